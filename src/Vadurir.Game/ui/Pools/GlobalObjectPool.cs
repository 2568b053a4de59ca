using Vadurir.Core.Singletons;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Pools;

/// <summary>
/// Reusable flying reward icons, star bursts and fireworks (<see cref="objects"/>), the fading item pictures
/// (<see cref="objectFades"/>), and two by-name caches that live until the next scene change. The lists are
/// template paths, entry i for enumeration member i; <see cref="poolSize"/> copies of each are made when the
/// pool starts, the fades' holders first.
/// </summary>
public sealed class GlobalObjectPool : Singleton<GlobalObjectPool>
{
    public List<ObjectData> dataJsonCalled = new();
    public List<ObjectDataCreated> dataJsonCreated = new();

    /// <summary>Scene data: the template of each <see cref="objectsIndex"/> member.</summary>
    public List<string> objects = PoolTemplates.AllObjects();

    /// <summary>Scene data: the template of each <see cref="objectFade"/> member.</summary>
    public List<string> objectFades = PoolTemplates.AllFades();

    /// <summary>Scene data: copies made per template when the pool starts.</summary>
    public int poolSize = 3;

    private TemplatePool? pooledObjectsFade;
    private TemplatePool? pooledObjects;

    protected override void Start() => Fill();

    // Filled when the pool starts, or at the first call that comes before that.
    private void Fill()
    {
        if (pooledObjects is not null) return;
        pooledObjectsFade = new TemplatePool(Transform, objectFades, poolSize, null);
        pooledObjects = new TemplatePool(Transform, objects, poolSize, null);
    }

    private TemplatePool Objects { get { Fill(); return pooledObjects!; } }
    private TemplatePool Fades { get { Fill(); return pooledObjectsFade!; } }

    /// <summary>An active copy; an idle one is moved to the world origin, and turned upright when <paramref name="rotationdefault"/> is set.</summary>
    public GameObject? getFromPool(objectsIndex index, bool rotationdefault = true) => Objects.Take((int)index, true, rotationdefault);

    public void returnToPool(GameObject effect, objectsIndex index) => Objects.Give(effect, (int)index);

    /// <summary>An active fade copy; an idle one is moved to the world origin and turned upright.</summary>
    public GameObject? getFromPoolFade(objectFade index) => Fades.Take((int)index, true, true);

    public void ReturnToPoolFade(GameObject effect, objectFade index) => Fades.Give(effect, (int)index);

    /// <summary>How many copies of a template wait idle (tests and diagnostics).</summary>
    public int IdleCount(objectsIndex index) => Objects.IdleCount((int)index);

    public int IdleCount(objectFade index) => Fades.IdleCount((int)index);

    public Transform HolderOf(objectsIndex index) => Objects.Holder((int)index);

    public Transform HolderOf(objectFade index) => Fades.Holder((int)index);

    public Dictionary<string, object?>? GetRegion(string nameDataJson)
    {
        foreach (var d in dataJsonCreated)
            if (d.nameDataJson == nameDataJson) return d.data;
        return null;
    }

    /// <summary>Keeps <paramref name="data"/> under the name; a name already kept keeps its first entry.</summary>
    public void AddRegion(string nameDataJson, Dictionary<string, object?> data)
    {
        if (GetRegion(nameDataJson) is null) dataJsonCreated.Add(new ObjectDataCreated(nameDataJson, data));
    }

    public SkeletonData? GetData(string nameDataJson)
    {
        foreach (var d in dataJsonCalled)
            if (d.nameDataJson == nameDataJson) return d.dataCalled;
        return null;
    }

    /// <summary>Keeps <paramref name="data"/> under the name; a name already kept keeps its first entry.</summary>
    public void AddData(string nameDataJson, SkeletonData data)
    {
        if (GetData(nameDataJson) is null) dataJsonCalled.Add(new ObjectData(nameDataJson, data));
    }

    public void RemoveDataJsonCalled() => dataJsonCalled.Clear();

    public void RemoveDataObjectCalled() => dataJsonCreated.Clear();
}
