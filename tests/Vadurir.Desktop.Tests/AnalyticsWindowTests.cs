/*
 * Checks that each start of the game adds one event to a file in the data folder, and that a saved
 * preference stops this. The test starts the game twice on one temporary folder, reads the events
 * back, edits the preferences on disk and starts it a third time. The runs must share that folder,
 * because the counts add up across them.
 */
using System.Text.Json.Nodes;

namespace Vadurir.Desktop.Tests;

public class AnalyticsWindowTests
{
    private static List<JsonNode> Recorded(string data)
    {
        // A missing file counts as no events, so a run that recorded nothing fails on the count
        // and not on a file error.
        var file = Path.Combine(data, "default", "analytics.jsonl");
        return File.Exists(file) ? File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => JsonNode.Parse(l)!).ToList() : new();
    }

    [Fact]
    public void Each_start_of_the_game_records_its_package_event_once_and_none_while_analytics_is_off()
    {
        var data = Directory.CreateTempSubdirectory("vadurir-analytics-").FullName;
        try
        {
            for (int start = 0; start < 2; start++)
            {
                var run = WindowRunner.Run(new[] { "--frames", "45", "--window", "540x720" }, screenshot: false, dataDir: data);
                Assert.True(run.ExitCode == 0, run.StdErr);
            }
            var events = Recorded(data);
            Assert.Equal(2, events.Count);
            Assert.All(events, e =>
            {
                Assert.Equal("vd_packageName", (string?)e["event"]);
                Assert.Equal("googleplay", (string?)e["params"]!["zeverabuild"]);
                Assert.False(string.IsNullOrEmpty((string?)e["params"]!["packageName"]));
            });

            var prefs = Path.Combine(data, "default", "preferences.json");
            var node = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
            // Only this key is replaced in the preferences the earlier starts saved, so the third
            // start differ from them in nothing else the test sets.
            node["ALLOW_ANALYTIC"] = new JsonObject { ["int"] = 0 };
            File.WriteAllText(prefs, node.ToJsonString());
            var off = WindowRunner.Run(new[] { "--frames", "45", "--window", "540x720" }, screenshot: false, dataDir: data);
            Assert.True(off.ExitCode == 0, off.StdErr);
            // The two earlier events are still in the file, so a count of 2 means the third start
            // added none.
            Assert.Equal(2, Recorded(data).Count);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
