using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.UI.Dialogs;

/// <summary>A booted game with the first garden tutorial done (so the back key is routed) and UI taps.</summary>
internal static class DialogRig
{
    public static GameHost Boot(bool tutorialDone = true)
    {
        var host = GameHost.Boot();
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = tutorialDone;
        host.Locators.Insert(0, UiLocator);
        return host;
    }

    /// <summary>The centre of a UI element in window pixels.</summary>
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

    /// <summary>Steps past a 0.5 s dialog tween.</summary>
    public static void Settle(this GameHost host) => host.Seconds(0.6f);
}
