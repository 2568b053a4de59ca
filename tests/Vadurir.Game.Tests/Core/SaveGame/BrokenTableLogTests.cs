/*
 * Boots the game with one configuration table replaced by broken text, then checks that the tables
 * stay unloaded and that a single log line, free of line breaks, names the table at fault.
 */
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core.SaveGame;

public class BrokenTableLogTests
{
    [Theory]
    [InlineData("datasA/expreward", "SCORE\tEXP\n2500\t10\n50x0\t20\n", "\"expreward\": line 3, column 0")]
    [InlineData("datasA/tileconfig", "NAME\tCODE\nTILE_TYPE_EMPTY\t0\n", "\"tileconfig\": the name")]
    [InlineData("datasA/garden", "{\"map\": [", "\"garden\"")]
    public void A_table_that_fails_to_load_is_named_in_one_log_line(string asset, string text, string named)
    {
        using var host = GameHost.Boot(new GameHostOptions { Content = new() { [asset] = text }, FailOnLoggedErrors = false });
        Assert.False(GameModel.Instance.IsLoadedCompleted);
        var line = Assert.Single(host.LogLines, l => l.line.Contains("configuration tables"));
        Assert.True(line.line.Contains(named), line.line);
        Assert.DoesNotContain('\n', line.line);
    }
}
