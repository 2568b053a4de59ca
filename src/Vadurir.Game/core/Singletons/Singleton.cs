using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Singletons;

/// <summary>
/// A scene component reached through <see cref="Instance"/>: adopted from the open scenes, or created under its
/// type's name when none exists. With <see cref="Persistent"/> set it survives scene changes and destroys later
/// duplicates as they wake.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>Scene data: true keeps the carrying object across scene changes.</summary>
    public bool Persistent;

    /// <summary>The instance; never none (one is adopted or created on demand).</summary>
    public static T Instance
    {
        get
        {
            var slot = Slot;
            if (slot.Value is null) CreateInstance();
            return slot.Value!;
        }
    }

    /// <summary>The instance without creating one (tests and optional callers).</summary>
    internal static T? InstanceOrNull => Slot.Value;

    private static RunSlot<T> Slot => GameRun.Current.Slot<T>();

    public static void CreateInstance()
    {
        var slot = Slot;
        var found = GameObject.FindObjectsOfType<T>();
        if (found.Count > 0)
        {
            slot.Value = found[0];
            found[0].GameObject.SetActive(true);
            for (int i = 1; i < found.Count; i++) GameObject.Destroy(found[i].GameObject);
            return;
        }
        var go = new GameObject(typeof(T).Name);
        if (slot.Value is null) slot.Value = go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    protected override void Awake()
    {
        var slot = Slot;
        if (slot.Value is null)
        {
            if (!Persistent) return;
            CreateInstance();
            GameObject.DontDestroyOnLoad(GameObject);
            return;
        }
        if (Persistent) GameObject.DontDestroyOnLoad(GameObject);
        if (!ReferenceEquals(slot.Value, this)) GameObject.Destroy(GameObject);
    }

    // Any destroyed carrier clears the slot, a duplicate included; the next Instance adopts the survivor.
    protected override void OnDestroy() => Slot.Value = null;
}
