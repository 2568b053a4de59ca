/*
 * Drives the friend picker through the screen, from the more-food dialog to a sent request, and
 * checks who receives it. PickerNetwork wraps the host's network, invents the friends of both tabs
 * and records the sends. Rig opens the garden, logs in, puts that network in place and then opens
 * the picker, in this order, so that the picker fills its lists from it. The first test plays two
 * people in turn by swapping the provider's network.
 */
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Hud;
using Vadurir.Services.Analytics;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

/// <summary>A friends network with made-up friends on both tabs whose sends are recorded and can fail.</summary>
internal sealed class PickerNetwork(IFriendsNetwork inner, int invitable, int playing) : IFriendsNetwork
{
    public bool SendFails;
    public readonly List<(AppRequestKind kind, IReadOnlyList<string> to, string message)> Sent = new();

    /// <summary>
    /// Ids are the prefix and a number from 0, so Users("fb", 3) gives fb0, fb1 and fb2, named
    /// "Friend fb0" and so on. The search and the draw tests rely on this form.
    /// </summary>
    public static List<NetworkUser> Users(string prefix, int n) =>
        Enumerable.Range(0, n).Select(i => new NetworkUser(prefix + i, "Friend " + prefix + i, "")).ToList();

    public bool IsLoggedIn => inner.IsLoggedIn;
    public NetworkUser? Me => inner.Me;
    public void LogIn(Action<bool> done) => inner.LogIn(done);
    public void LogOut() => inner.LogOut();
    /// <summary>
    /// Logged out, the answer is null and not an empty list.
    /// </summary>
    public void GetFriends(Action<IReadOnlyList<NetworkUser>?> done) => done(IsLoggedIn ? Users("vd", playing) : null);
    public void GetInvitableFriends(Action<IReadOnlyList<NetworkUser>?> done) => done(IsLoggedIn ? Users("fb", invitable) : null);
    public void SendRequest(AppRequestKind kind, IReadOnlyList<string> recipients, string message, Action<AppRequestSent> done)
    {
        // Failed sends are recorded too, and the recipients are copied so that later changes to
        // the caller's list do not show here. The answer comes before SendRequest returns.
        Sent.Add((kind, recipients.ToList(), message));
        done(new AppRequestSent(!SendFails && recipients.Count > 0, "r1", SendFails ? Array.Empty<string>() : recipients));
    }
    public void GetRequests(Action<IReadOnlyList<AppRequest>?> done) => inner.GetRequests(done);
    public void DeleteRequest(string requestId, Action<bool> done) => inner.DeleteRequest(requestId, done);
}

public sealed class AskFriendsTests
{
    private const string Dialog = "DialogAskFriends/Dialog/";
    private static FBSocialProvider Provider => FBSocialProvider.Instance;

    private static DialogAskFriendBehaviour OpenPicker(GameHost host)
    {
        UI_SimulationDelegate.Instance!.OnTouchShowDialogMoreFood();
        host.Settle();
        host.Tap("DialogMoreFood/Dialog/AskFriends");
        // The more-fish dialog shrinks away, then the picker grows in.
        host.Seconds(1.2f);
        return host.Component<DialogAskFriendBehaviour>() ?? throw new InvalidOperationException("No friend picker");
    }

    private static (GardenRig rig, PickerNetwork net, DialogAskFriendBehaviour picker) Rig(GameHost host, int invitable, int playing)
    {
        var rig = GardenRig.Open(host);
        host.Seconds(1f);
        SocialFixtures.LogInNetwork(host);
        var net = new PickerNetwork(host.Services.Friends, invitable, playing);
        Provider.network = net;
        return (rig, net, OpenPicker(host));
    }

    /// <summary>
    /// Flattens each event to name(parameters), so a test can look for a name or a value with
    /// Contains.
    /// </summary>
    private static List<string> Events(GameHost host) => ((MemoryAnalyticsSink)host.Services.Analytics).Events.Select(e => e.Name + "(" + string.Join(",", e.Parameters) + ")").ToList();

    [Fact]
    public void Two_players_one_asks_from_the_more_food_dialog_the_other_sends_and_the_first_claims_thirty_fish()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(1f);
        SocialFixtures.LogInNetwork(host);
        var bea = FBSocialProviderTests.Friend(host, "bea");
        var player = PlayerData.Current!;
        int fish = player.fish;

        var picker = OpenPicker(host);
        host.Tap(Dialog + "VDTab");
        host.Settle();
        var row = Assert.Single(picker._VDFriendObjectList);
        Assert.Equal(bea.Me!.Name, row.Data!.Name);
        host.Tap(Dialog + "Send");
        host.Seconds(2f);

        Assert.True(picker.IsDestroyed);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Contains(Events(host), e => e.Contains("vd_sendRequest") && e.Contains("VD_FRIEND"));

        // From here the same running game acts as bea: her network delivers the request, and
        // tapping Send in the mailbox answers it.
        Provider.network = bea;
        Provider.CheckRequestMessage();
        host.Frames(3);
        UI_SimulationDelegate.Instance!.OnTouchMailBoxButton();
        host.Settle();
        var ask = Assert.Single(host.Component<DialogFBRequestsBehaviour>()!.Requests!);
        Assert.Equal(nameof(FBRequestType.ASKFOR), ask.Data!.RequestType);
        host.Tap("DialogFBRequests/Dialog/List/Requests/FBRequest/Send");
        host.Settle();
        host.Component<DialogFBRequestsBehaviour>()!.OnTouchCloseButton();
        host.Settle();

        // Clearing the override turns the provider back to the first player, for whom bea's answer
        // waits; the same Send button now claims it. The player object is held through both roles,
        // so 30 is the net change of the whole exchange.
        Provider.network = null;
        Provider.CheckRequestMessage();
        host.Frames(3);
        UI_SimulationDelegate.Instance!.OnTouchMailBoxButton();
        host.Settle();
        host.Tap("DialogFBRequests/Dialog/List/Requests/FBRequest/Send");
        host.Settle();
        Assert.Equal(fish + 30, player.fish);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 50 loses one friend, 49 goes out whole, and 3 shows
    /// that a short list stays short. MaxFriends caps the selected rows first; the limit of 49 then
    /// applies to the send.
    /// </summary>
    [Theory]
    [InlineData(120, 49)]
    [InlineData(50, 49)]
    [InlineData(49, 49)]
    [InlineData(3, 3)]
    public void A_request_goes_to_at_most_49_of_the_selected_friends_all_different(int friends, int sent)
    {
        using var host = GameHost.Boot();
        var (rig, net, picker) = Rig(host, friends, 0);
        using var _ = rig;
        Assert.Equal(Math.Min(friends, DialogAskFriendBehaviour.MaxFriends), picker._FBFriendSendList.Count);

        picker.OnTouchSendRequest();
        host.Settle();

        var (kind, to, message) = Assert.Single(net.Sent);
        Assert.Equal(AppRequestKind.INVITE, kind);
        Assert.Equal(Vadurir.Core.GameText.Instance.TEXT_SEND_MESSAGE_INVITE, message);
        Assert.Equal(sent, to.Distinct().Count());
        Assert.All(to, id => Assert.StartsWith("fb", id));
        Assert.Contains(Events(host), e => e.Contains("INVITABLE_FRIEND"));
    }

    [Fact]
    public void The_friends_left_out_past_49_are_drawn_evenly()
    {
        // 60 rows, 11 dropped each time: over many draws every friend is kept about 49/60 of the time.
        using var host = GameHost.Boot();
        var (rig, _, picker) = Rig(host, 60, 0);
        using var _ = rig;
        var kept = new int[60];
        const int draws = 600;
        // Recipients is called directly, so no request is sent. Cutting the two letters of the
        // prefix turns fb17 into 17, the slot to count in.
        for (int i = 0; i < draws; i++)
            foreach (var id in DialogAskFriendBehaviour.Recipients(picker._FBFriendSendList)) kept[int.Parse(id[2..])]++;
        // 600 * 49 / 60 is 490, so each count has to lie from 430 to 550. Chance alone gives a
        // standard deviation of about 9.5, so the margin is over six times that, while a friend
        // kept or dropped every time would score 600 or 0 and fail.
        Assert.All(kept, k => Assert.InRange(k, draws * 49 / 60 - 60, draws * 49 / 60 + 60));
        Assert.True(kept[59] > 0 && kept[0] > 0, "neither end is always dropped");
    }

    [Fact]
    public void Select_all_search_and_tabs_keep_each_tabs_selection()
    {
        using var host = GameHost.Boot();
        var (rig, _, picker) = Rig(host, 5, 3);
        using var _ = rig;

        // All rows start selected, so the first tap on SelectAll clears them.
        host.Tap(Dialog + "Body/SelectAll");
        Assert.Empty(picker._FBFriendSendList);
        Assert.All(picker._FBFriendObjectList, r => Assert.False(r.Check!.IsOn));
        Assert.False(picker.SendButton!.Interactable);

        // The other tab keeps its own state: all selected.
        host.Tap(Dialog + "VDTab");
        host.Settle();
        Assert.False(picker.IsFBTab);
        Assert.True(picker.CheckAll!.IsOn);
        Assert.Equal(3, picker._VDFriendSendList.Count);
        host.Tap(Dialog + "FBTab");
        host.Settle();
        Assert.False(picker.CheckAll.IsOn);
        Assert.Empty(picker._FBFriendSendList);

        host.Tap(Dialog + "Body/SelectAll");
        Assert.Equal(picker._FBFriendObjectList, picker._FBFriendSendList);

        // An exact name hides the others and leaves only that friend selected; an empty search brings all back.
        picker.Search!.Value = "Friend";
        // Part of a name is no match, and neither is the right name in another case, as "friend
        // fb2" shows below.
        Assert.Empty(picker._FBFriendSendList);
        Assert.All(picker._FBFriendObjectList, r => Assert.False(r.GameObject.ActiveSelf));
        picker.Search.Value = "Friend fb2";
        Assert.Equal(new[] { "fb2" }, picker._FBFriendSendList.Select(r => r.Data!.ID));
        Assert.Equal(1, picker._FBFriendObjectList.Count(r => r.GameObject.ActiveSelf));
        picker.Search.Value = "friend fb2";
        Assert.Empty(picker._FBFriendSendList);
        picker.Search.Value = "";
        // Emptying the search selects all five again, even though nothing was selected just
        // before; the other tab keeps its three.
        Assert.Equal(5, picker._FBFriendSendList.Count);
        Assert.All(picker._FBFriendObjectList, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.Equal(3, picker._VDFriendSendList.Count);

        // Unticking one row leaves it out of the send.
        host.Tap(Dialog + "Body/FBList/Content/FBFriend");
        Assert.Equal(4, picker._FBFriendSendList.Count);
    }

    [Fact]
    public void A_send_error_keeps_the_picker_open_and_logged_out_the_lists_are_empty()
    {
        using var host = GameHost.Boot();
        var (rig, net, picker) = Rig(host, 4, 2);
        using var _ = rig;
        net.SendFails = true;
        host.Tap(Dialog + "Send");
        host.Settle();
        // A failed send has to leave the player able to try again, and it is not reported to
        // analytics as a request.
        Assert.False(picker.IsDestroyed);
        Assert.True(picker.SendButton!.Interactable);
        Assert.DoesNotContain(Events(host), e => e.Contains("vd_sendRequest"));
        picker.OnTouchCloseButton();
        host.Settle();
        Assert.True(rig.Garden.HUD!.ActiveSelf);

        // This is the network PickerNetwork wraps, so its IsLoggedIn turns false too and both
        // lists come back null, which the dialog shows as empty.
        host.Services.Friends.LogOut();
        var shown = AppManager.ShowDialog<DialogAskFriendBehaviour>(Vadurir.Core.GameConsts.DEFAULT_PREFAB_DIALOG_ASK_FRIENDS)!;
        host.Settle();
        Assert.Empty(shown._FBFriendObjectList);
        Assert.Empty(shown._VDFriendObjectList);
        // The failed send above was recorded as well, so the count is compared with this value and
        // not with zero.
        int sends = net.Sent.Count;
        shown.OnTouchSendRequest();
        host.Settle();
        Assert.Equal(sends, net.Sent.Count);
        Assert.False(shown.IsDestroyed);
    }
}
