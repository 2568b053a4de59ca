using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Decor;

/// <summary>What a world scene holds besides its screens: the touch effect's owner, the effect pool, the clover and egg spawners, the far clouds.</summary>
internal static class GardenDecor
{
    public const string FarClouds = "ParalaxClouds";
    public const float FarCloudsFollow = 0.5f;

    // Heights and sizes of the far clouds, repeated along the world; a fixed pattern keeps the scene's draws untouched.
    private static readonly (float y, float scale)[] CloudPattern = { (6.9f, 0.9f), (5.9f, 0.65f), (7.5f, 0.75f), (6.3f, 1f), (5.7f, 0.7f) };
    private const float CloudSpacing = 6.1f;

    /// <summary>The decor of a world; a friend's garden has no clovers or eggs to pick up.</summary>
    public static void Build(EngineRuntime runtime, int screens = 0, bool collectibles = true)
    {
        new GameObject("TouchGarden", runtime).AddComponent<TouchGardenBehaviour>();
        // Only the effects whose templates exist get a queue; the others stay empty instead of failing at every start.
        var effects = PoolTemplates.AllEffects();
        for (int i = 0; i < effects.Count; i++)
            if (!runtime.Templates.Exists(effects[i])) effects[i] = "";
        new GameObject("EffectPool", runtime).AddComponent<EffectPool>(p => p.effects = effects);
        if (collectibles)
        {
            new GameObject("CloverSpawner", runtime).AddComponent<RandomCloverLeaf>();
            new GameObject("EggSpawner", runtime).AddComponent<RandomEasterEgg>();
        }
        if (screens > 0) FarCloudLayer(runtime, screens);
    }

    // Clouds in front of the painted sky that take half the camera's move, so they seem to hang farther away.
    // They cover the whole world: wherever the camera starts, half its move never leaves their span.
    private static void FarCloudLayer(EngineRuntime runtime, int screens)
    {
        var layer = new GameObject(FarClouds, runtime);
        var sprite = DecorArt.FarCloudSprite(runtime.Sprites);
        float from = -GardenLayout.ScreenWidth / 2f, to = GardenLayout.ScreenX(screens - 1) + GardenLayout.ScreenWidth / 2f;
        int n = 0;
        for (float x = from; x <= to; x += CloudSpacing, n++)
        {
            var (y, scale) = CloudPattern[n % CloudPattern.Length];
            var cloud = new GameObject("cloud" + n, runtime);
            cloud.Transform.SetParent(layer.Transform, false);
            cloud.Transform.LocalPosition = new Vector3(x, y, 0f);
            cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
            cloud.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = GardenScenes.BackgroundOrder + 1; });
        }
        new GameObject("Paralax", runtime).AddComponent<Paralax>(p => p.paralaxPro = new[]
        {
            new ParalaxProperties { Paralax = layer.Transform, PercentFollow = FarCloudsFollow, Direction = true },
        });
    }
}
