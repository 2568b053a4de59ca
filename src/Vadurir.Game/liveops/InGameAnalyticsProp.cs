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
}
