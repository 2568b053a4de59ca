/*
 * Builds one slot's row of cloth entries, keeps it ordered and placed, and passes a chosen entry
 * on to the dressing room. Load comes first: it turns the table into records, makes entries from
 * them, then orders and places them; UpdateListStatus later repeats the ordering and placing on
 * the same entries. A tap travels from ClothShopSlot.OnClick through ShowItem to ShowItems, which
 * updates the name, the price, the preview cat and the room's outfit. The chosen cloth is kept by
 * the room, and the refresh methods read it back through CurrentId.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Shop;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// One slot's cloth list in the dressing room: a record and an entry per catalogue cloth (the first 200), owned
/// and worn ones on top; a tap tries the cloth on the preview and prices it or, owned, puts it on the cat.
/// </summary>
public sealed class ClothShopPanelLoader : Behaviour
{
    public const string SlotTemplate = "prefabs/simulation/ware/cloth/shop/slot/clothslot_";

    public ShopType type;
    public RectTransform? content;
    public UiText? itemName;
    public Button? btnUndress;
    public List<ClothShopItem> listClothItem = new();
    public List<ClothShopSlot> listClothSlot = new();
    public List<ClothShopSlot> listClothSlotMatchThree = new();
    public int nextIndexToPreload, currentIndexItemLoaded;
    public int numOfItemLoadAtSameTime = 200;
    public UiText? txtUndress;

    private static DressingRoomBehaviour? Room => DressingRoomBehaviour.Instance;

    public void Load(ItemInShopconfig[] table, string slotName)
    {
        listClothItem = new List<ClothShopItem>();
        listClothSlot = new List<ClothShopSlot>();
        listClothSlotMatchThree = new List<ClothShopSlot>();
        currentIndexItemLoaded = 0;
        // Rows without an itemCalled get no record, so the list can be shorter than the table.
        foreach (var row in table)
            if (row.itemCalled is { } property) listClothItem.Add(ClothShopItem.From(property));
        // The order matters: LazyLoad hides the match-three entries, UpdateOwnedFirst shows the
        // owned ones among them again, and Layout gives places only to what is active by then.
        LazyLoad();
        UpdateOwnedFirst();
        Layout();
    }

    private void LazyLoad()
    {
        if (currentIndexItemLoaded >= listClothItem.Count) return;
        // The batch stops at the end of the list: with 230 records and a batch of 200 it covers
        // indexes 0 to 199, with 50 records 0 to 49.
        nextIndexToPreload = Math.Min(currentIndexItemLoaded + numOfItemLoadAtSameTime, listClothItem.Count);
        for (int i = currentIndexItemLoaded; i < nextIndexToPreload; i++)
        {
            var record = listClothItem[i];
            record.mIndex = i;
            // The template is picked by rarity, its enum name in lower case, so each rarity in the
            // catalogue needs a template of that name.
            var go = Runtime.Templates.Instantiate(SlotTemplate + record.mRate.ToString().ToLowerInvariant(), content);
            var entry = go?.GetComponentInChildren<ClothShopSlot>(true);
            if (go is null || entry is null)
            {
                // A template without a ClothShopSlot is dropped, yet the counter still moves on;
                // the record stays in listClothItem with no entry, so the two lists need not share
                // indexes.
                if (go is not null) Destroy(go);
                currentIndexItemLoaded++;
                continue;
            }
            // Init has to run before Root is used below, since Root looks at the list that Init
            // stores.
            entry.Init(record, LoadSprite.Instance.LoadItem(record.mID, record.mType), this);
            go.Transform.LocalScale = Vector3.One;
            listClothSlot.Add(entry);
            if (record.available == Available.MathThreeOnly)
            {
                listClothSlotMatchThree.Add(entry);
                entry.Root.SetActive(false);
            }
            currentIndexItemLoaded++;
        }
    }

    public void UpdateListStatus()
    {
        // Showing comes before Layout, which skips inactive entries; an entry activated after it
        // would have no place until the next Layout.
        UpdateOwnedFirst();
        UpdateItemInMathThreeOnly();
        Layout();
    }

    /// <summary>The shown entries in two rows, column after column, in their order under the content.</summary>
    public void Layout()
    {
        if (content is null) return;
        int shown = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            // Hidden entries don't advance the count, so they leave no gap between the shown ones.
            if (content.GetChild(i) is not RectTransform entry || !entry.GameObject.ActiveSelf) continue;
            entry.AnchorMin = entry.AnchorMax = new Vector2(0f, 0.5f);
            entry.Pivot = new Vector2(0.5f, 0.5f);
            // Integer division gives the column and the remainder the row: the fourth shown entry
            // (shown = 3) lands in column 1, its centre at 6 + 1.5 column widths, half a row below
            // zero.
            entry.AnchoredPosition = new Vector2(Margin + DressingRoomTemplate.ColumnWidth * (shown / 2 + 0.5f),
                (shown % 2 == 0 ? 0.5f : -0.5f) * DressingRoomTemplate.RowHeight);
            shown++;
        }
        // Rounds up to whole columns, so five shown entries make the content three columns wide
        // plus both margins.
        content.SizeDelta = content.SizeDelta with { X = Margin * 2 + DressingRoomTemplate.ColumnWidth * ((shown + 1) / 2) };
    }

    private const float Margin = 6f;

    /// <summary>
    /// Empty when there is no room or no current slot to ask; callers test the length so that an
    /// empty id selects nothing.
    /// </summary>
    private string CurrentId => ScrollRectBehaviour.BaseId(Room?.CurrentSlot?.itemId ?? "");

    private void UpdateOwnedFirst()
    {
        // Each owned or worn entry goes to the very front in turn, so they end up in reverse list
        // order: from A, B, C, D with B and D owned comes D, B, A, C.
        foreach (var entry in listClothSlot)
        {
            bool worn = Room?.IsWearing(entry.mChild) == true;
            if (worn || entry.IsOwned())
            {
                entry.Root.Transform.SetAsFirstSibling();
                entry.Root.SetActive(true);
            }
            entry.UpdateOwned(worn);
        }
        var current = CurrentId;
        // A second pass, so that the selected entry lands ahead of all the owned ones moved above.
        foreach (var entry in listClothSlot)
        {
            bool selected = current.Length > 0 && entry.mChild?.mID == current;
            entry.Selected = selected;
            if (selected) entry.Root.Transform.SetAsFirstSibling();
        }
    }

    private void UpdateItemInMathThreeOnly()
    {
        var current = CurrentId;
        // A match-three cloth that isn't owned shows up here once it is the room's current cloth;
        // UpdateOwnedFirst has already moved it to the front.
        foreach (var entry in listClothSlotMatchThree)
            if (entry.mChild is { } record && record.mType == type.ToString() && current.Length > 0 && record.mID == current) entry.Root.SetActive(true);
    }

    /// <summary>
    /// Changes only the selection frames; order and positions stay as the last refresh left them.
    /// </summary>
    public void UpdateSelected()
    {
        var current = CurrentId;
        foreach (var entry in listClothSlot) entry.Selected = current.Length > 0 && entry.mChild?.mID == current;
    }

    public void UpdateContentPosition()
    {
        if (content is not null) content.AnchoredPosition = Vector2.Zero;
    }

    public void ShowItem(ClothShopSlot entry)
    {
        ShowItems(entry);
        SoundController.Instance.playButtonSound();
    }

    public void ShowItems(ClothShopSlot entry)
    {
        // Without a room there is nothing to preview on, so the choice is dropped before anything
        // changes.
        if (entry.mChild is not { } record || Room is not { } room) return;
        if (type == ShopType.Wings) room.meowWearingHelper?.ResetWings();
        UpdateName(record);
        UpdatePrice(entry);
        room.meowWearingHelper?.SetCloth(record.mType, record.mID);
        UpdateCurrentSlot(record);
        // OutfitIndex gives -1 for an unknown slot name, which must not reach the outfit array.
        if (ClothShopItem.OutfitIndex(record.mType) is var index and >= 0) room.GetCurrentCloth()[index].value = record.mID;
    }

    public void UpdateName(ClothShopItem record) => UpdateName(record.mID, record.mType, record.mName);

    public void UpdateName(ButtonSlotBehaviour button) => UpdateName(ScrollRectBehaviour.BaseId(button.itemId), button.itemType, "");

    public void UpdateName(string id, string slotName, string fallback)
    {
        // The key joins slot name and id, as in "ShopHead." plus the id; when it has no text the
        // fallback is shown, which is blank for a name taken from a slot button.
        var text = GameText.Instance.GetTextValue("Shop" + slotName + "." + id);
        if (string.IsNullOrEmpty(text)) text = fallback;
        if (itemName is not null)
        {
            itemName.RightToLeft = GameText.Instance.CurrentCode == "ar";
            itemName.Value = text ?? "";
        }
        // An empty id means the slot holds no cloth, so there is nothing to take off.
        if (btnUndress is not null) btnUndress.Interactable = !string.IsNullOrEmpty(id);
    }

    public void UpdatePrice(ClothShopSlot entry)
    {
        if (entry.mChild is not { } record || Room is not { } room) return;
        // An owned or worn cloth goes straight to ChangeCloth and gets no price tag.
        if (entry.IsOwned() || room.IsWearing(record))
        {
            room.ChangeCloth(record.mType, record.mID, true, false);
            return;
        }
        // Without player data the level counts as 1. At level 3 a cloth unlocked at 5 gets the
        // early unlock price; from level 5 on it costs mCost.
        if ((PlayerData.Current?.Level ?? 1) < record.mUnlockLevel) room.SetPriceTag(DressingRoomBehaviour.EarlyUnlockPrice(record), true);
        else room.SetPriceTag(record.mCost, false);
    }

    public void UpdateCurrentSlot(ClothShopItem record) => Room?.CurrentSlot?.SetItem(record.mID, record.mType);

    public void SelectItem(ClothShopSlot selected)
    {
        // Clearing every frame first leaves exactly one selected.
        foreach (var entry in listClothSlot) entry.Selected = false;
        selected.Selected = true;
    }

    public void ShowItemWithoutPanel(string id, string slotName)
    {
        // Takes the same path as a tap but without the button sound or the analytics; does nothing
        // when no entry was made for that cloth.
        var entry = listClothSlot.Find(e => e.mChild is { } r && r.mType == slotName && r.mID == id);
        entry?.ShowItem();
    }

    public void ReloadLanguage()
    {
        // The label is looked up once and kept for later language changes.
        if (txtUndress is null && btnUndress is not null) txtUndress = btnUndress.GameObject.GetComponentInChildren<UiText>(true);
        Core.App.AppManager.SafeSetText(txtUndress, GameText.Instance.TEXT_DRESSING_ROOM_UNDRESS);
    }

    public void OnClickUnDress() => Room?.UnDress(type);
}
