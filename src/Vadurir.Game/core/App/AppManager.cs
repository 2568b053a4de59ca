using Vadurir.Core.Singletons;
using Vadurir.Engine;

namespace Vadurir.Core.App;

/// <summary>
/// The persistent application manager carried by the boot scene. So far it offers the direct scene change the
/// boot uses; the transition scene, dialogs, back key and pause work join it later.
/// </summary>
public sealed class AppManager : MonoSingleton<AppManager>
{
    /// <summary>A direct scene load at the end of this frame, without the transition scene.</summary>
    public void ChangeState(string state, string nextState)
    {
        NextState = nextState ?? "";
        if (!Runtime.Scenes.LoadScene(state)) throw new InvalidOperationException($"The scene '{state}' is not registered");
    }

    /// <summary>The scene the transition should lead to after <see cref="ChangeState"/>'s target, if any.</summary>
    public string NextState { get; private set; } = "";
}
