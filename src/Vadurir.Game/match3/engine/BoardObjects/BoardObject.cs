using Vadurir.UI.Animation;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// A piece on the puzzle board: anything that stands in a cell. Its id is what missions and goals count; a
/// blocked piece neither moves nor swaps; ice over it takes its hits first.
/// </summary>
public class BoardObject : SpineAnimationBehaviour, ISettleStep
{
    public int mID;
    public int mCol;
    public int mRow;
    public string currentSkin = "";
    public bool isBlock;
    public bool isCollectable;
    public bool isPauseGame;
    public IceCubeBehaviour? iceCube;

    protected override void OnEnable()
    {
        base.OnEnable();
        SettleSteps.For(Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        SettleSteps.For(Runtime).Remove(this);
        base.OnDisable();
    }

    void ISettleStep.SettleStep() => Update();

    public virtual bool IsInNormalState() => false;

    public virtual bool IsInWaitExplodeState() => false;

    public virtual void hint(string animname) { }

    public virtual void normalize() { }

    public virtual void waitExplode() { }

    public virtual void collect() { }
}
