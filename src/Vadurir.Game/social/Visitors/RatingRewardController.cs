/*
 * Shows the running week's progress from the player data. Setup is the way in: it makes sure a
 * payable reward set is saved, takes the three targets into the goal fields, then starts the
 * countdown, moves the fill and refreshes the reward holders. GetTotalMissionComplete compares
 * against those same goal fields, so it needs a completed Setup first. StartTimer stops the
 * coroutine held in timer before it starts another, so repeated Setup and OnEnable calls don't
 * pile up countdowns.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Steps;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>The week's bar: the paw total, the three goals with their rewards, the fill and the time left.</summary>
public sealed class RatingRewardController : Behaviour
{
    /// <summary>
    /// Each ratio is a goal mark's place as a share of the bar's width. The template reads them
    /// once to place the marks and ShowProgress reads them for the fill, so a change after the bar
    /// is built parts the fill from its marks.
    /// </summary>
    public float goalRatio1 = 0.2f, goalRatio2 = 0.5f, goalRatio3 = 0.8f;
    public int goal1, goal2, goal3;
    public RectTransform? progressScaler;
    public UiText? txtTimer;
    public UiText? txtTotalRating;
    public UiText[] listTextGoal = Array.Empty<UiText>();
    public RatingRewardHolder[] listRewardHolder = Array.Empty<RatingRewardHolder>();
    public int rating;
    public List<RatingReward> listCurrentReward = new();

    private Coroutine? timer;

    /// <summary>The fill the bar was last sent to.</summary>
    public float Fill { get; private set; }

    protected override void Start() => Setup();

    public void Setup()
    {
        // Stopping first means the early returns below leave no old countdown running.
        StopCoroutine(timer);
        timer = null;
        if (PlayerData.Current is not { } data) return;
        var saved = data.currentListRatingReward;
        // A missing or empty list, or a first target of 0, counts as no set drawn yet and is
        // replaced without a warning.
        if (saved is not { Count: > 0 } || saved[0].targetRating == 0 || !RatingRewardConfig.IsValidSet(saved))
        {
            if (saved is { Count: > 0 } && saved[0].targetRating != 0) Log.Warn("The saved weekly rewards were not payable: a new set is drawn");
            DialogVisitorAndFriendController.ResetListRatingReward(data);
        }
        listCurrentReward = data.currentListRatingReward ?? new();
        // Indexes 0 to 2 are read below, so a list still short after the reset ends here.
        if (listCurrentReward.Count < RatingRewardConfig.Goals) return;
        for (int i = 0; i < listTextGoal.Length && i < listCurrentReward.Count; i++)
            listTextGoal[i].Value = listCurrentReward[i].targetRating.ToString(CultureInfo.InvariantCulture);
        goal1 = listCurrentReward[0].targetRating;
        goal2 = listCurrentReward[1].targetRating;
        goal3 = listCurrentReward[2].targetRating;
        StartTimer();
        ShowProgress(data.totalRating);
        for (int i = 0; i < listRewardHolder.Length && i < listCurrentReward.Count; i++)
        {
            listRewardHolder[i].reward = listCurrentReward[i];
            listRewardHolder[i].Refresh();
        }
    }

    // The bar's tab may be hidden: its timer starts again when the tab shows.
    protected override void OnEnable()
    {
        // The list is empty until Setup has filled it, so an enable before that starts nothing.
        if (listCurrentReward.Count > 0) StartTimer();
    }

    private void StartTimer()
    {
        StopCoroutine(timer);
        timer = null;
        if (txtTimer is null || !GameObject.ActiveInHierarchy) return;
        ShowTimeLeft();
        timer = StartCoroutine(TimerSteps());
    }

    private IEnumerator TimerSteps()
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            ShowTimeLeft();
            yield return new WaitForSeconds(60f);
        }
    }

    private void ShowTimeLeft()
    {
        if (txtTimer is null || PlayerData.Current is not { } data) return;
        txtTimer.Value = TimeLeftText(data.weekendTime - GameUtils.getCurrentTimeSecondLocalTime());
    }

    /// <summary>The time left as the bar shows it: whole minutes, "HH:MM:SS" under a day, else the days.</summary>
    public static string TimeLeftText(long seconds)
    {
        // Seconds are cut down to whole minutes, so 3725 becomes 3720. With only multiples of 60
        // left, the highest value under the limit is 86340, and 86400 already shows as 1 day.
        long r = Math.Max(0, seconds / 60 * 60);
        if (r < 86399) return GameUtils.formatTimeHHMMSS(r);
        long d = r / 86400;
        var t = GameText.Instance;
        var format = (d < 2 ? t.TEXT_XMAS_MISSION_DAY_LEFT : t.TEXT_XMAS_MISSION_DAYS_LEFT) ?? "{0}";
        return string.Format(CultureInfo.InvariantCulture, format, d);
    }

    /// <summary>The number of goals the player's total reaches; the total is kept in <see cref="rating"/>.</summary>
    public int GetTotalMissionComplete()
    {
        rating = PlayerData.Current?.totalRating ?? 0;
        return (rating >= goal1 ? 1 : 0) + (rating >= goal2 ? 1 : 0) + (rating >= goal3 ? 1 : 0);
    }

    private void ShowProgress(int total)
    {
        rating = total;
        if (txtTotalRating is not null) txtTotalRating.Value = total.ToString(CultureInfo.InvariantCulture);
        Fill = FillOf(total, goal1, goal2, goal3, goalRatio1, goalRatio2, goalRatio3);
        if (progressScaler is not { } bar) return;
        // An earlier tween still running would pull the scale towards the old total.
        bar.KillTweens();
        Tweens.To(bar, () => bar.LocalScale.X, x => bar.LocalScale = bar.LocalScale with { X = x }, Fill, 0.3f);
    }

    /// <summary>
    /// The bar's fill for a total: straight pieces through the three goal marks, then on to full at
    /// goal1 + 2 × goal3, where it stops.
    /// </summary>
    public static float FillOf(int total, int goal1, int goal2, int goal3, float ratio1, float ratio2, float ratio3)
    {
        // With goals 10, 20, 40 and ratios 0.2, 0.5, 0.8, a total of 15 gives 0.2 + 0.3 / 10 * 5 =
        // 0.35, and 65 gives 0.8 + 0.2 / 50 * 25 = 0.9.
        float f;
        if (total < goal1) f = goal1 > 0 ? ratio1 / goal1 * total : ratio1;
        else if (total < goal2) f = ratio1 + (ratio2 - ratio1) / (goal2 - goal1) * (total - goal1);
        else if (total < goal3) f = ratio2 + (ratio3 - ratio2) / (goal3 - goal2) * (total - goal2);
        else f = ratio3 + (1 - ratio3) / (goal1 + goal3) * (total - goal3);
        return Math.Clamp(f, 0f, 1f);
    }

    protected override void OnDestroy() => StopCoroutine(timer);
}
