using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Garden.Controller;
using Vadurir.Shop;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// Buying in the garden's shop on a made-up game (a throwaway data folder): "shop-buying" opens the gift boxes
/// with a sale cloth's popup over them, "shop-buying-toy" the firework's popup from its slot, "-cats" the
/// featured cats with a rare priority breed in the common slot, "-boxes" the gift boxes, "-toys" the toys tab of
/// a level-2 player who has opened the candy once. Not part of the game; they save nothing.
/// </summary>
internal static class ShopBuyingCheckScene
{
    public const string Name = "shop-buying";

    private const string Summary = "buying in the shop: a sale cloth's popup, a toy's popup, the featured cats, the gift boxes and the toys tab";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Gift, false, g => Open(g, toy: false))),
        new(Name + "-toy", Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Toy, false, g => Open(g, toy: true))),
        new(Name + "-cats", Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Cats, false, Cats)),
        new(Name + "-boxes", Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Gift, false)),
        new(Name + "-toys", Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Toy, false, Toys)),
    };

    private static System.Collections.IEnumerator OpenToy(string id)
    {
        Item_Slot? slot;
        while ((slot = ToyShop.Instance?.SlotOf(id)) is null) yield return null;
        slot.BuyingTheItem();
    }

    /// <summary>The rare breed the common slot shows: a priority breed takes its own rarity's background and price.</summary>
    public const string PriorityBreed = "Somali";

    private static void Cats(SimulationInstanceBehaviour garden)
    {
        if (GameModel.Instance.GetItemFeatureShop(CatShop.Common) is { } common) (common.PriorityItem, common.PriorityDays) = (PriorityBreed, 3);
        garden.OpenShop(OpenShopTo.Cats, () => garden.showUI(true));
    }

    private static void Toys(SimulationInstanceBehaviour garden)
    {
        if (PlayerData.Current is { } data)
        {
            data.level = 2;
            data.listShopItemChecked = new List<string> { "ToyCandy" };
        }
        garden.OpenShop(OpenShopTo.Toy, () => garden.showUI(true));
    }

    private static void Open(SimulationInstanceBehaviour garden, bool toy)
    {
        garden.OpenShop(toy ? OpenShopTo.Toy : OpenShopTo.Gift, () => garden.showUI(true));
        if (ShopManager.Instance is not { } shop) return;
        if (toy)
        {
            // The firework's own slot, once the toys tab has made it: its text is the one drawn by the fallback fonts.
            if (PlayerData.Current is { } data) data.level = 8;
            shop.StartCoroutine(OpenToy("Firework"));
            return;
        }
        shop.itemsClothes = new ClothesID("Head.Worker");
        shop.InitDetail(ShopDetails.TypeItems.Clothes, "Head.Worker", 850, ShopDetails.Currency.Coins, shop.itemsClothes.Icon, "Worker cap",
            IsSale: true, originPrice: 1000);
    }
}
