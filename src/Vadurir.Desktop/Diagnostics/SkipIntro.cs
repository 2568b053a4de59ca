using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// Board checks play from their first frame, with their scripted input on fixed frames: the level's intro, goal
/// banner and first breath before the turn are the puzzle scene's.
/// </summary>
internal sealed class SkipIntro : Behaviour
{
    public static void Add(EngineRuntime runtime) => new GameObject("SkipIntro", runtime).AddComponent<SkipIntro>();

    protected override void Update()
    {
        if (GameInstanceBehaviour.Instance is not { } g) return;
        if (g.state == GameInstanceBehaviour.State.INTRO) g.switchToRunState();
        else if (g.state == GameInstanceBehaviour.State.BEFORESTART)
        {
            g.switchToStartState();
            Enabled = false;
        }
    }
}
