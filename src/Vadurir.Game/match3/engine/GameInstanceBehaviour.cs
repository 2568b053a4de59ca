using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Singletons;
using Vadurir.Engine;
using Vadurir.LiveOps;

namespace Vadurir.Match3.Engine;

/// <summary>
/// The puzzle scene's controller, for now only the part the board leans on: it puts the board on its object,
/// sets it up and loads the level, keeps the counters the pieces fly to, and runs the move loop: swap, scan,
/// clear (forming specials), refill and fall, fill diagonally, count a chain step and scan again until nothing
/// matches; or swap back; and, once a move has settled, the end of the level (GameInstanceBehaviour.LevelEnd.cs).
/// The power-up bar, the hint countdown and the shuffle run here too (GameInstanceBehaviour.PowerUps.cs); menus and
/// the scene around the board come with the puzzle scene itself, and until then the calls that would drive them
/// are answered neutrally.
/// </summary>
public partial class GameInstanceBehaviour : MonoSingleton<GameInstanceBehaviour>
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

    /// <summary>The dimmer over the board while a sphere's fusion or the level's end plays; the puzzle scene brings it.</summary>
    public Vadurir.UI.Effects.BlackEffect? black;

    /// <summary>Scene data: the sparks' trail colour for each colour id.</summary>
    public Color[] materialList = Art.SparkRigs.Trails;
    public int MatchThreeTutorialPhaseNumber;
    public Vector2 TutorialCandy1;
    public Vector2 TutorialCandy2;
    public bool isResetTutorialMatchThree;
    public bool isFinishTutorialMatchThree;

    public BoardBehaviours? Board { get; private set; }

    /// <summary>The level's grid could not be built; the puzzle scene goes back to the garden.</summary>
    public bool BoardFailed { get; private set; }

    public bool IsBoardLoaded { get; private set; }

    public enum State
    {
        READY,
        START,
        SWAP,
        SWAPBACK,
        RUN,
        CROSS,
        SHUFFLE,
        COMBO,
        DISCONNECT,
        MEOW,
        REMAINSPECIAL,
        REMAINTURN,
        MORETURN,
        ENDPROGRESS,
        REWARD,
        END,
    }

    public State state = State.READY;

    private int score;
    private int reward;
    private int turns;

    protected override void Awake()
    {
        base.Awake();
        inGameAnalyticsData = new InGameAnalyticsProp(GameModel.Instance.mapId);
        // The puzzle scene will carry its pools; until it exists the controller brings them.
        if (PoolController.Instance is null) new GameObject("PoolController").AddComponent<PoolController>(p => p.NumOfCandyPreCreate = 81);
        if (EffectController.Instance is null) new GameObject("EffectController").AddComponent<EffectController>();
        boardObject ??= BoardTemplates.BuildBoardObject();
        int mode = GameModel.Instance.currentMode;
        if (mode != 0) Log.Info($"{TAG}mode {mode} has no board of its own yet; the base board plays it");
        Board = boardObject.GetComponent<BoardBehaviours>() ?? boardObject.AddComponent<BoardBehaviours>();
        Board.setUp();
        if (GameObject.FindObjectOfType<GameEventBehaviour>() is null) AddComponent<GameEventBehaviour>();
        EnsurePowerUpBar();
    }

    protected override void Start()
    {
        GamePlayCamera ??= Camera.Main;
        turns = GameModel.Instance.GAME_TURN;
        Board!.setUpReward();
        Board.disableBoardTouch();
        Board.currentTurn = turns;
        InitPowerUpBar();
    }

    protected override void Update()
    {
        if (BoardFailed || Board is null) return;
        if (IsBoardLoaded)
        {
            Step(Board);
            return;
        }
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
        switchToRunState();
        Board.CountAllBoardHaveMatchThree();
    }

    // A move with every cascade takes a few dozen steps; a board waiting on a frame (a hit's follow-up, a cracking
    // ice) is left to the next frame after this many.
    private const int MaxSettlePasses = 200;

    /// <summary>
    /// For a board that settles at once: plays the move in hand to its end now, the loop and every board piece,
    /// effect and pop-up taking their steps in turn as frames would give them, with no frame run and no skeleton
    /// posed. True when the board waits for the player; false when something waits for a frame (a step sequence),
    /// and the frames that follow go on with it.
    /// </summary>
    public bool SettleNow()
    {
        if (Board is not { SettleAtOnce: true } b || !IsBoardLoaded || BoardFailed) return false;
        var steps = SettleSteps.For(Runtime);
        for (int pass = 0; pass < MaxSettlePasses; pass++)
        {
            if (state == State.READY) return false;
            // In the combo state a fusion plays; its own steps hand the move back to the run state.
            if (state is not (State.START or State.COMBO)) Step(b);
            steps.StepAll();
            if (state == State.START) return true;
        }
        return false;
    }

    private void Step(BoardBehaviours b)
    {
        switch (state)
        {
            case State.SWAP:
                if (!IsAllCandyFinishSwaping(b)) return;
                if (b.IsComboSpecial())
                {
                    makeAMove();
                    b.createFusionEffect();
                    return;
                }
                b.CountSwapCandyHaveMatchThree();
                if (b.getMatchThreeDicCount() > 0)
                {
                    makeAMove();
                    switchToRunState();
                    return;
                }
                b.swapBack();
                state = State.SWAPBACK;
                return;
            case State.SWAPBACK:
                if (IsAllCandyFinishSwaping(b)) EnterStart(b);
                return;
            case State.RUN:
                if (b.getMatchThreeDicCount() > 0)
                {
                    b.applyMatchThreeCandyDic();
                    b.swapCheckEndRow();
                    return;
                }
                if (b.HaveUnifyCandyInList()) b.checkUnifyStatus();
                if (b.IsBoardNullAtTop()) b.genBoardAtTop();
                if (GameModel.Instance.currentMode == 3) b.SpawnGummyBear();
                if (!b.IsAllCandyInNormalState()) return;
                if (b.IsBoardHaveCrossCandyToFill())
                {
                    state = State.CROSS;
                    return;
                }
                b.addChainCount();
                b.CountAllBoardHaveMatchThree();
                if (b.getMatchThreeDicCount() == 0) EndMove(b);
                return;
            case State.START:
                StepStart(b);
                return;
            case State.SHUFFLE:
                StepShuffle(b);
                return;
            case State.CROSS:
                if (!b.IsBoardHaveCrossCandyToFill())
                {
                    state = State.RUN;
                    return;
                }
                b.fillCrossHole();
                if (b.IsBoardNullAtTop()) b.genBoardAtTop();
                return;
            default:
                StepLevelEnd(b);
                return;
        }
    }

    private static bool IsAllCandyFinishSwaping(BoardBehaviours b) =>
        (b.startObject?.IsInNormalState() ?? true) && (b.endObject?.IsInNormalState() ?? true);

    private void EndMove(BoardBehaviours b)
    {
        if (b.HaveRewardTextChainShow()) b.showRewardTextChain();
        b.resetChainCount();
        if (CheckLevelEnd(b)) return;
        ScanThenStart(b);
    }

    private void EnterStart(BoardBehaviours b)
    {
        state = State.START;
        b.resetChainCount();
        b.enableBoardTouch();
        b.startRelease();
        OpenPowerUpBar();
    }

    public void switchToSwapState()
    {
        ClosePowerUpBar();
        state = State.SWAP;
    }

    public void switchToRunState()
    {
        Board?.disableBoardTouch();
        ClosePowerUpBar();
        state = State.RUN;
    }

    public void switchToComboState() => state = State.COMBO;

    public void makeAMove()
    {
        turns = Math.Max(0, turns - 1);
        ShowTurns();
    }

    public int getCurrentTurn() => turns;

    public void addScore(int val) => score += val;

    public int Score => score;

    public void addReward(int n) => reward += n;

    public int getReward() => reward;
}
