/*
 * Drives the visitors-and-friends panel in a headless game and checks its state, its holders and
 * what it does to the garden's input. Two theories call the panel's static rules for canvas size
 * and swipe directly. The other tests boot a host, open a garden on it, act through the panel, a
 * drag, a tap or the back key, and then step the game past the slide before asserting. The garden
 * has to be open before the panel is used, because the panel is reached through its static
 * instance.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Social;
using Vadurir.Social.Visitors;

namespace Vadurir.Game.Tests.Social.Visitors;

/// <summary>The panel itself: its canvas size, opening and closing by tab, swipe and back key, the badge.</summary>
public sealed class VisitorPanelTests
{
    private static DialogVisitorAndFriendController Panel => DialogVisitorAndFriendController.Instance!;

    /// <summary>
    /// Each wait outlasts the slide by a tenth of a second, so the asserts see the panel at rest.
    /// Asserting earlier could catch it between its open and closed positions.
    /// </summary>
    private const float Slide = DialogVisitorAndFriendController.SlideSeconds + 0.1f;

    [Theory]
    [InlineData(2.2f, 1125, 2436)]
    [InlineData(1.7f, 1242, 2280)]
    [InlineData(4f / 3f, 1536, 2048)]
    public void The_canvas_reference_follows_the_screen_ratio(float ratio, float width, float height) =>
        Assert.Equal(new Vector2(width, height), DialogVisitorAndFriendController.ReferenceResolution(ratio));

    [Theory]
    [InlineData(119f, 0f, false)]
    [InlineData(120f, 20f, true)]
    [InlineData(120f, 45f, false)]
    [InlineData(300f, 180f, false)]
    public void Only_a_left_swipe_of_120_px_within_30_degrees_closes(float length, float degrees, bool closes)
    {
        // Degrees are measured away from straight left, so 0 gives (-length, 0) and 180 points
        // right. The length is that of the whole swipe: 120 px at 20 degrees moves only about 113
        // px leftwards and still closes.
        float a = MathF.PI - degrees * MathF.PI / 180f;
        var swipe = new Vector2(length * MathF.Cos(a), length * MathF.Sin(a));
        Assert.Equal(closes, DialogVisitorAndFriendController.IsCloseSwipe(swipe));
    }

    [Fact]
    public void Before_the_first_tutorial_the_edge_gives_the_garden_its_input_back()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.HaveSelectLanguage = true; d.HaveShowFirstTimesSimulationTutorial = false; }, finishedTutorial: false);
        var garden = rig.Garden;
        Assert.False(Panel.buttonNavi!.ActiveSelf);
        // The garden is blocked by hand first. Without these two lines the later asserts could
        // pass on a panel that never gave the input back.
        garden.dialogPreventRayCast!.SetActive(true);
        garden.groundMove!.Enabled = false;

        Panel.OpenDialog();
        host.Seconds(Slide);

        Assert.Equal(DialogVisitorAndFriendController.State.Close, Panel.state);
        Assert.False(garden.dialogPreventRayCast.ActiveSelf);
        Assert.True(garden.groundMove.Enabled);
        Assert.False(garden.Panels.friendsPanelShowing);
    }

    [Fact]
    public void Opening_shows_the_visitors_tab_dims_the_garden_and_clears_the_badge()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        // A pending count, a lit badge and the friends tab are set up so that opening has to
        // change all three: zero the count, hide the badge and return to the visitors tab.
        FirebaseManager.Instance.numberOfNewVisitor = 3;
        Panel.EnableNotyBadge();
        Panel.EnablePanelFriend();

        Panel.OpenDialog();
        host.Seconds(Slide);

        Assert.Equal(DialogVisitorAndFriendController.State.Open, Panel.state);
        Assert.Equal(Panel.openPos, Panel.dialog!.AnchoredPosition);
        Assert.True(Panel.visitorHolder!.ActiveSelf);
        Assert.False(Panel.friendHolder!.ActiveSelf);
        Assert.False(Panel.notyBadge!.ActiveSelf);
        Assert.Equal(0, FirebaseManager.Instance.numberOfNewVisitor);
        Assert.Equal(0.5f, Panel.blackOverlay!.Color.A, 2);
        Assert.True(rig.Garden.dialogPreventRayCast!.ActiveSelf);
        Assert.True(rig.Garden.Panels.friendsPanelShowing);
    }

    [Fact]
    public void A_left_swipe_on_the_screen_closes_the_open_panel_and_the_garden_takes_input_again()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        Panel.OpenDialog();
        host.Seconds(Slide);

        // The drag goes 160 px left and 20 px sideways, about 161 px long at 7 degrees, well
        // inside the limits of the swipe theory above.
        host.DragPixels(new Vector2(600, 500), new Vector2(440, 480));
        host.Seconds(Slide);

        Assert.Equal(DialogVisitorAndFriendController.State.Close, Panel.state);
        Assert.Equal(Panel.closePos, Panel.dialog!.AnchoredPosition);
        Assert.False(Panel.visitorHolder!.ActiveSelf);
        Assert.False(rig.Garden.Panels.friendsPanelShowing);
        Assert.True(rig.Garden.groundMove!.Enabled);
    }

    [Fact]
    public void The_back_key_closes_the_information_panel_first_then_the_panel()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(2.1f);
        Panel.OpenDialog();
        host.Seconds(Slide);
        Panel.OpenPanelInfo();
        host.Seconds(0.4f);

        // The first press may only take the information panel. The main panel must still be open
        // afterwards, or the second press would have nothing left to prove.
        host.PressEscape();
        host.Seconds(0.4f);
        Assert.False(Panel.panelInfo!.GameObject.ActiveSelf);
        Assert.Equal(DialogVisitorAndFriendController.State.Open, Panel.state);

        host.PressEscape();
        host.Seconds(Slide);
        Assert.Equal(DialogVisitorAndFriendController.State.Close, Panel.state);
        Assert.Null(Vadurir.Core.App.AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void The_edge_tab_opens_and_closes_and_its_arrow_turns()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Tap("ButtonNavi");
        host.Seconds(Slide);
        Assert.Equal(DialogVisitorAndFriendController.State.Open, Panel.state);
        // The arrow is mirrored through its X scale: 1 while the panel is open, -1 once the same
        // tab has closed it.
        Assert.Equal(1f, Panel.imageButtonNavi!.Transform.LocalScale.X);

        host.Tap("ButtonNavi");
        host.Seconds(Slide);
        Assert.Equal(DialogVisitorAndFriendController.State.Close, Panel.state);
        Assert.Equal(-1f, Panel.imageButtonNavi.Transform.LocalScale.X);
    }
}
