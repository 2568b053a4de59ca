using System.Collections;
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Auras;

namespace Vadurir.Cats;

/// <summary>
/// The spring potion's flower trail, on the pooled flower object: a ring of <see cref="poolSize"/> flowers made
/// once, dropped one by one near the cat for at least "SPRING_WALK" seconds, whole passes at a time.
/// </summary>
public sealed class CatEffectSpringWalk : Behaviour
{
    public const float WalkCooldown = 0.5f;
    public const float RunCooldown = 0.2f;

    public int poolSize = 35;

    /// <summary>Template data: the path of the template of one flower.</summary>
    public string? flowerTemplate;

    public readonly List<GameObject> listFlower = new();
    public readonly List<EffectFlowerBehaviour> listFlowerBehaviour = new();
    public float duration;

    // Re-armed at each yield, so a trail keeps one of each.
    private readonly WaitForSeconds walkWait = new(WalkCooldown), runWait = new(RunCooldown);

    protected override void Awake()
    {
        duration = MeowBehaviour.effectDuration(MeowBehaviour.SpringWalkKey);
        if (flowerTemplate is null) return;
        for (int i = 0; i < poolSize; i++)
        {
            var flower = Runtime.Templates.Instantiate(flowerTemplate, Transform);
            if (flower is null) break;
            flower.Transform.LocalScale = Vector3.One;
            flower.SetActive(false);
            listFlower.Add(flower);
            if (flower.GetComponentInChildren<EffectFlowerBehaviour>(true) is { } b) listFlowerBehaviour.Add(b);
        }
    }

    public static float CooldownFor(MeowState s) => s is MeowState.RunForLife or MeowState.RunAway or MeowState.RunToTarget
        or MeowState.ChiliRun or MeowState.RunAround or MeowState.Follow or MeowState.Chase ? RunCooldown : WalkCooldown;

    public IEnumerator _ShowEffect(MeowBehaviour meow)
    {
        float timer = 0f;
        while (timer < duration)
        {
            // No flowers to drop: the trail would never take time.
            if (listFlower.Count == 0) yield break;
            float cooldown = CooldownFor(meow.meowState);
            for (int i = 0; i < listFlower.Count; i++)
            {
                timer += cooldown;
                yield return cooldown == RunCooldown ? runWait : walkWait;
                if (!meow.IsAlive()) yield break;
                var flower = listFlower[i];
                var jitter = Rng.InsideUnitCircle;
                flower.Transform.Position = meow.Transform.Position + new Vector3(jitter.X, jitter.Y, 0f);
                flower.SetActive(true);
                if (i < listFlowerBehaviour.Count) listFlowerBehaviour[i].Reset();
            }
        }
    }
}
