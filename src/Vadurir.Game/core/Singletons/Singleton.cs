using Vadurir.Engine;

namespace Vadurir.Core.Singletons;

/// <summary>
/// A scene component reached through <see cref="Instance"/>: adopted from the open scenes, or created under its
/// type's name when none exists. With <see cref="Persistent"/> set it survives scene changes and destroys later
/// duplicates as they wake.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;

    /// <summary>Scene data: true keeps the carrying object across scene changes.</summary>
    public bool Persistent;

    /// <summary>The instance; never none (one is adopted or created on demand).</summary>
    public static T Instance
    {
        get
        {
            if (!SingletonSlot.IsLive(_instance)) CreateInstance();
            return _instance!;
        }
    }

    /// <summary>The instance without creating one (tests and optional callers).</summary>
    internal static T? InstanceOrNull => SingletonSlot.IsLive(_instance) ? _instance : null;

    public static void CreateInstance()
    {
        if (!SingletonSlot.IsLive(_instance)) _instance = null;
        var found = GameObject.FindObjectsOfType<T>();
        if (found.Count > 0)
        {
            _instance = found[0];
            _instance.GameObject.SetActive(true);
            for (int i = 1; i < found.Count; i++) GameObject.Destroy(found[i].GameObject);
            return;
        }
        var go = new GameObject(typeof(T).Name);
        if (_instance is null) _instance = go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    protected override void Awake()
    {
        if (!SingletonSlot.IsLive(_instance))
        {
            _instance = null;
            if (!Persistent) return;
            CreateInstance();
            GameObject.DontDestroyOnLoad(GameObject);
            return;
        }
        if (Persistent) GameObject.DontDestroyOnLoad(GameObject);
        if (!ReferenceEquals(_instance, this)) GameObject.Destroy(GameObject);
    }

    // Any destroyed carrier clears the slot, a duplicate included; the next Instance adopts the survivor.
    protected override void OnDestroy() => _instance = null;
}
