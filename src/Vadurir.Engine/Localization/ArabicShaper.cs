using System.Text;

namespace Vadurir.Engine.Localization;

/// <summary>
/// Turns Arabic text in reading order into the string a left-to-right glyph renderer must draw:
/// letters take their joined presentation forms (isolated, initial, medial, final; lam-alef ligatures),
/// vowel marks sit just before their letter (where a left-to-right renderer draws them over it), digits become Arabic-Indic or stay Western, and each line is put in
/// display order: Arabic runs right to left, Latin words and numbers left to right inside them.
/// Format placeholders such as {0} are kept whole (their digits are never converted) so the shaped text can
/// still be formatted.
/// </summary>
public static class ArabicShaper
{
    // Right to left (Arabic letters), left to right, European and Arabic numbers, number separators and
    // terminators, neutral.
    private enum Cls : byte { R, L, EN, AN, ES, ET, CS, N }

    private readonly struct Token
    {
        public Token(string text, Cls cls) { Text = text; Class = cls; }
        public string Text { get; }
        public Cls Class { get; }
    }

    /// <summary>The display form of <paramref name="text"/>; null and empty come back unchanged.</summary>
    public static string? Shape(string? text, bool hinduDigits = true)
    {
        if (string.IsNullOrEmpty(text)) return text;
        if (text.IndexOf('\n') < 0) return ShapeLine(text, hinduDigits);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = ShapeLine(lines[i], hinduDigits);
        return string.Join('\n', lines);
    }

    /// <summary>Joined forms in reading order (no reordering, digits untouched).</summary>
    public static string JoinLetters(string text)
    {
        var sb = new StringBuilder(text.Length);
        int n = text.Length;
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            var type = ArabicLetters.JoiningOf(c);
            if (type is ArabicLetters.Joining.None or ArabicLetters.Joining.Transparent) { sb.Append(c); continue; }

            int prev = PrevLetter(text, i);
            bool joinsPrev = prev >= 0 && ArabicLetters.JoiningOf(text[prev]) == ArabicLetters.Joining.Dual
                             && !(prev >= 0 && IsLamAlefPair(text, prev, i));

            if (ArabicLetters.IsLam(c))
            {
                int next = NextLetter(text, i);
                if (next >= 0)
                {
                    char lig = ArabicLetters.LamAlef(text[next], joinsPrev);
                    if (lig != '\0')
                    {
                        sb.Append(lig);
                        for (int k = i + 1; k < next; k++) sb.Append(text[k]); // marks of the lam
                        i = next;
                        continue;
                    }
                }
            }

            bool joinsNext = false;
            if (type == ArabicLetters.Joining.Dual)
            {
                int next = NextLetter(text, i);
                joinsNext = next >= 0 && ArabicLetters.JoiningOf(text[next]) is ArabicLetters.Joining.Dual or ArabicLetters.Joining.Right;
            }
            int form = joinsPrev ? (joinsNext ? 3 : 1) : (joinsNext ? 2 : 0);
            sb.Append(ArabicLetters.FormOf(c, form));
        }
        return sb.ToString();
    }

    // A lam followed by an alef has become a ligature, which never joins what follows it.
    private static bool IsLamAlefPair(string text, int lam, int alef) =>
        ArabicLetters.IsLam(text[lam]) && ArabicLetters.LamAlef(text[alef], false) != '\0';

    private static int PrevLetter(string s, int i)
    {
        for (int k = i - 1; k >= 0; k--)
            if (ArabicLetters.JoiningOf(s[k]) != ArabicLetters.Joining.Transparent) return ArabicLetters.JoiningOf(s[k]) == ArabicLetters.Joining.None ? -1 : k;
        return -1;
    }

    private static int NextLetter(string s, int i)
    {
        for (int k = i + 1; k < s.Length; k++)
            if (ArabicLetters.JoiningOf(s[k]) != ArabicLetters.Joining.Transparent) return ArabicLetters.JoiningOf(s[k]) == ArabicLetters.Joining.None ? -1 : k;
        return -1;
    }

    private static string ShapeLine(string line, bool hinduDigits)
    {
        if (line.Length == 0) return line;
        var tokens = Tokenize(JoinLetters(line), hinduDigits);
        int count = tokens.Count;
        var cls = new Cls[count];
        for (int i = 0; i < count; i++) cls[i] = tokens[i].Class;
        ResolveNumbers(cls);

        // Neutrals between two runs of one direction take it; others take the line's (right to left).
        var levels = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (cls[i] != Cls.N) { levels[i] = cls[i] == Cls.R ? 1 : 2; continue; }
            int j = i;
            while (j < count && cls[j] == Cls.N) j++;
            Cls before = i > 0 ? Strong(cls[i - 1]) : Cls.R;
            Cls after = j < count ? Strong(cls[j]) : Cls.R;
            int level = before == Cls.L && after == Cls.L ? 2 : 1;
            for (int k = i; k < j; k++) levels[k] = level;
            i = j - 1;
        }

        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        ReverseRuns(order, levels, 2);
        ReverseRuns(order, levels, 1);

        var sb = new StringBuilder(line.Length + 4);
        foreach (int idx in order)
        {
            var t = tokens[idx].Text;
            if (levels[idx] == 1 && t.Length == 1) sb.Append(Mirror(t[0]));
            else sb.Append(t);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The weak rules of the bidirectional algorithm for a right-to-left line, in their order: a European number
    /// after Arabic letters becomes an Arabic number; one separator between two numbers of a kind joins them;
    /// terminators (%, $, #…) join a European number beside them, which an Arabic number never takes; what is left
    /// is neutral; a European number after Latin text reads as Latin.
    /// </summary>
    private static void ResolveNumbers(Cls[] cls)
    {
        int n = cls.Length;
        // The start of a line is right to left but not Arabic: a number there stays European.
        Cls last = Cls.N;
        for (int i = 0; i < n; i++)
        {
            if (cls[i] is Cls.R or Cls.L) last = cls[i];
            else if (cls[i] == Cls.EN && last == Cls.R) cls[i] = Cls.AN;
        }

        for (int i = 1; i + 1 < n; i++)
        {
            if (cls[i] is not (Cls.ES or Cls.CS)) continue;
            if (cls[i - 1] == Cls.EN && cls[i + 1] == Cls.EN) cls[i] = Cls.EN;
            else if (cls[i] == Cls.CS && cls[i - 1] == Cls.AN && cls[i + 1] == Cls.AN) cls[i] = Cls.AN;
        }

        for (int i = 0; i < n; i++)
        {
            if (cls[i] != Cls.ET) continue;
            int j = i;
            while (j < n && cls[j] == Cls.ET) j++;
            if (i > 0 && cls[i - 1] == Cls.EN || j < n && cls[j] == Cls.EN)
                for (int k = i; k < j; k++) cls[k] = Cls.EN;
            i = j - 1;
        }

        last = Cls.N;
        for (int i = 0; i < n; i++)
        {
            if (cls[i] is Cls.ES or Cls.ET or Cls.CS) cls[i] = Cls.N;
            else if (cls[i] is Cls.R or Cls.L) last = cls[i];
            else if (cls[i] == Cls.EN && last == Cls.L) cls[i] = Cls.L;
        }
    }

    private static Cls Strong(Cls c) => c == Cls.L ? Cls.L : Cls.R; // numbers count as right to left here

    private static void ReverseRuns(int[] order, int[] levels, int min)
    {
        int n = order.Length;
        for (int i = 0; i < n; i++)
        {
            if (levels[order[i]] < min) continue;
            int j = i;
            while (j + 1 < n && levels[order[j + 1]] >= min) j++;
            Array.Reverse(order, i, j - i + 1);
            i = j;
        }
    }

    private static List<Token> Tokenize(string s, bool hinduDigits)
    {
        var list = new List<Token>(s.Length);
        int n = s.Length;
        for (int i = 0; i < n; i++)
        {
            char c = s[i];
            if (c == '{' && TryPlaceholder(s, i, out int end))
            {
                // Filled in with a number once shaped.
                list.Add(new Token(s.Substring(i, end - i + 1), Cls.EN));
                i = end;
                continue;
            }
            if (c is >= '0' and <= '9')
            {
                list.Add(new Token(hinduDigits ? ((char)('\u0660' + (c - '0'))).ToString() : c.ToString(), Cls.EN));
                continue;
            }
            int start = i;
            while (i + 1 < n && IsCombining(s[i + 1])) i++;
            var text = s.Substring(start, i - start + 1);
            if (NumberClass(c) is { } number) list.Add(new Token(text, number));
            else if (ArabicLetters.IsArabicLetter(c) || ArabicLetters.IsMark(c))
            {
                // Arabic marks are drawn to the right of their pen position, so in a left-to-right string
                // they go just before the letter they sit on.
                if (text.Length > 1) text = string.Concat(text.AsSpan(1), text.AsSpan(0, 1));
                list.Add(new Token(text, Cls.R));
            }
            else if (char.IsLetter(c)) list.Add(new Token(text, Cls.L));
            else list.Add(new Token(text, Cls.N));
        }
        return list;
    }

    /// <summary>The bidirectional class of digits and of the signs that may belong to a number; null for anything else.</summary>
    private static Cls? NumberClass(char c) => c switch
    {
        >= '\u06F0' and <= '\u06F9' => Cls.EN,
        >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C' => Cls.AN,
        '+' or '-' or '\u2212' => Cls.ES,
        '#' or '$' or '%' or '\u00A2' or '\u00A3' or '\u00A4' or '\u00A5' or '\u00B0' or '\u00B1' or '\u066A' or '\u2030'
            or '\u2031' or '\u2032' or '\u2033' or '\u2034' or >= '\u20A0' and <= '\u20CF' => Cls.ET,
        ',' or '.' or '/' or ':' or '\u00A0' or '\u060C' => Cls.CS,
        _ => null,
    };

    private static bool IsCombining(char c) =>
        ArabicLetters.IsMark(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.EnclosingMark;

    private static bool TryPlaceholder(string s, int open, out int close)
    {
        close = -1;
        int i = open + 1;
        if (i >= s.Length || s[i] is < '0' or > '9') return false;
        while (i < s.Length && s[i] is >= '0' and <= '9') i++;
        if (i < s.Length && s[i] is ':' or ',') while (i < s.Length && s[i] != '}' && s[i] != '{') i++;
        if (i >= s.Length || s[i] != '}') return false;
        close = i;
        return true;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
