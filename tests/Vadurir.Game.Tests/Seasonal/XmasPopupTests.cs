/*
 * Checks the seasonal countdown and its popup: the wording of the time left, expiry at the
 * deadline, timed closing, and payment of the grand prize. Apart from the pure countdown theory,
 * each test opens an XmasRig at a chosen local time with a chosen save, calls DoShowPopup on the
 * runner or lets the clock run, and steps the host by seconds. The state is then read from the
 * static Player, the popup's own parts and, for the prize, the save file on disk. The step sizes
 * are picked to land on either side of a timer, so changing one can make an assertion meaningless.
 */
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;
using Vadurir.Missions.Seasonal;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Seasonal;

public class XmasPopupTests
{
    /// <summary>
    /// Two seconds short of midnight, so a count to the end of the day would give different
    /// seconds: 23:59:30 must read 28 seconds, not 30.
    /// </summary>
    private static readonly DateTime Deadline = new(2026, 12, 25, 23, 59, 58);

    /// <summary>
    /// The text names only the largest unit that is not zero, rounded down: at 23:10 there are 49
    /// min 58 s left, giving "49 minutes left", and at 22:30 the 1 h 29 min 58 s left gives "1 hour
    /// left". Zero and negative spans both give the expired text.
    /// </summary>
    public static TheoryData<DateTime, string> CountdownCases => new()
    {
        { new DateTime(2026, 12, 24, 10, 0, 0), "1 day left" },
        { new DateTime(2026, 12, 25, 21, 0, 0), "2 hours left" },
        { new DateTime(2026, 12, 25, 22, 30, 0), "1 hour left" },
        { new DateTime(2026, 12, 25, 23, 10, 0), "49 minutes left" },
        { new DateTime(2026, 12, 25, 23, 58, 30), "1 minute left" },
        { new DateTime(2026, 12, 25, 23, 59, 30), "28 seconds left" },
        { new DateTime(2026, 11, 5, 10, 0, 0), "50 days left" },
        { new DateTime(2026, 12, 25, 23, 59, 58), XmasPopup.ExpiredText },
        { new DateTime(2026, 12, 26, 0, 0, 0), XmasPopup.ExpiredText },
        { new DateTime(2027, 1, 3, 12, 0, 0), XmasPopup.ExpiredText },
    };

    [Theory]
    [MemberData(nameof(CountdownCases))]
    public void The_countdown_counts_the_time_left_to_the_full_deadline(DateTime now, string text)
    {
        using var host = GameHost.Boot();
        var (shown, expired) = XmasPopup.TimeLeft(Deadline - now, GameText.Instance);
        Assert.Equal(text, shown);
        // The flag has to agree with the text in both directions, so it is true for the expired
        // rows and false for the others.
        Assert.Equal(text == XmasPopup.ExpiredText, expired);
    }

    [Fact]
    public void At_the_deadline_the_set_expires_the_panel_closes_and_the_special_row_goes()
    {
        // Opens eight seconds before the deadline; the 1 s and 9 s steps below then carry the
        // clock across it.
        using var rig = XmasRig.Open(new DateTime(2026, 12, 25, 23, 59, 50));
        Assert.True(Control.IsHaveMissionSpecial());
        // The mission board is opened first and checked, so that finding it closed after the
        // deadline proves that expiry closed it.
        MissionHud.Instance!.OnTouchMissionButton();
        rig.Host.Seconds(1f);
        Assert.True(GameConsts.IsBoardMissionActive);

        rig.Host.Seconds(9f);
        // Expiry also sets the completed flag although no prize was earned; the empty reward list
        // below shows that nothing was paid.
        Assert.True(Player.IsSpecialMissionExpired && Player.IsCompletedXmasMission2017);
        Assert.Empty(Player.CurrentSpecialMissionActive!);
        Assert.Empty(MissionValue.currentSpecialMissionActive);
        Assert.False(Control.IsHaveMissionSpecial());
        Assert.Equal(XmasPopup.ExpiredText, rig.Popup.timeLeftTile!.Value);
        Assert.False(GameConsts.IsBoardMissionActive);
        Assert.Empty(Player.rewardAcquired ?? new());

        // Over: the popup opens no more.
        rig.Runner.DoShowPopup();
        Assert.False(rig.PopupShown);
    }

    /// <summary>
    /// Five identical steps, so the total is 5 and progress depends only on how many ids the save
    /// lists as complete.
    /// </summary>
    private static readonly string FiveSteps = Special(("toy", "toyType=candy"), ("toy", "toyType=candy"), ("toy", "toyType=candy"), ("toy", "toyType=candy"), ("toy", "toyType=candy"));

    [Fact]
    public void Three_of_five_fills_the_bar_to_three_fifths_and_closes_by_itself_after_five_seconds()
    {
        using var rig = XmasRig.Open(special: FiveSteps, setup: p => p.MissionSpecialComplete = new() { 1, 2, 3 });
        rig.Runner.DoShowPopup();
        rig.Host.Seconds(0.6f);
        // Three of five is 3 / 5 = 0.6, and the bar must have reached it within the 0.6 s just
        // stepped.
        Assert.Equal(0.6f, rig.Popup.barProcess!.FillAmount, 3);
        Assert.Equal("3/5", rig.Popup.barTextProcess!.Value);
        Assert.Equal("Finish all 5 steps for the grand prize", rig.Popup.boardTitle!.Value);
        // Brings the total to 4.8 s, just short of the five-second limit; the next 0.6 s makes 5.4
        // s and passes it.
        rig.Host.Seconds(4.2f);
        Assert.True(rig.PopupShown);
        rig.Host.Seconds(0.6f);
        Assert.False(rig.PopupShown);
        Assert.False(Player.IsCompletedXmasMission2017);
    }

    [Fact]
    public void A_second_close_during_the_closing_is_ignored()
    {
        using var rig = XmasRig.Open(special: FiveSteps);
        rig.Runner.DoShowPopup();
        rig.Host.Seconds(1f);
        rig.Popup.Close();
        rig.Host.Seconds(0.2f);
        // Falls 0.2 s into the first closing. If it restarted or broke the closing, the popup
        // would still be up or isClosing still set 0.4 s after the first call.
        rig.Popup.Close();
        rig.Host.Seconds(0.2f);
        Assert.False(rig.PopupShown);
        Assert.False(rig.Popup.isClosing);
    }

    [Fact]
    public void Five_of_five_pays_two_legendary_boxes_in_one_save_shows_them_one_a_second_then_the_firework()
    {
        using var rig = XmasRig.Open(special: FiveSteps, setup: p =>
        {
            p.MissionSpecialComplete = new() { 1, 2, 3, 4, 5 };
            // A box already waiting, to show that the prize is appended to the list and does not
            // replace it.
            p.rewardAcquired = new() { 1 };
        });
        rig.Runner.DoShowPopup();
        // Read from disk before any frame is stepped, so the flag and both boxes must be saved by
        // DoShowPopup itself and not by the animation that follows.
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.True(saved.IsCompletedXmasMission2017);
        Assert.Equal(new[] { 1, XmasPopup.LegendaryRoll, XmasPopup.LegendaryRoll }, saved.rewardAcquired);

        var marks = rig.Popup.rewardContent;
        rig.Host.Seconds(0.5f);
        // One mark appears per second: only the first is on at 0.5 s, and both are on at 1.5 s.
        Assert.Equal(new[] { true, false }, marks.Select(m => m.ActiveSelf));
        rig.Host.Seconds(1f);
        Assert.Equal(new[] { true, true }, marks.Select(m => m.ActiveSelf));
        Assert.Null(rig.Popup.Firework);
        // The boxes open first; the firework waits until the opening is over.
        rig.Host.StepUntil(() => Vadurir.Shop.UnboxReward.Instance is { GameObject.ActiveInHierarchy: true }, 300, "the gift-box opening");
        rig.Host.Seconds(2f);
        Assert.Null(rig.Popup.Firework);
        Vadurir.Game.Tests.Shop.Unboxing.CollectAll(rig.Host);
        rig.Host.StepUntil(() => rig.Popup.Firework is not null, 300, "the firework");

        // A popup after the prize pays nothing.
        int boxes = Player.rewardAcquired?.Count ?? 0;
        rig.Runner.DoShowPopup();
        Assert.Equal(boxes, Player.rewardAcquired?.Count ?? 0);
        Assert.False(ActionMission.IsShowPopUp);
    }
}
