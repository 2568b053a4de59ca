using Vadurir.Art.Rigs;
using Vadurir.Core.Platform;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Social;

/// <summary>
/// The picture a social row shows for a player: painted from the display name, so the same player looks the same
/// on every screen. No avatar address is ever fetched: another player's text must not choose what the game
/// requests. Without a name, the anonymous picture.
/// </summary>
public static class Avatars
{
    public const string AnonymousSprite = "social/avatar_anonymous";

    /// <summary>The picture for <paramref name="displayName"/>; the anonymous one for a blank name or no services.</summary>
    public static Sprite For(string? displayName)
    {
        var name = displayName?.Trim();
        if (!string.IsNullOrEmpty(name) && GamePlatform.CurrentOrNull?.Services.Avatars is { } painted) return painted.For(name);
        return Anonymous(EngineRuntime.Current.Sprites);
    }

    /// <summary>Shows the player's picture on a row's image.</summary>
    public static void Show(Image? target, string? displayName)
    {
        if (target is not null) target.Sprite = For(displayName);
    }

    public static Sprite Anonymous(SpriteRegistry sprites) =>
        sprites.Get(AnonymousSprite) ?? sprites.Register(AnonymousSprite, 128, 128, p =>
        {
            var back = Color.Hex("#E4DCD3");
            p.Styled(Shape.Circle(64, 62, 58), back, back.Shade(-0.25f), 3f, 3f);
            var fur = Color.Hex("#B8ACA2");
            var head = Shape.Ellipse(64, 74, 36, 30)
                .Union(Shape.Polygon(new(32, 64), new(36, 30), new(56, 48)))
                .Union(Shape.Polygon(new(96, 64), new(92, 30), new(72, 48)));
            RigStyle.Flat(p, head, fur, 3f);
            p.Fill(Shape.Stroke(new System.Numerics.Vector2[] { new(54, 66), new(58, 58), new(66, 56), new(72, 62), new(64, 72), new(64, 80) }, 5), P.Cream);
            p.Fill(Shape.Circle(64, 91, 3.5f), P.Cream);
        });
}
