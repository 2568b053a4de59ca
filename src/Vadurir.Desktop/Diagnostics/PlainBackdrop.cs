using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>The plain scene the check scenes put their dialog or overlay over: a coloured camera and the name.</summary>
internal static class PlainBackdrop
{
    public static void Build(EngineRuntime runtime, string background)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10.24f;
        cam.BackgroundColor = Color.Hex(background);
        var title = new GameObject("Title", runtime).AddComponent<TextRenderer>();
        title.Text = "Vadurir";
        title.FontSize = 2.2f;
        title.Color = Color.Hex("#5B4863");
        title.Transform.Position = new Vector3(0, 4f, 0);
    }
}
