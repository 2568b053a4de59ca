using System.Numerics;
using Vadurir.Art.Digits;
using Vadurir.UI.Widgets;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;

namespace Vadurir.Cats;

/// <summary>
/// The small bar a tapped cat shows: a cream pill with the cat's name over a fullness track (child 0 the fill,
/// whose child 0 is the tinted sprite; child 1 the name; child 2 the cream back), and a lilac badge with the level
/// number (child 0; child 1 the lilac back). The name and the badge take the bar sprite's colour, so the bar's own
/// sprite is only the white rim, tinted <see cref="Tint"/>: the name in that colour reads on the untinted cream back.
/// </summary>
public static class BarInfoTemplates
{
    public const string BarPath = "prefabs/simulation/barinfo/BarInfo";
    public const string LevelPath = "prefabs/simulation/barinfo/BarLevel";
    public const string Layer = "effect";
    public const int Order = 40;
    public const float FillWidth = 1.76f;

    /// <summary>The bar's colour: its rim, its name and the badge's rim.</summary>
    public static readonly Color Tint = P.Ink;

    private const string BarSprite = "cats/barinfo/bar";
    private const string BarBackSprite = "cats/barinfo/back";
    private const string FillSprite = "cats/barinfo/fill";
    private const string BadgeSprite = "cats/barinfo/level";
    private const string BadgeBackSprite = "cats/barinfo/levelback";

    private static readonly Color ShadowColour = new(0.25f, 0.16f, 0.1f, 0.25f);

    private static Shape BarShape => Shape.RoundedRect(6, 6, 208, 76, 30);
    private static Shape BadgeShape => Shape.RoundedRect(6, 6, 92, 58, 26);

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(BarPath, () => Bar(runtime));
        runtime.Templates.Register(LevelPath, () => Level(runtime));
    }

    private static void EnsureArt(SpriteRegistry sprites)
    {
        if (sprites.Contains(BarSprite)) return;
        sprites.Register(BarSprite, 220, 92, p => p.Outline(BarShape, 3.5f, Color.White));
        sprites.Register(BarBackSprite, 220, 92, p =>
        {
            var s = BarShape;
            p.Shadow(s, 0, 4, 4, ShadowColour);
            p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 82), Color.White, P.Cream));
            // The empty track under the fill.
            p.Fill(Shape.RoundedRect(18, 54, 184, 22, 11), P.Inset);
            p.Outline(Shape.RoundedRect(18, 54, 184, 22, 11), 2f, P.PanelOutline.WithAlpha(0.6f));
        });
        // White, tinted by the cat's status; the pivot at its left end so a smaller scale shortens it to the right.
        sprites.Register(FillSprite, 176, 16, p =>
        {
            p.Fill(Shape.RoundedRect(0, 0, 176, 16, 8), Color.White);
            p.Fill(Shape.RoundedRect(6, 2, 164, 5, 2.5f), new Color(1, 1, 1, 0.55f));
        }, pivot: new Vector2(0f, 0.5f));
        sprites.Register(BadgeSprite, 104, 72, p => p.Outline(BadgeShape, 3.5f, Color.White));
        sprites.Register(BadgeBackSprite, 104, 72, p =>
        {
            var s = BadgeShape;
            p.Shadow(s, 0, 3, 3, ShadowColour);
            p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 64), P.Lilac.Shade(0.2f), P.Lilac));
        });
    }

    private static GameObject Bar(EngineRuntime runtime)
    {
        EnsureArt(runtime.Sprites);
        var root = WorldNode.Root("BarInfo", runtime).SortingLayer(Layer).Sprite(BarSprite, Order)
            .Child("Fill", f => f.At(-FillWidth / 2f, -0.2f).Child("Sprite", n => n.Sprite(FillSprite, Order + 1)))
            .Child("Name", n => n.At(0f, 0.15f).Text(0.3f, Tint, Order + 2))
            .Child("Back", n => n.Sprite(BarBackSprite, Order - 1));
        root.GameObject.GetComponent<SpriteRenderer>()!.Color = Tint;
        return root.GameObject;
    }

    private static GameObject Level(EngineRuntime runtime)
    {
        EnsureArt(runtime.Sprites);
        var root = WorldNode.Root("BarLevel", runtime).SortingLayer(Layer).Sprite(BadgeSprite, Order);
        root.Add("Number").Scale(0.5f).With<BitmapNumberLevel>(n =>
        {
            n.listsprites = DigitSprites.Digits(runtime.Sprites, DigitSprites.Level);
            n.SortingLayerName = Layer;
            n.SortingOrder = Order + 1;
            n.MAX_CHAR = 4;
        });
        root.Child("Back", n => n.Sprite(BadgeBackSprite, Order - 1));
        root.GameObject.GetComponent<SpriteRenderer>()!.Color = Tint;
        return root.GameObject;
    }
}
