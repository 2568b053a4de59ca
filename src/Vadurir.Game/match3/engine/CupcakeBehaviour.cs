namespace Vadurir.Match3.Engine;

/// <summary>The cupcake of the baking levels, one to six hits. A placeholder for now: it stands and keeps its level.</summary>
public class CupcakeBehaviour : BoardObject, IHitable, ICheckHit
{
    public int _currLevel;

    public virtual void Init(int id, int col, int row, int level)
    {
        BoardObjectPlaceholder.Place(this, id, col, row);
        isBlock = GetType() == typeof(CupcakeBehaviour);
        _currLevel = level;
    }

    public override bool IsInNormalState() => true;

    public void hit() => BoardObjectPlaceholder.NotYet(this, "the cupcake's hit");
}
