using System.Collections;

namespace Vadurir.Match3.Engine.Board;

// The board's face for its shuffle (see BoardShuffle): the controller calls these.
public partial class BoardBehaviours
{
    public const string ShuffleTemplate = "prefabs/puzzle/shuffle";
    public const string ShuffleIdle = "Shuffle_idle";
    public const string ShuffleDisappear = "Shuffle_disappear";

    /// <summary>Pairings drawn before free candies are recoloured.</summary>
    public const int ShuffleDraws = 20;

    public BoardShuffle Shuffle { get; }

    /// <summary>The last shuffle could make no move: the board, not the player, failed.</summary>
    public bool ShuffleFailed => Shuffle.ShuffleFailed;

    public bool isFinishShuffle { get => Shuffle.isFinishShuffle; set => Shuffle.isFinishShuffle = value; }

    public ArrayList shuffleList { get => Shuffle.shuffleList; set => Shuffle.shuffleList = value; }

    public ArrayList shuffleCopyList { get => Shuffle.shuffleCopyList; set => Shuffle.shuffleCopyList = value; }

    public bool IsFinishShuffle() => Shuffle.IsFinishShuffle();

    public void shuffle() => Shuffle.shuffle();
}
