using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;

namespace Vadurir.Benchmarks;

/// <summary>
/// One frame of a garden of 99 animated rigs (the bus and flower-pot rigs stand in for cats) with their sprites
/// submitted to the headless backend: the draw list a real garden frame builds, without the GPU. A steady frame
/// should allocate nothing and draw from one atlas page.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private const int Cats = 99;
    private FakeClock clock = null!;
    private EngineRuntime runtime = null!;
    private HeadlessGraphics graphics = null!;

    [GlobalSetup]
    public void Setup()
    {
        clock = new FakeClock();
        graphics = new HeadlessGraphics { Record = false };
        runtime = new EngineRuntime(new EngineOptions { Clock = clock, Graphics = graphics, Random = new SeededRandom(7), RethrowFaults = true });
        runtime.Scenes.Register("garden", () =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.OrthographicSize = 5f;
            var random = runtime.Random;
            for (int i = 0; i < Cats; i++)
            {
                var cat = new GameObject("Cat" + i);
                cat.Transform.Position = new Vector3(random.Range(-3f, 3f), random.Range(-4f, 4f), 0);
                cat.Transform.LocalScale = new Vector3(0.3f);
                var rig = cat.AddComponent<SkeletonRenderer>(r => r.Data = i % 2 == 0 ? BusRig.Build(runtime.Sprites) : PropRig.FlowerPot(runtime.Sprites));
                rig.SortingOrder = (int)((10 - cat.Transform.Position.Y) * 100);
            }
        });
        runtime.Scenes.LoadSceneNow("garden");
        foreach (var r in GameObject.FindObjectsOfType<SkeletonRenderer>())
            r.SetAnimation(r.Data!.FindAnimation("idle")?.Name ?? r.Data.Animations.First().Name, true);
        // Paint and pack everything, then let the pools and lists reach their steady sizes.
        for (int i = 0; i < 120; i++) Frame();
        if (graphics.Stats.Draws < Cats || graphics.Stats.TextureSwitches != 1)
            throw new InvalidOperationException($"The garden drew {graphics.Stats} instead of every rig from one page");
    }

    [Benchmark]
    public int Frame()
    {
        clock.Advance(1.0 / 45.0);
        runtime.Step();
        return graphics.Stats.Draws;
    }
}
