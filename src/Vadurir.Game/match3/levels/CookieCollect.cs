namespace Vadurir.Match3.Levels;

/// <summary>Cookie settings of a level: how many cookies refills may spawn, how often and of which level.</summary>
public class CookieCollect
{
    public int CollectNum;

    /// <summary>1 or 2, or 0 for a random level per cookie; kept within 0..2.</summary>
    public int SpawnLevel;

    public int SpawnNum;

    /// <summary>Chance in percent that a refill piece becomes a cookie.</summary>
    public int SpawnRate;
}
