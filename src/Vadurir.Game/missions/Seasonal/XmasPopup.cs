using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.Shop;
using Vadurir.UI.Pools;
using static Vadurir.Missions.MissionValue;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Missions.Seasonal;

/// <summary>
/// The seasonal progress popup: the steps done of the set, its grand prize and the time left. Finishing every
/// step pays two legendary gift boxes once; the deadline ends the set. One popup sequence runs at a time.
/// </summary>
public sealed class XmasPopup : Behaviour
{
    public const string ExpiredText = "Expired!";
    public const int LegendaryRoll = 9, PrizeBoxes = 2;
    public const float FireworkScale = 0.8f;

    public GameObject? CanvasPanel;
    public Transform? boardTransform;
    public Image? barProcess;
    public GameObject[] rewardContent = Array.Empty<GameObject>();
    public UiText? barTextProcess, boardTitle, rewardTitle, timeLeftTile;
    public bool isClosing;

    private Coroutine? sequence;

    /// <summary>The firework shown over the popup once the prize is paid; none before.</summary>
    public GameObject? Firework { get; private set; }

    private static GameText Text => GameText.Instance;

    private static PlayerData? Player => PlayerData.Current;

    /// <summary>Where the set ends, in local wall-clock time.</summary>
    public static DateTime Deadline => MissionData.Instance?.TimeEnd ?? DateTime.MinValue;

    public void Init(float currentFinishMission, float NumberOfMission, float timeOut)
    {
        if (Player is not { IsCompletedXmasMission2017: false }) return;
        ActionMission.IsShowPopUp = true;
        Set(rewardTitle, Text.TEXT_XMAS_MISSION_REWARDS ?? "");
        foreach (var reward in rewardContent) reward.SetActive(false);
        bool wasShown = CanvasPanel is { ActiveSelf: true };
        CanvasPanel?.SetActive(true);
        if (boardTransform is { } board)
        {
            board.KillTweens();
            if (!wasShown || board.LocalScale.X < 1f)
            {
                board.LocalScale = Vector3.Zero;
                board.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
            }
        }
        Set(boardTitle, MissionDescriptions.Format(Text.TEXT_XMAS_MISSION_ULTIMATE ?? "{0}", (int)NumberOfMission));
        float fill = NumberOfMission > 0 ? Math.Clamp(currentFinishMission / NumberOfMission, 0f, 1f) : 0f;
        if (barProcess is not null)
        {
            barProcess.KillTweens();
            barProcess.TweenFill(fill, 0.5f);
        }
        Set(barTextProcess, $"{(int)currentFinishMission}/{(int)NumberOfMission}");
        shownUnit = (-1, -1);
        UpdateTime();
        isClosing = false;
        Restart(null);
        if (NumberOfMission <= 0 || currentFinishMission < NumberOfMission)
        {
            Restart(Closing(timeOut));
            return;
        }
        CompletedPopUp(prize: true);
        Restart(Gifts());
    }

    private void Restart(IEnumerator? next)
    {
        if (sequence is not null) StopCoroutine(sequence);
        sequence = next is null ? null : StartCoroutine(next);
    }

    public void Close()
    {
        if (isClosing) return;
        isClosing = true;
        Restart(Closing(0f));
    }

    private IEnumerator Closing(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        yield return ShrinkBoard();
        CanvasPanel?.SetActive(false);
        ActionMission.IsShowPopUp = false;
        isClosing = false;
        sequence = null;
        OpenRolls();
    }

    private IEnumerator ShrinkBoard()
    {
        if (boardTransform is not { } board) yield break;
        board.KillTweens();
        board.TweenScale(0f, 0.3f).SetEase(Ease.InBack);
        yield return new WaitForSeconds(0.3f);
    }

    private void OpenRolls() => SimulationInstanceBehaviour.Instance?.DoUnboxReward(0.2f);

    private IEnumerator Gifts()
    {
        yield return null;
        foreach (var reward in rewardContent)
        {
            reward.SetActive(true);
            reward.Transform.LocalScale = Vector3.Zero;
            reward.Transform.TweenScale(1.3f, 0.4f);
            yield return new WaitForSeconds(1f);
        }
        yield return ShrinkBoard();
        ActionMission.IsShowPopUp = false;
        OpenRolls();
        yield return null;
        yield return new WaitForSeconds(0.5f);
        while (UnboxReward.Instance is { } unbox && unbox.GameObject.ActiveInHierarchy) yield return new WaitForSeconds(0.5f);
        ShowFirework();
        sequence = null;
    }

    private void ShowFirework()
    {
        if (GlobalObjectPool.Instance.getFromPool(objectsIndex.fireworkShooter) is not { } shooter) return;
        var at = Camera.Main?.Transform.Position ?? Vector3.Zero;
        at = at with { Z = 0f };
        shooter.Transform.Position = at;
        shooter.Transform.LocalScale = Vector3.Zero;
        shooter.SetActive(true);
        shooter.Transform.TweenScale(FireworkScale, 0.3f).SetEase(Ease.OutBack);
        SimulationInstanceBehaviour.Instance?.ShowParticleStar(at);
        Firework = shooter;
    }

    /// <summary>
    /// The set is over for this player. With the prize, the two legendary boxes go in with the flag, in one save,
    /// so neither a crash nor a second popup can pay twice or not at all.
    /// </summary>
    public void CompletedPopUp(bool prize = false)
    {
        if (Player is not { } player) return;
        if (prize && !player.IsCompletedXmasMission2017)
        {
            var rolls = player.rewardAcquired ??= new();
            for (int i = 0; i < PrizeBoxes; i++) rolls.Add(LegendaryRoll);
        }
        player.IsCompletedXmasMission2017 = true;
        PlayerData.Save();
    }

    /// <summary>The countdown line, from the time left to the deadline; at the deadline the set expires.</summary>
    public void UpdateTime()
    {
        if (Player is not { } player) return;
        if (player.IsCompletedXmasMission2017)
        {
            Set(timeLeftTile, ExpiredText);
            return;
        }
        var left = Deadline - LocalClock.Now;
        if (left > TimeSpan.Zero)
        {
            // The line is written again only when what it says changes: the tick allocates nothing otherwise.
            var unit = Unit(left);
            if (unit == shownUnit && timeLeftTile is not null) return;
            shownUnit = unit;
            Set(timeLeftTile, Say(unit, Text));
            return;
        }
        Set(timeLeftTile, ExpiredText);
        CompletedPopUp();
        OnExpried();
    }

    private (int kind, int value) shownUnit = (-1, -1);

    /// <summary>The time-left text in the largest whole unit left; expired once nothing is left.</summary>
    public static (string text, bool expired) TimeLeft(TimeSpan left, GameText t) =>
        left <= TimeSpan.Zero ? (ExpiredText, true) : (Say(Unit(left), t), false);

    // 0 days, 1 hours, 2 minutes, 3 seconds, with the count of that unit.
    private static (int kind, int value) Unit(TimeSpan left) =>
        (int)left.TotalDays > 0 ? (0, (int)left.TotalDays) : left.Hours > 0 ? (1, left.Hours) : left.Minutes > 0 ? (2, left.Minutes) : (3, left.Seconds);

    private static string Say((int kind, int value) unit, GameText t) => unit switch
    {
        (0, 1) => F(t.TEXT_XMAS_MISSION_DAY_LEFT, 1),
        (0, var n) => F(t.TEXT_XMAS_MISSION_DAYS_LEFT, n),
        (1, 1) => F(t.TEXT_XMAS_MISSION_HOUR_LEFT, 1),
        (1, var n) => F(t.TEXT_XMAS_MISSION_HOURS_LEFT, n),
        (2, 1) => F(t.TEXT_XMAS_MISSION_MINUTE_LEFT, 1),
        (2, var n) => F(t.TEXT_XMAS_MISSION_MINUTES_LEFT, n),
        (_, var n) => F(t.TEXT_XMAS_MISSION_SECOND_LEFT, n),
    };

    private static string F(string? format, int value) => MissionDescriptions.Format(format ?? "{0}", value);

    /// <summary>The set ends: its missions go from the lists and the saved game, the panel closes, the row goes.</summary>
    public void OnExpried()
    {
        currentSpecialMissionActive.Clear();
        waitingForSpecialClaim.Clear();
        if (Player is { } player)
        {
            player.CurrentSpecialMissionActive = new();
            player.WaitingForSpecialClaimMission = new();
            player.IsSpecialMissionExpired = true;
            PlayerData.Save();
        }
        MissionHud.Instance?.OnTouchBackKey();
        MisionControl.control?.OnResetSpecialMission();
    }

    private static void Set(UiText? label, string text)
    {
        if (label is not null) label.Value = text;
    }
}
