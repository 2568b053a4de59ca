using Vadurir.Engine.Core;

namespace Vadurir.Engine.Scenes;

/// <summary>
/// The scene registry and the active scene. Loads happen at the end of a frame; when several are asked for
/// in one frame, the last request wins and only one swap happens.
/// </summary>
public sealed class SceneManager
{
    private const float AsyncProgressPerFrame = 0.3f;

    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly Scene kept = new("KeptObjects", isKept: true);
    private Scene active;
    private string? pendingDirect;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        active = new Scene("", isKept: false);
    }

    public Scene ActiveScene => active;
    public string ActiveSceneName => active.Name;
    public Scene KeptScene => kept;

    /// <summary>Raised after a scene was built, with the new active scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action builder) => builders[name] = builder;
    public bool IsRegistered(string name) => builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Asks for a swap to <paramref name="name"/> at the end of this frame. False for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return false;
        }
        pendingDirect = name;
        ReplaceAsync(null);
        return true;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            op.Finish(failed: true);
            return op;
        }
        pendingDirect = null;
        ReplaceAsync(op);
        return op;
    }

    public bool ReloadActiveScene() => LoadScene(active.Name);

    private void ReplaceAsync(SceneLoadOperation? op)
    {
        var old = pendingAsync;
        pendingAsync = op;
        old?.Finish(failed: true);
    }

    /// <summary>Advances asynchronous progress (once per frame, before the frame's updates).</summary>
    internal void TickAsync()
    {
        if (pendingAsync is { } op && op.Progress < 0.9f)
            op.Progress = MathF.Min(0.9f, op.Progress + AsyncProgressPerFrame);
    }

    /// <summary>End of frame: performs the one pending swap, if any.</summary>
    internal void FlushPendingSwap()
    {
        if (pendingDirect is { } direct)
        {
            pendingDirect = null;
            Swap(direct);
            return;
        }
        if (pendingAsync is { } op && op.Progress >= 0.9f && op.AllowSceneActivation)
        {
            pendingAsync = null;
            Swap(op.SceneName);
            op.Finish(failed: false);
        }
    }

    /// <summary>Builds a scene at once (the first scene of a run, tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        Swap(name);
    }

    private void Swap(string name)
    {
        var old = active;
        var roots = old.roots.ToArray();
        foreach (var root in roots) runtime.Lifecycle.DestroyNow(root, detach: false);
        old.roots.Clear();
        runtime.Lifecycle.FlushDestroys();
        active = new Scene(name, isKept: false);
        using (runtime.BeginBuild()) builders[name]();
        SceneLoaded?.Invoke(active);
    }

    internal void AttachRoot(GameObject go, Scene? scene)
    {
        var target = scene ?? go.scene ?? active;
        go.scene = target;
        target.roots.Add(go);
    }

    internal void DetachRoot(GameObject go) => go.scene?.roots.Remove(go);

    internal int RootIndex(GameObject go) => go.scene?.roots.IndexOf(go) ?? -1;

    internal void SetRootIndex(GameObject go, int index)
    {
        var list = go.scene?.roots;
        if (list is null) return;
        list.Remove(go);
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    internal void Keep(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene == kept) return;
        DetachRoot(root);
        AttachRoot(root, kept);
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return active;
        yield return kept;
    }
}
