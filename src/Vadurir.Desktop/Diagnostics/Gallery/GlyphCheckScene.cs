using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// Loads the stored language the way the game does, builds the font atlases from every one of its texts, reports
/// the code points no installed face can draw and shows a page of its texts. Diagnostics only.
/// </summary>
internal static class GlyphCheckScene
{
    public const string Name = "glyph-check";

    private static readonly string[] SampleKeys =
    {
        "TEXT_DIALOG_YES", "TEXT_DIALOG_NO", "TEXT_DIALOG_OKIE", "TEXT_DEFAULT_GARDEN_NAME", "DATA_RECOVERY_REVERT",
        "DATA_RECOVERY_COMPENSATION", "TEXT_SPEECH_1", "TEXT_SPEECH_2", "TEXT_NOTIFICATION_CAT_HUNGRY_TITLE",
        "TEXT_NOTIFICATION_CAT_HUNGRY_DESC",
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.EngineSummary, false, Build) };

    public static void RegisterArt(EngineRuntime runtime) => UiSkin.Register(runtime.Sprites);

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#FFF7EC");
        // The texts object wakes when the scene's build ends; the check runs once everything is awake.
        new GameObject("Check", runtime).AddComponent<Check>();
    }

    private sealed class Check : Behaviour
    {
        protected override void Start() => Run(Runtime);
    }

    private static void Run(EngineRuntime runtime)
    {
        var text = GameText.Instance;
        var code = text.CurrentCode;
        var file = text.languageManager?.Load(code);
        var codepoints = new HashSet<int>();
        if (file is not null)
            foreach (var key in file.Keys)
                foreach (var r in text.FixText(file.Get(key) ?? "").EnumerateRunes())
                    if (r.Value >= 32) codepoints.Add(r.Value);
        runtime.Fonts.EnsureGlyphs(codepoints);
        var missing = runtime.Fonts.MissingGlyphs(codepoints);
        Log.Info($"glyph-check {code}: {codepoints.Count} code points, {missing.Count} missing"
                 + (missing.Count > 0 ? ": " + string.Join(" ", missing.Take(40).Select(c => $"U+{c:X4}")) : ""));

        var page = UiNode.Canvas("Glyphs", 0, runtime: runtime)
            .Child("Title", t => t.Anchor(UiAnchor.Top).At(0, -20).Size(660, 60).Label("Language: " + code, 36, Color.Hex("#4A4063")));
        float y = -110;
        foreach (var key in SampleKeys)
        {
            var value = text.FixText(text.GetTextValue(key) ?? "");
            if (value.Length == 0) continue;
            float top = y;
            page.Child(key, n =>
            {
                n.Anchor(UiAnchor.Top).At(0, top).Size(660, 76).Label(value, 24, Color.Hex("#3B3355"));
                // Shaped Arabic arrives in display order; its lines wrap from the right.
                if (code == "ar" && n.GameObject.GetComponent<Text>() is { } label) label.RightToLeft = true;
            });
            y -= 80;
        }
    }
}
