/*
 * Boots the game, runs 90 frames so start-up work stays out of the measurement, then requires the
 * thread's average over 100 frames to stay below 512 bytes.
 */
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Core.Boot;

public class FrameAllocationTests
{
    [Fact]
    public void A_settled_splash_frame_allocates_next_to_nothing()
    {
        using var host = GameHost.Boot();
        host.Frames(90);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        Assert.True(perFrame < 512, $"{perFrame} bytes a frame");
    }
}
