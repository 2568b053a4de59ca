using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Services.Files;

/// <summary>
/// A file area on disk; every write goes through <see cref="AtomicFile"/>. With write-behind on, writes are
/// handed to a writer thread so the frame never waits for the disk: reads see the pending bytes at once, several
/// writes of one file before the disk catches up store only the last, and <see cref="Flush"/> waits until all
/// is on disk. The writer is a foreground thread, so the process does not end before it is done.
/// </summary>
public sealed class DiskFileArea : IFileArea
{
    private readonly object gate = new();
    private readonly Dictionary<string, byte[]> pending = new(StringComparer.Ordinal);
    private bool writerRunning;

    public DiskFileArea(string root, bool writeBehind = false)
    {
        Root = Path.GetFullPath(root);
        WriteBehind = writeBehind;
    }

    public string Root { get; }
    public bool WriteBehind { get; }

    public string PhysicalPath(string name)
    {
        var full = Path.GetFullPath(Path.Combine(Root, FileNames.Check(name)));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"File name leaves its folder: '{name}'", nameof(name));
        return full;
    }

    public bool Exists(string name)
    {
        var p = PhysicalPath(name);
        lock (gate) if (pending.ContainsKey(p)) return true;
        return File.Exists(p);
    }

    public byte[]? ReadBytes(string name)
    {
        var p = PhysicalPath(name);
        lock (gate) if (pending.TryGetValue(p, out var b)) return (byte[])b.Clone();
        try { return File.Exists(p) ? File.ReadAllBytes(p) : null; }
        catch (IOException e)
        {
            Log.Warn($"Could not read {name}: {e.Message}");
            return null;
        }
    }

    public void WriteBytes(string name, byte[] bytes)
    {
        var p = PhysicalPath(name);
        if (!WriteBehind)
        {
            AtomicFile.WriteAllBytes(p, bytes);
            return;
        }
        lock (gate)
        {
            pending[p] = (byte[])bytes.Clone();
            if (writerRunning) return;
            writerRunning = true;
        }
        new Thread(Drain) { IsBackground = false, Name = "Vadurir file writer" }.Start();
    }

    public bool Delete(string name)
    {
        var p = PhysicalPath(name);
        bool had;
        lock (gate) had = pending.Remove(p);
        Flush();
        if (!File.Exists(p)) return had;
        File.Delete(p);
        return true;
    }

    public IReadOnlyList<string> List(string folder)
    {
        var dir = folder.Length == 0 ? Root : PhysicalPath(folder);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(dir))
            foreach (var f in Directory.EnumerateFiles(dir))
            {
                var n = Path.GetFileName(f);
                if (!n.StartsWith('.')) names.Add(n); // AtomicFile's temporary files start with '.'
            }
        lock (gate)
            foreach (var p in pending.Keys)
                if (string.Equals(Path.GetDirectoryName(p), dir, StringComparison.Ordinal)) names.Add(Path.GetFileName(p));
        return names.ToList();
    }

    /// <summary>Waits until every pending write is on disk.</summary>
    public void Flush()
    {
        lock (gate)
            while (writerRunning) Monitor.Wait(gate);
    }

    private void Drain()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    writerRunning = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                var first = pending.First();
                path = first.Key;
                bytes = first.Value;
            }
            try { AtomicFile.WriteAllBytes(path, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Could not write {Path.GetFileName(path)}: {e.Message}");
            }
            lock (gate)
            {
                // A newer write of the same file that came in meanwhile stays queued.
                if (pending.TryGetValue(path, out var now) && ReferenceEquals(now, bytes)) pending.Remove(path);
            }
        }
    }

    string? IFileArea.PhysicalPath(string name) => PhysicalPath(name);
}
