/*
 * Checks the motion system in two ways. MotionGalleryWindowTests runs the gallery scene in a
 * window and looks for known colours inside the rectangles the scene reports. ReferenceRigTests
 * needs no window: it builds the bus and flower pot rigs on a HeadlessHost, steps frames and reads
 * the SkeletonRenderer's state. The first shows that things are painted, the second that
 * animations end, raise events and change skins as expected.
 */
using Vadurir.Art.Rigs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.TestSupport;
using Vadurir.Desktop.Diagnostics.Gallery;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Tests;

public class MotionGalleryWindowTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    private const int W = 720, H = 960;

    [Fact]
    public void The_gallery_draws_tweens_both_rigs_and_particles()
    {
        var run = WindowRunner.Run(new[] { "--scene", MotionGalleryScene.Name, "--frames", "60", "--window", $"{W}x{H}", "--seed", "3" });
        Assert.True(run.ExitCode == 0, run.StdErr);
        var png = run.Pixels();
        var at = run.Rects();
        // The pixel positions used below only hold if the picture has the requested size.
        Assert.Equal((W, H), (png.Width, png.Height));

        // The corner square holds 60 × 60 = 3600 pixels, so more than five sixths of it must be
        // plain background.
        Assert.True(png.CountNear(0, 0, 60, 60, Rgb(MotionGalleryScene.Background), 4) > 3000, "background");
        Assert.True(png.CountNear(at["Pulse"], Rgb(MotionGalleryScene.TileBlue), 40) > 1500, "scaled tile");
        Assert.True(png.CountNear(at["Ball"], Rgb(MotionGalleryScene.Ball), 40) > 800, "tweened ball");
        // The bus body is butter yellow; the prop has a pink flower and a terracotta pot.
        Assert.True(png.CountNear(at["Bus"], (0xFF, 0xD9, 0x78), 40) > 6000, "bus rig");
        Assert.True(png.CountNear(at["Prop"], (0xF3, 0xAE, 0x93), 40) > 1500, "prop rig");
        // Particles: where the fountain and the bursts play is no longer a flat background.
        Assert.True(png.DistinctColours(at["Fountain"]) > 20, "fountain");
        // The sparkles' boxes are merged into one area; Aggregate throws on an empty sequence, so
        // at least one sparkle must exist.
        Assert.True(png.DistinctColours(at.All("Bursts/Sparkle").Aggregate((a, b) => a.Union(b))) > 20, "bursts");
    }
}

/// <summary>The reference rigs, headless: the names later parts wait for exist, last long enough to be seen, and end.</summary>
public class ReferenceRigTests
{
    [Theory]
    [InlineData("bus", "appear", false)]
    [InlineData("bus", "animation", false)]
    [InlineData("bus", "idle", true)]
    [InlineData("prop", "appear", false)]
    [InlineData("prop", "idle", true)]
    [InlineData("prop", "disappear", false)]
    public void Each_animation_plays_for_a_real_time_and_a_one_shot_ends(string rig, string animation, bool loops)
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Step();
        var data = rig == "bus" ? BusRig.Build(runtime.Sprites) : PropRig.FlowerPot(runtime.Sprites);
        var r = new GameObject(rig, runtime).AddComponent<SkeletonRenderer>(x => x.Data = data);
        int events = 0;
        // The handler is attached before SetAnimation so that an event raised right at the start
        // would be counted too.
        r.AnimationEvent += (_, _) => events++;
        r.SetAnimation(animation, loops);
        float duration = data.FindAnimation(animation)!.Duration;
        Assert.InRange(duration, 0.3f, 2f);
        // These 135 frames have to outlast the longest duration allowed above, 2 seconds, or a
        // one-shot would not have ended yet.
        host.Frames(45 * 3);
        Assert.Equal(!loops, r.HasEnded);
        // A finished one-shot leaves no current animation, while a loop keeps its name.
        Assert.Equal(loops ? animation : null, r.CurrentName);
        // The idle loops are left out of the event count; the other animations must raise exactly
        // one event in their single play.
        if (animation is "appear" or "animation" or "disappear") Assert.Equal(1, events);
    }

    [Fact]
    public void The_bus_has_skins_and_its_parts_are_painted_once()
    {
        var runtime = new HeadlessHost().Runtime;
        var data = BusRig.Build(runtime.Sprites);
        // Building again with the same sprites must return the same instance, which is how the
        // test knows the parts were not painted twice.
        Assert.Same(data, BusRig.Build(runtime.Sprites));
        var r = new GameObject("bus", runtime).AddComponent<SkeletonRenderer>(x => x.Data = data);
        Assert.True(r.SetSkin("pink"));
        // No frame is stepped in between, so SetSkin has to swap the slot's attachment
        // immediately.
        Assert.Equal("body-pink", r.Skeleton.FindSlot("body")!.Attachment!.Name);
        Assert.True(r.SetSkin("mint"));
        Assert.Equal("body-mint", r.Skeleton.FindSlot("body")!.Attachment!.Name);
    }
}

