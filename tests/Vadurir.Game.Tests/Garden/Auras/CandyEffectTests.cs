/*
 * Checks how three garden effects look and when they switch themselves off: a looping heart, a
 * balloon with its own heart, and a flower with random pictures. Each test opens a toy garden and
 * makes its runtime current before it takes an effect from the pool or instantiates a template. It
 * then sets the effect up, steps simulated time and reads back sorting orders, pictures and active
 * state.
 */
using Vadurir.Art.Garden;
using Vadurir.Game.Tests.Garden.Toys;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Garden.Auras;

namespace Vadurir.Game.Tests.Garden.Auras;

public class CandyEffectTests
{
    [Fact]
    public void A_heart_with_three_loops_returns_to_its_pool_after_the_third()
    {
        using var g = ToyGarden.Open();
        g.Host.Runtime.MakeCurrent();
        var pool = EffectPool.Instance!;
        // The idle count is read before the heart is taken, so the last check proves that the same
        // number is back in the pool, not just that the object was hidden.
        int idle = pool.IdleCount(effectsIndex.heartFly);
        var go = pool.getFromPool(effectsIndex.heartFly)!;
        var heart = go.GetComponent<EffectHeartFlyBehaviour>()!;
        heart.SetUp(200);
        Assert.Equal(203, heart.heartAnim!.getSortingOrder());
        Assert.Equal(3, heart.timeLoop);
        // Two finished loops must leave the heart active; one more loop length plus 0.1 s then
        // takes it past the third.
        g.Host.StepUntil(() => heart.time == 2, 45 * 4, "two loops");
        Assert.True(go.ActiveSelf);
        g.Host.Seconds(AuraArt.HeartFlySeconds + 0.1f);
        Assert.False(go.ActiveSelf);
        Assert.Equal(idle, pool.IdleCount(effectsIndex.heartFly));

        // Taken again it counts from nothing.
        var again = pool.getFromPool(effectsIndex.heartFly)!.GetComponent<EffectHeartFlyBehaviour>()!;
        again.SetUp(10);
        Assert.Equal(0, again.time);
    }

    [Fact]
    public void A_balloon_draws_behind_the_cat_its_heart_in_front_and_returns_when_the_balloon_is_done()
    {
        using var g = ToyGarden.Open();
        g.Host.Runtime.MakeCurrent();
        var go = EffectPool.Instance!.getFromPool(effectsIndex.heartBalloon)!;
        var balloon = go.GetComponent<EffectHeartBalloonBehaviour>()!;
        balloon.SetUp(500);
        Assert.Equal(497, balloon.balloon!.getSortingOrder());
        Assert.Equal(503, balloon.heart!.getSortingOrder());
        Assert.Equal(EffectHeartBalloonBehaviour.BalloonAnimation, balloon.balloon.GetAnimName());
        Assert.Equal(EffectHeartBalloonBehaviour.HeartAnimation, balloon.heart.GetAnimName());
        g.Host.Seconds(AuraArt.BalloonSeconds - 0.2f);
        Assert.True(go.ActiveSelf);
        g.Host.Seconds(0.4f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_flower_shows_one_of_its_pictures_and_hides_at_the_end_of_its_bloom()
    {
        using var g = ToyGarden.Open();
        g.Host.Runtime.MakeCurrent();
        var go = g.Host.Runtime.Templates.Instantiate(Vadurir.Cats.PotionTemplates.OneFlower, null)!;
        var flower = go.GetComponent<EffectFlowerBehaviour>()!;
        flower.Reset();
        // Thirty random picks must stay within the flower's own sprites and give at least two
        // different ones, so a picker stuck on one picture fails.
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 30; i++)
        {
            flower.OnRandomSprite();
            seen.Add(flower.mRenderer!.Sprite!);
        }
        Assert.True(seen.IsSubsetOf(flower.sprites) && seen.Count > 1);
        g.Host.Seconds(AuraTemplates.FlowerSeconds + 0.1f);
        Assert.False(go.ActiveSelf);
    }
}
