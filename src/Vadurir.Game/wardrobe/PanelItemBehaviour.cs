/*
 * Keeps the storage list, its tabs and its counts in step with the player's data. Create makes the
 * strip, puts the panel in the current run's slot and lets PanelTemplate fill in the board's
 * controls; Init needs those controls, and loads the list, refreshes the counts and leaves the
 * board hidden. An item coming back passes through a return method, which asks for the matching
 * tab, adds to scrollRect and notes the tab in GameConsts.LastTabOfInvertory. The tab methods all
 * end in ShowTab, which filters the list by tag. The count is read from the list, the capacity
 * from PlayerData.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Items;
using Vadurir.Shop;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The garden's storage: cats not placed, clothes not worn, toys, potions and cakes, on one list filtered by three
/// tabs, with the count against the capacity and a shop shortcut per tab. Everything that gives the player an item
/// puts it in through the return operations here; it also decides when the storage is full. Its object is the drop
/// strip under the camera (what a cat dragged out of a garden is let go on); its board lies on the HUD canvas.
/// </summary>
public sealed class PanelItemBehaviour : Panel
{
    public const string TagInventory = "inventoryUI";
    public const string TagPanelItem = "panelitem";
    public const int TabCat = 0, TabCloth = 1, TabToy = 2;

    /// <summary>
    /// Indexed by TabCat, TabCloth and TabToy, so the order here must follow those numbers.
    /// </summary>
    public static readonly string[] TabTags = { GameConsts.DEFAULT_CAT_ITEM_TAG, GameConsts.DEFAULT_CLOTH_ITEM_TAG, EffectItemTemplates.TagEffectItem };

    /// <summary>
    /// The instance belongs to a run, not to the process: each run looks up its own slot under this
    /// key.
    /// </summary>
    private static readonly Core.Run.RunKey<PanelItemBehaviour?> mInstance = new();

    public Color[] colorTab = new Color[3];
    public Image?[] tabImage = new Image?[3];
    public UiText?[] tabQuantity = new UiText?[3];
    public Button? catShop, toyShop, giftShop;

    /// <summary>
    /// These three switches hold back only the OnClickTab methods; OpenTabCat and its siblings show
    /// their tab regardless.
    /// </summary>
    public bool tabCatEnable { get; set; } = true;
    public bool tabClothEnable { get; set; } = true;
    public bool tabToyEnable { get; set; } = true;

    /// <summary>The tab shown, or -1 before any.</summary>
    public int CurrentTab { get; private set; } = -1;

    // The strip's size while the board is down and while it is up (then it covers the board).
    private Vector2 stripSize, stripCentre;

    /// <summary>The garden scene's panel, or none outside it.</summary>
    public static PanelItemBehaviour? Instance => Core.Run.GameRun.Current.Slot(mInstance).Value is { } p && p.IsAlive() ? p : null;

    protected override void Awake() => Core.Run.GameRun.Of(Runtime).Slot(mInstance).Value = this;

    protected override void OnDestroy()
    {
        var slot = Core.Run.GameRun.Of(Runtime).Slot(mInstance);
        // Cleared only if it still holds this panel, so an old panel destroyed late doesn't wipe
        // out its successor.
        if (slot.Value == this) slot.Value = null;
    }

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    /// <summary>The strip under the camera and the board on <paramref name="hud"/>.</summary>
    public static PanelItemBehaviour Create(EngineRuntime runtime, Transform camera, RectTransform? hud)
    {
        var go = new GameObject("PanelItem", runtime) { Tag = TagInventory, Layer = PhysicsLayers.NameToLayer(GardenScenes.GroundLayer) };
        go.Transform.SetParent(camera, false);
        // Both edges are measured from the camera, the strip's parent: it reaches from the lower
        // bound of the garden down to the bottom of the view.
        float top = GardenLayout.BoundBottom, bottom = -GardenLayout.CameraSize;
        var centre = new Vector2(0f, (top + bottom) / 2f);
        go.Transform.LocalPosition = new Vector3(centre, 10f);
        var size = new Vector2(GardenLayout.ScreenWidth, top - bottom);
        go.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
        var panel = go.AddComponent<PanelItemBehaviour>(p => (p.stripSize, p.stripCentre) = (size, centre));
        // Set here as well as in Awake, so that Instance already finds this panel while the board
        // is being built.
        Core.Run.GameRun.Of(runtime).Slot(mInstance).Value = panel;
        // Without a HUD only the strip exists: scrollRect and rectTransform stay null, and the
        // count is zero.
        if (hud is not null) PanelTemplate.Build(runtime, hud, panel);
        return panel;
    }

    // ---- set-up ----

    public override void Init()
    {
        var data = PlayerData.Current;
        // An index loop, because the migrated record is written back into the list. Cats still
        // marked IsFirstTime are passed over.
        if (data?.cats is { } cats)
            for (int i = 0; i < cats.Count; i++)
                if (cats[i] is { IsFirstTime: false } record)
                {
                    record.MigrateLegacyCloth();
                    cats[i] = record;
                }
        if (scrollRect is { } list && data is not null)
        {
            // Emptied before the refill, so that a repeated Init starts from a bare list. The
            // counts below are read from this list and therefore have to come after it.
            list.clearAllItemInList();
            list.RefreshAll();
        }
        updateMaxNum();
        updateCurrentNumOfItemText();
        UpdateTabQuantity();
        ResetTab();
        // Neither up nor sliding down: IsOpening stays false until appear is called.
        state = State.DISCONNECT;
        if (rectTransform is { } board)
        {
            board.AnchoredPosition = disappearPosition;
            board.GameObject.SetActive(false);
        }
        WireShortcut(catShop, OpenShopTo.Cats);
        WireShortcut(giftShop, OpenShopTo.SaleOff);
        WireShortcut(toyShop, OpenShopTo.Toy);
    }

    private static void WireShortcut(Button? button, OpenShopTo section)
    {
        if (button is null) return;
        // Old listeners go first; otherwise each further Init would add one more, and a single
        // click would open the shop several times.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => OpenShortcut(section));
    }

    /// <summary>A shortcut opens the shop at its section, unless the donate box is open or the first walk-through runs.</summary>
    public static bool OpenShortcut(OpenShopTo section)
    {
        // Missing player data counts as an unfinished walk-through, so the shortcut is refused
        // then too. False means that nothing was opened and no sound played.
        if (Garden is not { } garden || garden.DonateBox is not null || PlayerData.Current?.HaveShowFirstTimesSimulationTutorial != true) return false;
        SoundController.Instance.playButtonSound();
        garden.OpenShop(section, () => garden.showUI(true));
        return true;
    }

    // The strip covers the board while it is up, so a toy let go over the board comes back.
    protected override void OnSlide(bool opening)
    {
        if (GetComponent<BoxCollider2D>() is not { } strip) return;
        if (opening && rectTransform is { } board && Camera.Main is { } cam)
        {
            // World heights. The opening board still lies low here: at -260 with a height of 214
            // its top is 46 canvas units under the screen's edge, so the larger value taken below
            // is the one for the raised board. That is 160 + 214 = 374 canvas units above the
            // bottom, about 39% of a screen 960 units high.
            float top = BoardTop(), bottom = -GardenLayout.CameraSize + cam.Transform.Position.Y;
            // The board's top while it is up, not where the slide has it now.
            top = MathF.Max(top, bottom + (appearPosition.Y + board.SizeDelta.Y) / CanvasUnitsPerWorld);
            float height = top - bottom;
            strip.Size = new Vector2(GardenLayout.ScreenWidth, height);
            // Back to the camera's own coordinates: its height cancelled out in top - bottom, so
            // the centre is the view's lower edge plus half the strip.
            Transform.LocalPosition = new Vector3(0f, -GardenLayout.CameraSize + height / 2f, 10f);
        }
        else
        {
            // Closing, or no board or camera to measure with: the strip returns to the size and
            // place Create gave it.
            strip.Size = stripSize;
            Transform.LocalPosition = new Vector3(stripCentre, 10f);
        }
    }

    /// <summary>
    /// Turns canvas lengths into world lengths by division, taking the screen as 960 canvas units
    /// high.
    /// </summary>
    private const float CanvasUnitsPerWorld = 960f / GardenLayout.ScreenHeight;

    // ---- capacity ----

    public bool IsInventoryFull() => PlayerData.Current is { HavePurchasedUnlimitStorage: false } && returnTotal() >= userMaxNum;

    /// <summary>
    /// Asks about a given count against the saved capacity, and the limit itself still passes: with
    /// a capacity of 30, 30 gives false and 31 true. IsInventoryFull differs, as it already answers
    /// true at 30 of 30.
    /// </summary>
    public bool IsMaxInventory(int valueCurrent) => PlayerData.Current is { HavePurchasedUnlimitStorage: false } d && d.capacity < valueCurrent;

    public int returnTotal() => scrollRect?.getNumOfItemInList() ?? 0;

    // ---- returns ----

    public void returnCatToPanel(MeowProperties meoProp, bool isFirst, bool isAddNew)
    {
        // Goes through the click handler, so the button sound plays and a locked or disabled tab
        // stays unshown. The cat is added to the list either way.
        OnClickTabCat();
        if (scrollRect is { } list)
        {
            // First in the list, or at the place the pointer is over, as when a cat is let go
            // there.
            if (isFirst) list.addCatToFirst(meoProp);
            else list.insertCatToList(meoProp, PointerWorld());
        }
        // Only a cat new to the player counts for the week, not one coming back from a garden.
        if (isAddNew && PlayerData.Current is { } data) data.newCatInWeek++;
        GameConsts.LastTabOfInvertory = InventoryTab.Cat;
    }

    public void returnCatToPanel(string catid, bool isFirst, bool isAddNew) => returnCatToPanel(new MeowProperties(catid), isFirst, isAddNew);

    public void returnClothToPanel(string type, string id, bool isFirst)
    {
        OnClickTabSuit();
        if (scrollRect is { } list)
        {
            // A cloth already listed gets one more; only an unlisted one is inserted, at the front
            // or under the pointer.
            if (list.IsItemInList(id, type)) list.addClothToList(type, id, 1);
            else if (isFirst) list.insertClothToFirst(type, id, 1);
            else list.insertClothToList(type, id, PointerWorld(), 1);
            // Filters again now that the list has changed. It shows CurrentTab, which is still the
            // earlier tab if the click above was refused.
            ShowTab(CurrentTab);
        }
        GameConsts.LastTabOfInvertory = InventoryTab.Clothes;
    }

    public void returnEffectToPanel(string id, int quatity)
    {
        OnClickTabToy();
        UpdateBoughtItem(id, quatity);
        GameConsts.LastTabOfInvertory = InventoryTab.Toy;
    }

    /// <summary>
    /// Adds toys without choosing the toy tab or noting it as the last one; returnEffectToPanel
    /// does both around this call. quality is a number of pieces, the quantity handed on from
    /// there.
    /// </summary>
    public void UpdateBoughtItem(string id, int quality)
    {
        if (scrollRect is not { } list) return;
        if (list.IsItemInList(id, "")) list.addEffectToList(id, quality);
        else list.insertEffectToList(id, PointerWorld(), quality);
        ShowTab(CurrentTab);
    }

    private Vector3 PointerWorld() => getWorldPosition(Input.PointerPosition);

    // ---- counts and badges ----

    public void updateNotice() => scrollRect?.updateNotice();

    public void UpdareFeatureItems()
    {
        updateMaxNum();
        updateCurrentNumOfItemText();
        UpdateTabQuantity();
    }

    public void UpdateTabQuantity()
    {
        if (scrollRect is not { } list) return;
        for (int tab = 0; tab < 3; tab++)
            if (tabQuantity[tab] is { } label) label.Value = list.getQuantityOfItemByType(TabTags[tab]).ToString(CultureInfo.InvariantCulture);
    }

    // ---- tabs ----

    public void OpenTabCat() => ShowTab(TabCat);

    public void OpenTabCloth() => ShowTab(TabCloth);

    public void OpenTabToy() => ShowTab(TabToy);

    /// <summary>
    /// Clothes come first, then cats, then toys: with 0 clothes, 4 cats and 2 toys the cat tab
    /// opens. With nothing stored, or no list, it is clothes again.
    /// </summary>
    public void OpenPriorityTab()
    {
        var list = scrollRect;
        if (list is null || list.getQuantityOfItemByType(TabTags[TabCloth]) > 0) OpenTabCloth();
        else if (list.getQuantityOfItemByType(TabTags[TabCat]) > 0) OpenTabCat();
        else if (list.getQuantityOfItemByType(TabTags[TabToy]) > 0) OpenTabToy();
        else OpenTabCloth();
    }

    /// <summary>Opens the tab the last return named, or the priority one.</summary>
    public void OpenTab(InventoryTab tab)
    {
        switch (tab)
        {
            case InventoryTab.Cat: OpenTabCat(); break;
            case InventoryTab.Clothes: OpenTabCloth(); break;
            case InventoryTab.Toy: OpenTabToy(); break;
            default: OpenPriorityTab(); break;
        }
    }

    /// <summary>
    /// The one place that changes CurrentTab. The highlight, the single visible shop button and the
    /// list's filter are set together, so they can't disagree. A negative tab means none was chosen
    /// yet and changes nothing.
    /// </summary>
    private void ShowTab(int tab)
    {
        if (tab < 0) return;
        CurrentTab = tab;
        for (int i = 0; i < 3; i++)
            if (tabImage[i] is { } image) image.Color = i == tab ? colorTab[i] : Color.White;
        catShop?.GameObject.SetActive(tab == TabCat);
        giftShop?.GameObject.SetActive(tab == TabCloth);
        toyShop?.GameObject.SetActive(tab == TabToy);
        scrollRect?.showListItemByType(new List<string> { TabTags[tab] });
    }

    /// <summary>
    /// Without a garden the tabs are not locked.
    /// </summary>
    private static bool TabsLocked => Garden?.IsInFirstTimesTutorial == true;

    /// <summary>
    /// A refused click does nothing at all, not even the sound; OpenTabCat is the way round these
    /// checks for code.
    /// </summary>
    public void OnClickTabCat()
    {
        if (TabsLocked || !tabCatEnable) return;
        OpenTabCat();
        if (Garden is { isShowShortCutPanel: true } garden) garden.HideShopShortcutPanel();
        SoundController.Instance.playButtonSound();
    }

    public void OnClickTabSuit()
    {
        if (TabsLocked || !tabClothEnable) return;
        if (Garden is { isShowShortCutPanel: true } garden) garden.HideShopShortcutPanel();
        OpenTabCloth();
        SoundController.Instance.playButtonSound();
    }

    public void OnClickTabToy()
    {
        if (TabsLocked || !tabToyEnable) return;
        if (Garden is { isShowShortCutPanel: true } garden) garden.HideShopShortcutPanel();
        OpenTabToy();
        SoundController.Instance.playButtonSound();
    }

    public void ResetTab() => tabCatEnable = tabClothEnable = tabToyEnable = true;

    // ---- drops and shop buttons ----

    /// <summary>A cat or a cloth lifted out of this list and let go over the board goes back.</summary>
    public override void OnDrop()
    {
        // Only marks the copy as dropped here and moves nothing itself. Copies with other tags,
        // such as toys, stay unmarked.
        if (currentDraggingObject is not { } copy) return;
        if (copy.GameObject.Tag is GameConsts.DEFAULT_CAT_ITEM_TAG or GameConsts.DEFAULT_CLOTH_ITEM_TAG) copy.isDropOnPanel = true;
    }

    public void OnCatShopClick() => OpenShortcut(OpenShopTo.Cats);

    public void OnBoxShopClick() => OpenShortcut(OpenShopTo.SaleOff);

    public void OnToyShopClick() => OpenShortcut(OpenShopTo.Toy);

    public void DoOpenShop(Transform button)
    {
        Garden?.animBtnUFO?.GameObject.SetActive(false);
        SoundController.Instance.playButtonSound();
    }

    public void WarnNotEnoughDiamond(string layerName) =>
        Warn(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC, OpenShopTo.Diamond, layerName);

    public void WarnNotEnoughCoin(string layerName) =>
        Warn(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC, OpenShopTo.Coin, layerName);

    private static void Warn(string? title, string? text, OpenShopTo section, string layerName)
    {
        if (Garden is not { } garden) return;
        garden.hideUI(false, true);
        void Back()
        {
            // Serves two of the dialog's callbacks. The garden's UI, hidden before the question,
            // returns only if no shop is open, so it doesn't come up over one.
            if (!garden.Panels.IsShopOpening) garden.showUI(true);
        }
        AppManager.ShowYesNo(title, text, () => garden.OpenShop(section, () => garden.showUI(true)), Back, Back,
            GameText.Instance.TEXT_DIALOG_YES, GameText.Instance.TEXT_DIALOG_NOT_NOW, 0, layerName);
    }
}
