namespace Vadurir.Match3.Engine;

/// <summary>The jam jar of the baking levels. A placeholder for now: it stands still.</summary>
public class JamjarBehaviour : DropBehaviour, ICheckHit, IHitable
{
    public void Init(int id, int col, int row, bool isGenInBoard)
    {
        BoardObjectPlaceholder.Place(this, id, col, row);
        isCollectable = true;
    }

    public void hit() => BoardObjectPlaceholder.NotYet(this, "the jam jar's hit");
}
