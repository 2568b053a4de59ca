namespace Vadurir.Shop;

/// <summary>An item id paired with its catalogue record: the element of the catalogue arrays.</summary>
public readonly record struct ItemInShopconfig(string ID, ShopItemProperty itemCalled);
