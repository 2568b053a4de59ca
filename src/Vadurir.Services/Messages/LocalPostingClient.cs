using System.Globalization;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Services.Messages;

/// <summary>
/// The posting service on this machine: it issues the tokens itself, stands behind the authorisation page the
/// game draws as its web view (<see cref="Allow"/>), and records posts in the short-message record.
/// </summary>
public sealed class LocalPostingClient : IPostingClient
{
    public const string PageHost = "posting.vadurir.local";
    public const string AuthorizePath = "/oauth/authorize";

    private readonly IShortMessages record;
    private readonly Replies replies;
    private readonly IRandomSource random;

    // Request token → its verifier once the player allowed it; access tokens issued in this run.
    private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> issued = new(StringComparer.Ordinal);

    public LocalPostingClient(IShortMessages record, Replies replies, IRandomSource random)
    {
        this.record = record;
        this.replies = replies;
        this.random = random;
    }

    public string CallbackUrl => "https://" + PageHost + "/callback";

    public void GetRequestToken(Secret consumerKey, Secret consumerSecret, Action<RequestToken?> done)
    {
        var token = new RequestToken(Ids.New(random, 'r'), Ids.New(random, 's'));
        pending[token.Token] = null;
        replies.Send(done, token);
    }

    public string AuthorizationUrl(RequestToken token) =>
        "https://" + PageHost + AuthorizePath + "?oauth_token=" + Uri.EscapeDataString(token.Token);

    /// <summary>
    /// The player allowed the page at <paramref name="authorizationUrl"/>: the address the page goes to next, the
    /// callback with the token and a fresh verifier; null for an address this service did not issue.
    /// </summary>
    public string? Allow(string authorizationUrl)
    {
        if (TokenOf(authorizationUrl) is not { } token || !pending.ContainsKey(token)) return null;
        var verifier = Ids.New(random, 'v');
        pending[token] = verifier;
        return CallbackUrl + "?oauth_token=" + Uri.EscapeDataString(token) + "&oauth_verifier=" + verifier;
    }

    public void GetAccessToken(Secret consumerKey, Secret consumerSecret, RequestToken token, string verifier, Action<AccessToken?> done)
    {
        AccessToken? access = null;
        if (pending.TryGetValue(token.Token, out var expected) && expected is not null && expected == verifier)
        {
            pending.Remove(token.Token);
            access = new AccessToken(Ids.New(random, 'a'), Ids.New(random, 's'), Ids.New(random, 'u')[1..9], "vadurir_player");
            issued.Add(access.Token);
        }
        else Log.Warn("Posting sign-in refused: the verifier does not belong to the request token");
        replies.Send(done, access);
    }

    public void PostStatus(string status, Secret consumerKey, Secret consumerSecret, AccessToken token, Action<bool> done)
    {
        if (!issued.Contains(token.Token))
        {
            replies.Send(done, false);
            return;
        }
        record.SignIn(ok =>
        {
            if (ok) record.Post(status, done);
            else done(false);
        });
    }

    private static string? TokenOf(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host != PageHost || uri.AbsolutePath != AuthorizePath) return null;
        foreach (var part in uri.Query.TrimStart('?').Split('&'))
            if (part.StartsWith("oauth_token=", StringComparison.Ordinal)) return Uri.UnescapeDataString(part["oauth_token=".Length..]);
        return null;
    }
}
