using System.Collections;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

// The board's overridable operations that the mode boards replace. Those whose work comes with later parts of
// the board (power-ups, goals) answer neutrally and say so.
public partial class BoardBehaviours
{
    private void NotYet(string what) => Log.Info($"{TAG}{what} is not built yet");

    public virtual void createPowerUpBreak(BoardObject obj) => NotYet("the cat paw");

    public virtual void createPowerUpClear(BoardObject obj) => NotYet("the cat gallop");

    public virtual void createPowerUpDestroy(CandyBehaviour candy) => NotYet("the cat angel");

    /// <summary>The fish goal: every fish of the level collected.</summary>
    public virtual bool isEndGame() => collectedFishNumber >= (gameModel?.NUM_OF_FISH_SPAWN ?? 0) + NumOfFishOnBoard;

    /// <summary>One fish collected, whatever the id.</summary>
    public virtual void collectReward(int id)
    {
        collectedFishNumber++;
        if (PlayerData.Current is { } p) p.numOfFishCollected++;
        GameInstanceBehaviour.Instance?.addReward(1);
    }

    /// <summary>The goal counter a collected piece of this id flies to; none on this board.</summary>
    public virtual Transform? GetDestinatonCollectTransform(int id) => null;

    public virtual void showGoalBoard() => NotYet("the goal panel");

    public virtual void showMoreTurnBoard() => NotYet("the more-moves offer");

    public virtual void setUpReward() { }

    public virtual void updateRewardText() { }

    public virtual int getMaxReward() => 0;

    public virtual int getRemainListReward() => 0;

    public virtual bool isHaveReward() => false;

    public virtual bool isGetAllReward() => false;

    public virtual void showReward() => NotYet("the reward view");
}
