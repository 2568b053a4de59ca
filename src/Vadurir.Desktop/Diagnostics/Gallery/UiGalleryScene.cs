/*
 * Builds one canvas holding every sample, in a single chained expression in Build, after a camera
 * that paints the plain background. The helpers each take the row node they are given, add one
 * named child to it and leave its placing to the row's horizontal layout. Helpers for interactive
 * widgets make the visible parts first, catch their components in locals through Do callbacks, and
 * only then wire them into the Toggle, Slider, InputField or Dropdown and set its starting value.
 * Do and Child callbacks run at once while the chain is built, and that wiring depends on it.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// Every widget and skin piece on one screen, for looking at and for window tests. Diagnostics only.
/// </summary>
internal static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    public static readonly Color Background = Color.Hex("#CFE8F6");

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.EngineSummary, false, Build) };

    /// <summary>
    /// Build does not call this, so it has to run on the same runtime beforehand: Choice looks
    /// PanelInner up in this very sprite store while the canvas is being built.
    /// </summary>
    public static void RegisterArt(EngineRuntime runtime) => UiSkin.Register(runtime.Sprites);

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = Background;

        // Vertical places are worked out by hand, so a change of height means moving what lies
        // below. From the top of the canvas the ribbon takes 14 to 114, the currencies 124 to 180
        // and the tabs 194 to 254. Inside the panel the rows start at 28, 124, 200, 276, 356, 476
        // and 648; Buttons, for example, ends at 28 + 80 = 108, which leaves a gap of 16 before
        // Switches.
        UiNode.Canvas("Gallery", 0, runtime: runtime)
            .Child("Title", t => t.Anchor(UiAnchor.Top).At(0, -14).Size(500, 100).Image(UiSprites.Ribbon)
                .Child("Text", x => x.Stretch(90, 34, 90, 20).Label("UI Gallery", 38, Color.White).Do(n => UiSkin.RibbonLabel(n.Get<Text>()))))
            .Child("Currencies", c => c.Anchor(UiAnchor.Top).At(0, -124).Size(680, 56).HorizontalLayout(14, default, TextAnchor.MiddleCenter)
                .Do(n => Price(n, UiSprites.Coin, "1,250"))
                .Do(n => Price(n, UiSprites.DiamondIcon, "48"))
                .Do(n => Price(n, UiSprites.FishIcon, "12"))
                .Do(n => Price(n, UiSprites.HeartIcon, "5/5")))
            .Child("Tabs", t => t.Anchor(UiAnchor.Top).At(-170, -194).Size(360, 60).HorizontalLayout(6)
                .With<ToggleGroup>()
                .Do(n => Tab(n, "Shop", true))
                .Do(n => Tab(n, "Cats", false))
                .Do(n => Tab(n, "Items", false)))
            .Child("Panel", p => p.Stretch(20, 14, 20, 246).Image(UiSprites.Panel)
                .Child("Close", x => x.Anchor(UiAnchor.TopRight).At(14, 16).Size(72, 72).Image(UiSprites.ButtonClose).Button())
                .Child("Buttons", r => Row(r, 28, 80).HorizontalLayout(12)
                    .Do(n => TextButton(n, "Play", UiSprites.ButtonPrimary, 160))
                    .Do(n => TextButton(n, "Info", UiSprites.ButtonSecondary, 130))
                    .Do(n => BuyButton(n))
                    .Do(n => TextButton(n, "Off", UiSprites.ButtonPrimary, 120).Get<Button>().Interactable = false))
                .Child("Switches", r => Row(r, 124, 60).HorizontalLayout(16, default, TextAnchor.MiddleLeft)
                    .Do(n => Check(n, "Music", true))
                    .Do(n => Check(n, "Sound", false))
                    .Do(n => VolumeSlider(n)))
                .Child("Inputs", r => Row(r, 200, 60).HorizontalLayout(16, default, TextAnchor.MiddleLeft)
                    .Do(n => Field(n, "", "Garden name"))
                    .Do(n => Field(n, "Mèo Mun", "")))
                .Child("Choices", r => Row(r, 276, 60).HorizontalLayout(16, default, TextAnchor.MiddleLeft)
                    .Do(Choice)
                    .Do(n => Progress(n, 0.65f, "650 / 1000")))
                .Child("Status", r => Row(r, 356, 110).HorizontalLayout(16, default, TextAnchor.MiddleLeft)
                    .Do(Radial)
                    .Do(Level)
                    .Do(Mail)
                    .Do(Dimmed))
                .Child("Shelf", s => Shelf(s))
                .Child("Scripts", r => Row(r, 648, 40).Label("Xin chào · Привет · 你好 · 안녕 · สวัสดี · \uFE8E\uFE92\uFEA3\uFEAE\uFEE3", 24, P.InkSoft)));
    }

    /// <summary>
    /// The sprite must be the one the button itself shows, since UiSkin.ButtonLabel styles the text
    /// to go with it.
    /// </summary>
    private static void WhiteCaption(UiNode n, string text, string sprite, int size = 30)
    {
        n.Caption(text, size, Color.White);
        // Caption names its child "Text", and this lookup relies on that name and on Caption
        // having run first; without the child the line would throw.
        UiSkin.ButtonLabel(n.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!, sprite);
    }

    /// <summary>A full-width row of the panel, <paramref name="top"/> below its top edge.</summary>
    private static UiNode Row(UiNode r, float top, float height) =>
        r.Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).At(0, -top).Size(-56, height);

    /// <summary>
    /// The icon key serves both as the child's name and as the sprite to draw. The icon starts at
    /// -6 and is 54 wide, so it sticks out on the left and ends at 48, just where the amount's area
    /// begins.
    /// </summary>
    private static void Price(UiNode row, string icon, string amount) =>
        row.Child(icon, c => c.Size(150, 52).Image(UiSprites.PriceTag)
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(-6, 2).Size(54, 54).Image(icon, raycast: false))
            .Child("Amount", a => a.Stretch(48, 2, 14, 0).Label(amount, 26, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)));

    /// <summary>
    /// Needs a row that already carries a ToggleGroup, because the tab takes its group from its
    /// parent; Build therefore adds the group before the first tab.
    /// </summary>
    private static void Tab(UiNode row, string label, bool on)
    {
        row.Child(label, t =>
        {
            // Three tabs of 116 with two gaps of 6 make 360, exactly the width of the Tabs row, so
            // another tab needs a wider row.
            t.Size(116, 60).Image(UiSprites.Tab);
            // Comes before the caption so that the text is drawn over it, and takes no raycasts so
            // that clicks reach the tab.
            t.Child("Active", a => a.Stretch().Image(UiSprites.TabActive, raycast: false));
            t.Caption(label, 26, P.Ink);
            var toggle = t.GameObject.AddComponent<Toggle>();
            toggle.PressScale = 1f;
            toggle.Graphic = t.GameObject.Transform.Find("Active")!.GameObject.GetComponent<Image>();
            // The tab is already attached to the row inside this callback, so its parent is the
            // row and not null.
            toggle.Group = ((RectTransform)t.Rect.Parent!).GameObject.GetComponent<ToggleGroup>();
            // Set last, when the graphic and the group that depend on the state are both in place.
            toggle.IsOn = on;
        });
    }

    /// <summary>
    /// Returns the button's node rather than the row, which lets Build switch off the "Off" sample
    /// straight after making it.
    /// </summary>
    private static UiNode TextButton(UiNode row, string label, string sprite, float width)
    {
        var n = row.Add(label).Size(width, 80).Image(sprite).Button();
        WhiteCaption(n, label, sprite);
        return n;
    }

    /// <summary>
    /// Built apart from TextButton because the label shares the button with a coin: the coin covers
    /// 20 to 64, and the price area starts at 62 instead of filling the whole width.
    /// </summary>
    private static void BuyButton(UiNode row)
    {
        row.Child("Buy", b => b.Size(160, 80).Image(UiSprites.ButtonOrange).Button()
            .Child("Coin", c => c.Anchor(UiAnchor.Left).At(20, 3).Size(44, 44).Image(UiSprites.Coin, raycast: false))
            .Child("Price", t => t.Stretch(62, 6, 14, 0).Label("250", 30, Color.White).Do(x => UiSkin.ButtonLabel(x.Get<Text>(), UiSprites.ButtonOrange))));
    }

    private static void Check(UiNode row, string label, bool on)
    {
        row.Child(label, c =>
        {
            c.Size(150, 56);
            // Filled by the innermost Do below, which has run by the time the Toggle is
            // configured.
            Image? mark = null;
            c.Child("Box", b => b.Anchor(UiAnchor.Left).Size(52, 52).Image(UiSprites.ToggleBack)
                .Child("Check", k => k.Stretch(-2, 0, -2, 2).Image(UiSprites.Checkmark, raycast: false).Do(n => mark = n.Get<Image>())));
            c.Child("Label", l => l.Stretch(62, 0, 0, 0).Label(label, 26, P.Ink, TextAnchor.MiddleLeft));
            // The root of this widget has no image of its own, so the box is named as the target
            // graphic; the check mark is the part that follows the on state.
            c.With<Toggle>(t => { t.Graphic = mark; t.TargetGraphic = c.GameObject.Transform.Find("Box")!.GameObject.GetComponent<Image>(); t.PressScale = 1f; });
            c.Get<Toggle>().IsOn = on;
        });
    }

    private static void VolumeSlider(UiNode row)
    {
        row.Child("Volume", s =>
        {
            // Both are null only until the Do callbacks in the chain below have run; the lines
            // after the chain use them without a check.
            RectTransform fill = null!, handle = null!;
            s.Size(250, 40).Image(UiSprites.ProgressBack)
                .Child("Fill Area", a => a.Stretch(0, 0, 0, 0)
                    .Child("Fill", f => f.Stretch().Image(UiSprites.ProgressFill, raycast: false).Do(n => fill = n.Rect)))
                .Child("Handle Area", a => a.Stretch(14, 0, 14, 0)
                    .Child("Handle", h => h.Size(52, 52).Image(UiSprites.SliderHandle).Do(n => handle = n.Rect)));
            fill.OffsetMin = Vector2.Zero;
            // With anchors stretched over the height, SizeDelta is added to the parent's size: 40
            // for the track plus 12 gives 52, the height the handle was first given.
            handle.SizeDelta = new Vector2(52, 12);
            s.With<Slider>(sl => { sl.FillRect = fill; sl.HandleRect = handle; });
            // Set after the fill and handle are assigned, so that the slider has both parts to
            // place at 70 percent.
            s.Get<Slider>().Value = 0.7f;
        });
    }

    /// <summary>
    /// Shows one of two states: an empty value leaves the placeholder to be seen, while a filled
    /// one is also focused. The child's name follows the same test, so a second field of the same
    /// kind in one row would repeat a name.
    /// </summary>
    private static void Field(UiNode row, string value, string placeholder)
    {
        row.Child(value.Length > 0 ? "Name" : "Garden", f =>
        {
            Text text = null!, hint = null!;
            f.Size(300, 60).Image(UiSprites.Input)
                .Child("Placeholder", p => p.Stretch(20, 0, 16, 0).Label(placeholder, 26, P.InkSoft.WithAlpha(0.7f), TextAnchor.MiddleLeft).Do(n => hint = n.Get<Text>()))
                .Child("Text", p => p.Stretch(20, 0, 16, 0).Label("", 26, P.Ink, TextAnchor.MiddleLeft).Do(n => text = n.Get<Text>()))
                .With<InputField>(i => { i.TextComponent = text; i.Placeholder = hint; i.CharacterLimit = 18; });
            var field = f.Get<InputField>();
            // Goes through the field and not the label, which was made empty, and comes after the
            // text component, placeholder and limit of 18 are set.
            field.Value = value;
            // The filled one starts focused, caret steady, so every capture shows it.
            if (value.Length > 0) { field.CaretBlinkRate = 0f; field.ActivateInputField(); }
        });
    }

    private static void Choice(UiNode row)
    {
        row.Child("Language", d =>
        {
            // Caught here because the Dropdown is added to the root node while its caption text
            // sits in a child.
            Text caption = null!;
            d.Size(260, 60).Image(UiSprites.Input)
                .Child("Label", l => l.Stretch(20, 0, 44, 0).Label("", 26, P.Ink, TextAnchor.MiddleLeft).Do(n => caption = n.Get<Text>()))
                .Child("Arrow", a => a.Anchor(UiAnchor.Right).At(-12, 0).Size(32, 32).Image(UiSprites.ArrowDown, raycast: false))
                .With<Dropdown>(dd =>
                {
                    dd.CaptionText = caption;
                    // The dropdown wants the sprite itself, where Image takes a key, hence the
                    // lookup in the runtime's store.
                    dd.ListSprite = d.GameObject.Runtime.Sprites.Get(UiSprites.PanelInner);
                });
            var dropdown = d.Get<Dropdown>();
            dropdown.AddOptions(new[] { "English", "Tiếng Việt", "Русский", "ไทย" });
            // Picks the first entry, "English", once the options exist, and raises no change
            // event.
            dropdown.SetValueWithoutNotify(0);
        });
    }

    /// <summary>
    /// The amount is a share from 0 to 1 used as the fill's right anchor, with no extra size: 0.65
    /// of a bar 300 wide fills 195. The label is separate text, so the caller has to keep the two
    /// in step.
    /// </summary>
    private static void Progress(UiNode row, float amount, string label)
    {
        row.Child("Progress", p =>
        {
            p.Size(300, 44).Image(UiSprites.ProgressBack, raycast: false)
                .Child("Fill", f => f.Anchors(Vector2.Zero, new Vector2(amount, 1)).Size(0, 0).Image(UiSprites.ProgressFill, raycast: false))
                .Child("Star", s => s.Anchor(UiAnchor.Left).At(-22, 2).Size(56, 56).Image(UiSprites.Star, raycast: false))
                .Child("Text", t => t.Stretch(30, 0, 0, 2).Label(label, 22, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne));
        });
    }

    /// <summary>
    /// Draws the same ring twice, a faint whole one below and a filled part above; 0.7 covers 252
    /// of 360 degrees. The "70%" text is not computed from it, so change both together.
    /// </summary>
    private static void Radial(UiNode row) =>
        row.Child("Timer", t => t.Size(100, 100).Image(UiSprites.Ring, new Color(0.62f, 0.55f, 0.5f, 0.45f), raycast: false)
            .Child("Fill", f => f.Stretch().Filled(UiSprites.Ring, 0.7f, FillMethod.Radial360).Do(n => n.Get<Image>().FillOrigin = 2))
            .Child("Text", x => x.Stretch().Label("70%", 26, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                .Do(n => n.Get<Text>().ShadowColor = new Color(1f, 1f, 1f, 0.6f))));

    private static void Level(UiNode row) =>
        row.Child("Level", b => b.Size(190, 80).Image(UiSprites.Banner, raycast: false)
            .Child("Text", x => x.Stretch(10, 4, 10, 0).Label("Level 12", 30, P.Ink)));

    /// <summary>
    /// The heart's area is 56 by 58 after the margins, and PreserveAspect keeps the icon from being
    /// stretched to it. The badge is pushed 14 past the top right corner on purpose of its offset.
    /// </summary>
    private static void Mail(UiNode row) =>
        row.Child("Mail", m => m.Size(100, 80).Image(UiSprites.ButtonSecondary).Button()
            .Child("Heart", h => h.Stretch(22, 14, 22, 8).Image(UiSprites.HeartIcon, raycast: false).Do(n => n.Get<Image>().PreserveAspect = true))
            .Child("Badge", b => b.Anchor(UiAnchor.TopRight).At(14, 14).Size(44, 44).Image(UiSprites.Badge, raycast: false)
                .Child("N", n => n.Stretch(0, 2, 0, 0).Label("3", 24, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(x => UiSkin.LabelOn(x.Get<Text>(), P.Red)))));

    /// <summary>
    /// Order of the children makes the effect: the dimmer covers the fish and diamond added before
    /// it, while the lock added after it stays bright. The dimmer's margin of 9 leaves the panel's
    /// rim undimmed.
    /// </summary>
    private static void Dimmed(UiNode row) =>
        row.Child("Dimmed", d => d.Size(166, 100).Image(UiSprites.PanelInner, raycast: false).Mask()
            .Child("Fish", f => f.Anchor(UiAnchor.Left).At(14, 0).Size(64, 64).Image(UiSprites.FishIcon, raycast: false))
            .Child("Diamond", f => f.Anchor(UiAnchor.Right).At(-14, 0).Size(64, 64).Image(UiSprites.DiamondIcon, raycast: false))
            .Child("Dimmer", x => x.Stretch(9, 9, 9, 9).Image(UiSprites.Dimmer, raycast: false))
            .Child("Lock", l => l.Size(56, 56).Image(UiSprites.LockIcon, raycast: false)));

    /// <summary>
    /// The ScrollRect sits on the row itself, and its content is made further down the chain, so
    /// the two can be joined only at the end. Row returns the node it was given, which is why s
    /// carries the ScrollRect there.
    /// </summary>
    private static void Shelf(UiNode s)
    {
        RectTransform content = null!;
        // The content's width of 10 is only a start, as the fitter sets it from the cards: 8 ×
        // 124, 7 gaps of 14 and 28 of padding make 1118, enough to scroll. Its height stays 160,
        // which leaves 144 inside the padding for cards of 140.
        Row(s, 476, 160).Image(UiSprites.PanelInner).Mask()
            .With<ScrollRect>(r => { r.Horizontal = true; r.Vertical = false; })
            .Child("Content", c => c.Anchor(UiAnchor.Left).Size(10, 160).HorizontalLayout(14, new RectOffset(14, 14, 8, 8), TextAnchor.MiddleLeft)
                .Fit(FitMode.PreferredSize, FitMode.Unconstrained).Do(n => content = n.Rect)
                .Do(n =>
                {
                    string[] prices = { "100", "250", "30", "75", "12", "500", "60", "40" };
                    // The bound must not exceed the number of prices, or the lookup below throws.
                    for (int i = 0; i < 8; i++)
                    {
                        // Wraps round when there are fewer icons than cards; the list must not be
                        // empty, since the remainder by zero throws.
                        var icon = UiSprites.Icons[i % UiSprites.Icons.Count];
                        string price = prices[i];
                        // The lambdas read i itself, which the whole loop shares, and get the
                        // right number only because Child runs them at once. Even cards show a
                        // coin and odd ones a diamond: card 0 costs 100 coins, card 1 costs 250
                        // diamonds.
                        n.Child($"Card {i}", card => card.Size(124, 140).Image(UiSprites.Panel).Button()
                            .Child("Icon", ic => ic.Anchor(UiAnchor.Top).At(0, -14).Size(68, 68).Image(icon, raycast: false))
                            .Child("Tag", t => t.Anchor(UiAnchor.Bottom).At(0, 12).Size(100, 40).Image(UiSprites.PriceTag, raycast: false)
                                .Child("Coin", c => c.Anchor(UiAnchor.Left).At(2, 1).Size(34, 34).Image(i % 2 == 0 ? UiSprites.Coin : UiSprites.DiamondIcon, raycast: false))
                                .Child("Text", x => x.Stretch(34, 0, 8, 0).Label(price, 22, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne))));
                    }
                }));
        s.Get<ScrollRect>().Content = content;
    }
}
