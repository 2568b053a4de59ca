using Vadurir.Core.Events;
using Vadurir.LiveOps;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Core.SaveGame;

/// <summary>
/// The experience rule shared by the garden and the puzzle: what a level needs, how earned experience rises levels
/// (at most to the top level, where the bar stays full), and what a level-up resets in the saved game.
/// </summary>
public static class PlayerLevels
{
    /// <summary>The result of adding experience: the new level and experience, and how many levels were risen.</summary>
    public readonly record struct Rise(int Level, int Exp, int LevelUps)
    {
        public bool Levelled => LevelUps > 0;
    }

    /// <summary>The experience to rise from <paramref name="level"/>; a table shorter than the levels reads its last entry.</summary>
    public static int NeedOf(int level)
    {
        var table = GameModel.Instance.levelConfig;
        return table.Length > 0 ? table[Math.Clamp(level - 1, 0, table.Length - 1)] : 0;
    }

    /// <summary>Adds <paramref name="earned"/> to <paramref name="exp"/> at <paramref name="level"/>; at the top level the experience stops at its need.</summary>
    public static Rise Add(int level, int exp, int earned)
    {
        int total = exp + earned, ups = 0;
        int need = NeedOf(level);
        // A need of 0 (no table) would rise for ever.
        while (need > 0 && total >= need)
        {
            if (level >= GameConsts.MAX_LEVEL)
            {
                total = need;
                break;
            }
            ups++;
            total -= need;
            level++;
            need = NeedOf(level);
        }
        return new Rise(level, total, ups);
    }

    /// <summary>
    /// Writes the level and experience; a level-up also sends its event, restarts the level choice at the new
    /// level, fills the buses (which saves) and posts <see cref="EventID.OnLevelUp"/>.
    /// </summary>
    public static void Write(PlayerData data, int level, int exp, bool levelled, Component? sender)
    {
        data.Level = level;
        data.exp = exp;
        if (!levelled) return;
        AnalyticManager.Instance.SetLevelUpEvent(data.Level);
        data.currentmaplocket = 0;
        data.currentmapgift = 0;
        data.currentmapfeed = 0;
        data.currentmapbaking = 0;
        var model = GameModel.Instance;
        data.numofnewitemunlocked = model.GetNumOfItemUnlockAtLevel(data.Level);
        model.loadUserPack(data.Level);
        model.refreshFullMode();
        sender.PostEvent(EventID.OnLevelUp);
    }
}
