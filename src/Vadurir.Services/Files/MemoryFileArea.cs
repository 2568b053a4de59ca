/*
 * Holds files as byte arrays under validated names, copying them on write and on read so that a
 * caller changing its array cannot alter the stored content.
 */
namespace Vadurir.Services.Files;

/// <summary>A file area in memory, for tests.</summary>
public sealed class MemoryFileArea : IFileArea
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => files.Keys;

    public bool Exists(string name) => files.ContainsKey(FileNames.Check(name));

    public byte[]? ReadBytes(string name) => files.TryGetValue(FileNames.Check(name), out var b) ? (byte[])b.Clone() : null;

    public void WriteBytes(string name, byte[] bytes) => files[FileNames.Check(name)] = (byte[])bytes.Clone();

    public bool Delete(string name) => files.Remove(FileNames.Check(name));

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.Length == 0 ? "" : FileNames.Check(folder) + "/";
        var list = new List<string>();
        // Only direct children count, with the folder cut off: for "a", the file "a/x" is listed
        // as "x" and "a/b/y" is skipped.
        foreach (var n in files.Keys)
            if (n.StartsWith(prefix, StringComparison.Ordinal) && n.IndexOf('/', prefix.Length) < 0) list.Add(n[prefix.Length..]);
        return list;
    }

    public string? PhysicalPath(string name) => null;
}
