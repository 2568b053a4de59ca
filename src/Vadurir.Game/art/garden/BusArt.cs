/*
 * Paints the pictures that surround a waiting bus into a sprite registry: the countdown box, the
 * skip panel, three buttons and a diamond. Register is the entry point and does its work once per
 * registry; Button is the shared recipe behind the three buttons, which differ only in name and
 * fill. No text is painted, so the pictures hold just shapes and colours.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Art.Garden;

/// <summary>
/// The world pictures around a bus at the stop: the countdown box with its clock, and the skip panel with its
/// ad and diamond buttons. Painted once, at 100 pixels a unit.
/// </summary>
public static class BusArt
{
    public const string TimeBox = "garden/bus/timebox";
    public const string SkipPanel = "garden/bus/skippanel";
    public const string AdButton = "garden/bus/button_ad";
    public const string NoAdButton = "garden/bus/button_noad";
    public const string BuyButton = "garden/bus/button_buy";
    public const string Diamond = "garden/bus/diamond";

    /// <summary>
    /// Button derives the gradient's light top and the outline from these fills, so a change here
    /// recolours the whole button.
    /// </summary>
    public static readonly Color AdFill = P.Orange, NoAdFill = P.Lock.Shade(0.25f), BuyFill = P.Green;

    public static void Register(SpriteRegistry sprites)
    {
        // TimeBox answers for the whole set: once it is present, nothing below is registered
        // again.
        if (sprites.Contains(TimeBox)) return;
        sprites.Register(TimeBox, 240, 96, p =>
        {
            p.Styled(Shape.RoundedRect(6, 6, 228, 80, 36), Fill.Linear(new Vector2(0, 6), new Vector2(0, 86), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
            // The dial ends at x 72, which leaves the box's face free from there to its right edge
            // at 234. Both hands start from the dial's centre, (46, 46).
            p.Styled(Shape.Circle(46, 46, 26), P.Blue, P.OutlineOf(P.Blue), 3.5f, 0f);
            p.Fill(Shape.Capsule(new Vector2(46, 46), new Vector2(46, 30), 3.5f), Color.White);
            p.Fill(Shape.Capsule(new Vector2(46, 46), new Vector2(58, 50), 3.5f), Color.White);
        });
        sprites.Register(SkipPanel, 380, 300, p =>
        {
            // The pointer begins at y 250, 8 pixels inside the panel's lower edge at 258, so the
            // union gets a single outline.
            var body = Shape.RoundedRect(8, 8, 364, 250, 44).Union(Shape.Polygon(new(160, 250), new(220, 250), new(190, 290)));
            p.Styled(body, Fill.Linear(new Vector2(0, 8), new Vector2(0, 290), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 5f);
            p.Fill(Shape.Ellipse(90, 34, 46, 10), new Color(1, 1, 1, 0.75f));
        });
        Button(sprites, AdButton, AdFill);
        Button(sprites, NoAdButton, NoAdFill);
        Button(sprites, BuyButton, BuyFill);
        sprites.Register(Diamond, 64, 64, p =>
        {
            var gem = Shape.Polygon(new(32, 58), new(6, 26), new(18, 10), new(46, 10), new(58, 26));
            p.Styled(gem, Fill.Linear(new Vector2(0, 10), new Vector2(0, 58), Color.White, GameTheme.Diamond), P.OutlineOf(GameTheme.Diamond), 3f, 2f);
            p.Fill(Shape.Polygon(new(20, 14), new(30, 14), new(22, 26)), new Color(1, 1, 1, 0.8f));
        });
    }

    /// <summary>
    /// One canvas size and one shape for all three buttons, so swapping AdButton for NoAdButton
    /// changes the colour without moving the edge.
    /// </summary>
    private static void Button(SpriteRegistry sprites, string name, Color fill) => sprites.Register(name, 320, 96, p =>
    {
        p.Styled(Shape.RoundedRect(6, 6, 308, 80, 38), Fill.Linear(new Vector2(0, 6), new Vector2(0, 86), fill.Shade(0.25f), fill), P.OutlineOf(fill), 4f, 4f);
        p.Fill(Shape.Ellipse(80, 22, 46, 7), new Color(1, 1, 1, 0.55f));
    });
}
