using Vadurir.Engine.Core;
using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// The top-ups on a made-up game (a throwaway data folder): "shop-money" opens the garden's shop at its coin
/// section, "shop-money-confirm" with the confirmation panel of the small coin pack, "shop-money-puzzle" the
/// puzzle's shop at its coins; "store-card" opens the store's card for the first diamond pack over the shop.
/// Nothing is charged and the player's own saved game is never touched.
/// </summary>
internal static class MoneyCheckScene
{
    public const string Money = "shop-money";
    public const string StoreCard = "store-card";

    private const string Summary = "the coin and diamond top-ups of the shop, the confirmation panel and the store's card";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Money, Summary, true, r => Garden(r, OpenShopTo.Coin, null)),
        new(Money + "-confirm", Summary, true, r => Garden(r, OpenShopTo.Coin, () => MoreCoins.Instance?.OnTouchSmallPackButton())),
        new(Money + "-puzzle", Summary, true, r => ShopCheckScene.BuildPuzzle(r, OpenShopTo.Match3Coin)),
        new(StoreCard, Summary, true, r => Garden(r, OpenShopTo.Diamond, () => MoreDiamonds.Instance?.OnTouchPackButton(0))),
    };

    private static void Garden(EngineRuntime runtime, OpenShopTo target, Action? then)
    {
        ShopCheckScene.BuildGarden(runtime, target, false);
        if (then is null) return;
        var driver = new GameObject("MoneyCheck", runtime);
        GameObject.DontDestroyOnLoad(driver);
        driver.AddComponent<AfterOpen>(a => a.then = then);
    }

    private sealed class AfterOpen : Behaviour
    {
        public Action? then;
        private int frames;

        protected override void Update()
        {
            if (ShopManager.Instance is not { IsShopOpening: true } || ++frames < 30) return;
            then?.Invoke();
            Destroy(GameObject);
        }
    }
}
