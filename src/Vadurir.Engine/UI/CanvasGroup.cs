/*
 * Puts itself on its RectTransform while enabled, so that the group can be found from the
 * transform.
 */
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>Fades a whole subtree and switches its interaction and raycast blocking together.</summary>
public sealed class CanvasGroup : UIBehaviour, IHasAlpha
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnable() => RectTransform.group = this;

    protected internal override void OnDisable()
    {
        // Another group may have taken the slot since, and that one must stay.
        if (RectTransform.group == this) RectTransform.group = null;
    }
}
