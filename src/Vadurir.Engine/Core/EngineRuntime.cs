using Vadurir.Engine.Backends;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Content;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Scenes;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;

namespace Vadurir.Engine.Core;

/// <summary>What a host hands the engine: clock, random source, backends and folders.</summary>
public sealed class EngineOptions
{
    public IClock Clock { get; init; } = new SystemClock();
    public IRandomSource Random { get; init; } = new SeededRandom(Environment.TickCount);
    public IGraphics Graphics { get; init; } = new HeadlessGraphics();
    public IFontBackend Fonts { get; init; } = new HeadlessFonts();
    public IInputBackend Input { get; init; } = new ScriptedInput();
    public IAudioBackend Audio { get; init; } = new SilentAudio();
    public IWindow Window { get; init; } = new HeadlessWindow();
    public IScreenCapture? Capture { get; init; }

    /// <summary>The folder holding shipped text assets.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    public int TargetFrameRate { get; init; } = 45;

    /// <summary>Tests set this so a fault in code the engine calls fails the test (see <see cref="FaultGuard"/>).</summary>
    public bool RethrowFaults { get; init; }

    /// <summary>Where this runtime's log lines go (a test host's capture); none sends them to <see cref="Log.Sink"/>.</summary>
    public Action<LogLevel, string>? LogSink { get; init; }
}

/// <summary>
/// One running engine: objects, scenes, time, input and drawing. A runtime is current on the thread that made
/// it current, so tests on different threads each drive their own.
/// </summary>
public sealed class EngineRuntime
{
    [ThreadStatic] private static EngineRuntime? current;
    private static int made;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Action>[] systems = CreateSystemLists();
    private readonly List<IPointerLayer> pointerLayers = new();
    private readonly WorldPointerDispatcher worldPointer;
    private readonly List<string> captureRequests = new();
    private readonly Dictionary<Type, object> services = new();
    private bool paused;

    public EngineRuntime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Interlocked.Increment(ref made);
        // Current from the start, so what the parts log while they are made goes to this runtime's sink.
        MakeCurrent();
        Clock = options.Clock;
        Random = options.Random;
        Graphics = options.Graphics;
        Fonts = options.Fonts;
        Audio = options.Audio;
        Window = options.Window;
        ScreenCapture = options.Capture ?? new HeadlessCapture();
        InputBackend = options.Input;
        RethrowFaults = options.RethrowFaults;
        TargetFrameRate = options.TargetFrameRate;
        Time = new TimeState(Clock);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Steps = new StepScheduler(this);
        Timers = new TimedCalls(this);
        MainThread = new MainThreadQueue();
        Scenes = new SceneManager(this);
        Content = new ContentStore(options.ContentRoot);
        Templates = new Templates(this);
        Sprites = new SpriteRegistry();
        Rendering = new RenderSystem(this);
        Physics = new PhysicsWorld(this);
        Preferences = new PreferenceStore(options.PreferencesPath);
        worldPointer = new WorldPointerDispatcher(this);
        MakeCurrent();
    }

    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine runtime is current on this thread");
    public static EngineRuntime? CurrentOrNull => current;

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Whether more than one runtime has been made in this process (tests, tools). Process-wide work such as a
    /// forced full collection then stops every one of them, not only the runtime that asked for it.
    /// </summary>
    public static bool SharesProcess => Volatile.Read(ref made) > 1;

    public EngineOptions Options { get; }
    public IClock Clock { get; }
    public IRandomSource Random { get; }
    public IGraphics Graphics { get; }
    public IFontBackend Fonts { get; }
    public IAudioBackend Audio { get; }
    public IWindow Window { get; }
    public IInputBackend InputBackend { get; }
    public bool RethrowFaults { get; }

    /// <summary>This runtime's log sink, if it has its own.</summary>
    public Action<LogLevel, string>? LogSink => Options.LogSink;
    public TimeState Time { get; }
    public InputState Input { get; }
    public StepScheduler Steps { get; }
    public TimedCalls Timers { get; }
    public MainThreadQueue MainThread { get; }
    public SceneManager Scenes { get; }
    public ContentStore Content { get; }
    public Templates Templates { get; }
    public SpriteRegistry Sprites { get; }
    public RenderSystem Rendering { get; }
    public PhysicsWorld Physics { get; }
    public PreferenceStore Preferences { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Frames per second the host aims for; changeable by the game at run time.</summary>
    public int TargetFrameRate { get; set; }

    public bool IsPaused => paused;
    public bool QuitRequested { get; private set; }

    /// <summary>The object the pointer pressed and still holds, if any.</summary>
    public GameObject? PressedObject => worldPointer.Pressed;

    /// <summary>Opens a build scope: components created inside wake when the outermost scope closes.</summary>
    public IDisposable BeginBuild()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(Lifecycle);
    }

    private sealed class BuildScope(Lifecycle lifecycle) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            lifecycle.EndBuild();
        }
    }

    /// <summary>
    /// A per-runtime module (tween manager, event system, audio mixer...) created on first use. Modules that tick
    /// register themselves with <see cref="AddSystem"/> or a pointer layer from their factory.
    /// </summary>
    public T GetService<T>(Func<EngineRuntime, T> factory) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = factory(this);
        services[typeof(T)] = created;
        return created;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Adds a per-frame system to <paramref name="phase"/>; it runs after the phase's own work and the systems that
    /// joined before it. One that joins while its phase is running starts next frame.
    /// </summary>
    public void AddSystem(FramePhase phase, Action tick)
    {
        ArgumentNullException.ThrowIfNull(tick);
        systems[(int)phase].Add(tick);
    }

    private static List<Action>[] CreateSystemLists()
    {
        var lists = new List<Action>[FrameTable.Names.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Action>();
        return lists;
    }

    public void AddPointerLayer(IPointerLayer layer)
    {
        if (pointerLayers.Contains(layer)) return;
        pointerLayers.Add(layer);
        pointerLayers.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
    }

    public void RemovePointerLayer(IPointerLayer layer) => pointerLayers.Remove(layer);

    /// <summary>Saves this frame as a PNG once it is drawn.</summary>
    /// <summary>The backend's read-back of the frame; without one, blank pictures of the size asked for.</summary>
    public IScreenCapture ScreenCapture { get; }

    public void RequestCapture(string path) => captureRequests.Add(path);

    public void Quit() => QuitRequested = true;

    /// <summary>One frame: every phase of <see cref="FramePhase"/> in turn, each with its systems.</summary>
    public void Step()
    {
        MakeCurrent();
        foreach (var (phase, work) in FrameTable.Rows)
        {
            work?.Invoke(this);
            var list = systems[(int)phase];
            // Systems that join during their own phase wait for the next frame.
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                try { list[i](); }
                catch (Exception e) { FaultGuard.Report(this, FrameTable.Names[(int)phase], list[i], e); }
            }
        }
    }

    internal void BeginTimeAndInput()
    {
        Time.BeginFrame(1f / Math.Max(1, TargetFrameRate));
        Input.BeginFrame(InputBackend, Graphics.Height);
    }

    internal void DispatchPointers()
    {
        bool takenByUi = false;
        foreach (var layer in pointerLayers)
        {
            try { takenByUi = layer.ProcessPointer(Input); }
            catch (Exception e) { FaultGuard.Report(this, "pointer layer", layer, e); }
            if (takenByUi) break;
        }
        worldPointer.Dispatch(Input, takenByUi);
    }

    internal void Wake()
    {
        Scenes.TickAsync();
        Lifecycle.RunStarts();
    }

    internal void RunUpdates()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { FaultGuard.Report(this, "Update", b, e); }
        }
    }

    internal void RunRepliesAndSteps()
    {
        MainThread.Drain(this);
        Steps.Tick();
        Timers.Tick();
    }

    internal void RunLateUpdates()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { FaultGuard.Report(this, "LateUpdate", b, e); }
        }
    }

    internal void EndFrame()
    {
        if (captureRequests.Count > 0)
        {
            foreach (var path in captureRequests)
                if (Options.Capture?.SavePng(path) != true) Log.Warn($"Screen capture to {path} failed");
            captureRequests.Clear();
        }
        Steps.TickEndOfFrame();
        Graphics.EndFrame();

        Lifecycle.FlushDestroys();
        Scenes.FlushPendingSwap();
        CompactLists();
        Input.EndFrame();
    }

    private void CompactLists()
    {
        behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Tells every live component that the application is paused or resumed (focus, minimise).</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        MakeCurrent();
        foreach (var b in behaviours.ToArray())
            if (!b.IsDestroying && b.Awoken)
            {
                try { b.OnApplicationPause(value); }
                catch (Exception e) { FaultGuard.Report(this, "OnApplicationPause", b, e); }
            }
    }

    /// <summary>Ends the run: pause first (so the game saves), then the quit calls.</summary>
    public void Shutdown()
    {
        SetPaused(true);
        foreach (var b in behaviours.ToArray())
            if (!b.IsDestroying && b.Awoken)
            {
                try { b.OnApplicationQuit(); }
                catch (Exception e) { FaultGuard.Report(this, "OnApplicationQuit", b, e); }
            }
        Preferences.Save();
    }

    internal void RegisterObject(GameObject go)
    {
        objects.Add(go);
        Scenes.AttachRoot(go, null);
    }

    internal void UnregisterObject(GameObject go) => objects.Remove(go);

    internal void RegisterBehaviour(Behaviour b) => behaviours.Add(b);

    public int ObjectCount => objects.Count;

    internal GameObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var go in objects)
                if (go.Transform.Parent is null && go.Name == parts[0] && go.ActiveInHierarchy)
                {
                    var t = go.Transform.Find(parts[1]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var go in objects)
            if (go.Name == nameOrPath && go.ActiveInHierarchy && !go.IsDestroying) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroying) return go;
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroying) list.Add(go);
        return list;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in objects)
        {
            if (!go.ActiveInHierarchy || go.IsDestroying) continue;
            foreach (var c in go.components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (!go.ActiveInHierarchy || go.IsDestroying) continue;
            foreach (var c in go.components)
                if (c is T t && c.IsActiveAndEnabled) list.Add(t);
        }
        return list;
    }

    /// <summary>Every object, active or not, that is not destroyed (tools and tests).</summary>
    public IEnumerable<GameObject> AllObjects => objects.Where(o => !o.IsDestroyed);
}
