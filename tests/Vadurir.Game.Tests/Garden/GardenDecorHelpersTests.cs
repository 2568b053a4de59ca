/*
 * Checks small scene helpers one by one: parallax layers, paw print rows, sorting by height,
 * spinning, rotation locks, random backgrounds and self-removal. Most tests build bare objects in
 * a booted host and make its runtime current instead of opening a garden. Only the far clouds test
 * uses the real garden, to see that the parallax settings work with actual camera moves.
 * Components are configured in the AddComponent callback, and frames are then stepped so that they
 * can act.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Decor;

namespace Vadurir.Game.Tests.Garden;

public class GardenDecorHelpersTests
{
    /// <summary>
    /// The position is set before any component is added, so a component that reads its starting
    /// place finds the final one.
    /// </summary>
    private static GameObject At(GameHost host, string name, float x, float y)
    {
        var go = new GameObject(name, host.Runtime);
        go.Transform.Position = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>
    /// The camera moves 4 units to the right, so a share of 0.5 gives 2 and 0.25 gives 1. Direction
    /// picks the sign: true moves with the camera, false against it. With nearOnly a layer at
    /// height 20 stays put, while the same layer without it still moves.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, false, 0f, -2f)]
    [InlineData(true, 0.5f, false, 0f, 2f)]
    [InlineData(true, 0.25f, false, 0f, 1f)]
    [InlineData(false, 0.5f, true, 0f, -2f)]
    [InlineData(false, 0.5f, true, 20f, 0f)]
    [InlineData(false, 0.5f, false, 20f, -2f)]
    public void A_parallax_layer_follows_a_share_of_the_camera_sideways(bool direction, float follow, bool nearOnly, float layerY, float moved)
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        var cam = At(host, "Cam", 0f, 0f).AddComponent<Camera>();
        var layer = At(host, "Layer", 1f, layerY);
        At(host, "Parallax", 0f, 0f).AddComponent<Paralax>(p =>
        {
            p.MainCamera = cam;
            p.ParalaxDistance = nearOnly;
            p.paralaxPro = new[] { new ParalaxProperties { Paralax = layer.Transform, PercentFollow = follow, Direction = direction } };
        });
        // Lets the component see the camera at its start, which is the reference the movement is
        // measured from.
        host.Frames();
        cam.Transform.Position = new Vector3(4f, 0f, -10f);
        // Three frames with a still camera: the layer must end at the single offset, so the shift
        // may not be added again every frame.
        host.Frames(3);
        Assert.Equal(new Vector3(1f + moved, layerY, 0f), layer.Transform.Position);
    }

    [Fact]
    public void The_far_clouds_take_half_of_a_swipe_to_another_garden_and_some_stay_in_sight()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(0.5f);
        var clouds = host.Runtime.AllObjects.Single(o => o.Name == GardenDecor.FarClouds).Transform;
        var cam = Camera.Main!.Transform;
        float camStart = cam.Position.X, cloudsStart = clouds.Position.X;
        // Visits garden 3 and then garden 0, so the clouds are checked on the way out and on the
        // way back.
        for (int garden = 3; garden >= 0; garden -= 3)
        {
            rig.Garden.MoveToGarden(garden);
            // Gives the camera time to finish the swipe before the positions are compared.
            host.Seconds(3f);
            Assert.Equal(GardenDecor.FarCloudsFollow * (cam.Position.X - camStart), clouds.Position.X - cloudsStart, 3);
            // At least one cloud must be within half a screen width of the camera, or the sky
            // would look empty at that garden.
            Assert.Contains(clouds.Children, c => MathF.Abs(c.Position.X - cam.Position.X) < GardenLayout.ScreenWidth / 2f);
        }
    }

    /// <summary>
    /// With allLitFirst the whole row is lit beforehand, so picking paw 2 must also darken paws 3
    /// and 4. Without it the row starts dark and paws 0 to 2 must light up.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true, new[] { true, true, true, false, false })]
    [InlineData(2, 5, false, new[] { true, true, true, false, false })]
    [InlineData(0, 5, true, new[] { true, false, false, false, false })]
    [InlineData(4, 5, true, new[] { true, true, true, true, true })]
    [InlineData(4, 5, false, new[] { true, true, true, true, true })]
    public void Turning_on_a_paw_print_lights_the_row_up_to_it(int pick, int count, bool allLitFirst, bool[] lit)
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        var on = new Sprite("on", 4, 4, _ => { });
        var off = new Sprite("off", 4, 4, _ => { });
        var row = new PawPrintController[count];
        for (int i = 0; i < count; i++)
        {
            // A copy for this pass, since the callback would otherwise share the loop variable
            // that keeps changing.
            int k = i;
            row[i] = new GameObject("Paw" + i, host.Runtime).AddComponent<PawPrintController>(p =>
            {
                p.index = k;
                p.sprOn = on;
                p.sprOff = off;
                // The template shows the dark icon until one is lit.
                p.image = p.GameObject.AddComponent<Image>(i => i.Sprite = off);
            });
        }
        // Each paw changes its neighbours through this list, so it can be assigned only when the
        // whole row exists.
        foreach (var p in row) p.listPawPrint = row;
        if (allLitFirst) row[count - 1].TurnOn();
        row[pick].TurnOn();
        Assert.Equal(lit, row.Select(p => p.isOn).ToArray());
        Assert.Equal(lit.Select(l => l ? on : off).ToArray(), row.Select(p => p.image!.Sprite).ToArray());
    }

    /// <summary>
    /// The order is 1000 minus 100 times the height: -2.5 gives 1250 and 12 gives -200. At 3.337
    /// the result 666.3 becomes 666, so the fraction is dropped after the subtraction, not before
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000)]
    [InlineData(-2.5f, 1250)]
    [InlineData(3.337f, 666)]
    [InlineData(12f, -200)]
    public void Lower_objects_sort_in_front(float y, int order)
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        var go = At(host, "Prop", 0f, y);
        // A tilt that the component must remove, as the last assertion expects a rotation of 0.
        go.Transform.Rotation = 30f;
        var a = go.AddComponent<SpriteRenderer>();
        // This part and the mesh sit on objects of their own that are not moved to y, so their
        // order has to come from the prop. Both are expected one step in front of the first
        // renderer.
        var b = new GameObject("Part", host.Runtime).AddComponent<SpriteRenderer>();
        var mesh = new GameObject("Mesh", host.Runtime).AddComponent<SpriteRenderer>();
        go.AddComponent<SortingOrderByY>(s => { s.listRenderer = new[] { a, b }; s.mesh = mesh; });
        var mover = At(host, "Mover", 0f, 0f);
        var moving = mover.AddComponent<SpriteRenderer>();
        mover.AddComponent<UpdateSortingOrderBaseOnY>();
        host.Frames();
        // Moved only after a first frame at height 0, so the order must be worked out again and
        // not just once at the start.
        mover.Transform.Position = new Vector3(0f, y, 0f);
        host.Frames();
        Assert.Equal((order, order + 1, order + 1, order), (a.SortingOrder, b.SortingOrder, mesh.SortingOrder, moving.SortingOrder));
        Assert.Equal(0f, go.Transform.Rotation);
    }

    [Fact]
    public void Spinning_locked_and_self_ending_helpers()
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        var spinner = At(host, "Spinner", 0f, 0f);
        // The speed is in degrees per frame: ten frames at 2 make the 20 expected below, with no
        // scaling by time.
        spinner.AddComponent<Rotation>(r => r.speed = new Vector3(0f, 0f, 2f));
        var child = new GameObject("Locked", host.Runtime);
        child.Transform.SetParent(spinner.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The lock cancels the parent's turn but leaves the local position alone, so the child
        // still circles the spinner while staying upright.
        child.AddComponent<RotationLock>();
        host.Frames(10);
        Assert.Equal(20f, spinner.Transform.Rotation, 3);
        Assert.Equal(0f, child.Transform.Rotation, 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), child.Transform.LocalPosition);

        var pictures = new[] { new Sprite("a", 4, 4, _ => { }), new Sprite("b", 4, 4, _ => { }) };
        var bg = new GameObject("Bg", host.Runtime).AddComponent<RandomBackground>(r =>
        {
            r.backgroundList = pictures;
            r.meshRenderer = r.GameObject.AddComponent<SpriteRenderer>();
        });
        // The choice is random, so the test compares with the picture at the index the component
        // reports.
        Assert.Same(pictures[bg.index], bg.meshRenderer!.Sprite);

        var hook = new GameObject("Hook", host.Runtime);
        hook.Transform.SetParent(spinner.Transform, false);
        var ender = hook.AddComponent<DestroyItself>();
        // With a parent, Hide switches off the parent, while Deactive switches off only the
        // helper's own object. The spinner is turned on again in between to tell the two apart.
        ender.Hide();
        Assert.False(spinner.ActiveSelf);
        spinner.SetActive(true);
        ender.Deactive();
        Assert.True(spinner.ActiveSelf);
        Assert.False(hook.ActiveSelf);
        // Destroy also takes the parent, and works although the hook is inactive by now.
        ender.Destroy();
        host.Frames();
        Assert.False(spinner.IsAlive());
        // With no parent, the helper's own object is the one destroyed.
        var alone = new GameObject("Alone", host.Runtime).AddComponent<DestroyItself>();
        alone.Destroy();
        host.Frames();
        Assert.False(alone.GameObject.IsAlive());
    }
}
