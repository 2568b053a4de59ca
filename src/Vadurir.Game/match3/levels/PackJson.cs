/*
 * Turns a tree of maps, sequences and plain values into compact JSON text. Write makes one
 * StringBuilder, and Append walks the tree depth first, calling itself for each map value and list
 * item. A value of an unlisted type, or a number that is not finite, ends the whole write with a
 * FormatException.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The one writer of level-pack texts. Packs are compared by their text (bus slots, recent picks), so every pack
/// must always come out the same: members in the order they were read, no white space, invariant numbers.
/// </summary>
public static class PackJson
{
    public static string Write(object? value)
    {
        var sb = new StringBuilder();
        Append(sb, value);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case string s: AppendString(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case long or int or short or byte or sbyte or uint or ushort or ulong:
                sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case double d: sb.Append(Number(d)); break;
            // The float widens to double on the way into Number, so 0.1f is written as
            // 0.10000000149011612.
            case float f: sb.Append(Number(f)); break;
            case decimal m: sb.Append(m.ToString(CultureInfo.InvariantCulture)); break;
            // This case must stand before IEnumerable, since a map is a sequence too and would
            // come out as an array.
            case IDictionary<string, object?> map:
                sb.Append('{');
                bool first = true;
                foreach (var (k, v) in map)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    AppendString(sb, k);
                    sb.Append(':');
                    Append(sb, v);
                }
                sb.Append('}');
                break;
            case IEnumerable list:
                sb.Append('[');
                bool firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem) sb.Append(',');
                    firstItem = false;
                    Append(sb, item);
                }
                sb.Append(']');
                break;
            // A filled Dictionary<string, int> ends here: it does not match the map case, is
            // walked as a list, and its first pair has no case.
            default: throw new FormatException($"A level pack cannot hold a {value.GetType().Name}");
        }
    }

    private static string Number(double d)
    {
        if (double.IsNaN(d) || double.IsInfinity(d)) throw new FormatException("A level pack cannot hold a number that is not finite");
        return d.ToString("R", CultureInfo.InvariantCulture);
    }

    private static void AppendString(StringBuilder sb, string s) => Vadurir.Core.Json.JsonText.AppendString(sb, s);
}
