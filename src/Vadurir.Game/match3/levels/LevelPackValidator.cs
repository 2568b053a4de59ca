/*
 * Takes parsed JSON and collects problems as readable strings instead of throwing, so one run can
 * report many of them. Validate handles one pack: general keys first, then the board through
 * ReadTiles, then one of four mode checks, which run only when the board could be read.
 * ValidateMap walks a whole document, passes its packs to Validate and adds the checks that need
 * several packs, such as repeated ids. The tile-code sets are filled in the constructor and only
 * read afterwards, while the error list is created per run and handed down to the helpers.
 * BakingGoals is static and reads the raw pack, so it can be called without a validator.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Levels;

/// <summary>
/// Checks a level pack without playing it: the keys its mode needs, numbers that fit where they are read, tile
/// codes the tile table knows, a rectangular board, and goals the board can meet (gift boxes that can enter and
/// fall, lockets on free playable cells, one to three reachable baking goals). The set-up refuses a pack that fails.
/// </summary>
public sealed class LevelPackValidator
{
    /// <summary>Stands for a colour goal in <see cref="BakingGoals"/>; the colour is drawn at set-up.</summary>
    public const int ColourGoal = -1;

    /// <summary>
    /// Indexed by mode number, so the order must follow the mode ids, and Validate must check the
    /// mode's range before using it.
    /// </summary>
    private static readonly string[] ModeLetters = { "F", "G", "L", "B" };
    /// <summary>
    /// Keys that CheckSixteenBit passes over together with what lies under them. A level may be
    /// text, and a tile number carries an ice prefix in front of its tile code, so it can outgrow
    /// 16 bits.
    /// </summary>
    private static readonly string[] NotSixteenBit = { "lvl", "tiles", "jellies" };

    private readonly GameModel model;
    /// <summary>
    /// Tile codes a cell may hold once its ice prefix is split off.
    /// </summary>
    private readonly HashSet<int> codes = new();
    private readonly HashSet<int> iceCodes;
    /// <summary>
    /// Tile codes that must not lie where a gift box enters; CheckGift looks them up.
    /// </summary>
    private readonly HashSet<int> entryBlockers;

    public LevelPackValidator(GameModel model)
    {
        this.model = model;
        // The names are resolved by reflection, so each must be a public int field of GameModel. A
        // renamed field or another type shows up here as an exception, not at compile time.
        foreach (var name in GameModel.TileCodeNames)
            codes.Add((int)typeof(GameModel).GetField(name)!.GetValue(model)!);
        // A prefix of 100 is written by hand for a cell without ice.
        iceCodes = new HashSet<int>
        {
            100,
            model.TILE_TYPE_ICE_CUBE_LV1, model.TILE_TYPE_ICE_CUBE_LV2, model.TILE_TYPE_ICE_CUBE_LV3,
            model.TILE_TYPE_ICE_CUBE_LV4, model.TILE_TYPE_ICE_CUBE_LV5, model.TILE_TYPE_ICE_CUBE_LV6,
        };
        entryBlockers = new HashSet<int>
        {
            model.TILE_TYPE_CANDY_IN_TRAP, model.TILE_TYPE_SPECIAL_SQUARE_IN_TRAP, model.TILE_TYPE_SPECIAL_LINE_IN_TRAP,
            model.TILE_TYPE_SPECIAL_LINE_VER_IN_TRAP, model.TILE_TYPE_SPECIAL_LINE_HOR_IN_TRAP, model.TILE_TYPE_SPECIAL_SPHERE_IN_TRAP,
            model.TILE_TYPE_FEED_IN_TRAP, model.TILE_TYPE_ROCK_LV1, model.TILE_TYPE_ROCK_LV2, model.TILE_TYPE_ROCK_LV3,
            model.TILE_TYPE_METAL, model.TILE_TYPE_BAKING_JAMJAR, model.TILE_TYPE_BAKING_COOKIE_LV1, model.TILE_TYPE_BAKING_COOKIE_LV2,
        };
        // Walks from level 1 to level 6 by number, so the cupcake codes must stay consecutive. The
        // cupcake count in CheckBaking rests on the same order.
        for (int code = model.TILE_TYPE_BAKING_CUPCAKE_LV1; code <= model.TILE_TYPE_BAKING_CUPCAKE_LV6; code++) entryBlockers.Add(code);
    }

    /// <summary>Every problem of one pack of <paramref name="mode"/>; empty when it is sound.</summary>
    public List<string> Validate(int mode, object? packValue)
    {
        var errors = new List<string>();
        // A wrong mode ends the run at once, because ModeLetters is indexed with it below.
        if (mode is < 0 or > 3)
        {
            errors.Add($"mode {mode} is not 0 to 3");
            return errors;
        }
        if (packValue is not Dictionary<string, object?> pack)
        {
            errors.Add("the pack is not a JSON object");
            return errors;
        }
        if (pack.GetValueOrDefault("ID") is not string id || id.Length == 0) errors.Add("\"ID\" is missing or not a text");
        else if (!id.StartsWith(ModeLetters[mode], StringComparison.Ordinal)) errors.Add($"\"ID\" {id} does not begin with {ModeLetters[mode]}");
        // LevelOf gives null for a missing or unreadable value, and null fails the range pattern
        // too, so one test covers both cases. The number 7 and the text "7" both pass.
        if (!pack.TryGetValue("lvl", out var lvl) || LevelOf(lvl) is not (>= 1 and <= GameConsts.MAX_LEVEL))
            errors.Add("\"lvl\" is missing or not a level 1 to 16");
        CheckSixteenBit(pack, "", errors);

        // A null grid does not end the run yet: the "Common" and "Cookie" checks need no board,
        // and their problems are reported along with the board's.
        var grid = ReadTiles(pack, errors);
        if (pack.GetValueOrDefault("Common") is not Dictionary<string, object?> common) errors.Add("\"Common\" is missing");
        else
        {
            // Int gives null for a missing or non-integer value, and null does not match the
            // pattern, so it lands in the same message as a number out of range.
            if (Int(common, "GameTurn") is not (>= 1)) errors.Add("\"GameTurn\" is missing or below 1");
            if (Int(common, "NumOfCandyTypes") is not (>= 3 and <= 6)) errors.Add("\"NumOfCandyTypes\" is missing or not 3 to 6");
        }
        // Baking is left out because CheckBaking checks "Cookie" itself as part of a goal, and a
        // bad rate would be listed twice. An empty block counts as absent.
        if (mode != GameConsts.DEFAULT_MODE_BAKING_TYPE_ID && pack.GetValueOrDefault("Cookie") is Dictionary<string, object?> { Count: > 0 } cookie)
            CheckSpawn(cookie, "Cookie", errors);
        // The mode checks index into the grid. ReadTiles has already recorded why there is none.
        if (grid is null) return errors;
        switch (mode)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID: CheckFeed(pack, grid, errors); break;
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID: CheckGift(pack, grid, errors); break;
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID: CheckLocket(pack, grid, errors); break;
            default: CheckBaking(pack, grid, errors); break;
        }
        return errors;
    }

    /// <summary>Every problem of a whole map document: its five keys, each pack, and ids used twice.</summary>
    public List<string> ValidateMap(Dictionary<string, object?> root)
    {
        var errors = new List<string>();
        // Shared by the tutorial and the four lists, so an id must be unique across modes and not
        // just within its own list. The comparison is case-sensitive.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Checks one pack and puts its place in front of each message, for example: gift[2] G3:
        // "GiftList" is empty. The index counts from 0.
        void One(int mode, object? pack, string where)
        {
            foreach (var e in Validate(mode, pack)) errors.Add($"{where}: {e}");
            if (pack is Dictionary<string, object?> p && p.GetValueOrDefault("ID") is string id && !seen.Add(id))
                errors.Add($"{where}: the id {id} is used twice");
        }
        // The tutorial is a single pack checked by the gift rules. A key that is present but null
        // gets past this test and is reported by Validate as not being an object.
        if (!root.TryGetValue("tutorial", out var tutorial)) errors.Add("the key \"tutorial\" is missing");
        else One(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, tutorial, "tutorial");
        foreach (var (key, mode) in new[] { ("feed", GameConsts.DEFAULT_MODE_FEED_TYPE_ID), ("gift", GameConsts.DEFAULT_MODE_GIFT_TYPE_ID), ("locket", GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID), ("baking", GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) })
        {
            if (root.GetValueOrDefault(key) is not List<object?> list)
            {
                errors.Add($"the key \"{key}\" is missing or not a list");
                // A missing list costs only its own packs; the remaining modes are still checked.
                continue;
            }
            for (int i = 0; i < list.Count; i++)
                One(mode, list[i], $"{key}[{i}] {(list[i] as Dictionary<string, object?>)?.GetValueOrDefault("ID")}");
        }
        return errors;
    }

    /// <summary>
    /// A baking pack's goals before the three-goal cap, in slot order: one per colour goal (as
    /// <see cref="ColourGoal"/>), then cream, cupcake, cookie, jam jar, chocolate cat and gummy bear.
    /// </summary>
    public static List<(int id, int num)> BakingGoals(GameModel m, Dictionary<string, object?> pack)
    {
        // Counted from the raw pack, since this method has no grid to work from.
        var cells = CellCodes(pack);
        var goals = new List<(int, int)>();
        // Each entry is a goal of its own: [10, 12] gives (-1, 10) and (-1, 12). An entry that is
        // no whole number becomes int.MinValue, which CheckBaking reports as nothing to collect.
        if (Block(pack, "Normal") is { } normal && normal.GetValueOrDefault("CollectNum") is List<object?> counts)
            foreach (var c in counts) goals.Add((ColourGoal, ToInt(c)));
        // The target is what lies on the board, trapped or not, plus what will spawn. Three feed
        // tiles, one feed in a trap and a "SpawnNum" of 5 make a goal of 9.
        if (Block(pack, "Cream") is { } cream)
            goals.Add((GameConsts.DEFAULT_CANDY_FISH_ID, cells.Count(c => c == m.TILE_TYPE_FEED || c == m.TILE_TYPE_FEED_IN_TRAP) + (Int(cream, "SpawnNum") ?? 0)));
        if (Block(pack, "Cupcake") is { } cupcake) goals.Add((GameConsts.DEFAULT_CANDY_CUPCAKE_ID, Int(cupcake, "CollectNum") ?? 0));
        if (Block(pack, "Cookie") is { } cookie) goals.Add((GameConsts.DEFAULT_COOKIE_ID, Int(cookie, "CollectNum") ?? 0));
        // Each column named in a wave stands for one jar. Two jars on the board with the waves [0,
        // 3] and [1] give 2 + 2 + 1 = 5. A wave without its list adds nothing here and is reported
        // by CheckBaking.
        if (pack.GetValueOrDefault("Jamjar") is List<object?> { Count: > 0 } waves)
        {
            int n = cells.Count(c => c == m.TILE_TYPE_BAKING_JAMJAR);
            foreach (var w in waves)
                if (w is Dictionary<string, object?> wave && wave.GetValueOrDefault("Wave") is List<object?> cols) n += cols.Count;
            goals.Add((GameConsts.DEFAULT_CANDY_JAMJAR_ID, n));
        }
        // Cats become a goal only when "jellies" is a list as well. CheckBaking relies on this
        // when it reads both keys without testing for them.
        if (pack.GetValueOrDefault("ChocolateCat") is List<object?> { Count: > 0 } cats && pack.GetValueOrDefault("jellies") is List<object?>)
            goals.Add((GameConsts.DEFAULT_CHOCOLATE_CAT_ID, cats.Count));
        if (Block(pack, "GummyBear") is { } gummy) goals.Add((GameConsts.DEFAULT_GUMMY_BEAR_ID, Int(gummy, "SpawnNum") ?? 0));
        return goals;
    }

    private void CheckFeed(Dictionary<string, object?> pack, TileGrid grid, List<string> errors)
    {
        var fish = Int(pack, "NumOfFish");
        var percent = Int(pack, "FishSpawnPercent");
        if (fish is not (>= 0)) errors.Add("\"NumOfFish\" is missing or below 0");
        if (percent is not (>= 0 and <= 100)) errors.Add("\"FishSpawnPercent\" is missing or not 0 to 100");
        // Fish already on the board count towards the level, so "NumOfFish" may be 0 as long as at
        // least one is placed.
        int placed = Cells(grid).Count(c => c.code == model.TILE_TYPE_FEED || c.code == model.TILE_TYPE_FEED_IN_TRAP);
        if ((fish ?? 0) + placed < 1) errors.Add("the level has no fish to collect");
        // A missing value compares as false on either side, so it is not reported a second time
        // here.
        if (fish > 0 && percent == 0) errors.Add("fish are to spawn at a chance of 0");
    }

    private void CheckGift(Dictionary<string, object?> pack, TileGrid grid, List<string> errors)
    {
        // Two parallel lists: entry i of "GiftList" is the box's size and entry i of "GiftCol" its
        // leftmost column.
        if (pack.GetValueOrDefault("GiftList") is not List<object?> list || pack.GetValueOrDefault("GiftCol") is not List<object?> cols)
        {
            errors.Add("\"GiftList\" or \"GiftCol\" is missing or not a list");
            return;
        }
        if (list.Count == 0) errors.Add("\"GiftList\" is empty");
        if (cols.Count < list.Count) errors.Add("\"GiftCol\" is shorter than \"GiftList\"");
        // Stops at the shorter list. Missing columns were reported above, and surplus columns are
        // ignored.
        for (int i = 0; i < list.Count && i < cols.Count; i++)
        {
            int size = ToInt(list[i]), c = ToInt(cols[i]);
            // Also catches an entry that is no number, since ToInt turns it into int.MinValue. The
            // later steps need a usable size, so the gift is skipped.
            if (size is < 1 or > 3)
            {
                errors.Add($"gift {i}: type {size} is not 1 to 3");
                continue;
            }
            // On a board of 9 columns a box of size 2 fits at column 7 (7 + 2 = 9) but not at
            // column 8. This must come before the column is used as an index.
            if (c < 0 || c + size > grid.Columns)
            {
                errors.Add($"gift {i}: a box of size {size} at column {c} does not fit the board");
                continue;
            }
            // The leftmost column decides the entry row for the whole width of the box.
            int top = TopPlayable(grid, c);
            if (top < 0)
            {
                errors.Add($"gift {i}: column {c} has no playable cell");
                continue;
            }
            // The other columns must open in exactly the same row. If column 3 opens at row 1 and
            // column 4 at row 0, a box of size 2 at column 3 is refused, because column 4 has a
            // playable cell above the entry.
            for (int k = 1; k < size; k++)
                if (!Playable(grid, c + k, top) || TopPlayable(grid, c + k) < top)
                    errors.Add($"gift {i}: the cell ({c + k}, {top}) beside the entry is not open");
            // The box enters only onto cleared cells, and a blocker there may never clear.
            for (int k = 0; k < size; k++)
                if (Playable(grid, c + k, top) && (entryBlockers.Contains(grid.Tiles[top][c + k]) || grid.Ice[top][c + k] is not (0 or 100)))
                    errors.Add($"gift {i}: a blocker lies in the entry cell ({c + k}, {top})");
            // Metal never breaks, and a box cannot pass it.
            for (int k = 0; k < size; k++)
                for (int r = top; r < grid.Rows; r++)
                    if (grid.Tiles[r][c + k] == model.TILE_TYPE_METAL)
                        errors.Add($"gift {i}: metal at ({c + k}, {r}) stops the box");
        }
    }

    private void CheckLocket(Dictionary<string, object?> pack, TileGrid grid, List<string> errors)
    {
        if (pack.GetValueOrDefault("LocketList") is not List<object?> list)
        {
            errors.Add("\"LocketList\" is missing or not a list");
            return;
        }
        if (list.Count == 0) errors.Add("\"LocketList\" is empty");
        // Cells claimed by the lockets read so far, kept across the loop so that overlaps between
        // lockets are found.
        var taken = new HashSet<(int, int)>();
        for (int i = 0; i < list.Count; i++)
        {
            // Without these four numbers the square cannot be laid out, so the locket gets one
            // message and the loop moves on.
            if (list[i] is not Dictionary<string, object?> l || Int(l, "Type") is not { } type || Int(l, "Col") is not { } col
                || Int(l, "Row") is not { } row || Int(l, "HP") is not { } hp)
            {
                errors.Add($"locket {i}: \"Type\", \"Col\", \"Row\" and \"HP\" are needed");
                continue;
            }
            if (type is < 1 or > 3) errors.Add($"locket {i}: type {type} is not 1 to 3");
            if (hp < 1) errors.Add($"locket {i}: HP {hp} is below 1");
            // A type out of range was reported above; its cells are still checked with the nearest
            // size, so type 5 is treated as a 3 by 3 square.
            int size = Math.Clamp(type, 1, 3);
            // The main cell is the bottom-left one; the square grows upwards and to the right.
            for (int dr = 0; dr < size; dr++)
                for (int dc = 0; dc < size; dc++)
                {
                    // A locket of type 2 at column 4, row 6 covers (4, 6), (5, 6), (4, 5) and (5,
                    // 5), because rows are counted from the top.
                    int c = col + dc, r = row - dr;
                    // The bounds come first, since Free indexes the grid directly. A refused cell
                    // is not added to the claimed ones.
                    if (c < 0 || r < 0 || c >= grid.Columns || r >= grid.Rows || !Free(grid, c, r))
                        errors.Add($"locket {i}: the cell ({c}, {r}) is not a free playable cell");
                    else if (!taken.Add((c, r)))
                        errors.Add($"locket {i}: the cell ({c}, {r}) is already another locket's");
                }
        }
    }

    private void CheckBaking(Dictionary<string, object?> pack, TileGrid grid, List<string> errors)
    {
        if (pack.GetValueOrDefault("Reward") is not string) errors.Add("\"Reward\" is missing or not a text");
        var goals = BakingGoals(model, pack);
        // Goals beyond the cap are dropped in slot order, and their blocks get no check in the
        // loop below. Colour goals come first, so they push out the others.
        var kept = goals.Take(BakingModel.MAX_COLLECT_TYPE).ToList();
        if (kept.Count == 0) errors.Add("the level has no goal");
        // A missing "Common" or colour count becomes 0, which makes a single colour goal too many.
        int colours = (pack.GetValueOrDefault("Common") as Dictionary<string, object?>) is { } common ? Int(common, "NumOfCandyTypes") ?? 0 : 0;
        // Counts the goals before the cap: four colour goals with three candy types fail even
        // though only some are kept.
        if (goals.Count(g => g.id == ColourGoal) > colours) errors.Add("more colour goals than colours");
        var cells = Cells(grid).Select(c => c.code).ToList();
        foreach (var (id, num) in kept)
        {
            if (num < 1) errors.Add($"the goal {id} has nothing to collect");
            switch (id)
            {
                // BakingGoals adds this goal only for a non-empty block, so the condition serves
                // to bind the block to a name.
                case GameConsts.DEFAULT_CANDY_FISH_ID when Block(pack, "Cream") is { } cream:
                    if (Int(cream, "SpawnNum") > 0) CheckSpawn(cream, "Cream", errors);
                    break;
                case GameConsts.DEFAULT_CANDY_CUPCAKE_ID:
                    // A range test over the consecutive cupcake codes. Cupcakes have no spawn
                    // count here, so those on the board must cover the goal.
                    int cupcakes = cells.Count(c => c >= model.TILE_TYPE_BAKING_CUPCAKE_LV1 && c <= model.TILE_TYPE_BAKING_CUPCAKE_LV6);
                    if (cupcakes < num) errors.Add($"a cupcake goal of {num} with {cupcakes} cupcakes on the board");
                    break;
                case GameConsts.DEFAULT_COOKIE_ID when Block(pack, "Cookie") is { } cookie:
                    int onBoard = cells.Count(c => c == model.TILE_TYPE_BAKING_COOKIE_LV1 || c == model.TILE_TYPE_BAKING_COOKIE_LV2);
                    // A spawn count is worth nothing at a rate of 0. With 4 cookies placed, a
                    // "SpawnNum" of 10 and a goal of 6, a rate of 0 leaves 4 and fails, while a
                    // rate of 20 gives 14 and passes.
                    int spawn = Int(cookie, "SpawnRate") > 0 ? Int(cookie, "SpawnNum") ?? 0 : 0;
                    if (onBoard + spawn < num) errors.Add($"a cookie goal of {num} with {onBoard} on the board and {spawn} to spawn");
                    CheckSpawn(cookie, "Cookie", errors);
                    break;
                case GameConsts.DEFAULT_CANDY_JAMJAR_ID:
                    // The cast and the lookup hold because BakingGoals adds this goal only when
                    // "Jamjar" is a non-empty list.
                    foreach (var w in (List<object?>)pack["Jamjar"]!)
                        if (w is not Dictionary<string, object?> wave || wave.GetValueOrDefault("Wave") is not List<object?> wc)
                            errors.Add("a jam-jar wave has no \"Wave\" list");
                        else
                        {
                            // An entry that is no number arrives as int.MinValue and stops at the
                            // first comparison, before TopPlayable would index the grid with it.
                            foreach (var c in wc)
                                if (ToInt(c) is var col && (col < 0 || col >= grid.Columns || TopPlayable(grid, col) < 0))
                                    errors.Add($"a jam jar drops into column {col}, which has no playable cell");
                            if (wc.Select(ToInt).Distinct().Count() != wc.Count) errors.Add("a jam-jar wave names a column twice");
                        }
                    break;
                case GameConsts.DEFAULT_CHOCOLATE_CAT_ID:
                    // One jelly row per tile row and one entry per column.
                    if (pack["jellies"] is not List<object?> jellies || jellies.Count != grid.Rows
                        || jellies.Any(r => r is not List<object?> row || row.Count != grid.Columns))
                        errors.Add("\"jellies\" is not shaped like \"tiles\"");
                    // Unlike a locket, a cat's square grows towards higher rows: type 2 at row 5
                    // takes rows 5 and 6 and so needs at least 7 rows.
                    foreach (var cat in (List<object?>)pack["ChocolateCat"]!)
                        if (cat is not Dictionary<string, object?> ct || Int(ct, "Type") is not (>= 1 and <= 3) || Int(ct, "Col") is not { } cc
                            || Int(ct, "Row") is not { } cr || cc < 0 || cr < 0 || cc + Int(ct, "Type") > grid.Columns || cr + Int(ct, "Type") > grid.Rows)
                            errors.Add("a chocolate cat is not a type 1 to 3 inside the board");
                    break;
                case GameConsts.DEFAULT_GUMMY_BEAR_ID:
                    var gummy = Block(pack, "GummyBear")!;
                    if (Int(gummy, "MaxNum") is not (>= 1)) errors.Add("gummy bears with a \"MaxNum\" below 1");
                    if (gummy.GetValueOrDefault("Columns") is not List<object?> { Count: > 0 } gc
                        || gc.Any(c => ToInt(c) < 0 || ToInt(c) >= grid.Columns))
                        errors.Add("gummy bears need columns inside the board");
                    break;
            }
        }
        // The set-up refuses what the model itself finds (cats under no jelly or over each other): a sound pack
        // gets those checks too, so validation and set-up never disagree.
        if (errors.Count == 0) errors.AddRange(BakingModel.FaultsOf(model, pack));
    }

    /// <summary>
    /// The rate may be missing as long as nothing is to spawn. A "SpawnNum" above 0 with a rate
    /// below 0 gives both messages.
    /// </summary>
    private static void CheckSpawn(Dictionary<string, object?> block, string name, List<string> errors)
    {
        if (Int(block, "SpawnRate") is { } rate && rate is < 0 or > 100) errors.Add($"\"{name}\" \"SpawnRate\" {rate} is not 0 to 100");
        if (Int(block, "SpawnNum") > 0 && Int(block, "SpawnRate") is not (> 0)) errors.Add($"\"{name}\" spawns at a chance of 0");
    }

    /// <summary>
    /// Returns null, with the reason recorded, only when the tiles cannot be read as a grid. A grid
    /// with wrong codes or uneven rows is still returned, so the mode checks can add their own
    /// findings.
    /// </summary>
    private TileGrid? ReadTiles(Dictionary<string, object?> pack, List<string> errors)
    {
        if (pack.GetValueOrDefault("tiles") is not List<object?> rows)
        {
            errors.Add("\"tiles\" is missing or not a list");
            return null;
        }
        var grid = TileGrid.TryRead(rows, out var error);
        if (grid is null)
        {
            errors.Add("\"tiles\": " + error);
            return null;
        }
        // Goes back to the raw rows for their lengths. The cast relies on TryRead having refused a
        // row that is not a list.
        for (int r = 0; r < rows.Count; r++)
            if (((List<object?>)rows[r]!).Count != grid.Columns) errors.Add($"\"tiles\" row {r} is not as long as the first");
        foreach (var (c, r, code) in Cells(grid))
        {
            if (!codes.Contains(code)) errors.Add($"\"tiles\" ({c}, {r}): {code} is not a tile code");
            int ice = grid.Ice[r][c];
            // Zero means the cell has no ice prefix and is accepted next to the codes in iceCodes.
            if (ice != 0 && !iceCodes.Contains(ice)) errors.Add($"\"tiles\" ({c}, {r}): {ice} is not an ice code");
        }
        if (TopPlayableAny(grid) < 0) errors.Add("the board has no playable cell");
        return grid;
    }

    /// <summary>
    /// Walks the value recursively. List items are reported under the key of their list, and text,
    /// booleans and null pass without a message.
    /// </summary>
    private static void CheckSixteenBit(object? value, string key, List<string> errors)
    {
        switch (value)
        {
            case Dictionary<string, object?> map:
                // Skipped keys are matched at each depth, not only at the top of the pack.
                foreach (var (k, v) in map)
                    if (Array.IndexOf(NotSixteenBit, k) < 0) CheckSixteenBit(v, k, errors);
                break;
            case List<object?> list:
                foreach (var item in list) CheckSixteenBit(item, key, errors);
                break;
            // Both ends are allowed: 32767 passes and 40000 is reported.
            case long l when l is < short.MinValue or > short.MaxValue:
                errors.Add($"\"{key}\" {l} does not fit 16 bits");
                break;
            // A number parsed as a double is refused even when its fraction is zero, such as 3.0.
            case double d:
                errors.Add($"\"{key}\" {d.ToString(CultureInfo.InvariantCulture)} is not a whole 16-bit number");
                break;
        }
    }

    /// <summary>
    /// Yields lazily, row by row from the top, so messages built from it follow the board's order.
    /// </summary>
    private static IEnumerable<(int c, int r, int code)> Cells(TileGrid grid)
    {
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
                yield return (c, r, grid.Tiles[r][c]);
    }

    /// <summary>
    /// Split drops the ice prefix, so an iced tile counts like a bare one. Rows that are no lists
    /// are skipped, but a cell that cannot be converted to a number throws; CheckBaking gets here
    /// only after ReadTiles has returned a grid.
    /// </summary>
    private static List<int> CellCodes(Dictionary<string, object?> pack)
    {
        var list = new List<int>();
        if (pack.GetValueOrDefault("tiles") is List<object?> rows)
            foreach (var row in rows)
                if (row is List<object?> cells)
                    foreach (var cell in cells)
                        list.Add(TileGrid.Split(Convert.ToInt64(cell, CultureInfo.InvariantCulture)).code);
        return list;
    }

    /// <summary>
    /// Does no bounds check; callers must pass a cell inside the grid.
    /// </summary>
    private bool Playable(TileGrid grid, int c, int r) => grid.Tiles[r][c] != model.TILE_TYPE_EMPTY;

    // A cell a locket can take: playable and not held by a blocker that stays in place.
    private bool Free(TileGrid grid, int c, int r)
    {
        int t = grid.Tiles[r][c];
        return t != model.TILE_TYPE_EMPTY && t != model.TILE_TYPE_METAL
            && t != model.TILE_TYPE_ROCK_LV1 && t != model.TILE_TYPE_ROCK_LV2 && t != model.TILE_TYPE_ROCK_LV3;
    }

    /// <summary>
    /// Row 0 is the top, so the first hit is the highest playable cell. The result is -1 for a
    /// column without one, which callers must test before using it as a row.
    /// </summary>
    private int TopPlayable(TileGrid grid, int c)
    {
        for (int r = 0; r < grid.Rows; r++)
            if (Playable(grid, c, r)) return r;
        return -1;
    }

    /// <summary>
    /// Returns a column, not a row; its caller uses only the sign to learn whether the board can be
    /// played at all.
    /// </summary>
    private int TopPlayableAny(TileGrid grid)
    {
        for (int c = 0; c < grid.Columns; c++)
            if (TopPlayable(grid, c) >= 0) return c;
        return -1;
    }

    /// <summary>
    /// A missing key, a value of another type and an empty object all give null, so callers treat
    /// an empty block as a feature the level does not use.
    /// </summary>
    private static Dictionary<string, object?>? Block(Dictionary<string, object?> pack, string key) =>
        pack.GetValueOrDefault(key) is Dictionary<string, object?> { Count: > 0 } d ? d : null;

    /// <summary>
    /// Accepts only whole numbers that the parser delivered as long. The text "5", the double 5.0
    /// and a number beyond the int range all give null.
    /// </summary>
    private static int? Int(Dictionary<string, object?> map, string key) =>
        map.GetValueOrDefault(key) is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;

    /// <summary>
    /// The counterpart of Int for list items: int.MinValue stands for an unusable value, so callers
    /// must test a lower bound before using the result.
    /// </summary>
    private static int ToInt(object? v) => v is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : int.MinValue;

    /// <summary>A pack's "lvl": a whole number or a text of decimal digits; null when it is neither.</summary>
    public static int? LevelOf(object? lvl) =>
        int.TryParse(Convert.ToString(lvl, CultureInfo.InvariantCulture), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
