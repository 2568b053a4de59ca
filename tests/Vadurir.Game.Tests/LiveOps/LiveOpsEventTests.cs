/*
 * Tests the life of a timed event: read from remote config, checked, given a painted poster, run,
 * ended or replaced. Event builds the schedule's JSON, Schedule passes it through the config
 * service, and Running boots a host and waits until the event can be used. Other test classes
 * start their events through the same helpers. The running event's id and parameters sit in the
 * host's preferences, the candies and gift flags in the player data, and the poster in a file, so
 * the tests check these places separately.
 */
using System.Text;
using System.Text.Json;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps;
using Vadurir.Services.Config;

namespace Vadurir.Game.Tests.LiveOps;

public class LiveOpsEventTests
{
    /// <summary>
    /// Matches the time at which the host's clock starts, so an event with the default start is
    /// running as soon as the game has booted.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Goals, time and message are pasted in as raw JSON, and time brings its own key, so a test
    /// can spoil one field and keep the rest valid. By default the event lasts 3600 seconds and has
    /// goals at 10, 20 and 30 candies.
    /// </summary>
    internal static string Event(string id = "spring", long? start = null, string goals = """[{"Target":10,"Gift":{"Coins":500,"Diamonds":20}},{"Target":20,"Gift":{"BeachBall":1,"CatPaw":2}},{"Target":30,"Gift":{"RareGift":1,"Cat":"Bengal"}}]""",
                                 string time = "\"TimeEnd\":3600", string message = """{"en":"Collect candies","vi":"Gom kẹo"}""") =>
        $$"""{"EventID":"{{id}}","Start":{{start ?? new DateTimeOffset(Start).ToUnixTimeSeconds()}},"Poster":"candy",{{time}},"Goal":{{goals}},"Message":{{message}}}""";

    /// <summary>The makers' schedule as a fetch activates it.</summary>
    internal static void Schedule(GameHost host, params string[] events)
    {
        // The schedule is a JSON array stored as text inside the config's JSON, so the serializer
        // has to escape it; pasting it in directly would make it a nested array.
        var json = JsonSerializer.Serialize(new Dictionary<string, string> { [LiveOpsManager.ScheduleKey] = "[" + string.Join(",", events) + "]" });
        host.World.Root.WriteBytes(RemoteConfig.FileName, Encoding.UTF8.GetBytes(json));
        // The order counts: the file must exist before the fetch, and frames run before the
        // fetched values are activated.
        host.Services.RemoteConfig.Fetch(TimeSpan.Zero);
        host.Frames();
        host.Services.RemoteConfig.Activate();
    }

    /// <summary>A booted game past its first tutorial whose schedule holds <paramref name="events"/>, the manager started.</summary>
    internal static (GameHost host, LiveOpsManager live) Running(params string[] events)
    {
        // The caller owns the returned host and has to dispose it, as the tests do with a using.
        var host = GameHost.Boot();
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
        Schedule(host, events.Length == 0 ? new[] { Event() } : events);
        // Taken only after the schedule is active, so the manager finds the event when it starts.
        var live = LiveOpsManager.Instance;
        WaitForPoster(host, live);
        return (host, live);
    }

    /// <summary>The poster is painted on a worker; the event is usable once it is on disk and the next frame has seen it.</summary>
    internal static void WaitForPoster(GameHost host, LiveOpsManager live)
    {
        // No job means that nothing is being painted, as with a refused event, and passes at once.
        // The limit of 60 seconds is real time, not simulated time.
        Assert.True(live.PosterJob?.Wait(TimeSpan.FromSeconds(60)) ?? true, "the poster was painted");
        host.Frames(2);
    }

    [Fact]
    public void A_scheduled_event_starts_with_its_poster_and_ends_one_second_after_its_time()
    {
        var (host, live) = Running();
        using var _ = host;
        Assert.True(live.IsHaveEvent());
        Assert.True(live.IsMonetizeEventReady());
        Assert.NotNull(LiveOpsPoster.Read(live.GetCurrentDialogUrl()));
        Assert.Equal(LiveOpsManager.PosterPath("spring"), live.GetCurrentDialogUrl());
        Assert.StartsWith(Path.Combine(host.Data.ProfilePath, "liveops"), live.GetCurrentDialogUrl());
        Assert.Equal((2048, 2048), (live.BoardImage!.Width, live.BoardImage.Height));
        // One flag per goal, with no gift received yet.
        Assert.Equal(new[] { false, false, false }, PlayerData.Current!.IsReceiveGift);
        Assert.NotNull(live.GetThirdGiftMonetize());

        // Exactly 3600 seconds after the start the event still counts as running; one more second
        // ends it.
        host.AdvanceWallClock(TimeSpan.FromSeconds(3600));
        Assert.False(live.IsEndTimeEvents());
        host.AdvanceWallClock(TimeSpan.FromSeconds(1));
        Assert.True(live.IsEndTimeEvents());
    }

    [Fact]
    public void The_ladder_answers_by_target_and_a_finished_event_is_never_started_again()
    {
        var (host, live) = Running();
        using var _ = host;
        Assert.Equal(new[] { 10, 20, 30 }, live.GetAllTargetValue());
        Assert.Equal(30, live.GetTargetValue());
        Assert.Equal(new Dictionary<string, string> { ["BeachBall"] = "1", ["CatPaw"] = "2" }, live.GetItemRewards(20));
        // Rewards are looked up by the exact target: 25 lies between two goals and gives an empty
        // result, not the gift of goal 20.
        Assert.Empty(live.GetItemRewards(25));

        // After this call the gifts count as received, which is what makes the closing poster due.
        live.ClearMonetizeEvent(0);
        Assert.True(live.IsReceiveAllGift());
        live.IsReadyToOpenPoster = true;
        host.Runtime.Preferences.SetInt(LiveOpsManager.KeyShowedPoster, 1);
        using (var rig = GardenRig.Open(host))
        {
            // The closing poster is due: it opens once the garden is quiet, and showing it finishes the event.
            host.StepUntil(() => Vadurir.Core.App.AppManager.mCurrentActiveDialog is DialogEventMonetize, what: "the closing poster");
            host.Frames(2);
        }

        Assert.False(live.IsHaveEvent());
        // A finished event leaves its poster on disk, whereas a replaced one has it deleted.
        Assert.True(File.Exists(LiveOpsManager.PosterPath("spring")));
        // The same id is tried in two ways, by a direct start and by reading the schedule that
        // still lists it. Neither may bring the event back.
        live.CheckEventRunning("spring", "candy");
        live.ReadEvent(EventRuning.MonetizeEventDecisionPoint);
        Assert.False(live.IsHaveEvent());
    }

    [Fact]
    public void The_message_falls_back_to_English()
    {
        var (host, live) = Running();
        using var _ = host;
        // The message holds only en and vi, so French has no text of its own.
        host.Runtime.Preferences.SetString(Vadurir.Core.GameConsts.LANG_CODE_KEY, "fr");
        Assert.Equal("Collect candies", live.GetMessage());
    }

    /// <summary>
    /// Each entry breaks a rule of the schedule: an id with path characters or 65 letters, an empty
    /// ladder, a target that is zero, fractional or out of ascending order, too many coins, a cat
    /// name with path characters, an end time given as text, missing fields, or a value that is no
    /// object.
    /// </summary>
    public static TheoryData<string> RefusedEvents() => new()
    {
        Event(id: "../poster"),
        Event(id: new string('a', 65)),
        Event(goals: "[]"),
        Event(goals: """[{"Target":0,"Gift":{"Coins":1}}]"""),
        Event(goals: """[{"Target":10.5,"Gift":{"Coins":1}}]"""),
        Event(goals: """[{"Target":20,"Gift":{"Coins":1}},{"Target":10,"Gift":{"Coins":1}}]"""),
        Event(goals: """[{"Target":10,"Gift":{"Coins":100001}}]"""),
        Event(goals: """[{"Target":10,"Gift":{"Cat":"../x"}}]"""),
        Event(time: "\"TimeEnd\":\"soon\""),
        """{"EventID":"x"}""",
        "7",
    };

    [Theory]
    [MemberData(nameof(RefusedEvents))]
    public void A_refused_event_stores_nothing_and_play_goes_on(string refused)
    {
        var (host, live) = Running(refused);
        using var _ = host;
        Assert.False(live.IsHaveEvent());
        // A refusal must leave no trace in the preferences, or a later start could pick up half an
        // event.
        Assert.False(host.Runtime.Preferences.HasKey(LiveOpsManager.KeyEventId));
        Assert.False(host.Runtime.Preferences.HasKey(LiveOpsManager.KeyParam));
        Assert.Contains(host.LogLines, l => l.line.Contains("refused"));
        using var rig = GardenRig.Open(host);
        host.Seconds(1f);
        Assert.Null(Vadurir.Core.App.AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void Events_not_yet_started_or_already_over_wait_or_are_skipped()
    {
        long now = new DateTimeOffset(Start).ToUnixTimeSeconds();
        // With a length of 3600 seconds, the first event ended an hour ago and the second starts
        // in a minute. The third began ten seconds ago and stands last, so the manager has to pass
        // over both others to find it.
        var (host, live) = Running(Event(id: "past", start: now - 7200), Event(id: "later", start: now + 60), Event(id: "now", start: now - 10));
        using var _ = host;
        Assert.Equal("now", live.GetCurrentEventID());
    }

    [Fact]
    public void A_new_id_while_one_runs_keeps_its_time_and_fits_flags_and_candies_to_the_new_ladder()
    {
        var (host, live) = Running();
        using var _ = host;
        var data = PlayerData.Current!;
        // 25 candies and three flags fit the old ladder but not the new one, which has two goals
        // and ends at 15.
        data.numberEventGiftCollected = 25;
        data.IsReceiveGift = new List<bool> { true, false, false };
        long end = live.GetTimeToEndMonetizeEvent();
        // Check returns null for a refused event, and its problem text then becomes the failure
        // message.
        Assert.True(LiveOpsSchedule.Check(Event(id: "short", goals: """[{"Target":5,"Gift":{"Coins":1}},{"Target":15,"Gift":{"Coins":2}}]"""), out var param, out var problem) is not null, problem);
        // Set before CheckEventRunning, which receives only the id and the poster name; the new
        // ladder comes from here.
        live.paramOut = param!;
        live.CheckEventRunning("short", "mint");
        Assert.Equal("short", live.GetCurrentEventID());
        WaitForPoster(host, live);
        Assert.Equal(end, live.GetTimeToEndMonetizeEvent());
        // The flags are cut from three to two and the gift already taken stays marked. Below, the
        // 25 candies are lowered to the new top target of 15.
        Assert.Equal(new List<bool> { true, false }, data.IsReceiveGift);
        Assert.Equal(15, data.numberEventGiftCollected);
        Assert.False(File.Exists(LiveOpsManager.PosterPath("spring")));
        Assert.True(File.Exists(LiveOpsManager.PosterPath("short")));
    }

    [Fact]
    public void Damaged_stored_values_start_nothing_and_a_poster_that_does_not_decode_is_painted_again()
    {
        var (host, live) = Running();
        using (host)
        {
            var path = LiveOpsManager.PosterPath("spring");
            File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
            // Dropping the image in memory makes LoadTexture turn to the damaged file. It must
            // then replace both the image and the file.
            live.BoardImage = null;
            live.LoadTexture();
            Assert.NotNull(live.BoardImage);
            Assert.NotNull(LiveOpsPoster.Read(path));

            // The id becomes part of the poster's path, so a stored id with path characters is
            // read as no id, and therefore as no event.
            host.Runtime.Preferences.SetString(LiveOpsManager.KeyEventId, "../../save");
            Assert.Equal("", live.GetCurrentEventID());
            Assert.False(live.IsHaveEvent());
            // The good id is put back so that only the parameters are damaged: Goal is a word
            // where a list is expected.
            host.Runtime.Preferences.SetString(LiveOpsManager.KeyEventId, "spring");
            host.Runtime.Preferences.SetString(LiveOpsManager.KeyParam, "{\"EventID\":\"spring\",\"Goal\":\"many\"}");
            live.MonetizeEventRuning();
            Assert.Equal(EventRuning.None, live.eventRuning);
        }
    }

    /// <summary>
    /// On the dialog each goal is worth an equal share: 15 candies are one goal and half the next,
    /// 1.5 of 3. On the board it is 15 of 30. The results agree because these goals are evenly
    /// spaced.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f, 0.5f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(10, 1f / 3f, 1f / 3f)]
    [InlineData(30, 1f, 1f)]
    public void The_bars_fill_by_goal_share_on_the_dialog_and_by_candies_on_the_board(int candies, float dialog, float board)
    {
        var targets = new[] { 10, 20, 30 };
        Assert.Equal(dialog, EventProgress.DialogFill(targets, candies), 4);
        Assert.Equal(board, EventProgress.BoardFill(candies, 30), 4);
        Assert.Equal(new[] { -120f, 120f, 360f }, targets.Select(t => EventProgress.MarkerX(t, 30)));
    }
}
