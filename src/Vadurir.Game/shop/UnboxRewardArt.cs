/*
 * Registers a template factory for each box reward and paints the sprites those templates need.
 * Register only stores the factories; when one runs, Heap or PowerUp first has the sprites
 * registered, then builds a root whose first child holds the amount and whose second holds the
 * picture. The amount starts empty, and AmountText later finds the text component by child
 * position, so the child order in both builders is a contract with it. Ensure and the private
 * painters below it supply the shared sprites.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Match3.Engine.Art;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// What a gift box shows when it bursts, as templates under "prefabs/puzzle/reward/": a heap of coins, diamonds or
/// fish that grows with the box ("coin/coin_common" … "fish/fish_legendary"), the three power-ups ("powerup/" + name)
/// and the toys ("effect/" + id). The first child of each carries the amount (a power-up's in its own child, the
/// label's text); the second is the picture. Also the dialog's glow over the reward and the ring of lights.
/// </summary>
public static class UnboxRewardArt
{
    public const string RewardFolder = "prefabs/puzzle/reward/";
    /// <summary>
    /// Ensure registers these sprites. Here only the fish and power-up factories run it, so code
    /// that shows the aura or the lights has to call Ensure itself first.
    /// </summary>
    public const string AuraTop = "shop/unbox/aura_top";
    public const string NeonLight = "shop/unbox/neon";
    public const string LabelPill = "shop/unbox/label";

    public static string FishHeap(string suffix) => "shop/unbox/fish_" + suffix;

    public static string CoinPath(string suffix) => RewardFolder + "coin/coin_" + suffix;
    public static string DiamondPath(string suffix) => RewardFolder + "diamond/diamond_" + suffix;
    public static string FishPath(string suffix) => RewardFolder + "fish/fish_" + suffix;
    public static string PowerUpPath(string name) => RewardFolder + "powerup/" + name;
    public static string ToyPath(string id) => RewardFolder + "effect/" + id;

    /// <summary>
    /// The order matters: the index also picks the entry in MoneyArt.CoinPacks and DiamondPacks and
    /// the fish count in Ensure, so a new suffix needs a matching entry in all three.
    /// </summary>
    public static readonly string[] Suffixes = { "common", "rare", "legendary" };
    public static readonly string[] PowerUps = { "powerup_break", "powerup_clear", "powerup_destroy" };

    public const float Width = 320, Height = 300;

    public static void Register(EngineRuntime runtime)
    {
        var templates = runtime.Templates;
        // The first template registered below stands for the whole set, which makes a second call
        // return at once.
        if (templates.Exists(CoinPath("common"))) return;
        for (int i = 0; i < Suffixes.Length; i++)
        {
            string suffix = Suffixes[i];
            // The lambdas run after the loop has moved on, and a for loop shares one i between
            // them. Without this copy they would all index with the final value, 3.
            int k = i;
            templates.Register(CoinPath(suffix), () => Heap(runtime, "coin_" + suffix, s => MoneyArt.Ensure(s), MoneyArt.CoinPacks[k]));
            templates.Register(DiamondPath(suffix), () => Heap(runtime, "diamond_" + suffix, s => MoneyArt.Ensure(s), MoneyArt.DiamondPacks[k]));
            templates.Register(FishPath(suffix), () => Heap(runtime, "fish_" + suffix, Ensure, FishHeap(suffix)));
        }
        // Paired by index with PowerUps, so "powerup_clear" takes SkinGallop; keep both lists in
        // the same order and length.
        string[] skins = { PowerUpArt.SkinPaw, PowerUpArt.SkinGallop, PowerUpArt.SkinAngel };
        for (int i = 0; i < PowerUps.Length; i++)
        {
            string name = PowerUps[i], skin = skins[i];
            templates.Register(PowerUpPath(name), () => PowerUp(runtime, name, skin));
        }
        foreach (var id in ToyIds)
        {
            string toy = id;
            templates.Register(ToyPath(toy), () => Heap(runtime, toy, ItemArt.Register, ItemArt.Icon(toy)));
        }
    }

    /// <summary>The toys a box can give: those of the item pictures, without the six cakes.</summary>
    public static readonly string[] ToyIds =
        { "MachineMouse", "BeachBall", "Firework", "musicBox", "chili", "Carrot", "Candy", "BigPotion", "DogPotion", "ExoticPotion", "SpringPotion" };

    /// <summary>The glow over the reward, the ring of lights, the label pill and the fish heaps; painted once.</summary>
    public static void Ensure(SpriteRegistry sprites)
    {
        if (sprites.Contains(AuraTop)) return;
        sprites.Register(AuraTop, 420, 420, PaintSparkles);
        sprites.Register(NeonLight, 520, 520, PaintNeon);
        sprites.Register(LabelPill, 120, 64, p =>
            p.Styled(Shape.RoundedRect(3, 3, 114, 56, 28), Fill.Linear(new Vector2(0, 3), new Vector2(0, 59), P.Lilac.Shade(0.15f), P.Lilac), P.OutlineOf(P.Lilac), 3, 2),
            border: new SpriteBorder(30, 28, 30, 28));
        int[] counts = { 3, 6, 9 };
        for (int i = 0; i < Suffixes.Length; i++)
        {
            // Declared inside the loop, so each paint callback keeps its own count: 3 for common,
            // 6 for rare, 9 for legendary.
            int n = counts[i];
            sprites.Register(FishHeap(Suffixes[i]), 160, 140, p => PaintFish(p, n));
        }
    }

    /// <summary>
    /// Runs art before the picture is used, so the sprite name can be resolved. In the 300-unit
    /// height the amount takes 76 at the bottom and the picture up to 219 at the top, which leaves
    /// 5 between them.
    /// </summary>
    private static GameObject Heap(EngineRuntime runtime, string name, Action<SpriteRegistry> art, string picture)
    {
        art(runtime.Sprites);
        var root = UiNode.Wrap(new GameObject(name, runtime)).Size(Width, Height);
        root.Child("Amount", a => AmountLabel(a.Anchor(UiAnchor.Bottom).At(0, 0).Size(Width, 76)))
            .Child("Picture", x => x.Anchor(UiAnchor.Top).At(0, 0).Size(250, 219).Image(picture, raycast: false)
                .Do(n => n.Get<Image>().PreserveAspect = true));
        return root.GameObject;
    }

    private static GameObject PowerUp(EngineRuntime runtime, string name, string skin)
    {
        PowerUpArt.EnsureIcons(runtime.Sprites);
        // Registers LabelPill, which the label below uses as its background.
        Ensure(runtime.Sprites);
        var root = UiNode.Wrap(new GameObject(name, runtime)).Size(Width, Height);
        // The pill's image sits on the first child, so the text has to go one level deeper;
        // AmountText covers this case with its grandchild lookup.
        root.Child("Label", l => l.Anchor(UiAnchor.Bottom).At(0, 4).Size(Width, 66).Image(LabelPill, raycast: false)
                .Child("Text", t => AmountLabel(t.Stretch(18, 4, 18, 4), 34)))
            .Child("Picture", x => x.Anchor(UiAnchor.Top).At(0, 0).Size(210, 210).Image(PowerUpArt.Icon(skin), raycast: false));
        return root.GameObject;
    }

    /// <summary>
    /// Leaves the text empty for the caller to fill. Best fit shrinks a long amount from size down
    /// to 18, and the outline scales with the font: 56 / 12 is about 4.7, 34 / 12 about 2.8.
    /// </summary>
    private static void AmountLabel(UiNode node, int size = 56)
    {
        node.Label("", size, Color.White, TextAnchor.MiddleCenter, Engine.Typography.FontStyles.PoesenOne);
        var text = node.Get<UiText>();
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = size;
        PanelArt.WhiteLabel(text, P.OutlineOf(P.Lilac).Shade(-0.25f), size / 12f);
    }

    /// <summary>The text a reward object shows its amount in: its first child's, else the first grandchild's.</summary>
    public static UiText? AmountText(GameObject? reward)
    {
        // A missing or childless reward gives null, as does one with no text in either place, so
        // callers must check the result.
        if (reward is null || reward.Transform.ChildCount == 0) return null;
        var first = reward.Transform.GetChild(0);
        return first.GameObject.GetComponent<UiText>()
            ?? (first.ChildCount > 0 ? first.GetChild(0).GameObject.GetComponent<UiText>() : null);
    }

    /// <summary>
    /// Stacks n fish in centred rows of 4, 3, 2 and 1. That is room for 10, and the loop relies on
    /// n staying within it, because a fifth row would place nothing and placed would stop growing.
    /// </summary>
    private static void PaintFish(Painter p, int n)
    {
        // Bottom row widest; painted images grow downwards.
        int row = 0, placed = 0;
        while (placed < n)
        {
            // For n = 6, row 0 takes min(6, 4) = 4 and row 1 takes min(2, 3) = 2.
            int inRow = Math.Min(n - placed, 4 - row);
            for (int i = 0; i < inRow; i++)
            {
                // Centres the row on x = 80: four fish stand at 26, 62, 98 and 134, two at 62 and
                // 98.
                float x = 80 + (i - (inRow - 1) / 2f) * 36f;
                float y = 112 - row * 22f;
                // The sign flips between neighbours in a row and from row to row. The last
                // argument varies by a fixed pattern between -0.16 and 0.16, so the heap looks
                // uneven yet paints the same each time.
                FoodArt.Fish(p, x, y, (i + row) % 2 == 0 ? 1f : -1f, ((i * 7 + row * 3) % 5 - 2) * 0.08f);
            }
            placed += inRow;
            row++;
        }
    }

    private static void PaintSparkles(Painter p)
    {
        (float x, float y, float r)[] stars = { (80, 110, 26), (336, 96, 20), (360, 300, 28), (64, 320, 18), (210, 40, 16), (220, 388, 14) };
        foreach (var (x, y, r) in stars)
        {
            // Four tips at distance r alternate with four waist points at 0.22 r on both axes,
            // which gives a thin four-pointed star.
            var star = Shape.Polygon(new(x, y - r), new(x + r * 0.22f, y - r * 0.22f), new(x + r, y), new(x + r * 0.22f, y + r * 0.22f),
                new(x, y + r), new(x - r * 0.22f, y + r * 0.22f), new(x - r, y), new(x - r * 0.22f, y - r * 0.22f));
            p.Fill(Shape.Circle(x, y, r * 0.9f), Fill.Radial(new Vector2(x, y), r * 0.9f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)));
            p.Fill(star, Color.White.WithAlpha(0.95f));
        }
    }

    private static void PaintNeon(Painter p)
    {
        var c = new Vector2(260, 260);
        // The gradient starts at the centre but the ring only begins at 196 of 236, so the inner
        // edge already has about 0.23 of the 0.28 alpha.
        p.Fill(Shape.Ring(260, 260, 196, 236), Fill.Radial(c, 236, P.Pink.WithAlpha(0f), P.Pink.WithAlpha(0.28f)));
        p.Fill(Shape.Ring(260, 260, 206, 218), P.Pink.Shade(0.3f).WithAlpha(0.85f));
        // Twenty bulbs stand 18 degrees apart at radius 212, the middle of the 206 to 218 tube. An
        // even count keeps gold and white alternating where the circle closes.
        for (int i = 0; i < 20; i++)
        {
            float a = i * MathF.Tau / 20f;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 212f;
            var bulb = i % 2 == 0 ? GameTheme.Gold.Shade(0.35f) : Color.White;
            p.Fill(Shape.Circle(at.X, at.Y, 20), Fill.Radial(at, 20, bulb.WithAlpha(0.7f), bulb.WithAlpha(0f)));
            RigStyle.Flat(p, Shape.Circle(at.X, at.Y, 8), bulb, 2f);
        }
    }
}
