using System.Collections;
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Core.Settings;
using Vadurir.Engine.Audio;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Animation;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Toys;

/// <summary>
/// The pooled firework launcher: each activation darkens the garden (its cats dance), shoots
/// <see cref="TimeToShoot"/> fireworks, packs up and goes back to its pool.
/// </summary>
public sealed class FireworkShooter : Behaviour
{
    public enum FireworkType
    {
        Normal = 0,
        Image = 1,
        Firework_C = 2,
    }

    public const float BurstHeight = 2f;

    public FireworkType firework;
    public SpineAnimationBehaviour? fireworkShooter;

    /// <summary>Template data: the clips of the shots.</summary>
    public AudioClip[] soundPlay = Array.Empty<AudioClip>();

    public AudioSource? sound;
    public float TimeToShoot = 20f;
    public float TimeDistanceShoot = 1f;
    public float TimeMin = 0.3f;
    public float TimeMax = 1f;
    public List<ParticleEmitter> FireworkSystem = new();
    public float timeShoot;

    private readonly List<(GameObject burst, objectsIndex kind)> borrowed = new();

    protected override void Awake()
    {
        fireworkShooter ??= GetComponent<SpineAnimationBehaviour>();
        fireworkShooter?.Init();
        fireworkShooter?.resetAnimation(false);
        FireworkSystem = new List<ParticleEmitter>();
        fireworkShooter?.setEventAction(ToyArt.FireworkEvent, Shoot);
    }

    public void Init(int shots)
    {
        GameObject.SetActive(true);
        TimeToShoot = shots;
    }

    // The pool wakes each copy once as it makes it and puts it away in the same frame; the show waits a frame so
    // that only a copy really handed out runs one.
    protected override void OnEnable() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return null;
        timeShoot = TimeToShoot;
        firework = (FireworkType)Rng.Range(0, 3);
        PlayOnce("Firework_Appear");
        Borrow(objectsIndex.firework_A);
        Borrow(objectsIndex.firework_B);
        Borrow(objectsIndex.firework_C);

        SimulationInstanceBehaviour.Instance?.EnableFadeNight((TimeDistanceShoot + 0.2f) * timeShoot + 2f);
        yield return new WaitForSeconds(0.2f);
        while (timeShoot > 0f)
        {
            TimeDistanceShoot = Rng.Range(TimeMin, TimeMax);
            if (Alive) fireworkShooter!.setTimeScaleAnimation(1f / TimeDistanceShoot);
            PlayOnce("Firework_Idle_" + Rng.Range(1, 4));
            timeShoot -= 1f;
            if (FireworkSystem.Count > 0)
            {
                yield return new WaitForSeconds(0.2f);
                yield return new WaitForSeconds(TimeDistanceShoot);
            }
        }
        yield return null;
        if (Alive) fireworkShooter!.setTimeScaleAnimation(1f);
        PlayOnce("Firework_Disappear");
        yield return new WaitForSeconds(3f);
        ReturnBursts();
        yield return new WaitForSeconds(1f);
        GlobalObjectPool.Instance.returnToPool(GameObject, objectsIndex.fireworkShooter);
    }

    private bool Alive => fireworkShooter.IsAlive() && fireworkShooter!.skeletonAnimation.IsAlive();

    private void PlayOnce(string name)
    {
        if (!Alive) return;
        // The same shot twice in a row plays again from its start.
        fireworkShooter!.skeletonAnimation!.SetAnimation(name, false);
    }

    private void Borrow(objectsIndex index)
    {
        var burst = GlobalObjectPool.Instance.getFromPool(index);
        if (burst is null) return;
        borrowed.Add((burst, index));
        if (burst.GetComponent<ParticleEmitter>() is { } emitter) FireworkSystem.Add(emitter);
    }

    private void ReturnBursts()
    {
        var pool = GlobalObjectPool.Instance;
        foreach (var (burst, kind) in borrowed)
            if (burst.IsAlive()) pool.returnToPool(burst, kind);
        borrowed.Clear();
        FireworkSystem.Clear();
    }

    public void Shoot()
    {
        try
        {
            if (FireworkSystem.Count == 0) return;
            var emitter = FireworkSystem[Rng.Range(0, FireworkSystem.Count)];
            emitter.Transform.Position = Transform.Position + new Vector3(0f, BurstHeight, 0f);
            emitter.Play();
            if (GameSetting.Instance.SoundEnable && sound is not null && soundPlay.Length > 0)
                sound.PlayOneShot(soundPlay[Rng.Range(0, soundPlay.Length)], 1f);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            // A burst or source destroyed under the show (a scene change) costs one shot, not the show.
            Log.Warn("[FireworkShooter] shot skipped: " + e.Message);
        }
    }
}
