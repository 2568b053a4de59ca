/*
 * Checks when a scene change takes effect and what survives it. WithScenes registers three scenes
 * whose builders note their name in a list, so the list tells which scenes were really built, how
 * often and in what order. LoadSceneNow acts at once, while the other loads only make a request
 * that the following steps carry out.
 */
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests.Scenes;

public class SceneTests
{
    private static TestEngine WithScenes(List<string> built)
    {
        var e = new TestEngine();
        foreach (var name in new[] { "A", "B", "C" })
            e.Runtime.Scenes.Register(name, () => { built.Add(name); new GameObject("in " + name); });
        return e;
    }

    [Fact]
    public void Direct_load_swaps_at_the_end_of_the_frame_and_the_last_request_wins()
    {
        var built = new List<string>();
        var e = WithScenes(built);
        e.Runtime.Scenes.LoadSceneNow("A");
        var loaded = new List<string>();
        // Subscribed after A is loaded, so only the change made by the step is heard.
        e.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        Assert.True(e.Runtime.Scenes.LoadScene("B"));
        Assert.True(e.Runtime.Scenes.LoadScene("C"));
        Assert.Equal("A", e.Runtime.Scenes.ActiveSceneName);
        e.Step();

        // B is missing because the request for C replaced it before the frame ended; its builder
        // never ran.
        Assert.Equal(new[] { "A", "C" }, built);
        Assert.Equal(new[] { "C" }, loaded);
        Assert.Null(GameObject.Find("in A"));
        Assert.NotNull(GameObject.Find("in C"));
        Assert.False(e.Runtime.Scenes.LoadScene("nowhere"));
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_for_activation()
    {
        var built = new List<string>();
        var e = WithScenes(built);
        e.Runtime.Scenes.LoadSceneNow("A");
        var op = e.Runtime.Scenes.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 5; i++) { e.Step(); progress.Add(op.Progress); }

        // Progress grows by 0.3 a frame and holds at 0.9 while activation is not allowed. Rounding
        // hides the float error of the sums.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 2)));
        Assert.False(op.IsDone);
        Assert.Equal("A", e.Runtime.Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        e.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", e.Runtime.Scenes.ActiveSceneName);
        Assert.True(e.Runtime.Scenes.LoadSceneAsync("nowhere").Failed);
    }

    [Fact]
    public void Kept_objects_survive_scene_changes_and_reload()
    {
        var built = new List<string>();
        var e = WithScenes(built);
        e.Runtime.Scenes.LoadSceneNow("A");
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);
        // Only the child is named, yet its parent must survive too: keeping a child keeps the root
        // it hangs from.
        GameObject.DontDestroyOnLoad(child);
        e.Runtime.Scenes.LoadScene("B");
        e.Step();
        e.Runtime.Scenes.ReloadActiveScene();
        e.Step();

        // The second B shows that a reload runs the builder again.
        Assert.Equal(new[] { "A", "B", "B" }, built);
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsAlive());
        Assert.True(keeper.Scene!.IsKept);
    }
}
