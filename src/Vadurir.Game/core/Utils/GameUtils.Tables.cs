/*
 * Loads text tables and level files from the content assets and decodes small delimited strings.
 * Both table loaders get their rows from DataLines and split them at tabs, while Load_Level_File
 * hands its bytes to SplitLevelBytes. The integer arrays all pass through
 * convertStringArrToIntArr, which parses independently of the machine's culture. Bad input is
 * thrown to the caller instead of skipped: a missing asset as FileNotFoundException, a missing
 * column or colon as FormatException.
 */
using System.Globalization;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Utils;

public sealed partial class GameUtils
{
    /// <summary>The data lines of a table asset: the header skipped, reading stopped at the first empty line.</summary>
    private static List<string> DataLines(string path)
    {
        var text = EngineRuntime.Current.Content.LoadText(path)
                   ?? throw new FileNotFoundException($"No text asset at '{path}'");
        var lines = text.Split('\n');
        var result = new List<string>();
        for (int i = 1; i < lines.Length; i++)
        {
            // Without this trim, files with Windows line ends would keep a carriage return in the
            // last column, and their blank lines would not count as empty.
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) break;
            result.Add(line);
        }
        return result;
    }

    /// <summary>Column 0 to column 1 (TAB-separated); a repeated key is an error.</summary>
    public Dictionary<string, string> LoadCSV(string path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in DataLines(path))
        {
            var cols = line.Split('\t');
            if (cols.Length < 2) throw new FormatException($"'{path}': the line '{line}' has no second column");
            map.Add(cols[0], cols[1]);
        }
        return map;
    }

    public List<int[]> LoadCSVAsList(string path)
    {
        var list = new List<int[]>();
        foreach (var line in DataLines(path))
        {
            var cols = line.Split('\t');
            if (cols.Length < 2) throw new FormatException($"'{path}': the line '{line}' has no second column");
            // Joining the columns with a comma flattens the row into one array, so "3" and "4,5"
            // become 3, 4, 5; the second column may hold any number of values.
            list.Add(convertStringArrToIntArr((cols[0] + "," + cols[1]).Split(',')));
        }
        return list;
    }

    /// <summary>The asset's bytes cut at each 255 that ends a non-empty piece; bytes after the last cut are dropped.</summary>
    public List<byte[]> Load_Level_File(string path)
    {
        var file = EngineRuntime.Current.Content.Locate(path) ?? throw new FileNotFoundException($"No asset at '{path}'");
        return SplitLevelBytes(File.ReadAllBytes(file));
    }

    internal static List<byte[]> SplitLevelBytes(byte[] bytes)
    {
        var pieces = new List<byte[]>();
        int start = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            // A 255 in the first position of a piece is kept as data, since start does not move
            // past it. The bytes 1, 255, 255, 2, 255 give the pieces [1] and [255, 2].
            if (bytes[i] != 255 || i == start) continue;
            pieces.Add(bytes[start..i]);
            start = i + 1;
        }
        return pieces;
    }

    public string[] DecodeStringAsArrayStr(string text) => text.Split(',');

    /// <summary>
    /// Empty text still splits into one empty part, so it throws a FormatException and does not
    /// give an empty array.
    /// </summary>
    public int[] DecodeStringAsArrayInt(string text) => convertStringArrToIntArr(text.Split(','));

    public int[] convertStringArrToIntArr(string[] parts)
    {
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = int.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return result;
    }

    public Dictionary<string, int> DecodeStringAsDictionaryStringInt(string text)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var part in text.Split(','))
        {
            var kv = part.Split(':');
            if (kv.Length < 2) throw new FormatException($"'{part}' is not key:number");
            // A repeated key is allowed here, unlike in LoadCSV, and the last one wins: "a:1,a:2"
            // gives a = 2.
            map[kv[0]] = int.Parse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        return map;
    }

    public List<Dictionary<string, string>> DecodeStringAsListOfDic(string text)
    {
        var list = new List<Dictionary<string, string>>();
        var groups = text.Split(';');
        // Each group is introduced by its semicolon, so text before the first one is ignored:
        // ";a:1,b:2;c:3" gives two maps. A trailing semicolon opens an empty group, which throws
        // below.
        for (int g = 1; g < groups.Length; g++)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in groups[g].Split(','))
            {
                var kv = pair.Split(':');
                if (kv.Length < 2) throw new FormatException($"'{pair}' is not key:value");
                map[kv[0]] = kv[1];
            }
            list.Add(map);
        }
        return list;
    }
}
