/*
 * Computes how full the event's progress bars are and runs the candy counter shown at the end of a
 * puzzle level. Start draws the saved count, or hides the object when no event is ready. Collect
 * adds the level's candies to the player's data, then a chain of tweens slides the view in, pulses
 * the candy and counts the bar up. Each step falls through to the next when its picture is
 * missing, so Finish still runs the caller's action.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>The fills and marker places of the event's progress views.</summary>
public static class EventProgress
{
    /// <summary>The event dialog's bar: each goal owns an equal share, filled by the candies between it and the one before.</summary>
    public static float DialogFill(IReadOnlyList<int> targets, int candies)
    {
        int n = targets.Count;
        if (n == 0) return 0f;
        float sum = 0f;
        for (int k = 0; k < n; k++)
        {
            // With targets 10, 30, 60 and 20 candies, the first goal adds 1/3 and the second adds
            // 1/3 * (20 - 10) / 20 = 1/6, so the bar is half full. Candies equal to a target take
            // the lower branch, which also yields that goal's full share.
            if (candies > targets[k]) { sum += 1f / n; continue; }
            int from = k == 0 ? 0 : targets[k - 1];
            int span = targets[k] - from;
            // A target that is not above the one before it has no span; it adds nothing, which
            // avoids dividing by zero.
            sum += span <= 0 ? 0f : 1f / n * (candies - from) / span;
            break;
        }
        return Math.Clamp(sum, 0f, 1f);
    }

    /// <summary>The board's bar: the candies over the last goal's.</summary>
    public static float BoardFill(int candies, int lastTarget) => lastTarget <= 0 ? 0f : Math.Clamp(candies / (float)lastTarget, 0f, 1f);

    /// <summary>Where a goal's marker sits on the board's 720-unit bar.</summary>
    public static float MarkerX(int targetValue, int lastTarget) => lastTarget <= 0 ? -360f : targetValue / (float)lastTarget * 720f - 360f;
}

/// <summary>
/// The event's candy counter on the puzzle board: shown when a level ends while the event counts, it slides in,
/// shows the candies won, adds them to the saved count (saved with the level's save) and counts the bar up.
/// </summary>
public sealed class EventProcessBehaviour : Behaviour
{
    public const string TAG = "[EventProcess] ";

    public Image? BoardImage, ProcessMask, ProcessValue, CandyImage;
    public UiText? ProcessValueText, CandyText;
    public Image[] GiftProcess = Array.Empty<Image>();
    public RectTransform? view;
    /// <summary>
    /// The candies of this level only, shown as "+n"; the total lives in the player's data.
    /// </summary>
    public int candyNum;
    public Action? endAction;

    protected override void Start()
    {
        var live = LiveOpsManager.Instance;
        if (!live.IsMonetizeEventReady())
        {
            GameObject.SetActive(false);
            return;
        }
        // Must come before the tween below: it sets the fill to 0, and the bar then grows from
        // empty to the saved count.
        SetPictures(live);
        var data = PlayerData.Current;
        int candies = data?.numberEventGiftCollected ?? 0;
        FontManager.Instance.Apply(ProcessValueText, FontType.PoesenOne);
        // CountUp later reads this text back as the number to count from, so it must stay a plain
        // integer.
        if (ProcessValueText is not null) ProcessValueText.Value = candies.ToString(CultureInfo.InvariantCulture);
        ProcessValue?.TweenFill(EventProgress.BoardFill(candies, live.GetTargetValue()), 0.4f);
    }

    private void SetPictures(LiveOpsManager live)
    {
        if (BoardImage is not null) BoardImage.Sprite = live.GetImageDialogProcess();
        if (ProcessMask is not null) ProcessMask.Sprite = live.GetProcessBarMaskMonetize();
        if (ProcessValue is not null) { ProcessValue.Sprite = live.GetProcessBarMonetize(); ProcessValue.FillAmount = 0f; }
        if (CandyImage is not null) CandyImage.Sprite = live.GetGiftTargetMonetize();
        var targets = live.GetAllTargetValue();
        var gifts = new[] { live.GetFirstGiftMonetize(), live.GetSecondGiftMonetize(), live.GetThirdGiftMonetize() };
        for (int i = 0; i < GiftProcess.Length; i++)
        {
            var marker = GiftProcess[i];
            // Markers beyond the last goal are hidden.
            marker.GameObject.SetActive(i < targets.Length);
            if (i >= targets.Length) continue;
            // With a last goal of 60, a goal at 30 lands at x 0, the bar's middle, and the last
            // one at 360, its right end. The height is kept.
            if (marker.Transform is RectTransform rt) rt.AnchoredPosition = rt.AnchoredPosition with { X = EventProgress.MarkerX(targets[i], live.GetTargetValue()) };
            if (i < gifts.Length && gifts[i] is { } gift) marker.Sprite = gift;
        }
    }

    /// <summary>Counts <paramref name="candyNum"/> candies of a finished level, then runs <paramref name="endAction"/>.</summary>
    public void Collect(int candyNum, Action? endAction)
    {
        this.candyNum = candyNum;
        this.endAction = endAction;
        var live = LiveOpsManager.Instance;
        int last = live.GetTargetValue();
        // The total stops at the last goal: 55 saved plus 10 won with a last goal of 60 gives 60,
        // though the label still says "+10". This changes the data in memory and does not save it.
        if (PlayerData.Current is { } data)
            data.numberEventGiftCollected = Math.Clamp(data.numberEventGiftCollected + candyNum, 0, last);
        int candies = PlayerData.Current?.numberEventGiftCollected ?? 0;
        var move = view is null ? null : Tweens.To(view, () => view.AnchoredPosition, v => view.AnchoredPosition = v, view.AnchoredPosition with { Y = 40 }, 1f);
        // The count is already stored here, so the animation only shows it; without a view it
        // starts at once.
        if (move is null) ShowCandies(candies, last);
        else move.OnComplete(() => ShowCandies(candies, last));
    }

    private void ShowCandies(int candies, int last)
    {
        if (CandyText is not null) CandyText.Value = "+" + candyNum.ToString(CultureInfo.InvariantCulture);
        if (CandyImage is null) { CountUp(candies, last); return; }
        CandyImage.Transform.TweenScale(new Vector3(1.2f), 0.5f).OnComplete(() =>
            CandyImage.Transform.TweenScale(Vector3.One, 0.1f).OnComplete(() => CountUp(candies, last)));
    }

    private void CountUp(int candies, int last)
    {
        int start = int.TryParse(ProcessValueText?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        float goal = EventProgress.BoardFill(candies, last);
        // A zero goal has no bar to move and would be a zero divisor in the tween, so the final
        // number is written directly.
        if (ProcessValue is not { } fill || goal <= 0f)
        {
            Finish(candies);
            return;
        }
        // One tweened value drives both bar and number, so they arrive together; the cast drops
        // fractions on the way.
        Tweens.To(fill, () => fill.FillAmount, v =>
        {
            fill.FillAmount = v;
            if (ProcessValueText is not null)
                ProcessValueText.Value = (start + (int)(v / goal * (candies - start))).ToString(CultureInfo.InvariantCulture);
        }, goal, 0.5f).OnComplete(() => Finish(candies));
    }

    private void Finish(int candies)
    {
        if (ProcessValueText is not null) ProcessValueText.Value = candies.ToString(CultureInfo.InvariantCulture);
        // The action is cleared before it is called, so it runs once, and a new one set by a
        // Collect inside it is not wiped.
        var action = endAction;
        endAction = null;
        action?.Invoke();
    }
}
