namespace Vadurir.Engine.UI;

/// <summary>Clips its children (and hit testing) to its rectangle; masks inside masks clip to the overlap.</summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    protected internal override void OnEnable() => RectTransform.mask = this;

    protected internal override void OnDisable()
    {
        if (RectTransform.mask == this) RectTransform.mask = null;
    }
}
