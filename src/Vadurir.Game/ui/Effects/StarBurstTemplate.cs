/*
 * Registers a factory under the starFire path, the same path GlobalObjectPool lists by default, so
 * the pool can build its copies from it. Each copy pairs a one-shot particle emitter, which does
 * not play on waking, with a ReturnToThePool timer that starts on activation. The timer has to
 * outlast the stars, so change the two durations together.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Effects;

/// <summary>
/// The pooled star burst: one puff of small stars thrown out in a ring that spin, slow, shrink and fade, played
/// where a reward lands. The copy goes back to its pool by itself.
/// </summary>
public static class StarBurstTemplate
{
    public const int Stars = 14;
    public const float Seconds = 0.9f;

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(PoolTemplates.Of(objectsIndex.starFire), () =>
        {
            // Checked when a copy is built, not at registration, so the icons are only painted
            // once needed.
            if (!runtime.Sprites.Contains(UiSprites.Star)) UiIcons.Register(runtime.Sprites);
            var go = new GameObject(nameof(objectsIndex.starFire), runtime);
            go.AddComponent<ParticleEmitter>(e =>
            {
                e.Sprite = runtime.Sprites.Get(UiSprites.Star);
                e.PlayOnAwake = false;
                e.Looping = false;
                e.Duration = 0.1f;
                e.Rate = 0f;
                // With Rate 0 this burst is the only source of stars, and MaxParticles must be at
                // least as large to let them all out.
                e.Bursts.Add(new ParticleBurst(0f, Stars));
                e.MaxParticles = Stars;
                e.Shape = EmitterShape.Circle;
                e.Radius = 0.25f;
                e.Lifetime = new FloatRange(0.55f, Seconds);
                e.StartSpeed = new FloatRange(4f, 7f);
                e.StartSize = new FloatRange(0.9f, 1.4f);
                e.StartRotation = new FloatRange(0f, 360f);
                e.Spin = new FloatRange(-240f, 240f);
                e.StartColor = Color.White;
                e.StartColorAlt = Color.Hex("#FFF1B8");
                e.Gravity = new Vector2(0f, -5f);
                // Opaque for the first 60% of life: a star living 0.9 s starts to fade at 0.54 s.
                e.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0f)));
                e.SizeOverLifetime = LifetimeCurve.Between(1f, 0.4f);
                e.Space = SimulationSpace.World;
                e.SortingLayerName = "top";
                e.SortingOrder = 10;
            });
            go.AddComponent<ReturnToThePool>(r =>
            {
                r.index = objectsIndex.starFire;
                // Longer than the longest star life of 0.9 s, which leaves 0.6 s to start the
                // burst after activation.
                r.TimeReturn = 1.5f;
            });
            return go;
        });
}
