using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Core.Model;

namespace Vadurir.Garden.Controller;

public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>
    /// Moves a cake baked in the puzzle into the owned toys. The toy count is saved before "CAKE" is emptied,
    /// so a cake is never lost between the two.
    /// </summary>
    public void GetCake()
    {
        var prefs = Runtime.Preferences;
        var cake = prefs.GetString(KeyCake, "");
        if (string.IsNullOrEmpty(cake)) return;
        // The puzzle spells one cake "HonneySandwich", the toys "HonneySandWich": kept under the toy's id, it shows.
        cake = Array.Find(GameModel.CakeToys, t => string.Equals(t, cake, StringComparison.OrdinalIgnoreCase)) ?? cake;
        var data = Data;
        if (Wardrobe.PanelItemBehaviour.Instance is { } panel) panel.UpdateBoughtItem(cake, 1);
        else
        {
            data.effects ??= new Dictionary<string, int>();
            data.effects[cake] = (data.effects.TryGetValue(cake, out var owned) ? owned : 0) + 1;
            data.effectsList ??= new List<string>();
            if (!data.effectsList.Contains(cake)) data.effectsList.Add(cake);
        }
        GameModel.AddNewItemToInventory(1);
        data.listEffectNotice ??= new Dictionary<string, int>();
        GameModel.addListEffectNotice(data.listEffectNotice, cake);
        Wardrobe.PanelItemBehaviour.Instance?.UpdareFeatureItems();
        PlayerData.Save();
        prefs.SetString(KeyCake, "");
        prefs.Save();
    }

    /// <summary>Coins for visiting a friend's garden: once per friend a day, at most five a day.</summary>
    public void GetVisitHouseReward()
    {
        var prefs = Runtime.Preferences;
        int times = prefs.GetInt(KeyVisitTimes, 0);
        var gardenId = prefs.GetString(KeyGardenId, "");
        int today = LocalClock.Now.Day;
        if (today != prefs.GetInt(KeyDayVisit, 0))
        {
            GameUtils.ClearGardenVisited();
            GameConsts.GardenVisited = new List<string>();
            times = 0;
        }
        else if (times >= GameConsts.VISIT_REWARD_TIMES) return;
        if (GameUtils.IsThisGardenVisited(gardenId)) return;

        GameConsts.IsJustVisited = false;
        prefs.SetInt(KeyVisitTimes, times + 1);
        prefs.SetInt(KeyDayVisit, today);
        (GameConsts.GardenVisited ??= new List<string>()).Add(gardenId);
        GameUtils.SaveGardenVisited();
        ShowCoinFlyEffect(ViewCentre(), 5, 1f, "top", 10);
        Data.coin += GameConsts.VISIT_REWARD_COIN;
        updateCoin(true);
    }
}
