/*
 * Puts something damaged at MapFilePath and then opens the editor on it. This is done in the
 * callback of EditorRig.Open, which runs after the boot and before the editor scene loads, so the
 * editor meets the damage on its first read. Refused then checks the common outcome: a recorded
 * fault, an alert naming the file, and feed levels taken from the shipped map.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Editor;

namespace Vadurir.Game.Tests.Match3.Editor;

// The editor's own map file is written by hand as often as by the editor: damage in it is refused and reported.
public class EditorMapFileTests
{
    /// <summary>The shipped map with the first fish pack's id replaced by the UTF-8 bytes around <paramref name="idBytes"/>.</summary>
    private static byte[] ShippedMapWithFirstFeedId(GameHost host, byte[] idBytes)
    {
        var root = JsonNode.Parse(host.Runtime.Content.LoadText("datasA/map")!)!;
        root["feed"]![0]!["ID"] = "@@ID@@";
        // The text is cut at the marker so raw bytes can go between the halves; invalid UTF-8
        // could not pass through a JSON string node.
        var halves = root.ToJsonString().Split("@@ID@@");
        return Encoding.UTF8.GetBytes(halves[0]).Concat(idBytes).Concat(Encoding.UTF8.GetBytes(halves[1])).ToArray();
    }

    private static void Refused(GameHost host, MapsEditor e, string fault)
    {
        Assert.NotNull(e.MapFileFault);
        Assert.Contains(fault, e.MapFileFault);
        Assert.Contains(MapsEditor.MapFileName, host.LastAlertText());
        Assert.Equal(((List<object?>)host.ShippedMap()["feed"]!).Count, e.feedPack!.Count);
        // The damaged maps hold another first ID, so F01 shows that the list was not read from
        // them.
        Assert.Equal("F01", EditorRig.Id(e.feedPack[0]));
    }

    [Theory]
    // An id of invalid UTF-8 (a lone FF, a UTF-16 mark).
    [InlineData(new byte[] { 0x46, 0xFF, 0x30, 0x31 }, "UTF-8")]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x46, 0x00 }, "UTF-8")]
    public void A_map_file_with_a_damaged_id_is_refused_and_the_shipped_levels_are_used(byte[] id, string fault)
    {
        var (host, e) = EditorRig.Open(h =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(MapsEditor.MapFilePath)!);
            File.WriteAllBytes(MapsEditor.MapFilePath, ShippedMapWithFirstFeedId(h, id));
        });
        using var _ = host;
        Refused(host, e, fault);
    }

    [Fact]
    public void A_folder_in_place_of_the_map_file_is_reported_and_kept()
    {
        var (host, e) = EditorRig.Open(h =>
        {
            Directory.CreateDirectory(MapsEditor.MapFilePath);
            // A file inside the folder makes it visible if the editor were to delete or replace
            // the folder.
            File.WriteAllText(Path.Combine(MapsEditor.MapFilePath, "keep"), "mine");
        });
        using var _ = host;
        Refused(host, e, "folder");
        Assert.Equal("mine", File.ReadAllText(Path.Combine(MapsEditor.MapFilePath, "keep")));
    }

    [Fact]
    public void A_hostile_id_is_refused_and_logged_quoted_on_one_line_cut_to_64_characters()
    {
        string hostile = "F01\n" + new string('x', 5000);
        var (host, e) = EditorRig.Open(h =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(MapsEditor.MapFilePath)!);
            // Serializing turns the line break into an escape, and [1..^1] drops the outer quotes
            // because the marker already sits inside a pair.
            File.WriteAllBytes(MapsEditor.MapFilePath, ShippedMapWithFirstFeedId(h, Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(hostile)[1..^1])));
        });
        using var _ = host;
        // The cut counts the line break as one character: 3 for F01, 1 for the break and 60 x make
        // 64. The break itself is shown as a backslash and n.
        Refused(host, e, "\"F01\\n" + new string('x', 60) + "…\"");
        var line = Assert.Single(host.LogLines, l => l.line.Contains(MapsEditor.MapFilePath, StringComparison.Ordinal)).line;
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain(new string('x', 61), line);
    }
}
