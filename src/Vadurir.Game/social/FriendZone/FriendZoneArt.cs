/*
 * Registers four sprites under fixed keys, each with its pixel size and a callback that draws it
 * from shapes. The two paw prints share one drawing and differ only in colour. Coordinates are in
 * sprite pixels with y growing downwards.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Social.FriendZone;

/// <summary>The pictures of a friend's garden (paw prints lit and dark, the home button's house, the friend tick), painted once.</summary>
public static class FriendZoneArt
{
    public const string PawOn = "social/friendzone/paw_on";
    public const string PawOff = "social/friendzone/paw_off";
    public const string Home = "social/friendzone/home";
    public const string Tick = "social/friendzone/tick";

    public static readonly Color PawLit = Color.Hex("#F47A94");
    private static readonly Color PawDark = Color.Hex("#E2D3C4");

    public static void Register(SpriteRegistry sprites)
    {
        // PawOn stands for the whole set: once it is present the other three are skipped as well,
        // so a new picture belongs below this check with them.
        if (sprites.Contains(PawOn)) return;
        sprites.Register(PawOn, 80, 80, p => Paw(p, PawLit));
        sprites.Register(PawOff, 80, 80, p => Paw(p, PawDark));
        sprites.Register(Home, 96, 96, p =>
        {
            // Walls, roof, door and chimney, in that order. The door runs from y 58 to 82, flush
            // with the foot of the walls at 44 + 38 = 82.
            RigStyle.Blob(p, Shape.RoundedRect(24, 44, 48, 38, 6), Color.Hex("#FFF1DC"), 4, 3);
            RigStyle.Blob(p, Shape.Polygon(new(12, 50), new(48, 14), new(84, 50)).Grow(3), P.Red, 4, 3);
            RigStyle.Flat(p, Shape.RoundedRect(40, 58, 16, 24, 6), Color.Hex("#C79A6A"), 2.5f);
            RigStyle.Flat(p, Shape.RoundedRect(64, 18, 10, 20, 3), Color.Hex("#C79A6A"), 2.5f);
        });
        sprites.Register(Tick, 64, 64, p =>
        {
            RigStyle.Blob(p, Shape.Circle(32, 32, 26), P.Green, 3, 2);
            p.Fill(Shape.Stroke(new Vector2[] { new(19, 33), new(28, 42), new(45, 23) }, 6), Color.White);
        });
    }

    // A pad and four toes, the prints a cat leaves on the review.
    private static void Paw(Painter p, Color c)
    {
        // The pad and toes mirror around x = 40, the middle of the 80 pixel sprite: toes at 18 and
        // 62, 30 and 50.
        RigStyle.Blob(p, Shape.Ellipse(40, 52, 17, 14), c, 3, 2);
        foreach (var (x, y) in new[] { (18f, 34f), (30f, 22f), (50f, 22f), (62f, 34f) })
            RigStyle.Blob(p, Shape.Ellipse(x, y, 7.5f, 9), c, 3, 2);
    }
}
