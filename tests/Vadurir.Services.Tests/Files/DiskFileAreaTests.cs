/*
 * Checks that DiskFileArea shows a write to readers at once, whether or not it writes behind, has
 * it on disk after Flush, and refuses names outside its rules.
 */
using Vadurir.Services.Files;

namespace Vadurir.Services.Tests.Files;

public sealed class DiskFileAreaTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_read_back_at_once_and_land_on_disk_whole(bool writeBehind)
    {
        using var temp = new TempFolder();
        var area = new DiskFileArea(temp.Path, writeBehind);
        // Fifty quick writes to one name must end with the last, "version 49", both in memory and
        // on disk.
        for (int i = 0; i < 50; i++) area.WriteText("outbox/mail.eml", "version " + i);
        area.WriteText("top.json", "{}");
        Assert.Equal("version 49", area.ReadText("outbox/mail.eml"));
        Assert.Equal(new[] { "mail.eml" }, area.List("outbox"));
        area.Flush();
        Assert.Equal("version 49", File.ReadAllText(Path.Combine(temp.Path, "outbox", "mail.eml")));
        // Listing the root gives files only, so the outbox folder is not named.
        Assert.Equal(new[] { "top.json" }, area.List(""));
        // No file starting with a dot may remain beside the finished one.
        Assert.Empty(Directory.GetFiles(Path.Combine(temp.Path, "outbox"), ".*"));
        Assert.True(area.Delete("top.json"));
        Assert.False(area.Exists("top.json"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("a b")]
    [InlineData("")]
    public void Names_that_leave_the_area_are_refused(string name)
    {
        using var temp = new TempFolder();
        var area = new DiskFileArea(temp.Path);
        Assert.Throws<ArgumentException>(() => area.WriteText(name, "x"));
        // The in-memory area must refuse the same names, so tests that use it cannot accept what
        // the disk would reject.
        Assert.Throws<ArgumentException>(() => new MemoryFileArea().WriteText(name, "x"));
    }
}
