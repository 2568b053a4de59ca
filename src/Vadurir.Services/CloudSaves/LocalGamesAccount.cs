using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Services.CloudSaves;

/// <summary>
/// The games account of this profile: signing in always works on this machine and keeps one player id for the
/// profile in "account.json" of the cloud area. The run starts signed out, as a fresh phone session would.
/// </summary>
public sealed class LocalGamesAccount : IGamesAccount
{
    public const string FileName = "account.json";

    private readonly IFileArea area;
    private readonly Replies replies;
    private readonly IRandomSource random;

    public LocalGamesAccount(IFileArea area, Replies replies, IRandomSource random)
    {
        this.area = area;
        this.replies = replies;
        this.random = random;
    }

    public bool IsSignedIn { get; private set; }
    public string PlayerId { get; private set; } = "";

    /// <summary>Tests and the settings can make the next sign-in fail.</summary>
    public bool RefuseSignIn { get; set; }

    public void SignIn(Action<bool>? done = null)
    {
        if (!IsSignedIn && !RefuseSignIn)
        {
            try
            {
                PlayerId = LoadOrCreateId();
                IsSignedIn = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Warn($"Games account sign-in failed: {e.Message}");
            }
        }
        replies.Send(done, IsSignedIn);
    }

    public void SignOut()
    {
        IsSignedIn = false;
        PlayerId = "";
    }

    private string LoadOrCreateId()
    {
        if (area.ReadText(FileName) is { } text)
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.TryGetProperty("playerId", out var id) && id.GetString() is { Length: > 0 } s) return s;
        }
        var created = Ids.New(random, 'g');
        area.WriteText(FileName, JsonSerializer.Serialize(new Dictionary<string, string> { ["playerId"] = created }));
        return created;
    }
}
