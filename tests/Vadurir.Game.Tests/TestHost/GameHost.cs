using System.Numerics;
using Vadurir.Core.Boot;
using Vadurir.TestSupport;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;
using Vadurir.Engine.UI;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>
/// The real game, headless: booted through <see cref="GameBootstrap"/> with a temporary data folder, recorded
/// alerts and mails, a fake clock and a fixed seed. Tests step frames or seconds, tap, drag and press Escape at
/// named objects or screen positions, and read any object or component.
/// </summary>
public sealed class GameHost : HeadlessHost, IDisposable
{
    public const float FrameSeconds = 1f / 45f;

    private string? deleteOnDispose;
    private readonly bool failOnErrors;
    private int errorsSeen;

    /// <summary>How to find where a named object sits on screen (in window pixels), tried in order: UI first, then the world.</summary>
    public List<Func<GameObject, Vector2?>> Locators { get; } = new();

    public GameHost(GameHostOptions? options = null) : this(options ?? new GameHostOptions(), DataFolderFor(options?.DataRoot)) { }

    private GameHost(GameHostOptions options, DataFolder data) : base(new HeadlessHostOptions
    {
        Seed = options.Seed,
        Random = options.Random,
        FrameLength = FrameSeconds,
        Width = options.Width,
        Height = options.Height,
        UtcStart = options.UtcStart,
        LocalOffset = options.LocalOffset,
        PreferencesPath = data.File("preferences.json"),
    })
    {
        Data = data;
        DataRoot = data.Root;
        if (options.DataRoot is null) deleteOnDispose = DataRoot;
        failOnErrors = options.FailOnLoggedErrors;
        foreach (var (key, value) in options.Preferences)
        {
            switch (value)
            {
                case int i: Runtime.Preferences.SetInt(key, i); break;
                case float f: Runtime.Preferences.SetFloat(key, f); break;
                default: Runtime.Preferences.SetString(key, value.ToString() ?? ""); break;
            }
        }
        foreach (var (path, text) in options.Content) Runtime.Content.Override(path, text);

        World = new Vadurir.Services.InMemoryWorld { DatabaseView = options.DatabaseView };
        Services = Vadurir.Services.InMemoryServices.Create(Runtime, options.ServiceSettings, RemoteDefaults(options.ShippedOffers), world: World, scriptedAds: true);
        GameBootstrap.Register(Runtime, new GameBootOptions { Data = Data, Services = Services, Alerts = Alerts, Mail = Mail, DeviceDescription = "Test device", ShowEditor = options.ShowEditor });
        Locators.Add(UiLocator);
        Locators.Add(WorldLocator);
        if (options.Boot) Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
    }

    /// <summary>Boots and steps until the boot's closing steps ran (and the splash swap happened, when asked for).</summary>
    private IReadOnlyDictionary<string, string>? RemoteDefaults(bool offers)
    {
        var shipped = Vadurir.Services.LocalServices.ShippedDefaults(Runtime);
        if (offers || shipped is null) return shipped;
        return shipped.Where(kv => !Vadurir.Shop.OfferManager.IsOfferKey(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value);
    }

    public static GameHost Boot(GameHostOptions? options = null)
    {
        var host = new GameHost(options);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot to finish");
        host.Frames();
        return host;
    }

    private static DataFolder DataFolderFor(string? root)
    {
        var data = new DataFolder(root ?? Path.Combine(Path.GetTempPath(), "vadurir-test-" + Guid.NewGuid().ToString("N")[..12]));
        Directory.CreateDirectory(data.ProfilePath);
        return data;
    }

    public string DataRoot { get; }
    public DataFolder Data { get; }
    public RecordingAlerts Alerts { get; } = new();

    /// <summary>The in-memory services the game runs on.</summary>
    public Vadurir.Services.GameServices Services { get; private set; } = null!;

    /// <summary>The memory behind the services (pages opened, profiles, the database).</summary>
    public Vadurir.Services.InMemoryWorld World { get; }
    public RecordingMail Mail { get; } = new();
    /// <summary>What this run logged (its own capture; other runs and threads never write here).</summary>
    public List<(LogLevel level, string line)> LogLines => Logged.Lines;

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    public InitInstanceBehaviour? BootComponent =>
        Runtime.AllObjects.Select(o => o.GetComponent<InitInstanceBehaviour>()).FirstOrDefault(c => c is not null);

    // ---- time ----

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));

    protected override void OnFrameStepped() => CheckErrors();

    /// <summary>Steps until the condition holds; fails the test, naming <paramref name="what"/>, after maxFrames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 450, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames();
        }
        if (!condition()) throw new TimeoutException($"Waited {maxFrames} frames for {what}; active scene '{ActiveScene}'");
    }

    /// <summary>Moves the wall clock without running frames (a day passing while the game is closed).</summary>
    public void AdvanceWallClock(TimeSpan span) => Clock.UtcNow += span;

    // ---- finding things ----

    /// <summary>An active object by name or path; fails with the names of the scene's roots when there is none.</summary>
    public GameObject Find(string nameOrPath)
    {
        Runtime.MakeCurrent();
        return GameObject.Find(nameOrPath) ?? throw new InvalidOperationException(
            $"No active object '{nameOrPath}' in '{ActiveScene}'. Roots: {string.Join(", ", RootNames())}");
    }

    public GameObject? TryFind(string nameOrPath)
    {
        Runtime.MakeCurrent();
        return GameObject.Find(nameOrPath);
    }

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}");

    /// <summary>The first active component of a type anywhere, or null.</summary>
    public T? Component<T>() where T : class
    {
        Runtime.MakeCurrent();
        return GameObject.FindObjectOfType<T>();
    }

    public IEnumerable<string> RootNames() =>
        Runtime.Scenes.ActiveScene.RootObjects.Concat(Runtime.Scenes.KeptScene.RootObjects).Select(o => o.Name);

    // ---- input ----

    /// <summary>Where an object is on screen, in window pixels (top-left origin).</summary>
    public Vector2 PixelOf(string nameOrPath)
    {
        var go = Find(nameOrPath);
        foreach (var locate in Locators)
            if (locate(go) is { } p) return p;
        throw new InvalidOperationException($"'{nameOrPath}' has no position on screen");
    }

    /// <summary>The centre of a UI element in window pixels; null for an object outside a canvas.</summary>
    public static Vector2? UiLocator(GameObject go)
    {
        if (go.Transform is not RectTransform rt) return null;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        var root = canvas.RootCanvas;
        root.Prepare();
        var r = rt.Rect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return Vector2.Transform(centre, rt.LocalToWorld * root.WorldToPixel);
    }

    private static Vector2? WorldLocator(GameObject go)
    {
        var cam = Camera.Main;
        if (cam is null) return null;
        var p = go.Transform.Position;
        return cam.WorldToPixel(new Vector2(p.X, p.Y));
    }

    public void Tap(string nameOrPath) => TapPixel(PixelOf(nameOrPath));

    /// <summary>A press and release at a screen point (bottom-left origin, y up), as game code sees positions.</summary>
    public void TapScreen(Vector2 screenPoint) => TapPixel(new Vector2(screenPoint.X, Graphics.Height - screenPoint.Y));

    public void Drag(string fromObject, string toObject, int frames = 10) => DragPixels(PixelOf(fromObject), PixelOf(toObject), frames);

    // ---- lifetime ----

    /// <summary>Closes this run (pause, save, quit) and starts a new one on the same data folder.</summary>
    public GameHost Relaunch(GameHostOptions? options = null)
    {
        Runtime.MakeCurrent();
        Runtime.Shutdown();
        var o = options ?? new GameHostOptions();
        var next = new GameHostOptions
        {
            Seed = o.Seed,
            Width = o.Width,
            Height = o.Height,
            UtcStart = Clock.UtcNow,
            LocalOffset = Clock.LocalOffset,
            DataRoot = DataRoot,
            Preferences = o.Preferences,
            Content = o.Content,
            Boot = o.Boot,
            FailOnLoggedErrors = o.FailOnLoggedErrors,
            ShowEditor = o.ShowEditor,
            ShippedOffers = o.ShippedOffers,
        };
        var host = new GameHost(next) { deleteOnDispose = deleteOnDispose };
        deleteOnDispose = null;
        return host;
    }

    private void CheckErrors()
    {
        if (!failOnErrors) return;
        for (; errorsSeen < LogLines.Count; errorsSeen++)
        {
            var (level, line) = LogLines[errorsSeen];
            if (level == LogLevel.Error) throw new InvalidOperationException("The engine logged an error: " + line);
        }
    }

    public void Dispose()
    {
        Services?.Dispose();
        if (deleteOnDispose is not null)
        {
            try { Directory.Delete(deleteOnDispose, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            deleteOnDispose = null;
        }
        // A fault caught outside a frame (a test calling the game directly) shows here.
        CheckCaughtFaults();
    }
}
