using Vadurir.Core;

namespace Vadurir.Match3.Engine;

/// <summary>
/// The fireworks piece, single or a pack of three, of one colour. A placeholder for now: it falls like a candy
/// (one brought by a refill falls in from above) and does not go off.
/// </summary>
public class FireworksBehaviour : CandyBehaviour
{
    public bool isPack;

    public static string getSkin(int id, bool isPack)
    {
        var names = GameModel.Instance.candynamelist;
        var colour = id is >= 0 and <= 5 && id < names.Length ? names[id] : names.Length > 0 ? names[0] : "blue";
        return colour + (isPack ? "_fireworkspack" : "_fireworks");
    }

    public void initFireworks(int id, int col, int row, bool isPack, float startY)
    {
        this.isPack = isPack;
        if (startY > float.MinValue && BoardBehaviours.Instance is { } board)
            InitGen(id, col, row, getSkin(id, isPack), board.getBoardPositionWithColRow(col, row), false);
        else InitNormal(id, col, row, getSkin(id, isPack), false);
    }

    public override void hit() => BoardObjectPlaceholder.NotYet(this, "the fireworks' launch");
}
