using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The sphere with a line: a line spark at every piece of the colour, which turns it into a line; once the figure
/// has gone and every spark has arrived, the lines go off one by one, 0.5 s apart. Base of the square fusion.
/// </summary>
public class EffectFusion53Behaviour : EffectFusion55Behaviour
{
    public const float ExplodeGap = 0.5f;

    public List<EffectActive53Behaviour> effectList = new();
    public int tempIndex;
    public bool isEffectFinishMove;
    public bool HaveSetAlpha;
    public int tempEffectIndex;

    protected override string FusionAnim => Art.FusionRigs.Fusion53;

    protected override void ResetForStart()
    {
        isEffectFinishMove = false;
        HaveSetAlpha = false;
        effectList.Clear();
    }

    protected override IEnumerator Throwing() => castProcess();

    public IEnumerator castProcess() => TakeWalk();

    protected override bool ThrowAt(BoardBehaviours b, int col, int row)
    {
        tempCandy = b.getCandyScriptWithColRow(col, row);
        // A sphere formed by a match keeps its colour id; it is no target all the same.
        if (tempCandy is not { iceCube: null } c || c.mID != mID || c.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE
            || !(c.IsInNormalState() || c.IsInWaitExplodeState())) return false;
        if (!c.isBlock) c.waitExplode();
        if (createEffectSphere(c, col, row) is { } spark) effectList.Add(spark);
        return true;
    }

    protected override float GapAfterThrow() => timedelay;

    protected override void WalkDone(BoardBehaviours b)
    {
        switchState(State.DISAPPEAR);
        tempEffectIndex = 0;
    }

    public override EffectActive53Behaviour? createEffectSphere(CandyBehaviour candy, int col, int row)
    {
        if (Vadurir.Match3.Engine.Effects.EffectController.Instance is not { } effects || BoardInstance is not { } b) return null;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_SHOOT);
        var spark = TakeSpark(effects);
        PlaceSpark(spark, b);
        spark.InitNew(candy, col, row);
        return spark;
    }

    protected virtual EffectActive53Behaviour TakeSpark(EffectController effects) => effects.retrieveEffectActive53FromPool();

    public override void updateDisappearState()
    {
        if (!HaveSetAlpha && AnimationDone)
        {
            setAlpha(0f);
            HaveSetAlpha = true;
        }
        if (!isEffectFinishMove)
        {
            for (tempIndex = 0; tempIndex < effectList.Count; tempIndex++)
                if (!effectList[tempIndex].isFinishMove) return;
            isEffectFinishMove = true;
            return;
        }
        if (!HaveSetAlpha) return;
        ResumeRun();
        state = State.DISCONNECT;
        // Counted as a running blast, so the move does not end between two lines going off.
        BoardInstance!.RunBlastSteps(explodeProcess());
    }

    public IEnumerator explodeProcess()
    {
        while (true)
        {
            if (tempEffectIndex >= effectList.Count)
            {
                foreach (var spark in effectList) spark.returnToPool();
                effectList.Clear();
                free();
                yield break;
            }
            var s = effectList[tempEffectIndex];
            if (s.IsTargetCandyExplode())
            {
                tempEffectIndex++;
                yield return null;
                continue;
            }
            s.explode();
            yield return Pause(ExplodeGap);
        }
    }

    public override void free()
    {
        StopAllCoroutines();
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion53ToPool(this);
    }
}
