using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Match3.Levels;

namespace Vadurir.Core.Model;

// The five bus slots of the bus stop and their refresh timer. Times are whole seconds since 1970 UTC. The stop's
// objects belong to the garden, which calls these and builds its buses from the slots.
public partial class GameModel
{
    public const int BusSlotCount = 5;

    private static long Now => GameUtils.getCurrentTimeSecond();

    private static PlayerData Player => PlayerData.Current ?? throw new InvalidOperationException("The bus slots need a loaded game");

    private void SortPacksForPlayer() => loadUserPack(Player.Level);

    /// <summary>A new slot of this mode, playable from the next second on.</summary>
    public BusProperties createNewMode(int index, int mode) => new()
    {
        index = index,
        mode = mode,
        pack = getPack(mode),
        timeToRefresh = Now,
        timeCooldown = 0,
    };

    /// <summary>Every empty slot (all five when there are none yet) gets a ready level; saves.</summary>
    public void refreshFullMode()
    {
        var data = Player;
        SortPacksForPlayer();
        var slots = data.buspro ??= new BusProperties?[BusSlotCount];
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is null) slots[i] = createNewMode(i, randomMode());
        PlayerData.Save();
    }

    /// <summary>The catch-up fill: up to <paramref name="n"/> empty slots, lowest first, get a ready level. Does not save.</summary>
    public void refreshNewMode(int n)
    {
        if (Player.buspro is not { } slots) return;
        for (int i = 0; i < slots.Length && n > 0; i++)
        {
            if (slots[i] is { } slot)
            {
                slot.timeCooldown = 0;
                continue;
            }
            slots[i] = createNewMode(i, randomMode());
            n--;
        }
    }

    /// <summary>Fills the lowest empty slot with a ready level and saves; its index, or -1 when none was empty.</summary>
    public int refreshOneNewMode()
    {
        SortPacksForPlayer();
        int index = LowestEmptySlot();
        if (index >= 0) Player.buspro![index] = createNewMode(index, randomMode());
        PlayerData.Save();
        return index;
    }

    /// <summary>The garden's timer check when it wakes or resumes: the catch-up when due, else the next countdown.</summary>
    public void checkTimeRefreshMode()
    {
        if (PlayerData.Current is not { buspro: not null } data) return;
        long d = data.timerefreshbus - Now;
        if (d <= 0) checkTimeSpendRefreshBus(d);
        else StartNextCountdownSlot();
    }

    /// <summary>
    /// Every whole period passed since the due time <paramref name="overdue"/> seconds ago gives one ready level;
    /// with a slot still empty the next one is due after the rest of the current period.
    /// </summary>
    public void checkTimeSpendRefreshBus(long overdue)
    {
        long s = Math.Abs(overdue);
        long periods = s / RefreshPeriod + 1;
        refreshNewMode((int)Math.Min(periods, BusSlotCount));
        if (!HaveModeToRefresh()) return;
        setNextTimeRefreshMode(s % RefreshPeriod);
        StartNextCountdownSlot();
    }

    /// <summary>
    /// Steps of the next countdown bus that touch only the slots: with an empty slot and nothing counting, the
    /// lowest empty slot gets a level due one period from now, and the game is saved. The slot's index, or -1.
    /// </summary>
    public int StartNextCountdownSlot()
    {
        if (!HaveModeToRefresh() || HaveAnyBusProcessing()) return -1;
        var data = Player;
        data.timerefreshbus = Now + RefreshPeriod;
        int index = LowestEmptySlot();
        SortPacksForPlayer();
        var slot = createNewMode(index, randomMode());
        slot.timeToRefresh = data.timerefreshbus;
        data.buspro![index] = slot;
        PlayerData.Save();
        return index;
    }

    public bool HaveModeToRefresh() => LowestEmptySlot() >= 0;

    public void setNextTimeRefreshMode(long s) => Player.timerefreshbus = Now + RefreshPeriod - s;

    public bool HaveAnyBusProcessing()
    {
        if (PlayerData.Current?.buspro is not { } slots) return false;
        foreach (var slot in slots)
            if (slot is { IsCounting: true }) return true;
        return false;
    }

    private static int LowestEmptySlot()
    {
        if (PlayerData.Current?.buspro is not { } slots) return -1;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is null) return i;
        return -1;
    }

    // A table without a positive period would make every absence divide by zero; one second is the least harm.
    private long RefreshPeriod => TIME_REFRESH_MODE > 0 ? TIME_REFRESH_MODE : 1;
}
