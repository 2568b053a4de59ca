using Vadurir.Engine.Core;

namespace Vadurir.UI.Widgets;

/// <summary>
/// An event list: parameterless callbacks filled by a template or by code, run in order. A failing callback is
/// logged and the rest still run; callbacks added while it runs wait for the next time.
/// </summary>
public sealed class ButtonEvents
{
    private readonly List<Action> calls = new();

    public int Count => calls.Count;

    public void AddListener(Action call) => calls.Add(call ?? throw new ArgumentNullException(nameof(call)));

    public void RemoveListener(Action call) => calls.Remove(call);

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke()
    {
        int n = calls.Count;
        for (int i = 0; i < n && i < calls.Count; i++)
        {
            var call = calls[i];
            try { call(); }
            catch (Exception e) { FaultGuard.Report(EngineRuntime.CurrentOrNull, "button callback", call, e); }
        }
    }
}
