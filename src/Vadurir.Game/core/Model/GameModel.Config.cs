/*
 * Loads the game's configuration tables from text into the fields of GameModel that level choice,
 * scoring and the shop read later. LoadConfig drives the loaders one after another and marks the
 * model as loaded only when the last has returned. A typical loader fetches its table through
 * Text, takes the rows from DataLines, cuts them with Cells and converts them with Whole or
 * Decimal; a TableLoadException passes through LoadConfig to its caller. The packs of "map" and
 * the chances of "gamemodepercentage" have to be in place before randomMode or loadMode can give a
 * new bus a meaningful level.
 */
using System.Globalization;
using System.Numerics;
using static Vadurir.Core.Model.TableReader;

namespace Vadurir.Core.Model;

// The game, board and cat tables. Each loader builds its values aside and stores them only when the whole
// table has been read, so a broken table leaves its fields as they were.
public partial class GameModel
{
    /// <summary>The 17 keys every "defaultconfig" must hold.</summary>
    public static readonly string[] DefaultConfigKeys =
    {
        "START_COIN", "CHAIN_REWARD_POINT", "START_DIAMOND", "START_CAPACITY", "DROPTYPE_PERCENT", "DROPTYPE_MAX_PERGAME",
        "TIME_REFRESH_MODE", "BOARD_TILE_WIDTH", "BOARD_TILE_HEIGHT", "TIME_SHOW_HINT", "START_POWERUP_BREAK",
        "START_POWERUP_CLEAR", "START_POWERUP_DESTROY", "PURCHASE_MORE_FOOD_DIAMOND_COST",
        "PURCHASE_MORE_MISSION_DIAMOND_COST", "PURCHASE_MORE_BATTERY_DIAMOND_COST", "PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST",
    };

    /// <summary>The tables in the order <see cref="LoadConfig"/> reads them.</summary>
    public static readonly string[] TableOrder =
    {
        "gamemodepercentage", "defaultconfig", "pointreward", "expreward", "tileconfig", "map", "levelconfig",
        "shopitemconfig", "featuredshopconfig", "coinshopconfig", "powerupshopconfig", "powerup", "garden", "giftreward",
        "coinrewardconfig", "fishrewardconfig", "consumeconfig", "ratecatconfig", "actiondurationconfig",
        "actiondurationconfig_json", "statusconfig", "effectdurationconfig", "iapdiamond", "diamondcostbylevel", "catname",
        "dailyreward", "dailynotificationconfig_json", "AnalyticsClothesID", "badwords", "catgiftrate",
    };

    /// <summary>Reads every configuration table once, in the fixed order; the first broken table ends the load.</summary>
    public void LoadConfig()
    {
        // The flag drops before the first table and rises after the last, so an exception on the
        // way leaves it false. Tables read before the failure keep their new values: a broken
        // "map" leaves the new tile codes beside the previous pack lists.
        IsLoadedCompleted = false;
        // The calls follow TableOrder, but that array does not drive them. A table that is added,
        // removed or moved must be changed in both places.
        loadGameModePercentage();
        loadDefaultConfig();
        loadPointSystem();
        loadExpSystem();
        loadTileConfig();
        loadMapConfig();
        loadLevelConfig();
        LoadShopItemConfig(DataPathA);
        LoadFeaturedShopConfig(DataPathA, false);
        loadCoinShopConfig();
        loadPowerUpShopConfig();
        loadPowerUpConfig();
        loadGardenConfig();
        LoadRewardGift(DataPathA);
        loadCoinRewardConfig();
        loadFishRewardConfig();
        loadConsumeRateSystem();
        loadCatRate();
        loadActionDuration();
        loadActionDurationByType();
        loadStatusConfigByType();
        loadEffectDuration();
        loadIAPConfig();
        loadDiamondCostByLevel();
        loadSampleCatName();
        loadDailyReward();
        loadDailyRewardNotificationText();
        loadAnalyticClothesID();
        loadBadWords();
        loadCatGiftRate(DataPathA);
        IsLoadedCompleted = true;
    }

    private string Text(string table) => LoadText(DataPathA, table);

    /// <summary>
    /// Row position stands for the player level, as randomMode takes row level − 1 and uses the
    /// last row for higher levels. The first cell is required but not read. With four possible
    /// modes, a row of 50, 30, 15, 5 gives draws 0–49 to the first mode, 50–79 to the second, 80–94
    /// to the third and the rest to the fourth.
    /// </summary>
    private void loadGameModePercentage()
    {
        const string t = "gamemodepercentage";
        var rows = new List<int[]>();
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, ',', 5);
            rows.Add(new[] { Whole(t, line, c[1], 1), Whole(t, line, c[2], 2), Whole(t, line, c[3], 3), Whole(t, line, c[4], 4) });
        }
        gameModePercentage = rows;
    }

    private void loadDefaultConfig()
    {
        const string t = "defaultconfig";
        // Each value is kept with the line it came from, so that a failed conversion further down
        // can still report the right place in the table.
        var pairs = new Dictionary<string, (string Value, TableLine Line)>(StringComparer.Ordinal);
        foreach (var raw in DataLines(Text(t), stop: TableStop.Blank))
        {
            // Normalising comes before the cells are cut because the dictionary compares keys
            // ordinally, and two encodings of the same text would otherwise count as different
            // keys.
            var line = Nfc(raw);
            var c = Cells(t, line, '\t', 2);
            if (!pairs.TryAdd(c[0], (c[1], line))) throw new TableLoadException(t, $"line {line.Number}: the key {c[0]} appears twice");
        }
        // Checking for missing keys here lets the lookups below index the dictionary directly.
        // Keys outside DefaultConfigKeys are accepted and ignored.
        foreach (var key in DefaultConfigKeys)
            if (!pairs.ContainsKey(key)) throw new TableLoadException(t, $"the key {key} is missing");

        int W(string key) => Whole(t, pairs[key].Line, pairs[key].Value, 1);
        float D(string key) => Decimal(t, pairs[key].Line, pairs[key].Value.Trim(), 1);

        // All the conversions run while this tuple is built, so a bad number throws before the
        // first field changes. The assignment below matches by position alone: both lists must
        // keep the same order, and swapping two entries of one type would still compile.
        var values = (
            W("START_COIN"), W("CHAIN_REWARD_POINT"), W("START_DIAMOND"), W("START_CAPACITY"), W("DROPTYPE_PERCENT"),
            W("DROPTYPE_MAX_PERGAME"), W("TIME_REFRESH_MODE"), D("BOARD_TILE_WIDTH"), D("BOARD_TILE_HEIGHT"),
            D("TIME_SHOW_HINT"), W("START_POWERUP_BREAK"), W("START_POWERUP_CLEAR"), W("START_POWERUP_DESTROY"),
            W("PURCHASE_MORE_FOOD_DIAMOND_COST"), W("PURCHASE_MORE_MISSION_DIAMOND_COST"),
            W("PURCHASE_MORE_BATTERY_DIAMOND_COST"), W("PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST"));
        (START_COIN, CHAIN_REWARD_POINT, START_DIAMOND, START_CAPACITY, DROPTYPE_PERCENT, DROPTYPE_MAX, TIME_REFRESH_MODE,
            BOARD_TILE_WIDTH, BOARD_TILE_HEIGHT, TIME_SHOW_HINT, START_POWERUP_BREAK, START_POWERUP_CLEAR,
            START_POWERUP_DESTROY, PURCHASE_MORE_FOOD_DIAMOND_COST, PURCHASE_MORE_MISSION_DIAMOND_COST,
            PURCHASE_MORE_BATTERY_DIAMOND_COST, PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST) = values;
    }

    /// <summary>
    /// The meaning of a cell comes from its position, not from a label: the second row gives
    /// LINE_POINT and LINE_ACTIVATE, the third the square pair, the fourth the sphere pair.
    /// Reordering the rows would silently exchange the rewards, and rows after the fifth are not
    /// read.
    /// </summary>
    private void loadPointSystem()
    {
        const string t = "pointreward";
        var lines = DataLines(Text(t));
        if (lines.Count < 5) throw new TableLoadException(t, $"needs 5 data rows, has {lines.Count}");
        var rows = new string[5][];
        // The middle rows, r = 1 to 3, hold two numbers after the label and need three cells; the
        // first and last hold one number and need two.
        for (int r = 0; r < 5; r++) rows[r] = Cells(t, lines[r], '\t', r is >= 1 and <= 3 ? 3 : 2);
        int Cell(int r, int col) => Whole(t, lines[r], rows[r][col], col);
        var v = (Cell(0, 1), Cell(1, 1), Cell(1, 2), Cell(2, 1), Cell(2, 2), Cell(3, 1), Cell(3, 2), Cell(4, 1));
        (BASIC_POINT, LINE_POINT, LINE_ACTIVATE, SQUARE_POINT, SQUARE_ACTIVATE, SPHERE_POINT, SPHERE_ACTIVATE, COMBOSPECIAL_POINT) = v;
    }

    /// <summary>The score milestones: one per star of the score bar.</summary>
    public const int ExpRows = 3;

    /// <summary>
    /// Both columns must rise strictly, so rows (100, 5) and (200, 5) are refused because the
    /// experience stands still.
    /// </summary>
    private void loadExpSystem()
    {
        const string t = "expreward";
        var list = new List<Vector2>();
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, '\t', 2);
            var row = new Vector2(Decimal(t, line, c[0], 0), Decimal(t, line, c[1], 1));
            // The score bar has three stars, reached in score order; each star is worth its row's experience.
            if (list.Count > 0 && (row.X <= list[^1].X || row.Y <= list[^1].Y))
                throw new TableLoadException(t, $"line {line.Number}: the rows must rise in score and experience");
            // This matters for the first row, which has no predecessor to compare with; later rows
            // are already above it.
            if (row.X <= 0 || row.Y <= 0) throw new TableLoadException(t, $"line {line.Number}: score and experience must be above 0");
            list.Add(row);
        }
        if (list.Count != ExpRows) throw new TableLoadException(t, $"needs {ExpRows} rows, has {list.Count}");
        ExpList = list;
    }

    private void loadTileConfig()
    {
        const string t = "tileconfig";
        var codes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, '\t', 2);
            if (!codes.TryAdd(c[0], Whole(t, line, c[1], 1))) throw new TableLoadException(t, $"line {line.Number}: the name {c[0]} appears twice");
        }
        // Every name in TileCodeNames must be present before SetTileCodes runs. Further names in
        // the table are passed along with them.
        foreach (var name in TileCodeNames)
            if (!codes.ContainsKey(name)) throw new TableLoadException(t, $"the name {name} is missing");
        SetTileCodes(codes);
    }

    private void loadMapConfig()
    {
        const string t = "map";
        if (ParseJson(t, Text(t)) is not Dictionary<string, object?> root) throw new TableLoadException(t, "the document is not a JSON object");
        // All five keys are checked before the first field is written. A key whose value is null
        // still counts as present.
        foreach (var key in new[] { "gift", "feed", "locket", "baking", "tutorial" })
            if (!root.ContainsKey(key)) throw new TableLoadException(t, $"the key \"{key}\" is missing");
        // The casts turn a value that is not a list into null, which loadMode treats like a mode
        // without packs. The tutorial is kept in whatever JSON shape it has, because
        // getTutorialPack only writes it back as text.
        giftPack = root["gift"] as List<object?>;
        feedPack = root["feed"] as List<object?>;
        locketPack = root["locket"] as List<object?>;
        bakingPack = root["baking"] as List<object?>;
        tutorialPack = root["tutorial"];
    }

    private void loadLevelConfig()
    {
        const string t = "levelconfig";
        var text = Text(t);
        // Sized by all lines of the text, so the array can be longer than the number of levels;
        // places without a data row stay 0.
        var entries = new int[Lines(text).Length];
        int rows = 0;
        foreach (var line in DataLines(text))
        {
            var c = Cells(t, line, ',', 2);
            int need = Whole(t, line, c[1], 1);
            if (need <= 0) throw new TableLoadException(t, $"line {line.Number}: a level needs more than 0 experience");
            entries[line.Number - 2] = need;
            rows++;
        }
        // Rows are counted separately because the length of the array also includes lines that
        // hold no data.
        if (rows < GameConsts.MAX_LEVEL) throw new TableLoadException(t, $"needs a row for each of the {GameConsts.MAX_LEVEL} levels, has {rows}");
        levelConfig = entries;
    }

    /// <summary>
    /// Descriptions are stored by row position, so the order of the table decides which index finds
    /// which text; the first cell is not kept.
    /// </summary>
    private void loadPowerUpConfig()
    {
        const string t = "powerup";
        var list = new List<string>();
        foreach (var line in DataLines(Text(t))) list.Add(Cells(t, line, '\t', 2)[1]);
        powerDesc = list;
    }

    private void loadGardenConfig()
    {
        const string t = "garden";
        if (JsonKey(t, Text(t), "map") is not List<object?> gardens) throw new TableLoadException(t, "\"map\" is not a list");
        var ids = new List<string>(gardens.Count);
        for (int i = 0; i < gardens.Count; i++)
        {
            if (gardens[i] is not Dictionary<string, object?> g || !g.TryGetValue("id", out var id) || id is null)
                throw new TableLoadException(t, $"garden {i} has no \"id\"");
            // A numeric id is turned into text independently of the device's culture, so 3 becomes
            // "3".
            ids.Add(Convert.ToString(id, CultureInfo.InvariantCulture) ?? "");
        }
        gardenConfigs = ids;
    }

    private void loadConsumeRateSystem()
    {
        const string t = "consumeconfig";
        var table = new Dictionary<int, Dictionary<string, int>>();
        int n = 0;
        foreach (var line in DataLines(Text(t), stop: TableStop.Blank))
        {
            var c = Cells(t, line, '\t', 5);
            // The key is the row's position counted from 1, whatever the first cell says, so
            // moving or deleting a row shifts the keys of those after it.
            table[++n] = new Dictionary<string, int>(StringComparer.Ordinal)
            {
                ["EXP_TO_LEVEL_UP"] = Whole(t, line, c[1], 1),
                ["STOMACH"] = Whole(t, line, c[2], 2),
                ["CONSUME_RATE"] = Whole(t, line, c[3], 3),
                ["ESTIMATE"] = Whole(t, line, c[4], 4),
            };
        }
        consumeRateSystem = table;
    }

    /// <summary>Reads the breed rarity folders and values of "ratecatconfig".</summary>
    public void loadCatRate()
    {
        const string t = "ratecatconfig";
        var rates = new Dictionary<string, string>(StringComparer.Ordinal);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, ',', 3);
            if (!rates.TryAdd(c[0], CutAtCarriageReturn(c[1]))) throw new TableLoadException(t, $"line {line.Number}: the breed {c[0]} appears twice");
            // The indexer cannot overwrite an earlier value here, as a repeated breed has already
            // thrown above. Both dictionaries therefore hold the same breeds.
            values[c[0]] = Whole(t, line, c[2], 2);
        }
        catRate = rates;
        catValue = values;
    }

    /// <summary>
    /// Each state maps to a small dictionary that readers must query with the exact keys "MIN" and
    /// "MAX".
    /// </summary>
    private void loadActionDuration()
    {
        const string t = "actiondurationconfig";
        var table = new Dictionary<string, Dictionary<string, float>>(StringComparer.Ordinal);
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, '\t', 3);
            var range = new Dictionary<string, float>(StringComparer.Ordinal) { ["MIN"] = Decimal(t, line, c[1], 1), ["MAX"] = Decimal(t, line, c[2], 2) };
            if (!table.TryAdd(c[0], range)) throw new TableLoadException(t, $"line {line.Number}: the state {c[0]} appears twice");
        }
        actionDuration = table;
    }

    // The two per-breed documents are kept as parsed; one that does not parse leaves its field empty, and the cats
    // that need it report the gap when they are set up.
    private void loadActionDurationByType() => actionDurationByType = ParseOrNull(Text("actiondurationconfig_json"));

    private void loadStatusConfigByType() => statusByType = ParseOrNull(Text("statusconfig"));

    /// <summary>
    /// Null has two causes: text that is not valid JSON, and valid JSON whose root is not an
    /// object, such as a list. The callers fetch the text before entering here, so an exception
    /// from that step is not caught and still ends the load.
    /// </summary>
    private static Dictionary<string, object?>? ParseOrNull(string text)
    {
        try
        {
            return TableJson.Parse(text) as Dictionary<string, object?>;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private void loadEffectDuration()
    {
        const string t = "effectdurationconfig";
        var table = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, '\t', 2);
            // The number is converted before the name is tested, so a repeated effect with an
            // unreadable duration is reported for its number.
            if (!table.TryAdd(c[0], Decimal(t, line, c[1], 1))) throw new TableLoadException(t, $"line {line.Number}: the effect {c[0]} appears twice");
        }
        effectDuration = table;
    }

    // A trailing line feed (or a blank line) would otherwise give a cat an empty name.
    private void loadSampleCatName()
    {
        var names = new List<string>();
        // Goes through Lines rather than DataLines, so the first line is taken as a name like the
        // others.
        foreach (var piece in Lines(Text("catname")))
        {
            var name = TrimCarriageReturns(piece);
            // Trim serves only the emptiness test; spaces around an accepted name are kept.
            if (name.Trim().Length > 0) names.Add(name);
        }
        sampleCatName = names.ToArray();
    }
}
