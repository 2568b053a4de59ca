using System.Runtime.CompilerServices;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;

namespace Vadurir.Match3.Engine.Art;

/// <summary>Builds each board rig once per sprite registry, its parts painted at the board's resolution.</summary>
internal static class BoardRigs
{
    /// <summary>Pixels a world unit: a 0.9-unit cell is about 126 pixels of picture.</summary>
    public const float PixelsPerUnit = 140f;

    private static readonly ConditionalWeakTable<SpriteRegistry, Dictionary<string, SkeletonData>> built = new();

    public static SkeletonData Cached(SpriteRegistry sprites, string name, Func<RigBuilder, SkeletonData> build)
    {
        var map = built.GetOrCreateValue(sprites);
        lock (map)
        {
            if (map.TryGetValue(name, out var data)) return data;
            // Board pictures depend on nothing but the rig and part they are: painted once per process.
            data = build(new RigBuilder(name, sprites, PixelsPerUnit) { PaintsOnce = true });
            map[name] = data;
            return data;
        }
    }
}
