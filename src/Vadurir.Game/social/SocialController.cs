using Vadurir.Core.Run;
using System.Text.RegularExpressions;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Services.Social;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

/// <summary>What a player is about to do in a feed; posts and comments need a signed-in identity.</summary>
public enum FeedAction { PostActivity, PostComment, OpenProfile }

/// <summary>
/// The game's hub over the social identity and the friends network: the logins, the profile's name and picture,
/// the two feeds and the invitations view, the suggested friends, the referrals counted for the invitation
/// mission, push registration, feed posts with a picture and the bad-word filter. One per run; set up once.
/// </summary>
public sealed class SocialController : ClassSingleton<SocialController>
{
    public const string FbNameKey = "FBName", FbAvatarUrlKey = "FBAvatarUrl", VisitTutorialKey = "VISIT_TUT";
    public const string VisitTutorialPath = "prefabs/Visitor/VisitTutorial";
    public const int SuggestedFriendsLimit = 100;

    /// <summary>Tests only: stand in for the run's services.</summary>
    internal ISocialIdentity? identity;
    internal IFriendsNetwork? friends;

    private ISocialIdentity Identity => identity ?? GamePlatform.Current.Services.Identity;
    private IFriendsNetwork Friends => friends ?? GamePlatform.Current.Services.Friends;
    private static Vadurir.Engine.Core.EngineRuntime Runtime => EngineRuntime.Current;

    /// <summary>The three views as last built for the current language.</summary>
    public FeedViewSetup? getSocialActivityView, getSocialDiscussion;
    public InviteViewSetup? getSocialInviteView;
    public Action? inviteSuccessCallback, inviteFailedCallback;

    /// <summary>The view on screen, or hidden keeping its state while a question is asked over the HUD.</summary>
    internal SocialView? shownView;

    public SocialView? ShownView => shownView;

    /// <summary>The language the service speaks (the game's code, the Chinese ones renamed).</summary>
    public string Language { get; private set; } = "en";

    private bool initialised;

    /// <summary>Once per run: the profile, the language, the views and the first queries once the identity is ready.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        UpdateInfo();
        SetLanguage(Runtime.Preferences.GetString(GameConsts.LANG_CODE_KEY, "en"));
        Identity.WhenInitialized(() =>
        {
            GetFacebookFriends();
            GetDeepLinkData();
            GetReferredUsers();
        });
    }

    /// <summary>On resume the referrals are asked again, once the identity is ready.</summary>
    public void OnResume()
    {
        if (!Identity.IsInitialized) return;
        GetDeepLinkData();
        GetReferredUsers();
    }

    /// <summary>A referral gift is offered once per token (<see cref="ReferralReward"/>).</summary>
    public void GetDeepLinkData() => ReferralReward.Check(Identity);

    /// <summary>Copies the cached network name and picture to the social profile; nothing waits for the answers.</summary>
    public void UpdateInfo()
    {
        var prefs = Runtime.Preferences;
        var name = prefs.GetString(FbNameKey, "");
        var url = prefs.GetString(FbAvatarUrlKey, "");
        if (!string.IsNullOrEmpty(name)) Identity.SetDisplayName(name);
        if (!string.IsNullOrEmpty(url)) Identity.SetAvatarUrl(url);
    }

    /// <summary>The service speaks the game's language; the views are rebuilt with titles in it.</summary>
    public void SetLanguage(string code)
    {
        Language = ServiceLanguage(code);
        Identity.SetLanguage(Language);
        InitActivityView();
    }

    public static string ServiceLanguage(string? code) => code switch
    {
        "zh-CHT" => "zh-Hant",
        "zh-CHS" => "zh-Hans",
        null => "en",
        _ => code,
    };

    private void InitActivityView()
    {
        var text = GameText.Instance;
        getSocialActivityView = new FeedViewSetup(SocialFeeds.Global, text.TEXT_VADURIR ?? "", OnAvatarClick, OnUiAction);
        getSocialDiscussion = new FeedViewSetup(SocialFeeds.Discussion, text.TEXT_DISCUSSION ?? "", OnAvatarClick, OnUiAction);
        getSocialInviteView = new InviteViewSetup(text.TEXT_INVITE_FRIEND ?? "", OnInviteCompleted, OnInviteFailed);
    }

    private FeedViewSetup ActivitySetup => getSocialActivityView ?? Built(() => getSocialActivityView!);
    private FeedViewSetup DiscussionSetup => getSocialDiscussion ?? Built(() => getSocialDiscussion!);
    private InviteViewSetup InviteSetup => getSocialInviteView ?? Built(() => getSocialInviteView!);

    private T Built<T>(Func<T> view)
    {
        InitActivityView();
        return view();
    }

    private void OnInviteCompleted(string channel)
    {
        var done = inviteSuccessCallback;
        inviteSuccessCallback = inviteFailedCallback = null;
        done?.Invoke();
    }

    private void OnInviteFailed(string channel)
    {
        var failed = inviteFailedCallback;
        inviteSuccessCallback = inviteFailedCallback = null;
        failed?.Invoke();
    }

    // ---------------------------------------------------------------- views

    /// <summary>The global feed; the first time after the visit tutorial.</summary>
    public void ShowGetSocialActivityView()
    {
        if (Runtime.Preferences.GetInt(VisitTutorialKey, 0) != 0)
        {
            Show(ActivitySetup);
            return;
        }
        VisitTutorialController.EnsureTemplate(Runtime);
        if (Runtime.Templates.Instantiate(VisitTutorialPath) is not { } go)
        {
            Show(ActivitySetup);
            return;
        }
        var tutorial = go.GetComponentInChildren<VisitTutorialController>(true);
        if (tutorial is null) Show(ActivitySetup);
        else tutorial.onCloseTut = () => Show(ActivitySetup);
    }

    /// <summary>The discussion feed, when the database answers; nothing happens while it does not.</summary>
    public void ShowDiscussionView()
    {
        var setup = DiscussionSetup;
        Identity.GetFeed(setup.FeedId, ActivityFeedView.PostLimit, posts =>
        {
            if (posts is null) Log.Info("Discussion not shown: the database did not answer");
            else Show(setup, posts);
        });
    }

    /// <summary>The invitation channels; one of the actions runs when an invitation completes, is cancelled or fails.</summary>
    public void ShowInviteFriendView(Action? success, Action? fail)
    {
        inviteSuccessCallback = success;
        inviteFailedCallback = fail;
        CloseShownView();
        shownView = InviteChannelsView.Open(Runtime, InviteSetup);
    }

    private void Show(FeedViewSetup setup, IReadOnlyList<FeedPost>? posts = null)
    {
        CloseShownView();
        shownView = ActivityFeedView.Open(Runtime, setup, posts);
    }

    private void CloseShownView()
    {
        if (shownView is { } view && !view.IsDestroyed) view.Close();
        shownView = null;
    }

    /// <summary>Hides the view on screen, keeping its scroll and what is typed, until <see cref="RestoreView"/>.</summary>
    public void CloseViewKeepingState()
    {
        if (shownView is { IsDestroyed: false } view) view.GameObject.SetActive(false);
    }

    public void RestoreView()
    {
        if (shownView is { IsDestroyed: false } view) view.GameObject.SetActive(true);
    }

    private void OnAvatarClick(string userId, string displayName)
    {
        if (string.IsNullOrEmpty(userId) || userId == Identity.User.Id) return;
        ShowDialogUserInfo(userId, displayName);
    }

    /// <summary>Asks whether to visit the player's garden; the visit fetches its profile from the database.</summary>
    public void ShowDialogUserInfo(string userId, string displayName)
    {
        var text = GameText.Instance;
        GamePlatform.Current.Alerts.ShowConfirm(displayName ?? "", text.TEXT_VISIT_MESSAGE ?? "", text.TEXT_VISIT ?? "", text.TEXT_PREFAB_CLOTH_SHOP_CLOSE ?? "",
            () => FirebaseManager.Instance.FetchPlayerDataGetsocialFromId(userId, owner =>
            {
                try { AnalyticManager.Instance.SetVisitHouseEvent(PlayerData.Current?.Level ?? 1, owner.level, "GETSOCIAL"); }
                catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("Visit event not sent: " + e.Message); }
            }),
            null);
    }

    /// <summary>
    /// Called before a player's action in a feed: a post or a comment by an anonymous player who is not signed in to
    /// the friends network first asks to sign in; everything else runs at once.
    /// </summary>
    public void OnUiAction(FeedAction action, Action pending)
    {
        AnalyticManager.Instance.SetGetSocialEvent(action.ToString());
        bool needsIdentity = action is FeedAction.PostActivity or FeedAction.PostComment;
        if (!needsIdentity || !Identity.User.IsAnonymous || isUserLoggedInFacebook())
        {
            pending();
            return;
        }
        var garden = SimulationInstanceBehaviour.Instance;
        garden?.hideUI(false, true);
        CloseViewKeepingState();
        var text = GameText.Instance;
        void Back()
        {
            RestoreView();
            SimulationInstanceBehaviour.Instance?.showUI(true);
        }
        AppManager.ShowYesNo(text.TEXT_FACEBOOK_LOGIN_REQUIRE, text.TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_POST_COMMENT,
            yesAction: () =>
            {
                AnalyticManager.Instance.SetSignUpEvent("COMMENT");
                loginWithGetSocial(() =>
                {
                    Back();
                    pending();
                }, () =>
                {
                    AppManager.ShowAlert(text.TEXT_LOGIN_ERROR_TITLE, text.TEXT_LOGIN_ERROR_MESSAGE, okLabel: "", sortingOrder: -9999,
                        sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
                    Back();
                });
            },
            noAction: Back, closeAction: Back,
            yesLabel: text.TEXT_DIALOG_OKIE, noLabel: text.TEXT_PREFAB_EXTEND_POPULATION_LATER,
            sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    // ---------------------------------------------------------------- identity

    /// <summary>The friends-network login is active.</summary>
    public bool isUserLoggedInFacebook() => Friends.IsLoggedIn;

    /// <summary>The social identity's user is not anonymous.</summary>
    public bool isUserLoggedInGetSocial()
    {
        var id = Identity;
        return id.IsInitialized && !id.User.IsAnonymous;
    }

    /// <summary>Logs in to the friends network and caches its name and picture for the profile.</summary>
    public void loginWithFacebook(Action? success, Action? fail)
    {
        var (ok, no) = Once(success, fail);
        var network = Friends;
        network.LogIn(done =>
        {
            if (!done || network.Me is not { } me)
            {
                no();
                return;
            }
            var prefs = Runtime.Preferences;
            prefs.SetString(FbNameKey, me.Name ?? "");
            prefs.SetString(FbAvatarUrlKey, me.AvatarUrl ?? "");
            ok();
        });
    }

    /// <summary>Logs in to the friends network when needed, then attaches its identity; exactly one action runs, once.</summary>
    public void loginWithGetSocial(Action? success, Action? fail)
    {
        var (ok, no) = Once(success, fail);
        if (!Identity.IsInitialized) { no(); return; }
        if (Friends.IsLoggedIn) { Attach(ok, no); return; }
        loginWithFacebook(() => Attach(ok, no), no);
    }

    /// <summary>Attaches the friends-network identity without a new network login.</summary>
    public void directLoginWithGetSocial(Action? success, Action? fail)
    {
        var (ok, no) = Once(success, fail);
        if (!Identity.IsInitialized || !Friends.IsLoggedIn) { no(); return; }
        Attach(ok, no);
    }

    // A network identity owned by another social user makes that user this device's, with no question asked.
    private void Attach(Action success, Action fail)
    {
        var id = Identity;
        if (Friends.Me is not { } me) { fail(); return; }
        id.AttachNetworkIdentity(me.Id, r =>
        {
            switch (r.Outcome)
            {
                case AttachOutcome.Completed:
                    UpdateInfo();
                    success();
                    break;
                case AttachOutcome.Conflict:
                    id.SwitchUser(me.Id, switched =>
                    {
                        if (!switched) { fail(); return; }
                        UpdateInfo();
                        success();
                    });
                    break;
                default:
                    fail();
                    break;
            }
        });
    }

    private static (Action ok, Action no) Once(Action? success, Action? fail)
    {
        bool ran = false;
        return (() => { if (!ran) { ran = true; success?.Invoke(); } },
                () => { if (!ran) { ran = true; fail?.Invoke(); } }
        );
    }

    // Suggested players join the friend list once each; the next save writes it.
    internal void GetFacebookFriends()
    {
        if (Identity.User.IsAnonymous) return;
        Identity.GetSuggestedFriends(0, SuggestedFriendsLimit, users =>
        {
            if (users is null || PlayerData.Current is not { } player) return;
            player.listFriendId ??= new();
            foreach (var u in users)
                if (CloudPathSafe(u.Id) && !player.listFriendId.Contains(u.Id)) player.listFriendId.Add(u.Id);
        });
    }

    private static bool CloudPathSafe(string id) => Vadurir.Services.Database.CloudPath.IsValidSegment(id);

    /// <summary>The players who joined through this player's invitations, counted once for the invitation mission.</summary>
    public void GetReferredUsers()
    {
        Identity.GetReferredUsers(users =>
        {
            if (users is null || PlayerData.Current?.currentItemProcess is not { } progress) return;
            if (!progress.TryGetValue(GameConsts.DEFAULT_INVITE_FRIENDS, out var n)) return;
            int c = users.Count;
            if (n < c) EventDispatcher.Instance?.PostEvent(EventID.OnFriendInstalled, null, c - n);
        });
    }

    /// <summary>Registers the device for push messages; the garden calls it when it wakes.</summary>
    public static void EnableGetSocialPush() => FirebaseManager.Instance.RegisterPushNotification();

    // ---------------------------------------------------------------- posting

    /// <summary>Tests only: takes the feed posts in place of the social identity.</summary>
    internal Action<string, byte[]?, Action<bool>>? postToFeed;

    /// <summary>Posts the text and the picture to the global feed; a post that went up uploads the profile.</summary>
    public void shareImageGetSocial(string text, Texture2D? picture, Action? success, Action? fail)
    {
        byte[]? png;
        try { png = picture?.EncodeToPNG(); }
        catch (ObjectDisposedException) { png = null; }
        var post = postToFeed ?? Identity.PostToFeed;
        post(text ?? "", png, ok =>
        {
            if (!ok)
            {
                fail?.Invoke();
                return;
            }
            success?.Invoke();
            FirebaseManager.Instance.SavePlayerDataGetsocial();
        });
    }

    /// <summary>Posts to the feed of a view (the view asked <see cref="OnUiAction"/> first).</summary>
    internal void PostToFeed(string feedId, string text, Action<bool> done) => Identity.PostToFeed(feedId, FilterBadWord(text), null, done);

    internal void PostComment(string feedId, string postId, string text, Action<bool> done) => Identity.PostComment(feedId, postId, FilterBadWord(text), done);

    internal void GetFeed(string feedId, Action<IReadOnlyList<FeedPost>?> done) => Identity.GetFeed(feedId, ActivityFeedView.PostLimit, done);

    internal void GetComments(string feedId, string postId, Action<IReadOnlyList<FeedComment>?> done) =>
        Identity.GetComments(feedId, postId, ActivityFeedView.CommentLimit, done);

    internal bool IsOwn(string userId) => userId == Identity.User.Id;

    internal void SendInvite(string channel, Action<InviteResult> done)
    {
        var text = GameText.Instance;
        Identity.SendInvite(channel, text.TEXT_SHARE_SOCIAL_TITLE ?? "", text.TEXT_SHARE_SOCIAL_MESSAGE ?? "", null, done);
    }

    // ---------------------------------------------------------------- words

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

/// <summary>How a feed view is built: its feed, its title and its listeners (rebuilt when the language changes).</summary>
public sealed record FeedViewSetup(string FeedId, string Title, Action<string, string> AvatarClick, Action<FeedAction, Action> UiAction);

/// <summary>How the invitations view is built: its title and what an invitation's outcome runs, by channel.</summary>
public sealed record InviteViewSetup(string Title, Action<string> Completed, Action<string> Failed);

/// <summary>The platform's share sheet: a picture and a text handed to whatever the player picks; the maker's fan page.</summary>
public static class ShareApp
{
    /// <summary>Stands for the game's invitation link in a shared text.</summary>
    public const string AppInviteUrl = "[APP_INVITE_URL]";

    public static void Share(string title, string message, string? picturePath, string? url = null, bool hasReward = false, bool shareNative = true)
    {
        var services = GamePlatform.Current.Services;
        services.Share.Share(title ?? "", Text(message, url, services.Settings.AppInviteUrl),
            !string.IsNullOrEmpty(picturePath) && File.Exists(picturePath) ? picturePath : null);
    }

    /// <summary>The shared text: the message, a blank and <paramref name="url"/> when there is one, every marker the invitation link.</summary>
    public static string Text(string? message, string? url, string inviteLink)
    {
        var text = message ?? "";
        if (!string.IsNullOrEmpty(url)) text += " " + url;
        if (!text.Contains(AppInviteUrl, StringComparison.Ordinal)) return text;
        if (string.IsNullOrWhiteSpace(inviteLink)) Log.Warn("No invitation link is set: the share goes without it");
        return text.Replace(AppInviteUrl, inviteLink.Trim(), StringComparison.Ordinal).TrimEnd();
    }

    public static void OpenFanpageFacebook() => WebLinks.Open(GamePlatform.Current.Services.Settings.FanPageUrl, "fan page");
}
