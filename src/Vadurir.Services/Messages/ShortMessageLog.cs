using System.Text.Json;
using Vadurir.Services.Files;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Messages;

/// <summary>
/// Posts recorded in "short-messages.json" (a list of time and text). Signing in lasts until the game quits, as
/// the phone's token did. The consumer credentials are settings; nothing here prints them.
/// </summary>
public sealed class ShortMessageLog : IShortMessages
{
    public const string FileName = "short-messages.json";
    public const int MaxLength = 280;

    private readonly IFileArea area;
    private readonly Replies replies;
    private readonly IClock clock;

    public ShortMessageLog(IFileArea area, Replies replies, IClock clock, Secret consumerKey, Secret consumerSecret)
    {
        this.area = area;
        this.replies = replies;
        this.clock = clock;
        // The local record needs no credentials; an unset pair is worth one line, never their values.
        if (!consumerKey.IsSet || !consumerSecret.IsSet) Log.Info("Short messages: no consumer credentials set; posts stay in the local record");
    }

    public bool IsSignedIn { get; private set; }

    public void SignIn(Action<bool>? done = null)
    {
        IsSignedIn = true;
        replies.Send(done, true);
    }

    public sealed record ShortMessage(DateTime Time, string Text);

    public IReadOnlyList<ShortMessage> Posts => Load() ?? new List<ShortMessage>();

    public void Post(string text, Action<bool>? done = null)
    {
        bool ok = false;
        if (!IsSignedIn) Log.Warn("Short message not posted: not signed in");
        else if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) Log.Warn("Short message not posted: empty or over 280 characters");
        else
        {
            try
            {
                var all = Load();
                if (all is null) { replies.Send(done, false); return; }
                all.Add(new ShortMessage(clock.UtcNow, text));
                area.WriteText(FileName, JsonSerializer.Serialize(all, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
                ok = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Short message not recorded: {e.Message}"); }
        }
        replies.Send(done, ok);
    }

    // Null when the record exists but cannot be read: posting then fails instead of writing over it.
    private List<ShortMessage>? Load()
    {
        try
        {
            if (area.ReadText(FileName) is { } t) return JsonSerializer.Deserialize<List<ShortMessage>>(t) ?? new();
            return new();
        }
        catch (JsonException e)
        {
            Log.Warn($"{FileName} could not be read: {e.Message}");
            return null;
        }
    }
}
