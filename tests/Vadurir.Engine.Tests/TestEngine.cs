using Vadurir.TestSupport;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests;

/// <summary>A headless runtime on a fake clock, stepped a frame at a time at 45 fps.</summary>
public sealed class TestEngine(string? preferencesPath = null, string? contentRoot = null)
    : HeadlessHost(new HeadlessHostOptions { Seed = 7, PreferencesPath = preferencesPath, ContentRoot = contentRoot ?? Path.GetTempPath() })
{
    public const double Frame = FrameTime;

    public void Step(int frames = 1, double dt = Frame)
    {
        for (int i = 0; i < frames; i++) Advance(dt);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of clock time passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it now.</summary>
    public void LoadScene(string name, Action build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadSceneNow(name);
    }
}

/// <summary>Records lifecycle calls as "name.Call" into a shared list.</summary>
public class Probe : Behaviour
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnAwake, OnStart, OnUpdate;

    protected internal override void Awake() { Log.Add(Label + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Log.Add(Label + ".OnEnable");
    protected internal override void Start() { Log.Add(Label + ".Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Log.Add(Label + ".Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Log.Add(Label + ".LateUpdate");
    protected internal override void OnDisable() => Log.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Label + ".OnDestroy");
}
