using Vadurir.Engine;

namespace Vadurir.Core.Singletons;

/// <summary>A plain object created on first use of <see cref="Instance"/> and kept for the run.</summary>
public abstract class ClassSingleton<T> where T : class, new()
{
    private static T? _instance;
    private static EngineRuntime? owner;

    public static T Instance
    {
        get
        {
            // One run is one runtime; a new runtime (the next test) starts with a fresh object.
            var rt = EngineRuntime.CurrentOrNull;
            if (_instance is null || (rt is not null && !ReferenceEquals(owner, rt)))
            {
                _instance = new T();
                owner = rt;
            }
            return _instance;
        }
    }
}
