/*
 * Checks the request mailbox from both ends of a friendship inside a single game. The provider's
 * network is pointed at the friend to answer an ask, then back at the player to claim the fish,
 * and the mailbox is reopened after each switch. Requests are fetched by an explicit check
 * followed by a few frames, and only then does the dialog have rows to show. A second test logs
 * out in the middle to see what a failed send does to a row.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Hud;
using Vadurir.Services.Analytics;
using Vadurir.Services.Social;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public sealed class MailboxTests
{
    private static FBSocialProvider Provider => FBSocialProvider.Instance;

    /// <summary>
    /// The success check runs inside the network's reply, and the second that follows gives that
    /// reply time to arrive.
    /// </summary>
    private static void Send(GameHost host, IFriendsNetwork from, AppRequestKind kind, string to)
    {
        from.SendRequest(kind, new[] { to }, "m", sent => Assert.True(sent.Succeeded));
        host.Seconds(1f);
    }

    private static DialogFBRequestsBehaviour OpenMailbox(GameHost host)
    {
        UI_SimulationDelegate.Instance!.OnTouchMailBoxButton();
        host.Settle();
        return host.Component<DialogFBRequestsBehaviour>()!;
    }

    /// <summary>
    /// Gathers the replies to one fetch, so entry 0 is the first reply. Callers index it directly
    /// and therefore rely on an answer within two frames.
    /// </summary>
    private static List<IReadOnlyList<AppRequest>?> Inbox(GameHost host, IFriendsNetwork who)
    {
        var got = new List<IReadOnlyList<AppRequest>?>();
        who.GetRequests(got.Add);
        host.Frames(2);
        return got;
    }

    [Fact]
    public void Two_players_ask_answer_and_claim_thirty_fish()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(1f);
        SocialFixtures.LogInNetwork(host);
        var me = host.Services.Friends;
        var bea = FBSocialProviderTests.Friend(host, "bea");
        var player = PlayerData.Current!;
        int fish = player.fish;

        Provider.SendRequest(FBRequestType.ASKFOR, new[] { bea.Me!.Id }, "fish?", Assert.True);
        host.Frames(2);

        // Bea's mailbox: her side of the network answers the ask; this player's fish stay as they are.
        Provider.network = bea;
        // Fetches again after the network was swapped, so that the mailbox opens on Bea's requests
        // and not on the player's.
        Provider.CheckRequestMessage();
        host.Frames(3);
        var box = OpenMailbox(host);
        var ask = Assert.Single(box.Requests!);
        Assert.Equal((GameText.Instance.TEXT_MESSAGE_ASK_FISH, GameText.Instance.TEXT_BUTTON_SEND), (ask.Message!.Value, ask.BtnText!.Value));
        host.Tap("DialogFBRequests/Dialog/List/Requests/FBRequest/Send");
        host.Settle();
        Assert.Empty(box.Requests!);
        Assert.True(box.NoRequestText!.GameObject.ActiveSelf);
        // Sending fish as Bea must not be charged to the player data, which still belongs to the
        // other side.
        Assert.Equal(fish, player.fish);
        Assert.Empty(Inbox(host, bea)[0]!);
        box.OnTouchCloseButton();
        host.Settle();

        // Clearing the override puts the provider back on the player's own network, where Bea's
        // answer is waiting.
        Provider.network = null;
        Provider.CheckRequestMessage();
        host.Frames(3);
        box = OpenMailbox(host);
        var answer = Assert.Single(box.Requests!);
        Assert.Equal(GameText.Instance.TEXT_PREFAB_DAILY_REWARD_CLAIM, answer.BtnText!.Value);
        host.Tap("DialogFBRequests/Dialog/List/Requests/FBRequest/Send");
        host.Settle();

        Assert.Equal(fish + 30, player.fish);
        // The claim must reach the saved backup too, not just the data in memory.
        Assert.Equal(fish + 30, PlayerData.LoadFromBackup()!.fish);
        Assert.Empty(box.Requests!);
        Assert.Empty(Inbox(host, me)[0]!);
        // With the last request claimed, the garden's mail counter is hidden through its parent
        // object.
        Assert.False(rig.Garden.txtMail!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.NotNull(host.Component<ClaimFishEffect>());
        var events = ((MemoryAnalyticsSink)host.Services.Analytics).Events.Select(e => e.Name).ToList();
        Assert.Contains("vd_giveFish", events);
        Assert.Contains("vd_receiveFish", events);
        host.Seconds(2.5f);
        // The effect exists right after the claim and has removed itself 2.5 seconds later.
        Assert.Null(host.Component<ClaimFishEffect>());
    }

    [Fact]
    public void A_send_that_fails_keeps_the_row_and_offline_rows_are_off()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(1f);
        SocialFixtures.LogInNetwork(host);
        var bea = FBSocialProviderTests.Friend(host, "bea");
        Send(host, bea, AppRequestKind.ASKFOR, host.Services.Friends.Me!.Id);
        Provider.CheckRequestMessage();
        host.Frames(3);
        var box = OpenMailbox(host);
        var row = Assert.Single(box.Requests!);
        Assert.True(row.SendButton!.Interactable);

        // Logged out, the answer cannot go out: the row stays and its button goes off.
        host.Services.Friends.LogOut();
        // Calls the row's handler directly, with the login already gone, so the send itself is
        // what fails.
        row.OnTouchSendButton();
        host.Seconds(1.2f);
        Assert.Same(row, Assert.Single(box.Requests!));
        Assert.False(row.SendButton.Interactable);

        SocialFixtures.LogInNetwork(host);
        Provider.CheckRequestMessage();
        host.Seconds(1.2f);
        // The same row object gets its button back once a check succeeds after the new login; the
        // mailbox was never reopened.
        Assert.True(row.SendButton.Interactable);
    }
}
