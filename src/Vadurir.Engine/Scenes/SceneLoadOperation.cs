using Vadurir.Engine.Steps;

namespace Vadurir.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 over a few frames; the swap happens at the end of the
/// first frame in which progress is 0.9 and <see cref="AllowSceneActivation"/> is true, after which IsDone is true.
/// </summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True when the name was unknown or a later load replaced this one.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Runs once when the operation is done (or failed).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Finish(bool failed)
    {
        if (IsDone) return;
        Failed = failed;
        if (!failed) Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;
}
