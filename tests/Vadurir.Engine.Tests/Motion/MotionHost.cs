using Vadurir.TestSupport;

namespace Vadurir.Engine.Tests.Motion;

/// <summary>A headless runtime with a fake clock, stepped in fixed frames.</summary>
internal sealed class MotionHost : HeadlessHost
{
    public const float Frame = 1f / 45f;

    public MotionHost()
    {
        // The first frame has no previous time to measure; take it so later frames are exact.
        Runtime.Step();
    }

    public void Step(float seconds = Frame) => Advance(seconds);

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
