using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class GardenFlyEffectsTests
{
    private static readonly Vector3 Start = new(3f, -2f, 0f);

    private static Action<Vector3, int, float, string, int> ShowOf(SimulationInstanceBehaviour g, TypeEffect type) => type switch
    {
        TypeEffect.Diamonds => g.ShowDiamondFlyEffect,
        TypeEffect.Xp => g.ShowXpFlyEffect,
        TypeEffect.Fish => g.ShowFishFlyEffect,
        _ => g.ShowCoinFlyEffect,
    };

    // The global pool still names firework templates nobody has registered, and logs each as missing.
    private static GameHost Boot() => GameHost.Boot(new GameHostOptions { FailOnLoggedErrors = false });

    [Theory]
    [InlineData(TypeEffect.Coin, 5)]
    [InlineData(TypeEffect.Diamonds, 5)]
    [InlineData(TypeEffect.Xp, 2)]
    [InlineData(TypeEffect.Fish, 3)]
    [InlineData(TypeEffect.Coin, 0)]
    public void Icons_leave_one_every_tenth_of_a_second_near_the_start_for_their_own_counter(TypeEffect type, int num)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        var garden = rig.Garden;
        host.Frames(2);
        var target = garden.TargetOf(type)!.Position;
        var launched = new List<(float time, FlyToTargetBehaviour icon, Vector3 at)>();

        ShowOf(garden, type)(Start, num, 1.5f, "top", 33);
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Frames();
            foreach (var o in host.Runtime.AllObjects)
                if (o.ActiveInHierarchy && o.GetComponent<FlyToTargetBehaviour>() is { state: FlyToTargetBehaviour.State.Fly, timecount: 0f } icon)
                    launched.Add((frame * GameHost.FrameSeconds, icon, o.Transform.Position));
        }

        Assert.Equal(num, launched.Count);
        for (int i = 0; i < num; i++)
        {
            var (time, icon, at) = launched[i];
            // Each wait of 0.1 s ends on the first frame past it, and the next wait starts there.
            float since = time - (i == 0 ? 0f : launched[i - 1].time);
            Assert.InRange(since, 0.1f - 0.001f, 0.1f + GameHost.FrameSeconds + 0.001f);
            Assert.InRange(Vector3.Distance(at, Start), 0f, 2f);
            Assert.Equal(type, icon.typeEffect);
            Assert.Equal(1.5f, icon.multipleSpeed);
            Assert.Equal(target, icon.targetPosition);
            Assert.All(icon.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(("top", 33), (r.SortingLayerName, r.SortingOrder)));
        }
        // They land and go back to their pool.
        host.Seconds(1f);
        Assert.DoesNotContain(host.Runtime.AllObjects, o => o.ActiveInHierarchy && o.GetComponent<FlyToTargetBehaviour>() is not null);
    }

    [Fact]
    public void The_star_burst_plays_where_it_is_asked_and_a_bought_item_fades_away()
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        rig.Garden.ShowParticleStar(Start);
        host.Frames(3);
        var burst = host.Runtime.AllObjects.Single(o => o.ActiveInHierarchy && o.GetComponent<ParticleEmitter>() is { ParticleCount: > 0 } && o.Name.StartsWith("starFire", StringComparison.Ordinal));
        Assert.Equal(Start, burst.Transform.Position);
        host.Seconds(2f);
        Assert.False(burst.ActiveInHierarchy);

        var picture = host.Runtime.Sprites.Get(Vadurir.Art.UI.UiSprites.Coin);
        rig.Garden.DoItemFadeFly(Start, picture, Vector3.One, Vector3.Zero, 0.5f, FlyAndFade.Direction.Up, 2);
        var fade = host.Runtime.AllObjects.Single(o => o.ActiveInHierarchy && o.GetComponent<FlyAndFade>() is not null);
        Assert.Same(picture, fade.GetComponent<SpriteRenderer>()!.Sprite);
        host.Seconds(0.6f);
        Assert.False(fade.ActiveInHierarchy);
        Assert.Equal(GlobalObjectPool.Instance.poolSize, GlobalObjectPool.Instance.IdleCount(objectFade.items));
    }
}
