using System.Globalization;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// A level's tile grid read from its JSON rows. Each cell's number is read as decimal text: more than three
/// characters carry a three-digit ice code in front of the tile code. The grid comes from outside (a bus slot's
/// pack in the saved game and its cloud copy), so it is checked before anything is built: 1 to
/// <see cref="MaxSize"/> rows and columns, whole non-negative numbers only; a short row's missing cells are
/// holes and a long row's extra cells are dropped.
/// </summary>
public sealed class TileGrid
{
    public const int MaxSize = 12;

    private TileGrid(int[][] tiles, int[][] ice)
    {
        Tiles = tiles;
        Ice = ice;
    }

    /// <summary>Tile codes, [row][col].</summary>
    public int[][] Tiles { get; }

    /// <summary>Ice codes, [row][col]; 0 where the cell has none.</summary>
    public int[][] Ice { get; }

    public int Rows => Tiles.Length;
    public int Columns => Tiles[0].Length;

    /// <summary>Splits one cell's number into its ice code and tile code.</summary>
    public static (int ice, int code) Split(long value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (text.Length <= 3) return (0, (int)value);
        return (int.Parse(text[..3], CultureInfo.InvariantCulture), int.Parse(text[3..], CultureInfo.InvariantCulture));
    }

    /// <summary>The checked grid, or none with the reason.</summary>
    public static TileGrid? TryRead(IReadOnlyList<object?>? rows, out string error)
    {
        error = "";
        if (rows is null || rows.Count is < 1 or > MaxSize)
        {
            error = $"the level has {rows?.Count ?? 0} rows, not 1 to {MaxSize}";
            return null;
        }
        if (rows[0] is not IReadOnlyList<object?> first || first.Count is < 1 or > MaxSize)
        {
            error = $"the level's first row does not hold 1 to {MaxSize} cells";
            return null;
        }
        int columns = first.Count;
        var tiles = new int[rows.Count][];
        var ice = new int[rows.Count][];
        for (int r = 0; r < rows.Count; r++)
        {
            if (rows[r] is not IReadOnlyList<object?> row)
            {
                error = $"row {r} is not a list";
                return null;
            }
            tiles[r] = new int[columns];
            ice[r] = new int[columns];
            for (int c = 0; c < columns && c < row.Count; c++)
            {
                if (!TryWhole(row[c], out var value))
                {
                    error = $"cell ({c}, {r}) is not a whole number from 0: '{row[c]}'";
                    return null;
                }
                (ice[r][c], tiles[r][c]) = Split(value);
            }
        }
        return new TileGrid(tiles, ice);
    }

    // Nine digits keep an ice prefix and any tile code inside an int.
    private const long Largest = 999_999_999;

    private static bool TryWhole(object? value, out long whole)
    {
        whole = value switch
        {
            long l => l,
            int i => i,
            double d when d == Math.Floor(d) && Math.Abs(d) <= Largest => (long)d,
            _ => -1,
        };
        return whole is >= 0 and <= Largest;
    }
}
