/*
 * Checks PngCodec both ways: pictures it encodes must decode to the same pixels, and damaged,
 * oversized or over-inflating files must be refused with a message. Checker supplies the source
 * pictures, and the bad files are made by cutting or patching its encoded output. TryDecode
 * reports failure through its result and error text, while Decode and Texture2D.LoadImage throw
 * PictureFormatException. WriteChunk and Crc32 build valid chunks by hand, so that a file can be
 * wrong in its data alone.
 */
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Content;

public class PngCodecTests
{
    private static PixelImage Checker(int w, int h)
    {
        var image = new PixelImage(w, h);
        // Even squares are opaque and odd ones have alpha 128, so the pixel at (1, 0) shows
        // whether alpha was kept.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                image.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromBytes(250, 20, 30) : Color.FromBytes(10, 200, 90, 128));
        return image;
    }

    [Fact]
    public void Encoded_pictures_decode_to_the_same_size_and_colours_opaque_unless_alpha_is_kept()
    {
        var source = Checker(13, 7);
        var rgb = PngCodec.Decode(PngCodec.Encode(source));
        var rgba = PngCodec.Decode(PngCodec.Encode(source, withAlpha: true));
        Assert.Equal((13, 7), (rgb.Width, rgb.Height));
        Assert.Equal(Color.FromBytes(250, 20, 30), rgb.GetPixel(0, 0));
        // Without alpha the colour comes back unblended and fully opaque.
        Assert.Equal(Color.FromBytes(10, 200, 90), rgb.GetPixel(1, 0));
        Assert.Equal(source.Pixels, rgba.Pixels);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        // The cuts below depend on the PNG layout: 33 bytes are the 8 byte signature plus the 25
        // byte IHDR chunk (length 4, type 4, data 13, checksum 4).
        var good = PngCodec.Encode(Checker(8, 8));
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "text", "hello, not a picture"u8.ToArray() },
            { "truncated", good[..(good.Length / 2)] },
            { "header only", good[..33] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_a_clear_failure_never_a_crash(string name, byte[] bytes)
    {
        Assert.False(PngCodec.TryDecode(bytes, out var image, out var error), name);
        Assert.Null(image);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Throws<PictureFormatException>(() => Texture2D.LoadImage(bytes));
    }

    [Fact]
    public void An_oversized_picture_is_refused_from_its_header_before_decoding()
    {
        var big = PngCodec.Encode(Checker(40, 20));
        // The height of 20 fits; the width of 40 alone is enough for a refusal.
        var e = Assert.Throws<PictureFormatException>(() => PngCodec.Decode(big, maxWidth: 32, maxHeight: 32));
        Assert.Contains("40x20", e.Message);
        // A header that claims 10000 x 10000 pixels: refused on the claim, nothing is allocated for it.
        var claim = (byte[])big.Clone();
        // Bytes 16 to 19 hold the width and 20 to 23 the height, high byte first: 0x2710 is 10000.
        // The chunk's checksum is left as it was, so the size has to be reported in spite of the
        // mismatch.
        claim[16] = 0; claim[17] = 0; claim[18] = 0x27; claim[19] = 0x10;
        claim[20] = 0; claim[21] = 0; claim[22] = 0x27; claim[23] = 0x10;
        Assert.False(PngCodec.TryDecode(claim, out _, out var error));
        Assert.Contains("10000x10000", error);
    }

    [Fact]
    public void A_small_file_whose_data_inflates_beyond_its_size_is_refused()
    {
        // A 16 x 16 header, then 8 MB of zeros in one compressed stream: the image needs 16 * (1 + 48) bytes.
        using var packed = new MemoryStream();
        // The stream must be closed before the bytes are taken, because closing writes the end of
        // the compressed data; leaveOpen keeps the memory stream usable.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(new byte[8 << 20]);
        var idat = packed.ToArray();
        var good = PngCodec.Encode(Checker(16, 16));
        var bomb = new MemoryStream();
        bomb.Write(good, 0, 33); // signature and IHDR
        WriteChunk(bomb, "IDAT", idat);
        WriteChunk(bomb, "IEND", []);
        Assert.True(bomb.Length < 64 * 1024);
        Assert.False(PngCodec.TryDecode(bomb.ToArray(), out var image, out var error));
        Assert.Null(image);
        Assert.Contains("inflates beyond", error);
        // The file that lent its header decodes, so the refusal above comes from the data.
        Assert.True(PngCodec.TryDecode(good, out _, out _));
    }

    /// <summary>
    /// Writes one PNG chunk: length, type, data, checksum. The length counts the data alone, but
    /// the checksum covers type and data, which is why those two are joined first.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, one bit at a time from the low end; it starts with all bits set
    /// and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
