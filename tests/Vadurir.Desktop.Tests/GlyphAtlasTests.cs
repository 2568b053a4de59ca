using Raylib_cs;
using Vadurir.Desktop.Backend;
using Vadurir.Engine.Localization;

namespace Vadurir.Desktop.Tests;

public class GlyphAtlasTests
{
    public static IEnumerable<object[]> Sets() => new[]
    {
        // A face that only fills in for a few glyphs: a tall accented letter and one Arabic word.
        new object[] { new[] { (23, 31), (30, 50), (5, 32), (9, 20), (21, 22), (26, 23), (22, 16), (10, 32), (14, 20) } },
        // One glyph wider than any starting atlas, empty boxes (spaces) among them.
        new object[] { new[] { (300, 40), (0, 0), (12, 60), (0, 48) } },
        // Many glyphs of one size.
        new object[] { Enumerable.Repeat((28, 34), 400).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_gets_its_own_padded_place_inside_the_atlas((int w, int h)[] sizes)
    {
        const int pad = 4;
        var (width, height, at) = GlyphAtlas.Pack(sizes, pad);
        var boxes = sizes.Select((s, i) => (x0: at[i].x - pad, y0: at[i].y - pad, x1: at[i].x + s.w + pad, y1: at[i].y + s.h + pad)).ToArray();
        for (int i = 0; i < boxes.Length; i++)
        {
            var b = boxes[i];
            Assert.True(b.x0 >= 0 && b.y0 >= 0 && b.x1 <= width && b.y1 <= height, $"glyph {i} at {b} is outside {width}x{height}");
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var o = boxes[j];
                bool overlap = sizes[i].w > 0 && sizes[j].w > 0 && b.x0 < o.x1 && o.x0 < b.x1 && b.y0 < o.y1 && o.y0 < b.y1;
                Assert.False(overlap, $"glyphs {i} and {j} overlap");
            }
        }
    }
}

public partial class FontAtlasWindowTests
{
    [System.Runtime.InteropServices.LibraryImport("libc", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [Fact]
    public void A_fallback_face_asked_for_a_few_glyphs_keeps_every_one_of_them()
    {
        // An English player's language list: Latin from the display face, one Arabic name from the fallback.
        // The window opens in the test's own process, which has no display of its own when the run has none.
        using var screen = TestDisplay.Take();
        // The window system reads the native environment, which .NET's own copy does not reach.
        if (screen.Name is { } name) setenv("DISPLAY", name, 1);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "fonts");
        try
        {
            using var fonts = new RaylibFonts();
            var word = ArabicShaper.Shape("\u0627\u0644\u0639\u0631\u0628\u064A\u0629")!;
            var codepoints = word.EnumerateRunes().Select(r => r.Value).Append('H').Append(0x149).ToArray();
            fonts.EnsureGlyphs(codepoints);
            Assert.Empty(fonts.Unplaced(codepoints).Select(c => $"U+{c:X4}"));
        }
        finally { Raylib.CloseWindow(); }
    }
}
