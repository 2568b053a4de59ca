/*
 * Pins when components wake, start, update, stop and are destroyed, and how lookups, transforms
 * and late-added systems behave. Most tests build a small scene, step whole frames with TestEngine
 * and compare the lines that Probe components write, as label and callback, to a shared list.
 * LoadScene builds and wakes the objects, while Start and the updates wait for Step. Several tests
 * therefore clear the list between the two, so that it holds one frame only.
 */
using System.Collections;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The sequence runs to its first yield inside StartCoroutine, so the single Step already
    /// resumes it. Both it and the zero-delay Invoke run between Update and LateUpdate, and the
    /// Motion system comes after them.
    /// </summary>
    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var e = new TestEngine();
        var log = new List<string>();
        Probe? probe = null;
        e.LoadScene("s", () =>
        {
            probe = new GameObject("a").AddComponent<Probe>();
            probe.Log = log;
            probe.Label = "a";
        });
        e.Runtime.AddSystem(FramePhase.Motion, () => log.Add("motion"));
        probe!.StartCoroutine(Steps(log));
        probe.Invoke(() => log.Add("timed"), 0f);
        log.Clear();

        e.Step();

        Assert.Equal(new[] { "a.Start", "a.Update", "step", "timed", "a.LateUpdate", "motion" }, log);

        static IEnumerator Steps(List<string> log)
        {
            yield return null;
            log.Add("step");
        }
    }

    /// <summary>
    /// The hook and the label are set after AddComponent has returned, yet Awake sees both, because
    /// inside a scene builder waking waits until the builder is done. Waking at once would come too
    /// early for the hook to run.
    /// </summary>
    [Fact]
    public void Builders_set_fields_before_components_wake()
    {
        var e = new TestEngine();
        var seen = "";
        e.LoadScene("s", () =>
        {
            var p = new GameObject("a").AddComponent<Probe>();
            p.OnAwake = x => seen = x.Label;
            p.Label = "configured";
        });
        Assert.Equal("configured", seen);
    }

    /// <summary>
    /// No builder is open when the object is made, so AddComponent wakes the component as soon as
    /// its configure action has run. The inner one is added from the outer's Awake and finishes
    /// waking within it, hence both inner lines before outer.OnEnable. It also starts first, while
    /// the updates go in the order of adding.
    /// </summary>
    [Fact]
    public void A_component_added_in_awake_wakes_in_the_same_frame_and_starts_before_its_first_update()
    {
        var e = new TestEngine();
        var log = new List<string>();
        e.LoadScene("s", () => { });
        e.Step();
        var go = new GameObject("a");
        go.AddComponent<Probe>(p =>
        {
            p.Log = log;
            p.Label = "outer";
            p.OnAwake = outer => outer.GameObject.AddComponent<Probe>(inner => { inner.Log = log; inner.Label = "inner"; });
        });
        Assert.Equal(new[] { "outer.Awake", "inner.Awake", "inner.OnEnable", "outer.OnEnable" }, log);

        log.Clear();
        e.Step();
        Assert.Equal(new[] { "inner.Start", "outer.Start", "outer.Update", "inner.Update", "outer.LateUpdate", "inner.LateUpdate" }, log);
    }

    [Fact]
    public void A_component_created_during_update_starts_next_frame_before_its_first_update()
    {
        var e = new TestEngine();
        var log = new List<string>();
        bool spawned = false;
        e.LoadScene("s", () =>
        {
            var spawner = new GameObject("spawner").AddComponent<Probe>();
            spawner.OnUpdate = _ =>
            {
                // Only the first update spawns. The check after the first Step shows that the
                // child wakes at once but gets no Start, Update or LateUpdate in that frame.
                if (spawned) return;
                spawned = true;
                new GameObject("child").AddComponent<Probe>(child => { child.Log = log; child.Label = "child"; });
            };
        });
        e.Step();
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, log);
        log.Clear();
        e.Step();
        Assert.Equal(new[] { "child.Start", "child.Update", "child.LateUpdate" }, log);
    }

    [Fact]
    public void A_component_destroyed_in_its_own_start_never_updates_and_goes_at_the_end_of_the_frame()
    {
        var e = new TestEngine();
        var log = new List<string>();
        Probe? p = null;
        e.LoadScene("s", () =>
        {
            p = new GameObject("a").AddComponent<Probe>();
            p.Log = log;
            p.Label = "a";
            // The object outlives this call until the frame ends, but its Update and LateUpdate
            // are already skipped; OnDisable and OnDestroy follow within the same Step.
            p.OnStart = self => GameObject.Destroy(self.GameObject);
        });
        log.Clear();
        e.Step();
        Assert.Equal(new[] { "a.Start", "a.OnDisable", "a.OnDestroy" }, log);
        Assert.True(p!.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_but_stops_calls_at_once()
    {
        var e = new TestEngine();
        var log = new List<string>();
        e.LoadScene("s", () =>
        {
            // Made before the victim so that its Update comes first; in the other order the victim
            // would log an Update before being destroyed.
            var killer = new GameObject("killer").AddComponent<Probe>();
            killer.Label = "killer";
            killer.OnUpdate = _ => GameObject.Destroy(GameObject.Find("victim"));
            var victim = new GameObject("victim").AddComponent<Probe>();
            victim.Label = "victim";
            victim.Log = log;
        });
        log.Clear();
        e.Step();
        Assert.Equal(new[] { "victim.Start", "victim.OnDisable", "victim.OnDestroy" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_sequences()
    {
        var e = new TestEngine();
        var log = new List<string>();
        Probe? child = null;
        GameObject? parent = null;
        e.LoadScene("s", () =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child").AddComponent<Probe>();
            child.Log = log;
            child.Transform.SetParent(parent.Transform);
        });
        e.Step();
        int ticks = 0;
        // The sequence ticks once right here, before its first yield, so the count read below is 1
        // and must still be 1 after three more frames.
        child!.StartCoroutine(Forever(() => ticks++));
        parent!.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // This probe is given no label, so its lines begin with p. The line must come from
        // SetActive itself, as no frame has run since.
        Assert.Contains("p.OnDisable", log);
        int before = ticks;
        e.Step(3);
        Assert.Equal(before, ticks);
        parent.SetActive(true);
        Assert.Equal("p.OnEnable", log[^1]);

        static IEnumerator Forever(Action tick) { while (true) { tick(); yield return null; } }
    }

    [Fact]
    public void Lookups_find_components_on_self_children_parent_and_all_active()
    {
        var e = new TestEngine();
        e.LoadScene("s", () =>
        {
            // The root holds the camera, the leaf an active probe two levels down, and hidden an
            // inactive probe. By default the component searches and GameObject.Find pass over the
            // inactive one; includeInactive and Transform.Find reach it.
            var root = new GameObject("root");
            var mid = new GameObject("mid");
            mid.Transform.SetParent(root.Transform);
            var leaf = new GameObject("leaf");
            leaf.Transform.SetParent(mid.Transform);
            leaf.AddComponent<Probe>().Label = "leaf";
            var hidden = new GameObject("hidden");
            hidden.Transform.SetParent(root.Transform);
            hidden.AddComponent<Probe>().Label = "hidden";
            hidden.SetActive(false);
            root.AddComponent<Camera>();
        });
        var rootGo = GameObject.Find("root")!;
        Assert.Equal("leaf", rootGo.GetComponentInChildren<Probe>()!.Label);
        Assert.Single(rootGo.GetComponentsInChildren<Probe>());
        Assert.Equal(2, rootGo.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.NotNull(GameObject.Find("root/mid/leaf")!.GetComponentInParent<Camera>());
        Assert.Null(GameObject.Find("hidden"));
        Assert.NotNull(rootGo.Transform.Find("hidden"));
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Transform_keeps_world_values_when_reparented()
    {
        var e = new TestEngine();
        e.LoadScene("s", () => { });
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new GameObject("child");
        child.Transform.Position = new System.Numerics.Vector3(10, 4, 0);
        // Attaching recomputes the local values: the world offset (0, 4) turned back by 90 degrees
        // is (4, 0), and divided by the scale of 2 it is (2, 0).
        child.Transform.SetParent(parent.Transform);

        Assert.Equal(10f, child.Transform.Position.X, 3);
        Assert.Equal(4f, child.Transform.Position.Y, 3);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 3); // 4 up is 2 local units along the rotated x axis
        Assert.Equal(0, child.Transform.GetSiblingIndex());

        // The local position stays (2, 0), which the parent's scale and rotation turn into the
        // offset (0, 4), so Y remains 4 although the parent moved.
        parent.Transform.Position = new System.Numerics.Vector3(0, 0, 0);
        Assert.Equal(4f, child.Transform.Position.Y, 3);
        // Refused because the child already hangs below the parent, and this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void A_motion_system_added_during_the_motion_phase_starts_next_frame()
    {
        var e = new TestEngine();
        e.LoadScene("s", () => { });
        int late = 0;
        bool added = false;
        e.Runtime.AddSystem(FramePhase.Motion, () =>
        {
            // Keeps this system from adding another one each frame, so the counter follows a
            // single late system: 0 after the frame that adds it, 1 after the next.
            if (added) return;
            added = true;
            e.Runtime.AddSystem(FramePhase.Motion, () => late++);
        });
        e.Step();
        Assert.Equal(0, late);
        e.Step();
        Assert.Equal(1, late);
    }
}
