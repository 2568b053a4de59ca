using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The hit spark: flies in world space at 13 units a second to its target and hands the board a waiting hit on
/// the target's cell, then goes back to its pool at once. In flight it keeps the board unsettled. Base of the
/// line spark.
/// </summary>
public class EffectActive55Behaviour : EffectBehaviour
{
    public float sphereMoveSpeed = 13f;
    public int mTargetCol;
    public int mTargetRow;
    public BoardObject? target;
    public Vector3 mDestination;
    public TrailRenderer? trail;
    public Color[] materialArray = new Color[1];

    protected BoardBehaviours? board;
    private bool flying;

    protected override void WakeUp()
    {
        base.WakeUp();
        trail = GetComponentInChildren<TrailRenderer>(true);
        if (trail is not null)
        {
            trail.SortingLayerName = "effect";
            trail.SortingOrder = -1;
        }
    }

    public virtual void InitNew(BoardObject obj, int id, int col, int row, string skin)
    {
        if (!isInited) WakeUp();
        board = BoardBehaviours.Instance;
        target = obj;
        mDestination = obj.Transform.Position;
        mTargetCol = col;
        mTargetRow = row;
        SetTrail(id);
        var anim = SparkRigs.AnimOf(SparkRigs.HitPrefix, skin);
        if (skeletonAnimation?.Data?.FindAnimation(anim) is null) anim = SparkRigs.HitPrefix + SparkRigs.Blue;
        PlayFresh(anim, true);
        Fly();
    }

    /// <summary>The trail takes the controller's material of the colour; one outside the list takes the first.</summary>
    protected void SetTrail(int id)
    {
        var list = GameInstanceBehaviour.Instance?.materialList ?? SparkRigs.Trails;
        materialArray[0] = list.Length == 0 ? Color.White : id >= 0 && id < list.Length ? list[id] : list[0];
        if (trail is null) return;
        trail.Clear();
        trail.Emitting = true;
        trail.Colors = FadeOf(materialArray[0]);
    }

    // A trail's fade per colour, made once: the sphere's sparks fly in a handful of colours, thousands of times.
    // Shared by every runtime in the process (a gradient never changes), hence concurrent.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Color, Gradient> Fades = new();

    private static Gradient FadeOf(Color c) => Fades.GetOrAdd(c, static c => Gradient.Between(c, c.WithAlpha(0f)));

    protected void Fly()
    {
        setAlpha(1f);
        if (!flying) board?.BeginBlast();
        flying = true;
    }

    protected void Landed()
    {
        if (!flying) return;
        flying = false;
        board?.EndBlast();
    }

    protected override void StepFrame()
    {
        if (!flying) return;
        var pos = Transform.Position;
        float step = sphereMoveSpeed * Time.SmoothDeltaTime;
        var d = mDestination - pos;
        Transform.Position = AtOnce || d.Length() <= step ? mDestination : pos + Vector3.Normalize(d) * step;
        if (Transform.Position != mDestination) return;
        Landed();
        if (board is not null && target is not null) board.StartWaitingHit(target, mTargetCol, mTargetRow);
        target = null;
        returnToPool();
    }

    public virtual void returnToPool() => free();

    public override void free()
    {
        Landed();
        if (trail is not null) trail.Emitting = false;
        ClearForReuse();
        EffectController.Instance?.returnEffectActive55ToPool(this);
    }
}
