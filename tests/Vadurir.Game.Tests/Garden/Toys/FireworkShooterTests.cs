/*
 * Runs firework launchers from the global pool in a test garden and measures their shows on the
 * engine clock. Launch takes a launcher out and places it, then each test steps the host and
 * watches events that end at different moments: the shots, the bursts and launcher going back to
 * their pools, and the night shade lifting. A launcher keeps state between shows, so the second
 * test must get the same one back to see its effect.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Garden.Toys;
using Vadurir.UI.Pools;

namespace Vadurir.Game.Tests.Garden.Toys;

public class FireworkShooterTests
{
    /// <summary>
    /// The before hook runs while the launcher is out of the pool but not yet placed, and before
    /// any further frame is stepped, so handlers set there see the show from its first shot.
    /// </summary>
    private static FireworkShooter Launch(ToyGarden g, Action<FireworkShooter>? before = null)
    {
        var pool = GlobalObjectPool.Instance;
        var go = pool.getFromPool(objectsIndex.fireworkShooter)!;
        var shooter = go.GetComponent<FireworkShooter>()!;
        before?.Invoke(shooter);
        go.Transform.Position = g.Centre + new Vector3(0f, -5f, 0f);
        return shooter;
    }

    [Fact]
    public void A_show_darkens_the_garden_for_26_s_shoots_20_times_and_packs_up_into_the_pools()
    {
        using var g = ToyGarden.Open(cats: 4);
        var pool = GlobalObjectPool.Instance;
        var dirty = g.Hold(0, new Vector3(-3f, 0f, 0f));
        var rabbit = g.Hold(1, new Vector3(3f, 0f, 0f));
        var dancer = g.Hold(2, new Vector3(0f, 2f, 0f));
        dirty.IsDirtyTime = true;
        rabbit.underCarrotEffect = true;
        int idleA = pool.IdleCount(objectsIndex.firework_A);

        int shots = 0;
        // Assigning the event's entry replaces its handler, so the counter has to call Shoot
        // itself.
        var shooter = Launch(g, s => s.fireworkShooter!.eventAction[Vadurir.Art.Garden.ToyArt.FireworkEvent] = () => { shots++; s.Shoot(); });
        float started = Vadurir.Engine.Timing.Time.TimeSinceStart;
        g.Host.Seconds(0.7f);
        var shade = g.Controller.FadeNight!;
        Assert.Equal(0.7f, shade.Color.A, 2);
        Assert.Equal(3, shooter.FireworkSystem.Count);
        Assert.Equal(idleA - 1, pool.IdleCount(objectsIndex.firework_A));
        Assert.Equal(MeowState.Dance, dancer.meowState);
        Assert.NotEqual(MeowState.Dance, dirty.meowState);
        Assert.NotEqual(MeowState.Dance, rabbit.meowState);

        g.Host.StepUntil(() => shooter.timeShoot == 0f && shooter.fireworkShooter!.GetAnimName() == "Firework_Disappear", 45 * 26, "the last shot");
        float shooting = Vadurir.Engine.Timing.Time.TimeSinceStart - started;
        // The bounds follow from 20 shots at an interval of 0.3 to 1 s plus 0.2 s: 20 × 0.5 = 10 s
        // and 20 × 1.2 = 24 s, with half a second to spare.
        Assert.InRange(shooting, 10f, 24.5f);
        g.Host.StepUntil(() => shooter.FireworkSystem.Count == 0, 45 * 4, "the bursts going back");
        float burstsBack = Vadurir.Engine.Timing.Time.TimeSinceStart;
        Assert.Equal(20, shots);
        Assert.Equal(idleA, pool.IdleCount(objectsIndex.firework_A));
        Assert.True(shooter.GameObject.ActiveSelf);
        g.Host.StepUntil(() => !shooter.GameObject.ActiveSelf, 45 * 2, "the launcher going back");
        Assert.InRange(Vadurir.Engine.Timing.Time.TimeSinceStart - burstsBack, 0.95f, 1.1f);

        // The darkness was asked for (1 + 0.2) × 20 + 2 s, whatever the shots took.
        g.Host.StepUntil(() => shade.Color.A < 0.01f, 45 * 30, "the night lifting");
        Assert.InRange(Vadurir.Engine.Timing.Time.TimeSinceStart - started, 26f, 26.8f);
    }

    [Fact]
    public void Without_bursts_the_shots_fire_without_waits_and_a_reused_launcher_darkens_by_its_last_interval()
    {
        using var g = ToyGarden.Open(cats: 1);
        var shooter = Launch(g);
        g.Host.Frames(2);
        // The list is filled within the first two frames, so clearing it earlier would have no
        // effect on the show.
        shooter.FireworkSystem.Clear();
        g.Host.Seconds(0.3f);
        Assert.Equal(0f, shooter.timeShoot);
        // The interval stays on the component and sets the length of its next night: 0.5 would
        // give 0.7 × 20 + 2 = 16 s.
        float last = shooter.TimeDistanceShoot;
        Assert.InRange(last, 0.3f, 1f);
        g.Host.StepUntil(() => !shooter.GameObject.ActiveSelf, 45 * 6, "the launcher going back");

        // Taken again: the night lasts (last interval + 0.2) × 20 + 2 s.
        g.Host.Seconds(30f);
        // The pool hands out its copies in turn; the others go straight back before their show begins.
        var again = Launch(g);
        for (int i = 0; i < 3 && again != shooter; i++)
        {
            GlobalObjectPool.Instance.returnToPool(again.GameObject, objectsIndex.fireworkShooter);
            again = Launch(g);
        }
        Assert.Same(shooter, again);
        float started = Vadurir.Engine.Timing.Time.TimeSinceStart;
        g.Host.Seconds(1f);
        var shade = g.Controller.FadeNight!;
        // The shade must be dark first, or the wait below would end at once on a shade that is
        // still clear.
        Assert.True(shade.Color.A > 0.6f);
        g.Host.StepUntil(() => shade.Color.A < 0.01f, 45 * 40, "the night lifting");
        Assert.InRange(Vadurir.Engine.Timing.Time.TimeSinceStart - started, (last + 0.2f) * 20f + 2f, (last + 0.2f) * 20f + 2.8f);
    }
}
