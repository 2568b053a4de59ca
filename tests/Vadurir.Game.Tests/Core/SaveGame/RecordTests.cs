/*
 * Checks the records inside a saved game, namely cats, gardens and fish bowls: their round trip
 * through SaveDocument, their derived values and the repair of bad input. Tests that depend on
 * digestion or on the highest level swap the shared consume-rate table through Rates, which hands
 * back an object that restores the old rows. SaveFixture.Runtime has to run before Rates, since a
 * new runtime brings a fresh game model whose table would not hold the swapped rows.
 */
using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.Garden;
using Vadurir.Core.Model;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Core.SaveGame;

public class RecordTests
{
    private static T RoundTrip<T>(T record) where T : class, new() => SaveDocument.Read(SaveDocument.Write(record), () => new T());

    /// <summary>
    /// Changes the shared table in place and must be held in a `using`, or the test's rows stay
    /// behind. The saved copy is shallow, which is enough because rows are replaced whole and not
    /// edited.
    /// </summary>
    private static IDisposable Rates(params (int level, int rate, int stomach, int exp)[] rows)
    {
        var table = GameModel.Instance.consumeRateSystem;
        var saved = new Dictionary<int, Dictionary<string, int>>(table);
        table.Clear();
        foreach (var (level, rate, stomach, exp) in rows)
            table[level] = new() { ["EXP_TO_LEVEL_UP"] = exp, ["STOMACH"] = stomach, ["CONSUME_RATE"] = rate, ["ESTIMATE"] = 0 };
        return new Restore(() => { table.Clear(); foreach (var kv in saved) table[kv.Key] = kv.Value; });
    }

    private sealed class Restore(Action undo) : IDisposable { public void Dispose() => undo(); }

    /// <summary>
    /// One food takes 3600 seconds divided by the rate. For a rate of 7 that is 514 with the
    /// remainder dropped, and 10 foods then take 5140, where multiplying first would give 5142. A
    /// rate of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 514, 5140)]
    [InlineData(0, 10, 0, 0)]
    [InlineData(60, 3, 60, 180)]
    public void Digestion_times_use_whole_number_division(int rate, int stomach, int oneFood, long hungry)
    {
        SaveFixture.Runtime();
        using var _ = Rates((1, rate, 10, 50));
        var cat = new MeowProperties(MeowSkin.Bengal) { stomach = stomach };
        Assert.Equal((oneFood, hungry), (cat.TimeToDigestOneFood, cat.TimeToHungry));
    }

    [Fact]
    public void Derived_members_are_written_and_ignored_on_read_and_a_level_past_the_table_still_saves()
    {
        SaveFixture.Runtime();
        // The table ends at level 2, so the cat at level 9 uses that last row: its stomach size of
        // 12 gives the belly text 3/12.
        using var _ = Rates((1, 6, 10, 40), (2, 8, 12, -1));
        var cat = new MeowProperties(MeowSkin.Bengal) { stomach = 3, level = 9, power = 5 };
        var text = SaveDocument.Write(cat);
        Assert.Contains("\"BellyString\":\"3/12\"", text);
        Assert.Contains("\"Location\":\"ZEN GARDEN\",\"Rate\":\"COMMON\",\"Type\":\"Bengal\",\"CurrentPower\":95", text);
        Assert.Contains("\"skin\":3,", text);

        var back = SaveDocument.Read(text, () => new MeowProperties());
        Assert.Equal(2, back.level); // clamped to the last row on load
        Assert.Equal(MeowSkin.Bengal, back.skin);
    }

    [Fact]
    public void A_cat_without_startDigest_digests_from_now_and_a_null_one_has_nothing_to_digest()
    {
        SaveFixture.Runtime();
        var text = SaveDocument.Write(new MeowProperties(MeowSkin.Manx));
        var node = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        // A missing key leaves the start time that the new object took from the fixed clock, while
        // an explicit null overwrites it.
        node.Remove("startDigest");
        var missing = SaveDocument.Read(node.ToJsonString(), () => new MeowProperties());
        node["startDigest"] = null;
        var nulled = SaveDocument.Read(node.ToJsonString(), () => new MeowProperties());

        Assert.Equal(LocalClock.Now, missing.startDigest);
        Assert.Null(nulled.startDigest);
    }

    /// <summary>
    /// The old value is used only where the new slot is empty: 12 fills an empty slot but does not
    /// replace a 7. Null on both sides ends as an empty text.
    /// </summary>
    [Theory]
    [InlineData("12", "", "12")]
    [InlineData("12", "7", "7")]
    [InlineData("", "", "")]
    [InlineData(null, null, "")]
    public void Legacy_cloth_moves_into_an_empty_slot_once(string? legacyHead, string? clothHead, string expected)
    {
        SaveFixture.Runtime();
        var cat = new MeowProperties(MeowSkin.Bengal) { clothHead = clothHead };
        cat.cloth!["Head"] = legacyHead!;
        cat.MigrateLegacyCloth();
        Assert.Equal(expected, cat.clothHead);
        Assert.Equal(("", "", ""), (cat.clothFace, cat.clothNeck, cat.clothWings));
        Assert.True(cat.IsFirstTime);
    }

    [Fact]
    public void Records_from_outside_are_repaired_or_dropped()
    {
        SaveFixture.Runtime();
        using var _ = Rates((1, 6, 10, 40), (2, 8, 12, -1));
        // Breaks several rules at once: control characters and an overlong name, a level past the
        // two-row table, and a neck cloth that is no known id.
        var ok = new MeowProperties(MeowSkin.Bengal) { name = "Ti\u0007ger\n" + new string('x', 80), level = 30, clothHead = "Worker", clothNeck = "../../etc" };
        // The callback decides which id a slot may hold. It accepts only Worker on the head, so
        // the neck cloth is emptied while the cat itself is kept.
        Assert.True(ok.Sanitize((slot, id) => slot == "Head" && id == "Worker"));
        Assert.Equal(2, ok.level);
        Assert.Equal("Worker", ok.clothHead);
        Assert.Equal("", ok.clothNeck);
        Assert.DoesNotContain(ok.name!, char.IsControl);
        Assert.True(ok.name!.Length <= MeowProperties.MaxNameLength);

        // A breed or rate outside its enum cannot be repaired, so the result is false even though
        // the callback accepts any cloth.
        Assert.False(new MeowProperties { skin = (MeowSkin)99 }.Sanitize((_, _) => true));
        Assert.False(new MeowProperties { skin = MeowSkin.Bengal, rate = (MeowRate)7 }.Sanitize((_, _) => true));
    }

    [Fact]
    public void Breed_names_are_matched_ignoring_case()
    {
        SaveFixture.Runtime();
        Assert.Equal(MeowSkin.MaineCoon, new MeowProperties("mainecoon").skin);
        Assert.Throws<ArgumentException>(() => new MeowProperties("Unicorn"));
    }

    [Fact]
    public void Garden_records_round_trip_with_nulls()
    {
        SaveFixture.Runtime();
        var g = RoundTrip(new GardenInfo(3, "GardenGalaxy", null, true, null, 7));
        Assert.Equal(("GardenGalaxy", 3, 7, true), (g.mID, g.mIndex, g.mCapacity, g.isUnblock));
        Assert.Null(g.slotChild);
        Assert.Null(g.catList);
        // Without a cat list no cat can get hungry, and the answer is 0 instead of a failure on
        // null.
        Assert.Equal(0, g.GetTimeToPushNotificationForHunryCats());
        // An empty cat list must come back empty and not as null, since the document keeps the two
        // apart.
        Assert.Empty(RoundTrip(new GardenInfo(0, "GardenSummer", null, false, new(), 5)).catList!);
    }

    [Fact]
    public void Fish_bowls_from_numbers_or_numeric_texts()
    {
        var fromTexts = new FishBowlProp(new Dictionary<string, object?> { ["NumOfFood"] = "30", ["GardenIndex"] = 2, ["PosX"] = "2.5", ["PosY"] = -1.25, ["PosZ"] = "0" });
        Assert.Equal((30, 2, 2.5f, -1.25f, 0f), (fromTexts.NumOfFood, fromTexts.GardenIndex, fromTexts.PosX, fromTexts.PosY, fromTexts.PosZ));
        // Text that is not a number throws; it does not count as zero.
        Assert.Throws<FormatException>(() => new FishBowlProp(new Dictionary<string, object?> { ["NumOfFood"] = "many" }));

        SaveFixture.Runtime();
        var back = RoundTrip(fromTexts);
        Assert.Equal((30, 2, 2.5f, -1.25f, 0f), (back.NumOfFood, back.GardenIndex, back.PosX, back.PosY, back.PosZ));
    }
}
