using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// The top-ups on a made-up game (a throwaway data folder): "shop-money" opens the garden's shop at its coin
/// section, "shop-money-confirm" with the confirmation panel of the small coin pack, "shop-money-noads" with the free pack off, "shop-money-puzzle" the
/// puzzle's shop at its coins; "store-card" opens the store's card for the first diamond pack over the shop.
/// "shop-coin-dialog" and "shop-diamond-dialog" open the stand-alone dialogs over a garden, and
/// "shop-diamond-dialog-puzzle" the diamond dialog over a level, as its power-up shop does.
/// Nothing is charged and the player's own saved game is never touched.
/// </summary>
internal static class MoneyCheckScene
{
    public const string Money = "shop-money";
    public const string StoreCard = "store-card";
    public const string CoinDialog = "shop-coin-dialog";
    public const string DiamondDialog = "shop-diamond-dialog";

    private const string Summary = "the coin and diamond top-ups of the shop, the confirmation panel and the store's card";
    private const string DialogSummary = "the coin-shop and diamond-shop dialogs outside the shop, over a garden or a level";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Money, Summary, true, r => Garden(r, OpenShopTo.Coin, null)),
        new(Money + "-confirm", Summary, true, r => Garden(r, OpenShopTo.Coin, () => MoreCoins.Instance?.OnTouchSmallPackButton())),
        // The day's videos used up: the free pack greys under its cover and answers with the notice.
        new(Money + "-noads", Summary, true, r => Garden(r, OpenShopTo.Coin, () =>
        {
            AdsManager.Instance.numOfTimeShowAds = AdsManager.Instance.maxRewardAdsPerDay;
            MoreCoins.Instance?.CheckAds();
        })),
        new(Money + "-puzzle", Summary, true, r => ShopCheckScene.BuildPuzzle(r, OpenShopTo.Match3Coin)),
        new(StoreCard, Summary, true, r => Garden(r, OpenShopTo.Diamond, () => MoreDiamonds.Instance?.OnTouchPackButton(0))),
        new(CoinDialog, DialogSummary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.None, false,
            _ => AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_COIN_SHOP))),
        new(DiamondDialog, DialogSummary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.None, false,
            _ => AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP))),
        new(DiamondDialog + "-puzzle", DialogSummary, true, r => ShopCheckScene.BuildPuzzle(r, OpenShopTo.None, g =>
        {
            g.black?.turnOn();
            g.resourceHUD?.SetActive(true);
            BoardBehaviours.Instance?.disableBoardTouch();
            AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP);
        })),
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
