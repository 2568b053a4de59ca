using Vadurir.Engine.Content;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>A named picture of a <see cref="RegionAtlas"/> and the size of its source before packing trimmed it, in pixels.</summary>
public sealed class AtlasRegion
{
    internal AtlasRegion(string name, Sprite sprite, int originalWidth, int originalHeight)
    {
        Name = name;
        Sprite = sprite;
        OriginalWidth = originalWidth;
        OriginalHeight = originalHeight;
    }

    public string Name { get; }
    public Sprite Sprite { get; }
    public int OriginalWidth { get; }
    public int OriginalHeight { get; }
}

/// <summary>
/// Pictures found by name, for attachments made at run time (clothes). The sprites are painted on first draw and
/// cached like every other sprite.
/// </summary>
public sealed class RegionAtlas
{
    private readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);

    public RegionAtlas(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyCollection<AtlasRegion> Regions => regions.Values;

    /// <summary>Adds a region; the original size defaults to the sprite's own. A name already present is an error.</summary>
    public AtlasRegion Add(string name, Sprite sprite, int? originalWidth = null, int? originalHeight = null)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (regions.ContainsKey(name)) throw new ArgumentException($"Atlas '{Name}' already has a region '{name}'", nameof(name));
        var r = new AtlasRegion(name, sprite, originalWidth ?? sprite.Width, originalHeight ?? sprite.Height);
        regions.Add(name, r);
        return r;
    }

    public AtlasRegion? FindRegion(string name) => regions.GetValueOrDefault(name);
}
