/*
 * Takes the room from hidden to cat panel to shop and back, with the state field deciding which
 * calls act. ShowPanel receives a cat and calls SetUp, which builds the preview, fills oldCloth
 * and currentCloth, and dresses the preview and slot buttons. SelectSlotItem raises the shop if it
 * is not open yet, and otherwise slides one list out and the next in. Start has to fill
 * listPanelLoader before a list can be found. Slides end later than the calls that start them, so
 * work for the end of a slide sits in its callback, while state changes at once.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Pools;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// The dressing room over the garden: the cat panel (slot buttons, name) and, raised to full height, the shop with
/// the current slot's cloth list, the preview cat, the price tags and their totals. Owned clothes go onto the cat
/// as they are tried; priced ones only with Buy, all together.
/// </summary>
public sealed partial class DressingRoomBehaviour : Behaviour
{
    /// <summary>
    /// ShowPanel leads to AppearPanel and ShowShop to the shop; HidePanel acts only in the first
    /// and HideShop only in the second, both going straight to Disappear.
    /// </summary>
    public enum DressingRoomState { Disappear = 0, AppearPanel = 1, ShowShop = 2 }

    /// <summary>The slots as the cloth pickers number them.</summary>
    public enum TypeItem { Head = 0, Neck = 1, Wings = 2, Face = 3 }

    /// <summary>
    /// One slot of an outfit: the slot name as key and the cloth id as value, empty when nothing is
    /// worn.
    /// </summary>
    public sealed class ClothCreate
    {
        public string key = "";
        public string value = "";
    }

    /// <summary>
    /// Fixes what index 0 to 3 means in oldCloth and currentCloth. OutfitOf and OnBuySuccess use
    /// these positions as bare numbers, and the order differs from TypeItem, so never index an
    /// outfit with that enum.
    /// </summary>
    public static readonly string[] OutfitSlots = { "Face", "Head", "Wings", "Neck" };

    public RectTransform? meowHolder;
    public RectTransform? selectedObj;
    public ShopType currentType;
    public DressingRoomState state;
    /// <summary>
    /// Indexed by the number of the ShopType, not by the order of OutfitSlots; a place may be
    /// empty.
    /// </summary>
    public ButtonSlotBehaviour?[] slots = new ButtonSlotBehaviour?[4];
    public InputField? txtCatName;
    public GameObject?[] panels = new GameObject?[4];
    public List<ClothShopPanelLoader> listPanelLoader = new();
    public Sprite? coinSprite, diamondSprite;
    public UiText? txtCoinCost, txtDiamondCost;
    public Button? btnBuy, btnCancel, btnClose;
    public MeowBehaviour? currentMeow;
    public List<MeowBehaviour> listMeow = new();
    /// <summary>
    /// Dresses the preview, not the cat in the garden. BuildPreview replaces it, and it is null
    /// while no preview stands.
    /// </summary>
    public MeowWearingHelper? meowWearingHelper;
    public int coinCost, diamondCost;
    public GameObject? allButton;
    public RectTransform? rectTransform;
    public int meowIndex;
    public GraphicRaycaster? graphicRaycaster;
    /// <summary>
    /// oldCloth is the outfit Cancel goes back to; currentCloth is what a purchase writes to the
    /// record. They must be separate arrays, or trying a cloth would change the way back as well.
    /// </summary>
    public ClothCreate[] oldCloth = NewOutfit(), currentCloth = NewOutfit();
    public string previousName = "";
    public ShopType lastType;
    public UiText? txtClose, txtBuy, txtCancel;

    /// <summary>Template data: the room's own canvas, and the shade over it while another dialog covers the room.</summary>
    public Canvas? canvas;
    public GameObject? shade;

    public const float panelSwitchDuration = 0.4f, panelUpDuration = 0.3f;

    // In canvas units of the 720x960 HUD: half the room's design units, the panel 945 tall from the screen's bottom.
    public const float PANEL_SHOP_RIGHT_POS_X = 750, PANEL_SHOP_LEFT_POS_X = -750, PANEL_SHOP_IDLE_POS_X = 0;
    public const float BUTTON_BUY_RIGHT_POS_X = 590, BUTTON_BUY_IDLE_POS_X = 200;
    public const float BUTTON_CANCEL_LEFT_POST_X = -555, BUTTON_CANCEL_IDLE_POS_X = -200;
    public const float BUTTON_CLOSE_IDLE_POS_Y = 20, BUTTON_CLOSE_BOT_POS_Y = -120;
    /// <summary>
    /// With a panel 945 tall, -945 hides it, -550 leaves 395 units in view for the cat panel, and 0
    /// shows it whole for the shop.
    /// </summary>
    public const float DRESSING_ROOM_BOT_DISAPPEAR_POS_Y = -945, DRESSING_ROOM_BOT_APPEAR_POS_Y = -550, DRESSING_ROOM_SHOW_SHOP = 0;
    public const int MaxNameLength = 20;
    public const int RoomOrder = 6;

    /// <summary>
    /// The room is kept in the current game run rather than in a plain static field, so each run
    /// has its own.
    /// </summary>
    private static readonly Core.Run.RunKey<DressingRoomBehaviour?> mInstance = new();

    /// <summary>The garden scene's dressing room, or none outside it.</summary>
    public static DressingRoomBehaviour? Instance => Core.Run.GameRun.Current.Slot(mInstance).Value is { } d && d.IsAlive() ? d : null;

    /// <summary>The dressing room while it shows its cloth shop, else none.</summary>
    public static DressingRoomBehaviour? ShowingShop => Instance is { state: DressingRoomState.ShowShop } d ? d : null;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    private GameObject? preview;
    /// <summary>
    /// True while OnBuySuccess runs; OnTouchBuy refuses taps meanwhile.
    /// </summary>
    private bool buying;

    /// <summary>
    /// Makes new entries on each call, because outfits are changed in place and shared entries
    /// would change together.
    /// </summary>
    public static ClothCreate[] NewOutfit()
    {
        var outfit = new ClothCreate[4];
        for (int i = 0; i < 4; i++) outfit[i] = new ClothCreate { key = OutfitSlots[i] };
        return outfit;
    }

    /// <summary>
    /// A missing id becomes an empty text, so later code can compare and measure values without
    /// null checks.
    /// </summary>
    private static ClothCreate[] OutfitOf(MeowProperties r)
    {
        var outfit = NewOutfit();
        outfit[0].value = r.clothFace ?? "";
        outfit[1].value = r.clothHead ?? "";
        outfit[2].value = r.clothWings ?? "";
        outfit[3].value = r.clothNeck ?? "";
        return outfit;
    }

    protected override void Awake()
    {
        Core.Run.GameRun.Of(Runtime).Slot(mInstance).Value = this;
        // References already filled in are kept; only empty ones are looked up.
        rectTransform ??= Transform as RectTransform;
        graphicRaycaster ??= GetComponentInParent<GraphicRaycaster>();
    }

    protected override void OnDestroy()
    {
        var slot = Core.Run.GameRun.Of(Runtime).Slot(mInstance);
        // Clears the entry only while it still points here, so a room that has since taken the
        // place is not lost.
        if (slot.Value == this) slot.Value = null;
    }

    protected override void Start()
    {
        var model = GameModel.Instance;
        listPanelLoader.Clear();
        foreach (var panel in panels)
        {
            if (panel?.GetComponent<ClothShopPanelLoader>() is not { } loader) continue;
            // The loader's own type picks its table, so the order of the panels does not matter.
            var table = loader.type switch
            {
                ShopType.Head => model.GetHeadItemConfig(),
                ShopType.Face => model.GetFaceItemConfig(),
                ShopType.Neck => model.GetNeckItemConfig(),
                ShopType.Wings => model.GetWingItemConfig(),
                _ => null,
            };
            if (table is not null) loader.Load(table, loader.type.ToString());
            // All lists start hidden; SelectSlotItem switches on the one it needs.
            panel.SetActive(false);
            listPanelLoader.Add(loader);
        }
    }

    // ---- what the lists and slot buttons use ----

    public ButtonSlotBehaviour? CurrentSlot => slots[(int)currentType];

    public ClothShopPanelLoader? CurrentPanel => LoaderOf(currentType);

    /// <summary>
    /// Null when no panel has that type, and for every type until Start has run; callers have to
    /// expect it.
    /// </summary>
    public ClothShopPanelLoader? LoaderOf(ShopType type) => listPanelLoader.Find(l => l.type == type);

    public ClothCreate[] GetOldCloth() => oldCloth;

    public ClothCreate[] GetCurrentCloth() => currentCloth;

    /// <summary>
    /// Goes by the cat's record, not by currentCloth, so a cloth that is only being tried does not
    /// count as worn.
    /// </summary>
    public bool IsWearing(ClothShopItem? item)
    {
        if (item is null || currentMeow is null) return false;
        var r = currentMeow.meowProperties;
        var worn = item.mType switch
        {
            "Head" => r.clothHead,
            "Face" => r.clothFace,
            "Neck" => r.clothNeck,
            "Wings" => r.clothWings,
            _ => null,
        };
        return worn is not null && worn == item.mID;
    }

    // ---- opening and closing ----

    public void ShowPanel(MeowBehaviour cat)
    {
        // Only the same cat in the open panel is skipped; another cat, or the same one after
        // closing, is set up afresh.
        if (state == DressingRoomState.AppearPanel && currentMeow == cat) return;
        Garden?.closePanelMessage();
        txtCatName?.GameObject.SetActive(true);
        foreach (var slot in slots) slot?.ClearItem();
        currentMeow = cat;
        SetUp(cat, null);
        // Has to look at the state before the next line changes it: the sound belongs to the panel
        // rising, not to a change of cat.
        if (state == DressingRoomState.Disappear) Sound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);
        state = DressingRoomState.AppearPanel;
        meowHolder?.GameObject.SetActive(false);
        SlideTo(DRESSING_ROOM_BOT_APPEAR_POS_Y, panelUpDuration, null);
        allButton?.SetActive(false);
        selectedObj?.GameObject.SetActive(false);
    }

    /// <summary>
    /// In any other state the call does nothing at all, and done is not called either.
    /// </summary>
    public void HidePanel(Action? done = null)
    {
        if (state != DressingRoomState.AppearPanel) return;
        state = DressingRoomState.Disappear;
        Sound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);
        SlideTo(DRESSING_ROOM_BOT_DISAPPEAR_POS_Y, panelUpDuration, done);
        if (Garden is { } garden)
        {
            garden.showUI(true);
            garden.ShowMissionUI();
        }
    }

    public void HideShop()
    {
        if (state != DressingRoomState.ShowShop) return;
        // Changed before the slide starts, so a second tap on Close returns above and a late
        // callback of ShowShop sees that the shop is gone.
        state = DressingRoomState.Disappear;
        meowHolder?.GameObject.SetActive(false);
        PlaySmoke();
        DestroyPreview();
        Sound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);
        SlideTo(DRESSING_ROOM_BOT_DISAPPEAR_POS_Y, panelUpDuration * 2f, () =>
        {
            allButton?.SetActive(false);
            // Slots, totals and list are cleared only once the room has slid away, so the player
            // does not see them empty.
            foreach (var slot in slots) slot?.ClearItem();
            UpdateCost();
            CurrentPanel?.GameObject.SetActive(false);
            // While acquired rewards are waiting, the garden's interface and missions are not
            // brought back here.
            if (PlayerData.Current?.rewardAcquired is { Count: > 0 } || Garden is not { } garden) return;
            garden.showUI(true);
            garden.ShowMissionUI();
        });
    }

    public void OnTouchClose()
    {
        SoundController.Instance.playButtonSound();
        HideShop();
    }

    private void SlideTo(float y, float seconds, Action? done)
    {
        // Without a rectangle to move, the end is reported at once, so the callers' closing work
        // still happens.
        if (rectTransform is not { } r)
        {
            done?.Invoke();
            return;
        }
        r.KillTweens();
        var tween = r.TweenAnchoredY(y, seconds);
        if (done is not null) tween.OnComplete(done);
    }

    // ---- slots ----

    public void SelectSlotItem(ShopType slot)
    {
        // A tap on the selected slot is idle only in the open shop; from the cat panel the same
        // tap has to open it.
        if (slot == currentType && state == DressingRoomState.ShowShop) return;
        Sound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);
        MoveMarkerTo(slot);
        // Read before SelectSlot changes currentType, since afterwards CurrentPanel would already
        // be the new list.
        var old = CurrentPanel;
        var next = LoaderOf(slot);
        if (state == DressingRoomState.ShowShop)
        {
            // Going to a slot with a higher number, the old list leaves to -750 and the new one
            // enters from 750; going lower, the sides swap. The new list therefore always starts
            // opposite to where the old one goes.
            float outX = currentType < slot ? PANEL_SHOP_LEFT_POS_X : PANEL_SHOP_RIGHT_POS_X;
            if (old is not null && old != next && old.Transform is RectTransform from)
            {
                from.KillTweens();
                // The old list stays visible until it is out of view, then it is switched off.
                from.TweenAnchoredX(outX, panelSwitchDuration).OnComplete(() => old.GameObject.SetActive(false));
            }
            if (next?.Transform is RectTransform to)
            {
                next.GameObject.SetActive(true);
                to.KillTweens();
                to.AnchoredPosition = to.AnchoredPosition with { X = -outX };
                to.TweenAnchoredX(PANEL_SHOP_IDLE_POS_X, panelSwitchDuration);
            }
        }
        else
        {
            old?.GameObject.SetActive(false);
            if (next?.Transform is RectTransform to)
            {
                next.GameObject.SetActive(true);
                to.KillTweens();
                // No sideways slide here: the list is put in its place while the whole room rises.
                to.AnchoredPosition = to.AnchoredPosition with { X = PANEL_SHOP_IDLE_POS_X };
            }
            ShowShop();
        }
        // Comes last, because the direction and the old list above depend on the previous
        // currentType.
        SelectSlot(slot);
    }

    public void SelectSlot(ShopType slot)
    {
        lastType = currentType;
        currentType = slot;
        // The new type is kept even when it has no list; only the refresh is skipped.
        if (CurrentPanel is not { } list) return;
        list.UpdateListStatus();
        if (CurrentSlot is { } button) list.UpdateName(button);
    }

    private void MoveMarkerTo(ShopType slot)
    {
        // Without a marker, or a button for the slot, the marker stays where it is.
        if (selectedObj is not { } marker || slots[(int)slot] is not { } button || button.Transform is not RectTransform at) return;
        marker.KillTweens();
        marker.TweenAnchoredX(at.AnchoredPosition.X, panelUpDuration);
    }

    private void ShowShop()
    {
        var text = GameText.Instance;
        // Texts are set at each opening, so a language changed in between shows up.
        Core.App.AppManager.SafeSetText(txtBuy, text.TEXT_DIALOG_BUY);
        Core.App.AppManager.SafeSetText(txtCancel, text.TEXT_DRESSING_ROOM_CANCEL);
        Core.App.AppManager.SafeSetText(txtClose, text.TEXT_PREFAB_CLOTH_SHOP_CLOSE);
        foreach (var list in listPanelLoader) list.ReloadLanguage();
        state = DressingRoomState.ShowShop;
        txtCatName?.GameObject.SetActive(false);
        SlideTo(DRESSING_ROOM_SHOW_SHOP, panelUpDuration * 2f, () =>
        {
            // The slide takes 0.6 seconds and the shop may have been left by then; the preview
            // must not appear in that case.
            if (state != DressingRoomState.ShowShop) return;
            PlaySmoke();
            meowHolder?.GameObject.SetActive(true);
        });
        allButton?.SetActive(true);
        selectedObj?.GameObject.SetActive(true);
        foreach (var list in listPanelLoader) list.UpdateContentPosition();
        Sound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);
        if (Garden is { } garden)
        {
            garden.HideMissionUI();
            garden.hideUI(false, true);
            // Set after hideUI, so the HUD is on whatever that call did to it.
            garden.HUD?.SetActive(true);
        }
    }

    // ---- set-up ----

    public void SetUp(MeowBehaviour cat, ClothCreate[]? outfit)
    {
        currentMeow = cat;
        // A cat missing from the list gives -1, which is raised to 0 so that stepping starts from
        // a valid index.
        meowIndex = Math.Max(0, listMeow.IndexOf(cat));
        var record = cat.meowProperties;
        previousName = record.name ?? "";
        txtCatName?.SetTextWithoutNotify(previousName);
        // Must precede the loop, which dresses the preview through the helper this call creates.
        BuildPreview(record.skin);
        // A given outfit is kept as the opening one, as Cancel needs; with none, the record
        // serves. currentCloth gets its own copy of the record in either case.
        oldCloth = outfit ?? OutfitOf(record);
        currentCloth = OutfitOf(record);
        for (int i = 0; i < 4; i++)
        {
            var slotName = OutfitSlots[i];
            var value = oldCloth[i].value ?? "";
            // A hat's id may carry its pot, which the catalogue lookup must not see; the other
            // slots use the id as it is.
            var shown = slotName == "Head" ? ScrollRectBehaviour.BaseId(value) : value;
            var button = slots[(int)Enum.Parse<ShopType>(slotName)];
            // A worn id the catalogue lacks shows as an empty slot; the record keeps it.
            if (shown.Length == 0 || GameModel.Instance.getShopItemWithId(shown, slotName) is null)
            {
                button?.ClearItem();
                if (slotName == "Wings") meowWearingHelper?.ResetWings();
                else meowWearingHelper?.ResetCloth(Enum.Parse<MeowSlot>(slotName));
                // Moves on after clearing both button and preview, so nothing of a previous outfit
                // stays in this slot.
                continue;
            }
            meowWearingHelper?.SetCloth(slotName, slotName == "Wings" ? value : shown);
            // The button keeps the pot with the hat, so a drag hands both on; it shows the hat alone.
            button?.SetItem(value, slotName);
        }
    }

    private void BuildPreview(MeowSkin skin)
    {
        // Runs even when no new preview can be built, so the old cat never stays and the helper is
        // null rather than out of date.
        DestroyPreview();
        if (meowHolder is null) return;
        var go = Runtime.Templates.Instantiate(CatTemplates.RendererPath(skin), meowHolder);
        if (go is null) return;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.GetComponent<UI.Animation.SpineAnimationBehaviour>()?.Init();
        if (go.GetComponent<Engine.Motion.Skeletons.SkeletonRenderer>() is { } renderer)
        {
            // Puts the cat on the overlay layer.
            renderer.SortingLayerName = "overlay";
            renderer.SortingOrder = 1;
        }
        meowWearingHelper = go.GetComponent<MeowWearingHelper>();
        go.AddComponent<PreviewMirror>();
        preview = go;
    }

    private void DestroyPreview()
    {
        // The object may already have been destroyed elsewhere; the fields are emptied either way.
        if (preview.IsAlive()) Destroy(preview!);
        preview = null;
        meowWearingHelper = null;
    }

    /// <summary>The pooled puff at the preview.</summary>
    private void PlaySmoke()
    {
        // The puff is decoration only: without a holder, a pool or a pooled object the call just
        // ends.
        if (meowHolder is null || EffectPool.Instance?.getFromPool(effectsIndex.smoke) is not { } smoke) return;
        // A pooled object still has the place, size and angle of its last use, so all three are
        // set before it is switched on.
        smoke.Transform.Position = PanelItemBehaviour.Instance?.WorldOf(meowHolder.GameObject) ?? Vector3.Zero;
        smoke.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        smoke.Transform.Rotation = 0f;
        smoke.SetActive(true);
    }

    private static void Sound(int index) => SoundController.Instance.playSound(index);
}
