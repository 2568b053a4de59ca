using Vadurir.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The sphere with a plain piece, and a sphere going off by itself: a hit spark at every piece of the colour at
/// rest. It is in the board's effect list, so the board stays unsettled until it has gone.
/// </summary>
public class EffectFusion5NBehaviour : EffectFusion55Behaviour
{
    protected override string FusionAnim => Art.FusionRigs.Fusion5N;

    protected override bool ThrowAt(BoardBehaviours b, int col, int row)
    {
        tempCandy = b.getCandyScriptWithColRow(col, row);
        if (tempCandy is not { iceCube: null } c || c.mID != mID || c.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE
            || !(c.IsInNormalState() || c.IsInWaitExplodeState())) return false;
        if (!c.isBlock) c.waitExplode();
        createEffectSphere(c, col, row);
        return true;
    }

    protected override void WalkDone(BoardBehaviours b)
    {
        b.addScore(mID, mCol, mRow, GameConsts.DEFAULT_REWARD_POINT_SPHERE_ID, b.boardColumn * b.boardRow);
        switchState(State.DISAPPEAR);
        ResumeRun();
    }

    public override EffectActive53Behaviour? createEffectSphere(CandyBehaviour candy, int col, int row)
    {
        createEffectSphere(candy, candy.mID, col, row, candy.currentSkin);
        return null;
    }

    public override void updateDisappearState()
    {
        if (!AnimationDone) return;
        BoardInstance?.removeEffectFromList(this);
        free();
    }

    public override void free()
    {
        StopAllCoroutines();
        BoardInstance?.removeEffectFromList(this);
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion5NToPool(this);
    }
}
