using Vadurir.Engine;

namespace Vadurir.Services.Files;

/// <summary>A file area on disk; every write goes through <see cref="AtomicFile"/>.</summary>
public sealed class DiskFileArea : IFileArea
{
    public DiskFileArea(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string PhysicalPath(string name)
    {
        var full = Path.GetFullPath(Path.Combine(Root, FileNames.Check(name)));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"File name leaves its folder: '{name}'", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PhysicalPath(name));

    public byte[]? ReadBytes(string name)
    {
        var p = PhysicalPath(name);
        try { return File.Exists(p) ? File.ReadAllBytes(p) : null; }
        catch (IOException e)
        {
            Log.Warn($"Could not read {name}: {e.Message}");
            return null;
        }
    }

    public void WriteBytes(string name, byte[] bytes) => AtomicFile.WriteAllBytes(PhysicalPath(name), bytes);

    public bool Delete(string name)
    {
        var p = PhysicalPath(name);
        if (!File.Exists(p)) return false;
        File.Delete(p);
        return true;
    }

    public IReadOnlyList<string> List(string folder)
    {
        var dir = folder.Length == 0 ? Root : PhysicalPath(folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        var names = new List<string>();
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            var n = Path.GetFileName(f);
            if (!n.StartsWith('.')) names.Add(n); // AtomicFile's temporary files start with '.'
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    string? IFileArea.PhysicalPath(string name) => PhysicalPath(name);
}
