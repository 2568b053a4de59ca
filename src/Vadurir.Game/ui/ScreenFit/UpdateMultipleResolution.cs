using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.UI.ScreenFit;

public enum HorizontalDirection { LEFT = 0, RIGHT = 1, CENTER = 2 }

public enum VerticalDirection { TOP = 0, DOWN = 1, CENTER = 2 }

/// <summary>
/// Applies the game's global scale to a UI element when it wakes and shifts it so that the chosen edge keeps
/// its place.
/// </summary>
public sealed class UpdateMultipleResolution : Behaviour
{
    public HorizontalDirection horizontalDirection = HorizontalDirection.CENTER;
    public VerticalDirection verticalDirection = VerticalDirection.CENTER;
    public bool AffectX = true;
    public bool AffectY = true;

    protected override void Awake()
    {
        // Before the camera size is known the scale is 0; shrinking the element to nothing would hide it.
        float s = GameModel.Instance.GlobalScale;
        if (s > 0f) Apply(s);
    }

    /// <summary>Scales by <paramref name="s"/> and moves the element; the rectangle keeps its size, only the scale changes.</summary>
    public void Apply(float s)
    {
        if (Transform is not RectTransform rt) return;
        var size = rt.Size;
        var scale = rt.LocalScale;
        rt.LocalScale = new Vector3(AffectX ? s * scale.X : scale.X, AffectY ? s * scale.Y : scale.Y, scale.Z);
        var shift = Vector2.Zero;
        if (AffectX && horizontalDirection != HorizontalDirection.CENTER)
        {
            float dx = size.X - s * size.X;
            shift.X = horizontalDirection == HorizontalDirection.RIGHT ? dx : -dx;
        }
        if (AffectY && verticalDirection != VerticalDirection.CENTER)
        {
            float dy = size.Y - s * size.Y;
            shift.Y = verticalDirection == VerticalDirection.DOWN ? -dy / 2f : dy / 2f;
        }
        // The local position of a rectangle follows its anchored position, so the shift goes there.
        if (shift != Vector2.Zero) rt.AnchoredPosition += shift;
    }
}
