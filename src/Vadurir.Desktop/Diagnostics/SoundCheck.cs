using System.Globalization;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// Writes every sound clip as a WAV file ("NN_NAME.wav") so a person or a tool can listen to them and measure them,
/// and prints each clip's length and peak. Fails when a clip is silent or reaches full scale.
/// </summary>
internal static class SoundCheck
{
    public static int Run(string dir, TextWriter output)
    {
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--sound-check: cannot use the folder '{dir}': {e.Message}");
            return 2;
        }

        int faults = 0;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < SoundClips.Count; i++)
        {
            var clip = SoundClips.Get(i);
            string file = Path.Combine(dir, $"{i:00}_{clip.Name}.wav");
            try { WavFile.Write(file, clip); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--sound-check: cannot write '{file}': {e.Message}");
                return 1;
            }
            float peak = clip.Peak;
            string verdict = float.IsNaN(peak) ? "BROKEN" : peak < 0.01f ? "SILENT" : peak >= 1f ? "CLIPS" : "ok";
            if (verdict != "ok") faults++;
            output.WriteLine(string.Format(inv, "{0,2} {1,-46} {2,6:0.00} s  peak {3:0.000}  {4}", i, clip.Name, clip.Length, peak, verdict));
        }
        output.WriteLine(faults == 0 ? $"{SoundClips.Count} clips written to {dir}" : $"{faults} clip(s) are silent, broken or clip");
        return faults == 0 ? 0 : 1;
    }
}
