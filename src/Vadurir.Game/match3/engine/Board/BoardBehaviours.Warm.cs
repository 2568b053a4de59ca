using System.Collections;
using Vadurir.Core;

namespace Vadurir.Match3.Engine.Board;

// Warming: the spares a move takes from the board are made with the board, sized by its cells, so the first big
// cascade builds nothing in the middle of play.
public partial class BoardBehaviours
{
    // Chain steps whose formation scores are boxed up front; a longer chain boxes its new scores as it goes.
    private const int BoxedChainSteps = 24;

    private void WarmForPlay()
    {
        int cells = boardColumn * boardRow;
        // The longest record is a row and a column crossing, with its type (a formation adds score and site).
        int longest = boardColumn + boardRow + 2;
        // Every cell in a record at most, counting the overlapping records a scan stores and then drops.
        while (spareRecords.Count < cells) spareRecords.Push(new ArrayList(longest));
        // A formation takes four cells at least.
        while (spareUnifyEntries.Count < cells / 4) spareUnifyEntries.Push(new ArrayList(longest));
        // A square blast a 3x3 box.
        while (squareHits.Count < cells / 9) squareHits.Push(new SquareHit(this));
        if (waitingHits.Capacity < cells) waitingHits.Capacity = cells;

        for (int type = 0; type <= GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE; type++) Boxed(type);
        if (gameModel is not { } m) return;
        for (int chain = 0; chain <= BoxedChainSteps; chain++)
            for (int members = 4; members < longest; members++) Boxed(Points(members, m.BASIC_POINT + Up + chain * m.CHAIN_REWARD_POINT));
    }
}
