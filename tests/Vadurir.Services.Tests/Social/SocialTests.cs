/*
 * Plays several profiles against one shared in-memory world to check identity, friends, requests,
 * invitations, feeds, avatars and visit notices. The constructor opens mia and leo on that world,
 * so what one writes the other can read. Most calls go through Await, which starts a
 * callback-style call, steps the host one frame and returns the answer. Opening a profile name
 * again on the same world stands for a restart. Some tests write raw records to the database to
 * reach cases that the services' own calls would not produce.
 */
using Vadurir.Services.Social;

namespace Vadurir.Services.Tests.Social;

public sealed class SocialTests
{
    private readonly ServiceHost host = new();
    /// <summary>
    /// Holds what outlives a single set of services, such as profiles and feed pictures. It is
    /// created with the host for each test case, so the tests do not see one another's data.
    /// </summary>
    private readonly InMemoryWorld world = new();
    private readonly GameServices mia, leo;

    public SocialTests()
    {
        mia = InMemoryServices.Create(host.Runtime, profile: "mia", world: world);
        leo = InMemoryServices.Create(host.Runtime, profile: "leo", world: world);
        world.Profile("zoe"); // a profile folder that never logged in
    }

    /// <summary>
    /// Turns a callback-style call into a returned value. The answer must arrive within one frame
    /// or the assertion fails. The separate flag is needed because null can be a proper answer, as
    /// with GetReferralData before any invitation is accepted, so the value alone would not show
    /// that the callback ran.
    /// </summary>
    private T Await<T>(Action<Action<T>> call)
    {
        T? value = default;
        bool got = false;
        call(v => { value = v; got = true; });
        host.Step();
        Assert.True(got);
        return value!;
    }

    [Fact]
    public void Each_profile_starts_as_its_own_anonymous_user_and_keeps_it()
    {
        Assert.True(mia.Identity.IsInitialized);
        Assert.True(mia.Identity.User.IsAnonymous);
        Assert.NotEqual(mia.Identity.User.Id, leo.Identity.User.Id);
        // A second set of services for the same profile name must find the stored user, not create
        // another.
        var again = InMemoryServices.Create(host.Runtime, profile: "mia", world: world);
        Assert.Equal(mia.Identity.User.Id, again.Identity.User.Id);
        bool ran = false;
        mia.Identity.WhenInitialized(() => ran = true);
        // The callback waits for the next step even though the identity is already initialized, so
        // a caller cannot count on it having run when WhenInitialized returns.
        Assert.False(ran);
        host.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Login_creates_the_profile_identity_once_and_lists_the_others_as_friends()
    {
        Assert.True(Await<bool>(r => mia.Friends.LogIn(r)));
        Assert.Equal("n-mia", mia.Friends.Me!.Id);
        Assert.Equal("Mia", mia.Friends.Me.Name);
        Assert.Empty(Await<IReadOnlyList<NetworkUser>?>(r => mia.Friends.GetFriends(r))!);
        // Nobody else has logged in yet, so both other profiles are invitable, including zoe, who
        // has only a profile. Mia herself is in neither list.
        Assert.Equal(new[] { "n-leo", "n-zoe" }, Await<IReadOnlyList<NetworkUser>?>(r => mia.Friends.GetInvitableFriends(r))!.Select(u => u.Id));

        Assert.True(Await<bool>(r => leo.Friends.LogIn(r)));
        // Leo's login moves him from Mia's invitable list to her friends, while zoe stays
        // invitable.
        Assert.Equal(new[] { "n-leo" }, Await<IReadOnlyList<NetworkUser>?>(r => mia.Friends.GetFriends(r))!.Select(u => u.Id));
        Assert.Equal(new[] { "n-zoe" }, Await<IReadOnlyList<NetworkUser>?>(r => mia.Friends.GetInvitableFriends(r))!.Select(u => u.Id));

        // The login is kept with the profile, so new services for mia are logged in without
        // another LogIn call.
        var restarted = InMemoryServices.Create(host.Runtime, profile: "mia", world: world);
        Assert.True(restarted.Friends.IsLoggedIn);
    }

    [Fact]
    public void App_requests_reach_the_recipient_in_order_and_go_when_deleted()
    {
        Await<bool>(r => mia.Friends.LogIn(r));
        Await<bool>(r => leo.Friends.LogIn(r));
        // Leo names a malformed id and himself. Neither can receive his request, so with no
        // recipient left the whole call fails.
        Assert.False(Await<AppRequestSent>(r => leo.Friends.SendRequest(AppRequestKind.ASKFOR, new[] { "../x", "n-leo" }, "", r)).Succeeded);
        // Here one good recipient remains: the repeated id is folded into one and the malformed
        // one is dropped, so the request succeeds for n-leo alone.
        var ask = Await<AppRequestSent>(r => mia.Friends.SendRequest(AppRequestKind.ASKFOR, new[] { "n-leo", "n-leo", "../x" }, "Fish please", r));
        Assert.True(ask.Succeeded);
        Assert.Equal(new[] { "n-leo" }, ask.Recipients);
        // Puts a second between the two requests, so the expected order, oldest first, does not
        // rest on equal times.
        host.Clock.Advance(1);
        Await<AppRequestSent>(r => mia.Friends.SendRequest(AppRequestKind.SEND, new[] { "n-leo" }, "Here you go", r));

        var inbox = Await<IReadOnlyList<AppRequest>?>(r => leo.Friends.GetRequests(r))!;
        Assert.Equal(new[] { "ASKFOR", "SEND" }, inbox.Select(q => q.RequestType));
        Assert.All(inbox, q => Assert.Equal("n-mia", q.FromUserId));
        Assert.Equal("Mia", inbox[0].FromUserName);

        Assert.True(Await<bool>(r => leo.Friends.DeleteRequest(inbox[1].RequestId, r)));
        // The request is already gone, so deleting it again answers false, and the other one stays
        // in the inbox.
        Assert.False(Await<bool>(r => leo.Friends.DeleteRequest(inbox[1].RequestId, r)));
        Assert.Single(Await<IReadOnlyList<AppRequest>?>(r => leo.Friends.GetRequests(r))!);
        Assert.Empty(Await<IReadOnlyList<AppRequest>?>(r => mia.Friends.GetRequests(r))!);
    }

    [Fact]
    public void Attaching_a_network_identity_owned_elsewhere_is_a_conflict_resolved_by_switching()
    {
        Await<bool>(r => mia.Friends.LogIn(r));
        // No user holds n-mia yet, so it is attached to Mia's current user, which then stops being
        // anonymous.
        var attach = Await<AttachResult>(r => mia.Identity.AttachNetworkIdentity("n-mia", r));
        Assert.Equal(AttachOutcome.Completed, attach.Outcome);
        Assert.False(mia.Identity.User.IsAnonymous);
        Assert.True(Await<bool>(r => mia.Identity.SetDisplayName("  Mia the Great  ", r)));

        // The same network id now belongs to Mia's user. The attach is refused with that user's
        // id, and Leo's profile changes only through the explicit SwitchUser below.
        var conflict = Await<AttachResult>(r => leo.Identity.AttachNetworkIdentity("n-mia", r));
        Assert.Equal(AttachOutcome.Conflict, conflict.Outcome);
        Assert.Equal(mia.Identity.User.Id, conflict.ConflictingUserId);
        Assert.True(Await<bool>(r => leo.Identity.SwitchUser("n-mia", r)));
        Assert.Equal(mia.Identity.User.Id, leo.Identity.User.Id);
        // The name arrives through the switched user, without the spaces that surrounded it when
        // it was set.
        Assert.Equal("Mia the Great", leo.Identity.User.DisplayName);
        Assert.False(Await<bool>(r => leo.Identity.SwitchUser("n-nobody", r)));
    }

    [Fact]
    public void Suggested_friends_leave_out_the_player_and_anonymous_users()
    {
        foreach (var s in new[] { mia, leo })
        {
            Await<bool>(r => s.Friends.LogIn(r));
            Await<AttachResult>(r => s.Identity.AttachNetworkIdentity(s.Friends.Me!.Id, r));
        }
        // This profile has a user but attaches no network identity, so it stays anonymous and must
        // be missing from the suggestions.
        InMemoryServices.Create(host.Runtime, profile: "anon", world: world);
        var suggested = Await<IReadOnlyList<SocialUser>?>(r => mia.Identity.GetSuggestedFriends(0, 100, r))!;
        Assert.Equal(new[] { leo.Identity.User.Id }, suggested.Select(u => u.Id));
        // Leo is the only suggestion, at position 0, so a list that starts at 1 is empty.
        Assert.Empty(Await<IReadOnlyList<SocialUser>?>(r => mia.Identity.GetSuggestedFriends(1, 100, r))!);
    }

    [Fact]
    public void An_accepted_invitation_counts_as_a_referral_once()
    {
        var custom = new Dictionary<string, string> { ["REWARD_TYPE"] = "CAT", ["CATNAME"] = "Bombay" };
        var invite = Await<InviteResult>(r => mia.Identity.SendInvite("email", "Come play", "Join my garden", custom, r));
        Assert.Equal(InviteOutcome.Completed, invite.Outcome);
        Assert.Equal(InviteOutcome.Failed, Await<InviteResult>(r => mia.Identity.SendInvite("bad channel!", "", "", null, r)).Outcome);

        Assert.False(Await<bool>(r => mia.Identity.AcceptInvitation(invite.Token, r))); // not one's own
        // Mia's failed attempt on her own token must leave nothing behind, and Leo has no referral
        // until he accepts.
        Assert.Null(Await<ReferralData?>(r => leo.Identity.GetReferralData(r)));
        Assert.True(Await<bool>(r => leo.Identity.AcceptInvitation(invite.Token, r)));
        // Accepting the same token again answers false, so Leo appears once in Mia's referred
        // users below.
        Assert.False(Await<bool>(r => leo.Identity.AcceptInvitation(invite.Token, r)));

        var data = Await<ReferralData?>(r => leo.Identity.GetReferralData(r))!;
        Assert.Equal(invite.Token, data.Token);
        // The custom values given by the sender come back on the side of the one who accepted.
        Assert.Equal("Bombay", data.CustomData["CATNAME"]);
        Assert.Equal(new[] { leo.Identity.User.Id }, Await<IReadOnlyList<string>?>(r => mia.Identity.GetReferredUsers(r)));
    }

    [Fact]
    public void Feed_posts_with_pictures_come_back_newest_first()
    {
        Await<bool>(r => mia.Identity.SetDisplayName("Mia", r));
        Assert.True(Await<bool>(r => mia.Identity.PostToFeed("First photo", new byte[] { 1, 2, 3 }, r)));
        host.Clock.Advance(5);
        Assert.True(Await<bool>(r => leo.Identity.PostToFeed("Second", null, r)));
        var feed = Await<IReadOnlyList<FeedPost>?>(r => leo.Identity.GetFeed(10, r))!;
        Assert.Equal(new[] { "Second", "First photo" }, feed.Select(p => p.Text));
        Assert.Equal("Mia", feed[1].AuthorName);
        // The post holds only a path; the picture's bytes lie in the world's feed area and are
        // read from there.
        Assert.Equal(new byte[] { 1, 2, 3 }, world.Feed.ReadBytes(feed[1].PicturePath!));
        Assert.Null(feed[0].PicturePath);
    }

    [Fact]
    public void Each_feed_keeps_its_own_posts_and_comments_belong_to_a_post_of_that_feed()
    {
        Assert.True(Await<bool>(r => mia.Identity.PostToFeed(SocialFeeds.Discussion, "Hello all", null, r)));
        Assert.Empty(Await<IReadOnlyList<FeedPost>?>(r => leo.Identity.GetFeed(SocialFeeds.Global, 10, r))!);
        var post = Assert.Single(Await<IReadOnlyList<FeedPost>?>(r => leo.Identity.GetFeed(SocialFeeds.Discussion, 10, r))!);

        Assert.True(Await<bool>(r => leo.Identity.PostComment(SocialFeeds.Discussion, post.Id, "Hi Mia", r)));
        host.Clock.Advance(1);
        Assert.True(Await<bool>(r => mia.Identity.PostComment(SocialFeeds.Discussion, post.Id, "Hi Leo", r)));
        // Each row breaks one rule: a post that belongs to another feed, a post that does not
        // exist, a text of spaces only, a text of 1001 characters, and a malformed feed name. The
        // failure message prints the text's length to keep the long row readable.
        foreach (var (feed, id, text) in new[] { (SocialFeeds.Global, post.Id, "x"), (SocialFeeds.Discussion, "f-missing", "x"), (SocialFeeds.Discussion, post.Id, "  "),
                                                 (SocialFeeds.Discussion, post.Id, new string('a', 1001)), ("../x", post.Id, "x") })
            Assert.False(Await<bool>(r => mia.Identity.PostComment(feed, id, text, r)), $"{feed} {id} {text.Length}");
        // Comments come back oldest first, the opposite of feed posts. The five refused comments
        // must not appear.
        var comments = Await<IReadOnlyList<FeedComment>?>(r => mia.Identity.GetComments(SocialFeeds.Discussion, post.Id, 10, r))!;
        Assert.Equal(new[] { "Hi Mia", "Hi Leo" }, comments.Select(c => c.Text));
        Assert.Equal(leo.Identity.User.Id, comments[0].AuthorId);
    }

    [Fact]
    public void Posts_and_comments_past_the_limits_are_skipped_when_read()
    {
        // The cast gives access to WriteNow, which returns its result at once. Records written
        // this way bypass the checks made when posting, so the checks made when reading are what
        // is tested.
        var db = (Vadurir.Services.Database.CloudDatabase)mia.Database;
        void Put(string path, object record) => Assert.True(db.WriteNow(path, System.Text.Json.JsonSerializer.Serialize(record)).Succeeded);
        Put("activity_feed/f1", new { authorId = "u-good", authorName = "Good", text = "fine", picture = "" });
        // From here each feed record has one defect: a malformed author id, a name of 65
        // characters, a text of 1001 characters, and a bare number in place of an object.
        Put("activity_feed/f2", new { authorId = "../up", authorName = "Bad", text = "path", picture = "" });
        Put("activity_feed/f3", new { authorId = "u-long", authorName = new string('n', 65), text = "name", picture = "" });
        Put("activity_feed/f4", new { authorId = "u-long", authorName = "Long", text = new string('t', 1001), picture = "" });
        Put("activity_feed/f5", 7);
        Put("activity_comments/global/f1/c1", new { authorId = "u-good", authorName = "Good", text = new string('t', 1001) });
        Put("activity_comments/global/f1/c2", new { authorId = "u-good", authorName = "Good", text = "kept" });

        // Bad records are skipped one by one, so a single damaged entry does not cost the reader
        // the good ones.
        Assert.Equal(new[] { "fine" }, Await<IReadOnlyList<FeedPost>?>(r => leo.Identity.GetFeed(10, r))!.Select(p => p.Text));
        Assert.Equal(new[] { "kept" }, Await<IReadOnlyList<FeedComment>?>(r => leo.Identity.GetComments(SocialFeeds.Global, "f1", 10, r))!.Select(c => c.Text));
    }

    [Fact]
    public void On_a_shared_server_a_posts_picture_lies_in_the_database_fitted_within_512_a_side()
    {
        // Uses Mia's database under a further profile, so Leo can read its posts. With
        // picturesInDatabase set, the picture travels in the post itself and not as a file in the
        // feed area.
        var server = new LocalSocialIdentity((Vadurir.Services.Database.CloudDatabase)mia.Database, world.Profile("pg"), world.Feed,
            new Replies(host.Runtime.MainThread), host.Runtime.Clock, host.Runtime.Random, "pg", picturesInDatabase: true);
        var wide = new Vadurir.Engine.Painting.PixelImage(1000, 600);
        Array.Fill(wide.Pixels, (byte)200);
        Assert.True(Await<bool>(r => server.PostToFeed("Big", Vadurir.Engine.Content.PngCodec.Encode(wide), r)));
        host.Clock.Advance(1);
        // These bytes cannot be decoded as a picture. The post still succeeds, but without one.
        Assert.True(Await<bool>(r => server.PostToFeed("Not a picture", new byte[] { 1, 2, 3 }, r)));

        var feed = Await<IReadOnlyList<FeedPost>?>(r => leo.Identity.GetFeed(10, r))!;
        Assert.Equal(new[] { "Not a picture", "Big" }, feed.Select(p => p.Text));
        Assert.Null(feed[0].PictureBytes);
        var shown = Vadurir.Engine.Content.PngCodec.Decode(feed[1].PictureBytes!);
        // The longer side sets the scale: 512 / 1000 = 0.512, and 600 × 0.512 = 307.2, which
        // becomes 307. The shape is kept apart from that rounding.
        Assert.Equal((512, 307), (shown.Width, shown.Height));
        // The source has the value 200 throughout, so scaling it must not change the value.
        Assert.Equal(200, shown.Pixels[0]);
        Assert.Null(feed[1].PicturePath);
        Assert.Empty(world.Feed.Names);
    }

    [Fact]
    public void Avatars_are_painted_once_per_name_and_differ_between_names()
    {
        var a = mia.Avatars.For("Mia");
        // Both profiles get the very same object, so the painted avatar is shared between them and
        // not merely equal.
        Assert.Same(a, leo.Avatars.For("Mia"));
        var b = mia.Avatars.For("Leo");
        Assert.Equal(Avatars.Size, a.Width);
        Assert.NotEqual(a.Image.Pixels, b.Image.Pixels);
        Assert.True(a.Image.GetPixel(64, 64).A > 0.9f);
    }

    [Fact]
    public void A_visit_notice_left_for_a_token_is_shown_once_on_that_profile()
    {
        string token = Await<string>(r => mia.Push.Register(r));
        Assert.Equal(token, Await<string>(r => InMemoryServices.Create(host.Runtime, profile: "mia", world: world).Push.Register(r)));
        // In a raw string opened with two dollar signs, single braces are plain JSON and only the
        // doubled ones insert a value.
        leo.Database.Write("notification_requests/0123456789ab", $$"""{"username":"{{token}}","message":"Leo has visited your garden"}""");
        leo.Database.Write("notification_requests/ba9876543210", """{"username":"someone-else","message":"x"}""");
        host.Step();

        Assert.Equal(1, Await<int>(r => mia.Push.DeliverPending(r)));
        Assert.Equal(new[] { "Leo has visited your garden" }, mia.Notifications.Shown.Select(n => n.Text));
        Assert.Equal(0, Await<int>(r => mia.Push.DeliverPending(r)));
        // Delivery removes the notice it showed, which is why the second DeliverPending answers 0.
        // The notice addressed to someone else must remain.
        Assert.Single(Await<Vadurir.Services.Database.DbChildrenResult>(r => mia.Database.Children("notification_requests", r)).Children);
    }

    [Fact]
    public void Notices_under_the_players_own_node_are_shown_once_and_cleared()
    {
        var me = mia.Identity.User.Id;
        // This notice lies one level deeper, under the recipient's user id, and is addressed by
        // that id, not by a push token as in the test above. DeliverPending has to find both
        // kinds.
        leo.Database.Write($"notification_requests/{me}/0123456789ab", $$"""{"username":"{{me}}","message":"Leo has visited your garden"}""");
        leo.Database.Write("notification_requests/someone-else/0123456789ab", """{"username":"someone-else","message":"x"}""");
        host.Step();

        Assert.Equal(1, Await<int>(r => mia.Push.DeliverPending(r)));
        Assert.Equal(new[] { "Leo has visited your garden" }, mia.Notifications.Shown.Select(n => n.Text));
        Assert.Equal(0, Await<int>(r => mia.Push.DeliverPending(r)));
        // Once its only notice is cleared, the player's own node no longer appears among the
        // children, and the other user's node is untouched.
        Assert.Equal(new[] { "someone-else" }, Await<Vadurir.Services.Database.DbChildrenResult>(r => mia.Database.Children("notification_requests", r)).Children.Select(c => c.Key));
    }
}
