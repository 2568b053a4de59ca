using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;

namespace Vadurir.Wardrobe;

/// <summary>
/// Shows the dressing room's preview skeleton on the room's canvas. Screen layers draw over every world camera, so
/// the skeleton itself stays invisible and one image per slot copies its pose each frame; the images are made once.
/// </summary>
public sealed class PreviewMirror : Behaviour
{
    /// <summary>Canvas units per skeleton unit.</summary>
    public float unitsPerWorld = 92f;

    private SkeletonRenderer? source;
    private RectTransform? mirror;
    private Image[] images = Array.Empty<Image>();
    private Color tint = Color.White;

    /// <summary>The images, one per skeleton slot (tests read what the preview shows).</summary>
    public IReadOnlyList<Image> Images => images;

    protected override void Start()
    {
        source = GetComponent<SkeletonRenderer>();
        if (source is not { HasSkeleton: true } || Transform.Parent is not RectTransform holder) return;
        tint = source.Color;
        source.Color = Color.Clear;
        var root = UiNode.Wrap(holder.GameObject).Add("Mirror").Anchor(UiAnchor.Center).Size(0, 0);
        mirror = root.Rect;
        var slots = source.Skeleton.Slots;
        images = new Image[slots.Length];
        for (int i = 0; i < slots.Length; i++)
            images[i] = root.Add(slots[i].Data.Name).Image(null, raycast: false).Active(false).Get<Image>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (source is not { HasSkeleton: true } || mirror is null) return;
        var skeleton = source.Skeleton;
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Length && i < images.Length; i++)
        {
            var image = images[i];
            var slot = slots[i];
            if (slot.Attachment is not RegionAttachment ra)
            {
                if (image.GameObject.ActiveSelf) image.GameObject.SetActive(false);
                continue;
            }
            var m = Matrix3x2.CreateScale(ra.ScaleX, ra.ScaleY) * Matrix3x2.CreateRotation(ra.Rotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(ra.X, ra.Y) * slot.Bone.World;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            if (sx < 1e-6f)
            {
                if (image.GameObject.ActiveSelf) image.GameObject.SetActive(false);
                continue;
            }
            float sy = (m.M11 * m.M22 - m.M12 * m.M21) / sx;
            var rect = image.RectTransform;
            image.Sprite = ra.Sprite;
            image.Color = tint * skeleton.Color * slot.Color * ra.Color;
            rect.Pivot = ra.Sprite.Pivot;
            rect.SizeDelta = ra.DrawSize * unitsPerWorld;
            rect.AnchoredPosition = new Vector2(m.M31, m.M32) * unitsPerWorld;
            rect.LocalRotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            rect.LocalScale = new Vector3(sx, MathF.Abs(sy), 1f);
            if (!image.GameObject.ActiveSelf) image.GameObject.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (mirror.IsAlive()) Destroy(mirror!.GameObject);
    }
}
