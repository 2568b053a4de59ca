using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Engine;

namespace Vadurir.Game.Tests.Cats;

public sealed class MovementTests
{
    [Theory]
    [InlineData("Bound_Ver", 1.4f, 0f, -2f, 1f)]
    [InlineData("Bound_Hor", 0f, 1.6f, 2f, -1f)]
    public void A_sliding_cat_bounces_off_the_garden_walls_with_its_speed_kept(string wall, float wx, float wy, float vx, float vy)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        cat.stateMachine.ChangeState<MeowWaitingState>(60f);
        var w = new GameObject(wall, g.Runtime) { Tag = "obstacle" };
        w.Transform.Position = new Vector3(wx, wy, 0f);
        w.AddComponent<BoxCollider2D>(b => b.Size = wall == "Bound_Ver" ? new Vector2(0.3f, 20f) : new Vector2(20f, 0.3f));
        cat.SetBodyVelocity(new Vector2(2f, 1f));
        g.Host.StepUntil(() => cat.oldVelocity != new Vector2(2f, 1f), 120, "the bounce");
        Assert.Equal(new Vector2(vx, vy), cat.oldVelocity);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(30f, true)]
    public void A_walk_that_does_not_arrive_in_ten_seconds_wanders_off(float distance, bool wanders)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        int arrived = 0;
        cat.MoveTo(new Vector3(distance, 0f, 0f), () => arrived++, 0.2f, 0.5f);
        Assert.Equal(wanders ? 0 : 1, arrived);
        Assert.Equal(wanders ? MeowState.MoveToTarget : MeowState.Stand, cat.meowState);
        if (!wanders) return;
        g.Host.Seconds(9.8f);
        Assert.Equal(MeowState.MoveToTarget, cat.meowState);
        g.Host.Seconds(0.4f);
        Assert.Equal(MeowState.Wander, cat.meowState);
    }
}

public sealed class CatFrameAllocationTests
{
    [Fact]
    public void A_garden_of_living_cats_allocates_little_per_frame()
    {
        using var g = CatGarden.Open();
        g.Bowl(new Vector3(0f, -4f, 0f), radius: 1f);
        var skins = new[] { MeowSkin.Bengal, MeowSkin.Manx, MeowSkin.Munchkin, MeowSkin.Sphynx, MeowSkin.Galaxy, MeowSkin.Candy, MeowSkin.Persian, MeowSkin.Bombay };
        for (int i = 0; i < skins.Length; i++) g.Cat(g.Placed(skins[i], stomach: 8), new Vector3(i - 4f, i % 3, 0f));
        g.Host.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Frames(200);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        Assert.True(perFrame < 512, $"{perFrame} bytes a frame");
    }
}
