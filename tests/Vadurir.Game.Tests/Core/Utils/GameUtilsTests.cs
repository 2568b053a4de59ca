/*
 * Pins the exact results of the GameUtils helpers: time texts, chance draws, shuffling, colours,
 * offer files, preferences and table parsing. GameUtils is mostly static and takes its clock,
 * random source and storage from the current host, so a test that needs them creates a host first,
 * even where it discards the reference. The chance tests put a FixedDraw into that host and set
 * its next answer before each call. The file tests share one GameHost field, which xUnit creates
 * anew for each test case and disposes afterwards.
 */
using Vadurir.Core;
using Vadurir.Core.Offers;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.TestSupport;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core.Utils;

/// <summary>A random source that answers a fixed draw, to pin chance tests to exact values.</summary>
public sealed class FixedDraw : IRandomSource
{
    /// <summary>
    /// The integer draw returns this value whatever bounds are passed, so a test must itself choose
    /// a number that the real draw could give.
    /// </summary>
    public int Next;
    public int Range(int min, int maxExclusive) => Next;
    public float Range(float min, float max) => min;
    public float Value => 0f;
    public System.Numerics.Vector2 InsideUnitCircle() => default;
    public void Reseed(int seed) { }
}

public class GameUtilsTimeTests
{
    /// <summary>
    /// 3725 is 1 hour, 2 minutes and 5 seconds. The flag pads only the hours; minutes and seconds
    /// are padded either way. Padding puts a "0" before a number below 10, so -3 becomes "0-3". The
    /// last case exceeds the 32-bit range: 3,000,000,000 / 3600 is 833333 hours with 1200 seconds,
    /// or 20 minutes, left.
    /// </summary>
    [Theory]
    [InlineData(3725, false, "1", "02", "05")]
    [InlineData(3725, true, "01", "02", "05")]
    [InlineData(360000, false, "100", "00", "00")]
    [InlineData(-3, false, "0", "00", "0-3")]
    [InlineData(-3725, true, "0-1", "0-2", "0-5")]
    [InlineData(3_000_000_000L, false, "833333", "20", "00")]
    public void formatTimeHHMM(long total, bool hasZero, string h, string m, string s)
    {
        GameUtils.formatTimeHHMM(total, hasZero, out var hh, out var mm, out var ss);
        Assert.Equal((h, m, s), (hh, mm, ss));
    }

    /// <summary>
    /// Here the padding keeps the sign in front, so -61 splits into 0 hours, -1 minute and -1
    /// second and reads "00:-01:-01", unlike the "0-1" form of formatTimeHHMM.
    /// </summary>
    [Theory]
    [InlineData(360000, "100:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(-61, "00:-01:-01")]
    public void formatTimeHHMMSS(long total, string expected) => Assert.Equal(expected, GameUtils.formatTimeHHMMSS(total));

    /// <summary>
    /// Minutes do not roll over into hours, so 3600 seconds stay "60" and "00".
    /// </summary>
    [Theory]
    [InlineData(3600, "60", "00")]
    [InlineData(125, "02", "05")]
    public void formatTimeMMSS(long total, string m, string s)
    {
        GameUtils.formatTimeMMSS(total, out var mm, out var ss);
        Assert.Equal((m, s), (mm, ss));
    }

    /// <summary>
    /// The input is in minutes. 3000 minus two days of 1440 leaves 120, which is 2 hours and 0
    /// minutes. The flag pads only the days.
    /// </summary>
    [Theory]
    [InlineData(1441, false, "1", "00", "01")]
    [InlineData(1441, true, "01", "00", "01")]
    [InlineData(3000, false, "2", "02", "00")]
    public void formatTimeDDHHMM(long minutes, bool hasZero, string d, string h, string m)
    {
        GameUtils.formatTimeDDHHMM(minutes, hasZero, out var dd, out var hh, out var mm);
        Assert.Equal((d, h, m), (dd, hh, mm));
    }

    [Fact]
    public void Clock_seconds_are_64_bit_and_local_seconds_add_the_offset()
    {
        // The host fixes the clock at 23:30 UTC with a two-hour offset, so the local date is
        // already one day ahead of the UTC date. A "tomorrow" worked out from UTC would give the
        // 2nd instead of the 3rd.
        _ = new HeadlessHost(new HeadlessHostOptions { UtcStart = new DateTime(2040, 1, 1, 23, 30, 0, DateTimeKind.Utc), LocalOffset = TimeSpan.FromHours(2) });
        long utc = GameUtils.getCurrentTimeSecond();
        Assert.Equal(new DateTimeOffset(2040, 1, 1, 23, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds(), utc);
        Assert.True(utc > int.MaxValue); // would have wrapped in 32 bits
        Assert.Equal(utc + 7200, GameUtils.getCurrentTimeSecondLocalTime());
        // Local time is 01:30 on 2 January; tomorrow starts at local midnight of the 3rd.
        Assert.Equal(new DateTimeOffset(2040, 1, 3, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), GameUtils.getTomorrowTimeSecond());
        Assert.Equal((int)(utc / 86400), GameUtils.totalDay(utc));
        // Days are whole days since the epoch, rounded down: one second before the end of the
        // second day is still day 1.
        Assert.Equal(1, GameUtils.totalDay(86400 * 2 - 1));
    }
}

public class GameUtilsChanceTests
{
    private readonly FixedDraw draw = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so this installs a fresh draw every time. The
    /// host must exist before GameUtils asks for a random number.
    /// </summary>
    public GameUtilsChanceTests() => _ = new HeadlessHost(new HeadlessHostOptions { Random = draw });

    /// <summary>
    /// The percentage becomes a whole number of thousandths, and the draw must be below it: 12.5
    /// gives 125, so 124 hits and 125 misses. 0.05 is cut down to 0 and misses even on a draw of 0,
    /// while 150 gives 1500 and hits on 999.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 124, true)]
    [InlineData(12.5f, 125, false)]
    [InlineData(0.05f, 0, false)]
    [InlineData(150f, 999, true)]
    [InlineData(0f, 0, false)]
    [InlineData(100f, 999, true)]
    public void randomPercent_has_one_per_mille_resolution(float percent, int drawn, bool expected)
    {
        draw.Next = drawn;
        Assert.Equal(expected, GameUtils.randomPercent(percent));
    }

    /// <summary>
    /// Bands add up in thousandths and their upper end is included: with 0, 30, 70 a draw of 300 is
    /// still band 1 and 301 is band 2. An empty band is skipped, even on a draw of 0. With 20, 30,
    /// 0 the total is 500, so 800 misses and goes to band 1, the last one above zero. If no band is
    /// positive, the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 30, 70 }, 0, 1)]
    [InlineData(new float[] { 0, 30, 70 }, 300, 1)]
    [InlineData(new float[] { 0, 30, 70 }, 301, 2)]
    [InlineData(new float[] { 0, 30, 70 }, 999, 2)]
    [InlineData(new float[] { 20 }, 500, 0)]
    [InlineData(new float[] { 20, 30, 0 }, 800, 1)]
    [InlineData(new float[] { 0, 0 }, 10, 0)]
    public void randomRangePercent_misses_fall_to_the_last_positive_band(float[] percentages, int drawn, int expected)
    {
        draw.Next = drawn;
        Assert.Equal(expected, GameUtils.randomRangePercent(percentages));
    }

    [Theory]
    [InlineData(null, -1)]
    [InlineData(new int[0], -1)]
    public void RandomItemInArray_of_nothing_is_minus_one(int[]? array, int expected) =>
        Assert.Equal(expected, new GameUtils().RandomItemInArray(array));
}

public class GameUtilsShuffleTests
{
    [Fact]
    public void Shuffle_is_unbiased_over_every_order_of_three()
    {
        // The fixed seed makes the counts the same on each run, so the narrow limits below cannot
        // fail by chance from time to time.
        _ = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        var counts = new Dictionary<string, int>();
        // Each order is expected 10000 times with a standard deviation of about 91. The limits
        // 0.16 and 0.174 stand for 9600 and 10440, wide enough for a fair shuffle and too narrow
        // for shares of 0.148 or 0.185.
        const int runs = 60000;
        for (int i = 0; i < runs; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            GameUtils.Shuffle(list);
            var key = string.Concat(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // All six orders must occur; the loop below checks only those present in the dictionary
        // and would not notice a missing one.
        Assert.Equal(6, counts.Count);
        // The swap-with-any-position form gives 4/27 and 5/27 shares; each order must be near 1/6 here.
        foreach (var c in counts.Values) Assert.InRange(c / (double)runs, 0.16, 0.174);
    }

    [Fact]
    public void Shuffle_of_null_or_empty_does_nothing()
    {
        _ = new HeadlessHost();
        GameUtils.Shuffle<int>(null);
        GameUtils.Shuffle(new List<int>());
        // An instance call cannot bind to a static method, so this reaches a separate overload,
        // which must accept null as well.
        new GameUtils().Shuffle<int>(null);
    }

    [Fact]
    public void sortArrayListAtFirst_ranks_largest_first_and_keeps_ties_in_order()
    {
        // The number in the first column is the sort key, and the letter shows where each row
        // went. Rows b and c tie at 3, so a sort that is not stable could swap them.
        var rows = new List<object[]> { new object[] { 1, "a" }, new object[] { 3, "b" }, new object[] { 3, "c" }, new object[] { 2, "d" } };
        GameUtils.sortArrayListAtFirst(rows);
        Assert.Equal(new[] { "b", "c", "d", "a" }, rows.Select(r => (string)r[1]));
    }

    [Fact]
    public void Arrays_and_lists()
    {
        Assert.Equal(new[] { 1, 2, 3 }, GameUtils.ConCatArray(new[] { 1 }, new[] { 2 }, new[] { 3 }));
        Assert.Equal(new[] { 1, 2 }, GameUtils.ConCatArray(new[] { 1 }, new[] { 2 }, null));
        var u = new GameUtils();
        // The number after each array is the index where the comparison starts. From index 1 the
        // first array offers 2 and 3, and 3 is shared; in the next line only 2 is left, so the 3
        // at index 0 does not count.
        Assert.True(u.IsIntersectListInt(new[] { 1, 2, 3 }, 1, new[] { 9, 3 }, 0));
        Assert.False(u.IsIntersectListInt(new[] { 3, 2 }, 1, new[] { 3 }, 0));
        // The expected value fits x / sqrt(1 + x * x), here 0.75 / 1.25 = 0.6. The logistic curve
        // often meant by this name would give about 0.679.
        Assert.Equal(0.6f, u.Sigmoid(0.75f), 5);
    }
}

public class GameUtilsColorTests
{
    [Theory]
    [InlineData("FF4E17")]
    [InlineData("#FF4E17")]
    [InlineData("0xFF4E17")]
    public void HexToColor_ignores_hash_and_0x(string text)
    {
        var c = GameUtils.HexToColor(text);
        // 4E is 78 and 17 is 23, each divided by 255. Six digits carry no alpha, so it becomes 1.
        Assert.Equal((1f, 78f / 255f, 23f / 255f, 1f), (c.R, c.G, c.B, c.A));
        Assert.Equal(c, GameUtils.ConvertHexToColor(text));
    }

    [Fact]
    public void Eight_digits_carry_alpha()
    {
        // Alpha is the last pair, not the first: 80 is 128 in decimal, while the three colour
        // channels stay 0.
        var c = GameUtils.HexToColor("00000080");
        Assert.Equal((0f, 0f, 0f, 128f / 255f), (c.R, c.G, c.B, c.A));
    }

    /// <summary>
    /// Three digits are not expanded as CSS shorthand would be, and the length is judged without
    /// the hash, so "#12" is too short.
    /// </summary>
    [Theory]
    [InlineData("FFF")]
    [InlineData("#12")]
    [InlineData("GG0000")]
    public void Short_or_non_hex_texts_are_errors(string text) => Assert.Throws<FormatException>(() => GameUtils.HexToColor(text));

    [Fact]
    public void ColorToHex_drops_alpha() => Assert.Equal("FF4E17", GameUtils.ColorToHex(Color.FromBytes(255, 78, 23, 9)));

    [Fact]
    public void Setters_report_change()
    {
        // Each setter writes through the reference and returns true only if the value differs, so
        // a caller can skip work when nothing changed. Null set over null counts as no change.
        var c = Color.Red;
        Assert.False(GameUtils.SetColor(ref c, Color.Red));
        Assert.True(GameUtils.SetColor(ref c, Color.Blue));
        Assert.Equal(Color.Blue, c);
        string? s = null;
        Assert.False(GameUtils.SetClass(ref s, null));
        Assert.True(GameUtils.SetClass(ref s, "x"));
        Assert.False(GameUtils.SetClass(ref s, "x"));
        int n = 1;
        Assert.False(GameUtils.SetStruct(ref n, 1));
        Assert.True(GameUtils.SetStruct(ref n, 2));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("summer", "Summer")]
    public void UppercaseFirst(string? text, string expected) => Assert.Equal(expected, GameUtils.UppercaseFirst(text));
}

public sealed class GameUtilsFileTests : IDisposable
{
    /// <summary>
    /// Boot is off, so these tests get storage, preferences, content and scenes without running the
    /// game's start-up. Disposal follows each test, which keeps files and preferences from leaking
    /// into the next one.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { Boot = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Offer_round_trip_keeps_every_field()
    {
        // The values are chosen to break weak formats: a separator character, letters outside
        // ASCII, a date past the 32-bit Unix limit of January 2038, and 12345 extra ticks (1.2345
        // ms) that rounding to milliseconds would lose.
        var offer = new Offer
        {
            DecisionPoint = "OfferLevelUpDecisionPoint",
            OfferString = "pack_7|ünïcode",
            IsSpecial = true,
            IsBought = true,
            EndDate = new DateTime(2038, 2, 1, 3, 14, 7, DateTimeKind.Utc).AddTicks(12345),
        };
        GameUtils.SaveOffer(offer, "TimedOffer");
        var back = GameUtils.LoadOffer("TimedOffer")!;
        // Kind is compared separately because DateTime equality looks only at the ticks, so a UTC
        // date read back as local or unspecified would otherwise pass.
        Assert.Equal((offer.DecisionPoint, offer.OfferString, offer.EndDate, offer.EndDate.Kind, offer.IsSpecial, offer.IsBought),
            (back.DecisionPoint, back.OfferString, back.EndDate, back.EndDate.Kind, back.IsSpecial, back.IsBought));
        Assert.Null(GameUtils.LoadOffer("NoSuchOffer"));
    }

    /// <summary>
    /// The four cases are another format number, the right number with fields missing, JSON that is
    /// not an object, and text that is not JSON. All must give a FormatException, whereas a file
    /// that does not exist gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":2}")]
    [InlineData("{\"format\":1,\"DecisionPoint\":\"x\"}")]
    [InlineData("[1]")]
    [InlineData("garbage")]
    public void A_foreign_offer_file_is_an_error_not_an_object(string text)
    {
        File.WriteAllText(host.Data.File("TimedOffer"), text);
        Assert.Throws<FormatException>(() => GameUtils.LoadOffer("TimedOffer"));
    }

    /// <summary>
    /// The offer name serves as the file name in the data folder, so a name that steps up to a
    /// parent folder is refused.
    /// </summary>
    [Fact]
    public void Offer_names_cannot_leave_the_data_folder() =>
        Assert.Throws<ArgumentException>(() => GameUtils.SaveOffer(new Offer(), "../escape"));

    [Fact]
    public void Used_offers_round_trip_one_a_line()
    {
        // No file has been written yet, and loading must then give an empty list, not null.
        GameUtils.LoadUsedOffer();
        Assert.Empty(GameConsts.UsedLocalOffer!);
        // Every entry ends with a newline, so the empty one in the middle becomes a blank line and
        // must survive the reading, while the final newline must not add a fourth entry.
        GameConsts.UsedLocalOffer = new List<string> { "a", "", "c d" };
        GameUtils.SaveUsedOffer();
        Assert.Equal("a\n\nc d\n", File.ReadAllText(host.Data.File("offer.dat")));
        GameConsts.UsedLocalOffer = null;
        GameUtils.SaveUsedOffer(); // nothing to write: the file stays
        GameUtils.LoadUsedOffer();
        Assert.Equal(new[] { "a", "", "c d" }, GameConsts.UsedLocalOffer);
    }

    [Fact]
    public void Visited_gardens_round_trip_through_five_preference_slots()
    {
        var prefs = host.Runtime.Preferences;
        GameConsts.GardenVisited = new List<string> { "f1", "f2" };
        GameUtils.SaveGardenVisited();
        Assert.False(prefs.IsDirty); // flushed
        GameUtils.LoadGardenVisited();
        Assert.Equal(new[] { "f1", "f2" }, GameConsts.GardenVisited);
        Assert.True(GameUtils.IsThisGardenVisited("f2"));
        // The lookup is case-sensitive, so "F2" is not the visited "f2".
        Assert.False(GameUtils.IsThisGardenVisited("F2"));

        GameUtils.ClearGardenVisited();
        Assert.Equal(2, GameConsts.GardenVisited.Count); // memory untouched
        GameUtils.LoadGardenVisited();
        Assert.Empty(GameConsts.GardenVisited);
    }

    [Fact]
    public void Folders_map_into_the_profile_with_storage_granted()
    {
        var local = GameUtils.androidLocalDirPath;
        Assert.Equal(GameUtils.androidExternalDirPath, GameUtils.SavePath);
        Assert.NotEqual(local, GameUtils.SavePath);
        Assert.Equal(host.Data.ProfilePath, GameUtils.GetPathImage);
        Assert.StartsWith(host.Data.ProfilePath, local);
        Assert.True(Directory.Exists(GameUtils.SavePath));
    }

    /// <summary>
    /// The analytic flag selects an upper-case name with underscores, the other form is for
    /// display. A null or empty id gives the loading text, and an unknown id gives "NONE" in the
    /// analytic form.
    /// </summary>
    [Theory]
    [InlineData("GardenFall", true, "RED_LEAVES")]
    [InlineData("GardenFall", false, "Red Leaves")]
    [InlineData("GardenRoseCastle", false, "Rose Castle")]
    [InlineData("", false, "Loading...")]
    [InlineData("Nowhere", true, "NONE")]
    [InlineData(null, false, "Loading...")]
    public void GetGardenName(string? id, bool analytic, string expected) => Assert.Equal(expected, GameUtils.GetGardenName(id, analytic));

    [Fact]
    public void Scene_tests_follow_the_active_scene()
    {
        // Nothing has been booted, so the scenes are registered with empty builders; the helpers
        // need only the active scene's name.
        host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME, () => { });
        host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_GAME_NAME, () => { });
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME);
        Assert.True(GameUtils.IsInSimulationScene());
        Assert.False(GameUtils.IsInMatch3Scene());
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        Assert.False(GameUtils.IsInSimulationScene());
        Assert.True(GameUtils.IsInMatch3Scene());
    }

    [Fact]
    public void MD5_fingerprint_is_12_lower_hex_digits_of_the_saved_document()
    {
        // This relies on no player being set yet: without a document to hash, the call throws
        // instead of returning a hash of nothing.
        Assert.Throws<InvalidOperationException>(() => GameUtils.GetMD5Hash());
        Vadurir.Core.SaveGame.PlayerData.Current = new Vadurir.Core.SaveGame.PlayerData();
        var a = GameUtils.GetMD5Hash();
        Assert.Matches("^[0-9a-f]{12}$", a);
        Vadurir.Core.SaveGame.PlayerData.Current.level = 5;
        Assert.NotEqual(a, GameUtils.GetMD5Hash());
    }

    [Fact]
    public void Language_code_defaults_to_en()
    {
        Assert.Equal("en", GameUtils.GetLanguageCode());
        // Reading the default must not store it, so the key is still absent after the call above.
        Assert.False(GameUtils.IsHasKeyLanguageCode());
        host.Runtime.Preferences.SetString("LANG_CODE", "vi");
        Assert.Equal("vi", GameUtils.GetLanguageCode());
    }

    [Fact]
    public void Table_helpers_read_header_skipped_rows_up_to_the_first_empty_line()
    {
        // The first row is a header, and the blank line ends the table, so C is not read. LoadCSV
        // leaves the value as text, so "2,3" stays whole.
        host.Runtime.Content.Override("datasA/t", "key\tvalue\nA\t1\nB\t2,3\n\nC\t9\n");
        var u = new GameUtils();
        var map = u.LoadCSV("datasA/t");
        Assert.Equal(new[] { "A", "B" }, map.Keys);
        Assert.Equal("2,3", map["B"]);
        // LoadCSVAsList turns each row into numbers and splits at commas as well as tabs, so the
        // second row yields three values.
        host.Runtime.Content.Override("datasA/n", "lv\txp\n1\t10\n2\t20,5\n");
        var rows = u.LoadCSVAsList("datasA/n");
        Assert.Equal(new[] { 1, 10 }, rows[0]);
        Assert.Equal(new[] { 2, 20, 5 }, rows[1]);
        // A repeated key is an error, so the later row does not quietly replace the earlier one.
        host.Runtime.Content.Override("datasA/dup", "h\nA\t1\nA\t2\n");
        Assert.Throws<ArgumentException>(() => u.LoadCSV("datasA/dup"));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, u.DecodeStringAsDictionaryStringInt("a:1,b:2"));
        // Semicolons separate the dictionaries, and the piece before the first one is dropped, so
        // two remain and "c" is in the second.
        var dicts = u.DecodeStringAsListOfDic("skip;a:1,b:2;c:3");
        Assert.Equal(2, dicts.Count);
        Assert.Equal("3", dicts[1]["c"]);
        Assert.Throws<FormatException>(() => u.DecodeStringAsArrayInt("1,x"));
    }

    [Fact]
    public void Level_bytes_are_cut_at_255_that_ends_a_non_empty_piece()
    {
        // The 255 at index 2 closes {1, 2}. The next one finds an empty piece, so it is kept as
        // that piece's first byte, and the 255 after the 3 closes {255, 3}. The final 4 has no 255
        // behind it and is left out.
        var pieces = GameUtils.SplitLevelBytes(new byte[] { 1, 2, 255, 255, 3, 255, 4 });
        Assert.Equal(2, pieces.Count);
        Assert.Equal(new byte[] { 1, 2 }, pieces[0]);
        Assert.Equal(new byte[] { 255, 3 }, pieces[1]);
    }
}
