using Vadurir.Engine.Storage;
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
            string why = "no player id";
            try
            {
                using var doc = StrictJson.Parse(text);
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("playerId", out var id)
                    && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } s) return s;
            }
            catch (JsonException e) { why = e.GetType().Name; }
            // The damaged file stays as it is for a repair by hand; this run signs in under a new id.
            Log.Warn($"{FileName} could not be read ({why}); a new id for this run");
            return Ids.New(random, 'g');
        }
        var created = Ids.New(random, 'g');
        area.WriteText(FileName, JsonSerializer.Serialize(new Dictionary<string, string> { ["playerId"] = created }));
        return created;
    }
}
