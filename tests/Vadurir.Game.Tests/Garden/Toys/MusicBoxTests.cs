/*
 * Drops a music box into a test garden and checks the cats it puts to sleep and the background
 * music it pauses. Box places the toy and starts its show by calling playAppearAnim; the tests
 * then hand cats to toyItemEffect or follow the sound sources. A taken cat walks towards the box,
 * sleeps through the tune and wakes some seconds after its release, by which time the box may be
 * destroyed.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Garden.Toys;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Garden.Toys;

public class MusicBoxTests
{
    /// <summary>
    /// The frames stepped before playAppearAnim let the new toy start up. The show's clock runs
    /// from that call, so tests that measure it read the time right after this helper returns.
    /// </summary>
    private static (MusicBox box, GameObject go) Box(ToyGarden g, Vector3 at)
    {
        var go = g.Drop(ToyTemplates.MusicBoxItem, at);
        g.Host.Frames();
        var box = go.GetComponent<MusicBox>()!;
        box.playAppearAnim();
        return (box, go);
    }

    [Fact]
    public void Cats_the_box_does_not_take()
    {
        using var g = ToyGarden.Open();
        var (box, _) = Box(g, new Vector3(0f, -4f, 0f));
        // Hold resets the cat before each case, so one changed condition is behind each refusal.
        // The state must stay Stand too, as a cat could be sent walking without being listed.
        var cases = new (string name, Action<MeowBehaviour> set)[]
        {
            ("firework", c => c.underFireWorkEffect = true),
            ("priority -1", c => c.priority = -1),
            ("asleep by another box", c => c.underMusicBoxEffect = true),
            ("dirty", c => c.IsDirtyTime = true),
            ("quiet", c => c.runSpeed = 1.5f),
            ("chili", c => c.underChiliEffect = true),
            ("dog", c => c.underDogEffect = true),
            ("disabled", _ => box.Enabled = false),
        };
        foreach (var (name, set) in cases)
        {
            var cat = g.Hold(0, new Vector3(5f, -4f, 0f));
            box.Enabled = true;
            set(cat);
            box.toyItemEffect(cat);
            Assert.True(!box.effectedCat.Contains(cat) && cat.meowState == MeowState.Stand, name);
        }
        // The box does not ask which garden a cat is of.
        box.Enabled = true;
        var stranger = g.Hold(1, new Vector3(5f, -4f, 0f));
        // The same index makes the machine mouse refuse a cat.
        stranger.meowProperties.gardenIndex = g.Screen.mIndex + 1;
        box.toyItemEffect(stranger);
        Assert.Contains(stranger, box.effectedCat);
    }

    [Fact]
    public void A_taken_cat_walks_five_eighths_of_the_way_sleeps_and_wakes_2_to_4_s_after_the_tune_even_with_the_box_gone()
    {
        using var g = ToyGarden.Open();
        var (box, go) = Box(g, new Vector3(0f, -4f, 0f));
        float started = Vadurir.Engine.Timing.Time.TimeSinceStart;
        var far = g.Hold(0, new Vector3(3.2f, -4f, 0f));
        var near = g.Hold(1, new Vector3(0.3f, -4f, 0f));
        // The cat covers 0.625 of the distance: from 3.2 beside the box it walks 2 and stops at
        // 1.2. The near cat, at 0.3, would have only 0.19 to go, which is under the 0.2 that
        // counts as arrived.
        var expected = far.Transform.Position + 0.625f * (go.Transform.Position - far.Transform.Position);

        box.toyItemEffect(far);
        Assert.True(far.underMusicBoxEffect);
        Assert.Equal(MeowState.MoveToTarget, far.meowState);
        // Within 0.2 of its spot already: asleep at once.
        box.toyItemEffect(near);
        Assert.Equal(MeowState.Sleep, near.meowState);

        g.Host.StepUntil(() => far.meowState == MeowState.Sleep, 45 * 5, "the walk to the box");
        Assert.True(Vector2.Distance(new(far.Transform.Position.X, far.Transform.Position.Y), new(expected.X, expected.Y)) <= 0.25f);

        // Both sleep on through the tune (a sleep is longer than it), released at 17 s.
        foreach (var c in new[] { far, near }) c.GetStateMachine().ChangeState<MeowSleepState>();
        g.Host.StepUntil(() => !far.underMusicBoxEffect, 45 * 20, "the end of the tune");
        float released = Vadurir.Engine.Timing.Time.TimeSinceStart;
        Assert.InRange(released - started, 16.9f, 17.2f);
        // Entering the state again restarts the sleep, so a wake-up in the next seconds comes from
        // the box's release and not from a sleep that ran out.
        foreach (var c in new[] { far, near }) c.GetStateMachine().ChangeState<MeowSleepState>();
        g.Host.StepUntil(() => !go.IsAlive(), 45 * 2, "the box's goodbye");
        g.Host.StepUntil(() => far.meowState == MeowState.Stand && near.meowState == MeowState.Stand, 45 * 5, "the wake-ups");
        // The wait above needs both cats standing, so this measures the later of the two wake-ups.
        Assert.InRange(Vadurir.Engine.Timing.Time.TimeSinceStart - released, 1.9f, 4.1f);
    }

    [Fact]
    public void The_tune_pauses_the_music_and_its_end_resumes_it_unless_other_extra_music_plays()
    {
        using var g = ToyGarden.Open();
        var sound = SoundController.Instance;
        // The garden's own music change is over first.
        g.Host.Seconds(1.5f);
        var (box, go) = Box(g, new Vector3(0f, -4f, 0f));
        Assert.NotNull(box.audioSource);
        Assert.True(box.audioSource!.IsPlaying);
        // The background music is given time to stop, as it need not fall silent in the frame the
        // tune starts.
        g.Host.Seconds(2f);
        var main = sound.audioSourceBackground!;
        Assert.False(main.IsPlaying);

        // Another extra music (the dog potion's theme) keeps the music paused at the end of the show.
        var other = sound.playBackgroundMusic2(GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME)!;
        // The list may be empty all along if no cat came near, so the animation name is what marks
        // the end of the show.
        g.Host.StepUntil(() => go.GetComponent<MusicBox>()!.effectedCat.Count == 0 && box.anim!.GetAnimName() == "MusicBox_Disappear", 45 * 20, "the end of the show");
        Assert.False(box.audioSource?.IsPlaying ?? false);
        Assert.False(main.IsPlaying);
        Assert.True(other.IsPlaying);
        // The box's end resumes it all the same.
        g.Host.StepUntil(() => !go.IsAlive(), 45 * 2, "the box's goodbye");
        g.Host.Frames();
        Assert.True(main.IsPlaying);
    }
}
