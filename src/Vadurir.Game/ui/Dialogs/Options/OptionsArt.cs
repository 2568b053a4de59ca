/*
 * Draws a mail and a globe icon from vector shapes on 64 by 64 canvases and stores them under
 * string keys, which the options template passes to its image nodes.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>The options dialog's own icons, painted once into the sprite registry.</summary>
public static class OptionsArt
{
    public const string Mail = "ui/options/mail";
    public const string Globe = "ui/options/globe";

    public static void Register(SpriteRegistry sprites)
    {
        // The mail key stands for both icons: they are registered together, so finding it means a
        // repeated call can stop here.
        if (sprites.Contains(Mail)) return;
        sprites.Register(Mail, 64, 64, p =>
        {
            var body = Shape.RoundedRect(7, 14, 50, 36, 7);
            p.Styled(body, Fill.Linear(new Vector2(0, 14), new Vector2(0, 50), Color.White, P.CreamShade), P.OutlineOf(P.Blue), 3.5f, 3);
            p.Fill(Shape.Stroke(new[] { new Vector2(11, 19), new Vector2(32, 35), new Vector2(53, 19) }, 3.5f), P.OutlineOf(P.Blue));
            p.Fill(Shape.Circle(50, 16, 7), P.Red);
        });
        sprites.Register(Globe, 64, 64, p =>
        {
            var ball = Shape.Circle(32, 31, 25);
            p.Styled(ball, Fill.Linear(new Vector2(0, 6), new Vector2(0, 56), P.Blue.Shade(0.3f), P.Blue), P.OutlineOf(P.Blue), 3.5f, 3);
            var line = P.OutlineOf(P.Blue).Shade(0.1f);
            p.Outline(Shape.Ellipse(32, 31, 11, 25), 2.5f, line);
            p.Fill(Shape.Stroke(new[] { new Vector2(8, 31), new Vector2(56, 31) }, 2.5f), line);
            // This chord and the next lie 12 above and below the centre at y 31, where a circle of
            // radius 25 reaches about 21.9 to each side, so their half-length of 19 stays inside
            // the ball.
            p.Fill(Shape.Stroke(new[] { new Vector2(13, 19), new Vector2(51, 19) }, 2.5f), line);
            p.Fill(Shape.Stroke(new[] { new Vector2(13, 43), new Vector2(51, 43) }, 2.5f), line);
        });
    }
}
