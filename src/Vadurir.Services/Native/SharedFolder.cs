/*
 * Stores a share as a JSON record, with a copy of the picture when there is a usable one, and
 * replies with the record's path. Both files use one stem made from the UTC time and part of a
 * random id, which ties them together. An IO or access failure on the way is logged and answered
 * with an empty string.
 */
using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Native;

/// <summary>
/// Shares land in "shared/" of the data folder: the picture copied as NAME.png and the subject and text beside it
/// in NAME.json, so the player can pick them up from there.
/// </summary>
public sealed class SharedFolder : IShareSheet
{
    public const string Folder = "shared";
    public const long MaxPictureBytes = 32L << 20;

    private readonly IFileArea area;
    private readonly Replies replies;
    private readonly IClock clock;
    private readonly IRandomSource random;

    public SharedFolder(IFileArea area, Replies replies, IClock clock, IRandomSource random)
    {
        this.area = area;
        this.replies = replies;
        this.clock = clock;
        this.random = random;
    }

    public void Share(string subject, string text, string? picturePath, Action<string>? done = null)
    {
        var now = clock.UtcNow;
        var stem = $"{Folder}/{now:yyyyMMdd-HHmmss}-{Ids.New(random, 's')[1..7]}";
        try
        {
            string? picture = null;
            // A missing or oversized picture does not stop the share: the record is still written,
            // with a null picture. The limit is inclusive, so a file of exactly 33,554,432 bytes
            // is copied.
            if (!string.IsNullOrEmpty(picturePath) && File.Exists(picturePath) && new FileInfo(picturePath).Length <= MaxPictureBytes)
            {
                picture = stem + ".png";
                // Written before the record, so that no record names a picture whose write threw;
                // in that case the record is not written either.
                area.WriteBytes(picture, File.ReadAllBytes(picturePath));
            }
            var record = JsonSerializer.Serialize(new
            {
                time = now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture),
                subject = subject ?? "",
                text = text ?? "",
                picture = picture is null ? null : Path.GetFileName(picture),
            }, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
            area.WriteText(stem + ".json", record);
            replies.Send(done, area.PhysicalPath(stem + ".json") ?? stem + ".json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Share could not be saved: {e.Message}");
            replies.Send(done, "");
        }
    }
}
