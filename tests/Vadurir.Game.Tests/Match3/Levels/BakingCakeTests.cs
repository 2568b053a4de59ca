/*
 * Checks how a finished baking level picks and shows its reward cake. Each test builds a board
 * with Rig, takes the baking behaviour from it, calls showReward and then steps frames or seconds,
 * because the view, the slot movement and the finished flag advance only with the host's clock.
 * The cached cake, the baked cake and IsSetupBakingPack pass through the runtime's preferences and
 * the model, so they must be set before showReward.
 */
using System.Numerics;
using Vadurir.Match3.Levels;
using static Vadurir.Game.Tests.Match3.Levels.BakingBoardTests;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BakingCakeTests
{
    [Theory]
    [InlineData("Legendary", "CakeRoll", "FruitPudding")]
    [InlineData("Rare", "HonneySandwich", "ChocolatePudding")]
    [InlineData("rare", "Choux", "BerryPudding")]
    [InlineData("LEGENDARY", "Choux", "BerryPudding")]
    [InlineData(null, "Choux", "BerryPudding")]
    public void A_cake_is_drawn_from_its_tier_and_a_tier_in_other_letters_is_common(string? tier, string one, string other)
    {
        using var rig = Rig("44 44 44 / b g o / g o p", Colour(1));
        // If both cakes of a tier are equally likely, forty draws miss one with a chance of about
        // 2 in 2^40, so the distinct names show the whole pair. "rare" and "LEGENDARY" give the
        // same pair as null: tier names are matched by case.
        var drawn = Enumerable.Range(0, 40).Select(_ => BoardBakingBehaviour.RandomCake(tier)).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { one, other }.OrderBy(x => x), drawn);
    }

    [Fact]
    public void A_level_from_the_bus_bakes_the_cake_its_dialog_showed_and_leaves_it_for_the_garden()
    {
        using var rig = Rig("44 44 44 / b g o / g o p", new Dictionary<string, object?>(Colour(1)) { ["Reward"] = "Legendary" });
        rig.Host.Runtime.Preferences.SetString(BoardBakingBehaviour.KeyCachedCake, "FruitPudding");
        rig.Model.IsSetupBakingPack = true;
        var b = Baking(rig);
        b.showReward();
        rig.Frames(3);
        Assert.Equal("FruitPudding", rig.Host.Runtime.Preferences.GetString(BoardBakingBehaviour.KeyCake, ""));
        Assert.Equal("bakinganimation_6", b.CakeView!.GetAnimName());
        Assert.False(rig.Model.IsSetupBakingPack);
    }

    [Fact]
    public void A_cached_cake_that_is_none_of_the_six_bakes_nothing()
    {
        using var rig = Rig("44 44 44 / b g o / g o p", Colour(1));
        rig.Host.Runtime.Preferences.SetString(BoardBakingBehaviour.KeyCachedCake, "Brick");
        rig.Model.IsSetupBakingPack = true;
        Baking(rig).showReward();
        rig.Frames(3);
        Assert.Equal("", rig.Host.Runtime.Preferences.GetString(BoardBakingBehaviour.KeyCake, ""));
        // The show still counts as finished, so whatever waits on it is not held up by an unknown
        // cake name.
        Assert.True(Baking(rig).IsFinishShowReward());
    }

    [Fact]
    public void The_view_waits_a_second_then_a_touch_closes_it_before_its_bake_has_ended()
    {
        using var rig = Rig("44 44 44 / b g o / g o p", Colour(1), atOnce: false);
        var b = Baking(rig);
        b.showReward();
        rig.Seconds(0.5f);
        rig.Host.PressPixel(new Vector2(100, 100));
        rig.Frames(1);
        // Releasing here makes the later press a new touch. The first one, at half a second,
        // neither opened nor closed anything.
        rig.Host.Release();
        Assert.Null(b.CakeView);
        // 0.5 s plus a frame plus 0.7 s passes the one-second wait.
        rig.Seconds(0.7f);
        Assert.NotNull(b.CakeView);
        Assert.False(b.IsFinishShowReward());
        rig.Host.PressPixel(new Vector2(100, 100));
        rig.Frames(2);
        Assert.True(b.IsFinishShowReward());
        Assert.False(b.CakeView!.IsEndOfAnimation());
    }

    [Fact]
    public void The_shown_slots_gather_at_the_origin_and_a_hidden_one_stays()
    {
        using var rig = Rig("44 44 44 / b g o / g o p", Colour(1, 2), atOnce: false);
        var c = rig.Controller;
        Baking(rig).showReward();
        rig.Seconds(0.1f);
        // Two goals show slots 1 and 2. At 0.1 s slot 2 is still away from the origin, which
        // proves that it travels and did not start there.
        Assert.NotEqual(Vector3.Zero, c.gift2Transform!.Position);
        rig.Seconds(1.5f);
        Assert.Equal(Vector3.Zero, c.gift1Transform!.Position);
        Assert.Equal(Vector3.Zero, c.gift2Transform.Position);
        Assert.NotEqual(Vector3.Zero, c.gift3Transform!.Position);
        Assert.False(c.gift1Transform.GetChild(0).GameObject.ActiveSelf);
    }
}
