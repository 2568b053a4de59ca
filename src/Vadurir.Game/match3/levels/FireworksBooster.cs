namespace Vadurir.Match3.Levels;

/// <summary>Fireworks settings of a level.</summary>
public class FireworksBooster
{
    /// <summary>Most fireworks pieces on the board at once.</summary>
    public int MaxNumInBoard;

    /// <summary>Fireworks come as packs of three.</summary>
    public bool IsPack;
}
