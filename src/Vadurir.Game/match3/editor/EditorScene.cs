/*
 * Builds the level editor's scene in code and connects it to one MapsEditor component, which holds
 * the state and does the work. Build prepares the sprites and the model, makes the palette, then
 * lays out the canvas; the panel methods create widgets through small helpers such as At, Field
 * and Choice and store each in a field of the editor. Builder callbacks run at once, so a widget
 * can be used right after the call that makes it. Parts whose number varies, such as cells, locket
 * rows and cat rows, are left as factory delegates for the editor to call.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Engine.UI;
using Vadurir.Match3.Editor.Art;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Editor;

/// <summary>
/// The editor's scene "State_Editor": the fields along the top, the grid with the palette beside it, the tool
/// buttons and the panel of the chosen mode. Registered only when the game was started with the editor switched on,
/// so without it the scene does not exist, whether asked for by the menu or by name.
/// </summary>
public static class EditorScene
{
    public const string Name = GameConsts.DEFAULT_SCENE_EDITOR_MODE;
    private const int Font = 22;
    /// <summary>
    /// Height At gives to every widget before its callback runs; Slide then replaces it with 34.
    /// </summary>
    private const float FieldHeight = 46f;

    public static void Register(EngineRuntime runtime, bool enabled)
    {
        if (enabled) runtime.Scenes.Register(Name, () => Build(runtime));
    }

    /// <summary>
    /// The order matters: sprites and model first, since the palette reads both, then the editor
    /// component, since the canvas callbacks write into it.
    /// </summary>
    private static void Build(EngineRuntime runtime)
    {
        var sprites = runtime.Sprites;
        // The panel sprite stands for the whole skin: if it is present, the skin counts as
        // registered and is not registered again.
        if (!sprites.Contains(UiSprites.Panel)) UiSkin.Register(sprites);
        // The palette below reads tile codes from this instance, so the model has to be loaded
        // before that.
        if (!GameModel.Instance.IsLoadedCompleted) GameModel.Instance.load();
        // Called for their effect on the registry, ahead of the cells and cat previews that ask
        // for these pictures by name.
        EditorArt.CellBack(sprites);
        EditorArt.CatPreview(sprites);

        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#E6DDF3");

        var root = new GameObject("MapsEditor", runtime);
        var editor = root.AddComponent<MapsEditor>();
        var model = GameModel.Instance;
        // Each listed name must be a public int field of GameModel: a missing one gives null and
        // throws, and another type fails in the unboxing cast. The code is kept as invariant
        // decimal text, so 12 becomes "12" whatever the system language. Entries keep the order of
        // TileCodeNames, and a swatch selects its piece by that position.
        var palette = GameModel.TileCodeNames
            .Select(n => (int)typeof(GameModel).GetField(n)!.GetValue(model)!)
            .Select(code => new ItemsLoad { IdItem = code.ToString(System.Globalization.CultureInfo.InvariantCulture), SpriteItem = EditorArt.Swatch(sprites, code) })
            .ToArray();
        // The editor and the swatches share this one array, so an index means the same piece to
        // both.
        editor.itemCreate = palette;
        editor.SwatchOf = code => EditorArt.Swatch(sprites, code);

        // Positions are fixed offsets from the panel's corners. The grid starts at -176 and the
        // tools at -628, so GridArea can be at most 452 before the two overlap. "Cats" covers the
        // same area as "Cells" with the same top-left pivot, so an offset valid in one is valid in
        // the other. The four mode panels all fill one rectangle, and nothing here hides any of
        // them.
        UiNode.Canvas("EditorCanvas", 0, runtime: runtime)
            .Child("Panel", panel => panel.Stretch(6, 6, 6, 6).Image(UiSprites.Panel)
                .Child("Top", top => top.Stretch().Do(n => TopFields(n, editor)))
                .Child("Grid", g => g.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(18, -176).Size(editor.GridArea, editor.GridArea)
                    .Image(UiSprites.PanelInner, raycast: false)
                    .Child("Cells", c => c.Stretch().Pivot(0, 1).With<GridLayoutGroup>(l => editor.ParrentLayout = l))
                    .Child("Cats", c => c.Stretch().Pivot(0, 1).Do(n => editor.ParrentChocolateShower = n.Rect)))
                .Child("Palette", p => p.Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-14, -176).Size(226, editor.GridArea)
                    .Grid(new Vector2(40, 40), new Vector2(5, 5), 5, new RectOffset(4, 4, 4, 4))
                    .Do(n => Swatches(n, editor, palette)))
                .Child("Tools", t => t.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(14, -628).Size(680, 56).HorizontalLayout(4)
                    .Do(n => Tool(n, "New", UiSprites.ButtonPrimary, editor.DoNew))
                    .Do(n => Tool(n, "Add", UiSprites.ButtonSecondary, editor.DoAdd))
                    .Do(n => Tool(n, "Sub", UiSprites.ButtonSecondary, editor.DoSub))
                    .Do(n => Tool(n, "Layer", UiSprites.ButtonSecondary, editor.ChangeArray))
                    .Do(n => Tool(n, "Edit", UiSprites.ButtonOrange, editor.DoEdit))
                    .Do(n => Tool(n, "Save", UiSprites.ButtonPrimary, () => editor.Save()))
                    .Do(n => Tool(n, "Play", UiSprites.ButtonPrimary, editor.DoPlay))
                    .Do(n => Tool(n, "Merge", UiSprites.ButtonOrange, editor.Merge)))
                .Child("Modes", m => m.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(14, -696).Size(680, 250).Image(UiSprites.PanelInner, raycast: false)
                    .Child("Feed", f => f.Stretch().Do(n => FeedPanel(n, editor)))
                    .Child("Gift", f => f.Stretch().Do(n => GiftPanel(n, editor)))
                    .Child("Locket", f => f.Stretch().Do(n => LocketPanel(n, editor)))
                    .Child("Baking", f => f.Stretch().Do(n => BakingPanel(n, editor)))));

        // Makes one empty cell under the given parent on request, because the number of cells
        // follows the chosen rows and columns.
        editor.GridTemplate = parent => Cell(parent, sprites);
        editor.ChocolateCatTemplate = parent =>
        {
            // Only the picture is created; its size, place and facing are not set here, so the
            // caller has to set them.
            var n = UiNode.Wrap(parent.GameObject).Add("ChocolateCat").Image(EditorArt.Cat, raycast: false);
            return n.GameObject;
        };
    }

    /// <summary>
    /// Two lines of fields. The first has labels at -14 and widgets from -38 to -84, the second
    /// starts at -92, and its tallest widget ends at -162, above the grid at -176. A slider needs
    /// 48 more than its width for the number beside it: "Rows" ends at 184, its number at 232, and
    /// "Columns" starts at 240.
    /// </summary>
    private static void TopFields(UiNode n, MapsEditor e)
    {
        At(n, "Mode", 14, -14, 160, x => e.UIGameMode = Choice(x));
        At(n, "Level", 182, -14, 90, x => e.UILevelDropdown = Choice(x));
        At(n, "ID", 280, -14, 150, x => e.UIID = Field(x));
        At(n, "Moves", 438, -14, 80, x => e.UIMove = Field(x));
        At(n, "Colours", 526, -14, 80, x => e.UINumberOfCandyType = Field(x));
        At(n, "Hard point", 614, -14, 82, x => e.UIHardpoint = Field(x));
        At(n, "Rows", 14, -92, 170, x => e.rowMatch = Slide(x));
        At(n, "Columns", 240, -92, 170, x => e.columnMatch = Slide(x));
        At(n, "Piece", 480, -92, 216, x =>
        {
            var d = Choice(x, withImage: true);
            // The swatches beside the grid choose the piece; this shows the one chosen.
            d.Interactable = false;
            e.UITypeDropdown = d;
        });
    }

    /// <summary>A label over a widget of <paramref name="width"/>, at (x, y) from the parent's top-left.</summary>
    private static void At(UiNode parent, string label, float x, float y, float width, Action<UiNode> widget)
    {
        parent.Child(label + " Label", l => l.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x + 4, y).Size(width, 24).Label(label, 18, P.InkSoft, TextAnchor.MiddleLeft));
        // The callback comes after the size is set, because Slide reads the width from it and then
        // changes the height. With y at -14 the widget's top is at -38, just under the 24 high
        // label.
        parent.Child(label, w => { w.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x, y - 24).Size(width, FieldHeight); widget(w); });
    }

    /// <summary>
    /// Turns the node into a text input. The text child is made first because the input component
    /// needs it as its TextComponent.
    /// </summary>
    private static InputField Field(UiNode f)
    {
        Text text = null!;
        f.Image(UiSprites.Input)
            .Child("Text", p => p.Stretch(12, 0, 8, 0).Label("", Font, P.Ink, TextAnchor.MiddleLeft).Do(n => text = n.Get<Text>()))
            .With<InputField>(i => { i.TextComponent = text; i.CharacterLimit = 40; });
        return f.Get<InputField>();
    }

    /// <summary>
    /// Turns the node into a dropdown without options; these are added by the caller or later by
    /// the editor. With an image the caption starts at 50 instead of 12, since the picture takes 6
    /// to 44. Without one, CaptionImage stays null.
    /// </summary>
    private static Dropdown Choice(UiNode d, bool withImage = false)
    {
        Text caption = null!;
        Image? image = null;
        d.Image(UiSprites.Input)
            .Child("Label", l => l.Stretch(withImage ? 50 : 12, 0, 30, 0).Label("", Font, P.Ink, TextAnchor.MiddleLeft).Do(n => caption = n.Get<Text>()))
            .Child("Arrow", a => a.Anchor(UiAnchor.Right).At(-6, 0).Size(24, 24).Image(UiSprites.ArrowDown, raycast: false));
        if (withImage) d.Child("Image", i => i.Anchor(UiAnchor.Left).At(6, 0).Size(38, 38).Image(null, raycast: false).Do(n => image = n.Get<Image>()));
        d.With<Dropdown>(dd =>
        {
            dd.CaptionText = caption;
            dd.CaptionImage = image;
            dd.ListSprite = d.GameObject.Runtime.Sprites.Get(UiSprites.PanelInner);
            dd.ItemHeight = 34f;
            dd.ItemFontSize = 20;
        });
        return d.Get<Dropdown>();
    }

    /// <summary>
    /// Turns the node into a whole-number slider with its value written to the right. The width
    /// given by At is kept.
    /// </summary>
    private static Slider Slide(UiNode s)
    {
        RectTransform fill = null!, handle = null!;
        Text value = null!;
        s.Size(s.Rect.SizeDelta.X, 34).Image(UiSprites.ProgressBack)
            .Child("Fill Area", a => a.Stretch()
                .Child("Fill", f => f.Stretch().Image(UiSprites.ProgressFill, raycast: false).Do(n => fill = n.Rect)))
            .Child("Handle Area", a => a.Stretch(14, 0, 14, 0)
                .Child("Handle", h => h.Size(40, 40).Image(UiSprites.SliderHandle).Do(n => handle = n.Rect)))
            .Child("Value", v => v.Anchor(UiAnchor.Right).Pivot(0, 0.5f).At(8, 0).Size(40, 34).Label("", Font, P.Ink, TextAnchor.MiddleLeft).Do(n => value = n.Get<Text>()));
        fill.OffsetMin = Vector2.Zero;
        // Replaces the 40 by 40 size given when the handle was built, so it has to come after
        // that.
        handle.SizeDelta = new Vector2(40, 8);
        s.With<Slider>(sl =>
        {
            sl.FillRect = fill;
            sl.HandleRect = handle;
            sl.WholeNumbers = true;
            // A board has at least one row and one column, and at most the size the match engine's
            // grid allows.
            sl.MinValue = 1;
            sl.MaxValue = Vadurir.Match3.Engine.Board.TileGrid.MaxSize;
        });
        var slider = s.Get<Slider>();
        // Added second because the label component needs the finished slider to refer to.
        s.With<SliderValueLabel>(l => { l.slider = slider; l.label = value; });
        return slider;
    }

    /// <summary>
    /// Eight buttons of 81 with seven gaps of 4 take 676 of the tool row's 680, so one more needs
    /// narrower buttons.
    /// </summary>
    private static void Tool(UiNode row, string label, string sprite, Action click)
    {
        var n = row.Add(label).Size(81, 56).Image(sprite).Button(click);
        // The caption has to come first: the next step looks up the "Text" child to style it for
        // the button's sprite.
        n.Caption(label, 19, Color.White);
        UiSkin.ButtonLabel(n.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!, sprite);
    }

    private static Toggle Check(UiNode c, string label)
    {
        Image? mark = null;
        c.Child("Box", b => b.Anchor(UiAnchor.Left).Size(36, 36).Image(UiSprites.ToggleBack)
            .Child("Check", k => k.Stretch(-2, 0, -2, 2).Image(UiSprites.Checkmark, raycast: false).Do(n => mark = n.Get<Image>())));
        c.Child("Label", l => l.Stretch(40, 0, 0, 0).Label(label, 17, P.Ink, TextAnchor.MiddleLeft));
        c.With<Toggle>(t => { t.Graphic = mark; t.PressScale = 1f; });
        var toggle = c.Get<Toggle>();
        // Sets the starting state to off without calling change listeners.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    private static void Swatches(UiNode grid, MapsEditor e, ItemsLoad[] palette)
    {
        for (int i = 0; i < palette.Length; i++)
        {
            // Copied because the click handler runs long after the loop, when i already equals the
            // palette's length.
            int index = i;
            grid.Child("Swatch " + palette[i].IdItem, s => s.Image(EditorArt.Cell).Button(() =>
                {
                    // Selects by position, so the dropdown's options must be in palette order. The
                    // dropdown is read at the moment of the press, and if there is none the press
                    // does nothing. Setting the value from code works although the dropdown itself
                    // is not interactable.
                    if (e.UITypeDropdown is { } d) d.Value = index;
                })
                .Child("Piece", p => p.Stretch(2, 2, 2, 2).Image(null, raycast: false).Do(n =>
                {
                    var img = n.Get<Image>();
                    img.Sprite = palette[index].SpriteItem;
                    // A code without a picture turns the image off, so its swatch shows only the
                    // cell background and can still be pressed.
                    img.Enabled = img.Sprite is not null;
                })));
        }
    }

    private static GridContents Cell(RectTransform parent, SpriteRegistry sprites)
    {
        var n = UiNode.Wrap(parent.GameObject).Add("Cell").Image(EditorArt.Cell);
        Image piece = null!;
        n.Child("Piece", p => p.Stretch(1, 1, 1, 1).Image(null, raycast: false).Do(x => piece = x.Get<Image>()));
        // A new cell is empty, so its piece image stays off until a sprite is shown in it.
        piece.Enabled = false;
        return n.GameObject.AddComponent<GridContents>(g => g.SpriteShow = piece);
    }

    /// <summary>
    /// Like the other mode panels, gives the editor its root object as well as its fields, so that
    /// the panel can be shown or hidden as a whole.
    /// </summary>
    private static void FeedPanel(UiNode n, MapsEditor e)
    {
        e.ParrentFeedMode = n.GameObject;
        At(n, "Fish to collect", 16, -14, 160, x => e.UINumberOfFish = Field(x));
        At(n, "Fish spawn %", 190, -14, 160, x => e.UIPercentFish = Field(x));
    }

    /// <summary>
    /// Both dropdowns are created empty here; their choices have to be filled in by the editor.
    /// </summary>
    private static void GiftPanel(UiNode n, MapsEditor e)
    {
        e.ParrentGiftMode = n.GameObject;
        At(n, "Gift boxes", 16, -14, 200, x => e.UIGiftlist = Choice(x));
        At(n, "Gift columns", 232, -14, 200, x => e.UIGiftCol = Choice(x));
    }

    private static void LocketPanel(UiNode n, MapsEditor e)
    {
        e.ParrentLocketMode = n.GameObject;
        At(n, "Lockets", 16, -14, 110, x => e.NumberOfLocket = Choice(x));
        // The headings sit over the columns of the rows below, so their x values follow from
        // widths and gaps: 150 + 92 + 8 = 250, then 72 + 8 more gives 330 and 410. Change them
        // together.
        foreach (var (label, x) in new[] { ("Size", 150f), ("Col", 250f), ("Row", 330f), ("HP", 410f) })
            n.Child(label + " Head", h => h.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x + 4, -8).Size(80, 22).Label(label, 18, P.InkSoft, TextAnchor.MiddleLeft));
        RectTransform rows = null!;
        // Six rows fit: 6 × 34 plus five gaps of 2 is 214 of 216.
        n.Child("Rows", r => r.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(150, -30).Size(420, 216).VerticalLayout(2).Do(x => rows = x.Rect));
        // Takes an index from zero and names the row from one, so index 0 makes "Locket 1". The
        // size dropdown's value is a position too: 0 stands for size 1 and 2 for size 3.
        e.LocketTemplate = i =>
        {
            var edit = new LocketEdit();
            var row = UiNode.Wrap(rows.GameObject).Add("Locket " + (i + 1)).Size(420, 34).HorizontalLayout(8);
            row.Child("Type", t => { t.Size(92, 34); edit.Type = Choice(t); edit.Type.AddOptions(new[] { "1", "2", "3" }); });
            row.Child("Col", t => { t.Size(72, 34); edit.Col = Field(t); });
            row.Child("Row", t => { t.Size(72, 34); edit.Row = Field(t); });
            row.Child("HP", t => { t.Size(72, 34); edit.HP = Field(t); });
            // The panel is the row itself, so hiding it hides all four widgets.
            edit.Panel = row.GameObject;
            return edit;
        };
    }

    /// <summary>
    /// The left part holds the collection goals, each a toggle with its count beside it, and the
    /// right part the list of chocolate cats. The toggles carry their own labels, so these widgets
    /// are placed directly and not through At.
    /// </summary>
    private static void BakingPanel(UiNode n, MapsEditor e)
    {
        e.ParrentBakingMode = n.GameObject;
        At(n, "Reward", 16, -8, 150, x => e.Reward = Choice(x));
        At(n, "Cats", 176, -8, 70, x => e.UINumberJellyMode = Choice(x));
        n.Child("Colours", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(16, -90).Size(128, 40); e.IsHaveCommon = Check(c, "Colours"); });
        n.Child("Colour counts", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(146, -88).Size(104, 42); e.NumberCollectNumCommon = Field(c); });
        n.Child("Cupcakes", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(16, -140).Size(128, 40); e.IsHaveCupCake = Check(c, "Cupcakes"); });
        n.Child("Cupcake count", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(146, -138).Size(104, 42); e.NumberCollectNumCupCake = Field(c); });
        n.Child("Cream", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(16, -190).Size(128, 40); e.IsHaveCream = Check(c, "Cream"); });
        // Cream needs a count and a rate where the others have one field: 49 + 6 + 49 fills the
        // same 104.
        n.Child("Cream count", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(146, -188).Size(49, 42); e.SpawnNumCream = Field(c); });
        n.Child("Cream rate", c => { c.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(201, -188).Size(49, 42); e.SpawnRateCream = Field(c); });
        // Placed to match the cat rows: 262 + 94 + 6 = 362, then 58 + 6 more gives 426 and 490.
        // The draw button has no heading.
        foreach (var (label, x) in new[] { ("Facing", 262f), ("Col", 362f), ("Row", 426f), ("Size", 490f) })
            n.Child(label + " Head", h => h.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(x + 4, -8).Size(80, 22).Label(label, 18, P.InkSoft, TextAnchor.MiddleLeft));
        RectTransform rows = null!;
        // Room for five cats: 5 × 38 plus four gaps of 4 is 206 of 210.
        n.Child("Cat rows", r => r.Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(262, -32).Size(410, 210).VerticalLayout(4).Do(x => rows = x.Rect));
        e.ParrentJellyEdit = rows;
        // Returns the row object beside the record, because JellyEdit, unlike LocketEdit, has no
        // field for its panel. The number in the name is the child count before the row is added,
        // plus one, so the first is "Cat 1".
        e.ChocolateAddTemplate = parent =>
        {
            var edit = new JellyEdit();
            var row = UiNode.Wrap(parent.GameObject).Add("Cat " + (parent.ChildCount + 1)).Size(410, 38).HorizontalLayout(6);
            // The dropdown's value is the position in this list, up 0, left 1, right 2 and down 3,
            // so reordering it changes what a value means.
            row.Child("Direction", t => { t.Size(94, 38); edit.Direction = Choice(t); edit.Direction.AddOptions(new[] { "up", "left", "right", "down" }); });
            row.Child("Col", t => { t.Size(58, 38); edit.Col = Field(t); });
            row.Child("Row", t => { t.Size(58, 38); edit.Row = Field(t); });
            row.Child("Type", t => { t.Size(70, 38); edit.Type = Choice(t); edit.Type.AddOptions(new[] { "1", "2", "3" }); });
            row.Child("Draw", t =>
            {
                // The button gets no action here; JellyEdit.DrawItem adds the listener, and until
                // then a press draws nothing.
                t.Size(96, 38).Image(UiSprites.ButtonSecondary).Button();
                t.Caption("Draw", 20, Color.White);
                UiSkin.ButtonLabel(t.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!, UiSprites.ButtonSecondary);
                edit.Draw = t.Get<Button>();
            });
            return (edit, row.GameObject);
        };
    }
}
