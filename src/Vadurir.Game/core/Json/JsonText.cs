/*
 * Writes a string into a StringBuilder as a quoted JSON literal in one pass, so callers add only
 * the separators around it.
 */
using System.Globalization;
using System.Text;

namespace Vadurir.Core.Json;

/// <summary>The one JSON string quoting the hand-written writers share (saves and level packs).</summary>
public static class JsonText
{
    public static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        // A null s throws here, with the opening quote already appended; an empty one yields just
        // two quotes.
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
