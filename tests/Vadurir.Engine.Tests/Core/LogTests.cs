/*
 * Checks which runtime receives a line written through the static Log when several hosts live on
 * one thread. Each test makes two hosts and compares the lines they collected.
 */
using Vadurir.TestSupport;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void A_line_goes_to_the_runtime_current_on_the_thread_and_no_other()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        // Making a host also makes its runtime current, so the one made last gets this line, until
        // MakeCurrent switches to the other.
        Log.Warn("to the second");
        first.Runtime.MakeCurrent();
        Log.Error("to the first");

        Assert.Equal(new[] { (LogLevel.Error, "to the first") }, first.Logged.Lines);
        Assert.Equal(new[] { (LogLevel.Warning, "to the second") }, second.Logged.Lines);
    }

    [Fact]
    public void What_a_runtime_logs_while_it_is_made_is_its_own()
    {
        var dir = Directory.CreateTempSubdirectory("vadurir-log-").FullName;
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            // Not valid JSON, so the second host logs a line while still being constructed, at a
            // time when the earlier host was the current one.
            File.WriteAllText(path, "{ broken");
            var before = new HeadlessHost();
            var made = new HeadlessHost(new HeadlessHostOptions { PreferencesPath = path });
            Assert.True(made.Logged.Contains("set aside"));
            Assert.Empty(before.Logged.Lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
