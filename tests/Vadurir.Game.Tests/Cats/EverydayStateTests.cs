/*
 * Walks a cat through its everyday states: lying, eating, walking, running, dancing, getting
 * gifts, being dirty and washed, chasing a mouse, dressing and pausing. Each test opens a garden
 * with one cat, enters a state through the state machine or a cat method, steps the host and
 * checks the state, animation, energy and rewards at moments just before and after a change is
 * due. ScriptedDraws pins the random draws where a test depends on which pose or chance comes up.
 * Effects and sounds are read from the names the cat reports.
 */
using Vadurir.Game.Tests.TestHost;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core.Events;
using Vadurir.Shop;
using Vadurir.Engine.Core;
using Vadurir.Garden.Bath;
using Vadurir.Garden.FishBowls;
using Vadurir.TestSupport;

namespace Vadurir.Game.Tests.Cats;

public sealed class EverydayStateTests
{
    /// <summary>
    /// Without scripted draws the Random option is null and the host picks its own. The list holds
    /// names only, in the order reported; tests that need the moment check it by stepping the host.
    /// </summary>
    private static (CatGarden g, MeowBehaviour cat, List<string> heard) Open(MeowSkin skin = MeowSkin.Manx, int stomach = 5, ScriptedDraws? draws = null)
    {
        var g = CatGarden.Open(options: new TestHost.GameHostOptions { Random = draws });
        var cat = g.Cat(g.Placed(skin, stomach));
        var heard = new List<string>();
        cat.OnEffects(heard.Add);
        return (g, cat, heard);
    }

    /// <summary>
    /// Puts a fish count on a bowl area, which makes it something a cat can eat from; the bowl
    /// alone holds no food.
    /// </summary>
    private static FishBowlBehavior Bowl(CatGarden g, int fish)
    {
        var bowl = g.Bowl(new Vector3(-1f, 0f, 0f), radius: 0.1f).AddComponent<FishBowlBehavior>();
        bowl.SetFood(fish);
        return bowl;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-2, true)]
    [InlineData(1, false)]
    public void A_tapped_cat_without_love_runs_away_with_its_sound_and_never_lies(int love, bool runs)
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        cat.meowProperties.loveMaster = love;
        // Asks for LayUp, but with a loveMaster of 0 or less the state hands over to RunAway
        // before any lying pose or its sound is played. One point of love is enough to lie.
        cat.stateMachine.ChangeState<MeowLayUpState>();
        Assert.Equal(runs ? MeowState.RunAway : MeowState.LayUp, cat.meowState);
        Assert.Equal(runs, heard.Contains("sound 59"));
        Assert.Equal(runs, cat.spineBehaviour!.GetAnimName() is not ("LayUp1" or "FaceWash1" or "FaceWash2"));
    }

    [Theory]
    [InlineData(0, "LayUp1 sound 56")]
    [InlineData(1, "FaceWash1 sound 58")]
    [InlineData(2, "FaceWash2 sound 58")]
    public void A_lying_cat_plays_each_pose_with_its_sound_and_only_where_its_garden_shows(int pose, string expected)
    {
        var draws = new ScriptedDraws(12345);
        var (g, cat, heard) = Open(draws: draws);
        using var _ = g;
        cat.meowProperties.loveMaster = 5;
        // Fixes the answer to the pose draw over 0 to 3, so each case gets the pose it names: 0
        // LayUp1, 1 FaceWash1, 2 FaceWash2.
        draws.Answer(0, 3, pose);
        cat.stateMachine.ChangeState<MeowLayUpState>();
        // Nothing left waiting proves that the state really made this draw, and that the pose is
        // not a coincidence.
        Assert.Equal(0, draws.Waiting);
        Assert.Equal(expected, cat.spineBehaviour!.GetAnimName() + " " + Assert.Single(heard, h => h.StartsWith("sound", StringComparison.Ordinal)));

        cat.stateMachine.ChangeState<MeowStandState>();
        heard.Clear();
        // With no garden shown, the same pose must play silently. The pose answer is queued again
        // because the first one is used up.
        CatSceneHosts.ShownGarden = () => null;
        draws.Answer(0, 3, pose);
        cat.stateMachine.ChangeState<MeowLayUpState>();
        Assert.DoesNotContain(heard, h => h.StartsWith("sound", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 299, true)]
    [InlineData(2, 0, true)]
    [InlineData(1, 300, false)]
    [InlineData(0, 0, false)]
    public void Only_a_face_wash_talks_and_only_with_a_draw_under_the_thirty_percent(int pose, int talkDraw, bool talks)
    {
        var draws = new ScriptedDraws(12345);
        var (g, cat, _) = Open(draws: draws);
        using var __ = g;
        cat.meowProperties.loveMaster = 5;
        // The talk draw runs to 1000 and talks when it is under 300, so 299 speaks and 300 does
        // not. Pose 0 stays silent even with a draw of 0, because only the face washes may talk.
        draws.Answer(0, 3, pose).Answer(0, 1000, talkDraw);
        cat.stateMachine.ChangeState<MeowLayUpState>();
        Assert.Equal(talks, ((MeowLayUpState)cat.stateMachine.currentState).isShowingText);
        Assert.Equal(talks ? 1 : 0, cat.TalkRequests);
    }

    [Fact]
    public void A_lying_cat_that_speaks_lies_until_its_line_ends_three_and_a_half_seconds_later()
    {
        var draws = new ScriptedDraws(12345);
        var (g, cat, _) = Open(draws: draws);
        using var __ = g;
        cat.meowProperties.loveMaster = 5;
        // A face wash (a pose that may talk) and a talk draw under the chance.
        draws.Answer(0, 3, 1).Answer(0, 1000, 0);
        cat.stateMachine.ChangeState<MeowLayUpState>();
        var layUp = (MeowLayUpState)cat.stateMachine.currentState;
        Assert.True(layUp.isShowingText);
        // Far shorter than the line, so any lying beyond half a second is due to the text and not
        // to the state's own timer.
        layUp.stateDuration = 0.5f;
        Assert.Equal(1, cat.TalkRequests);
        // A reply waits half a second before its bubble, which stays 3 s.
        g.Host.Seconds(3.4f);
        Assert.Equal(MeowState.LayUp, cat.meowState);
        // 3.4 + 0.2 = 3.6 s, just past the 0.5 + 3 s the line takes, and the cat walks off.
        g.Host.Seconds(0.2f);
        Assert.Equal(MeowState.Walk, cat.meowState);
        Assert.False(layUp.isShowingText);
    }

    [Fact]
    public void A_meal_cut_short_by_the_end_of_a_line_is_left_the_normal_way()
    {
        var (g, cat, heard) = Open(stomach: 2);
        using var __ = g;
        var bowl = Bowl(g, 30);
        cat.stateMachine.ChangeState<MeowStandState>();
        // The line starts before the meal, so it runs out while the cat is eating and its end
        // changes the cat's state.
        cat.ShowTalkText("Fish!", false);
        g.Host.Frames();
        cat.food = bowl.GameObject;
        cat.StartEatFood();
        Assert.Equal(MeowState.Eating, cat.meowState);
        g.Host.Seconds(3.1f);
        Assert.NotEqual(MeowState.Eating, cat.meowState);
        // The coin bonus is shown when a meal is left, so hearing it proves that the eat state was
        // properly exited and not just replaced.
        Assert.Contains("ShowCoinBonusEffect", heard);
    }

    [Fact]
    public void A_meal_eats_a_fish_at_two_seconds_then_one_a_second_for_a_coin_each_and_waits_while_the_bowl_is_closed()
    {
        var (g, cat, heard) = Open(stomach: 2);
        using var _ = g;
        var bowl = Bowl(g, 30);
        var events = new List<string>();
        new GameObject("EventDispatcher", g.Runtime).AddComponent<EventDispatcher>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnFeedCats, (_, p) => events.Add("feed " + p));
        EventDispatcher.Instance!.RegisterListener(EventID.OnEarnCoins, (_, p) => events.Add("coin " + p));
        var r = cat.meowProperties;
        // Cleared so that the check below shows the first fish starting digestion.
        r.startDigest = null;
        int coins = g.Player.coin, exp = r.exp;
        cat.food = bowl.GameObject;
        cat.StartEatFood();
        Assert.Equal(MeowState.Eating, cat.meowState);
        g.Host.Seconds(1.95f);
        Assert.Equal((2, 30), (r.stomach, bowl.GetFood()));
        g.Host.Seconds(0.1f);
        // One fish moves four counters together: stomach up, bowl down, and a coin and a point of
        // exp earned.
        Assert.Equal((3, 29, coins + 1, exp + 1), (r.stomach, bowl.GetFood(), g.Player.coin, r.exp));
        Assert.NotNull(r.startDigest);
        g.Host.Seconds(1f);
        Assert.Equal(4, r.stomach);
        // Closes the bowl for three seconds in which three more fish would have been due.
        bowl.canEat = false;
        g.Host.Seconds(3f);
        Assert.Equal(4, r.stomach);
        bowl.canEat = true;
        // A frame or so after reopening the cat eats one fish at once, as its wait has long run
        // out, but it does not catch up on the missed ones: 4 becomes 5, not 7.
        g.Host.Frames();
        Assert.Equal(5, r.stomach);
        // The coin is posted before the feeding for each fish, and listeners see them in this
        // order.
        Assert.Equal("coin 1 feed 1 coin 1 feed 1 coin 1 feed 1", string.Join(" ", events));
        Assert.Equal(3, heard.Count(h => h == "ShowEatEffect"));
        cat.stateMachine.ChangeState<MeowStandState>();
        // The total for the meal, three fish at a coin each, is read after the cat has left the
        // eat state.
        Assert.Equal(3, cat.lastCoinBonus);
    }

    [Theory]
    [InlineData("empty bowl")]
    [InlineData("no bowl")]
    [InlineData("full cat")]
    [InlineData("eaten up")]
    public void A_meal_without_fish_or_appetite_ends_in_a_wander(string scenario)
    {
        var (g, cat, _) = Open(stomach: scenario == "full cat" ? 10 : 2);
        using var __ = g;
        var bowl = Bowl(g, scenario == "empty bowl" ? 0 : scenario == "eaten up" ? 1 : 5);
        // The stone has no FishBowlBehavior, so the state must cope with food that is no bowl.
        cat.food = scenario == "no bowl" ? new GameObject("stone", g.Runtime) : bowl.GameObject;
        cat.stateMachine.ChangeState<MeowEatState>();
        g.Host.Frames();
        if (scenario == "eaten up")
        {
            Assert.Equal(MeowState.Eating, cat.meowState);
            // Past the 2 s of the first fish, which is the only one; the extra frames let the
            // state notice that the bowl is empty.
            g.Host.Seconds(2.1f);
            g.Host.Frames(10);
        }
        Assert.Equal(MeowState.Wander, cat.meowState);
        Assert.Null(cat.food);
        Assert.Equal(scenario == "eaten up" ? 1 : 0, cat.lastCoinBonus);
        // A bowl eaten empty is destroyed, so code that keeps a bowl after a meal has to check
        // IsAlive.
        if (scenario == "eaten up") Assert.False(bowl.IsAlive());
    }

    [Theory]
    [InlineData(MeowAbility.Busy, MeowState.Walk, true)]
    [InlineData(MeowAbility.Active, MeowState.Exhaust, false)]
    [InlineData(MeowAbility.Lazy, MeowState.Sleep, false)]
    public void A_walk_without_energy_refills_a_busy_cat_tires_an_active_one_and_sends_a_lazy_one_to_sleep(MeowAbility ability, MeowState next, bool refilled)
    {
        var (g, cat, _) = Open(stomach: 8);
        using var __ = g;
        cat.meowAbility = ability;
        cat.energy = 0f;
        cat.stateMachine.ChangeState<MeowWalkState>();
        g.Host.Frames();
        Assert.Equal(next, cat.meowState);
        // The busy cat is refilled to its MaxStomach on the spot and keeps walking; the other two
        // still have 0 here and must rest first.
        Assert.Equal(refilled ? cat.meowProperties.MaxStomach : 0f, cat.energy);
        if (next == MeowState.Walk) return;
        var state = (MeowBaseState)cat.stateMachine.currentState;
        // The length of the rest is read from the state itself, so the test holds whatever
        // duration was chosen.
        g.Host.Seconds(state.stateDuration + 0.1f);
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.Equal(cat.meowProperties.MaxStomach, cat.energy);
    }

    [Fact]
    public void A_run_reached_at_two_seconds_lasts_ten_and_spends_ten_energy_at_the_end()
    {
        var (g, cat, heard) = Open(stomach: 8);
        using var _ = g;
        float energy = cat.energy;
        int arrived = 0;
        // The distance is two seconds at runSpeed + 0.5 plus one more unit, so the arrival falls
        // just before the check at 2.2 s.
        cat.RunTo(cat.Transform.Position + new Vector3((cat.runSpeed + 0.5f) * 2f + 1f, 0f, 0f), () => arrived++, 1f, 0f);
        Assert.Contains("ShowDustEffect", heard);
        Assert.Contains("PlayFootStepSound", heard);
        g.Host.Seconds(2.2f);
        Assert.Equal(1, arrived);
        // 2.2 + 7.6 = 9.8 s: arriving calls back once but does not end the run, and the energy is
        // still untouched.
        g.Host.Seconds(7.6f);
        Assert.Equal((MeowState.RunToTarget, energy), (cat.meowState, cat.energy));
        g.Host.Seconds(0.3f);
        // At 10.1 s the run is over, and the 10 energy is taken off in one go.
        Assert.Equal((MeowState.Stand, energy - 10f), (cat.meowState, cat.energy));
    }

    [Theory]
    [InlineData("three cycles", 0f, 2.7f, 3.0f)]
    [InlineData("after a service", 3.4f, 3.4f, 3.6f)]
    [InlineData("firework", 0f, 19.8f, 20.1f)]
    public void A_dance_ends_at_its_third_cycle_or_its_timer(string scenario, float lockTime, float stillDancing, float walking)
    {
        var (g, cat, _) = Open(stomach: 8);
        using var __ = g;
        cat.stateMachine.ChangeState<MeowDanceState>(lockTime);
        if (scenario == "firework")
        {
            g.Host.Seconds(1f);
            cat.SetDanceForFireWork(19f);
            Assert.True(cat.underFireWorkEffect);
            // One second of the dance has already passed, so both checkpoints move back by it. 1 s
            // + 19 s gives the end at 20 s, between the checks at 19.8 and 20.1 s.
            stillDancing -= 1f;
            walking -= 1f;
        }
        g.Host.Seconds(stillDancing);
        Assert.Equal(MeowState.Dance, cat.meowState);
        // With a lock time the dance plays Stand1_1 and ends on the timer, not on the count of
        // animation cycles.
        if (scenario == "after a service") Assert.Equal("Stand1_1", cat.spineBehaviour!.GetAnimName());
        g.Host.Seconds(walking - stillDancing);
        Assert.Equal(MeowState.Walk, cat.meowState);
        Assert.False(cat.underFireWorkEffect);
        // The dance counts its cycles through this callback; left in place, it would fire during
        // the next state's animations.
        Assert.Null(cat.spineBehaviour!.onCompleteAnim);
    }

    [Fact]
    public void A_dance_left_early_leaves_the_next_state_alone()
    {
        var (g, cat, _) = Open(stomach: 8);
        using var __ = g;
        cat.stateMachine.ChangeState<MeowDanceState>();
        // Waits 30 s, far longer than the 5 s stepped below, so a leftover dance callback or timer
        // is the thing that could end it early.
        cat.stateMachine.ChangeState<MeowWaitingState>(30f);
        g.Host.Seconds(5f);
        Assert.Equal(MeowState.Waiting, cat.meowState);
        Assert.Null(cat.spineBehaviour!.onCompleteAnim);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cake_fills_the_cat_and_a_second_one_only_adds_its_reward(bool listMissing)
    {
        var (g, cat, _) = Open(stomach: 3);
        using var __ = g;
        // Covers both a player with rewards and one whose list was never made; the first gift must
        // create the list then.
        g.Player.rewardAcquired = listMissing ? null : new List<int> { 9 };
        var r = cat.meowProperties;
        int exp = r.exp, max = r.MaxStomach;
        cat.stateMachine.ChangeState<MeowGiveGiftState>()!.GiveGift(RewardType.COMMON);
        Assert.Equal((MeowState.GiveGift, 110, "Cake_GiveGift"), (cat.meowState, cat.priority, cat.spineBehaviour!.GetAnimName()));
        // Filling from 3 to the maximum earns one exp for each point, which is max - 3.
        Assert.Equal((max, exp + max - 3), (r.stomach, r.exp));
        g.Host.Seconds(1f);
        cat.stateMachine.ChangeState<MeowGiveGiftState>()!.GiveGift(RewardType.RARE);
        // The cat is already full, so the second cake adds no exp, only its reward: COMMON added 7
        // and RARE adds 8, behind what was there.
        Assert.Equal(exp + max - 3, r.exp);
        Assert.Equal(listMissing ? new[] { 7, 8 } : new[] { 9, 7, 8 }, g.Player.rewardAcquired);
        // The first cake was 1.7 s ago here and 2.2 s ago at the last check; the gift state ends
        // in between.
        g.Host.Seconds(0.7f);
        Assert.Equal(MeowState.GiveGift, cat.meowState);
        g.Host.Seconds(0.5f);
        Assert.Equal(MeowState.Stand, cat.meowState);
    }

    [Theory]
    [InlineData(DirtyCat.Type.Cut, "Service_Grooming_1", "Service_Grooming_2")]
    [InlineData(DirtyCat.Type.Soap, "Service_Shower_1", "Service_Shower_2")]
    public void Dirt_and_its_clean_up_play_the_animations_of_their_kind_and_leave_a_clean_cat_dancing(DirtyCat.Type type, string dirty, string shower)
    {
        var (g, cat, heard) = Open(stomach: 8);
        using var _ = g;
        string? showered = null;
        // A second listener beside the list from Open. It reads the animation at the moment the
        // shower effect is reported, since a look afterwards could find a later one.
        cat.OnEffects(name =>
        {
            if (name == nameof(MeowBehaviour.ShowShowerEffect)) showered = cat.spineBehaviour!.GetAnimName();
        });
        g.Player.MewoInDirty![cat.meowProperties.id] = 1;
        cat.DirtyStart(type);
        // Dirt does not wear off: after 30 s the cat is still in its dirty animation and waits for
        // the cleaning.
        g.Host.Seconds(30f);
        Assert.Equal((MeowState.Dirty, dirty), (cat.meowState, cat.spineBehaviour!.GetAnimName()));
        Assert.Contains("ShowDirtyEffect", heard);
        cat.stateMachine.ChangeState<MeowShowerState>();
        Assert.Equal(shower, showered);
        Assert.Equal(MeowState.Shower, cat.meowState);
        // The bath lasts as long as its service art, so a change to ServiceSeconds moves this wait
        // along with it.
        g.Host.Seconds(Vadurir.Art.Garden.BathArt.ServiceSeconds + 0.1f);
        Assert.Equal(MeowState.Dance, cat.meowState);
        Assert.False(cat.IsDirtyTime || cat.IsShowing);
        Assert.NotEqual(MeowStatus.Dirty, cat.status);
        // The cleaning also has to clear the player's record, or the cat would still count as
        // dirty there.
        Assert.False(g.Player.MewoInDirty.ContainsKey(cat.meowProperties.id));
    }

    [Theory]
    [InlineData("30 s", 29.9f, 30.2f)]
    [InlineData("mouse gone", 5f, 5.1f)]
    public void A_mouse_chase_follows_its_target_until_thirty_seconds_or_the_target_goes(string scenario, float chasing, float standing)
    {
        var (g, cat, heard) = Open(stomach: 8);
        using var _ = g;
        CatSceneHosts.ShownGarden = () => null;
        var mouse = new GameObject("mouse", g.Runtime);
        mouse.Transform.Position = new Vector3(6f, 0f, 0f);
        // An arbitrary value that must survive: this state leaves the priority as it finds it,
        // unlike the gift state with its 110.
        cat.priority = 7;
        cat.target = mouse;
        cat.stateMachine.ChangeState<MeowChaseMouseState>();
        Assert.Equal((MeowState.ChaseMouse, 7), (cat.meowState, cat.priority));
        Assert.Contains("sound 45", heard);
        Assert.Equal(2.1f, cat.vehicle!.MaxSpeed);
        // The vehicle does the chasing by following the mouse's transform, so leaving the state
        // has to clear the target again, as both endings check.
        Assert.Equal(mouse.Transform, cat.vehicle.FollowTarget);
        g.Host.Seconds(2f);
        Assert.True(cat.Transform.Position.X > 2f);
        if (scenario == "mouse gone")
        {
            // The chase must end within the next frames when its target is destroyed, long before
            // the 30 s are up.
            GameObject.Destroy(mouse);
            g.Host.Frames();
            Assert.Equal(MeowState.Stand, cat.meowState);
            Assert.Null(cat.vehicle.FollowTarget);
            return;
        }
        // Two seconds are already spent, so 27.9 more reach 29.9 s; the last step goes to 30.2 s.
        g.Host.Seconds(chasing - 2f);
        Assert.Equal(MeowState.ChaseMouse, cat.meowState);
        g.Host.Seconds(standing - chasing);
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.Null(cat.vehicle.FollowTarget);
    }

    [Fact]
    public void A_cat_shows_off_new_clothes_for_two_seconds_then_walks()
    {
        var (g, cat, _) = Open(stomach: 8);
        using var __ = g;
        cat.stateMachine.ChangeState<MeowChangeClothState>();
        // The state reports itself as Dance although its class is MeowChangeClothState; the
        // priority of 15 sets it apart.
        Assert.Equal((MeowState.Dance, 15), (cat.meowState, cat.priority));
        // The pose is one of four, so the test accepts each of them and does not fix the draw.
        Assert.Contains(cat.spineBehaviour!.GetAnimName(), new[] { "Dance1_1", "Dance1_2", "Sit1_2", "Stand1_2" });
        g.Host.Seconds(1.95f);
        Assert.Equal(MeowState.Dance, cat.meowState);
        g.Host.Seconds(0.1f);
        Assert.Equal(MeowState.Walk, cat.meowState);
    }

    [Fact]
    public void A_paused_cat_waits_until_the_garden_resumes_it()
    {
        var (g, cat, _) = Open(stomach: 1);
        using var __ = g;
        // Gives the cat a meal target to show that Pause drops it.
        cat.food = new GameObject("bowl", g.Runtime);
        cat.Pause();
        // A minute on a nearly empty stomach: no timer or hunger may end the pause, and only Stand
        // does.
        g.Host.Seconds(60f);
        Assert.Equal((MeowState.Pause, 0), (cat.meowState, cat.priority));
        Assert.Null(cat.food);
        cat.Stand();
        Assert.Equal(MeowState.Stand, cat.meowState);
    }
}
