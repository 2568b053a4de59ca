using StbImageSharp;
using StbImageWriteSharp;
using Vadurir.Engine.Painting;

namespace Vadurir.Engine.Content;

/// <summary>A picture that could not be read: not a picture, damaged, or larger than the limits allow.</summary>
public sealed class PictureFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// PNG encoding and decoding through the stb ports (managed code, the same on every backend). Pictures from
/// outside are checked against size limits from their header before any pixel is decoded.
/// </summary>
public static class PngCodec
{
    /// <summary>The widest and tallest picture taken from outside.</summary>
    public const int MaxSide = 4096;

    /// <summary>The largest file taken from outside.</summary>
    public const long MaxFileBytes = 32L << 20;

    /// <summary>The picture as PNG: opaque RGB unless <paramref name="withAlpha"/>.</summary>
    public static byte[] Encode(PixelImage image, bool withAlpha = false)
    {
        byte[] data;
        StbImageWriteSharp.ColorComponents components;
        if (withAlpha)
        {
            data = image.Pixels;
            components = StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        }
        else
        {
            var px = image.Pixels;
            data = new byte[image.Width * image.Height * 3];
            for (int i = 0, o = 0; i < px.Length; i += 4, o += 3)
            {
                data[o] = px[i];
                data[o + 1] = px[i + 1];
                data[o + 2] = px[i + 2];
            }
            components = StbImageWriteSharp.ColorComponents.RedGreenBlue;
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(data, image.Width, image.Height, components, ms);
        return ms.ToArray();
    }

    /// <summary>Decodes a picture (PNG, or any format the decoder reads) into RGBA; a bad or oversized one throws <see cref="PictureFormatException"/>.</summary>
    public static PixelImage Decode(byte[] bytes, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) throw new PictureFormatException("The picture is empty");
        if (bytes.LongLength > MaxFileBytes) throw new PictureFormatException($"The picture is {bytes.LongLength} bytes, more than {MaxFileBytes}");
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(bytes, false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new PictureFormatException("The picture's header cannot be read", e); }
        if (info is not { } i) throw new PictureFormatException("The file is not a picture");
        if (i.Width <= 0 || i.Height <= 0) throw new PictureFormatException($"The picture has no size ({i.Width}x{i.Height})");
        if (i.Width > maxWidth || i.Height > maxHeight)
            throw new PictureFormatException($"The picture is {i.Width}x{i.Height}, larger than {maxWidth}x{maxHeight}");
        CheckPngInflatedSize(bytes);
        ImageResult result;
        try { result = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new PictureFormatException("The picture is damaged: " + e.Message, e); }
        if (result.Width != i.Width || result.Height != i.Height || result.Data is null || result.Data.Length < result.Width * result.Height * 4)
            throw new PictureFormatException("The picture is damaged");
        var image = new PixelImage(result.Width, result.Height);
        Buffer.BlockCopy(result.Data, 0, image.Pixels, 0, image.Pixels.Length);
        return image;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // The decoder inflates the whole image stream before it looks at the pixels, so a small file whose data
    // inflates far beyond what its header's size needs (a compression bomb) is refused first, inflating into a
    // fixed buffer and stopping at the bound.
    private static void CheckPngInflatedSize(byte[] bytes)
    {
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature)) return;
        long bound = -1;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= bytes.Length)
        {
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            var type = bytes.AsSpan(at + 4, 4);
            int data = at + 8;
            if (length > bytes.Length - data) break;
            if (type.SequenceEqual("IHDR"u8) && length >= 13)
                bound = InflatedBound(bytes.AsSpan(data, 13));
            else if (type.SequenceEqual("IDAT"u8))
                idat.Write(bytes, data, (int)length);
            else if (type.SequenceEqual("IEND"u8))
                break;
            at = data + (int)length + 4;
        }
        if (bound < 0 || idat.Length == 0) return;
        idat.Position = 0;
        long total = 0;
        var buffer = new byte[64 * 1024];
        try
        {
            using var inflate = new System.IO.Compression.ZLibStream(idat, System.IO.Compression.CompressionMode.Decompress);
            int n;
            while ((n = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += n;
                if (total > bound)
                    throw new PictureFormatException($"The picture's data inflates beyond the {bound} bytes its size needs");
            }
        }
        catch (InvalidDataException e) { throw new PictureFormatException("The picture is damaged: " + e.Message, e); }
    }

    // Rows of filter byte plus packed samples; an interlaced picture has up to seven passes, each with its own rows.
    private static long InflatedBound(ReadOnlySpan<byte> header)
    {
        long width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8];
        int channels = header[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 4 };
        long rowBytes = (width * channels * Math.Max(depth, 1) + 7) / 8;
        long plain = height * (1 + rowBytes);
        return header[12] == 0 ? plain : plain + 7 * (height + 1) + 7 * 8;
    }

    /// <summary>Like <see cref="Decode"/>, with the failure as a message instead of an exception.</summary>
    public static bool TryDecode(byte[] bytes, out PixelImage? image, out string error, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        try
        {
            image = Decode(bytes, maxWidth, maxHeight);
            error = "";
            return true;
        }
        catch (PictureFormatException e)
        {
            image = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads and decodes a picture file, with the file's own size checked first.</summary>
    public static PixelImage DecodeFile(string path, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new PictureFormatException($"There is no picture at {path}");
        if (info.Length > MaxFileBytes) throw new PictureFormatException($"The picture is {info.Length} bytes, more than {MaxFileBytes}");
        return Decode(File.ReadAllBytes(path), maxWidth, maxHeight);
    }
}
