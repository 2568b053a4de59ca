/*
 * Checks the things a player can collect in a garden: clovers, touched decorations and flying
 * coins. Most tests boot a host, open a garden through the rig with edited save data, then step
 * frames or tap and look at the live objects. Collecting is observed through the event dispatcher,
 * so the listener has to be registered before the tap. The coin test also runs in a bare scene to
 * show what the coin does without a garden.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Decor;

namespace Vadurir.Game.Tests.Garden;

public class GardenCollectiblesTests
{
    /// <summary>
    /// Counts active objects only, so a clover that is hidden or already collected drops out of the
    /// list.
    /// </summary>
    private static List<CloverLeaf> Clovers(GameHost host) =>
        host.Runtime.AllObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<CloverLeaf>()).OfType<CloverLeaf>().ToList();

    /// <summary>
    /// Returns a live list that the listener keeps filling, so a test can call this once and
    /// compare after several taps. Earlier events are not in it.
    /// </summary>
    private static List<string> Collected(GameHost host)
    {
        var list = new List<string>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnCollect, (_, p) => list.Add((string)p!));
        return list;
    }

    [Fact]
    public void A_clover_lies_near_an_unlocked_garden_at_each_start_and_each_pause()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            // Exactly two gardens are open, so a clover near any other garden fails the distance
            // check below.
            for (int i = 0; i < GameConsts.NUM_OF_EARTH_GARDEN; i++) d.gardens![i].isUnblock = i is 1 or 3;
        });
        host.Seconds(0.3f);
        var first = Assert.Single(Clovers(host));
        // The pause itself must place the second clover: one from the start plus one from a single
        // pause and resume gives the two expected.
        host.Runtime.SetPaused(true);
        host.Frames();
        host.Runtime.SetPaused(false);
        host.Frames();
        var clovers = Clovers(host);
        Assert.Equal(2, clovers.Count);
        var open = rig.Garden.gardenList.Where(g => g.mInfo!.isUnblock).Select(g => g.Transform.Position).ToList();
        foreach (var c in clovers)
        {
            var p = c.Transform.Position;
            // Depth is left out of the distance, and the 1e-4 absorbs rounding for a clover placed
            // right at the 2 unit limit.
            Assert.Contains(open, g => Vector2.Distance(new Vector2(g.X, g.Y), new Vector2(p.X, p.Y)) <= 2f + 1e-4f);
            Assert.Equal(0f, p.Z);
            Assert.InRange(c.Transform.LocalScale.X, 1f, 1.3f);
            Assert.Equal(c.Transform.LocalScale.X, c.Transform.LocalScale.Y);
        }
    }

    /// <summary>
    /// Each row breaks only one condition: the first keeps the gardens open but has the mission
    /// done, the second leaves the mission undone but locks the gardens. Either one alone must
    /// prevent the clover.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void No_clover_once_the_first_special_mission_is_done_or_without_an_unlocked_garden(bool specialDone, bool anyUnlocked)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            if (specialDone) d.MissionSpecialComplete = new() { 2, 1 };
            // With anyUnlocked true the and-assignment keeps each garden's own state; with false
            // it locks them all.
            foreach (var g in d.gardens!) g.isUnblock &= anyUnlocked;
        });
        host.Seconds(0.5f);
        host.Runtime.SetPaused(true);
        host.Frames();
        Assert.Empty(Clovers(host));
    }

    [Theory]
    [InlineData(DecorTemplates.Clover)]
    [InlineData(DecorTemplates.Egg)]
    public void A_clover_or_egg_in_a_walking_cats_way_leaves_its_walk_alone(string template)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            var garden = d.gardens![0];
            garden.catList = new() { [400] = new Vadurir.Cats.MeowProperties(Vadurir.Cats.MeowSkin.Bengal) { id = 400, stomach = 9 } };
        });
        rig.Garden.MoveToGarden(1);
        var cat = Assert.Single(rig.Garden.gardenObjects[0].meowList);
        // A cat may be in the walk state before it has a velocity. Without the second condition
        // the Normalize below would divide by zero length.
        host.StepUntil(() => cat.meowState is Vadurir.Cats.MeowState.Walk && cat.body!.Velocity != Vector2.Zero, 45 * 60, "the cat to walk");
        var v = cat.body!.Velocity;
        // Laid just ahead of the cat, its collider overlaps the cat's at once.
        var at = cat.Transform.Position + new Vector3(Vector2.Normalize(v) * 0.4f, 0f);
        // Because the direction is normalised, the thing lies 0.4 units ahead whatever the cat's
        // speed.
        var thing = host.Runtime.Templates.Instantiate(template, null, at)!;
        thing.Transform.LocalScale = new Vector3(1.3f);
        var last = cat.Transform.Position;
        int walked = 0;
        // The cat may end its walk by itself, which stops the loop early. The count then shows how
        // many frames were really checked, and at least 10 are required below.
        for (int i = 0; i < 20 && cat.meowState is Vadurir.Cats.MeowState.Walk; i++, walked++)
        {
            host.Frames();
            var p = cat.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(last.X, last.Y)) <= cat.walkSpeed / 45f + 0.02f, $"pushed at frame {i}");
            last = p;
        }
        Assert.True(walked >= 10, $"the cat walked only {walked} frames past it");
        Assert.True(thing.ActiveInHierarchy);
    }

    [Fact]
    public void A_tapped_clover_counts_grows_flies_into_the_missions_button_and_is_gone()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(0.3f);
        var clover = Assert.Single(Clovers(host));
        rig.Garden.MoveToGarden(1);
        host.Seconds(1f);
        var collected = Collected(host);
        float scale = clover.Transform.LocalScale.X;
        // Aims 0.25 above the clover's position, which lies at its lower part, so the tap lands on
        // the body.
        host.TapPixel(Camera.Main!.WorldToPixel(new Vector2(clover.Transform.Position.X, clover.Transform.Position.Y + 0.25f)));
        Assert.Equal(new[] { "11.0" }, collected);
        // The collider goes off with the tap although the clover lives on for about a second, so a
        // second tap in flight finds nothing to hit.
        Assert.False(clover.collider!.Enabled);
        host.Seconds(0.4f);
        Assert.InRange(clover.Transform.LocalScale.X - scale, 0.2f, 0.5f + 1e-3f);
        // Read while the clover is still flying, to be compared with its final position after it
        // is destroyed.
        var target = rig.Garden.MissionButtonWorld();
        // Together with the 0.4 s above, the clover must still exist 0.9 s after the tap and be
        // gone by 1.05 s.
        host.Seconds(0.5f);
        Assert.True(clover.GameObject.IsAlive());
        host.Seconds(0.15f);
        // Gone, and the last place it was put is the button.
        Assert.False(clover.GameObject.IsAlive());
        Assert.Equal(target, clover.Transform.Position);
        Assert.Empty(Clovers(host));
        // The missions button is on the screen, near its top.
        var px = Camera.Main.WorldToPixel(new Vector2(target.X, target.Y));
        Assert.InRange(px.X, 0f, Camera.Main.PixelWidth);
        // Pixel Y grows downwards, so the upper half of the screen is the range from 0 to half the
        // height.
        Assert.InRange(px.Y, 0f, Camera.Main.PixelHeight / 2f);
    }

    [Fact]
    public void A_second_clover_spawner_takes_over_without_placing_one()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(0.3f);
        Assert.Single(Clovers(host));
        var second = new GameObject("CloverSpawner2", host.Runtime).AddComponent<RandomCloverLeaf>();
        // The first spawner needed at most 0.3 s to place its clover, so 0.5 s is long enough to
        // notice one from the second.
        host.Seconds(0.5f);
        Assert.Same(second, RandomCloverLeaf.Instance);
        Assert.Single(Clovers(host));
    }

    [Fact]
    public void A_touched_decoration_counts_for_its_collect_mission_unless_told_not_to()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        var collected = Collected(host);
        var deco = new GameObject("Shell", host.Runtime);
        deco.Transform.Position = new Vector3(0f, -2f, 0f);
        deco.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        var touch = deco.AddComponent<ItemTouch>(t => t.MessageSend = "12.0");
        host.Frames();
        host.TapPixel(Camera.Main!.WorldToPixel(new Vector2(0f, -2f)));
        // The same spot is tapped again with the message switched off, so the list must still hold
        // a single entry.
        touch.IsSendMissionMessage = false;
        host.TapPixel(Camera.Main.WorldToPixel(new Vector2(0f, -2f)));
        Assert.Equal(new[] { "12.0" }, collected);
        Assert.Equal("11.0", new ItemTouch().MessageSend);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flying_coin_adds_one_to_the_shown_coins_and_chimes_once_only_in_a_garden(bool inGarden)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        if (!inGarden)
        {
            // A minimal scene with only a camera and an effect pool, so the coin can be taken from
            // the pool while no garden is loaded.
            host.Runtime.Scenes.Register("CoinCheck", () =>
            {
                new GameObject("Main Camera", host.Runtime) { Tag = "MainCamera" }.AddComponent<Camera>(c => c.OrthographicSize = 10f);
                // A missing template becomes an empty string instead of being dropped, because
                // removing it would shift the later effects to other indexes.
                var registered = PoolTemplates.AllEffects().Select(e => host.Runtime.Templates.Exists(e) ? e : "").ToList();
                new GameObject("EffectPool", host.Runtime).AddComponent<EffectPool>(p => p.effects = registered);
            });
            host.Runtime.Scenes.LoadSceneNow("CoinCheck");
        }
        host.Frames(2);
        var garden = SimulationInstanceBehaviour.Instance;
        // Two separate numbers are followed: the saved balance, which the flight must leave alone,
        // and the garden's shown count, which rises by one. Outside a garden there may be no
        // instance, hence the fallback to 0.
        int saved = rig.Data.coin, shown = garden?.userCoin ?? 0;
        // Only the coin's own clip is left, so every new one-shot is its chime.
        var sound = SoundController.Instance;
        for (int i = 0; i < sound.audioClips.Count; i++) if (i != GameConsts.DEFAULT_SOUND_SIMULATION_COIN) sound.audioClips[i] = null!;
        var coin = EffectPool.Instance!.getFromPool(effectsIndex.coin)!;
        coin.Transform.Position = new Vector3(2f, -3f, 0f);
        var fly = coin.GetComponent<CoinCollectBehaviour>()!;
        int chimes = 0, last = sound.mAudioSource?.OneShotCount ?? 0;
        for (int i = 0; i < (int)(2f / GameHost.FrameSeconds); i++)
        {
            host.Frames();
            int now = sound.mAudioSource?.OneShotCount ?? 0;
            // The counter is compared frame by frame, and a drop counts as no chime, so it can't
            // cancel one already heard.
            chimes += Math.Max(0, now - last);
            last = now;
            if (i == 0) Assert.Equal(CoinCollectBehaviour.FlyUp, coin.GetComponent<Animator>()!.CurrentStateName);
        }
        Assert.Equal(inGarden ? 1 : 0, chimes);
        Assert.Equal(saved, rig.Data.coin);
        if (inGarden)
        {
            Assert.Equal(shown + 1, garden!.userCoin);
            var target = garden.CoinChild!.Position;
            // The flight aims half a unit to the left of the coin icon and at depth 0, whatever
            // the icon's own depth.
            Assert.Equal(new Vector3(target.X - 0.5f, target.Y, 0f), fly.startTargetPos);
            // Its disappearance readies it for the next flight and gives it back.
            Assert.False(coin.ActiveInHierarchy);
            Assert.False(fly.isFlying);
            // Once the coin is back, three must be idle in the pool. A coin that was never
            // returned, or returned twice, would change that number.
            Assert.Equal(1, EffectPool.Instance.IdleCount(effectsIndex.coin) - 2);
        }
        else
        {
            // Without a garden the coin never reaches the end of its flight: two seconds later it
            // is still active and in its first state.
            Assert.True(coin.ActiveInHierarchy);
            Assert.Equal(CoinCollectBehaviour.FlyUp, coin.GetComponent<Animator>()!.CurrentStateName);
        }
    }
}
