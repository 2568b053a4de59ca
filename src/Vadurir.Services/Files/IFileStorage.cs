namespace Vadurir.Services.Files;

/// <summary>Cloud file storage: copies a local file under an object name (problem reports).</summary>
public interface IFileStorage
{
    /// <summary>Uploads <paramref name="localFile"/> as <paramref name="objectName"/>; the reply says whether it worked.</summary>
    void Upload(string localFile, string objectName, Action<bool>? done = null);
}
