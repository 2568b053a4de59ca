using System.Numerics;

namespace Vadurir.Match3.Engine;

/// <summary>A falling collectable, gathered at the bottom of its column. A placeholder for now: it moves at once.</summary>
public class DropBehaviour : BoardObject, ICrossable, IDownable, ISwapable, ICheckEnd
{
    public override bool IsInNormalState() => true;

    /// <summary>A drop piece made by a refill; until drops fall it stands in its cell.</summary>
    public void InitGen(int id, int col, int row, string skin, Vector3 candyposition)
    {
        BoardObjectPlaceholder.Place(this, id, col, row);
        currentSkin = skin;
        isCollectable = true;
        Transform.LocalPosition = candyposition;
    }

    protected override void Update() => BoardObjectPlaceholder.FallAtOnce(this);

    public void cross(int col, int row, Vector3 crossposition) => BoardObjectPlaceholder.MoveAtOnce(this, col, row);

    // The board has already exchanged the grid entries.
    public void swap(int col, int row, Vector3 swapposition)
    {
        mCol = col;
        mRow = row;
        Transform.LocalPosition = swapposition;
    }

    public void checkEndRow() { }

    // Until drops are collected for real, one that reaches the bottom row just leaves; staying, it would be
    // collected again by every settled test and the board would never settle.
    public override void collect()
    {
        BoardObjectPlaceholder.NotYet(this, "collecting the drop");
        if (BoardBehaviours.Instance is { } board && board.isPieceInList(this)) board.listCandies[mCol][mRow] = null;
        isCollectable = false;
        Vadurir.Engine.GameObject.Destroy(GameObject);
    }
}
