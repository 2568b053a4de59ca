/*
 * Tests how a gift box becomes a reward: the weighted pick of a type, the roll that fixes type,
 * amount and detail, and the collecting that puts it in the save. UnboxPickTests feeds fixed
 * numbers to the pick alone. UnboxRollTests boots a whole game, narrows the reward tables with
 * Only, then calls Roll and Collect. A roll stays in the preferences until it is collected or
 * cleared, so several tests relaunch the game or write those keys by hand before the next Roll.
 */
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps;
using Vadurir.Services.Analytics;
using Vadurir.Shop;
using Vadurir.TestSupport;
using T = Vadurir.Shop.UnboxRewardGiftType;

namespace Vadurir.Game.Tests.Shop;

public class UnboxPickTests
{
    private readonly FixedDrawForPick draw = new();

    public UnboxPickTests() => _ = new HeadlessHost(new HeadlessHostOptions { Random = draw });

    /// <summary>
    /// Chances are percentages and the draw counts in tenths of a percent, with the upper edge of a
    /// band inside it. For 0, 50, 50 the coin band ends at 500, so 500 gives COIN and 501 gives
    /// DIAMOND. A type with chance 0 is passed over even at draw 0. Seven chances of 10 reach up to
    /// 700, so 701 falls to the power-up, as does 300 when all chances are 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 50, 50, 0, 0, 0, 0 }, 0, T.COIN)]
    [InlineData(new float[] { 0, 50, 50, 0, 0, 0, 0 }, 500, T.COIN)]
    [InlineData(new float[] { 0, 50, 50, 0, 0, 0, 0 }, 501, T.DIAMOND)]
    [InlineData(new float[] { 0, 50, 50, 0, 0, 0, 0 }, 999, T.DIAMOND)]
    [InlineData(new float[] { 10, 10, 10, 10, 10, 10, 10 }, 700, T.TOY)]
    [InlineData(new float[] { 10, 10, 10, 10, 10, 10, 10 }, 701, T.POWERUP)]
    [InlineData(new float[] { 10, 10, 10, 10, 10, 10, 10 }, 999, T.POWERUP)]
    [InlineData(new float[] { 0, 0, 0, 0, 100, 0, 0 }, 0, T.GARDEN_CAT)]
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0, 0 }, 300, T.POWERUP)]
    public void A_draw_takes_its_band_and_the_remainder_gives_a_power_up(float[] chances, int r, T expected)
    {
        draw.Next = r;
        Assert.Equal(expected, UnboxRewardRoll.PickType(chances));
    }

    private sealed class FixedDrawForPick : Vadurir.Engine.Randomness.IRandomSource
    {
        public int Next;
        /// <summary>
        /// Keeps Next inside the range asked for, as a real source would: 999 becomes 9 if the
        /// limit is 10.
        /// </summary>
        public int Range(int min, int maxExclusive) => Math.Clamp(Next, min, maxExclusive - 1);
        public float Range(float min, float max) => min;
        public float Value => 0f;
        public System.Numerics.Vector2 InsideUnitCircle() => default;
        public void Reseed(int seed) { }
    }
}

public class UnboxRollTests
{
    // Boxes open in the garden, whose inventory panel takes the items.
    private static GameHost Booted()
    {
        var host = GameHost.Boot();
        InGarden(host);
        return host;
    }

    private static void InGarden(GameHost host)
    {
        using (GardenRig.Open(host)) { }
        host.Seconds(0.5f);
    }

    /// <summary>
    /// Saves first, so the new start finds the game as it stood. The returned host replaces the one
    /// passed in, and PlayerData.Current has to be read again afterwards.
    /// </summary>
    private static GameHost Relaunched(GameHost host)
    {
        PlayerData.Save();
        var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        InGarden(next);
        return next;
    }

    // Every box gives only this type, at a known amount, and no rating prompt is due.
    internal static void Only(T type, int amount = 3)
    {
        var model = GameModel.Instance;
        foreach (int box in new[] { 7, 8, 9 })
        {
            // The array is indexed by reward type, so one entry of 100 and six of 0 leave the pick
            // no other type.
            var chances = new float[7];
            chances[(int)type] = 100;
            model.giftRewardPercents[box] = chances;
            model.giftRewardNumbers[box] = Enumerable.Repeat(amount, 7).ToArray();
        }
        // Coins and fish take their amounts from these rows, not from the amount argument: the
        // tests below get 20 coins from box 8 and 50 fish from box 7.
        model.coinRewardConfig = new List<int[]> { new[] { 1, 10, 20, 30 } };
        model.fishRewardConfig = new List<int[]> { new[] { 1, 50, 60, 70 } };
        PlayerData.Current!.Level = 1;
    }

    private static Vadurir.Engine.Storage.PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    [Fact]
    public void A_due_level_three_prompt_makes_every_box_give_coins()
    {
        using var host = Booted();
        Only(T.TOY);
        // Has to follow Only, which puts the level back to 1. The table still says 100 percent
        // toys, so the COIN below comes from the due prompt.
        PlayerData.Current!.Level = 4;
        Assert.Equal(3, DialogRating.CheckRattingAtLevel());
        var roll = UnboxRewardRoll.Roll(8);
        Assert.Equal(T.COIN, roll.Type);
        Assert.Equal(3, roll.RateAtLevel);
        Assert.Equal(20, roll.Amount);
    }

    [Theory]
    [InlineData(T.POWERUP)]
    [InlineData(T.GARDEN_CAT)]
    [InlineData(T.CLOTH)]
    [InlineData(T.TOY)]
    public void A_stop_before_collecting_shows_the_same_reward_again(T type)
    {
        var host = Booted();
        Only(type);
        var first = UnboxRewardRoll.Roll(9);
        Only(T.COIN);
        host = Relaunched(host);
        using var _ = host;
        var again = UnboxRewardRoll.Roll(9);
        Assert.Equal(type, again.Type);
        Assert.Equal(first.Detail, again.Detail);
    }

    [Fact]
    public void A_watched_double_survives_a_stop_and_is_granted()
    {
        var host = Booted();
        Only(T.CAT_FOOD);
        PlayerData.Current!.rewardAcquired = new List<int> { 7 };
        PlayerData.Save();
        var roll = UnboxRewardRoll.Roll(7);
        Assert.Equal(50, roll.Amount);
        UnboxRewardRoll.MarkDoubled(roll);
        Assert.Equal(100, roll.Amount);
        host = Relaunched(host);
        using var _ = host;
        // A fresh draw would now give coins, and the fish row is 50 again, so CAT_FOOD with 100
        // has to come from the stored roll and its double.
        Only(T.COIN);
        var again = UnboxRewardRoll.Roll(7);
        Assert.Equal((T.CAT_FOOD, 100), (again.Type, again.Amount));
        int fish = PlayerData.Current!.fish;
        UnboxRewardRoll.Collect(again);
        Assert.Equal(fish + 100, PlayerData.Current.fish);
        Assert.Empty(PlayerData.Current.rewardAcquired!);
        Assert.False(UnboxRewardRoll.HasPending);
        Assert.False(Prefs.HasKey(UnboxRewardRoll.KeyDoubled));
    }

    [Fact]
    public void A_roll_left_behind_after_its_grant_was_saved_is_dropped()
    {
        using var host = Booted();
        Only(T.DIAMOND);
        var data = PlayerData.Current!;
        var roll = UnboxRewardRoll.Roll(7);
        // The grant's save went through; the stop came before the roll was cleared.
        data.numOfUnboxedGift++;
        // The raised count no longer matches the one stored with the roll, which marks the roll as
        // granted. Without that check the player would get the diamonds twice.
        Only(T.COIN);
        Assert.Equal(T.COIN, UnboxRewardRoll.Roll(7).Type);
        Assert.Equal(T.DIAMOND, roll.Type);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-7)]
    public void A_stored_type_out_of_range_rolls_again(int stored)
    {
        using var host = Booted();
        Only(T.DIAMOND);
        // Both stored numbers lie outside the seven types. KeyMadeAt gets the current count so
        // that the roll is not dropped as already granted, which leaves the bad type as the reason
        // for a new draw.
        Prefs.SetInt(UnboxRewardRoll.KeyType, stored);
        Prefs.SetInt(UnboxRewardRoll.KeyMadeAt, PlayerData.Current!.numOfUnboxedGift);
        Assert.Equal(T.DIAMOND, UnboxRewardRoll.Roll(7).Type);
        Assert.Equal((int)T.DIAMOND, Prefs.GetInt(UnboxRewardRoll.KeyType, -1));
    }

    [Theory]
    [InlineData(T.GARDEN_CAT, UnboxRewardRoll.KeyCat, "Dragon")]
    [InlineData(T.TOY, UnboxRewardRoll.KeyToy, "Choux")]
    [InlineData(T.TOY, UnboxRewardRoll.KeyToy, "../../save")]
    [InlineData(T.POWERUP, UnboxRewardRoll.KeyPowerUp, "powerup_everything")]
    public void A_stored_detail_that_names_nothing_given_is_drawn_again(T type, string key, string stored)
    {
        using var host = Booted();
        Only(type);
        Prefs.SetInt(UnboxRewardRoll.KeyType, (int)type);
        Prefs.SetString(key, stored);
        // The stored type is valid and stays. The detail is replaced and written back under the
        // same key, so a later start can show the same reward.
        var roll = UnboxRewardRoll.Roll(8);
        Assert.Equal(type, roll.Type);
        Assert.NotEqual(stored, roll.Detail);
        Assert.NotEqual("", roll.Detail);
        Assert.Equal(roll.Detail, Prefs.GetString(key, ""));
    }

    [Fact]
    public void A_cloth_index_off_the_pool_is_drawn_again_and_an_empty_pool_gives_a_power_up()
    {
        using var host = Booted();
        Only(T.CLOTH);
        var pool = UnboxRewardRoll.ClothPool(7);
        Assert.NotEmpty(pool);
        Prefs.SetInt(UnboxRewardRoll.KeyType, (int)T.CLOTH);
        Prefs.SetInt(UnboxRewardRoll.KeyCloth, pool.Length);
        var roll = UnboxRewardRoll.Roll(7);
        Assert.Contains(roll.Cloth, pool);

        // Without Clear the next Roll could return the stored cloth and not reach the empty pool.
        UnboxRewardRoll.Clear();
        GameModel.Instance.normalCloths = Array.Empty<ShopItemProperty>();
        var empty = UnboxRewardRoll.Roll(7);
        Assert.Equal(T.POWERUP, empty.Type);
        Assert.Contains(empty.Detail, GameModel.Instance.powerupName);
    }

    [Fact]
    public void Every_third_box_sets_the_promotion_flag_and_the_count_is_saved()
    {
        using var host = Booted();
        Only(T.DIAMOND);
        var data = PlayerData.Current!;
        // Starting from 1, the first Collect makes the count 2 and leaves the flag at 0; the
        // second makes it 3, a multiple of three, and sets the flag. Each Collect also takes its
        // box id off rewardAcquired, which leaves 9.
        data.numOfUnboxedGift = 1;
        data.rewardAcquired = new List<int> { 7, 8, 9 };
        UnboxRewardRoll.Collect(UnboxRewardRoll.Roll(7));
        Assert.Equal(0, Prefs.GetInt(UnboxRewardRoll.KeyPromoAds, 0));
        UnboxRewardRoll.Collect(UnboxRewardRoll.Roll(8));
        Assert.Equal(1, Prefs.GetInt(UnboxRewardRoll.KeyPromoAds, 0));
        Assert.Equal(new List<int> { 9 }, data.rewardAcquired);
        var saved = Relaunched(host);
        using var _ = saved;
        Assert.Equal(3, PlayerData.Current!.numOfUnboxedGift);
        Assert.Equal(new List<int> { 9 }, PlayerData.Current.rewardAcquired);
    }

    [Fact]
    public void A_pots_cloth_goes_in_with_a_flower_and_its_analytics_item_is_plain()
    {
        using var host = Booted();
        Only(T.CLOTH, amount: 1);
        var pots = new ShopItemProperty { Id = "FlowerPots", Type = ShopItemType.Head };
        // With one cloth in the pool the draw has to pick it. It is stored as FlowerPots# plus a
        // flower name, while analytics gets the id without the flower.
        GameModel.Instance.normalCloths = new[] { pots };
        var data = PlayerData.Current!;
        UnboxRewardRoll.Collect(UnboxRewardRoll.Roll(7));
        var heads = data.cloths!["Head"];
        var id = Assert.Single(heads.Keys, k => k.StartsWith("FlowerPots", StringComparison.Ordinal));
        Assert.Contains(id[("FlowerPots#".Length)..], GameModel.Instance.flowerNames);
        Assert.True(data.listClothNotice!["Head"].ContainsKey(id));
        var sent = ((MemoryAnalyticsSink)host.Services.Analytics).Events.Last(e => e.Name == "vd_unbox");
        Assert.Equal("ShopHead.FlowerPots", sent.Parameters.Single(p => p.Name == "shopItemName").Text);
        Assert.Equal("COMMON", sent.Parameters.Single(p => p.Name == "unboxType").Text);
    }

    [Theory]
    [InlineData(T.POWERUP)]
    [InlineData(T.COIN)]
    [InlineData(T.DIAMOND)]
    [InlineData(T.GARDEN_CAT)]
    [InlineData(T.TOY)]
    public void Each_reward_lands_in_the_saved_game(T type)
    {
        using var host = Booted();
        Only(type, amount: 2);
        var data = PlayerData.Current!;
        // Reads the holding this type adds to. Power-ups are summed over three counters, since the
        // roll decides which one grows.
        int Held() => type switch
        {
            T.POWERUP => data.powerupbreak + data.powerupclear + data.powerupdestroy,
            T.COIN => data.coin,
            T.DIAMOND => data.diamond,
            T.GARDEN_CAT => data.cats?.Count ?? 0,
            _ => data.effects?.Values.Sum() ?? 0,
        };
        int before = Held();
        var roll = UnboxRewardRoll.Roll(8);
        UnboxRewardRoll.Collect(roll);
        // Coins rise by 20 from box 8's row; the other types rise by the 2 passed to Only.
        Assert.Equal(before + (type == T.COIN ? 20 : 2), Held());
        if (type == T.GARDEN_CAT) Assert.Equal(roll.Detail, data.cats![0].skin.ToString());
    }
}
