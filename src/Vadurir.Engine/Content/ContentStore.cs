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
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    private readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> byteOverrides = new(StringComparer.Ordinal);

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Replaces an asset in memory (tests and tools).</summary>
    public void Override(string path, string? text)
    {
        if (text is null) overrides.Remove(path);
        else overrides[path] = text;
    }

    /// <summary>Replaces an asset in memory by raw bytes, read as a file's would be (tests of damaged assets).</summary>
    public void OverrideBytes(string path, byte[]? bytes)
    {
        if (bytes is null) byteOverrides.Remove(path);
        else byteOverrides[path] = bytes;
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
    /// <exception cref="IOException">The asset is not valid UTF-8: a failed read of that document, never a text with
    /// replacement characters that the readers would take for data.</exception>
    public string? LoadText(string path)
    {
        if (overrides.TryGetValue(path, out var o)) return o;
        var bytes = LoadBytes(path);
        if (bytes is null) return null;
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        try { return StrictUtf8.GetString(span); }
        catch (DecoderFallbackException e)
        {
            throw new IOException($"The asset '{path}' is not valid UTF-8", e);
        }
    }

    /// <summary>The bytes of an asset as stored (a text override as UTF-8), or null when there is none.</summary>
    public byte[]? LoadBytes(string path)
    {
        if (overrides.TryGetValue(path, out var o)) return new UTF8Encoding(false).GetBytes(o);
        if (byteOverrides.TryGetValue(path, out var b)) return b;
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
