using System.Numerics;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>A cell a line sweep still has to hit, and the point (board-local) past which it is due.</summary>
public struct EffectLineParam
{
    public int mCol;
    public int mRow;
    public Vector3 mPosition;

    public EffectLineParam(int col, int row, Vector3 position)
    {
        mCol = col;
        mRow = row;
        mPosition = position;
    }
}
