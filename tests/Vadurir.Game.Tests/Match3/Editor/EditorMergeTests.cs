/*
 * Follows a pack from Save to the map file on disk. Save puts the working pack in the preferences,
 * Merge asks for confirmation, and the answer checks the stored pack and adds it to the list of
 * its mode, with a second question if the ID is already there. Success must show in the editor's
 * lists and in the file alike, and a refusal or failure must change neither. The local Merge
 * helper answers only the first question, so tests that reach the second one answer it themselves.
 */
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Editor;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Editor;

// Merging the stored working pack into the editor's map file, and the editor's start from that file.
public class EditorMergeTests
{
    /// <summary>The editor showing the shipped pack <paramref name="id"/>, its moves changed to 31 and saved.</summary>
    private static (GameHost host, MapsEditor e) Saved(string id)
    {
        // DoEdit looks the pack up by the typed ID and loads it, so it must follow the ID; the 31
        // moves later tell the edited pack from the shipped one.
        var (host, e) = EditorRig.Open();
        e.UIID!.Value = id;
        e.DoEdit();
        e.UIMove!.Value = "31";
        Assert.True(e.Save());
        return (host, e);
    }

    private static Dictionary<string, object?> MapFile() => TableJson.ParseObject(File.ReadAllText(MapsEditor.MapFilePath));

    private static void Merge(GameHost host, MapsEditor e)
    {
        e.Merge();
        // Checked before answering, so that OK goes to the merge question and not to some other
        // alert left on screen.
        Assert.Contains("Save", host.LastAlertText());
        host.AnswerOk();
    }

    [Fact]
    public void Merge_before_any_Save_fails_and_writes_nothing()
    {
        var (host, e) = EditorRig.Open();
        using var _ = host;
        Merge(host, e);
        // Only the start is compared, as the reason follows it.
        Assert.StartsWith(MapsEditor.MergeFailed, host.LastAlertText());
        Assert.False(File.Exists(MapsEditor.MapFilePath));
    }

    [Fact]
    public void A_new_pack_joins_the_list_of_its_stored_mode_and_the_next_start_reads_the_file()
    {
        var (host, e) = Saved("G01");
        // A changed ID makes the loaded gift pack a new one, so the merge adds it without the
        // overwrite question.
        e.UIID!.Value = "G900";
        Assert.True(e.Save());
        // Another mode chosen after saving: the pack still joins the gift list.
        e.UIGameMode!.Value = 0;
        Merge(host, e);
        Assert.Equal(MapsEditor.MergeCompleted, host.LastAlertText());
        var gifts = (List<object?>)MapFile()["gift"]!;
        Assert.Equal("G900", EditorRig.Id(gifts[^1]));
        // The keys are compared in sequence, so the file must keep the order of the shipped lists
        // as well as their names.
        Assert.Equal(host.ShippedMap().Keys, MapFile().Keys);
        Assert.Equal(((List<object?>)host.ShippedMap()["gift"]!).Count + 1, gifts.Count);
        Assert.DoesNotContain(e.feedPack!, p => EditorRig.Id(p) == "G900");

        // A fresh start on the same data shows that the list is read from the file and not kept in
        // memory.
        var (again, e2) = EditorRig.Reopen(host);
        using var _ = again;
        Assert.Equal("G900", EditorRig.Id(e2.giftPack![^1]));
    }

    [Fact]
    public void An_existing_ID_confirmed_moves_to_the_end_with_the_new_content()
    {
        const string id = "F01";
        var (host, e) = Saved(id);
        using var __ = host;
        int count = e.feedPack!.Count;
        Merge(host, e);
        // The alert says in Vietnamese that the ID already exists; nothing is merged until this
        // second question is answered.
        Assert.Contains("đã tồn tại", host.LastAlertText());
        host.AnswerOk();
        Assert.Equal(MapsEditor.MergeCompleted, host.LastAlertText());
        var feed = (List<object?>)MapFile()["feed"]!;
        // The count stays the same because the old F01 is taken out when the new one is put at the
        // end.
        Assert.Equal(count, feed.Count);
        Assert.Equal(id, EditorRig.Id(feed[^1]));
        Assert.Equal(31L, ((Dictionary<string, object?>)((Dictionary<string, object?>)feed[^1]!)["Common"]!)["GameTurn"]);
        Assert.Single(feed, p => EditorRig.Id(p) == id);
        Assert.Same(e.feedPack[^1], e.feedPack.Last(p => EditorRig.Id(p) == id));
    }

    [Fact]
    public void Closing_the_overwrite_question_changes_nothing_in_memory_or_on_disk()
    {
        var (host, e) = Saved("F01");
        using var _ = host;
        // A copy, because the list compared with itself would be equal even after a change.
        var before = e.feedPack!.ToList();
        Merge(host, e);
        Assert.Contains("đã tồn tại", host.LastAlertText());
        host.Close();
        Assert.Equal(before, e.feedPack);
        Assert.False(File.Exists(MapsEditor.MapFilePath));
    }

    [Fact]
    public void A_failed_write_leaves_the_lists_and_the_disk_as_they_were_and_says_so()
    {
        var (host, e) = Saved("F01");
        using var _ = host;
        e.UIID!.Value = "F901";
        Assert.True(e.Save());
        // A folder where the file should be: the rename over it fails.
        Directory.CreateDirectory(MapsEditor.MapFilePath);
        var before = e.feedPack!.ToList();
        Merge(host, e);
        Assert.StartsWith(MapsEditor.MergeFailed, host.LastAlertText());
        Assert.Equal(before, e.feedPack);
        // The folder must still be empty, so no temporary file was left inside it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(MapsEditor.MapFilePath));
    }

    [Fact]
    public void A_pack_the_level_checks_refuse_is_not_merged()
    {
        var (host, e) = Saved("F01");
        using var _ = host;
        e.UIMove!.Value = "0";
        e.UIID!.Value = "F902";
        // Save accepts zero moves, since it only needs fields that can be written; the level
        // checks come at the merge.
        Assert.True(e.Save());
        Merge(host, e);
        Assert.StartsWith(MapsEditor.MergeFailed, host.LastAlertText());
        Assert.Contains("GameTurn", host.LastAlertText());
        Assert.False(File.Exists(MapsEditor.MapFilePath));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"gift\":[],\"feed\":[],\"locket\":[],\"baking\":[]}")]
    public void A_map_file_that_fails_its_checks_is_reported_the_shipped_levels_are_used_and_Merge_will_not_overwrite_it(string text)
    {
        var (host, e) = EditorRig.Open(h =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(MapsEditor.MapFilePath)!);
            File.WriteAllText(MapsEditor.MapFilePath, text);
        });
        using var _ = host;
        Assert.NotNull(e.MapFileFault);
        Assert.Contains(MapsEditor.MapFileName, host.LastAlertText());
        Assert.Equal(((List<object?>)host.ShippedMap()["feed"]!).Count, e.feedPack!.Count);
        e.UIID!.Value = "F01";
        e.DoEdit();
        // With a pack properly stored, the failed merge below cannot be put down to a missing
        // Save.
        Assert.True(e.Save());
        Merge(host, e);
        Assert.StartsWith(MapsEditor.MergeFailed, host.LastAlertText());
        Assert.Equal(text, File.ReadAllText(MapsEditor.MapFilePath));
    }
}
