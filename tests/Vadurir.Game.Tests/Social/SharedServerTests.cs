using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Database;
using Vadurir.Services.Tests.Database;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

/// <summary>The server as a game's database, answering on the thread of the game that first uses it.</summary>
internal sealed class ServerView(string connection) : ICloudDatabase, IDisposable
{
    private CloudDatabase? db;

    private CloudDatabase Db => db ??= new CloudDatabase(new PostgresNodeStore(connection),
        new Vadurir.Services.Replies(Vadurir.Engine.Core.EngineRuntime.Current.MainThread), onWorker: true);

    public void Read(string path, Action<DbReadResult> reply) => Db.Read(path, reply);
    public void Write(string path, string json, Action<DbWriteResult>? reply = null) => Db.Write(path, json, reply);
    public void Remove(string path, Action<DbWriteResult>? reply = null) => Db.Remove(path, reply);
    public void Children(string path, Action<DbChildrenResult> reply) => Db.Children(path, reply);
    public void FirstChildren(string path, int count, Action<DbChildrenResult> reply) => Db.FirstChildren(path, count, reply);

    // Waits for the writes still queued.
    public void Dispose() => db?.Dispose();
}

/// <summary>Two games on two data folders meeting on one PostgreSQL server, each on its player's role.</summary>
public sealed class SharedServerTests : IDisposable
{
    private readonly PostgresTestCluster cluster = new();

    public void Dispose() => cluster.Dispose();

    private GameHost Game(string id, out ServerView server)
    {
        var view = server = new ServerView(cluster.PlayerConnection(id));
        var host = GameHost.Boot(new GameHostOptions { DatabaseView = _ => view });
        GameRun.Of(host.Runtime).Get<FirebaseManager>().IdOverride = id;
        return host;
    }

    [Fact]
    public void A_paused_game_shows_in_the_other_players_suggestions()
    {
        var (a, b) = (cluster.AddPlayer("ga"), cluster.AddPlayer("gb"));
        using (var gameA = Game(a, out var serverA))
        {
            PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
            gameA.Runtime.SetPaused(true);
            gameA.Runtime.SetPaused(false);
            serverA.Dispose();
        }
        // The upload is on its way on A's worker; B starts once the server has it.
        using (var owner = new CloudDatabase(new PostgresNodeStore(cluster.OwnerConnection), new Vadurir.Services.Replies(new Vadurir.Engine.Steps.MainThreadQueue())))
            for (var until = DateTime.UtcNow.AddSeconds(30); !owner.ReadNow($"vd_basic_user_info/{a}").Exists && DateTime.UtcNow < until;) Thread.Sleep(20);

        using var gameB = Game(b, out var serverB);
        var cloud = GameRun.Of(gameB.Runtime).Get<FirebaseManager>();
        cloud.GetSuggestFriend();
        // The server answers in real time, whatever the frames do meanwhile.
        for (var until = DateTime.UtcNow.AddSeconds(30); !cloud.isGetSuggestFriendDone && DateTime.UtcNow < until; Thread.Sleep(5)) gameB.Frames();
        Assert.True(cloud.isGetSuggestFriendDone);
        Assert.Equal(new[] { a }, cloud.listSuggestFriend.Select(f => f.getSocialId));
        serverB.Dispose();
    }
}
