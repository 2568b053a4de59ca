using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Engine;
using Vadurir.LiveOps;

namespace Vadurir.Garden;

// The experience rule: every part that grants experience goes through calculateLevelUp.
public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>
    /// Adds experience and rises as many levels as it pays for, one level-up offer each, up to the top level,
    /// where the bar stays full. The caller saves.
    /// </summary>
    public void calculateLevelUp(int currentlevel, int currentExp, int expAdd)
    {
        int level = currentlevel, exp = currentExp + expAdd;
        int need = NeedOf(level);
        bool leveledUp = false;
        while (exp >= need)
        {
            if (level >= GameConsts.MAX_LEVEL)
            {
                exp = need;
                break;
            }
            GardenStandIns.Call("OfferManager.EngageOffer " + GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT);
            leveledUp = true;
            level++;
            exp -= need;
            need = NeedOf(level);
        }
        SaveRecord(level, exp, leveledUp);
    }

    /// <summary>Writes the level and experience; a level-up also restarts the level choice and the buses. Does not save.</summary>
    public void SaveRecord(int level, int exp, bool IsLevelup)
    {
        var data = Data;
        data.Level = level;
        data.exp = exp;
        if (!IsLevelup) return;
        AnalyticManager.Instance.SetLevelUpEvent(data.Level);
        data.currentmaplocket = 0;
        data.currentmapgift = 0;
        data.currentmapfeed = 0;
        data.currentmapbaking = 0;
        data.numofnewitemunlocked = GameModel.Instance.GetNumOfItemUnlockAtLevel(data.Level);
        GameModel.Instance.loadUserPack(data.Level);
        GameModel.Instance.refreshFullMode();
        this.PostEvent(EventID.OnLevelUp);
        if (data.buspro is not null && busList.Count > 0)
        {
            foreach (var bus in busList) GameObject.Destroy(bus.GameObject);
            busList.Clear();
            data.buspro = null;
        }
        loadbus();
    }
}
