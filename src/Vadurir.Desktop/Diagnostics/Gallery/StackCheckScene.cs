/*
 * Puts one of each basic piece on screen and lets a click change it, so drawing, text and pointer
 * input can be checked together. RegisterArt paints the badge and the button face under "diag/"
 * keys, which Build fetches, so it must run first. Build assembles the camera, badge, title and
 * button, and ToggleOnClick then flips the button between two looks on each click.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// A small scene that exercises the whole stack: a camera, a painted sprite, world text and a clickable button.
/// Window tests read its pixels; it is not part of the game.
/// </summary>
internal static class StackCheckScene
{
    public const string Name = "stack-check";

    public static readonly Color Background = Color.Hex("#CFE8F6");
    public static readonly Color BadgeFill = Color.Hex("#F6A9C0");
    public static readonly Color ButtonIdle = Color.Hex("#8FD3A8");
    public static readonly Color ButtonPressed = Color.Hex("#F7C873");
    public static readonly Color TextColor = Color.Hex("#3B3355");

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, DiagnosticScenes.EngineSummary, false, Build),
    };

    public static void RegisterArt(EngineRuntime runtime)
    {
        runtime.Sprites.Register("diag/badge", 256, 256, p =>
        {
            var body = Shape.Circle(128, 122, 100);
            p.Styled(body, Fill.Linear(new Vector2(0, 30), new Vector2(0, 230), BadgeFill.Shade(0.25f), BadgeFill), BadgeFill.Shade(-0.35f), 6f, 6f);
            // The eyes lie 36 either side of the body's centre at x 128 and the mouth runs 28
            // either side, so moving the body means moving all three.
            p.Fill(Shape.Circle(92, 110, 14), TextColor);
            p.Fill(Shape.Circle(164, 110, 14), TextColor);
            p.Fill(Shape.Bezier(new(100, 160), new(115, 180), new(141, 180), new(156, 160), 8f), TextColor);
        });
        runtime.Sprites.Register("diag/button", 320, 110, p =>
        {
            var shape = Shape.RoundedRect(10, 8, 300, 88, 40);
            // Both fill and outline are shades of white, so the renderer's colour tints them
            // together and one sprite serves the idle and the pressed look.
            p.Styled(shape, Color.White, Color.White.Shade(-0.35f), 5f, 6f);
        });
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Background;

        var badge = new GameObject("Badge").AddComponent<SpriteRenderer>();
        badge.Sprite = runtime.Sprites.Get("diag/badge");
        badge.Transform.Position = new Vector3(0, 1.2f, 0);

        var title = new GameObject("Title").AddComponent<TextRenderer>();
        title.Text = "Vadurir";
        title.FontSize = 0.9f;
        title.Color = TextColor;
        title.Transform.Position = new Vector3(0, 3.6f, 0);

        var button = new GameObject("Button");
        button.Transform.Position = new Vector3(0, -2.6f, 0);
        var face = button.AddComponent<SpriteRenderer>();
        face.Sprite = runtime.Sprites.Get("diag/button");
        face.Color = ButtonIdle;
        // The clickable area is given in world units and does not follow the sprite; resize both
        // together.
        button.AddComponent<BoxCollider2D>().Size = new Vector2(3.0f, 0.9f);
        var label = new GameObject("Label").AddComponent<TextRenderer>();
        label.Text = "Tap me";
        label.FontSize = 0.45f;
        label.Color = TextColor;
        label.SortingOrder = 1;
        // Passing false keeps the label's local position at zero, which centres it on the button
        // instead of leaving it at the world origin.
        label.Transform.SetParent(button.Transform, false);
        button.AddComponent<ToggleOnClick>();
    }

    private sealed class ToggleOnClick : Behaviour, IWorldPointerHandler
    {
        /// <summary>
        /// Starts false, matching the ButtonIdle colour and "Tap me" text that Build sets.
        /// </summary>
        private bool on;

        public void OnMouseUpAsButton()
        {
            on = !on;
            GetComponent<SpriteRenderer>()!.Color = on ? ButtonPressed : ButtonIdle;
            // Finds the text by its object name among the button's children, so renaming or
            // reparenting "Label" in Build makes the click throw.
            Transform.Find("Label")!.GameObject.GetComponent<TextRenderer>()!.Text = on ? "Thanks!" : "Tap me";
            Log.Info($"stack-check button {(on ? "on" : "off")}");
        }
    }
}
