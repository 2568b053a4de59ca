/*
 * Measures how many bytes a frame allocates while tweens, skeletons, particles, trails and
 * animators run. Each test measures a host with only a camera, adds its moving objects to that
 * same host and measures again, so the frame's own cost cancels out of the difference. Counters
 * raised by animation events prove that the motion really played, since idle objects would pass
 * the byte check for nothing. Everything is set up before the second measurement, so one-time
 * allocations stay out of it.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;

namespace Vadurir.Engine.Tests.Motion;

public class MotionAllocationTests
{
    [Fact]
    public void Running_tweens_skeletons_particles_and_trails_allocates_next_to_nothing_per_frame()
    {
        var host = new MotionHost();
        // Recording draw calls would itself allocate and blur the comparison.
        host.Graphics.Record = false;
        new GameObject("cam", host.Runtime).AddComponent<Camera>();
        long bare = Measure(host);

        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject("t" + i, host.Runtime).Transform;
            // Endless loops keep the tweens running through all the measured frames, and their
            // turning points are part of the cost.
            t.TweenX(3f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.TweenScale(1.5f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        var data = new SkeletonData("alloc");
        data.AddBone("root");
        data.AddSlot("a", "root", "a");
        data.AddRegion("a", "a", new Sprite("a", 8, 8, p => p.Clear(Color.White)));
        data.AddEvent("tick");
        var anim = data.AddAnimation("spin");
        anim.Rotate("root").Key(0f, 0f).Key(0.3f, 90f, Curve.Smooth);
        // The event lies inside the 0.3 s rotation, so looping playback passes it again and again.
        anim.Event(0.1f, "tick");
        int ticks = 0;
        for (int i = 0; i < 10; i++)
        {
            var r = new GameObject("s" + i, host.Runtime).AddComponent<SkeletonRenderer>(x => x.Data = data);
            r.AnimationEvent += (_, _) => ticks++;
            r.SetAnimation("spin", true);
        }
        new GameObject("fx", host.Runtime).AddComponent<ParticleEmitter>(e => { e.Rate = 60f; e.MaxParticles = 100; });
        var trail = new GameObject("trail", host.Runtime).AddComponent<TrailRenderer>();
        trail.Transform.TweenPosition(new Vector3(2, 2, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);

        long busy = Measure(host);
        Assert.True(ticks > 0);
        // Whatever the frame itself costs, the motion layer adds at most a few bytes a frame on average.
        Assert.True(busy - bare < 64, $"bare {bare} B/frame, with motion {busy} B/frame");
    }

    [Fact]
    public void Animators_playing_tracks_and_events_while_others_come_and_go_allocate_nothing_per_frame()
    {
        var host = new MotionHost();
        host.Graphics.Record = false;
        new GameObject("cam", host.Runtime).AddComponent<Camera>();
        long bare = Measure(host);

        var controller = new AnimatorController();
        int events = 0;
        // One controller and its clip serve all twenty animators, so the event counter adds up
        // over them.
        controller.State("bob", new AnimationClip("bob", 0.5f, loop: true)
            .Track(TrackProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(0f, 1f, 0f)))
            .Track(TrackProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, new Vector3(2f, 2f, 1f)))
            .Event(0.25f, () => events++));
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++) animators.Add(new GameObject("a" + i, host.Runtime).AddComponent<Animator>(a => a.Controller = controller));
        // Pooled effects switch their animators on and off all the time.
        var blinking = animators[3].GameObject;
        // Flips one animator's object each frame, which brings the cost of enabling and disabling
        // into the measured frames.
        host.Runtime.AddSystem(FramePhase.Update, () => blinking.SetActive(!blinking.ActiveSelf));

        long busy = Measure(host);
        Assert.True(events > 0);
        // Animator 0 is not the one being switched, so its position shows that the track was
        // applied.
        Assert.NotEqual(Vector3.Zero, animators[0].Transform.LocalPosition);
        // Stricter than the 64 bytes allowed for the mixed scene: the animators may add nothing to
        // the per-frame figure.
        Assert.True(busy - bare <= 0, $"bare {bare} B/frame, with animators {busy} B/frame");
    }

    private sealed class Hider : Behaviour
    {
        public int Hides;

        // Called by name from the clip's event.
        public void Hide()
        {
            // Counts the shows that ran to their end, since the event sits at the end of the clip.
            Hides++;
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_pooled_effect_hiding_itself_by_a_named_event_on_every_show_allocates_nothing_per_frame()
    {
        var host = new MotionHost();
        host.Graphics.Record = false;
        new GameObject("cam", host.Runtime).AddComponent<Camera>();
        long bare = Measure(host);

        var controller = new AnimatorController { DefaultState = "pop" };
        // The path "art/mark" is followed from the animator's object down through its children, so
        // the hierarchy below must use these names. The event falls exactly on the clip's 0.2 s
        // end and must still fire, or the effect would never hide.
        controller.State("pop", new AnimationClip("pop", 0.2f)
            .Track("art/mark", TrackProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, Vector3.One))
            .Event(0.2f, "Hide"));
        var fx = new GameObject("fx", host.Runtime);
        var art = new GameObject("art", host.Runtime);
        art.Transform.SetParent(fx.Transform, false);
        new GameObject("mark", host.Runtime).Transform.SetParent(art.Transform, false);
        fx.AddComponent<Animator>(a => a.Controller = controller);
        var hider = fx.AddComponent<Hider>();
        // Shown again as soon as it hid, as a pool hands a copy out again.
        host.Runtime.AddSystem(FramePhase.Update, () => { if (!fx.ActiveSelf) fx.SetActive(true); });

        long busy = Measure(host);
        // A show lasts 0.2 s, about nine frames of 1/45 s, so even the 150 frames of warm-up and
        // one window leave room for more than ten.
        Assert.True(hider.Hides > 10, $"{hider.Hides} shows");
        Assert.True(busy - bare <= 0, $"bare {bare} B/frame, with the effect {busy} B/frame");
    }

    // Bytes a frame, in the least of the measured windows.
    private static long Measure(MotionHost host)
    {
        // Warm-up frames let buffers reach their working size and first-use costs pass before
        // counting starts.
        for (int i = 0; i < 30; i++) host.Step();
        const int frames = 120;
        // Stray allocations can only add bytes, so the smallest window is closest to the real
        // cost. The integer division drops the remainder: under 120 bytes in a window counts as 0
        // per frame.
        return AllocationWindows.Measure(() => { for (int i = 0; i < frames; i++) host.Step(); }).Min() / frames;
    }
}
