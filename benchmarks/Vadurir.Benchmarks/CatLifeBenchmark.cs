using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Garden;
using Vadurir.Services;
using Vadurir.Shop;
using Vadurir.Core.Model;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;
using Vadurir.Garden.FishBowls;
using Vadurir.Art.Clothes;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Pools;

namespace Vadurir.Benchmarks;

/// <summary>
/// One headless frame of 99 living cats: eleven gardens of nine, each garden walled, with a bowl, the cats past a
/// few minutes of their day (standing, walking, bouncing, walking and running to the bowls, eating, sleeping, begging)
/// with their skeletons animating, every cat dressed in a cloth of each slot (a third with a pot plant) and their
/// effects on (dust, sleep marks, bites, begging). Goals: at most 2 ms a frame, about nothing allocated in a settled frame.
/// </summary>
[MemoryDiagnoser]
public class CatLifeBenchmark
{
    public const int Gardens = 11, CatsPerGarden = 9;
    private const string SceneName = "bench-cat-gardens";
    private EngineRuntime runtime = null!;
    private FakeClock clock = null!;
    private GameServices services = null!;
    private string root = null!;

    private sealed class Host : Behaviour
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "vadurir-bench-" + Guid.NewGuid().ToString("N")[..12]);
        var data = new DataFolder(root);
        Directory.CreateDirectory(data.ProfilePath);
        clock = new FakeClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        runtime = new EngineRuntime(new EngineOptions
        {
            Clock = clock,
            Graphics = new HeadlessGraphics(720, 960),
            Input = new ScriptedInput(),
            Random = new SeededRandom(11),
            PreferencesPath = data.File("preferences.json"),
            Window = new HeadlessWindow { Width = 720, Height = 960 },
        });
        services = InMemoryServices.Create(runtime);
        GameBootstrap.Register(runtime, new GameBootOptions { Data = data, Services = services, DiscardSaves = true });
        runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        for (int i = 0; i < 120 && runtime.Scenes.ActiveSceneName != GameConsts.DEFAULT_SCENE_SPLASH_NAME; i++) Frame();

        var screens = new List<Transform>();
        EffectPool pool = null!;
        runtime.Scenes.Register(SceneName, () =>
        {
            new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>(c => c.OrthographicSize = GardenLayout.CameraSize);
            for (int g = 0; g < Gardens; g++) screens.Add(Garden(g));
            // The cats' effects come from the pool, as in a garden: dust, sleep marks, bites, begging bubbles.
            pool = new GameObject("EffectPool", runtime).AddComponent<EffectPool>();
        });
        runtime.Scenes.LoadSceneNow(SceneName);
        var host = new GameObject("Host", runtime).AddComponent<Host>();
        CatSceneHosts.Simulation = () => host;
        var breeds = GameModel.NormalBreeds;
        for (int n = 0; n < Gardens * CatsPerGarden; n++)
        {
            var record = new MeowProperties(Enum.Parse<MeowSkin>(breeds[n % breeds.Length]), MeowRate.COMMON, false, 0) { stomach = 1 + n % 9 };
            Dress(record, n);
            var screen = screens[n / CatsPerGarden];
            var at = screen.Position + new Vector3(-5f + n % CatsPerGarden * 1.2f, -2f + n % 3, 0f);
            MeowSpawner.Spawn(screen.GetChild(0), record, at, delayed: false);
        }
        // Eight minutes of the cats' day, so that every kind of state is under way and each cat has made the pieces
        // it keeps for its rarer moments (a first dance, a second talk at once), which a settled frame no longer makes.
        for (int i = 0; i < 45 * 60 * 8; i++) Frame();
        Warm(pool, screens);
    }

    // One-time work that would otherwise fall inside the measured frames, so that they show the settled frame:
    // pictures are painted when first drawn (a cat first seen when it wanders into view, a bubble's picture first
    // shown), and the effect pools grow to the most copies ever out at once, which takes minutes of the day.
    private void Warm(EffectPool pool, List<Transform> screens)
    {
        var graphics = runtime.Graphics;
        foreach (var region in ClothesAtlas.For(runtime.Sprites).Regions) region.Sprite.GetTexture(graphics);
        var roots = screens.Select(s => s.GameObject).Append(pool.GameObject).ToList();
        foreach (var root in roots)
        {
            foreach (var skeleton in root.GetComponentsInChildren<SkeletonRenderer>(true))
                if (skeleton.Data is { } data)
                    foreach (var skin in data.Skins)
                        foreach (var a in skin.Attachments)
                            if (a is RegionAttachment ra) ra.Sprite.GetTexture(graphics);
            foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>(true)) sprite.Sprite?.GetTexture(graphics);
            foreach (var talk in root.GetComponentsInChildren<TalkBehaviour>(true))
            {
                var pictures = talk.spritesRandom.Concat(talk.spriteGames).Concat(talk.spriteSport).Concat(talk.giftSprites)
                    .Concat(talk.askAndAnswer.SelectMany(q => q.spriteAnswers.Append(q.spriteAsk))).Append(talk.spriteLucky);
                foreach (var picture in pictures) picture?.GetTexture(graphics);
            }
        }
        // Copies are taken, shown for a frame (an animator finds its targets on its first frame) and given back in
        // the order the pool hands them out, so it hands them out as before.
        var taken = new List<(GameObject copy, effectsIndex kind)>();
        foreach (var kind in Enum.GetValues<effectsIndex>())
        {
            int copies = pool.LiveCount(kind) + pool.IdleCount(kind);
            for (int i = 0; i < 2 * copies + 8 && pool.getFromPool(kind) is { } copy; i++) taken.Add((copy, kind));
        }
        Frame();
        foreach (var (copy, kind) in taken)
            if (copy.IsAlive()) pool.returnToPool(copy, kind);
    }

    private static void Dress(MeowProperties record, int n)
    {
        var model = GameModel.Instance;
        string Pick(ItemInShopconfig[] items) => items[n % items.Length].ID;
        record.clothHead = n % 3 == 0 ? "FlowerPots#" + model.flowerNames[n % model.flowerNames.Length] : Pick(model.GetHeadItemConfig());
        record.clothFace = Pick(model.GetFaceItemConfig());
        record.clothNeck = Pick(model.GetNeckItemConfig());
        record.clothWings = Pick(model.GetWingItemConfig());
    }

    private Transform Garden(int index)
    {
        var screen = new GameObject("Garden" + index, runtime);
        screen.Transform.Position = new Vector3(GardenLayout.ScreenX(index + 1), 0f, 0f);
        new GameObject("MeowHolder", runtime).Transform.SetParent(screen.Transform, false);
        float midY = (GardenLayout.BoundTop + GardenLayout.BoundBottom) / 2f, width = GardenLayout.BoundRight - GardenLayout.BoundLeft;
        float height = GardenLayout.BoundTop - GardenLayout.BoundBottom;
        Wall(screen.Transform, "Bound_Ver", new Vector2(GardenLayout.BoundLeft - 0.5f, midY), new Vector2(1f, height + 2f));
        Wall(screen.Transform, "Bound_Ver", new Vector2(GardenLayout.BoundRight + 0.5f, midY), new Vector2(1f, height + 2f));
        Wall(screen.Transform, "Bound_Hor", new Vector2(0f, GardenLayout.BoundTop + 0.5f), new Vector2(width + 2f, 1f));
        Wall(screen.Transform, "Bound_Hor", new Vector2(0f, GardenLayout.BoundBottom - 0.5f), new Vector2(width + 2f, 1f));
        var bowl = new GameObject("Fishbowl", runtime) { Tag = MeowBehaviour.TAG_FISHBOWL_RADAR };
        bowl.Transform.SetParent(screen.Transform, false);
        bowl.Transform.LocalPosition = new Vector3(3f, -3f, 0f);
        bowl.AddComponent<CircleCollider2D>(c => { c.Radius = 2.5f; c.IsTrigger = true; });
        bowl.AddComponent<FishBowlBehavior>().SetFood(1_000_000);
        return screen.Transform;
    }

    private void Wall(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var wall = new GameObject(name, runtime) { Tag = "obstacle" };
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>(b => b.Size = size);
    }

    [Benchmark]
    public void Frame()
    {
        runtime.MakeCurrent();
        clock.Advance(1f / 45f);
        runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Shutdown();
        services.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
