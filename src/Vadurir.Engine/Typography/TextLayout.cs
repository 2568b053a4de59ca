using System.Globalization;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Localization;

namespace Vadurir.Engine.Typography;

/// <summary>
/// Measuring, wrapping and best-fit sizing of text through a font backend, in whatever units the size is given in.
/// Lines break at spaces, between characters of scripts written without spaces (Chinese, Japanese, Thai), and
/// inside a word only when the word alone is wider than the line. Right-to-left text comes in display order
/// (shaped and reordered as one line); it is broken in reading order, so the top line holds the sentence's start.
/// </summary>
public static class TextLayout
{
    public static float Width(IFontBackend fonts, IFont font, ReadOnlySpan<char> text, float size) =>
        text.Length == 0 ? 0f : fonts.Measure(font, text, size).X;

    /// <summary>Height of <paramref name="lineCount"/> lines: the first a full size, each next one size × spacing more.</summary>
    public static float Height(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * size * lineSpacing;

    /// <summary>Lays <paramref name="text"/> out into <paramref name="lines"/> (cleared first); no wrapping when
    /// <paramref name="maxWidth"/> is infinite.</summary>
    public static void Layout(IFontBackend fonts, IFont font, string text, float size, float maxWidth, bool rightToLeft, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int before = lines.Count;
            LayoutParagraph(fonts, font, text, start, end - start, size, maxWidth, rightToLeft, lines);
            if (lines.Count == before) lines.Add(new TextLine("", 0f));
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    /// <summary>The largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which
    /// the text fits the box; <paramref name="lines"/> holds the layout at that size.</summary>
    public static int BestFit(IFontBackend fonts, IFont font, string text, float width, float height, int minSize, int maxSize,
                              float lineSpacing, bool wrap, bool rightToLeft, List<TextLine> lines)
    {
        minSize = Math.Max(1, minSize);
        maxSize = Math.Max(minSize, maxSize);
        int lo = minSize, hi = maxSize, best = minSize;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(fonts, font, text, mid, width, height, lineSpacing, wrap, rightToLeft, lines)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Layout(fonts, font, text, best, wrap ? width : float.PositiveInfinity, rightToLeft, lines);
        return best;
    }

    private static bool Fits(IFontBackend fonts, IFont font, string text, int size, float width, float height, float lineSpacing,
                             bool wrap, bool rtl, List<TextLine> lines)
    {
        Layout(fonts, font, text, size, wrap ? width : float.PositiveInfinity, rtl, lines);
        if (Height(lines.Count, size, lineSpacing) > height + 0.01f) return false;
        foreach (var l in lines) if (l.Width > width + 0.01f) return false;
        return true;
    }

    private static void LayoutParagraph(IFontBackend fonts, IFont font, string text, int start, int length, float size,
                                        float maxWidth, bool rtl, List<TextLine> lines)
    {
        if (length == 0) return;
        if (float.IsPositiveInfinity(maxWidth) || maxWidth <= 0f && float.IsInfinity(maxWidth))
        {
            var whole = text.Substring(start, length);
            lines.Add(new TextLine(whole, Width(fonts, font, whole, size)));
            return;
        }
        // Break units: a word with the spaces after it, or one character of a script written without spaces.
        var units = new List<(int s, int e)>();
        int i = start, end = start + length;
        while (i < end)
        {
            int u = i;
            if (IsClusterScript(text, i)) u = NextElement(text, i, end);
            else
            {
                while (u < end && text[u] != ' ' && !IsClusterScript(text, u)) u = NextElement(text, u, end);
                if (u == i) u++;
            }
            while (u < end && text[u] == ' ') u++;
            units.Add((i, u));
            i = u;
        }
        if (RightToLeftParagraph(text, start, end, rtl, out bool bidi))
        {
            LayoutRightToLeft(fonts, font, text, units, start, end, size, maxWidth, bidi, lines);
            return;
        }
        int k = 0;
        while (k < units.Count)
        {
            int first = k, last = k;
            while (last + 1 < units.Count && LineWidth(fonts, font, text, units[first].s, units[last + 1].e, size) <= maxWidth) last++;
            if (first == last && LineWidth(fonts, font, text, units[first].s, units[first].e, size) > maxWidth)
            {
                SplitLong(fonts, font, text, units[first].s, units[first].e, size, maxWidth, lines);
                k = first + 1;
                continue;
            }
            Emit(fonts, font, text, units[first].s, units[last].e, size, lines);
            k = last + 1;
        }
    }

    /// <summary>
    /// Shaped Arabic (presentation forms only come from the shaper) is display-order right-to-left text whatever
    /// the label says; so is any Arabic in a label marked right to left. A marked label without Arabic keeps
    /// every word as a right-to-left unit.
    /// </summary>
    private static bool RightToLeftParagraph(string text, int start, int end, bool rtl, out bool bidi)
    {
        bidi = false;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c is >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFC' || rtl && ArabicLetters.IsArabicLetter(c))
            {
                bidi = true;
                return true;
            }
        }
        return rtl;
    }

    /// <summary>
    /// Breaks a display-order line in reading order. The display string is a right-to-left line in which runs of
    /// Latin words and numbers were kept left to right: reading order is those runs taken from the right end,
    /// each read left to right. Lines are filled in that order, and each line shows its words in the order they
    /// had on the single line, which is the order the line alone would be given. A line that fits stays as it was.
    /// </summary>
    private static void LayoutRightToLeft(IFontBackend fonts, IFont font, string text, List<(int s, int e)> units, int start, int end,
                                          float size, float maxWidth, bool bidi, List<TextLine> lines)
    {
        var (ps, pe) = Trim(text, start, end);
        if (ps == pe) return;
        if (Width(fonts, font, text.AsSpan(ps, pe - ps), size) <= maxWidth)
        {
            Emit(fonts, font, text, ps, pe, size, lines);
            return;
        }
        var words = new List<(int s, int e)>(units.Count);
        foreach (var (us, ue) in units)
        {
            var (ws, we) = Trim(text, us, ue);
            if (ws < we) words.Add((ws, we));
        }
        int n = words.Count;

        var order = new int[n];
        int o = 0, appended = n;
        for (int k = n - 1; k >= 0;)
        {
            int first = k;
            while (bidi && first > 0 && LeftToRightGap(text, start, end, words[first - 1].e, words[first].s)) first--;
            // Latin at the right end of shaped Arabic was added after shaping (a link, a share note): it reads last
            // and goes to the left of the line it ends.
            if (bidi && k == n - 1 && first > 0 && IsLatin(text, words[first].s, words[k].e)) appended = first;
            else for (int j = first; j <= k; j++) order[o++] = j;
            k = first - 1;
        }
        for (int j = appended; j < n; j++) order[o++] = j;

        var buffer = new char[end - start + n];
        var picked = new int[n];
        int i = 0;
        while (i < n)
        {
            int j = i;
            while (j + 1 < n && Width(fonts, font, buffer.AsSpan(0, Compose(text, words, order, i, j + 1, appended, picked, buffer)), size) <= maxWidth) j++;
            var (s, e) = words[order[i]];
            if (i == j && Width(fonts, font, text.AsSpan(s, e - s), size) > maxWidth)
            {
                if (HasArabic(text, s, e)) SplitLongFromRight(fonts, font, text, s, e, size, maxWidth, lines);
                else SplitLong(fonts, font, text, s, e, size, maxWidth, lines);
                i++;
                continue;
            }
            var line = new string(buffer, 0, Compose(text, words, order, i, j, appended, picked, buffer));
            lines.Add(new TextLine(line, Width(fonts, font, line, size)));
            i = j + 1;
        }
    }

    /// <summary>Writes the words order[from..to] into <paramref name="buffer"/> in display order (words from
    /// <paramref name="appended"/> on first), with the spaces between words that were neighbours and one space
    /// elsewhere; returns the length written.</summary>
    private static int Compose(string text, List<(int s, int e)> words, int[] order, int from, int to, int appended, int[] picked, char[] buffer)
    {
        int count = to - from + 1;
        Array.Copy(order, from, picked, 0, count);
        Array.Sort(picked, 0, count);
        int tail = 0;
        while (tail < count && picked[count - 1 - tail] >= appended) tail++;
        if (tail > 0 && tail < count)
        {
            Array.Reverse(picked, 0, count);
            Array.Reverse(picked, 0, tail);
            Array.Reverse(picked, tail, count - tail);
        }
        int length = 0;
        for (int k = 0; k < count; k++)
        {
            var (s, e) = words[picked[k]];
            if (k > 0)
            {
                int prev = picked[k - 1];
                if (prev + 1 == picked[k])
                {
                    int gap = words[prev].e;
                    text.CopyTo(gap, buffer, length, s - gap);
                    length += s - gap;
                }
                else buffer[length++] = ' ';
            }
            text.CopyTo(s, buffer, length, e - s);
            length += e - s;
        }
        return length;
    }

    private static bool IsLatin(string text, int s, int e)
    {
        bool letter = false;
        for (int i = s; i < e; i++)
        {
            if (ArabicLetters.IsArabicLetter(text[i]) || ArabicLetters.IsMark(text[i])) return false;
            letter |= char.IsLetter(text[i]);
        }
        return letter;
    }

    /// <summary>
    /// Whether the spaces between two display-adjacent words belong to a left-to-right run: the nearest strong
    /// character on both sides reads left to right (a Latin letter, or a number after one).
    /// </summary>
    private static bool LeftToRightGap(string text, int start, int end, int leftEnd, int rightStart)
    {
        int left = 0;
        for (int i = leftEnd - 1; i >= start && left == 0; i--) left = Strength(text, start, i);
        if (left != 2) return false;
        for (int i = rightStart; i < end; i++)
        {
            int right = Strength(text, start, i);
            if (right != 0) return right == 2;
        }
        return false;
    }

    // 0 neutral, 1 right to left, 2 left to right.
    private static int Strength(string text, int start, int i)
    {
        char c = text[i];
        if (ArabicLetters.IsArabicLetter(c) || ArabicLetters.IsMark(c)) return 1;
        if (char.IsLetter(c)) return 2;
        if (!char.IsDigit(c)) return 0;
        for (int k = i - 1; k >= start; k--)
        {
            char p = text[k];
            if (ArabicLetters.IsArabicLetter(p) || ArabicLetters.IsMark(p)) return 1;
            if (char.IsLetter(p)) return 2;
        }
        return 1;
    }

    private static bool HasArabic(string text, int s, int e)
    {
        for (int i = s; i < e; i++) if (ArabicLetters.IsArabicLetter(text[i])) return true;
        return false;
    }

    /// <summary>An Arabic word wider than the line: its start is at its right end, so the top line takes the right
    /// end; a vowel mark stays with the letter after it, which is the one it sits on.</summary>
    private static void SplitLongFromRight(IFontBackend fonts, IFont font, string text, int s, int e, float size, float maxWidth,
                                           List<TextLine> lines)
    {
        var cuts = new List<int> { s };
        for (int i = NextElement(text, s, e); i < e; i = NextElement(text, i, e))
            if (!ArabicLetters.IsMark(text[i - 1])) cuts.Add(i);
        int lineEnd = e, c = cuts.Count - 1;
        while (lineEnd > s)
        {
            while (cuts[c] >= lineEnd) c--;
            int from = c;
            while (from > 0 && Width(fonts, font, text.AsSpan(cuts[from - 1], lineEnd - cuts[from - 1]), size) <= maxWidth) from--;
            Emit(fonts, font, text, cuts[from], lineEnd, size, lines);
            lineEnd = cuts[from];
        }
    }

    private static float LineWidth(IFontBackend fonts, IFont font, string text, int s, int e, float size)
    {
        (s, e) = Trim(text, s, e);
        return Width(fonts, font, text.AsSpan(s, e - s), size);
    }

    private static (int, int) Trim(string text, int s, int e)
    {
        while (s < e && text[s] == ' ') s++;
        while (e > s && text[e - 1] == ' ') e--;
        return (s, e);
    }

    private static void Emit(IFontBackend fonts, IFont font, string text, int s, int e, float size, List<TextLine> lines)
    {
        (s, e) = Trim(text, s, e);
        var line = text.Substring(s, e - s);
        lines.Add(new TextLine(line, Width(fonts, font, line, size)));
    }

    /// <summary>A word wider than the line is cut between characters (never inside a combined character).</summary>
    private static void SplitLong(IFontBackend fonts, IFont font, string text, int s, int e, float size, float maxWidth, List<TextLine> lines)
    {
        (s, e) = Trim(text, s, e);
        int lineStart = s, i = s;
        while (i < e)
        {
            int next = NextElement(text, i, e);
            if (i > lineStart && Width(fonts, font, text.AsSpan(lineStart, next - lineStart), size) > maxWidth)
            {
                Emit(fonts, font, text, lineStart, i, size, lines);
                lineStart = i;
            }
            i = next;
        }
        if (lineStart < e) Emit(fonts, font, text, lineStart, e, size, lines);
    }

    private static int NextElement(string text, int i, int end)
    {
        int n = StringInfo.GetNextTextElementLength(text, i);
        return Math.Min(end, i + Math.Max(1, n));
    }

    /// <summary>Chinese, Japanese and Thai are written without spaces between words.</summary>
    public static bool IsClusterScript(string text, int index)
    {
        int cp = char.IsHighSurrogate(text[index]) && index + 1 < text.Length ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];
        return (cp >= 0x0E00 && cp <= 0x0E7F) || (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF)
               || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0x20000 && cp <= 0x2FFFF);
    }
}
