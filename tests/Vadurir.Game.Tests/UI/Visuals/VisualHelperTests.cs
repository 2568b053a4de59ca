/*
 * Covers small visual components on a headless engine: sprite animation, trail reuse, the bottom
 * panel's entry animation, particle sounds and a plain sprite record. The tests build objects in
 * code, step frames through UiRig and read the resulting component state. Frame counts matter,
 * since the components do their work as frames pass or when their object is activated.
 */
using System.Numerics;
using Vadurir.Core.Settings;
using Vadurir.Engine.Audio;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.UI;
using Vadurir.UI.Visuals;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.Visuals;

public class VisualHelperTests
{
    [Fact]
    public void A_sprite_animation_starts_on_the_second_picture_and_cycles()
    {
        var rig = new UiRig();
        var pictures = Enumerable.Range(0, 3).Select(i => rig.Runtime.Sprites.Register("p" + i, 4, 4, _ => { })).ToArray();
        var go = new GameObject("anim", rig.Runtime);
        var r = go.AddComponent<SpriteRenderer>(s => s.Sprite = pictures[0]);
        go.AddComponent<SpriteAnimation>(a => a.sprites = pictures);
        var shown = new List<int>();
        for (int f = 0; f < 60; f++)
        {
            rig.Frames();
            int i = Array.IndexOf(pictures, r.Sprite);
            // Repeats are folded together, so the list holds the order of pictures and not their
            // durations. Changes at frames 14, 28, 42 and 56 give five entries within the 60
            // frames.
            if (shown.Count == 0 || shown[^1] != i) shown.Add(i);
        }
        // A change every 0.3 s, whole frames at 45 a second (every 14th): the template's picture, then 1, 2, 0, 1.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown);
    }

    [Fact]
    public void A_reused_trail_drops_its_old_streak_and_keeps_its_length()
    {
        var rig = new UiRig();
        var go = new GameObject("trail", rig.Runtime);
        var trail = go.AddComponent<TrailRenderer>(t => t.Time = 0.5f);
        go.AddComponent<TrailRendererHelper>();
        for (int i = 0; i < 10; i++)
        {
            // The trail needs movement to gain points, so the object shifts 0.2 units before each
            // frame.
            go.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            rig.Frames();
        }
        Assert.True(trail.PointCount > 5);
        go.SetActive(false);
        go.Transform.Position = new Vector3(-4, 3, 0);
        go.SetActive(true);
        rig.Frames();
        Assert.Equal(0.5f, trail.Time);
        // At most one point means no streak is drawn from the old place, around x = 1.8, to the
        // new one at (-4, 3).
        Assert.True(trail.PointCount <= 1);
    }

    /// <summary>
    /// A visible message wins: PanelBottom is chosen only when the bottom part is shown and the
    /// message is not.
    /// </summary>
    [Theory]
    [InlineData(true, false, "PanelBottom")]
    [InlineData(false, false, "PanelMessage")]
    [InlineData(true, true, "PanelMessage")]
    public void The_bottom_panel_picks_its_entry_animation(bool bottomShown, bool messageShown, string trigger)
    {
        var rig = new UiRig();
        var bottom = new GameObject("bottom", rig.Runtime);
        var message = new GameObject("message", rig.Runtime);
        bottom.SetActive(bottomShown);
        message.SetActive(messageShown);
        var go = new GameObject("panel", rig.Runtime);
        // The panel stays inactive until its animator and both references are in place, because
        // activation is what picks the animation.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        go.AddComponent<BotPanelBehaviour>(b => { b.PanelBottom = bottom; b.PanelMessage = message; });
        go.SetActive(true);
        rig.Frames();
        Assert.True(animator.GetBool(trigger));
        Assert.False(animator.GetBool(trigger == "PanelBottom" ? "PanelMessage" : "PanelBottom"));
    }

    [Fact]
    public void Particle_bursts_sound_once_a_frame_only_while_sound_is_on_and_old_bursts_never_replay()
    {
        var rig = new UiRig();
        var go = new GameObject("sparks", rig.Runtime);
        // With no emission rate and a five-second lifetime, the particle count changes only
        // through Emit during this test.
        var emitter = go.AddComponent<ParticleEmitter>(e => { e.Rate = 0; e.Looping = false; e.PlayOnAwake = false; e.MaxParticles = 200; e.Lifetime = new FloatRange(5f, 5f); });
        var source = go.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var clip = new AudioClip("pop", 22050, new float[2205]);
        var sp = go.AddComponent<SoundParticle>(s => s.soundPlay = new[] { clip });
        emitter.Emit(8);
        rig.Frames();
        Assert.Equal(0, source.OneShotCount);
        // The count is taken over even though this first burst made no sound.
        Assert.Equal(8, sp._numberOfParticles);

        emitter.Emit(20);
        rig.Frames();
        Assert.Equal(1, source.OneShotCount);

        GameSetting.Instance.SoundEnable = false;
        emitter.Emit(20);
        rig.Frames();
        Assert.Equal(1, source.OneShotCount);
        // The count follows the emitter while sound is off: 8 + 20 + 20 = 48. Turning sound on
        // again therefore finds no rise in the number, and the muted burst stays silent.
        Assert.Equal(48, sp._numberOfParticles);

        GameSetting.Instance.SoundEnable = true;
        rig.Frames();
        Assert.Equal(1, source.OneShotCount);
    }

    [Fact]
    public void A_sprite_helper_keeps_what_it_was_made_with()
    {
        var h = new SpriteHelper(null, true, 3f, 4f);
        Assert.True(h.rotate);
        Assert.Equal((3f, 4f), (h.width, h.height));
        Assert.False(new SpriteHelper().rotate);
    }
}
