using System.Globalization;

namespace Vadurir.LiveOps;

/// <summary>The analytics record of one puzzle level, made with the puzzle scene; the level's end sends it.</summary>
public sealed class InGameAnalyticsProp
{
    public InGameAnalyticsProp(string mapId) => MapId = mapId;

    public string MapId { get; set; }
    public int CatPawUsed { get; set; }
    public int CatGallopUsed { get; set; }
    public int CatAngelUsed { get; set; }
    public int MoreTurnUsed { get; set; }
    public int MoveLeft { get; set; }
    public int WinMatch3 { get; set; }
    public int LoseMatch3 { get; set; }
    public float WinLoseRatio { get; set; }

    /// <summary>
    /// The event's nine pairs, in the record's order, each value as text: integers as digits, the ratio in the
    /// general format of at most seven significant digits, an absent map id as "".
    /// </summary>
    public List<KeyValuePair<string, string>> ToDictionary()
    {
        static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
        return new List<KeyValuePair<string, string>>
        {
            new("match3MapID", MapId ?? ""),
            new("catPawUsed", T(CatPawUsed)),
            new("catGallopUsed", T(CatGallopUsed)),
            new("catAngelUsed", T(CatAngelUsed)),
            new("moreTurnUsed", T(MoreTurnUsed)),
            new("movesLeft", T(MoveLeft)),
            new("winMatch3", T(WinMatch3)),
            new("loseMatch3", T(LoseMatch3)),
            new("winLoseRatio", WinLoseRatio.ToString("G7", CultureInfo.InvariantCulture)),
        };
    }
}
