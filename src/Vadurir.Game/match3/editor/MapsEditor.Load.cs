/*
 * Reads the map document into one list per mode and fills the editor's widgets from a single pack.
 * loadMapConfig takes the map file or, when that is absent or faulty, the shipped levels, and
 * leaves the reason in MapFileFault, which later blocks merging. Load (the stored working pack)
 * and DoEdit (a pack found by ID) both go through LoadCurrent, which runs Fill and reports a
 * fault. The small readers at the end throw FormatException for a missing or mistyped member, and
 * LoadCurrent turns that into an alert.
 */
using System.Globalization;
using Vadurir.Core.Utils;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Core;

namespace Vadurir.Match3.Editor;

// Reading the pack document and filling the widgets from one pack.
public sealed partial class MapsEditor
{
    /// <summary>
    /// Members no widget edits: Fill copies them into carried and BuildPack writes them back, so
    /// editing a pack does not drop them.
    /// </summary>
    private static readonly string[] CarriedKeys = { "Cookie", "Fireworks", "Jamjar", "GummyBear" };

    /// <summary>The editor's map file: in the private data folder, where no other program puts files.</summary>
    public static string MapFilePath => Path.Combine(GameUtils.androidLocalDirPath, MapFileName);

    /// <summary>
    /// Reads the editor's map file when there is one, else the shipped packs. A map file that cannot be read or
    /// fails the level checks is reported and not used: the editor starts from the shipped packs instead.
    /// </summary>
    public void loadMapConfig()
    {
        MapFileFault = null;
        Dictionary<string, object?>? root = null;
        // File.Exists is false for a folder, so without this test a folder here would pass for a
        // missing file and merging would stay open.
        if (Directory.Exists(MapFilePath)) MapFileFault = "a folder is in its place";
        else if (File.Exists(MapFilePath))
        {
            try
            {
                root = TableJson.ParseObject(ReadFromJsonFile(MapFilePath));
                // Both checks run before the verdict, so the count covers id faults and level
                // faults together; the message quotes only the first.
                var faults = IdFaults(root);
                faults.AddRange(new LevelPackValidator(GameModel.Instance).ValidateMap(root));
                if (faults.Count > 0) MapFileFault = $"{faults.Count} fault(s), the first: {OneLine(faults[0])}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
            {
                MapFileFault = OneLine(e.Message);
            }
        }
        if (MapFileFault is not null)
        {
            Log.Warn($"[Editor] {MapFilePath} is not used: {MapFileFault}");
            Alert(Title, $"{MapFileName} is not used ({MapFileFault}); the editor starts from the shipped levels and will not merge over it.");
            // The file may have parsed and still failed the checks, so its content is dropped here
            // and the next step loads the shipped levels.
            root = null;
        }
        // With no shipped text either, the empty object leaves every list null, and PrepareMerge
        // then refuses to merge for want of a list.
        root ??= TableJson.ParseObject(Runtime.Content.LoadText("datasA/map") ?? "{}");
        giftPack = root.GetValueOrDefault("gift") as List<object?>;
        feedPack = root.GetValueOrDefault("feed") as List<object?>;
        locketPack = root.GetValueOrDefault("locket") as List<object?>;
        bakingPack = root.GetValueOrDefault("baking") as List<object?>;
        // Kept as it was read, whatever its type, only so that Commit can write it back.
        tutorialPack = root.GetValueOrDefault("tutorial");
    }

    /// <summary>
    /// Throws on bad bytes instead of putting replacement characters in their place, which a later
    /// merge would write into the map file for good.
    /// </summary>
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>The text of a JSON file (a leading byte order mark dropped); invalid UTF-8 is a <see cref="FormatException"/>.</summary>
    public static string ReadFromJsonFile(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // DecoderFallbackException is an ArgumentException, which loadMapConfig does not catch; as
        // a FormatException it becomes an ordinary map file fault.
        try { return StrictUtf8.GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { throw new FormatException("the file is not valid UTF-8"); }
    }

    /// <summary>The longest id the editor takes; the shipped ones are a few characters.</summary>
    public const int MaxIdLength = 64;

    /// <summary>An id as the log and the alerts show it: quoted, its control characters escaped, cut to <see cref="MaxIdLength"/>.</summary>
    public static string QuotedId(object? id)
    {
        var text = Convert.ToString(id, CultureInfo.InvariantCulture) ?? "";
        bool cut = text.Length > MaxIdLength;
        // The cut comes before the escaping, so a text with many escapes can still come out longer
        // than MaxIdLength.
        var quoted = System.Text.Json.JsonSerializer.Serialize(cut ? text[..MaxIdLength] : text, QuoteOptions);
        // Drops the closing quote, then adds the ellipsis and a new quote, so the mark of a cut
        // stands inside the quotes.
        return cut ? quoted[..^1] + "…\"" : quoted;
    }

    private static readonly System.Text.Json.JsonSerializerOptions QuoteOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Ids are typed into one field and shown in lists: one that no one could type is damage, not a level.
    private static List<string> IdFaults(Dictionary<string, object?> root)
    {
        var faults = new List<string>();
        void Check(string where, object? pack)
        {
            // Only text ids are checked: a number or a missing ID passes here. Exactly 64
            // characters is still allowed.
            if (pack is Dictionary<string, object?> p && p.GetValueOrDefault("ID") is string id && (id.Length > MaxIdLength || id.Any(char.IsControl)))
                faults.Add($"{where}: the id {QuotedId(id)} is longer than {MaxIdLength} characters or holds control characters");
        }
        Check("tutorial", root.GetValueOrDefault("tutorial"));
        foreach (var key in new[] { "feed", "gift", "locket", "baking" })
            if (root.GetValueOrDefault(key) is List<object?> list)
                for (int i = 0; i < list.Count; i++) Check($"{key}[{i}]", list[i]);
        return faults;
    }

    // The validator quotes ids as they are: a fault goes to the log and an alert as one line of bounded length.
    private static string OneLine(string text)
    {
        text = text.ReplaceLineEndings(" ");
        return text.Length <= 200 ? text : text[..200] + "…";
    }

    /// <summary>
    /// The nullable Max skips packs without a LocketList and gives null for an empty sequence,
    /// where a plain int Max would throw; both end as 0.
    /// </summary>
    private int LongestLocketList() =>
        (locketPack ?? new List<object?>()).Select(p => (p as Dictionary<string, object?>)?.GetValueOrDefault("LocketList") as List<object?>)
            .Max(l => l?.Count) ?? 0;

    /// <summary>Fills the widgets from the stored working pack, when there is one.</summary>
    public void Load()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(KeyPack)) return;
        try
        {
            // The catch below is for text that does not parse; a pack that parses but does not fit
            // the widgets is reported by LoadCurrent itself.
            LoadCurrent(TableJson.ParseObject(prefs.GetString(KeyPack)), prefs.GetInt(KeyMode));
        }
        catch (FormatException e)
        {
            Log.Warn("[Editor] the stored working pack cannot be read: " + e.Message);
        }
    }

    /// <summary>Fills every widget from <paramref name="p"/>; a fault stops the filling and is reported.</summary>
    public bool LoadCurrent(Dictionary<string, object?> p, int packMode)
    {
        // Nothing is rolled back: widgets filled before the fault keep the new pack's values, and
        // those after it keep the old ones.
        try
        {
            Fill(p, packMode);
            return true;
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidCastException)
        {
            Log.Warn($"[Editor] the pack {QuotedId(p.GetValueOrDefault("ID"))} cannot be shown: {OneLine(e.Message)}");
            Alert(Title, $"The pack {QuotedId(p.GetValueOrDefault("ID"))} cannot be shown: {OneLine(e.Message)}");
            return false;
        }
    }

    /// <summary>
    /// The order matters: the mode comes first because changing it can reset the jelly state, then
    /// the layers and grid, then the members of that mode, which need the rebuilt options and rows.
    /// The carried members come last, so a fault on the way leaves carried empty.
    /// </summary>
    private void Fill(Dictionary<string, object?> p, int packMode)
    {
        carried.Clear();
        if (UIGameMode is not null) UIGameMode.Value = Math.Clamp(packMode, 0, 3);
        else ChangeMode(packMode);
        SetText(UIHardpoint, Scalar(p, "HardPoint"));
        SetText(UIID, Scalar(p, "ID"));
        Select(UILevelDropdown, Scalar(p, "lvl"));
        // Keeps the earlier Level when the chosen option is not a number.
        Level = Number(Chosen(UILevelDropdown)) ?? Level;
        var common = Block(p, "Common");
        SetText(UIMove, Scalar(common, "GameTurn"));
        SetText(UINumberOfCandyType, Scalar(common, "NumOfCandyTypes"));

        arrayValue = Rows(p, "tiles");
        row = arrayValue.Length;
        // Rows refuses a layer without rows, so the first row exists; it sets the width for all,
        // and cells beyond a shorter row cannot be painted.
        column = arrayValue[0].Length;
        // Both layers take the loaded size, so a jelly layer of an earlier level never blocks painting.
        JellyValue = Zeros(row, column);
        rowMatch?.SetValueWithoutNotify(row);
        columnMatch?.SetValueWithoutNotify(column);
        // False is needed here, since true would replace the layers just loaded with zeros. It
        // also rebuilds the gift column options, which is why the pack's GiftCol is selected only
        // later.
        DoCreate(false);
        RefreshSprites();

        switch (packMode)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID:
                SetText(UINumberOfFish, Scalar(p, "NumOfFish"));
                SetText(UIPercentFish, Scalar(p, "FishSpawnPercent"));
                break;
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
                Select(UIGiftlist, ListText(p, "GiftList"), addWhenMissing: true);
                Select(UIGiftCol, ListText(p, "GiftCol"), addWhenMissing: true);
                break;
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                var lockets = List(p, "LocketList");
                EnsureLocketRows(lockets.Count);
                // Without a LocketTemplate no rows can be added, so a pack with more lockets than
                // rows stops here rather than running past the end of EditRange.
                if (lockets.Count > EditRange.Count) throw new FormatException($"\"LocketList\" has {lockets.Count} lockets, the editor {EditRange.Count} rows");
                Select(NumberOfLocket, Text(lockets.Count));
                for (int i = 0; i < lockets.Count; i++)
                {
                    var l = lockets[i] as Dictionary<string, object?> ?? throw new FormatException($"\"LocketList\" entry {i} is not an object");
                    Select(EditRange[i].Type, Scalar(l, "Type"));
                    SetText(EditRange[i].Col, Scalar(l, "Col"));
                    SetText(EditRange[i].Row, Scalar(l, "Row"));
                    SetText(EditRange[i].HP, Scalar(l, "HP"));
                }
                break;
            case GameConsts.DEFAULT_MODE_BAKING_TYPE_ID:
                FillBaking(p);
                break;
        }
        foreach (var key in CarriedKeys)
            if (p.TryGetValue(key, out var v)) carried.Add(new(key, v));
    }

    /// <summary>
    /// Switches jelly mode on only when the pack has a "jellies" member, then fills the cat rows
    /// and the three collect blocks. Reward is required: a pack without it is a fault.
    /// </summary>
    private void FillBaking(Dictionary<string, object?> p)
    {
        // All three are switched off first, so a block missing from this pack does not stay ticked
        // from the one before.
        foreach (var t in new[] { IsHaveCommon, IsHaveCream, IsHaveCupCake }) t?.SetIsOnWithoutNotify(false);
        if (p.ContainsKey("jellies"))
        {
            OpenJellymode();
            JellyValue = Rows(p, "jellies");
            var cats = p.GetValueOrDefault("ChocolateCat") as List<object?> ?? new List<object?>();
            EnsureOptions(UINumberJellyMode, cats.Count);
            // The count is chosen before the rows are filled, because OnChocolateCount makes new
            // rows and would discard values set earlier.
            Select(UINumberJellyMode, Text(cats.Count));
            for (int i = 0; i < cats.Count && i < JellyEditMode.Count; i++)
            {
                var c = cats[i] as Dictionary<string, object?> ?? throw new FormatException($"\"ChocolateCat\" entry {i} is not an object");
                var edit = JellyEditMode[i];
                Select(edit.Type, Scalar(c, "Type"));
                SetText(edit.Col, Scalar(c, "Col"));
                SetText(edit.Row, Scalar(c, "Row"));
                Select(edit.Direction, Scalar(c, "Direction"));
            }
        }
        // A pack without a jelly layer has no cats, whatever the count showed before.
        else if (UINumberJellyMode is not null) UINumberJellyMode.Value = 0;
        if (Block(p, "Normal", optional: true) is { } normal)
        {
            IsHaveCommon?.SetIsOnWithoutNotify(true);
            SetText(NumberCollectNumCommon, ListText(normal, "CollectNum"));
        }
        if (Block(p, "Cupcake", optional: true) is { } cupcake)
        {
            IsHaveCupCake?.SetIsOnWithoutNotify(true);
            SetText(NumberCollectNumCupCake, Scalar(cupcake, "CollectNum"));
        }
        if (Block(p, "Cream", optional: true) is { } cream)
        {
            IsHaveCream?.SetIsOnWithoutNotify(true);
            SetText(SpawnNumCream, Scalar(cream, "SpawnNum"));
            SetText(SpawnRateCream, Scalar(cream, "SpawnRate"));
        }
        Select(Reward, Scalar(p, "Reward"));
    }

    /// <summary>Looks the typed ID up in the feed, gift, locket and baking lists and fills the widgets from it.</summary>
    public void DoEdit()
    {
        if (string.IsNullOrEmpty(ID))
        {
            Alert(Title, "Vui lòng nhập Map ID");
            return;
        }
        // The widgets are reset before the search, so an ID that no list holds leaves the editor
        // in its reset state.
        ResetALL();
        actionEditor = stateAction.None;
        // The position in this array is the mode number passed to LoadCurrent, so the order must
        // stay feed, gift, locket, baking. An ID present in both feed and gift opens the feed
        // pack.
        var lists = new[] { feedPack, giftPack, locketPack, bakingPack };
        for (int m = 0; m < lists.Length; m++)
            foreach (var item in lists[m] ?? new List<object?>())
                if (item is Dictionary<string, object?> p && Convert.ToString(p.GetValueOrDefault("ID"), CultureInfo.InvariantCulture) == ID)
                {
                    LoadCurrent(p, m);
                    return;
                }
    }

    /// <summary>
    /// Puts the widgets back to a 9 x 9 start and forgets the carried members. The ID and the level
    /// choice are left alone, so DoEdit can still search for the typed ID afterwards.
    /// </summary>
    public void ResetALL()
    {
        foreach (var d in new[] { UIGiftlist, UIGiftCol, UINumberJellyMode, NumberOfLocket })
            if (d is not null) d.Value = 0;
        foreach (var f in new[] { UINumberOfFish, UINumberOfCandyType, UIPercentFish }) SetText(f, "0");
        if (rowMatch is not null) rowMatch.Value = 9;
        if (columnMatch is not null) columnMatch.Value = 9;
        row = column = 9;
        foreach (var f in new[] { SpawnNumCream, SpawnRateCream, NumberCollectNumCupCake, NumberCollectNumCommon }) SetText(f, "");
        foreach (var t in new[] { IsHaveCommon, IsHaveCream, IsHaveCupCake }) if (t is not null) t.IsOn = false;
        carried.Clear();
        foreach (var cell in gridCells) Destroy(cell);
        gridCells.Clear();
        ResetMode();
        DoCreate(false);
    }

    // The cat count's option index is the count, so the options run on without a gap.
    private static void EnsureOptions(Vadurir.Engine.UI.Dropdown? d, int count)
    {
        // Options "0" to "2" and a count of 5 add "3", "4" and "5"; nothing is added when the
        // count is already offered.
        if (d is not null && d.Options.Count <= count) d.AddOptions(Enumerable.Range(d.Options.Count, count + 1 - d.Options.Count).Select(Text));
    }

    private static void SetText(Vadurir.Engine.UI.InputField? f, string text)
    {
        if (f is not null) f.Value = text;
    }

    /// <summary>
    /// An optional block may be absent or null, but a value of another type is a fault even then.
    /// </summary>
    private static Dictionary<string, object?>? Block(Dictionary<string, object?> p, string key, bool optional = false) =>
        p.GetValueOrDefault(key) switch
        {
            Dictionary<string, object?> d => d,
            null when optional => null,
            _ => throw new FormatException($"\"{key}\" is missing or not an object"),
        };

    /// <summary>
    /// Numbers become text in the invariant culture, so 0.5 reads the same on a machine that writes
    /// decimals with a comma.
    /// </summary>
    private static string Scalar(Dictionary<string, object?>? p, string key) =>
        p?.GetValueOrDefault(key) switch
        {
            string s => s,
            long or int or double or bool => Convert.ToString(p[key], CultureInfo.InvariantCulture)!,
            _ => throw new FormatException($"\"{key}\" is missing or not a text or number"),
        };

    private static List<object?> List(Dictionary<string, object?> p, string key) =>
        p.GetValueOrDefault(key) as List<object?> ?? throw new FormatException($"\"{key}\" is missing or not a list");

    /// <summary>
    /// Gives the form the option texts and IntList use, without spaces: the values 20 and 15 become
    /// "[20,15]".
    /// </summary>
    private static string ListText(Dictionary<string, object?> p, string key) =>
        "[" + string.Join(",", List(p, key).Select(v => v is long or int ? Convert.ToString(v, CultureInfo.InvariantCulture)
            : throw new FormatException($"\"{key}\" holds something that is not a whole number"))) + "]";

    /// <summary>A layer from its rows, each value a 16-bit integer; a layer without rows is refused.</summary>
    private static int[][] Rows(Dictionary<string, object?> p, string key)
    {
        var rows = List(p, key);
        if (rows.Count == 0) throw new FormatException($"\"{key}\" has no rows");
        // Only integers parsed as long pass, so 40000 and 1.5 are both refused. Rows of unequal
        // length are accepted here; Layer checks the width when the pack is built.
        return rows.Select(r => (r as List<object?> ?? throw new FormatException($"a row of \"{key}\" is not a list"))
            .Select(v => v is long l && l is >= short.MinValue and <= short.MaxValue ? (int)l : throw new FormatException($"\"{key}\" holds {v}, not a 16-bit whole number"))
            .ToArray()).ToArray();
    }
}
