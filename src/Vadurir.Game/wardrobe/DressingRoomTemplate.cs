/*
 * Builds the dressing room as a tree of UI nodes under the HUD and wires it to the behaviours that
 * run it. Build registers art and templates first, then creates the root and its
 * DressingRoomBehaviour, which the helpers for slots, name row, lists and totals fill with
 * references or hook their callbacks to. Parts are looked up by child name once they exist, so
 * names and build order are part of the wiring. Cloth cards are not made here: RegisterTemplates
 * only stores factories that build a card or a preview cat when its template is instantiated.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The dressing room on the HUD canvas, a layer of its own over the garden's dimmer: a panel 945 units tall that
/// rises from below the screen. Its top shows the name and the four slots (the cat panel); raised whole it adds the
/// preview stage, one cloth list per slot, the totals and the Buy, Cancel and Close buttons. The clear band at
/// its top leaves the HUD's counters in sight.
/// </summary>
public static class DressingRoomTemplate
{
    /// <summary>
    /// TopBand is the strip at the top that the background leaves uncovered.
    /// </summary>
    public const float Width = 720f, Height = 945f, TopBand = 80f;
    /// <summary>
    /// A column is 9 units wider than a card and a row 6 taller, which leaves the gaps. ListHeight
    /// holds two rows: 2 x 130 = 260, with 6 to spare.
    /// </summary>
    public const float EntryWidth = 150f, EntryHeight = 124f, ColumnWidth = 159f, RowHeight = 130f, ListHeight = 266f;
    /// <summary>
    /// Indexed by the number of the ShopType, so the order here must follow that enum. The steps
    /// are 170 and a slot is 120 wide, which leaves 50 between neighbours; the outer edges at 255 +
    /// 60 = 315 stay inside the half width of 360.
    /// </summary>
    public static readonly float[] SlotX = { -255f, -85f, 85f, 255f };
    public const float SlotY = -170f, SlotSize = 120f;

    /// <summary>
    /// Can be called repeatedly: a path that already exists is skipped, so the first factory
    /// registered for it stays.
    /// </summary>
    public static void RegisterTemplates(EngineRuntime runtime)
    {
        foreach (var rare in Enum.GetValues<ShopItemRare>())
        {
            // The key is the loader's prefix followed by the rarity's enum name, so renaming a
            // rarity changes its template path.
            var path = ClothShopPanelLoader.SlotTemplate + rare;
            // The factory runs later, so it captures a local that belongs to this pass of the
            // loop.
            var r = rare;
            if (!runtime.Templates.Exists(path)) runtime.Templates.Register(path, () => Entry(runtime, r));
        }
        // The preview cat of every breed, drawn like the garden's.
        foreach (var skin in Enum.GetValues<Cats.MeowSkin>())
        {
            // The path is worked out for each skin, but only those that count as a breed get a
            // renderer template.
            var path = Cats.CatTemplates.RendererPath(skin);
            var s = skin;
            if (Cats.CatTemplates.IsBreed(skin) && !runtime.Templates.Exists(path))
                runtime.Templates.Register(path, () => Cats.CatTemplates.BuildRenderer(runtime, s, s.ToString()));
        }
    }

    /// <summary>
    /// Returns the room in its starting state: placed at its hidden height, with the full view, the
    /// marker, the shade and both totals inactive.
    /// </summary>
    public static DressingRoomBehaviour Build(EngineRuntime runtime, RectTransform hud)
    {
        // Art comes before the tree, because the coin and diamond sprites are fetched by key
        // further down. The coin's presence decides whether the icon set still has to be
        // registered.
        DialogKit.EnsureSkin(runtime);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        WardrobeTemplates.EnsureArt(runtime.Sprites);
        DressingRoomArt.Register(runtime.Sprites);
        RegisterTemplates(runtime);

        // The pivot is on the bottom edge, so the y position is that of the panel's foot; it
        // starts at the behaviour's own "disappeared" height.
        var root = UiNode.Wrap(hud.GameObject).Add("DressingRoom").Anchor(UiAnchor.Bottom).Pivot(0.5f, 0f)
            .At(0, DressingRoomBehaviour.DRESSING_ROOM_BOT_DISAPPEAR_POS_Y).Size(Width, Height)
            .With<Canvas>(c =>
            {
                c.OverrideSorting = true;
                c.SortingOrder = DressingRoomBehaviour.RoomOrder;
            })
            .With<GraphicRaycaster>();
        // Added before the children, since the slots, the name row and the button callbacks all
        // take the room while they are built.
        var room = root.GameObject.AddComponent<DressingRoomBehaviour>();
        room.canvas = root.Get<Canvas>();
        room.graphicRaycaster = root.Get<GraphicRaycaster>();
        room.rectTransform = root.Rect;
        room.coinSprite = runtime.Sprites.Get(UiSprites.Coin);
        room.diamondSprite = runtime.Sprites.Get(UiSprites.DiamondIcon);

        // The negative bottom inset carries the background 20 units below the panel's edge, while
        // the top inset keeps the band clear.
        root.Child("Back", b => b.Stretch(4, -20, 4, TopBand).Image(UiSprites.Panel));
        // The marker starts at the first slot. At 120 + 16 = 136 units it shows 8 past the slot on
        // the left and right.
        root.Child("Marker", m => m.Anchor(UiAnchor.Top).At(SlotX[0], SlotY + 8).Size(SlotSize + 16, SlotSize + 16).Image(DressingRoomArt.Frame, raycast: false)
            .Do(x => room.selectedObj = x.Rect).Active(false));
        // The index doubles as the ShopType, so slots[i] is the slot whose type has the value i;
        // the lists below follow the same rule.
        for (int i = 0; i < 4; i++) room.slots[i] = Slot(root, room, (ShopType)i);
        NameRow(root, room);

        // Everything that belongs to the raised view hangs under this one object, so a single
        // SetActive shows or hides it all. It is switched off at the end of the chain, after its
        // parts are built.
        root.Child("AllButton", all => all.Stretch().Do(x => room.allButton = x.GameObject)
            .Child("Stage", s => s.Anchor(UiAnchor.Top).At(-170, -320).Size(300, 240).Image(DressingRoomArt.Stage, raycast: false)
                .Child("MeowHolder", h => h.Stretch(20, 10, 20, 10).Do(x => room.meowHolder = x.Rect).Active(false)))
            .Do(x =>
            {
                // One list per slot, all in the same place under the stage, so they overlap when
                // more than one is active.
                for (int i = 0; i < 4; i++) room.panels[i] = List(runtime, x, (ShopType)i);
            })
            .Child("Totals", t => t.Anchor(UiAnchor.Top).At(185, -485).Size(320, 50)
                .Child("Coin", c => Total(c, -80, UiSprites.Coin, out room.txtCoinCost))
                .Child("Diamond", c => Total(c, 80, UiSprites.DiamondIcon, out room.txtDiamondCost)))
            .Do(x =>
            {
                // The callbacks call the room when clicked, not while building. Cancel, Buy and
                // Close take their positions from the behaviour's constants, so move them there
                // rather than here.
                room.btnCancel = DialogKit.BottomButton(x, "Cancel", UiSprites.ButtonSecondary, DressingRoomBehaviour.BUTTON_CANCEL_LEFT_POST_X, 20, 200, 72,
                    () => room.OnTouchCancel(), out room.txtCancel!, 30).Get<Button>();
                room.btnBuy = DialogKit.BottomButton(x, "Buy", UiSprites.ButtonPrimary, DressingRoomBehaviour.BUTTON_BUY_RIGHT_POS_X, 20, 200, 72,
                    () => room.OnTouchBuy(), out room.txtBuy!, 30).Get<Button>();
                room.btnClose = DialogKit.BottomButton(x, "Close", UiSprites.ButtonOrange, 0, DressingRoomBehaviour.BUTTON_CLOSE_IDLE_POS_Y, 220, 72,
                    () => room.OnTouchClose(), out room.txtClose!, 30).Get<Button>();
            })
            .Active(false));
        // Added after the rest of the room so that it comes later than them among the siblings.
        root.Child("Shade", s => s.Stretch(0, -20, 0, -20).Image(null, DialogKit.CoverColor).Do(x => room.shade = x.GameObject).Active(false));
        // The parent of each text is the whole pill, so icon and background are hidden along with
        // the number.
        room.txtCoinCost!.Transform.Parent!.GameObject.SetActive(false);
        room.txtDiamondCost!.Transform.Parent!.GameObject.SetActive(false);
        root.Rect.SetAsLastSibling();
        return room;
    }

    /// <summary>
    /// Builds one slot and returns its behaviour. The click callback reads the local, which is set
    /// by the time anyone can click.
    /// </summary>
    private static ButtonSlotBehaviour Slot(UiNode root, DressingRoomBehaviour room, ShopType type)
    {
        ButtonSlotBehaviour slot = null!;
        root.Child("Slot" + type, s => s.Anchor(UiAnchor.Top).At(SlotX[(int)type], SlotY).Size(SlotSize, SlotSize).Image(UiSprites.PanelInner)
            .Child("Empty", e => e.Stretch(14, 14, 14, 14).Image(DressingRoomArt.Silhouette(type), raycast: false))
            .Child("Holder", h => h.Stretch(8, 8, 8, 8))
            .Child("Light", l => l.Anchor(UiAnchor.Center).Size(SlotSize, SlotSize).Image(DressingRoomArt.Burst, raycast: false).Active(false))
            .Child("PriceTag", t => t.Anchor(UiAnchor.Bottom).At(0, -22).Size(118, 44).Image(UiSprites.PriceTag, raycast: false)
                .Child("Currency", c => c.Anchor(UiAnchor.Left).At(6, 0).Size(34, 34).Image(UiSprites.Coin, raycast: false).Do(x => x.Get<Image>().PreserveAspect = true))
                .Child("Price", p => p.Stretch(40, 2, 8, 2).Label("0", 24, P.Ink, font: FontStyles.PoesenOne))
                .Active(false))
            .Do(x =>
            {
                // Runs after the children are added, because each reference is found by name;
                // renaming a child above without its lookup here leaves the reference unset or
                // throws.
                slot = x.GameObject.AddComponent<ButtonSlotBehaviour>();
                slot.type = type;
                slot.emptyObj = x.Rect.Find("Empty")!.GameObject;
                slot.itemHolder = x.Rect.Find("Holder");
                slot.lightAnim = x.Rect.Find("Light") as RectTransform;
                slot.priceTag = x.Rect.Find("PriceTag")!.GameObject;
                slot.imgCurrency = slot.priceTag.Transform.Find("Currency")!.GetComponent<Image>();
                slot.price = slot.priceTag.Transform.Find("Price")!.GetComponent<UiText>();
                slot.rectTransform = x.Rect;
            })
            .Button(() => slot.OnClickSlot()));
        return slot;
    }

    /// <summary>
    /// The name field is 380 wide, so it ends at 190, and the arrows start at 236 - 32 = 204, which
    /// leaves 14 units on either side.
    /// </summary>
    private static void NameRow(UiNode root, DressingRoomBehaviour room)
    {
        root.Child("CatName", n => n.Anchor(UiAnchor.Top).At(0, -98).Size(380, 60).Image(UiSprites.Input)
            .Child("Text", t => t.Stretch(16, 4, 16, 4).Label("", 32, P.Ink, font: FontStyles.PoesenOne).Do(x =>
            {
                // A long name shrinks from size 32 down to 18 to fit the field.
                var text = x.Get<UiText>();
                text.ResizeTextForBestFit = true;
                text.ResizeTextMinSize = 18;
                text.ResizeTextMaxSize = 32;
            }))
            .With<InputField>(f =>
            {
                f.CharacterLimit = DressingRoomBehaviour.MaxNameLength;
                f.ContentType = ContentType.Standard;
            })
            .Do(x =>
            {
                var field = x.Get<InputField>();
                // The field edits the label built above it. Each change passes the text to the
                // room; the end of an edit passes none, so the room has to know the name by then.
                field.TextComponent = x.Rect.Find("Text")!.GetComponent<UiText>();
                field.OnValueChanged.AddListener(room.OnChangeValue);
                field.OnEndEdit.AddListener(_ => room.OnRenameDone());
                room.txtCatName = field;
            }));
        // The arrow sprite is shared with Next and mirrored here by a negative x scale.
        root.Child("Prev", b => b.Anchor(UiAnchor.Top).At(-236, -96).Size(64, 64).Image(HudArt.RoundBack(P.Pink)).Button(room.OnTouchPrevMeow)
            .Child("Icon", i => i.Stretch(10, 10, 10, 10).Image(DressingRoomArt.Arrow, raycast: false).Do(x => x.Rect.LocalScale = new Vector3(-1f, 1f, 1f))));
        root.Child("Next", b => b.Anchor(UiAnchor.Top).At(236, -96).Size(64, 64).Image(HudArt.RoundBack(P.Pink)).Button(room.OnTouchNextMeow)
            .Child("Icon", i => i.Stretch(10, 10, 10, 10).Image(DressingRoomArt.Arrow, raycast: false)));
    }

    /// <summary>
    /// Builds the list of one slot type and puts its loader on the panel last, when the children it
    /// refers to exist.
    /// </summary>
    private static GameObject List(EngineRuntime runtime, UiNode all, ShopType type)
    {
        // Set by the first step of the chain, before the later ones use it. The Undress callback
        // looks the loader up on click, since the loader is added only after the button.
        GameObject panel = null!;
        // From 320 below the top the panel reaches 320 + 520 = 840, leaving 105 of the 945 units
        // for the bottom buttons.
        all.Child("Panel" + type, p => p.Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -320).Size(Width, 520).Do(x => panel = x.GameObject)
            .Child("Name", n => n.Anchor(UiAnchor.Top).At(180, -6).Size(300, 64).Image(UiSprites.Ribbon, raycast: false)
                .Child("Text", t => DialogKit.InkLabel(t.Stretch(30, 12, 30, 8), 26, TextAnchor.MiddleCenter, out _, Color.White)))
            .Do(x => DialogKit.BottomButton(x, "Undress", UiSprites.ButtonSecondary, 180, 376, 200, 64, () => panel.GetComponent<ClothShopPanelLoader>()?.OnClickUnDress(), out _, 26))
            .Child("List", l => l.Anchor(UiAnchor.Bottom).Pivot(0.5f, 0f).At(0, 0).Size(Width - 30, ListHeight).Image(UiSprites.PanelInner).Mask()
                .Child("Content", c => c.Anchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)).Pivot(0f, 0.5f).Size(0, ListHeight))
                .Do(x => x.With<ScrollRect>(s =>
                {
                    // Content starts with no width and is anchored to the left edge, so cards run
                    // to the right; scrolling is sideways only and clamped at the ends.
                    s.Content = x.Rect.Find("Content") as RectTransform;
                    s.Horizontal = true;
                    s.Vertical = false;
                    s.MovementType = MovementType.Clamped;
                }))));
        var node = UiNode.Wrap(panel);
        var name = panel.Transform.Find("Name")!.Find("Text")!.GetComponent<UiText>()!;
        name.OutlineColor = P.LabelOutline(UiPalette.Pink);
        node.With<ClothShopPanelLoader>(l =>
        {
            l.type = type;
            l.content = panel.Transform.Find("List")!.Find("Content") as RectTransform;
            l.itemName = name;
            l.btnUndress = panel.Transform.Find("Undress")!.GetComponent<Button>();
        });
        return panel;
    }

    /// <summary>
    /// Lays out one total in the node it is given and hands back its number label.
    /// </summary>
    private static UiNode Total(UiNode node, float x, string icon, out UiText? text)
    {
        // A lambda cannot capture an out parameter, so the label goes through this local and is
        // copied once the chain has run.
        UiText t = null!;
        // Centred at -80 and 80 and 150 wide, the two pills end at -5 and start at 5, a gap of 10.
        node.Anchor(UiAnchor.Center).At(x, 0).Size(150, 46).Image(HudArt.Pill, raycast: false)
            .Child("Icon", i => i.Anchor(UiAnchor.Left).At(-6, 0).Size(54, 54).Image(icon, raycast: false).Do(n => n.Get<Image>().PreserveAspect = true))
            .Child("Text", l => l.Stretch(44, 2, 10, 2).Label("0", 26, P.Ink, font: FontStyles.PoesenOne).Do(n => t = n.Get<UiText>()));
        text = t;
        return node;
    }

    // One cloth card: its rarity's back, the selection frame, the icon, the price or "Lv.N", "Owned" and the "new" dot.
    private static GameObject Entry(EngineRuntime runtime, ShopItemRare rare)
    {
        // The factory sees to its art itself, as RegisterTemplates can be called without Build.
        DressingRoomArt.Register(runtime.Sprites);
        WardrobeTemplates.EnsureArt(runtime.Sprites);
        if (!runtime.Sprites.Contains(UiSprites.Coin)) UiIcons.Register(runtime.Sprites);
        var root = UiNode.Wrap(new GameObject("clothslot_" + rare, runtime)).Size(EntryWidth, EntryHeight);
        // Price, Level and Owned share one place on the card. Owned starts inactive and the Level
        // and Cost labels start empty, so a fresh card shows no text until it is filled.
        root.Child("Slot", s => s.Stretch().Image(DressingRoomArt.Card(rare))
            .Child("Icon", i => i.Stretch(30, 40, 30, 8))
            .Child("Price", p => p.Anchor(UiAnchor.Bottom).At(0, 18).Size(124, 34)
                .Child("Currency", c => c.Anchor(UiAnchor.Left).At(8, 0).Size(30, 30).Image(UiSprites.Coin, raycast: false).Do(x => x.Get<Image>().PreserveAspect = true))
                .Child("Cost", c => c.Stretch(40, 0, 4, 0).Label("", 24, P.Ink, TextAnchor.MiddleLeft, FontStyles.PoesenOne)))
            .Child("Level", l => l.Anchor(UiAnchor.Bottom).At(0, 18).Size(124, 34).Label("", 24, P.Ink, font: FontStyles.PoesenOne))
            .Child("Owned", o => o.Anchor(UiAnchor.Bottom).At(0, 18).Size(124, 34).Label("", 22, P.Ink, font: FontStyles.PoesenOne).Active(false))
            .Child("Frame", f => f.Stretch(-4, -4, -4, -4).Image(DressingRoomArt.Frame, raycast: false))
            .Child("New", d => d.Anchor(UiAnchor.TopLeft).At(6, -6).Size(30, 30).Image(WardrobeArt.NewDot, raycast: false).Active(false))
            .Button()
            .Do(x =>
            {
                var price = x.Rect.Find("Price")!;
                x.With<ClothShopSlot>(e =>
                {
                    e.icon = x.Rect.Find("Icon");
                    e.image = price.Find("Currency")!.GetComponent<Image>();
                    e.cost = price.Find("Cost")!.GetComponent<UiText>();
                    e.level = x.Rect.Find("Level")!.GetComponent<UiText>();
                    e.owned = x.Rect.Find("Owned")!.GetComponent<UiText>();
                    e.notice = x.Rect.Find("New")!.GameObject;
                    e.selectedImg = x.Rect.Find("Frame")!.GetComponent<Image>();
                    // Only the frame's image is switched off, its object stays active; the "new"
                    // dot is instead hidden as an object.
                    e.selectedImg!.Enabled = false;
                    e.button = x.Get<Button>();
                });
            }));
        return root.GameObject;
    }
}
