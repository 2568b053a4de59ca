/*
 * Converts clips to and from WAV bytes held wholly in memory. Encode writes a fixed 44-byte header
 * and then the samples, and Write passes that result to AtomicFile. Decode walks the chunks in
 * file order and returns at the first data chunk, so the format chunk has to come before it.
 */
using System.Buffers.Binary;
using Vadurir.Engine.Storage;

namespace Vadurir.Engine.Audio;

/// <summary>Reads and writes 16-bit mono PCM WAV files.</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var data = clip.Data;
        int dataBytes = data.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte chunk header, hence 44 - 8 = 36 plus the sample
        // bytes.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: one channel at 2 bytes a sample, so 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], ToPcm16(data[i]));
        return bytes;
    }

    public static void Write(string path, AudioClip clip) => AtomicFile.WriteAllBytes(path, Encode(clip));

    /// <summary>Reads a 16-bit mono PCM file; anything else is refused with a clear message.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a WAV file");
        int rate = 0, bits = 0, channels = 0, format = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            // Checked before the body is read, so a size running past the end gives this message
            // rather than a slicing error.
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException($"{name}: truncated chunk");
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // These fields stay 0 until a format chunk is read, so a data chunk that comes
                // first is refused here too.
                if (format != 1 || channels != 1 || bits != 16 || rate <= 0)
                    throw new InvalidDataException($"{name}: only 16-bit mono PCM is read");
                // Integer division drops a trailing odd byte.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + i * 2)..]) / 32768f;
                return new AudioClip(name, rate, samples);
            }
            // Chunk bodies are padded to an even length that the size does not count: a size of 5
            // moves on by 6.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no sample data");
    }

    /// <summary>
    /// Clamping happens on the int, before the narrowing cast, so loud samples saturate instead of
    /// wrapping: 1.2 becomes 39320 and is stored as 32767.
    /// </summary>
    private static short ToPcm16(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
}
