using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>A bone of the setup pose: parent, position, rotation (degrees, counter-clockwise) and scale, in skeleton units.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
}

/// <summary>A slot: a place on a bone where one attachment at a time is drawn. Slots draw in the order they were added.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The attachment shown in the setup pose, looked up in the skin; null shows nothing.</summary>
    public string? AttachmentName { get; set; }
}

/// <summary>A named event an animation can fire, with default values its keys may override.</summary>
public sealed class EventData
{
    internal EventData(string name) => Name = name;

    public string Name { get; }
    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }
}

/// <summary>
/// Everything a skeleton is made of, built in code: bones, slots, skins, events and animations. One data object
/// is shared by every skeleton made from it.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Animation> animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventData> events = new(StringComparer.Ordinal);

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        skins.Add(DefaultSkinName, DefaultSkin);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<SlotData> Slots => slots;
    public Skin DefaultSkin { get; }
    public IReadOnlyCollection<Skin> Skins => skins.Values;
    public IReadOnlyCollection<Animation> Animations => animations.Values;
    public IReadOnlyCollection<EventData> Events => events.Values;

    /// <summary>The skin a new skeleton starts with; null keeps only the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Pixels-to-units factor the data was authored at; attachments made at run time (clothes) multiply their sizes and offsets by it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Half-size of the area the skeleton may cover around its origin, for culling before the first pose.</summary>
    public Vector2 Extent { get; set; } = new(1f, 1f);

    /// <summary>Adds a bone; the first bone has no parent, every other needs one added before it.</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        if (FindBone(name) is not null) throw new ArgumentException($"Skeleton '{Name}' already has a bone '{name}'", nameof(name));
        BoneData? p = null;
        if (parent is not null) p = FindBone(parent) ?? throw new ArgumentException($"Skeleton '{Name}' has no bone '{parent}'", nameof(parent));
        else if (bones.Count > 0) throw new ArgumentException($"Only the first bone of '{Name}' may be a root", nameof(parent));
        var b = new BoneData(bones.Count, name, p) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        bones.Add(b);
        return b;
    }

    public SlotData AddSlot(string name, string bone, string? attachment = null, Color? color = null)
    {
        if (FindSlot(name) is not null) throw new ArgumentException($"Skeleton '{Name}' already has a slot '{name}'", nameof(name));
        var b = FindBone(bone) ?? throw new ArgumentException($"Skeleton '{Name}' has no bone '{bone}'", nameof(bone));
        var s = new SlotData(slots.Count, name, b) { AttachmentName = attachment, Color = color ?? Color.White };
        slots.Add(s);
        return s;
    }

    public Skin AddSkin(string name)
    {
        if (skins.ContainsKey(name)) throw new ArgumentException($"Skeleton '{Name}' already has a skin '{name}'", nameof(name));
        var s = new Skin(name);
        skins.Add(name, s);
        return s;
    }

    public EventData AddEvent(string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        if (events.ContainsKey(name)) throw new ArgumentException($"Skeleton '{Name}' already has an event '{name}'", nameof(name));
        var e = new EventData(name) { Int = intValue, Float = floatValue, String = stringValue };
        events.Add(name, e);
        return e;
    }

    public Animation AddAnimation(string name)
    {
        if (animations.ContainsKey(name)) throw new ArgumentException($"Skeleton '{Name}' already has an animation '{name}'", nameof(name));
        var a = new Animation(name, this);
        animations.Add(name, a);
        return a;
    }

    public BoneData? FindBone(string name)
    {
        foreach (var b in bones) if (b.Name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots) if (s.Name == name) return s;
        return null;
    }

    public Skin? FindSkin(string name) => skins.GetValueOrDefault(name);
    public Animation? FindAnimation(string name) => animations.GetValueOrDefault(name);
    public EventData? FindEvent(string name) => events.GetValueOrDefault(name);

    /// <summary>Adds a region attachment to the default skin (the common case for parts that never change).</summary>
    public RegionAttachment AddRegion(string slot, string attachmentName, Sprite sprite, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        var s = FindSlot(slot) ?? throw new ArgumentException($"Skeleton '{Name}' has no slot '{slot}'", nameof(slot));
        var a = new RegionAttachment(attachmentName, sprite) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        DefaultSkin.Set(s.Index, a);
        return a;
    }
}
