using System.Text;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Content;

/// <summary>
/// Text assets shipped beside the game ("datasA/defaultconfig" is content/datasA/defaultconfig.txt or .json ...).
/// Resource paths are relative, use '/', and never climb out of the content folder.
/// </summary>
public sealed class ContentStore
{
    private static readonly string[] Extensions = { "", ".txt", ".json", ".csv", ".tsv", ".bytes", ".lang" };
    private readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Replaces an asset in memory (tests and tools).</summary>
    public void Override(string path, string? text)
    {
        if (text is null) overrides.Remove(path);
        else overrides[path] = text;
    }

    public static bool IsSafePath(string path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) && !path.Contains('\\') && !path.Contains('\0')
        && path.Split('/').All(p => p.Length > 0 && p != "." && p != "..");

    /// <summary>The file behind a resource path, or null.</summary>
    public string? Locate(string path)
    {
        if (!IsSafePath(path)) return null;
        foreach (var ext in Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(Root, path + ext));
            if (full.StartsWith(Root, StringComparison.Ordinal) && File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>The text of an asset (UTF-8, byte order mark dropped), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        if (overrides.TryGetValue(path, out var o)) return o;
        var file = Locate(path);
        if (file is null)
        {
            if (!IsSafePath(path)) Log.Warn($"Refused resource path '{path}'");
            return null;
        }
        return File.ReadAllText(file, new UTF8Encoding(false));
    }

    /// <summary>The bytes of an asset as stored (an override as UTF-8), or null when there is none.</summary>
    public byte[]? LoadBytes(string path)
    {
        if (overrides.TryGetValue(path, out var o)) return new UTF8Encoding(false).GetBytes(o);
        var file = Locate(path);
        if (file is null)
        {
            if (!IsSafePath(path)) Log.Warn($"Refused resource path '{path}'");
            return null;
        }
        return File.ReadAllBytes(file);
    }

    public IEnumerable<string> List(string folder)
    {
        if (!IsSafePath(folder)) yield break;
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            yield return folder + "/" + Path.GetFileNameWithoutExtension(f);
    }
}
