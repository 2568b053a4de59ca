using System.Collections;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.LiveOps;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Typography;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Engine.Board;

// The fish goal of the base board (the fish mode): its counters, the goal panel at the start and the reward view
// at the end. The mode boards replace these with their own goals.
public partial class BoardBehaviours
{
    public const float GoalBoardSeconds = 3f;
    public const float RewardAppearWait = 2f;
    public const float RewardCountStep = 0.05f;

    public int NumOfFishOnBoard;
    public int collectedFishNumber;
    public bool isFinishShowGoal;
    public bool isFinishShowReward;

    /// <summary>Goal HUD: the fish counter in the fish mode, the three gift counters in the others.</summary>
    public virtual void setUpReward()
    {
        var controller = GameInstanceBehaviour.Instance;
        if (controller is null) return;
        bool fishMode = (gameModel ?? GameModel.Instance).currentMode == GameConsts.DEFAULT_MODE_FEED_TYPE_ID;
        controller.fishTransform?.GameObject.SetActive(fishMode);
        controller.gift1Transform?.GameObject.SetActive(!fishMode);
        controller.gift2Transform?.GameObject.SetActive(!fishMode);
        controller.gift3Transform?.GameObject.SetActive(!fishMode);
    }

    /// <summary>The fish counter shows the fish still to collect.</summary>
    public virtual void updateRewardText()
    {
        if (GameInstanceBehaviour.Instance?.fishTransform is not { ChildCount: > 0 } counter) return;
        var node = counter.GetChild(0).GameObject;
        string text = getRemainReward().ToString(CultureInfo.InvariantCulture);
        if (node.GetComponent<UiText>() is { } ui) ui.Value = text;
        else if (node.GetComponent<TextRenderer>() is { } mesh) mesh.Text = text;
    }

    /// <summary>The fish the refill brings plus those placed with the level.</summary>
    public virtual int getMaxReward() => (gameModel ?? GameModel.Instance).NUM_OF_FISH_SPAWN + NumOfFishOnBoard;

    /// <summary>The fish still to collect; never below 0, since a fish may be counted past the goal.</summary>
    public int getRemainReward() => Math.Max(0, getMaxReward() - collectedFishNumber);

    public virtual bool isHaveReward() => collectedFishNumber > 0;

    /// <summary>At least the goal: a fish counted twice must not take the win away.</summary>
    public virtual bool isGetAllReward() => collectedFishNumber >= getMaxReward();

    // ---- the goal panel ----

    public virtual void showGoalBoard()
    {
        isFinishShowGoal = false;
        var panel = Runtime.Templates.Instantiate(GoalPanelTemplate);
        if (panel is null)
        {
            isFinishShowGoal = true;
            return;
        }
        DescribeGoal(panel);
        SetPanelText(panel, GameText.Instance.TEXT_GOAL_TITLE, 0, 1, 0);
        StartCoroutine(showGoalBoardProcess(panel, GoalBoardSeconds));
    }

    /// <summary>The goal panel of the level's mode.</summary>
    protected virtual string GoalPanelTemplate => LevelEndTemplates.GoalBoardFeed;

    /// <summary>Writes what the level asks for on the goal panel.</summary>
    protected virtual void DescribeGoal(GameObject panel) => SetPanelText(panel, GameText.Instance.TEXT_GOAL_FISH_DESC, 0, 2);

    /// <summary>Puts a text in ChaleOne on the node at a child path of the panel.</summary>
    protected static void SetPanelText(GameObject panel, string? value, params int[] path)
    {
        var node = panel.Transform;
        foreach (int i in path)
        {
            if (i >= node.ChildCount) return;
            node = node.GetChild(i);
        }
        if (node.GameObject.GetComponent<UiText>() is not { } text) return;
        FontManager.Instance.Apply(text, FontType.ChaleOne);
        text.Value = value ?? "";
    }

    public IEnumerator showGoalBoardProcess(GameObject panel, float time)
    {
        if (Clock.Wait(time) is { } wait) yield return wait;
        GameObject.Destroy(panel);
        isFinishShowGoal = true;
    }

    public bool IsFinishShowGoal() => isFinishShowGoal;

    // ---- the reward view ----

    /// <summary>The view's tier for a share of the goal: a lone fish below 8 percent up to a heaped bowl from 99.</summary>
    public static int RewardTier(int collected, int goal)
    {
        float ratio = goal > 0 ? collected / (float)goal : collected > 0 ? 1f : 0f;
        return ratio < 0.08f ? 0 : ratio < 0.15f ? 1 : ratio < 0.2f ? 2 : ratio < 0.25f ? 3 : ratio < 0.5f ? 4 : ratio < 0.99f ? 5 : 6;
    }

    public static string RewardAppearAnim(int tier) => FishModeEndBehaviour.AppearName(tier);

    public static string RewardLoopAnim(int tier) => FishModeEndBehaviour.LoopName(tier);

    public virtual void showReward()
    {
        isFinishShowReward = false;
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND, true);
        var view = Runtime.Templates.Instantiate(LevelEndTemplates.FishModeEnd)?.GetComponent<FishModeEndBehaviour>();
        int goal = getMaxReward();
        int tier = RewardTier(collectedFishNumber, goal);
        this.PostEvent(EventID.OnFising, MissionKeys.Boxed(collectedFishNumber));
        if (PlayerData.Current is { } player) player.fish += collectedFishNumber;
        if (view is null)
        {
            isFinishShowReward = true;
            return;
        }
        view.Init();
        view.setAnim(RewardAppearAnim(tier), false);
        var live = LiveOpsManager.Instance;
        if (live.IsHaveEvent() && !live.IsEndTimeEvents() && !live.IsReceiveAllGift() && live.IsShowedFirstPoster())
            CollectMonetizeEventProcess(collectedFishNumber < goal ? 1 : 2, null);
        StartCoroutine(FishRewardAppearProcess(view, tier, view.countText));
    }

    public IEnumerator FishRewardAppearProcess(FishModeEndBehaviour view, int animNumber, UiText? text)
    {
        yield return new WaitForSeconds(RewardAppearWait);
        if (animNumber > 0) SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_FEED_END_GAME_CAT);
        yield return textNumberProcess(view, text, animNumber, 0);
    }

    public IEnumerator textNumberProcess(FishModeEndBehaviour view, UiText? text, int animNumber, int fishcount)
    {
        int goal = getMaxReward();
        bool looping = false;
        while (fishcount < collectedFishNumber)
        {
            if (!looping && view.IsEndOfAnimation())
            {
                view.setAnim(RewardLoopAnim(animNumber), true);
                looping = true;
            }
            fishcount++;
            SetCount(text, fishcount, goal);
            yield return new WaitForSeconds(RewardCountStep);
        }
        SetCount(text, collectedFishNumber, goal);
        yield return receiveInputProcess(view, animNumber);
    }

    private static void SetCount(UiText? text, int count, int goal)
    {
        if (text is null) return;
        text.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator receiveInputProcess(FishModeEndBehaviour view, int animNumber)
    {
        bool looping = view.GetAnimName() == RewardLoopAnim(animNumber);
        while (true)
        {
            if (Input.PointerDown || Input.PointerHeld)
            {
                isFinishShowReward = true;
                yield break;
            }
            if (!looping && view.IsEndOfAnimation())
            {
                view.setAnim(RewardLoopAnim(animNumber), true);
                looping = true;
            }
            yield return null;
        }
    }

    public bool IsFinishShowReward() => isFinishShowReward;

    /// <summary>Shows the live-ops event bar and lets it count <paramref name="count"/> event items.</summary>
    public void CollectMonetizeEventProcess(int count, Action? endAction)
    {
        if (GameInstanceBehaviour.Instance?.EventProcess is not { } bar)
        {
            endAction?.Invoke();
            return;
        }
        bar.GameObject.SetActive(true);
        bar.Collect(count, endAction);
    }

    /// <summary>Destroys every object of the piece grid.</summary>
    public void ClearBoard()
    {
        for (int col = 0; col < listCandies.Length; col++)
            for (int row = 0; row < listCandies[col].Length; row++)
            {
                if (listCandies[col][row] is { } go) GameObject.Destroy(go);
                listCandies[col][row] = null;
            }
    }
}
