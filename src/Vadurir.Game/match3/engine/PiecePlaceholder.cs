using Vadurir.Engine;
using Vadurir.Match3.Engine.Art;

namespace Vadurir.Match3.Engine;

/// <summary>What the pieces not built yet say when the board reaches for them.</summary>
internal static class PiecePlaceholder
{
    public static void NotYet(BoardObject piece, string what) =>
        Log.Info($"[Board] {piece.GetType().Name} at ({piece.mCol}, {piece.mRow}): {what} is not built yet");

    /// <summary>Common set-up: id, cell, the idle look.</summary>
    public static void Place(BoardObject piece, int id, int col, int row)
    {
        piece.Init();
        piece.mID = id;
        piece.mCol = col;
        piece.mRow = row;
        piece.setAnim(PieceAnimations.Idle, true);
    }
}
