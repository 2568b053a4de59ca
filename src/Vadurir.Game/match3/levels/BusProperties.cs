namespace Vadurir.Match3.Levels;

/// <summary>One saved bus slot: the mode and level pack it launches and its refresh timers (seconds since 1970 UTC).</summary>
public class BusProperties
{
    public int index;
    public int mode;
    public string? pack;
    public int timeCooldown;
    public int timeToRefresh;

    /// <summary>The slot is waiting for its cooldown to run out.</summary>
    public bool IsCounting => timeCooldown > 0;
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
