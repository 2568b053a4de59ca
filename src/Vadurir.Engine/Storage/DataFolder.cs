using System.Text.RegularExpressions;

namespace Vadurir.Engine.Storage;

/// <summary>
/// The player's data folder, with one sub-folder per profile. Its root is named by the host: a variable of the
/// environment, else the host's folder name under $XDG_DATA_HOME, else under ~/.local/share.
/// </summary>
public sealed partial class DataFolder
{
    public const string DefaultProfile = "default";

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,31}$")]
    private static partial Regex ProfilePattern();

    public DataFolder(string root, string profile = DefaultProfile)
    {
        if (!IsValidProfile(profile))
            throw new ArgumentException($"A profile name is 1 to 32 letters, digits, '-' or '_': '{profile}'", nameof(profile));
        Root = Path.GetFullPath(root);
        Profile = profile;
        ProfilePath = Path.Combine(Root, profile);
    }

    public string Root { get; }
    public string Profile { get; }

    /// <summary>This profile's own folder.</summary>
    public string ProfilePath { get; }

    public static bool IsValidProfile(string? name) => name is not null && ProfilePattern().IsMatch(name);

    /// <summary>
    /// The root named by <paramref name="rootVariable"/>, else <paramref name="folderName"/> under $XDG_DATA_HOME,
    /// else under ~/.local/share.
    /// </summary>
    public static string ResolveRoot(string folderName, string rootVariable, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var explicitRoot = env(rootVariable);
        if (!string.IsNullOrWhiteSpace(explicitRoot)) return explicitRoot;
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, folderName);
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", folderName);
    }

    /// <summary>
    /// Makes the profile folder and proves a file can be written in it, leaving nothing behind; throws an
    /// <see cref="IOException"/> naming the root when the folder cannot be used.
    /// </summary>
    public void EnsureWritable()
    {
        try
        {
            Directory.CreateDirectory(ProfilePath);
            var probe = Path.Combine(ProfilePath, ".write-check." + Environment.ProcessId + ".tmp");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"The data folder '{Root}' cannot be used: {e.Message}", e);
        }
    }

    /// <summary>A path inside the profile folder; the name may have sub-folders but never leaves the folder.</summary>
    public string File(string relative) => Inside(ProfilePath, relative);

    /// <summary>A path inside the shared root (shared by every profile: the local cloud database).</summary>
    public string Shared(string relative) => Inside(Root, relative);

    public string EnsureFolder(string relative)
    {
        var path = File(relative);
        Directory.CreateDirectory(path);
        return path;
    }

    private static string Inside(string baseDir, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\0'))
            throw new ArgumentException($"Not a relative data path: '{relative}'", nameof(relative));
        var full = Path.GetFullPath(Path.Combine(baseDir, relative));
        var prefix = baseDir.EndsWith(Path.DirectorySeparatorChar) ? baseDir : baseDir + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"Data path leaves its folder: '{relative}'", nameof(relative));
        return full;
    }
}
