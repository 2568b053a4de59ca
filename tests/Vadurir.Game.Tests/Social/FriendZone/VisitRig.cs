using System.Numerics;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Social.FriendZone;

namespace Vadurir.Game.Tests.Social.FriendZone;

/// <summary>One database for several games, each answered on its own game's thread, as local profiles share one file.</summary>
internal sealed class SharedStoreView(MemoryNodeStore store) : ICloudDatabase
{
    private CloudDatabase? db;

    private CloudDatabase Db => db ??= new CloudDatabase(store, new Vadurir.Services.Replies(Vadurir.Engine.Core.EngineRuntime.Current.MainThread));

    public bool FailWrites { get; set; }

    /// <summary>Every path this game wrote, in order.</summary>
    public List<string> Written { get; } = new();

    public void Read(string path, Action<DbReadResult> reply) => Db.Read(path, reply);

    public void Write(string path, string json, Action<DbWriteResult>? reply = null)
    {
        Written.Add(path);
        if (FailWrites) reply?.Invoke(DbWriteResult.Failed("the test refuses writes"));
        else Db.Write(path, json, reply);
    }

    public void Remove(string path, Action<DbWriteResult>? reply = null) => Db.Remove(path, reply);
    public void Children(string path, Action<DbChildrenResult> reply) => Db.Children(path, reply);
    public void FirstChildren(string path, int count, Action<DbChildrenResult> reply) => Db.FirstChildren(path, count, reply);

    public string? Node(string path) => Db.ReadNow(path).Json;
}

/// <summary>
/// A visitor's game that opens a friend's garden the way the game does: the owner's profile in the shared
/// database, the visit's fetch, the scene load through the transition scene.
/// </summary>
internal sealed class VisitRig : IDisposable
{
    public const string Visitor = "visitor-1", Owner = "owner-1";

    public MemoryNodeStore Store { get; }
    public SharedStoreView Db { get; }
    public GameHost Host { get; }

    public VisitRig(MemoryNodeStore? store = null, string me = Visitor)
    {
        Store = store ?? new MemoryNodeStore();
        var view = Db = new SharedStoreView(Store);
        Host = GameHost.Boot(new GameHostOptions { DatabaseView = _ => view });
        Cloud.IdOverride = me;
        var data = PlayerData.Current!;
        data.HaveShowFirstTimesSimulationTutorial = true;
        data.HaveSelectLanguage = true;
        data.DailyRewardTime = long.MaxValue;
    }

    public FirebaseManager Cloud => GameRun.Of(Host.Runtime).Get<FirebaseManager>();
    public FriendZoneController Zone => FriendZoneController.Instance ?? throw new InvalidOperationException("No friend's garden is open");
    public DialogReviewController Review => DialogReviewController.Instance!;

    /// <summary>An owner's profile built from a fresh game's gardens, changed by <paramref name="setup"/>.</summary>
    public static FriendData Profile(int world = 0, Action<FriendData>? setup = null)
    {
        var gardens = SaveDocument.Read(SaveDocument.Write(PlayerData.Current!), () => new PlayerData()).gardens!;
        var data = new FriendData { gardens = gardens, displayName = "Mia", level = 7, totalRating = 12, getSocialId = Owner, currentSpaceLoading = world, lastGarden = "GardenSummer", FCMToken = "" };
        setup?.Invoke(data);
        return data;
    }

    public void PutProfile(FriendData profile) =>
        Assert.True(Db.WriteNowFor(Host, $"{FirebaseManager.ProfileNode}/{profile.getSocialId}", profile.ToJson()));

    /// <summary>Fetches <paramref name="owner"/>'s profile and steps until the friend's garden has started.</summary>
    public void Visit(string owner = Owner)
    {
        Cloud.FetchPlayerDataGetsocialFromId(owner);
        Host.StepUntil(() => FriendZoneController.Instance is { } z && z.screenlist.Count > 0 && Host.ActiveScene.StartsWith("State_FriendZone", StringComparison.Ordinal), 600, "the friend's garden");
        Host.Seconds(1.2f);
    }

    public void VisitProfile(FriendData profile)
    {
        PutProfile(profile);
        Visit(profile.getSocialId!);
    }

    /// <summary>Leaves by the home button and steps until the visitor's own world has started.</summary>
    public void GoHome()
    {
        Host.Tap("FriendZoneUI/HUD/Home");
        Host.StepUntil(() => Host.ActiveScene.StartsWith("State_Simulation", StringComparison.Ordinal), 600, "the way home");
        Host.Seconds(1f);
    }

    /// <summary>The world point's pixel in the window.</summary>
    public Vector2 Pixel(Vector3 world) => Vadurir.Engine.Rendering.Camera.Main!.WorldToPixel(new Vector2(world.X, world.Y));

    /// <summary>Lifts a handful from the visit's bowl and lets it go over the current garden's ground.</summary>
    public void DropHandful(float x = 0f, float y = -3f)
    {
        var garden = Zone.currentGarden!.Transform.Position;
        Host.PressPixel(Host.PixelOf("FriendZoneUI/HUD/Controls/FoodBowl"));
        Host.Frames(2);
        Host.DragPixels(Host.PixelOf("FriendZoneUI/HUD/Controls/FoodBowl"), Pixel(garden + new Vector3(x, y, 0)), 8);
        Host.Frames(3);
    }

    public void Dispose() => Host.Dispose();
}

internal static class SharedStoreViewExtensions
{
    public static bool WriteNowFor(this SharedStoreView view, GameHost host, string path, string json)
    {
        bool? ok = null;
        host.Runtime.MakeCurrent();
        view.Write(path, json, r => ok = r.Succeeded);
        host.StepUntil(() => ok is not null, 30, "the write");
        return ok!.Value;
    }
}
