using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Levels;

/// <summary>The cream frame behind the board, sized to the level's grid once it is built.</summary>
public class BoardFrame : Behaviour
{
    public const float Margin = 0.45f;

    public BoardBehaviours? board;
    private int columns, rows;

    protected override void LateUpdate()
    {
        if (board is null || board.boardColumn <= 0) return;
        if (board.boardColumn == columns && board.boardRow == rows) return;
        columns = board.boardColumn;
        rows = board.boardRow;
        // The frame's picture is two units a side.
        Transform.LocalScale = new Vector3((columns * board.boardTileW + Margin * 2f) / 2f, (rows * board.boardTileH + Margin * 2f) / 2f, 1f);
    }
}
