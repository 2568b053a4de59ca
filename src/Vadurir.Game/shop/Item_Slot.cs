using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// One toy of the toys tab: its price, or "Lv.N" while the player is below the toy's level, and a new mark until
/// its detail has been opened once (remembered in the saved game as "Toy" + the toy's name).
/// </summary>
public sealed class Item_Slot : Behaviour
{
    public UiText? UI_Cost, UI_Level, UI_Name;
    public Image? UI_Icon_Item, UI_Notice, UI_Icon_Cost, UI_Background;
    public GameObject? UI_Price, UI_Lock;
    public Button? UI_Buy;
    public ItemProperties? item;
    public bool IsReadyToBuy;
    public Sprite? itemIcon;
    public Vector3 localScaleItem = Vector3.One;

    /// <summary>The icon copy's scale before it is fitted (1 × 100 × 0.8).</summary>
    public const float IconScale = 80f;

    private bool wired;

    public static string CheckedKey(ItemProperties toy) => "Toy" + toy.Name;

    private static bool Reached(ItemProperties toy) => (PlayerData.Current?.Level ?? 0) >= toy.Level;

    public void Init(ItemProperties item, string pathItem)
    {
        IsReadyToBuy = true;
        this.item = item;
        if (UI_Cost is not null) UI_Cost.Value = item.Cost.ToString(CultureInfo.InvariantCulture);
        if (UI_Level is not null) UI_Level.Value = LevelCaption(item);
        bool reached = Reached(item);
        UI_Price?.SetActive(reached);
        UI_Icon_Cost?.GameObject.SetActive(reached);
        UI_Cost?.GameObject.SetActive(reached);
        UI_Lock?.SetActive(!reached);
        UI_Level?.GameObject.SetActive(!reached);
        if (!reached) IsReadyToBuy = false;
        if (UI_Background is not null) UI_Background.Sprite = GameObject.Runtime.Sprites.Get(ShopSlotArt.Background(RarityOf(item.ID)));
        if (UI_Name is not null) UI_Name.Value = GameText.Instance.FixText(DisplayName(item));

        LoadIcon(pathItem);
        if (UI_Icon_Item is not null)
        {
            UI_Icon_Item.Sprite = itemIcon;
            UI_Icon_Item.Color = itemIcon is null ? Color.Clear : Color.White;
        }
        UI_Notice?.GameObject.SetActive(reached && PlayerData.Current?.listShopItemChecked?.Contains(CheckedKey(item)) != true);
        if (UI_Buy is null || wired) return;
        wired = true;
        UI_Buy.OnClick.AddListener(BuyingTheItem);
    }

    public static string LevelCaption(ItemProperties toy) => "Lv." + toy.Level.ToString(CultureInfo.InvariantCulture);

    private static int RarityOf(string id) => GameModel.Instance.GetItemFeatureShop(id)?.Rare ?? 1;

    // The picture comes from a copy of the toy's icon template; without one the slot keeps the icon it had.
    private void LoadIcon(string pathItem)
    {
        var copy = GameObject.Runtime.Templates.Instantiate(pathItem, Transform);
        if (copy?.GetComponent<Image>() is not { } image)
        {
            if (copy is not null) GameObject.Destroy(copy);
            return;
        }
        copy.Transform.LocalScale = Vector3.Zero;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = new Vector3(IconScale, IconScale, IconScale);
        copy.SetActive(false);
        SetImage(copy, 2f, 2f);
        if (image.Sprite is { } sprite) itemIcon = sprite;
        GameObject.Destroy(copy);
    }

    /// <summary>
    /// Scales <paramref name="obj"/> so that its largest picture extent, in scene units of a hundred pixels,
    /// becomes <paramref name="maxSize"/>, and remembers the scale for the purchase's fly effect.
    /// </summary>
    public void SetImage(GameObject obj, float maxSize, float maxWingSize)
    {
        IEnumerable<Image?> images = obj.Transform.ChildCount > 1 ? obj.GetComponentsInChildren<Image>(true) : new[] { obj.GetComponent<Image>() };
        float a = 1f;
        foreach (var image in images)
            if (image?.Sprite is { } s) a = MathF.Max(a, MathF.Max(s.Width, s.Height) / 100f);
        obj.Transform.LocalScale *= maxSize / a;
        localScaleItem = obj.Transform.LocalScale;
    }

    /// <summary>Opens the toy's detail; the first opening clears its new mark for good.</summary>
    public void BuyingTheItem()
    {
        if (item is not { } toy) return;
        var data = PlayerData.Current;
        string key = CheckedKey(toy);
        if (data is not null && data.listShopItemChecked?.Contains(key) != true)
        {
            (data.listShopItemChecked ??= new List<string>()).Add(key);
            UI_Notice?.GameObject.SetActive(false);
            // Saved now: a mark once cleared stays cleared even when nothing is bought before the game closes.
            PlayerData.Save();
        }
        if (ShopManager.Instance is not { } shop) return;
        shop.localItemScale = localScaleItem;
        shop.InitDetail(ShopDetails.TypeItems.Toys, toy.ID, toy.Cost, ShopDetails.Currency.Coins, itemIcon, DisplayName(toy),
            description: Description(toy.ID), locked: Reached(toy) ? null : LevelCaption(toy));
    }

    private static string DisplayName(ItemProperties toy) =>
        GameText.Instance.GetTextValue("ShopFeatured." + toy.ID) is { Length: > 0 } name ? name : toy.Name;

    /// <summary>The toy board's text for a toy; "" (the normal board) for a toy without one.</summary>
    public static string Description(string id)
    {
        var t = GameText.Instance;
        string? text = id switch
        {
            "MachineMouse" => t.TEXT_ROBO_MOUSE_DESC,
            "chili" => t.TEXT_CHILLI_DESC,
            "DogPotion" => t.TEXT_BONE_DESC,
            "musicBox" => t.TEXT_MUSICBOX_DESC,
            "BeachBall" => t.TEXT_BALL_DESC,
            "ExoticPotion" => t.TEXT_LOVE_CHOCOLATE_DESC,
            "SpringPotion" => t.TEXT_SPRING_CUPCAKE_DESC,
            "BigPotion" => t.TEXT_GIANT_DONUT_DESC,
            "Carrot" => t.TOY_CARROT_DESC,
            "Firework" => "(๑✪ᆺ✪๑) ",
            "Candy" => "(=♡ ᆺ ♡=) ",
            _ => "",
        };
        return t.FixText(text ?? "");
    }

    /// <summary>One more of the toy in the saved game, first in the toys' order.</summary>
    public void AddToy(string id)
    {
        if (PlayerData.Current is not { } data) return;
        var effects = data.effects ??= new Dictionary<string, int>();
        var order = data.effectsList ??= new List<string>();
        if (effects.TryGetValue(id, out int n))
        {
            effects[id] = n + 1;
            order.RemoveAll(e => e == id);
        }
        else effects[id] = 1;
        order.Insert(0, id);
    }
}
