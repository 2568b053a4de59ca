/*
 * Paints the panel's small pictures in code and maps reward types to icon names. Register stores a
 * paint routine for each name in the sprite registry, and the template then refers to the pictures
 * by those names, so it has to run before the panel is built. RewardIcon only returns names, some
 * from other art sets, which is why Register brings those sets in too. A cat reward with a missing
 * or unknown breed falls back to the Exotic portrait.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.LiveOps.DailyReward;
using Vadurir.Wardrobe;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Social.Visitors;

/// <summary>
/// The visitors panel's own pictures in the house skin: the edge tab with its arrow, the info button, the paw,
/// the new-visitor sticker, the goal mark and the separator line. Rewards reuse the skin's and the daily reward's icons.
/// </summary>
public static class VisitorsArt
{
    public const string Folder = "visitors/";
    public const string NaviTab = Folder + "navi_tab";
    public const string Arrow = Folder + "arrow";
    public const string Info = Folder + "info";
    public const string Paw = Folder + "paw";
    public const string NewMark = Folder + "new";
    public const string GoalMark = Folder + "goal";
    public const string Line = Folder + "line";
    public const string Row = Folder + "row";

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.22f);

    public static void Register(SpriteRegistry sprites)
    {
        // NaviTab stands for the whole set: it is registered first below, so finding it means an
        // earlier call has been here and a second one does nothing.
        if (sprites.Contains(NaviTab)) return;
        if (!sprites.Contains(UiSprites.Coin)) UiIcons.Register(sprites);
        DailyRewardArt.Register(sprites);
        WardrobeArt.Register(sprites);
        // A tab whose left edge hides under the panel: rounded only on the right.
        sprites.Register(NaviTab, 120, 200, p =>
        {
            // The shape runs from x = -40 to 112 with a corner radius of 40, so its left corners
            // end exactly at x = 0 and fall outside the picture.
            var s = Shape.RoundedRect(-40, 6, 152, 184, 40);
            p.Shadow(s, 3, 3, 3, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 190), P.Cream, P.CreamShade));
            p.Outline(s, 4, P.PanelOutline);
        });
        sprites.Register(Arrow, 64, 64, p =>
        {
            // The tip is at x = 20 and the ends at x = 40, so the arrow points left. The wide dark
            // stroke goes down first and the thinner orange one leaves it showing as a rim.
            var a = Shape.Stroke(new Vector2[] { new(40, 12), new(20, 32), new(40, 52) }, 11);
            p.Fill(a, P.OutlineOf(P.Orange));
            p.Fill(Shape.Stroke(new Vector2[] { new(40, 14), new(22, 32), new(40, 50) }, 6), P.Orange);
        });
        sprites.Register(Info, 80, 80, p =>
        {
            RigStyle.Blob(p, Shape.Circle(40, 40, 34), P.Blue, 4, 3);
            p.Fill(Shape.Circle(40, 22, 6), Color.White);
            p.Fill(Shape.RoundedRect(34, 34, 12, 30, 5), Color.White);
        });
        sprites.Register(Paw, 80, 80, p =>
        {
            var paw = Shape.Ellipse(40, 52, 20, 16);
            // The toes are joined to the pad before painting, so Blob treats the paw as one shape.
            // The offsets are from (40, 40): the first toe sits at (22, 34).
            foreach (var (dx, dy) in new[] { (-18f, -6f), (-7f, -17f), (7f, -17f), (18f, -6f) }) paw = paw.Union(Shape.Circle(40 + dx, 40 + dy, 8));
            RigStyle.Blob(p, paw, P.Pink, 3, 2);
            p.Fill(Shape.Ellipse(40, 54, 10, 7), Color.White.WithAlpha(0.7f));
        });
        sprites.Register(NewMark, 72, 72, p =>
        {
            var star = Shape.Polygon(Star(36, 36, 32, 16, 8));
            RigStyle.Blob(p, star, P.Red, 3, 2);
            p.Fill(Shape.Circle(36, 36, 9), Color.White);
        });
        sprites.Register(GoalMark, 40, 72, p =>
        {
            var s = Shape.RoundedRect(12, 4, 16, 64, 8);
            p.Fill(s, Color.White);
            p.Outline(s, 3, P.PanelOutline);
        });
        sprites.Register(Line, 64, 16, p => p.Fill(Shape.RoundedRect(2, 5, 60, 6, 3), P.PanelOutline), border: new SpriteBorder(8, 0, 8, 0));
        // The card's corners end within 31 pixels of each side, inside the border of 32, so
        // stretching the row does not distort them.
        sprites.Register(Row, 96, 96, p =>
        {
            var s = Shape.RoundedRect(4, 3, 88, 86, 24);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 3), new Vector2(0, 89), Color.White, P.Cream));
            p.Outline(s, 3, P.PanelOutline);
        }, border: new SpriteBorder(32, 32, 32, 32));
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Even corners lie on the outer radius and odd ones on the inner. The quarter turn
            // back puts corner 0 at the top: for Star(36, 36, 32, 16, 8) it is (36, 4), and corner
            // 1 is about (42.1, 21.2).
            float r = i % 2 == 0 ? outer : inner, a = MathF.PI * i / points - MathF.PI / 2;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return v;
    }

    /// <summary>The icon of a reward type; a cat shows its breed's portrait when the breed is known.</summary>
    public static string RewardIcon(RatingRewardType type, string? breed = null) => type switch
    {
        RatingRewardType.Coin => UiSprites.Coin,
        RatingRewardType.Diamond => UiSprites.DiamondIcon,
        RatingRewardType.Food => UiSprites.FishIcon,
        RatingRewardType.Cat => WardrobeArt.Portrait(Enum.TryParse<MeowSkin>(breed, out var skin) && skin != MeowSkin.None ? skin : MeowSkin.Exotic),
        RatingRewardType.CommonBox => DailyRewardArt.CommonGift,
        RatingRewardType.RareBox => DailyRewardArt.RareGift,
        _ => DailyRewardArt.LegendaryGift,
    };
}
