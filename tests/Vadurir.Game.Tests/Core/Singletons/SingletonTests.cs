/*
 * Exercises three singleton bases through small demo types: one that finds or creates its carrier
 * object, one that only reports a component that has woken, and one for plain classes. Each test
 * starts a new BareRuntime, registers scene builders where it needs scenes, and steps frames so
 * that scene loads and destructions take effect before it checks which instance is left.
 */
using Vadurir.Core.Singletons;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Core.Singletons;

public sealed class DemoService : Singleton<DemoService> { public int Value = 1; }
public sealed class DemoController : MonoSingleton<DemoController> { }
public sealed class DemoPlain : ClassSingleton<DemoPlain> { public int Count; }

public class SingletonTests
{
    /// <summary>
    /// Builds an object holding a DemoService. The value marks the carrier, so a test can tell an
    /// adopted instance from a newly created one, which would have the default 1.
    /// </summary>
    private static DemoService Carrier(string name, bool persistent, int value = 1)
    {
        var go = new GameObject(name);
        return go.AddComponent<DemoService>(s => { s.Persistent = persistent; s.Value = value; });
    }

    [Fact]
    public void Instance_with_no_carrier_creates_an_object_named_after_the_type()
    {
        var host = new BareRuntime();
        var s = DemoService.Instance;
        Assert.Equal("DemoService", s.GameObject.Name);
        Assert.Same(s, DemoService.Instance);
        Assert.Equal(1, s.Value);
    }

    [Fact]
    public void Persistent_duplicate_in_a_later_scene_is_destroyed_and_the_first_is_adopted_again()
    {
        var host = new BareRuntime();
        DemoService first = null!;
        host.SceneBuilders["A"] = () => first = Carrier("boot", persistent: true, value: 7);
        host.SceneBuilders["B"] = () => Carrier("later", persistent: true, value: 9);
        host.Runtime.Scenes.LoadSceneNow("A");
        // This read matters beyond the check: it makes the first carrier the current instance
        // before the duplicate arrives.
        Assert.Same(first, DemoService.Instance);

        host.Runtime.Scenes.LoadScene("B");
        // LoadScene, unlike LoadSceneNow above, is followed by frames here: the load and the
        // removal of the duplicate must both be finished before the checks.
        host.Frames(2);

        Assert.False(first.IsDestroyed);
        Assert.Null(GameObject.Find("later"));
        // The duplicate cleared the slot; the next use adopts the survivor rather than creating a third object.
        var again = DemoService.Instance;
        Assert.Same(first, again);
        Assert.Equal(7, again.Value);
        Assert.Single(GameObject.FindObjectsOfType<DemoService>());
    }

    [Fact]
    public void Non_persistent_carriers_are_adopted_on_first_use_and_extra_ones_destroyed()
    {
        var host = new BareRuntime();
        var a = Carrier("a", persistent: false, value: 2);
        var b = Carrier("b", persistent: false, value: 3);
        // Both carriers exist by now and the one made first is adopted. The extra one is checked
        // only after a frame has run.
        Assert.Same(a, DemoService.Instance);
        host.Frames();
        Assert.True(b.IsDestroyed);
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void Non_persistent_instance_goes_with_its_scene()
    {
        var host = new BareRuntime();
        DemoService inA = null!;
        host.SceneBuilders["A"] = () => inA = Carrier("a", persistent: false);
        // A builder that returns null gives an empty scene, so nothing in B can stand in for the
        // lost instance.
        host.SceneBuilders["B"] = () => null;
        host.Runtime.Scenes.LoadSceneNow("A");
        Assert.Same(inA, DemoService.Instance);
        host.Runtime.Scenes.LoadScene("B");
        host.Frames();
        Assert.True(inA.IsDestroyed);
        // With the old carrier destroyed, this read creates a new object, recognisable by its type
        // name instead of "a".
        var created = DemoService.Instance;
        Assert.NotSame(inA, created);
        Assert.Equal("DemoService", created.GameObject.Name);
    }

    [Fact]
    public void MonoSingleton_is_none_before_waking_last_waker_wins_and_destroying_either_clears_it()
    {
        var host = new BareRuntime();
        Assert.Null(DemoController.Instance);
        var one = new GameObject("one").AddComponent<DemoController>();
        var two = new GameObject("two").AddComponent<DemoController>();
        Assert.Same(two, DemoController.Instance);
        // Destroys the one that is not current. The slot is cleared all the same, so Instance is
        // null afterwards even though "two" was never destroyed.
        GameObject.Destroy(one.GameObject);
        host.Frames();
        Assert.Null(DemoController.Instance);
    }

    [Fact]
    public void Persistent_MonoSingleton_survives_a_scene_change()
    {
        var host = new BareRuntime();
        host.SceneBuilders["A"] = () => new GameObject("ctl").AddComponent<DemoController>(c => c.Persistence = true);
        host.SceneBuilders["B"] = () => null;
        host.Runtime.Scenes.LoadSceneNow("A");
        var ctl = DemoController.Instance;
        host.Runtime.Scenes.LoadScene("B");
        host.Frames();
        // Without this check, two nulls would satisfy Assert.Same below.
        Assert.NotNull(ctl);
        Assert.Same(ctl, DemoController.Instance);
    }

    [Fact]
    public void ClassSingleton_is_created_once_per_run()
    {
        _ = new BareRuntime();
        DemoPlain.Instance.Count++;
        DemoPlain.Instance.Count++;
        Assert.Equal(2, DemoPlain.Instance.Count);
        // A new runtime counts as a new run, so the count of 2 is gone and the next read gives a
        // fresh object at 0.
        _ = new BareRuntime();
        Assert.Equal(0, DemoPlain.Instance.Count);
    }
}
