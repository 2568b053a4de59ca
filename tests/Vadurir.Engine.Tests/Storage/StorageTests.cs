/*
 * Checks preference storage, atomic file writes and data folder paths against real files. xUnit
 * builds a new instance of the class for each test case, so each case gets its own temporary
 * folder, and Dispose deletes it afterwards. The checks that count files in the folder rely on
 * that isolation. Preference tests reopen the file through a second PreferenceStore, so what they
 * read comes from disk and not from the first store's memory.
 */
using Vadurir.TestSupport;
using Vadurir.Engine.Storage;

namespace Vadurir.Engine.Tests.Storage;

public class StorageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vadurir-storage-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Preferences_round_trip_by_type()
    {
        var path = Path.Combine(dir, "prefs.json");
        var a = new PreferenceStore(path);
        a.SetInt("SOUND", 1);
        a.SetFloat("volume", 0.25f);
        a.SetString("LANG_CODE", "vi");
        // Accented letters, an emoji outside the basic plane and quotation marks must all survive
        // the escaping in the JSON file.
        a.SetString("name", "Mèo Đen \"🐱\"");
        // Set and deleted before Save, so the key must be missing from the reopened store too.
        a.SetInt("gone", 3);
        a.DeleteKey("gone");
        Assert.True(a.Save());

        var b = new PreferenceStore(path);
        Assert.Equal(1, b.GetInt("SOUND"));
        Assert.Equal(0.25f, b.GetFloat("volume"));
        Assert.Equal("vi", b.GetString("LANG_CODE"));
        Assert.Equal("Mèo Đen \"🐱\"", b.GetString("name"));
        Assert.False(b.HasKey("gone"));
        // A value read as another type gives the fallback, as a typed store should.
        Assert.Equal(7, b.GetInt("LANG_CODE", 7));
    }

    /// <summary>
    /// The "bad" entry stands last, so cutting three bytes from the end removes only its closing
    /// brace, the newline and the outer brace. The text "7}" occurs once, which lets the damage
    /// cases aim at that entry alone. All characters are ASCII.
    /// </summary>
    private const string GoodPrefs =
        "{\n  \"BackupData\": {\"string\": \"{\\\"level\\\":12}\"},\n  \"SOUND\": {\"int\": 1},\n  \"volume\": {\"float\": 0.5},\n  \"bad\": {\"int\": 7}\n}";

    // Each damage: what the file's bytes become, and whether the "bad" entry is the one damaged.
    public static TheoryData<string, Func<byte[], byte[]>, bool> PreferenceDamage() => new()
    {
        { "a bad byte first", b => [0xFF, .. b], false },
        { "a stray byte after the brace", b => [.. b, 0x01], false },
        { "cut short inside the last entry", b => b[..^3], true },
        { "invalid UTF-8 in one value", b => Swap(b, "7}", [0xC3, 0x28, (byte)'}']), true },
        { "a lone surrogate in one value", b => Swap(b, "{\"int\": 7}", "{\"string\": \"\\ud800\"}"u8.ToArray()), true },
        { "a wrong type", b => Swap(b, "{\"int\": 7}", "{\"int\": \"seven\"}"u8.ToArray()), true },
        { "a huge value", b => Swap(b, "{\"int\": 7}", "{\"int\": 1e400}"u8.ToArray()), true },
    };

    /// <summary>
    /// Replaces the first occurrence of a text with raw bytes, which may be invalid UTF-8 and of
    /// another length. The character index serves as a byte offset, which holds only while
    /// everything before the match is ASCII, as in GoodPrefs.
    /// </summary>
    private static byte[] Swap(byte[] b, string what, byte[] with)
    {
        var text = System.Text.Encoding.UTF8.GetString(b);
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0);
        return [.. b[..at], .. with, .. b[(at + what.Length)..]];
    }

    [Theory]
    [MemberData(nameof(PreferenceDamage))]
    public void A_damaged_preference_file_keeps_every_entry_that_still_reads(string damage, Func<byte[], byte[]> hurt, bool badEntryHit)
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllBytes(path, hurt(System.Text.Encoding.UTF8.GetBytes(GoodPrefs)));
        // Created before the store, because the store's message about the damaged file is looked
        // for in this host's log.
        var host = new HeadlessHost();
        var store = new PreferenceStore(path);

        Assert.True(store.WasDamaged, damage);
        Assert.Equal("{\"level\":12}", store.GetString("BackupData"));
        Assert.Equal(1, store.GetInt("SOUND"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // Damage outside the entries must cost none of them; damage inside "bad" must cost only
        // that one.
        Assert.Equal(!badEntryHit, store.HasKey("bad"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.True(host.Logged.Contains("set aside"));
        // What was kept is on disk again, in a file that reads cleanly.
        var again = new PreferenceStore(path);
        Assert.False(again.WasDamaged);
        // Keys are sorted on both sides, so the order in which a store lists them does not matter.
        Assert.Equal(store.Keys.Order(), again.Keys.Order());
    }

    [Fact]
    public void A_preference_file_with_nothing_left_is_set_aside_and_the_store_starts_empty()
    {
        var path = Path.Combine(dir, "prefs.json");
        // The text stops before the only entry has a value, so no entry can be rescued and no new
        // prefs.json is expected in place of the old one.
        File.WriteAllText(path, "{ \"SOUND\": {\"int\": ");
        var host = new HeadlessHost();
        var store = new PreferenceStore(path);
        Assert.False(store.HasKey("SOUND"));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.True(host.Logged.Contains("set aside"));
    }

    [Fact]
    public void A_failed_atomic_write_leaves_the_old_file_intact_and_no_temporary_behind()
    {
        var path = Path.Combine(dir, "save.json");
        AtomicFile.WriteAllText(path, "good");
        // The callback fails after some bytes are written. The exception must reach the caller,
        // and save.json must then be the only file in the folder.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("half"u8);
            throw new IOException("disk full");
        }));
        Assert.Equal("good", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(dir));
    }

    [Theory]
    [InlineData("default", true)]
    [InlineData("player-2_b", true)]
    [InlineData("../other", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    [InlineData("-leading", false)]
    public void Profile_names_are_checked(string name, bool ok) => Assert.Equal(ok, DataFolder.IsValidProfile(name));

    [Fact]
    public void Data_folder_resolution_and_containment()
    {
        // Each lookup answers for a single variable, which shows the three sources apart: the
        // game's own variable is used as it stands, XDG_DATA_HOME gets the game name appended, and
        // HOME gets .local/share and the game name.
        Assert.Equal("/d", DataFolder.ResolveRoot("somegame", "SOMEGAME_DATA", k => k == "SOMEGAME_DATA" ? "/d" : null));
        Assert.Equal(Path.Combine("/x", "somegame"), DataFolder.ResolveRoot("somegame", "SOMEGAME_DATA", k => k == "XDG_DATA_HOME" ? "/x" : null));
        Assert.Equal(Path.Combine("/home/u", ".local", "share", "somegame"), DataFolder.ResolveRoot("somegame", "SOMEGAME_DATA", k => k == "HOME" ? "/home/u" : null));

        var data = new DataFolder(dir, "p1");
        Assert.Equal(Path.Combine(dir, "p1", "cloud", "a.json"), data.File("cloud/a.json"));
        // This path would resolve to a sibling profile, p2, under the same root.
        Assert.Throws<ArgumentException>(() => data.File("../p2/x"));
        // Path.Combine drops its earlier parts when a later one is rooted, so an absolute path
        // needs its own check.
        Assert.Throws<ArgumentException>(() => data.File("/etc/passwd"));
    }
}
