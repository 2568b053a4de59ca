using Vadurir.Core.Run;

namespace Vadurir.Core.Singletons;

/// <summary>A plain object created on first use of <see cref="Instance"/> and kept for the run.</summary>
public abstract class ClassSingleton<T> where T : class, new()
{
    public static T Instance => GameRun.Current.Get<T>();
}
