/*
 * Links a cat to the jelly tiles lying over it and, when the last is released, flies it along a
 * curve to its goal slot. The board is kept by ConnectWithJellies, which must run first, since
 * CatchOut looks up the slot through it. DestroyCover then drops tiles one by one until CatchOut
 * starts the flight that Update carries to its end.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Effects;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Levels;

/// <summary>
/// A chocolate cat under jelly, covering a rectangle of cells. Once the last jelly over it is gone it flies to the
/// chocolate-cat slot and counts; with that goal met (or absent) it stays where it is.
/// </summary>
public class ChocolateCatBehaviour : Behaviour
{
    public int CatType;
    public List<TileBehaviour> CoverJellies = new();
    public BoardBakingBehaviour? _board;
    public CurvePath curvePath = new();
    public float timeCount;
    public bool isCatchOut;

    /// <summary>Where the flight ends; the slot's position when it started.</summary>
    private Vector3 destination;

    /// <summary>
    /// Both corners are inclusive: (2,3) to (3,4) visits four cells. Cells without a tile are
    /// skipped.
    /// </summary>
    public void ConnectWithJellies(Vector2 first, Vector2 last, BoardBakingBehaviour board)
    {
        _board = board;
        for (int c = (int)first.X; c <= (int)last.X; c++)
            for (int r = (int)first.Y; r <= (int)last.Y; r++)
                if (board.getTileScriptWithColRow(c, r) is { } tile) ConnectJelly(tile);
    }

    public void ConnectJelly(TileBehaviour tile)
    {
        if (!tile.HasJelly || CoverJellies.Contains(tile)) return;
        CoverJellies.Add(tile);
        tile.ChocolateCat = this;
    }

    /// <summary>
    /// Call this after the tile's jelly has been cleared, as a tile still holding jelly is ignored.
    /// A failed Remove also stops here, so a repeated call can't launch a second flight.
    /// </summary>
    public void DestroyCover(TileBehaviour tile)
    {
        if (tile.HasJelly || !CoverJellies.Remove(tile)) return;
        tile.ChocolateCat = null;
        if (CanCatchOut()) CatchOut();
    }

    public bool CanCatchOut() => CoverJellies.Count == 0;

    public void CatchOut()
    {
        timeCount = 0f;
        if (_board?.GetDestinatonCollectTransform(GameConsts.DEFAULT_CHOCOLATE_CAT_ID) is not { } slot) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_FLY);
        if (GetComponentInChildren<TrailRenderer>(true) is { } trail)
        {
            trail.Enabled = true;
            trail.SortingLayerName = "candy";
            trail.SortingOrder = 101;
        }
        destination = slot.Position;
        curvePath.setPoint(Transform.Position, destination);
        if (GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.SortingLayerName = "candy";
            picture.SortingOrder = 1;
        }
        Transform.Rotation = 0f;
        // The goal is counted at take-off; its text and the end-of-game check wait for the landing
        // in Update.
        _board.collectReward(GameConsts.DEFAULT_CHOCOLATE_CAT_ID);
        isCatchOut = true;
    }

    protected override void Update()
    {
        if (!isCatchOut) return;
        if (timeCount >= 1f)
        {
            isCatchOut = false;
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_COLLECT);
            _board?.updateRewardText();
            _board?.checkEndGame();
            Destroy(GameObject);
            return;
        }
        timeCount += BoardClock.Of(_board).SmoothStepTime;
        // Time may step past 1, so it is capped to end exactly on the slot; landing is handled on
        // the next update.
        Transform.Position = curvePath.CalculateBezierPoint(Math.Min(timeCount, 1f));
        float scale = Transform.LocalScale.X;
        if (CatType >= 2 && timeCount >= 0.2f && scale > 0.33f)
        {
            float next = Math.Max(0.33f, scale - 0.01f * (CatType - 1));
            Transform.LocalScale = new Vector3(next, next, 0f);
        }
    }
}
