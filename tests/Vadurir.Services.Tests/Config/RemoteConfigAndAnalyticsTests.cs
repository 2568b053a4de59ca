/*
 * Checks two services that keep their data in a file area: a configuration read from a JSON file
 * and an analytics log written as JSON lines. A new configuration answers from its defaults; a
 * fetch parses the file and holds its values, and only Activate makes them the ones GetString
 * returns. Fetch answers through host.Replies, so the Fetch helper steps the host before it looks
 * at the result. The log tests write events first, then read the text back from the same in-memory
 * area.
 */
using System.Text.Json;
using Vadurir.Services.Analytics;
using Vadurir.Services.Config;
using Vadurir.Services.Files;

namespace Vadurir.Services.Tests.Config;

public sealed class RemoteConfigAndAnalyticsTests
{
    private readonly ServiceHost host = new();
    private readonly MemoryFileArea area = new();

    private RemoteConfig Config() => new(area, host.Replies, host.Clock,
        new Dictionary<string, string> { ["show_intertitial_ads"] = "3", ["update_game_on_resume"] = "" });

    /// <summary>
    /// Runs one fetch to its end: the callback fills ok, and one host step delivers it. The
    /// nullable start value keeps a missing answer apart from a refused fetch, since null throws
    /// here while false is returned.
    /// </summary>
    private bool Fetch(RemoteConfig c, TimeSpan expiry)
    {
        bool? ok = null;
        c.Fetch(expiry, r => ok = r);
        host.Step();
        return ok ?? throw new InvalidOperationException("no answer");
    }

    [Fact]
    public void Fetched_values_win_over_the_defaults_once_activated()
    {
        var c = Config();
        Assert.Equal("3", c.GetString("show_intertitial_ads"));
        Assert.Equal("", c.GetString("not_a_key"));

        // The file holds a number, a boolean and a string, and GetString gives them all back as
        // text, so 2 becomes "2" and true becomes "true".
        area.WriteText(RemoteConfig.FileName, """{"show_intertitial_ads":2,"show_invite_friends_mission":true,"update_game_on_resume":"Hi_There_url_https://x"}""");
        Assert.True(Fetch(c, TimeSpan.Zero));
        Assert.Equal("3", c.GetString("show_intertitial_ads")); // not yet active
        Assert.True(c.Activate());
        Assert.Equal("2", c.GetString("show_intertitial_ads"));
        Assert.Equal("true", c.GetString("show_invite_friends_mission"));
        Assert.Equal("Hi_There_url_https://x", c.GetString("update_game_on_resume"));
        // Activate reports whether a fetched set was waiting. The call above used it up, so a
        // second call without a new fetch gives false.
        Assert.False(c.Activate()); // nothing new fetched
    }

    [Fact]
    public void A_broken_file_fails_the_fetch_and_keeps_the_active_values()
    {
        var c = Config();
        area.WriteText(RemoteConfig.FileName, """{"show_intertitial_ads":"5"}""");
        Fetch(c, TimeSpan.Zero);
        c.Activate();
        area.WriteText(RemoteConfig.FileName, "{ broken");
        Assert.False(Fetch(c, TimeSpan.Zero));
        // The failed fetch leaves nothing to activate, so the "5" activated earlier stays in
        // force.
        Assert.False(c.Activate());
        Assert.Equal("5", c.GetString("show_intertitial_ads"));
    }

    // Bytes that parse as JSON but hold a value that cannot be read fail the fetch like a broken file.
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "a lone surrogate in a value", """{"show_intertitial_ads":"\ud800"}"""u8.ToArray() },
        { "a lone surrogate in a key", """{"\udc00":"1","show_intertitial_ads":"4"}"""u8.ToArray() },
        { "invalid UTF-8 in a value", [.. """{"show_intertitial_ads":"4"""u8, 0xFF, .. "\"}"u8] },
        { "a number out of range", """{"show_intertitial_ads":1e400}"""u8.ToArray() },
        { "not an object", """["show_intertitial_ads"]"""u8.ToArray() },
    };

    [Theory, MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_value_fails_the_fetch_and_keeps_the_active_values(string damage, byte[] file)
    {
        var c = Config();
        area.WriteText(RemoteConfig.FileName, """{"show_intertitial_ads":"5"}""");
        Fetch(c, TimeSpan.Zero);
        c.Activate();
        area.WriteBytes(RemoteConfig.FileName, file);
        // The damage text serves as the assertion message, so a failure names the case that was
        // let through.
        Assert.False(Fetch(c, TimeSpan.Zero), damage);
        Assert.False(c.Activate());
        Assert.Equal("5", c.GetString("show_intertitial_ads"));
    }

    [Fact]
    public void A_young_fetch_is_served_from_the_cache_and_zero_expiry_reads_again()
    {
        var c = Config();
        area.WriteText(RemoteConfig.FileName, """{"k":"one"}""");
        Fetch(c, TimeSpan.Zero);
        area.WriteText(RemoteConfig.FileName, """{"k":"two"}""");
        // The fetch before this is far younger than an hour, so the file, which now says "two", is
        // not read and Activate yields "one". An expiry of zero accepts no cached age and forces
        // the read below.
        Fetch(c, TimeSpan.FromHours(1));
        c.Activate();
        Assert.Equal("one", c.GetString("k"));
        Fetch(c, TimeSpan.Zero);
        c.Activate();
        Assert.Equal("two", c.GetString("k"));
    }

    [Fact]
    public void Events_are_appended_as_json_lines_with_typed_parameters()
    {
        var sink = new JsonLinesAnalyticsSink(area, host.Clock);
        sink.LogEvent("vd_takePhoto");
        sink.LogEvent("vd_sessionAccount", new[]
        {
            AnalyticsParameter.Of("sessionAccountDuration", 120L),
            AnalyticsParameter.Of("winLoseRatio", 0.5),
            AnalyticsParameter.Of("recoveryMethod", "BACKUP \"quoted\""),
        });
        // An event with a bad name is dropped whole, which is why four calls leave three lines. A
        // bad parameter name costs only that parameter: vd_x is still logged, with "ok" alone.
        sink.LogEvent("bad name!");
        sink.LogEvent("vd_x", new[] { AnalyticsParameter.Of("bad-param", 1L), AnalyticsParameter.Of("ok", 2L) });

        var lines = area.ReadText(JsonLinesAnalyticsSink.FileName)!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("vd_takePhoto", first.RootElement.GetProperty("event").GetString());
            Assert.Equal("2026-03-02T09:00:00Z", first.RootElement.GetProperty("time").GetString());
            Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        }
        using (var second = JsonDocument.Parse(lines[1]))
        {
            var p = second.RootElement.GetProperty("params");
            Assert.Equal(120, p.GetProperty("sessionAccountDuration").GetInt64());
            Assert.Equal(0.5, p.GetProperty("winLoseRatio").GetDouble());
            Assert.Equal("BACKUP \"quoted\"", p.GetProperty("recoveryMethod").GetString());
        }
        using (var third = JsonDocument.Parse(lines[2]))
            Assert.Equal(new[] { "ok" }, third.RootElement.GetProperty("params").EnumerateObject().Select(x => x.Name));
    }

    [Fact]
    public void A_full_log_rolls_over_and_loses_no_event()
    {
        var sink = new JsonLinesAnalyticsSink(area, host.Clock);
        var big = new string('x', 1000);
        // Every event carries 1000 bytes of padding, so this count passes the limit by at least
        // 19,000 bytes and forces a rollover, whatever the limit is.
        int n = JsonLinesAnalyticsSink.MaxFileBytes / 1000 + 20;
        for (int i = 0; i < n; i++) sink.LogEvent("vd_bulk", new[] { AnalyticsParameter.Of("i", (long)i), AnalyticsParameter.Of("pad", big) });
        int Count(string f) => area.ReadText(f)!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        // The sum matches n only if the rollover moved the earlier lines to the old file intact
        // and dropped none at the switch.
        Assert.Equal(n, Count(JsonLinesAnalyticsSink.FileName) + Count(JsonLinesAnalyticsSink.OldFileName));
        Assert.True(area.ReadBytes(JsonLinesAnalyticsSink.FileName)!.Length <= JsonLinesAnalyticsSink.MaxFileBytes);
    }
}
