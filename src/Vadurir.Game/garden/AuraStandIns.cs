/*
 * Provides the rabbit and exotic aura components, the trail flower, and the templates that build
 * the aura objects. The auras only read and clear their public lists, so the code that puts a cat
 * under an effect must add it to catUnderEffect for the release call to reach it. Releasing resets
 * the state kept on each living cat, then empties both lists. The templates hand out objects whose
 * collider and aura component are disabled, so the user has to enable them.
 */
using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Cats;
using Vadurir.Engine;
using Vadurir.UI.Pools;

namespace Vadurir.Garden
{
    // Throwaway stand-ins for the auras and the trail's flower, which are built elsewhere: only what the potions
    // call. They pull no cats in; held and chasing cats are released by the calls below.

    /// <summary>Stand-in: the rabbit's aura.</summary>
    public sealed class RabbitAura : Behaviour
    {
        public readonly List<MeowBehaviour> catUnderEffect = new();
        public readonly List<MeowBehaviour> catWaitingToCall = new();
        public float duration;

        public void releaseCatsUnderChaseRabbit()
        {
            // A cat can be destroyed while it is still listed, hence the check before touching it.
            // Waiting cats are only dropped from their list; their flags are not changed.
            foreach (var cat in catUnderEffect)
                if (cat.IsAlive()) cat.underChaseRabbitEffect = false;
            catUnderEffect.Clear();
            catWaitingToCall.Clear();
        }
    }

    /// <summary>Stand-in: the exotic cat's aura.</summary>
    public sealed class ExoticAura : Behaviour
    {
        public readonly List<MeowBehaviour> catUnderEffect = new();
        public readonly List<MeowBehaviour> catWaitingToCall = new();

        public void releaseCatsUnderExotic()
        {
            foreach (var cat in catUnderEffect)
            {
                if (!cat.IsAlive()) continue;
                cat.underExoticEffect = false;
                // The effect object goes back under the same index, underExotic, and only if it is
                // still alive and a pool exists.
                if (cat.underExoticEffectObject.IsAlive() && EffectPool.Instance is { } pool)
                    pool.returnToPool(cat.underExoticEffectObject!, effectsIndex.underExotic);
                // Cleared even when nothing was returned, so the cat does not hold on to an object
                // the pool may hand to another cat.
                cat.underExoticEffectObject = null;
            }
            catUnderEffect.Clear();
            catWaitingToCall.Clear();
        }
    }

    /// <summary>Stand-in: one flower of the spring trail.</summary>
    public sealed class EffectFlowerBehaviour : Behaviour
    {
        public void Reset() { }

        public void OnRandomSprite() { }

        /// <summary>
        /// Deactivates the flower without destroying it, so the same object can be shown again.
        /// </summary>
        public void OnHide() => GameObject.SetActive(false);
    }
}

namespace Vadurir.Cats
{
    using Vadurir.Garden;

    public static partial class PotionTemplates
    {
        static partial void RegisterAuraStandIns(EngineRuntime runtime)
        {
            runtime.Templates.Register(PoolTemplates.Of(effectsIndex.exotic), () => StandInAura<ExoticAura>(runtime, "exotic", PotionArt.ExoticRing));
            runtime.Templates.Register(PoolTemplates.Of(effectsIndex.Rabbit), () => StandInAura<RabbitAura>(runtime, "Rabbit", null));
        }

        private static GameObject StandInAura<T>(EngineRuntime runtime, string name, string? ring) where T : Behaviour, new()
        {
            var go = new GameObject(name, runtime);
            // The ring is optional: the exotic aura passes one, the rabbit aura passes null and
            // gets no sprite here.
            if (ring is not null) Sprite(go, runtime, ring, -40, new Vector3(0f, 1.5f, 0f));
            go.AddComponent<CircleCollider2D>(c =>
            {
                c.Radius = 2f;
                c.IsTrigger = true;
                c.Enabled = false;
            });
            go.AddComponent<T>(a => a.Enabled = false);
            return go;
        }
    }
}
