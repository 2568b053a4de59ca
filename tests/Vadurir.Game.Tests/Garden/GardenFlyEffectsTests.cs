/*
 * Checks the effects that fly or fade over the garden: reward icons heading for a counter, the
 * star burst and the picture of a bought item. The tests run the headless host frame by frame and
 * look for active pooled objects by their component, because the effect calls give back no handle.
 * Drawing order is judged from the recorded draw calls of a frame, not from layer names. Several
 * checks also wait for an effect to finish, since an object that stays active would never be free
 * for reuse.
 */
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

    /// <summary>
    /// All four methods take the start, the number of icons, a speed factor, the sorting layer and
    /// the sorting order. Coin is the fallback arm, so a type added to the theory without an arm
    /// here would launch coins and fail the type check.
    /// </summary>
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
        // Taken before the launch, so each icon's own target is compared with the counter's place
        // and not with itself.
        var target = garden.TargetOf(type)!.Position;
        var launched = new List<(float time, FlyToTargetBehaviour icon, Vector3 at)>();

        ShowOf(garden, type)(Start, num, 1.5f, "top", 33);
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Frames();
            // An icon in state Fly with timecount still 0 is in its first frame of flight, so
            // looking after every single frame records each launch once. Stepping several frames
            // at a time would miss launches.
            foreach (var o in host.Runtime.AllObjects)
                if (o.ActiveInHierarchy && o.GetComponent<FlyToTargetBehaviour>() is { state: FlyToTargetBehaviour.State.Fly, timecount: 0f } icon)
                    launched.Add((frame * GameHost.FrameSeconds, icon, o.Transform.Position));
        }

        // With num 0 the launch list must stay empty, and the loop below has nothing to check.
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
            // The true argument takes in inactive children, so a part shown later in the flight is
            // on the right layer as well.
            Assert.All(icon.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(("top", 33), (r.SortingLayerName, r.SortingOrder)));
        }
        // They land and go back to their pool.
        host.Seconds(1f);
        Assert.DoesNotContain(host.Runtime.AllObjects, o => o.ActiveInHierarchy && o.GetComponent<FlyToTargetBehaviour>() is not null);
    }

    // A dialog open over the view's centre, one icon sent from there: on the top layer nothing the frame draws after
    // the icon covers it; on the effect layer the dialog's panel is drawn over it.
    [Theory]
    [InlineData("top", true)]
    [InlineData("effect", false)]
    public void Icons_sent_on_the_top_layer_fly_over_the_open_dialog_and_others_under_it(string layer, bool over)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        var garden = rig.Garden;
        Assert.NotNull(Vadurir.Social.DialogFreeCatBehaviour.Show(new Dictionary<string, string> { ["REWARD_TYPE"] = "COIN", ["QUANTITY"] = "10" }));
        // The dialog needs time to finish appearing, or its panel might not yet cover the centre.
        host.Seconds(1f);
        var centre = garden.MainCamera!.Transform.Position;
        garden.ShowCoinFlyEffect(new Vector3(centre.X, centre.Y, 0f), 1, 1f, layer, 10);
        FlyToTargetBehaviour? icon = null;
        // The first icon leaves only after its wait, so up to 30 frames are allowed, stopping at
        // the first in flight so that the draw calls belong to that frame.
        for (int frame = 0; frame < 30 && icon is null; frame++)
        {
            host.Frames();
            icon = host.Runtime.AllObjects.Select(o => o.ActiveInHierarchy ? o.GetComponent<FlyToTargetBehaviour>() : null)
                .FirstOrDefault(f => f is { state: FlyToTargetBehaviour.State.Fly });
        }
        Assert.NotNull(icon);
        // Draw calls are recorded in pixels, so the sprite's world position is converted before
        // comparing.
        var at = garden.MainCamera.WorldToPixel(new Vector2(icon!.sprite!.Transform.Position.X, icon.sprite.Transform.Position.Y));
        var calls = host.Graphics.Calls;
        bool Covers(Engine.Backends.Headless.DrawCall c) =>
            at.X >= c.Area.X && at.X <= c.Area.X + c.Area.Width && at.Y >= c.Area.Y && at.Y <= c.Area.Y + c.Area.Height;
        // The icon's own call is the texture centred within 2 pixels of it and narrower than 80.
        // The width limit keeps out a panel or backdrop that happens to share its centre.
        int drawn = -1;
        for (int i = 0; i < calls.Count; i++)
            if (calls[i].Kind == "texture" && Covers(calls[i]) && calls[i].Area.Width < 80
                && MathF.Abs(calls[i].Area.X + calls[i].Area.Width / 2f - at.X) < 2f && MathF.Abs(calls[i].Area.Y + calls[i].Area.Height / 2f - at.Y) < 2f)
                drawn = i;
        Assert.True(drawn >= 0, "the icon is drawn where it flies");
        // Calls are in drawing order, so any later call whose area holds the icon's centre counts
        // as lying over it.
        Assert.Equal(over, !calls.Skip(drawn + 1).Any(Covers));
    }

    [Fact]
    public void The_star_burst_plays_where_it_is_asked_and_a_bought_item_fades_away()
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        rig.Garden.ShowParticleStar(Start);
        host.Frames(3);
        // Single also proves that just one burst is playing, and the particle count rules out an
        // active emitter that has emitted nothing.
        var burst = host.Runtime.AllObjects.Single(o => o.ActiveInHierarchy && o.GetComponent<ParticleEmitter>() is { ParticleCount: > 0 } && o.Name.StartsWith("starFire", StringComparison.Ordinal));
        Assert.Equal(Start, burst.Transform.Position);
        host.Seconds(2f);
        Assert.False(burst.ActiveInHierarchy);

        var picture = host.Runtime.Sprites.Get(Vadurir.Art.UI.UiSprites.Coin);
        rig.Garden.DoItemFadeFly(Start, picture, Vector3.One, Vector3.Zero, 0.5f, FlyAndFade.Direction.Up, 2);
        var fade = host.Runtime.AllObjects.Single(o => o.ActiveInHierarchy && o.GetComponent<FlyAndFade>() is not null);
        Assert.Same(picture, fade.GetComponent<SpriteRenderer>()!.Sprite);
        // Slightly longer than the 0.5 seconds given to the fade, so it has ended by now.
        host.Seconds(0.6f);
        Assert.False(fade.ActiveInHierarchy);
        // Being inactive is not enough: a full idle count shows that the object was handed back to
        // its pool.
        Assert.Equal(GlobalObjectPool.Instance.poolSize, GlobalObjectPool.Instance.IdleCount(objectFade.items));
    }
}
