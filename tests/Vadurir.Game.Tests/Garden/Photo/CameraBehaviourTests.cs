/*
 * Checks the camera button, the capture it starts and the limits of the photo frame. PhotoRig
 * opens a garden with the HUD shown, and PressDragRelease drags from the button to the middle of
 * the view for a given time. A press held long enough leads to a capture and the photo dialog; a
 * short one shows a hint instead. Two tests skip the gesture and call takeScreenShot and Limit
 * directly.
 */
using Vadurir.Core.App;
using Vadurir.Core.Utils;
using Vadurir.Garden.Photo;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Garden.Photo;

public class CameraBehaviourTests
{
    /// <summary>
    /// The names are matched as strings in the test below, so a new case needs its own set-up and
    /// expectations there.
    /// </summary>
    public static TheoryData<string> PressCases => new() { "early release", "held", "during a move", "no charge", "charge due" };

    [Theory]
    [MemberData(nameof(PressCases))]
    public void A_press_takes_a_photo_only_when_held_past_the_growth_and_a_charge_is_there(string situation)
    {
        using var rig = PhotoRig.Open();
        if (situation is "no charge" or "charge due")
        {
            rig.Data.battery = 0;
            // With 1500 s to go nothing can come back, so the press finds no charge. At 10 s
            // overdue the press itself brings one in and the photo goes ahead.
            rig.Data.timerefreshbattery = GameUtils.getCurrentTimeSecond() + (situation == "no charge" ? 1500 : -10);
        }
        int photos = rig.Data.numOfTimesToTakePhoto;
        if (situation == "during a move") rig.Garden.isStartMoving = true;

        // 0.15 s ends before the frame has grown, 0.5 s after it.
        rig.PressDragRelease(situation == "early release" ? 0.15f : 0.5f);
        rig.Host.Seconds(0.3f);

        bool photo = situation is "held" or "charge due";
        Assert.Equal(photos + (photo ? 1 : 0), rig.Data.numOfTimesToTakePhoto);
        Assert.Equal(photo, rig.Camera.Album is { } album && album.IsActive());
        Assert.Equal(situation == "early release", CameraBehaviour.IsShowTutorial);
        Assert.Equal(situation == "no charge", rig.Host.Component<DialogOutOfBattery>() is { } d && d.IsActive());
        // However the press ended, the drag must be over and the frame hidden, or the next press
        // would start from a half-finished one.
        Assert.False(rig.Camera.OnDrag);
        Assert.False(rig.Camera.cameraRegion!.GameObject.ActiveSelf);
        // The charge that came back is still there, because taking a photo does not spend it.
        if (situation == "charge due") Assert.Equal(1, rig.Data.battery);
    }

    [Fact]
    public void The_photo_is_the_frames_picture_area_rendered_from_the_garden_camera()
    {
        using var rig = PhotoRig.Open();
        var album = rig.TakePhoto();
        var texture = album.mCurrentTexture!;
        float ppu = rig.Garden.MainCamera!.PixelsPerUnit;
        // The area is 6.4 x 4.8 units; the rectangle's sides are cut to whole pixels.
        Assert.InRange(texture.Width, (int)(6.4f * ppu) - 1, (int)(6.4f * ppu) + 1);
        Assert.InRange(texture.Height, (int)(4.8f * ppu) - 1, (int)(4.8f * ppu) + 1);
        // Camera, dialog and sprite share one picture, so a change to its pixels shows in all of
        // them.
        Assert.Same(texture, rig.Camera.currentTexture);
        Assert.Same(texture.Pixels, album.Picture!.Sprite!.Image);
        Assert.False(AppManager.Instance!.Processing!.ActiveSelf);
    }

    [Fact]
    public void A_capture_asked_while_one_runs_is_ignored()
    {
        using var rig = PhotoRig.Open();
        int photos = rig.Data.numOfTimesToTakePhoto;
        rig.Camera.takeScreenShot();
        // No frame runs between the calls, so the second one meets the first capture still under
        // way. The photo count rises by one, not two.
        rig.Camera.takeScreenShot();
        rig.Host.Seconds(0.5f);
        Assert.Equal(photos + 1, rig.Data.numOfTimesToTakePhoto);
    }

    [Theory]
    [InlineData(0, -100f, -4.18f)]  // left of the garden: the frame stops inside its left edge
    [InlineData(1, -100f, -3.58f)]  // Sky stops 0.6 further right
    [InlineData(0, 100f, 4.73f)]    // right of the garden: the area's edge a quarter unit past the view's
    [InlineData(0, 1.5f, 1.5f)]
    public void The_frame_stays_over_the_garden(int world, float x, float expected)
    {
        using var rig = PhotoRig.Open(world: world);
        var g = rig.Garden.currentGarden!.Transform.Position;
        // The point lies 100 units above the garden in every row, so the upper limit is always hit
        // while x varies. Both results are compared as offsets from the garden's position, which
        // keeps them independent of where the world is placed.
        var at = rig.Camera.Limit(new System.Numerics.Vector2(g.X + x, g.Y + 100f));
        Assert.Equal(expected, at.X - g.X, 2);
        // No higher than the view's top less half the frame.
        Assert.Equal(GameModel.Instance.CameraHeight / 2f - 2.9f, at.Y - g.Y, 2);
    }

    [Fact]
    public void The_hint_closes_with_a_tap_on_the_ground_and_the_HUD_comes_back()
    {
        using var rig = PhotoRig.Open();
        // Too short for a photo, so it brings up the hint, which hides the HUD until it is
        // dismissed.
        rig.PressDragRelease(0.1f);
        rig.Host.Frames(2);
        Assert.True(CameraBehaviour.IsShowTutorial);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        rig.Host.TapPixel(new System.Numerics.Vector2(360, 300));
        Assert.False(CameraBehaviour.IsShowTutorial);
        Assert.False(rig.Camera.TutorialCamera!.ActiveSelf);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }
}
