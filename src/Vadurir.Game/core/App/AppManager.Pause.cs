using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Core.Utils;
using Vadurir.LiveOps;
using Vadurir.Core.Model;
using Vadurir.Engine.Inputs;

namespace Vadurir.Core.App;

public sealed partial class AppManager
{
    public const string UPDATE_ON_LAUNCH_KEY = "update_game_on_launch";
    public const string UPDATE_ON_RESUME_KEY = "update_game_on_resume";
    public const string SHOW_INVITE_MISSION_KEY = "show_invite_friends_mission";

    /// <summary>Seconds until the hungry-cat reminder when no garden has a better estimate.</summary>
    public const int DEFAULT_HUNGRY_DELAY = 14400;

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyUp(KeyCode.Escape) || GamePlatform.CurrentOrNull?.Services.Achievements.IsShowing == true) return;
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true }) return;
        // The friends panel takes the key first once the social part exists; the open scene's controller takes
        // it when no dialog is open.
        if (mCurrentActiveDialog is { } dialog) dialog.OnTouchBackKey();
        else SceneBackKey?.Invoke();
    }

    /// <summary>The open scene's answer to the back key when no dialog takes it; its controller sets and clears it.</summary>
    public Action? SceneBackKey { get; set; }

    protected override void OnApplicationPause(bool paused)
    {
        // The day's ad caps start again on any return, tutorial or not.
        if (!paused) Shop.AdsManager.Instance.CheckTimeLimit();
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true } player) return;
        if (paused) PauseWork(player);
        else ResumeWork();
    }

    private void PauseWork(PlayerData player)
    {
        AnalyticManager.Instance.SetSessionAcount("", "");
        // The bowls lying in the garden go into the saved game before it is written.
        if (GameUtils.IsInSimulationScene()) Vadurir.Garden.Controller.SimulationInstanceBehaviour.Instance?.clearAndSaveFishBowl();
        Vadurir.Achievements.AchievementController.Instance.CheckAchievementInSimulation();
        PlayerData.Save();
        Vadurir.Social.FirebaseManager.Instance.SavePlayerDataGetsocial();
        if (!GameSetting.Instance.AllowPush) return;
        LocalNotification.SendHungryNotification(HungryNotificationDelay(player));
        if (BusNotificationDelay(player, GameUtils.getCurrentTimeSecond(), GameModel.Instance.TIME_REFRESH_MODE) is { } bus)
            LocalNotification.SendBusNotification(bus);
        var reward = LiveOps.DailyReward.DialogDailyReward.GetRewardProperty(player.DailyRewardDay, LiveOps.DailyReward.DialogDailyReward.LoadRewardFromFile());
        LocalNotification.SendDailyNotification(DailyNotificationDelay(player, GameUtils.getCurrentTimeSecondLocalTime()), reward);
    }

    private void ResumeWork()
    {
        var services = GamePlatform.Current.Services;
        services.RemoteConfig.Fetch(TimeSpan.Zero, _ => ResumeContinuation());
        AnalyticManager.Instance.startTime = GameUtils.getCurrentTimeSecond();
        if (GameSetting.Instance.AllowPush)
        {
            services.Notifications.Badge = 0;
            LocalNotification.CancelPush();
            LocalNotification.ClearNotification();
        }
        Vadurir.Social.SocialController.Instance.OnResume();
        // The live-ops event check and the invitation buttons join here with their subsystems.
    }

    // The service hands its reply to the main thread's queue, so this runs between frames like everything else.
    private void ResumeContinuation()
    {
        GamePlatform.Current.Services.RemoteConfig.Activate();
        LiveOpsManager.Instance.OnResume();
        CheckUpdateOnResume();
        if (GameUtils.IsInSimulationScene()) OfferManager?.CheckCurrentOffer();
        Vadurir.Missions.MisionControl.control?.ApplyInviteSwitch(FetchShowInviteMission());
        Vadurir.Missions.MissionHud.Instance?.UpdateGrid();
    }

    /// <summary>The largest hungry-cat estimate of the current world's gardens, or the default.</summary>
    public static long HungryNotificationDelay(PlayerData player)
    {
        var gardens = player.gardens;
        var waits = new long[gardens?.Count ?? 0];
        for (int i = 0; i < waits.Length; i++) waits[i] = gardens![i]?.GetTimeToPushNotificationForHunryCats() ?? 0;
        return HungryNotificationDelay(player.GardenTypeId, waits);
    }

    /// <summary>The same from each garden's wait by global garden index; WonderLand's gardens are not consulted.</summary>
    public static long HungryNotificationDelay(int world, IReadOnlyList<long> waits)
    {
        int first, last;
        switch (world)
        {
            case 0: first = 0; last = 4; break;
            case 1: first = 5; last = 7; break;
            default: return DEFAULT_HUNGRY_DELAY;
        }
        long best = long.MinValue;
        for (int i = first; i <= last && i < waits.Count; i++) best = Math.Max(best, waits[i]);
        return best < 1 ? DEFAULT_HUNGRY_DELAY : best;
    }

    /// <summary>Seconds until the daily-reward reminder; one already due (under a minute) comes in five minutes.</summary>
    public static long DailyNotificationDelay(PlayerData player, long localNow)
    {
        long t = player.DailyRewardTimeToPush - localNow;
        return t < 60 ? 300 : t;
    }

    /// <summary>Seconds until a bus comes back, or none when every bus slot is taken.</summary>
    public static long? BusNotificationDelay(PlayerData player, long now, int refreshModeSeconds)
    {
        if (player.buspro is not { } slots) return null;
        int empty = 0;
        foreach (var s in slots) if (s is null || string.IsNullOrEmpty(s.pack)) empty++;
        if (empty == 0) return null;
        return player.timerefreshbus - now + (long)refreshModeSeconds * (empty - 1);
    }

    public void CheckUpdateOnLaunch()
    {
        if (!GameConsts.IsJustLaunched || PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true }) return;
        FetchUpdate(UPDATE_ON_LAUNCH_KEY);
        GameConsts.IsJustLaunched = false;
    }

    public void CheckUpdateOnResume()
    {
        if (GameUtils.IsInSimulationScene() && PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true })
            FetchUpdate(UPDATE_ON_RESUME_KEY);
    }

    /// <summary>Reads an update prompt "title_text_type[_address]" from remote configuration.</summary>
    public void FetchUpdate(string key)
    {
        var value = GamePlatform.Current.Services.RemoteConfig.GetString(key);
        if (ParseUpdate(value) is not { } prompt) return;
        CheckUpdateAvailable.Instance.ShowUpdatePopUp(prompt.title, prompt.description, prompt.type, prompt.address);
    }

    public static (string title, string description, string type, string address)? ParseUpdate(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var parts = value.Split('_');
        return parts.Length switch
        {
            4 => (parts[0], parts[1], parts[2], parts[3]),
            3 => (parts[0], parts[1], parts[2], ""),
            _ => null,
        };
    }

    public static bool FetchShowInviteMission() =>
        ParseSwitch(GamePlatform.Current.Services.RemoteConfig.GetString(SHOW_INVITE_MISSION_KEY));

    public static bool ParseSwitch(string? value) =>
        !string.IsNullOrEmpty(value) && value.Trim().ToLowerInvariant() == "true";

    /// <summary>Sends the game to the background; the process keeps running.</summary>
    public static void CustomApplicationQuit() => GamePlatform.Current.Services.Device.MoveToBackground();
}
