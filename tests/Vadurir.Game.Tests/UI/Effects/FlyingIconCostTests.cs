/*
 * Guards the per-frame allocation cost of ten icons in flight, measured on the current thread
 * after a warm-up.
 */
using System.Numerics;
using Vadurir.UI.Effects;

namespace Vadurir.Game.Tests.UI.Effects;

public class FlyingIconCostTests
{
    [Fact]
    public void A_burst_in_flight_allocates_next_to_nothing_a_frame()
    {
        var rig = new FlyRig();
        rig.Ui.Graphics.Record = false;
        var icons = new List<FlyToTargetBehaviour>();
        for (int i = 0; i < 10; i++) icons.Add(rig.Take(i % 2 == 0 ? TypeEffect.Coin : TypeEffect.Xp, new Vector3(i * 0.3f - 1.5f, -4, 0)));
        // At 0.3 speed a flight takes about 2.2 s, or 100 frames, so the icons are still flying
        // after the 50 frames run here.
        foreach (var icon in icons) { icon.multipleSpeed = 0.3f; icon.SortLayer(); icon.SetFlyTo(new Vector3(-3, 4, 0)); }
        rig.Ui.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Ui.Frames(40);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 40;
        Assert.All(icons, i => Assert.Equal(FlyToTargetBehaviour.State.Fly, i.state));
        Assert.True(perFrame < 512, $"{perFrame} bytes a frame");
    }
}
