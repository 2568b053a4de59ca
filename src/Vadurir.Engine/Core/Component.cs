namespace Vadurir.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>.
/// Lifecycle (see docs/ARCHITECTURE.md): Awake once when first active, OnEnable/OnDisable with activity,
/// Start once before the first Update, OnDestroy at the end of the frame that destroyed it.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public EngineRuntime Runtime => GameObject.Runtime;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    internal void Attach(GameObject owner) => gameObject = owner;
    internal GameObject? Owner => gameObject;

    /// <summary>Components without an enabled switch count as always enabled.</summary>
    public virtual bool IsEnabledSelf => true;

    public bool IsActiveAndEnabled => gameObject is not null && !IsDestroying && IsEnabledSelf && gameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every live component when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public static void Destroy(EngineObject? obj) => GameObject.Destroy(obj);
    public static void Destroy(EngineObject? obj, float delaySeconds) => GameObject.Destroy(obj, delaySeconds);
}
