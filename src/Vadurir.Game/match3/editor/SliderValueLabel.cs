using System.Globalization;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.Match3.Editor;

/// <summary>Shows a whole-number slider's value beside it, also when the editor moved it without notifying.</summary>
public sealed class SliderValueLabel : Behaviour
{
    public Slider? slider;
    public Text? label;
    private int shown = int.MinValue;

    protected override void LateUpdate()
    {
        if (slider is null || label is null || (int)slider.Value == shown) return;
        shown = (int)slider.Value;
        label.Value = shown.ToString(CultureInfo.InvariantCulture);
    }
}
