using Vadurir.Engine;
using Vadurir.UI.Pools;

namespace Vadurir.Garden;

/// <summary>What a world scene holds besides its screens: the touch effect's owner, the effect pool, the clover and egg spawners.</summary>
internal static class GardenDecor
{
    public static void Build(EngineRuntime runtime)
    {
        new GameObject("TouchGarden", runtime).AddComponent<TouchGardenBehaviour>();
        // Only the effects whose templates exist get a queue; the others stay empty instead of failing at every start.
        var effects = PoolTemplates.AllEffects();
        for (int i = 0; i < effects.Count; i++)
            if (!runtime.Templates.Exists(effects[i])) effects[i] = "";
        new GameObject("EffectPool", runtime).AddComponent<EffectPool>(p => p.effects = effects);
        new GameObject("CloverSpawner", runtime).AddComponent<RandomCloverLeaf>();
        new GameObject("EggSpawner", runtime).AddComponent<RandomEasterEgg>();
    }
}
