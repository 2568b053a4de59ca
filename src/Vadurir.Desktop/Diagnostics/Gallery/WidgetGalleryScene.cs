/*
 * Places three digit-sprite numbers, their captions and a skeleton-drawn button under a fixed
 * camera. Build makes everything once, using Number for the digits and Label for the text. After
 * that only the third number changes: releasing the button raises a count kept in Build's closure
 * and shows it there.
 */
using System.Numerics;
using Vadurir.Art.Buttons;
using Vadurir.Art.Digits;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Widgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// The world widgets on one screen: digit-sprite numbers in both styles and an animated world button whose
/// presses count up a number. Not part of the game.
/// </summary>
internal static class WidgetGalleryScene
{
    public const string Name = "widget-gallery";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.EngineSummary, false, Build) };

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Orthographic size is half the visible height, so y runs from -5 to 5 and the outermost
        // captions, at 4.1 and -4.3, fit.
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Color.Hex("#EAF4FB");

        Label("Widget gallery", new Vector2(0, 4.1f), 0.7f);
        Label("score digits", new Vector2(0, 2.2f), 0.35f);
        var score = Number<BitmapNumber>(runtime, new Vector2(0, 3f), DigitSprites.Score, 6);
        score.setValue(120450);

        Label("bordered level digits", new Vector2(0, 0.5f), 0.35f);
        var level = Number<BitmapNumberBorder>(runtime, new Vector2(0, 1.3f), DigitSprites.Level, 3);
        level.setValue(16);

        Label("presses", new Vector2(0, -1.4f), 0.35f);
        var presses = Number<BitmapNumber>(runtime, new Vector2(0, -0.6f), DigitSprites.Score, 4);

        var button = new GameObject("Button");
        button.Transform.Position = new Vector3(0, -3f, 0);
        button.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1.4f, 1.4f));
        button.AddComponent<SkeletonRenderer>(r => r.Data = ButtonRig.Build(runtime.Sprites));
        var b = button.AddComponent<ButtonBehaviour>();
        int count = 0;
        // Counts before showing, so the first release shows 1; until then the number keeps what
        // InitDefault gave it.
        b.OnReleaseEvent.AddListener(() => presses.setValue(++count));
        Label("tap the button", new Vector2(0, -4.3f), 0.35f);
    }

    /// <summary>
    /// T picks the component type, and its name also becomes the object's name.
    /// </summary>
    private static T Number<T>(EngineRuntime runtime, Vector2 at, DigitStyle style, int places) where T : BitmapNumber, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = new Vector3(at, 0);
        var n = go.AddComponent<T>(b =>
        {
            b.listsprites = DigitSprites.Digits(runtime.Sprites, style);
            b.MAX_CHAR = places;
            // Only the bordered type has outline sprites, so they are set after a type test and
            // the plain number skips them.
            if (b is BitmapNumberBorder border) border.listborders = DigitSprites.Outlines(runtime.Sprites, style);
        });
        // Has to follow the callback above, which supplies the digit sprites and the number of
        // places, and precede the callers' setValue.
        n.InitDefault();
        return n;
    }

    private static void Label(string text, Vector2 at, float size)
    {
        var t = new GameObject("Label").AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = size;
        t.Color = Color.Hex("#4A4063");
        t.Transform.Position = new Vector3(at, 0);
    }
}
