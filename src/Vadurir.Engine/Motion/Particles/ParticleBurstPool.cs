using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Particles;

/// <summary>
/// Reuses one-shot emitters for bursts (sparkles on a tap, a pop when something appears): an emitter whose
/// particles have all died is taken again instead of making a new object.
/// </summary>
public sealed class ParticleBurstPool
{
    private readonly List<ParticleEmitter> emitters = new();
    private readonly Action<ParticleEmitter> configure;
    private readonly string name;
    private readonly Transform? parent;

    public ParticleBurstPool(string name, Action<ParticleEmitter> configure, Transform? parent = null)
    {
        this.name = name;
        this.configure = configure ?? throw new ArgumentNullException(nameof(configure));
        this.parent = parent;
    }

    public int Created => emitters.Count;

    /// <summary>Plays one cycle of a pooled emitter at a world position; <paramref name="extra"/> particles come out at once.</summary>
    public ParticleEmitter Play(Vector3 position, int extra = 0)
    {
        emitters.RemoveAll(static e => e.IsDestroying || e.IsDestroyed);
        ParticleEmitter? emitter = null;
        foreach (var e in emitters)
            if (!e.IsAlive && e.GameObject.ActiveSelf) { emitter = e; break; }
        if (emitter is null)
        {
            var go = new GameObject(name);
            if (parent is not null) go.Transform.SetParent(parent, false);
            emitter = go.AddComponent<ParticleEmitter>(em =>
            {
                em.PlayOnAwake = false;
                em.Looping = false;
                em.Rate = 0f;
                configure(em);
                em.Looping = false;
            });
            emitters.Add(emitter);
        }
        emitter.Transform.Position = position;
        emitter.Clear();
        emitter.Play();
        if (extra > 0) emitter.Emit(extra);
        return emitter;
    }
}
