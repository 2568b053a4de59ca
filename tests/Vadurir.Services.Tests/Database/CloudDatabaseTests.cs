/*
 * Holds the in-memory, SQLite and PostgreSQL node stores to one contract by running the same cases
 * through CloudDatabase over each of them. Make builds the database for a store kind and records
 * it in owned, which Dispose later walks backwards. Calls with a callback go through Await, which
 * steps the host until the answer comes; the methods ending in Now return their result directly.
 * JSON is compared through Canon, so member order does not matter while array order does. Path,
 * value and size checks that need only one store use a single kind.
 */
using Vadurir.Services.Database;

namespace Vadurir.Services.Tests.Database;

public sealed class CloudDatabaseTests : IDisposable
{
    private readonly ServiceHost host = new();
    private readonly TempFolder temp = new();
    private readonly List<IDisposable> owned = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite", "postgres" };

    /// <summary>
    /// A kind other than "sqlite" or "postgres" gets the memory store. Only the PostgreSQL database
    /// runs on a worker, so its answers may take several host steps to arrive.
    /// </summary>
    private CloudDatabase Make(string kind)
    {
        INodeStore store = kind switch
        {
            "sqlite" => new SqliteNodeStore(Path.Combine(temp.Path, "db.sqlite")),
            "postgres" => new PostgresNodeStore(Cluster().OwnerConnection),
            _ => new MemoryNodeStore(),
        };
        var db = new CloudDatabase(store, host.Replies, onWorker: kind == "postgres");
        owned.Add(db);
        return db;
    }

    /// <summary>
    /// Make calls this while building the store, so the cluster enters owned before the database
    /// that uses it. Keep that order, because disposal depends on it.
    /// </summary>
    private PostgresTestCluster Cluster()
    {
        var c = new PostgresTestCluster();
        owned.Add(c);
        return c;
    }

    public void Dispose()
    {
        // Going backwards closes a database before the cluster under it is dropped.
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        // Pooled SQLite connections can keep the file open after their store is disposed, which
        // can stop the temporary folder from being deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    /// <summary>
    /// Starts a call, checks that its callback did not run inside it, then steps the host until the
    /// answer arrives or five seconds have passed. The separate got flag is needed because a
    /// default result could also be a real answer.
    /// </summary>
    private T Await<T>(Action<Action<T>> call)
    {
        T? result = default;
        bool got = false;
        call(r => { result = r; got = true; });
        Assert.False(got); // answers never arrive inside the call
        // A server's answer comes from the worker; the frames go on meanwhile.
        for (var until = DateTime.UtcNow.AddSeconds(5); !got && DateTime.UtcNow < until; Thread.Sleep(got ? 0 : 5)) host.Step();
        Assert.True(got);
        return result!;
    }

    // Members come back in key order, as the database lists them; compare values, not member order.
    private static string Canon(string? json) => json is null ? "null" : Sorted(System.Text.Json.Nodes.JsonNode.Parse(json))?.ToJsonString() ?? "null";

    /// <summary>
    /// Sorts object members by ordinal key at every depth and leaves array items in place. Children
    /// are cloned because a JsonNode can have only one parent, and adding one that still belongs to
    /// the old tree would throw.
    /// </summary>
    private static System.Text.Json.Nodes.JsonNode? Sorted(System.Text.Json.Nodes.JsonNode? n) => n switch
    {
        System.Text.Json.Nodes.JsonObject o => new System.Text.Json.Nodes.JsonObject(o.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => KeyValuePair.Create(p.Key, Sorted(p.Value?.DeepClone())))),
        System.Text.Json.Nodes.JsonArray a => new System.Text.Json.Nodes.JsonArray(a.Select(x => Sorted(x?.DeepClone())).ToArray()),
        _ => n?.DeepClone(),
    };

    [Theory, MemberData(nameof(Stores))]
    public void A_written_node_reads_back_whole_and_by_its_children(string kind)
    {
        var db = Make(kind);
        // The empty array and empty object are here on purpose: they hold no values of their own,
        // yet they must come back as [] and {} and not vanish.
        const string review = """{"getSocialId":"u2","displayName":"Ann \"the\" cat \\ ü","level":7,"rating":3,"comment":"Nice","tags":[],"extra":{}}""";
        Assert.True(Await<DbWriteResult>(r => db.Write("review/u1/u2", review, r)).Succeeded);

        Assert.Equal(Canon(review), Canon(Await<DbReadResult>(r => db.Read("review/u1/u2", r)).Json));
        Assert.Equal("\"Nice\"", Await<DbReadResult>(r => db.Read("review/u1/u2/comment", r)).Json);
        Assert.Equal("[]", Await<DbReadResult>(r => db.Read("review/u1/u2/tags", r)).Json);
        Assert.Equal(Canon("""{"u2":""" + review + "}"), Canon(Await<DbReadResult>(r => db.Read("review/u1", r)).Json));

        var missing = Await<DbReadResult>(r => db.Read("review/u9", r));
        // A path with nothing under it is a successful read that finds nothing, not a failure.
        // Callers have to look at Exists as well as Succeeded.
        Assert.True(missing.Succeeded);
        Assert.False(missing.Exists);
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_write_replaces_the_whole_node_and_remove_takes_the_subtree(string kind)
    {
        var db = Make(kind);
        db.WriteNow("fishbowl_donate/o/d1", """{"listProp":[{"NumOfFood":3}],"old":1}""");
        db.WriteNow("fishbowl_donate/o/d2", """{"listProp":[]}""");
        db.WriteNow("fishbowl_donate/o/d1", """{"listProp":[{"NumOfFood":5}]}""");
        Assert.Equal(Canon("""{"listProp":[{"NumOfFood":5}]}"""), Canon(db.ReadNow("fishbowl_donate/o/d1").Json));

        // A scalar written over an object, and an object over a scalar, leave nothing of the old value.
        db.WriteNow("x/a", """{"b":1}""");
        db.WriteNow("x", "5");
        Assert.Equal("5", db.ReadNow("x").Json);
        // Writing below a scalar turns that scalar into an object, so the 5 at x is gone and x
        // reads as {"a":{"b":2}}.
        db.WriteNow("x/a/b", "2");
        Assert.Equal(Canon("""{"a":{"b":2}}"""), Canon(db.ReadNow("x").Json));

        Assert.True(Await<DbWriteResult>(r => db.Remove("fishbowl_donate/o", r)).Succeeded);
        Assert.False(db.ReadNow("fishbowl_donate/o/d2").Exists);
        // A node exists only through what is stored under it: with its one child "o" removed,
        // fishbowl_donate is gone too.
        Assert.False(db.ReadNow("fishbowl_donate").Exists);
        // Writing JSON null succeeds in clearing the node, just as a remove would.
        db.WriteNow("x", "null");
        Assert.False(db.ReadNow("x").Exists);
    }

    [Theory, MemberData(nameof(Stores))]
    public void Children_come_in_key_order_and_first_n_takes_the_head(string kind)
    {
        var db = Make(kind);
        // The keys cover both halves of the order: whole numbers first, by value (-1, 2, 10), then
        // the rest by ordinal text (007, A, a, b). 007 counts as text because of its leading
        // zeros.
        foreach (var key in new[] { "b", "10", "a", "2", "-1", "A", "007" })
            db.WriteNow("vd_basic_user_info/" + key, $$"""{"getSocialId":"{{key}}"}""");
        // This name starts with the same text as the listed node but is a different node, so a
        // lookup by bare prefix would wrongly bring in "z".
        db.WriteNow("vd_basic_user_info_other/z", "1");

        var all = Await<DbChildrenResult>(r => db.Children("vd_basic_user_info", r));
        Assert.Equal(new[] { "-1", "2", "10", "007", "A", "a", "b" }, all.Children.Select(c => c.Key));
        Assert.Equal(Canon("""{"getSocialId":"2"}"""), Canon(all.Children[1].Json));

        var head = Await<DbChildrenResult>(r => db.FirstChildren("vd_basic_user_info", 3, r));
        Assert.Equal(new[] { "-1", "2", "10" }, head.Children.Select(c => c.Key));
        Assert.Empty(Await<DbChildrenResult>(r => db.Children("nothing_here", r)).Children);
    }

    [Theory]
    [InlineData("../etc")]
    [InlineData("review/../vd_getsocial_user")]
    [InlineData("review/./x")]
    [InlineData("review//x")]
    [InlineData("/review")]
    [InlineData("review/")]
    [InlineData("review/a b")]
    [InlineData("review/x'; DROP TABLE leaves;--")]
    [InlineData("review/a.b")]
    [InlineData("review/ü")]
    [InlineData("")]
    public void Bad_paths_are_refused_without_touching_the_store(string path)
    {
        var db = Make("sqlite");
        db.WriteNow("review/a", "1");
        Assert.False(CloudPath.IsValid(path));
        Assert.False(Await<DbWriteResult>(r => db.Write(path, "2", r)).Succeeded);
        Assert.False(Await<DbReadResult>(r => db.Read(path, r)).Succeeded);
        Assert.False(Await<DbWriteResult>(r => db.Remove(path, r)).Succeeded);
        // The one stored value is still 1, so neither the refused writes nor the refused removes
        // reached it.
        Assert.Equal("1", db.ReadNow("review/a").Json);
        Assert.Throws<ArgumentException>(() => CloudPath.Join("review", path));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Every_backend_refuses_nul_and_keeps_the_last_duplicate_member(string kind)
    {
        var db = Make(kind);
        // PostgreSQL text cannot hold a NUL character, so all the stores refuse it, in values and
        // in member names, to behave alike.
        Assert.False(db.WriteNow("n", """{"a":"x\u0000y"}""").Succeeded);
        Assert.False(db.WriteNow("n", """[{"a\u0000":1}]""").Succeeded);
        Assert.False(db.ReadNow("n").Exists);

        // The last duplicate wins at every depth. The second "b" is a string, so the earlier
        // object must go entirely, without leaving b/c behind; inside the list, k ends as 3.
        Assert.True(db.WriteNow("d", """{"a":1,"b":{"c":1},"a":2,"b":"t","l":[{"k":1,"k":3}]}""").Succeeded);
        Assert.Equal(Canon("""{"a":2,"b":"t","l":[{"k":3}]}"""), Canon(db.ReadNow("d").Json));
    }

    [Theory]
    [InlineData("""{"a/b":1}""")]
    [InlineData("""{"a.b":1}""")]
    [InlineData("""{"":1}""")]
    [InlineData("not json")]
    [InlineData("""{"a":""")]
    [InlineData("""{"a":"\ud800"}""")]
    [InlineData("""{"\udfff":1}""")]
    [InlineData("""[1,{"b":1e400}]""")]
    public void Bad_values_are_refused(string json)
    {
        var db = Make("memory");
        var r = db.WriteNow("node", json);
        Assert.False(r.Succeeded);
        // A refusal covers the whole value: in the last case the valid 1 ahead of the out-of-range
        // number is not stored either.
        Assert.False(db.ReadNow("node").Exists);
    }

    [Fact]
    public void Values_over_the_size_limit_or_too_deep_are_refused()
    {
        var db = Make("memory");
        // The two quotes count as well, so this value is two bytes over the limit.
        Assert.False(db.WriteNow("big", "\"" + new string('x', CloudDatabase.MaxValueBytes) + "\"").Succeeded);
        Assert.False(db.WriteNow("deep", new string('[', 40) + new string(']', 40)).Succeeded);
        Assert.True(db.WriteNow("fine", "\"" + new string('x', 1000) + "\"").Succeeded);
    }

    [Fact]
    public void Two_profiles_share_one_database_file()
    {
        var file = Path.Combine(temp.Path, "shared.sqlite");
        // Two stores open the same file, and each must see the other's writes and removes at once,
        // so neither may answer from a private copy.
        var first = new CloudDatabase(new SqliteNodeStore(file), host.Replies);
        var second = new CloudDatabase(new SqliteNodeStore(file), host.Replies);
        owned.Add(first);
        owned.Add(second);
        first.WriteNow("vd_getsocial_user/u1", """{"displayName":"Mia"}""");
        Assert.Equal(Canon("""{"displayName":"Mia"}"""), Canon(second.ReadNow("vd_getsocial_user/u1").Json));
        second.RemoveNow("vd_getsocial_user/u1");
        Assert.False(first.ReadNow("vd_getsocial_user/u1").Exists);
    }
}
