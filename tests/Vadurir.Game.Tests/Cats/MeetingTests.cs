/*
 * Checks what two animals do when they meet, and how they search for each other beforehand. Most
 * tests put two cats on either side of the origin, force their states and call an Interact method
 * directly, so the outcome can be read from meowState at once. Others let frames run, to follow
 * searching, waiting and the steps after a talk. A dog is an ordinary cat with underDogEffect set.
 */
using Vadurir.Game.Tests.TestHost;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Cats;

public class MeetingTests
{
    /// <summary>
    /// The lead is clamped at both ends: zero or less gives Run1_1, and 4 or more gives Run1_7.
    /// Between them 1 and 2 share Run1_2, while 3 has Run1_6 to itself.
    /// </summary>
    [Theory]
    [InlineData(-2, "Run1_1")]
    [InlineData(0, "Run1_1")]
    [InlineData(1, "Run1_2")]
    [InlineData(2, "Run1_2")]
    [InlineData(3, "Run1_6")]
    [InlineData(4, "Run1_7")]
    [InlineData(9, "Run1_7")]
    public void The_chased_cats_run_follows_the_chasers_power_lead(int lead, string anim) =>
        Assert.Equal(anim, MeowBehaviour.RunAnimationFor(lead));

    /// <summary>
    /// The partner's mood outranks the levels: a level 3 seeker chases a level 1 partner in High,
    /// but runs away if that partner is Low and only stands if it is in Sleep.
    /// </summary>
    public static TheoryData<string, int, int, MeowStatus, bool, MeowState, MeowState> Meetings => new()
    {
        // what, seeker level, partner level, partner status, partner angry → seeker state, partner state
        { "higher chases", 3, 1, MeowStatus.High, false, MeowState.Chase, MeowState.RunForLife },
        { "lower flees", 1, 3, MeowStatus.High, false, MeowState.RunAway, MeowState.Stand },
        { "a low partner dares the chaser", 3, 1, MeowStatus.Low, false, MeowState.RunAway, MeowState.Dare },
        { "a sleepy partner: the seeker stands", 3, 1, MeowStatus.Sleep, false, MeowState.Stand, MeowState.Stand },
        { "an angry partner dares a seeker not running to it", 1, 1, MeowStatus.High, true, MeowState.RunAway, MeowState.Dare },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Cat_meets_cat(string what, int mine, int theirs, MeowStatus status, bool angry, MeowState self, MeowState other)
    {
        using var g = CatGarden.Open();
        var a = g.Cat(g.Placed(MeowSkin.Manx, level: mine), new Vector3(-1f, 0f, 0f));
        var b = g.Cat(g.Placed(MeowSkin.Manx, level: theirs), new Vector3(1f, 0f, 0f));
        a.stateMachine.ChangeState<MeowStandState>();
        b.stateMachine.ChangeState<MeowStandState>();
        // Status and anger are set right before the meeting with no frame between, so no update
        // can change them first.
        b.status = status;
        b.isAngry = angry;
        a.InteractMeowWithMeow(b);
        Assert.True((self, other) == (a.meowState, b.meowState), $"{what}: {a.meowState}, {b.meowState}");
    }

    [Fact]
    public void A_cat_meeting_a_dog_flees_and_a_dog_chases_a_calm_cat_and_stands_by_a_busy_one()
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx), new Vector3(-1f, 0f, 0f));
        var dog = g.Cat(g.Placed(MeowSkin.Manx), new Vector3(1f, 0f, 0f));
        dog.underDogEffect = true;
        cat.stateMachine.ChangeState<MeowStandState>();
        cat.target = dog.GameObject;
        cat.InteractWithTarget();
        Assert.Equal(MeowState.RunAway, cat.meowState);
        // The cat has just fled, so it must stand again before the dog can meet it as a calm one.
        cat.stateMachine.ChangeState<MeowStandState>();
        dog.InteractDogWithMeow(cat);
        Assert.Equal((MeowState.Chase, MeowState.RunForLife), (dog.meowState, cat.meowState));
        // Lying down makes the cat busy. The dog is put into Walk, so the Stand checked below has
        // to come from this meeting.
        cat.stateMachine.ChangeState<MeowLayUpState>();
        dog.stateMachine.ChangeState<MeowWalkState>();
        dog.InteractDogWithMeow(cat);
        Assert.Equal(MeowState.Stand, dog.meowState);
    }

    [Fact]
    public void Two_content_cats_of_a_garden_find_each_other_and_meet()
    {
        using var g = CatGarden.Open();
        var a = g.Cat(g.Placed(MeowSkin.Manx, level: 2), new Vector3(-3f, 0f, 0f));
        var b = g.Cat(g.Placed(MeowSkin.Manx, level: 1), new Vector3(3f, 0f, 0f));
        var seen = new HashSet<MeowState>();
        for (int i = 0; i < 45 * 30; i++)
        {
            // One frame at a time, because a state that lasts only briefly would be missed by a
            // look at the end.
            g.Host.Frames();
            seen.Add(a.meowState);
            seen.Add(b.meowState);
        }
        Assert.Contains(MeowState.RunToTarget, seen);
        // Either cat may be the seeker: the level 2 cat would chase, the level 1 cat would run
        // away.
        Assert.True(seen.Contains(MeowState.Chase) || seen.Contains(MeowState.RunAway), string.Join(",", seen));
    }

    /// <summary>
    /// Opens a garden with two paused cats, each half of apart from the origin: 6 puts them at x -3
    /// and 3. The garden is left open for the caller, who has to dispose it.
    /// </summary>
    private static (CatGarden g, MeowBehaviour a, MeowBehaviour b) Pair(int levelA = 1, int levelB = 1, float apart = 2f)
    {
        var g = CatGarden.Open();
        var a = g.Cat(g.Placed(MeowSkin.Manx, level: levelA), new Vector3(-apart / 2f, 0f, 0f));
        var b = g.Cat(g.Placed(MeowSkin.Manx, level: levelB), new Vector3(apart / 2f, 0f, 0f));
        a.Pause();
        b.Pause();
        return (g, a, b);
    }

    [Fact]
    public void Equal_levels_talk_beside_each_other_about_half_the_time_and_chase_otherwise()
    {
        var (g, a, b) = Pair();
        using var _ = g;
        int talks = 0, chases = 0;
        for (int i = 0; i < 60; i++)
        {
            // The previous round left both cats in other states, so each round starts with both
            // standing.
            a.Stand();
            b.Stand();
            a.InteractMeowWithMeow(b);
            if (a.meowState == MeowState.MoveToTarget && b.meowState == MeowState.Waiting) talks++;
            else if (a.meowState == MeowState.Chase) chases++;
        }
        // A round that ends any other way is counted in neither number and makes the sum fall
        // short of 60.
        Assert.Equal(60, talks + chases);
        // The range is wide because the choice is random: with even odds, 15 lies almost four
        // standard deviations below the expected 30.
        Assert.InRange(talks, 15, 45);
    }

    [Fact]
    public void An_angry_partner_chases_a_seeker_running_up_to_it()
    {
        var (g, a, b) = Pair();
        using var _ = g;
        // The seeker has to be in RunToTarget when they meet; an angry partner dares one that
        // merely stands. The goal is 6 units away, so the run is not over before the meeting.
        a.RunTo(new Vector3(5f, 0f, 0f), null, 0.2f, 0f);
        b.Stand();
        b.isAngry = true;
        a.InteractMeowWithMeow(b);
        Assert.Equal((MeowState.RunForLife, MeowState.Chase), (a.meowState, b.meowState));
    }

    [Fact]
    public void Dogs_meet_by_the_partners_state_talk_run_up_or_follow()
    {
        var (g, a, b) = Pair();
        using var _ = g;
        a.underDogEffect = b.underDogEffect = true;
        a.Stand();
        b.Stand();
        a.InteractDogWithDog(b);
        Assert.Equal((MeowState.MoveToTarget, MeowState.Waiting), (a.meowState, b.meowState));

        // The partner is now busy talking and has the seeker as its target, so the seeker runs up
        // to it and the partner waits.
        a.Stand();
        b.stateMachine.ChangeState<MeowTalkState>();
        b.target = a.GameObject;
        a.InteractDogWithDog(b);
        Assert.Equal((MeowState.RunToTarget, MeowState.Waiting, false), (a.meowState, b.meowState, b.isFinding));

        // The same talk, but the partner has no target: now the seeker follows instead of running
        // up.
        a.Stand();
        b.stateMachine.ChangeState<MeowTalkState>();
        b.target = null;
        a.target = b.GameObject;
        a.InteractDogWithDog(b);
        Assert.Equal(MeowState.Follow, a.meowState);
        // The follower leaves Follow at once (the other is not running for its life) but still starts the talk
        // once the other is free.
        g.Host.Frames();
        // To Walk, where a dog goes hunting again at once.
        Assert.Contains(a.meowState, new[] { MeowState.Walk, MeowState.RunAround });
        b.Stand();
        g.Host.Frames();
        Assert.Equal((MeowState.MoveToTarget, MeowState.Waiting), (a.meowState, b.meowState));
    }

    [Fact]
    public void A_game_chats_seeker_dances_next_while_the_partner_ignores()
    {
        var (g, a, b) = Pair();
        using var _ = g;
        ChatType? kind = null;
        a.OnTalk((k, _, _, _) => kind = k);
        // The kind of chat varies from talk to talk, so talks are repeated until a Game comes up.
        // Stopping there leaves both cats as that talk set them.
        for (int i = 0; i < 80 && kind != ChatType.Game; i++)
        {
            a.Stand();
            b.Stand();
            a.TalkToAnother(b, false);
        }
        Assert.Equal(ChatType.Game, kind);
        Assert.True(a.isWinMeowGame);
        Assert.Equal("Ignore1", b.spineBehaviour!.GetAnimName());
        // The win flag lasts until the next frame, which turns it into a dance and clears it.
        g.Host.Frames();
        Assert.Equal((MeowState.Dance, false), (a.meowState, a.isWinMeowGame));
    }

    [Fact]
    public void Two_cats_that_just_talked_find_nobody_first_then_each_other_about_a_second_later()
    {
        var (g, a, b) = Pair(apart: 6f);
        using var _ = g;
        a.prevTargetMeow = b.GameObject;
        a.FindAnother();
        // The search at one second passes over the previous partner but also forgets it, which
        // lets the search a second later pick the same cat.
        g.Host.Seconds(1.1f);
        Assert.Null(a.targetMeow);
        Assert.Null(a.prevTargetMeow);
        g.Host.Seconds(1.1f);
        Assert.Same(b.GameObject, a.targetMeow);
    }

    [Fact]
    public void A_cat_of_a_garden_off_screen_never_searches()
    {
        var (g, a, b) = Pair();
        using var _ = g;
        CatSceneHosts.ShownGarden = () => null;
        a.FindAnother();
        g.Host.Seconds(3f);
        // The search stays pending instead of failing: isFinding remains true after three seconds,
        // yet no target is chosen and the cat keeps its Pause.
        Assert.Equal((true, false, (GameObject?)null), (a.isFinding, a.canFindAnother, a.targetMeow));
        Assert.Equal(MeowState.Pause, a.meowState);
    }

    [Fact]
    public void A_busy_partner_is_waited_for_and_met_once_it_is_free()
    {
        var (g, a, b) = Pair(levelA: 2, levelB: 1, apart: 2f);
        using var _ = g;
        // Waiting makes the partner busy, so the seeker that reaches it has to wait as well.
        b.stateMachine.ChangeState<MeowWaitingState>();
        a.FindAnother();
        g.Host.StepUntil(() => a.meowState == MeowState.Waiting, 200, "the seeker waits");
        b.Stand();
        g.Host.Frames();
        Assert.Equal((MeowState.Chase, MeowState.RunForLife), (a.meowState, b.meowState));
    }

    /// <summary>
    /// Each quadrant is two indices further on, counter-clockwise: upper right 0, upper left 2,
    /// lower left 4, lower right 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0)]
    [InlineData(-1f, 1f, 2)]
    [InlineData(1f, -1f, 6)]
    [InlineData(-1f, -1f, 4)]
    public void A_dog_starts_its_run_around_by_quadrant_and_circles_counter_clockwise(float x, float y, int first)
    {
        using var g = CatGarden.Open();
        var dog = g.Cat(g.Placed(MeowSkin.Manx), new Vector3(x, y, 0f));
        dog.underDogEffect = true;
        var around = dog.stateMachine.ChangeState<MeowRunAroundState>()!;
        Assert.Equal(first, around.currentIndex);
        var seen = new List<int> { first };
        for (int i = 0; i < 45 * 20 && seen.Count < 4; i++)
        {
            g.Host.Frames();
            // Only changes are recorded, as the index stays the same for many frames while the dog
            // runs to a point.
            if (around.currentIndex != seen[^1]) seen.Add(around.currentIndex);
        }
        // The index wraps after 7, so a start at 6 gives 6, 7, 0, 1.
        Assert.Equal(Enumerable.Range(0, 4).Select(k => (first + k) % 8), seen);
        dog.underDogEffect = false;
        g.Host.Frames();
        Assert.Equal(MeowState.Stand, dog.meowState);
    }
}
