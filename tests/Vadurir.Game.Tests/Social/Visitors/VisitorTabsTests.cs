/*
 * Checks the rows of the visitors and friends tabs against records that the tests plant in the
 * cloud database. A test writes summaries and reviews first, then opens a garden whose save names
 * the friends, and waits for the rows to be built before it reads them. FlakyDatabase wraps the
 * host's database so that reads can be made to fail, while the helpers write to the database
 * beneath it. Friend rows stand above a separator and suggestions below it, and the separator's
 * position is how the tests count and tell them apart.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Social.Visitors;

namespace Vadurir.Game.Tests.Social.Visitors;

/// <summary>A database that can go offline, or fail the reads of some paths.</summary>
internal sealed class FlakyDatabase(ICloudDatabase inner) : ICloudDatabase
{
    /// <summary>
    /// Makes Read and FirstChildren fail while set. Writes, removals and Children still go through.
    /// </summary>
    public bool Offline;

    /// <summary>The database under the host's view, for writing a test's records straight in.</summary>
    public static CloudDatabase Of(GameHost host) => (CloudDatabase)(host.Services.Database is FlakyDatabase f ? f.inner : host.Services.Database);

    private readonly ICloudDatabase inner = inner;
    /// <summary>
    /// Matched against the exact path, and by Read alone: a listing that covers such a path still
    /// succeeds.
    /// </summary>
    public readonly HashSet<string> FailingPaths = new();

    private bool Fails(string path) => Offline || FailingPaths.Contains(path);

    public void Read(string path, Action<DbReadResult> reply)
    {
        // The inner read still runs and only its answer is swapped, so a failure arrives when a
        // real reply would. The choice is made when the read starts; going offline later does not
        // change a reply already on its way.
        if (Fails(path)) inner.Read(path, _ => reply(DbReadResult.Failed("offline")));
        else inner.Read(path, reply);
    }

    public void Write(string path, string json, Action<DbWriteResult>? reply = null) => inner.Write(path, json, reply);
    public void Remove(string path, Action<DbWriteResult>? reply = null) => inner.Remove(path, reply);
    public void Children(string path, Action<DbChildrenResult> reply) => inner.Children(path, reply);

    public void FirstChildren(string path, int count, Action<DbChildrenResult> reply)
    {
        if (Offline) inner.FirstChildren(path, count, _ => reply(DbChildrenResult.Failed("offline")));
        else inner.FirstChildren(path, count, reply);
    }
}

/// <summary>The two tabs: visitor rows, friend rows, suggestions and the network state.</summary>
public sealed class VisitorTabsTests
{
    private const float Built = 4f;

    private static DialogVisitorAndFriendController Panel => DialogVisitorAndFriendController.Instance!;

    private static GameHost Boot(out FlakyDatabase? db)
    {
        // A lambda cannot capture an out parameter, so the wrapper is caught in a local. The host
        // calls the lambda while it sets up its services, which is before Boot returns.
        FlakyDatabase? made = null;
        var host = GameHost.Boot(new GameHostOptions { DatabaseView = inner => made = new FlakyDatabase(inner) });
        db = made;
        return host;
    }

    private static void Summary(GameHost host, string id, string name, string garden = "GardenSummer")
    {
        // Only the id, name and garden vary. The assert on the write makes a broken setup fail
        // here and not later as a missing row.
        var info = new FriendInfo { getSocialId = id, displayName = name, level = 3, lastGarden = garden, totalCat = 4, totalRating = 7 };
        Assert.True(FlakyDatabase.Of(host).WriteNow(CloudPath.Join(FirebaseManager.SummaryNode, id), info.ToJson()).Succeeded);
    }

    private static List<FriendItemController> Rows() => PanelFriendController.Instance!.Rows().ToList();

    private static int RowsAboveSeparator()
    {
        var panel = PanelFriendController.Instance!;
        // The separator's sibling index equals the number of rows before it, so it serves as the
        // count of friend rows.
        return panel.Separator!.Transform.GetSiblingIndex();
    }

    [Fact]
    public void Friends_of_one_name_get_one_row_and_all_count()
    {
        using var host = GameHost.Boot();
        Summary(host, "f-1", "Twin");
        Summary(host, "f-2", "Twin");
        Summary(host, "f-3", "Solo");
        using var rig = GardenRig.Open(host, 0, d => d.listFriendId = new() { "f-1", "f-2", "f-3" });
        host.Seconds(Built);
        // Three friends carry two names, so the two called Twin share a row, while the saved list
        // and the total still hold all three.
        Assert.Equal(2, RowsAboveSeparator());
        Assert.Equal(new[] { "f-1", "f-2", "f-3" }, rig.Data.listFriendId!.Order());
        Assert.Equal("3", PanelFriendController.Instance!.txtTotalFriend!.Value);
    }

    [Fact]
    public void Thirty_five_friends_build_thirty_rows_and_stay_friends()
    {
        using var host = GameHost.Boot();
        // Two-digit ids make text order equal number order, which the sorted comparison at the end
        // relies on. The limit of 30 applies to rows only; all 35 ids must stay in the save.
        var ids = Enumerable.Range(0, 35).Select(i => $"f-{i:00}").ToList();
        foreach (var id in ids) Summary(host, id, "Friend " + id);
        using var rig = GardenRig.Open(host, 0, d => d.listFriendId = new(ids));
        host.Seconds(Built);
        Assert.Equal(30, RowsAboveSeparator());
        Assert.Equal(ids, rig.Data.listFriendId!.Order());
    }

    [Fact]
    public void Only_a_friend_whose_summary_is_gone_leaves_the_list_a_failed_read_keeps_it()
    {
        using var host = Boot(out var db);
        Summary(host, "f-1", "Here");
        // Neither f-2 nor f-gone has a summary; the failing read is all that separates them. For
        // f-gone the read succeeds and finds nothing, so it is dropped, while f-2 stays in the
        // list but gets no row.
        db!.FailingPaths.Add(CloudPath.Join(FirebaseManager.SummaryNode, "f-2"));
        using var rig = GardenRig.Open(host, 0, d => d.listFriendId = new() { "f-1", "f-2", "f-gone" });
        host.Seconds(Built);
        Assert.Equal(new[] { "f-1", "f-2" }, rig.Data.listFriendId!.Order());
        Assert.Equal(1, RowsAboveSeparator());
    }

    [Fact]
    public void Suggestions_leave_out_friends_and_the_player()
    {
        using var host = GameHost.Boot();
        var me = FirebaseManager.Instance.MyId;
        foreach (var (id, name) in new[] { ("s-1", "Ana"), ("s-2", "Ben"), ("s-3", "Cy"), ("s-4", "Dee"), ("s-5", "Eve") }) Summary(host, id, name);
        Summary(host, me, "Me");
        using var rig = GardenRig.Open(host, 0, d => d.listFriendId = new() { "s-1", "s-2", "s-3" });
        host.Seconds(Built);
        var suggested = Rows().Skip(RowsAboveSeparator()).Select(r => r.friendInfo.getSocialId).ToList();
        // At least one suggestion is demanded because the Assert.All checks below would pass on an
        // empty list. Five candidates less three friends leave two at most.
        Assert.InRange(suggested.Count, 1, 2);
        Assert.All(suggested, id => Assert.Contains(id, new[] { "s-4", "s-5" }));
        Assert.All(Rows().Skip(RowsAboveSeparator()), r => Assert.True(r.btnAddFriend!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Adding_a_suggestion_moves_it_to_the_friends_and_counts_it()
    {
        using var host = GameHost.Boot();
        Summary(host, "s-1", "Ana");
        using var rig = GardenRig.Open(host, 0, d => d.listFriendId = new());
        host.Seconds(Built);
        var row = Assert.Single(Rows());
        // No frame is stepped after this call, so the list, the row's place, its button and the
        // total must all change within it.
        row.OnTouchAddFriend();
        Assert.Equal(new[] { "s-1" }, rig.Data.listFriendId);
        Assert.Equal(0, row.Transform.GetSiblingIndex());
        Assert.False(row.btnAddFriend!.GameObject.ActiveSelf);
        Assert.Equal("1", PanelFriendController.Instance!.txtTotalFriend!.Value);
    }

    [Fact]
    public void A_visitor_is_new_once_and_shows_a_heart_per_paw()
    {
        using var host = GameHost.Boot();
        // Two visitors, one giving 5 paws and one giving none, so a rating of zero must still get
        // a row, with no hearts lit.
        WeeklyRewardTests.Reviews(host, 5, 0);
        // The week ends a day from now, which keeps the end-of-week result out of this test.
        using var rig = GardenRig.Open(host, 0, d => d.weekendTime = Vadurir.Core.Utils.GameUtils.getCurrentTimeSecondLocalTime() + 86400);
        host.Seconds(Built);
        var rows = Panel.panelVisitors!.Rows;
        Assert.Equal(new[] { 5, 0 }, rows.Select(r => r.listHeart.Count(h => h.GameObject.ActiveSelf)).ToArray());
        Assert.All(rows, r => Assert.True(r.badge!.ActiveSelf));
        Assert.True(Panel.notyBadge!.ActiveSelf);

        // Opening the garden again builds the rows anew from the same reviews. They have been
        // shown once, so no badge may return.
        rig.OpenScene(0);
        host.Seconds(Built);
        Assert.All(Panel.panelVisitors!.Rows, r => Assert.False(r.badge!.ActiveSelf));
    }

    [Fact]
    public void Adding_a_visitor_reads_its_summary_into_a_friend_row()
    {
        using var host = GameHost.Boot();
        WeeklyRewardTests.Reviews(host, 4);
        // The review and the summary share the id v-0. Adding the visitor looks the summary up by
        // that id, hence the short wait before the friend row is checked.
        Summary(host, "v-0", "Visitor 0");
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.listFriendId = new();
            d.weekendTime = Vadurir.Core.Utils.GameUtils.getCurrentTimeSecondLocalTime() + 86400;
        });
        host.Seconds(Built);
        var visitor = Assert.Single(Panel.panelVisitors!.Rows);
        visitor.OnTouchAddFriend();
        host.Seconds(0.5f);
        Assert.False(visitor.btnAdd!.GameObject.ActiveSelf);
        Assert.Equal("v-0", Rows()[0].friendInfo.getSocialId);
        Assert.Equal("1", PanelFriendController.Instance!.txtTotalFriend!.Value);
    }

    [Fact]
    public void Offline_the_tabs_say_so_and_keep_their_rows()
    {
        using var host = Boot(out var db);
        Summary(host, "f-1", "Pal");
        WeeklyRewardTests.Reviews(host, 3);
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.listFriendId = new() { "f-1" };
            d.weekendTime = Vadurir.Core.Utils.GameUtils.getCurrentTimeSecondLocalTime() + 86400;
        });
        Panel.OpenDialog();
        host.Seconds(Built);
        // The connection drops only after the rows were built online, so the test shows that
        // existing rows survive. The wait that follows gives the tab time to notice.
        db!.Offline = true;
        host.Seconds(2.5f);
        var visitors = Panel.panelVisitors!;
        Assert.True(visitors.txtConnectionFailed!.GameObject.ActiveSelf);
        Assert.False(visitors.btnDiscussion!.Interactable);
        Assert.Single(visitors.Rows);

        // The friends tab has its own notice, so it is brought up and given its own wait.
        Panel.EnablePanelFriend();
        host.Seconds(2.5f);
        var friends = PanelFriendController.Instance!;
        Assert.True(friends.connectFailText!.GameObject.ActiveSelf);
        Assert.False(friends.friendPanel!.GetChild(0).GameObject.ActiveSelf);
        Assert.Single(Rows());
    }

    /// <summary>
    /// A scene name and an English display name both lead to the same garden. French falls back to
    /// English, and a name with no known garden is shown as it came.
    /// </summary>
    [Theory]
    [InlineData("GardenSpaceship", "ja", "スペースステーション")]
    [InlineData("Space Station", "ja", "スペースステーション")]
    [InlineData("GardenSpaceship", "fr", "Space Station")]
    [InlineData("GardenFall", "ko", "붉은 꽃")]
    [InlineData("Atlantis", "ja", "Atlantis")]
    public void A_last_garden_is_shown_in_korean_or_japanese_else_in_english(string lastGarden, string language, string shown) =>
        Assert.Equal(shown, FriendItemController.GardenName(lastGarden, language));
}
