/*
 * Drives the missions panel in a running garden and checks where its rows stand after a claim, a
 * share and a pause. `Open` boots a host with fixture sheets, starts the missions and slides the
 * board in; the tests then put a mission in the claim list by hand or press a row's own action,
 * and let simulated time run. Rows are compared with the slots `MissionHudLayout` gives, and
 * payment with the saved player. The mission lists, the player and `GameConsts` are reached
 * through statics, so the host and garden rig are disposed at the end of a test.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;
using Vadurir.UI.Effects;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionPanelMovesTests
{
    /// <summary>
    /// The special set has to exist before `Control.Init`, which looks for it at its start. The
    /// three frames let the panel come up before its instance is read, and the 0.6 seconds cover
    /// the board's slide.
    /// </summary>
    private static (GameHost host, GardenRig rig, MissionHud hud) Open(string normal, string? special = null)
    {
        var host = Boot(normal, special);
        var rig = GardenRig.Open(host, 0);
        if (special is not null) SpecialSet(MissionData.SpecialSheetPath, d => d.SpecialSetEnd = () => new DateTime(2030, 1, 1));
        Control.Init();
        host.Frames(3);
        var hud = MissionHud.Instance ?? throw new InvalidOperationException("no missions panel in the garden");
        hud.OnTouchMissionButton();
        host.Seconds(0.6);
        return (host, rig, hud);
    }

    private static float Y(LayoutControl row) => ((RectTransform)row.Transform).AnchoredPosition.Y;

    /// <summary>
    /// Moves the mission between the two static lists without posting an event, so neither its
    /// counter nor the player's saved id lists change. `UpdateHud` is needed afterwards for the row
    /// to show its claim state. An id that isn't active throws in `First`.
    /// </summary>
    private static void MakeClaimable(MissionHud hud, int id)
    {
        var mission = MissionValue.currentMisionActive.First(m => m.id == id);
        MissionValue.currentMisionActive.Remove(mission);
        MissionValue.waitingForClaim.Add(mission);
        hud.UpdateHud();
    }

    /// <summary>
    /// With two missions, one is left after the claim and mission 2 goes from slot 1 to slot 0.
    /// With four, three are left, mission 2 keeps slot 1 and mission 4 appears in slot 0.
    /// </summary>
    [Theory]
    // missions on the sheet, whether the row under the claimed one moves up into its slot
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_claimed_row_shrinks_away_and_only_with_two_or_fewer_missions_left_the_row_below_moves_up(int missions, bool movesUp)
    {
        // One type a mission: the selection gives a type once at a time.
        var types = new[] { "tap cat", "feed cats", "fishing", "earn coins" };
        // Mission 1 alone gets a target of 1 and a reward; the others keep the rig's default
        // target of 5.
        var rows = Enumerable.Range(0, missions).Select(i => (1, types[i], i == 0 ? "totalProcess=1;rewardCoins=10" : "")).ToArray();
        var (host, rig, hud) = Open(Normal(rows));
        using var _ = host;
        using var __ = rig;
        var claimed = hud.missionLayouts.First(r => r.Items?.id == 1);
        var below = hud.missionLayouts.First(r => r.Items?.id == 2);
        Assert.Equal(MissionHudLayout.Slot(1, false).Y, Y(below), 1);

        MakeClaimable(hud, 1);
        claimed.DoClaim();
        host.Seconds(4);

        // Activity is checked along with the id, because a hidden row may still hold its last
        // mission.
        Assert.DoesNotContain(hud.missionLayouts, r => r.GameObject.ActiveSelf && r.Items?.id == 1);
        Assert.Equal(MissionHudLayout.Slot(movesUp ? 0 : 1, false).Y, Y(below), 1);
        if (!movesUp)
        {
            // The freed slot takes the next mission where the claimed row was.
            var refill = hud.missionLayouts.Single(r => r.GameObject.ActiveSelf && r.Items?.id == 4);
            Assert.Equal(MissionHudLayout.Slot(0, false).Y, Y(refill), 1);
        }
    }

    /// <summary>
    /// The special row takes up room above the normal ones, so the same mission row stands at
    /// `Slot(0, true)` while it shows and at `Slot(0, false)` once it has gone.
    /// </summary>
    [Fact]
    public void The_last_special_row_shrinks_after_its_claim_and_the_rows_slide_up_into_its_place()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "")), Special(("collect", "requireCollect=SolidBulb;totalRequire=1;rewardCoins=5")));
        using var _ = host;
        using var __ = rig;
        var row = hud.missionLayouts.First(r => r.Items?.id == 1);
        Assert.True(hud.SpecialLayout.GameObject.ActiveSelf);
        Assert.Equal(MissionHudLayout.Slot(0, true).Y, Y(row), 1);

        var special = MissionValue.currentSpecialMissionActive.Single();
        MissionValue.currentSpecialMissionActive.Remove(special);
        MissionValue.waitingForSpecialClaim.Add(special);
        hud.UpdateHud();
        // Read just before the claim, so the difference is the reward of 5 alone. It is paid
        // inside `DoClaim`, before any time passes for the animation.
        int coins = Player.coin;
        hud.SpecialLayout.DoClaim();
        Assert.Equal(coins + 5, Player.coin);

        host.Seconds(2.0);
        Assert.True(hud.SpecialLayout.GameObject.ActiveSelf, "the row stays while its rewards fly");
        host.Seconds(2.0);
        Assert.False(hud.SpecialLayout.GameObject.ActiveSelf);
        Assert.Equal(MissionHudLayout.Slot(0, false).Y, Y(row), 1);
    }

    /// <summary>
    /// The like is recorded in two stages: `DoLike` moves the id in the player's lists and writes
    /// the save, while the live claim list gets the mission after the resume. Leaving for the share
    /// sheet may end the app, so the save has to hold the id by then.
    /// </summary>
    [Fact]
    public void A_twitter_like_waits_saved_before_the_share_sheet_and_is_counted_at_the_resume()
    {
        var (host, rig, hud) = Open(Normal((1, "like", "requireLike=Twitter;totalProcess=1")));
        using var _ = host;
        using var __ = rig;
        var row = hud.missionLayouts.First(r => r.Items?.id == 1);
        Assert.True(row.LikeIcon.GameObject.ActiveInHierarchy);

        row.DoLike();
        Assert.Contains(1, Player.waitingForClaimMission!);
        Assert.DoesNotContain(1, Player.CurrentMissionActive!);
        // Reads the file back instead of the player in memory, which proves that the write has
        // already happened.
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Contains(1, saved.waitingForClaimMission!);
        Assert.DoesNotContain(MissionValue.waitingForClaim, m => m.id == 1);

        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(3);
        Assert.Contains(MissionValue.waitingForClaim, m => m.id == 1);
        Assert.True(row.btnClaimReady.GameObject.ActiveSelf);

        // With the claim button up, a skip does nothing.
        row.DoSkipMission();
        Assert.False(row.IsFinish);
        Assert.False(GameConsts.WaitingForClaim);
    }

    /// <summary>
    /// A reward of 40 coins launches `MaxFlyingIcons` icons, while 2 diamonds launch 2, so the
    /// limit applies to each kind separately.
    /// </summary>
    [Fact]
    public void A_claim_flies_at_most_five_icons_a_kind_and_a_resume_keeps_the_rows_where_they_are()
    {
        var (host, rig, hud) = Open(Normal((1, "tap cat", "totalProcess=1;rewardCoins=40;rewardDiamonds=2"), (1, "feed cats", "")));
        using var _ = host;
        using var __ = rig;
        // Hidden rows are included, so a resume that shifts one of them fails the comparison too.
        var positions = hud.missionLayouts.Select(Y).ToArray();
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(3);
        Assert.Equal(positions, hud.missionLayouts.Select(Y).ToArray());
        Assert.Equal(2, hud.missionLayouts.Count(r => r.GameObject.ActiveSelf));

        MakeClaimable(hud, 1);
        hud.missionLayouts.First(r => r.Items?.id == 1).DoClaim();
        // Counted as they take off: a pooled icon may fly again once it has landed.
        var last = new Dictionary<FlyToTargetBehaviour, FlyToTargetBehaviour.State>();
        var takeOffs = new Dictionary<TypeEffect, int>();
        for (int f = 0; f < 90; f++)
        {
            host.Frames(1);
            foreach (var icon in Vadurir.Engine.Core.GameObject.FindObjectsOfType<FlyToTargetBehaviour>())
            {
                // An inactive icon counts as `Ready`, so a pooled icon that is launched again
                // shows a fresh change to `Fly` and is counted twice, as it should be. Comparing
                // with the last frame keeps one long flight from being counted on every frame.
                var state = icon.GameObject.ActiveInHierarchy ? icon.state : FlyToTargetBehaviour.State.Ready;
                if (state == FlyToTargetBehaviour.State.Fly && last.GetValueOrDefault(icon) != state)
                    takeOffs[icon.typeEffect] = takeOffs.GetValueOrDefault(icon.typeEffect) + 1;
                last[icon] = state;
            }
        }
        Assert.Equal(LayoutControl.MaxFlyingIcons, takeOffs.GetValueOrDefault(TypeEffect.Coin));
        Assert.Equal(2, takeOffs.GetValueOrDefault(TypeEffect.Diamonds));
    }
}
