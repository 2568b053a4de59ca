using Vadurir.Core;
using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Garden.Buses;

/// <summary>
/// What a bay shows while its bus is hidden (the first-time tutorial keeps every bus out of reach until it ends):
/// the countdown box's clock reading "Coming soon", so the stop never looks as if no bus will come. The sign stands
/// beside the bus under the bay, so hiding the bus leaves it up; it takes no taps.
/// </summary>
public sealed class BusComingSign : Behaviour
{
    public const string TemplatePath = Controller.SimulationInstanceBehaviour.BusTemplateFolder + "buscoming";

    /// <summary>Widest the text may run, in world units, before it is set smaller.</summary>
    public const float TextWidth = 2.25f;

    public TextRenderer? txtComing;

    /// <summary>Template data: the size the text is set at when it fits.</summary>
    public float fontSize = 0.42f;

    /// <summary>Puts up or takes down the sign of the bay the bus stands in.</summary>
    public static void Show(BusBehaviour bus, bool show)
    {
        if (bus.IsDestroyed || bus.Transform.Parent is not { } bay) return;
        var sign = bay.GetComponentInChildren<BusComingSign>(true);
        if (sign is null)
        {
            if (!show || bus.Runtime.Templates.Instantiate(TemplatePath, bay)?.GetComponent<BusComingSign>() is not { } made) return;
            sign = made;
            sign.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        sign.GameObject.SetActive(show);
        if (show) sign.Refresh();
    }

    /// <summary>The text in the language now loaded, made smaller until it fits its box.</summary>
    public void Refresh()
    {
        if (txtComing is not { } t) return;
        FontManager.Instance.Apply(t, FontType.ChaleOne);
        t.FontSize = fontSize;
        t.Text = GameText.Instance.TEXT_COMMING_SOON ?? "";
        while (t.Size.X > TextWidth && t.FontSize > fontSize * 0.5f) t.FontSize *= 0.9f;
    }
}
