using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.UI.Pools;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Cats;

/// <summary>Stands in for the garden scene's controller: it hosts the late binding of saved cats.</summary>
internal sealed class TestGardenController : Behaviour
{
}

/// <summary>
/// The game with its tables and a new game loaded, in a plain test garden: a garden screen with its cat
/// holder and a controller that hosts late binding. Bowls are trigger areas tagged as the cats expect.
/// </summary>
internal sealed class CatGarden : IDisposable
{
    public const string SceneName = "cat-test-garden";

    private CatGarden(GameHost host) => Host = host;

    public GameHost Host { get; }
    public Transform Garden { get; private set; } = null!;
    public Transform Holder { get; private set; } = null!;
    public TestGardenController Controller { get; private set; } = null!;
    public EngineRuntime Runtime => Host.Runtime;
    public PlayerData Player => PlayerData.Current!;

    /// <summary>A fresh game with its tables loaded; <paramref name="boot"/> runs the real boot (a saved game on disk).</summary>
    public static CatGarden Open(bool boot = false, GameHostOptions? options = null, GameHost? host = null)
    {
        var o = options ?? new GameHostOptions();
        host ??= boot ? GameHost.Boot(o) : new GameHost(new GameHostOptions
        {
            Boot = false,
            Seed = o.Seed,
            Random = o.Random,
            UtcStart = o.UtcStart,
            LocalOffset = o.LocalOffset,
            Content = o.Content,
            Preferences = o.Preferences,
        });
        host.Runtime.MakeCurrent();
        if (!GameModel.Instance.IsLoadedCompleted) GameModel.Instance.load();
        if (PlayerData.Current is null)
        {
            PlayerData.Current = new PlayerData();
            PlayerData.Current.createDefaultGarden();
        }
        var garden = new CatGarden(host);
        host.Runtime.Scenes.Register(SceneName, garden.Build);
        host.Runtime.Scenes.LoadSceneNow(SceneName);
        CatSceneHosts.Simulation = () => garden.Controller;
        return garden;
    }

    private void Build()
    {
        new GameObject("Main Camera", Runtime) { Tag = "MainCamera" }.AddComponent<Camera>(c => c.OrthographicSize = 10.24f);
        var screen = new GameObject("Garden", Runtime);
        var holder = new GameObject("MeowHolder", Runtime);
        holder.Transform.SetParent(screen.Transform, false);
        Garden = screen.Transform;
        Holder = holder.Transform;
        Controller = new GameObject("Controller", Runtime).AddComponent<TestGardenController>();
        // As in a garden: the effects whose templates exist come from a pool.
        var registered = PoolTemplates.AllEffects().Select(e => Runtime.Templates.Exists(e) ? e : "").ToList();
        Effects = new GameObject("EffectPool", Runtime).AddComponent<EffectPool>(p => p.effects = registered);
    }

    public EffectPool Effects { get; private set; } = null!;

    /// <summary>A cat of the record's breed at a place, bound at once; steps one frame so it has started.</summary>
    public MeowBehaviour Cat(MeowProperties record, Vector3? at = null)
    {
        Runtime.MakeCurrent();
        var cat = MeowSpawner.Spawn(Holder, record, at ?? Vector3.Zero, delayed: false) ?? throw new InvalidOperationException("No cat made");
        Host.Frames();
        return cat;
    }

    /// <summary>A record of a breed placed in garden 0 of the player's game.</summary>
    public MeowProperties Placed(MeowSkin skin, int stomach = 10, int level = 1)
    {
        var record = new MeowProperties(skin, MeowRate.COMMON, false, 0) { stomach = stomach, level = level };
        var list = Player.gardens![0].catList ??= new Dictionary<int, MeowProperties>();
        list[record.id] = record;
        return record;
    }

    /// <summary>A fish bowl's trigger area of <paramref name="radius"/> at a place.</summary>
    public GameObject Bowl(Vector3 at, float radius = 3f)
    {
        Runtime.MakeCurrent();
        var bowl = new GameObject("Bowl", Runtime) { Tag = MeowBehaviour.TAG_FISHBOWL_RADAR };
        bowl.Transform.Position = at;
        bowl.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        return bowl;
    }

    public void Dispose()
    {
        CatSceneHosts.Reset();
        Host.Dispose();
    }
}
