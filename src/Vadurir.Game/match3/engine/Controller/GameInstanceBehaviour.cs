using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Singletons;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The puzzle scene's controller: it puts the board of the level's mode on its object, prepares the moves, the
/// score and the score bar, and runs one state machine, a handler per state and one handler a frame: the intro and
/// the goal banner, the player's turn, the swap, the cascades, the diagonal fill and the check after a settled
/// move (this file); the power-up bar, hint and shuffle (GameInstanceBehaviour.PowerUps.cs); the level's end
/// (<see cref="LevelEndRun"/>, owned here); the scene around it (GameInstanceBehaviour.Scene.cs).
/// </summary>
public partial class GameInstanceBehaviour : MonoSingleton<GameInstanceBehaviour>
{
    public const string TAG = "[GameInstance] ";
    public const float BeforeStartSeconds = 0.5f;
    public const int LowMovesWarning = 5;

    public enum State
    {
        READY = 0,
        INTRO = 1,
        GOAL = 2,
        BEFORESTART = 3,
        START = 4,
        RUN = 5,
        CROSS = 6,
        COMBO = 7,
        SWAP = 8,
        SWAPBACK = 9,
        MORETURN = 10,
        SHUFFLE = 11,
        MEOW = 12,
        REMAINSPECIAL = 13,
        REMAINTURN = 14,
        ENDPROGRESS = 15,
        REWARD = 16,
        END = 17,
        DISCONNECT = 18,
        RELOAD = 19,
        WAITOFFER = 20,
    }

    public State state = State.READY;
    public ScoreBarBehaviour? scoreBar;

    /// <summary>Scene data: the low-moves warning beside the moves counter.</summary>
    public GameObject? countEffect;

    public TextRenderer? txtscore;
    public TextRenderer? txtscoreLabel;

    /// <summary>Scene data: the object the board goes on; made here when the scene gives none.</summary>
    public GameObject? boardObject;

    public List<Sprite> bakingSpriteList = new();

    /// <summary>Scene data: the sparks' trail colour for each colour id.</summary>
    public Color[] materialList = Art.SparkRigs.Trails;

    public List<Color> giftMaterialList = new();
    public List<Color> sphereMaterialList = new();
    public Transform? gift1Transform;
    public Transform? gift2Transform;
    public Transform? gift3Transform;
    public Transform? fishTransform;
    public Transform? diamondTransform;
    public Canvas? menuCanvas;
    public LoadingInGame? loadingIngame;
    public InGameMenuBehaviour? inGameMenu;
    public BoardBehaviours? boardInstance;
    public float timereadygame;
    public float timecount;
    public int gameTurn;
    public int score;
    public int reward;
    public bool isPauseGame;
    public int currentMode;
    public Action?[] actions = Array.Empty<Action?>();
    public List<Sprite> listTexture = new();

    public BoardBehaviours? Board => boardInstance;

    /// <summary>The level could not be played (a grid that is no board, a mode without one, a shuffle that failed).</summary>
    public bool BoardFailed { get; private set; }

    public bool IsBoardLoaded { get; private set; }

    public GameInstanceBehaviour() => LevelEnd = new LevelEndRun(this);

    protected override void Awake()
    {
        base.Awake();
        inGameAnalyticsData = new InGameAnalyticsProp(GameModel.Instance.mapId);
        // Scenes of the board alone (tests, diagnostics) bring no pools; the controller makes them there.
        if (PoolController.Instance is null) new GameObject("PoolController").AddComponent<PoolController>(p => p.NumOfCandyPreCreate = 81);
        if (EffectController.Instance is null) new GameObject("EffectController").AddComponent<EffectController>();
        if (PlayerData.Current is { } player)
        {
            oldUserCoin = player.coin;
            oldUserDiamond = player.diamond;
        }
        currentMode = GameModel.Instance.currentMode;
        boardObject ??= BoardTemplates.BuildBoardObject();
        // A board already on the object (a mode's own board, put there first) is the one played.
        boardInstance = boardObject.GetComponent<BoardBehaviours>() ?? AttachModeBoard(boardObject, currentMode);
        if (boardInstance is null)
        {
            Log.Warn($"{TAG}mode {currentMode} has no board; the level cannot start");
            BoardFailed = true;
        }
        boardInstance?.setUp();
        if (GameObject.FindObjectOfType<GameEventBehaviour>() is null) AddComponent<GameEventBehaviour>();
        EnsurePowerUpBar();
        if (EndProgress is { } end)
        {
            end.Transform.LocalScale *= GameModel.Instance.GlobalScale;
            end.Transform.Position = Vector3.Zero;
        }
        GameModel.Instance.IsPlayedMatch3 = true;
    }

    /// <summary>
    /// The board of a mode: 0 fish, 1 gift, 2 locket, 3 baking. Any other mode has none.
    /// </summary>
    public static BoardBehaviours? AttachModeBoard(GameObject boardObject, int mode)
    {
        switch (mode)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID:
                return boardObject.AddComponent<BoardBehaviours>();
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
                return boardObject.AddComponent<Vadurir.Match3.Modes.BoardGiftBehaviour>();
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                return boardObject.AddComponent<Vadurir.Match3.Modes.BoardLocketBehaviour>();
            case GameConsts.DEFAULT_MODE_BAKING_TYPE_ID:
                return boardObject.AddComponent<Vadurir.Match3.Levels.BoardBakingBehaviour>();
            default:
                return null;
        }
    }

    protected override void Start()
    {
        GamePlayCamera ??= Camera.Main;
        SoundController.Instance.playBackgroundMusicDelayLoop(GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX);
        SoundController.Instance.stopEnviromentSound();
        score = 0;
        reward = 0;
        gameTurn = GameModel.Instance.GAME_TURN;
        expEarn = 0;
        UpdateCoinAndDiamond(false);
        timereadygame = 0f;
        timerestartgame = EndStateSeconds;
        ShowTurns();
        if (txtscore is not null) txtscore.Text = "0";
        scoreBar?.InitScoreBar(GameModel.Instance.ExpList);
        inGameMenu = menuCanvas is { Transform.ChildCount: > 0 } canvas ? canvas.Transform.GetChild(0).GameObject.GetComponent<InGameMenuBehaviour>() : null;
        if (boardInstance is { } b)
        {
            b.setUpReward();
            InitPowerUpBar();
            b.disableBoardTouch();
            b.currentTurn = gameTurn;
        }
        BuildActions();
        SetLabels();
        state = State.READY;
        GameConsts.NumOfPuzzle++;
        if (AppManager.Instance is { } app) app.SceneBackKey = OnTouchBackKey;
        if (BoardFailed) LeaveUnplayable();
    }

    protected override void OnDestroy()
    {
        if (AppManager.Instance is { } app && app.SceneBackKey == (Action)OnTouchBackKey) app.SceneBackKey = null;
        listTexture.Clear();
        base.OnDestroy();
    }

    private void SetLabels()
    {
        var texts = GameText.Instance;
        if (txtturn is { Transform.ChildCount: > 0 } t && t.Transform.GetChild(0).GameObject.GetComponent<TextRenderer>() is { } label)
            label.Text = texts.TEXT_INGAME_HUD_MOVES ?? "";
        if (txtscoreLabel is not null) txtscoreLabel.Text = texts.TEXT_SCORES ?? "";
    }

    private void BuildActions()
    {
        actions = new Action?[Enum.GetValues<State>().Length];
        actions[(int)State.READY] = updateReadyState;
        actions[(int)State.INTRO] = updateIntroState;
        actions[(int)State.GOAL] = updateGoalState;
        actions[(int)State.BEFORESTART] = updateBeforeStartState;
        actions[(int)State.START] = updateStartState;
        actions[(int)State.RUN] = updateRunState;
        actions[(int)State.CROSS] = updateCrossState;
        actions[(int)State.SWAP] = updateSwapState;
        actions[(int)State.SWAPBACK] = updateSwapBackState;
        actions[(int)State.MORETURN] = LevelEnd.updateMoreTurnState;
        actions[(int)State.SHUFFLE] = updateShuffleState;
        actions[(int)State.MEOW] = LevelEnd.updateMeowState;
        actions[(int)State.REMAINSPECIAL] = LevelEnd.updateRemainSpecialState;
        actions[(int)State.REMAINTURN] = LevelEnd.updateRemainTurnState;
        actions[(int)State.ENDPROGRESS] = LevelEnd.updateEndProgressState;
        actions[(int)State.REWARD] = LevelEnd.updateRewardState;
        actions[(int)State.END] = LevelEnd.updateEndState;
        actions[(int)State.RELOAD] = updateReloadState;
    }

    protected override void Update()
    {
        if (isPauseGame || BoardFailed || boardInstance is null) return;
        int i = (int)state;
        if (i >= 0 && i < actions.Length) actions[i]?.Invoke();
    }

    // A move with every cascade takes a few dozen steps; a board waiting on a frame (a hit's follow-up, a cracking
    // ice) is left to the next frame after this many.
    private const int MaxSettlePasses = 200;

    /// <summary>
    /// For a board that settles at once: plays the move in hand to its end now, the loop and every board piece,
    /// effect and pop-up taking their steps in turn as frames would give them, with no frame run and no skeleton
    /// posed; the half second before the player's turn is not waited. True when the board waits for the player;
    /// false when something waits for a frame (a step sequence), and the frames that follow go on with it.
    /// </summary>
    public bool SettleNow()
    {
        if (boardInstance?.Clock.IsInstant != true || !IsBoardLoaded || BoardFailed) return false;
        var steps = SettleSteps.For(Runtime);
        for (int pass = 0; pass < MaxSettlePasses; pass++)
        {
            if (state is State.READY or State.INTRO) return false;
            if (state == State.BEFORESTART) timecount = 0f;
            // In the combo state a fusion plays; its own steps hand the move back to the run state.
            if (state is not (State.START or State.COMBO)) actions[(int)state]?.Invoke();
            steps.StepAll();
            boardInstance.StepWaitingHits();
            if (state == State.START) return true;
        }
        return false;
    }

    private bool IsSettled(BoardBehaviours b) => b.IsAllCandyInNormalState() && !b.IsBoardNullAtTop();

    private void updateReadyState()
    {
        timereadygame -= Time.DeltaTime;
        if (timereadygame >= 0f) return;
        LoadLevel(false);
    }

    // No operation enters it; kept for a reload that keeps the tiles.
    private void updateReloadState()
    {
        timereadygame -= Time.DeltaTime;
        if (timereadygame >= -1f) return;
        LoadLevel(true);
    }

    private void LoadLevel(bool keepTiles)
    {
        var b = boardInstance!;
        if (!b.loadBoard(keepTiles))
        {
            Log.Warn($"{TAG}the level could not be built");
            BoardFailed = true;
            LeaveUnplayable();
            return;
        }
        b.updateRewardText();
        IsBoardLoaded = true;
        state = State.INTRO;
    }

    private void updateIntroState()
    {
        var b = boardInstance!;
        if (!b.IsAllCandyInNormalState() || loadingIngame is { GameObject.ActiveSelf: true }) return;
        b.showGoalBoard();
        state = State.GOAL;
    }

    private void updateGoalState()
    {
        var b = boardInstance!;
        if (!b.IsFinishShowGoal()) return;
        if (b.isInFirstTimeTutorial)
        {
            switchToDisconnectState();
            ShowTutorialMatchThree(false);
            return;
        }
        OpenPlay(b);
    }

    private void OpenPlay(BoardBehaviours b)
    {
        menuCanvas?.GameObject.SetActive(true);
        b.CountAllBoardHaveMatchThree();
        switchToRunState();
    }

    private void updateBeforeStartState()
    {
        var b = boardInstance!;
        if (!IsSettled(b)) switchToRunState();
        timecount -= Time.SmoothDeltaTime;
        if (timecount < 0f) switchToStartState();
    }

    private void updateStartState()
    {
        var b = boardInstance!;
        if (!IsSettled(b))
        {
            switchToRunState();
            return;
        }
        if (!ScanForMoves || b.isShowingHint || PowerUpManager.mPowerUpInSelect is not null) return;
        timecount -= Time.SmoothDeltaTime;
        // A hint that fails leaves the countdown run out, so another is tried next frame.
        if (timecount < 0f) b.showHint();
    }

    private void updateSwapState()
    {
        var b = boardInstance!;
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
    }

    private void updateSwapBackState()
    {
        var b = boardInstance!;
        if (!IsAllCandyFinishSwaping(b)) return;
        b.startRelease();
        if (b.getMatchThreeDicCount() == 0) checkEndGameAndShuffle();
        else switchToStartState();
    }

    private void updateRunState()
    {
        var b = boardInstance!;
        if (b.getMatchThreeDicCount() > 0)
        {
            b.applyMatchThreeCandyDic();
            b.swapCheckEndRow();
            return;
        }
        if (b.HaveUnifyCandyInList()) b.checkUnifyStatus();
        if (b.IsBoardNullAtTop()) b.genBoardAtTop();
        if (currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) b.SpawnGummyBear();
        if (!b.IsAllCandyInNormalState()) return;
        if (b.IsBoardHaveCrossCandyToFill())
        {
            switchToCrossState();
            return;
        }
        b.addChainCount();
        b.CountAllBoardHaveMatchThree();
        if (b.getMatchThreeDicCount() == 0) checkEndGameAndShuffle();
    }

    private void updateCrossState()
    {
        var b = boardInstance!;
        b.fillCrossHole();
        if (b.IsBoardNullAtTop())
        {
            b.genBoardAtTop();
            return;
        }
        if (b.IsBoardHaveCrossCandyToFill() || !b.IsAllCandyInNormalState()) return;
        b.addChainCount();
        b.CountAllBoardHaveMatchThree();
        if (b.getMatchThreeDicCount() == 0) checkEndGameAndShuffle();
        else switchToRunState();
    }

    private static bool IsAllCandyFinishSwaping(BoardBehaviours b) =>
        (b.startObject?.IsInNormalState() ?? true) && (b.endObject?.IsInNormalState() ?? true);

    /// <summary>The check after a settled move: tutorials, the chain praise, the level's end, the next turn.</summary>
    public void checkEndGameAndShuffle()
    {
        var b = boardInstance;
        if (b is null) return;
        if (b.isInFirstTimeTutorial)
        {
            isFinishTutorialMatchThree = true;
            switchToStartState();
            return;
        }
        if (IsCatPawTutorialDue())
        {
            switchToDisconnectState();
            ShowTutorialMatchThree(true);
            return;
        }
        if (b.HaveRewardTextChainShow()) b.showRewardTextChain();
        b.resetChainCount();
        if (LevelEnd.CheckLevelEnd(b)) return;
        ScanThenStart(b);
    }

    /// <summary>The cat-paw lesson is for a new player (level 3 or less, a third launch or later) on a gift level.</summary>
    public bool IsCatPawTutorialDue()
    {
        var player = PlayerData.Current;
        if (player is null || player.Level > 3 || player.timesLoadMatchThreeGame <= 2) return false;
        if (Runtime.Preferences.GetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, 0) != 0) return false;
        return GameModel.Instance.GIFT_COL is { Count: > 0 };
    }

    public void switchToSwapState()
    {
        ClosePowerUpBar();
        state = State.SWAP;
    }

    public void switchToRunState()
    {
        ClosePowerUpBar();
        boardInstance?.disableBoardTouch();
        state = State.RUN;
    }

    public void switchToCrossState()
    {
        ClosePowerUpBar();
        boardInstance?.disableBoardTouch();
        state = State.CROSS;
    }

    public void switchToDisconnectState()
    {
        ClosePowerUpBar();
        boardInstance?.disableBoardTouch();
        state = State.DISCONNECT;
    }

    public void switchToStartState()
    {
        OpenPowerUpBar();
        if (boardInstance is { } b)
        {
            b.enableBoardTouch();
            b.startRelease();
            b.resetChainCount();
        }
        resetTimeCountHint();
        state = State.START;
    }

    public void switchToComboState() => state = State.COMBO;

    /// <summary>
    /// Back from an offer over the puzzle. The level is already on the board, so the interrupted turn resumes (the
    /// half second before the player's turn) instead of building the board a second time over the first.
    /// </summary>
    public void switchReadyState()
    {
        if (!IsBoardLoaded)
        {
            state = State.READY;
            return;
        }
        switchToDelayStartState();
    }

    public void switchToGoalState() => state = State.GOAL;

    public void switchToDelayStartState()
    {
        timecount = BeforeStartSeconds;
        state = State.BEFORESTART;
    }

    public void switchToSwapBackState() => state = State.SWAPBACK;

    public void switchToMoreTurnState() => state = State.MORETURN;

    public void switchToShuffleState() => state = State.SHUFFLE;

    public void switchToMeoWState() => state = State.MEOW;

    public void switchToRemainSpecialState() => state = State.REMAINSPECIAL;

    public void switchToRemainTurnState() => state = State.REMAINTURN;

    public void switchToEndProgressState() => state = State.ENDPROGRESS;

    public void switchToRewardState() => state = State.REWARD;

    public void switchToEndState() => state = State.END;

    public void showGoal()
    {
        boardInstance?.showGoalBoard();
        state = State.GOAL;
    }

    public void pauseGame() => isPauseGame = true;

    public void resumeGame() => isPauseGame = false;

    /// <summary>Spends a move: the counter, and the warning from five moves left until none.</summary>
    public void makeAMove()
    {
        gameTurn = Math.Max(0, gameTurn - 1);
        ShowTurns();
        if (countEffect is null) return;
        if (gameTurn <= 0) countEffect.SetActive(false);
        else if (gameTurn <= LowMovesWarning && boardInstance is { } b && !b.HaveShowMeoWBoard()) countEffect.SetActive(true);
    }

    public int getCurrentTurn() => gameTurn;

    public bool IsOutOfTurn() => gameTurn <= 0;

    public void addTurn(int turn)
    {
        gameTurn += turn;
        ShowTurns();
    }

    public void addScore(int val)
    {
        score += val;
        if (txtscore is not null) txtscore.Text = score.ToString(CultureInfo.InvariantCulture);
        if (scoreBar is { } bar && !bar.IsScoreBarMax()) bar.addScore(val);
    }

    public int Score => score;

    public void addReward(int val) => reward += val;

    public int getReward() => reward;
}
