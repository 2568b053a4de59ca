using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>Something a slot can show.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }
}

/// <summary>
/// A sprite on a slot's bone, placed by an offset, a rotation and a scale relative to the bone. The sprite is
/// painted once into its cached texture; drawing it costs a textured quad.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    public RegionAttachment(string name, Sprite sprite) : base(name) => Sprite = sprite ?? throw new ArgumentNullException(nameof(sprite));

    public Sprite Sprite { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;

    /// <summary>The drawn size in skeleton units before scaling; null draws the sprite at its own world size.</summary>
    public System.Numerics.Vector2? Size { get; set; }

    /// <summary>The size the quad is drawn at before <see cref="ScaleX"/> and <see cref="ScaleY"/>.</summary>
    public System.Numerics.Vector2 DrawSize => Size ?? Sprite.WorldSize;
}

/// <summary>A set of attachments by slot and name. A skeleton looks in its skin first, then in the default skin.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), Attachment> attachments = new();

    internal Skin(string name) => Name = name;

    public string Name { get; }

    public void Set(int slotIndex, Attachment attachment) => attachments[(slotIndex, attachment.Name)] = attachment;

    /// <summary>Adds <paramref name="attachment"/> for the slot under the name it is looked up by.</summary>
    public void Set(int slotIndex, string name, Attachment attachment) => attachments[(slotIndex, name)] = attachment;

    public Attachment? Get(int slotIndex, string name) => attachments.GetValueOrDefault((slotIndex, name));

    public int Count => attachments.Count;

    /// <summary>Every attachment of the skin (to paint its pictures ahead of their first draw).</summary>
    public IEnumerable<Attachment> Attachments => attachments.Values;
}
