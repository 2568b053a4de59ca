using Vadurir.Engine;
using Vadurir.Match3.Engine.Art;

namespace Vadurir.Match3.Engine;

/// <summary>What the pieces not built yet say when the board reaches for them.</summary>
internal static class BoardObjectPlaceholder
{
    public static void NotYet(BoardObject piece, string what) =>
        Log.Info($"[Board] {piece.GetType().Name} at ({piece.mCol}, {piece.mRow}): {what} is not built yet");

    /// <summary>
    /// A falling placeholder (cookie, drop) moves at once to the lowest free cell it can reach: a piece that
    /// claims to fall and never did would keep the board unsettled for good.
    /// </summary>
    public static void FallAtOnce(BoardObject piece)
    {
        if (piece.isBlock || BoardBehaviours.Instance is not { } board || !board.isPieceInList(piece)) return;
        int col = piece.mCol, row = piece.mRow;
        for (int r = row + 1; r < board.boardRow; r++)
        {
            if (board.IsBoardHaveHoleAtColRow(col, r)) continue;
            if (!board.IsCandyNullAtColRow(col, r)) break;
            row = r;
        }
        if (row != piece.mRow) MoveAtOnce(piece, col, row);
    }

    /// <summary>Moves a placeholder's grid entry and position to a cell at once.</summary>
    public static void MoveAtOnce(BoardObject piece, int col, int row)
    {
        if (BoardBehaviours.Instance is not { } board) return;
        if (board.isPieceInList(piece)) board.updateObjectInList(piece.mCol, piece.mRow, col, row);
        piece.mCol = col;
        piece.mRow = row;
        piece.Transform.LocalPosition = board.getBoardPositionWithColRow(col, row);
    }

    /// <summary>Common set-up: id, cell, the idle look.</summary>
    public static void Place(BoardObject piece, int id, int col, int row)
    {
        piece.Init();
        piece.mID = id;
        piece.mCol = col;
        piece.mRow = row;
        piece.setAnim(BoardObjectAnimations.Idle, true);
    }
}
