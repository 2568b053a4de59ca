/*
 * Checks how skeleton animations pose bones and slots, and how a renderer plays them over time.
 * The pose tests apply an animation straight to a bare Skeleton at a chosen time, with no clock
 * involved. The playback tests get a renderer from NewRenderer, set or queue animations by name,
 * let the host advance frames, and then read the track's state or a log filled by the callbacks.
 * Most expected numbers follow from the key times in Rig, so changing a key there shifts several
 * tests at once.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Motion;

public class SkeletonTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own host and no leftover objects or time.
    /// </summary>
    private readonly MotionHost host = new();

    private static Sprite Box(string name) => new(name, 20, 20, p => p.Fill(Shape.Rect(0, 0, 20, 20), Color.White));

    /// <summary>A root, an arm on it, a body slot with two skins, and keyed animations.</summary>
    private static SkeletonData Rig()
    {
        // The arm sits one unit along the root and is turned 10 degrees in its setup pose. Keyed
        // values are laid over that pose: a keyed rotation of 90 reads back as 100, and a keyed x
        // of 2 as 3.
        var d = new SkeletonData("test");
        d.AddBone("root");
        d.AddBone("arm", "root", x: 1f, rotation: 10f);
        // The last argument names the attachment the slot shows in its setup pose.
        d.AddSlot("body", "root", "body");
        d.AddSlot("hand", "arm", "hand");
        d.AddRegion("body", "body", Box("body"));
        d.AddRegion("hand", "hand", Box("hand"));
        d.AddRegion("hand", "fist", Box("fist"));
        var pink = d.AddSkin("pink");
        // Index 0 is the body slot, the first one added. The skin files its own attachment under
        // the same key, "body", so a slot that shows "body" turns to "body-pink" when the skin is
        // switched.
        pink.Set(0, "body", new RegionAttachment("body-pink", Box("body-pink")));
        d.AddEvent("hit", intValue: 1, floatValue: 0.5f, stringValue: "thud");

        var wave = d.AddAnimation("wave");
        // A key's curve governs the stretch after it, so the stepped key at 2 s holds 90 degrees
        // until the key at 3 s.
        wave.Rotate("arm").Key(0f, 0f).Key(1f, 90f).Key(2f, 90f, Curve.Stepped).Key(3f, 0f);
        wave.Translate("arm").Key(0f, 0f, 0f, Curve.Smooth).Key(1f, 2f, 4f);
        wave.Scale("root").Key(0f, 1f).Key(1f, 2f, 3f);
        wave.Color("hand").Key(0f, Color.White).Key(1f, new Color(0, 0, 0, 0));
        wave.Attachment("hand").Key(0f, "hand").Key(1.5f, "fist");

        var once = d.AddAnimation("once");
        once.Rotate("arm").Key(0f, 0f).Key(0.5f, 30f);
        // The last key makes this animation 0.5 s long, with both events inside it. The second
        // event overrides the int and the string only, so its float falls back to the 0.5 declared
        // with the event.
        once.Event(0.25f, "hit").Event(0.4f, "hit", intValue: 7, stringValue: "bang");

        var loop = d.AddAnimation("loop");
        // One pass lasts 0.2 s with the event in its middle, so when looping the hits fall at 0.1,
        // 0.3, 0.5 s and so on.
        loop.Translate("root").Key(0f, 0f, 0f).Key(0.2f, 1f, 0f);
        loop.Event(0.1f, "hit");

        // There are no keys here to give a length, so the duration is set by hand.
        d.AddAnimation("idle").Duration = 1f;
        return d;
    }

    private SkeletonRenderer NewRenderer(SkeletonData? data = null)
    {
        var go = new GameObject("rig", host.Runtime);
        // Data is assigned in the AddComponent callback; callers may read the renderer's Skeleton
        // as soon as this returns, before any frame has run.
        return go.AddComponent<SkeletonRenderer>(r => r.Data = data ?? Rig());
    }

    [Theory]
    [InlineData(0.5f, 45f, 0.5f)]
    [InlineData(1.0f, 90f, 1f)]
    [InlineData(2.0f, 90f, 1f)]
    [InlineData(2.5f, 90f, 1f)]
    [InlineData(2.99f, 90f, 1f)]
    public void Rotation_keys_interpolate_linearly_and_hold_when_stepped(float time, float keyed, float _)
    {
        var s = new Skeleton(Rig());
        s.Data.FindAnimation("wave")!.Apply(s, time);
        // The setup rotation of 10 is added to the keyed value, so at 0.5 s the arm stands at 10 +
        // 45 = 55 degrees.
        Assert.Equal(10f + keyed, s.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void Translate_scale_colour_and_attachment_timelines_pose_as_keyed()
    {
        var s = new Skeleton(Rig());
        var wave = s.Data.FindAnimation("wave")!;
        wave.Apply(s, 0.5f);
        var arm = s.FindBone("arm")!;
        // The smooth curve is symmetric, so half time is half way.
        Assert.Equal(1f + 1f, arm.X, 2);
        Assert.Equal(2f, arm.Y, 2);
        wave.Apply(s, 0.25f);
        // Linear motion would have covered 0.25 of 2 units, which is 0.5, by now; the eased one
        // must be at least a tenth behind that.
        Assert.True(arm.X - 1f < 0.5f * 0.9f, "a bezier ease is slower than linear at the start");
        wave.Apply(s, 0.5f);
        // The first scale key gives one number for both axes. Half way, x runs from 1 to 2 and
        // gives 1.5, while y runs from 1 to 3 and gives 2.
        Assert.Equal(1.5f, s.FindBone("root")!.ScaleX, 3);
        Assert.Equal(2f, s.FindBone("root")!.ScaleY, 3);
        Assert.Equal(0.5f, s.FindSlot("hand")!.Color.A, 3);
        Assert.Equal("hand", s.FindSlot("hand")!.Attachment!.Name);
        // Attachments switch at their key without blending, so 1.6 s is just past the change to
        // "fist" at 1.5 s.
        wave.Apply(s, 1.6f);
        Assert.Equal("fist", s.FindSlot("hand")!.Attachment!.Name);
    }

    [Fact]
    public void A_bezier_curve_hits_its_ends_and_eases()
    {
        var c = Curve.Bezier(0.42f, 0f, 1f, 1f);
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(1f, c.Evaluate(1f));
        Assert.True(c.Evaluate(0.5f) < 0.45f);
        Assert.Equal(0f, Curve.Stepped.Evaluate(0.99f));
    }

    [Fact]
    public void Bone_transforms_chain_from_parent_to_child()
    {
        var s = new Skeleton(Rig());
        s.FindBone("root")!.Rotation = 90f;
        s.FindBone("arm")!.Rotation = 0f;
        // Rotations set by hand reach the World matrices through this call, so it has to come
        // before World is read. The arm's offset (1, 0), turned 90 degrees by the root, lands on
        // (0, 1).
        s.UpdateWorldTransform();
        var p = Vector2.Transform(Vector2.Zero, s.FindBone("arm")!.World);
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(1f, p.Y, 4);
    }

    /// <summary>
    /// The delay counts from the end of the running animation: "once" ends at 0.5 s, so "idle"
    /// starts at 0.7 s. In the gap the finished entry stays current, which is why 0.6 s still
    /// reports "once" and 0.75 s reports "idle".
    /// </summary>
    [Fact]
    public void A_queued_animation_starts_when_a_non_looping_one_ends()
    {
        var r = NewRenderer();
        var log = new List<string>();
        r.AnimationStart += e => log.Add("start " + e.Name);
        r.AnimationEnd += e => log.Add("end " + e.Name);
        r.AnimationComplete += e => log.Add("complete " + e.Name);
        r.SetAnimation("once", false);
        r.AddAnimation("idle", true, delay: 0.2f);
        host.Run(0.6f);
        Assert.Equal("once", r.CurrentName);
        host.Run(0.15f);
        Assert.Equal("idle", r.CurrentName);
        Assert.Equal(new[] { "start once", "complete once", "end once", "start idle" }, log);
        Assert.False(r.HasEnded);
    }

    /// <summary>
    /// Runs one script twice, with and without reuse, and demands identical logs. Loop counts and
    /// track times left over from an earlier use would show in the start lines, and a handler left
    /// on a reused entry would add lines of its own.
    /// </summary>
    [Fact]
    public void Reused_track_entries_play_as_new_ones_and_bring_no_callbacks_from_their_last_use()
    {
        (List<string> log, int distinct) Play(bool reuse)
        {
            var r = NewRenderer();
            r.ReuseTrackEntries = reuse;
            var log = new List<string>();
            // Compares by reference, so the set's size is the number of distinct entry objects
            // handed out, however alike they look.
            var entries = new HashSet<TrackEntry>(ReferenceEqualityComparer.Instance);
            r.AnimationStart += e => log.Add($"start {e.Name} at {e.TrackTime:0.##} loops {e.CompletedLoops}");
            r.AnimationEnd += e => log.Add("end " + e.Name);
            r.AnimationComplete += e => log.Add("complete " + e.Name);
            r.AnimationEvent += (e, ev) => log.Add($"event {e.Name} {ev.Name}");
            var first = r.SetAnimation("once", false);
            entries.Add(first);
            // This handler belongs to one entry rather than to the renderer. "once" is played
            // twice more below, so if the handler survived reuse its line could turn up again.
            first.Complete += _ => log.Add("the first entry's own complete");
            entries.Add(r.AddAnimation("idle", true, delay: 0.2f));
            host.Run(0.8f);
            entries.Add(r.SetAnimation("loop", true));
            host.Run(0.25f);
            entries.Add(r.SetAnimation("once", false));
            entries.Add(r.AddEmptyAnimation(0.1f));
            host.Run(0.7f);
            entries.Add(r.SetAnimation("once", false));
            entries.Add(r.AddAnimation("loop", true));
            host.Run(0.6f);
            log.Add($"{r.CurrentName} ended {r.HasEnded}");
            // Both runs share one host, so this rig is switched off before the other run advances
            // time. The log is copied after that, so anything the switch itself logs is compared
            // too.
            r.GameObject.SetActive(false);
            return (new List<string>(log), entries.Count);
        }
        var (fresh, made) = Play(false);
        Assert.Contains("the first entry's own complete", fresh);
        var (reused, kept) = Play(true);
        Assert.Equal(fresh, reused);
        Assert.True(kept < made, $"{kept} entries with reuse, {made} without");
    }

    /// <summary>
    /// With nothing queued, Complete comes before End and the track is then empty. The arm stays at
    /// its last key, 10 + 30 = 40 degrees.
    /// </summary>
    [Fact]
    public void A_non_looping_animation_with_nothing_queued_completes_ends_and_clears_the_track()
    {
        var r = NewRenderer();
        var log = new List<string>();
        r.AnimationEnd += e => log.Add("end");
        r.AnimationComplete += e => log.Add("complete");
        r.SetAnimation("once", false);
        host.Run(0.6f);
        Assert.Equal(new[] { "complete", "end" }, log);
        Assert.Null(r.CurrentName);
        Assert.True(r.HasEnded);
        // The last pose stays.
        Assert.Equal(40f, r.Skeleton.FindBone("arm")!.Rotation, 3);
        // Setting the same name again starts it afresh.
        r.SetAnimation("once", false);
        Assert.False(r.HasEnded);
        Assert.Equal("once", r.CurrentName);
    }

    /// <summary>
    /// Three passes of 0.2 s fit into 0.65 s. A looping animation completes on every pass but does
    /// not end.
    /// </summary>
    [Fact]
    public void Complete_fires_once_per_loop()
    {
        var r = NewRenderer();
        int completes = 0, ends = 0;
        r.AnimationComplete += _ => completes++;
        r.AnimationEnd += _ => ends++;
        r.SetAnimation("loop", true);
        host.Run(0.65f);
        Assert.Equal(3, completes);
        Assert.Equal(0, ends);
        Assert.Equal(3, r.Current!.CompletedLoops);
    }

    /// <summary>
    /// The log is checked with no frame run after the second SetAnimation, so the old entry's End
    /// and the new one's Start must fire inside that call, in that order.
    /// </summary>
    [Fact]
    public void End_fires_for_the_old_animation_when_it_is_replaced()
    {
        var r = NewRenderer();
        var log = new List<string>();
        r.AnimationStart += e => log.Add("start " + e.Name);
        r.AnimationEnd += e => log.Add("end " + e.Name);
        var first = r.SetAnimation("loop", true);
        host.Run(0.1f);
        r.SetAnimation("idle", true);
        Assert.Equal(new[] { "start loop", "end loop", "start idle" }, log);
        Assert.True(first.HasEnded);
        Assert.False(r.HasEnded);
    }

    [Fact]
    public void Events_fire_once_at_their_time_even_on_a_long_frame()
    {
        var r = NewRenderer();
        var seen = new List<(string name, int i, float f, string? s, float time)>();
        r.AnimationEvent += (e, ev) => seen.Add((ev.Name, ev.Int, ev.Float, ev.String, ev.Time));
        r.SetAnimation("once", false);
        host.Step(0.2f);
        Assert.Empty(seen);
        // This one step goes from 0.2 to 0.5 s and crosses both events as well as the animation's
        // end. Each must be reported with its own keyed time, in time order.
        host.Step(0.3f);
        Assert.Equal(new[] { ("hit", 1, 0.5f, (string?)"thud", 0.25f), ("hit", 7, 0.5f, (string?)"bang", 0.4f) }, seen);
        host.Run(1f);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_looping_event_fires_once_each_loop_on_a_frame_spanning_loops()
    {
        var r = NewRenderer();
        int hits = 0;
        r.AnimationEvent += (_, _) => hits++;
        r.SetAnimation("loop", true);
        // A step to 0.32 s crosses the hits at 0.1 and 0.3 s, on either side of a loop boundary.
        // The next one is due at 0.5 s, so 0.42 s adds nothing and 0.52 s adds the third.
        host.Step(0.32f);
        Assert.Equal(2, hits);
        host.Run(0.1f);
        Assert.Equal(2, hits);
        host.Run(0.1f);
        Assert.Equal(3, hits);
    }

    [Fact]
    public void Skins_and_attachments_switch_by_name()
    {
        var r = NewRenderer();
        var body = r.Skeleton.FindSlot("body")!;
        Assert.Equal("body", body.Attachment!.Name);
        Assert.True(r.SetSkin("pink", keepAsInitial: true));
        Assert.Equal("body-pink", body.Attachment!.Name);
        // An unknown skin is reported by the return value, and the current skin stays in place.
        Assert.False(r.SetSkin("nope"));
        Assert.Equal("body-pink", body.Attachment!.Name);

        Assert.True(r.SetAttachment("hand", "fist"));
        Assert.Equal("fist", r.Skeleton.FindSlot("hand")!.Attachment!.Name);
        // The cast picks the overload that takes a name; a null name empties the slot and still
        // counts as success.
        Assert.True(r.SetAttachment("hand", (string?)null));
        Assert.Null(r.Skeleton.FindSlot("hand")!.Attachment);
        var hat = new RegionAttachment("hat", Box("hat"));
        Assert.True(r.SetAttachment("hand", hat));
        Assert.Same(hat, r.Skeleton.FindSlot("hand")!.Attachment);
        Assert.False(r.SetAttachment("tail", "fist"));

        // A rebuilt skeleton keeps the skin that was kept as initial.
        r.Data = r.Data;
        // Assigning Data builds a new skeleton even when the value is the same, so the slot is
        // looked up again instead of using the earlier variable, which belongs to the old one.
        Assert.Equal("body-pink", r.Skeleton.FindSlot("body")!.Attachment!.Name);
    }

    /// <summary>
    /// Only the pose is reset, not playback. The track goes on from 0.1 s, so the events at 0.25
    /// and 0.4 s still arrive.
    /// </summary>
    [Fact]
    public void Setup_pose_keeps_tracks_and_callbacks()
    {
        var r = NewRenderer();
        int events = 0;
        r.AnimationEvent += (_, _) => events++;
        r.SetAnimation("once", false);
        host.Run(0.1f);
        r.SetAttachment("hand", "fist");
        r.SetToSetupPose();
        Assert.Equal(10f, r.Skeleton.FindBone("arm")!.Rotation);
        Assert.Equal("hand", r.Skeleton.FindSlot("hand")!.Attachment!.Name);
        Assert.Equal("once", r.CurrentName);
        host.Run(0.5f);
        Assert.Equal(2, events);
    }

    [Fact]
    public void Time_scale_slows_and_pauses()
    {
        var r = NewRenderer();
        r.SetAnimation("once", false);
        r.TimeScale = 0f;
        host.Run(1f);
        Assert.Equal(0f, r.Current!.TrackTime);
        r.TimeScale = 0.5f;
        host.Run(0.4f);
        Assert.Equal(0.2f, r.Current!.TrackTime, 3);
    }

    /// <summary>
    /// On an empty track there is no end to wait for, so the delay counts from the moment of
    /// queuing.
    /// </summary>
    [Fact]
    public void A_queued_animation_on_an_idle_track_waits_for_its_delay()
    {
        var r = NewRenderer();
        r.AddAnimation("loop", true, delay: 0.3f);
        host.Run(0.2f);
        Assert.Null(r.CurrentName);
        host.Run(0.15f);
        Assert.Equal("loop", r.CurrentName);
    }

    /// <summary>
    /// The empty entry takes over when the current pass of the loop is done, at 0.2 s. Only "loop"
    /// raises End; the empty entry adds none.
    /// </summary>
    [Fact]
    public void An_empty_entry_clears_the_track_when_reached()
    {
        var r = NewRenderer();
        int ends = 0;
        r.AnimationEnd += _ => ends++;
        r.SetAnimation("loop", true);
        r.AddEmptyAnimation(0f);
        host.Run(0.25f);
        Assert.Null(r.CurrentName);
        Assert.True(r.HasEnded);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Callbacks_may_switch_animations()
    {
        var r = NewRenderer();
        // Replaces the animation from inside its own completion, with nothing queued. The clearing
        // of the track that normally follows must not wipe out the entry set here.
        r.AnimationComplete += e => { if (e.Name == "once") r.SetAnimation("loop", true); };
        r.SetAnimation("once", false);
        host.Run(0.6f);
        Assert.Equal("loop", r.CurrentName);
    }

    [Fact]
    public void Unknown_animation_names_are_refused_with_the_name()
    {
        var r = NewRenderer();
        var e = Assert.Throws<ArgumentException>(() => r.SetAnimation("dance", true));
        Assert.Contains("dance", e.Message);
    }

    [Fact]
    public void The_culler_pauses_a_skeleton_out_of_view_and_wakes_it_in_view()
    {
        var cam = new GameObject("cam", host.Runtime).AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        var r = NewRenderer();
        r.Transform.Position = new Vector3(50, 0, 0);
        r.GameObject.AddComponent<SkeletonCuller>();
        r.SetAnimation("loop", true);
        host.Run(0.3f);
        // The animation is current but its time has not moved, so culling pauses the track instead
        // of removing it.
        Assert.Equal(0f, r.Current!.TrackTime);
        r.Transform.Position = Vector3.Zero;
        host.Run(0.3f);
        Assert.True(r.Current!.TrackTime > 0.2f);
    }

    /// <summary>
    /// The object itself stays at the origin and only the root bone's key puts the skeleton at x
    /// -20. If it were paused there, the pose could never advance and bring it into view.
    /// </summary>
    [Fact]
    public void The_culler_keeps_animating_a_skeleton_whose_animation_starts_off_screen()
    {
        var cam = new GameObject("cam", host.Runtime).AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        var data = Rig();
        data.AddAnimation("drive-in").Translate("root").Key(0f, -20f, 0f).Key(1f, 0f, 0f);
        var r = NewRenderer(data);
        r.GameObject.AddComponent<SkeletonCuller>();
        r.SetAnimation("drive-in", false);
        host.Run(0.5f);
        Assert.True(r.Current!.TrackTime >= 0.45f);
    }

    [Fact]
    public void Drawing_paints_each_attachment_once_into_one_atlas_page()
    {
        new GameObject("cam", host.Runtime).AddComponent<Camera>();
        var r = NewRenderer();
        r.SetAnimation("loop", true);
        host.Run(0.5f);
        // The first half second gives the renderer time to paint its attachments; from then on no
        // frame may create another texture. One texture switch shows that body and hand are drawn
        // from the same page.
        int before = host.Graphics.TexturesCreated;
        host.Run(0.5f);
        Assert.Equal(before, host.Graphics.TexturesCreated);
        Assert.Equal(1, before);
        Assert.Equal(1, host.Graphics.Stats.TextureSwitches);
    }

    [Theory]
    [InlineData(null, null, 0.2f, 0.2f)]
    [InlineData(2f, 1f, 2f, 1f)]
    public void A_run_time_attachment_is_drawn_at_its_own_size_else_at_its_sprite_size(float? width, float? height, float drawnW, float drawnH)
    {
        var r = NewRenderer();
        var atlas = new RegionAtlas("clothes");
        var region = atlas.Add("hat", Box("hat"), originalWidth: 40);
        // The height was not given and falls back to the sprite's 20. The original width of 40
        // does not affect drawing: the first row expects 0.2 units, which is the sprite's 20
        // pixels at 100 to the unit.
        Assert.Equal((40, 20), (region.OriginalWidth, region.OriginalHeight));
        Assert.Same(region, atlas.FindRegion("hat"));
        Assert.Throws<ArgumentException>(() => atlas.Add("hat", Box("hat")));
        // Empties the other slot so that the bounds measure the body slot alone.
        r.SetAttachment("hand", (Attachment?)null);
        var hat = new RegionAttachment("hat", region.Sprite) { Size = width is null ? null : new Vector2(width.Value, height!.Value) };
        r.SetAttachment("body", hat);
        // The skin has its own "body" attachment, but one set directly must outlast a skin switch.
        // The 2 by 1 row proves it, as "body-pink" would measure 0.2.
        r.SetSkin("pink");
        var b = r.WorldBounds!.Value;
        Assert.Equal((drawnW, drawnH), (b.Width, b.Height), new FloatPair());
    }

    private sealed class FloatPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Pairs that differ slightly can count as equal, so they must share a hash; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
