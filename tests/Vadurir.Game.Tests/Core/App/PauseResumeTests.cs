/*
 * Checks what the app does when the runtime is paused, resumed or asked to quit, and the static
 * AppManager and LocalNotification helpers that compute reminder delays and parse remote values.
 * The pause tests boot a headless host, set the tutorial flag on the shared PlayerData.Current,
 * flip SetPaused, and then read the save file and the host's recorded notifications. The theories
 * at the end call the helpers directly with numbers or strings. The flag and the settings must be
 * set before the pause, because the pause handling depends on them.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;

namespace Vadurir.Game.Tests.Core.App;

public class PauseResumeTests
{
    /// <summary>
    /// The flag is set after GameHost.Boot because the boot is what fills PlayerData.Current; a
    /// value set earlier would sit on another object or on none.
    /// </summary>
    private static GameHost Boot(bool tutorialDone)
    {
        var host = GameHost.Boot();
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = tutorialDone;
        return host;
    }

    [Fact]
    public void Pause_after_the_tutorial_counts_the_session_saves_and_schedules_the_hungry_reminder()
    {
        using var host = Boot(tutorialDone: true);
        // With any existing save removed, a file found after the pause can only have been written
        // by the pause.
        if (File.Exists(PlayerData.FilePath)) File.Delete(PlayerData.FilePath);
        int sessions = PlayerData.Current!.sessionCounter;

        host.Runtime.SetPaused(true);

        Assert.Equal(sessions + 1, PlayerData.Current.sessionCounter);
        Assert.True(File.Exists(PlayerData.FilePath));
        // Spaces are stripped so that the search for the counter does not depend on how the JSON
        // is laid out.
        Assert.Contains("\"sessionCounter\":" + (sessions + 1), File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
        // Exactly one notification may carry the hungry id; others with different ids would not
        // fail this line.
        var hungry = Assert.Single(host.Services.Notifications.Scheduled, n => n.Id == LocalNotification.HUNGRY_ID);
        Assert.Equal(GameText.Instance.TEXT_NOTIFICATION_CAT_HUNGRY_TITLE, hungry.Title);
        // 09:00 UTC + 4 h is daytime: no night shift.
        Assert.Equal(host.Clock.UtcNow.AddSeconds(AppManager.DEFAULT_HUNGRY_DELAY), hungry.FireAtUtc, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Before_the_tutorial_pause_and_resume_do_nothing()
    {
        using var host = Boot(tutorialDone: false);
        if (File.Exists(PlayerData.FilePath)) File.Delete(PlayerData.FilePath);
        int sessions = PlayerData.Current!.sessionCounter;
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        // Two frames give work that the resume puts off to a later frame the chance to run, so the
        // checks below would see it.
        host.Frames(2);
        Assert.Equal(sessions, PlayerData.Current.sessionCounter);
        Assert.False(File.Exists(PlayerData.FilePath));
        Assert.Empty(host.Services.Notifications.Scheduled);
    }

    [Fact]
    public void Pause_without_the_push_switch_schedules_nothing()
    {
        using var host = Boot(tutorialDone: true);
        Vadurir.Core.Settings.GameSetting.Instance.AllowPush = false;
        host.Runtime.SetPaused(true);
        Assert.Empty(host.Services.Notifications.Scheduled);
    }

    [Fact]
    public void Resume_clears_the_badge_and_the_reminders_and_starts_a_new_play_period()
    {
        using var host = Boot(tutorialDone: true);
        // The pause schedules the reminder that the resume must remove; the badge is set by hand.
        // Moving the clock ten minutes makes the new start time differ from the one at boot.
        host.Runtime.SetPaused(true);
        host.Services.Notifications.Badge = 3;
        host.Clock.UtcNow += TimeSpan.FromMinutes(10);
        host.Runtime.SetPaused(false);
        host.Frames(2);
        Assert.Equal(0, host.Services.Notifications.Badge);
        Assert.Empty(host.Services.Notifications.Scheduled);
        Assert.Equal(GameUtils.getCurrentTimeSecond(), AnalyticManager.Instance.startTime);
    }

    /// <summary>
    /// A result of 14400 s is the four-hour default, used in the first row because no wait is
    /// running. In the second row 900 is the longest of 500, 900 and 0. The world 2 row also
    /// expects the default, although its waits are 100 to 300.
    /// </summary>
    [Theory]
    [InlineData(1, new long[] { 0, 0, 0 }, 14400)]
    [InlineData(1, new long[] { 500, 900, 0 }, 900)]
    [InlineData(0, new long[] { 100, 0, 0, 0, 7000 }, 7000)]
    [InlineData(2, new long[] { 100, 200, 300 }, 14400)]
    public void The_hungry_reminder_takes_the_longest_wait_of_the_current_world(int world, long[] waits, long expected)
    {
        // The waits of the worlds share one flat list: world 0 starts at index 0, world 1 at 5 and
        // world 2 at 8. Entries before the offset get 99999, so reading another world's slot would
        // give a visibly wrong maximum.
        int offset = world == 1 ? 5 : world == 2 ? 8 : 0;
        var all = new List<long>();
        for (int i = 0; i < offset + waits.Length; i++) all.Add(i >= offset ? waits[i - offset] : 99999);
        Assert.Equal(expected, AppManager.HungryNotificationDelay(world, all));
    }

    /// <summary>
    /// The next refresh is 600 s away and a further one takes 1800 s. One empty slot gives 600, two
    /// give 600 + 1800 = 2400, and a full set of five gives null, meaning no reminder.
    /// </summary>
    [Theory]
    [InlineData(2, 2400L)]
    [InlineData(1, 600L)]
    [InlineData(0, null)]
    public void The_bus_reminder_counts_the_empty_slots(int emptySlots, long? expected)
    {
        const long now = 1_000_000;
        using var host = GameHost.Boot();
        var slots = new BusProperties?[5];
        for (int i = emptySlots; i < 5; i++) slots[i] = new BusProperties { index = i, pack = "{}" };
        var player = new PlayerData { buspro = slots!, timerefreshbus = (int)(now + 600) };
        Assert.Equal(expected, AppManager.BusNotificationDelay(player, now, 1800));
    }

    [Theory]
    [InlineData(1, 7200, 9, 7200 + 6 * 3600)]   // due at 03:00 → 09:00
    [InlineData(20, 3600, 9, 3600)]             // due at 21:00 stays
    [InlineData(23, 3600, 8, 3600 + 8 * 3600)]  // due at 00:00 → 08:00
    public void A_reminder_due_at_night_moves_to_the_morning(int localHour, long delay, int wakeHour, long expected)
    {
        // Only the hour matters here: 01:00 plus 7200 s is 03:00, and six more hours reach the
        // wake hour 9, so the result is the old delay plus 21600 s.
        var localNow = new DateTime(2026, 3, 2, localHour, 0, 0);
        Assert.Equal(expected, LocalNotification.ShiftOutOfNight(delay, localNow, wakeHour));
    }

    /// <summary>
    /// Pieces are separated by underscores. A fourth piece is the address, three pieces give an
    /// empty address, and one, two or five pieces give null.
    /// </summary>
    [Theory]
    [InlineData("New version_Please update_gameupdate_https://example.invalid", "https://example.invalid")]
    [InlineData("News_Read this_url", "")]
    [InlineData("Two_pieces", null)]
    [InlineData("a_b_c_d_e", null)]
    [InlineData("", null)]
    public void An_update_prompt_needs_three_or_four_pieces(string value, string? address)
    {
        var prompt = AppManager.ParseUpdate(value);
        Assert.Equal(address, prompt?.address);
    }

    [Theory]
    [InlineData("  TRUE ", true)]
    [InlineData("true", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void The_invitation_mission_switch_reads_true_only(string value, bool on)
    {
        Assert.Equal(on, AppManager.ParseSwitch(value));
    }

    [Fact]
    public void Quitting_sends_the_game_to_the_background()
    {
        using var host = Boot(tutorialDone: true);
        AppManager.CustomApplicationQuit();
        // The window state is read after a frame, so the quit request has had one to take effect.
        host.Frames();
        Assert.True(((Vadurir.Engine.Backends.Headless.HeadlessWindow)host.Runtime.Window).IsMinimized);
    }
}
