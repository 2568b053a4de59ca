using System.Numerics;

namespace Vadurir.Match3.Engine;

/// <summary>The cookie: a cupcake that falls, slides and swaps. A placeholder for now: it moves at once.</summary>
public class CookieBehaviour : CupcakeBehaviour, ICrossable, IDownable, ISwapable
{
    protected override void Update() => BoardObjectPlaceholder.FallAtOnce(this);

    public void cross(int col, int row, Vector3 crossposition) => BoardObjectPlaceholder.MoveAtOnce(this, col, row);

    // The board has already exchanged the grid entries.
    public void swap(int col, int row, Vector3 swapposition)
    {
        mCol = col;
        mRow = row;
        Transform.LocalPosition = swapposition;
    }
}
