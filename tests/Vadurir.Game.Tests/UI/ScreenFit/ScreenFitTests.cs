/*
 * Checks how rendering size, anchored objects, layout spacing and element scale adapt to the
 * screen's shape. Tests build a small scene on a bare rig, run frames so the components do their
 * work, then compare positions and scales with hand-worked numbers. UpdateMultipleResolution is
 * the exception: its tests call Apply with a chosen factor after the frames.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.UI.ScreenFit;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.UI.ScreenFit;

public class ScreenFitTests
{
    /// <summary>
    /// Heights above 1024 are cut to 1024 and the width follows, rounded down: 1080 × 1024 / 2340 =
    /// 472.6 becomes 472. A height of 1024 or less passes through, so nothing is enlarged.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 472, 1024)]
    [InlineData(768, 1024, 768, 1024)]
    [InlineData(720, 960, 720, 960)]
    [InlineData(1440, 2048, 720, 1024)]
    public void Tall_screens_render_at_most_1024_high(int w, int h, int ew, int eh) =>
        Assert.Equal((ew, eh), SetupResolution.For(w, h));

    /// <summary>
    /// The rig's 720 × 960 screen is below the height limit, so the stored choice equals the
    /// screen.
    /// </summary>
    [Fact]
    public void Setup_keeps_the_resolution_it_chose_when_the_scene_starts()
    {
        var rig = new UiRig();
        new GameObject("res", rig.Runtime).AddComponent<SetupResolution>();
        rig.Frames();
        Assert.Equal((720, 960), SetupResolution.Chosen);
    }

    // The rig's screen is 720 × 960 with a camera of half height 5: half the view is 3.75 wide and 5 high.
    [Theory]
    [InlineData(ScreenAnchor.TopRight, 0f, 0f, 3.75f, 5f)]
    [InlineData(ScreenAnchor.TopLeft, 0f, 0f, -3.75f, 5f)]
    [InlineData(ScreenAnchor.BottomCenter, 0f, 96f, 0f, -4f)]
    [InlineData(ScreenAnchor.BottomLeft, 48f, 48f, -3.25f, -4.5f)]
    [InlineData(ScreenAnchor.CenterRight, 96f, 0f, 2.75f, 0f)]
    public void An_anchored_object_sits_at_its_edge_of_the_camera_view(ScreenAnchor anchor, float insetX, float insetY, float x, float y)
    {
        var rig = new UiRig();
        // An off-centre camera shows that the anchor follows the view rather than the world
        // origin. The view is 10 units high over 960 pixels, so 96 pixels make one unit and insets
        // push inwards: BottomLeft with 48 gives -3.75 + 0.5 = -3.25.
        rig.Camera.Transform.Position = new Vector3(10, 20, -10);
        var go = new GameObject("pinned", rig.Runtime);
        go.Transform.Position = new Vector3(1, 1, 3);
        go.AddComponent<AnchorMultiResolution>(a => { a.anchor = anchor; a.pixelInsetX = insetX; a.pixelInsetY = insetY; });
        rig.Frames();
        var p = go.Transform.Position;
        Assert.Equal(10 + x, p.X, 3);
        Assert.Equal(20 + y, p.Y, 3);
        // The object started at z = 3; anchoring puts it on the zero plane, not at the camera's
        // depth.
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void Autoscaling_shrinks_by_the_design_ratio_and_moves_scaled_corners()
    {
        var rig = new UiRig();
        var go = new GameObject("pinned", rig.Runtime);
        var a = go.AddComponent<AnchorMultiResolution>(a =>
        {
            a.anchor = ScreenAnchor.BottomRight;
            a.autoscaleable = true;
            a.designRatio = 1.2f;
            a.size = 2f;
            a.IsUseLocalPos = true;
            a.xTransform = 0.5f;
        });
        rig.Frames();
        // k = 1.2 / (960 / 720) = 0.9; d = 2 × 0.1.
        Assert.Equal(0.9f, go.Transform.LocalScale.X, 4);
        Assert.Equal(0.2f, a.distanceScale, 4);
        Assert.True(a.iniScale);
        // The corner moves outwards by 0.7 × d = 0.14 in x and 1.8 × d = 0.36 in y, and xTransform
        // is then added to x as it stands, giving 4.39 and -5.36.
        Assert.Equal(3.75f + 0.14f + 0.5f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(-5f - 0.36f, go.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Spacing is multiplied by width / height over 0.75. The 720 × 960 screen gives a factor of 1
    /// and keeps 20; 960 × 720 gives 1.333 / 0.75 ≈ 1.78, so about 35.6.
    /// </summary>
    [Theory]
    [InlineData(720, 960, 20f)]
    [InlineData(960, 720, 20f * (960f / 720f) / 0.75f)]
    public void Layout_spacing_stretches_with_the_screen_ratio(int w, int h, float expected)
    {
        var rig = new UiRig();
        // The screen size is set before the canvas is built and frames run, so the component sees
        // the new ratio.
        rig.Graphics.Width = w;
        rig.Graphics.Height = h;
        var layout = UiNode.Canvas("c", runtime: rig.Runtime).Child("row", r => r.HorizontalLayout(20).With<AutoScaleSpacingMultiResolution>())
            .GameObject.Transform.GetChild(0).GameObject.GetComponent<HorizontalLayoutGroup>()!;
        rig.Frames();
        Assert.Equal(expected, layout.Spacing, 3);
    }

    /// <summary>
    /// Scaling by 0.9 takes 20 off the width of 200 and 10 off the height of 100. The element
    /// shifts by the full 20 towards LEFT or RIGHT, by half, 5, towards TOP or DOWN, and not at all
    /// for CENTER.
    /// </summary>
    [Theory]
    [InlineData(HorizontalDirection.RIGHT, VerticalDirection.CENTER, 20f, 0f)]
    [InlineData(HorizontalDirection.LEFT, VerticalDirection.CENTER, -20f, 0f)]
    [InlineData(HorizontalDirection.CENTER, VerticalDirection.TOP, 0f, 5f)]
    [InlineData(HorizontalDirection.CENTER, VerticalDirection.DOWN, 0f, -5f)]
    [InlineData(HorizontalDirection.CENTER, VerticalDirection.CENTER, 0f, 0f)]
    public void The_global_scale_keeps_the_chosen_edge_in_place(HorizontalDirection h, VerticalDirection v, float dx, float dy)
    {
        var rig = new UiRig();
        var node = UiNode.Canvas("c", runtime: rig.Runtime).Child("e", e => e.At(10, 10).Size(200, 100)
            .With<UpdateMultipleResolution>(u => { u.horizontalDirection = h; u.verticalDirection = v; }));
        var element = node.GameObject.Transform.GetChild(0).GameObject;
        rig.Frames();
        // The camera size is not known in a bare engine, so waking changed nothing.
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        element.GetComponent<UpdateMultipleResolution>()!.Apply(0.9f);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), element.Transform.LocalScale);
        var rt = (RectTransform)element.Transform;
        Assert.Equal(10f + dx, rt.AnchoredPosition.X, 3);
        Assert.Equal(10f + dy, rt.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// With AffectX off, x keeps both its scale and its place even though RIGHT is chosen. In y the
    /// factor 0.5 removes 50 of the 100 height, and half of that is the 25 upward shift.
    /// </summary>
    [Fact]
    public void Unaffected_axes_keep_their_scale_and_place()
    {
        var rig = new UiRig();
        var node = UiNode.Canvas("c", runtime: rig.Runtime).Child("e", e => e.Size(200, 100)
            .With<UpdateMultipleResolution>(u => { u.AffectX = false; u.horizontalDirection = HorizontalDirection.RIGHT; u.verticalDirection = VerticalDirection.TOP; }));
        var element = node.GameObject.Transform.GetChild(0).GameObject;
        rig.Frames();
        element.GetComponent<UpdateMultipleResolution>()!.Apply(0.5f);
        Assert.Equal(new Vector3(1f, 0.5f, 1f), element.Transform.LocalScale);
        Assert.Equal(new Vector2(0, 25f), ((RectTransform)element.Transform).AnchoredPosition);
    }
}
