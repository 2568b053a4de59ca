using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;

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
}
