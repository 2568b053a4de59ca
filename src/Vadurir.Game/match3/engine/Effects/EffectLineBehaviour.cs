using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// A line sweep: flies from a special's cell along its row or column to one unit beyond the view, speeding up,
/// and hits each listed cell as it passes it. It frees itself at its destination, back to the line pool.
/// </summary>
public class EffectLineBehaviour : EffectBehaviour
{
    public enum Direction
    {
        LEFT = 0,
        TOP = 1,
        RIGHT = 2,
        DOWN = 3,
    }

    public const string AnimHorizontal = "4activ_horizon";
    public const string AnimVertical = "4activ_vetical";

    public Direction direction;

    /// <summary>The cells still to hit, nearest first.</summary>
    public List<EffectLineParam> hitList = new(12);

    public float lineMoveSpeed;
    public float lineMoveAccleration = 30f;
    public float lineMoveMax = 20f;
    public Vector3 mDestination;
    public bool isFinishHitList;
    public BoardBehaviours? BoardInstance;
    public Func<EffectLineParam, Vector3, bool>[] actions = Array.Empty<Func<EffectLineParam, Vector3, bool>>();

    protected override void WakeUp()
    {
        base.WakeUp();
        InitAction();
        BoardInstance = BoardBehaviours.Instance;
    }

    public void InitAction()
    {
        actions = new Func<EffectLineParam, Vector3, bool>[4];
        actions[(int)Direction.LEFT] = checkLeftHitList;
        actions[(int)Direction.TOP] = checkTopHitList;
        actions[(int)Direction.RIGHT] = checkRightHitList;
        actions[(int)Direction.DOWN] = checkBotHitList;
    }

    public void InitEffectLineRight(int col, int row, Vector3 des)
    {
        Begin(AnimHorizontal, des);
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { X = -s.X };
        direction = Direction.RIGHT;
    }

    public void InitEffectLineLeft(int col, int row, Vector3 des)
    {
        Begin(AnimHorizontal, des);
        direction = Direction.LEFT;
    }

    public void InitEffectLineDown(int col, int row, Vector3 des)
    {
        Begin(AnimVertical, des);
        direction = Direction.DOWN;
    }

    public void InitEffectLineTop(int col, int row, Vector3 des)
    {
        Begin(AnimVertical, des);
        Transform.LocalRotation = 180f;
        direction = Direction.TOP;
    }

    private void Begin(string anim, Vector3 des)
    {
        if (!isInited) WakeUp();
        BoardInstance = BoardBehaviours.Instance;
        lineMoveSpeed = 0f;
        Transform.LocalScale *= 1.3f;
        isFinishHitList = hitList.Count == 0;
        PlayFresh(anim, true);
        mDestination = des;
    }

    public void addHitList(EffectLineParam param)
    {
        hitList.Add(param);
        isFinishHitList = false;
    }

    public void checkObjectHit(int col, int row) => BoardInstance?.checkHit(col, row);

    protected override void StepFrame()
    {
        if (AtOnce)
        {
            HitRest();
            free();
            return;
        }
        float dt = Time.SmoothDeltaTime;
        var pos = Transform.Position;
        var delta = mDestination - pos;
        float step = lineMoveSpeed * dt;
        Transform.Position = delta.Length() <= step ? mDestination : pos + Vector3.Normalize(delta) * step;
        // Held at the top speed, never past it.
        lineMoveSpeed = lineMoveSpeed < lineMoveMax ? MathF.Min(lineMoveMax, lineMoveSpeed + lineMoveAccleration * dt) : lineMoveMax;
        if (!isFinishHitList) checkHitList();
        if (Transform.Position == mDestination)
        {
            HitRest();
            free();
        }
    }

    /// <summary>
    /// Hits every entry the sweep has passed this frame. One entry a frame would leave cells behind on a slow
    /// frame: a candy frozen for the blast would never be hit and the move would never end.
    /// </summary>
    private void checkHitList()
    {
        var at = Transform.LocalPosition;
        var due = actions[(int)direction];
        while (hitList.Count > 0 && due(hitList[0], at))
        {
            var entry = hitList[0];
            hitList.RemoveAt(0);
            checkObjectHit(entry.mCol, entry.mRow);
        }
        if (hitList.Count == 0) isFinishHitList = true;
    }

    // At its destination, every cell still listed is hit: the sweep has passed them all.
    private void HitRest()
    {
        while (hitList.Count > 0)
        {
            var entry = hitList[0];
            hitList.RemoveAt(0);
            checkObjectHit(entry.mCol, entry.mRow);
        }
        isFinishHitList = true;
    }

    private static bool checkLeftHitList(EffectLineParam p, Vector3 at) => at.X < p.mPosition.X;

    private static bool checkTopHitList(EffectLineParam p, Vector3 at) => at.Y > p.mPosition.Y;

    private static bool checkRightHitList(EffectLineParam p, Vector3 at) => at.X > p.mPosition.X;

    private static bool checkBotHitList(EffectLineParam p, Vector3 at) => at.Y < p.mPosition.Y;

    public override void free()
    {
        hitList.Clear();
        isFinishHitList = true;
        ClearForReuse();
        EffectController.Instance?.returnEffectLineToPool(this);
    }
}
