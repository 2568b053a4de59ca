/*
 * Drives the button widgets with a scripted pointer and checks which events fire, when, and what
 * state or colour they leave. Target builds an object with a collider at the origin plus the
 * renderer a given button needs, and the rig presses at On or Off and steps frames. The simple
 * buttons share one test through Simple, while the animated and tinted ones have their own because
 * their release takes time.
 */
using System.Numerics;
using Vadurir.Art.Buttons;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Widgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Widgets;

public class ButtonTests
{
    private static readonly Vector2 On = Vector2.Zero;
    /// <summary>
    /// The collider is 1.2 units square around the origin and so reaches 0.6 each way; this point
    /// is well outside it.
    /// </summary>
    private static readonly Vector2 Off = new(2.5f, 3f);

    private static GameObject Target(UiRig rig, bool skeleton = false, bool sprite = false)
    {
        var go = new GameObject("button", rig.Runtime);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1.2f, 1.2f));
        if (skeleton) go.AddComponent<SkeletonRenderer>(r => r.Data = ButtonRig.Build(rig.Runtime.Sprites));
        if (sprite) go.AddComponent<SpriteRenderer>(r => r.Sprite = rig.Runtime.Sprites.Register("plain", 100, 100, _ => { }));
        return go;
    }

    /// <summary>
    /// The strings select a branch in Simple; anything other than "spine" builds the sprite button.
    /// </summary>
    public static IEnumerable<object[]> SimpleButtons() => new[]
    {
        new object[] { "spine" },
        new object[] { "sprite" },
    };

    /// <summary>
    /// The caller sees either kind only as a Behaviour, so switching touch on and off is handed
    /// back as a delegate. Both kinds write to the log in the same words, which lets one set of
    /// assertions serve them.
    /// </summary>
    private static (Behaviour button, List<string> log, Action<bool> touchable) Simple(UiRig rig, string kind)
    {
        var log = new List<string>();
        if (kind == "spine")
        {
            var b = Target(rig, skeleton: true).AddComponent<SimpleSpineButtonBehaviour>();
            b.setOnTouch(() => log.Add("touch"));
            b.releaseEvent.AddListener(() => log.Add("release"));
            return (b, log, on => { if (on) b.enableTouch(); else b.disableTouch(); });
        }
        var s = Target(rig, sprite: true).AddComponent<SimpleSpriteButtonBehaviour>();
        s.setOnTouch(() => log.Add("touch"));
        s.releaseEvent.AddListener(() => log.Add("release"));
        return (s, log, on => { if (on) s.enableTouch(); else s.disableTouch(); });
    }

    [Theory]
    [MemberData(nameof(SimpleButtons))]
    public void A_simple_button_fires_once_per_press_and_release_on_it_and_not_while_untouchable(string kind)
    {
        var rig = new UiRig();
        var (_, log, touchable) = Simple(rig, kind);
        rig.Frames();

        rig.Tap(Off);
        Assert.Empty(log);
        rig.Tap(On);
        Assert.Equal(new[] { "touch", "release" }, log);

        touchable(false);
        rig.Tap(On);
        // The count stays at the two entries of the earlier tap, so neither the press nor the
        // release got through.
        Assert.Equal(2, log.Count);
        touchable(true);
        rig.Tap(On);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void A_spine_button_is_ready_once_its_object_started()
    {
        var rig = new UiRig();
        var b = Target(rig, skeleton: true).AddComponent<SimpleSpineButtonBehaviour>();
        // The skeleton reference and the ready flag are checked after a frame, once the object has
        // had its start.
        rig.Frames();
        Assert.True(b.isInited);
        Assert.Same(b.GetComponent<SkeletonRenderer>(), b.skeletonAnimation);
    }

    [Fact]
    public void An_animated_button_plays_press_then_release_then_idle_and_ignores_presses_elsewhere()
    {
        var rig = new UiRig();
        var b = Target(rig, skeleton: true).AddComponent<ButtonBehaviour>();
        int touches = 0, releases = 0;
        b.OnTouchEvent.AddListener(() => touches++);
        b.OnReleaseEvent.AddListener(() => releases++);
        rig.Frames();

        rig.Tap(Off);
        Assert.Equal((0, 0), (touches, releases));
        Assert.Equal(ButtonBehaviour.State.IDLE, b.state);

        rig.Press(On);
        Assert.Equal((ButtonBehaviour.State.PRESS, ButtonRig.Press), (b.state, b.GetAnimName()));
        rig.Release();
        Assert.Equal((ButtonBehaviour.State.RELEASE, ButtonRig.Release), (b.state, b.GetAnimName()));
        // The release event has fired by the time the release animation is showing; it does not
        // wait for the return to idle.
        Assert.Equal((1, 1), (touches, releases));

        rig.Seconds(0.5f);
        Assert.Equal((ButtonBehaviour.State.IDLE, ButtonRig.Idle), (b.state, b.GetAnimName()));
        // The longer wait shows that idle holds and does not slip back into press or release.
        rig.Seconds(3f);
        Assert.Equal(ButtonBehaviour.State.IDLE, b.state);
        Assert.Equal(ButtonRig.Idle, b.GetAnimName());

        b.disableTouch();
        rig.Tap(On);
        // Both counters stay at one, and the state never leaves idle.
        Assert.Equal((1, 1), (touches, releases));
        Assert.Equal(ButtonBehaviour.State.IDLE, b.state);
    }

    [Fact]
    public void A_tinted_button_fires_on_press_at_once_and_on_release_when_the_tint_is_back()
    {
        var rig = new UiRig();
        var go = Target(rig, sprite: true);
        var b = go.AddComponent<SpriteButtonBehaviour>(s => s.pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f));
        var renderer = go.GetComponent<SpriteRenderer>()!;
        var log = new List<string>();
        b.OnTouchEvent.AddListener(() => log.Add("touch"));
        b.OnReleaseEvent.AddListener(() => log.Add("release"));
        rig.Frames();

        rig.Press(On);
        Assert.Equal(new[] { "touch" }, log);
        // The tint is reached over several frames, so the colour is read after 0.3 s, whereas the
        // touch event is checked straight after the press.
        rig.Seconds(0.3f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), renderer.Color);

        rig.Release();
        // Letting go adds nothing to the log yet; the release event comes only once the colour has
        // returned to white.
        Assert.Single(log);
        rig.Seconds(0.3f);
        Assert.Equal(new[] { "touch", "release" }, log);
        Assert.Equal(Color.White, renderer.Color);
    }

    [Fact]
    public void A_tinted_button_without_a_renderer_never_fires_its_release_and_a_disabled_one_does_nothing()
    {
        var rig = new UiRig();
        var bare = Target(rig).AddComponent<SpriteButtonBehaviour>();
        var log = new List<string>();
        bare.OnTouchEvent.AddListener(() => log.Add("touch"));
        bare.OnReleaseEvent.AddListener(() => log.Add("release"));
        rig.Frames();
        rig.Tap(On);
        rig.Seconds(1f);
        // With no renderer there is no tint to bring back, so even a full second later only the
        // touch has been logged.
        Assert.Equal(new[] { "touch" }, log);
        // Both buttons sit at the origin and write to the same log, so the first must be gone
        // before the next press or it would add a second touch.
        GameObject.Destroy(bare.GameObject);
        rig.Frames();

        var go = Target(rig, sprite: true);
        var off = go.AddComponent<SpriteButtonBehaviour>(s => s.pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f));
        off.OnTouchEvent.AddListener(() => log.Add("touch"));
        off.disableTouch();
        rig.Frames();
        rig.Press(On);
        rig.Seconds(0.3f);
        Assert.Equal(Color.White, go.GetComponent<SpriteRenderer>()!.Color);
        rig.Release();
        rig.Seconds(0.3f);
        // The one entry is the touch of the first button; the disabled one has added none.
        Assert.Single(log);
    }
}
