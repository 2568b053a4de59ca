namespace Vadurir.Match3.Engine;

/// <summary>A rock of one to three strengths. A placeholder for now: it stands and keeps its level.</summary>
public class RockBehaviour : BoardObject, IHitable
{
    public int _currLevel;

    public void Init(int id, int col, int row, int level)
    {
        BoardObjectPlaceholder.Place(this, id, col, row);
        isBlock = true;
        _currLevel = level;
    }

    public override bool IsInNormalState() => true;

    public void hit() => BoardObjectPlaceholder.NotYet(this, "the rock's hit");
}
