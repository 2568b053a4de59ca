/*
 * Runs animator controllers on a real UI object and checks states, tracks, transitions and clip
 * events frame by frame. Build puts the Animator beside the components that its tracks and events
 * act on, and each test then steps the fixture at 45 frames a second. Expected values follow from
 * frame counts: the first step shows a clip at its start, and each later one adds 1/45 s.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// Target of the clip events, which name its methods as strings; renaming a method here means
    /// changing the clips too.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void CallbackAction() => Calls.Add($"end@{EngineRuntime.Current.Time.Time:0.00}");
        public void Say(string word) => Calls.Add(word);
    }

    private static (UiFixture ui, Animator anim, Receiver rx, RectTransform rt) Build(AnimatorController controller)
    {
        var ui = new UiFixture();
        Animator anim = null!;
        Receiver rx = null!;
        RectTransform rt = null!;
        ui.Canvas().Child("Dialog", d => d.Size(100, 100).Image(null).With<CanvasGroup>().With<Receiver>()
            .With<Animator>(a => a.Controller = controller)
            .Do(n => { anim = n.Get<Animator>(); rx = n.Get<Receiver>(); rt = n.Rect; }));
        return (ui, anim, rx, rt);
    }

    /// <summary>
    /// Models a dialog: it appears over 0.5 s, idles in a loop with a tick halfway through, and
    /// leaves from any state on the "close" trigger.
    /// </summary>
    private static AnimatorController DialogController()
    {
        var c = new AnimatorController();
        c.State("appear", new AnimationClip("appear", 0.5f)
                .Track(TrackProperty.LocalScale, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, Vector3.One))
                .Track(TrackProperty.Alpha, new Keyframe(0, 0f), new Keyframe(0.5f, 1f)))
            .To("idle").AfterExit();
        c.State("idle", new AnimationClip("idle", 1f, loop: true).Event(0.5f, "Say", "tick"));
        c.State("disappear", new AnimationClip("disappear", 0.4f)
            .Track(TrackProperty.AnchoredPosition, new Keyframe(0, Vector2.Zero), new Keyframe(0.4f, new Vector2(0, -800)))
            .Event(0.4f, "CallbackAction"));
        c.Parameter("close", AnimatorParameterType.Trigger);
        c.FromAnyState("disappear").When("close");
        return c;
    }

    [Fact]
    public void Default_state_plays_tracks_then_exit_time_moves_on_and_looping_events_repeat()
    {
        var (ui, anim, rx, rt) = Build(DialogController());
        ui.Step();
        Assert.Equal("appear", anim.CurrentStateName);
        Assert.Equal(0f, rt.LocalScale.X, 3);
        ui.Step(11);   // ~0.24 s into the clip
        Assert.InRange(rt.LocalScale.X, 0.4f, 0.6f);
        Assert.InRange(rt.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);
        // 23 frames after the clip's start is 0.51 s, just past the 0.5 s exit.
        ui.Step(12);
        Assert.Equal("idle", anim.CurrentStateName);
        Assert.Equal(1f, rt.LocalScale.X, 3);
        // 90 frames are two rounds of the 1 s loop, hence two ticks. The scale stayed at 1
        // although idle has no scale track.
        ui.Step(45 * 2);
        Assert.Equal(new[] { "tick", "tick" }, rx.Calls);
    }

    [Fact]
    public void A_trigger_leaves_for_the_closing_state_whose_end_event_runs_once()
    {
        var (ui, anim, rx, rt) = Build(DialogController());
        ui.Step(30);
        anim.SetTrigger("close");
        ui.Step();
        Assert.Equal("disappear", anim.CurrentStateName);
        // Taking the transition uses the trigger up.
        Assert.False(anim.GetBool("close"));
        // The 0.4 s clip lasts 18 frames, so the remaining steps show that its end event does not
        // repeat and its last position holds.
        ui.Step(30);
        Assert.Single(rx.Calls, c => c.StartsWith("end@"));
        Assert.Equal(-800f, rt.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Play_by_name_from_a_normalised_time_and_bool_transitions()
    {
        var c = new AnimatorController();
        c.State("off", new AnimationClip("off", 1f).Track(TrackProperty.Fill, new Keyframe(0, 0f), new Keyframe(1, 1f)))
            .To("on").When("lit");
        c.State("on", new AnimationClip("on", 1f).Track("", TrackProperty.Active, new Keyframe(0, 1f), new Keyframe(0.5f, 0f)));
        c.Parameter("lit", AnimatorParameterType.Bool);
        var (ui, anim, _, rt) = Build(c);
        var image = rt.GetComponent<Image>()!;
        ui.Step();
        anim.Play("off", -1, 0.5f);
        // The first step after Play shows the requested time itself, 0.5 of a 1 s clip, without
        // adding a frame.
        ui.Step();
        Assert.Equal(0.5f, image.FillAmount, 2);
        anim.SetBool("lit", true);
        ui.Step();
        Assert.Equal("on", anim.CurrentStateName);
        // Unlike a trigger, a bool keeps its value after the transition.
        Assert.True(anim.GetBool("lit"));
        // 30 frames are 0.67 s, past the key at 0.5 s that switches the animator's own object off.
        ui.Step(30);
        Assert.False(rt.GameObject.ActiveSelf);
    }
}
