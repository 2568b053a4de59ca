/*
 * Runs the dialog from opening to closing. Awake reads the stored week; then one Show overload
 * opens claim mode and the other view mode. Both go through SetUpWeek, which has
 * DailyRewardWeek.SetUp place today, paints the slots and picks mReward and aura. canClaim decides
 * whether a button claims or just closes, and IsClaiming blocks a second claim; in view mode,
 * Countdown turns canClaim on once the time is due. A claim runs BeginClaim and then EndWithClaim,
 * after a short wait from the claim button, at once from the close button.
 */
using System.Collections;
using System.Text.Json;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Storage;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps.DailyReward;

/// <summary>
/// The seven-day reward: the week's seven slots, the claim of today's and, in view mode, the countdown to the
/// next. The garden creates it once and keeps it; the week's drawn rewards live in the file "DailyRewardList" so
/// that the week looks the same whenever it opens.
/// </summary>
public sealed partial class DialogDailyReward : Dialog
{
    /// <summary>
    /// These aliases must stay constants, because Grant and IconOf use them as switch patterns.
    /// </summary>
    public const string DAILY_REWARD_TYPE_COMMON_CAT = DailyRewardWeek.COMMON_CAT;
    public const string DAILY_REWARD_TYPE_RARE_CAT = DailyRewardWeek.RARE_CAT;
    public const string DAILY_REWARD_TYPE_LEGENDARY_CAT = DailyRewardWeek.LEGENDARY_CAT;
    public const string DAILY_REWARD_TYPE_CLOTH = DailyRewardWeek.CLOTH;
    public const string DAILY_REWARD_TYPE_TOY = DailyRewardWeek.TOY;
    public const string DAILY_REWARD_TYPE_COMMON_GIFT = DailyRewardWeek.COMMON_GIFT;
    public const string DAILY_REWARD_TYPE_RARE_GIFT = DailyRewardWeek.RARE_GIFT;
    public const string DAILY_REWARD_TYPE_LEGENDARY_GIFT = DailyRewardWeek.LEGENDARY_GIFT;
    public const string DAILY_REWARD_TYPE_FISH = DailyRewardWeek.FISH;
    public const string DAILY_REWARD_TYPE_COIN = DailyRewardWeek.COIN;
    public const string DAILY_REWARD_TYPE_DIAMOND = DailyRewardWeek.DIAMOND;
    public const int MAX_DAY_PER_WEEK = DailyRewardWeek.MAX_DAY_PER_WEEK;
    public const string FileName = "DailyRewardList";
    public const float ClaimEndSeconds = 1f;
    public const float CountdownStepSeconds = 0.5f;

    // ---- template data ----
    public DailyRewardSlot[] Slots = Array.Empty<DailyRewardSlot>();
    public Button? btnClaim;
    public UiText? txtButton, txtHour, txtMin, txtSec, txtTitle, txtCountdown;
    public GameObject? nextTime;

    // ---- state ----
    public int mCurrentWeekReward, mCurrentDayReward;
    /// <summary>
    /// Today's reward, or null when today's slot is not open or the list has no record for it;
    /// Grant then pays nothing.
    /// </summary>
    public DailyRewardProperty? mReward;
    /// <summary>
    /// Set by Grant for gift boxes and read by EndWithClaim; each Show clears it so that an earlier
    /// gift does not steer a later closing.
    /// </summary>
    public bool isRewardGift;
    public bool canClaim = true;
    /// <summary>
    /// The highlight of today's slot, taken from Slots by SetUpWeek. It keeps its old value when no
    /// slot is open.
    /// </summary>
    public GameObject? aura;
    public List<DailyRewardProperty> RewardPropList = new();

    /// <summary>A claim of this opening is under way: the claim button, the back key and close start no other.</summary>
    public bool IsClaiming { get; private set; }

    /// <summary>
    /// The running countdown, or null when none runs.
    /// </summary>
    private Coroutine? countdown;
    /// <summary>
    /// One entry per day, overwritten by each SetUpWeek.
    /// </summary>
    private readonly DailyRewardSlotState[] states = new DailyRewardSlotState[MAX_DAY_PER_WEEK];
    /// <summary>
    /// The texts last written to the three time labels, compared by reference in SetIfChanged.
    /// </summary>
    private string shownHour = "", shownMin = "", shownSec = "";

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    protected override void Awake()
    {
        base.Awake();
        AppManager.SafeSetText(txtButton, GameText.Instance.TEXT_PREFAB_DAILY_REWARD_CLAIM);
        // The file is read here alone; later openings work on the list in memory, which SetUp
        // edits in place.
        RewardPropList = LoadRewardFromFile();
    }

    /// <summary>
    /// The check against this dialog matters: its own back key is the claim button, so without it
    /// opening could claim. The other dialog is sent off before the base class runs.
    /// </summary>
    protected override void OnEnable()
    {
        // The photo dialog (or any other) gives way as it would to the back key.
        if (AppManager.mCurrentActiveDialog is { } other && !ReferenceEquals(other, this)) other.OnTouchBackKey();
        base.OnEnable();
    }

    public override void Init()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_DAILY_REWARD_TITLE);
        AppManager.SafeSetText(txtCountdown, text.TEXT_DAILY_REWARD_TIME_COUNTDOWN);
        DialogFonts.Apply(txtTitle, txtCountdown, txtButton);
        foreach (var slot in Slots) DialogFonts.Apply(slot.Day);
    }

    // ---- the list file ----

    private static readonly JsonSerializerOptions FileJson = new() { IncludeFields = true };

    private static string FilePath => GameUtils.DataFile(FileName);

    /// <summary>
    /// The stored week; empty when the file is missing, unreadable, not a list, or holds a record the game would not
    /// grant (a set-up then draws the week again).
    /// </summary>
    public static List<DailyRewardProperty> LoadRewardFromFile()
    {
        try
        {
            var path = FilePath;
            if (!File.Exists(path)) return new List<DailyRewardProperty>();
            // The record keeps its data in public fields, which the serializer passes over unless
            // IncludeFields is set.
            var list = JsonSerializer.Deserialize<List<DailyRewardProperty?>>(File.ReadAllText(path), FileJson);
            if (list is null || list.Count > MAX_DAY_PER_WEEK) return new List<DailyRewardProperty>();
            var model = GameModel.Instance;
            var trusted = new List<DailyRewardProperty>(list.Count);
            foreach (var r in list)
            {
                // One bad record discards the whole list, since a record's position is its day and
                // dropping just one would shift the days after it. The empty list no longer
                // matches the configuration's length, so SetUp draws again.
                if (!DailyRewardWeek.IsTrusted(r, model)) return new List<DailyRewardProperty>();
                trusted.Add(r!);
            }
            return trusted;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"The daily reward list could not be read: {e.Message}");
            return new List<DailyRewardProperty>();
        }
    }

    /// <summary>
    /// Also handed to DailyRewardWeek.SetUp as its write action, which calls it after drawing a new
    /// list. A failed write is logged and does not stop the dialog.
    /// </summary>
    public static void SaveRewardToFile(List<DailyRewardProperty> list)
    {
        try { AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(list, FileJson)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The week stays in memory; the next opening draws and writes it again.
            Log.Warn($"The daily reward list could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Days count from 0; one outside the list gives null rather than an exception.
    /// </summary>
    public static DailyRewardProperty? GetRewardProperty(int day, List<DailyRewardProperty> list) =>
        day < 0 || day >= list.Count ? null : list[day];

    public DailyRewardProperty? GetRewardProperty(int day) => GetRewardProperty(day, RewardPropList);

    /// <summary>
    /// Empties the memory and the file together, so the old week cannot return from disk at the
    /// next start.
    /// </summary>
    public void ClearRewardPropList()
    {
        RewardPropList.Clear();
        SaveRewardToFile(RewardPropList);
    }

    // ---- opening ----

    /// <summary>Claim mode: today's slot glows and the button claims it.</summary>
    public void Show(int week, int day, IReadOnlyList<object?> config, bool tutorial)
    {
        // Puts out the highlight of the last opening before SetUpWeek picks another slot.
        aura?.SetActive(false);
        IsClaiming = false;
        if (btnClaim is not null) btnClaim.Interactable = true;
        isRewardGift = false;
        canClaim = true;
        nextTime?.SetActive(false);
        AppManager.SafeSetText(txtButton, GameText.Instance.TEXT_PREFAB_DAILY_REWARD_CLAIM);
        // A countdown left from view mode would go on writing the time and later change the
        // button's text.
        StopCountdown();
        SetUpWeek(week, day, config, true);
        WriteDayLabels();
    }

    /// <summary>View mode: the week as it stands and the countdown; the button closes until the countdown ends.</summary>
    public void Show(IReadOnlyList<object?> config)
    {
        Init();
        IsClaiming = false;
        if (btnClaim is not null) btnClaim.Interactable = true;
        var data = SimulationInstanceBehaviour.Data;
        aura?.SetActive(false);
        isRewardGift = false;
        // Makes every button press close without claiming until Countdown sets it to true.
        canClaim = false;
        nextTime?.SetActive(true);
        AppManager.SafeSetText(txtButton, GameText.Instance.TEXT_DAILY_REWARD_CLOSE);
        // Week and day come from the saved data here, not from the caller. With highlight false,
        // today's slot is remembered in aura but stays dark until the countdown ends.
        SetUpWeek(data.DailyRewardWeek, data.DailyRewardDay, config, false);
        // The old countdown is stopped first, so that reopening does not leave two running.
        StopCountdown();
        countdown = StartCoroutine(Countdown());
    }

    private void WriteDayLabels()
    {
        // Slots count from 0 and labels from 1: with the fallback format the first slot reads "1".
        var format = GameText.Instance.TEXT_DAY_DAILYREWARD ?? "{0}";
        for (int i = 0; i < Slots.Length; i++)
            AppManager.SafeSetText(Slots[i].Day, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i + 1));
    }

    /// <summary>
    /// Shared by both modes. For example, a stored day of 2 and a last claim three whole days ago
    /// give 2 + 3 - 1 = 4: the fifth slot is on show, and days 2 and 3 count as missed.
    /// </summary>
    private void SetUpWeek(int week, int day, IReadOnlyList<object?> config, bool highlight)
    {
        var data = SimulationInstanceBehaviour.Data;
        var placed = DailyRewardWeek.SetUp(data, week, day, config, RewardPropList, LocalClock.Now, states, SaveRewardToFile, GameModel.Instance);
        mCurrentWeekReward = placed.Week;
        // The shown day is the day modulo 7, so a stored 7, left by claiming the seventh day,
        // shows slot 0 of the new week.
        mCurrentDayReward = placed.Shown;
        // Cleared first, so a week without an open slot today does not keep the reward of an
        // earlier opening.
        mReward = null;
        // Bounded by both lengths, as the configuration may hold more or fewer days than the
        // template has slots.
        for (int i = 0; i < RewardPropList.Count && i < Slots.Length; i++)
        {
            var record = RewardPropList[i];
            PaintSlot(Slots[i], record, states[i], i == mCurrentDayReward);
            if (i != mCurrentDayReward || states[i] != DailyRewardSlotState.Open) continue;
            mReward = record;
            aura = Slots[i].Highlight;
            aura?.SetActive(highlight);
        }
        WriteDayLabels();
    }

    // ---- the countdown (view mode) ----

    private IEnumerator Countdown()
    {
        while (true)
        {
            // The remaining time is worked out afresh from the clock at each step, so late or
            // skipped steps add no drift.
            long t = DueIn();
            ShowTime(t);
            if (t <= 0) break;
            yield return new WaitForSeconds(CountdownStepSeconds);
        }
        nextTime?.SetActive(false);
        AppManager.SafeSetText(txtButton, GameText.Instance.TEXT_PREFAB_DAILY_REWARD_CLAIM);
        // From here the same button claims mReward, which SetUpWeek chose when the dialog opened.
        canClaim = true;
        aura?.SetActive(true);
        countdown = null;
    }

    /// <summary>Seconds until the next claim opens.</summary>
    public static long DueIn() =>
        DailyRewardWeek.NextClaimTime(SimulationInstanceBehaviour.Data, GameUtils.getCurrentTimeSecondLocalTime(), GameUtils.getTomorrowTimeSecond())
        - GameUtils.getCurrentTimeSecondLocalTime();

    /// <summary>
    /// 3725 seconds show as 01, 02 and 05: 3725 / 3600 = 1, the remaining 125 / 60 = 2, and 3725 %
    /// 60 = 5.
    /// </summary>
    private void ShowTime(long t)
    {
        // A due time already past shows zeros instead of negative numbers.
        t = Math.Max(0, t);
        SetIfChanged(txtHour, ref shownHour, CountdownText.Two(t / 3600));
        SetIfChanged(txtMin, ref shownMin, CountdownText.Two(t % 3600 / 60));
        SetIfChanged(txtSec, ref shownSec, CountdownText.Two(t % 60));
    }

    /// <summary>
    /// Comparing references is enough because CountdownText returns the same string for the same
    /// number from 0 to 99. A larger number makes a new string and is simply written again.
    /// </summary>
    internal static void SetIfChanged(UiText? text, ref string shown, string value)
    {
        if (ReferenceEquals(shown, value)) return;
        shown = value;
        if (text is not null) text.Value = value;
    }

    /// <summary>
    /// May be called when nothing runs; the button handlers and both Show methods rely on that.
    /// </summary>
    private void StopCountdown()
    {
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
    }

    // ---- buttons ----

    /// <summary>Claims when a claim is open (also the back key); otherwise closes without one.</summary>
    public void OnTouchClaimButton()
    {
        StopCountdown();
        SoundController.Instance.playButtonSound();
        if (!canClaim)
        {
            CloseWithoutClaim();
            return;
        }
        // Presses during the wait before closing end here; the reward was granted and saved at the
        // first one.
        if (IsClaiming) return;
        BeginClaim();
        // Painted after BeginClaim, so the tick appears once the claim is saved. The check covers
        // a template with fewer slots than days.
        if (mCurrentDayReward < Slots.Length) PaintClaimed(Slots[mCurrentDayReward]);
        // The wait leaves the received tick in view before the dialog hides.
        StartCoroutine(EndAfter(ClaimEndSeconds));
    }

    public override void OnTouchBackKey() => OnTouchClaimButton();

    /// <summary>
    /// Closing does not forfeit an open reward: it claims just as the claim button does, but skips
    /// the tick and the wait.
    /// </summary>
    public override void OnTouchCloseButton()
    {
        StopCountdown();
        SoundController.Instance.playButtonSound();
        if (!canClaim)
        {
            CloseWithoutClaim();
            return;
        }
        if (IsClaiming) return;
        BeginClaim();
        EndWithClaim();
    }

    /// <summary>
    /// The HUD comes back in the hide action, after disable, and nothing is granted or saved.
    /// </summary>
    private void CloseWithoutClaim() => hideWithAction(() =>
    {
        disable();
        Garden?.showUI(true);
    });

    private IEnumerator EndAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        EndWithClaim();
    }
}
