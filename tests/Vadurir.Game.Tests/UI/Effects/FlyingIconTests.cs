/*
 * Follows reward icons from the pool, along their curved flight, and back into the pool. FlyRig
 * takes a copy and places it, SetFlyTo starts the flight, and stepping frames moves it until it
 * arrives or a three-second safety wait returns it. Idle counts show whether a copy went back once
 * and to the right queue. Further tests cover the fading item, which returns by itself after its
 * drift, and the curve's own arithmetic.
 */
using System.Numerics;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;

namespace Vadurir.Game.Tests.UI.Effects;

/// <summary>The real icon templates in a started global pool, on a bare engine at 45 frames a second.</summary>
public class FlyingIconTests
{
    /// <summary>
    /// The time is 2/3 s divided by the multiplier: 30 frames at 1 and 15 at 2, at 45 frames a
    /// second. The check allows up to two frames more.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f / 3f)]
    [InlineData(2f, 1f / 3f)]
    public void A_flight_lasts_its_speed_plus_one_frame_and_ends_on_the_target_with_the_coin_chime(float multiple, float seconds)
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Coin, new Vector3(-2, -3, 0));
        icon.multipleSpeed = multiple;
        var target = new Vector3(2, 4, 0);
        icon.SetFlyTo(target);
        Assert.Equal(FlyToTargetBehaviour.State.Fly, icon.state);
        Assert.True(icon.trailChil!.Emitting);
        // Counted before arrival so that exactly one further one-shot can be attributed to this
        // flight.
        int shotsBefore = rig.Sound.mAudioSource!.OneShotCount;

        int frames = rig.FramesUntilIdle(icon);
        Assert.InRange(frames / 45f, seconds, seconds + 2.5f / 45f);
        Assert.Equal(FlyToTargetBehaviour.State.Ready, icon.state);
        Assert.Equal(0f, icon.timecount);
        Assert.False(icon.trailChil.Emitting);
        Assert.True(Vector3.Distance(target, icon.Transform.Position) < 0.15f);
        Assert.Equal(shotsBefore + 1, rig.Sound.mAudioSource.OneShotCount);
        Assert.Equal(FlyRig.PoolSize, rig.Pool.IdleCount(objectsIndex.coinFly));
    }

    /// <summary>
    /// With the points setPoint2 gives for this flight, p1 is (1.5, 3), so the path starts atan(1.5
    /// / 3) ≈ 26.6° clockwise from up. Halfway its tangent runs along (-1.5, 3), the same angle the
    /// other way. The two ranges bracket those angles.
    /// </summary>
    [Fact]
    public void The_icon_turns_its_up_axis_along_the_motion()
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Diamonds, Vector3.Zero);
        icon.SetFlyTo(new Vector3(0, 6, 0));
        rig.Ui.Frames();
        // Straight up, the curve first leans right of the line (a clockwise turn), then swings back across it.
        Assert.InRange(icon.Transform.LocalRotation, -30f, -20f);
        for (int i = 0; i < 14; i++) rig.Ui.Frames();
        Assert.InRange(icon.Transform.LocalRotation, 20f, 30f);
    }

    [Theory]
    [InlineData(TypeEffect.Coin, objectsIndex.coinFly)]
    [InlineData(TypeEffect.Diamonds, objectsIndex.diamondFly)]
    [InlineData(TypeEffect.Xp, objectsIndex.xp)]
    [InlineData(TypeEffect.Fish, objectsIndex.fish)]
    [InlineData((TypeEffect)7, objectsIndex.coinFly)]
    public void Each_kind_goes_back_to_its_own_pool(TypeEffect type, objectsIndex kind)
    {
        Assert.Equal(kind, FlyToTargetBehaviour.PoolKindOf(type));
        // The undefined value 7 only tests the fallback to the coin pool; the icon checks below
        // need a type that a template really carries.
        if (!Enum.IsDefined(type)) return;
        var rig = new FlyRig();
        var icon = rig.Take(type, Vector3.Zero);
        Assert.Equal(type, icon.typeEffect);
        Assert.Equal(FlyRig.PoolSize - 1, rig.Pool.IdleCount(kind));
        icon.SetFlyTo(new Vector3(3, 3, 0));
        Assert.True(rig.FramesUntilIdle(icon) > 0);
        Assert.Equal(FlyRig.PoolSize, rig.Pool.IdleCount(kind));
        Assert.Same(rig.Pool.HolderOf(kind), icon.Transform.Parent);
    }

    [Fact]
    public void A_shrinking_icon_ends_its_default_flight_at_about_seven_tenths_of_its_size()
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Xp, Vector3.Zero);
        Assert.True(icon.IsScale);
        icon.SetFlyTo(new Vector3(0, 5, 0));
        rig.FramesUntilIdle(icon);
        Assert.InRange(icon.Transform.LocalScale.X, 0.66f, 0.72f);

        var again = rig.Pool.getFromPool(objectsIndex.xp)!;
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    [Fact]
    public void An_icon_never_sent_goes_back_after_three_seconds_once_and_silently()
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Fish, Vector3.Zero);
        int shots = rig.Sound.mAudioSource!.OneShotCount;
        // The checks at 2.9 s and 3.1 s bracket the three-second wait, which runs from being taken
        // even though SetFlyTo was never called.
        rig.Ui.Seconds(2.9f);
        Assert.True(icon.GameObject.ActiveSelf);
        rig.Ui.Seconds(0.2f);
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(FlyRig.PoolSize, rig.Pool.IdleCount(objectsIndex.fish));
        Assert.Equal(shots, rig.Sound.mAudioSource.OneShotCount);
    }

    [Fact]
    public void A_stalled_flight_is_cut_off_by_the_safety_wait_and_keeps_its_progress_until_sent_again()
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Coin, Vector3.Zero);
        // A tenth of the speed stretches the flight to about 6.7 s, so the three-second wait ends
        // it near 3 / 6.7 ≈ 0.45 of the way. Returned this way, the icon stays in the Fly state
        // instead of going to Ready.
        icon.multipleSpeed = 0.1f;
        icon.SetFlyTo(new Vector3(4, 0, 0));
        rig.Ui.Seconds(3.1f);
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(FlyToTargetBehaviour.State.Fly, icon.state);
        Assert.True(icon.timecount is > 0.3f and < 1f);

        var again = rig.Pool.getFromPool(objectsIndex.coinFly)!.GetComponent<FlyToTargetBehaviour>()!;
        again.SetFlyTo(new Vector3(1, 1, 0));
        Assert.Equal(0f, again.timecount);
    }

    [Fact]
    public void Arrival_cancels_the_safety_wait_so_the_copy_is_not_given_back_twice()
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Coin, Vector3.Zero);
        icon.SetFlyTo(new Vector3(1, 1, 0));
        rig.FramesUntilIdle(icon);
        // Waiting 3.5 s after arrival outlasts the safety wait; if it were still pending, it would
        // queue the same copy a second time.
        rig.Ui.Seconds(3.5f);
        Assert.Equal(FlyRig.PoolSize, rig.Pool.IdleCount(objectsIndex.coinFly));
        // Emptying the queue and counting distinct objects catches a copy queued twice, which
        // would be handed to two users at once.
        var taken = Enumerable.Range(0, FlyRig.PoolSize).Select(_ => rig.Pool.getFromPool(objectsIndex.coinFly)!).ToList();
        Assert.Equal(FlyRig.PoolSize, taken.Distinct().Count());
    }

    [Fact]
    public void SortLayer_puts_picture_and_trail_on_top()
    {
        var rig = new FlyRig();
        var icon = rig.Take(TypeEffect.Coin, Vector3.Zero);
        icon.SortLayer();
        Assert.Equal("top", icon.sprite!.SortingLayerName);
        Assert.Equal(10, icon.sprite.SortingOrder);
        Assert.Equal("top", icon.trailChil!.SortingLayerName);
        Assert.Equal(10, icon.trailChil.SortingOrder);
        Assert.NotNull(icon.sprite.Sprite);
    }

    [Fact]
    public void A_fading_item_drifts_its_strength_fades_out_and_waits_in_the_items_pool()
    {
        var rig = new FlyRig();
        var go = rig.Pool.getFromPoolFade(objectFade.items)!;
        var fade = go.GetComponent<FlyAndFade>()!;
        var picture = rig.Ui.Runtime.Sprites.Get(Vadurir.Art.UI.UiSprites.HeartIcon);
        // Strength 2 to the left moves x from 1 to -1 and leaves y at 2. The fade lasts 0.6 s, so
        // the check at 0.3 s finds it partly transparent and the one at 0.7 s finds it finished.
        fade.Init(new Vector3(1, 2, 0), picture, new Vector3(0.5f, 0.5f, 1), new Vector3(0, 0, 30), 0.6f, FlyAndFade.Direction.Left, 2f);
        Assert.Same(picture, fade.render!.Sprite);
        Assert.Equal(30f, go.Transform.LocalRotation, 3);
        rig.Ui.Seconds(0.3f);
        Assert.InRange(fade.render.Color.A, 0.05f, 0.95f);
        rig.Ui.Seconds(0.4f);
        Assert.False(go.ActiveSelf);
        Assert.Equal(-1f, go.Transform.Position.X, 3);
        Assert.Equal(2f, go.Transform.Position.Y, 3);
        Assert.Equal(0f, fade.render.Color.A, 3);
        Assert.Equal(FlyRig.PoolSize, rig.Pool.IdleCount(objectFade.items));
    }

    [Fact]
    public void The_curve_swings_out_to_either_side_halfway_and_is_not_clamped()
    {
        var c = new CurvePath();
        // The line is 8 long, so the inner points lie 2 to either side of its middle (1, 5), at
        // the start's z.
        c.setPoint2(new Vector3(1, 1, 2), new Vector3(1, 9, 5));
        Assert.Equal(new Vector3(3, 5, 2), Round(c.p1));
        Assert.Equal(new Vector3(-1, 5, 2), Round(c.p2));
        Assert.Equal(c.p0, c.CalculateBezierPoint(0));
        Assert.Equal(c.p3, Round(c.CalculateBezierPoint(1)));
        // At t = 1.05 the cubic gives y ≈ 9.63, beyond the end at 9, so callers that want to stop
        // at the end must limit t themselves.
        Assert.True(c.CalculateBezierPoint(1.05f).Y > 9f);
    }

    /// <summary>
    /// Rounding to four decimals lets the exact vector comparisons above ignore float error.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
