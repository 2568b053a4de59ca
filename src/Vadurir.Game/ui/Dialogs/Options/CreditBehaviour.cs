using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Typography;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>The credits screen; a press anywhere (or the back key) puts it away.</summary>
public sealed class CreditBehaviour : Dialog
{
    public UiText? credtiInfo;

    /// <summary>Template data: the ribbon's text.</summary>
    public UiText? heading;

    /// <summary>The credits canvas's reference resolution for a screen of that size (taller screens, taller layouts).</summary>
    public static Vector2 ReferenceResolutionFor(float width, float height)
    {
        float r = width > 0 ? height / width : 0f;
        if (r >= 2.1f) return new Vector2(1125, 2436);
        if (r >= 1.6f) return new Vector2(1242, 2280);
        return new Vector2(1536, 2048);
    }

    protected override void Awake()
    {
        base.Awake();
        // The credits canvas is the template's root.
        if (Root.GetComponent<CanvasScaler>() is { } scaler)
        {
            var g = Runtime.Graphics;
            scaler.ReferenceResolution = ReferenceResolutionFor(g.Width, g.Height);
            scaler.MatchWidthOrHeight = 1f;
        }
    }

    public override void Init()
    {
        var fonts = FontManager.Instance;
        fonts.Apply(heading, FontType.ChaleOne);
        fonts.Apply(credtiInfo, FontType.ChaleOne);
        AppManager.SafeSetText(heading, GameText.Instance.TEXT_DIALOG_CREDIT);
        AppManager.SafeSetText(credtiInfo, GameText.Instance.creditInfo);
    }

    /// <summary>Bound to the full-screen button: the garden gets its HUD back and the credits go inactive, not destroyed.</summary>
    public void OnClikAnyWhere()
    {
        DialogOptionBehaviour.ShowGardenHud();
        disable();
    }

    public override void OnTouchBackKey() => OnClikAnyWhere();
}
