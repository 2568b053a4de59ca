using System.Globalization;
using System.Text;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Model;

/// <summary>Where a text table stops reading.</summary>
public enum TableStop
{
    /// <summary>At the first data line that is exactly empty.</summary>
    Empty,
    /// <summary>At the first data line that is empty or white space only (a lone carriage return included).</summary>
    Blank,
    /// <summary>Never: every line is data.</summary>
    None,
}

/// <summary>One data line of a table: its text and its 1-based line number in the file (for messages).</summary>
public readonly record struct TableLine(string Text, int Number);

/// <summary>
/// The reader rules shared by every text table: lines split at line feeds only (a carriage return stays on its
/// line), an optional header line, a stop line, single-character TAB or comma columns without quoting, numbers
/// with surrounding white space.
/// </summary>
public static class TableReader
{
    private const NumberStyles WholeStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    private const NumberStyles DecimalStyle =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>The text of the asset <paramref name="dataPath"/>/<paramref name="table"/>.</summary>
    /// <exception cref="TableLoadException">The asset does not exist.</exception>
    public static string LoadText(string dataPath, string table)
    {
        var text = EngineRuntime.Current.Content.LoadText(dataPath + "/" + table);
        return text ?? throw new TableLoadException(table, $"the asset {dataPath}/{table} is missing");
    }

    /// <summary>The pieces of the text between line feeds, the empty piece after a final line feed included.</summary>
    public static string[] Lines(string text) => text.Split('\n');

    /// <summary>The data lines of a table under its header and stop rules.</summary>
    public static List<TableLine> DataLines(string text, bool header = true, TableStop stop = TableStop.Empty)
    {
        var lines = Lines(text);
        var result = new List<TableLine>(lines.Length);
        for (int n = header ? 1 : 0; n < lines.Length; n++)
        {
            var line = lines[n];
            if (stop == TableStop.Empty && line.Length == 0) break;
            if (stop == TableStop.Blank && string.IsNullOrWhiteSpace(line)) break;
            result.Add(new TableLine(line, n + 1));
        }
        return result;
    }

    /// <summary>The cells of a line; <paramref name="minColumns"/> more columns than present fail the table.</summary>
    public static string[] Cells(string table, TableLine line, char separator, int minColumns)
    {
        var cells = line.Text.Split(separator);
        if (cells.Length < minColumns)
            throw new TableLoadException(table, $"line {line.Number} has {cells.Length} column(s), needs {minColumns}");
        return cells;
    }

    /// <summary>A decimal integer with an optional sign; white space around it (a carriage return too) is ignored.</summary>
    public static int Whole(string table, TableLine line, string cell, int column)
    {
        if (TryWhole(cell, out var v)) return v;
        throw new TableLoadException(table, $"line {line.Number}, column {column}: '{Show(cell)}' is not a whole number");
    }

    public static bool TryWhole(string cell, out int value) =>
        int.TryParse(cell, WholeStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal number written with a point.</summary>
    public static float Decimal(string table, TableLine line, string cell, int column)
    {
        if (float.TryParse(cell, DecimalStyle, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new TableLoadException(table, $"line {line.Number}, column {column}: '{Show(cell)}' is not a number");
    }

    /// <summary>What stands before the first carriage return.</summary>
    public static string CutAtCarriageReturn(string cell)
    {
        int cr = cell.IndexOf('\r');
        return cr < 0 ? cell : cell[..cr];
    }

    /// <summary>Carriage returns at the end removed.</summary>
    public static string TrimCarriageReturns(string cell) => cell.TrimEnd('\r');

    /// <summary>The line brought to Unicode normalisation form C.</summary>
    public static TableLine Nfc(TableLine line) => line with { Text = line.Text.Normalize(NormalizationForm.FormC) };

    /// <summary>Parses a JSON table; a text that is not JSON fails the table.</summary>
    public static object? ParseJson(string table, string text)
    {
        try
        {
            return TableJson.Parse(text);
        }
        catch (FormatException e)
        {
            throw new TableLoadException(table, e.Message, e);
        }
    }

    /// <summary>The root object of a JSON table and its required key.</summary>
    public static object? JsonKey(string table, string text, string key)
    {
        if (ParseJson(table, text) is not Dictionary<string, object?> root)
            throw new TableLoadException(table, "the document is not a JSON object");
        if (!root.TryGetValue(key, out var value))
            throw new TableLoadException(table, $"the key \"{key}\" is missing");
        return value;
    }

    private static string Show(string cell) => cell.Replace("\r", "\\r").Replace("\t", "\\t");
}
