/*
 * Checks that a canvas marked Hosted is left out of the normal frame's drawing and of pointer
 * raycasts, while its owner can still draw it through DrawScreen. The same overlay is also built
 * unhosted for contrast.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.UI;

public class HostedCanvasTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hosted_canvas_is_drawn_and_hit_only_by_its_owner(bool hosted)
    {
        var ui = new UiFixture();
        var go = new GameObject("Overlay", ui.Runtime);
        Canvas canvas;
        using (ui.Runtime.BeginBuild())
        {
            go.AddComponent<RectTransform>();
            canvas = go.AddComponent<Canvas>();
            canvas.Hosted = hosted;
            go.AddComponent<GraphicRaycaster>();
        }
        UiNode.Wrap(go).Child("Cover", c => c.Stretch().Image(null, Color.Red).Child("Label", l => l.Stretch().Label("Hello")));
        ui.Step();

        Assert.Equal(!hosted, ui.Graphics.TextCalls.Any(t => t.Text == "Hello"));
        Assert.Equal(!hosted, ui.Events.Raycast(new Vector2(360, 480)) is not null);
        // For the hosted canvas, this direct call is what first puts the label among the text
        // calls.
        canvas.DrawScreen(ui.Graphics);
        Assert.Contains(ui.Graphics.TextCalls, t => t.Text == "Hello");
    }
}
