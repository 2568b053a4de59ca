/*
 * Checks what the effect and piece pools keep, what they destroy, and what state an object is in
 * when it is handed out again. Each test builds a BoardRig before reading a controller's static
 * Instance. Effects and ordinary candies go back to a list that is served from the front, while
 * fireworks and gummy bears are destroyed. The tests let a frame pass before asking whether a
 * destroyed object is still alive.
 */
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class PoolTests
{
    [Fact]
    public void An_empty_pool_makes_an_inactive_child_and_then_reuses_the_oldest_first()
    {
        using var rig = new BoardRig("b");
        var effects = EffectController.Instance!;
        Assert.Empty(effects.effectLineList);
        var first = effects.retrieveEffectLineFromPool();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(effects.Transform, first.Transform.Parent);
        var second = effects.retrieveEffectLineFromPool();
        effects.returnEffectLineToPool(first);
        effects.returnEffectLineToPool(second);
        // Giving the same effect back twice must leave one entry, or two later callers would share
        // one object.
        effects.returnEffectLineToPool(first);
        Assert.Equal(new[] { first, second }, effects.effectLineList);
        Assert.Same(first, effects.retrieveEffectLineFromPool());
        Assert.Same(second, effects.retrieveEffectLineFromPool());
    }

    [Fact]
    public void Each_effect_kind_goes_back_to_its_own_pool_with_its_callbacks_cleared()
    {
        using var rig = new BoardRig("b");
        var effects = EffectController.Instance!;
        var fusion = effects.retrieveEffectFusion54FromPool();
        fusion.GameObject.SetActive(true);
        fusion.InitNew(Vadurir.Match3.Engine.Art.FusionRigs.Fusion54 + Vadurir.Match3.Engine.Art.FusionRigs.AppearSuffix, 2f);
        // Registering succeeds here and again after the round trip through the pool; the second
        // success is the sign that free let go of the old callback.
        Assert.True(fusion.setEventAction("play", () => { }));
        fusion.free();
        Assert.Equal(new[] { fusion }, effects.effectFusion54List);
        Assert.Empty(effects.effectFusion53List);
        Assert.Equal(System.Numerics.Vector3.One, fusion.Transform.LocalScale);
        Assert.Same(fusion, effects.retrieveEffectFusion54FromPool());
        Assert.True(fusion.setEventAction("play", () => { }));
    }

    [Fact]
    public void Pieces_lose_their_trap_overlay_and_come_back_kinematic_while_fireworks_are_destroyed()
    {
        using var rig = new BoardRig("21:b 91");
        rig.Settle();
        var pool = PoolController.Instance!;
        var trapped = rig.Candy(0, 0);
        var trap = trapped.mBlocker!;
        // Made dynamic on purpose, so that the kinematic body at the end can only come from the
        // pool's reset.
        trapped.Rigidbody!.BodyType = RigidbodyType2D.Dynamic;
        rig.Board.returnToPool(trapped);
        var fireworks = rig.Candy(1, 0);
        // Counted after the candy went back and before the fireworks do, so the fireworks alone
        // could change it.
        int idle = pool.candyList.Count;
        rig.Board.returnToPool(fireworks);
        rig.Frames();
        Assert.False(trap.IsAlive());
        Assert.Null(trapped.mBlocker);
        Assert.False(fireworks.IsAlive());
        Assert.Equal(idle, pool.candyList.Count);
        while (pool.candyList[0] != trapped) pool.candyList.RemoveAt(0);
        // With the older idle pieces dropped from the front of the list, the trapped one is next
        // to be handed out.
        Assert.Same(trapped, pool.retrieveCandyFromPool());
        Assert.Equal(RigidbodyType2D.Kinematic, trapped.Rigidbody.BodyType);
    }

    [Fact]
    public void A_gummy_bear_given_back_is_destroyed_not_kept()
    {
        using var rig = new BoardRig("b");
        var pool = PoolController.Instance!;
        var bear = new GameObject("gummy").AddComponent<GummyBearBehaviour>();
        // The bear was never on the board or in the list, so an unchanged count means it was not
        // added.
        int idle = pool.candyList.Count;
        pool.returnToPool(bear);
        rig.Frames();
        Assert.False(bear.IsAlive());
        Assert.Equal(idle, pool.candyList.Count);
    }
}
