using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

public partial class BoardBehaviours
{
    public TileBehaviour?[,]? tileScripts;
    public float StartX;
    public float StartY;
    public float EndX;
    public float EndY;

    public bool IsInsideGrid(int col, int row) => col >= 0 && row >= 0 && col < boardColumn && row < boardRow;

    /// <summary>The local centre of a cell; no bounds check.</summary>
    public Vector3 getBoardPositionWithColRow(int col, int row) =>
        new(StartX + boardTileW * col, StartY - boardTileH * row, Transform.Position.Z);

    public BoardObject? getBoardObjectWithColRow(int col, int row) => IsInsideGrid(col, row) ? PieceAt(col, row) : null;

    public CandyBehaviour? getCandyScriptWithColRow(int col, int row)
    {
        if (!IsInsideGrid(col, row)) return null;
        var piece = PieceAt(col, row);
        return piece as CandyBehaviour ?? (piece is null ? null : listCandies[col][row]!.GetComponent<CandyBehaviour>());
    }

    // Each cell's piece component, looked up once for the object the cell holds: a move reads the grid thousands of
    // times and GetComponent walks the object's components on each read. Whoever writes listCandies, a cell whose
    // object changed, or whose component is going away, is looked up again.
    private GameObject?[][] pieceOwners = Array.Empty<GameObject?[]>();
    private BoardObject?[][] pieces = Array.Empty<BoardObject?[]>();

    private BoardObject? PieceAt(int col, int row)
    {
        var obj = listCandies[col][row];
        if (obj is null) return null;
        if (pieces.Length != listCandies.Length || pieces[col].Length != listCandies[col].Length) SizePieces();
        if (ReferenceEquals(pieceOwners[col][row], obj) && pieces[col][row] is { IsDestroying: false } known) return known;
        var piece = obj.GetComponent<BoardObject>();
        pieceOwners[col][row] = obj;
        pieces[col][row] = piece;
        return piece;
    }

    private void SizePieces()
    {
        pieceOwners = new GameObject?[listCandies.Length][];
        pieces = new BoardObject?[listCandies.Length][];
        for (int c = 0; c < listCandies.Length; c++)
        {
            pieceOwners[c] = new GameObject?[listCandies[c].Length];
            pieces[c] = new BoardObject?[listCandies[c].Length];
        }
    }

    public CandyBehaviour? getCandyScriptWithColRowEnsure(int col, int row) =>
        IsInsideGrid(col, row) ? getCandyScriptWithColRow(col, row) : null;

    public BoardObject? getBoardObjectSwapable(int col, int row) =>
        IsInsideGrid(col, row) && getBoardObjectWithColRow(col, row) is ISwapable and BoardObject b ? b : null;

    public TileBehaviour? getTileScriptWithColRow(int col, int row) =>
        tileScripts is { } t && col >= 0 && row >= 0 && col < t.GetLength(0) && row < t.GetLength(1) ? t[col, row] : null;

    /// <summary>Stores an object in the piece grid; no bounds check.</summary>
    public void setObjectInList(GameObject? obj, int col, int row) => listCandies[col][row] = obj;

    public bool removeCandyFromList(CandyBehaviour candy)
    {
        if (!IsInsideGrid(candy.mCol, candy.mRow) || listCandies[candy.mCol][candy.mRow] != candy.GameObject) return false;
        listCandies[candy.mCol][candy.mRow] = null;
        return true;
    }

    public void removeBoardObjectFromCross(BoardObject bobj) => currentCross.Remove(bobj);

    public bool isBoardTileLadyBugAtColRow(int col, int row) => listTiles[row][col] == 10;

    public bool isBoardTileBentoAtColRow(int col, int row) => listTiles[row][col] == 11;

    public bool isCandyInList(CandyBehaviour candy) => isPieceInList(candy);

    public bool isPieceInList(BoardObject piece) =>
        IsInsideGrid(piece.mCol, piece.mRow) && listCandies[piece.mCol][piece.mRow] == piece.GameObject;

    /// <summary>True outside the grid and where the tile code is 0.</summary>
    public bool IsBoardHaveHoleAtColRow(int col, int row) => !IsInsideGrid(col, row) || listTiles[row][col] == 0;

    public bool IsBoardTileNormalAtColRow(int col, int row) => listTiles[row][col] != 0;

    public bool IsCandyNullAtColRow(int col, int row) => listCandies[col][row] is null;

    public void updateObjectInList(int col, int row, int newcol, int newrow)
    {
        listCandies[newcol][newrow] = listCandies[col][row];
        listCandies[col][row] = null;
    }

    public void swapObjectInList(int col, int row, int col2, int row2) =>
        (listCandies[col][row], listCandies[col2][row2]) = (listCandies[col2][row2], listCandies[col][row]);

    public bool IsBoardObjectHitable(BoardObject obj) => obj is IHitable;

    public bool IsBoardObjectDownable(BoardObject obj) => !obj.isBlock && obj is IDownable;

    /// <summary>The cell holds a candy without ice in its normal or wait-explode state.</summary>
    public bool IsCandyAvaiableAtColRow(int col, int row) =>
        getCandyScriptWithColRow(col, row) is { iceCube: null } c && (c.IsInNormalState() || c.IsInWaitExplodeState());

    // ---- hits ----

    public virtual void hitObject(IHitable hitable, int col, int row)
    {
        if (HitsBeside && IsCandyAvaiableAtColRow(col, row)) checkHitAround(col, row);
        hitable.hit();
    }

    /// <summary>A cleared candy hits its neighbours while something on the board takes such hits.</summary>
    protected virtual bool HitsBeside => currentCross.Count > 0;

    public virtual void checkHit(int col, int row)
    {
        if (getBoardObjectWithColRow(col, row) is { } obj && (obj.IsInNormalState() || obj.IsInWaitExplodeState()) && obj is IHitable h)
            h.hit();
    }

    /// <summary>Hits the neighbours of a cleared cell that feel it: above, right, below, left.</summary>
    public virtual void checkHitAround(int col, int row)
    {
        checkHitPart(col, row - 1);
        checkHitPart(col + 1, row);
        checkHitPart(col, row + 1);
        checkHitPart(col - 1, row);
    }

    public void checkHitPart(int col, int row)
    {
        if (getBoardObjectWithColRow(col, row) is { } obj && IsObjectCheckHit(obj) && obj is IHitable h) h.hit();
    }

    public bool IsObjectCheckHit(BoardObject obj) => obj is ICheckHit || obj.iceCube is not null;
}
