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
// the experience view and the reward view. These states run in the move loop until the puzzle scene has its own.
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

    /// <summary>The experience the score bar awards; set by the score bar once it exists.</summary>
    public int expEarn;

    /// <summary>The end state's wait has run out: the puzzle scene saves and returns to the garden from here.</summary>
    public bool IsLevelOver { get; private set; }

    private float endTimer;

    public void setExpEarn(int val) => expEarn = val;

    public void addExpEarn(int val) => expEarn += val;

    /// <summary>Where the moves counter stands, or none without one.</summary>
    public Vector3? MovesCounterPosition => txtturn is { } t ? t.Transform.Position : null;

    private void ShowTurns()
    {
        if (txtturn is not null) txtturn.Text = turns.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>After a settled move: true when the level's end takes over from here.</summary>
    private bool CheckLevelEnd(BoardBehaviours b)
    {
        if (b.isEndGame())
        {
            StartBonus(b);
            return true;
        }
        if (turns > 0) return false;
        b.disableBoardTouch();
        state = State.DISCONNECT;
        if (BearsLeaveFirst()) return true;
        moreTurnWait = StartCoroutine(MoreTurnWhenQuiet(b));
        return true;
    }

    private void StartBonus(BoardBehaviours b)
    {
        b.disableBoardTouch();
        state = State.DISCONNECT;
        if (!b.IsBoardHaveSpecialCandy() && turns <= 0)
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
        if (turns <= 0)
        {
            EndGame(b);
            return;
        }
        inGameAnalyticsData.MoveLeft = turns;
        b.proceedRemainTurn(turns, MaxSparksPerWave);
        // Nothing left to aim at (a board of blockers): the bonus is over, or the same empty wave would start again.
        if (b.remainTurnCandyList.Count == 0)
        {
            EndGame(b);
            return;
        }
        state = State.REMAINTURN;
    }

    private void StepLevelEnd(BoardBehaviours b)
    {
        switch (state)
        {
            case State.MEOW:
                if (b.IsFinishShowMeoWBoard()) AfterBanner(b);
                return;
            case State.REMAINSPECIAL:
                if (b.IsBoardNullAtTop()) b.genBoardAtTop();
                if (b.IsFinishRemainSpecial()) switchToRunState();
                return;
            case State.REMAINTURN:
                if (b.IsBoardNullAtTop()) b.genBoardAtTop();
                if (b.IsFinishRemainTurn()) switchToRunState();
                return;
            case State.MORETURN:
                if (!b.IsFinishShowMoreTurn()) return;
                if (b.IsPurchaseMoreTurnSuccess())
                {
                    turns += MovesBought();
                    ShowTurns();
                    ScanThenStart(b);
                    return;
                }
                if (!b.isHaveReward() && PlayerData.Current is { } player) player.TotalLoss++;
                EndGame(b);
                return;
            case State.ENDPROGRESS:
                if (b.IsFinishEndProgress()) CheckReward(b);
                return;
            case State.REWARD:
                if (b.IsFinishShowReward()) EnterEnd();
                return;
            case State.END:
                if (IsLevelOver) return;
                endTimer -= Time.DeltaTime;
                if (endTimer > 0f && !b.SettleAtOnce) return;
                IsLevelOver = true;
                Log.Info($"{TAG}the level is over; the level-end analytics and the return to the garden come with the puzzle scene");
                PlayerData.Save();
                return;
        }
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

    private void EnterEnd()
    {
        state = State.END;
        endTimer = EndStateSeconds;
    }
}
