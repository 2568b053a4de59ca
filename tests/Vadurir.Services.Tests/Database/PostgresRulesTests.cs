/*
 * Tests the PostgreSQL store against a real server, from its access rules up to the services built
 * on it. The rule tests open one database per player, each logged in under that player's own role,
 * so a refusal comes from what the role may do and not from the client code. The outage test needs
 * no server: it points a store at an empty folder and moves a fake clock. The service tests start
 * LocalServices as one player and look at the outcome as another, which shows that the data went
 * through the server.
 */
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;
using Vadurir.Services.Database;

namespace Vadurir.Services.Tests.Database;

/// <summary>The server's rules between players, each on its own role, as the game's stores see them.</summary>
public sealed class PostgresRulesTests : IDisposable
{
    private readonly ServiceHost host = new();
    private readonly PostgresTestCluster cluster = new();
    private readonly List<CloudDatabase> owned = new();
    /// <summary>
    /// These are role names, which double as player ids in the paths below. They carry a random
    /// part, so tests must use the fields and never the bare prefixes.
    /// </summary>
    private readonly string a, b, c;
    private readonly CloudDatabase dbA, dbB, dbC;

    public PostgresRulesTests()
    {
        (a, b, c) = (cluster.AddPlayer("pa"), cluster.AddPlayer("pb"), cluster.AddPlayer("pc"));
        (dbA, dbB, dbC) = (Open(a), Open(b), Open(c));
    }

    /// <summary>
    /// Connects as the player and not as the cluster owner, whose connection passes every rule and
    /// would make the refusals here impossible to see.
    /// </summary>
    private CloudDatabase Open(string id)
    {
        var db = new CloudDatabase(new PostgresNodeStore(cluster.PlayerConnection(id)), host.Replies, onWorker: true);
        owned.Add(db);
        return db;
    }

    public void Dispose()
    {
        // The databases close first, because the cluster then drops the database and the roles
        // they are connected with.
        foreach (var d in owned) d.Dispose();
        cluster.Dispose();
    }

    [Fact]
    public void Profiles_are_written_by_their_player_only_and_read_by_all()
    {
        Assert.True(dbA.WriteNow($"vd_getsocial_user/{a}", """{"displayName":"A","level":3}""").Succeeded);
        // The key here is not the bare id but "n-" followed by it, and the rule still accepts it
        // as A's own entry.
        Assert.True(dbA.WriteNow($"vd_basic_user_info/n-{a}", """{"displayName":"A"}""").Succeeded);
        Assert.True(dbB.WriteNow($"vd_getsocial_user/{b}", """{"displayName":"B"}""").Succeeded);

        Assert.False(dbA.WriteNow($"vd_getsocial_user/{b}", """{"displayName":"hacked"}""").Succeeded);
        // Owning the node covers what lies below it, so a single field of B's profile is as closed
        // to A as the whole.
        Assert.False(dbA.WriteNow($"vd_getsocial_user/{b}/level", "16").Succeeded);
        Assert.False(dbA.RemoveNow($"vd_getsocial_user/{b}").Succeeded);
        // A write replaces the whole node, so allowing one at the root would wipe out every
        // player's profile.
        Assert.False(dbA.WriteNow("vd_getsocial_user", """{"x":{"displayName":"root"}}""").Succeeded);
        Assert.Equal("""{"displayName":"B"}""", dbA.ReadNow($"vd_getsocial_user/{b}").Json);
        Assert.Contains("\"level\":3", dbB.ReadNow($"vd_getsocial_user/{a}").Json);
    }

    [Fact]
    public void Reviews_go_under_the_visitor_and_the_owner_clears_them()
    {
        // The path reads review/owner/visitor. A visitor may write only under its own id, so A's
        // attempt to write as C fails on the next line, while C's own write succeeds.
        Assert.True(dbA.WriteNow($"review/{b}/{a}", """{"rating":4,"comment":"nice"}""").Succeeded);
        Assert.False(dbA.WriteNow($"review/{b}/{c}", """{"rating":0}""").Succeeded);
        Assert.True(dbC.WriteNow($"review/{b}/{c}", """{"rating":5}""").Succeeded);
        Assert.True(dbA.WriteNow($"fishbowl_donate/{b}/{a}", """{"listProp":[]}""").Succeeded);

        // A may not clear B's reviews, not even partly: its own review under them stays too.
        Assert.False(dbA.RemoveNow($"review/{b}").Succeeded);
        // Both reviews, A's and C's, must still be there. A remove that took only the rows A may
        // delete would leave one.
        Assert.Equal(2, dbB.ChildrenNow($"review/{b}", 10).Children.Count);

        Assert.True(dbB.RemoveNow($"review/{b}").Succeeded);
        Assert.True(dbB.RemoveNow($"fishbowl_donate/{b}").Succeeded);
        Assert.False(dbA.ReadNow($"review/{b}").Exists);
        Assert.False(dbA.ReadNow($"fishbowl_donate/{b}").Exists);
    }

    [Fact]
    public void Notices_are_read_by_their_owner_alone()
    {
        Assert.True(dbC.WriteNow($"notification_requests/{b}/k1", """{"username":"x","message":"C has visited your garden"}""").Succeeded);
        // The sender may write the same key again, and the second message replaces the first.
        Assert.True(dbC.WriteNow($"notification_requests/{b}/k1", """{"username":"x","message":"again"}""").Succeeded);

        // To anyone but the owner a notice looks absent: the read finds nothing and the listing is
        // empty.
        Assert.False(dbA.ReadNow($"notification_requests/{b}").Exists);
        Assert.Empty(dbA.ChildrenNow("notification_requests", 10).Children);
        Assert.Contains("again", dbB.ReadNow($"notification_requests/{b}/k1").Json);
        // A sees nothing there to remove; the notice stays for B.
        dbA.RemoveNow($"notification_requests/{b}/k1");
        Assert.True(dbB.ReadNow($"notification_requests/{b}/k1").Exists);
        Assert.True(dbB.RemoveNow($"notification_requests/{b}").Succeeded);
        Assert.False(dbC.ReadNow($"notification_requests/{b}").Exists);
    }

    [Fact]
    public void Other_nodes_belong_to_their_writer()
    {
        // This path is under none of the nodes tested above, so the general rule applies: the
        // first writer owns it, others may read it but not change or remove it.
        Assert.True(dbA.WriteNow($"local_social_users/{a}", """{"displayName":"A"}""").Succeeded);
        Assert.False(dbB.WriteNow($"local_social_users/{a}", """{"displayName":"B"}""").Succeeded);
        Assert.False(dbB.RemoveNow($"local_social_users/{a}").Succeeded);
        Assert.Equal("""{"displayName":"A"}""", dbB.ReadNow($"local_social_users/{a}").Json);
    }
}

/// <summary>A server out of reach: requests fail fast, the outage is logged once and tried again after 30 s.</summary>
public sealed class PostgresOutageTests
{
    [Fact]
    public void An_unreachable_server_fails_requests_logs_once_and_retries_after_30_s()
    {
        var log = new List<string>();
        var old = Log.Sink;
        // The store gets its time from a lambda over this variable, so moving it forward passes
        // the retry delay without a real wait.
        var now = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using var temp = new TempFolder();
        try
        {
            // Log.Sink is shared by the whole process, so it is put back in the finally block. The
            // lock is there because a line may be logged from another thread.
            Log.Sink = (_, line) => { lock (log) log.Add(line); };
            // A socket folder with no server in it answers at once.
            using var store = new PostgresNodeStore($"Host={temp.Path};Port=5999;Username=nobody;Database=none", () => now);
            for (int i = 0; i < 3; i++) Assert.Throws<StoreUnavailableException>(() => store.Subtree("vd_getsocial_user"));
            // Moves the clock by exactly the retry delay, so the next call is due to try the
            // server again.
            now += PostgresNodeStore.RetryAfter;
            Assert.Throws<StoreUnavailableException>(() => store.Replace("a", Array.Empty<Leaf>()));
            // Four failed requests and a second attempt must leave one such line: the outage is
            // reported when it begins, not for each failure.
            lock (log) Assert.Single(log, l => l.Contains("cannot be reached", StringComparison.Ordinal));
        }
        finally { Log.Sink = old; }
    }
}

/// <summary>The executable's services on a shared server: the player is its role, and nothing goes to a local file.</summary>
public sealed class PostgresServicesTests
{
    [Fact]
    public void The_identity_is_the_role_and_writes_land_on_the_server()
    {
        using var cluster = new PostgresTestCluster();
        using var temp = new TempFolder();
        var host = new ServiceHost();
        var (a, b) = (cluster.AddPlayer("la"), cluster.AddPlayer("lb"));
        using (var mia = LocalServices.Create(new DataFolder(temp.Path, "mia"), host.Runtime, cluster.PlayerSettings(a)))
        {
            Assert.Equal(a, mia.Identity.User.Id);
            DbWriteResult? own = null, other = null;
            mia.Database.Write($"vd_basic_user_info/{a}", """{"displayName":"Mia"}""", r => own = r);
            mia.Database.Write($"vd_basic_user_info/{b}", """{"displayName":"Mia"}""", r => other = r);
            // The loop waits only for the second answer. The first write was asked for earlier, so
            // its answer is expected by then, and a missing one would throw in the assertion.
            for (var until = DateTime.UtcNow.AddSeconds(5); other is null && DateTime.UtcNow < until; Thread.Sleep(5)) host.Step();
            Assert.Equal((true, false), (own!.Value.Succeeded, other!.Value.Succeeded));
        }
        // With PostgreSQL settings the services must not create the local database file as well.
        Assert.False(File.Exists(Path.Combine(temp.Path, LocalServices.DatabaseFile)));
        using var leo = new CloudDatabase(new PostgresNodeStore(cluster.PlayerConnection(b)), host.Replies, onWorker: true);
        // Seen from B's own connection, only A's entry exists, so the refused write left nothing
        // under B's id.
        Assert.Equal(new[] { a }, leo.ChildrenNow("vd_basic_user_info", 10).Children.Select(c => c.Key));
    }

    [Fact]
    public void A_feed_posts_picture_reaches_the_other_player_through_the_server_fitted_within_512()
    {
        using var cluster = new PostgresTestCluster();
        using var temp = new TempFolder();
        var host = new ServiceHost();
        var (a, b) = (cluster.AddPlayer("fa"), cluster.AddPlayer("fb"));
        var wide = new Vadurir.Engine.Painting.PixelImage(800, 400);
        Array.Fill(wide.Pixels, (byte)90);
        // Steps the host until the callback has run, for up to ten seconds, since these answers
        // come from the server and not within the call.
        T Await<T>(Action<Action<T>> call)
        {
            T? value = default;
            bool got = false;
            call(v => { value = v; got = true; });
            for (var until = DateTime.UtcNow.AddSeconds(10); !got && DateTime.UtcNow < until; Thread.Sleep(5)) host.Step();
            Assert.True(got);
            return value!;
        }
        using (var mia = LocalServices.Create(new DataFolder(temp.Path, "mia"), host.Runtime, cluster.PlayerSettings(a)))
            Assert.True(Await<bool>(r => mia.Identity.PostToFeed(Vadurir.Services.Social.SocialFeeds.Discussion, "From the server", Vadurir.Engine.Content.PngCodec.Encode(wide), r)));

        using var leo = LocalServices.Create(new DataFolder(temp.Path, "leo"), host.Runtime, cluster.PlayerSettings(b));
        var post = Assert.Single(Await<IReadOnlyList<Vadurir.Services.Social.FeedPost>?>(r => leo.Identity.GetFeed(Vadurir.Services.Social.SocialFeeds.Discussion, 10, r))!);
        Assert.Equal((a, "From the server"), (post.AuthorId, post.Text));
        var picture = Vadurir.Engine.Content.PngCodec.Decode(post.PictureBytes!);
        // The longer side is brought to 512 and the other follows in proportion: 800 x 0.64 = 512
        // and 400 x 0.64 = 256.
        Assert.Equal((512, 256), (picture.Width, picture.Height));
        // The picture travels as bytes with the post, so there is no path, and the local feed
        // folder is either missing or empty.
        Assert.Null(post.PicturePath);
        Assert.Empty(Directory.Exists(Path.Combine(temp.Path, LocalServices.FeedFolder)) ? Directory.GetFiles(Path.Combine(temp.Path, LocalServices.FeedFolder)) : Array.Empty<string>());
    }
}
