/*
 * Turns JSON text into plain .NET values by recursive descent. Parse makes one Parser per call,
 * which walks the text with a single index that its read methods share and advance. ReadValue
 * looks at the first character and hands over to the reader for that kind, and objects and arrays
 * call it again for their contents. A reader starts on the first character of its value and leaves
 * the index just after the last one. Malformed text ends in a FormatException that gives the
 * position.
 */
using System.Globalization;
using System.Text;

namespace Vadurir.Core;

/// <summary>
/// The small JSON reader of the configuration tables: objects become ordinal-keyed dictionaries, arrays lists,
/// whole numbers 64-bit integers (decimals and out-of-range integers doubles), plus texts, booleans and null.
/// </summary>
public static class TableJson
{
    /// <summary>Parses one whole document; anything but white space after the value is an error.</summary>
    /// <exception cref="FormatException">The text is not a JSON document.</exception>
    public static object? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var p = new Parser(text);
        p.SkipWhite();
        var value = p.ReadValue(0);
        p.SkipWhite();
        // ReadValue stops after one value, so this check is what rejects text such as "{} x" or "1
        // 2".
        if (!p.AtEnd) throw p.Error("unexpected text after the document");
        return value;
    }

    /// <summary>Parses a document whose root must be an object.</summary>
    public static Dictionary<string, object?> ParseObject(string text) =>
        Parse(text) as Dictionary<string, object?> ?? throw new FormatException("The document is not a JSON object");

    private sealed class Parser
    {
        /// <summary>
        /// The root is read at depth 0 and each object or array adds 1. Depth 256 is still read and
        /// 257 is refused, which turns very deep input into a FormatException instead of a stack
        /// overflow that would end the process.
        /// </summary>
        private const int MaxDepth = 256;
        private readonly string s;
        private int i;

        public Parser(string text) => s = text;

        public bool AtEnd => i >= s.Length;

        public FormatException Error(string what) => new($"JSON: {what} at character {i}");

        public void SkipWhite()
        {
            while (i < s.Length && (s[i] == ' ' || s[i] == '\t' || s[i] == '\n' || s[i] == '\r')) i++;
            // A byte order mark is tolerated at the very start.
            if (i == 0 && s.Length > 0 && s[0] == '\uFEFF') { i = 1; SkipWhite(); }
        }

        /// <summary>
        /// Callers skip white space first, because a blank here would fall through to the
        /// "unexpected" error.
        /// </summary>
        public object? ReadValue(int depth)
        {
            if (depth > MaxDepth) throw Error("nesting too deep");
            if (AtEnd) throw Error("unexpected end");
            char c = s[i];
            switch (c)
            {
                case '{': return ReadObject(depth);
                case '[': return ReadArray(depth);
                case '"': return ReadString();
                case 't': Expect("true"); return true;
                case 'f': Expect("false"); return false;
                case 'n': Expect("null"); return null;
                default:
                    if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber();
                    throw Error($"unexpected '{c}'");
            }
        }

        private void Expect(string word)
        {
            // Near the end of the text the comparison covers fewer characters and so fails, which
            // makes a cut-off "tru" an error and not an index out of range.
            if (string.CompareOrdinal(s, i, word, 0, word.Length) != 0) throw Error($"expected {word}");
            i += word.Length;
        }

        private Dictionary<string, object?> ReadObject(int depth)
        {
            var map = new Dictionary<string, object?>(StringComparer.Ordinal);
            i++;
            SkipWhite();
            if (i < s.Length && s[i] == '}') { i++; return map; }
            while (true)
            {
                // After a comma the loop comes back here and demands another key, so a trailing
                // comma as in {"a":1,} is an error.
                SkipWhite();
                if (AtEnd || s[i] != '"') throw Error("expected a key");
                string key = ReadString();
                SkipWhite();
                if (AtEnd || s[i] != ':') throw Error("expected ':'");
                i++;
                SkipWhite();
                // Assigning through the indexer means a repeated key keeps its last value:
                // {"a":1,"a":2} gives 2.
                map[key] = ReadValue(depth + 1);
                SkipWhite();
                if (AtEnd) throw Error("unterminated object");
                if (s[i] == ',') { i++; continue; }
                if (s[i] == '}') { i++; return map; }
                throw Error("expected ',' or '}'");
            }
        }

        private List<object?> ReadArray(int depth)
        {
            var list = new List<object?>();
            i++;
            SkipWhite();
            if (i < s.Length && s[i] == ']') { i++; return list; }
            while (true)
            {
                SkipWhite();
                // After a comma a value must follow, so [1,] fails in ReadValue on the closing
                // bracket.
                list.Add(ReadValue(depth + 1));
                SkipWhite();
                if (AtEnd) throw Error("unterminated array");
                if (s[i] == ',') { i++; continue; }
                if (s[i] == ']') { i++; return list; }
                throw Error("expected ',' or ']'");
            }
        }

        private string ReadString()
        {
            // Steps over the opening quote, which the caller has already checked.
            i++;
            var sb = new StringBuilder();
            while (true)
            {
                if (AtEnd) throw Error("unterminated text");
                char c = s[i++];
                if (c == '"') return sb.ToString();
                if (c < ' ') throw Error("control character in text");
                if (c != '\\') { sb.Append(c); continue; }
                if (AtEnd) throw Error("unterminated escape");
                char e = s[i++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        // The length test comes first so that AsSpan stays inside the text.
                        // AllowHexSpecifier alone admits no sign or blank, so exactly four hex
                        // digits pass.
                        if (i + 4 > s.Length || !ushort.TryParse(s.AsSpan(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                            throw Error("bad \\u escape");
                        // One escape gives one UTF-16 unit; a character outside the basic plane
                        // arrives as two escapes whose halves are appended in turn.
                        sb.Append((char)code);
                        i += 4;
                        break;
                    default: throw Error($"bad escape '\\{e}'");
                }
            }
        }

        private object ReadNumber()
        {
            int start = i;
            if (s[i] == '-') i++;
            if (AtEnd || !char.IsAsciiDigit(s[i])) throw Error("bad number");
            // A leading zero ends the integer part, so "012" is read as 0 and the caller then
            // fails on the leftover "12".
            if (s[i] == '0') i++;
            else while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            bool whole = true;
            if (i < s.Length && s[i] == '.')
            {
                whole = false;
                i++;
                if (AtEnd || !char.IsAsciiDigit(s[i])) throw Error("bad number");
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            }
            if (i < s.Length && (s[i] == 'e' || s[i] == 'E'))
            {
                whole = false;
                i++;
                if (i < s.Length && (s[i] == '+' || s[i] == '-')) i++;
                if (AtEnd || !char.IsAsciiDigit(s[i])) throw Error("bad number");
                while (i < s.Length && char.IsAsciiDigit(s[i])) i++;
            }
            var span = s.AsSpan(start, i - start);
            // "42" becomes the long 42. A whole number beyond 64 bits, such as
            // 9223372036854775808, fails here and is read as a double below, as are "1.0" and
            // "1e3".
            if (whole && long.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l)) return l;
            return double.Parse(span, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
    }
}
