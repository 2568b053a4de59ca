/*
 * Turns added components, activity changes and destroy requests into component callbacks. Activate
 * wakes and enables a component and queues its Start, which RunStarts calls later; Deactivate
 * undoes only the enabling. Flags on each component (Awoken, EnabledCalled, Started) record what
 * has been called and are changed before the callback runs, so a callback that re-enters this
 * class does not trigger itself again. Destruction has two steps: RequestDestroy marks and queues,
 * then FlushDestroys makes the final calls and unregisters objects.
 */
namespace Vadurir.Engine.Core;

/// <summary>
/// Drives Awake/OnEnable/Start/OnDisable/OnDestroy. While a build scope is open (a scene builder or a template),
/// new components wait to wake until the scope closes, so builders can set fields first.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime runtime;
    private readonly List<Component> pendingAwake = new();
    /// <summary>
    /// A behaviour stays here while disabled or inactive, until it starts or is destroyed.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<EngineObject> pendingDestroy = new();
    /// <summary>
    /// Counts nested scopes. With two open, the first EndBuild leaves 1 and returns; the second
    /// reaches 0 and wakes the queue.
    /// </summary>
    private int buildDepth;

    public Lifecycle(EngineRuntime runtime) => this.runtime = runtime;

    public bool IsBuilding => buildDepth > 0;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0) return;
        FlushAwake();
    }

    private void FlushAwake()
    {
        // Awake may build more objects (and flush again): work on a batch so nothing is woken twice.
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            // Components on an inactive object leave the queue without waking; Propagate activates
            // them when the object becomes active.
            foreach (var c in batch)
                if (!c.IsDestroying && c.Owner is { ActiveInHierarchy: true }) Activate(c);
        }
    }

    public void OnComponentAdded(Component c)
    {
        // Registration does not wait for the build scope, only waking does.
        if (c is Behaviour b) runtime.RegisterBehaviour(b);
        if (IsBuilding) { pendingAwake.Add(c); return; }
        if (c.Owner!.ActiveInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Reached when an object is activated inside a build scope. The component may already
            // be queued from when it was added, hence the check.
            if (IsBuilding) { if (!pendingAwake.Contains(c)) pendingAwake.Add(c); return; }
            c.Awoken = true;
            FaultGuard.Run(runtime, "Awake", c, static c => c.Awake());
            // Awake may have asked for its own destruction, and then it must not be enabled.
            if (c.IsDestroying) return;
        }
        // Tested after Awake, which may have disabled the component or deactivated its object.
        if (!c.EnabledCalled && c.IsEnabledSelf && c.Owner!.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            FaultGuard.Run(runtime, "OnEnable", c, static c => c.OnEnable());
        }
        // OnEnable may have disabled the behaviour again, which clears EnabledCalled and keeps it
        // out. The Contains check stops a second entry when it is toggled before its Start.
        if (c is Behaviour b && !b.Started && c.EnabledCalled && !pendingStart.Contains(b)) pendingStart.Add(b);
    }

    private void Deactivate(Component c)
    {
        // OnDisable is only sent to answer an earlier OnEnable.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        FaultGuard.Run(runtime, "OnDisable", c, static c => c.OnDisable());
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // On an inactive object nothing is called now; Activate checks the switch once the object
        // becomes active.
        if (b.Owner is not { ActiveInHierarchy: true }) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and sends enable/disable calls.</summary>
    public void RefreshActivity(GameObject go)
    {
        var parent = go.Transform.Parent;
        // The parent's cached flag already covers its own ancestors, so one step up is enough.
        bool parentActive = parent is null || parent.GameObject.activeInHierarchy;
        Propagate(go, parentActive && go.ActiveSelf);
    }

    private void Propagate(GameObject go, bool active)
    {
        bool was = go.activeInHierarchy;
        // Set before the callbacks, so they see the new state.
        go.activeInHierarchy = active;
        if (was != active)
        {
            var comps = go.components;
            // Indexed, because callbacks may add components and that would break a foreach.
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroying) continue;
                if (active) Activate(c);
                else
                {
                    Deactivate(c);
                    // Runs outside Deactivate's check, so sequences of a disabled behaviour stop
                    // as well.
                    if (c is Behaviour b) runtime.Steps.StopAll(b);
                }
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Propagate(child, active && child.ActiveSelf);
        }
    }

    /// <summary>The frame's wake phase: pending awakes, then Start for every enabled behaviour not yet started.</summary>
    public void RunStarts()
    {
        if (pendingAwake.Count > 0 && !IsBuilding) FlushAwake();
        // Count is read on each turn, so behaviours that a Start call adds or enables are started
        // in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || b.IsDestroying) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            FaultGuard.Run(runtime, "Start", b, static b => b.Start());
        }
        pendingStart.RemoveAll(static b => b.Started || b.IsDestroying);
    }

    public void RequestDestroy(EngineObject obj)
    {
        // Destroying a parent marks its children, so a later request for a child is dropped here.
        // In the other order both are queued, and the child is detached before the parent's turn.
        if (obj.IsDestroying || obj.IsDestroyed) return;
        if (obj is GameObject go) MarkTree(go);
        else obj.IsDestroying = true;
        pendingDestroy.Add(obj);
    }

    private static void MarkTree(GameObject go)
    {
        go.IsDestroying = true;
        foreach (var c in go.components) c.IsDestroying = true;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkTree(t.GetChild(i).GameObject);
    }

    public bool HasPendingDestroys => pendingDestroy.Count > 0;

    /// <summary>End of frame: destroy what was asked for, including anything destroyed by OnDestroy calls.</summary>
    public void FlushDestroys()
    {
        // Count is read on each turn, so requests appended by OnDestroy are handled before the
        // list is cleared.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case GameObject go: DestroyNow(go, detach: true); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        pendingDestroy.Clear();
    }

    /// <summary>Destroys an object tree immediately (scene unload and the end-of-frame flush).</summary>
    public void DestroyNow(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        // Scene unload comes here without RequestDestroy, and children may have been added since a
        // request, so the tree is marked again.
        MarkTree(go);
        // Only the top of the tree is unlinked; objects below it go with it. Without detach, the
        // links to the parent or scene are left for the caller.
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent is null) runtime.Scenes.DetachRoot(go);
            else parent.RemoveChildOnDestroy(go.Transform);
            go.Transform.ClearParentOnDestroy();
        }
        DestroyTree(go);
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.components;
        // Components finish before the children and before the object is marked destroyed, so
        // OnDestroy can still reach the tree below.
        for (int i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).GameObject);
        go.activeInHierarchy = false;
        go.IsDestroyed = true;
        runtime.UnregisterObject(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        FinishComponent(c);
        // Only a single destroyed component leaves the list; a whole object keeps its list as it
        // goes.
        c.Owner?.components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroying = true;
        // A component that never woke, say on an object that was never active, gets neither
        // OnDisable nor OnDestroy but is still marked destroyed.
        if (c.EnabledCalled) { c.EnabledCalled = false; FaultGuard.Run(runtime, "OnDisable", c, static c => c.OnDisable()); }
        if (c.Awoken) FaultGuard.Run(runtime, "OnDestroy", c, static c => c.OnDestroy());
        c.IsDestroyed = true;
        // Done after the callbacks, so sequences and timed calls that OnDestroy starts for this
        // behaviour are ended too.
        if (c is Behaviour b)
        {
            runtime.Steps.StopAll(b);
            runtime.Timers.Cancel(b, null);
        }
    }
}
