/*
 * Fixes the behaviour of the game's dialogs: how they open, animate, close and run their actions,
 * and which one AppManager holds as current. DialogRig.Boot gives a game in which the back key is
 * routed, an AppManager call opens the dialog, and Settle steps past its half-second tween before
 * input or checks follow. The current dialog is a single slot rather than a stack, and many tests
 * watch it change as dialogs open, close or switch activity. Later tests cover sorting, static
 * dialogs, scaling and fonts.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Game.Tests.UI.Dialogs;

public class DialogTests
{
    [Fact]
    public void An_alert_scales_in_and_its_ok_action_runs_after_it_is_gone()
    {
        using var host = DialogRig.Boot();
        var ran = new List<string>();
        Dialog? currentWhenRun = null;
        bool destroyedWhenRun = false;
        // Declared ahead of the call because the ok action reads it, and that action runs long
        // after the assignment.
        DialogAlert alert = null!;
        alert = AppManager.ShowAlert("Title", "Message", () =>
        {
            ran.Add("ok");
            currentWhenRun = AppManager.mCurrentActiveDialog;
            destroyedWhenRun = alert.Root.IsDestroying;
        }, () => ran.Add("close"))!;

        Assert.Same(alert, AppManager.mCurrentActiveDialog);
        Assert.Equal("Title", alert.mTitle!.Value);
        Assert.Equal("OK", alert.btnOkText!.Value);
        Assert.Equal(FontStyles.ChaleOne, alert.mDescription!.FontStyle);
        host.Frames(5);
        // Sampled five frames in, while the tween is still running, so it must lie strictly
        // between 0 and 1.
        float early = alert.Transform.LocalScale.X;
        host.Settle();
        Assert.InRange(early, 0.01f, 0.99f);
        Assert.Equal(1f, alert.Transform.LocalScale.X, 4);

        host.Tap("DialogAlert/Dialog/Ok");
        // The tap only starts the closing tween. The action waits for its end, when the slot is
        // already empty and the root is being destroyed, so an action may open a new dialog.
        Assert.Empty(ran);
        host.Settle();
        Assert.Equal(new[] { "ok" }, ran);
        Assert.Null(currentWhenRun);
        Assert.True(destroyedWhenRun);
        Assert.Null(host.TryFind("DialogAlert"));
    }

    [Theory]
    [InlineData("alert")]
    [InlineData("yesno")]
    [InlineData("small")]
    public void The_back_key_runs_the_close_action_only(string kind)
    {
        using var host = DialogRig.Boot();
        var ran = new List<string>();
        Dialog dialog = kind switch
        {
            "alert" => AppManager.ShowAlert("t", "m", () => ran.Add("ok"), () => ran.Add("close"))!,
            "yesno" => AppManager.ShowYesNo("t", "m", () => ran.Add("yes"), () => ran.Add("no"), () => ran.Add("close"))!,
            _ => AppManager.ShowYesNoSmall("t", "m", () => ran.Add("yes"), () => ran.Add("no"), () => ran.Add("close"))!,
        };
        host.Settle();
        host.PressEscape();
        host.Settle();
        // Exactly one entry shows that the back key does not also trigger ok, yes or no.
        Assert.Equal(new[] { "close" }, ran);
        Assert.True(dialog.IsDestroyed);
        Assert.Null(AppManager.mCurrentActiveDialog);
    }

    [Theory]
    [InlineData("Yes", "yes")]
    [InlineData("No", "no")]
    [InlineData("Close", "close")]
    public void Each_yes_no_button_runs_its_own_action(string button, string expected)
    {
        // The dialog has to settle before the tap, since its buttons are still moving during the
        // opening tween.
        using var host = DialogRig.Boot();
        var ran = new List<string>();
        AppManager.ShowYesNo("t", "m", () => ran.Add("yes"), () => ran.Add("no"), () => ran.Add("close"));
        host.Settle();
        host.Tap("DialogYesNo/Dialog/" + button);
        host.Settle();
        Assert.Equal(new[] { expected }, ran);
    }

    [Fact]
    public void The_back_key_waits_for_the_first_garden_tutorial()
    {
        using var host = DialogRig.Boot(tutorialDone: false);
        var alert = AppManager.ShowAlert("t", "m")!;
        host.Settle();
        host.PressEscape();
        host.Settle();
        // With the tutorial flag down, Escape does not reach the dialog, which stays open and
        // current.
        Assert.False(alert.IsDestroyed);
        Assert.Same(alert, AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void The_slot_has_no_stack_closing_the_second_dialog_leaves_it_empty()
    {
        using var host = DialogRig.Boot();
        var closed = new List<string>();
        var a = AppManager.ShowAlert("A", "first", closeAction: () => closed.Add("A"))!;
        var b = AppManager.ShowYesNo("B", "second", closeAction: () => closed.Add("B"))!;
        // Opening B takes the slot from A without closing or deactivating A.
        Assert.Same(b, AppManager.mCurrentActiveDialog);
        host.Settle();

        host.PressEscape();
        host.Settle();
        Assert.Equal(new[] { "B" }, closed);
        // Closing B empties the slot instead of handing it back to A, although A is still active
        // on screen.
        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.True(a.IsActive());

        // The next back key goes past A to the scene.
        host.PressEscape();
        host.Settle();
        Assert.Equal(new[] { "B" }, closed);
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void Activity_moves_the_slot_deactivating_another_dialog_leaves_it()
    {
        using var host = DialogRig.Boot();
        var a = AppManager.ShowAlert("A", "a")!;
        var b = AppManager.ShowAlert("B", "b")!;
        // B holds the slot here, so deactivating A must not empty it. Enabling A takes the slot
        // over, and only then does disabling A clear it.
        a.disable();
        Assert.Same(b, AppManager.mCurrentActiveDialog);
        a.enable();
        Assert.Same(a, AppManager.mCurrentActiveDialog);
        a.disable();
        Assert.Null(AppManager.mCurrentActiveDialog);
        b.destroy();
        // Destruction is checked after a step, not straight after the destroy call.
        host.Frames();
        Assert.True(b.IsDestroyed);
        Assert.Null(AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void A_second_hide_replaces_the_callback_which_runs_once()
    {
        using var host = DialogRig.Boot();
        var alert = AppManager.ShowAlert("t", "m")!;
        host.Settle();
        var ran = new List<int>();
        alert.hideWithAction(() => ran.Add(1));
        // Five frames leave the first closing tween unfinished, so its callback is still pending
        // when the second call replaces it.
        host.Frames(5);
        alert.hideWithAction(() => ran.Add(2));
        // Longer than two half-second tweens in a row, so a leftover first callback or a second
        // run would show up in the list.
        host.Seconds(1.2f);
        Assert.Equal(new[] { 2 }, ran);
    }

    [Fact]
    public void Hide_without_a_callback_leaves_the_dialog_active_and_current()
    {
        using var host = DialogRig.Boot();
        var alert = AppManager.ShowAlert("t", "m")!;
        host.Settle();
        alert.Hide();
        host.Settle();
        // Hide on its own only plays the closing tween: the dialog ends at scale 0 yet keeps its
        // object and the slot. Code that wants it gone must use a closing call that does more,
        // such as hideWithAction or destroy.
        Assert.Equal(0f, alert.Transform.LocalScale.X, 4);
        Assert.True(alert.IsActive());
        Assert.Same(alert, AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void A_sliding_dialog_comes_from_and_returns_to_its_template_position()
    {
        using var host = DialogRig.Boot();
        var dialog = AppManager.ShowYesNo("t", "m")!;
        // The hidden position is already known when the dialog opens; it slides from there to zero
        // and goes back to the same point on Hide.
        Assert.Equal(DialogTemplates.SlideFrom, dialog.disappearPosition);
        host.Settle();
        Assert.Equal(Vector2.Zero, dialog.rectTransform!.AnchoredPosition);
        dialog.Hide();
        host.Settle();
        Assert.Equal(DialogTemplates.SlideFrom, dialog.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void An_action_that_opens_another_alert_makes_it_current()
    {
        using var host = DialogRig.Boot();
        DialogAlert? second = null;
        // The first alert gives up the slot before its action runs, so the second can claim it
        // from inside that action.
        AppManager.ShowAlert("one", "m", () => second = AppManager.ShowAlert("two", "m"));
        host.Settle();
        host.Tap("DialogAlert/Dialog/Ok");
        host.Settle();
        Assert.NotNull(second);
        Assert.Same(second, AppManager.mCurrentActiveDialog);
        Assert.Equal("two", second!.mTitle!.Value);
        // Two more frames show that the late clean-up of the first alert does not empty the slot
        // its successor now holds.
        host.Frames(2);
        Assert.Same(second, AppManager.mCurrentActiveDialog);
    }

    /// <summary>
    /// The first row asks to keep the order and still expects DEFAULT_DIALOG_ORDER on the canvas;
    /// the second expects its 300 unchanged. The layer name is applied in both.
    /// </summary>
    [Theory]
    [InlineData(AppManager.KEEP_TEMPLATE_ORDER, AppManager.DEFAULT_DIALOG_ORDER)]
    [InlineData(300, 300)]
    public void ShowAlert_sets_the_order_unless_asked_to_keep_it_and_always_the_layer(int order, int expected)
    {
        using var host = DialogRig.Boot();
        var alert = AppManager.ShowAlert("t", "m", sortingOrder: order, sortingLayerName: "top")!;
        var canvas = alert.Root.GetComponent<Canvas>()!;
        Assert.Equal(expected, canvas.SortingOrder);
        Assert.Equal("top", canvas.SortingLayerName);
    }

    [Fact]
    public void A_missing_template_opens_nothing_and_the_end_action_reaches_a_found_dialog()
    {
        using var host = DialogRig.Boot();
        // An unknown template path gives null rather than an exception, so callers have to check
        // the result.
        Assert.Null(AppManager.ShowDialog<Dialog>("prefabs/simulation/Nothing"));
        Action end = () => { };
        var d = AppManager.ShowDialog<DialogYesNo>(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO, endAction: end)!;
        Assert.Same(end, d.mEndAction);
    }

    /// <summary>
    /// Adds nothing of its own, so what the test sees, Instance included, comes from the base
    /// classes.
    /// </summary>
    private sealed class GreyDialog : StaticDialog<GreyDialog> { }

    [Fact]
    public void A_static_dialog_registers_on_start_and_greys_its_buttons()
    {
        using var host = DialogRig.Boot();
        GameObject button = null!;
        var root = UiNode.Canvas("Static");
        root.Child("Dialog", d => d.Child("Button", b => b.Image(null).Button().Caption("Go").Do(n => button = n.GameObject)));
        var dialog = root.GameObject.Transform.Find("Dialog")!.GameObject.AddComponent<GreyDialog>(g => { g.GlobalScale = false; g.ButtonArr = new[] { button }; });
        // Adding the component does not register it yet; Instance is filled when the dialog
        // starts, during the next frame.
        Assert.Null(GreyDialog.Instance);
        host.Frames();
        Assert.Same(dialog, GreyDialog.Instance);

        // Greys the button image and its caption and disables the button component. The caption is
        // read as the button's first child, so the order of children matters here.
        dialog.disableAllButton();
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(grey, button.GetComponent<Image>()!.Color);
        Assert.False(button.GetComponent<Button>()!.Enabled);
        Assert.Equal(grey, button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Color);
        dialog.enableAllButton();
        Assert.Equal(Color.White, button.GetComponent<Image>()!.Color);
        Assert.True(button.GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void The_global_scale_is_applied_to_the_root_once_at_wake()
    {
        // A narrow window gives a global scale below 1.
        using var host = GameHost.Boot(new GameHostOptions { Width = 600, Height = 1000 });
        float s = GameModel.Instance.GlobalScale;
        // With a scale of exactly 1 the checks below would pass even if nothing were scaled.
        Assert.NotEqual(1f, s);
        var root = new GameObject("Root");
        root.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var child = new GameObject("Dialog");
        // The parent is set before the dialog component is added, because the scale goes to the
        // root found at wake.
        child.Transform.SetParent(root.Transform, false);
        var dialog = child.AddComponent<Dialog>(d => d.GlobalScale = true);
        // Only x and y are multiplied; z keeps its 4.
        Assert.Equal(new Vector3(2f * s, 3f * s, 4f), root.Transform.LocalScale);
        dialog.disable();
        dialog.enable();
        host.Frames();
        // Turning the dialog off and on must not scale again, which would give 2 · s · s for x
        // instead of 2 · s.
        Assert.Equal(new Vector3(2f * s, 3f * s, 4f), root.Transform.LocalScale);
        Assert.Same(dialog, AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void Dialog_texts_take_the_vietnamese_font_set_the_alert_at_once_the_yes_no_when_it_starts()
    {
        using var host = DialogRig.Boot();
        // The language must change before the dialogs open, since they pick their font while being
        // set up.
        GameText.Instance.ChangeLanguage("vi");
        string expected = Vadurir.UI.TextWidgets.FontManager.Instance.fontVi[(int)FontType.ChaleOne];
        var alert = AppManager.ShowAlert("t", "m")!;
        // Read without stepping a frame: the alert sets its fonts while it is shown, whereas the
        // yes/no dialog below needs a frame to start first.
        Assert.Equal(expected, alert.mTitle!.FontStyle);
        Assert.Equal(expected, alert.btnOkText!.FontStyle);
        var yesNo = AppManager.ShowYesNo("t", "m")!;
        host.Frames();
        Assert.Equal(expected, yesNo.mDescription!.FontStyle);
        Assert.Equal(expected, yesNo.btnNoText!.FontStyle);
    }
}
