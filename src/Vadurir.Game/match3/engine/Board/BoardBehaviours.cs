using Vadurir.Core.Run;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// The puzzle board: owns the grid of pieces, decodes the level's tile grid, lays the floor and its outline and
/// creates the pieces. One per puzzle scene, reached through <see cref="Instance"/>; the mode boards derive from it.
/// Cells are (col, row), col 0 at the left and row 0 at the top.
/// </summary>
public partial class BoardBehaviours : Behaviour
{
    // Kept per run: tests play many boards at once in one process.
    public static BoardBehaviours? mInstance
    {
        get => GameRun.CurrentOrNull?.Slot<BoardBehaviours>().Value;
        set => GameRun.Current.Slot<BoardBehaviours>().Value = value;
    }

    public int boardColumn;
    public int boardRow;
    public float boardTileW;
    public float boardTileH;
    public float boardTileWScale;
    public float boardTileHScale;

    /// <summary>The piece grid, [col][row].</summary>
    public GameObject?[][] listCandies = Array.Empty<GameObject?[]>();

    public GameModel? gameModel;

    /// <summary>The tile codes, [row][col].</summary>
    public int[][] listTiles = Array.Empty<int[]>();

    public int GiftIndex;
    public bool isInFirstTimeTutorial;
    public bool hasGiftInBoard;

    /// <summary>
    /// Scene data: the board settles logically. Moves arrive, animations and waits end in the frame they start and
    /// knocked-off candies leave at once; sweeps and blasts hit in their first step. The rules are the same, so a
    /// level plays out as it does in the window, except where a sweep passes a cell a piece falls into: frame by
    /// frame that piece may or may not be hit.
    /// </summary>
    public bool SettleAtOnce { get => Clock.IsInstant; set => Clock = value ? BoardClock.AtOnce : BoardClock.Framed; }

    /// <summary>The time source the board's pieces, effects and waits ask; the instant clock when it settles at once.</summary>
    internal BoardClock Clock { get; set; } = BoardClock.Framed;

    /// <summary>The board's two random streams; seeded from the run's random source by <see cref="setUp"/>.</summary>
    public BoardRandom Random { get; private set; } = new(0);

    public BoardBehaviours()
    {
        Hints = new BoardHints(this);
        Shuffle = new BoardShuffle(this);
    }

    /// <summary>The board of the running puzzle scene, or none.</summary>
    public static BoardBehaviours? Instance =>
        mInstance is { IsDestroyed: false } b && ReferenceEquals(b.Runtime, EngineRuntime.CurrentOrNull) ? b : null;

    public virtual void setUp()
    {
        mInstance = this;
        gameModel = GameModel.Instance;
        BoardTemplates.EnsureRegistered(Runtime);
        Random = new BoardRandom(Rng.Range(int.MinValue, int.MaxValue));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    public void enableBoardTouch() => IsBoardTouchable = true;

    public void disableBoardTouch() => IsBoardTouchable = false;
}

