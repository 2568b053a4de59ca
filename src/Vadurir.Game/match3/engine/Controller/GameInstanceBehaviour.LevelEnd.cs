using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Match3.Engine.Controller;

// The end of a level, from the move that settles the board: with the goal met, the bonus (banner, the specials
// left, the moves left in waves of sparks); without it and out of moves, the more-moves offer; then the result,
// the experience view, the reward view and the return to the garden.
public partial class GameInstanceBehaviour
{
    public const int MaxSparksPerWave = 7;
    public const int MoreTurnMoves = 5;
    public const float MoreTurnQuietWait = 5f;
    public const float MoreTurnExtraWait = 1f;
    public const float EndStateSeconds = 2f;

    /// <summary>Scene data: the coin and diamond counters, shown while the more-moves offer is open.</summary>
    public GameObject? resourceHUD;

    /// <summary>Scene data: the moves counter; the end bonus throws its sparks from it.</summary>
    public TextRenderer? txtturn;

    /// <summary>Scene data: the experience view.</summary>
    public EndProgressBehaviour? EndProgress;

    /// <summary>Scene data: the live-ops event bar.</summary>
    public EventProcessBehaviour? EventProcess;

    public InGameAnalyticsProp inGameAnalyticsData = null!;

    /// <summary>The fireworks in flight; the more-moves offer waits for them.</summary>
    public List<FireworksBehaviour> FireworksFlying = new();

    /// <summary>The experience the score bar's milestones award.</summary>
    public int expEarn;

    /// <summary>The end state's wait has run out: the puzzle scene saves and returns to the garden from here.</summary>
    public bool IsLevelOver { get; private set; }

    public void setExpEarn(int val) => expEarn = val;

    public void addExpEarn(int val) => expEarn += val;

    /// <summary>Where the moves counter stands, or none without one.</summary>
    public Vector3? MovesCounterPosition => txtturn is { } t ? t.Transform.Position : null;

    private void ShowTurns()
    {
        if (txtturn is not null) txtturn.Text = gameTurn.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>After a settled move: true when the level's end takes over from here.</summary>
    private bool CheckLevelEnd(BoardBehaviours b)
    {
        if (b.isEndGame())
        {
            StartBonus(b);
            return true;
        }
        if (gameTurn > 0) return false;
        if (GummyBearsOnTop.Count > 0)
        {
            // The bears leave first; the check runs again once the board has settled after them.
            MoveGummyBearsOut();
            return true;
        }
        b.disableBoardTouch();
        state = State.DISCONNECT;
        showMoreTurnCoroutine ??= StartCoroutine(MoreTurnWhenQuiet(b));
        return true;
    }

    private void StartBonus(BoardBehaviours b)
    {
        b.disableBoardTouch();
        state = State.DISCONNECT;
        if (!b.IsBoardHaveSpecialCandy() && gameTurn <= 0)
        {
            EndGame(b);
            return;
        }
        if (!b.HaveShowMeoWBoard())
        {
            b.showMeoWBoard();
            state = State.MEOW;
            return;
        }
        AfterBanner(b);
    }

    private void AfterBanner(BoardBehaviours b)
    {
        if (b.checkBoardHaveSpecialCandy())
        {
            b.explodeRemainSpecial();
            state = State.REMAINSPECIAL;
            return;
        }
        if (gameTurn <= 0)
        {
            EndGame(b);
            return;
        }
        inGameAnalyticsData.MoveLeft = gameTurn;
        b.proceedRemainTurn(gameTurn, MaxSparksPerWave);
        // Nothing left to aim at (a board of blockers): the bonus is over, or the same empty wave would start again.
        if (b.remainTurnCandyList.Count == 0)
        {
            EndGame(b);
            return;
        }
        state = State.REMAINTURN;
    }

    private void updateMeowState()
    {
        var b = boardInstance!;
        inGameAnalyticsData.MoveLeft = gameTurn;
        if (b.IsFinishShowMeoWBoard()) AfterBanner(b);
    }

    private void updateRemainSpecialState()
    {
        var b = boardInstance!;
        if (b.IsBoardNullAtTop()) b.genBoardAtTop();
        if (b.IsFinishRemainSpecial()) switchToRunState();
    }

    private void updateRemainTurnState()
    {
        var b = boardInstance!;
        if (b.IsBoardNullAtTop()) b.genBoardAtTop();
        if (b.IsFinishRemainTurn()) switchToRunState();
    }

    private void updateMoreTurnState()
    {
        var b = boardInstance!;
        if (!b.IsFinishShowMoreTurn()) return;
        showMoreTurnCoroutine = null;
        if (b.IsPurchaseMoreTurnSuccess())
        {
            addTurn(MovesBought());
            ScanThenStart(b);
            return;
        }
        // The loss is counted with the outcome, in EndGame.
        EndGame(b);
    }

    private void updateEndProgressState()
    {
        var b = boardInstance!;
        if (b.IsFinishEndProgress()) CheckReward(b);
    }

    private void updateRewardState()
    {
        if (boardInstance!.IsFinishShowReward()) EnterEnd();
    }

    private void updateEndState()
    {
        if (IsLevelOver) return;
        timerestartgame -= Time.DeltaTime;
        if (timerestartgame > 0f && !boardInstance!.Clock.IsInstant) return;
        IsLevelOver = true;
        switchToDisconnectState();
        var player = PlayerData.Current;
        if (player is { HaveShowFirstTimesSimulationTutorial: false }) GameModel.Instance.FirstTimesTutorialPhaseNumber++;
        AnalyticManager.Instance.SetMathThreeGameEndEvent(inGameAnalyticsData);
        PlayerData.Save();
        Vadurir.Garden.Controller.GardenStandIns.Call("AchievementController.CheckAchievemtInGame");
        SoundController.Instance.pauseBackgroundMusic();
        GameConsts.IsJustBackFromMatch3 = true;
        ReturnToGarden(currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID && boardInstance!.isHaveReward());
    }

    // Waits for a quiet board (at most 5 s), then a second more, then makes the offer.
    private IEnumerator MoreTurnWhenQuiet(BoardBehaviours b)
    {
        float waited = 0f;
        while (waited < MoreTurnQuietWait && !(b.IsBoardSettled() && FireworksFlying.Count == 0))
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        if (b.Clock.Wait(MoreTurnExtraWait) is { } wait) yield return wait;
        showMoreTurnPopUp();
    }

    /// <summary>
    /// Offers more moves, unless the level has ended meanwhile. Before the garden's first lesson is over there is
    /// no offer: an alert says the moves ran out and the level starts again.
    /// </summary>
    public void showMoreTurnPopUp()
    {
        if (boardInstance is not { } b || b.isEndGame()) return;
        state = State.MORETURN;
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true })
        {
            black?.turnOn();
            b.showMoreTurnBoard();
            return;
        }
        AnalyticManager.Instance.SetTutorialEvent("", 0);
        var texts = GameText.Instance;
        AppManager.ShowAlert(texts.TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_TITLE, texts.TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_DECS,
            Reload, Reload, texts.TEXT_DIALOG_OKIE, AppManager.KEEP_TEMPLATE_ORDER, OverlayLayer);
    }

    public const string OverlayLayer = "overlay";

    /// <summary>The level again from its start.</summary>
    public void Reload()
    {
        Log.Info($"{TAG}the level starts again");
        if (InPuzzleScene && AppManager.Instance is { } app) app.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
    }

    /// <summary>
    /// Decides and records the outcome: with no reward a loss (dark, then the end state); otherwise a win (a full
    /// one when all of it was collected), its experience and level-up, the experience view and the reward view.
    /// </summary>
    public void EndGame(BoardBehaviours b)
    {
        b.disableBoardTouch();
        menuCanvas?.GameObject.SetActive(false);
        var player = PlayerData.Current;
        // Counted here for every outcome: a win whose score reached no milestone opens no view but is a win.
        if (player is not null) b.countResult(player);
        string mapId = GameModel.Instance.mapId;
        if (!b.isHaveReward())
        {
            black?.maxOn();
            EnterEnd();
            inGameAnalyticsData.WinMatch3 = 0;
            inGameAnalyticsData.LoseMatch3 = 1;
            AnalyticManager.Instance.SetLoseUseEvent(mapId);
            return;
        }
        checkUserLevelEarn(b);
        inGameAnalyticsData.WinMatch3 = 1;
        inGameAnalyticsData.LoseMatch3 = 0;
        inGameAnalyticsData.WinLoseRatio = player is null ? 0f : WinLoseRatio(player.TotalWins, player.TotalLoss);
        if (b.isGetAllReward()) AnalyticManager.Instance.SetFullWinUseEvent(mapId);
        else AnalyticManager.Instance.SetHalfWinUseEvent(mapId);
        if (player is not null) player.puzzleSolvedInWeek++;
    }

    /// <summary>Wins over losses, with no loss yet counted as one so the ratio stays finite.</summary>
    public static float WinLoseRatio(int wins, int losses) => wins / (float)Math.Max(1, losses);

    /// <summary>The experience the level earned: saved at once, then shown by the experience view.</summary>
    public void checkUserLevelEarn(BoardBehaviours b)
    {
        if (b.isInFirstTimeTutorial) expEarn = FirstTutorialExperience;
        var player = PlayerData.Current;
        int level = player?.Level ?? 1, exp = player?.exp ?? 0;
        calculateNewLevel(level, exp, expEarn);
        if (expEarn <= 0)
        {
            CheckReward(b);
            return;
        }
        black?.turnOn();
        b.showEndProgress(level, exp, expEarn);
        state = State.ENDPROGRESS;
    }

    /// <summary>The first-time tutorial's level pays three stars, whatever its score.</summary>
    public const int FirstTutorialExperience = 15;

    public void calculateNewLevel(int level, int exp, int earned)
    {
        var rise = PlayerLevels.Add(level, exp, earned);
        if (rise.Levelled) GameConsts.IsJustLevelUp = true;
        saveRecord(rise.Level, rise.Exp, rise.Levelled);
    }

    public void saveRecord(int level, int exp, bool levelled)
    {
        if (PlayerData.Current is { } player) PlayerLevels.Write(player, level, exp, levelled, this);
    }

    private void CheckReward(BoardBehaviours b)
    {
        if (!b.isHaveReward())
        {
            black?.maxOn();
            EnterEnd();
            return;
        }
        black?.turnOn();
        b.showReward();
        state = State.REWARD;
    }

    // The bears' walk off the top row comes with the baking mode; until then none stand there.
    // Out of moves with bears on top: each leaves once, and the last to go opens the offer.
    private void MoveGummyBearsOut()
    {
        foreach (var bear in GummyBearsOnTop.ToArray()) bear.MoveOutBoard();
    }

    private void EnterEnd()
    {
        state = State.END;
        timerestartgame = EndStateSeconds;
    }
}
