/*
 * Checks that a saved game with 10,000 cats or 1,000 bowls opens with a capped number of objects
 * while the record stays whole. SavedAndRelaunched writes the oversized save in one host and loads
 * it in a second; the test then opens a garden, counts what was placed, leaves and counts the
 * record again. Leaving matters because the last checks look at the record after the garden has
 * been closed, when a trimmed list could have replaced the full one.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

/// <summary>A saved game with far more cats or bowls than a garden holds: a few are shown, the record keeps all.</summary>
public class GardenLoadBoundsTests
{
    /// <summary>Boots, changes and saves the game, then boots again on it (the load under test).</summary>
    private static GameHost SavedAndRelaunched(Action<PlayerData> setup)
    {
        var host = GameHost.Boot();
        var data = PlayerData.Current!;
        data.HaveShowFirstTimesSimulationTutorial = true;
        data.HaveSelectLanguage = true;
        setup(data);
        PlayerData.Save();
        // The second host is taken from the first before that one is disposed, and is stepped
        // until its boot finishes, so PlayerData.Current is then the loaded game.
        var next = host.Relaunch();
        host.Dispose();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot to finish");
        next.Frames();
        return next;
    }

    private static int SavedCats(int garden) =>
        Assert.IsType<Dictionary<int, MeowProperties>>(PlayerData.Current!.gardens![garden].catList).Count;

    [Fact]
    public void Ten_thousand_cats_in_one_garden_show_as_many_as_a_garden_holds_and_all_stay_in_the_saved_game()
    {
        using var host = SavedAndRelaunched(d =>
            {
                var cats = new Dictionary<int, MeowProperties>();
                // Key and id are the same number, running from 1000 to 10999.
                for (int i = 0; i < 10_000; i++) cats[1000 + i] = new MeowProperties(MeowSkin.Exotic, MeowRate.COMMON, false, 0) { id = 1000 + i };
                d.gardens![0].catList = cats;
            });
        // Counted before a garden opens, this shows that loading alone dropped nothing.
        Assert.Equal(10_000, SavedCats(0));

        using var rig = GardenRig.Open(host);
        var garden = rig.Garden.gardenObjects[0];
        Assert.Equal(SimulationInstanceBehaviour.MaxCatsShown, garden.meowList.Count);
        Assert.Single(host.LogLines, l => l.line.Contains("10000 cats", StringComparison.Ordinal));

        rig.Leave();
        Assert.Equal(10_000, SavedCats(0));
        // Id 10999 is the last cat, 1000 + 9999. Spaces are stripped so the match does not hang on
        // how the JSON is laid out.
        Assert.Contains("\"id\":10999", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
    }

    [Fact]
    public void A_thousand_bowls_place_a_bounded_number_a_garden_and_all_stay_in_the_saved_game()
    {
        // PosX = i gives each bowl its own mark, so the last check can tell a lost or doubled bowl
        // from a mere change of order.
        using var host = SavedAndRelaunched(d =>
                d.fishBowls = Enumerable.Range(0, 1000).Select(i => new FishBowlProp { NumOfFood = 1 + i % 30, GardenIndex = 0, PosX = i }).ToList());

        using var rig = GardenRig.Open(host);
        var placed = host.Runtime.AllObjects.Select(o => o.GetComponent<FishBowlBehavior>()).Where(b => b is not null).ToList();
        Assert.Equal(SimulationInstanceBehaviour.MaxBowlsPerGarden, placed.Count);
        Assert.Single(host.LogLines, l => l.line.Contains("1000 fish bowls", StringComparison.Ordinal));

        rig.Leave();
        var saved = PlayerData.Current!.fishBowls!;
        Assert.Equal(1000, saved.Count);
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (float)i).Order(), saved.Select(b => b.PosX).Order());
    }
}
