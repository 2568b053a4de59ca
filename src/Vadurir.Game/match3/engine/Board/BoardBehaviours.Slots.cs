using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Engine.Board;

// The board's overridable operations that the mode boards replace. Those whose work comes with later parts of
// the board answer neutrally and say so.
public partial class BoardBehaviours
{

    /// <summary>The fish goal: every fish of the level collected (more than the goal counts too).</summary>
    public virtual bool isEndGame() => collectedFishNumber >= getMaxReward();

    /// <summary>One fish collected, whatever the id.</summary>
    public virtual void collectReward(int id)
    {
        collectedFishNumber++;
        if (PlayerData.Current is { } p) p.numOfFishCollected++;
        GameInstanceBehaviour.Instance?.addReward(1);
    }

    /// <summary>The goal counter a collected piece of this id flies to; none on this board.</summary>
    public virtual Transform? GetDestinatonCollectTransform(int id) => null;

    /// <summary>The box types (1 to 3) still to win, in order; none on the fish board.</summary>
    public virtual List<int>? getRemainListReward() => null;
}
