/*
 * Copies a local file into a file area under a checked object name, and reports success or failure
 * through the shared replies object.
 */
using Vadurir.Engine.Core;

namespace Vadurir.Services.Files;

/// <summary>File storage kept in the data folder's "cloud/storage" area.</summary>
public sealed class LocalFileStorage : IFileStorage
{
    /// <summary>
    /// Equals 33,554,432 bytes; a file of exactly this size is still accepted.
    /// </summary>
    public const long MaxObjectBytes = 32L << 20;

    private readonly IFileArea area;
    private readonly Replies replies;

    public LocalFileStorage(IFileArea area, Replies replies)
    {
        this.area = area;
        this.replies = replies;
    }

    public void Upload(string localFile, string objectName, Action<bool>? done = null)
    {
        bool ok = false;
        // The checks run in this order so that the length is asked only of a file that exists, and
        // nothing is read before all have passed.
        if (!FileNames.IsValid(objectName)) Log.Warn("File storage refused an object name with characters outside letters, digits, '.', '_', '-' and '/'");
        else if (string.IsNullOrEmpty(localFile) || !File.Exists(localFile)) Log.Warn("File storage upload: the local file does not exist");
        else if (new FileInfo(localFile).Length > MaxObjectBytes) Log.Warn("File storage upload: the file is too large");
        else
        {
            try
            {
                // The whole file is held in memory during the copy, which the size limit keeps
                // bounded.
                area.WriteBytes(objectName, File.ReadAllBytes(localFile));
                ok = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"File storage upload failed: {e.Message}");
            }
        }
        // Refusals and caught disk errors arrive here too, with false.
        replies.Send(done, ok);
    }
}
