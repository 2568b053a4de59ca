/*
 * Fills the toys tab from the featured catalogue. Build runs while the shop is being assembled: it
 * registers the slot template, attaches the ToyShop component and makes the grid. Start later
 * publishes Instance and calls Init, which makes sure each toy has an icon template, instantiates
 * a slot for it and keeps the slot in itemsSlot for SlotOf to search. Build has to set panelGrid
 * before Start runs, as Init makes no slots without it.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.Run;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>The toys tab: a scrolling grid with one slot per toy of the featured catalogue, in catalogue order.</summary>
public sealed class ToyShop : Behaviour
{
    /// <summary>
    /// Key of the slot template: Build registers Slot under it and Init instantiates from it.
    /// </summary>
    public const string SlotPath = "prefabs/simulation/shop/toy_slot";

    /// <summary>
    /// Formatted with the invariant culture, so the key is the same in every language. EnsureIcon
    /// registers under it and the slot is given the same key.
    /// </summary>
    public static string IconPath(string id) =>
        string.Format(CultureInfo.InvariantCulture, "prefabs/simulation/ware/cloth/shop/featured/{0}", id);

    /// <summary>
    /// Held per game run. Reading gives null when there is no run or the component has been
    /// destroyed; writing goes to the current run.
    /// </summary>
    public static ToyShop? Instance
    {
        get => GameRun.CurrentOrNull?.Slot<ToyShop>().Value is { } t && t.IsAlive() ? t : null;
        set => GameRun.Current.Slot<ToyShop>().Value = value;
    }

    public RectTransform? panelGrid;
    public string slotTemplate = SlotPath;
    public UiText? ToyShopTitle;
    /// <summary>
    /// Holds the slots of the latest Init only, in catalogue order without the entries that were
    /// skipped.
    /// </summary>
    public readonly List<Item_Slot> itemsSlot = new();

    /// <summary>
    /// Three columns with gaps of 16 take 3 × 188 + 2 × 16 = 596, the same width as a three-slot
    /// row in the featured sections.
    /// </summary>
    public const float CellWidth = 188, CellHeight = 204;

    protected override void Start()
    {
        Instance = this;
        Init();
    }

    protected override void OnEnable()
    {
        // The title is set again at each enabling, so it picks up the current text. A missing text
        // counts as empty, and a missing title label is skipped.
        if (ToyShopTitle is not null) ToyShopTitle.Value = GameText.Instance.FixText(GameText.Instance.TOYSHOP_TITLE ?? "");
    }

    /// <summary>One slot per toy row of the catalogue; slots of an earlier fill are replaced.</summary>
    public void Init()
    {
        // A slot may already have been destroyed elsewhere, so only living ones are destroyed
        // here.
        foreach (var old in itemsSlot)
            if (old.IsAlive()) GameObject.Destroy(old.GameObject);
        itemsSlot.Clear();
        // Checked after the list is cleared, so without a grid the list is empty and holds no
        // destroyed slots.
        if (panelGrid is null) return;
        var templates = GameObject.Runtime.Templates;
        foreach (var entry in GameModel.Instance.GetFeaturedShopConfig())
        {
            var record = entry.itemCalled;
            // The featured catalogue also lists other kinds of goods, which are passed over.
            if (record.FeaturedType != FeaturedType.Toy) continue;
            // The price is always taken as gold here; the catalogue row supplies only the amount.
            var toy = new ItemProperties(record.Name, record.Id, record.Cost, record.UnlockLevel, FeaturedType.Toy, EnumCurrency.Gold);
            // Has to come before the slot's Init, which is handed the path of this icon.
            EnsureIcon(GameObject.Runtime, toy.ID);
            // A template that gives no Item_Slot skips the toy, so the list can be shorter than
            // the catalogue's toys.
            if (templates.Instantiate(slotTemplate, panelGrid)?.GetComponent<Item_Slot>() is not { } slot) continue;
            slot.Transform.LocalScale = Vector3.One;
            slot.GameObject.Name = toy.ID;
            slot.Init(toy, IconPath(toy.ID));
            itemsSlot.Add(slot);
        }
    }

    /// <summary>The slot showing <paramref name="id"/>, if the tab has one.</summary>
    public Item_Slot? SlotOf(string id) => itemsSlot.Find(s => s.item?.ID == id);

    // A toy's shop icon is its inventory picture; a toy with no picture has no template, and its slot stays bare.
    private static void EnsureIcon(EngineRuntime runtime, string id)
    {
        string path = IconPath(id);
        // An icon is registered once; later fills return here without touching the sprites.
        if (runtime.Templates.Exists(path)) return;
        // The item pictures must be registered before the next line can tell whether this toy has
        // one.
        ItemArt.Register(runtime.Sprites);
        if (!runtime.Sprites.Contains(ItemArt.Icon(id))) return;
        // The lambda is only stored here; the icon object is made when the template is
        // instantiated.
        runtime.Templates.Register(path, () => UiNode.Wrap(new GameObject(id, runtime)).Size(ItemArt.Size, ItemArt.Size)
            .Image(ItemArt.Icon(id), raycast: false).Do(n => n.Get<Image>().PreserveAspect = true).GameObject);
    }

    /// <summary>Turns the toys page's card into the scrolling grid, with the slot template registered.</summary>
    public static ToyShop Build(UiNode section, UiNode card, EngineRuntime runtime)
    {
        // Guarded because Build may run again for another scene with the template already
        // registered.
        if (!runtime.Templates.Exists(SlotPath)) runtime.Templates.Register(SlotPath, () => Slot(runtime));
        ShopSlotArt.Ensure(runtime.Sprites);
        ToyShop shop = null!;
        section.With<ToyShop>(t => shop = t);
        // The banner text made by ShopTemplates.Section. With no such node the title stays null
        // and OnEnable skips it.
        shop.ToyShopTitle = card.GameObject.Transform.Find("Banner")?.Find("Text")?.GameObject.GetComponent<UiText>();
        RectTransform content = null!;
        // The top inset of 86 starts the grid 12 below the banner, which ends at 74. The content's
        // height follows its rows: four toys make two rows, 6 + 2 × 204 + 14 + 12 = 440.
        card.Child("Grid", g => g.Stretch(10, 12, 10, 86).Image(null, Color.Clear).Mask(showGraphic: false)
            .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Clamped; })
            .Child("Content", c => c.Anchors(new Vector2(0, 1), Vector2.One).Pivot(0.5f, 1f).Size(0, 10)
                .Grid(new Vector2(CellWidth, CellHeight), new Vector2(16, 14), 3, new RectOffset(0, 0, 6, 12), TextAnchor.UpperCenter)
                .Fit(FitMode.Unconstrained, FitMode.PreferredSize).Do(n => content = n.Rect)));
        // Inactive objects are included in the search because the shop is built switched off.
        var scroll = card.GameObject.GetComponentInChildren<ScrollRect>(true)!;
        scroll.Content = content;
        // The grid node carries the mask, so it serves as the viewport as well.
        scroll.Viewport = (RectTransform)scroll.GameObject.Transform;
        shop.panelGrid = content;
        return shop;
    }

    // One toy: its picture on the rarity background, its name, and the price pill or the level chip; the new
    // mark at the top right. The whole slot is the button.
    private static GameObject Slot(EngineRuntime runtime)
    {
        // The skin, item pictures and slot backgrounds are all requested here, so the template
        // does not depend on Build having run just before.
        DialogKit.EnsureSkin(runtime);
        ItemArt.Register(runtime.Sprites);
        ShopSlotArt.Ensure(runtime.Sprites);
        Item_Slot slot = null!;
        // Starts on the common background, rarity 1.
        var root = UiNode.Wrap(new GameObject("ToySlot", runtime)).Size(CellWidth, CellHeight).Image(ShopSlotArt.Background(1))
            .With<Item_Slot>(s => slot = s);
        slot.UI_Background = root.Get<Image>();
        // "Price" and "Lock" fill the same 156 by 46 spot at the bottom and only "Lock" starts
        // hidden, so showing one means hiding the other. The pictures have raycast off, so presses
        // reach the root button.
        root.Button().Do(n => slot.UI_Buy = n.Get<Button>())
            .Child("Icon", i => i.Anchor(UiAnchor.Top).At(0, -10).Size(104, 104).Image(null, raycast: false)
                .Do(n => { slot.UI_Icon_Item = n.Get<Image>(); slot.UI_Icon_Item.PreserveAspect = true; }))
            .Child("Name", t => t.Anchor(UiAnchor.Top).At(0, -116).Size(176, 32).Label("", 24, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                .Do(n => slot.UI_Name = DialogKit.Fit(n, 14)))
            .Child("Price", c => c.Anchor(UiAnchor.Bottom).At(0, 10).Size(156, 46).Image(UiSprites.ButtonPrimary, raycast: false)
                .Do(n => slot.UI_Price = n.GameObject)
                .Child("Coin", i => i.Anchor(UiAnchor.Left).At(12, 2).Size(36, 36).Image(UiSprites.Coin, raycast: false).Do(n => slot.UI_Icon_Cost = n.Get<Image>()))
                .Child("Cost", t => t.Stretch(50, 6, 10, 8).Label("", 26, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => { slot.UI_Cost = DialogKit.Fit(n, 14); UiSkin.ButtonLabel(slot.UI_Cost, UiSprites.ButtonPrimary); })))
            .Child("Lock", c => c.Anchor(UiAnchor.Bottom).At(0, 10).Size(156, 46).Image(ShopSlotArt.LockChip, raycast: false).Active(false)
                .Do(n => slot.UI_Lock = n.GameObject)
                .Child("Padlock", i => i.Anchor(UiAnchor.Left).At(12, 2).Size(34, 34).Image(UiSprites.LockIcon, raycast: false))
                .Child("Level", t => t.Stretch(48, 6, 10, 8).Label("", 26, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => { slot.UI_Level = DialogKit.Fit(n, 14); UiSkin.LabelOn(slot.UI_Level, P.Lock); })))
            .Child("New", m => m.Anchor(UiAnchor.TopRight).At(-8, -8).Size(44, 44).Image(ItemArt.NewMark, raycast: false).Active(false)
                .Do(n => slot.UI_Notice = n.Get<Image>()));
        return root.GameObject;
    }
}
