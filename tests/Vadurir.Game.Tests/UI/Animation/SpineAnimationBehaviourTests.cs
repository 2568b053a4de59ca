/*
 * Pins down how SpineAnimationBehaviour starts, replaces, queues, ends and resets animations on a
 * SkeletonRenderer, and when its callbacks run. Most tests take a flower pot from Prop, name an
 * animation with setAnim, move time with the rig's Seconds and then read the current track entry
 * or the end flag. Two tests cover the culler that stops updates off screen, and the last one
 * covers the separate AnimationBehaviour. Renderer data normally has to be there before Init,
 * because the event hookup depends on it.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Animation;

public class SpineAnimationBehaviourTests
{
    /// <summary>
    /// Builds a pot whose renderer has its data before Init runs, so callbacks are hooked up at
    /// once. The position is set before the components are added, so a culler finds the object
    /// already off screen.
    /// </summary>
    private static (UiRig rig, SpineAnimationBehaviour anim) Prop(bool cull = false, Vector3? at = null)
    {
        var rig = new UiRig();
        var go = new GameObject("prop", rig.Runtime);
        if (at is { } p) go.Transform.Position = p;
        go.AddComponent<SkeletonRenderer>(r => r.Data = PropRig.FlowerPot(rig.Runtime.Sprites));
        var anim = go.AddComponent<SpineAnimationBehaviour>(a => a.isAutoDisableSpine = cull);
        anim.Init();
        return (rig, anim);
    }

    [Fact]
    public void Same_name_does_not_restart_a_running_loop_but_restarts_after_an_end()
    {
        var (rig, anim) = Prop();
        anim.setAnim(PropRig.Idle, true, 0f);
        var entry = anim.skeletonAnimation!.Current;
        rig.Seconds(0.5f);
        // Naming the running animation again keeps its track entry and moves it on by the given
        // time: about 0.5 s played plus 0.1 s makes 0.6 s, with a little room above for whole
        // frames.
        anim.setAnim(PropRig.Idle, true, 0.1f);
        Assert.Same(entry, anim.skeletonAnimation.Current);
        Assert.InRange(entry!.TrackTime, 0.6f, 0.63f);

        anim.setAnim(PropRig.Appear, false, 0f);
        rig.Seconds(0.6f);
        // Once a one-shot animation has ended there is no current name, so the end check without a
        // name is true while the one asking for Appear is false.
        Assert.Null(anim.GetAnimName());
        Assert.True(anim.IsEndOfAnimation());
        Assert.False(anim.IsEndOfAnimation(PropRig.Appear));

        // With nothing running any more, the same name counts as a fresh start and the track time
        // goes back to zero.
        anim.setAnim(PropRig.Appear, false, 0f);
        Assert.Equal(PropRig.Appear, anim.getAnimationName());
        Assert.False(anim.IsEndOfAnimation());
        Assert.Equal(0f, anim.skeletonAnimation.Current!.TrackTime);
    }

    [Fact]
    public void Replacing_an_animation_leaves_the_end_flag_down_and_queued_ones_follow()
    {
        var (rig, anim) = Prop();
        anim.setAnim(PropRig.Idle, true, 0f);
        anim.setAnim(PropRig.Appear, false, 0f);
        // Cutting off Idle is not an end: the flag goes up only when an animation plays out.
        Assert.False(anim.IsEndOfAnimation());

        // The queued Idle takes over when Appear runs out within the 0.6 s, so the flag is down
        // again by the time it is read.
        anim.addAnim(PropRig.Idle, true);
        rig.Seconds(0.6f);
        Assert.Equal(PropRig.Idle, anim.GetAnimName());
        Assert.False(anim.IsEndOfAnimation());
    }

    [Fact]
    public void Completion_runs_once_per_loop_and_named_events_reach_their_callback()
    {
        var (rig, anim) = Prop();
        int completes = 0, pops = 0;
        anim.onCompleteAnim = () => completes++;
        Assert.True(anim.setEventAction("pop", () => pops++));
        Assert.True(anim.HaveEventAction());

        anim.setAnim(PropRig.Idle, true, 0f);
        rig.Seconds(3.3f);
        // Two completions in 3.3 s place the loop length above 1.1 s and at most 1.65 s; a change
        // to the Idle animation's length can break this count.
        Assert.Equal(2, completes);

        anim.setAnim(PropRig.Appear, false, 0f);
        rig.Seconds(0.6f);
        Assert.Equal(1, pops);
        // The third completion belongs to Appear; the Idle loop that was cut short adds none.
        Assert.Equal(3, completes);
    }

    [Fact]
    public void A_second_callback_for_an_event_is_refused_until_the_table_is_cleared()
    {
        var (rig, anim) = Prop();
        var seen = new List<string>();
        Assert.True(anim.setEventAction("pop", () => seen.Add("first")));
        Assert.False(anim.setEventAction("pop", () => seen.Add("second")));

        // Resetting the animation leaves the event table alone, so the first callback is still the
        // one that hears "pop". Only clearEventAction frees the name for another callback.
        anim.resetAnimation(true);
        anim.setAnim(PropRig.Appear, false, 0f);
        rig.Seconds(0.2f);
        Assert.Equal(new[] { "first" }, seen);

        anim.clearEventAction();
        Assert.False(anim.HaveEventAction());
        Assert.True(anim.setEventAction("pop", () => seen.Add("third")));
        // Going through Idle makes Appear a change of name, so it starts from the beginning and
        // passes its "pop" event again.
        anim.setAnim(PropRig.Idle, true, 0f);
        anim.setAnim(PropRig.Appear, false, 0f);
        rig.Seconds(0.2f);
        Assert.Equal(new[] { "first", "third" }, seen);
    }

    [Fact]
    public void Callbacks_wait_for_the_first_reset_when_the_skeleton_had_no_data_at_init()
    {
        var rig = new UiRig();
        var go = new GameObject("late", rig.Runtime);
        var renderer = go.AddComponent<SkeletonRenderer>();
        var anim = go.AddComponent<SpineAnimationBehaviour>();
        // Without skeleton data Init has nothing to attach the callbacks to, so the hookup stays
        // open until resetAnimation runs with data present.
        anim.Init();
        Assert.False(anim.eventCallbackInited);

        renderer.Data = PropRig.FlowerPot(rig.Runtime.Sprites);
        anim.resetAnimation(false);
        Assert.True(anim.eventCallbackInited);
        int pops = 0;
        anim.setEventAction("pop", () => pops++);
        anim.setAnim(PropRig.Appear, false, 0f);
        rig.Seconds(0.6f);
        Assert.Equal(1, pops);
        Assert.True(anim.IsEndOfAnimation());
    }

    [Fact]
    public void Reset_returns_to_the_setup_pose_and_clears_the_end_flag()
    {
        var (rig, anim) = Prop();
        anim.setAnim(PropRig.Appear, false, 0f);
        rig.Seconds(0.6f);
        var pop = anim.skeletonAnimation!.Skeleton.FindBone("pop")!;
        // A scale that differs from the setup pose shows that the reset really restores the bone
        // and does more than lower the flag.
        pop.ScaleX = 3f;
        anim.resetAnimation(true);
        Assert.Equal(1f, pop.ScaleX);
        Assert.False(anim.IsEndOfAnimation());
    }

    [Fact]
    public void A_culled_skeleton_that_starts_off_screen_rests_until_it_comes_into_view()
    {
        var (rig, anim) = Prop(cull: true, at: new Vector3(40f, 0f, 0f));
        Assert.NotNull(anim.GetComponent<SkeletonAnimationCuller>());
        // The animation is set but its time stands still, since at x = 40 the object is out of the
        // camera's view.
        anim.setAnim(PropRig.Idle, true, 0f);
        rig.Seconds(0.5f);
        Assert.Equal(0f, anim.skeletonAnimation!.Current!.TrackTime);

        anim.Transform.Position = Vector3.Zero;
        rig.Seconds(0.5f);
        // The bound is below the 0.5 s that passed, which leaves time for the culler to notice the
        // object and switch updates on.
        Assert.True(anim.skeletonAnimation.Current!.TrackTime > 0.3f);
        Assert.True(anim.GetComponent<SkeletonAnimationCuller>()!.IsVisible);
    }

    [Fact]
    public void A_culler_set_to_start_enabled_animates_off_screen_until_its_first_look()
    {
        var rig = new UiRig();
        var go = new GameObject("far", rig.Runtime);
        go.Transform.Position = new Vector3(40f, 0f, 0f);
        var r = go.AddComponent<SkeletonRenderer>(s => s.Data = PropRig.FlowerPot(rig.Runtime.Sprites));
        go.AddComponent<SkeletonAnimationCuller>(c => c.enableAtFirstTime = true);
        // enableAtFirstTime leaves updates on until the culler first checks visibility, which
        // happens within the next two frames.
        Assert.True(r.UpdatesEnabled);
        rig.Frames(2);
        Assert.False(r.UpdatesEnabled);

        // Switching the culler off hands updates back, even though the object is still off screen;
        // otherwise the skeleton would stay frozen.
        go.GetComponent<SkeletonAnimationCuller>()!.Enabled = false;
        Assert.True(r.UpdatesEnabled);
    }

    [Fact]
    public void Skin_colour_speed_and_sorting_reach_the_skeleton_and_its_renderer()
    {
        var rig = new UiRig();
        var go = new GameObject("bus", rig.Runtime);
        var renderer = go.AddComponent<SkeletonRenderer>(r => r.Data = BusRig.Build(rig.Runtime.Sprites));
        var anim = go.AddComponent<SpineAnimationBehaviour>();
        anim.Init();

        // The second argument also stores the skin as the renderer's initial one; without it, as
        // with "mint" below, the initial skin stays "pink".
        anim.setSkin("pink", true);
        Assert.Equal("pink", renderer.Skeleton.Skin?.Name);
        Assert.Equal("pink", renderer.InitialSkinName);
        anim.setSkin("mint");
        Assert.Equal("pink", renderer.InitialSkinName);

        anim.setAlpha(0.5f);
        // The three-number form keeps the alpha of 0.5 set just before, while the Color form below
        // overwrites alpha too.
        anim.setColor(0.2f, 0.3f, 0.4f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), renderer.Skeleton.Color);
        anim.setColor(new Color(1f, 1f, 1f, 1f));
        Assert.Equal(Color.White, renderer.Skeleton.Color);

        anim.setAnimationSpeed(2f);
        Assert.Equal(2f, renderer.TimeScale);
        anim.pauseAnimation();
        Assert.Equal(0f, renderer.TimeScale);
        // Resuming sets the time scale to 1 and does not bring back the speed of 2 from before the
        // pause.
        anim.resumeAnimation();
        Assert.Equal(1f, renderer.TimeScale);

        anim.changeSortingLayer("effect", 12);
        Assert.Equal("effect", renderer.SortingLayerName);
        Assert.Equal(12, anim.getSortingOrder());
    }

    [Fact]
    public void Frame_animation_stub_reports_only_its_end_flag()
    {
        var rig = new UiRig();
        var a = new GameObject("frames", rig.Runtime).AddComponent<AnimationBehaviour>();
        // Starting an animation never raises the flag here; it takes a call to endAnimation.
        a.setAnim("any", true);
        Assert.False(a.IsEndOfAnimation());
        a.endAnimation();
        Assert.True(a.IsEndOfAnimation());
    }
}
