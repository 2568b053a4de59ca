using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Pools;

/// <summary>
/// Reusable small effects around cats and in the garden, entry i of <see cref="effects"/> for
/// <see cref="effectsIndex"/> member i. A copy is handed out where it was given back; the caller places it.
/// Scene data: it exists only where a scene puts it, never on demand.
/// </summary>
public sealed class EffectPool : MonoSingleton<EffectPool>
{
    /// <summary>Scene data: the template of each <see cref="effectsIndex"/> member.</summary>
    public List<string> effects = PoolTemplates.AllEffects();

    public int poolSize = 3;

    private TemplatePool? pooledObjects;

    protected override void Start() => Fill();

    private void Fill() => pooledObjects ??= new TemplatePool(Transform, effects, poolSize, SetUpCopy);

    private TemplatePool Pool { get { Fill(); return pooledObjects!; } }

    private static void SetUpCopy(GameObject copy, int index)
    {
        if (index != (int)effectsIndex.talkText) return;
        foreach (var t in copy.GetComponentsInChildren<ITextSetUp>(true)) t.setUpText();
    }

    public GameObject? getFromPool(effectsIndex index) => Pool.Take((int)index, false, false);

    public void returnToPool(GameObject effect, effectsIndex index) => Pool.Give(effect, (int)index);

    public int IdleCount(effectsIndex index) => Pool.IdleCount((int)index);

    /// <summary>Copies of an effect handed out and not yet given back.</summary>
    public int LiveCount(effectsIndex index) => Pool.LiveCount((int)index);

    public Transform HolderOf(effectsIndex index) => Pool.Holder((int)index);
}
