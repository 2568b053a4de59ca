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
        a.SetString("name", "Mèo Đen \"🐱\"");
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

    [Fact]
    public void A_corrupt_preference_file_is_set_aside_and_the_store_starts_empty()
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{ \"SOUND\": {\"int\": 1}, ");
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
        Assert.Equal("/d", DataFolder.ResolveRoot("somegame", "SOMEGAME_DATA", k => k == "SOMEGAME_DATA" ? "/d" : null));
        Assert.Equal(Path.Combine("/x", "somegame"), DataFolder.ResolveRoot("somegame", "SOMEGAME_DATA", k => k == "XDG_DATA_HOME" ? "/x" : null));
        Assert.Equal(Path.Combine("/home/u", ".local", "share", "somegame"), DataFolder.ResolveRoot("somegame", "SOMEGAME_DATA", k => k == "HOME" ? "/home/u" : null));

        var data = new DataFolder(dir, "p1");
        Assert.Equal(Path.Combine(dir, "p1", "cloud", "a.json"), data.File("cloud/a.json"));
        Assert.Throws<ArgumentException>(() => data.File("../p2/x"));
        Assert.Throws<ArgumentException>(() => data.File("/etc/passwd"));
    }
}
