using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.LiveOps;

/// <summary>
/// The running live-ops event, as the puzzle asks about it. The events themselves come with live operations;
/// until then there is no event, so every query answers no.
/// </summary>
public sealed class LiveOpsManager
{
    /// <summary>One per run: tests play many runs at once in one process.</summary>
    public static LiveOpsManager Instance => GameRun.Current.Get<LiveOpsManager>();

    public bool IsHaveEvent() => false;

    public bool IsMonetizeEventReady() => false;

    public bool IsEndTimeEvents() => true;

    public bool IsReceiveAllGift() => false;

    public bool IsShowedFirstPoster() => false;
}

/// <summary>
/// The live-ops event bar of the puzzle. The bar itself comes with live operations; until then counting items
/// adds nothing and its end action runs at once.
/// </summary>
public sealed class EventProcessBehaviour : Behaviour
{
    public const string TAG = "[EventProcess] ";

    private static readonly StandIn EventBar = StandIn.Declare(Subsystems.LiveOps, "EventProcessBehaviour", "the puzzle's event bar is not built: collected items add nothing");

    public void Collect(int count, Action? endAction)
    {
        EventBar.Call($"EventProcessBehaviour.Collect {count}");
        endAction?.Invoke();
    }
}
