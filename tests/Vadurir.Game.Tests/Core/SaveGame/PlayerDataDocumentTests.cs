/*
 * Pins down how PlayerData is written to JSON and read back: key order, number and date formats,
 * defaults for missing keys, and which wrong values are refused. Most tests take the document of a
 * new game, replace or remove a few members with Doc, read it with ReadDoc and look at the result.
 * SaveFixture.Runtime is called first in each test, because it fixes the clock, the time zone and
 * the random seed and loads the tables.
 */
using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.Garden;

namespace Vadurir.Game.Tests.Core.SaveGame;

public class PlayerDataDocumentTests
{
    private static PlayerData ReadDoc(string json) => SaveDocument.Read(json, () => new PlayerData());

    /// <summary>A new game's document with some members replaced (by raw JSON) or removed (null).</summary>
    private static string Doc(params (string key, string? json)[] changes)
    {
        // Starting from a complete document keeps a case different from a valid one only in the
        // named members. A C# null removes a key, so a JSON null has to be passed as the text
        // `null`.
        var node = System.Text.Json.Nodes.JsonNode.Parse(SaveDocument.Write(new PlayerData()))!.AsObject();
        foreach (var (key, json) in changes)
        {
            if (json is null) node.Remove(key);
            else node[key] = System.Text.Json.Nodes.JsonNode.Parse(json);
        }
        return node.ToJsonString();
    }

    [Fact]
    public void A_new_game_round_trips_and_keeps_its_defaults()
    {
        SaveFixture.Runtime();
        var text = SaveDocument.Write(new PlayerData());
        var back = ReadDoc(text);

        // Comparing the two texts covers each written member at once, also those without a check
        // of their own below.
        Assert.Equal(text, SaveDocument.Write(back));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 }, back.imagesTutorial);
        Assert.Equal(Enumerable.Repeat(0, 9), back.timesUsedSpeacalSwapAndPowerup!);
        Assert.Equal(new[] { "Head", "Worker" }, Assert.Single(back.clothsList!));
        Assert.Null(back.gardens);
        Assert.Null(back.buspro);
        Assert.Equal(PlayerData.ItemProcessKinds, back.currentItemProcess!.Keys);
        Assert.StartsWith("{\"level\":1,\"exp\":0,", text);
        Assert.EndsWith(",\"InviteMissionTarget\":1,\"playedSeconds\":0,\"storeOrderIds\":[],\"Level\":1}", text);
        Assert.Contains("\"buff\":1.0,", text);
        // The fixture's clock stands at 09:30:15 UTC, which is 16:30:15 at +07:00; dates are
        // written in local time with the offset.
        Assert.Contains("\"DailyRewardDate\":\"2026-03-02T16:30:15+07:00\"", text);
    }

    [Fact]
    public void Default_gardens_open_zero_five_and_eight_with_a_cat_in_five_and_eight()
    {
        SaveFixture.Runtime();
        var p = new PlayerData();
        p.createDefaultGarden();
        var back = ReadDoc(SaveDocument.Write(p));

        Assert.Equal(11, back.gardens!.Count);
        Assert.Equal(new[] { 0, 5, 8 }, back.gardens.Where(g => g.isUnblock).Select(g => g.mIndex));
        Assert.All(back.gardens, g => Assert.Equal(5, g.mCapacity));
        var exotic = Assert.Single(back.gardens[5].catList!).Value;
        var sphynx = Assert.Single(back.gardens[8].catList!).Value;
        Assert.Equal((MeowSkin.Exotic, MeowRate.COMMON, 5), (exotic.skin, exotic.rate, exotic.gardenIndex));
        Assert.Equal((MeowSkin.Sphynx, MeowRate.RARE, 8), (sphynx.skin, sphynx.rate, sphynx.gardenIndex));
        // The ids are random draws, so the test asks only that they differ and that the map key
        // equals the id of the cat under it.
        Assert.NotEqual(exotic.id, sphynx.id);
        Assert.Equal(exotic.id, back.gardens[5].catList!.Keys.Single());
        Assert.Null(back.gardens[1].catList);
    }

    [Fact]
    public void Cat_ids_are_drawn_again_until_no_cat_of_the_player_holds_them()
    {
        // This runtime serves the building of the records. The scripted one replaces it
        // afterwards, so that building them cannot use up draws meant for NewId.
        SaveFixture.Runtime();
        // One cat lives in a garden and the other in the player's own list, so NewId has to search
        // both places to reject 77 and 13.
        var p = new PlayerData { gardens = new() { new GardenInfo(0, "GardenSummer", null, true, new() { [77] = new MeowProperties(MeowSkin.Bengal) { id = 77 } }, 5) } };
        p.cats!.Add(new MeowProperties(MeowSkin.Manx) { id = 13 });
        // The first two draws clash with cats already owned; the third is free.
        SaveFixture.Runtime(new ScriptedRandom(77, 13, 2));
        // The current player is static, so it is cleared in the finally block for the tests that
        // follow.
        PlayerData.Current = p;
        try
        {
            Assert.Equal(2, MeowProperties.NewId(p));
        }
        finally { PlayerData.Current = null; }
    }

    /// <summary>
    /// `level` stands first in the document and fills the field as it is; `Level` stands last and
    /// goes through the property. With 20 and 16 the field therefore ends at 16. Without `Level`
    /// the field stays at 20, and only reading through the property gives the cap of 16.
    /// </summary>
    [Theory]
    [InlineData("20", "16", 16, 16)]
    [InlineData("20", null, 20, 16)]
    [InlineData("7", "7", 7, 7)]
    public void Level_is_capped_through_the_property(string level, string? levelProperty, int field, int property)
    {
        SaveFixture.Runtime();
        var p = ReadDoc(Doc(("level", level), ("Level", levelProperty)));
        Assert.Equal((field, property), (p.level, p.Level));
    }

    [Fact]
    public void Missing_keys_keep_defaults_maps_merge_and_arrays_replace()
    {
        SaveFixture.Runtime();
        var p = ReadDoc(Doc(("InviteMissionTarget", null), ("currentItemProcess", "{\"UNBOX\":3}"),
                            ("timesUsedSpeacalSwapAndPowerup", "[2,0,1,0,0,0,0,0,0]"), ("imagesTutorial", "[4]"),
                            ("cloths", "{\"Head\":{\"Cap\":2}}"), ("nonsense", "{\"a\":1}")));

        Assert.Equal(1, p.InviteMissionTarget);
        Assert.Equal(3, p.currentItemProcess!["UNBOX"]);
        // The text held UNBOX alone; the other eleven kinds come from the defaults that the map is
        // merged into.
        Assert.Equal(12, p.currentItemProcess.Count);
        Assert.Equal(new[] { 2, 0, 1, 0, 0, 0, 0, 0, 0 }, p.timesUsedSpeacalSwapAndPowerup);
        Assert.Equal(new[] { 4 }, p.imagesTutorial);
        Assert.Equal(new[] { "Face", "Head", "Neck", "Wings" }, p.cloths!.Keys);
        Assert.Equal(2, p.cloths["Head"]["Cap"]);

        // A second round trip must still give nine entries. Appending to the default array instead
        // of replacing it would give eighteen.
        var again = ReadDoc(SaveDocument.Write(p));
        Assert.Equal(new[] { 2, 0, 1, 0, 0, 0, 0, 0, 0 }, again.timesUsedSpeacalSwapAndPowerup);
    }

    [Fact]
    public void Whole_number_map_keys_and_dates_round_trip()
    {
        SaveFixture.Runtime();
        var p = new PlayerData();
        p.MewoInDirty![5] = 1;
        // 1234567 ticks of 100 nanoseconds are 0.1234567 seconds, which needs all seven decimals.
        // The kind is unspecified, and the time is written as local time at +07:00.
        p.DailyRewardDate = new DateTime(2017, 11, 20, 14, 3, 27, DateTimeKind.Unspecified).AddTicks(1234567);
        var text = SaveDocument.Write(p);
        Assert.Contains("\"MewoInDirty\":{\"5\":1}", text);
        Assert.Contains("\"2017-11-20T14:03:27.1234567+07:00\"", text);

        var back = ReadDoc(text);
        Assert.Equal(1, back.MewoInDirty![5]);
        Assert.Equal(p.DailyRewardDate, back.DailyRewardDate);
    }

    /// <summary>
    /// One bad member fails the whole document instead of falling back to its default. 3000000000
    /// is above the int limit of 2147483647, 4.5 is not rounded, `five` is no whole-number key, and
    /// an object cannot stand for the list of gardens.
    /// </summary>
    [Theory]
    [InlineData("coin", "\"lots\"")]
    [InlineData("coin", "null")]
    [InlineData("coin", "3000000000")]
    [InlineData("coin", "4.5")]
    [InlineData("HaveSelectLanguage", "null")]
    [InlineData("MewoInDirty", "{\"five\":1}")]
    [InlineData("gardens", "{\"mID\":1}")]
    public void A_value_of_the_wrong_type_fails_the_whole_read(string key, string json)
    {
        SaveFixture.Runtime();
        Assert.Throws<SaveFormatException>(() => ReadDoc(Doc((key, json))));
    }

    /// <summary>
    /// `null` and `[1,2]` are valid JSON but not objects, so they give null just as empty or
    /// cut-off text does. TryRead reports this by its result, without an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":")]
    public void Text_that_is_not_one_object_is_not_a_document(string text)
    {
        SaveFixture.Runtime();
        Assert.Null(SaveDocument.TryRead(text, () => new PlayerData()));
    }

    [Fact]
    public void Numeric_texts_are_taken_for_numbers()
    {
        SaveFixture.Runtime();
        // A quoted number is parsed, in contrast to a text such as `lots`, which fails the read.
        var p = ReadDoc(Doc(("coin", "\"250\""), ("buff", "\"1.5\"")));
        Assert.Equal((250, 1.5f), (p.coin, p.buff));
    }

    [Fact]
    public void Texts_keep_every_character_and_escape_only_what_json_needs()
    {
        SaveFixture.Runtime();
        var p = new PlayerData { gardenname = "Vườn \"mèo\" ملك 猫の庭\n🐱\\" };
        var text = SaveDocument.Write(p);
        // Letters of other scripts and the emoji, a surrogate pair in memory, appear as
        // themselves; the quotes, the line break and the backslash are escaped.
        Assert.Contains("\"gardenname\":\"Vườn \\\"mèo\\\" ملك 猫の庭\\n🐱\\\\\"", text);
        Assert.Equal(p.gardenname, ReadDoc(text).gardenname);
    }
}
