using Vadurir.Core.Run;
using System.Text.RegularExpressions;
using Vadurir.Core.Platform;
using Vadurir.Core.Singletons;
using Vadurir.Services.Social;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

/// <summary>
/// The part of the social controller the photo dialog needs, over the local social identity and friends network:
/// the two logins, attaching the network identity, the feed post with a picture and the bad-word filter. The rest
/// of the controller (and its activity views) is not built yet; its calls here only log.
/// </summary>
public sealed class SocialController : ClassSingleton<SocialController>
{
    private static GameServicesView Services => new(GamePlatform.Current.Services.Identity, GamePlatform.Current.Services.Friends);

    private readonly record struct GameServicesView(ISocialIdentity Identity, IFriendsNetwork Friends);

    /// <summary>The friends-network login is active.</summary>
    public bool isUserLoggedInFacebook() => Services.Friends.IsLoggedIn;

    /// <summary>The social identity's user is not anonymous.</summary>
    public bool isUserLoggedInGetSocial()
    {
        var identity = Services.Identity;
        return identity.IsInitialized && !identity.User.IsAnonymous;
    }

    /// <summary>Logs in to the friends network when needed, then attaches its identity to the social user.</summary>
    public void loginWithGetSocial(Action? success, Action? fail)
    {
        var s = Services;
        if (!s.Identity.IsInitialized) { fail?.Invoke(); return; }
        if (s.Friends.IsLoggedIn) { Attach(s, success, fail); return; }
        s.Friends.LogIn(ok =>
        {
            if (ok) Attach(s, success, fail);
            else fail?.Invoke();
        });
    }

    /// <summary>Attaches the friends-network identity when the social service is ready; otherwise fails.</summary>
    public void directLoginWithGetSocial(Action? success, Action? fail)
    {
        var s = Services;
        if (!s.Identity.IsInitialized || !s.Friends.IsLoggedIn) { fail?.Invoke(); return; }
        Attach(s, success, fail);
    }

    private static void Attach(GameServicesView s, Action? success, Action? fail)
    {
        if (s.Friends.Me is not { } me) { fail?.Invoke(); return; }
        s.Identity.AttachNetworkIdentity(me.Id, r =>
        {
            if (r.Outcome == AttachOutcome.Completed) success?.Invoke();
            else fail?.Invoke();
        });
    }

    /// <summary>The social service's texts follow the game's language.</summary>
    public void SetLanguage(string code) => Services.Identity.SetLanguage(code);

    /// <summary>Tests only: takes the feed posts in place of the social identity.</summary>
    internal Action<string, byte[]?, Action<bool>>? postToFeed;

    /// <summary>Posts the text and the picture to the shared activity feed.</summary>
    public void shareImageGetSocial(string text, Texture2D? picture, Action? success, Action? fail)
    {
        byte[]? png;
        try { png = picture?.EncodeToPNG(); }
        catch (ObjectDisposedException) { png = null; }
        var post = postToFeed ?? Services.Identity.PostToFeed;
        post(text ?? "", png, ok =>
        {
            if (ok) success?.Invoke();
            else fail?.Invoke();
        });
    }

    /// <summary>The activity feed view is not built yet.</summary>
    public void ShowGetSocialActivityView() => StandIns.Call("SocialController.ShowGetSocialActivityView");

    /// <summary>Every listed bad word (whole word, an optional plural "s", any case) becomes "***".</summary>
    public string FilterBadWord(string text) => FilterBadWord(text, GameModel.Instance.badWords);

    public static string FilterBadWord(string text, IReadOnlyList<string> badWords)
    {
        if (string.IsNullOrEmpty(text)) return text;
        foreach (var word in badWords)
        {
            if (string.IsNullOrEmpty(word)) continue;
            text = Regex.Replace(text, @"(?<![\p{L}\p{N}_])" + Regex.Escape(word) + @"s?(?![\p{L}\p{N}_])", "***",
                RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));
        }
        return text;
    }
}

/// <summary>The platform's share sheet: a picture and a text handed to whatever the player picks.</summary>
public static class ShareApp
{
    public static void Share(string title, string message, string? picturePath, string? url = null, bool hasReward = false, bool shareNative = true)
    {
        var text = string.IsNullOrEmpty(url) ? message ?? "" : (message ?? "") + " " + url;
        GamePlatform.Current.Services.Share.Share(title ?? "", text, picturePath);
    }
}
