/*
 * Checks two small pieces around food: what a food item does to the cat that reaches it, and how a
 * text label follows the player's fish count. Both build their objects by hand in a world opened
 * through FoodRig and call the components directly or advance the clock.
 */
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

public class FoodItemTests
{
    [Fact]
    public void A_cat_walking_into_a_food_item_stops_looking_for_a_partner_and_its_partner_stands()
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, 100, 1, d => FoodRig.CatsOnFirstGarden(d, MeowSkin.Manx, MeowSkin.Bombay));
        var cats = rig.Garden.gardenObjects[0].meowList;
        var (cat, partner) = (cats[0], cats[1]);
        // The partner is set walking first, so that standing afterwards proves a change.
        partner.stateMachine.ChangeState<MeowWalkState>();
        cat.FindAnother();
        // Set by hand after the search starts, so the test does not depend on whom the search
        // would pick.
        cat.targetMeow = partner.GameObject;

        var item = new GameObject("Treat", host.Runtime).AddComponent<FoodItem>();
        item.foodItemEffect(cat);

        Assert.Null(cat.findAnotherCorotine);
        Assert.Equal(MeowState.Stand, partner.meowState);
        var effect = new GameObject("Sparkle", host.Runtime);
        effect.SetActive(false);
        item.addEffectTo(cat, effect, new System.Numerics.Vector2(0f, 1.2f));
        Assert.True(effect.ActiveSelf);
        Assert.Same(cat.Transform, effect.Transform.Parent);
        Assert.Equal(0f, effect.Transform.Rotation);
    }

    [Fact]
    public void The_fish_label_keeps_up_with_the_players_fish_while_shown()
    {
        using var host = FoodRig.Boot();
        using var rig = FoodRig.Open(host, 100, 1);
        var label = new GameObject("FishCount", host.Runtime);
        // Kept inactive until its text is assigned, because activation fills the label at once.
        label.SetActive(false);
        var text = label.AddComponent<TextRenderer>();
        label.AddComponent<FishBowlSimulation>(f => f.Text = text);

        label.SetActive(true);
        Assert.Equal("100", text.Text);
        rig.Data.fish = 55;
        // The first refresh has its own delay: the label still reads 100 just before it and 55
        // just after. Later refreshes follow RefreshSeconds.
        host.Seconds(FishBowlSimulation.FirstRefreshSeconds - 0.1f);
        Assert.Equal("100", text.Text);
        host.Seconds(0.15f);
        Assert.Equal("55", text.Text);
        rig.Data.fish = 54;
        host.Seconds(FishBowlSimulation.RefreshSeconds + 0.05f);
        Assert.Equal("54", text.Text);

        // A hidden label stops refreshing, so the old 54 stays even after two seconds.
        label.SetActive(false);
        rig.Data.fish = 1;
        host.Seconds(2f);
        Assert.Equal("54", text.Text);
    }
}
