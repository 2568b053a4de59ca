namespace Vadurir.Services.Messages;

/// <summary>A request token: the first leg of the three-legged sign-in, waiting for the player's consent.</summary>
public sealed record RequestToken(string Token, string TokenSecret);

/// <summary>An access token: the player is signed in and may post.</summary>
public sealed record AccessToken(string Token, string TokenSecret, string UserId, string ScreenName);

/// <summary>
/// The posting service's three-legged sign-in and its status post. The consumer credentials are handed in as
/// <see cref="Secret"/>s on every call and never become part of an address. Every reply comes on the main thread;
/// a null token is a failure.
/// </summary>
public interface IPostingClient
{
    /// <summary>Where the authorisation page sends the player back, with "oauth_token" and "oauth_verifier".</summary>
    string CallbackUrl { get; }

    void GetRequestToken(Secret consumerKey, Secret consumerSecret, Action<RequestToken?> done);

    /// <summary>The page where the player allows the request token.</summary>
    string AuthorizationUrl(RequestToken token);

    void GetAccessToken(Secret consumerKey, Secret consumerSecret, RequestToken token, string verifier, Action<AccessToken?> done);

    void PostStatus(string status, Secret consumerKey, Secret consumerSecret, AccessToken token, Action<bool> done);
}
