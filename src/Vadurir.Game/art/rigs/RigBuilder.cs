using System.Numerics;
using System.Runtime.CompilerServices;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Rigs;

/// <summary>
/// Authoring help for skeletons with painted parts: parts are sprites registered once per sprite registry
/// (painted on first draw, then cached), slots show them on bones, and animations are keyed on the data.
/// Sizes are in pixels at <see cref="PixelsPerUnit"/>; positions in world units.
/// </summary>
public sealed class RigBuilder
{
    private static readonly ConditionalWeakTable<SpriteRegistry, Dictionary<string, SkeletonData>> built = new();

    private readonly SpriteRegistry sprites;

    public RigBuilder(string name, SpriteRegistry sprites, float pixelsPerUnit = 100f)
    {
        Name = name;
        this.sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
        PixelsPerUnit = pixelsPerUnit;
        Data = new SkeletonData(name);
    }

    public string Name { get; }
    public float PixelsPerUnit { get; }
    public SkeletonData Data { get; }

    /// <summary>
    /// The rig's parts are the same pictures wherever it is built (its name says all its painters depend on): each is
    /// painted once per process (<see cref="PaintCache"/>) for every registry that builds the rig.
    /// </summary>
    public bool PaintsOnce { get; init; }

    /// <summary>
    /// The rig named <paramref name="name"/> for this registry, built by <paramref name="build"/> the first time; with
    /// <paramref name="paintsOnce"/>, its parts are painted once per process (see <see cref="PaintsOnce"/>).
    /// </summary>
    public static SkeletonData Cached(SpriteRegistry sprites, string name, Func<RigBuilder, SkeletonData> build, bool paintsOnce = false)
    {
        var map = built.GetOrCreateValue(sprites);
        lock (map)
        {
            if (map.TryGetValue(name, out var data)) return data;
            data = build(new RigBuilder(name, sprites) { PaintsOnce = paintsOnce });
            map[name] = data;
            return data;
        }
    }

    public string SpriteName(string part) => $"rigs/{Name}/{part}";

    /// <summary>A painted part; <paramref name="pivot"/> is relative (0,0 bottom left), the centre by default.</summary>
    public Sprite Part(string part, int width, int height, Action<Painter> paint, Vector2? pivot = null)
    {
        var name = SpriteName(part);
        if (sprites.Get(name) is { } made) return made;
        if (!PaintsOnce) return sprites.Register(name, width, height, paint, pivot, PixelsPerUnit);
        var shared = PaintCache.Sprite(name, width, height, paint, pivot, PixelsPerUnit);
        sprites.Register(shared);
        return shared;
    }

    public RigBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scale = 1f)
    {
        Data.AddBone(name, parent, x, y, rotation, scale, scale);
        return this;
    }

    /// <summary>A slot on <paramref name="bone"/> showing the painted <paramref name="part"/> (its attachment has the part's name).</summary>
    public RigBuilder Slot(string slot, string bone, string? part, float x = 0f, float y = 0f, float rotation = 0f, float scale = 1f, Color? color = null)
    {
        Data.AddSlot(slot, bone, part, color);
        if (part is not null) Attach(slot, part, x, y, rotation, scale);
        return this;
    }

    /// <summary>Adds another part the slot can switch to (by attachment timelines or by name).</summary>
    public RigBuilder Attach(string slot, string part, float x = 0f, float y = 0f, float rotation = 0f, float scale = 1f)
    {
        var sprite = sprites.Get(SpriteName(part)) ?? throw new ArgumentException($"Rig '{Name}' has no painted part '{part}'", nameof(part));
        Data.AddRegion(slot, part, sprite, x, y, rotation, scale, scale);
        return this;
    }

    /// <summary>In skin <paramref name="skin"/>, the slot's attachment <paramref name="key"/> shows <paramref name="part"/> instead.</summary>
    public RigBuilder SkinPart(string skin, string slot, string key, string part, float x = 0f, float y = 0f, float rotation = 0f, float scale = 1f)
    {
        var s = Data.FindSkin(skin) ?? Data.AddSkin(skin);
        var slotData = Data.FindSlot(slot) ?? throw new ArgumentException($"Rig '{Name}' has no slot '{slot}'", nameof(slot));
        var sprite = sprites.Get(SpriteName(part)) ?? throw new ArgumentException($"Rig '{Name}' has no painted part '{part}'", nameof(part));
        s.Set(slotData.Index, key, new RegionAttachment(part, sprite) { X = x, Y = y, Rotation = rotation, ScaleX = scale, ScaleY = scale });
        return this;
    }

    public RigBuilder Event(string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        Data.AddEvent(name, intValue, floatValue, stringValue);
        return this;
    }

    public Animation Animation(string name) => Data.AddAnimation(name);

    /// <summary>Finishes the rig: <paramref name="extent"/> is the half-size it may cover, for culling.</summary>
    public SkeletonData Build(Vector2 extent)
    {
        Data.Extent = extent;
        return Data;
    }
}
