/*
 * Checks that state reached through static names, such as PlayerData.Current, GameModel.Instance
 * and the GameConsts flags, belongs to the current GameRun and not to the process. One test plays
 * two hosts on two threads and compares what each saw; another starts a new runtime after an old
 * one and looks for leftovers. The last ones go to the base of it: the slots, by RunKey or by
 * type, that each run holds.
 */
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Settings;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Effects;
using Vadurir.Core.Model;
using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Core.Run;

public class GameRunTests
{
    /// <summary>A data folder holding a saved game of a player with these coins and level.</summary>
    private static string SavedGame(int coin, int level)
    {
        var root = Path.Combine(Path.GetTempPath(), "vadurir-run-" + Guid.NewGuid().ToString("N")[..10]);
        string doc;
        // This host is only there to give the model and player a run to live in while the JSON is
        // made; it is disposed before the file is written for the real host.
        using (new GameHost(new GameHostOptions { Boot = false }))
        {
            GameModel.Instance.load();
            var p = new PlayerData { HaveShowFirstTimesSimulationTutorial = true, coin = coin, level = level };
            p.createDefaultGarden();
            doc = p.ToJson();
        }
        // The host loads its save from default/files under its data root; LoadOutcome.File in the
        // test proves it was found there.
        var files = Path.Combine(root, "default", "files");
        Directory.CreateDirectory(files);
        File.WriteAllText(Path.Combine(files, PlayerData.SaveFileName), doc);
        return root;
    }

    /// <summary>
    /// Filled on the run's own thread, because the static names would not lead to that run when
    /// read from the test's thread.
    /// </summary>
    private sealed record Seen(int Coin, int Level, LoadOutcome Load, int BusInfoTurn, bool BackFromMatch3, int Mode,
        PlayerData Player, GameModel Model, EventDispatcher? Dispatcher, bool OwnLogLine, bool OtherLogLine);

    [Fact]
    public void Two_runs_on_two_threads_read_only_their_own_player_model_and_flags()
    {
        var runs = new[] { (coin: 1111, level: 3), (coin: 2222, level: 7) };
        var seen = new Seen?[2];
        var faults = new Exception?[2];
        using var together = new Barrier(2);
        void Meet()
        {
            // The time limit keeps a run from waiting forever when the other has failed.
            if (!together.SignalAndWait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the other run never came");
        }

        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var host = GameHost.Boot(new GameHostOptions { DataRoot = SavedGame(runs[i].coin, runs[i].level), Seed = 100 + i });
                // Three meetings order the runs: both are booted before either writes, both have
                // written before either plays on, and both have played before either reads. A
                // shared value would then show the same last write to both.
                Meet();
                // Both runs change the same names at once, then play on side by side.
                GameConsts.BusInfoTurn = 10 + i;
                GameConsts.IsJustBackFromMatch3 = i == 1;
                GameModel.Instance.currentMode = i + 1;
                Log.Info("run " + i);
                Meet();
                host.Frames(30);
                Meet();
                var p = PlayerData.Current!;
                seen[i] = new Seen(p.coin, p.level, PlayerData.LastLoad, GameConsts.BusInfoTurn, GameConsts.IsJustBackFromMatch3,
                    GameModel.Instance.currentMode, p, GameModel.Instance, EventDispatcher.Instance,
                    host.LogLines.Any(l => l.line == "run " + i), host.LogLines.Any(l => l.line == "run " + (1 - i)));
                // The data folder goes with the host (it was given one, so remove it here).
                Directory.Delete(host.DataRoot, recursive: true);
            }
            catch (Exception e) { faults[i] = e; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a run hung"));

        // Faults come first: an exception escaping a plain thread would end the process, so it is
        // kept and shown here, before the entry it left null in seen is used.
        Assert.All(faults, f => Assert.Null(f));
        for (int i = 0; i < 2; i++)
        {
            var s = seen[i]!;
            Assert.Equal((runs[i].coin, runs[i].level, LoadOutcome.File, 10 + i, i == 1, i + 1),
                (s.Coin, s.Level, s.Load, s.BusInfoTurn, s.BackFromMatch3, s.Mode));
            Assert.NotNull(s.Dispatcher);
            Assert.True(s.OwnLogLine);
            Assert.False(s.OtherLogLine);
        }
        Assert.NotSame(seen[0]!.Player, seen[1]!.Player);
        Assert.NotSame(seen[0]!.Model, seen[1]!.Model);
        Assert.NotSame(seen[0]!.Dispatcher, seen[1]!.Dispatcher);
    }

    [Fact]
    public void A_new_runtime_starts_from_the_launch_values_whatever_the_last_run_left()
    {
        GameModel oldModel;
        GameSetting oldSetting;
        using (var host = GameHost.Boot())
        {
            GameConsts.IsJustLaunched = true;
            GameConsts.ScaleRatio = 3f;
            GameConsts.GardenVisited = new List<string> { "g" };
            oldModel = GameModel.Instance;
            oldSetting = GameSetting.Instance;
            Assert.NotNull(PlayerData.Current);
            Assert.NotNull(EventDispatcher.Instance);
        }

        // Creating a runtime makes its run the current one, so the static names below read from
        // it.
        _ = new BareRuntime();
        Assert.Equal((false, 1f, (List<string>?)null), (GameConsts.IsJustLaunched, GameConsts.ScaleRatio, GameConsts.GardenVisited));
        Assert.Null(PlayerData.Current);
        Assert.Null(EventDispatcher.Instance);
        Assert.Null(BlackEffect.Instance);
        Assert.NotSame(oldModel, GameModel.Instance);
        Assert.False(GameModel.Instance.IsLoadedCompleted);
        Assert.NotSame(oldSetting, GameSetting.Instance);
    }

    private sealed class Part : Behaviour;

    [Fact]
    public void Keyed_values_of_one_type_keep_apart_and_each_run_starts_from_the_key_value()
    {
        var counted = new RunKey<int>(5);
        var other = new RunKey<int>();
        var first = new BareRuntime();
        GameRun.Current.Slot(counted).Value = 7;
        // Both keys hold an int, yet the key object picks the slot: 7 was written to one, the
        // other still has its default 0.
        Assert.Equal((7, 0), (GameRun.Current.Slot(counted).Value, GameRun.Current.Slot(other).Value));

        _ = new BareRuntime();
        Assert.Same(GameRun.Current, GameRun.CurrentOrNull);
        Assert.Equal((5, 0), (GameRun.Current.Slot(counted).Value, GameRun.Current.Slot(other).Value));
        Assert.Equal(7, GameRun.Of(first.Runtime).Slot(counted).Value);
    }

    [Fact]
    public void A_destroyed_component_reads_as_absent_but_can_still_clear_its_place()
    {
        var host = new BareRuntime();
        var part = new GameObject("part", host.Runtime).AddComponent<Part>();
        var slot = GameRun.Current.Slot<Part>();
        slot.Value = part;
        GameObject.Destroy(part.GameObject);
        // One frame is played so that the destruction is carried out.
        host.Frames(1);

        Assert.Null(slot.Value);
        // Holds still recognises the destroyed object, so a component can find out whether the
        // slot is its own before clearing it.
        Assert.True(slot.Holds(part));
    }
}
