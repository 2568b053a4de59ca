/*
 * Feeds one cat chilli, carrots, potions and candy in a simulated garden and checks its state,
 * body, size, sounds and remarks while the effect lasts and after it ends. Each test opens a
 * garden through Open, gives a dose by calling the cat's Eat methods, moves the host clock forward
 * and then reads the cat's fields. Waits are mostly built from the effect length in the shared
 * GameModel table, stopping just before and just after the expected end. The garden must be open
 * before a duration is read or a frame is run, and each test disposes it at its end.
 */
using Vadurir.Game.Tests.TestHost;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Auras;

namespace Vadurir.Game.Tests.Cats;

public class PotionTests
{
    /// <summary>
    /// The list is filled by the cat's effect callback, so it holds names such as "sound 45" in the
    /// order they came, starting from the subscription. The caller owns the garden and has to
    /// dispose it. The fixed default seed goes to the host options.
    /// </summary>
    private static (CatGarden g, MeowBehaviour cat, List<string> heard) Open(int seed = 3)
    {
        var g = CatGarden.Open(options: new TestHost.GameHostOptions { Seed = seed });
        var cat = g.Cat(g.Placed(MeowSkin.Manx));
        var heard = new List<string>();
        cat.OnEffects(heard.Add);
        return (g, cat, heard);
    }

    /// <summary>
    /// Reads the length from the table the game itself uses, so the waits in the tests follow a
    /// changed setting.
    /// </summary>
    private static float Duration(string key) => GameModel.Instance.effectDuration[key];

    /// <summary>
    /// Matches by case-sensitive name prefix, so a name with a suffix still counts, and leaves out
    /// objects that are switched off.
    /// </summary>
    private static int Active(MeowBehaviour cat, string name) =>
        cat.Transform.GetComponentsInChildren<Transform>().Count(t => t.GameObject.ActiveSelf && t.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// The pug field holds the replacement body for the rabbit as well as for the dog, so the
    /// object's name is what tells them apart. IsAlive comes first so that the name is not read
    /// from a missing or destroyed body.
    /// </summary>
    private static bool IsRabbit(MeowBehaviour cat) => cat.pug.IsAlive() && cat.pug!.Name.StartsWith("Rabbit", StringComparison.Ordinal);

    private static bool IsDog(MeowBehaviour cat) => cat.pug.IsAlive() && cat.pug!.Name.StartsWith("Pug", StringComparison.Ordinal);

    [Fact]
    public void Chilli_again_with_a_second_left_runs_the_full_time_again_with_one_fire_then_stands_and_remarks()
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        float chili = Duration("CHILI");
        cat.EatChili();
        Assert.Equal(MeowState.ChiliRun, cat.meowState);
        Assert.Contains("sound 45", heard);
        Assert.NotEqual(Vector2.Zero, cat.body!.Velocity);
        // The second dose falls one second before the end. Had it not restarted the time, the run
        // would stop one second into the next wait. It must still go on 0.2 s before a full new
        // duration is over.
        g.Host.Seconds(chili - 1f);
        cat.EatChili();
        Assert.Equal(1, Active(cat, "chilli"));
        g.Host.Seconds(chili - 0.2f);
        Assert.Equal(MeowState.ChiliRun, cat.meowState);
        // Taken just before the end, so the later difference of one belongs to the end of the run
        // and not to the doses. The 0.5 s wait passes the end by about 0.3 s.
        int talks = cat.TalkRequests;
        g.Host.Seconds(0.5f);
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.Equal(0, Active(cat, "chilli"));
        Assert.Equal(talks + 1, cat.TalkRequests);
    }

    [Fact]
    public void The_first_chilli_jump_comes_on_the_second_completion_and_a_later_run_counts_on()
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        // The state object is fetched from the machine because its counters, rand and step, are
        // what this test follows across two runs.
        var chili = (MeowChiliEffect)cat.stateMachine.GetState(typeof(MeowChiliEffect))!;
        cat.EatChili();
        var spine = cat.spineBehaviour!;
        // The completion callback is called by hand, which makes the count of finished animations
        // exact without waiting for them to play. The first call leaves the run animation on, the
        // second one starts the jump.
        spine.onCompleteAnim!();
        Assert.Equal(MeowChiliEffect.RunAnim, spine.GetAnimName());
        spine.onCompleteAnim!();
        Assert.Equal(MeowChiliEffect.JumpAnim, spine.GetAnimName());
        Assert.Contains("sound 61", heard);
        // Both ends of the range are allowed. The jump has drawn the number of steps anew and
        // counted itself as step 1.
        Assert.InRange(chili.rand, 3, 6);
        Assert.Equal(1, chili.step);
        spine.onCompleteAnim!();
        cat.stateMachine.ChangeState<MeowStandState>();
        Assert.Null(spine.onCompleteAnim);
        // Leaving the state must clear the callback but not the counter. The flag is reset by hand
        // because the state was changed directly, before the chilli time was over; the next dose
        // then has to find step unchanged, not back at its start.
        int step = chili.step;
        cat.underChiliEffect = false;
        g.Host.Frames(2);
        cat.EatChili();
        Assert.Equal(step, chili.step);
    }

    [Fact]
    public void A_carrot_makes_a_rabbit_that_runs_away_and_returns_to_its_breed_only_once_a_big_potion_is_over()
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        float carrot = Duration("CARROT"), big = Duration("BIGGER");
        cat.EatCarrot();
        Assert.True(IsRabbit(cat));
        Assert.False(cat.mainRenderer!.ActiveSelf);
        Assert.Equal(MeowState.RunAway, cat.meowState);
        Assert.Contains("ShowSmokeEffect", heard);
        Assert.NotNull(cat.pug!.GetComponentInChildren<RabbitAura>());
        g.Host.Seconds(2f);
        cat.EatCarrot();
        // Both doses are given at the same moment, two seconds in. The first wait outlasts the
        // carrot by 0.5 s, so the rabbit that is still there is kept by the big potion. This needs
        // BIGGER to be more than half a second longer than CARROT.
        cat.EatBigPotion();
        g.Host.Seconds(carrot + 0.5f);
        Assert.True(IsRabbit(cat), "a giant stays a rabbit");
        // Together the two waits make carrot + 0.5 + big - carrot + 0.5 = big + 1, one second past
        // the end of the big potion. Two more frames then give the cat time to change back.
        g.Host.Seconds(big - carrot + 0.5f);
        Assert.False(cat.underBigEffect);
        g.Host.Frames(2);
        Assert.False(cat.pug.IsAlive());
        Assert.True(cat.mainRenderer.ActiveSelf);
        Assert.Equal(MeowState.Stand, cat.meowState);
    }

    [Fact]
    public void A_carrot_under_a_lock_still_makes_a_rabbit_that_runs_once_the_lock_is_over()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        // The lock makes the machine refuse other states for ServiceLock seconds. The carrot can
        // therefore change the body at once, but not the state.
        cat.stateMachine.ChangeState<MeowDanceState>(MeowDanceState.ServiceLock);
        cat.EatCarrot();
        Assert.True(IsRabbit(cat));
        Assert.Equal(MeowState.Dance, cat.meowState);
        // The wait goes 0.2 s past the lock, enough for the delayed run to begin. That run brings
        // a lock of its own, hence the check that the lock time is above zero again.
        g.Host.Seconds(MeowDanceState.ServiceLock + 0.2f);
        Assert.Equal(MeowState.RunAway, cat.meowState);
        Assert.True(cat.stateMachine.stateLockTime > 0f);
    }

    [Fact]
    public void A_dog_hunts_to_its_music_restarts_with_a_second_dose_and_gives_the_garden_its_music_back()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        var sound = SoundController.Instance;
        float dog = Duration("DOG");
        cat.EatDogPotion();
        Assert.True(IsDog(cat));
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.NotNull(cat.dogAudioSource);
        // Compares the reference, so the dog must play the very clip held by the sound controller.
        Assert.Same(sound.audioClips[GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME], cat.dogAudioSource!.Clip);
        g.Host.Seconds(dog - 1f);
        cat.EatDogPotion();
        // Time since the second dose is now dog - 0.5, far beyond the end of the first dose. The
        // next second passes the renewed end by half a second.
        g.Host.Seconds(dog - 0.5f);
        Assert.True(cat.underDogEffect);
        g.Host.Seconds(1f);
        Assert.False(IsDog(cat));
        Assert.Null(cat.dogAudioSource);
        Assert.False(sound.isPlayOtherBM());
        // Two doses end in a single remark, because the second one extends the first instead of
        // ending it.
        Assert.Equal(1, cat.TalkRequests);
    }

    [Fact]
    public void Exotic_on_a_dog_ends_the_dog_without_its_remark_and_keeps_the_aura_30_s()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        cat.EatDogPotion();
        g.Host.Seconds(1f);
        cat.EatExotic();
        // The dog form ends within these frames, not inside EatExotic. No remark may be counted
        // here, as the dog was cut short and did not run out.
        g.Host.Frames(2);
        Assert.False(IsDog(cat));
        Assert.Null(cat.dogAudioSource);
        Assert.Equal(0, cat.TalkRequests);
        var aura = cat.spineBehaviour!.Transform.GetComponentInChildren<ExoticAura>()!;
        Assert.True(aura.Enabled);
        // The aura is checked one second before its end and again about 0.2 s after it. The one
        // remark counted at the bottom is the exotic effect's own.
        g.Host.Seconds(MeowBehaviour.ExoticSeconds - 1f);
        Assert.True(cat.isExotic);
        g.Host.Seconds(1.2f);
        Assert.False(cat.isExotic);
        Assert.False(aura.Enabled);
        Assert.False(aura.GameObject.ActiveSelf);
        Assert.Equal(1, cat.TalkRequests);
    }

    [Fact]
    public void An_exotic_aura_outlives_a_dog_form_and_still_lets_its_circling_cats_go()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        var held = g.Cat(g.Placed(MeowSkin.Bombay), new Vector3(2f, 0f, 0f));
        cat.EatDogPotion();
        cat.Pause();
        // Held by another cat's aura, the dog form waits to end.
        cat.underExoticEffect = true;
        cat.EatExotic();
        g.Host.Frames(5);
        Assert.True(IsDog(cat));
        // The aura is found beneath the dog body, the very object that is about to go away. That
        // is why its survival has to be tested.
        var aura = cat.pug!.GetComponentInChildren<ExoticAura>()!;
        // The hold is set up by hand from both sides: the aura's list, and the held cat's flag,
        // target and state. The aura lets go of the cats in its list, while the held cat's state
        // circles its target.
        aura.catUnderEffect.Add(held);
        held.underExoticEffect = true;
        held.target = cat.GameObject;
        held.stateMachine.ChangeState<MeowUnderExoticState>();
        // Only the aura moves it: a search of its own from before would meet the owner it circles.
        held.StopSearch();
        // Clearing the flag removes what kept the dog form, which goes within two frames. The aura
        // must stay alive and active without it.
        cat.underExoticEffect = false;
        g.Host.Frames(2);
        Assert.False(IsDog(cat));
        Assert.True(aura.IsAlive() && aura.GameObject.ActiveSelf);
        // At 45 frames a second the limit is 31 s. The extra frame afterwards lets the held cat
        // see its cleared flag and stand up.
        g.Host.StepUntil(() => !held.underExoticEffect, 45 * 31, "the aura's release");
        g.Host.Frames();
        Assert.Equal(MeowState.Stand, held.meowState);
        Assert.Null(held.underExoticEffectObject);
    }

    [Fact]
    public void A_potion_cat_that_leaves_stops_its_dog_music_and_lets_its_aura_cats_go()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        var held = g.Cat(g.Placed(MeowSkin.Bombay), new Vector3(2f, 0f, 0f));
        cat.EatExotic();
        cat.EatDogPotion();
        cat.EatExotic();
        // Music and aura are fetched before any frame runs, because the second exotic dose ends
        // the dog within the next frames and the cat's reference to the music would then be null.
        var music = cat.dogAudioSource!;
        var aura = cat.spineBehaviour!.Transform.GetComponentInChildren<ExoticAura>()!;
        aura.catUnderEffect.Add(held);
        held.underExoticEffect = true;
        Assert.True(music.IsPlaying, "the dog's music plays");
        // Destroying the cat has to clean up what reaches beyond it: the music that replaced the
        // garden's and the flag on another cat.
        GameObject.Destroy(cat.GameObject);
        g.Host.Frames(2);
        Assert.False(music.IsPlaying);
        Assert.False(SoundController.Instance.isPlayOtherBM());
        Assert.False(held.underExoticEffect);
    }

    [Fact]
    public void Big_potions_double_then_grow_by_a_tenth_and_the_last_ones_time_restores_the_level_size()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        // Kept from before the first dose, since both the growth and the return to normal are
        // measured against it.
        var normal = cat.currentScale;
        cat.EatBigPotion();
        Assert.Equal(normal.X * 2f, cat.Transform.LocalScale.X, 4);
        for (int i = 0; i < 4; i++)
        {
            g.Host.Seconds(1f);
            cat.EatBigPotion();
        }
        // The first dose doubles and each of the four later ones multiplies by 1.1, so the factor
        // is 2 x 1.4641 = 2.9282. The counter includes the first dose and stands at 5.
        Assert.Equal(normal.X * 2f * MathF.Pow(1.1f, 4), cat.Transform.LocalScale.X, 3);
        Assert.Equal(5, cat.bigScaleTimes);
        // The wait counts from the fifth dose, although the first was given four seconds earlier.
        // The giant must outlast the first dose's time and then shrink in one go, with one remark
        // for all five.
        g.Host.Seconds(Duration("BIGGER") - 0.5f);
        Assert.True(cat.underBigEffect);
        g.Host.Seconds(1f);
        Assert.False(cat.underBigEffect);
        Assert.Equal(0, cat.bigScaleTimes);
        Assert.Equal(normal.X, cat.Transform.LocalScale.X, 4);
        Assert.Equal(1, cat.TalkRequests);
    }

    [Fact]
    public void A_giant_shakes_the_screen_only_while_it_runs()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        var camera = g.Runtime.Rendering.MainCamera!.Transform;
        new GameObject("AppManager", g.Runtime).AddComponent<Vadurir.Core.App.AppManager>();
        cat.Pause();
        cat.EatBigPotion();
        // Notes for each of 45 frames, one second, whether the camera is off its zero position. A
        // single look at the end could miss a shake that happens to pass through zero.
        var moved = new List<bool>();
        for (int i = 0; i < 45; i++) { g.Host.Frames(); moved.Add(camera.LocalPosition != Vector3.Zero); }
        Assert.DoesNotContain(true, moved);
        // The state is set directly on the paused cat, so running is the one thing that differs
        // between the two halves.
        cat.meowState = MeowState.RunAway;
        moved.Clear();
        for (int i = 0; i < 45; i++) { g.Host.Frames(); moved.Add(camera.LocalPosition != Vector3.Zero); }
        Assert.Contains(true, moved);
    }

    [Fact]
    public void A_spring_trail_drops_whole_passes_of_35_flowers_a_second_potion_meanwhile_is_ignored()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        // A short fixed time of 10 s lets the effect run out in the middle of a pass, which shows
        // that the pass is still finished. Walking sets the pace to one flower every 0.5 s.
        GameModel.Instance.effectDuration[MeowBehaviour.SpringWalkKey] = 10f;
        cat.Pause();
        cat.meowState = MeowState.Walk;
        cat.EatSpringPotion();
        Assert.True(cat.isShowingSpringWalk);
        var trail = EffectPoolFlower(g);
        Assert.Equal(35, trail.listFlower.Count);
        g.Host.Seconds(5f);
        cat.EatSpringPotion();
        Assert.Single(EffectPoolTrails(g));
        // One pass of 35 flowers half a second apart, each wait ending on a frame.
        g.Host.Seconds(12.4f);
        // Now 17.4 s have passed, just short of 35 x 0.5 = 17.5 s. At 45 frames a second each wait
        // takes 23 frames, so the pass really lasts about 17.9 s; the check at 18.2 s falls after
        // it.
        Assert.True(cat.underSpringEffect);
        g.Host.Seconds(0.8f);
        Assert.False(cat.underSpringEffect);
        Assert.False(cat.isShowingSpringWalk);
        Assert.Equal(0.2f, CatEffectSpringWalk.CooldownFor(MeowState.RunAway));
        Assert.Equal(0.5f, CatEffectSpringWalk.CooldownFor(MeowState.Walk));
    }

    /// <summary>
    /// Searches the whole scene instead of the cat's children and drops trails that are switched
    /// off, so finished ones do not count.
    /// </summary>
    private static IEnumerable<CatEffectSpringWalk> EffectPoolTrails(CatGarden g) =>
        g.Runtime.Scenes.ActiveScene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<CatEffectSpringWalk>()).Where(t => t.GameObject.ActiveSelf);

    /// <summary>
    /// Single also acts as a check: it throws when there is no active trail or more than one.
    /// </summary>
    private static CatEffectSpringWalk EffectPoolFlower(CatGarden g) => EffectPoolTrails(g).Single();

    [Fact]
    public void A_held_cat_circles_its_exotic_cat_at_2_2_turning_its_aim_354_then_0()
    {
        var (g, cat, _) = Open();
        using var __ = g;
        var held = g.Cat(g.Placed(MeowSkin.Bombay), new Vector3(3f, 0f, 0f));
        cat.Pause();
        held.target = cat.GameObject;
        held.underExoticEffect = true;
        var state = held.stateMachine.ChangeState<MeowUnderExoticState>()!;
        Assert.Equal(MeowState.UnderExotic, held.meowState);
        Assert.True(held.underExoticEffectObject.IsAlive());
        state.currentSurroundAngle = 348f;
        // Primes the timer so that a turn is due although the call passes a delta of zero. Each
        // turn adds 6 degrees: 348 becomes 354, and 354 + 6 = 360 wraps to 0. The timer is primed
        // again before the second call.
        state.elapsedTime = 1f;
        state.UpdateInState(0f);
        Assert.Equal(354f, state.currentSurroundAngle);
        var aim = held.vehicle!.TargetPoint;
        var centre = new Vector2(cat.Transform.Position.X, cat.Transform.Position.Y);
        Assert.Equal(2.2f, Vector2.Distance(aim, centre), 3);
        state.elapsedTime = 1f;
        state.UpdateInState(0f);
        Assert.Equal(0f, state.currentSurroundAngle);
        held.underExoticEffect = false;
        g.Host.Frames();
        Assert.Equal(MeowState.Stand, held.meowState);
    }

    /// <summary>
    /// Each row gives the dance, its animation and how many loops it lasts. The expected time is
    /// the length of one loop at speed 1 times the loops.
    /// </summary>
    [Theory]
    [InlineData(MeowUnderCandyEffectState.Type.Jump, MeowUnderCandyEffectState.JUMP_ANIM, 4)]
    [InlineData(MeowUnderCandyEffectState.Type.Run, MeowUnderCandyEffectState.RUN_ANIM, 7)]
    [InlineData(MeowUnderCandyEffectState.Type.Backflip, MeowUnderCandyEffectState.BACKFLIP_ANIM, 4)]
    [InlineData(MeowUnderCandyEffectState.Type.HeartBalloon, MeowUnderCandyEffectState.BALLOON_ANIM, 1)]
    public void A_candy_dance_lasts_its_loops_then_the_cat_stands(MeowUnderCandyEffectState.Type dance, string anim, int loops)
    {
        var (g, cat, heard) = Open();
        using var __ = g;
        var candy = (MeowUnderCandyEffectState)cat.stateMachine.GetState(typeof(MeowUnderCandyEffectState))!;
        candy.NextDance = dance;
        cat.EatCandy();
        Assert.Equal(MeowState.EatCandy, cat.meowState);
        Assert.Equal(110, cat.priority);
        Assert.Equal(anim, cat.spineBehaviour!.GetAnimName());
        Assert.Equal(dance == MeowUnderCandyEffectState.Type.Jump, heard.Contains("ShowHeartFlyEffect"));
        Assert.Equal(dance == MeowUnderCandyEffectState.Type.HeartBalloon, heard.Contains("ShowHeartBalloonEffect"));
        // A second candy during the dance must neither change the dance nor lengthen it, as the
        // end is still measured from the first.
        cat.EatCandy();
        Assert.Equal(dance, candy.Dance);
        float length = cat.AnimationLength(anim, 1f) * loops;
        if (dance == MeowUnderCandyEffectState.Type.HeartBalloon)
        {
            // The balloon dance moves the cat and drops it between 4.4 and 4.5 s, when the
            // velocity becomes zero and both sounds are heard. Since 4.5 s are then used up, the
            // last wait ends 0.1 s after the full length.
            Assert.NotEqual(Vector2.Zero, cat.body!.Velocity);
            g.Host.Seconds(4.4f);
            Assert.DoesNotContain("sound 40", heard);
            g.Host.Seconds(0.1f);
            Assert.Equal(Vector2.Zero, cat.body.Velocity);
            Assert.Contains("sound 40", heard);
            Assert.Contains("sound 21", heard);
            g.Host.Seconds(length - 4.5f + 0.1f);
            Assert.Equal(MeowState.Stand, cat.meowState);
            return;
        }
        else g.Host.Seconds(length - 0.1f);
        Assert.Equal(MeowState.EatCandy, cat.meowState);
        g.Host.Seconds(0.2f);
        Assert.Equal(MeowState.Stand, cat.meowState);
    }
}
