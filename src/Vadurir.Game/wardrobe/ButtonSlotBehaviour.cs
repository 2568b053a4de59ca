/*
 * Runs one clothing slot of the dressing room, both as a display and as a drag source. SetItem and
 * SetPriceTag fill in the cloth and its price, ClearItem empties both, and PlayLightAnim drops the
 * price in the middle of its burst. A drag hides the icon and puts a copy of the cloth in
 * mDraggingItem, which OnDrag moves and OnEndDrag destroys. Before that, endDrag picks the ending:
 * a drop on another cat moves the cloth from one cat's record to the other's, and any other drop
 * brings the icon back.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Cats.States;
using Vadurir.Engine.Randomness;
using Vadurir.Garden.Items;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// A slot of the dressing room: the cloth on trial or worn, its price tag, the burst when it is bought, and the
/// worn cloth dragged off it onto another cat of the garden.
/// </summary>
public sealed class ButtonSlotBehaviour : EquipableItem, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Picks the tab that a tap opens; the cats' cloth records are addressed by itemType instead.
    /// </summary>
    public ShopType type;
    public GameObject? emptyObj;
    public Transform? itemHolder;
    public GameObject? priceTag;
    public UiText? price;
    public Image? imgCurrency;
    public RectTransform? lightAnim;
    /// <summary>
    /// SetPriceTag fills one of the two and zeroes the other; both at 0 means no price is pending,
    /// which is what HasChecked tests.
    /// </summary>
    public int coinCost, diamondCost;
    /// <summary>
    /// itemId keeps the full id, and BaseId cuts it down for the shop table and the picture. Empty
    /// means the slot holds no cloth, so the drag handlers have nothing to lift.
    /// </summary>
    public string itemId = "", itemType = "";

    private static DressingRoomBehaviour? Room => DressingRoomBehaviour.Instance;

    /// <summary>
    /// False without a room too, since a null state does not equal AppearPanel.
    /// </summary>
    private static bool InCatPanel => Room?.state == DressingRoomBehaviour.DressingRoomState.AppearPanel;

    // A press on the slot is a tap or the start of a drag, never the inventory's lift.
    public override void OnPointerDown() { }

    /// <summary>
    /// Takes over iconObject: it becomes the holder's child, or is destroyed when there is no
    /// holder, so it is not left loose in the scene. Null just empties the holder.
    /// </summary>
    public void SetItem(GameObject? iconObject)
    {
        emptyObj?.SetActive(false);
        if (itemHolder is null)
        {
            if (iconObject is not null) Destroy(iconObject);
            return;
        }
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once.
        for (int i = itemHolder.ChildCount - 1; i >= 0; i--) Destroy(itemHolder.GetChild(i).GameObject);
        if (iconObject is null) return;
        iconObject.Transform.SetParent(itemHolder, false);
        iconObject.Transform.LocalPosition = Vector3.Zero;
        iconObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
    }

    /// <summary>Shows a cloth; a head cloth keeps its pot in the id and shows without it.</summary>
    public void SetItem(string id, string slotName)
    {
        itemId = id;
        itemType = slotName;
        SetItem(LoadSprite.Instance.LoadItem(ScrollRectBehaviour.BaseId(id), slotName));
    }

    public void ClearItem()
    {
        emptyObj?.SetActive(true);
        priceTag?.SetActive(false);
        if (itemHolder is not null)
            for (int i = itemHolder.ChildCount - 1; i >= 0; i--) Destroy(itemHolder.GetChild(i).GameObject);
        coinCost = diamondCost = 0;
        itemId = itemType = "";
    }

    public void ClearPrice()
    {
        priceTag?.SetActive(false);
        coinCost = diamondCost = 0;
    }

    /// <summary>
    /// SetPriceTag(50, true) gives diamondCost 50 and coinCost 0, so a price left from the other
    /// currency cannot linger. A cost of 0 still shows the tag, but HasChecked then stays false.
    /// </summary>
    public void SetPriceTag(int cost, bool useDiamond)
    {
        if (imgCurrency is not null) imgCurrency.Sprite = useDiamond ? Room?.diamondSprite : Room?.coinSprite;
        (diamondCost, coinCost) = useDiamond ? (cost, 0) : (0, cost);
        priceTag?.SetActive(true);
        if (price is not null) price.Value = cost.ToString(CultureInfo.InvariantCulture);
    }

    public bool HasChecked() => coinCost > 0 || diamondCost > 0;

    /// <summary>
    /// Zero or less plays the burst within this call, without a delay tween.
    /// </summary>
    public void PlayLightAnimDelay(float seconds)
    {
        if (seconds <= 0f) PlayLightAnim();
        else Tweens.Delay(this, seconds).OnComplete(PlayLightAnim);
    }

    public void PlayLightAnim()
    {
        // Without a light nothing below runs, the ClearPrice step included.
        if (lightAnim is not { } light) return;
        light.KillTweens();
        light.GameObject.SetActive(true);
        light.LocalScale = new Vector3(0f, 0f, 1f);
        light.LocalRotation = 0f;
        light.TweenRotation(360f, 1f, local: true);
        // Half a second of growing and half a second of shrinking together match the one-second
        // turn above. ClearPrice sits between them, so the tag vanishes at 0.5 s, when the light
        // is at its largest.
        Tweens.Sequence()
            .Append(light.TweenScale(new Vector3(3f, 3f, 1f), 0.5f))
            .AppendCallback(ClearPrice)
            .Append(light.TweenScale(new Vector3(0f, 0f, 1f), 0.5f))
            .AppendCallback(() => light.GameObject.SetActive(false));
    }

    public void OnClickSlot()
    {
        // While a cloth is being dragged, a click must not switch the tab under it.
        if (mDraggingItem is not null) return;
        var tab = type switch
        {
            ShopType.Head => AnalyticManager.ShopTap.HEAD,
            ShopType.Face => AnalyticManager.ShopTap.FACE,
            ShopType.Neck => AnalyticManager.ShopTap.NECK,
            _ => AnalyticManager.ShopTap.WING,
        };
        AnalyticManager.Instance.SendNewShopTab(tab);
        Room?.SelectSlotItem(type);
    }

    public Vector3 GetWorldPosition(Vector2 screen) => getWorldPosition(screen);

    // ---- the worn cloth dragged to another cat ----

    public void OnBeginDrag(PointerEventData e)
    {
        // An empty slot has nothing to lift, so the start of a drag counts as a tap.
        if (itemId.Length == 0)
        {
            OnClickSlot();
            return;
        }
        if (!InCatPanel || mDraggingItem is not null) return;
        var baseId = ScrollRectBehaviour.BaseId(itemId);
        var row = GameModel.Instance.getShopItemWithId(baseId, itemType);
        var panel = PanelItemBehaviour.Instance;
        // The row is tested first, so an unknown cloth makes no copy that would have to be
        // destroyed again.
        if (row is null || Runtime.Templates.Instantiate(ScrollRectBehaviour.ClothItemTemplate, panel?.Holder) is not { } go) return;
        if (go.GetComponent<ClothItemBehaviour>() is not { } cloth)
        {
            Destroy(go);
            return;
        }
        itemHolder?.GameObject.SetActive(false);
        emptyObj?.SetActive(true);
        go.Transform.LocalScale = Vector3.One;
        cloth.Enabled = false;
        cloth.Init(0, row);
        // Set after Init, because the row was found by the base id; the full id is what
        // endDragOnEquipped writes to the other cat's record.
        cloth.mID = itemId;
        cloth.disableBlockRayCast();
        cloth.isEquiped = true;
        if (go.Transform.ChildCount > 0) go.Transform.GetChild(go.Transform.ChildCount - 1).GameObject.SetActive(false);
        mDraggingItem = cloth;
        isEquiped = true;
        Follow(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (itemId.Length == 0 || !InCatPanel || mDraggingItem is null) return;
        Follow(e.Position);
    }

    private void Follow(Vector2 screen)
    {
        var world = getWorldPosition(screen);
        if (mDraggingItem is { } cloth && PanelItemBehaviour.Instance is { } panel) panel.PlaceCopy(cloth, world);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (itemId.Length == 0 || !InCatPanel || mDraggingItem is not { } cloth) return;
        getWorldPosition(e.Position);
        endDrag();
        if (cloth.IsAlive()) Destroy(cloth.GameObject);
        // Cleared after endDrag, which still reads the cloth's id from here.
        mDraggingItem = null;
    }

    public override void endDrag()
    {
        if (Marked(i => i.isEquiped)) endDragOnEquipped();
        else endDragOnGround();
    }

    public override void endDragOnEquipped()
    {
        var room = Room;
        // Without a copy, a room or a cat under the drop, or with the wearer itself under it, the
        // cloth stays where it was.
        if (mDraggingItem is not { } cloth || room is null || ItemDrop.CatUnder(Runtime, DragPoint) is not { } cat || cat == room.currentMeow)
        {
            endDragOnPanel();
            return;
        }
        var slot = itemType;
        var id = cloth.mID;
        var r = cat.meowProperties;
        // Read before SetRecordCloth overwrites it: the cloth the other cat wore so far goes back
        // to the inventory, by its base id, instead of being lost.
        var replaced = DressingRoomBehaviour.RecordCloth(r, slot);
        if (!string.IsNullOrEmpty(replaced) && PanelItemBehaviour.Instance is { } panel)
        {
            panel.returnClothToPanel(slot, ScrollRectBehaviour.BaseId(replaced), true);
            ScrollRectBehaviour.Of().updateNumOfItem();
        }
        DressingRoomBehaviour.SetRecordCloth(r, slot, id);
        if (slot == "Wings") cat.DisableWing();
        cat.SetCloth(slot, id);
        PanelItemBehaviour.Instance?.UpdateTabQuantity();
        if (GameText.Instance.MEOW_CLOTH_SPEECH is { Length: > 0 } lines) cat.ShowTalkText(lines[Rng.Range(0, lines.Length)], false);
        cat.GetStateMachine().ChangeState<MeowChangeClothState>(0f);
        ClearItemOnCurrentMeow();
        // Saved after both records have changed; a save before ClearItemOnCurrentMeow would hold
        // the same cloth on two cats.
        PlayerData.Save();
    }

    /// <summary>
    /// Takes the cloth off the cat in the room: first its record, then its figure, then this slot.
    /// ClearItem comes after the uses of itemType because it blanks that field.
    /// </summary>
    private void ClearItemOnCurrentMeow()
    {
        if (Room is not { currentMeow: { } current } room) return;
        DressingRoomBehaviour.SetRecordCloth(current.meowProperties, itemType, "");
        if (itemType == "Wings") current.DisableWing();
        else if (Enum.TryParse<MeowSlot>(itemType, out var s)) current.meowWearingHelper?.ResetCloth(s);
        // OnBeginDrag hid the holder; without this the next cloth put into the slot would stay
        // invisible.
        itemHolder?.GameObject.SetActive(true);
        ClearItem();
        room.SetUp(current, null);
    }

    // A worn cloth is never let go into nothing: a drop that is no other cat leaves it on its cat.
    public override void endDragOnGround() => endDragOnPanel();

    /// <summary>
    /// Undoes what OnBeginDrag did to the view: the icon returns, and the empty mark shows just
    /// when there is no cloth.
    /// </summary>
    public override void endDragOnPanel()
    {
        itemHolder?.GameObject.SetActive(true);
        emptyObj?.SetActive(itemId.Length == 0);
    }
}
