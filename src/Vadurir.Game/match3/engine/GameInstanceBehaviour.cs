using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Singletons;
using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>
/// The puzzle scene's controller, for now only the part the board leans on: it puts the board on its object,
/// sets it up and loads the level, keeps the counters the pieces fly to, and takes the board's calls. The move
/// states, goals, menus and the end of a level come with the puzzle scene itself; until then the calls that
/// would drive them are logged and answered neutrally.
/// </summary>
public class GameInstanceBehaviour : MonoSingleton<GameInstanceBehaviour>
{
    public const string TAG = "[GameInstance] ";

    /// <summary>Scene data: the object the board goes on; made here when the scene gives none.</summary>
    public GameObject? boardObject;

    /// <summary>Scene data: seconds before the level is loaded.</summary>
    public float readyTime;

    public Transform? fishTransform;
    public Transform? gift1Transform;
    public Transform? gift2Transform;
    public Transform? gift3Transform;
    public Camera? GamePlayCamera;
    public int MatchThreeTutorialPhaseNumber;
    public Vector2 TutorialCandy1;
    public Vector2 TutorialCandy2;
    public bool isResetTutorialMatchThree;
    public bool isFinishTutorialMatchThree;

    public BoardBehaviours? Board { get; private set; }

    /// <summary>The level's grid could not be built; the puzzle scene goes back to the garden.</summary>
    public bool BoardFailed { get; private set; }

    public bool IsBoardLoaded { get; private set; }

    private int score;
    private int reward;
    private int turns;

    protected override void Awake()
    {
        base.Awake();
        boardObject ??= BoardTemplates.BuildBoardObject();
        int mode = GameModel.Instance.currentMode;
        if (mode != 0) Log.Info($"{TAG}mode {mode} has no board of its own yet; the base board plays it");
        Board = boardObject.GetComponent<BoardBehaviours>() ?? boardObject.AddComponent<BoardBehaviours>();
        Board.setUp();
    }

    protected override void Start()
    {
        GamePlayCamera ??= Camera.Main;
        turns = GameModel.Instance.GAME_TURN;
        Board!.setUpReward();
        Board.disableBoardTouch();
        Board.currentTurn = turns;
    }

    protected override void Update()
    {
        if (IsBoardLoaded || BoardFailed || Board is null) return;
        readyTime -= Time.DeltaTime;
        if (readyTime > 0f) return;
        if (!Board.loadBoard(false))
        {
            BoardFailed = true;
            Log.Warn($"{TAG}the level could not be built; back to the garden once the puzzle scene exists");
            return;
        }
        Board.updateRewardText();
        IsBoardLoaded = true;
    }

    public void switchToSwapState() => Log.Info($"{TAG}swap state");

    public void switchToRunState() => Log.Info($"{TAG}run state");

    public void switchToComboState() => Log.Info($"{TAG}combo state");

    public void makeAMove() => turns = Math.Max(0, turns - 1);

    public int getCurrentTurn() => turns;

    public void addScore(int val) => score += val;

    public int Score => score;

    public void addReward(int n) => reward += n;

    public int getReward() => reward;

    public void resetTimeCountHint() { }
}
