/*
 * Draws the puzzle scene's pictures from shapes in code and keeps them in a SpriteRegistry under
 * the names held in the constants. Get runs Register first, which enters the whole set in a
 * registry that lacks it, each picture with its pixel size and a painting callback, and otherwise
 * returns at once. Backdrops and loading covers share one canvas size and scale, and the round
 * menu buttons share Round as their base. Inside a painter the order of calls matters, because
 * later shapes cover earlier ones.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;
using Vadurir.Core;

namespace Vadurir.Match3.Levels;

/// <summary>
/// The puzzle scene's pictures: a backdrop per mode (the fish pond's dock, the gift-wrapping room, the jewellery
/// attic, the kitchen), the board's frame, the HUD pills and warning, the menu's icons and the loading covers.
/// Each is painted once, on first use.
/// </summary>
public static class PuzzleSceneArt
{
    public const int BackW = 480, BackH = 640;
    public const float BackPpu = 50f; // 9.6 x 12.8 units, the camera's view at 3:4
    public const string FrameSprite = "puzzle/board_frame";
    public const string PillSprite = "puzzle/hud_pill";
    public const string WarningSprite = "puzzle/low_moves";
    public const string BarBack = "puzzle/score_back";
    public const string BarFill = "puzzle/score_fill";
    public const string GiftIcon = "puzzle/goal_gift";
    public const string SoundOn = "puzzle/sound_on";
    public const string SoundOff = "puzzle/sound_off";
    public const string MusicOn = "puzzle/music_on";
    public const string MusicOff = "puzzle/music_off";
    public const string Quit = "puzzle/quit";
    public const string Editor = "puzzle/editor";
    public static readonly string[] LoadingCovers = { "puzzle/loading_meadow", "puzzle/loading_dusk" };

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.25f);

    /// <summary>
    /// A mode outside the range falls back to the nearest end, so the name is one that Register has
    /// entered. This needs the feed id to be no greater than the baking id, or Math.Clamp throws,
    /// and the gift and locket ids to lie between them, or two backdrops would share a name.
    /// </summary>
    public static string Backdrop(int mode) => "puzzle/backdrop_" + Math.Clamp(mode, GameConsts.DEFAULT_MODE_FEED_TYPE_ID, GameConsts.DEFAULT_MODE_BAKING_TYPE_ID);

    /// <summary>
    /// Registers on demand, so callers need no set-up call. The name must be one that Register
    /// enters or that the registry already holds.
    /// </summary>
    public static Sprite Get(SpriteRegistry sprites, string name)
    {
        Register(sprites);
        return sprites.Get(name)!;
    }

    public static void Register(SpriteRegistry sprites)
    {
        // The frame stands for the whole set: if its name is present, nothing below runs. A new
        // sprite therefore belongs below this check, and no other code should register the frame's
        // name on its own.
        if (sprites.Contains(FrameSprite)) return;
        sprites.Register(Backdrop(GameConsts.DEFAULT_MODE_FEED_TYPE_ID), BackW, BackH, PondDock, pixelsPerUnit: BackPpu);
        sprites.Register(Backdrop(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID), BackW, BackH, WrappingRoom, pixelsPerUnit: BackPpu);
        sprites.Register(Backdrop(GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID), BackW, BackH, JewelleryAttic, pixelsPerUnit: BackPpu);
        sprites.Register(Backdrop(GameConsts.DEFAULT_MODE_BAKING_TYPE_ID), BackW, BackH, Kitchen, pixelsPerUnit: BackPpu);
        // Cover takes three colours more than a painting callback does, so a lambda binds them.
        // Each entry of LoadingCovers needs its own registration here, matched by index.
        sprites.Register(LoadingCovers[0], BackW, BackH, p => Cover(p, Color.Hex("#CDEFD6"), Color.Hex("#8FD3A6"), Color.Hex("#FFF3B8")), pixelsPerUnit: BackPpu);
        sprites.Register(LoadingCovers[1], BackW, BackH, p => Cover(p, Color.Hex("#E4D6F6"), Color.Hex("#B69BDD"), Color.Hex("#FFD9E6")), pixelsPerUnit: BackPpu);
        sprites.Register(FrameSprite, 200, 200, p =>
        {
            // The frame spans 8 to 192 on both axes, and the gradient below runs over the same 8
            // to 192, so the full colour range falls inside the shape. Move one and the other must
            // follow.
            var s = Shape.RoundedRect(8, 8, 184, 184, 22);
            p.Shadow(s, 0, 5, 6, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 8), new Vector2(0, 192), P.Cream, P.CreamShade));
            p.Outline(s, 5, P.PanelOutline);
            p.Outline(Shape.RoundedRect(16, 16, 168, 168, 16), 2, P.PanelOutline.WithAlpha(0.45f));
        });
        sprites.Register(PillSprite, 180, 96, p =>
        {
            // The pill ends at y 86 of 96, leaving 10 pixels below it against 6 above, which gives
            // the downward shadow its room.
            var s = Shape.RoundedRect(6, 6, 168, 80, 30);
            p.Shadow(s, 0, 4, 4, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 86), P.Cream, P.CreamShade));
            p.Outline(s, 4, P.PanelOutline);
        });
        sprites.Register(WarningSprite, 200, 110, p =>
        {
            var s = Shape.RoundedRect(8, 8, 184, 92, 40);
            // Both colours are translucent and there is no shadow, so whatever lies behind the
            // warning stays visible through it.
            p.Fill(s, P.Red.WithAlpha(0.22f));
            p.Outline(s, 6, P.Red.WithAlpha(0.85f));
        });
        sprites.Register(BarBack, 400, 44, p =>
        {
            // The radius of 17 is half the height of 34, which makes the ends full half circles.
            // The fill below does the same with 12 and 24.
            var s = Shape.RoundedRect(4, 4, 392, 34, 17);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, P.Cream);
            p.Outline(s, 3.5f, P.PanelOutline);
        });
        // Pivot at the left end, so scaling along x fills it from the left.
        sprites.Register(BarFill, 384, 28, p =>
        {
            var s = Shape.RoundedRect(2, 2, 380, 24, 12);
            p.Fill(s, Fill.Linear(new Vector2(0, 2), new Vector2(0, 26), Color.Hex("#FFE08A"), P.Orange));
            p.Fill(Shape.RoundedRect(12, 5, 356, 6, 3), new Color(1, 1, 1, 0.45f));
        }, pivot: new Vector2(0f, 0.5f));
        sprites.Register(GiftIcon, 64, 64, p =>
        {
            var box = Shape.RoundedRect(10, 22, 44, 34, 6);
            // The box spans x 10 to 54, so its middle is 32; the ribbon at 28 to 36 and the bow
            // loops at 24 and 40 are all centred on that.
            p.Styled(box, Fill.Linear(new Vector2(0, 22), new Vector2(0, 56), P.Pink.Shade(0.3f), P.Pink), P.OutlineOf(P.Pink), 3, 3);
            p.Fill(Shape.Rect(28, 22, 8, 34), GameTheme.Gold);
            // The loops overlap between x 31 and 33. Joining them first gives one outline around
            // the bow instead of a line through its knot.
            p.Styled(Shape.Ellipse(24, 16, 9, 6).Union(Shape.Ellipse(40, 16, 9, 6)), GameTheme.Gold, P.OutlineOf(GameTheme.Gold), 2.5f, 0);
        });
        sprites.Register(SoundOn, 96, 96, p => Speaker(p, true));
        sprites.Register(SoundOff, 96, 96, p => Speaker(p, false));
        sprites.Register(MusicOn, 96, 96, p => Note(p, true));
        sprites.Register(MusicOff, 96, 96, p => Note(p, false));
        sprites.Register(Quit, 96, 96, p =>
        {
            Round(p, P.Pink);
            p.Fill(Shape.RoundedRect(30, 26, 26, 44, 4), Color.White);
            // The triangle's tip is at x 46, inside the white door that ends at 56, so the arrow
            // points left into it. It must be painted after the door to show there.
            p.Fill(Shape.Polygon(new(46, 48), new(70, 34), new(70, 62)), P.Ink);
        });
        sprites.Register(Editor, 96, 96, p =>
        {
            Round(p, P.Lilac);
            p.Fill(Shape.Capsule(new Vector2(30, 66), new Vector2(64, 32), 7), Color.White);
            p.Fill(Shape.Polygon(new(24, 72), new(28, 60), new(36, 68)), P.Ink);
        });
    }

    /// <summary>
    /// Paints the disc behind a 96 by 96 menu icon, so it has to come before the symbol. The circle
    /// covers y 6 to 86, the same span as the gradient, and sits 2 pixels above the middle to leave
    /// space for the shadow.
    /// </summary>
    private static void Round(Painter p, Color c)
    {
        var s = Shape.Circle(48, 46, 40);
        p.Shadow(s, 0, 4, 4, Shadow);
        p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 86), c.Shade(0.4f), c.Shade(0.05f)));
        p.Outline(s, 4, P.OutlineOf(c));
    }

    private static void Speaker(Painter p, bool on)
    {
        // The off state changes the disc's colour as well as the symbol, while the size stays the
        // same, so the two sprites can replace each other in place.
        Round(p, on ? P.Blue : P.Lock);
        p.Fill(Shape.Polygon(new(26, 38), new(38, 38), new(52, 26), new(52, 70), new(38, 58), new(26, 58)), P.Ink);
        if (on)
        {
            p.Fill(Shape.Bezier(new(58, 36), new(64, 42), new(64, 54), new(58, 60), 4), P.Ink);
            // The outer wave. Together with the inner one it is left out when the sound is off,
            // and the slash is drawn last so that it crosses the speaker.
            p.Fill(Shape.Bezier(new(64, 28), new(76, 40), new(76, 56), new(64, 68), 4), P.Ink);
        }
        else p.Fill(Shape.Capsule(new Vector2(24, 24), new Vector2(72, 72), 4), P.Red.Shade(-0.2f));
    }

    private static void Note(Painter p, bool on)
    {
        Round(p, on ? P.Green : P.Lock);
        // The right head is 6 pixels higher than the left. The stems and the beam keep that
        // difference (62 to 56, 26 to 20), so both stems are 36 long; moving one head means moving
        // its stem and the beam's end too.
        p.Fill(Shape.Ellipse(36, 62, 10, 8).Union(Shape.Ellipse(62, 56, 10, 8)), P.Ink);
        p.Fill(Shape.Capsule(new Vector2(44, 62), new Vector2(44, 26), 3), P.Ink);
        p.Fill(Shape.Capsule(new Vector2(70, 56), new Vector2(70, 20), 3), P.Ink);
        p.Fill(Shape.Capsule(new Vector2(44, 26), new Vector2(70, 20), 4), P.Ink);
        if (!on) p.Fill(Shape.Capsule(new Vector2(24, 24), new Vector2(72, 72), 4), P.Red.Shade(-0.2f));
    }

    // y grows downwards in the painter: 0 is the top of the picture.
    private static void PondDock(Painter p)
    {
        p.Fill(Shape.Rect(0, 0, BackW, BackH), Fill.Linear(Vector2.Zero, new Vector2(0, BackH), Color.Hex("#D5F0FB"), Color.Hex("#7FC6E6")));
        // The remainder staggers the ripples over three rows: i = 0, 1, 2 gives y 120, 270, 420,
        // then i = 3 starts again at 120.
        for (int i = 0; i < 7; i++)
            p.Fill(Shape.Ellipse(40 + i * 70, 120 + (i % 3) * 150, 34, 6), new Color(1, 1, 1, 0.35f));
        foreach (var (x, y) in new[] { (60f, 210f), (420f, 330f), (90f, 470f) })
        {
            p.Styled(Shape.Ellipse(x, y, 30, 16), Color.Hex("#9ED67F"), Color.Hex("#6FA85C"), 3, 2);
            p.Fill(Shape.Circle(x + 8, y - 6, 6), Color.Hex("#F6A3BC"));
        }
        var wood = Color.Hex("#E6C193");
        // Six planks of 80 pixels fill the width of 480 exactly, each drawn 76 wide to leave gaps.
        // They run to y 644, past the picture's end at 640, so their bottom outline stays out of
        // view.
        for (int i = 0; i < 6; i++)
            p.Styled(Shape.RoundedRect(i * 80 + 2, 560, 76, 84, 8), wood.Shade(i % 2 == 0 ? 0.08f : -0.02f), Color.Hex("#B98A5E"), 3, 2);
        p.Styled(Shape.RoundedRect(0, 0, BackW, 50, 0), wood, Color.Hex("#B98A5E"), 3, 0);
    }

    private static void WrappingRoom(Painter p)
    {
        p.Fill(Shape.Rect(0, 0, BackW, BackH), Fill.Linear(Vector2.Zero, new Vector2(0, BackH), Color.Hex("#FFE4EE"), Color.Hex("#F7C5D8")));
        // Each stripe is 24 wide and leans 160 pixels to the right on its way down. The loop
        // starts at -40 so that a stripe also enters from beyond the left edge.
        for (int x = -40; x < BackW; x += 64)
            p.Fill(Shape.Polygon(new(x, 0), new(x + 24, 0), new(x + 24 + 160, BackH), new(x + 160, BackH)), new Color(1, 1, 1, 0.22f));
        p.Fill(Shape.Rect(226, 0, 28, BackH), Color.Hex("#F3A0BD").WithAlpha(0.6f));
        p.Styled(Shape.RoundedRect(0, 560, BackW, 90, 0), Color.Hex("#E9B98F"), Color.Hex("#C08E65"), 3, 0);
        foreach (var (x, c) in new[] { (60f, GameTheme.Gold), (400f, P.Lilac) })
        {
            // The gifts reach y 562 while the table starts at 560. Painted after it, they cover
            // its edge and appear to stand on it.
            p.Styled(Shape.RoundedRect(x - 34, 500, 68, 62, 8), c, P.OutlineOf(c), 3, 3);
            p.Fill(Shape.Rect(x - 6, 500, 12, 62), Color.White.WithAlpha(0.8f));
        }
    }

    private static void JewelleryAttic(Painter p)
    {
        p.Fill(Shape.Rect(0, 0, BackW, BackH), Fill.Linear(Vector2.Zero, new Vector2(0, BackH), Color.Hex("#EADFF7"), Color.Hex("#C9B6E6")));
        var beam = Color.Hex("#C9A27E");
        // The two beams mirror each other and meet at x 240, half of BackW, so a change of width
        // needs a new meeting point. The round window below fits between their slopes.
        p.Styled(Shape.Polygon(new(0, 0), new(240, 0), new(0, 150)), beam, Color.Hex("#9E7753"), 3, 2);
        p.Styled(Shape.Polygon(new(BackW, 0), new(240, 0), new(BackW, 150)), beam, Color.Hex("#9E7753"), 3, 2);
        p.Styled(Shape.Circle(240, 60, 34), Color.Hex("#FFF3C4"), Color.Hex("#E6C86E"), 3, 2);
        // Nine dots alternate between y 300 and 340, with radii cycling through 4, 5 and 6.
        for (int i = 0; i < 9; i++)
            p.Fill(Shape.Circle(30 + i * 52, 300 + (i % 2) * 40, 4 + i % 3), new Color(1, 1, 1, 0.55f));
        p.Styled(Shape.RoundedRect(0, 570, BackW, 80, 0), Color.Hex("#B88E6A"), Color.Hex("#8E6646"), 3, 0);
        p.Styled(Shape.RoundedRect(30, 510, 80, 64, 10), Color.Hex("#A7D8F0"), Color.Hex("#6FA7C4"), 3, 3);
        p.Styled(Shape.Ring(420, 540, 16, 24), GameTheme.Gold, P.OutlineOf(GameTheme.Gold), 2.5f, 2);
    }

    private static void Kitchen(Painter p)
    {
        var light = Color.Hex("#FFF6E4");
        var tile = Color.Hex("#F8E2C0");
        p.Fill(Shape.Rect(0, 0, BackW, BackH), light);
        for (int y = 0; y < 560; y += 40)
            for (int x = (y / 40) % 2 * 40; x < BackW; x += 80)
                p.Fill(Shape.Rect(x, y, 40, 40), tile);
        p.Styled(Shape.RoundedRect(0, 0, BackW, 60, 0), Color.Hex("#F6A3BC"), Color.Hex("#D77F9C"), 3, 2);
        // Twelve circles of radius 20 sit side by side across the width. Centred on the awning's
        // lower edge and in its colour, they hide that outline and leave half circles hanging
        // below.
        for (int x = 0; x < BackW; x += 40) p.Fill(Shape.Circle(x + 20, 60, 20), Color.Hex("#F6A3BC"));
        p.Styled(Shape.RoundedRect(0, 560, BackW, 90, 0), Color.Hex("#C9A27E"), Color.Hex("#9E7753"), 3, 0);
        p.Styled(Shape.Ellipse(70, 545, 44, 16), Color.White, P.Lock, 3, 2);
        p.Styled(Shape.RoundedRect(380, 500, 70, 60, 14), Color.Hex("#B8E3F5"), Color.Hex("#7FB7D0"), 3, 3);
    }

    /// <summary>
    /// Paints from back to front: sky, sun, left hill, right hill. The right hill overlaps the left
    /// one, and the dots at y 240 and 300 stay above both, whose tops are at 420 and 480.
    /// </summary>
    private static void Cover(Painter p, Color sky, Color hill, Color sun)
    {
        p.Fill(Shape.Rect(0, 0, BackW, BackH), Fill.Linear(Vector2.Zero, new Vector2(0, BackH), sky.Shade(0.2f), sky));
        p.Styled(Shape.Circle(370, 150, 60), sun, sun.Shade(-0.2f), 3, 0);
        p.Styled(Shape.Ellipse(120, 560, 260, 140), hill, hill.Shade(-0.25f), 3, 0);
        p.Styled(Shape.Ellipse(400, 600, 240, 120), hill.Shade(0.1f), hill.Shade(-0.2f), 3, 0);
        for (int i = 0; i < 5; i++) p.Fill(Shape.Circle(40 + i * 100, 240 + (i % 2) * 60, 5), Color.White.WithAlpha(0.7f));
    }
}
