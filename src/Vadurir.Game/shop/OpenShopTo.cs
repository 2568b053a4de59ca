namespace Vadurir.Shop;

/// <summary>The section the shop scrolls to when it opens.</summary>
public enum OpenShopTo
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    Cats = 3,
    Gift = 4,
    Offer = 5,
    Toy = 6,
    Match3Angle = 7,
    Match3Coin = 8,
    Match3Diamonds = 9,
    Match3CatPaw = 10,
    Match3CatGallob = 11,
    SaleOff = 12,
}
