using System.Globalization;
using Vadurir.Engine.Backends;

namespace Vadurir.Engine.Typography;

/// <summary>
/// Measuring, wrapping and best-fit sizing of text through a font backend, in whatever units the size is given in.
/// Lines break at spaces, between characters of scripts written without spaces (Chinese, Japanese, Thai), and
/// inside a word only when the word alone is wider than the line. A right-to-left text is expected in display
/// order (already reversed and shaped): its lines are filled from its end, so the top line holds its last words.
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
        if (!rtl)
        {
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
        else
        {
            int k = units.Count - 1;
            while (k >= 0)
            {
                int last = k, first = k;
                while (first - 1 >= 0 && LineWidth(fonts, font, text, units[first - 1].s, units[last].e, size) <= maxWidth) first--;
                if (first == last && LineWidth(fonts, font, text, units[first].s, units[first].e, size) > maxWidth)
                {
                    SplitLong(fonts, font, text, units[first].s, units[first].e, size, maxWidth, lines);
                    k = first - 1;
                    continue;
                }
                Emit(fonts, font, text, units[first].s, units[last].e, size, lines);
                k = first - 1;
            }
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
