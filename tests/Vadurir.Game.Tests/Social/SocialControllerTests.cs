/*
 * Tests the controller that joins the social identity, the friends network, the feed and
 * invitation views, and the player's saved data. Apart from the word filter, each test boots its
 * own host, arranges a starting state, works on SocialController through Social, and checks what
 * was shown, stored or called back. Rows are seeded with immediate writes, so they are in place
 * before the controller asks for them. ScriptedIdentity and RefusingNetwork wrap the host's
 * services and are put into the controller after the boot to make chosen answers fail.
 */
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Database;
using Vadurir.Services.Social;
using Vadurir.Social;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Social;

/// <summary>The social identity with parts of it made to fail: not ready, a feed the database does not answer, invitations.</summary>
internal sealed class ScriptedIdentity(ISocialIdentity inner) : ISocialIdentity
{
    /// <summary>
    /// With these defaults the wrapper passes the inner identity's answers through. The switches
    /// are read on every call, so a test can flip one while the controller already holds the
    /// wrapper.
    /// </summary>
    public bool Ready = true, FeedFails, InviteFails;

    /// <summary>
    /// Ready can take readiness away but not grant it: an inner identity that is not initialised
    /// stays so.
    /// </summary>
    public bool IsInitialized => Ready && inner.IsInitialized;
    /// <summary>
    /// Does not look at Ready, so an action may run here while IsInitialized says false.
    /// </summary>
    public void WhenInitialized(Action action) => inner.WhenInitialized(action);
    public SocialUser User => inner.User;
    public string Language => inner.Language;
    public void SetLanguage(string code) => inner.SetLanguage(code);
    public void SetDisplayName(string name, Action<bool>? done = null) => inner.SetDisplayName(name, done);
    public void SetAvatarUrl(string url, Action<bool>? done = null) => inner.SetAvatarUrl(url, done);
    public void AttachNetworkIdentity(string networkUserId, Action<AttachResult> done) => inner.AttachNetworkIdentity(networkUserId, done);
    public void SwitchUser(string networkUserId, Action<bool> done) => inner.SwitchUser(networkUserId, done);
    public void GetSuggestedFriends(int offset, int limit, Action<IReadOnlyList<SocialUser>?> done) => inner.GetSuggestedFriends(offset, limit, done);
    public void GetReferredUsers(Action<IReadOnlyList<string>?> done) => inner.GetReferredUsers(done);
    public void GetReferralData(Action<ReferralData?> done) => inner.GetReferralData(done);
    public void SendInvite(string channel, string subject, string text, IReadOnlyDictionary<string, string>? customData, Action<InviteResult> done)
    {
        // The failure is answered before SendInvite returns, with the requested channel handed
        // back, and the inner identity is not asked.
        if (InviteFails) done(new InviteResult(InviteOutcome.Failed, channel));
        else inner.SendInvite(channel, subject, text, customData, done);
    }
    public void AcceptInvitation(string token, Action<bool> done) => inner.AcceptInvitation(token, done);
    public void PostToFeed(string text, byte[]? png, Action<bool> done) => inner.PostToFeed(text, png, done);
    /// <summary>
    /// Goes through the overload of this class and not the inner one, so FeedFails covers both ways
    /// of reading a feed.
    /// </summary>
    public void GetFeed(int limit, Action<IReadOnlyList<FeedPost>?> done) => GetFeed(SocialFeeds.Global, limit, done);
    public void PostToFeed(string feedId, string text, byte[]? png, Action<bool> done) => inner.PostToFeed(feedId, text, png, done);
    public void GetFeed(string feedId, int limit, Action<IReadOnlyList<FeedPost>?> done)
    {
        // Null means that no answer came, which differs from the empty list of a feed without
        // posts.
        if (FeedFails) done(null);
        else inner.GetFeed(feedId, limit, done);
    }
    public void PostComment(string feedId, string postId, string text, Action<bool> done) => inner.PostComment(feedId, postId, text, done);
    public void GetComments(string feedId, string postId, int limit, Action<IReadOnlyList<FeedComment>?> done) => inner.GetComments(feedId, postId, limit, done);
}

/// <summary>The friends network whose login fails.</summary>
internal sealed class RefusingNetwork(IFriendsNetwork inner) : IFriendsNetwork
{
    public bool IsLoggedIn => false;
    public NetworkUser? Me => null;
    /// <summary>
    /// Fails before the call returns, and IsLoggedIn stays false afterwards, so the controller sees
    /// a consistent refusal.
    /// </summary>
    public void LogIn(Action<bool> done) => done(false);
    public void LogOut() { }
    public void GetFriends(Action<IReadOnlyList<NetworkUser>?> done) => inner.GetFriends(done);
    public void GetInvitableFriends(Action<IReadOnlyList<NetworkUser>?> done) => inner.GetInvitableFriends(done);
    public void SendRequest(AppRequestKind kind, IReadOnlyList<string> recipients, string message, Action<AppRequestSent> done) => inner.SendRequest(kind, recipients, message, done);
    public void GetRequests(Action<IReadOnlyList<AppRequest>?> done) => inner.GetRequests(done);
    public void DeleteRequest(string requestId, Action<bool> done) => inner.DeleteRequest(requestId, done);
}

public sealed class SocialControllerTests
{
    /// <summary>
    /// Looked up at each use, so the lambdas in the case tables reach the instance that exists once
    /// the test has booted its host.
    /// </summary>
    private static SocialController Social => SocialController.Instance;

    /// <summary>
    /// The cast gives access to the immediate ReadNow and WriteNow; it would throw on a host booted
    /// with another kind of database.
    /// </summary>
    private static CloudDatabase Db(GameHost host) => (CloudDatabase)host.Services.Database;

    /// <summary>
    /// Property names go into the JSON exactly as spelled in the anonymous object, so they must
    /// match the names the game reads. A refused write stops the test here and names the path.
    /// </summary>
    private static void Put(GameHost host, string path, object value) =>
        Assert.True(Db(host).WriteNow(path, System.Text.Json.JsonSerializer.Serialize(value)).Succeeded, path);

    /// <summary>
    /// Read afresh because a login can switch the user: an id taken before the login may no longer
    /// be the player's.
    /// </summary>
    private static string MyId(GameHost host) => host.Services.Identity.User.Id;

    // ---------------------------------------------------------------- logins

    /// <summary>A login's starting point and how it must end.</summary>
    public sealed record LoginCase(string Name, Action<GameHost> Arrange, bool Succeeds, string? UserAfter = null)
    {
        /// <summary>
        /// Names the case in the test runner's list, in place of the generated record text that
        /// would print the delegate as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Arrange runs after the boot. The "network logged out" case prepares nothing and must still
    /// succeed, so the login has to sign in to the network itself.
    /// </summary>
    public static TheoryData<LoginCase> LoginCases => new()
    {
        new LoginCase("identity not ready", host => Social.identity = new ScriptedIdentity(host.Services.Identity) { Ready = false }, false),
        new LoginCase("network logged in", SocialFixtures.LogInNetwork, true),
        new LoginCase("network logged out", _ => { }, true),
        new LoginCase("network login fails", host => Social.friends = new RefusingNetwork(host.Services.Friends), false),
        new LoginCase("identity owned by another user", host =>
        {
            // Sets up a user record and a link from this player's network account to it. The login
            // must then switch to u-other, which UserAfter checks.
            Put(host, "local_social_users/u-other", new { id = "u-other", displayName = "Other", avatarUrl = "", anonymous = false, networkId = "", profile = "x", referralToken = "" });
            Put(host, CloudPath.Join(LocalSocialIdentity.LinksNode, ((LocalFriendsNetwork)host.Services.Friends).MyId), new { userId = "u-other" });
        }, true, "u-other"),
        new LoginCase("switch fails", SocialFixtures.BreakLogin, false),
    };

    [Theory]
    [MemberData(nameof(LoginCases))]
    public void Every_login_ends_in_exactly_one_action_once(LoginCase c)
    {
        using var host = GameHost.Boot();
        c.Arrange(host);
        int ok = 0, no = 0;
        Social.loginWithGetSocial(() => ok++, () => no++);
        host.Frames(6);
        // Comparing both counts as a pair catches a missing callback, a repeated one, and both
        // kinds running for one login.
        Assert.Equal(c.Succeeds ? (1, 0) : (0, 1), (ok, no));
        Assert.Equal(c.Succeeds, Social.isUserLoggedInGetSocial());
        // A null UserAfter leaves the resulting user unchecked.
        if (c.UserAfter is { } user) Assert.Equal(user, MyId(host));
    }

    [Fact]
    public void A_login_copies_the_network_name_to_the_profile()
    {
        using var host = GameHost.Boot();
        // Passing null for both callbacks also checks that a login can run without them.
        Social.loginWithGetSocial(null, null);
        host.Frames(6);
        var name = host.Services.Friends.Me!.Name;
        // The name has to arrive in two places: the local preference under FbNameKey and the
        // display name of the identity.
        Assert.Equal(name, host.Runtime.Preferences.GetString(SocialController.FbNameKey, ""));
        Assert.Equal(name, host.Services.Identity.User.DisplayName);
    }

    // ---------------------------------------------------------------- feed actions

    /// <summary>A feed action: who the player is, what is pressed, and the answer given to the sign-in question if asked.</summary>
    public sealed record ActionCase(string Name, FeedAction Action, string? Answer, bool Asks, bool Runs, Action<GameHost>? Arrange = null,
        bool LoginFails = false)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The question is expected for a post or comment by a player signed in nowhere. Runs is true
    /// when no question is needed or when Yes leads to a working login; "comment, yes, login fails"
    /// therefore has Asks true, Runs false and an alert at the end.
    /// </summary>
    public static TheoryData<ActionCase> ActionCases => new()
    {
        new ActionCase("post, yes, login works", FeedAction.PostActivity, "Yes", true, true),
        new ActionCase("comment, yes, login fails", FeedAction.PostComment, "Yes", true, false, SocialFixtures.BreakLogin, LoginFails: true),
        new ActionCase("post, no", FeedAction.PostActivity, "No", true, false),
        new ActionCase("comment, close", FeedAction.PostComment, "Close", true, false),
        new ActionCase("another action", FeedAction.OpenProfile, null, false, true),
        new ActionCase("anonymous but signed in to the network", FeedAction.PostActivity, null, false, true, SocialFixtures.LogInNetwork),
        new ActionCase("signed in", FeedAction.PostComment, null, false, true, host =>
        {
            // Does the complete login and lets it finish, unlike the case above, which signs in to
            // the network alone and leaves the identity anonymous.
            Social.loginWithGetSocial(null, null);
            host.Frames(6);
        }),
    };

    [Theory]
    [MemberData(nameof(ActionCases))]
    public void A_post_or_comment_by_an_anonymous_player_asks_to_sign_in_first(ActionCase c)
    {
        using var host = GameHost.Boot();
        // The garden must be open because its HUD is checked, both hidden behind the question and
        // back afterwards.
        using var rig = GardenRig.Open(host);
        host.Seconds(1f);
        c.Arrange?.Invoke(host);
        // Marks the visit tour as seen; otherwise the tour would come up in place of the feed and
        // the type check below would fail.
        host.Runtime.Preferences.SetInt(SocialController.VisitTutorialKey, 1);
        Social.ShowGetSocialActivityView();
        host.Frames(3);
        var view = Assert.IsType<ActivityFeedView>(Social.ShownView);
        // Unsent text that must survive the question, which shows that the view is hidden and
        // brought back and not built anew.
        view.postField.SetTextWithoutNotify("kept while asking");
        int ran = 0;

        Social.OnUiAction(c.Action, () => ran++);
        host.Settle();
        var question = host.Component<DialogYesNo>();
        Assert.Equal(c.Asks, question is not null);
        if (question is not null)
        {
            Assert.Equal(GameText.Instance.TEXT_FACEBOOK_LOGIN_REQUIRE, question.mTitle!.Value);
            Assert.False(view.GameObject.ActiveSelf);
            Assert.False(rig.Garden.HUD!.ActiveSelf);
            // Answer is null just in the cases that expect no question, so it is set whenever this
            // runs.
            host.Tap("DialogYesNo/Dialog/" + c.Answer);
            host.Settle();
        }

        Assert.Equal(c.Runs ? 1 : 0, ran);
        // Holds for every answer: the same view comes back whether the action ran, was declined or
        // failed at the login.
        Assert.Same(view, Social.ShownView);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal("kept while asking", view.postField.Value);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        var alert = host.Component<DialogAlert>();
        // An alert belongs to a failed login alone; No and Close must return to the feed without
        // one.
        Assert.Equal(c.LoginFails, alert is not null);
        if (alert is not null) Assert.Equal(GameText.Instance.TEXT_LOGIN_ERROR_TITLE, alert.mTitle!.Value);
    }

    [Fact]
    public void A_post_from_the_feed_goes_up_filtered_and_shows_at_the_top()
    {
        using var host = GameHost.Boot();
        // Being signed in to the network keeps the post from raising the sign-in question.
        SocialFixtures.LogInNetwork(host);
        // A listed word covers its plural too, so "My dogs nap" has to go up as "My *** nap".
        Vadurir.Core.Model.GameModel.Instance.badWords = new[] { "dog" };
        // An earlier post, needed to show that the new one is placed above it.
        Put(host, "activity_feed/f0001", new { authorId = "u-zoe", authorName = "Zoë", text = "Older", picture = "" });
        host.Runtime.Preferences.SetInt(SocialController.VisitTutorialKey, 1);
        Social.ShowGetSocialActivityView();
        host.Frames(3);
        var view = Assert.IsType<ActivityFeedView>(Social.ShownView);

        view.postField.SetTextWithoutNotify("My dogs nap");
        view.OnTouchPost();
        host.Frames(4);

        Assert.Equal(new[] { "My *** nap", "Older" }, view.Posts.Select(p => p.Text));
        Assert.Equal("", view.postField.Value);
        Assert.Equal(MyId(host), view.Posts[0].AuthorId);
    }

    // ---------------------------------------------------------------- avatars and feeds

    [Fact]
    public void Only_another_players_avatar_asks_to_visit_and_the_visit_fetches_that_profile()
    {
        using var host = GameHost.Boot();
        // Written under the current user's id, so the feed holds one post by the player and one by
        // somebody else.
        Put(host, "activity_feed/f0001", new { authorId = MyId(host), authorName = "Me", text = "mine", picture = "" });
        Put(host, "activity_feed/f0002", new { authorId = "u-leo", authorName = "Leo", text = "his", picture = "" });
        // The visit reads the profile from this node. It is written with FriendData's own ToJson,
        // and its level of 7 is what the last check looks for.
        Assert.True(Db(host).WriteNow("vd_getsocial_user/u-leo", new FriendData { getSocialId = "u-leo", displayName = "Leo", level = 7 }.ToJson()).Succeeded);
        host.Runtime.Preferences.SetInt(SocialController.VisitTutorialKey, 1);
        Social.ShowGetSocialActivityView();
        host.Frames(3);
        var view = Assert.IsType<ActivityFeedView>(Social.ShownView);

        view.OnTouchAvatar(view.Posts.Single(p => p.Text == "mine"));
        // Checked without stepping a frame, which is enough because the question for the other
        // avatar also appears within the call itself.
        Assert.Empty(host.Alerts.Shown);

        view.OnTouchAvatar(view.Posts.Single(p => p.Text == "his"));
        var question = host.Alerts.Last;
        Assert.Equal(("Leo", GameText.Instance.TEXT_VISIT_MESSAGE, GameText.Instance.TEXT_VISIT), (question.Title, question.Message, question.ButtonLabel));
        host.Alerts.Press();
        // The profile arrives as a database reply, so frames must pass between the press and the
        // check.
        host.Frames(3);
        Assert.Equal(7, Vadurir.Social.FirebaseManager.Instance.friendPlayerData?.level);
    }

    [Fact]
    public void The_discussion_opens_only_while_the_database_answers()
    {
        using var host = GameHost.Boot();
        // The controller keeps this one wrapper for the whole test; clearing FeedFails later is
        // all that changes between the two attempts.
        var identity = new ScriptedIdentity(host.Services.Identity) { FeedFails = true };
        Social.identity = identity;
        Social.ShowDiscussionView();
        host.Frames(3);
        // A failed answer must leave no view at all, not an empty discussion.
        Assert.Null(Social.ShownView);

        identity.FeedFails = false;
        Social.ShowDiscussionView();
        host.Frames(3);
        var view = Assert.IsType<ActivityFeedView>(Social.ShownView);
        Assert.Equal(SocialFeeds.Discussion, view.setup.FeedId);
        Assert.Equal(GameText.Instance.TEXT_DISCUSSION, view.setup.Title);
    }

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, false, true)]
    [InlineData(0, true, true)]
    [InlineData(1, null, false)]
    public void The_visit_tour_comes_before_the_first_feed_and_its_switch_keeps_it_away(int seen, bool? switchOn, bool tour)
    {
        using var host = GameHost.Boot();
        host.Runtime.Preferences.SetInt(SocialController.VisitTutorialKey, seen);
        Social.ShowGetSocialActivityView();
        host.Frames(3);
        var tutorial = host.Component<VisitTutorialController>();
        Assert.Equal(tour, tutorial is not null);
        Assert.Equal(!tour, Social.ShownView is ActivityFeedView);
        // The rows with a null switch check the first opening and stop here; the rest go on to
        // close the tour.
        if (tutorial is null || switchOn is null) return;

        // The switch is touched just for true, so the false row closes the tour with the switch as
        // it stood.
        if (switchOn == true) tutorial.toggle.IsOn = true;
        tutorial.CloseTut();
        // Closing is animated; the extra 0.2 seconds lets the animation end and the feed open
        // behind it.
        host.Seconds(VisitTutorialController.TweenSeconds + 0.2f);
        Assert.Null(host.Component<VisitTutorialController>());
        Assert.IsType<ActivityFeedView>(Social.ShownView);
        Assert.Equal(switchOn == true ? 1 : 0, host.Runtime.Preferences.GetInt(SocialController.VisitTutorialKey, 0));

        // Closes the feed so that the next call has to choose between tour and feed again.
        Social.ShownView!.Close();
        Social.ShowGetSocialActivityView();
        host.Frames(3);
        // With the switch left off the tour comes back, although the player has already been
        // through it once; with it on, the saved 1 keeps it away.
        Assert.Equal(switchOn == false, host.Component<VisitTutorialController>() is not null);
    }

    // ---------------------------------------------------------------- language and words

    [Theory]
    [InlineData("zh-CHT", "zh-Hant")]
    [InlineData("zh-CHS", "zh-Hans")]
    [InlineData("en", "en")]
    [InlineData("fr", "fr")]
    public void The_service_speaks_the_games_language_and_the_titles_follow(string code, string spoken)
    {
        using var host = GameHost.Boot();
        // The texts are changed and reloaded before the controller is told, because the titles it
        // sets are compared with the texts of the new language.
        GameText.Instance.ChangeLanguage(code);
        GameText.Instance.ReloadText();
        Social.SetLanguage(code);
        // The two Chinese codes are translated for the service, "zh-CHT" to "zh-Hant" for
        // instance, while "en" and "fr" go through unchanged.
        Assert.Equal(spoken, host.Services.Identity.Language);
        Assert.Equal(GameText.Instance.TEXT_VADURIR, Social.getSocialActivityView!.Title);
        Assert.Equal(GameText.Instance.TEXT_DISCUSSION, Social.getSocialDiscussion!.Title);
        Assert.Equal(GameText.Instance.TEXT_INVITE_FRIEND, Social.getSocialInviteView!.Title);
    }

    /// <summary>
    /// Case is ignored and a match must be a whole word, with or without a plural s: "cat" catches
    /// "Cats" but leaves "catalogue". The replacement is three stars whatever the length. Words are
    /// taken as plain text, so "a.b" does not catch "axb" and "c++" is no faulty pattern. An empty
    /// list of words changes nothing.
    /// </summary>
    [Theory]
    [InlineData("Cats DOGS catalogue", "cat|dog", "*** *** catalogue")]
    [InlineData("Cats DOGS catalogue", "", "Cats DOGS catalogue")]
    [InlineData("I like c++ and cxx", "c++", "I like *** and cxx")]
    [InlineData("a.b and axb", "a.b", "*** and axb")]
    public void Bad_words_and_their_plurals_become_stars_matched_literally(string text, string words, string filtered) =>
        Assert.Equal(filtered, SocialController.FilterBadWord(text, words.Split('|', StringSplitOptions.RemoveEmptyEntries)));

    // ---------------------------------------------------------------- referrals and friends

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, null)]
    [InlineData(5, null)]
    [InlineData(null, null)]
    public void Referred_players_beyond_the_missions_count_are_posted_once(int? progress, int? posted)
    {
        using var host = GameHost.Boot();
        // Three players have accepted, and the amount posted is what exceeds the mission's
        // progress: 3 - 1 = 2 for the first row. At 3 or 5 nothing is left over, so no event may
        // come.
        foreach (var who in new[] { "u-a", "u-b", "u-c" }) Put(host, $"referrals/{MyId(host)}/{who}", new { acceptedUtc = "2026-03-02T09:00:00Z" });
        var map = PlayerData.Current!.currentItemProcess!;
        // Removes any entry the new game came with, so the row with null progress runs with no
        // such mission and must post nothing.
        map.Remove(GameConsts.DEFAULT_INVITE_FRIENDS);
        if (progress is { } n) map[GameConsts.DEFAULT_INVITE_FRIENDS] = n;
        var seen = new List<object?>();
        // Keeps the payload of each event, so a single event carrying 2 can be told from two
        // separate events.
        EventDispatcher.Instance!.RegisterListener(EventID.OnFriendInstalled, (_, p) => seen.Add(p));

        Social.GetReferredUsers();
        host.Frames(2);
        Assert.Equal(posted is { } c ? new object?[] { c } : Array.Empty<object?>(), seen);
    }

    [Fact]
    public void Suggested_players_join_the_friend_list_once_and_none_while_anonymous()
    {
        using var host = GameHost.Boot();
        Put(host, "local_social_users/u-kim", new { id = "u-kim", displayName = "Kim", avatarUrl = "", anonymous = false });
        // The checks below look at this same list object, so the controller has to add to it in
        // place and not put a new list in the player data.
        var friends = PlayerData.Current!.listFriendId = new List<string> { "u-old" };
        Social.GetFacebookFriends();
        host.Frames(2);
        // The player is still anonymous here, so u-kim must not be added although the record
        // already exists.
        Assert.Equal(new[] { "u-old" }, friends);

        Social.loginWithGetSocial(null, null);
        host.Frames(6);
        Social.GetFacebookFriends();
        host.Frames(2);
        // Asks again on purpose: the same suggestion comes back and must not be entered a second
        // time.
        Social.GetFacebookFriends();
        host.Frames(2);
        Assert.Equal(new[] { "u-old", "u-kim" }, friends);
    }

    [Fact]
    public void The_garden_sets_the_controller_up_and_registers_for_push_and_a_resume_asks_for_referrals_again()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Frames(3);
        // The test makes no set-up call of its own, so the views exist because opening the garden
        // led to it.
        Assert.NotNull(Social.getSocialActivityView);
        Assert.NotEqual("", host.Runtime.Preferences.GetString(Vadurir.Social.FirebaseManager.FcmTokenKey, ""));

        PlayerData.Current!.currentItemProcess![GameConsts.DEFAULT_INVITE_FRIENDS] = 0;
        // Added after the garden's opening frames, with progress at 0, so the referral is there
        // for the resume to find and should be reported as 1 - 0 = 1.
        Put(host, $"referrals/{MyId(host)}/u-new", new { acceptedUtc = "2026-03-02T09:00:00Z" });
        var seen = new List<object?>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnFriendInstalled, (_, p) => seen.Add(p));
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(3);
        // Asks for one event carrying 1 among those seen and does not limit how many there are.
        Assert.Contains((object?)1, seen);
    }

    [Fact]
    public void A_picture_posted_to_the_global_feed_uploads_the_profile()
    {
        using var host = GameHost.Boot();
        var picture = new Vadurir.Engine.Content.Texture2D(new Vadurir.Engine.Painting.PixelImage(8, 8));
        int ok = 0;
        // No login comes first, so this way of sharing has to work for the player as booted; the
        // failure callback may be null.
        Social.shareImageGetSocial("hello", picture, () => ok++, null);
        host.Frames(3);
        Assert.Equal(1, ok);
        IReadOnlyList<FeedPost>? posts = null;
        host.Services.Identity.GetFeed(10, p => posts = p);
        host.Frames(2);
        Assert.Equal("hello", Assert.Single(posts!).Text);
        // The profile lands in the same node that a visit from the feed reads, keyed by the
        // player's id.
        Assert.True(Db(host).ReadNow("vd_getsocial_user/" + MyId(host)).Exists);
    }

    // ---------------------------------------------------------------- invitations

    [Theory]
    [InlineData("email", true)]
    [InlineData("sms", true)]
    [InlineData(null, false)]
    public void An_invitation_runs_one_of_its_actions_once_when_it_goes_out_or_is_cancelled(string? channel, bool sent)
    {
        using var host = GameHost.Boot();
        int ok = 0, no = 0;
        Social.ShowInviteFriendView(() => ok++, () => no++);
        var view = Assert.IsType<InviteChannelsView>(Social.ShownView);
        // A null channel stands for closing the view without choosing, which counts as cancelled
        // and runs the second callback.
        if (channel is null) view.OnTouchClose();
        else
        {
            view.OnTouchChannel(channel);
            // A second press before any frame has passed; it must not send again or run the
            // callback twice.
            view.OnTouchChannel(channel);
        }
        host.Frames(4);
        Assert.Equal(sent ? (1, 0) : (0, 1), (ok, no));
        Assert.Null(Social.ShownView);
        // The stored callback has to be dropped after both outcomes, so that a later invitation
        // cannot run it again.
        Assert.Null(Social.inviteSuccessCallback);
        // Checked for the email row alone, the one whose invitation goes through the host's mail.
        if (channel == "email") Assert.Contains(InviteChannelsView.LinkPrefix, host.Mail.Sent.Last().Body);
    }
}
