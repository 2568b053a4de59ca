using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Controller;

// What the baking board asks of the controller: the more-moves offer a leaving bear opens, and the moves bought
// while bears stand on top.
public partial class GameInstanceBehaviour
{
    public List<GummyBearBehaviour> GummyBearsOnTop = new();

    /// <summary>A bear has left over the top: the more-moves offer follows, once, when the board is quiet.</summary>
    public void WaitToShowMoreTurnPopup()
    {
        if (state is State.MORETURN || showMoreTurnCoroutine is not null || Board is not { } b) return;
        b.disableBoardTouch();
        ClosePowerUpBar();
        state = State.DISCONNECT;
        LevelEnd.OfferMoreTurnWhenQuiet(b);
    }

    // Bought: 5 moves, but only when none were left while bears were on top (a bear's departure opened the
    // offer with moves to spare); the bears drop back down.
    internal int MovesBought()
    {
        if (GummyBearsOnTop.Count == 0) return MoreTurnMoves;
        int moves = gameTurn <= 0 ? MoreTurnMoves : 0;
        foreach (var bear in GummyBearsOnTop.ToArray())
        {
            // The bought moves are no move of the player's: the bear climbs again only after the next one.
            bear.currentGameTurn = gameTurn + moves;
            bear.DropToBottom();
        }
        GummyBearsOnTop.Clear();
        return moves;
    }
}
