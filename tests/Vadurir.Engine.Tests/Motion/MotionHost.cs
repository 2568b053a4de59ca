using Vadurir.Engine;

namespace Vadurir.Engine.Tests.Motion;

/// <summary>A headless runtime with a fake clock, stepped in fixed frames.</summary>
internal sealed class MotionHost
{
    public const float Frame = 1f / 45f;

    public MotionHost()
    {
        Clock = new FakeClock();
        Graphics = new HeadlessGraphics();
        Runtime = new EngineRuntime(new EngineOptions { Clock = Clock, Graphics = Graphics, RethrowFaults = true, Random = new SeededRandom(1) });
        // The first frame has no previous time to measure; take it so later frames are exact.
        Runtime.Step();
    }

    public FakeClock Clock { get; }
    public HeadlessGraphics Graphics { get; }
    public EngineRuntime Runtime { get; }

    public void Step(float seconds = Frame)
    {
        Clock.Advance(seconds);
        Runtime.Step();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed (the last frame takes the rest).</summary>
    public void Run(float seconds)
    {
        while (seconds > 1e-6f)
        {
            float dt = MathF.Min(Frame, seconds);
            Step(dt);
            seconds -= dt;
        }
    }
}
