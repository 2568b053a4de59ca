using System.Globalization;
using Vadurir.Art.UI;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The featured cats: one common, one rare and one legendary breed, drawn once a day and kept in the preferences.
/// A designer's priority breed takes its slot while its window is open and the player owns no cat of it.
/// </summary>
public sealed class CatShop : Behaviour
{
    public const string CommonKey = "[CommonCat]", RareKey = "[RareCat]", LegendKey = "[LegendCat]";
    public const string Common = "meow_common", Rare = "meow_rare", Legend = "meow_legend";

    public static CatShop? Instance
    {
        get => GameRun.CurrentOrNull?.Slot<CatShop>().Value is { } c && c.IsAlive() ? c : null;
        set => GameRun.Current.Slot<CatShop>().Value = value;
    }

    public CatSlot? commonCatSlot, rareCatSlot, legendCatSlot;
    public UiText? TileName;
    public List<Sprite?> catSlotSprites = new();
    public List<string> catsItem = new();

    private (CatSlot? slot, string key, string type, Func<string[]> breeds)[] Slots => new (CatSlot?, string, string, Func<string[]>)[]
    {
        (commonCatSlot, CommonKey, Common, () => GameModel.Instance.normalCats),
        (rareCatSlot, RareKey, Rare, () => GameModel.Instance.rareCats),
        (legendCatSlot, LegendKey, Legend, () => GameModel.Instance.legendaryCats),
    };

    protected override void Awake()
    {
        ReLoad();
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (TileName is not null) TileName.Value = GameText.Instance.FixText(GameText.Instance.CATSHOP_TITLE ?? "");
    }

    private static PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    /// <summary>The daily draw: each slot's priority breed, else a random breed of its rarity; the three are stored.</summary>
    public void InitMoewSlot()
    {
        foreach (var (slot, key, type, breeds) in Slots)
        {
            string? breed = GetPriorityCat(type);
            if (string.IsNullOrEmpty(breed))
            {
                var pool = breeds();
                breed = pool.Length > 0 ? pool[Rng.Range(0, pool.Length)] : "";
            }
            if (breed.Length > 0) Show(slot, breed);
            Prefs.SetString(key, breed);
        }
        Prefs.Save();
    }

    /// <summary>Shows the stored breeds; a stored name that is no breed, or fails to show, leaves its slot as it was.</summary>
    public void ReLoad()
    {
        foreach (var (slot, key, _, _) in Slots)
        {
            string breed = Prefs.GetString(key, "");
            if (breed.Length > 0 && IsBreed(breed)) Show(slot, breed);
        }
    }

    private void Show(CatSlot? slot, string breed)
    {
        if (slot is null) return;
        try
        {
            var figure = GameObject.Runtime.Templates.Instantiate(CatbookTemplates.FigurePath(breed));
            if (figure is null) return;
            try
            {
                slot.Init(breed, figure.GetComponent<Image>(), this);
            }
            finally
            {
                GameObject.Destroy(figure);
            }
        }
        catch (Exception e)
        {
            Log.Warn("cat shop: the breed " + breed + " cannot be shown: " + e.Message);
        }
    }

    /// <summary>Whether <paramref name="name"/> names a breed a cat can be.</summary>
    public static bool IsBreed(string name) => ShopDetails.Deliverable(ShopDetails.TypeItems.Cats, name);

    /// <summary>The slot's priority breed while its window is open and no cat of it is owned; null otherwise.</summary>
    public string? GetPriorityCat(string catType)
    {
        if (GameModel.Instance.GetItemFeatureShop(catType) is not { } record) return null;
        if (!IsCatValidToPrioritize(record, catType)) return null;
        string breed = record.PriorityItem;
        return IsBreed(breed) && !Owns(breed) ? breed : null;
    }

    private static (string name, string date)? KeysOf(string catType) => catType switch
    {
        Common => ("CommonPriorityCat", "CommonPriorityCatDate"),
        Rare => ("RarePriorityCat", "RarePriorityCatDate"),
        Legend => ("LegendPriorityCat", "LegendPriorityCatDate"),
        _ => null,
    };

    /// <summary>
    /// Whether the record's priority breed is inside its window of <c>PriorityDays</c> days; a breed other than the
    /// one stored for the slot opens a new window now. A stored date that is no time counts as the earliest time.
    /// </summary>
    public bool IsCatValidToPrioritize(ShopItemProperty item, string catType)
    {
        if (string.IsNullOrEmpty(item.PriorityItem)) return false;
        var keys = KeysOf(catType);
        string stored = keys is { } k ? Prefs.GetString(k.name, "None") : "";
        var since = keys is { } d ? Since(Prefs.GetString(d.date, "0")) : DateTime.MinValue;
        var now = EngineRuntime.Current.Time.UtcNow;
        if (item.PriorityItem == stored) return (now - since).TotalDays < item.PriorityDays;
        if (keys is { } open)
        {
            Prefs.SetString(open.name, item.PriorityItem);
            Prefs.SetString(open.date, now.Ticks.ToString(CultureInfo.InvariantCulture));
        }
        return true;
    }

    private static DateTime Since(string ticks) =>
        long.TryParse(ticks, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) && t >= 0 && t <= DateTime.MaxValue.Ticks
            ? new DateTime(t, DateTimeKind.Utc)
            : DateTime.MinValue;

    // Any cat of the breed, in the storage or in a garden.
    private static bool Owns(string breed)
    {
        if (PlayerData.Current is not { } data || !Enum.TryParse<MeowSkin>(breed, out var skin)) return false;
        if (data.cats?.Any(c => c?.skin == skin) == true) return true;
        return data.gardens?.Any(g => g?.catList?.Values.Any(c => c?.skin == skin) == true) == true;
    }

    /// <summary>Fills the section's three slot frames: the rarity background, the portrait, the name and the price button.</summary>
    public static CatShop Build(UiNode section, EngineRuntime runtime)
    {
        ShopSlotArt.Ensure(runtime.Sprites);
        CatShop shop = null!;
        section.With<CatShop>(c => shop = c);
        for (int r = 1; r <= 3; r++) shop.catSlotSprites.Add(runtime.Sprites.Get(ShopSlotArt.Background(r)));
        var card = section.GameObject.Transform.Find("Card")!;
        shop.TileName = card.Find("Banner")?.Find("Text")?.GameObject.GetComponent<UiText>();
        var slots = new CatSlot[3];
        for (int i = 0; i < 3; i++)
        {
            var frame = UiNode.Wrap(card.Find("Slot" + i)!.GameObject);
            CatSlot slot = null!;
            frame.With<CatSlot>(s => slot = s);
            slot.typeCatSlot = (CatSlot.TypeCats)(i + 1);
            slot.slotImage = ShopSlotArt.Dress(frame, i + 1);
            frame.Child("Cat", c => c.Anchor(UiAnchor.Top).At(0, -6).Size(140, 140).Image(null, Color.Clear, raycast: false)
                    .Do(n => { slot.catIcon = n.Get<Image>(); slot.catIcon.PreserveAspect = true; }))
                .Child("Name", c => c.Anchor(UiAnchor.Top).At(0, -150).Size(176, 30).Label("", 24, P.Ink, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                    .Do(n => slot.nameLabel = DialogKit.Fit(n, 14)))
                .Child("Buy", b => b.Anchor(UiAnchor.Bottom).At(0, 10).Size(164, 52).Image(UiSprites.ButtonPrimary).Button().Do(n => slot.buy = n.Get<Button>())
                    .Child("Coin", c => c.Anchor(UiAnchor.Left).At(12, 2).Size(38, 38).Image(UiSprites.Coin, raycast: false))
                    .Child("Price", t => t.Stretch(50, 6, 10, 8).Label("", 26, Color.White, TextAnchor.MiddleCenter, FontStyles.PoesenOne)
                        .Do(n => { slot.price = DialogKit.Fit(n, 14); UiSkin.ButtonLabel(slot.price, UiSprites.ButtonPrimary); })));
            slots[i] = slot;
        }
        (shop.commonCatSlot, shop.rareCatSlot, shop.legendCatSlot) = (slots[0], slots[1], slots[2]);
        return shop;
    }
}

/// <summary>One featured cat: its breed's portrait on its rarity's background, and its price in coins.</summary>
public sealed class CatSlot : Behaviour
{
    public enum TypeCats { common = 1, rare = 2, legend = 3 }

    /// <summary>A priority breed's rarity and price, by the breed list that holds it.</summary>
    public const int CommonPrice = 5000, RarePrice = 10000, LegendPrice = 25000;

    public Button? buy;
    public UiText? price, nameLabel;
    public Image? catIcon, slotImage;
    public TypeCats typeCatSlot;
    public int cost;
    public bool IsReadyToBuy;
    public ShopItemProperty? items;
    public string catName = "";

    protected override void Start() => buy?.OnClick.AddListener(DoBuyItem);

    public void Init(string catName, Image? catAvatar, CatShop catShop)
    {
        if (catIcon is not null)
        {
            catIcon.Sprite = catAvatar?.Sprite;
            catIcon.Color = catIcon.Sprite is null ? Color.Clear : Color.White;
        }
        string? type = typeCatSlot switch
        {
            TypeCats.common => CatShop.Common,
            TypeCats.rare => CatShop.Rare,
            TypeCats.legend => CatShop.Legend,
            _ => null,
        };
        if (type is not null) items = GameModel.Instance.GetItemFeatureShop(type);
        if (items is null) return;
        // The record is shared: the donate box reads the same rarity and price afterwards.
        if (!string.IsNullOrEmpty(items.PriorityItem) && catName.Length > 0)
        {
            var model = GameModel.Instance;
            if (Array.IndexOf(model.normalCats, catName) >= 0) (items.Rare, items.Cost) = (1, CommonPrice);
            else if (Array.IndexOf(model.rareCats, catName) >= 0) (items.Rare, items.Cost) = (2, RarePrice);
            else if (Array.IndexOf(model.legendaryCats, catName) >= 0) (items.Rare, items.Cost) = (3, LegendPrice);
        }
        if (slotImage is not null && items.Rare is >= 1 and <= 3 && items.Rare <= catShop.catSlotSprites.Count)
            slotImage.Sprite = catShop.catSlotSprites[items.Rare - 1];
        cost = items.Cost;
        if (price is not null) price.Value = cost.ToString(CultureInfo.InvariantCulture);
        this.catName = catName;
        if (nameLabel is not null) nameLabel.Value = GameText.Instance.FixText(BreedName(catName));
    }

    private static string BreedName(string breed) =>
        GameText.Instance.GetTextValue("Cat." + breed) is { Length: > 0 } name ? name : breed;

    /// <summary>Opens the popup for the slot's breed, paid in coins.</summary>
    public void DoBuyItem()
    {
        if (catName.Length == 0) return;
        ShopManager.Instance?.InitDetail(ShopDetails.TypeItems.Cats, catName, cost, ShopDetails.Currency.Coins, catIcon?.Sprite, BreedName(catName));
    }
}
