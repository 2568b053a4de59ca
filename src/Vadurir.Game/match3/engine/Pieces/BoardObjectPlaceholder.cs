using Vadurir.Engine.Core;

namespace Vadurir.Match3.Engine.Pieces;

/// <summary>What the pieces not built yet say when the board reaches for them.</summary>
internal static class BoardObjectPlaceholder
{
    public static void NotYet(BoardObject piece, string what) =>
        Log.Info($"[Board] {piece.GetType().Name} at ({piece.mCol}, {piece.mRow}): {what} is not built yet");
}
