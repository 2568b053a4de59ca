namespace Vadurir.Match3.Engine;

/// <summary>The ladybug blocker (a biscuit that may carry a lady bug), one to five hits. A placeholder for now: it stands and keeps its level.</summary>
public class Blocker11Behaviour : BlockerBehaviour, IHitable, ICheckHit
{
    public int mCurrentLevel;

    public virtual void Init(int id, int col, int row, int level)
    {
        BoardObjectPlaceholder.Place(this, id, col, row);
        isBlock = true;
        mCurrentLevel = level;
    }

    public override bool IsInNormalState() => true;

    public void hit() => BoardObjectPlaceholder.NotYet(this, "the ladybug blocker's hit");
}
