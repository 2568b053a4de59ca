using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>
/// Draws and animates a skeleton on its object: tracks (set, queue, loop, empty), time scale, callbacks, skins,
/// attachments by slot, colour (the renderer's colour tints the whole skeleton), flips, sorting. Attachments are
/// drawn from their sprites' cached textures; a frame allocates nothing.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private SkeletonData? data;
    private Skeleton? skeleton;
    private AnimationState? state;
    private Vector2 localMin, localMax;
    private bool hasBounds;

    /// <summary>The skeleton's data; setting it builds a new skeleton and animation state.</summary>
    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            Rebuild();
        }
    }

    public bool HasSkeleton => skeleton is not null;
    public Skeleton Skeleton => skeleton ?? throw new InvalidOperationException($"Skeleton renderer '{Name}' has no skeleton data");
    public AnimationState State => state ?? throw new InvalidOperationException($"Skeleton renderer '{Name}' has no skeleton data");

    /// <summary>The skin a rebuilt skeleton starts with (null: the data's own choice).</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Off: no animation updates, the last pose stays drawn (the culler uses this).</summary>
    public bool UpdatesEnabled { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The animation state reuses its track entries (see <see cref="AnimationState.ReuseEntries"/>); kept across rebuilds.</summary>
    public bool ReuseTrackEntries
    {
        get => reuseEntries;
        set
        {
            reuseEntries = value;
            if (state is not null) state.ReuseEntries = value;
        }
    }

    private bool reuseEntries;

    public float TimeScale
    {
        get => state?.TimeScale ?? 1f;
        set => State.TimeScale = value;
    }

    public bool FlipX
    {
        get => skeleton?.FlipX ?? false;
        set { Skeleton.FlipX = value; Refresh(); }
    }

    public bool FlipY
    {
        get => skeleton?.FlipY ?? false;
        set { Skeleton.FlipY = value; Refresh(); }
    }

    public event Action<TrackEntry>? AnimationStart;
    public event Action<TrackEntry>? AnimationEnd;
    public event Action<TrackEntry>? AnimationComplete;
    public event Action<TrackEntry, SkeletonEvent>? AnimationEvent;

    /// <summary>Track 0's current entry (null when nothing plays).</summary>
    public TrackEntry? Current => state?.GetCurrent(0) is { IsEmpty: false } e ? e : null;
    public string? CurrentName => Current?.Name;

    /// <summary>True when track 0's last animation has ended and nothing has started since.</summary>
    public bool HasEnded => state?.HasEnded(0) ?? false;

    public TrackEntry? GetCurrent(int track) => state?.GetCurrent(track) is { IsEmpty: false } e ? e : null;

    protected internal override void Awake()
    {
        if (skeleton is null && data is not null) Rebuild();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SkeletonSystem.For(Runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SkeletonSystem.For(Runtime).Remove(this);
    }

    private void Rebuild()
    {
        if (data is null)
        {
            skeleton = null;
            state = null;
            return;
        }
        skeleton = new Skeleton(data);
        if (InitialSkinName is { } skin) skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        state = new AnimationState(data) { ReuseEntries = reuseEntries };
        state.Start += e => AnimationStart?.Invoke(e);
        state.End += e => AnimationEnd?.Invoke(e);
        state.Complete += e => AnimationComplete?.Invoke(e);
        state.Event += (e, ev) => AnimationEvent?.Invoke(e, ev);
        Refresh();
    }

    public TrackEntry SetAnimation(string name, bool loop, int track = 0) => State.SetAnimation(track, name, loop);
    public TrackEntry AddAnimation(string name, bool loop, float delay = 0f, int track = 0) => State.AddAnimation(track, name, loop, delay);
    public void SetEmptyAnimation(int track = 0) => State.SetEmptyAnimation(track);
    public TrackEntry AddEmptyAnimation(float delay = 0f, int track = 0) => State.AddEmptyAnimation(track, delay);
    public void ClearTracks() => State.ClearTracks();

    /// <summary>Advances the animations by <paramref name="seconds"/> and poses the skeleton (0 just applies the pose).</summary>
    public void Advance(float seconds)
    {
        if (skeleton is null || state is null) return;
        state.Update(seconds);
        state.Apply(skeleton);
        Refresh();
    }

    /// <summary>Back to the setup pose (bones and slots); tracks and callbacks stay as they are.</summary>
    public void SetToSetupPose()
    {
        Skeleton.SetToSetupPose();
        Refresh();
    }

    /// <summary>Switches skin; with <paramref name="keepAsInitial"/> a rebuilt skeleton starts with it too.</summary>
    public bool SetSkin(string? name, bool keepAsInitial = false)
    {
        if (keepAsInitial) InitialSkinName = name;
        bool ok = Skeleton.SetSkin(name);
        Refresh();
        return ok;
    }

    public bool SetAttachment(string slot, string? attachmentName)
    {
        bool ok = Skeleton.SetAttachment(slot, attachmentName);
        Refresh();
        return ok;
    }

    public bool SetAttachment(string slot, Attachment? attachment)
    {
        bool ok = Skeleton.SetAttachment(slot, attachment);
        Refresh();
        return ok;
    }

    private void Refresh()
    {
        if (skeleton is null) return;
        skeleton.UpdateWorldTransform();
        ComputeLocalBounds();
    }

    private void ComputeLocalBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var slots = skeleton!.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i].Attachment is not RegionAttachment ra) continue;
            var m = AttachmentMatrix(ra, slots[i].Bone);
            var size = ra.DrawSize;
            var pivot = ra.Sprite.Pivot;
            float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
            Include(ref min, ref max, Vector2.Transform(new Vector2(x0, y0), m));
            Include(ref min, ref max, Vector2.Transform(new Vector2(x1, y0), m));
            Include(ref min, ref max, Vector2.Transform(new Vector2(x0, y1), m));
            Include(ref min, ref max, Vector2.Transform(new Vector2(x1, y1), m));
        }
        hasBounds = min.X <= max.X;
        localMin = min;
        localMax = max;
    }

    private static void Include(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    private static Matrix3x2 AttachmentMatrix(RegionAttachment ra, Bone bone) =>
        Matrix3x2.CreateScale(ra.ScaleX, ra.ScaleY) * Matrix3x2.CreateRotation(ra.Rotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(ra.X, ra.Y) * bone.World;

    /// <summary>The drawn area in world space, from the last pose; null when nothing is attached.</summary>
    public override RectF? WorldBounds
    {
        get
        {
            if (skeleton is null || !hasBounds) return null;
            var m = Transform.LocalToWorld;
            var a = Vector2.Transform(localMin, m);
            var b = Vector2.Transform(new Vector2(localMax.X, localMin.Y), m);
            var c = Vector2.Transform(new Vector2(localMin.X, localMax.Y), m);
            var d = Vector2.Transform(localMax, m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>
    /// What the culler tests: the last pose's bounds joined with the data's <see cref="SkeletonData.Extent"/> around
    /// the origin, so an animation that starts off screen (a bus driving in) is not frozen out of view.
    /// </summary>
    public RectF? CullingBounds
    {
        get
        {
            if (data is null) return null;
            var m = Transform.LocalToWorld;
            var e = data.Extent;
            var a = Vector2.Transform(-e, m);
            var b = Vector2.Transform(e, m);
            var c = Vector2.Transform(new Vector2(-e.X, e.Y), m);
            var d = Vector2.Transform(new Vector2(e.X, -e.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            if (WorldBounds is { } pose)
            {
                min = Vector2.Min(min, pose.Min);
                max = Vector2.Max(max, pose.Max);
            }
            return RectF.FromMinMax(min, max);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        if (skeleton is null) return;
        var tint = Color * skeleton.Color;
        if (tint.A <= 0f) return;
        var toWorld = Transform.LocalToWorld;
        var slots = skeleton.Slots;
        float ppu = ctx.PixelsPerUnit;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not RegionAttachment ra) continue;
            var c = tint * slot.Color * ra.Color;
            if (c.A <= 0f) continue;
            var sprite = ra.Sprite;
            var m = AttachmentMatrix(ra, slot.Bone) * toWorld;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            if (sx < 1e-6f) continue;
            float sy = (m.M11 * m.M22 - m.M12 * m.M21) / sx;
            float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            var size = ra.DrawSize * new Vector2(sx, MathF.Abs(sy)) * ppu;
            if (size.X < 0.01f || size.Y < 0.01f) continue;
            bool fy = sy < 0f;
            var pivot = sprite.Pivot;
            var origin = new Vector2(pivot.X * size.X, (1 - (fy ? 1 - pivot.Y : pivot.Y)) * size.Y);
            var texture = sprite.GetTexture(ctx.Graphics, sprite.ScaleOf(Vector2.Max(size, ra.DrawSize * ppu)));
            var src = sprite.Region;
            if (fy) src = src with { Height = -src.Height };
            var pos = ctx.WorldToPixel(new Vector2(m.M31, m.M32));
            ctx.Graphics.DrawTexture(texture, src, pos, size, origin, -rotation, c);
        }
    }
}
