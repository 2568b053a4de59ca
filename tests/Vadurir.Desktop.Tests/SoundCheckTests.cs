/*
 * Starts the program once with --sound-check and a new temporary folder, then judges it by its
 * exit code and by the number and size of the WAV files left there.
 */
namespace Vadurir.Desktop.Tests;

public class SoundCheckTests
{
    [Fact]
    public void Sound_check_writes_every_clip_as_a_wav_and_passes_its_own_checks()
    {
        var dir = Directory.CreateTempSubdirectory("vadurir-sounds-").FullName;
        var run = WindowRunner.Run(new[] { "--sound-check", dir }, screenshot: false, timeout: TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, run.StdOut + run.StdErr);
        var files = Directory.GetFiles(dir, "*.wav");
        Assert.True(files.Length >= 77, $"{files.Length} clips");
        // A WAV header takes only a few dozen bytes, so a file this long also holds samples.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length > 1000, f));
    }
}
