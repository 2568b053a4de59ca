using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// The board's side of a level's end: the out-of-moves offer, the bonus that turns what is left into points once
// the goal is met (banner, the specials left, the moves left as sparks) and the count of the result.
public partial class BoardBehaviours
{
    public const float MeoWBoardSeconds = 2.3f;
    public const float RemainExplodeGap = 0.5f;
    public const float RemainSparkGap = 0.1f;

    public bool isFinishShowMoreTurn;
    public bool isPurchaseMoreTurnSuccess;
    public bool haveShowMeoWBoard;
    public bool isFinishShowMeoWBoard;
    public List<CandyBehaviour> remainSpecialList = new();
    public bool isFinishRemainSpecial;
    public List<IRemainMoveSpark> remainTurnEffectList = new();
    public List<CandyBehaviour> remainTurnCandyList = new();
    public bool isFinishRemainTurn;
    public bool isFinishEndProgress;

    // ---- the out-of-moves offer ----

    public virtual void showMoreTurnBoard()
    {
        isFinishShowMoreTurn = false;
        isPurchaseMoreTurnSuccess = false;
        GameInstanceBehaviour.Instance?.resourceHUD?.SetActive(true);
        disableBoardTouch();
        var dialog = AppManager.ShowDialog<DialogMoreTurnBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_TURN);
        if (dialog is null)
        {
            // No offer to make: answered, not bought.
            purchaseMoreTurnCancel();
            return;
        }
        FillMoreTurnOffer(dialog);
    }

    /// <summary>What the offer says is still to win.</summary>
    protected virtual void FillMoreTurnOffer(DialogMoreTurnBehaviour dialog) => dialog.loadMoreTurnFeedReward(getRemainReward());

    public bool IsFinishShowMoreTurn() => isFinishShowMoreTurn;

    public bool IsPurchaseMoreTurnSuccess() => isPurchaseMoreTurnSuccess;

    public void purchaseMoreTurnSuccess()
    {
        isFinishShowMoreTurn = true;
        isPurchaseMoreTurnSuccess = true;
        var controller = GameInstanceBehaviour.Instance;
        controller?.black?.turnOff();
        controller?.resourceHUD?.SetActive(false);
        if (controller is not null) controller.inGameAnalyticsData.MoreTurnUsed++;
        AnalyticManager.Instance.SetMoreTurnUseEvent((gameModel ?? GameModel.Instance).mapId);
    }

    public void purchaseMoreTurnCancel()
    {
        isFinishShowMoreTurn = true;
        isPurchaseMoreTurnSuccess = false;
        var controller = GameInstanceBehaviour.Instance;
        controller?.black?.turnOff();
        controller?.resourceHUD?.SetActive(false);
    }

    // ---- the end-bonus banner ----

    public void showMeoWBoard()
    {
        haveShowMeoWBoard = true;
        isFinishShowMeoWBoard = false;
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND, true);
        var banner = Runtime.Templates.Instantiate(LevelEndTemplates.RemainMove);
        StartCoroutine(meoWBoardSoundProcess());
        StartCoroutine(meoWBoardProcess(banner, MeoWBoardSeconds));
    }

    public bool HaveShowMeoWBoard() => haveShowMeoWBoard;

    public bool IsFinishShowMeoWBoard() => isFinishShowMeoWBoard;

    public IEnumerator meoWBoardSoundProcess()
    {
        yield return new WaitForSeconds(0.5f);
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MEOW_WAR_CAT1);
        yield return new WaitForSeconds(0.15f);
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MEOW_WAR_CAT2);
    }

    public IEnumerator meoWBoardProcess(GameObject? banner, float timeendanim)
    {
        if (Clock.Wait(timeendanim) is { } wait) yield return wait;
        if (banner is not null) GameObject.Destroy(banner);
        isFinishShowMeoWBoard = true;
    }

    // ---- the specials left ----

    public bool IsBoardHaveSpecialCandy()
    {
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
                if (getCandyScriptWithColRow(col, row) is { isBlock: false, mPow: > 1 }) return true;
        return false;
    }

    /// <summary>Lists every unblocked special, each made to wait and snapshotted; true when any were listed.</summary>
    public bool checkBoardHaveSpecialCandy()
    {
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
                if (getCandyScriptWithColRow(col, row) is { isBlock: false, mPow: > 1 } candy)
                {
                    candy.waitExplode();
                    candy.setComboParam();
                    remainSpecialList.Add(candy);
                }
        return remainSpecialList.Count > 0;
    }

    public void explodeRemainSpecial()
    {
        isFinishRemainSpecial = false;
        StartCoroutine(explodeRemainSpecialCandyProcess(remainSpecialList));
    }

    public IEnumerator explodeRemainSpecialCandyProcess(List<CandyBehaviour> list)
    {
        for (int i = 0; i < list.Count;)
        {
            var candy = list[i];
            if (IsSetOff(candy))
            {
                i++;
                yield return null;
                continue;
            }
            LevelEndEffects.SetOff(this, candy);
            // A board that settles at once still gives the blast a frame before the entry is looked at again.
            yield return Clock.Wait(RemainExplodeGap);
        }
        isFinishRemainSpecial = true;
        list.Clear();
    }

    /// <summary>A listed candy already went off: gone, inactive, or no longer what it was when listed.</summary>
    public static bool IsSetOff(CandyBehaviour? candy) =>
        !candy.IsAlive() || !candy!.GameObject.ActiveInHierarchy || candy.IsCandyComboParamChange();

    public bool IsFinishRemainSpecial() => isFinishRemainSpecial;

    // ---- the moves left ----

    /// <summary>
    /// One wave: up to <paramref name="maxperwave"/> of the moves left, one spark each at a random candy at rest.
    /// A wave that finds no candy sends nothing and leaves <see cref="remainTurnCandyList"/> empty; the controller
    /// then ends the level, or the end check would start the same empty wave for ever.
    /// </summary>
    public void proceedRemainTurn(int numofturn, int maxperwave)
    {
        isFinishRemainTurn = false;
        remainTurnCandyList.Clear();
        int n = Math.Min(numofturn, maxperwave);
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
                if (getCandyScriptWithColRow(col, row) is { isBlock: false } candy && candy.IsInNormalState())
                    remainTurnCandyList.Add(candy);
        GameUtils.Shuffle(remainTurnCandyList);
        if (remainTurnCandyList.Count > n) remainTurnCandyList.RemoveRange(n, remainTurnCandyList.Count - n);
        if (remainTurnCandyList.Count == 0 || n <= 0)
        {
            remainTurnCandyList.Clear();
            isFinishRemainTurn = true;
            return;
        }
        StartCoroutine(RemainTurnWave());
    }

    private IEnumerator RemainTurnWave()
    {
        yield return castRemainTurnProcess(remainTurnCandyList);
        yield return remainTurnEffectProcess();
        yield return explodeRemainTurnProcess(remainTurnEffectList);
    }

    public IEnumerator castRemainTurnProcess(List<CandyBehaviour> list)
    {
        var controller = GameInstanceBehaviour.Instance;
        var from = controller?.MovesCounterPosition ?? new Vector3(0f, Transform.Position.Y + boardTileHScale * (boardRow / 2f + 1f), 0f);
        for (int i = 0; i < list.Count; i++)
        {
            var candy = list[i];
            candy.waitExplode();
            createRemainMoveEffect(new Vector3(from.X, from.Y, 0f), candy, candy.mCol, candy.mRow);
            controller?.makeAMove();
            if (Clock.Wait(RemainSparkGap) is { } wait) yield return wait;
        }
    }

    public void createRemainMoveEffect(Vector3 wpos, CandyBehaviour targetcandy, int targetcol, int targetrow)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_SHOOT);
        bool line = GameUtils.randomPercent(50f);
        remainTurnEffectList.Add(LevelEndEffects.Throw(this, wpos, targetcandy, targetcol, targetrow, line));
    }

    public IEnumerator remainTurnEffectProcess()
    {
        while (!IsRemainTurnEffectFinishMove()) yield return null;
    }

    public bool IsRemainTurnEffectFinishMove()
    {
        foreach (var spark in remainTurnEffectList)
            if (!spark.isFinishMove) return false;
        return true;
    }

    public IEnumerator explodeRemainTurnProcess(List<IRemainMoveSpark> sparks)
    {
        for (int i = 0; i < sparks.Count;)
        {
            var spark = sparks[i];
            if (spark.IsTargetCandyExplode())
            {
                i++;
                yield return null;
                continue;
            }
            spark.explode();
            yield return Clock.Wait(RemainExplodeGap);
        }
        foreach (var spark in sparks) spark.returnToPool();
        sparks.Clear();
        isFinishRemainTurn = true;
    }

    public bool IsFinishRemainTurn() => isFinishRemainTurn;

    // ---- the result ----

    /// <summary>
    /// Counts the outcome into the saved totals: some reward is a half win, all of it (or more) a win, none a loss
    /// (a catch above the goal used to count nothing).
    /// </summary>
    public virtual void countResult(PlayerData player)
    {
        int reward = GameInstanceBehaviour.Instance?.getReward() ?? collectedFishNumber;
        if (reward <= 0) player.TotalLoss++;
        else if (reward < getMaxReward()) player.TotalHalfWins++;
        else player.TotalWins++;
    }

    /// <summary>Opens the experience view with a star for every 5 experience; the outcome is already counted.</summary>
    public virtual void showEndProgress(int userLevel, int userExp, int expEarn)
    {
        isFinishEndProgress = false;
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND, true);
        var view = GameInstanceBehaviour.Instance?.EndProgress;
        if (view is null)
        {
            isFinishEndProgress = true;
            return;
        }
        view.GameObject.SetActive(true);
        view.Init(userLevel, userExp, expEarn / EndProgressBehaviour.ExpPerStar, () => isFinishEndProgress = true, expEarn);
    }

    public bool IsFinishEndProgress() => isFinishEndProgress;
}
