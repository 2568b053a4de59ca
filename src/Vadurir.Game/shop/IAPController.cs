using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.LiveOps;
using Vadurir.Services.Store;

namespace Vadurir.Shop;

/// <summary>
/// The shop-source marker, and the diamond packs sold through the store. A label is set before a part sends a
/// player short of diamonds to the diamond section, so the purchase that may follow can say where it came from;
/// every call overwrites both strings and nothing clears them. A pack's diamonds are granted only after the
/// store answers "purchased" for the product asked for, with an order id the saved game has not granted yet.
/// </summary>
public static partial class IAPController
{
    public const int PackCount = 3;
    public const string RefusedTitle = "Purchase not completed";

    private sealed class Marker
    {
        public string Source = "", PowerUp = "";
    }

    private static Marker Current => GameRun.Current.Slot<Marker>().Value ??= new Marker();

    private static IStore? Store => GamePlatform.CurrentOrNull?.Services.Store;

    public static void SetIAPSource(string source, string powerUpName)
    {
        var m = Current;
        m.Source = source ?? "";
        m.PowerUp = powerUpName ?? "";
    }

    /// <summary>The last source set, "" before any.</summary>
    public static string GetIAPSource() => Current.Source;

    /// <summary>The power-up named with the last source, "" before any.</summary>
    public static string GetIAPPowerUpName() => Current.PowerUp;

    /// <summary>True while a purchase waits for the store's answer.</summary>
    public static bool IsBuying => Store?.IsBusy == true;

    /// <summary>The store product of pack 0 to 2, or null.</summary>
    public static StoreProduct? Product(int pack)
    {
        var products = Store?.Products;
        return products is not null && pack >= 0 && pack < PackCount && pack < products.Count ? products[pack] : null;
    }

    /// <summary>Diamonds of pack 0 to 3 in the designer's table, 0 when the table has no such entry.</summary>
    public static int Diamonds(int pack)
    {
        var list = GameModel.Instance.diamondIAPList;
        return pack >= 0 && pack < list.Length ? Math.Max(0, list[pack]) : 0;
    }

    /// <summary>
    /// Buys pack 0 to 2. <paramref name="granted"/> runs with the diamonds given once they are saved (0 for
    /// cancelled, refused or busy). A second request while one waits is refused as busy.
    /// </summary>
    public static void BuyDiamondPack(int pack, Action<int>? granted = null, System.Numerics.Vector3? flyFrom = null)
    {
        var store = Store;
        var product = Product(pack);
        if (store is null || product is null)
        {
            Log.Warn($"No store product for diamond pack {pack}");
            granted?.Invoke(0);
            return;
        }
        // A second request while one waits is answered "busy" by the store itself.
        store.Purchase(product.Id, answer => granted?.Invoke(OnAnswer(store, product, answer, flyFrom)));
    }

    private static int OnAnswer(IStore store, StoreProduct asked, StoreAnswer? answer, System.Numerics.Vector3? flyFrom)
    {
        switch (answer?.Outcome)
        {
            case StoreOutcome.Purchased:
                if (answer.Order is not { } order || order.ProductId != asked.Id)
                {
                    Log.Warn($"The store answered a purchase of {asked.Id} with another order; nothing granted");
                    return 0;
                }
                return Grant(store, order, flyFrom);
            case StoreOutcome.Cancelled:
                return 0;
            case StoreOutcome.Refused when answer.Reason == StoreAnswer.Busy:
                Log.Info("The store is busy with another purchase");
                return 0;
            default:
                AppManager.ShowAlert(RefusedTitle, answer?.Reason is { Length: > 0 } reason ? reason : "The store refused the purchase.");
                return 0;
        }
    }

    /// <summary>
    /// Grants the store's paid orders that the saved game has not granted yet (a stop between the store's answer
    /// and the save), and finishes the ones it has. Each garden start calls it.
    /// </summary>
    public static int GrantUnfinished()
    {
        var store = Store;
        if (store is null || PlayerData.Current is null || store.IsBusy) return 0;
        int total = 0;
        foreach (var order in store.Unfinished) total += Grant(store, order, null);
        return total;
    }

    private static int Grant(IStore store, StoreOrder order, System.Numerics.Vector3? flyFrom)
    {
        var player = PlayerData.Current;
        if (player is null) return 0;
        var granted = player.storeOrderIds ??= new();
        if (granted.Contains(order.OrderId))
        {
            store.Finish(order.OrderId);
            return 0;
        }
        int pack = PackOf(store, order.ProductId);
        if (pack < 0)
        {
            Log.Warn($"A store order for an unknown product '{order.ProductId}' is left unfinished");
            return 0;
        }
        int diamonds = Diamonds(pack);
        player.diamond += diamonds;
        granted.Add(order.OrderId);
        PlayerData.Save();
        // Finished only once the saved game holds the grant: a stop before this grants it again at the next start.
        store.Finish(order.OrderId);
        TopUpEffects.RefreshCounters();
        TopUpEffects.FlyDiamonds(flyFrom);
        AnalyticManager.Instance.SendReceiptCash(0, diamonds, player.coin, player.diamond);
        return diamonds;
    }

    private static int PackOf(IStore store, string productId)
    {
        for (int i = 0; i < PackCount && i < store.Products.Count; i++)
            if (store.Products[i].Id == productId) return i;
        return -1;
    }
}
