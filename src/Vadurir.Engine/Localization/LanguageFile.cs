using System.Text;

namespace Vadurir.Engine.Localization;

/// <summary>
/// The text of one language: lines of <c>KEY = value</c>. Blank lines and lines starting with '#' are ignored.
/// The key is everything before the first '=' with its ends trimmed (inner spaces are part of it);
/// the value is the rest of the line with its ends trimmed, where <c>\n</c> is a line feed, <c>\t</c> a tab,
/// <c>\s</c> a space (to keep one at either end) and <c>\\</c> a backslash.
/// One text per line keeps diffs of translations small.
/// </summary>
public sealed class LanguageFile
{
    private readonly Dictionary<string, string> texts;
    private readonly List<string> keys;

    private LanguageFile(Dictionary<string, string> texts, List<string> keys, List<string> problems, HashSet<string>? unreadable = null)
    {
        this.texts = texts;
        this.keys = keys;
        Problems = problems;
        this.unreadable = unreadable ?? new HashSet<string>(StringComparer.Ordinal);
    }

    private readonly HashSet<string> unreadable;

    /// <summary>Whether the key's line was there but not valid UTF-8 (its text is then another language's).</summary>
    public bool IsUnreadable(string key) => unreadable.Contains(key);

    /// <summary>Keys in file order.</summary>
    public IReadOnlyList<string> Keys => keys;

    public int Count => keys.Count;

    /// <summary>Lines that were not understood, and repeated keys (the first text is kept), with line numbers.</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);

    public string? Get(string key) => texts.TryGetValue(key, out var t) ? t : null;

    public bool Contains(string key) => texts.ContainsKey(key);

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Parses UTF-8 bytes; a line that is not valid UTF-8 is a problem like any other bad line.</summary>
    public static LanguageFile Parse(ReadOnlySpan<byte> source)
    {
        if (source.StartsWith("\uFEFF"u8)) source = source[3..];
        var text = new StringBuilder(source.Length);
        var undecodable = new List<string>();
        var unreadable = new HashSet<string>(StringComparer.Ordinal);
        for (int lineNo = 1; ; lineNo++)
        {
            int end = source.IndexOf((byte)'\n');
            var line = end < 0 ? source : source[..end];
            // The line stays, empty, so the numbers of the lines after it hold.
            try { text.Append(StrictUtf8.GetString(line)); }
            catch (DecoderFallbackException)
            {
                var key = ReadableKey(line);
                if (key is not null) unreadable.Add(key);
                undecodable.Add($"line {lineNo}: not valid UTF-8" + (key is null ? "" : $" in {key}"));
            }
            if (end < 0) break;
            text.Append('\n');
            source = source[(end + 1)..];
        }
        var file = Parse(text.ToString());
        return undecodable.Count == 0 ? file : new LanguageFile(file.texts, file.keys, undecodable.Concat(file.Problems).ToList(), unreadable);
    }

    // The key of a line whose text is damaged, when the key itself is sound; clipped, since it goes into the log.
    private static string? ReadableKey(ReadOnlySpan<byte> line)
    {
        int eq = line.IndexOf((byte)'=');
        if (eq <= 0) return null;
        string key;
        try { key = StrictUtf8.GetString(line[..eq]).Trim(); }
        catch (DecoderFallbackException) { return null; }
        return key.Length is > 0 and <= 64 && key.All(c => !char.IsControl(c)) ? key : null;
    }

    public static LanguageFile Parse(string source)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var keys = new List<string>();
        var problems = new List<string>();
        int lineNo = 0;
        foreach (var raw in source.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq < 0) { problems.Add($"line {lineNo}: no '=' in \"{Clip(line)}\""); continue; }
            var key = line[..eq].Trim();
            if (key.Length == 0) { problems.Add($"line {lineNo}: empty key"); continue; }
            if (!Unescape(line[(eq + 1)..].Trim(), out var value, out var error))
            {
                problems.Add($"line {lineNo}: {error} in {key}");
                continue;
            }
            if (texts.ContainsKey(key)) { problems.Add($"line {lineNo}: repeated key {key}"); continue; }
            texts[key] = value;
            keys.Add(key);
        }
        return new LanguageFile(texts, keys, problems);
    }

    /// <summary>The line form of a text (the inverse of the value rules above).</summary>
    public static string Escape(string value)
    {
        var sb = new StringBuilder(value.Length + 8);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': break;
                case '\t': sb.Append("\\t"); break;
                case ' ' when i == 0 || i == value.Length - 1: sb.Append("\\s"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    private static bool Unescape(string s, out string value, out string error)
    {
        error = "";
        if (s.IndexOf('\\') < 0) { value = s; return true; }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (i + 1 >= s.Length) { value = ""; error = "a lone '\\' at the end"; return false; }
            char n = s[++i];
            switch (n)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 's': sb.Append(' '); break;
                case '\\': sb.Append('\\'); break;
                default: value = ""; error = $"unknown escape '\\{n}'"; return false;
            }
        }
        value = sb.ToString();
        return true;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
