using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Controller;

// The experience rule: every part that grants experience goes through calculateLevelUp.
public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>
    /// Adds experience and rises as many levels as it pays for, one level-up offer each (for the level reached,
    /// as a puzzle's level-up asks), up to the top level, where the bar stays full. The caller saves.
    /// </summary>
    public void calculateLevelUp(int currentlevel, int currentExp, int expAdd)
    {
        var rise = PlayerLevels.Add(currentlevel, currentExp, expAdd);
        var offers = Core.App.AppManager.Instance?.OfferManager;
        for (int i = 0; i < rise.LevelUps; i++)
            offers?.EngageOffer(GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, null, "", currentlevel + i + 1);
        SaveRecord(rise.Level, rise.Exp, rise.Levelled);
    }

    /// <summary>Writes the level and experience; a level-up also restarts the level choice and the buses. Does not save.</summary>
    public void SaveRecord(int level, int exp, bool IsLevelup)
    {
        PlayerLevels.Write(Data, level, exp, IsLevelup, this);
        if (!IsLevelup) return;
        if (Data.buspro is not null && busList.Count > 0)
        {
            foreach (var bus in busList) GameObject.Destroy(bus.GameObject);
            busList.Clear();
            Data.buspro = null;
        }
        loadbus();
    }
}
