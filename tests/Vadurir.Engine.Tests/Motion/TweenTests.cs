/*
 * Checks tweens that move values over time: easing, delays, loops, killing, sequences, shakes,
 * punches and paths. Each test starts tweens through shortcuts on a Transform, renderer or plain
 * object, or through Tweens directly, then advances the host and compares values or callback logs.
 * No tween moves until the host runs, apart from kills that complete, which act at once. Most
 * tests use linear easing so that the expected value is plain proportion.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Motion;

public class TweenTests
{
    private readonly MotionHost host = new();

    private Transform NewObject(string name = "thing") => new GameObject(name, host.Runtime).Transform;

    /// <summary>
    /// Kill is called after a natural completion too, not only after an explicit kill. The last
    /// half second runs with the tween gone, to show that no callback repeats.
    /// </summary>
    [Fact]
    public void A_move_reaches_its_end_at_its_duration_and_completes_once()
    {
        var t = NewObject();
        var log = new List<string>();
        t.TweenPosition(new Vector3(3, 0, 0), 1f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        host.Run(0.5f);
        Assert.Equal(1.5f, t.Position.X, 3);
        host.Run(0.5f);
        Assert.Equal(3f, t.Position.X, 5);
        host.Run(0.5f);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
        Assert.Equal(0, TweenManager.For(host.Runtime).ActiveCount);
    }

    [Fact]
    public void Start_values_are_read_after_the_delay()
    {
        var t = NewObject();
        t.TweenX(2f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Run(0.25f);
        // Moves the object during the delay. The start is read at 0.5 s as 1, so at 0.75 s the
        // tween is half way from 1 to 2. A start read on creation would give 1 there instead of
        // 1.5.
        t.Position = new Vector3(1, 0, 0);
        host.Run(0.25f + 0.25f);
        Assert.Equal(1.5f, t.Position.X, 3);
        host.Run(0.3f);
        Assert.Equal(2f, t.Position.X, 5);
    }

    /// <summary>
    /// One pass takes the value from 0 to 4 in a second. At 1.25 s, a quarter into the second pass,
    /// Restart gives 1, Yoyo comes back down to 3, and Incremental builds on the first pass to
    /// reach 5. At the end Yoyo is back at 0 and Incremental is at 8.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Restart, 1.25f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 3f)]
    [InlineData(LoopType.Yoyo, 2.0f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 5f)]
    [InlineData(LoopType.Incremental, 2.0f, 8f)]
    public void Loops_restart_yoyo_or_carry_on(LoopType type, float at, float expected)
    {
        float v = 0f;
        Tweens.To(null, () => v, x => v = x, 4f, 1f).SetEase(Ease.Linear).SetLoops(2, type);
        host.Run(at);
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void Complete_fires_after_all_loops_and_not_before()
    {
        int completes = 0;
        float v = 0f;
        // Three passes of 0.2 s end at 0.6 s. At 0.5 s two are done and no completion has fired.
        // An odd number of Yoyo passes finishes at the far value, 1.
        var tw = Tweens.To(null, () => v, x => v = x, 1f, 0.2f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
        host.Run(0.5f);
        Assert.Equal(0, completes);
        Assert.Equal(2, tw.CompletedLoops);
        host.Run(0.2f);
        Assert.Equal(1, completes);
        Assert.Equal(1f, v, 5);
    }

    [Fact]
    public void Kill_without_complete_stops_where_it_is()
    {
        var t = NewObject();
        bool completed = false, killed = false;
        t.TweenX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Run(0.5f);
        // The return value is the number of tweens killed. The object stays at 2, half way to 4,
        // although another second is run.
        Assert.Equal(1, t.KillTweens());
        host.Run(1f);
        Assert.Equal(2f, t.Position.X, 3);
        Assert.False(completed);
        Assert.True(killed);
    }

    /// <summary>
    /// Completing jumps to where the last loop would end: three Yoyo passes finish at 4. The scale
    /// tween is still waiting out its delay, yet it is counted and taken to its end as well.
    /// </summary>
    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_complete_call()
    {
        var t = NewObject();
        int completed = 0;
        t.TweenX(4f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completed++);
        t.TweenScale(2f, 1f).SetDelay(5f);
        host.Run(0.1f);
        Assert.Equal(2, Tweens.Kill(t, complete: true));
        Assert.Equal(4f, t.Position.X, 5);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Tweens_on_destroyed_or_inactive_targets_stop_quietly()
    {
        var gone = NewObject("gone");
        var hidden = NewObject("hidden");
        var sprite = new GameObject("sprite", host.Runtime).AddComponent<SpriteRenderer>();
        bool anyCompleted = false;
        gone.TweenX(5f, 0.5f).OnComplete(() => anyCompleted = true);
        hidden.TweenX(5f, 0.5f).OnComplete(() => anyCompleted = true);
        sprite.TweenFade(0f, 0.5f).OnComplete(() => anyCompleted = true);
        // One frame lets the tweens begin before their targets go away.
        host.Step();
        GameObject.Destroy(gone.GameObject);
        hidden.GameObject.SetActive(false);
        GameObject.Destroy(sprite.GameObject);
        host.Run(1f);
        Assert.False(anyCompleted);
        // An inactive target has its tween dropped, not paused, and a destroyed target or
        // component does the same. Complete must not fire for any of them.
        Assert.Equal(0, TweenManager.For(host.Runtime).ActiveCount);
        Assert.True(hidden.Position.X < 1f);
    }

    /// <summary>
    /// With the time scale at 0 the scaled tween never leaves its start, while the unscaled one
    /// finishes its 0.5 s within the 0.6 s run.
    /// </summary>
    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        float a = 0f, b = 0f;
        Tweens.To(null, () => a, x => a = x, 1f, 0.5f);
        Tweens.To(null, () => b, x => b = x, 1f, 0.5f).SetUnscaledTime();
        host.Runtime.Time.TimeScale = 0f;
        host.Run(0.6f);
        Assert.Equal(0f, a);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Sequence_lays_out_append_join_insert_interval_and_callbacks()
    {
        var t = NewObject();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(t.TweenX(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("x1")))
            .Join(t.TweenScale(2f, 0.25f).OnComplete(() => log.Add("scaled")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("after interval"))
            .Append(t.TweenX(3f, 0.5f).SetEase(Ease.Linear).OnStart(() => log.Add("x2")))
            .Insert(0.1f, Tweens.Delay(null, 0.1f).OnComplete(() => log.Add("inserted")))
            .OnComplete(() => log.Add("done"));
        // The first move fills 0 to 0.5 s and the joined scale starts with it. The interval
        // reaches 0.75 s, where the callback sits, and the second move ends at 1.25 s. Insert
        // places its delay at 0.1 s without pushing the end back.
        Assert.Equal(1.25f, seq.Duration, 5);

        host.Run(0.3f);
        // The order follows time, not the order of building: the inserted delay ends at 0.2 s,
        // before the scale at 0.25 s.
        Assert.Equal(new[] { "x1", "inserted", "scaled" }, log);
        host.Run(0.3f);
        Assert.Equal(1f, t.Position.X, 5);
        Assert.Equal(new[] { "x1", "inserted", "scaled" }, log);
        host.Run(0.25f);
        Assert.Equal(new[] { "x1", "inserted", "scaled", "after interval", "x2" }, log);
        // The second move starts from where the first ended.
        Assert.Equal(1f + 2f * (0.85f - 0.75f) / 0.5f, t.Position.X, 2);
        host.Run(0.5f);
        Assert.Equal(3f, t.Position.X, 5);
        Assert.Equal("done", log[^1]);
    }

    /// <summary>
    /// The whole sequence lasts 0.2 s and is passed in a single step of 0.3 s. Both tweens must
    /// still reach their ends, with the callback between them, and the second value wins.
    /// </summary>
    [Fact]
    public void A_sequence_on_a_long_frame_runs_everything_in_order()
    {
        var log = new List<string>();
        float v = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(null, () => v, x => v = x, 1f, 0.1f).OnComplete(() => log.Add("a")))
            .AppendCallback(() => log.Add("cb"))
            .Append(Tweens.To(null, () => v, x => v = x, 5f, 0.1f).OnComplete(() => log.Add("b")))
            .OnComplete(() => log.Add("seq"));
        host.Step(0.3f);
        Assert.Equal(new[] { "a", "cb", "b", "seq" }, log);
        Assert.Equal(5f, v);
    }

    /// <summary>
    /// Killing one object's tween removes only that member. The sequence keeps its length, carries
    /// on with the other member until 0.4 s and still completes.
    /// </summary>
    [Fact]
    public void Killing_a_target_inside_a_sequence_leaves_the_rest_running()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        bool done = false;
        Tweens.Sequence().Append(a.TweenX(1f, 0.2f)).Join(b.TweenX(1f, 0.4f)).OnComplete(() => done = true);
        host.Run(0.1f);
        Assert.Equal(1, a.KillTweens());
        host.Run(0.4f);
        Assert.True(a.Position.X < 1f);
        Assert.Equal(1f, b.Position.X, 5);
        Assert.True(done);
    }

    [Fact]
    public void Restart_loops_of_a_sequence_replay_it()
    {
        var t = NewObject();
        int callbacks = 0;
        Tweens.Sequence().Append(t.TweenX(2f, 0.2f).SetEase(Ease.Linear)).AppendCallback(() => callbacks++).SetLoops(3);
        host.Run(0.3f);
        // Half way through the second pass the object is at 1, so a replay starts again from the
        // first pass's start of 0. Reading the start anew would leave it at 2 throughout.
        Assert.Equal(1f, t.Position.X, 2);
        host.Run(0.4f);
        Assert.Equal(3, callbacks);
        Assert.Equal(2f, t.Position.X, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shakes_return_to_the_start(bool fadeOut)
    {
        var t = NewObject();
        t.LocalPosition = new Vector3(1, 2, 0);
        t.LocalScale = new Vector3(1.5f);
        t.ShakePosition(0.5f, new Vector3(0.3f, 0.3f, 0), 20, 90f, fadeOut);
        t.ShakeScale(0.5f, new Vector3(0.2f, 0.2f, 0));
        host.Run(0.2f);
        Assert.NotEqual(new Vector3(1, 2, 0), t.LocalPosition);
        // Each axis may move by at most 0.3, so the furthest point is a corner at 0.3 times the
        // square root of 2, for which 1.42 is rounded up.
        Assert.True(Vector2.Distance(new Vector2(1, 2), new Vector2(t.LocalPosition.X, t.LocalPosition.Y)) <= 0.3f * 1.42f);
        host.Run(0.4f);
        // The end must match the start exactly, with or without fading out, or repeated shakes
        // would make the object drift.
        Assert.Equal(new Vector3(1, 2, 0), t.LocalPosition);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
    }

    [Fact]
    public void A_punch_swings_out_and_back()
    {
        var t = NewObject();
        float peak = 0f;
        t.PunchScale(new Vector3(0.5f), 0.6f, vibrato: 2).OnUpdate(() => peak = MathF.Max(peak, t.LocalScale.X));
        host.Run(0.7f);
        // The punch adds at most its strength of 0.5 to a scale of 1, so the peak stays below 1.5;
        // the lower limit shows that it really swings out.
        Assert.InRange(peak, 1.2f, 1.5f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_path_passes_through_its_way_points()
    {
        var t = NewObject();
        var tw = t.TweenPath(new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) }, 1f).SetEase(Ease.Linear);
        // The path includes the object's own position as its first point, so a frame is run to
        // start the tween before asking for points. The two halves mirror each other, which puts
        // the middle way point at 0.5.
        host.Step();
        Assert.Equal(1f, tw.PointAt(0.5f).X, 2);
        Assert.Equal(1f, tw.PointAt(0.5f).Y, 2);
        host.Run(1.1f);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
    }

    /// <summary>
    /// The number 15 is a speed here, not a duration. The chords add up to about 13.8 units, or
    /// some 0.92 s. With subdivisions the length is taken along the curve, which is longer, so that
    /// tween must still be running when the first completes.
    /// </summary>
    [Fact]
    public void A_speed_based_path_measured_along_its_curve_takes_longer_than_its_chords_and_looks_ahead_in_the_plane()
    {
        var arch = new[] { new Vector3(0, 2, 0), new Vector3(2.75f, 4, 0), new Vector3(5.5f, 2, 0), new Vector3(5, -3, 0) };
        var chord = NewObject();
        var curve = NewObject();
        bool chordDone = false, curveDone = false;
        var angles = new List<float>();
        chord.TweenPath(arch, 15f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => chordDone = true);
        curve.TweenPath(arch, 15f).SetSubdivisions(10).SetLookAhead2D(0.01f, a => angles.Add(a)).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() => curveDone = true);
        host.Step();
        while (!chordDone) host.Step();
        Assert.False(curveDone, "a curve is longer than its chords");
        host.Run(0.5f);
        Assert.True(curveDone);
        Assert.Equal(new Vector3(5, -3, 0), curve.Position);
        // Up the first way point, over the top to the right, then down onto the end.
        Assert.InRange(angles[1], 60f, 120f);
        Assert.Contains(angles, a => MathF.Abs(a) < 15f);
        Assert.InRange(angles[^1], -110f, -70f);
    }

    /// <summary>
    /// The distance is 4 and the speed 2, so the move takes 2 s and is half way after one.
    /// </summary>
    [Fact]
    public void Speed_based_moves_take_distance_over_speed()
    {
        var t = NewObject();
        bool done = false;
        t.TweenPosition(new Vector3(0, 4, 0), 2f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Run(1f);
        Assert.Equal(2f, t.Position.Y, 2);
        Assert.False(done);
        host.Run(1.05f);
        Assert.True(done);
    }

    [Fact]
    public void Colour_fade_and_fill_act_through_their_interfaces()
    {
        var sprite = new GameObject("s", host.Runtime).AddComponent<SpriteRenderer>();
        var fill = new Bar();
        sprite.TweenColor(new Color(1, 0, 0), 0.2f);
        // The delay starts the fade when the colour tween is over, so the two do not write alpha
        // at the same time. The fade then changes alpha alone and the red stays.
        sprite.TweenFade(0.25f, 0.2f).SetDelay(0.2f);
        fill.TweenFill(0.75f, 0.2f).SetEase(Ease.Linear);
        host.Run(0.45f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), sprite.Color);
        Assert.Equal(0.75f, fill.FillAmount, 5);
    }

    [Fact]
    public void From_runs_from_a_value_to_the_current_one()
    {
        var t = NewObject();
        t.LocalScale = new Vector3(1f);
        // The scale is already at its target, so without From there would be nothing to see. From
        // makes the tween begin at zero.
        t.TweenScale(1f, 0.2f).From(Vector3.Zero).SetEase(Ease.Linear);
        host.Step();
        Assert.True(t.LocalScale.X < 0.2f);
        host.Run(0.25f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_generic_vector_tween_is_killed_by_its_target_object()
    {
        var widget = new Widget();
        // The shape a widget shortcut takes: the generic tween with the widget as its target.
        Tweens.To(widget, () => widget.Anchored, v => widget.Anchored = v, new Vector2(100, 50), 1f).SetEase(Ease.Linear);
        host.Run(0.5f);
        Assert.True(Tweens.IsTweening(widget));
        // The widget is an ordinary object with no Transform, so tweens are found by the target
        // passed to To. Completing the kill jumps to the end value.
        Assert.Equal(1, widget.KillTweens(complete: true));
        Assert.Equal(new Vector2(100, 50), widget.Anchored);
        Assert.False(Tweens.IsTweening(widget));
    }

    private sealed class Widget
    {
        public Vector2 Anchored { get; set; }
    }

    /// <summary>
    /// Implements only the fill interface, to show that fill tweens need no component.
    /// </summary>
    private sealed class Bar : IHasFill
    {
        public float FillAmount { get; set; }
    }
}
