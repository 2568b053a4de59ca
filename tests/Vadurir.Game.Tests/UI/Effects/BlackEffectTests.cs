/*
 * Checks a screen dimmer that darkens by fading and catches touches while it is on. Tests take a
 * fresh rig, effect and image from Dimmer, call the effect, then step the rig's clock so the fades
 * can advance. IsOn and RaycastTarget are expected to change within the call itself, while mAlpha
 * follows over roughly half a second.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.UI.Effects;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Effects;

public class BlackEffectTests
{
    private static (UiRig rig, BlackEffect black, Image image) Dimmer()
    {
        var rig = new UiRig();
        BlackEffect? black = null;
        // The Do callback captures the effect while the tree is built, and frames run before its
        // image is read for the returned tuple.
        UiNode.Canvas("hud", 5, runtime: rig.Runtime)
            .Child("Black", b => b.Stretch().Image(null, Color.Black.WithAlpha(0f), raycast: false)
                .With<BlackEffect>(e => { e.MaxAlpha = 0.6f; e.MinAlpha = 0f; })
                .Do(n => black = n.Get<BlackEffect>()));
        rig.Frames();
        return (rig, black!, black!.image!);
    }

    [Fact]
    public void Turning_on_fades_in_and_catches_touches_turning_off_releases_them()
    {
        var (rig, black, image) = Dimmer();
        Assert.Same(black, BlackEffect.Instance);
        Assert.False(image.RaycastTarget);

        black.turnOn();
        Assert.True(black.IsOn);
        Assert.True(image.RaycastTarget);
        // At 0.25 s the alpha must lie strictly between 0 and 0.6, which an instant jump would
        // fail; by 0.55 s it must have arrived.
        rig.Seconds(0.25f);
        Assert.InRange(image.Color.A, 0.1f, 0.5f);
        rig.Seconds(0.3f);
        Assert.Equal(0.6f, black.mAlpha, 3);
        Assert.Equal(0.6f, black.targetColor.A, 3);

        black.turnOff();
        Assert.False(black.IsOn);
        Assert.False(image.RaycastTarget);
        rig.Seconds(0.55f);
        Assert.Equal(0f, black.mAlpha, 3);
    }

    [Fact]
    public void Turning_off_mid_fade_stops_the_fade_in()
    {
        var (rig, black, _) = Dimmer();
        black.turnOn();
        rig.Seconds(0.2f);
        black.turnOff();
        rig.Seconds(0.6f);
        Assert.Equal(0f, black.mAlpha, 3);
    }

    [Fact]
    public void Turning_on_mid_fade_out_lets_both_fades_run_and_the_later_one_ends_last()
    {
        var (rig, black, _) = Dimmer();
        black.turnOn();
        rig.Seconds(0.6f);
        black.turnOff();
        rig.Seconds(0.2f);
        black.turnOn();
        // Alpha ends at 0.6 because the fade-in started 0.2 s after the fade-out and so writes
        // last.
        rig.Seconds(0.6f);
        Assert.Equal(0.6f, black.mAlpha, 3);
        Assert.True(black.IsOn);
    }

    [Fact]
    public void Max_and_disable_change_the_darkness_only()
    {
        var (rig, black, image) = Dimmer();
        black.turnOn();
        rig.Seconds(0.6f);
        black.maxOn();
        rig.Seconds(0.6f);
        Assert.Equal(1f, black.mAlpha, 3);
        Assert.True(black.IsOn);
        Assert.True(image.RaycastTarget);

        // No frames run between this call and the check, so the alpha must drop at once, without a
        // fade.
        black.disable();
        Assert.Equal(0f, black.mAlpha);
        Assert.True(black.IsOn);
        Assert.True(image.RaycastTarget);

        black.maxBlack();
        Assert.Equal(1f, black.mAlpha);
        Assert.Equal(new Color(0, 0, 0, 1f), black.mColor);
    }

    [Fact]
    public void While_on_the_dimmer_takes_the_pointer_from_the_world()
    {
        var (rig, black, _) = Dimmer();
        var es = EventSystem.For(rig.Runtime);
        rig.PointerAt(Vector2.Zero);
        rig.Frames();
        Assert.False(es.IsPointerOverUI);
        black.turnOn();
        rig.Frames();
        Assert.True(es.IsPointerOverUI);
    }
}
