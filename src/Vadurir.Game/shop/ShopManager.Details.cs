using Vadurir.Engine.Content;
using Vadurir.Wardrobe;

namespace Vadurir.Shop;

// The item popup every section's slot opens.
public sealed partial class ShopManager
{
    public ShopDetails? UIShopDetails;

    /// <summary>The cloth the sale-off's popup is selling.</summary>
    public ClothesID? itemsClothes;

    /// <summary>Shows one item in the popup with the number of it bought during this visit.</summary>
    public void InitDetail(ShopDetails.TypeItems typeItems, string idItem, int sellPrice, ShopDetails.Currency currency, Sprite? iconItems,
        string nameItems, bool IsSale = false, int originPrice = 0, string? description = null, string? locked = null) =>
        UIShopDetails?.Init(PurchasedValue(idItem), typeItems, idItem, sellPrice, currency, iconItems, nameItems, IsSale, originPrice,
            description, locked);
}
