/*
 * Checks the timer that makes a cat of the visible garden talk about once a minute. OpenWithCats
 * fills the first garden, which is on screen 1, with a chosen number of cats. The tests then let
 * simulated seconds pass and read each cat's TalkRequests together with the garden's timer. A free
 * cat goes before a busy one, and the timer restarts even when nobody can talk.
 */
using Vadurir.Cats;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Garden;

public class GardenTalkTests
{
    private static GardenRig OpenWithCats(GameHost host, int cats)
    {
        return GardenRig.Open(host, 0, d =>
        {
            var garden = d.gardens![0];
            garden.catList = new();
            // Key and id are the same number, 100, 101 and so on, so every cat in the list is
            // distinct.
            for (int i = 0; i < cats; i++) garden.catList[100 + i] = new MeowProperties(MeowSkin.Bombay) { id = 100 + i };
        });
    }

    /// <summary>
    /// In the first case only the walking cat is free, so it must be index 1. Standing, wandering
    /// and lying up count as free too. Sleeping, eating and dirty cats do not, and when there are
    /// only those, any of them may talk.
    /// </summary>
    [Theory]
    [InlineData(new[] { MeowState.Sleep, MeowState.Walk, MeowState.Eating }, new[] { 1 })]
    [InlineData(new[] { MeowState.Stand, MeowState.Wander, MeowState.LayUp }, new[] { 0, 1, 2 })]
    [InlineData(new[] { MeowState.Sleep, MeowState.Eating, MeowState.Dirty }, new[] { 0, 1, 2 })]
    public void After_a_minute_one_free_cat_of_the_garden_talks_or_any_when_none_is_free(MeowState[] states, int[] candidates)
    {
        using var host = GameHost.Boot();
        using var rig = OpenWithCats(host, states.Length);
        rig.Garden.MoveToGarden(1);
        var cats = rig.Garden.gardenObjects[0].meowList;
        // States are set on the live cats once the scene is open, as the saved properties made
        // above carry no state.
        for (int i = 0; i < cats.Count; i++) cats[i].meowState = states[i];

        host.Seconds(59f);
        Assert.All(cats, c => Assert.Equal(0, c.TalkRequests));
        // 59 + 1.5 seconds passes the minute by about half a second, which is why the timer must
        // read below 1 afterwards.
        host.Seconds(1.5f);
        var talked = Enumerable.Range(0, cats.Count).Where(i => cats[i].TalkRequests > 0).ToList();
        var one = Assert.Single(talked);
        Assert.Contains(one, candidates);
        Assert.Equal(1, cats[one].TalkRequests);
        Assert.True(rig.Garden.timer < 1f);
    }

    /// <summary>
    /// The first case has cats but the view is on the bus stop; the second views a garden that has
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    public void On_the_bus_stop_or_in_an_empty_garden_nobody_talks_and_the_timer_restarts(int screen, int cats)
    {
        using var host = GameHost.Boot();
        using var rig = OpenWithCats(host, cats);
        rig.Garden.MoveToGarden(screen);
        host.Seconds(61f);
        Assert.All(rig.Garden.gardenObjects.SelectMany(g => g.meowList), c => Assert.Equal(0, c.TalkRequests));
        // After 61 seconds a timer that had not restarted would stand near 61, while a restarted
        // one has run for about a second.
        Assert.True(rig.Garden.timer < 2f, $"timer {rig.Garden.timer}");
    }

    [Fact]
    public void Before_the_tutorial_is_done_the_timer_does_not_run()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.HaveSelectLanguage = true, finishedTutorial: false);
        host.Seconds(2f);
        // Exactly 0 and not merely small: the two seconds must not have been counted at all.
        Assert.Equal(0f, rig.Garden.timer);
    }
}
