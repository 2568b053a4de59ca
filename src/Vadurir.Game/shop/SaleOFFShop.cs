using System.Globalization;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Wardrobe;
using static Vadurir.Wardrobe.DressingRoomBehaviour;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The sale-off section of the featured tab: three clothes a day (common, rare, legendary) at one discount of 5,
/// 10 or 15 %. The daily refresh draws them, the preference store keeps them, so the offer stands all day.
/// </summary>
public sealed class SaleOFFShop : Behaviour
{
    public const string ValueKey = "[SALEOFF]Value";
    public const string CommonTypeKey = "[CommonTypeClothes]Type", CommonIdKey = "[CommonIDClothes]ID";
    public const string RareTypeKey = "[RareTypeClothes]Type", RareIdKey = "[RareIDClothes]ID";
    public const string LegendTypeKey = "[LengedTypeClothes]Type", LegendIdKey = "[LengendIDClothes]ID";

    /// <summary>The draw treats higher levels as this one, so the legendary slot always has clothes above it.</summary>
    public const int MaxDrawLevel = 12;

    /// <summary>The slot type names a random pick stores, in the order they are drawn from.</summary>
    public static readonly string[] DrawnTypes = { "HEAD", "FACE", "NECK", "WING" };

    public SaleOFFItems? CommonItems, RareItems, LegendItems;
    public UiText? UINameShop, UILableSaleOFF;
    public int saleOFF;
    public int[] valueRandom = { 5, 10, 15 };

    /// <summary>The clothes the current draw placed, kept out of its later random picks.</summary>
    public List<ClothShopItem> DontgetItems = new();

    public static SaleOFFShop? Instance
    {
        get => GameRun.CurrentOrNull?.Slot<SaleOFFShop>().Value is { } s && s.IsAlive() ? s : null;
        set => GameRun.Current.Slot<SaleOFFShop>().Value = value;
    }

    // The slots in draw order with their rarity, comparison and keys.
    private (SaleOFFItems? slot, int rarity, GetValue mode, string typeKey, string idKey)[] Slots => new[]
    {
        (CommonItems, 1, GetValue.Equal, CommonTypeKey, CommonIdKey),
        (RareItems, 2, GetValue.Smaller, RareTypeKey, RareIdKey),
        (LegendItems, 3, GetValue.Bigger, LegendTypeKey, LegendIdKey),
    };

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        int stored = Runtime.Preferences.GetInt(ValueKey, 0);
        if (IsDiscount(stored)) saleOFF = stored;
        Reload();
        RefreshTexts();
    }

    protected override void OnEnable() => RefreshTexts();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public bool IsDiscount(int percent) => Array.IndexOf(valueRandom, percent) >= 0;

    private void RefreshTexts()
    {
        var t = GameText.Instance;
        if (UINameShop is not null) UINameShop.Value = t.FixText(t.TEXT_TITLE_SALEOFF ?? "");
        string tag = "-" + string.Format(CultureInfo.InvariantCulture, "{0}%", saleOFF);
        if (UILableSaleOFF is not null) UILableSaleOFF.Value = tag;
        foreach (var (slot, _, _, _, _) in Slots)
            if (slot?.UIRibbon is { } ribbon) ribbon.Value = tag;
    }

    /// <summary>
    /// The daily draw: a discount, then each slot's priority cloth or a random one of its rarity's levels. The
    /// discount and picks are stored and written out before they show, so a relaunch the same day shows them again.
    /// </summary>
    public void Init()
    {
        // The picks come from the dressing room's lists; a scene without them draws nothing.
        if (DressingRoomBehaviour.Instance is not { } room) return;
        var prefs = Runtime.Preferences;
        saleOFF = valueRandom[Rng.Range(0, valueRandom.Length)];
        prefs.SetInt(ValueKey, saleOFF);
        int levelMax = Math.Clamp(PlayerData.Current?.Level ?? 0, 0, MaxDrawLevel);
        DontgetItems.Clear();
        var shown = new List<(SaleOFFItems? slot, ClothShopItem item)>();
        foreach (var (slot, rarity, mode, typeKey, idKey) in Slots)
        {
            if (room.GetPriorityCloth(rarity) is { } priority)
            {
                prefs.SetString(typeKey, priority.mType);
                prefs.SetString(idKey, priority.mID);
                DontgetItems.Add(priority);
                shown.Add((slot, priority));
                continue;
            }
            int drawn = Rng.Range(0, DrawnTypes.Length);
            var pick = room.GetRandomItem(levelMax, TypeOfStored(DrawnTypes[drawn], TypeItem.Head), mode, DontgetItems);
            prefs.SetString(typeKey, DrawnTypes[drawn]);
            if (pick is null) continue;
            prefs.SetString(idKey, pick.mID);
            DontgetItems.Add(pick);
            shown.Add((slot, pick));
        }
        prefs.Save();
        RefreshTexts();
        foreach (var (slot, item) in shown) slot?.InitItem(item, saleOFF);
    }

    /// <summary>Shows the stored picks; before the first draw the slots keep their empty faces.</summary>
    public void Reload()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(CommonTypeKey) || DressingRoomBehaviour.Instance is not { } room) return;
        int stored = prefs.GetInt(ValueKey, 0);
        if (!IsDiscount(stored))
        {
            // Any other percentage could price a cloth below nothing: the day's offer is drawn again.
            Log.Warn("sale-off: the stored discount " + stored.ToString(CultureInfo.InvariantCulture) + " is not one on offer; drawing again");
            Init();
            return;
        }
        saleOFF = stored;
        var type = TypeItem.Head;
        foreach (var (slot, _, _, typeKey, idKey) in Slots)
        {
            type = TypeOfStored(prefs.GetString(typeKey), type);
            if (room.GetItemWithID(prefs.GetString(idKey), type) is not { } item) continue;
            DontgetItems.Add(item);
            slot?.InitItem(item, saleOFF);
        }
        RefreshTexts();
    }

    /// <summary>A stored slot type name as the dressing room's slot; any other name keeps <paramref name="before"/>.</summary>
    public static TypeItem TypeOfStored(string? name, TypeItem before) => name switch
    {
        "HEAD" or "Head" => TypeItem.Head,
        "NECK" or "Neck" => TypeItem.Neck,
        "WING" or "Wing" or "Wings" => TypeItem.Wings,
        "FACE" or "Face" => TypeItem.Face,
        _ => before,
    };

    /// <summary>Fills the section's three slot frames: the cloth card of each rarity, its discount tag and its price button.</summary>
    public static SaleOFFShop Build(UiNode section)
    {
        DressingRoomArt.Register(section.GameObject.Runtime.Sprites);
        SaleOFFShop shop = null!;
        section.With<SaleOFFShop>(s => shop = s);
        var card = section.GameObject.Transform.Find("Card")!;
        shop.UINameShop = card.Find("Banner")?.Find("Text")?.GameObject.GetComponent<UiText>();
        var slots = new SaleOFFItems[3];
        for (int i = 0; i < 3; i++) slots[i] = SaleOFFItems.Build(UiNode.Wrap(card.Find("Slot" + i)!.GameObject), (ShopItemRare)(i + 1));
        (shop.CommonItems, shop.RareItems, shop.LegendItems) = (slots[0], slots[1], slots[2]);
        shop.UILableSaleOFF = slots[0].UIRibbon;
        Instance = shop;
        return shop;
    }
}
