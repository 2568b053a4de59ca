/*
 * Tests the cloud side of the social features against an in-memory database: profile upload and
 * download, visits, reviews, friend lists, comments and visit notices. The constructor boots a
 * host whose database is wrapped in HeldDatabase, and keeps the inner database for direct access.
 * Tests plant JSON with Put, call the FirebaseManager through Cloud, step frames so the answers
 * arrive, then check its lists and flags, the player data or the stored nodes. Changing
 * Cloud.IdOverride changes which player the manager acts as.
 */
using System.Text.Json;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Garden.FishBowls;
using Vadurir.Services.Database;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

/// <summary>A database whose read answers wait until the test lets them through, as a slow server's would.</summary>
internal sealed class HeldDatabase(ICloudDatabase inner) : ICloudDatabase
{
    private readonly List<Action> held = new();
    public bool Holding { get; set; }

    /// <summary>
    /// The inner read runs at once and its result is captured, so a held answer shows the data as
    /// it was when read. Holding is checked when the answer arrives. Just Read is delayed; the
    /// other calls pass straight through.
    /// </summary>
    public void Read(string path, Action<DbReadResult> reply) => inner.Read(path, r => Hold(() => reply(r)));
    public void Write(string path, string json, Action<DbWriteResult>? reply = null) => inner.Write(path, json, reply);
    public void Remove(string path, Action<DbWriteResult>? reply = null) => inner.Remove(path, reply);
    public void Children(string path, Action<DbChildrenResult> reply) => inner.Children(path, reply);
    public void FirstChildren(string path, int count, Action<DbChildrenResult> reply) => inner.FirstChildren(path, count, reply);

    private void Hold(Action answer)
    {
        if (Holding) held.Add(answer);
        else answer();
    }

    public void Release()
    {
        // Cleared first, so a read started by a released answer is answered directly. The loop
        // runs over a copy because an answer may cause the list to change.
        Holding = false;
        foreach (var a in held.ToArray()) a();
        held.Clear();
    }
}

public sealed class FirebaseManagerTests : IDisposable
{
    private const string Me = "me-1", Friend = "friend-1", Other = "other-1";
    private HeldDatabase? held;
    private CloudDatabase? db;
    private readonly GameHost host;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own host and database.
    /// </summary>
    public FirebaseManagerTests()
    {
        // The callback keeps the concrete database for the test and gives the game the wrapper. Db
        // relies on it having run by the time a test starts.
        host = GameHost.Boot(new GameHostOptions { DatabaseView = inner => { db = (CloudDatabase)inner; return held = new HeldDatabase(inner); } });
        Cloud.IdOverride = Me;
        Player.listFriendId = new() { Friend };
    }

    public void Dispose() => host.Dispose();

    private FirebaseManager Cloud => GameRun.Of(host.Runtime).Get<FirebaseManager>();
    private static PlayerData Player => PlayerData.Current!;
    private CloudDatabase Db => db!;

    /// <summary>
    /// Null means that nothing is stored at the path or below it, which the last test relies on.
    /// </summary>
    private string? Node(string path) => Db.ReadNow(path).Json;

    /// <summary>
    /// Writes to the inner database, past the game and the wrapper. The path is the assertion
    /// message, so a refused fixture is named.
    /// </summary>
    private void Put(string path, string json) => Assert.True(Db.WriteNow(path, json).Succeeded, path);

    /// <summary>
    /// Built with the game's own serializer, so quotes and backslashes in a name are escaped the
    /// way the game would do it.
    /// </summary>
    private static string Summary(string id, int level = 3, string name = "Mia") =>
        new FriendInfo { getSocialId = id, level = level, displayName = name, lastGarden = "GardenFall", totalCat = 2, totalRating = 4 }.ToJson();

    private static string Review(string id, int rating, string comment = "", int level = 2) =>
        new VisitorReview { getSocialId = id, displayName = id, level = level, rating = rating, comment = comment }.ToJson();

    [Fact]
    public void The_pause_uploads_profile_and_summary_whose_texts_read_back_exactly()
    {
        // Quotes, backslashes and non-ASCII letters would expose any step that builds or reads the
        // JSON without proper escaping.
        const string name = "Zoë \"the\" \\cat\\ ü";
        Player.HaveShowFirstTimesSimulationTutorial = true;
        host.Services.Identity.SetDisplayName(name);
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(2);

        var profile = FriendData.Read(Node($"vd_getsocial_user/{Me}")!);
        Assert.NotNull(profile);
        Assert.Equal((name, Me, "", Player.Level), (profile!.displayName, profile.getSocialId, profile.FCMToken, profile.level));
        Assert.Equal(Player.gardens!.Count, profile.gardens!.Count);

        FriendInfo? read = null;
        // Acts as the friend from here on, to read the first player's summary the way another
        // player would.
        Cloud.IdOverride = Friend;
        Cloud.GetOneFriendById(Me, f => read = f);
        host.Frames(2);
        Assert.Equal((name, Me), (read!.displayName, read.getSocialId));
        Assert.True(Cloud.isGetOneFriendDone);
    }

    /// <summary>
    /// Each row breaks one rule, such as two cats in a garden with room for one, a 65-character
    /// name, level 17, or text where the garden list belongs. The first value labels the row if it
    /// fails.
    /// </summary>
    public static TheoryData<string, string> RefusedProfiles => new()
    {
        { "40 gardens", "{\"level\":2,\"gardens\":[" + string.Join(",", Enumerable.Repeat("{\"mID\":\"GardenFall\",\"mCapacity\":5}", 40)) + "]}" },
        { "an unknown garden", """{"level":2,"gardens":[{"mID":"../GardenX","mCapacity":5}]}""" },
        { "more cats than room", """{"level":2,"gardens":[{"mID":"GardenFall","mCapacity":1,"catList":{"1":{"skin":0},"2":{"skin":0}}}]}""" },
        { "an unknown breed", """{"level":2,"gardens":[{"mID":"GardenFall","mCapacity":5,"catList":{"1":{"skin":999}}}]}""" },
        { "a long name", "{\"level\":2,\"displayName\":\"" + new string('x', 65) + "\"}" },
        { "a level past 16", """{"level":17}""" },
        { "a type name", """{"level":2,"gardens":"System.IO.File"}""" },
    };

    [Theory, MemberData(nameof(RefusedProfiles))]
    public void A_profile_that_breaks_a_rule_is_dropped_and_the_visit_alerts(string what, string json)
    {
        Put($"vd_getsocial_user/{Friend}", json);
        Cloud.FetchPlayerDataGetsocialFromId(Friend);
        host.Seconds(1);
        // The finish flag must be set even for a refused profile; the null data is what marks the
        // refusal.
        Assert.True(Cloud.isGetDataGetsocialFinish, what);
        Assert.Null(Cloud.friendPlayerData);
        Assert.Single(host.Alerts.Shown);
    }

    /// <summary>
    /// The two delays lie 0.1 s on either side of the 3 s limit.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_profile_within_3_s_visits_and_a_later_one_alerts(float seconds, bool visits)
    {
        // currentSpaceLoading 1 leads to State_FriendZone2, so the value counts from 0 and the
        // zone names from 1.
        Put($"vd_getsocial_user/{Friend}", """{"level":4,"currentSpaceLoading":1,"gardens":[]}""");
        var loads = new List<string>();
        GameRun.Of(host.Runtime).Get<RunTrace>().Listen(Subsystems.Visits, e => loads.Add(e.What));
        // Must be set before the fetch, or the answer would pass through without delay.
        held!.Holding = true;
        FriendData? done = null;
        Cloud.FetchPlayerDataGetsocialFromId(Friend, d => done = d);
        host.Seconds(seconds);
        held.Release();
        host.Seconds(1);

        // A late profile is still stored and passed to the callback. What lateness changes is that
        // no visit loads and one alert is shown.
        Assert.NotNull(done);
        Assert.NotNull(Cloud.friendPlayerData);
        Assert.Equal(visits ? new[] { "load State_FriendZone2" } : Array.Empty<string>(), loads.ToArray());
        Assert.Equal(visits ? 0 : 1, host.Alerts.Shown.Count);
    }

    [Fact]
    public void Reviews_are_read_once_in_600_s_counted_and_summed()
    {
        Put($"review/{Me}/{Friend}", Review(Friend, 4));
        // Friend is already marked as seen, so the first read counts one review and a rating of 4
        // but no new visitor.
        Player.listIdVisitorSeen = new() { Friend };
        Cloud.GetAllReview();
        host.Frames(2);
        Assert.Equal((1, 4, 0), (Cloud.listVisitorReview.Count, Player.totalRating, Cloud.numberOfNewVisitor));

        Put($"review/{Me}/{Other}", Review(Other, 5));
        // At 599 s the earlier result still holds, and the total stays 4 although a second review
        // is stored. Two more seconds make 601, so the next call reads again: 4 + 5 = 9, with
        // Other as the one new visitor.
        host.AdvanceWallClock(TimeSpan.FromSeconds(599));
        Cloud.GetAllReview();
        host.Frames(2);
        Assert.Equal(4, Player.totalRating);

        host.AdvanceWallClock(TimeSpan.FromSeconds(2));
        Cloud.GetAllReview();
        host.Frames(2);
        Assert.Equal((2, 9, 1), (Cloud.listVisitorReview.Count, Player.totalRating, Cloud.numberOfNewVisitor));
    }

    [Fact]
    public void A_review_missing_a_field_is_dropped_alone_and_a_malformed_node_restores_the_list_and_total()
    {
        Put($"review/{Me}/{Friend}", Review(Friend, 3));
        // Two bad reviews next to a good one: this has a rating of 9, and the next has just an id
        // and a rating. Both are dropped, leaving Friend's 3.
        Put($"review/{Me}/{Other}", """{"getSocialId":"other-1","rating":9,"level":2,"avatarUrl":"","displayName":"","comment":""}""");
        Put($"review/{Me}/third", """{"getSocialId":"third","rating":2}""");
        Cloud.GetAllReview();
        host.Frames(2);
        Assert.Equal((1, 3), (Cloud.listVisitorReview.Count, Player.totalRating));

        // Lets the next call read again without moving the clock past the 600 s wait.
        Cloud.EnableCheckReview();
        // A plain string where a review object belongs spoils the whole read, unlike the bad
        // reviews above. The earlier list and total must survive, and the done flag stays false.
        Put($"review/{Me}/{Other}", "\"not a review\"");
        Cloud.GetAllReview();
        host.Frames(2);
        Assert.Equal((1, 3, false), (Cloud.listVisitorReview.Count, Player.totalRating, Cloud.isGetAllReviewDone));
    }

    [Fact]
    public void Friends_skip_bad_summaries_and_suggestions_skip_self_and_friends()
    {
        // Friend has a good summary, Other's lacks the level, and gone-1 has none, so one friend
        // is left.
        Player.listFriendId = new() { Friend, Other, "gone-1" };
        Put($"vd_basic_user_info/{Friend}", Summary(Friend, name: "Ann \"A\" \\ ü"));
        Put($"vd_basic_user_info/{Other}", """{"getSocialId":"other-1","displayName":"x","avatarUrl":"","lastGarden":"","totalCat":1,"totalRating":0}""");
        Put($"vd_basic_user_info/{Me}", Summary(Me));
        Put("vd_basic_user_info/new-1", Summary("new-1"));
        Put("vd_basic_user_info/new-2", Summary("new-2", level: 0));

        Cloud.GetAllFriend();
        host.Frames(2);
        Assert.True(Cloud.isGetAllFriendDone);
        var friend = Assert.Single(Cloud.listFriendInfo);
        Assert.Equal("Ann \"A\" \\ ü", friend.displayName);

        Cloud.GetSuggestFriend();
        host.Frames(2);
        // Suggestions leave out the player, the listed friends and new-2, whose level is 0.
        Assert.Equal(new[] { "new-1" }, Cloud.listSuggestFriend.Select(f => f.getSocialId));
        Assert.True(Cloud.isGetSuggestFriendDone);
    }

    [Fact]
    public void The_old_comment_comes_back_as_it_was_written()
    {
        const string comment = "so \"nice\" \\o/";
        Cloud.SubmitReview(Friend, new VisitorReview { getSocialId = Me, level = 2, rating = 4, comment = comment });
        host.Frames(1);
        string? read = null;
        Cloud.GetOldComment(Friend, c => read = c);
        host.Frames(2);
        Assert.Equal(comment, read);
    }

    [Fact]
    public void Two_visits_leave_one_notice_addressed_by_id_and_the_game_unchanged()
    {
        // A snapshot of the whole save, so any change the notices make to it would show.
        var before = Player.ToJson();
        Cloud.RequestNotifications(Friend);
        Cloud.RequestNotifications(Friend);
        host.Frames(2);
        // Asks for up to 10 children, so a second notice would be seen.
        var notices = Db.ChildrenNow($"notification_requests/{Friend}", 10).Children;
        var notice = Assert.Single(notices);
        // The username field carries the friend's id, not a display name.
        Assert.Equal(Friend, JsonDocument.Parse(notice.Json).RootElement.GetProperty("username").GetString());
        Assert.Equal(before, Player.ToJson());
    }

    [Fact]
    public void Without_an_id_nothing_is_written()
    {
        Cloud.IdOverride = "";
        // Set as in the upload test, so the empty id is what stops the pause from uploading.
        Player.HaveShowFirstTimesSimulationTutorial = true;
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        Cloud.SubmitReview(Friend, new VisitorReview { rating = 3 });
        Cloud.SaveFishbowlDonate(Friend, new List<FishBowlProp> { new() { NumOfFood = 3 } });
        Cloud.RequestNotifications(Friend);
        host.Frames(2);
        // These are the root nodes, so null also rules out entries written under an empty id.
        foreach (var node in new[] { "vd_getsocial_user", "vd_basic_user_info", "review", "fishbowl_donate", "notification_requests" })
            Assert.Null(Node(node));
    }
}
