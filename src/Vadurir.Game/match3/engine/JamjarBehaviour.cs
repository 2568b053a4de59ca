namespace Vadurir.Match3.Engine;

/// <summary>
/// The jam jar of the baking levels. It travels as a drop piece; its hits and its flight to the baking goal come
/// with the baking board, and until then a collected jar just leaves.
/// </summary>
public class JamjarBehaviour : DropBehaviour, ICheckHit, IHitable
{
    public void Init(int id, int col, int row, bool isGenInBoard)
    {
        Init(id, col, row, "");
        if (isGenInBoard) switchState(State.NORMAL);
    }

    public void hit() => BoardObjectPlaceholder.NotYet(this, "the jam jar's hit");

    public override void free()
    {
        BoardObjectPlaceholder.NotYet(this, "the jam jar's flight to its goal");
        base.free();
    }
}
