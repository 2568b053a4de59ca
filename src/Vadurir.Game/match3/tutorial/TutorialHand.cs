using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;

namespace Vadurir.Match3.Tutorial;

/// <summary>
/// A lesson hand. Its first child is the glove, whose fingertip rests one unit left of and one unit above the
/// hand's own position; a swipe hand drags the fingertip from one cell onto the next and leaves its trail, a touch
/// hand taps where it rests and rings.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public static readonly Vector3 FingerRest = new(-1f, 1f, 0f);

    public const float SwipeLoop = 1.8f;
    public const float TapLoop = 1.1f;

    public Transform? finger;
    public SpriteRenderer? glove;
    public TrailRenderer? trail;

    /// <summary>Template data: the ring a tap leaves (the overlay's fourth child), or none.</summary>
    public SpriteRenderer? ring;

    public bool IsSwipe = true;
    public Vector3 From = FingerRest - new Vector3(0.9f, 0f, 0f);
    public Vector3 To = FingerRest;
    private float t;

    /// <summary>Drags between two points of the world, relative to where the hand stands now.</summary>
    public void Swipe(Vector3 fromWorld, Vector3 toWorld)
    {
        var at = Transform.Position;
        IsSwipe = true;
        From = new Vector3(fromWorld.X - at.X, fromWorld.Y - at.Y, 0f);
        To = new Vector3(toWorld.X - at.X, toWorld.Y - at.Y, 0f);
        Restart();
    }

    public void Tap()
    {
        IsSwipe = false;
        Restart();
    }

    private void Restart()
    {
        t = 0f;
        trail?.Clear();
        Pose();
    }

    protected override void OnEnable() => Restart();

    protected override void OnDisable()
    {
        if (ring is not null) ring.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        float loop = IsSwipe ? SwipeLoop : TapLoop;
        if (t >= loop)
        {
            t %= loop;
            trail?.Clear();
        }
        Pose();
    }

    private static float Smooth(float k) => k * k * (3f - 2f * k);

    private void Pose()
    {
        if (finger is null) return;
        if (IsSwipe) PoseSwipe();
        else PoseTap();
    }

    // Appear over the first cell, press, drag onto the second, hold, fade.
    private void PoseSwipe()
    {
        float alpha = 1f, scale = 1f;
        var at = From;
        if (t < 0.25f)
        {
            alpha = t / 0.25f;
            scale = 1.15f - 0.15f * alpha;
        }
        else if (t < 0.4f) scale = 1f - 0.1f * Smooth((t - 0.25f) / 0.15f);
        else if (t < 1.1f)
        {
            scale = 0.9f;
            at = Vector3.Lerp(From, To, Smooth((t - 0.4f) / 0.7f));
        }
        else
        {
            scale = 0.9f;
            at = To;
            if (t > 1.45f) alpha = Math.Max(0f, 1f - (t - 1.45f) / 0.35f);
        }
        if (trail is not null) trail.Emitting = t is >= 0.4f and < 1.1f;
        Apply(at, scale, alpha);
    }

    // Hover, press, let go; the ring swells from the fingertip at the press.
    private void PoseTap()
    {
        float scale = 1f;
        var at = FingerRest;
        if (t is >= 0.35f and < 0.5f) scale = 1f - 0.16f * Smooth((t - 0.35f) / 0.15f);
        else if (t is >= 0.5f and < 0.7f) scale = 0.84f + 0.16f * Smooth((t - 0.5f) / 0.2f);
        Apply(at, scale, 1f);
        if (ring is null) return;
        bool ringing = t is >= 0.45f and < 0.95f;
        ring.GameObject.SetActive(ringing && GameObject.ActiveInHierarchy);
        if (!ringing) return;
        float k = (t - 0.45f) / 0.5f;
        ring.Transform.Position = Transform.Position + FingerRest;
        float s = 0.3f + 0.5f * k;
        ring.Transform.LocalScale = new Vector3(s, s, 1f);
        ring.Color = ring.Color.WithAlpha(1f - k);
    }

    private void Apply(Vector3 at, float scale, float alpha)
    {
        finger!.LocalPosition = at;
        finger.LocalScale = new Vector3(scale, scale, 1f);
        if (glove is not null) glove.Color = glove.Color.WithAlpha(alpha);
    }
}
