namespace Vadurir.Match3.Engine;

/// <summary>A metal block: never hit, never moved.</summary>
public class MetalBehaviour : BoardObject
{
    public void Init(int id, int col, int row)
    {
        BoardObjectPlaceholder.Place(this, id, col, row);
        isBlock = true;
    }

    public override bool IsInNormalState() => true;
}
