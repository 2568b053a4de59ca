/*
 * Checks that UI tweens move, fade and fill together over frames, end on their exact targets and
 * go away with the object they drive.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void A_panel_slides_fades_and_fills_over_its_duration_and_stops_when_destroyed()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var panel = canvas.Add("panel").Size(200, 100).At(0, -600);
        var image = panel.GameObject.AddComponent<Image>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        f.Step();

        panel.Rect.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFill(0.25f, 0.5f).SetEase(Ease.Linear);
        // About half of the 0.5 seconds: linear easing puts y near -300 and alpha near 0.5, and
        // the wide ranges allow for the frame length.
        f.Step(12);
        Assert.InRange(panel.Rect.AnchoredPosition.Y, -400f, -200f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        f.Step(12);
        Assert.Equal(Vector2.Zero, panel.Rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, image.FillAmount);

        panel.Rect.TweenAnchoredX(300f, 1f);
        // Destroyed before the new tween has run a frame; its rect must no longer be listed as
        // tweening.
        GameObject.Destroy(panel.GameObject);
        f.Step(50);
        Assert.False(Tweens.IsTweening(panel.Rect));
    }
}
