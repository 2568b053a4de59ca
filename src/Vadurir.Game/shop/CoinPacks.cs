using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;

namespace Vadurir.Shop;

/// <summary>
/// The coin packs shared by the shop's coin section and the coin-shop dialog: rows 0 to 2 sold for diamonds, row 3
/// free for an ad, each giving coins by the player's level. The level is capped into 1 to 16 whatever the save says.
/// </summary>
public static class CoinPacks
{
    public const int Free = 3;
    public const int MaxLevel = 16;
    public const string Source = "MORE_COINS";
    public static readonly string[] TypeNames = { "PILE_OF_COINS", "BAG_OF_COINS", "CHEST_OF_COINS", "FREE_COINS" };

    public static int Level => Math.Clamp(PlayerData.Current?.Level ?? 1, 1, MaxLevel);

    private static int[] Row(int row)
    {
        var list = GameModel.Instance.coinIAPList;
        return row >= 0 && row < list.Length && list[row] is { } r ? r : Array.Empty<int>();
    }

    /// <summary>The diamond price of a row; the free row's is never charged.</summary>
    public static int Price(int row) => row == Free ? 0 : Row(row) is { Length: > 0 } r ? Math.Max(0, r[0]) : 0;

    /// <summary>The coins of a row at the capped level (the last column a short row has).</summary>
    public static int CoinsAt(int row)
    {
        var r = Row(row);
        if (r.Length < 2) return 0;
        return Math.Max(0, r[Math.Min(Level, r.Length - 1)]);
    }

    /// <summary>
    /// Gives the coins and takes the diamonds, saves, then counters, the earn event, the flight and the analytics.
    /// A reward pack sends neither the diamond-use nor the coin-purchase event.
    /// </summary>
    public static void Grant(int cost, int coins, bool reward, string type, string source, Vector3? flyFrom, Behaviour? poster)
    {
        var player = PlayerData.Current;
        if (player is null) return;
        player.coin += coins;
        player.diamond -= cost;
        PlayerData.Save();
        TopUpEffects.RefreshCounters();
        poster?.PostEvent(EventID.OnEarnCoins, coins);
        TopUpEffects.FlyCoins(flyFrom);
        if (reward) return;
        var analytics = AnalyticManager.Instance;
        analytics.SetDiamondUseEvent(cost, player.diamond, Source, "NONE", "NONE");
        string garden = source == Garden.Dialogs.DialogUnblockGardenBehaviour.SourceUnlockGarden && SimulationInstanceBehaviour.Instance is { } g
            ? GameUtils.GetGardenName(g.currentGarden?.mInfo?.mID, true) : "NONE";
        analytics.SetCoinPurchasedEvent(type, Level, source, garden, player.coin);
    }
}
