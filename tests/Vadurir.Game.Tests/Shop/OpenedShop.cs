using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

/// <summary>For tests of the parts that send the player to the shop: where it opened, and closing it again.</summary>
internal static class OpenedShop
{
    /// <summary>Whether the scene's shop is open at <paramref name="section"/>; an open shop is closed and the host settled.</summary>
    public static bool CloseAt(GameHost host, OpenShopTo section)
    {
        if (ShopManager.Instance is not { IsShopOpening: true } shop) return false;
        bool there = shop.OpenedTo == section;
        shop.CloseShop();
        host.Settle();
        return there;
    }
}
