using System.Globalization;
using System.Numerics;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Pools;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Cats;

/// <summary>One skeleton slot to dress and the atlas region to show there.</summary>
public sealed class SlotRegionPair
{
    public string slot = "";
    public string region = "";
}

/// <summary>A text asset by resource path; its name is the path's last part.</summary>
public sealed record TextAssetRef(string Path)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

/// <summary>
/// Puts clothes-atlas regions on slots of its parent's skeleton, placed by the offset records of a skeleton JSON
/// document ("skins", "default", the text's own name). The offsets of one text are parsed once per scene and shared
/// through <see cref="GlobalObjectPool"/>. A region missing from the atlas or from the offsets leaves its slot empty.
/// </summary>
public sealed class AtlasRegionAttacher : Behaviour
{
    /// <summary>Template data: the atlas the regions come from.</summary>
    public Func<RegionAtlas>? atlasAsset;

    /// <summary>Template data: the skeleton JSON text holding the offsets.</summary>
    public TextAssetRef? jsonText;

    /// <summary>Template data: the pairs; <see cref="SetRegion"/> changes the first one only.</summary>
    public SlotRegionPair[] attachments = Array.Empty<SlotRegionPair>();

    public string keyPath = "";
    public RegionAtlas? atlas;
    public Dictionary<string, object?>? dicRegion;
    public SkeletonRenderer? skeletonRenderer;
    public bool inited;

    public void Setup()
    {
        if (inited) return;
        var name = jsonText?.Name ?? "";
        var pool = GlobalObjectPool.Instance;
        dicRegion = pool.GetRegion(name);
        if (dicRegion is null)
        {
            dicRegion = ReadOffsets(name);
            pool.AddRegion(name, dicRegion);
        }
        skeletonRenderer = Transform.Parent?.GameObject.GetComponent<SkeletonRenderer>();
        Apply(skeletonRenderer);
        inited = true;
    }

    public void SetRegion(string region)
    {
        if (attachments.Length == 0) return;
        attachments[0].region = region ?? "";
        if (inited) Apply(skeletonRenderer);
    }

    public void ClearAttachment()
    {
        if (skeletonRenderer is not { HasSkeleton: true } r) return;
        foreach (var pair in attachments) r.SetAttachment(pair.slot, (Attachment?)null);
    }

    public void Apply()
    {
        if (inited) Apply(skeletonRenderer);
    }

    // A broken or missing document is kept as an empty branch, so it is read (and reported) once per scene.
    private Dictionary<string, object?> ReadOffsets(string name)
    {
        string? text;
        try { text = jsonText is null ? null : Runtime.Content.LoadText(jsonText.Path); }
        catch (IOException e)
        {
            Log.Warn($"Clothes offsets '{jsonText!.Path}': {e.Message}");
            return new Dictionary<string, object?>(StringComparer.Ordinal);
        }
        if (text is null)
        {
            Log.Warn($"No clothes offsets at '{jsonText?.Path}'");
            return new Dictionary<string, object?>(StringComparer.Ordinal);
        }
        keyPath = KeyPath(name);
        var branch = ReadBranch(text, name, out var problem);
        if (problem is not null) Log.Warn($"Clothes offsets '{jsonText!.Path}': {problem}");
        return branch ?? new Dictionary<string, object?>(StringComparer.Ordinal);
    }

    public static string KeyPath(string textName) => "skins|default|" + textName;

    /// <summary>The offsets branch of a skeleton JSON text, or null with the reason.</summary>
    public static Dictionary<string, object?>? ReadBranch(string text, string textName, out string? problem)
    {
        problem = null;
        object? node;
        try { node = TableJson.Parse(text); }
        catch (FormatException e)
        {
            problem = "the text does not read: " + e.Message;
            return null;
        }
        foreach (var key in KeyPath(textName).Split('|'))
        {
            node = node is Dictionary<string, object?> map ? map.GetValueOrDefault(key) : null;
            if (node is null) break;
        }
        if (node is Dictionary<string, object?> branch) return branch;
        problem = $"no branch '{KeyPath(textName)}'";
        return null;
    }

    private void Apply(SkeletonRenderer? renderer)
    {
        atlas = atlasAsset?.Invoke();
        if (renderer is not { HasSkeleton: true, Data: { } data }) return;
        float scale = data.Scale;
        foreach (var pair in attachments)
        {
            var region = pair.region.Length == 0 ? null : atlas?.FindRegion(pair.region);
            var offsets = dicRegion?.GetValueOrDefault(pair.region.Trim()) as Dictionary<string, object?>;
            if (region is null || offsets is null)
            {
                if (pair.region.Length > 0) Log.Warn($"Cloth '{pair.region}' has no {(region is null ? "region in the atlas" : "offsets")} for slot '{pair.slot}'");
                renderer.SetAttachment(pair.slot, (Attachment?)null);
                continue;
            }
            var a = Made(pair.region, region, offsets, scale);
            renderer.SetAttachment(pair.slot, a);
        }
        inited = true;
    }

    // A cat's clothes are put on again on every reload (a chase, a skin change): the attachment made for a region
    // is kept and shown again while its picture, offsets and scale are the same. Nothing changes one once made.
    private readonly Dictionary<string, (AtlasRegion region, Dictionary<string, object?> offsets, float scale, RegionAttachment a)> made = new(StringComparer.Ordinal);

    private RegionAttachment Made(string name, AtlasRegion region, Dictionary<string, object?> offsets, float scale)
    {
        if (made.TryGetValue(name, out var kept) && kept.region == region && kept.offsets == offsets && kept.scale == scale) return kept.a;
        var a = new RegionAttachment(name, region.Sprite)
        {
            Size = new Vector2(region.OriginalWidth * scale, region.OriginalHeight * scale),
            Color = Color.White,
        };
        if (Number(offsets, "scaleX") is { } sx) a.ScaleX = sx;
        if (Number(offsets, "scaleY") is { } sy) a.ScaleY = sy;
        if (Number(offsets, "x") is { } x) a.X = x * scale;
        if (Number(offsets, "y") is { } y) a.Y = y * scale;
        if (Number(offsets, "rotation") is { } rotation) a.Rotation = rotation;
        made[name] = (region, offsets, scale, a);
        return a;
    }

    // Values are read from their text form, so "12.5" and 12.5 are the same offset.
    private static float? Number(Dictionary<string, object?> record, string key)
    {
        if (!record.TryGetValue(key, out var v) || v is null) return null;
        var text = Convert.ToString(v, CultureInfo.InvariantCulture);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;
    }
}
