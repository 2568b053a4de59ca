/*
 * Shows the player's cats, clothes and toys as one row of cards built from the saved collections.
 * RefreshAll binds those collections by reference, init then builds a card for each usable entry
 * through BuildCat, BuildCloth and BuildEffect, and layout places the cards. Cloth and toy inserts
 * write the count first and build the card second, because the builders read the count back and
 * refuse zero or less. A change of membership or visibility has to end in layout, which also
 * refreshes the totals. The drag handlers keep the latest event so that disableDrag can end a
 * scroll in mid-gesture.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Items;

namespace Vadurir.Wardrobe;

/// <summary>
/// The inventory's horizontal list, on the engine's scroll view. It is bound to the five saved collections and
/// edits them in place, so the list and the saved game never disagree; it counts, filters by tab, lays the shown
/// entries out from the left, and lets a lifted entry stop the scrolling.
/// </summary>
public sealed class ScrollRectBehaviour : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string MeowItemTemplate = "prefabs/simulation/ware/cat/MeowItem";
    public const string ClothItemTemplate = "prefabs/simulation/ware/cloth/ClothItem";
    /// <summary>
    /// WidthFor picks between the two widths: a 720 by 960 camera has aspect 0.75 and gets 815, a 9
    /// by 16 one has 0.5625 and gets 655.
    /// </summary>
    public const float WideWidth = 815f, NarrowWidth = 655f, WideAspect = 0.7f;

    public bool isDragable = true;
    /// <summary>
    /// Gap in front of each shown card and behind the last one; init sets it back to the default.
    /// </summary>
    public float mOffset = GameConsts.DEFAULT_PANEL_ITEM_OFFSET;
    /// <summary>
    /// Cached total of pieces, not cards; it is stale until updateNumOfItem or layout runs again.
    /// </summary>
    public int numOfItem;
    /// <summary>
    /// Cards in screen order, all kinds mixed. A card can outlive its game object, so the loops
    /// test IsAlive before they touch one.
    /// </summary>
    public List<Item> itemList = new();
    public List<MeowProperties> mCats = new();
    /// <summary>
    /// Slot, then full cloth id, then the count owned. Once bound, this is the saved object itself,
    /// so putting a copy here would cut the list off from the save.
    /// </summary>
    public Dictionary<string, Dictionary<string, int>> mCloths = new();
    /// <summary>
    /// Order of the clothes as pairs of slot and id. The counts live in mCloths, and init needs
    /// both to show a card; mEffectList and mEffects split the same way.
    /// </summary>
    public List<string[]> mClothList = new();
    public Dictionary<string, int> mEffects = new();
    public List<string> mEffectList = new();
    /// <summary>
    /// Latest event of the scroll gesture in progress, null once it has ended.
    /// </summary>
    public PointerEventData? LastEventData;
    public RectTransform? rect;
    public bool IsStartDrag;

    /// <summary>Template data: the scroll view and the content the entries sit in.</summary>
    public ScrollRect? scroll;
    public RectTransform? content;

    public Vector2 mSize => rect?.SizeDelta ?? Vector2.Zero;

    /// <summary>The scene's list, or one bound to the saved game alone where the scene has no panel.</summary>
    public static ScrollRectBehaviour Of()
    {
        if (PanelItemBehaviour.Instance?.scrollRect is { } list) return list;
        // A detached list has no game object and no cards, only the saved collections. Lookups
        // such as GetItem therefore find nothing on it, while updateCloth and updateEffect still
        // reach the save.
        var detached = new ScrollRectBehaviour();
        if (PlayerData.Current is { } data) detached.Bind(data);
        return detached;
    }

    /// <summary>The list's width for a camera aspect (width over height).</summary>
    public static float WidthFor(float aspect) => aspect >= WideAspect ? WideWidth : NarrowWidth;

    // ---- set-up ----

    public void init(List<MeowProperties> cats, Dictionary<string, Dictionary<string, int>> cloths, Dictionary<string, int> effects,
        List<string[]> clothList, List<string> effectList)
    {
        itemList = new List<Item>();
        // Without a main camera the fallback aspect of 0.75 selects the wide width.
        if (rect is not null) rect.SizeDelta = rect.SizeDelta with { X = WidthFor(Camera.Main?.Aspect ?? 0.75f) };
        mOffset = GameConsts.DEFAULT_PANEL_ITEM_OFFSET;
        (mCats, mCloths, mEffects, mClothList, mEffectList) = (cats, cloths, effects, clothList, effectList);
        // The collections must be assigned before this point, because BuildCloth and BuildEffect
        // read their counts from the fields, not from the parameters.
        foreach (var record in mCats)
            if (BuildCat(record) is { } item) itemList.Add(item);
        var seen = new HashSet<string>();
        foreach (var pair in mClothList)
        {
            // The line break keeps joined keys apart: slot "a" with id "bc" and slot "ab" with id
            // "c" would otherwise both read "abc". Add returns false for a pair already seen, so
            // the first one keeps its place.
            if (pair is not { Length: >= 2 } || !seen.Add(pair[0] + "\n" + pair[1]))
            {
                Skip("cloth pair " + string.Join(",", pair ?? Array.Empty<string>()), "doubled or malformed");
                continue;
            }
            if (BuildCloth(pair[0], pair[1], out string why) is { } item) itemList.Add(item);
            else Skip("cloth " + pair[0] + "." + pair[1], why);
        }
        seen.Clear();
        foreach (var id in mEffectList)
        {
            // The null test comes first so that a null id is reported and never reaches the
            // dictionary lookup in BuildEffect, which would throw on it.
            if (id is null || !seen.Add(id))
            {
                Skip("toy " + id, "doubled");
                continue;
            }
            if (BuildEffect(id, out string why) is { } item) itemList.Add(item);
            else Skip("toy " + id, why);
        }
        layout();
        updateNumOfItem();
    }

    public void RefreshAll()
    {
        // With no saved game the row keeps what it shows.
        if (PlayerData.Current is not { } data) return;
        Bind(data);
        init(mCats, mCloths, mEffects, mClothList, mEffectList);
    }

    private void Bind(PlayerData data)
    {
        // Each ??= stores a new collection in the saved game when it had none and hands back that
        // same object, so later edits through the field land in the save.
        mCats = data.cats ??= new List<MeowProperties>();
        mCloths = data.cloths ??= new Dictionary<string, Dictionary<string, int>>();
        mEffects = data.effects ??= new Dictionary<string, int>();
        mClothList = data.clothsList ??= new List<string[]>();
        mEffectList = data.effectsList ??= new List<string>();
    }

    // The saved entry stays: a later build that knows it shows it again.
    private static void Skip(string what, string why) => Log.Warn("[Inventory] skipped " + what + ": " + why);

    /// <summary>
    /// Destroys the cards only; the saved collections stay as they are, so init can build the row
    /// again from them.
    /// </summary>
    public void clearAllItemInList()
    {
        foreach (var item in itemList)
            if (item.IsAlive()) Destroy(item.GameObject);
        itemList.Clear();
    }

    /// <summary>
    /// Shows one card at most: if the first record cannot be built the row stays empty, and the
    /// next record is not tried.
    /// </summary>
    public void setUpItemListWithFirstCatItem()
    {
        itemList.Clear();
        if (mCats.Count > 0 && BuildCat(mCats[0]) is { } item) itemList.Add(item);
        layout();
        updateNumOfItem();
    }

    public void setUpItemListWithFirstClothItem()
    {
        itemList.Clear();
        foreach (var (slot, table) in mCloths)
        {
            // removeClothFromList takes out ids but leaves the slot's table, so an empty table can
            // come before a filled one.
            if (table is null || table.Count == 0) continue;
            foreach (var id in table.Keys)
            {
                if (BuildCloth(slot, id, out _) is { } item) itemList.Add(item);
                break;
            }
            break;
        }
        layout();
        updateNumOfItem();
    }

    // ---- building ----

    private CatItemBehaviour? BuildCat(MeowProperties? record)
    {
        // Must stay ahead of the record! uses below, which rely on a null or unknown record having
        // been turned away here.
        if (!CatTemplates.IsBindable(record))
        {
            Skip("cat " + record?.skin, "no such breed");
            return null;
        }
        if (Instantiate(MeowItemTemplate)?.GetComponent<CatItemBehaviour>() is not { } item) return null;
        item.Init(record!);
        item.notice?.SetActive(record!.id == 0);
        return item;
    }

    private ClothItemBehaviour? BuildCloth(string slot, string id, out string why)
    {
        why = "";
        // The count is stored under the full id, while the catalogue lookup further down uses only
        // its base part.
        if (!mCloths.TryGetValue(slot, out var table) || table is null || !table.TryGetValue(id, out int count) || count <= 0)
        {
            why = "no count";
            return null;
        }
        if (GameModel.Instance.getShopItemWithId(BaseId(id), slot) is not { } record)
        {
            why = "not in the catalogue";
            return null;
        }
        if (Instantiate(ClothItemTemplate)?.GetComponent<ClothItemBehaviour>() is not { } item)
        {
            why = "no template";
            return null;
        }
        item.Init(count, record);
        // Set after Init so that the card ends up with the stored id. A cloth saved as "hat#2" is
        // looked up in the catalogue as "hat" but keeps "hat#2" here, which removal and the notice
        // tables need as their key.
        item.mID = id;
        item.mType = slot;
        // A missing table, slot or id gives null or 0 along this chain, and neither equals 1, so
        // the dot stays off.
        bool isNew = PlayerData.Current?.listClothNotice?.GetValueOrDefault(slot)?.GetValueOrDefault(id) == 1;
        item.notice?.SetActive(isNew);
        return item;
    }

    private Item? BuildEffect(string id, out string why)
    {
        why = "";
        if (!mEffects.TryGetValue(id, out int count) || count <= 0)
        {
            why = "no count";
            return null;
        }
        // The id alone picks the template, without a catalogue lookup as for clothes.
        if (Instantiate(EffectItemTemplates.PathOf(id))?.GetComponent<Item>() is not { } item)
        {
            why = "no template";
            return null;
        }
        item.Init(count);
        return item;
    }

    /// <summary>The catalogue part of a stored cloth id: before the first "#", trimmed.</summary>
    public static string BaseId(string id)
    {
        // "hat#2" and " hat " both give "hat"; an id that starts with "#" gives an empty string.
        int hash = id.IndexOf('#');
        return (hash < 0 ? id : id[..hash]).Trim();
    }

    private GameObject? Instantiate(string path)
    {
        // A detached list has no runtime or parent of its own, so it takes the current runtime and
        // creates the card without a parent.
        if (GameObject is null) return EngineRuntime.Current.Templates.Instantiate(path, null);
        return Runtime.Templates.Instantiate(path, content ?? Transform);
    }

    // ---- layout and counts ----

    /// <summary>Only shown entries take places, so a tab reads from the left without gaps.</summary>
    public void layout()
    {
        PanelItemBehaviour.Instance?.UpdateTabQuantity();
        updateNumOfItem();
        float x = mOffset;
        foreach (var item in itemList)
        {
            if (!item.IsAlive()) continue;
            if (content is not null && item.Transform.Parent != content) item.Transform.SetParent(content, false);
            item.Transform.LocalScale = Vector3.One;
            // Hidden cards have been moved under content and rescaled by now; they only take no
            // place, so x stays where it is.
            if (!item.GameObject.ActiveSelf || item.Transform is not RectTransform r) continue;
            float w = r.SizeDelta.X;
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
            // The anchor is the left edge at mid-height, so x is measured from the left. With an
            // offset of 10 and two cards 124 wide, the positions are 72 and 206 and the content
            // becomes 278 wide.
            r.AnchoredPosition = new Vector2(x + w / 2f, 0f);
            x += w + mOffset;
        }
        if (content is not null) content.SizeDelta = content.SizeDelta with { X = x };
    }

    public Item? getItem(int index) => index >= 0 && index < itemList.Count ? itemList[index] : null;

    public int getNumOfItemInList() => numOfItem;

    /// <summary>
    /// Hidden cards count too, so the total does not change with the tab. Two cats and a cloth card
    /// with quantity 3 make 5.
    /// </summary>
    public void updateNumOfItem()
    {
        int n = 0;
        foreach (var item in itemList)
            if (item.IsAlive()) n += item.GameObject.Tag == GameConsts.DEFAULT_CAT_ITEM_TAG ? 1 : item.mQuatity;
        numOfItem = n;
        PanelItemBehaviour.Instance?.updateCurrentNumOfItemText();
    }

    public int getQuantityOfItemByType(string tag)
    {
        int n = 0;
        foreach (var item in itemList)
            if (item.IsAlive() && item.GameObject.Tag == tag) n += tag == GameConsts.DEFAULT_CAT_ITEM_TAG ? 1 : item.mQuatity;
        return n;
    }

    /// <summary>
    /// Cards hidden by the previous tab must be switched on first, or they would stay hidden in
    /// this one. layout comes last because it reads which cards are active.
    /// </summary>
    public void showListItemByType(List<string> tags)
    {
        reactiveAll();
        if (content is not null) content.AnchoredPosition = Vector2.Zero;
        scroll?.StopMovement();
        foreach (var item in itemList)
            if (item.IsAlive() && !tags.Contains(item.GameObject.Tag)) item.GameObject.SetActive(false);
        layout();
    }

    public void reactiveAll()
    {
        foreach (var item in itemList)
            if (item.IsAlive()) item.GameObject.SetActive(true);
    }

    /// <summary>
    /// Only switches dots on. A card whose notice is not 1 keeps its dot as it was, and cats are
    /// not looked at.
    /// </summary>
    public void updateNotice()
    {
        var data = PlayerData.Current;
        foreach (var item in itemList)
        {
            if (!item.IsAlive() || item.notice is null) continue;
            if (item is ClothItemBehaviour && item.mType is { } slot && data?.listClothNotice?.GetValueOrDefault(slot)?.GetValueOrDefault(item.mID) == 1)
                item.notice.SetActive(true);
            else if (item.GameObject.Tag == EffectItemTemplates.TagEffectItem && data?.listEffectNotice?.GetValueOrDefault(item.mID) == 1)
                item.notice.SetActive(true);
        }
    }

    /// <summary>
    /// A null or empty type matches any kind.
    /// </summary>
    public bool IsItemInList(string id, string type) =>
        itemList.Exists(i => i.IsAlive() && i.mID == id && (string.IsNullOrEmpty(type) || i.mType == type));

    public static Item? GetItem(List<Item> list, string id) => list.Find(i => i.IsAlive() && i.mID == id);

    public static Item? GetItem(List<Item> list, string type, string id) => list.Find(i => i.IsAlive() && i.mID == id && i.mType == type);

    public Item? GetItem(string type, string id) => GetItem(itemList, type, id);

    // ---- cats ----

    public void addCatToFirst(MeowProperties prop)
    {
        mCats.Insert(0, prop);
        if (BuildCat(prop) is { } item) itemList.Add(item);
        layout();
    }

    /// <summary>
    /// Takes the index of the first live card right of the pointer, which pushes that card one
    /// place on; with none there, addCatToFirst takes over.
    /// </summary>
    public void insertCatToList(MeowProperties prop, Vector3 pointer)
    {
        int index = itemList.FindIndex(i => i.IsAlive() && WorldX(i) > pointer.X);
        if (index < 0)
        {
            addCatToFirst(prop);
            return;
        }
        mCats.Add(prop);
        if (BuildCat(prop) is { } item)
        {
            if (prop.id != 0) item.notice?.SetActive(false);
            itemList.Insert(index, item);
        }
        layout();
    }

    /// <summary>
    /// With destroy false the card leaves the row and the save but its object lives on for the
    /// caller.
    /// </summary>
    public void removeCatFromList(CatItemBehaviour catItem, bool destroy)
    {
        itemList.Remove(catItem);
        if (catItem.meowProp is { } record) mCats.Remove(record);
        layout();
        if (destroy && catItem.IsAlive()) Destroy(catItem.GameObject);
    }

    // ---- clothes ----

    public void addClothToList(string type, string id, int quatity)
    {
        // Changes nothing when the cloth has no card; the insert methods are the ones that create
        // it.
        if (GetItem(type, id) is { } item) item.addQuatity(quatity);
    }

    /// <summary>
    /// Meant for a cloth that has no card yet, as it builds a new one and leaves existing cards
    /// alone.
    /// </summary>
    public void insertClothToFirst(string type, string id, int quatity)
    {
        var table = mCloths.TryGetValue(type, out var t) && t is not null ? t : mCloths[type] = new Dictionary<string, int>();
        // Adds to a stored count, so 2 owned and 1 inserted give 3; updateCloth replaces the count
        // instead.
        table[id] = table.GetValueOrDefault(id) + quatity;
        // The old pair goes before the new one is put in front, so the order list holds this cloth
        // once.
        mClothList.RemoveAll(p => IsPair(p, type, id));
        mClothList.Insert(0, new[] { type, id });
        if (BuildCloth(type, id, out _) is { } item) itemList.Insert(0, item);
        layout();
    }

    public void insertClothToList(string type, string id, Vector3 pointer, int quatity)
    {
        // Two positions are needed: index counts hidden cards as well and fits itemList, passed
        // counts shown ones and fits the order list.
        if (!ShownIndexRightOf(pointer, mClothList.Count, out int index, out int passed))
        {
            insertClothToFirst(type, id, quatity);
            return;
        }
        var table = mCloths.TryGetValue(type, out var t) && t is not null ? t : mCloths[type] = new Dictionary<string, int>();
        table[id] = table.GetValueOrDefault(id) + quatity;
        mClothList.Insert(Math.Min(passed, mClothList.Count), new[] { type, id });
        if (BuildCloth(type, id, out _) is { } item) itemList.Insert(index, item);
        layout();
    }

    /// <summary>
    /// Count, order pair and card go together; a pair left without its count would be skipped with
    /// a warning at the next init.
    /// </summary>
    public void removeClothFromList(ClothItemBehaviour clothItem)
    {
        itemList.Remove(clothItem);
        if (clothItem.mType is { } type && mCloths.TryGetValue(type, out var table)) table?.Remove(clothItem.mID);
        mClothList.RemoveAll(p => IsPair(p, clothItem.mType, clothItem.mID));
        if (clothItem.IsAlive()) Destroy(clothItem.GameObject);
        layout();
    }

    /// <summary>
    /// Writes the count alone; neither the card nor the order list follows.
    /// </summary>
    public void updateCloth(string type, string id, int quatity)
    {
        if (!mCloths.TryGetValue(type, out var table) || table is null) mCloths[type] = table = new Dictionary<string, int>();
        table[id] = quatity;
    }

    /// <summary>
    /// A null or short pair matches nothing, so RemoveAll leaves it in place.
    /// </summary>
    private static bool IsPair(string[]? pair, string? type, string id) => pair is { Length: >= 2 } && pair[0] == type && pair[1] == id;

    // ---- toys, potions and cakes ----

    public void addEffectToList(string id, int quatity)
    {
        // The search goes by id only, so the tag test keeps a cloth or cat with the same id from
        // being increased.
        if (GetItem(itemList, id) is { } item && item.GameObject.Tag == EffectItemTemplates.TagEffectItem) item.addQuatity(quatity);
    }

    public void insertEffectToFirst(string id, int quatity)
    {
        // The count has to be stored before BuildEffect runs, which returns null for an id without
        // a positive count.
        mEffects[id] = mEffects.GetValueOrDefault(id) + quatity;
        mEffectList.RemoveAll(e => e == id);
        mEffectList.Insert(0, id);
        if (BuildEffect(id, out _) is { } item) itemList.Insert(0, item);
        layout();
    }

    public void insertEffectToList(string id, Vector3 pointer, int quatity)
    {
        if (!ShownIndexRightOf(pointer, mEffectList.Count, out int index, out int passed))
        {
            insertEffectToFirst(id, quatity);
            return;
        }
        mEffects[id] = mEffects.GetValueOrDefault(id) + quatity;
        mEffectList.Insert(Math.Min(passed, mEffectList.Count), id);
        if (BuildEffect(id, out _) is { } item) itemList.Insert(index, item);
        layout();
    }

    public void removeEffectFromList(Item effectItem)
    {
        itemList.Remove(effectItem);
        mEffects.Remove(effectItem.mID);
        mEffectList.RemoveAll(e => e == effectItem.mID);
        if (effectItem.IsAlive()) Destroy(effectItem.GameObject);
        layout();
    }

    /// <summary>
    /// Replaces the count, where the insert methods add to it.
    /// </summary>
    public void updateEffect(string type, int quatity) => mEffects[type] = quatity;

    // The first shown entry right of the pointer, counting shown entries while fewer than the order list holds.
    private bool ShownIndexRightOf(Vector3 pointer, int orderCount, out int index, out int passed)
    {
        // With three hidden cats, then shown cards A and B, and the pointer between A and B, the
        // result is index 4 and passed 1. An empty order list or no shown card beyond the pointer
        // gives false, and the callers then insert at the front.
        passed = 0;
        for (index = 0; index < itemList.Count && passed < orderCount; index++)
        {
            var item = itemList[index];
            if (!item.IsAlive() || !item.GameObject.ActiveSelf) continue;
            if (WorldX(item) > pointer.X) return true;
            passed++;
        }
        return false;
    }

    /// <summary>
    /// Pointer and card must be compared in the same space, so the panel converts when there is
    /// one; otherwise the card's own position serves.
    /// </summary>
    private static float WorldX(Item item) => (PanelItemBehaviour.Instance?.WorldOf(item.GameObject) ?? item.Transform.Position).X;

    // ---- the tutorial's single entry ----

    /// <summary>Where the first entry shows in the world, or none with an empty list.</summary>
    public Vector3? FirstItemPosition =>
        itemList.Count > 0 && itemList[0].IsAlive() && itemList[0].GameObject.ActiveSelf
            ? PanelItemBehaviour.Instance?.WorldOf(itemList[0].GameObject) ?? itemList[0].Transform.Position
            : null;

    // ---- scrolling ----

    public bool IsDragable() => isDragable;

    public void disableDrag()
    {
        isDragable = false;
        if (scroll is { } s)
        {
            // The scroll view is told its drag is over while it is still enabled, then stopped and
            // switched off, so it is not left holding an open gesture.
            if (LastEventData is { } e) s.OnEndDrag(e);
            s.StopMovement();
            s.Enabled = false;
        }
    }

    public void enableDrag()
    {
        isDragable = true;
        if (scroll is not null) scroll.Enabled = true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!isDragable) return;
        IsStartDrag = true;
        LastEventData = e;
    }

    public void OnDrag(PointerEventData e)
    {
        if (isDragable) LastEventData = e;
    }

    /// <summary>The entry lifted now; its drag ends with the gesture, right after the drop targets heard the release.</summary>
    public Item? DraggedEntry;

    public void OnEndDrag(PointerEventData e)
    {
        // Cleared even while dragging is disabled, because disableDrag may have been called within
        // this same gesture.
        LastEventData = null;
        if (DraggedEntry is not { isDrag: true } entry) return;
        // Let go before endDrag, so that anything endDrag sets off no longer finds this card as
        // the lifted one.
        DraggedEntry = null;
        entry.endDrag();
    }
}
