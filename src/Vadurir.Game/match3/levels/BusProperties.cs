using Vadurir.Core.Utils;

namespace Vadurir.Match3.Levels;

/// <summary>One saved bus slot: the mode and level pack it launches and its refresh timers (seconds since 1970 UTC).</summary>
public class BusProperties
{
    public int index;
    public int mode;
    public string? pack;
    public long timeCooldown;
    public long timeToRefresh;

    /// <summary>The slot's time still lies ahead; at the due second it is neither counting nor ready.</summary>
    public bool IsCounting => timeToRefresh - GameUtils.getCurrentTimeSecond() > 0;
}

/// <summary>A recently played level and how many more plays it stays in the list.</summary>
public class MapPlay
{
    public string? mID;
    public int mCount;

    public MapPlay() { }

    public MapPlay(string id, int count)
    {
        mID = id;
        mCount = count;
    }
}
