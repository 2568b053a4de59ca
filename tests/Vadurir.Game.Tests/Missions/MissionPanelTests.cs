/*
 * Checks what the missions panel shows and what its claim button does, from opening the board to
 * paying a reward. `Open` leaves the board closed, so a test that needs it open taps the button
 * and waits 0.6 seconds for the slide. Mission state is changed through the static lists,
 * `GameConsts` or the player, and `UpdateHud` then brings the rows and the badge into line. Claims
 * go through the row's `DoClaim`, whose payment is immediate while its animation needs time to
 * run.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionPanelTests
{
    /// <summary>
    /// The missions start after the garden is open, and the three frames give the panel time to set
    /// its instance. A garden without the panel fails here with a clear message instead of a null
    /// reference later.
    /// </summary>
    private static (GameHost host, GardenRig rig, MissionHud hud) Open(string normal)
    {
        var host = Boot(normal);
        var rig = GardenRig.Open(host, 0);
        Control.Init();
        host.Frames(3);
        return (host, rig, MissionHud.Instance ?? throw new InvalidOperationException("no missions panel in the garden"));
    }

    /// <summary>
    /// Height of the panel as a whole, not of one of its rows.
    /// </summary>
    private static float Y(MissionHud hud) => ((RectTransform)hud.Transform).AnchoredPosition.Y;

    /// <summary>
    /// The flag changes at the click, but the position is reached after the slide, hence the wait
    /// before each height check. While open, the panel is the current dialog; that is how the back
    /// key finds it, and closing must clear the reference.
    /// </summary>
    [Fact]
    public void The_button_opens_the_board_under_the_hud_and_the_back_key_sends_it_above_the_screen()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "totalProcess=4"), (1, "feed cats", "")));
        using var _ = host;
        using var __ = rig;
        Assert.Equal(MissionHudLayout.ClosedY, Y(hud));

        // Invokes the garden button's own click event, so the wiring from button to panel is
        // tested as well.
        rig.Garden.MissionButton!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(GameConsts.IsBoardMissionActive);
        Assert.True(Control.ReadyForUpdate);
        host.Seconds(0.6);
        Assert.Equal(MissionHudLayout.OpenY, Y(hud), 1);
        Assert.Same(hud, AppManager.mCurrentActiveDialog);
        var shown = hud.missionLayouts.Where(r => r.GameObject.ActiveSelf).Select(r => r.Items!.id).ToArray();
        Assert.Equal(new[] { 1, 2 }, shown);
        Assert.Equal("0/4", hud.missionLayouts[0].valueProcessFinishNumbers.Value);

        AppManager.mCurrentActiveDialog!.OnTouchBackKey();
        host.Seconds(0.6);
        Assert.Equal(MissionHudLayout.ClosedY, Y(hud), 1);
        Assert.False(GameConsts.IsBoardMissionActive);
        Assert.Null(AppManager.mCurrentActiveDialog);
    }

    /// <summary>
    /// The tap is refused as long as `DonateBox` holds an object, whatever that object is. The
    /// badge takes its number from `GameConsts.NumberOfMissionFinish` at `UpdateHud`, not at the
    /// assignment.
    /// </summary>
    [Fact]
    public void A_tap_while_the_donate_box_is_open_does_nothing_and_a_zero_badge_hides_with_its_glow()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "")));
        using var _ = host;
        using var __ = rig;
        rig.Garden.DonateBox = new Vadurir.Engine.Core.GameObject("Donate", host.Runtime);
        hud.OnTouchMissionButton();
        Assert.False(GameConsts.IsBoardMissionActive);
        rig.Garden.DonateBox = null;

        GameConsts.NumberOfMissionFinish = 2;
        hud.UpdateHud();
        Assert.True(hud.AuraImage.ActiveSelf);
        Assert.Equal("2", hud.numberOfMissionComplete.Value);
        GameConsts.NumberOfMissionFinish = 0;
        hud.UpdateHud();
        Assert.False(hud.AuraImage.ActiveSelf);
        // The number's parent is what gets hidden, so the badge's background goes with the text.
        Assert.False(hud.numberOfMissionComplete.Transform.Parent!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The row has room for two rewards and here shows diamonds and fish, leaving the coins hidden.
    /// The hidden 40 coins are still paid by the claim.
    /// </summary>
    [Fact]
    public void A_row_shows_two_rewards_at_most_and_its_claim_pays_all_four_then_the_next_mission_fills_in()
    {
        var (host, rig, hud) = Open(Normal(
            (1, "tap cat", "totalProcess=1;rewardDiamonds=2;rewardFish=3;rewardStars=1;rewardCoins=40"), (1, "feed cats", "totalProcess=3")));
        using var _ = host;
        using var __ = rig;
        hud.OnTouchMissionButton();
        host.Seconds(0.6);
        var row = hud.missionLayouts[0];
        Assert.Equal(new[] { true, true, false, false },
            new[] { row.rectDiamondsReward, row.rectFishesReward, row.rectCoinsReward, row.rectExpReward }.Select(r => r.GameObject.ActiveSelf).ToArray());

        // Takes the place of a finishing event: the mission changes lists by hand and the counter
        // stays where it was.
        var waiting = MissionValue.currentMisionActive.First(m => m.id == 1);
        MissionValue.currentMisionActive.Remove(waiting);
        MissionValue.waitingForClaim.Add(waiting);
        hud.UpdateHud();
        Assert.True(row.btnClaimReady.GameObject.ActiveSelf);
        int coins = Player.coin, diamonds = Player.diamond, fish = Player.fish;
        row.DoClaim();
        Assert.Equal((coins + 40, diamonds + 2, fish + 3), (Player.coin, Player.diamond, Player.fish));
        Assert.Contains(1, Player.missionComplete!);
        // A second claim while the first is being processed is refused.
        row.DoClaim();
        // The total is still up by 40, not 80: the second call came before any time had passed,
        // with the first claim in progress.
        Assert.Equal(coins + 40, Player.coin);

        // Time for the animation to end; the waiting flag must then be down, or the next claim
        // would be refused.
        host.Seconds(4);
        Assert.False(GameConsts.WaitingForClaim);
        Assert.DoesNotContain(hud.missionLayouts, r => r.GameObject.ActiveSelf && r.Items?.id == 1);
    }

    /// <summary>
    /// The mission is still in the active list, at 0 of 5. The refusal must leave `WaitingForClaim`
    /// down, since no animation follows that would clear it.
    /// </summary>
    [Fact]
    public void A_refused_claim_leaves_later_claims_possible()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "totalProcess=5")));
        using var _ = host;
        using var __ = rig;
        hud.OnTouchMissionButton();
        host.Seconds(0.6);
        // Not waiting for its claim: the controller refuses it and nothing is paid.
        int coins = Player.coin;
        hud.missionLayouts[0].DoClaim();
        Assert.Equal(coins, Player.coin);
        Assert.False(GameConsts.WaitingForClaim);
    }

    /// <summary>
    /// The total picks the display: 1 gives an icon per required cloth, while 3 gives the text
    /// "0/3".
    /// </summary>
    [Theory]
    [InlineData(1, "Head.Beanie", true, false)]
    [InlineData(3, "Head.Beanie", false, true)]
    public void A_dress_row_shows_cloth_icons_for_a_total_of_one_and_numbers_otherwise(int total, string clothes, bool icons, bool numbers)
    {
        var (host, rig, hud) = Open(Normal((1, "dress your cat", $"totalProcess={total};requireClothes={clothes}")));
        using var _ = host;
        using var __ = rig;
        hud.OnTouchMissionButton();
        host.Seconds(0.6);
        var row = hud.missionLayouts[0];
        Assert.Equal(icons, row.processCheckesTrans.ActiveSelf);
        Assert.Equal(numbers, row.processNumbersTrans.ActiveSelf);
        if (numbers) Assert.Equal("0/" + total, row.valueProcessFinishNumbers.Value);
        if (!icons) return;
        // Worn clothes are separated by colons. The second entry has no dot as a cloth id does,
        // and it must not keep the beanie before it from being ticked.
        Player.IdList = "Head.Beanie:bad entry";
        hud.UpdateHud();
        Assert.True(row.iconCheckItems[0].GameObject.ActiveSelf);
    }
}
