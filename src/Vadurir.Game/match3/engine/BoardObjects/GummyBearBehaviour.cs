/*
 * Moves a baking-board piece by comparing turn counters: when the controller's turn differs from
 * currentGameTurn during State.START, updateNormalState calls moveUp. That exchanges cells with
 * the piece above or, at the top, hands over to MoveOutBoard, which sets IsLeaving so that later
 * updates run Leave instead of the base behaviour. The controller's GummyBearsOnTop list is shared
 * state: moveUp and MoveOutBoard add to it, down and ReturnToPool remove from it, and MovesBought
 * walks it to call DropToBottom. InitBear comes first, as it sets the skin and the starting turn.
 */
using System.Numerics;
using Vadurir.Match3.Levels;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// The gummy bear of the baking board: a candy of a colour that never turns special, climbs one row after each
/// move and leaves over the top, which opens the more-moves offer. Never pooled.
/// </summary>
public class GummyBearBehaviour : CandyBehaviour
{
    public const string AnimUp = "gummybear_up";
    public const float LeaveSpeed = 5f;

    /// <summary>
    /// The turn this bear has already answered. MovesBought also writes it, so that purchased moves
    /// are not taken for a played one: with 0 left and 5 bought it becomes 5, and the bear waits
    /// for the next change.
    /// </summary>
    public int currentGameTurn;
    public BoardBakingBehaviour? boardBaking;

    /// <summary>Set once the bear has started over the top; it leaves only once.</summary>
    public bool IsLeaving { get; private set; }

    private Vector3 leaveTarget;

    /// <summary>
    /// A colour outside the list falls back to the first name: with names "a" and "b", colour 1
    /// gives "b_gummybear" and colour 7 gives "a_gummybear". An empty list leaves just the suffix.
    /// </summary>
    public static string GetSkin(int colour, string[] names) =>
        (colour >= 0 && colour < names.Length ? names[colour] : names.Length > 0 ? names[0] : "") + "_gummybear";

    public void InitBear(int id, int col, int row)
    {
        boardBaking = BoardBehaviours.Instance as BoardBakingBehaviour;
        var names = boardBaking?.candynameList ?? Vadurir.Core.Model.GameModel.Instance.candynamelist;
        InitNormal(id, col, row, GetSkin(id, names), false);
        IsLeaving = false;
        // Starting from the current turn keeps a new bear still until that turn changes.
        currentGameTurn = GameInstanceBehaviour.Instance?.getCurrentTurn() ?? 0;
    }

    public override bool IsInNormalState() => true;

    public override int getCandyID() => Core.GameConsts.DEFAULT_GUMMY_BEAR_ID;

    public override void setPowerCandy(int type) => mPow = 0;

    public override void resetSkin()
    {
        setSkin(currentSkin);
        skeletonAnimation?.SetToSetupPose();
    }

    public override void down(int col, int row, Vector3 downposition)
    {
        // The base call goes first because IsTopRow judges the bear by mCol and mRow, which must
        // describe the new cell by then.
        base.down(col, row, downposition);
        if (!IsTopRow() && GameInstanceBehaviour.Instance is { } c)
        {
            c.GummyBearsOnTop.Remove(this);
            IsLeaving = false;
        }
    }

    public override void updateNormalState()
    {
        if (IsLeaving)
        {
            Leave();
            return;
        }
        var controller = GameInstanceBehaviour.Instance;
        if (controller is { state: GameInstanceBehaviour.State.START } && controller.getCurrentTurn() != currentGameTurn) moveUp();
        else base.updateNormalState();
    }

    public void moveUp()
    {
        var controller = GameInstanceBehaviour.Instance;
        // Recorded before any early return, so a bear that is blocked this turn does not retry
        // each frame but waits for the next change.
        currentGameTurn = controller?.getCurrentTurn() ?? currentGameTurn;
        var b = boardBaking ?? BoardBehaviours.Instance as BoardBakingBehaviour;
        if (b is null) return;
        if (IsTopRow())
        {
            MoveOutBoard();
            return;
        }
        var above = b.getBoardObjectWithColRow(mCol, mRow - 1);
        // An empty cell, another bear, a blocked piece or one that cannot swap stops the climb for
        // this turn.
        if (above is null || above is GummyBearBehaviour || above is not ISwapable swapable || above.isBlock) return;
        // Both cells are worked out from these copies, so the second swap does not depend on mCol
        // and mRow staying unchanged during the exchange.
        int col = mCol, row = mRow;
        b.swapObjectInList(col, row, col, row - 1);
        swapable.swap(col, row, b.getBoardPositionWithColRow(col, row));
        setAnim(AnimUp, false);
        swap(col, row - 1, b.getBoardPositionWithColRow(col, row - 1));
        // Reaching the top only registers the bear; it goes over the edge at the next turn change,
        // when moveUp finds IsTopRow true on entry.
        if (IsTopRow() && controller is not null && !controller.GummyBearsOnTop.Contains(this)) controller.GummyBearsOnTop.Add(this);
    }

    /// <summary>On row 0, or with no piece above it in its column.</summary>
    public bool IsTopRow()
    {
        if (mRow <= 0) return true;
        var b = boardBaking ?? BoardBehaviours.Instance;
        if (b is null) return true;
        // Each cell above must be both empty and a hole. From row 2, holes at rows 1 and 0 make
        // this the top, while an empty ordinary cell at row 0 does not, since a piece could still
        // come to stand there.
        for (int r = mRow - 1; r >= 0; r--)
            if (b.getBoardObjectWithColRow(mCol, r) is not null || !b.IsBoardHaveHoleAtColRow(mCol, r)) return false;
        return true;
    }

    /// <summary>Over the top, once: it keeps its cell and its place among the bears on top.</summary>
    public void MoveOutBoard()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        var b = boardBaking ?? BoardBehaviours.Instance;
        // One tile height plus 0.1 above the present position; with no board the height counts as
        // 1, giving a rise of 1.1.
        leaveTarget = Transform.LocalPosition + new Vector3(0f, (b?.boardTileH ?? 1f) + 0.1f, 0f);
        if (GameInstanceBehaviour.Instance is { } c && !c.GummyBearsOnTop.Contains(this)) c.GummyBearsOnTop.Add(this);
        Leave();
    }

    private void Leave()
    {
        // Once the bear has arrived this return keeps the offer from being requested again each
        // frame, and it keeps a zero vector away from Normalize.
        if (Transform.LocalPosition == leaveTarget) return;
        bool atOnce = BoardClock.Of(BoardInstance).IsInstant;
        var delta = leaveTarget - Transform.LocalPosition;
        float step = LeaveSpeed * Time.SmoothDeltaTime;
        // A last step that would overshoot lands exactly on the target, which the equality test
        // below relies on. With a delta time of 0.02 the step is 0.1, so a rise of 1.1 takes about
        // 11 updates.
        Transform.LocalPosition = atOnce || delta.Length() <= step ? leaveTarget : Transform.LocalPosition + Vector3.Normalize(delta) * step;
        if (Transform.LocalPosition == leaveTarget) GameInstanceBehaviour.Instance?.WaitToShowMoreTurnPopup();
    }

    /// <summary>Clears every candy below it in its column, so it falls back down.</summary>
    public void DropToBottom()
    {
        IsLeaving = false;
        var b = boardBaking ?? BoardBehaviours.Instance;
        if (b is null) return;
        // Undoes the rise made by Leave; the bear kept its cell, so mCol and mRow still give its
        // place.
        Transform.LocalPosition = b.getBoardPositionWithColRow(mCol, mRow);
        // Rows grow downwards, so the loop runs from the cell under the bear to the last row.
        // Other bears are skipped by type, because their IsInNormalState is true and would let
        // them be hit.
        for (int r = mRow + 1; r < b.boardRow; r++)
            if (b.getCandyScriptWithColRow(mCol, r) is { } c && c is not GummyBearBehaviour && (c.IsInNormalState() || c.IsInWaitExplodeState())) b.hitObject(c, mCol, r);
    }

    public override void ReturnToPool(bool isRemoveFromBoard)
    {
        if (Rigidbody is not null)
        {
            Rigidbody.BodyType = RigidbodyType2D.Kinematic;
            Rigidbody.Velocity = Vector2.Zero;
        }
        var b = boardBaking ?? BoardBehaviours.Instance as BoardBakingBehaviour;
        // Taking the bear off the board's list depends on the flag, but leaving GummyBearsOnTop
        // and calling CollectBear happen either way.
        if (isRemoveFromBoard) b?.removeCandyFromList(this);
        GameInstanceBehaviour.Instance?.GummyBearsOnTop.Remove(this);
        b?.CollectBear();
        if (this.IsAlive()) Destroy(GameObject);
    }
}
