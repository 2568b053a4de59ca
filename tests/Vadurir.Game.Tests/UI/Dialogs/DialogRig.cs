using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.UI.Dialogs;

/// <summary>A booted game with the first garden tutorial done (so the back key is routed).</summary>
internal static class DialogRig
{
    public static GameHost Boot(bool tutorialDone = true)
    {
        var host = GameHost.Boot();
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = tutorialDone;
        return host;
    }

    /// <summary>Steps past a 0.5 s dialog tween.</summary>
    public static void Settle(this GameHost host) => host.Seconds(0.6f);
}
