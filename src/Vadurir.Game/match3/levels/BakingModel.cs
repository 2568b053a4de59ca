using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Engine.Randomness;

namespace Vadurir.Match3.Levels;

/// <summary>One goal of a baking level: a piece id and how many of it.</summary>
public class CollectPiece
{
    public int CollectID;
    public int CollectNum;

    public CollectPiece(int id, int num)
    {
        CollectID = id;
        CollectNum = num;
    }
}

/// <summary>Goals on candy colours, one colour each.</summary>
public class NormalCollect
{
    public List<int> CollectID = new();
    public List<int> CollectNum = new();
}

public class CreamCollect
{
    /// <summary>Cream candies placed by the tiles plus <see cref="SpawnNum"/>.</summary>
    public int CollectNum;

    /// <summary>Cream candies refills may still make.</summary>
    public int SpawnNum;

    /// <summary>Chance in percent that a refill candy carries cream.</summary>
    public int SpawnRate;
}

public class CupcakeCollect
{
    public int CollectNum;
}

public class JamJarCollect
{
    public int CollectNum;
    public int InBoardJamCount;

    /// <summary>The waves in order; each entry is the column one jar drops into. The board consumes it.</summary>
    public List<List<int>> Waves = new();
}

public class GummyBearCollect
{
    /// <summary>Bears to bring in all; also the goal's count.</summary>
    public int SpawnNum;

    /// <summary>Most bears on the board at once.</summary>
    public int MaxNum;

    /// <summary>Columns bears may appear in; columns off the board are dropped when drawn.</summary>
    public List<int> Columns = new();
}

public class ChocolateCatCollect
{
    public enum Direction
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    /// <summary>(column, row) of each cat's upper-left cell.</summary>
    public Vector2[] CatPositions = Array.Empty<Vector2>();

    /// <summary>Each cat's size, 1 to 3.</summary>
    public int[] CatTypes = Array.Empty<int>();

    public Direction[] CatDirection = Array.Empty<Direction>();

    /// <summary>The jelly layer, [row][column], in tile codes.</summary>
    public int[][] JellyTiles = Array.Empty<int[]>();

    /// <summary>The cells a cat covers: t wide and 2t high facing up or down, 2t wide and t high facing sideways.</summary>
    public static (int col, int row, int lastCol, int lastRow) Cover(int col, int row, int size, Direction direction) =>
        direction is Direction.UP or Direction.DOWN
            ? (col, row, col + size - 1, row + 2 * size - 1)
            : (col, row, col + 2 * size - 1, row + size - 1);

    public (int col, int row, int lastCol, int lastRow) CoverOf(int cat) =>
        Cover((int)CatPositions[cat].X, (int)CatPositions[cat].Y, CatTypes[cat], CatDirection[cat]);

    /// <summary>A direction text: only "down", "left" and "right" as written turn the cat; anything else faces up.</summary>
    public static Direction ParseDirection(object? text) => text switch
    {
        "down" => Direction.DOWN,
        "left" => Direction.LEFT,
        "right" => Direction.RIGHT,
        _ => Direction.UP,
    };
}

/// <summary>
/// The goals of a baking level, read from its pack: up to three kinds of piece, each a number of times, and the
/// spawn settings of the pieces they bring. Kept by <see cref="GameModel.BakingConfig"/> for one play of its level;
/// the board consumes the jam-jar waves and prunes the gummy-bear columns.
/// </summary>
public class BakingModel
{
    public const int MAX_COLLECT_TYPE = 3;

    /// <summary>The cake tier; null when the pack's value is not a text.</summary>
    public string? Reward = "";

    public CreamCollect? Cream;
    public JamJarCollect? Jamjar;
    public ChocolateCatCollect? ChocolateCat;
    public CookieCollect? Cookie;
    public GummyBearCollect? GummyBear;
    public NormalCollect? Normal;
    public CupcakeCollect? Cupcake;

    /// <summary>The goals in slot order.</summary>
    public List<CollectPiece>? CollectPieces;

    // The table of tile codes the pack is read with.
    private readonly GameModel tileCodes;

    /// <summary>The level's tile codes, [row][column].</summary>
    public int[][] Tiles = Array.Empty<int[]>();

    /// <summary>
    /// Reads the pack. A pack without "Reward" or "tiles", a number outside 16 bits or more colour goals than the
    /// level has colours throws; <see cref="FromPack"/> also refuses the data that would break the level.
    /// </summary>
    public BakingModel(Dictionary<string, object?> pack) : this(pack, GameModel.Instance.candyTypeList, GameModel.Instance)
    {
    }

    /// <summary>
    /// Reads the pack with the level's colours; with none, the colour goals keep
    /// <see cref="LevelPackValidator.ColourGoal"/> and nothing is drawn, so a check leaves the random stream as it was.
    /// </summary>
    public BakingModel(Dictionary<string, object?> pack, IReadOnlyList<int>? levelColours, GameModel model)
    {
        tileCodes = model;
        Reward = pack["Reward"] as string;
        Tiles = GetBoard(pack["tiles"] as List<object?> ?? throw new FormatException("\"tiles\" is not a list"));

        if (Block(pack, "Normal") is { } normal)
        {
            Normal = new NormalCollect();
            var colours = levelColours is null ? null : new List<int>(levelColours);
            foreach (var entry in List(normal, "CollectNum"))
            {
                if (colours is null)
                {
                    Normal.CollectID.Add(LevelPackValidator.ColourGoal);
                    Normal.CollectNum.Add(Short(entry));
                    continue;
                }
                if (colours.Count == 0) throw new FormatException("more colour goals than the level has colours");
                int k = Rng.Range(0, colours.Count);
                Normal.CollectID.Add(colours[k]);
                Normal.CollectNum.Add(Short(entry));
                colours.RemoveAt(k);
            }
        }
        if (Block(pack, "Cream") is { } cream)
        {
            Cream = new CreamCollect { SpawnNum = Short(cream["SpawnNum"]) };
            Cream.CollectNum = CountTiles(model.TILE_TYPE_FEED, model.TILE_TYPE_FEED_IN_TRAP) + Cream.SpawnNum;
            Cream.SpawnRate = Short(cream["SpawnRate"]);
        }
        if (Block(pack, "Cupcake") is { } cupcake) Cupcake = new CupcakeCollect { CollectNum = Short(cupcake["CollectNum"]) };
        if (Block(pack, "Cookie") is { } cookie)
            Cookie = new CookieCollect
            {
                CollectNum = Short(cookie["CollectNum"]),
                SpawnNum = Short(cookie["SpawnNum"]),
                SpawnRate = Short(cookie["SpawnRate"]),
                SpawnLevel = Math.Clamp((int)Short(cookie["SpawnLevel"]), 0, 2),
            };
        if (pack.TryGetValue("Jamjar", out var jars) && jars is List<object?> { Count: > 0 } waves)
        {
            Jamjar = new JamJarCollect { InBoardJamCount = CountTiles(model.TILE_TYPE_BAKING_JAMJAR, model.TILE_TYPE_BAKING_JAMJAR) };
            foreach (var w in waves)
            {
                var wave = new List<int>();
                if (w is Dictionary<string, object?> d) foreach (var column in List(d, "Wave")) wave.Add(Short(column));
                Jamjar.Waves.Add(wave);
            }
            Jamjar.CollectNum = Jamjar.InBoardJamCount + Jamjar.Waves.Sum(w => w.Count);
        }
        if (pack.TryGetValue("ChocolateCat", out var cats) && cats is List<object?> { Count: > 0 } catList
            && pack.TryGetValue("jellies", out var jellies) && jellies is List<object?> jellyRows)
        {
            int n = catList.Count;
            ChocolateCat = new ChocolateCatCollect
            {
                CatPositions = new Vector2[n],
                CatTypes = new int[n],
                CatDirection = new ChocolateCatCollect.Direction[n],
                JellyTiles = GetBoard(jellyRows),
            };
            for (int i = 0; i < n; i++)
            {
                var cat = catList[i] as Dictionary<string, object?> ?? throw new FormatException("a chocolate cat is not an object");
                ChocolateCat.CatPositions[i] = new Vector2(Short(cat["Col"]), Short(cat["Row"]));
                ChocolateCat.CatTypes[i] = Short(cat["Type"]);
                ChocolateCat.CatDirection[i] = ChocolateCatCollect.ParseDirection(cat.GetValueOrDefault("Direction"));
            }
        }
        if (Block(pack, "GummyBear") is { } bear)
        {
            GummyBear = new GummyBearCollect { MaxNum = Short(bear["MaxNum"]), SpawnNum = Short(bear["SpawnNum"]) };
            foreach (var column in List(bear, "Columns")) GummyBear.Columns.Add(Short(column));
        }
        SetupCollect();
    }

    /// <summary>
    /// What would break the level, read without drawing colours; a pack the model cannot read at all gives that
    /// reason as its one fault.
    /// </summary>
    public static List<string> FaultsOf(GameModel model, Dictionary<string, object?> pack)
    {
        try
        {
            return new BakingModel(pack, null, model).Faults();
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or KeyNotFoundException or IndexOutOfRangeException)
        {
            return new List<string> { "the baking goals cannot be read: " + e.Message };
        }
    }

    /// <summary>The model of a pack that a level can be played with; data that would break the level throws.</summary>
    public static BakingModel FromPack(Dictionary<string, object?> pack)
    {
        var model = new BakingModel(pack);
        var faults = model.Faults();
        if (faults.Count > 0) throw new FormatException(string.Join("; ", faults));
        return model;
    }

    /// <summary>
    /// What would break the level: no goal (it could never be won), a wave column off the board (it stops every
    /// later wave), a cat off the board, over no jelly (never freed) or over another cat (only one is freed).
    /// </summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        if (CollectPieces is not { Count: > 0 }) faults.Add("the level has no goal");
        int columns = Tiles.Length > 0 ? Tiles[0].Length : 0;
        int rows = Tiles.Length;
        if (Jamjar is not null)
            foreach (var wave in Jamjar.Waves)
            {
                foreach (int c in wave)
                    if (c < 0 || c >= columns) faults.Add($"a jam-jar wave drops into column {c}, off the board");
                if (wave.Distinct().Count() != wave.Count) faults.Add("a jam-jar wave names a column twice");
            }
        if (ChocolateCat is { } cats)
        {
            var model = tileCodes;
            var owner = new int[Math.Max(columns, 1), Math.Max(rows, 1)];
            for (int i = 0; i < cats.CatTypes.Length; i++)
            {
                var (c0, r0, c1, r1) = cats.CoverOf(i);
                if (cats.CatTypes[i] is < 1 or > 3) faults.Add($"chocolate cat {i} has size {cats.CatTypes[i]}");
                if (c0 < 0 || r0 < 0 || c1 >= columns || r1 >= rows)
                {
                    faults.Add($"chocolate cat {i} lies off the board");
                    continue;
                }
                if (TrueTile(c0, r0) == model.TILE_TYPE_EMPTY || TrueTile(c1, r1) == model.TILE_TYPE_EMPTY)
                    faults.Add($"chocolate cat {i} starts or ends on a hole");
                bool jelly = false;
                for (int c = c0; c <= c1; c++)
                    for (int r = r0; r <= r1; r++)
                    {
                        if (owner[c, r] != 0) faults.Add($"chocolate cats {owner[c, r] - 1} and {i} overlap at ({c}, {r})");
                        owner[c, r] = i + 1;
                        int code = r < cats.JellyTiles.Length && c < cats.JellyTiles[r].Length ? cats.JellyTiles[r][c] : 0;
                        if (TrueTile(c, r) != model.TILE_TYPE_EMPTY && (code == model.TILE_TYPE_JELLY_LV1 || code == model.TILE_TYPE_JELLY_LV2)) jelly = true;
                    }
                if (!jelly) faults.Add($"chocolate cat {i} lies under no jelly and could never be freed");
            }
        }
        return faults;
    }

    private int TrueTile(int col, int row) => col < Tiles[row].Length ? GetTrueID(Tiles[row][col]) : 0;

    /// <summary>True when some goal asks for this piece id.</summary>
    public bool IsInCollectList(int id)
    {
        if (CollectPieces is null) return false;
        foreach (var goal in CollectPieces)
            if (goal.CollectID == id) return true;
        return false;
    }

    /// <summary>The tile code without its ice prefix: the digits after the first three of a longer code.</summary>
    public static int GetTrueID(int code)
    {
        var text = code.ToString(CultureInfo.InvariantCulture);
        return text.Length > 3 ? int.Parse(text[3..], CultureInfo.InvariantCulture) : code;
    }

    public static int[][] GetBoard(List<object?> rows)
    {
        var board = new int[rows.Count][];
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r] as List<object?> ?? throw new FormatException($"row {r} is not a list");
            board[r] = new int[row.Count];
            for (int c = 0; c < row.Count; c++) board[r][c] = Convert.ToInt32(row[c], CultureInfo.InvariantCulture);
        }
        return board;
    }

    public bool AddPieceToCollectPieces(CollectPiece piece)
    {
        CollectPieces ??= new List<CollectPiece>();
        if (CollectPieces.Count >= MAX_COLLECT_TYPE) return false;
        CollectPieces.Add(piece);
        return true;
    }

    /// <summary>
    /// The goals in slot order: colours, cream, cupcake, cookie, jam jar, chocolate cat, gummy bear. A record
    /// whose goal finds no slot left goes, so the level brings none of that piece.
    /// </summary>
    public void SetupCollect()
    {
        if (Normal is not null)
            for (int i = 0; i < Normal.CollectID.Count; i++) AddPieceToCollectPieces(new CollectPiece(Normal.CollectID[i], Normal.CollectNum[i]));
        if (Cream is not null && !AddPieceToCollectPieces(new CollectPiece(GameConsts.DEFAULT_CANDY_FISH_ID, Cream.CollectNum))) Cream = null;
        if (Cupcake is not null && !AddPieceToCollectPieces(new CollectPiece(GameConsts.DEFAULT_CANDY_CUPCAKE_ID, Cupcake.CollectNum))) Cupcake = null;
        if (Cookie is not null && !AddPieceToCollectPieces(new CollectPiece(GameConsts.DEFAULT_COOKIE_ID, Cookie.CollectNum))) Cookie = null;
        if (Jamjar is not null && !AddPieceToCollectPieces(new CollectPiece(GameConsts.DEFAULT_CANDY_JAMJAR_ID, Jamjar.CollectNum))) Jamjar = null;
        if (ChocolateCat is not null && !AddPieceToCollectPieces(new CollectPiece(GameConsts.DEFAULT_CHOCOLATE_CAT_ID, ChocolateCat.CatTypes.Length))) ChocolateCat = null;
        if (GummyBear is not null && !AddPieceToCollectPieces(new CollectPiece(GameConsts.DEFAULT_GUMMY_BEAR_ID, GummyBear.SpawnNum))) GummyBear = null;
    }

    private int CountTiles(int code, int other)
    {
        int n = 0;
        foreach (var row in Tiles)
            foreach (int cell in row)
            {
                int id = GetTrueID(cell);
                if (id == code || id == other) n++;
            }
        return n;
    }

    // An optional block: absent, not an object or empty counts as none.
    private static Dictionary<string, object?>? Block(Dictionary<string, object?> pack, string key) =>
        pack.TryGetValue(key, out var v) && v is Dictionary<string, object?> { Count: > 0 } d ? d : null;

    private static List<object?> List(Dictionary<string, object?> block, string key) =>
        block.TryGetValue(key, out var v) && v is List<object?> l ? l : new List<object?>();

    private static short Short(object? value) => Convert.ToInt16(value, CultureInfo.InvariantCulture);
}
