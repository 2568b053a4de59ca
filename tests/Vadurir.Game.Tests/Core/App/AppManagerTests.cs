/*
 * Tests the static helpers and prompts of AppManager: delayed actions, child lookup, dialog
 * placement, dictionary sums, camera shake and downloaded pictures, then the rating and offer
 * prompts. Each test that needs the game boots its own host and moves time by stepping it, so a
 * delay is checked on both sides of its limit. The prompt tests open an alert first, because a
 * prompt must hold back until no dialog is open, and then close it and look for the trace the
 * prompt leaves.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core.App;

public class AppManagerTests
{
    [Fact]
    public void SafeRunAction_waits_its_delay_and_runs_once()
    {
        using var host = GameHost.Boot();
        int runs = 0;
        // Due at 1 s: still waiting at 0.9, run by 1.1, and the further 2 s would reveal a repeat.
        AppManager.SafeRunAction(() => runs++, 1f);
        host.Seconds(0.9f);
        Assert.Equal(0, runs);
        host.Seconds(0.2f);
        Assert.Equal(1, runs);
        host.Seconds(2f);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void SafeRunAction_without_a_delay_runs_at_once_and_ignores_a_missing_action(float time)
    {
        using var host = GameHost.Boot();
        int runs = 0;
        AppManager.SafeRunAction(() => runs++, time);
        // No time has been stepped, so a zero or negative delay must run the action inside the
        // call itself.
        Assert.Equal(1, runs);
        AppManager.SafeRunAction(null, time);
        AppManager.SafeRunAction(null, 1f);
        // Runs past the 1 s delay of the missing action, so that an error raised only when it
        // falls due would surface here.
        host.Seconds(1.5f);
    }

    [Fact]
    public void A_delayed_action_survives_a_scene_change()
    {
        using var host = GameHost.Boot();
        int runs = 0;
        AppManager.SafeRunAction(() => runs++, 0.5f);
        // The scene changes while the action is still pending, so the wait must not belong to an
        // object that goes with the old scene.
        host.Runtime.Scenes.LoadScene(GameConsts.DEFAULT_SCENE_LOADING_NAME);
        host.Seconds(0.7f);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Each index picks a child of the object found so far, and -1 ends the walk: (0, 1, -1) goes
    /// to A, then to its second child, A2. An index past the last child gives null instead of an
    /// exception, as with 2 under Root, which has two children.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -1, "A")]
    [InlineData(0, 1, -1, "A2")]
    [InlineData(1, 0, 0, "B1x")]
    [InlineData(2, -1, -1, null)]
    [InlineData(0, 5, -1, null)]
    public void SafeGetChildComponent_walks_child_indices(int i0, int i1, int i2, string? expected)
    {
        using var host = GameHost.Boot();
        var root = new GameObject("Root");
        // Gives the object a text equal to its name, so the component that is found tells which
        // object it came from.
        GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.AddComponent<TextRenderer>().Text = name;
            return go;
        }
        var a = Child(root, "A");
        Child(a, "A1");
        Child(a, "A2");
        var b = Child(root, "B");
        var b1 = Child(b, "B1");
        Child(b1, "B1x");
        Assert.Equal(expected, AppManager.SafeGetChildComponent<TextRenderer>(root.Transform, i0, i1, i2)?.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialog_opens_in_front_of_the_camera_the_garden_draws_with_or_the_main_one_elsewhere(bool inGarden)
    {
        using var host = GameHost.Boot();
        using var rig = inGarden ? Vadurir.Game.Tests.Garden.GardenRig.Open(host) : null;
        var own = new GameObject("GardenCamera", host.Runtime).AddComponent<Camera>();
        // Far from the main camera, so a dialog placed by the wrong one can't pass by chance. In
        // the garden case the dialog is expected at (40, 3, -9), one unit along z from this point.
        own.Transform.Position = new Vector3(40f, 3f, -10f);
        if (rig is not null) rig.Garden.MainCamera = own;
        var main = Camera.Main!.Transform.Position;

        var dialog = AppManager.ShowDialog<Vadurir.UI.Dialogs.DialogAlert>(GameConsts.DEFAULT_PREFAB_DIALOG_ALERT)!;

        var expected = (inGarden ? own.Transform.Position : main) + new Vector3(0, 0, 1);
        Assert.Equal(expected, dialog.Root.Transform.Position);
    }

    [Fact]
    public void SafeAddDictionary_adds_or_inserts()
    {
        var map = new Dictionary<string, int> { ["a"] = 2 };
        // An existing key has the value added to it, 2 + 3 = 5, while a missing key starts with
        // the value given.
        AppManager.SafeAddDictionary(map, "a", 3);
        AppManager.SafeAddDictionary(map, "b", 4);
        Assert.Equal(5, map["a"]);
        Assert.Equal(4, map["b"]);
    }

    [Fact]
    public void A_camera_shake_ignores_a_second_one_and_ends_at_the_origin()
    {
        using var host = GameHost.Boot();
        var cam = Camera.Main!;
        var app = AppManager.Instance!;
        app.ShakeCamera(cam);
        host.Frames(2);
        Assert.NotEqual(Vector3.Zero, cam.Transform.LocalPosition);
        // Called while the first shake is running. Two shakes at once could leave the camera off
        // its place, so the test ends by checking that it rests exactly at the origin.
        app.ShakeCamera(cam);
        host.Seconds(2f);
        Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
    }

    [Fact]
    public void A_rating_prompt_waits_for_no_dialog_and_marks_its_record()
    {
        using var host = DialogRig.Boot();
        var alert = AppManager.ShowAlert("t", "m")!;
        AppManager.Instance!.ShowRating("record_rate_level_3");
        host.Seconds(1f);
        // The record stays at 0 for a whole second while the alert is open, and turns to 1 within
        // 0.7 s of its closing. The prompt is therefore postponed, not dropped.
        Assert.Equal(0, host.Runtime.Preferences.GetInt("record_rate_level_3"));
        alert.OnTouchCloseButton();
        host.Seconds(0.7f);
        Assert.Equal(1, host.Runtime.Preferences.GetInt("record_rate_level_3"));
    }

    [Fact]
    public void GetStringURLFile_is_empty_for_a_picture_never_downloaded()
    {
        using var host = GameHost.Boot();
        Assert.Equal("", AppManager.GetStringURLFile("poster_spring"));
        // Only the file's presence counts here, so its content need not be a real picture.
        File.WriteAllText(GameUtils.DataFile("poster_spring.png"), "x");
        Assert.EndsWith("poster_spring.png", AppManager.GetStringURLFile("poster_spring"));
        AppManager.DeleteFile(AppManager.GetStringURLFile("poster_spring"));
        Assert.Equal("", AppManager.GetStringURLFile("poster_spring"));
        // An absolute path outside the game's data folder is refused with an exception instead of
        // being deleted.
        Assert.Throws<ArgumentException>(() => AppManager.DeleteFile("/etc/hostname"));
    }
}

public class OfferPromptTests
{
    /// <summary>
    /// Both kinds wait for the alert to close. Afterwards a timed offer is found in
    /// GameConsts.TimedOffer, while a one-time offer leaves it without this offer string.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_offer_waits_for_no_dialog_and_only_a_timed_one_is_kept(bool oneTime, bool kept)
    {
        using var host = DialogRig.Boot();
        var alert = AppManager.ShowAlert("t", "m")!;
        AppManager.Instance!.ShowDDNAEngageDialog("OfferDecisionPoint", "offer-1", false, oneTime);
        host.Seconds(0.5f);
        Assert.Null(GameConsts.TimedOffer);
        alert.OnTouchCloseButton();
        host.Seconds(0.7f);
        // The null-conditional access makes the comparison false when no offer is kept, so one
        // assertion serves both cases.
        Assert.Equal(kept, GameConsts.TimedOffer?.OfferString == "offer-1");
    }

    [Fact]
    public void An_empty_offer_string_does_nothing()
    {
        using var host = GameHost.Boot();
        AppManager.Instance!.ShowDDNAEngageDialog("OfferDecisionPoint", "", false, false);
        host.Frames(3);
        Assert.Null(GameConsts.TimedOffer);
    }
}
