/*
 * Checks how the nickname dialog cleans, stores and restores the player's name. Each test reaches
 * it through the garden's options with "Whiskers" already in the preferences, retypes the field
 * one character at a time and leaves by one of the buttons. The result is read back from the
 * field, the preferences and, in one case, a relaunched game.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public sealed class NicknameTests
{
    private const string Dialog = "DialogChangeNickName/Dialog/";
    private const string Old = "Whiskers";

    private static string Stored(GameHost host) => host.Runtime.Preferences.GetString(SocialController.FbNameKey, "");

    // From the garden's options, as a player gets there, with a name stored before.
    private static (GardenRig rig, DialogChangeNickName dialog) Open(GameHost host)
    {
        // Stored before the garden and dialog open, so the field starts with this name and a
        // refused one has something to fall back to.
        host.Runtime.Preferences.SetString(SocialController.FbNameKey, Old);
        var rig = GardenRig.Open(host);
        host.Seconds(1f);
        host.Tap("GardenUI/HUD/Canvas/Menu/Options");
        host.Settle();
        host.Tap("DialogOption/Dialog/Nickname");
        host.Seconds(1.2f);
        return (rig, host.Component<DialogChangeNickName>() ?? throw new InvalidOperationException("No nickname dialog"));
    }

    private static void Type(GameHost host, string text)
    {
        // One character per frame, so the field handles each as a separate edit; the bad word test
        // depends on seeing the text before and after a space.
        foreach (var c in text)
        {
            host.Input.Type(c.ToString());
            host.Frames(1);
        }
    }

    private static void Retype(GameHost host, DialogChangeNickName dialog, string text)
    {
        host.Tap(Dialog + "Input");
        host.Frames(1);
        // The field opens holding the stored name, so it is emptied once focused; otherwise the
        // typed text would join the old name.
        dialog.mInputField!.Value = "";
        Type(host, text);
    }

    /// <summary>
    /// Length counts after trimming, and four characters is the least accepted. "Tom" has three and
    /// is refused, "  ab  " shrinks from six to two and is refused, while " Mimi " becomes "Mimi"
    /// and is kept.
    /// </summary>
    [Theory]
    [InlineData("Tom", Old)]
    [InlineData("Toms", "Toms")]
    [InlineData("", Old)]
    [InlineData("  ab  ", Old)]
    [InlineData(" Mimi ", "Mimi")]
    public void Leaving_stores_the_typed_name_or_the_old_one_when_it_is_too_short(string typed, string stored)
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        Assert.Equal(Old, dialog.mInputField!.Value);
        Assert.Equal("Okie", dialog.btnYesText!.Value);
        Retype(host, dialog, typed);

        // The field loses focus (the end of editing), then Yes.
        host.Tap(Dialog + "Hint");
        // The rule has already been applied in the field when it loses focus, before Yes is
        // tapped.
        Assert.Equal(stored, dialog.mInputField.Value);
        host.Tap(Dialog + "Yes");
        host.Settle();

        Assert.Equal(stored, Stored(host));
        using var again = host.Relaunch();
        Assert.Equal(stored, again.Runtime.Preferences.GetString(SocialController.FbNameKey, ""));
    }

    [Theory]
    [InlineData("Close")]
    [InlineData("No")]
    public void Every_way_out_stores_what_is_typed_as_yes_does_and_gives_the_hud_back(string button)
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        // Still focused: leaving applies the end-of-editing rule itself.
        Retype(host, dialog, "Mittens");
        host.Tap(Dialog + button);
        host.Settle();

        Assert.Equal("Mittens", Stored(host));
        Assert.Equal("Mittens", host.Services.Identity.User.DisplayName);
        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Fact]
    public void A_bad_word_turns_into_stars_as_soon_as_a_space_follows_it()
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        // Takes a word of 3 to 11 letters with nothing else in it, so no character inside it can
        // end the word early.
        var bad = GameModel.Instance.badWords.First(w => w.Length is > 2 and < 12 && w.All(char.IsLetter));
        Retype(host, dialog, "Big " + bad);
        Assert.Equal("Big " + bad, dialog.mInputField!.Value);
        Type(host, " ");
        // Three stars replace the whole word, and both "Big" and the typed space stay.
        Assert.Equal("Big *** ", dialog.mInputField.Value);
        Type(host, "cat");
        Assert.Equal("Big *** cat", dialog.mInputField.Value);
    }

    [Fact]
    public void With_no_name_stored_the_dialog_offers_the_default_one()
    {
        using var host = GameHost.Boot();
        var (rig, dialog) = Open(host);
        using var _ = rig;
        // Opening the dialog here has stored "Whiskers", so the case without a name is reached by
        // calling Show again with an empty one.
        dialog.Show("", null, "Okie");
        Assert.Equal(GameText.Instance.TEXT_DEFAULT_NICKNAME, dialog.mInputField!.Value);
    }
}
