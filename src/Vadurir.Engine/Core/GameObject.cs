/*
 * Holds an object's component list and active flags, and hands changes to them on to the runtime's
 * Lifecycle, which decides when callbacks run. The constructor puts a Transform in the first
 * component slot and registers the object. Component queries read the lists and the Transform tree
 * directly and pass over components marked for destruction, while the static finders ask the
 * current runtime. Destroy calls only queue the work, so an object stays in memory and in its tree
 * until Lifecycle flushes the queue.
 */
using Vadurir.Engine.Scenes;

namespace Vadurir.Engine.Core;

/// <summary>An object in a scene: a name, tag, layer, active switch, a <see cref="Transform"/> and components.</summary>
public sealed class GameObject : EngineObject
{
    private string name;
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of this object's own switch and those of its ancestors. Lifecycle writes it
    /// when a switch changes, so a read needs no walk up the tree.
    /// </summary>
    internal bool activeInHierarchy = true;
    /// <summary>
    /// Slot 0 holds the Transform, and ReplaceTransform relies on that index.
    /// </summary>
    internal readonly List<Component> components = new(4);
    /// <summary>
    /// Read through the root by Scene, so the value on a child object has no effect there.
    /// </summary>
    internal Scene? scene;

    public GameObject(string name = "GameObject") : this(name, EngineRuntime.Current) { }

    public GameObject(string name, EngineRuntime runtime)
    {
        this.name = name;
        Runtime = runtime;
        Transform = new Transform();
        // The transform must be attached and listed before Lifecycle hears of it, because
        // OnComponentAdded reads its owner and may wake it at once.
        Transform.Attach(this);
        components.Add(Transform);
        runtime.RegisterObject(this);
        runtime.Lifecycle.OnComponentAdded(Transform);
    }

    public EngineRuntime Runtime { get; }
    public Transform Transform { get; private set; }
    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>The scene of this object's root; kept objects report the runtime's kept scene.</summary>
    public Scene? Scene => Transform.Root.GameObject.scene;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent, SetActive(true) changes ActiveSelf but ActiveInHierarchy stays
    /// false and no callbacks run; they come when the parent is activated.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Runtime.Lifecycle.RefreshActivity(this);
    }

    /// <summary>
    /// With no build scope open and an active object, Awake and OnEnable (if enabled) have run by
    /// the time this returns. Start waits for the wake phase.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        // An object has exactly one transform, so adding a Transform type swaps the present one
        // instead of appending a second.
        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return component;
        }
        component.Attach(this);
        components.Add(component);
        Runtime.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller set it up before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        // The open scope makes Lifecycle queue the component, so setup runs before Awake. Inside
        // an outer scope, the wake waits until that one closes too.
        using (Runtime.BeginBuild())
        {
            var component = AddComponent<T>();
            setup(component);
            return component;
        }
    }

    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.Attach(this);
        // Values are copied before the swap, so the object keeps its placement when code starts
        // reading the new transform.
        replacement.CopyFrom(old);
        components[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
        Runtime.Lifecycle.OnComponentAdded(replacement);
    }

    /// <summary>
    /// Returns the first match in the order components were added. T may be an interface, since the
    /// test is on the runtime type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Despite the non-null type, component is null when this returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object hides its whole subtree, even children whose own switch is on.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// The recursion fills one shared list, parents before children, so a large tree needs no list
    /// per object.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) list.Add(t);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object, not its parent, and does not check whether objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path "root/child/grandchild".</summary>
    public static GameObject? Find(string nameOrPath) => EngineRuntime.Current.FindObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineRuntime.Current.FindAllWithTag(tag);

    /// <summary>The first active component of type T in any loaded scene.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.FindObjectOfType<T>();

    /// <summary>Every active component of type T in any loaded scene.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => EngineRuntime.Current.FindObjectsOfType<T>();

    /// <summary>Destroys at the end of the frame; the object stops receiving calls at once.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: go.Runtime.Lifecycle.RequestDestroy(go); break;
            // Must stand before the Component case, which would otherwise accept a transform and
            // leave the object without one.
            case Vadurir.Engine.Core.Transform: throw new InvalidOperationException("Destroy the GameObject, not its Transform");
            case Component c when c.Owner is { } owner: owner.Runtime.Lifecycle.RequestDestroy(c); break;
        }
    }

    /// <summary>
    /// A delay of zero or less queues the destroy right away. If the object is already marked when
    /// a later timer fires, RequestDestroy ignores the repeat.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        var runtime = obj is GameObject g ? g.Runtime : ((Component)obj).Owner?.Runtime;
        runtime?.Timers.Schedule(null, () => Destroy(obj), delaySeconds, -1f);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Runtime.Scenes.Keep(go);
}
