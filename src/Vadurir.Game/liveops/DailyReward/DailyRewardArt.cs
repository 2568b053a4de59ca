/*
 * Paints the daily reward's sprites in code and files them in a SpriteRegistry under names
 * starting with Folder. Register does the work: it makes sure the shared icons and HUD pictures
 * are there, then hands the registry a name, a size and a paint callback for each picture. Ribbon
 * builds the names both for registering and for looking up, so the two sides agree. Fill gives a
 * tone's base colour, which PaintRibbon shades for tails, band and outline, and which the dialog
 * also uses to colour the label on the ribbon.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>
/// The daily reward's own pictures in the house skin: the day card, the ribbons in green (the day on show), red
/// (days to come) and grey (days passed) in a small and a big size, the received tick, the missed cross, the
/// three gift boxes and the countdown plate. Painted once per sprite registry.
/// </summary>
public static class DailyRewardArt
{
    public const string Folder = "dailyreward/";
    public const string Card = Folder + "card";
    public const string Tick = Folder + "tick";
    public const string Cross = Folder + "cross";
    public const string Plate = Folder + "plate";
    public const string CommonGift = Folder + "gift_common";
    public const string RareGift = Folder + "gift_rare";
    public const string LegendaryGift = Folder + "gift_legendary";

    public enum Tone { Green, Red, Grey }

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.22f);
    private static readonly Color Gloss = new(1, 1, 1, 0.32f);

    /// <summary>
    /// Grey is the fallback arm, so a tone added to the enum comes out grey until it gets its own
    /// arm.
    /// </summary>
    public static Color Fill(Tone tone) => tone switch
    {
        Tone.Green => P.Green.Shade(-0.08f),
        Tone.Red => P.Red,
        _ => Color.Hex("#B7ADB9"),
    };

    /// <summary>
    /// The name follows the enum member's spelling: Green with big set gives
    /// "dailyreward/big_ribbon_green". Renaming a Tone renames its sprites.
    /// </summary>
    public static string Ribbon(Tone tone, bool big) => Folder + (big ? "big_ribbon_" : "small_ribbon_") + tone.ToString().ToLowerInvariant();

    public static void Register(SpriteRegistry sprites)
    {
        // The card is the first picture registered below and stands for the whole set, so a second
        // call on the same registry returns here.
        if (sprites.Contains(Card)) return;
        if (!sprites.Contains(UiSprites.Coin)) UiIcons.Register(sprites);
        HudArt.Register(sprites);
        sprites.Register(Card, 96, 96, p =>
        {
            var s = Shape.RoundedRect(4, 3, 88, 86, 22);
            p.Shadow(s, 0, 3, 3, Shadow);
            // Engine.Painting.Fill is spelled out because plain Fill means this class's own method
            // here. The gradient runs from 3 to 89, the card's top edge to its bottom (3 + 86).
            p.Fill(s, Engine.Painting.Fill.Linear(new Vector2(0, 3), new Vector2(0, 89), Color.White, P.Cream));
            p.Outline(s, 3, P.PanelOutline);
        }, border: new SpriteBorder(30, 30, 30, 30));
        foreach (var tone in new[] { Tone.Green, Tone.Red, Tone.Grey })
        {
            var fill = Fill(tone);
            // The side borders of 44 and 64 are close to the tail widths PaintRibbon works out, 64
            // × 0.7 = 44.8 and 84 × 0.7 = 58.8; change them together with that factor.
            sprites.Register(Ribbon(tone, false), 200, 64, p => PaintRibbon(p, 200, 64, fill), border: new SpriteBorder(44, 20, 44, 20));
            sprites.Register(Ribbon(tone, true), 320, 84, p => PaintRibbon(p, 320, 84, fill), border: new SpriteBorder(64, 26, 64, 26));
        }
        sprites.Register(Tick, 72, 72, p =>
        {
            var disc = Shape.Circle(36, 35, 30);
            p.Styled(disc, Engine.Painting.Fill.Linear(new Vector2(0, 5), new Vector2(0, 65), P.Green.Shade(0.15f), P.Green.Shade(-0.12f)), Color.White, 4, 3);
            p.Fill(Shape.Stroke(new[] { new Vector2(21, 36), new Vector2(32, 47), new Vector2(52, 24) }, 8), Color.White);
        });
        sprites.Register(Cross, 72, 72, p =>
        {
            var disc = Shape.Circle(36, 35, 30);
            p.Styled(disc, Engine.Painting.Fill.Linear(new Vector2(0, 5), new Vector2(0, 65), P.Red.Shade(0.15f), P.Red.Shade(-0.1f)), Color.White, 4, 3);
            p.Fill(Shape.Stroke(new[] { new Vector2(24, 23), new Vector2(48, 47) }, 8), Color.White);
            p.Fill(Shape.Stroke(new[] { new Vector2(48, 23), new Vector2(24, 47) }, 8), Color.White);
        });
        sprites.Register(Plate, 96, 64, p =>
        {
            var s = Shape.RoundedRect(4, 4, 88, 52, 24);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, Engine.Painting.Fill.Linear(new Vector2(0, 4), new Vector2(0, 56), P.Lilac.Shade(0.35f), P.Lilac.Shade(0.1f)));
            p.Outline(s, 3, P.OutlineOf(P.Lilac));
        }, border: new SpriteBorder(30, 30, 30, 30));
        sprites.Register(CommonGift, 96, 96, p => HudArt.GiftBox(p, P.Blue, Color.White));
        sprites.Register(RareGift, 96, 96, p => HudArt.GiftBox(p, P.Lilac, GameTheme.Gold));
        sprites.Register(LegendaryGift, 96, 96, p => HudArt.GiftBox(p, GameTheme.Gold, P.Red));
    }

    // A band with folded tails, the skin's title ribbon in another colour.
    private static void PaintRibbon(Painter p, float w, float h, Color fill)
    {
        // For the small ribbon, h = 64 gives a tail 44.8 wide that starts 19.2 from the top, so
        // the tails hang lower than the band.
        float tail = h * 0.7f, top = h * 0.3f;
        var tailColor = fill.Shade(-0.14f);
        var outline = P.OutlineOf(fill);
        // The fifth point lies inside the outer edge at half the tail's height, which cuts the
        // notch: x = 15.7, y = 39.6 on the small ribbon.
        var left = Shape.Polygon(new(2, top), new(tail, top), new(tail, h - 4), new(2, h - 4), new(tail * 0.35f, (top + h - 4) / 2));
        var right = Shape.Polygon(new(w - 2, top), new(w - tail, top), new(w - tail, h - 4), new(w - 2, h - 4), new(w - tail * 0.35f, (top + h - 4) / 2));
        // The tails are painted before the band, which starts at 0.55 of a tail's width and so
        // covers their inner ends.
        foreach (var t in new[] { left, right })
        {
            p.Shadow(t, 0, 3, 3, Shadow);
            p.Fill(t, tailColor);
            p.Outline(t, 3, outline);
        }
        var band = Shape.RoundedRect(tail * 0.55f, 4, w - tail * 1.1f, h - top - 4, h * 0.18f);
        p.Styled(band, Engine.Painting.Fill.Linear(new Vector2(0, 4), new Vector2(0, h - top), fill.Shade(0.22f), fill), outline, 3.5f, 3);
        p.Fill(Shape.RoundedRect(tail * 0.55f + 10, 9, w - tail * 1.1f - 20, h * 0.12f, h * 0.06f), Gloss);
    }
}
