/*
 * Checks that the boot loads the configuration tables and ends in the same state whether or not
 * they were loaded beforehand. The theory crosses two switches, loading ahead and a broken table,
 * then starts the first scene and compares the model, the boot's error text, the log and the
 * active scene.
 */
using Vadurir.Core;
using Vadurir.Core.Boot;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Core;

public class BootLoadTests
{
    [Fact]
    public void The_boot_reads_every_shipped_table_without_an_error()
    {
        using var host = GameHost.Boot();
        Assert.True(GameModel.Instance.IsLoadedCompleted);
        Assert.Equal("", host.BootComponent!.messageErrorLoad);
        Assert.Equal("", GameModel.Instance.messageError);
        Assert.Equal(new[] { 1, 0, 2, 3 }, GameModel.Instance.possibleModeList);
    }

    // A host may load the tables while its window opens; the boot must end the same either way, a broken table included.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Tables_loaded_ahead_leave_the_boot_as_it_was(bool ahead, bool broken)
    {
        // The broken case replaces one table with a row that cannot be read; the empty dictionary
        // replaces nothing.
        var content = broken ? new Dictionary<string, string> { ["datasA/pointreward"] = "header\nnot a row" } : new();
        // Boot is off so the tables can be loaded before the first scene starts. Logged errors
        // must not fail the host, because the broken case logs on purpose.
        using var host = new GameHost(new GameHostOptions { Boot = false, Content = content, FailOnLoggedErrors = false });
        int[]? loadedAhead = null;
        if (ahead)
        {
            InitInstanceBehaviour.LoadTablesAhead();
            Assert.Equal(!broken, GameModel.Instance.IsLoadedCompleted);
            // Kept for an identity check: a second load would put a new array in its place.
            loadedAhead = GameModel.Instance.levelConfig;
        }
        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");

        Assert.Equal(!broken, GameModel.Instance.IsLoadedCompleted);
        var warnings = host.LogLines.Where(l => l.line.Contains("The configuration tables stopped loading")).ToList();
        if (!broken)
        {
            Assert.Equal("", host.BootComponent!.messageErrorLoad);
            Assert.Empty(warnings);
            Assert.Equal(GameConsts.DEFAULT_SCENE_SPLASH_NAME, host.ActiveScene);
            // Loaded once: the boot kept what was loaded ahead.
            if (ahead) Assert.Same(loadedAhead, GameModel.Instance.levelConfig);
        }
        else
        {
            Assert.Contains("pointreward", host.BootComponent!.messageErrorLoad);
            // Exactly one warning is expected, even when the tables were already tried ahead of
            // the boot.
            var warning = Assert.Single(warnings);
            Assert.Equal(LogLevel.Warning, warning.level);
        }
    }
}
