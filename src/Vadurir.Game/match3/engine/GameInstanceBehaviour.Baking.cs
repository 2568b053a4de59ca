using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

// What the baking board asks of the controller: the goal pictures, the gummy bears that reached the top, the
// more-moves offer a leaving bear opens, and the end-of-move check a freed chocolate cat asks for.
public partial class GameInstanceBehaviour
{
    /// <summary>Scene data: the 12 goal pictures of the baking slots (colours 0 to 5, cream, cupcake, jar, cat, cookie, bear).</summary>
    public Sprite?[]? bakingSpriteList;

    /// <summary>Gummy bears that have reached the top row; each leaves the board once and waits there.</summary>
    public List<GummyBearBehaviour> GummyBearsOnTop = new();

    private Coroutine? moreTurnWait;

    /// <summary>A bear has left over the top: the more-moves offer follows, once, when the board is quiet.</summary>
    public void WaitToShowMoreTurnPopup()
    {
        if (state is State.MORETURN || moreTurnWait is not null || Board is not { } b) return;
        b.disableBoardTouch();
        ClosePowerUpBar();
        state = State.DISCONNECT;
        moreTurnWait = StartCoroutine(MoreTurnWhenQuiet(b));
    }

    /// <summary>After something ended off the move loop (a chocolate cat arrived): a met goal ends the level.</summary>
    public void checkEndGameAndShuffle()
    {
        if (state == State.START && Board is { } b && b.isEndGame()) StartBonus(b);
    }

    // Out of moves with bears on top: they leave first, and the last to arrive opens the offer.
    private bool BearsLeaveFirst()
    {
        if (GummyBearsOnTop.Count == 0) return false;
        foreach (var bear in GummyBearsOnTop.ToArray()) bear.MoveOutBoard();
        return true;
    }

    // Bought: 5 moves, but only when none were left while bears were on top (a bear's departure opened the
    // offer with moves to spare); the bears drop back down.
    private int MovesBought()
    {
        moreTurnWait = null;
        if (GummyBearsOnTop.Count == 0) return MoreTurnMoves;
        int moves = turns <= 0 ? MoreTurnMoves : 0;
        foreach (var bear in GummyBearsOnTop.ToArray())
        {
            // The bought moves are no move of the player's: the bear climbs again only after the next one.
            bear.currentGameTurn = turns + moves;
            bear.DropToBottom();
        }
        GummyBearsOnTop.Clear();
        return moves;
    }
}
