using System.Text.RegularExpressions;
using Vadurir.Core.Platform;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;
using Vadurir.Services;
using Vadurir.Services.Messages;

namespace Vadurir.Social;

/// <summary>
/// Signs the player in to the posting service with the three-legged flow and posts in the player's name. The
/// authorisation page shows in the web view child <see cref="WEBVIEW_OBJECT_NAME"/>, which reports every page it
/// loads; only the registered callback address carrying the pending request token yields the verifier, so no other
/// page can plant one. The access token lives in memory until the game quits.
/// </summary>
public sealed partial class TwitterHelper : MonoSingleton<TwitterHelper>
{
    public const string WEBVIEW_OBJECT_NAME = "ZeveraWebview";
    public const int MaxStatusLength = 280;

    [GeneratedRegex("oauth_verifier=([^&]+)")]
    private static partial Regex VerifierPattern();

    // Read from the settings when the helper starts; never written anywhere.
    private Secret CONSUMER_KEY = Secret.None, CONSUMER_SECRET = Secret.None;

    public ZeveraWebview? mGWebview;
    private RequestToken? m_RequestTokenResponse;
    private AccessToken? m_AccessTokenResponse;
    private string OAuth_Verifier = "";

    /// <summary>The result actions of the pending post.</summary>
    public Action? OnActionSuccess, OnActionFail;

    // Callers of Login waiting for the sign-in under way; each hears exactly one outcome.
    private readonly List<(Action? success, Action? fail)> waiting = new();
    private bool signingIn;

    private static IPostingClient Client => GamePlatform.Current.Services.Posting;

    /// <summary>The helper of this run, made (kept across scenes, with its web view child) on first use.</summary>
    public static TwitterHelper Ensure(EngineRuntime runtime)
    {
        if (Instance is { } live) return live;
        var go = new GameObject(nameof(TwitterHelper), runtime);
        var view = new GameObject(WEBVIEW_OBJECT_NAME, runtime);
        view.Transform.SetParent(go.Transform, false);
        view.AddComponent<ZeveraWebview>();
        return go.AddComponent<TwitterHelper>(t => t.Persistence = true);
    }

    protected override void Awake()
    {
        base.Awake();
        var settings = GamePlatform.Current.Services.Settings;
        CONSUMER_KEY = settings.ShortMessageConsumerKey;
        CONSUMER_SECRET = settings.ShortMessageConsumerSecret;
        mGWebview = GameObject.Transform.ChildCount > 0 ? GameObject.Transform.GetChild(0).GameObject.GetComponent<ZeveraWebview>() : null;
    }

    public bool isUserLoggedIn() => m_AccessTokenResponse is not null;

    /// <summary>True while the authorisation page waits for the player.</summary>
    public bool IsSigningIn => signingIn;

    public void Login()
    {
        OnActionSuccess = null;
        OnActionFail = null;
        Login(null, null);
    }

    /// <summary>Signs in when signed out; ends in exactly one of <paramref name="success"/> and <paramref name="fail"/>.</summary>
    public void Login(Action? success, Action? fail)
    {
        if (isUserLoggedIn())
        {
            success?.Invoke();
            return;
        }
        waiting.Add((success, fail));
        if (signingIn) return;
        signingIn = true;
        Client.GetRequestToken(CONSUMER_KEY, CONSUMER_SECRET, token => OnRequestTokenCallback(token is not null, token));
    }

    /// <summary>Posts <paramref name="url"/> as a status (1 to 280 characters) when signed in.</summary>
    public void share(string url, Action? success, Action? fail)
    {
        OnActionSuccess = success;
        OnActionFail = fail;
        if (m_AccessTokenResponse is not { } access || string.IsNullOrWhiteSpace(url) || url.Length > MaxStatusLength)
        {
            OnPostTweet(false);
            return;
        }
        Client.PostStatus(url, CONSUMER_KEY, CONSUMER_SECRET, access, OnPostTweet);
    }

    public void OnRequestTokenCallback(bool success, RequestToken? response)
    {
        if (!success || response is null)
        {
            Log.Warn("Posting sign-in: no request token");
            EndSignIn(false);
            return;
        }
        m_RequestTokenResponse = response;
        if (mGWebview is null)
        {
            EndSignIn(false);
            return;
        }
        mGWebview.Show(Client.AuthorizationUrl(response));
    }

    /// <summary>A page the web view loaded: only the callback address for the pending request token counts.</summary>
    public void OnLoadPage(string url)
    {
        if (!signingIn || m_RequestTokenResponse is not { } pending) return;
        if (ReadVerifier(url, Client.CallbackUrl, pending.Token) is { } verifier) OnGetOAuthVerifierCallback(true, verifier);
    }

    public void OnGetOAuthVerifierCallback(bool success, string response)
    {
        mGWebview?.Hide();
        if (!success || m_RequestTokenResponse is not { } request)
        {
            EndSignIn(false);
            return;
        }
        OAuth_Verifier = response;
        Client.GetAccessToken(CONSUMER_KEY, CONSUMER_SECRET, request, OAuth_Verifier, access => OnAccessTokenCallback(access is not null, access));
    }

    public void OnAccessTokenCallback(bool success, AccessToken? response)
    {
        if (success && response is not null) m_AccessTokenResponse = response;
        else Log.Warn("Posting sign-in: no access token");
        EndSignIn(m_AccessTokenResponse is not null);
    }

    public void OnPostTweet(bool success)
    {
        var action = success ? OnActionSuccess : OnActionFail;
        OnActionSuccess = null;
        OnActionFail = null;
        action?.Invoke();
    }

    private void EndSignIn(bool ok)
    {
        signingIn = false;
        m_RequestTokenResponse = null;
        OAuth_Verifier = "";
        var callers = waiting.ToArray();
        waiting.Clear();
        foreach (var (success, fail) in callers) (ok ? success : fail)?.Invoke();
    }

    /// <summary>
    /// The verifier of a page address: the first "oauth_verifier=" value, when the address is the callback
    /// <paramref name="callback"/> (same scheme, host and path) and its "oauth_token" is <paramref name="token"/>.
    /// </summary>
    public static string? ReadVerifier(string? url, string callback, string token)
    {
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var page) || !Uri.TryCreate(callback, UriKind.Absolute, out var home)) return null;
        if (page.Scheme != home.Scheme || !string.Equals(page.Host, home.Host, StringComparison.OrdinalIgnoreCase) || page.Port != home.Port
            || page.AbsolutePath != home.AbsolutePath) return null;
        string? pageToken = null;
        foreach (var part in page.Query.TrimStart('?').Split('&'))
            if (part.StartsWith("oauth_token=", StringComparison.Ordinal)) { pageToken = Uri.UnescapeDataString(part["oauth_token=".Length..]); break; }
        if (pageToken != token) return null;
        return VerifierOf(page.Query);
    }

    /// <summary>The value of the first "oauth_verifier=" up to the next "&amp;"; null when it is empty.</summary>
    public static string? VerifierOf(string text)
    {
        var m = VerifierPattern().Match(text ?? "");
        return m.Success && m.Groups[1].Value.Length > 0 ? m.Groups[1].Value : null;
    }
}
