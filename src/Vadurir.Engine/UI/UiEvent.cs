namespace Vadurir.Engine.UI;

/// <summary>A list of listeners called in order. Listeners added or removed while it runs take effect next time.</summary>
public class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[]? snapshot;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action a) { listeners.Add(a); snapshot = null; }
    public void RemoveListener(Action a) { listeners.Remove(a); snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke()
    {
        var list = snapshot ??= listeners.ToArray();
        foreach (var l in list) l();
    }
}

/// <summary>A list of listeners taking one value (a toggle's state, a slider's value, an input field's text).</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> a) { listeners.Add(a); snapshot = null; }
    public void RemoveListener(Action<T> a) { listeners.Remove(a); snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke(T value)
    {
        var list = snapshot ??= listeners.ToArray();
        foreach (var l in list) l(value);
    }
}
