namespace Vadurir.Services.Config;

/// <summary>
/// Remote configuration: fetch the makers' values, activate them, read one key as text. An empty text means the
/// key is not configured.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Fetches values unless the last fetch is younger than <paramref name="cacheExpiry"/>; the reply says whether it worked.</summary>
    void Fetch(TimeSpan cacheExpiry, Action<bool>? done = null);

    /// <summary>Makes the fetched values the ones <see cref="GetString"/> reads; false when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>The active value, else the shipped default, else "".</summary>
    string GetString(string key);
}
