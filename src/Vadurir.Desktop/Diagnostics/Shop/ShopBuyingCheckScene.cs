using Vadurir.Garden.Controller;
using Vadurir.Shop;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// Buying in the garden's shop on a made-up game (a throwaway data folder): "shop-buying" opens the gift boxes
/// with a sale cloth's popup over them, "shop-buying-toy" a toy's popup with its description. Not part of the
/// game; they save nothing.
/// </summary>
internal static class ShopBuyingCheckScene
{
    public const string Name = "shop-buying";

    private const string Summary = "the shop's item popup: a sale cloth over the gift boxes, and a toy";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Gift, false, g => Open(g, toy: false))),
        new(Name + "-toy", Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.Toy, false, g => Open(g, toy: true))),
    };

    private static void Open(SimulationInstanceBehaviour garden, bool toy)
    {
        garden.OpenShop(toy ? OpenShopTo.Toy : OpenShopTo.Gift, () => garden.showUI(true));
        if (ShopManager.Instance is not { } shop) return;
        if (toy)
        {
            shop.InitDetail(ShopDetails.TypeItems.Toys, "Firework", 350, ShopDetails.Currency.Coins,
                shop.GameObject.Runtime.Sprites.Get(Art.Garden.ItemArt.Icon("Firework")), "Firework",
                description: "A burst of sparkles the cats chase around the garden.");
            return;
        }
        shop.itemsClothes = new ClothesID("Head.Worker");
        shop.InitDetail(ShopDetails.TypeItems.Clothes, "Head.Worker", 850, ShopDetails.Currency.Coins, shop.itemsClothes.Icon, "Worker cap",
            IsSale: true, originPrice: 1000);
    }
}
