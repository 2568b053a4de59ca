using System.Text.RegularExpressions;
using Vadurir.Core.Run;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Core.Run;

public class StandInTests
{
    private static string SourceRoot()
    {
        // Walks up from the test binaries to the folder holding the solution; going by the working
        // directory would depend on how the tests are started.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vadurir.sln"))) return Path.Combine(dir.FullName, "src");
        throw new InvalidOperationException("No Vadurir.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_call_into_a_missing_part_in_the_source_has_a_declared_stand_in()
    {
        // Takes the text up to the next quote, so an interpolated name is looked up with its
        // braces as written.
        var call = new Regex(@"(?:GardenStandIns|StandIns)\.Call\(\$?""([^""]*)");
        var undeclared = Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => call.Matches(File.ReadAllText(f)).Select(m => (file: Path.GetFileName(f), what: m.Groups[1].Value)))
            .Where(c => StandIns.For(c.what) is null)
            .ToList();
        Assert.Empty(undeclared);
    }

    // Stand-ins leave as their parts are built: the tests take whichever are still declared, called by one word.
    private static StandIn[] Callable() => StandIn.All().Where(s => s.Name.IndexOfAny(new[] { '.', ' ' }) < 0).ToArray();

    [Fact]
    public void A_call_logs_and_traces_under_its_subsystem_and_an_unknown_one_is_an_error()
    {
        // Errors are logged on purpose here, so they must not fail the host.
        var host = new GameHost(new GameHostOptions { Boot = false, FailOnLoggedErrors = false });
        using var _ = host;
        host.Runtime.MakeCurrent();
        var callable = Callable();
        if (callable.Length == 0)
        {
            // Every part is built: a call can only name no stand-in, and that is an error.
            StandIns.Call("NoSuchController.Run");
            Assert.Contains(host.LogLines, l => l.level == Vadurir.Engine.Core.LogLevel.Error && l.line.EndsWith("NoSuchController.Run", StringComparison.Ordinal));
            return;
        }
        var first = callable[0];
        var other = callable.FirstOrDefault(s => s.Subsystem != first.Subsystem);
        var heard = new List<TraceEntry>();
        using (GameRun.Trace.Listen(first.Subsystem, heard.Add))
        {
            StandIns.Call(first.Name + ".Run");
            if (other is not null) StandIns.Call(other.Name + ".Show");
        }
        // Called after the listener is disposed, so it must not be heard.
        StandIns.Call(first.Name + ".Again");

        // A single entry shows that neither the other subsystem nor the later call came through.
        var entry = Assert.Single(heard);
        Assert.Equal((first.Name + ".Run", first), (entry.What, entry.Source));
        Assert.Contains(host.LogLines, l => l.line == $"[{first.Subsystem}] stand-in: {first.Name}.Run");
        if (other is not null) Assert.Contains(host.LogLines, l => l.line == $"[{other.Subsystem}] stand-in: {other.Name}.Show");

        StandIns.Call("NoSuchController.Run");
        Assert.Contains(host.LogLines, l => l.level == Vadurir.Engine.Core.LogLevel.Error && l.line.EndsWith("NoSuchController.Run", StringComparison.Ordinal));
    }

    [Fact]
    public void The_listing_groups_every_stand_in_under_its_subsystem_once()
    {
        var all = StandIn.All();
        Assert.Equal(all.Count, all.Select(s => (s.Subsystem, s.Name)).Distinct().Count());
        Assert.All(all, s => Assert.False(string.IsNullOrWhiteSpace(s.Reason), s.Name));

        if (all.Count == 0)
        {
            Assert.Equal("No stand-ins: every part calls the real one.\n", StandIn.Listing());
            return;
        }
        var lines = StandIn.Listing().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var headers = lines.Where(l => !l.StartsWith(' ')).ToList();
        // Distinct keeps first appearances in order, so the headers must follow the order of All.
        // A subsystem split into two groups would repeat its header and fail.
        Assert.Equal(all.Select(s => s.Subsystem).Distinct(), headers);
        Assert.Equal(all.Count, lines.Length - headers.Count);
        var first = all[0];
        int at = lines.ToList().IndexOf(first.Subsystem);
        Assert.Contains(lines.Skip(at + 1).TakeWhile(l => l.StartsWith(' ')), l => l.StartsWith($"  {first.Name}: ", StringComparison.Ordinal));
    }
}
