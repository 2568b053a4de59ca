using System.Text;
using Vadurir.Engine;

namespace Vadurir.UI.TextWidgets;

/// <summary>Asks the font backend for the glyphs of a text set from code, so a world text in any script is drawn whole.</summary>
internal static class TextGlyphs
{
    public static void Ensure(EngineRuntime runtime, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var points = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > 0x7E) points.Add(rune.Value);
        if (points.Count > 0) runtime.Fonts.EnsureGlyphs(points);
    }
}
