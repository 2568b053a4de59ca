using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

/// <summary>A runtime over the shipped tables; <see cref="Set"/> replaces one table's text in memory.</summary>
public sealed class TableFixture
{
    public TableFixture()
    {
        Host = new BareRuntime();
        Model = new GameModel();
    }

    public BareRuntime Host { get; }
    public GameModel Model { get; }

    public TableFixture Set(string table, string text)
    {
        Host.Runtime.Content.Override("datasA/" + table, text);
        return this;
    }

    public GameModel Load()
    {
        Model.load();
        return Model;
    }

    /// <summary>Loads and returns the failure, which must name <paramref name="table"/>.</summary>
    public TableLoadException LoadFails(string table)
    {
        var e = Assert.Throws<TableLoadException>(() => Model.load());
        Assert.Equal(table, e.Table);
        Assert.Contains(table, e.Message);
        Assert.False(Model.IsLoadedCompleted);
        return e;
    }
}
