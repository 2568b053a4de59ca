using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine;
using Vadurir.UI.Effects;
using Vadurir.UI.Pools;

namespace Vadurir.Garden;

// Operations of the controller that the garden's start and its rewards call. The counters and badges are here
// in the form the start needs; the buses, fish bowls, daily reward, unbox sequence and tutorial only log until
// their parts are built. The screen moves are in the Screens part.
public sealed partial class SimulationInstanceBehaviour
{
    // ---- counters ----

    public void UpdateCoinAndDiamond(bool withAnim)
    {
        updateCoin(withAnim);
        updateDiamond(withAnim);
    }

    /// <summary>The coin counter shows the saved coins (the count-up comes with the HUD counters).</summary>
    public void updateCoin(bool withAnim)
    {
        userCoin = Data.coin;
        if (txtCoin is not null) txtCoin.Value = userCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void updateDiamond(bool withAnim)
    {
        userDiamond = Data.diamond;
        if (txtDiamond is not null) txtDiamond.Value = userDiamond.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLevelUI()
    {
        var data = Data;
        userLevel = data.Level;
        var table = GameModel.Instance.levelConfig;
        int need = table.Length > 0 ? table[Math.Clamp(userLevel - 1, 0, table.Length - 1)] : 0;
        if (lvlnumberText is not null) lvlnumberText.Value = userLevel.ToString(CultureInfo.InvariantCulture);
        if (lvlValue is not null) lvlValue.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.exp, need);
        if (lvlBarScale is not null) lvlBarScale.FillAmount = need > 0 ? Math.Clamp(data.exp / (float)need, 0f, 1f) : 0f;
    }

    /// <summary>Flies <paramref name="num"/> coin icons from a point to the coin counter, one every 0.1 s.</summary>
    public void GetCoinSuccessEffect(Vector3 startPos, int num, float speed, string layer, int order) =>
        StartCoroutine(FlyCoins(startPos, num, speed, layer, order));

    private IEnumerator FlyCoins(Vector3 startPos, int num, float speed, string layer, int order)
    {
        for (int i = 0; i < num; i++)
        {
            yield return new WaitForSeconds(0.1f);
            var icon = GlobalObjectPool.Instance.getFromPool(objectsIndex.coinFly);
            if (icon is null) continue;
            var offset = Rng.InsideUnitCircle * 2f;
            icon.Transform.Position = startPos + new Vector3(offset.X, offset.Y, 0);
            foreach (var r in icon.GetComponentsInChildren<Renderer>(true))
            {
                r.SortingLayerName = layer;
                r.SortingOrder = order;
            }
            if (icon.GetComponent<FlyToTargetBehaviour>() is { } fly)
            {
                fly.multipleSpeed = speed;
                fly.SetFlyTo(CoinChild?.Position ?? Vector3.Zero);
            }
        }
    }

    // ---- badges ----

    public void turnOnNotifyNewItem(int count)
    {
        if (inventoryNewItemText is null) return;
        inventoryNewItemText.Value = count.ToString(CultureInfo.InvariantCulture);
        inventoryNewItemText.Transform.Parent?.GameObject.SetActive(true);
    }

    public void turnOffNotifyNewItem() => inventoryNewItemText?.Transform.Parent?.GameObject.SetActive(false);

    /// <summary>Owned breeds out of all of them on the cat-book button.</summary>
    public void SetCatbookStatus(int owned)
    {
        if (catbookStatus is null) return;
        catbookStatus.Value = owned + "/" + GameConsts.MAX_MEOW;
        catbookStatus.Transform.Parent?.GameObject.SetActive(true);
    }

    /// <summary>The inventory's item count, refreshed every second once the inventory exists.</summary>
    public void UpdateItemsCount() { }

    // ---- buses ----

    public void loadbus() => GardenStandIns.Call("loadbus");

    public void refreshBus() => GardenStandIns.Call("refreshBus");

    public void CheckBusIsEmptyAll() { }

    // ---- fish bowls ----

    public void loadFishBowl() => GardenStandIns.Call("loadFishBowl");

    public IEnumerator LoadFishbowlDonated()
    {
        GardenStandIns.Call("LoadFishbowlDonated");
        yield break;
    }

    public void clearAndSaveFishBowl() => GardenStandIns.Call("clearAndSaveFishBowl");

    // ---- daily reward and events ----

    public bool IsTimeToReceiveDailyReward() => Data.DailyRewardTime - GameUtils.getCurrentTimeSecondLocalTime() <= 0;

    public void ShowDailyReward(int week, int day) => GardenStandIns.Call($"ShowDailyReward {week} {day}");

    public void updateTimeDailyReward() => GardenStandIns.Call("updateTimeDailyReward");

    public void GetEventMonetizedReward() => GardenStandIns.Call("GetEventMonetizedReward");

    // ---- unbox and tutorial ----

    /// <summary>
    /// Shows rewards waiting in the saved game, else runs <see cref="Init"/> when asked. The unbox dialog does not
    /// exist yet, so waiting rewards stay saved and Init runs either way.
    /// </summary>
    public void CheckUnboxReward(bool isShowUnbox, bool initInNextStep)
    {
        if (isShowUnbox || Data.rewardAcquired is { Count: > 0 }) GardenStandIns.Call("ShowUnboxRewardWithTime");
        if (initInNextStep) Init();
    }

    public void ShowFirstTimesTutorial() => GardenStandIns.Call("ShowFirstTimesTutorial");
}
