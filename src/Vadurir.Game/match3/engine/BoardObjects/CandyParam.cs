namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>A snapshot of a candy's id, cell and power, to tell later whether the candy changed.</summary>
public sealed class CandyParam : IDisposable
{
    public int id;
    public int col;
    public int row;
    public int pow;

    public CandyParam(int id, int col, int row, int pow)
    {
        this.id = id;
        this.col = col;
        this.row = row;
        this.pow = pow;
    }

    public void Dispose() { }
}
