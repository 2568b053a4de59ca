/*
 * Checks the two object pools, the global one for objects and fades and the one for effects,
 * against tiny registered templates. WithTemplates must run first, because the pools fill from
 * those templates; Global or Effects then adds a pool and runs frames. Tests take copies, change
 * them and give them back, then read idle counts, parents and poses. The pools differ in one rule
 * that matters to callers: the global pool resets a reused copy's position, while the effect pool
 * leaves the pose as it was.
 */
using System.Numerics;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.UI.Pools;

/// <summary>
/// Counts setUpText calls, so a test can tell a copy set up once from one set up twice or not at
/// all.
/// </summary>
public sealed class TalkTextProbe : Behaviour, ITextSetUp
{
    public int SetUps;
    public void setUpText() => SetUps++;
}

public class PoolTests
{
    /// <summary>Every pool path gets a tiny template; starFire carries its automatic return, talkText a text probe.</summary>
    private static UiRig WithTemplates(string? except = null)
    {
        var rig = new UiRig();
        var all = PoolTemplates.AllObjects().Concat(PoolTemplates.AllFades()).Concat(PoolTemplates.AllEffects());
        // Leaving out the excepted path is how a test gets a pool with one missing template.
        foreach (var path in all.Where(p => p != except))
        {
            string name = PoolTemplates.NameOf(path);
            rig.Runtime.Templates.Register(path, () =>
            {
                var go = new GameObject(name, rig.Runtime);
                // A pose away from the origin lets tests tell a newly made copy, which keeps it,
                // from a reused one that was reset.
                go.Transform.Position = new Vector3(5f, 6f, 0f);
                go.Transform.Rotation = 15f;
                if (path == PoolTemplates.Of(objectsIndex.starFire)) go.AddComponent<ReturnToThePool>();
                if (path == PoolTemplates.Of(effectsIndex.talkText)) go.AddComponent<TalkTextProbe>();
                return go;
            });
        }
        return rig;
    }

    private static GlobalObjectPool Global(UiRig rig, int size = 2)
    {
        // The callback sets poolSize before frames run, so the pool is ready to use with the
        // requested size when it is returned.
        var pool = new GameObject("pools", rig.Runtime).AddComponent<GlobalObjectPool>(p => p.poolSize = size);
        rig.Frames();
        return pool;
    }

    private static EffectPool Effects(UiRig rig, int size = 2)
    {
        var pool = new GameObject("effects", rig.Runtime).AddComponent<EffectPool>(p => p.poolSize = size);
        rig.Frames();
        return pool;
    }

    /// <summary>
    /// The count is one fade holder plus nine object holders, so the fade is child 0 and the
    /// objects take 1 to 9. A change to the template lists moves these positions.
    /// </summary>
    [Fact]
    public void Filling_makes_a_named_holder_per_template_fades_first_with_idle_inactive_copies()
    {
        var rig = WithTemplates();
        var pool = Global(rig);
        var t = pool.Transform;
        Assert.Equal(1 + 9, t.ChildCount);
        Assert.Equal("items pool", t.GetChild(0).Name);
        Assert.Equal("coinFly pool", t.GetChild(1).Name);
        Assert.Equal("firework_C pool", t.GetChild(9).Name);
        var holder = pool.HolderOf(objectsIndex.coinFly);
        Assert.Equal(2, holder.ChildCount);
        Assert.All(holder.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Same(pool, GlobalObjectPool.Instance);
    }

    /// <summary>
    /// With two idle copies the third request has to build one. It has no parent and keeps the
    /// template's position and 15° turn although upright was asked for, because the reset applies
    /// to reused copies. Giving it back adopts it under the holder, so the pool grows from two to
    /// three.
    /// </summary>
    [Fact]
    public void An_empty_queue_makes_a_new_copy_that_joins_the_pool_when_given_back()
    {
        var rig = WithTemplates();
        var pool = Global(rig);
        var taken = Enumerable.Range(0, 3).Select(_ => pool.getFromPool(objectsIndex.coinFly, true)!).ToList();
        Assert.All(taken, c => Assert.True(c.ActiveInHierarchy));
        Assert.Equal(0, pool.IdleCount(objectsIndex.coinFly));
        var fresh = taken[2];
        Assert.Null(fresh.Transform.Parent);
        Assert.Equal(new Vector3(5f, 6f, 0f), fresh.Transform.Position);
        Assert.Equal(15f, fresh.Transform.Rotation, 3);

        foreach (var c in taken) pool.returnToPool(c, objectsIndex.coinFly);
        Assert.Equal(3, pool.IdleCount(objectsIndex.coinFly));
        Assert.Same(pool.HolderOf(objectsIndex.coinFly), fresh.Transform.Parent);
        Assert.False(fresh.ActiveSelf);
    }

    /// <summary>
    /// Taking both copies empties the queue first, so the order of the two returns alone decides
    /// what comes out next: b, then a.
    /// </summary>
    [Fact]
    public void Idle_copies_are_reused_first_in_first_out()
    {
        var rig = WithTemplates();
        var pool = Global(rig);
        var a = pool.getFromPool(objectsIndex.xp)!;
        var b = pool.getFromPool(objectsIndex.xp)!;
        pool.returnToPool(b, objectsIndex.xp);
        pool.returnToPool(a, objectsIndex.xp);
        Assert.Same(b, pool.getFromPool(objectsIndex.xp));
        Assert.Same(a, pool.getFromPool(objectsIndex.xp));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 40f)]
    public void A_reused_copy_goes_to_the_origin_and_keeps_its_rotation_unless_asked_upright(bool rotationdefault, float expected)
    {
        var rig = WithTemplates();
        // With a single copy in the pool, the next take must return the very object whose pose was
        // changed.
        var pool = Global(rig, size: 1);
        var c = pool.getFromPool(objectsIndex.fish)!;
        c.Transform.Position = new Vector3(3f, -2f, 0f);
        c.Transform.Rotation = 40f;
        pool.returnToPool(c, objectsIndex.fish);

        var again = pool.getFromPool(objectsIndex.fish, rotationdefault)!;
        Assert.Same(c, again);
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.Equal(expected, again.Transform.Rotation, 3);
    }

    /// <summary>
    /// Unlike getFromPool, the fade variant has no rotation flag and resets the 30° turn by itself.
    /// </summary>
    [Fact]
    public void Fade_copies_always_come_back_upright()
    {
        var rig = WithTemplates();
        var pool = Global(rig, size: 1);
        var c = pool.getFromPoolFade(objectFade.items)!;
        c.Transform.Rotation = 30f;
        pool.ReturnToPoolFade(c, objectFade.items);
        Assert.Equal(0f, pool.getFromPoolFade(objectFade.items)!.Transform.Rotation, 3);
    }

    /// <summary>
    /// The automatic return comes from the component WithTemplates adds to the starFire template;
    /// detaching the burst from its parent must not stop it. The checks at 2.9 s and 3.1 s bracket
    /// the three seconds.
    /// </summary>
    [Fact]
    public void A_star_burst_goes_back_three_seconds_after_it_was_taken_unless_switched_off_first()
    {
        var rig = WithTemplates();
        var pool = Global(rig, size: 2);
        var burst = pool.getFromPool(objectsIndex.starFire)!;
        burst.Transform.SetParent(null);
        rig.Seconds(2.9f);
        Assert.True(burst.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(burst.ActiveSelf);
        Assert.Equal(2, pool.IdleCount(objectsIndex.starFire));

        // The first burst rejoined the queue behind the second copy, so this takes the second.
        // Switching it off cancels its wait without giving it back, and the idle count therefore
        // stays at 1. The copy taken next is the first burst again, on its second use.
        var early = pool.getFromPool(objectsIndex.starFire)!;
        rig.Seconds(1f);
        early.SetActive(false);
        rig.Seconds(3f);
        Assert.Equal(1, pool.IdleCount(objectsIndex.starFire));

        // Taken again, it waits the full time afresh.
        var reused = pool.getFromPool(objectsIndex.starFire)!;
        rig.Seconds(2f);
        Assert.True(reused.ActiveSelf);
        rig.Seconds(1.1f);
        Assert.False(reused.ActiveSelf);
    }

    /// <summary>
    /// Adding under a name already present leaves the first entry in place, so replacing one means
    /// clearing first. Both clearing methods are called before either lookup, so the test does not
    /// show which of them empties which cache.
    /// </summary>
    [Fact]
    public void Caches_answer_none_for_unknown_names_and_keep_the_first_entry()
    {
        var rig = WithTemplates();
        var pool = Global(rig);
        Assert.Null(pool.GetRegion("atlas"));
        Assert.Null(pool.GetData("cat"));
        var first = new Dictionary<string, object?> { ["w"] = 1 };
        pool.AddRegion("atlas", first);
        pool.AddRegion("atlas", new Dictionary<string, object?>());
        Assert.Same(first, pool.GetRegion("atlas"));

        var data = new Vadurir.Engine.Motion.Skeletons.SkeletonData("cat");
        pool.AddData("cat", data);
        pool.AddData("cat", new Vadurir.Engine.Motion.Skeletons.SkeletonData("other"));
        Assert.Same(data, pool.GetData("cat"));

        pool.RemoveDataJsonCalled();
        pool.RemoveDataObjectCalled();
        Assert.Null(pool.GetRegion("atlas"));
        Assert.Null(pool.GetData("cat"));
    }

    /// <summary>
    /// One copy in the pool guarantees the same object comes back. Its moved position and 25° turn
    /// survive, so whoever takes an effect must place it.
    /// </summary>
    [Fact]
    public void An_effect_comes_back_where_it_was_given_back()
    {
        var rig = WithTemplates();
        var pool = Effects(rig, size: 1);
        var dust = pool.getFromPool(effectsIndex.dust)!;
        dust.Transform.Position = new Vector3(-1.5f, 2f, 0f);
        dust.Transform.Rotation = 25f;
        pool.returnToPool(dust, effectsIndex.dust);

        var again = pool.getFromPool(effectsIndex.dust)!;
        Assert.Same(dust, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-1.5f, 2f, 0f), again.Transform.Position);
        Assert.Equal(25f, again.Transform.Rotation, 3);
        // Child 28 is the holder for the last effect index, since effect holders are counted from
        // 0.
        Assert.Equal("Rabbit pool", pool.Transform.GetChild(28).Name);
    }

    /// <summary>
    /// Copies a and b come from the initial fill and c is built on demand when the queue is empty.
    /// A count of 1 on each shows that both routes set the text up, and that handing a copy out
    /// does not repeat it.
    /// </summary>
    [Fact]
    public void Every_talking_text_copy_gets_its_text_set_up_once()
    {
        var rig = WithTemplates();
        var pool = Effects(rig, size: 2);
        var a = pool.getFromPool(effectsIndex.talkText)!;
        var b = pool.getFromPool(effectsIndex.talkText)!;
        var c = pool.getFromPool(effectsIndex.talkText)!;
        Assert.All(new[] { a, b, c }, go => Assert.Equal(1, go.GetComponent<TalkTextProbe>()!.SetUps));
        Assert.Null(pool.getFromPool(effectsIndex.talkTextLeft)!.GetComponent<TalkTextProbe>());
    }

    [Fact]
    public void An_animation_event_on_a_child_gives_the_whole_effect_back_or_hides_it()
    {
        var rig = WithTemplates();
        var pool = Effects(rig, size: 1);
        var heart = pool.getFromPool(effectsIndex.heartFly)!;
        var child = new GameObject("anim", rig.Runtime);
        child.Transform.SetParent(heart.Transform, false);
        // The index names the queue the effect is returned to, so it must match the kind the
        // parent was taken from.
        var ev = child.AddComponent<ReturnPoolAnimEvent>(e => e.index = effectsIndex.heartFly);

        // Hide switches off the whole effect, not just the child, but does not queue it: the idle
        // count stays at 0 until ReturnToPool is called.
        ev.Hide();
        Assert.False(heart.ActiveSelf);
        Assert.Equal(0, pool.IdleCount(effectsIndex.heartFly));

        heart.SetActive(true);
        ev.ReturnToPool();
        Assert.Equal(1, pool.IdleCount(effectsIndex.heartFly));
        Assert.Same(heart, pool.getFromPool(effectsIndex.heartFly));
    }

    /// <summary>
    /// The pool meets the missing template when asked three times, yet one error is expected. A
    /// null result means callers must check before use, and the last line shows that other effects
    /// still work.
    /// </summary>
    [Fact]
    public void A_missing_template_gives_nothing_and_is_reported_once_however_often_it_is_asked_for()
    {
        var missing = PoolTemplates.Of(effectsIndex.notice);
        var rig = WithTemplates(except: missing);
        var pool = Effects(rig);
        for (int i = 0; i < 3; i++) Assert.Null(pool.getFromPool(effectsIndex.notice));
        Assert.Single(rig.Logged.Errors, e => e.Contains(missing, StringComparison.Ordinal));
        Assert.NotNull(pool.getFromPool(effectsIndex.touch));
    }

    /// <summary>
    /// Valid effect indexes run from 0 to 28, so 29 is the first one past the end and throws,
    /// unlike a missing template, which gives null.
    /// </summary>
    [Fact]
    public void An_index_outside_the_template_list_is_refused()
    {
        var rig = WithTemplates();
        var pool = Effects(rig);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.getFromPool((effectsIndex)29));
    }

    [Fact]
    public void The_effect_pool_is_never_made_on_demand_and_both_pools_clear_their_slot_when_destroyed()
    {
        var rig = WithTemplates();
        // Read before any effect pool exists, so a getter that made one on demand would fail here.
        Assert.Null(EffectPool.Instance);
        var effects = Effects(rig);
        var global = Global(rig);
        Assert.Same(effects, EffectPool.Instance);
        GameObject.Destroy(effects.GameObject);
        GameObject.Destroy(global.GameObject);
        rig.Frames();
        Assert.Null(EffectPool.Instance);
        // This accepts either an empty slot or a different pool; what matters is that the
        // destroyed one is no longer handed out.
        Assert.NotSame(global, GlobalObjectPool.Instance);
    }
}
