using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// The sale-off section on a made-up game of level 7 (a throwaway data folder): the day's draw gives the
/// designers' priority clothes, two reached ones for coins and a level-12 one for diamonds. Not part of the
/// game; it saves nothing.
/// </summary>
internal static class SaleOffCheckScene
{
    public const string Name = "shop-saleoff";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, "the shop's sale-off: three clothes of the day, for coins and for diamonds", true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.SaleOff, false)),
    };
}
