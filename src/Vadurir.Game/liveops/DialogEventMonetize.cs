/*
 * Runs the event dialog from its texts and art to its countdown and the way back to the garden.
 * Init fills in the labels and, once the event is ready, the sprites and goals. Each OnEnable then
 * refreshes the goals and the bar and picks the message for a completed, ended, running or coming
 * event. Update drives InvokeTimeEnd about once a second, which closes the dialog when the time
 * runs out. Event data comes from LiveOpsManager and the player's progress from PlayerData.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Typography;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The event dialog: the poster, the message, the goal ladder with its candies, the bar and the countdown. The
/// garden makes it once and reuses it; it opens as the opening or closing poster and from the bus info.
/// </summary>
public sealed class DialogEventMonetize : Dialog
{
    /// <summary>
    /// The three gift fields are set by Init from GiftIcons and stay null where that array is too
    /// short.
    /// </summary>
    public Image? image, ProcessBarImage, ProcessBarMask, FirstGiftReceive, SecondGiftReceive, ThirdGiftReceive;
    public UiText? timeEnd, Message, txtPlay, txtTitle;
    /// <summary>
    /// Seconds left and not a clock time: StartTick computes it and InvokeTimeEnd lowers it by one
    /// per tick.
    /// </summary>
    public long currentTime;
    public Image[] CirclesBlack = Array.Empty<Image>();
    public Image[] GiftTarget = Array.Empty<Image>();
    public Image[] GiftIcons = Array.Empty<Image>();
    public UiText[] ValueTarget = Array.Empty<UiText>();
    /// <summary>
    /// When true, OpenDialogPlay tries to return to the bus info instead of the garden.
    /// </summary>
    public bool IsFromBus;

    private bool ticking;
    /// <summary>
    /// Seconds until the next tick, used only while ticking is true.
    /// </summary>
    private float tickIn;

    private static LiveOpsManager Live => LiveOpsManager.Instance;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    /// <summary>
    /// The English text stands in only for a null lookup; an empty translation is shown as it is.
    /// </summary>
    public static string Text(string key, string english) => GameText.Instance.GetTextValue(key) ?? english;

    public override void Init()
    {
        // Fonts and these two labels come before the readiness check, so they are set even when
        // the event has no art yet.
        DialogFonts.Apply(Message, txtPlay, txtTitle);
        AppManager.SafeSetText(txtTitle, Text("LIVEOPS_TITLE", "Candy Festival"));
        AppManager.SafeSetText(txtPlay, GameText.Instance.TEXT_PREFAB_BUS_INFO_PLAY);
        var live = Live;
        if (!live.IsMonetizeEventReady()) return;
        if (image is not null) image.Sprite = live.GetImageDialogMonetize();
        foreach (var c in CirclesBlack) c.Sprite = live.GetCircleBlackMonetize();
        foreach (var c in GiftTarget) c.Sprite = live.GetGiftTargetMonetize();
        var gifts = new[] { live.GetFirstGiftMonetize(), live.GetSecondGiftMonetize(), live.GetThirdGiftMonetize() };
        FirstGiftReceive = GiftIcons.Length > 0 ? GiftIcons[0] : null;
        SecondGiftReceive = GiftIcons.Length > 1 ? GiftIcons[1] : null;
        ThirdGiftReceive = GiftIcons.Length > 2 ? GiftIcons[2] : null;
        // Bounded by both arrays, so fewer than three icons or extra ones do no harm.
        for (int i = 0; i < GiftIcons.Length && i < gifts.Length; i++) GiftIcons[i].Sprite = gifts[i];
        if (ProcessBarImage is not null) ProcessBarImage.Sprite = live.GetProcessBarMonetize();
        if (ProcessBarMask is not null) ProcessBarMask.Sprite = live.GetProcessBarMaskMonetize();
        ShowSlots(live);
        if (live.IsReceiveAllGift() || live.IsEndTimeEvents()) live.Reset();
    }

    /// <summary>
    /// Shows the goals still to be reached. With three labels and two targets the third slot is
    /// hidden. A missing or shorter flag list counts as unclaimed.
    /// </summary>
    private void ShowSlots(LiveOpsManager live)
    {
        var targets = live.GetAllTargetValue();
        var flags = PlayerData.Current?.IsReceiveGift;
        for (int i = 0; i < ValueTarget.Length; i++)
        {
            // The slot is the label's grandparent, so the template must keep that nesting for
            // hiding to reach the whole slot.
            var slot = ValueTarget[i].Transform.Parent?.Parent?.GameObject;
            if (i >= targets.Length) { slot?.SetActive(false); continue; }
            ValueTarget[i].Value = targets[i].ToString(CultureInfo.InvariantCulture);
            // A claimed goal leaves the ladder.
            slot?.SetActive(!(flags is not null && i < flags.Count && flags[i]));
        }
    }

    public override void enable()
    {
        base.enable();
        Live.IsReadyToOpenPoster = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var live = Live;
        FontManager.Instance.Apply(timeEnd, FontType.PoesenOne);
        // Reused for the garden's whole stay: a goal claimed since it last showed leaves the ladder.
        ShowSlots(live);
        // The bar is refreshed in every state, before the early returns below.
        LoadProcessBar();
        // Clears a countdown left from an earlier showing, since the ended branch returns without
        // starting one.
        ticking = false;
        // Tested before the end time, so a player with all gifts sees the congratulations even
        // after the event is over.
        if (live.IsReceiveAllGift())
        {
            AppManager.SafeSetText(timeEnd, "");
            AppManager.SafeSetText(Message, Text("LIVEOPS_COMPLETED", "Congratulations for completing the event"));
            // The first tick replaces the empty time text set above with the countdown.
            StartTick(live);
            return;
        }
        if (live.IsEndTimeEvents())
        {
            AppManager.SafeSetText(timeEnd, "00:00:00");
            AppManager.SafeSetText(Message, Text("LIVEOPS_OVER", "The event is over"));
            return;
        }
        if (live.IsMonetizeEventReady()) StartTick(live);
        AppManager.SafeSetText(Message, live.IsMonetizeEventReady() ? live.GetMessage() : Text("LIVEOPS_COMING_SOON", "Coming soon"));
    }

    private void StartTick(LiveOpsManager live)
    {
        // An end already past gives 0 instead of a negative time, and a countdown starting at 0 or
        // 1 closes the dialog on its first tick.
        currentTime = Math.Clamp(live.GetTimeToEndMonetizeEvent() - GameUtils.getCurrentTimeSecond(), 0, 1L << 31);
        ticking = true;
        // Zero makes the next Update tick at once, so the time shows without a second's wait.
        tickIn = 0f;
    }

    public override void disable()
    {
        base.disable();
        ticking = false;
    }

    protected override void Update()
    {
        if (!ticking) return;
        tickIn -= Runtime.Time.DeltaTime;
        if (tickIn > 0f) return;
        // Adding 1 instead of setting it keeps the overshoot: -0.02 becomes 0.98, so the ticks
        // don't drift. After a long frame, -2.5 becomes -1.5 and the following frames tick until
        // it is positive again.
        tickIn += 1f;
        InvokeTimeEnd();
    }

    /// <summary>The countdown text of <paramref name="seconds"/> left: hours, minutes and seconds under a day, else whole days.</summary>
    public static string Remaining(long seconds)
    {
        // 86399 seconds still shows as a clock; 86400 is the first value shown in days.
        if (seconds < 86400) return GameUtils.formatTimeHHMMSS(seconds);
        int days = GameUtils.totalDay(seconds);
        var form = days < 2 ? Text("LIVEOPS_DAY", "{0} day") : Text("LIVEOPS_DAYS", "{0} days");
        return string.Format(CultureInfo.InvariantCulture, form, days);
    }

    /// <summary>
    /// Shows the time before lowering it. From 2 it shows 2 and stores 1; the next tick reaches 0,
    /// so the zero clock replaces the text, the message changes and the dialog closes.
    /// </summary>
    public void InvokeTimeEnd()
    {
        var left = Remaining(currentTime);
        currentTime = Math.Max(currentTime - 1, 0);
        AppManager.SafeSetText(timeEnd, string.Format(CultureInfo.InvariantCulture, Text("LIVEOPS_ENDS_IN", "Ends in: {0}"), left));
        if (currentTime > 0) return;
        AppManager.SafeSetText(timeEnd, "00:00:00");
        AppManager.SafeSetText(Message, Text("LIVEOPS_ENDED", "The event has ended. Good luck next time!"));
        ticking = false;
        Close();
    }

    public void LoadProcessBar()
    {
        if (ProcessBarImage is not { } bar) return;
        float fill = EventProgress.DialogFill(Live.GetAllTargetValue(), PlayerData.Current?.numberEventGiftCollected ?? 0);
        // Stops a fill still running from an earlier showing, so two tweens don't pull on the same
        // bar.
        bar.KillTweens();
        bar.TweenFill(fill, 0.5f);
    }

    /// <summary>
    /// Leaves by the play button. The event's state is read inside the hide callback, so it
    /// reflects that moment and not the press. A finished event is reset and leads to the garden,
    /// even when the dialog came from the bus.
    /// </summary>
    public void OpenDialogPlay()
    {
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            disable();
            var live = Live;
            if (live.IsReceiveAllGift() || live.IsEndTimeEvents())
            {
                live.Reset();
                BackToGarden();
            }
            else if (IsFromBus && Garden?.busInfo?.GetComponentInChildren<Garden.Buses.BusInfo>(true) is { } info)
            {
                info.enable();
                // The bus info takes over as the active dialog, so the garden's UI is not shown on
                // this path.
                AppManager.mCurrentActiveDialog = info;
            }
            else BackToGarden();
        });
    }

    /// <summary>
    /// Goes to the garden whatever opened the dialog, and does not reset the event.
    /// </summary>
    public void Close()
    {
        SoundController.Instance.playButtonSound();
        hideWithAction(() =>
        {
            disable();
            BackToGarden();
        });
    }

    /// <summary>
    /// Clears the active dialog before showing the garden's UI; without a garden only the clearing
    /// happens.
    /// </summary>
    private static void BackToGarden()
    {
        AppManager.mCurrentActiveDialog = null;
        Garden?.showUI(true);
    }

    /// <summary>
    /// Follows the play button's route, so a dialog opened from the bus can return to the bus info.
    /// </summary>
    public override void OnTouchBackKey()
    {
        base.OnTouchCloseButton();
        OpenDialogPlay();
    }
}
