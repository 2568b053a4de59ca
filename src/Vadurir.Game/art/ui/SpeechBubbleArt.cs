using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.UI;

/// <summary>The cats' speech bubble: a cream rounded cloud with a tail at the lower left, for world texts.</summary>
public static class SpeechBubbleArt
{
    public const string Bubble = "ui/speech_bubble";
    public const int Width = 340, Height = 250;

    /// <summary>The text area inside the bubble, in world units at 100 pixels a unit, centred on the sprite's pivot.</summary>
    public static readonly Vector2 TextCentre = new(0f, 0.23f);

    public static Sprite Register(SpriteRegistry sprites)
    {
        if (sprites.Get(Bubble) is { } existing) return existing;
        return sprites.Register(Bubble, Width, Height, p =>
        {
            var body = Shape.RoundedRect(10, 8, Width - 20, Height - 62, 52);
            var tail = Shape.Polygon(new(58, Height - 70), new(112, Height - 62), new(44, Height - 14));
            var shape = body.Union(tail);
            p.Styled(shape, Fill.Linear(new Vector2(0, 8), new Vector2(0, Height - 50), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
            p.Fill(Shape.Ellipse(70, 34, 30, 9), new Color(1, 1, 1, 0.7f));
        }, new Vector2(0.5f, 0.5f));
    }
}
