using Vadurir.Core.Run;

namespace Vadurir.Match3.Engine.Pieces;

/// <summary>What the pieces not built yet say when the board reaches for them.</summary>
internal static class BoardObjectPlaceholder
{
    private static readonly StandIn Pieces = StandIn.Declare(Subsystems.Puzzle, "BoardObject", "board pieces not built yet answer the board's calls with nothing");

    public static void NotYet(BoardObject piece, string what) =>
        Pieces.Call($"BoardObject {piece.GetType().Name} at ({piece.mCol}, {piece.mRow}): {what}");
}
