using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Storage;

/// <summary>
/// Writes files so that a crash or a full disk never leaves half a file: the new content goes to a temporary
/// file in the same folder, is flushed to disk, then renamed over the old file.
/// </summary>
public static partial class AtomicFile
{
    // ".<name>.<process id>.<8 hex digits>.tmp", the temporary name Write uses.
    [GeneratedRegex(@"^\..+\.(\d{1,10})\.[0-9a-f]{8}\.tmp$")]
    private static partial Regex LeftoverPattern();

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes, 0, bytes.Length));

    /// <summary>Writes through <paramref name="writer"/>; if it throws, the old file is untouched and the error rethrown.</summary>
    public static void Write(string path, Action<Stream> writer)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writer(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes interrupted by a crash or a kill left in a folder (and, when asked,
    /// its sub-folders). Files of a process that still runs are left alone. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder, bool recursive)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(folder, ".*.tmp", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var file in files)
        {
            var m = LeftoverPattern().Match(Path.GetFileName(file));
            if (!m.Success || !int.TryParse(m.Groups[1].Value, out int pid) || IsRunning(pid)) continue;
            TryDelete(file);
            if (!File.Exists(file)) removed++;
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) of interrupted writes under {folder}");
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
