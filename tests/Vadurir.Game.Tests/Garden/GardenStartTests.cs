/*
 * Opens the garden scene through GardenRig on a freshly booted GameHost and checks what its start
 * and resume do to the saved game, the screen and the trace. The lambda given to GardenRig.Open
 * sets up the saved data the scene starts from, while preferences and static flags are set between
 * booting and opening. Order is checked through rig.Trace, a list of call names that tests clear
 * when only later calls matter. What was written to disk is checked by reading the save file as
 * text.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class GardenStartTests
{
    [Fact]
    public void The_start_runs_its_steps_in_order_with_Init_once_after_the_tutorial()
    {
        // Two using declarations are disposed in reverse order, so the rig closes its scene before
        // the host it runs on goes away.
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.DailyRewardTime = 0);
        // The trace also holds unrelated calls, so only the wake, the numbered start steps and
        // Init are kept. Comparing the whole filtered list then catches a missing, repeated or
        // misplaced step in one assertion.
        var steps = rig.Trace.Where(t => t == "wake" || t == "Init" || t.StartsWith("start:", StringComparison.Ordinal)).ToList();
        var expected = new List<string> { "wake" };
        // Builds 23 entries: "wake", then "start:1" to "start:21", with "Init" slipped in straight
        // after "start:6".
        for (int i = 1; i <= 21; i++)
        {
            expected.Add("start:" + i);
            if (i == 6) expected.Add("Init");
        }
        Assert.Equal(expected, steps);
        Assert.True(rig.Garden.isInited);
        // The daily reward of a new game is due, so Init shows it instead of checking the buses.
        Assert.Contains("ShowDailyReward 0 0", rig.Trace);
    }

    [Fact]
    public void During_the_tutorial_Init_runs_first_and_a_chosen_language_starts_the_tutorial()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.HaveSelectLanguage = true, finishedTutorial: false);
        // Each name is turned into its first position in the trace. The names are in order when
        // that list of positions is already sorted, as in 4, 5, 6, 9.
        var order = new[] { "start:6", "Init", "ShowFirstTimesTutorial", "start:7" }.Select(t => rig.Trace.IndexOf(t)).ToList();
        // IndexOf gives -1 for a missing name, and a -1 in first place would still count as
        // sorted, so absence has to be ruled out before the order is compared.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.True(rig.Garden.IsInFirstTimesTutorial);
        Assert.DoesNotContain(rig.Trace, t => t.StartsWith("ShowDailyReward", StringComparison.Ordinal));
        Assert.False(rig.Garden.BusUI!.ActiveSelf);
    }

    [Fact]
    public void Leaving_saves_then_rebuilds_the_bowls()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        rig.Data.coin = 4321;
        // Opening the scene has filled the trace already. Clearing it makes the first two entries
        // the ones that leaving produced.
        rig.Trace.Clear();
        rig.Leave();
        Assert.Equal(new[] { "save", "clearAndSaveFishBowl" }, rig.Trace.Take(2));
        // The coin count was changed only in memory, so finding 4321 in the file proves the save
        // ran after the change. Spaces are stripped so that the JSON layout does not matter.
        Assert.Contains("\"coin\":4321", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
        Assert.Null(SimulationInstanceBehaviour.Instance);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(16, true, false)]
    public void Back_from_a_puzzle_asks_an_interstitial_only_above_level_1(int level, bool asked, bool flagKept)
    {
        // Enough puzzles for the launch's pacing, so an interstitial shows exactly when one was asked for.
        using var host = GameHost.Boot(new GameHostOptions { Preferences = { [GameConsts.NumOfWinPuzzleKey] = 3 } });
        // Has to be set before the scene opens, because the start is what reads it.
        GameConsts.IsJustBackFromMatch3 = true;
        using var rig = GardenRig.Open(host, 0, d => d.level = level);
        Assert.Equal(asked, ((Vadurir.Services.Ads.ScriptedAdService)host.Services.Ads).Shown.Contains("interstitial"));
        Assert.Equal(flagKept, GameConsts.IsJustBackFromMatch3);
    }

    [Fact]
    public void A_baked_cake_joins_the_saved_toys_and_the_slot_empties()
    {
        using var host = GameHost.Boot(new GameHostOptions { Preferences = { ["CAKE"] = "Choux" } });
        // Two Choux are already saved, so the baked one must add to the count (2 + 1 = 3) and not
        // overwrite it.
        using var rig = GardenRig.Open(host, 0, d => d.effects = new() { ["Choux"] = 2 });
        Assert.Equal(3, rig.Data.effects!["Choux"]);
        Assert.Contains("Choux", rig.Data.effectsList!);
        // The notice counts only what is new: 1 for the cake just baked, though 3 are owned.
        Assert.Equal(1, rig.Data.listEffectNotice!["Choux"]);
        Assert.Equal(1, GameModel.GetNumOfNewItem());
        Assert.Equal("", host.Runtime.Preferences.GetString("CAKE", "x"));
        Assert.Contains("\"Choux\":3", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
    }

    [Fact]
    public void A_baked_honey_sandwich_is_kept_under_its_toy_id()
    {
        // The puzzle writes the cake as it names it; the toys and their icons spell it "HonneySandWich".
        using var host = GameHost.Boot(new GameHostOptions { Preferences = { ["CAKE"] = "HonneySandwich" } });
        using var rig = GardenRig.Open(host, 0);
        // The two spellings differ only in the case of one letter, and the dictionary keys are
        // case-sensitive. The second assertion makes sure the cake was not also stored under the
        // spelling the puzzle wrote.
        Assert.Equal(1, rig.Data.effects!["HonneySandWich"]);
        Assert.False(rig.Data.effects.ContainsKey("HonneySandwich"));
    }

    [Fact]
    public void Resume_refreshes_the_buses_and_shows_a_due_daily_reward()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.DailyRewardTime = 0);
        // A launched bus left its slot empty while the refresh came due.
        rig.Data.buspro![2] = null;
        var launched = rig.Garden.busList.Single(b => b.busProperties?.index == 2);
        // The saved slot, the garden's bus list and the bus object must all lose the bus together,
        // otherwise the refresh would meet a slot that is empty in one place and taken in another.
        rig.Garden.busList.Remove(launched);
        Vadurir.Engine.Core.GameObject.Destroy(launched.GameObject);
        // One second in the past makes the refresh due at once, without waiting for it.
        rig.Data.timerefreshbus = Vadurir.Core.Utils.GameUtils.getCurrentTimeSecond() - 1;
        // The opening has shown the daily reward once already, so the trace is cleared to count
        // only the one that resuming shows.
        rig.Trace.Clear();
        // A frame runs after pausing and another after resuming, so the scene gets to see both
        // changes.
        host.Runtime.SetPaused(true);
        host.Frames();
        host.Runtime.SetPaused(false);
        host.Frames();
        Assert.True(rig.Data.buspro[2] is { IsCounting: false });
        // Compared by reference, as the new bus on screen must carry the very object held in the
        // saved slot.
        Assert.Contains(rig.Garden.busList, b => b.busProperties == rig.Data.buspro[2]);
        Assert.Equal(new[] { "ShowDailyReward 0 0" }, rig.Trace.Where(t => t.StartsWith("ShowDailyReward", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_counters_and_level_show_the_saved_game()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.coin = 1234; d.diamond = 56; d.level = 3; d.exp = 35; });
        // Levels count from 1 and the config from 0, so level 3 finds the experience it needs at
        // index 2.
        var need = GameModel.Instance.levelConfig[2];
        Assert.Equal(("1234", "56", "3", $"35/{need}"), (rig.Garden.txtCoin!.Value, rig.Garden.txtDiamond!.Value, rig.Garden.lvlnumberText!.Value, rig.Garden.lvlValue!.Value));
        // The texts are right at once, but the bar is read only after 0.35 seconds, when it must
        // have reached its share, 35 divided by the experience needed.
        host.Seconds(0.35f);
        Assert.Equal(35f / need, rig.Garden.lvlBarScale!.FillAmount, 3);
    }
}
