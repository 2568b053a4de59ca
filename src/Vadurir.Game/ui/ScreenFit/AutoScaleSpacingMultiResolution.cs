using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.UI.ScreenFit;

/// <summary>Stretches the spacing of a horizontal layout by the screen's width-to-height ratio against the design ratio, once on waking.</summary>
public sealed class AutoScaleSpacingMultiResolution : Behaviour
{
    public float designRatio = 0.75f;
    public HorizontalLayoutGroup? layout;
    public float currentRatio;

    protected override void Awake()
    {
        layout ??= GetComponent<HorizontalLayoutGroup>();
        float h = Runtime.Graphics.Height;
        if (h <= 0 || designRatio <= 0) return;
        currentRatio = Runtime.Graphics.Width / h;
        if (layout is not null) layout.Spacing *= currentRatio / designRatio;
    }
}
