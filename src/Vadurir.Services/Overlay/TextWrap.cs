/*
 * Fills each line greedily, word by word, measuring the joined text with the given font, and cuts
 * a word only when it is too wide on its own.
 */
using Vadurir.Engine;

namespace Vadurir.Services.Overlay;

/// <summary>Breaks a text into lines that fit a width: at spaces, at line breaks, and inside words too long to fit.</summary>
public static class TextWrap
{
    public static List<string> Lines(IFontBackend fonts, IFont font, string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in (text ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (fonts.Measure(font, candidate, size).X <= maxWidth) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // Each pass takes at least one character, so the loop ends even if a single
                // character is too wide. With room for four equal characters, "abcdefghij" gives
                // "abcd" and "efgh", and "ij" stays open for the next word.
                while (line.Length > 1 && fonts.Measure(font, line, size).X > maxWidth)
                {
                    int fit = line.Length - 1;
                    while (fit > 1 && fonts.Measure(font, line.AsSpan(0, fit), size).X > maxWidth) fit--;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
