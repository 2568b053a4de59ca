using System.Text.RegularExpressions;
using Vadurir.Core.Run;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Core.Run;

public class StandInTests
{
    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vadurir.sln"))) return Path.Combine(dir.FullName, "src");
        throw new InvalidOperationException("No Vadurir.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_call_into_a_missing_part_in_the_source_has_a_declared_stand_in()
    {
        var call = new Regex(@"(?:GardenStandIns|StandIns)\.Call\(\$?""([^""]*)");
        var undeclared = Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => call.Matches(File.ReadAllText(f)).Select(m => (file: Path.GetFileName(f), what: m.Groups[1].Value)))
            .Where(c => StandIns.For(c.what) is null)
            .ToList();
        Assert.Empty(undeclared);
    }

    [Fact]
    public void A_call_logs_and_traces_under_its_subsystem_and_an_unknown_one_is_an_error()
    {
        var host = new GameHost(new GameHostOptions { Boot = false, FailOnLoggedErrors = false });
        using var _ = host;
        host.Runtime.MakeCurrent();
        var heard = new List<TraceEntry>();
        using (GameRun.Trace.Listen(Subsystems.Shop, heard.Add))
        {
            StandIns.Call("CatShop.InitMoewSlot");
            StandIns.Call("dialog DialogMoreMission");
        }
        StandIns.Call("CatShop.InitMoewSlot");

        var entry = Assert.Single(heard);
        Assert.Equal(("CatShop.InitMoewSlot", StandIns.CatShop), (entry.What, entry.Source));
        Assert.Contains(host.LogLines, l => l.line == "[Shop] stand-in: CatShop.InitMoewSlot");
        Assert.Contains(host.LogLines, l => l.line == "[Dialogs] stand-in: dialog DialogMoreMission");

        StandIns.Call("NoSuchController.Run");
        Assert.Contains(host.LogLines, l => l.level == Vadurir.Engine.Core.LogLevel.Error && l.line.EndsWith("NoSuchController.Run", StringComparison.Ordinal));
    }

    [Fact]
    public void The_listing_groups_every_stand_in_under_its_subsystem_once()
    {
        var all = StandIn.All();
        Assert.Equal(all.Count, all.Select(s => (s.Subsystem, s.Name)).Distinct().Count());
        Assert.Contains(all, s => s.Name == "CatShop" && s.Subsystem == Subsystems.Shop);
        Assert.All(all, s => Assert.False(string.IsNullOrWhiteSpace(s.Reason), s.Name));

        var lines = StandIn.Listing().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Where(l => !l.StartsWith(' ')).ToList();
        Assert.Equal(all.Select(s => s.Subsystem).Distinct(), headers);
        Assert.Equal(all.Count, lines.Length - headers.Count);
        int shop = lines.ToList().IndexOf(Subsystems.Shop);
        Assert.Contains(lines.Skip(shop + 1).TakeWhile(l => l.StartsWith(' ')), l => l.StartsWith("  CatShop: ", StringComparison.Ordinal));
    }
}
