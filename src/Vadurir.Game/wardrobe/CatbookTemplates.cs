/*
 * Builds the cat book's objects in code and registers a factory for each under its template path.
 * Register stores the factories, and a builder such as Book or Slot does its work when its path is
 * instantiated. The builders call EnsureArt first, so the pictures they name are registered before
 * use. Inside a builder, the child callbacks put labels and rects into locals, which are then
 * handed to the behaviour that fills them in. A rate of 0 to 2 selects the rarity name, colour and
 * card picture throughout.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The cat book's templates: the book with its scrolling grid of cards, a card, the info card of each rarity, and
/// the breeds' figures (their painted portraits, plus a grey silhouette for a breed not met yet).
/// </summary>
public static class CatbookTemplates
{
    public const string SlotPath = "prefabs/simulation/catbook/catbook_slot";
    public const string UnknownFigure = "Unknown";
    public const string Silhouette = "catbook/unknown";
    /// <summary>
    /// The position is the rate, so the order must match RarityColours and the result of
    /// GetTypeOfMeow.
    /// </summary>
    private static readonly string[] Rarities = { "Common", "Rare", "Legendary" };

    // Common mint, rare sky, legendary gold: the three card and frame colours.
    private static readonly Color[] RarityColours = { Color.Hex("#CDEFD8"), Color.Hex("#CFE4FA"), Color.Hex("#FCE3A6") };

    /// <summary>
    /// A rate outside 0 to 2 is pulled to the nearest end, so 5 gives the Legendary path.
    /// </summary>
    public static string InfoPath(int rate) => "prefabs/simulation/catbook/CatbookInfo_" + Rarities[Math.Clamp(rate, 0, 2)];

    public static string FigurePath(string name) => "prefabs/ai/meowUI/" + name;

    /// <summary>
    /// Not clamped, unlike InfoPath: the rate must be 0 to 2, or the array access throws.
    /// </summary>
    public static string CardBack(int rate) => "catbook/card_" + Rarities[rate].ToLowerInvariant();

    /// <summary>
    /// Four cells of 130, three gaps of 10 and 12 of padding on each side make a row of 574, inside
    /// the dialog's width of 640. A wider cell or a fifth column needs these sums redone.
    /// </summary>
    private const float Cell = 130, CellHeight = 168;

    public static void Register(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        t.Register(GameConsts.DEFAULT_PREFAB_DIALOG_CATBOOK, () => Book(runtime));
        t.Register(SlotPath, () => Slot(runtime));
        for (int r = 0; r < 3; r++)
        {
            // The factory runs after the loop, and a for loop shares one variable among its
            // lambdas. Without the copy each factory would see 3, which is past the end of
            // Rarities.
            int rate = r;
            t.Register(InfoPath(rate), () => Info(runtime, rate));
        }
        foreach (var skin in CatbookBehaviour.Breeds)
        {
            var s = skin;
            t.Register(FigurePath(s.ToString()), () => Figure(runtime, WardrobeArt.Portrait(s)));
        }
        t.Register(FigurePath(UnknownFigure), () => Figure(runtime, Silhouette));
    }

    private static void EnsureArt(EngineRuntime runtime)
    {
        DialogKit.EnsureSkin(runtime);
        var sprites = runtime.Sprites;
        WardrobeArt.Register(sprites);
        // The silhouette is registered last, so its presence means the card pictures are there as
        // well, and a second call adds none of them twice.
        if (sprites.Contains(Silhouette)) return;
        for (int r = 0; r < 3; r++)
        {
            // The painter captures this local, which is new on each turn, and not r, so it keeps
            // its own colour even if it paints after the loop has ended.
            var colour = RarityColours[r];
            sprites.Register(CardBack(r), 96, 96, p =>
            {
                // The shape spans 3 to 93 across and 3 to 91 down, which leaves room below for the
                // shadow. Its corners end at most 27 from the picture's edge (5 + 22 at the
                // bottom), inside the border of 30, so stretching a card does not distort them.
                var s = Shape.RoundedRect(3, 3, 90, 88, 22);
                p.Shadow(s, 0, 2, 2, new Color(0.3f, 0.2f, 0.3f, 0.25f));
                p.Fill(s, Fill.Linear(new Vector2(0, 3), new Vector2(0, 91), colour.Shade(0.08f), colour));
                p.Outline(s, 3, colour.Shade(-0.22f));
            }, border: new SpriteBorder(30, 30, 30, 30));
        }
        sprites.Register(Silhouette, 120, 120, p =>
        {
            var grey = Color.Hex("#8E8A99");
            // The ears mirror each other about x = 60, the middle of the picture: 18 pairs with
            // 102, 26 with 94 and 54 with 66. Moving a point on one side means moving its partner
            // too.
            var head = Shape.Ellipse(60, 70, 46, 40);
            var left = Shape.Polygon(new Vector2(18, 56), new Vector2(26, 8), new Vector2(54, 36));
            var right = Shape.Polygon(new Vector2(102, 56), new Vector2(94, 8), new Vector2(66, 36));
            foreach (var s in new[] { left, right, head }) p.Fill(s, grey);
            p.Fill(Shape.Circle(60, 72, 14), grey.Shade(0.12f));
        });
    }

    /// <summary>
    /// Shared by the breeds and the silhouette. It stretches to its parent, so the holder decides
    /// the size, and it takes no raycasts, so a tap goes through to the card beneath.
    /// </summary>
    private static GameObject Figure(EngineRuntime runtime, string sprite)
    {
        EnsureArt(runtime);
        return UiNode.Wrap(new GameObject("MeowUI", runtime)).Stretch().Image(sprite, raycast: false)
            .Do(x => x.Get<Image>().PreserveAspect = true).GameObject;
    }

    private static GameObject Book(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var root = DialogKit.Root(runtime, "DialogCatBook", out var dimmer);
        // Assigned further down, inside the callbacks. The close button's lambda reads book when
        // it is tapped, by which time the With step has set it.
        CatbookBehaviour book = null!;
        UiText title = null!, counter = null!, tip = null!;
        RectTransform content = null!;
        root.Child("Dialog", d => d.Size(640, 880).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => book.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out title))
            .Child("Counter", c => DialogKit.InkLabel(c.Anchor(UiAnchor.Top).At(0, -100).Size(420, 44), 30, TextAnchor.MiddleCenter, out counter))
            .Child("Cards", g => g.Stretch(24, 86, 24, 152).Image(UiSprites.PanelInner).Mask()
                .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Clamped; })
                .Child("Content", c => c.Anchors(new Vector2(0, 1), Vector2.One).Pivot(0.5f, 1f).Size(0, 10)
                    .Grid(new Vector2(Cell, CellHeight), new Vector2(10, 12), 4, new RectOffset(12, 12, 14, 14), TextAnchor.UpperCenter)
                    .Fit(FitMode.Unconstrained, FitMode.PreferredSize).Do(n => content = n.Rect)))
            .Child("Tip", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Bottom).At(0, 36).Size(540, 40), 24, TextAnchor.MiddleCenter, out tip, P.Ink.WithAlpha(0.75f)))
            .With<CatbookBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.titleText = title;
                m.counterText = counter;
                m.Tip = tip;
                m.catboxView = content;
                book = m;
            }));
        // Linked after the tree is built, because the content rect is created as a child of the
        // scroll view and does not exist yet when that is configured. The scroll view's own rect
        // carries the mask, so it serves as the viewport.
        var scroll = root.GameObject.GetComponentInChildren<ScrollRect>(true)!;
        scroll.Content = content;
        scroll.Viewport = (RectTransform)scroll.GameObject.Transform;
        return root.GameObject;
    }

    private static GameObject Slot(EngineRuntime runtime)
    {
        EnsureArt(runtime);
        var sprites = runtime.Sprites;
        CatbookSlotBehaviour slot = null!;
        // Common is a starting look; Setup swaps in the background of the breed's rarity.
        UiNode card = UiNode.Wrap(new GameObject("CatbookSlot", runtime)).Size(Cell, CellHeight).Image(CardBack(0));
        card.Button(() => slot.OnTouch());
        UiText name = null!, number = null!;
        RectTransform meow = null!;
        GameObject shadow = null!;
        // The number is a child of the shadow, so hiding the shadow for an owned breed hides both,
        // while the figure has a holder of its own.
        card.Child("Meow", m => m.Anchor(UiAnchor.Top).At(0, -10).Size(104, 112).Do(n => meow = n.Rect))
            .Child("Shadow", s => s.Anchor(UiAnchor.Top).At(0, -14).Size(100, 100).Image(Silhouette, raycast: false).Do(n => shadow = n.GameObject)
                .Child("Number", t => DialogKit.InkLabel(t.Stretch(0, 0, 0, 20), 36, TextAnchor.MiddleCenter, out number, Color.White)))
            .Child("Name", t => DialogKit.InkLabel(t.Anchor(UiAnchor.Bottom).At(0, 8).Size(Cell - 12, 34), 20, TextAnchor.MiddleCenter, out name));
        // Added after the children, since it takes over the labels and rects they produced.
        slot = card.GameObject.AddComponent<CatbookSlotBehaviour>(s =>
        {
            s.meowName = name;
            s.number = number;
            s.meow = meow;
            s.shadow = shadow;
            s.bgImage = card.Get<Image>();
            // Built in rate order, so that backgrounds[rate] in Setup finds the matching card.
            s.backgrounds = Enumerable.Range(0, 3).Select(r => sprites.Get(CardBack(r))).ToArray();
        });
        return card.GameObject;
    }

    private static GameObject Info(EngineRuntime runtime, int rate)
    {
        EnsureArt(runtime);
        var root = DialogKit.Root(runtime, "CatbookInfo_" + Rarities[rate], out var dimmer);
        // One above the default order, so the card is drawn over the book it was opened from.
        root.Get<Canvas>().SortingOrder = Core.App.AppManager.DEFAULT_DIALOG_ORDER + 1;
        CatbookInfoBehaviour info = null!;
        UiText name = null!, rarity = null!, power = null!, powerCaption = null!, personalityCaption = null!;
        RectTransform figure = null!;
        // The rows below fill this array, and the behaviour receives the same one; its length sets
        // how many personality lines a card can show.
        var lines = new UiText?[3];
        root.Child("Dialog", d => d.Size(560, 720).Image(UiSprites.Panel)
            .Do(n => DialogKit.Close(n, () => info.OnTouchCloseButton()))
            .Do(n => DialogKit.Title(n, out name))
            .Child("Frame", f => f.Anchor(UiAnchor.Top).At(0, -100).Size(220, 220).Image(CardBack(rate), raycast: false)
                .Child("Meow", m => m.Stretch(22, 22, 22, 22).Do(n => figure = n.Rect)))
            .Child("Rate", r => DialogKit.InkLabel(r.Anchor(UiAnchor.Top).At(0, -330).Size(400, 40), 30, TextAnchor.MiddleCenter, out rarity))
            .Child("Power", r => r.Anchor(UiAnchor.Top).At(0, -385).Size(440, 44)
                .Child("Caption", c => DialogKit.InkLabel(c.Anchor(UiAnchor.Left).At(0, 0).Size(300, 44), 26, TextAnchor.MiddleLeft, out powerCaption))
                .Child("Value", c => DialogKit.InkLabel(c.Anchor(UiAnchor.Right).At(0, 0).Size(130, 44), 30, TextAnchor.MiddleRight, out power)))
            .Child("Personality", r => DialogKit.InkLabel(r.Anchor(UiAnchor.Top).At(0, -440).Size(440, 40), 26, TextAnchor.MiddleLeft, out personalityCaption))
            .Child("Lines", l => l.Anchor(UiAnchor.Top).At(0, -490).Size(440, 180).Do(n =>
            {
                // Rows start every 56 units and are 50 high, which leaves gaps of 6. The third
                // runs from 112 to 162 and still fits the 180 of the block; a fourth would end at
                // 218.
                for (int i = 0; i < lines.Length; i++)
                {
                    int k = i;
                    // The label sits inside the plate, because CatbookInfoBehaviour hides a
                    // label's parent to remove an unused row.
                    n.Child("Line" + k, x => x.Anchor(UiAnchor.Top).At(0, -k * 56).Size(440, 50).Image(CardBack(rate), raycast: false)
                        .Child("Text", t => DialogKit.InkLabel(t.Stretch(16, 4, 16, 4), 22, TextAnchor.MiddleCenter, out var line).Do(_ => lines[k] = line)));
                }
            }))
            .With<CatbookInfoBehaviour>(m =>
            {
                DialogKit.Tweened(m, dimmer);
                m.catName = name;
                m.catRate = rarity;
                m.power = power;
                m.powerCaption = powerCaption;
                m.personalityCaption = personalityCaption;
                m.meowImage = figure;
                m.personalities = lines;
                info = m;
            }));
        return root.GameObject;
    }
}
