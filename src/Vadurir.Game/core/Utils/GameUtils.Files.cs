using System.Security.Cryptography;
using System.Text;
using Vadurir.Core.Offers;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Storage;

namespace Vadurir.Core.Utils;

public sealed partial class GameUtils
{
    // Desktop mapping of the phone's folders, all inside the profile folder: the persistent data folder is the
    // profile itself, the internal and external files folders are sub-folders of it.
    public const string InternalFolderName = "internal";
    public const string ExternalFolderName = "files";
    public const string TimedOfferFile = "TimedOffer";
    public const string UsedOfferFile = "offer.dat";

    public static string androidLocalDirPath => Folders.Local ??= Folder(InternalFolderName);

    public static string androidExternalDirPath => Folders.External ??= Folder(ExternalFolderName);

    private static FolderCache Folders => GameRun.Current.Get<FolderCache>();

    private static string Folder(string name) => Path.GetFullPath(GamePlatform.Current.Data.EnsureFolder(name));

    /// <summary>The run's folders, made and resolved once.</summary>
    private sealed class FolderCache
    {
        public string? Local, External;
    }

    /// <summary>Where the saved game lives (the external files folder, storage being granted on a desktop).</summary>
    public static string SavePath => GamePlatform.Current.StorageWritePermission ? androidExternalDirPath : androidLocalDirPath;

    /// <summary>Where pictures and the saved game's fallback file live.</summary>
    public static string GetPathImage => GamePlatform.Current.StorageWritePermission ? PersistentDataPath : androidLocalDirPath;

    public static string PersistentDataPath => GamePlatform.Current.Data.ProfilePath;

    public static float GetIOSVersion() => 0f;

    /// <summary>A file of the persistent data folder; the name may not climb out of it.</summary>
    public static string DataFile(string name) => GamePlatform.Current.Data.File(name);

    /// <summary>Writes the offer whole, replacing the file atomically; failures go to the caller.</summary>
    public static void SaveOffer(Offer offer, string name) => AtomicFile.WriteAllText(DataFile(name), OfferFile.Write(offer));

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// The offer of that file, or null when there is none; an unreadable file (invalid UTF-8 included: its
    /// replacement characters would pass for an offer's text) is a <see cref="FormatException"/> or I/O error for the caller.
    /// </summary>
    public static Offer? LoadOffer(string name)
    {
        var path = DataFile(name);
        if (!File.Exists(path)) return null;
        return OfferFile.Read(ReadStrictText(path));
    }

    private static string ReadStrictText(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new FormatException($"'{Path.GetFileName(path)}' is not valid UTF-8"); }
    }

    public static void SaveUsedOffer()
    {
        var list = GameConsts.UsedLocalOffer;
        if (list is null) return;
        var sb = new StringBuilder();
        foreach (var line in list) sb.Append(line).Append('\n');
        AtomicFile.WriteAllText(DataFile(UsedOfferFile), sb.ToString());
    }

    public static void LoadUsedOffer()
    {
        var path = DataFile(UsedOfferFile);
        var list = new List<string>();
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            var lines = text.Split('\n');
            // The last line break ends the last entry; it does not start an empty one.
            int count = text.EndsWith('\n') ? lines.Length - 1 : lines.Length;
            for (int i = 0; i < count; i++) list.Add(lines[i].TrimEnd('\r'));
        }
        GameConsts.UsedLocalOffer = list;
    }

    /// <summary>The first 12 hex digits of the MD5 of the saved game's JSON document.</summary>
    public static string GetMD5Hash()
    {
        var current = PlayerData.Current ?? throw new InvalidOperationException("There is no saved game to fingerprint");
        var bytes = MD5.HashData(Encoding.UTF8.GetBytes(current.ToJson()));
        return Convert.ToHexStringLower(bytes)[..12];
    }
}
