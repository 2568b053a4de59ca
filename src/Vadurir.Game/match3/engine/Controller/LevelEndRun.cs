using System.Collections;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.LiveOps;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;
using State = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The end of a level, from the move that settles the board: with the goal met, the bonus (banner, the specials
/// left, the moves left in waves of sparks); without it and out of moves, the more-moves offer; then the result,
/// the experience view, the reward view and the return to the garden. Owned by the puzzle controller, whose state
/// machine runs its states.
/// </summary>
public sealed class LevelEndRun
{
    private readonly GameInstanceBehaviour controller;

    public LevelEndRun(GameInstanceBehaviour controller) => this.controller = controller;

    /// <summary>The fireworks in flight; the more-moves offer waits for them.</summary>
    public List<FireworksBehaviour> FireworksFlying = new();

    /// <summary>The experience the score bar's milestones award.</summary>
    public int expEarn;

    /// <summary>The wait of the end state before the return to the garden.</summary>
    public float timerestartgame = GameInstanceBehaviour.EndStateSeconds;

    /// <summary>The wait before the more-moves offer, while one runs; the offer is made once.</summary>
    public Coroutine? showMoreTurnCoroutine;

    /// <summary>The end state's wait has run out: the puzzle scene saves and returns to the garden from here.</summary>
    public bool IsLevelOver { get; private set; }

    /// <summary>The offer follows once the board is quiet; a wait already running is kept.</summary>
    public void OfferMoreTurnWhenQuiet(BoardBehaviours b) => showMoreTurnCoroutine ??= controller.StartCoroutine(MoreTurnWhenQuiet(b));

    /// <summary>After a settled move: true when the level's end takes over from here.</summary>
    public bool CheckLevelEnd(BoardBehaviours b)
    {
        if (b.isEndGame())
        {
            StartBonus(b);
            return true;
        }
        if (controller.gameTurn > 0) return false;
        if (controller.GummyBearsOnTop.Count > 0)
        {
            // The bears leave first; the check runs again once the board has settled after them.
            MoveGummyBearsOut();
            return true;
        }
        b.disableBoardTouch();
        controller.state = State.DISCONNECT;
        OfferMoreTurnWhenQuiet(b);
        return true;
    }

    private void StartBonus(BoardBehaviours b)
    {
        b.disableBoardTouch();
        controller.state = State.DISCONNECT;
        if (!b.IsBoardHaveSpecialCandy() && controller.gameTurn <= 0)
        {
            EndGame(b);
            return;
        }
        if (!b.HaveShowMeoWBoard())
        {
            b.showMeoWBoard();
            controller.state = State.MEOW;
            return;
        }
        AfterBanner(b);
    }

    private void AfterBanner(BoardBehaviours b)
    {
        if (b.checkBoardHaveSpecialCandy())
        {
            b.explodeRemainSpecial();
            controller.state = State.REMAINSPECIAL;
            return;
        }
        if (controller.gameTurn <= 0)
        {
            EndGame(b);
            return;
        }
        controller.inGameAnalyticsData.MoveLeft = controller.gameTurn;
        b.proceedRemainTurn(controller.gameTurn, GameInstanceBehaviour.MaxSparksPerWave);
        // Nothing left to aim at (a board of blockers): the bonus is over, or the same empty wave would start again.
        if (b.remainTurnCandyList.Count == 0)
        {
            EndGame(b);
            return;
        }
        controller.state = State.REMAINTURN;
    }

    public void updateMeowState()
    {
        var b = controller.boardInstance!;
        controller.inGameAnalyticsData.MoveLeft = controller.gameTurn;
        if (b.IsFinishShowMeoWBoard()) AfterBanner(b);
    }

    public void updateRemainSpecialState()
    {
        var b = controller.boardInstance!;
        if (b.IsBoardNullAtTop()) b.genBoardAtTop();
        if (b.IsFinishRemainSpecial()) controller.switchToRunState();
    }

    public void updateRemainTurnState()
    {
        var b = controller.boardInstance!;
        if (b.IsBoardNullAtTop()) b.genBoardAtTop();
        if (b.IsFinishRemainTurn()) controller.switchToRunState();
    }

    public void updateMoreTurnState()
    {
        var b = controller.boardInstance!;
        if (!b.IsFinishShowMoreTurn()) return;
        showMoreTurnCoroutine = null;
        if (b.IsPurchaseMoreTurnSuccess())
        {
            controller.addTurn(controller.MovesBought());
            controller.ScanThenStart(b);
            return;
        }
        // The loss is counted with the outcome, in EndGame.
        EndGame(b);
    }

    public void updateEndProgressState()
    {
        var b = controller.boardInstance!;
        if (b.IsFinishEndProgress()) CheckReward(b);
    }

    public void updateRewardState()
    {
        if (controller.boardInstance!.IsFinishShowReward()) EnterEnd();
    }

    public void updateEndState()
    {
        if (IsLevelOver) return;
        timerestartgame -= Time.DeltaTime;
        if (timerestartgame > 0f && !controller.boardInstance!.Clock.IsInstant) return;
        IsLevelOver = true;
        controller.switchToDisconnectState();
        var player = PlayerData.Current;
        if (player is { HaveShowFirstTimesSimulationTutorial: false }) GameModel.Instance.FirstTimesTutorialPhaseNumber++;
        AnalyticManager.Instance.SetMathThreeGameEndEvent(controller.inGameAnalyticsData);
        PlayerData.Save();
        Vadurir.Achievements.AchievementController.Instance.CheckAchievemtInGame();
        SoundController.Instance.pauseBackgroundMusic();
        GameConsts.IsJustBackFromMatch3 = true;
        controller.ReturnToGarden(controller.currentMode == 3 && controller.boardInstance!.isHaveReward());
    }

    // Waits for a quiet board (at most 5 s), then a second more, then makes the offer.
    private IEnumerator MoreTurnWhenQuiet(BoardBehaviours b)
    {
        float waited = 0f;
        while (waited < GameInstanceBehaviour.MoreTurnQuietWait && !(b.IsBoardSettled() && FireworksFlying.Count == 0))
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        if (b.Clock.Wait(GameInstanceBehaviour.MoreTurnExtraWait) is { } wait) yield return wait;
        showMoreTurnPopUp();
    }

    /// <summary>
    /// Offers more moves, unless the level has ended meanwhile. Before the garden's first lesson is over there is
    /// no offer: an alert says the moves ran out and the level starts again.
    /// </summary>
    public void showMoreTurnPopUp()
    {
        if (controller.boardInstance is not { } b || b.isEndGame()) return;
        controller.state = State.MORETURN;
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true })
        {
            controller.black?.turnOn();
            b.showMoreTurnBoard();
            return;
        }
        AnalyticManager.Instance.SetTutorialEvent("", 0);
        var texts = GameText.Instance;
        AppManager.ShowAlert(texts.TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_TITLE, texts.TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_DECS,
            controller.Reload, controller.Reload, texts.TEXT_DIALOG_OKIE, AppManager.KEEP_TEMPLATE_ORDER, GameInstanceBehaviour.OverlayLayer);
    }

    /// <summary>The level again from its start.</summary>
    public void Reload()
    {
        Log.Info($"{GameInstanceBehaviour.TAG}the level starts again");
        if (controller.InPuzzleScene && AppManager.Instance is { } app) app.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
    }

    /// <summary>
    /// Decides and records the outcome: with no reward a loss (dark, then the end state); otherwise a win (a full
    /// one when all of it was collected), its experience and level-up, the experience view and the reward view.
    /// </summary>
    public void EndGame(BoardBehaviours b)
    {
        b.disableBoardTouch();
        controller.menuCanvas?.GameObject.SetActive(false);
        var player = PlayerData.Current;
        // Counted here for every outcome: a win whose score reached no milestone opens no view but is a win.
        if (player is not null) b.countResult(player);
        string mapId = GameModel.Instance.mapId;
        var analytics = controller.inGameAnalyticsData;
        if (!b.isHaveReward())
        {
            controller.black?.maxOn();
            EnterEnd();
            analytics.WinMatch3 = 0;
            analytics.LoseMatch3 = 1;
            AnalyticManager.Instance.SetLoseUseEvent(mapId);
            return;
        }
        checkUserLevelEarn(b);
        analytics.WinMatch3 = 1;
        analytics.LoseMatch3 = 0;
        analytics.WinLoseRatio = player is null ? 0f : GameInstanceBehaviour.WinLoseRatio(player.TotalWins, player.TotalLoss);
        if (b.isGetAllReward()) AnalyticManager.Instance.SetFullWinUseEvent(mapId);
        else AnalyticManager.Instance.SetHalfWinUseEvent(mapId);
        if (player is not null) player.puzzleSolvedInWeek++;
    }

    /// <summary>The experience the level earned: saved at once, then shown by the experience view.</summary>
    public void checkUserLevelEarn(BoardBehaviours b)
    {
        if (b.isInFirstTimeTutorial) expEarn = GameInstanceBehaviour.FirstTutorialExperience;
        var player = PlayerData.Current;
        int level = player?.Level ?? 1, exp = player?.exp ?? 0;
        calculateNewLevel(level, exp, expEarn);
        if (expEarn <= 0)
        {
            CheckReward(b);
            return;
        }
        controller.black?.turnOn();
        b.showEndProgress(level, exp, expEarn);
        controller.state = State.ENDPROGRESS;
    }

    public void calculateNewLevel(int level, int exp, int earned)
    {
        var rise = PlayerLevels.Add(level, exp, earned);
        if (rise.Levelled) GameConsts.IsJustLevelUp = true;
        saveRecord(rise.Level, rise.Exp, rise.Levelled);
    }

    public void saveRecord(int level, int exp, bool levelled)
    {
        if (PlayerData.Current is { } player) PlayerLevels.Write(player, level, exp, levelled, controller);
    }

    private void CheckReward(BoardBehaviours b)
    {
        if (!b.isHaveReward())
        {
            controller.black?.maxOn();
            EnterEnd();
            return;
        }
        controller.black?.turnOn();
        b.showReward();
        controller.state = State.REWARD;
    }

    // The bears' walk off the top row comes with the baking mode; until then none stand there.
    // Out of moves with bears on top: each leaves once, and the last to go opens the offer.
    private void MoveGummyBearsOut()
    {
        foreach (var bear in controller.GummyBearsOnTop.ToArray()) bear.MoveOutBoard();
    }

    private void EnterEnd()
    {
        controller.state = State.END;
        timerestartgame = GameInstanceBehaviour.EndStateSeconds;
    }
}
