/*
 * Turns screen presses and swipes into swaps of two neighbouring pieces. A press picks the start
 * piece, and a swipe then finds its neighbour, exchanges the two in the grid and hands over to the
 * controller's swap state. A release drops the selection unless a swap has locked the board
 * through IsBoardTouchable. In the first-time tutorial, moves are held to the line through the two
 * tutorial candies.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// Presses and swipes on the board, and the swap itself.
public partial class BoardBehaviours
{
    /// <summary>
    /// The grid's top left corner in world units; world y grows upwards, so the rows run into
    /// negative y from here.
    /// </summary>
    public Vector3 WorldPosition;
    public BoardObject? startObject;
    public BoardObject? endObject;
    public CandyBehaviour? startCandy;
    public CandyBehaviour? endCandy;
    public bool IsBoardTouchable = true;

    /// <summary>The cell under a screen point, or none outside the grid.</summary>
    public bool TryCellAt(Vector3 screen, out int col, out int row)
    {
        col = row = -1;
        var cam = Camera.Main;
        if (cam is null) return false;
        var w = cam.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
        float x = w.X - WorldPosition.X, y = w.Y - WorldPosition.Y;
        // Tested before the casts, which cut towards zero: an x of -0.3 tiles would otherwise
        // count as column 0.
        if (x < 0f || y > 0f) return false;
        col = (int)(x / boardTileWScale);
        row = (int)(-y / boardTileHScale);
        return IsInsideGrid(col, row);
    }

    /// <summary>
    /// Only a column or row shared by both tutorial candies counts: with candies at (2,3) and
    /// (4,3), each cell of row 3 passes, while column 2 alone does not.
    /// </summary>
    private static bool InTutorialLine(int col, int row, GameInstanceBehaviour g) =>
        (col == (int)g.TutorialCandy1.X && col == (int)g.TutorialCandy2.X) || (row == (int)g.TutorialCandy1.Y && row == (int)g.TutorialCandy2.Y);

    public void startTouch(Vector3 pos)
    {
        if (!IsBoardTouchable) return;
        if (!TryCellAt(pos, out int col, out int row))
        {
            startObject = null;
            return;
        }
        var controller = GameInstanceBehaviour.Instance;
        if (isInFirstTimeTutorial && controller is { MatchThreeTutorialPhaseNumber: 1 } && !InTutorialLine(col, row, controller))
        {
            startObject = null;
            startCandy = null;
            return;
        }
        startObject = getBoardObjectWithColRow(col, row);
        // startCandy stays null for a swapable piece that is no candy, so the swipe works from
        // startObject.
        if (startObject is null || !IsBoardObjectSwapable(startObject)) startObject = null;
        else startCandy = startObject as CandyBehaviour;
    }

    public void swipe(int direction)
    {
        if (!IsBoardTouchable) return;
        var controller = GameInstanceBehaviour.Instance;
        if (startObject is null)
        {
            if (isInFirstTimeTutorial && controller is { MatchThreeTutorialPhaseNumber: 1 }) controller.isResetTutorialMatchThree = true;
            return;
        }
        int col = startObject.mCol, row = startObject.mRow;
        switch (direction)
        {
            case GameConsts.DEFAULT_SWIPE_DIRECTION_LEFT: col--; break;
            case GameConsts.DEFAULT_SWIPE_DIRECTION_UP: row--; break;
            case GameConsts.DEFAULT_SWIPE_DIRECTION_RIGHT: col++; break;
            case GameConsts.DEFAULT_SWIPE_DIRECTION_DOWN: row++; break;
        }
        if (isInFirstTimeTutorial && controller is not null && !InTutorialLine(col, row, controller))
        {
            controller.isResetTutorialMatchThree = true;
            return;
        }
        if (getBoardObjectWithColRow(col, row) is { } target && IsBoardObjectSwapable(target))
        {
            // The hint goes first, so its marker and animations do not carry on into the swap.
            if (isShowingHint) normalizeHintCandies();
            endObject = target;
            endCandy = target as CandyBehaviour;
            swapCandyInList(startObject, startObject.mCol, startObject.mRow, target, col, row);
            // Locked before the state changes: the release that ends this swipe then leaves
            // startObject and endObject in place.
            IsBoardTouchable = false;
            controller?.switchToSwapState();
            return;
        }
        startRelease();
    }

    public void startRelease()
    {
        if (IsBoardTouchable)
        {
            startObject = null;
            endObject = null;
        }
        if (isInFirstTimeTutorial && GameInstanceBehaviour.Instance is { } controller) controller.isResetTutorialMatchThree = true;
    }

    public bool IsBoardObjectSwapable(BoardObject boardObj) => !boardObj.isBlock && boardObj is ISwapable;

    /// <summary>
    /// Both pieces must be ISwapable, or the cast throws. Each piece is sent to the other's cell,
    /// and the grid entries are exchanged to match, so piece and grid agree on the cell.
    /// </summary>
    public void swapCandyInList(BoardObject candy1, int col1, int row1, BoardObject candy2, int col2, int row2)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);
        ((ISwapable)candy1).swap(col2, row2, getBoardPositionWithColRow(col2, row2));
        ((ISwapable)candy2).swap(col1, row1, getBoardPositionWithColRow(col1, row1));
        listCandies[col1][row1] = candy2.GameObject;
        listCandies[col2][row2] = candy1.GameObject;
    }

    public BoardObject? getBoardObjectAtPosition(Vector3 pos) =>
        TryCellAt(pos, out int col, out int row) ? getBoardObjectWithColRow(col, row) : null;

    /// <summary>
    /// Gives fractions of a tile, so 1.5 lies halfway across column 1. Unlike TryCellAt it does not
    /// check the right and bottom edges; (-1, -1) means no camera, or a point left of or above the
    /// grid.
    /// </summary>
    public Vector2 GetColRowWithPosition(Vector3 position)
    {
        var cam = Camera.Main;
        if (cam is null) return new Vector2(-1, -1);
        var w = cam.ScreenToWorldPoint(new Vector2(position.X, position.Y));
        float x = w.X - WorldPosition.X, y = w.Y - WorldPosition.Y;
        if (x < 0f || y > 0f) return new Vector2(-1, -1);
        return new Vector2(x / boardTileWScale, -y / boardTileHScale);
    }

    /// <summary>
    /// True when the touch is off the line the two positions share: for (2,3) and (4,3), a touch at
    /// (5,3) gives false and one at (2,5) true.
    /// </summary>
    public bool IsTouchNotFixColumnRow(int touchcol, int touchrow, Vector2 contrainpos1, Vector2 contrainpos2) =>
        !((touchcol == (int)contrainpos1.X && touchcol == (int)contrainpos2.X) || (touchrow == (int)contrainpos1.Y && touchrow == (int)contrainpos2.Y));
}
