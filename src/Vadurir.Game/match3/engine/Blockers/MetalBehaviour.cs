using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Blockers;

/// <summary>A metal block: never hit, never moved; it stands for the whole level and never holds up the settling.</summary>
public class MetalBehaviour : BoardObject
{
    public void Init(int id, int col, int row)
    {
        mID = id;
        mCol = col;
        mRow = row;
        isBlock = true;
        base.Init();
    }

    public override bool IsInNormalState() => true;
}
