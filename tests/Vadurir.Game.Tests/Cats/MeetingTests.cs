using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;

namespace Vadurir.Game.Tests.Cats;

public class MeetingTests
{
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
        cat.stateMachine.ChangeState<MeowStandState>();
        dog.InteractDogWithMeow(cat);
        Assert.Equal((MeowState.Chase, MeowState.RunForLife), (dog.meowState, cat.meowState));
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
            g.Host.Frames();
            seen.Add(a.meowState);
            seen.Add(b.meowState);
        }
        Assert.Contains(MeowState.RunToTarget, seen);
        Assert.True(seen.Contains(MeowState.Chase) || seen.Contains(MeowState.RunAway), string.Join(",", seen));
    }
}
