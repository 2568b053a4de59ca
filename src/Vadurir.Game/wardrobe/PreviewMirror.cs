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
    /// <summary>Canvas units per skeleton unit, fitted to the holder from the first pose.</summary>
    public float unitsPerWorld = 52f;

    /// <summary>How much of the holder the first pose fills.</summary>
    public float fill = 0.8f;

    /// <summary>Off: the skeleton keeps <see cref="unitsPerWorld"/> and its origin sits on the holder's centre.</summary>
    public bool fitToHolder = true;

    // The first pose's centre, in skeleton units: it sits on the holder's centre.
    private Vector2 centre;
    private bool fitted;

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

    private bool Fit(Vector2 room)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in source!.Skeleton.Slots)
        {
            if (slot.Attachment is not RegionAttachment ra) continue;
            var m = Pose(ra, slot.Bone);
            var size = ra.DrawSize;
            var pivot = ra.Sprite.Pivot;
            float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
            foreach (var corner in new[] { new Vector2(x0, y0), new Vector2(x0 + size.X, y0), new Vector2(x0, y0 + size.Y), new Vector2(x0 + size.X, y0 + size.Y) })
            {
                var p = Vector2.Transform(corner, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        if (min.X >= max.X) return false;
        var extent = max - min;
        unitsPerWorld = MathF.Min(room.X / extent.X, room.Y / extent.Y) * fill;
        centre = (min + max) / 2f;
        return true;
    }

    private static Matrix3x2 Pose(RegionAttachment ra, Bone bone) =>
        Matrix3x2.CreateScale(ra.ScaleX, ra.ScaleY) * Matrix3x2.CreateRotation(ra.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(ra.X, ra.Y) * bone.World;

    protected override void LateUpdate()
    {
        if (source is not { HasSkeleton: true } || mirror is null) return;
        // The holder has its size once the canvas has laid it out.
        if (!fitted && fitToHolder && Transform.Parent is RectTransform holder && holder.Size is { X: > 0f, Y: > 0f } room) fitted = Fit(room);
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
            var m = Pose(ra, slot.Bone);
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
            rect.AnchoredPosition = (new Vector2(m.M31, m.M32) - centre) * unitsPerWorld;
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
