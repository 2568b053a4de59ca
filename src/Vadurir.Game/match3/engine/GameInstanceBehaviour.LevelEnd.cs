using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;
using Vadurir.UI.Effects;

namespace Vadurir.Match3.Engine;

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

    /// <summary>The end state's wait has run out: the puzzle scene saves and regameTurn to the garden from here.</summary>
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
        if (!b.isHaveReward() && PlayerData.Current is { } player) player.TotalLoss++;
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
        if (timerestartgame > 0f && !boardInstance!.SettleAtOnce) return;
        IsLevelOver = true;
        Log.Info($"{TAG}the level is over; its analytics record and achievements come with the level's end");
        PlayerData.Save();
        ReturnToGarden();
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
        if (!b.SettleAtOnce) yield return new WaitForSeconds(MoreTurnExtraWait);
        black?.turnOn();
        if (b.isInFirstTimeTutorial)
            Log.Info($"{TAG}the first-time out-of-moves alert comes with the puzzle tutorials; the offer is made instead");
        state = State.MORETURN;
        b.showMoreTurnBoard();
    }

    /// <summary>
    /// The end of the level. Without a fish: dark and the end state. Otherwise the experience view when the level
    /// earned experience, then the reward view.
    /// </summary>
    private void EndGame(BoardBehaviours b)
    {
        b.disableBoardTouch();
        if (!b.isHaveReward())
        {
            black?.turnOn();
            EnterEnd();
            return;
        }
        if (expEarn > 0)
        {
            black?.turnOn();
            var player = PlayerData.Current;
            b.showEndProgress(player?.Level ?? 1, player?.exp ?? 0, expEarn);
            state = State.ENDPROGRESS;
            return;
        }
        CheckReward(b);
    }

    private void CheckReward(BoardBehaviours b)
    {
        if (!b.isHaveReward())
        {
            black?.turnOn();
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
