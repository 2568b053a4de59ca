using System.Collections;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;

namespace Vadurir.Missions.Seasonal;

/// <summary>
/// Runs the scripted steps of the seasonal set in the garden scene: each special mission claimed while the
/// Christmas set runs closes the panel, moves the camera, reveals its decoration and opens the progress popup;
/// the action is recorded so the decoration stays in later sessions. It is also the one way from the garden to the
/// seasonal manager and back.
/// </summary>
public sealed class ActionMission : Behaviour
{
    public const float FirstWait = 2.5f, CloseWait = 0.5f, CameraWait = 2f, RevealWait = 3f;

    public static ActionMission? Instance
    {
        get => GameRun.Current.Slot<ActionMission>().Value is { } a && a.IsAlive() ? a : null;
        private set => GameRun.Current.Slot<ActionMission>().Value = value;
    }

    /// <summary>The seasonal popup is open: set by the popup as it shows and leaves.</summary>
    public static bool IsShowPopUp
    {
        get => GameRun.Current.Slot<PopupShown>().Value?.Open ?? false;
        set => (GameRun.Current.Slot<PopupShown>().Value ??= new()).Open = value;
    }

    private sealed class PopupShown { public bool Open; }

    public XmasManager? xmasManager;

    private Coroutine? running;
    private bool blocking;

    /// <summary>An action sequence runs (from the call until it is recorded).</summary>
    public bool IsRunning => running is not null;

    /// <summary>The seasonal event is on: the Christmas kind of special set is loaded.</summary>
    public static bool IsEventOn => MissionData.Instance is { IsLoadSpecialMission: true, SpecialMission: SpecialMission.Xmas };

    protected override void Awake()
    {
        Instance = this;
        IsShowPopUp = false;
    }

    protected override void Start() => Refresh();

    /// <summary>The decorations show only while the Christmas set runs, those of the actions done at once.</summary>
    public void Refresh()
    {
        xmasManager?.GameObject.SetActive(IsEventOn);
        ReloadItem();
    }

    protected override void OnDisable() => Release();

    // Closing the panel brings the HUD back, which lifts the blocker: it is put back for as long as the steps run.
    protected override void Update()
    {
        if (blocking && SimulationInstanceBehaviour.Instance?.dialogPreventRayCast is { ActiveSelf: false } blocker) blocker.SetActive(true);
    }

    protected override void OnDestroy()
    {
        Release();
        if (ReferenceEquals(GameRun.Current.Slot<ActionMission>().Value, this)) Instance = null;
    }

    /// <summary>Shows, without effect, the decorations of the actions already done; ids that name no action are passed over.</summary>
    public void ReloadItem()
    {
        if (!IsEventOn || xmasManager is null || PlayerData.Current?.actionCompleted is not { Count: > 0 } done) return;
        foreach (var action in MissionData.Instance!.ActionItems)
            if (done.Contains(action.IdMission)) xmasManager.ActiveGameObject(action.Target, false);
    }

    /// <summary>Runs the action of a mission id once; id 1 again starts the series over.</summary>
    public void DoAction(int id)
    {
        if (id < 0 || PlayerData.Current is not { } player) return;
        var done = player.actionCompleted ??= new();
        if (id == 1 && done.Count > 0) done.Clear();
        if (done.Contains(id)) return;
        if (xmasManager is null)
        {
            done.Add(id);
            return;
        }
        if (MissionData.Instance?.ActionItems.Find(a => a.IdMission == id) is not { } action || waiting.Contains(action)) return;
        // Two claims in a row play one after the other, each recorded at its end.
        waiting.Enqueue(action);
        if (!IsRunning) running = StartCoroutine(Steps());
    }

    private readonly Queue<ActionItems> waiting = new();

    private IEnumerator Steps()
    {
        while (waiting.TryPeek(out var action))
        {
            var steps = Steps(action);
            while (steps.MoveNext()) yield return steps.Current;
            waiting.Dequeue();
        }
        running = null;
        Release();
    }

    private IEnumerator Steps(ActionItems action)
    {
        Block(true);
        yield return new WaitForSeconds(FirstWait);
        Safely(() => MissionHud.Instance?.OnTouchBackKey());
        Block(true);
        yield return new WaitForSeconds(CloseWait);
        Block(true);
        if (action.MoveToIdGarden >= 0)
        {
            Safely(() => DoMoveCamera(action.MoveToIdGarden));
            yield return new WaitForSeconds(CameraWait);
        }
        if (action.IsActiveGameObject)
        {
            Safely(() => DoActiveGameObject(action.Target));
            yield return new WaitForSeconds(RevealWait);
        }
        Safely(DoShowPopup);
        yield return null;
        Block(false);
        var done = PlayerData.Current?.actionCompleted;
        if (done is null) yield break;
        if (!done.Contains(action.IdMission)) done.Add(action.IdMission);
        PlayerData.Save();
    }

    // A failing step is logged and skipped: the sequence goes on, so the touch blocker always comes off.
    private static void Safely(Action step)
    {
        try { step(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("[Seasonal] an action step failed: " + e.Message); }
    }

    private void Block(bool on)
    {
        blocking = on;
        SimulationInstanceBehaviour.Instance?.dialogPreventRayCast?.SetActive(on);
    }

    private void Release()
    {
        if (running is not null) StopCoroutine(running);
        running = null;
        waiting.Clear();
        if (blocking) Block(false);
    }

    /// <summary>Scrolls the garden to screen <paramref name="gardenId"/> (0 the bus stop); a negative id stays.</summary>
    public void MoveCameraToGarden(int gardenId)
    {
        if (gardenId >= 0) SimulationInstanceBehaviour.Instance?.MoveToGarden(gardenId);
    }

    public void DoShowPopup()
    {
        if (IsEventOn) xmasManager?.ShowPopUp();
    }

    public void DoClosePopUp()
    {
        if (IsEventOn) xmasManager?.ClosePopUP();
    }

    public void DoMoveCamera(int id)
    {
        if (IsEventOn) xmasManager?.MovingCameraToGarden(id);
    }

    public void DoActiveGameObject(string target)
    {
        if (IsEventOn) xmasManager?.ActiveGameObject(target, true);
    }
}

/// <summary>Makes a garden object open the seasonal popup with a tap, or close it when it is open.</summary>
public sealed class MissionInput : Behaviour, IWorldPointerHandler
{
    void IWorldPointerHandler.OnMouseUpAsButton()
    {
        if (ActionMission.Instance is not { } runner) return;
        if (ActionMission.IsShowPopUp) runner.DoClosePopUp();
        else runner.DoShowPopup();
    }
}
