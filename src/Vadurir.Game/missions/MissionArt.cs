/*
 * Paints the pictures of the missions panel as vector shapes and puts them in a sprite registry
 * under the keys declared here. Register is the one entry point: it first sees that the shared
 * skin, HUD and mission icon sprites are there, then adds its own. Each painter draws from back to
 * front, so the order of its calls decides what covers what.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.UI;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Missions;

/// <summary>The missions panel's own pictures, painted once per sprite registry beside the skin's.</summary>
public static class MissionArt
{
    public const string RowCard = "missions/row_card";
    public const string GoGrey = "missions/button_grey";
    public const string PlainIcon = "missions/icon_plain";
    public const string PlainCloth = "missions/icon_cloth";
    public const string Thumb = "missions/thumb";
    public const string Bird = "missions/bird";
    public const string Tick = "missions/tick";
    public const string ClothPlace = "missions/cloth_place";

    /// <summary>The grey of a go button that has nowhere to go.</summary>
    public static readonly Color GreyFill = P.Lock;

    public static void Register(SpriteRegistry sprites)
    {
        // RowCard stands for the whole set: once it is in the registry, a repeated call does
        // nothing.
        if (sprites.Contains(RowCard)) return;
        if (!sprites.Contains(UiSprites.Panel)) UiSkin.Register(sprites);
        HudArt.Register(sprites);
        MissionIcons.Register(sprites);
        sprites.Register(PanelArt.Button(GoGrey, GreyFill));
        // The border keeps 30 units on each side unstretched. The corners end at 4 + 22 = 26,
        // inside it, so they stay round at any row size.
        sprites.Register(RowCard, 96, 96, p =>
        {
            var s = Shape.RoundedRect(4, 4, 88, 86, 22);
            p.Shadow(s, 0, 3, 3, new Color(0.25f, 0.16f, 0.1f, 0.2f));
            p.Fill(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 90), P.Cream, P.CreamShade));
            p.Outline(s, 3, P.PanelOutline);
        }, border: new SpriteBorder(30, 30, 30, 30));
        // Corners end at 3 + 14 = 17, just inside the border of 18; a larger radius would need a
        // wider border.
        sprites.Register(ClothPlace, 64, 64, p =>
        {
            var s = Shape.RoundedRect(3, 3, 58, 58, 14);
            p.Fill(s, P.Inset);
            p.Outline(s, 2.5f, P.PanelOutline);
        }, border: new SpriteBorder(18, 18, 18, 18));
        sprites.Register(PlainIcon, 96, 96, p =>
        {
            RigStyle.Blob(p, Shape.Circle(48, 47, 40), P.Lilac, 4, 3);
            RigStyle.Blob(p, RigStyle.Star(48, 48, 26, 12), Color.White, 3, 0);
        });
        sprites.Register(PlainCloth, 96, 96, p =>
        {
            // A little bow: what a dress mission asks for when the cloth has no picture.
            RigStyle.Blob(p, Shape.Ellipse(30, 48, 22, 16), P.Pink, 4, 2);
            RigStyle.Blob(p, Shape.Ellipse(66, 48, 22, 16), P.Pink, 4, 2);
            // The knot comes last, so it lies over the inner ends of both loops.
            RigStyle.Blob(p, Shape.Circle(48, 48, 11), P.Pink.Shade(-0.1f), 4, 2);
        });
        sprites.Register(Thumb, 96, 96, p =>
        {
            RigStyle.Blob(p, Shape.Circle(48, 48, 42), P.Blue, 4, 3);
            // Fist and thumb are joined into one shape first, so that the outline runs round the
            // whole hand and not across the join.
            var hand = Shape.RoundedRect(38, 40, 34, 30, 8).Union(Shape.Capsule(new(46, 42), new(54, 20), 7));
            RigStyle.Blob(p, hand, Color.White, 3, 0);
            // The cuff ends at 24 + 12 = 36, which leaves a gap of 2 before the fist at 38.
            RigStyle.Flat(p, Shape.RoundedRect(24, 42, 12, 28, 4), Color.White, 3);
        });
        sprites.Register(Bird, 96, 96, p =>
        {
            RigStyle.Blob(p, Shape.Circle(48, 48, 42), P.Blue, 4, 3);
            var body = Shape.Ellipse(46, 52, 22, 15).Union(Shape.Circle(64, 40, 10));
            RigStyle.Blob(p, body, Color.White, 3, 0);
            // The beak starts at 72, inside the head's edge at 64 + 10 = 74, so no gap shows.
            RigStyle.Flat(p, Shape.Polygon(new(72, 38), new(84, 42), new(72, 44)), GameTheme.Gold, 2);
            RigStyle.Flat(p, Shape.Ellipse(40, 46, 12, 7), P.Blue.Shade(0.4f), 2);
        });
        sprites.Register(Tick, 64, 64, p =>
        {
            RigStyle.Blob(p, Shape.Circle(32, 32, 26), P.Green, 3, 2);
            // Both strokes share the point (29, 42), where their round ends merge into the corner
            // of the tick.
            p.Fill(Shape.Capsule(new(20, 33), new(29, 42), 4.5f), Color.White);
            p.Fill(Shape.Capsule(new(29, 42), new(45, 22), 4.5f), Color.White);
        });
    }
}
