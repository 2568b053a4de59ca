/*
 * Pins down how ContentStore turns bytes into text: invalid UTF-8 makes LoadText throw an
 * IOException, a leading byte order mark is dropped, and a missing asset gives null. The same
 * rules are checked for files under a temporary root and for bytes set through OverrideBytes.
 */
using System.Text;
using Vadurir.Engine.Content;

namespace Vadurir.Engine.Tests.Content;

public class ContentStoreTextTests
{
    /// <summary>
    /// Each entry breaks UTF-8 in its own way. In the cut sequence 0xC3 announces one more byte,
    /// and the newline the test appends cannot be it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "a stray 0xFF", [0x61, 0xFF, 0x62] },
        { "a sequence cut short", [0x61, 0xC3] },
        { "an overlong slash", [0xC0, 0xAF] },
        { "an encoded lone surrogate", [0xED, 0xA0, 0x80] },
        { "a UTF-16 file", [0xFF, 0xFE, 0x61, 0x00] },
    };

    // A replacement character would reach the table readers as data; the read of that asset fails instead.
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Invalid_utf8_fails_the_read_of_that_asset_only(string what, byte[] damage)
    {
        var root = Directory.CreateTempSubdirectory("vadurir-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "datasA"));
            File.WriteAllBytes(Path.Combine(root, "datasA", "bad.txt"), [.. "KEY\tVALUE\nA\t"u8, .. damage, .. "\n"u8]);
            File.WriteAllBytes(Path.Combine(root, "datasA", "good.txt"), [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes("KEY\tVALUE\nNAME\tChat été\n")]);
            var store = new ContentStore(root);

            var e = Assert.Throws<IOException>(() => store.LoadText("datasA/bad"));
            Assert.True(e.Message.Contains("datasA/bad"), what);
            Assert.Equal("KEY\tVALUE\nNAME\tChat été\n", store.LoadText("datasA/good"));
            // The raw bytes stay readable; only decoding them as text fails.
            Assert.NotNull(store.LoadBytes("datasA/bad"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_bytes_override_is_read_as_a_file_would_be()
    {
        var store = new ContentStore(Path.GetTempPath());
        store.OverrideBytes("datasA/t", [.. "\uFEFF"u8, .. "ok"u8]);
        Assert.Equal("ok", store.LoadText("datasA/t"));
        store.OverrideBytes("datasA/t", [0x6F, 0xFF]);
        Assert.Throws<IOException>(() => store.LoadText("datasA/t"));
        // Null removes the override, and with no such file under the root the read finds nothing.
        store.OverrideBytes("datasA/t", null);
        Assert.Null(store.LoadText("datasA/t"));
    }
}
