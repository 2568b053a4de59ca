/*
 * Shows the ended week's result and pays its rewards. Init schedules UpdateUI, which fills the
 * texts and crosses and collects the earned rewards in listReward. Either button ends in
 * OnTouchClaimButton, which makes sure that list is filled, pays each entry through ReceiveReward,
 * restarts the week and reports the claim. Only after hiding does it open the reward show, which
 * receives the list of rewards already handled.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>
/// The ended week's result: the bar as it stood, a cross on each reward not earned, what the player did that week,
/// and one button that claims. Claiming pays, starts the next week and saves in one step; the show after it only
/// animates, so a pause during the show can neither pay twice nor lose the rewards.
/// </summary>
public sealed class DialogRatingRewardController : Dialog
{
    public const float UpdateDelay = 0.5f;

    public string rewardShow = RatingRewardTemplates.ShowPath;
    public RatingRewardController? ratingRewardController;
    /// <summary>
    /// One cross per reward slot, in the same order as the controller's reward list. The array's
    /// length also caps how many rewards UpdateUI can collect.
    /// </summary>
    public Image[] listImageCancel = Array.Empty<Image>();
    public UiText? txtTitle, txtTryHard, txtTotalVisitor, txtAchievements, txtClaimButton;
    public RectTransform? achievementHolder, dialogPanel;
    public Vector2 sizeYWithAchievement, sizeYWithOutAchievement;
    public List<RatingReward> listReward = new();

    /// <summary>
    /// One-way latches: updated keeps listReward from being rebuilt, claimed keeps it from being
    /// paid twice.
    /// </summary>
    private bool updated, claimed;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    public override void Init()
    {
        listReward = new();
        Invoke(UpdateUI, UpdateDelay);
        Garden?.hideUI(false, true);
    }

    public void UpdateUI()
    {
        // Reached from the timer and from the claim button; whichever comes first does the work.
        if (updated) return;
        updated = true;
        ratingRewardController?.Setup();
        // Without a rating controller this is 0, so each cross shows and nothing is collected.
        int earned = ratingRewardController?.GetTotalMissionComplete() ?? 0;
        var rewards = ratingRewardController?.listCurrentReward ?? new();
        listReward.Clear();
        // With four crosses and earned = 2, slots 0 and 1 lose their cross and add rewards[0] and
        // rewards[1], while slots 2 and 3 keep theirs. The bound on rewards.Count covers a list
        // shorter than the crosses.
        for (int i = 0; i < listImageCancel.Length; i++)
        {
            bool got = i < earned;
            listImageCancel[i].GameObject.SetActive(!got);
            if (got && i < rewards.Count) listReward.Add(rewards[i]);
        }
        var t = GameText.Instance;
        var data = PlayerData.Current;
        var lines = data is null ? new List<string>() : Achievements(data, t);
        if (txtAchievements is not null) txtAchievements.Value = string.Join("\n", lines);
        bool any = lines.Count > 0;
        // Achievements appear only beside at least one earned reward; a week with none keeps the
        // size without them and shows the try-hard text instead.
        if (achievementHolder is not null) achievementHolder.GameObject.SetActive(any && earned > 0);
        dialogPanel?.TweenSize(any && earned > 0 ? sizeYWithAchievement : sizeYWithOutAchievement, 0.2f);
        if (txtClaimButton is not null) txtClaimButton.Value = (earned == 0 ? t.TEXT_DIALOG_OKIE : t.TEXT_CLAIM_REWARD) ?? "";
        if (txtTryHard is not null)
        {
            txtTryHard.GameObject.SetActive(earned == 0);
            txtTryHard.Value = t.TEXT_TRY_HARD_THIS_WEEK ?? "";
        }
        if (txtTotalVisitor is not null)
            txtTotalVisitor.Value = FirebaseManager.Instance.listVisitorReview.Count.ToString(CultureInfo.InvariantCulture) + " " + (t.TEXT_VISITORS ?? "");
        if (txtTitle is not null) txtTitle.Value = t.TEXT_LAST_WEEK_REWARDS ?? "";
    }

    /// <summary>The week's achievement lines, each beginning "+ ".</summary>
    public static List<string> Achievements(PlayerData data, GameText t)
    {
        // Zero counts and an empty land name give no line, so the list may be empty. A missing
        // format falls back to the bare value: 3 becomes "+ 3".
        var lines = new List<string>();
        void Add(string? format, object value) => lines.Add("+ " + string.Format(CultureInfo.InvariantCulture, format ?? "{0}", value));
        if (data.levelReachInWeek > 0) Add(t.TEXT_REACH_LEVEL_IN_WEEK, data.levelReachInWeek);
        if (data.newCatInWeek > 0) Add(t.TEXT_ADOPT_CATS_IN_WEEK, data.newCatInWeek);
        if (!string.IsNullOrEmpty(data.newLandInWeek)) Add(t.TEXT_UNLOCK_GARDEN_IN_WEEK, data.newLandInWeek);
        if (data.puzzleSolvedInWeek > 0) Add(t.TEXT_SOVED_PUZZLE_IN_WEEK, data.puzzleSolvedInWeek);
        return lines;
    }

    /// <summary>
    /// Closing counts as claiming, so leaving by this button does not forfeit the rewards.
    /// </summary>
    public override void OnTouchCloseButton() => OnTouchClaimButton();

    public void OnTouchClaimButton()
    {
        // Latched before anything is paid, so another tap while the dialog hides does nothing.
        if (claimed) return;
        claimed = true;
        SoundController.Instance.playButtonSound();
        // A tap before the dialog filled itself in must still pay what was earned.
        UpdateUI();
        // This copy is what gets paid, counted and shown, whatever happens to the public
        // listReward afterwards.
        var rewards = new List<RatingReward>(listReward);
        foreach (var reward in rewards) ReceiveReward(reward);
        // The review count and the total rating are read before the week restarts, so the event
        // reports the figures held at the claim.
        int reviews = FirebaseManager.Instance.listVisitorReview.Count;
        var data = PlayerData.Current;
        int total = data?.totalRating ?? 0;
        if (DialogVisitorAndFriendController.Instance is { } panel) panel.ResetWeeklyEventRating();
        else DialogVisitorAndFriendController.StartNewWeek();
        AnalyticManager.Instance.SetClaimWeeklyRewardEvent(data?.Level ?? 1, rewards.Count, total, reviews);
        hideWithAction(() =>
        {
            if (rewards.Count == 0)
            {
                // With nothing to show, the garden's UI returns only if no other dialog has become
                // the active one.
                if (AppManager.mCurrentActiveDialog is null || ReferenceEquals(AppManager.mCurrentActiveDialog, this)) Garden?.showUI(true);
            }
            else AppManager.ShowDialog<DialogRatingRewardReceiver>(rewardShow)?.Show(rewards);
            destroy();
        });
    }

    /// <summary>Pays one reward into the saved game; one the game cannot pay is skipped and logged.</summary>
    public static void ReceiveReward(RatingReward reward)
    {
        // With no current player data nothing is paid and nothing is logged.
        if (PlayerData.Current is not { } data) return;
        // Must come before the switch: an invalid reward changes nothing, and the caller's loop
        // goes on to the next one.
        if (!RatingRewardConfig.IsValid(reward))
        {
            Log.Warn($"A weekly reward was skipped: {reward.rewardType} {reward.quantity} {reward.catType}");
            return;
        }
        switch (reward.rewardType)
        {
            case RatingRewardType.Coin: data.coin += reward.quantity; break;
            case RatingRewardType.Diamond: data.diamond += reward.quantity; break;
            case RatingRewardType.Food: data.fish += reward.quantity; break;
            case RatingRewardType.Cat:
                var cat = new MeowProperties(reward.catType!);
                // When the item panel exists the cat is handed to it and its tab count refreshed;
                // otherwise the cat goes to the front of the saved list, which is created if null.
                if (Wardrobe.PanelItemBehaviour.Instance is { } panel)
                {
                    panel.returnCatToPanel(cat, true, true);
                    panel.UpdateTabQuantity();
                }
                else (data.cats ??= new List<MeowProperties>()).Insert(0, cat);
                GameModel.AddNewItemToInventory(1);
                break;
            // Reward types without a case above are queued as a box number for later: RareBox adds
            // 8.
            default:
                (data.rewardAcquired ??= new List<int>()).Add(BoxOf(reward.rewardType));
                break;
        }
    }

    /// <summary>The pending gift-box number of a box reward: 7 common, 8 rare, 9 legendary.</summary>
    public static int BoxOf(RatingRewardType type) => type switch
    {
        RatingRewardType.CommonBox => 7,
        RatingRewardType.RareBox => 8,
        _ => 9,
    };
}
