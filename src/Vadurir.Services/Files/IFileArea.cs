namespace Vadurir.Services.Files;

/// <summary>
/// A folder the file-backed services keep their records in: the real data folder on disk, or memory in tests.
/// Names are relative, use '/' and never leave the area.
/// </summary>
public interface IFileArea
{
    bool Exists(string name);
    byte[]? ReadBytes(string name);

    /// <summary>Writes the whole file at once: a crash leaves the old content or the new, never half.</summary>
    void WriteBytes(string name, byte[] bytes);

    bool Delete(string name);

    /// <summary>Names of the files directly inside <paramref name="folder"/> ("" for the top), sorted.</summary>
    IReadOnlyList<string> List(string folder);

    /// <summary>Where a name lives on disk, or null for memory areas.</summary>
    string? PhysicalPath(string name);
}

public static class FileAreaText
{
    public static string? ReadText(this IFileArea area, string name) =>
        area.ReadBytes(name) is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    public static void WriteText(this IFileArea area, string name, string text) =>
        area.WriteBytes(name, new System.Text.UTF8Encoding(false).GetBytes(text));
}
