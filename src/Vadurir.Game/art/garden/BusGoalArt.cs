/*
 * Paints the goal pictures for the bus info dialog and defines the keys they are stored under.
 * Register fills a sprite registry with the round holder, the boxes and the cakes, using BoxSprite
 * and CakeSprite, which build their keys through Box and Cake. A caller passes a name from
 * BoxKinds or Cakes to the same two methods to get the matching key. The arrays and the calls in
 * Register are kept in step by hand.
 */
using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Art.Garden;

/// <summary>
/// The goal pictures of the bus info dialog: the three gift boxes (common, rare, legendary) and the six cakes a
/// baking level can bake. Painted once each.
/// </summary>
public static class BusGoalArt
{
    /// <summary>
    /// Register does not loop over these arrays. A new kind or cake needs its name here and a call
    /// there with the same spelling.
    /// </summary>
    public static readonly string[] BoxKinds = { "common", "rare", "legendary" };
    /// <summary>
    /// The spelling is part of the sprite key, "HonneySandwich" included, so correcting a name here
    /// alone would leave its key without a picture.
    /// </summary>
    public static readonly string[] Cakes = { "Choux", "BerryPudding", "HonneySandwich", "ChocolatePudding", "CakeRoll", "FruitPudding" };

    public const string Holder = "bus/goal_holder";

    /// <summary>
    /// Only joins the prefix and the name, with no check: an unknown kind still gives a key, but
    /// one that Register never fills.
    /// </summary>
    public static string Box(string kind) => "bus/openbox_" + kind;
    public static string Cake(string name) => "bus/cake_" + name;

    public static void Register(SpriteRegistry sprites)
    {
        // The common box stands for the whole set. A registry that already holds it is taken as
        // complete and left alone.
        if (sprites.Contains(Box("common"))) return;
        sprites.Register(Holder, 128, 128, p =>
        {
            p.Styled(Shape.Circle(64, 62, 56), Fill.Linear(new Vector2(0, 6), new Vector2(0, 118), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 3.5f, 3f);
            p.Fill(Shape.Ellipse(44, 26, 18, 6), new Color(1, 1, 1, 0.8f));
        });
        BoxSprite(sprites, "common", P.Green, P.Pink);
        BoxSprite(sprites, "rare", P.Blue, GameTheme.Gold);
        BoxSprite(sprites, "legendary", GameTheme.Gold, P.Lilac);
        // The first colour is the sponge and the second the topping; the named flag picks the
        // shape or garnish. With no flag set, as for ChocolatePudding, the result is a plain
        // pudding with a cap of topping.
        CakeSprite(sprites, "Choux", Color.Hex("#F3CF8E"), Color.Hex("#FFF4DE"), puffs: true);
        CakeSprite(sprites, "BerryPudding", Color.Hex("#F5B7C8"), Color.Hex("#E05A7A"), berry: true);
        CakeSprite(sprites, "HonneySandwich", Color.Hex("#F6D58A"), Color.Hex("#F2A93B"), layers: true);
        CakeSprite(sprites, "ChocolatePudding", Color.Hex("#A77B62"), Color.Hex("#6E4B3E"), berry: false);
        CakeSprite(sprites, "CakeRoll", Color.Hex("#F7E3C4"), Color.Hex("#F2A0B5"), roll: true);
        CakeSprite(sprites, "FruitPudding", Color.Hex("#FFE6A8"), Color.Hex("#86D39C"), fruit: true);
    }

    private static void BoxSprite(SpriteRegistry sprites, string kind, Color body, Color ribbon) =>
        sprites.Register(Box(kind), 120, 120, p =>
        {
            // Painted from back to front: the body spans y 46 to 110, the lid y 32 to 56 and
            // overlaps it, and the ribbon then runs from 32 to 110 across both. The two bow loops
            // come after it.
            p.Styled(Shape.RoundedRect(14, 46, 92, 64, 12), body, P.OutlineOf(body), 3.5f, 3f);
            p.Styled(Shape.RoundedRect(8, 32, 104, 24, 10), body.Shade(0.15f), P.OutlineOf(body), 3.5f, 0f);
            p.Fill(Shape.RoundedRect(52, 32, 16, 78, 4), ribbon);
            p.Styled(Shape.Ellipse(44, 24, 16, 10), ribbon, P.OutlineOf(ribbon), 3f, 0f);
            p.Styled(Shape.Ellipse(76, 24, 16, 10), ribbon, P.OutlineOf(ribbon), 3f, 0f);
            p.Fill(Shape.Ellipse(36, 54, 12, 4), new Color(1, 1, 1, 0.6f));
        });

    /// <summary>
    /// All cakes share the plate. Puffs and roll are complete shapes that return early, so the
    /// other flags have no effect beside them, and puffs wins over roll. Layers, berry and fruit
    /// only add to the common pudding body and can be combined.
    /// </summary>
    private static void CakeSprite(SpriteRegistry sprites, string name, Color sponge, Color top,
        bool puffs = false, bool berry = false, bool layers = false, bool roll = false, bool fruit = false) =>
        sprites.Register(Cake(name), 160, 160, p =>
        {
            p.Styled(Shape.Ellipse(80, 132, 66, 14), Color.White, P.OutlineOf(P.CreamShade), 3f, 2f);
            if (puffs)
            {
                // The puffs are centred at x 44, 80 and 116, with the middle one 18 pixels higher,
                // so the three form a small heap with the topping on its peak.
                for (int i = 0; i < 3; i++) p.Styled(Shape.Circle(44 + i * 36, 100 - (i == 1 ? 18 : 0), 28), sponge, P.OutlineOf(sponge), 3.5f, 3f);
                p.Fill(Shape.Ellipse(80, 62, 26, 10), top);
                return;
            }
            if (roll)
            {
                p.Styled(Shape.RoundedRect(20, 60, 120, 66, 32), sponge, P.OutlineOf(sponge), 3.5f, 3f);
                p.Styled(Shape.Circle(40, 93, 26), sponge.Shade(0.1f), P.OutlineOf(sponge), 3f, 0f);
                p.Fill(Shape.Circle(40, 93, 16), top);
                p.Fill(Shape.Circle(40, 93, 7), sponge);
                return;
            }
            var body = Shape.RoundedRect(28, 58, 104, 70, 18);
            p.Styled(body, sponge, P.OutlineOf(sponge), 3.5f, 3f);
            if (layers)
                for (int i = 0; i < 2; i++) p.Fill(Shape.RoundedRect(30, 80 + i * 22, 100, 8, 4), top);
            // The cap is wider than the body by 4 pixels on each side and hides its top edge. The
            // garnish has to follow it to sit on top.
            p.Styled(Shape.RoundedRect(24, 44, 112, 30, 15), top, P.OutlineOf(top), 3f, 0f);
            if (berry) p.Styled(Shape.Circle(80, 36, 13), P.Red, P.OutlineOf(P.Red), 3f, 0f);
            if (fruit)
            {
                p.Styled(Shape.Circle(58, 40, 11), P.Red, P.OutlineOf(P.Red), 3f, 0f);
                p.Styled(Shape.Circle(100, 40, 11), P.Orange, P.OutlineOf(P.Orange), 3f, 0f);
                p.Styled(Shape.Circle(80, 32, 11), P.Lilac, P.OutlineOf(P.Lilac), 3f, 0f);
            }
            p.Fill(Shape.Ellipse(54, 52, 16, 5), new Color(1, 1, 1, 0.6f));
        });
}
