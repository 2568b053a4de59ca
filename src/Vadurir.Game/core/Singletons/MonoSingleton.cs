using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Singletons;

/// <summary>
/// A scene component that registers itself when it wakes and is never created on demand: <see cref="Instance"/>
/// is none until its object woke and after it was destroyed. The last one to wake wins.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    /// <summary>Scene data: true keeps the carrying object across scene changes.</summary>
    public bool Persistence;

    public static T? Instance => Slot.Value;

    private static RunSlot<T> Slot => GameRun.Current.Slot<T>();

    protected override void Awake()
    {
        Slot.Value = (T)this;
        if (Persistence) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Slot.Value = null;
}
