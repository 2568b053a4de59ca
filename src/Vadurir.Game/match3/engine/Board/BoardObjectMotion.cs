using System.Numerics;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

/// <summary>What the blockers, cookies, cupcakes and drop pieces share: fresh animations, moves and the fall target.</summary>
internal static class BoardObjectMotion
{
    /// <summary>Plays an animation from its start, even when it is the one already showing.</summary>
    public static void PlayFresh(SpineAnimationBehaviour piece, string anim, bool loop)
    {
        if (piece.skeletonAnimation is not { HasSkeleton: true } s) return;
        s.ClearTracks();
        s.SetToSetupPose();
        piece.setAnim(anim, loop);
        piece.isEndOfAnimation = false;
    }

    /// <summary>Moves toward a local destination by speed × the smoothed frame time, never past it; true on arrival.</summary>
    public static bool MoveTowards(Transform t, Vector3 to, float speed, bool atOnce)
    {
        if (atOnce)
        {
            t.LocalPosition = to;
            return true;
        }
        var delta = to - t.LocalPosition;
        float step = speed * Time.SmoothDeltaTime;
        t.LocalPosition = delta.Length() <= step ? to : t.LocalPosition + Vector3.Normalize(delta) * step;
        return t.LocalPosition == to;
    }

    /// <summary>The row a piece can fall to: −2 with no playable cell below, −1 when the next one is taken.</summary>
    public static int FallTarget(BoardBehaviours b, int col, int row)
    {
        if (row + 1 >= b.boardRow) return -2;
        int r = row + 1;
        while (r < b.boardRow && b.IsBoardHaveHoleAtColRow(col, r)) r++;
        if (r >= b.boardRow) return -2;
        return b.IsCandyNullAtColRow(col, r) ? r : -1;
    }

    /// <summary>Leaves the grid (when the cell still holds the piece) and the diagonal-fill list.</summary>
    public static void LeaveBoard(BoardBehaviours? b, BoardObject piece)
    {
        if (b is null) return;
        if (b.isPieceInList(piece)) b.setObjectInList(null, piece.mCol, piece.mRow);
        b.removeBoardObjectFromCross(piece);
    }

    /// <summary>Half the height of the main camera's view.</summary>
    public static float CameraHalfHeight() => Camera.Main?.OrthographicSize ?? 6.4f;
}
