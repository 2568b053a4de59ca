/*
 * Tests how the friends provider fetches, filters, claims and deletes network requests, and how it
 * caches the player's name. CountingNetwork is put between the provider and the host's friends
 * service to record calls and to force failures. Other players are separate in-memory services on
 * the same world, so what they send arrives in the player's inbox. A typical test logs in, wraps
 * the network, sends requests, calls CheckRequestMessage and steps some frames before it reads
 * MessagesData, because answers come through callbacks. The provider and PlayerData are reached
 * through statics.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

/// <summary>The friends network with its calls counted and its fetches or deletes made to fail.</summary>
internal sealed class CountingNetwork(IFriendsNetwork inner) : IFriendsNetwork
{
    /// <summary>
    /// Both switches are read at each call, so a test can make one attempt fail and let the next
    /// succeed.
    /// </summary>
    public bool FetchFails, DeleteFails;
    public string? NameOverride;
    public int Fetches;
    /// <summary>
    /// Ids in the order their deletes were passed on. A delete refused through DeleteFails is not
    /// recorded.
    /// </summary>
    public readonly List<string> Deleted = new();

    public bool IsLoggedIn => inner.IsLoggedIn;
    /// <summary>
    /// The pattern matches any non-null override, so an empty string also replaces the name. With
    /// nobody logged in the result stays null, whatever the override.
    /// </summary>
    public NetworkUser? Me => inner.Me is { } me && NameOverride is { } n ? me with { Name = n } : inner.Me;
    public void LogIn(Action<bool> done) => inner.LogIn(done);
    public void LogOut() => inner.LogOut();
    public void GetFriends(Action<IReadOnlyList<NetworkUser>?> done) => inner.GetFriends(done);
    public void GetInvitableFriends(Action<IReadOnlyList<NetworkUser>?> done) => inner.GetInvitableFriends(done);
    public void SendRequest(AppRequestKind kind, IReadOnlyList<string> recipients, string message, Action<AppRequestSent> done) => inner.SendRequest(kind, recipients, message, done);
    public void GetRequests(Action<IReadOnlyList<AppRequest>?> done)
    {
        // Counted before the failure check, so failed fetches count too. A failure answers null,
        // which differs from an empty inbox.
        Fetches++;
        if (FetchFails) done(null);
        else inner.GetRequests(done);
    }
    public void DeleteRequest(string requestId, Action<bool> done)
    {
        if (DeleteFails) { done(false); return; }
        Deleted.Add(requestId);
        inner.DeleteRequest(requestId, done);
    }
}

public sealed class FBSocialProviderTests
{
    private static FBSocialProvider Provider => FBSocialProvider.Instance;

    /// <summary>
    /// Wraps the host's own service, so a login made before or after this call is seen through the
    /// wrapper. The cast is needed because the assignment has the type of the network member.
    /// </summary>
    private static CountingNetwork Counted(GameHost host) => (CountingNetwork)(Provider.network = new CountingNetwork(host.Services.Friends));

    /// <summary>Another profile on the same world, logged in to the network.</summary>
    internal static IFriendsNetwork Friend(GameHost host, string profile)
    {
        // Sharing host.World is what connects the two profiles. The frames stepped after the login
        // let it finish, so callers can read Me at once.
        var friend = InMemoryServices.Create(host.Runtime, profile: profile, world: host.World).Friends;
        friend.LogIn(_ => { });
        host.Frames(2);
        Assert.True(friend.IsLoggedIn);
        return friend;
    }

    private static string MyId(GameHost host) => host.Services.Friends.Me!.Id;

    private static void Send(GameHost host, IFriendsNetwork from, AppRequestKind kind, string to)
    {
        from.SendRequest(kind, new[] { to }, "m", sent => Assert.True(sent.Succeeded));
        // Gives the request time to be delivered before the caller fetches.
        host.Seconds(1f);
    }

    /// <summary>
    /// The time is the same for every request, so the filter's outcome cannot depend on it.
    /// </summary>
    private static AppRequest Request(string id, string from, string kind, string name = "Bea") =>
        new(id, from, name, kind, "", DateTime.UnixEpoch);

    [Fact]
    public void A_fetch_keeps_one_request_per_sender_and_kind_and_deletes_the_rest()
    {
        using var host = GameHost.Boot();
        SocialFixtures.LogInNetwork(host);
        var net = Counted(host);
        // Bea is the one friend recorded as asked, which decides the fate of the SEND requests
        // below: hers can be kept, Dan's cannot.
        PlayerData.Current!.fbAskedFriends = new() { "n-bea" };
        var longName = new string('x', 80);

        // Each row tests one rule. r1 is kept, r2 repeats its sender and kind, and r3 is kept as
        // another kind. r4 has an empty kind and is read as ASKFOR, r5 has an unknown kind, and r6
        // is a SEND from someone never asked. The last row has a new sender and kind but reuses
        // the id r1.
        Provider.DeserializeRequest(new[]
        {
            Request("r1", "n-bea", "SEND"),
            Request("r2", "n-bea", "SEND"),
            Request("r3", "n-bea", "INVITE"),
            Request("r4", "n-cid", "", longName),
            Request("r5", "n-cid", "GIFT"),
            Request("r6", "n-dan", "SEND"),
            Request("r1", "n-eve", "ASKFOR"),
        });
        host.Frames(2);

        Assert.Equal(new[] { ("r1", "SEND"), ("r3", "INVITE"), ("r4", "ASKFOR") },
            Provider.MessagesData!.Select(d => (d.RequestID, d.RequestType)));
        Assert.Equal(new string('x', FBSocialProvider.MaxNameLength), Provider.MessagesData![2].FromUserName);
        // Deletes follow the order of the input, and the reused r1 is among them although the
        // first r1 stays in the list.
        Assert.Equal(new[] { "r2", "r5", "r6", "r1" }, net.Deleted);
        Assert.Equal(3, Provider.MessageCount);
    }

    [Fact]
    public void Logged_out_nothing_is_fetched_and_the_badge_stays()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        var net = Counted(host);
        var badge = rig.Garden.txtMail!.Transform.Parent!.GameObject;
        // Remembered instead of assumed, since the check is that the badge does not change,
        // whichever state the garden opened with.
        bool shown = badge.ActiveSelf;
        // The count is 0 even while MessagesData is still null, so callers need no null check.
        Assert.Equal(0, Provider.MessageCount);

        Provider.CheckRequestMessage();
        host.Frames(3);

        Assert.Equal(0, net.Fetches);
        Assert.Null(Provider.MessagesData);
        Assert.Equal(shown, badge.ActiveSelf);
    }

    [Fact]
    public void The_badge_shows_the_count_and_a_failed_fetch_keeps_the_list()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        SocialFixtures.LogInNetwork(host);
        var net = Counted(host);
        // ASKFOR and INVITE are used because they are kept without an earlier ask, unlike SEND.
        Send(host, Friend(host, "bea"), AppRequestKind.ASKFOR, MyId(host));
        Send(host, Friend(host, "cid"), AppRequestKind.INVITE, MyId(host));

        Provider.CheckRequestMessage();
        host.Frames(3);
        Assert.Equal(2, Provider.MessageCount);
        Assert.True(rig.Garden.txtMail!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("2", rig.Garden.txtMail.Value);

        var before = Provider.MessagesData;
        net.FetchFails = true;
        Provider.CheckRequestMessage();
        host.Frames(3);
        // Same compares the reference: a failed fetch must leave the very list object in place,
        // not an equal or emptied one.
        Assert.Same(before, Provider.MessagesData);
    }

    [Fact]
    public void The_name_is_fetched_only_when_none_is_cached_but_always_at_login()
    {
        using var host = GameHost.Boot();
        SocialFixtures.LogInNetwork(host);
        var prefs = host.Runtime.Preferences;
        var name = host.Services.Friends.Me!.Name;

        // The cached name differs from the network's, so an unwanted fetch would show as a changed
        // name.
        prefs.SetString(SocialController.FbNameKey, "Typed nick");
        Provider.CheckAndUpdateInfo();
        Assert.Equal("Typed nick", Provider.GetFBName());

        int ok = 0, no = 0;
        Provider.LoginWithReadPermission(() => ok++, () => no++, null);
        host.Frames(3);
        // The login replaced the typed nick with the network's name and ran the success callback
        // once.
        Assert.Equal((1, 0, name), (ok, no, Provider.GetFBName()));
        Assert.Equal(host.Services.Friends.Me!.AvatarUrl, Provider.GetAvatarUrl());

        // An empty cached name counts as none, so this check does fetch, and the result also
        // reaches the identity's display name.
        prefs.SetString(SocialController.FbNameKey, "");
        Provider.CheckAndUpdateInfo();
        Assert.Equal(name, Provider.GetFBName());
        Assert.Equal(name, host.Services.Identity.User.DisplayName);
    }

    [Fact]
    public void A_login_whose_name_fetch_fails_runs_fail()
    {
        using var host = GameHost.Boot();
        // The login itself goes through, but the empty name makes the name fetch fail. The third
        // callback adds 10, so running it by mistake would break the expected (0, 1).
        Counted(host).NameOverride = "";
        int ok = 0, no = 0;
        Provider.LoginWithReadPermission(() => ok++, () => no++, () => ok += 10);
        host.Frames(3);
        Assert.Equal((0, 1), (ok, no));
    }

    [Fact]
    public void Only_a_send_answering_an_ask_pays_and_only_once()
    {
        using var host = GameHost.Boot();
        SocialFixtures.LogInNetwork(host);
        var net = Counted(host);
        var bea = Friend(host, "bea");
        var cid = Friend(host, "cid");
        var player = PlayerData.Current!;
        int fish = player.fish;

        bool sent = false;
        // Only Bea is asked. Of the two SEND requests that follow, hers answers the ask and stays,
        // while Cid's is dropped.
        Provider.SendRequest(FBRequestType.ASKFOR, new[] { bea.Me!.Id }, "fish?", ok => sent = ok);
        host.Frames(2);
        Assert.True(sent);
        Send(host, bea, AppRequestKind.SEND, MyId(host));
        Send(host, cid, AppRequestKind.SEND, MyId(host));
        Provider.CheckRequestMessage();
        host.Frames(3);
        var answer = Assert.Single(Provider.MessagesData!);
        Assert.Equal(bea.Me.Id, answer.FromUserID);

        // A stop between the claim's save and the delete: the relaunch deletes the request without paying again.
        Assert.True(Provider.Claim(answer, 30));
        // Reads the backup instead of memory, which proves that the payment was saved before Claim
        // returned.
        Assert.Equal(fish + 30, PlayerData.LoadFromBackup()!.fish);
        // The request is still on the network here, so it is the claimed record that refuses a
        // second payment.
        Assert.False(Provider.Claim(answer, 30));
        Provider.CheckRequestMessage();
        host.Frames(3);
        Assert.Empty(Provider.MessagesData!);
        Assert.Contains(answer.RequestID, net.Deleted);
        // Once the request is deleted its claimed record is dropped as well, so the list does not
        // grow with each gift.
        Assert.Empty(player.fbClaimedRequests!);
        Assert.Equal(fish + 30, player.fish);
    }

    [Fact]
    public void A_handled_request_leaves_the_list_and_the_badge_only_once_deleted()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        SocialFixtures.LogInNetwork(host);
        var net = Counted(host);
        Send(host, Friend(host, "bea"), AppRequestKind.ASKFOR, MyId(host));
        Provider.CheckRequestMessage();
        host.Frames(3);
        var ask = Provider.MessagesData![0];

        net.DeleteFails = true;
        // Starts as null, so a callback that never ran would fail the comparison with false.
        bool? deleted = null;
        Provider.DeleteHandled(ask, ok => deleted = ok);
        host.Frames(2);
        // After a refused delete the request stays listed, so the same object can be handed in
        // again below.
        Assert.Equal((false, 1), (deleted, Provider.MessageCount));

        net.DeleteFails = false;
        Provider.DeleteHandled(ask, ok => deleted = ok);
        host.Frames(2);
        Assert.Equal((true, 0), (deleted, Provider.MessageCount));
        Assert.False(rig.Garden.txtMail!.Transform.Parent!.GameObject.ActiveSelf);
    }
}
