/*
 * Checks how an announcement value in remote configuration turns into a prompt when the player
 * returns to the game, and what the prompt's buttons do. Boot starts a host with two allowed
 * sites, Quiet brings it to a garden, and Resume stores a value and plays a pause and a return.
 * The tests then read the open prompt through Prompt, press a button, and look at the HUD and the
 * list of opened pages. The last test skips the configuration and calls ShowUpdatePopUp directly.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Services;
using Vadurir.Services.Files;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.LiveOps;

public class AnnouncementTests
{
    private const string Path = "DialogForceUpdate/Dialog/";
    private const string Store = "https://store.example.com/vadurir", News = "https://news.example.com/fest";

    /// <summary>
    /// Both sites are on the allow list, so the http row below is refused for its scheme and not
    /// for its host.
    /// </summary>
    private static GameHost Boot() => GameHost.Boot(new GameHostOptions
    {
        ServiceSettings = new ServiceSettings { StorePageUrl = Store, WebAllowList = new[] { "store.example.com", "news.example.com" } },
    });

    // A quiet first garden (past the back key's start-up wait).
    private static GardenRig Quiet(GameHost host)
    {
        var rig = GardenRig.Open(host);
        // The extra 0.2 seconds carries the clock past the quiet time, so a later PressEscape is
        // not swallowed by it.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        rig.Garden.MoveToGarden(1);
        host.Settle();
        return rig;
    }

    // A return to the game that finds <paramref name="value"/> in remote configuration.
    private static void Resume(GameHost host, string value)
    {
        // The value has to be in the file before the return below, because the return is what
        // picks it up. Serializing a dictionary also escapes the value.
        host.World.Root.WriteText(Vadurir.Services.Config.RemoteConfig.FileName,
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { [AppManager.UPDATE_ON_RESUME_KEY] = value }));
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(3);
        host.Settle();
    }

    /// <summary>
    /// Null both when no dialog is open and when another kind is in front, so tests that expect no
    /// prompt ask host.Component instead.
    /// </summary>
    private static DialogForceUpdate? Prompt => AppManager.mCurrentActiveDialog as DialogForceUpdate;

    /// <summary>
    /// A value splits at underscores into title, text, kind and an optional address. The kind is
    /// matched without regard to case or outer spaces: " url " works like "url". A url kind without
    /// an address falls back to the store page, while an http address or an unlisted host opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("New version_Update please_gameupdate", "update", Store)]
    [InlineData("Festival_See it_url_" + News, DialogForceUpdate.CHECK_IT_OUT, News)]
    [InlineData("Festival_See it_URL_" + News, DialogForceUpdate.CHECK_IT_OUT, News)]
    [InlineData("Festival_See it_ url _" + News, DialogForceUpdate.CHECK_IT_OUT, News)]
    [InlineData("Festival_See it_url", DialogForceUpdate.CHECK_IT_OUT, Store)]
    [InlineData("Festival_See it_url_http://news.example.com/fest", DialogForceUpdate.CHECK_IT_OUT, null)]
    [InlineData("Festival_See it_url_https://elsewhere.example.org/fest", DialogForceUpdate.CHECK_IT_OUT, null)]
    [InlineData("Hello_Thanks for playing_news", "ok", null)]
    public void The_kind_picks_the_confirm_label_and_what_it_opens_and_the_hud_comes_back(string value, string label, string? opened)
    {
        using var host = Boot();
        using var rig = Quiet(host);
        Resume(host, value);
        var prompt = Prompt ?? throw new InvalidOperationException("No announcement for " + value);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        var text = GameText.Instance;
        // "update" and "ok" stand for texts of the current language; another label is compared as
        // it is.
        var expected = label switch { "update" => text.NEW_UPDATE_BUTTON_UPDATE_NOW, "ok" => text.TEXT_DIALOG_OK, _ => label };
        Assert.Equal((value.Split('_')[0], expected), (prompt.mTitle!.Value, prompt.btnOkText!.Value));

        host.Tap(Path + "Ok");
        host.Settle();
        Assert.Null(host.Component<DialogForceUpdate>());
        Assert.True(rig.Garden.HUD.ActiveSelf);
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, host.World.OpenedPages);
    }

    /// <summary>
    /// The rows split into one, two and five parts. An underscore inside a title therefore changes
    /// the count and can suppress the whole announcement.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Two_parts")]
    [InlineData("A_title_with_five_parts")]
    public void A_value_that_is_not_three_or_four_parts_shows_nothing(string value)
    {
        using var host = Boot();
        using var rig = Quiet(host);
        Resume(host, value);
        Assert.Null(host.Component<DialogForceUpdate>());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_and_the_back_key_open_nothing_and_give_the_hud_back(bool backKey)
    {
        using var host = Boot();
        using var rig = Quiet(host);
        // This value would open the news page on Ok, so the empty page list at the end proves that
        // closing is not taken as confirming.
        Resume(host, "Festival_See it_url_" + News);
        Assert.NotNull(Prompt);
        if (backKey) host.PressEscape();
        else host.Tap(Path + "Close");
        host.Settle();
        Assert.Null(host.Component<DialogForceUpdate>());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Empty(host.World.OpenedPages);
    }

    [Fact]
    public void Two_returns_under_a_dialog_show_one_prompt_with_the_latest_values_once_it_closes()
    {
        using var host = Boot();
        using var rig = Quiet(host);
        var alert = AppManager.ShowAlert("t", "m")!;
        // Both returns happen while the alert is in front. The second value replaces the first
        // instead of queuing behind it.
        Resume(host, "First_One_news");
        Resume(host, "Second_Two_gameupdate");
        Assert.Same(alert, AppManager.mCurrentActiveDialog);
        alert.OnTouchCloseButton();
        host.Settle();
        Assert.Equal("Second", Prompt?.mTitle?.Value);
        Prompt!.OnTouchCloseButton();
        // Time enough for a second prompt to appear if the first return had left one waiting.
        host.Seconds(1.5f);
        Assert.Null(host.Component<DialogForceUpdate>());
    }

    [Fact]
    public void A_long_title_and_text_are_cut_and_the_prompt_stays_on_the_screen()
    {
        using var host = Boot();
        using var rig = Quiet(host);
        var title = new string('T', 80);
        // The sentence has 39 characters with its trailing space, so forty copies make 1,560, well
        // over the limit.
        var text = string.Concat(Enumerable.Repeat("The cats say thank you for every fish. ", 40));
        CheckUpdateAvailable.Instance.ShowUpdatePopUp(title, text, "news", "");
        host.Settle();
        var prompt = Prompt!;
        // The ellipsis counts towards the limit: 59 letters and the mark make 60 characters out of
        // the 80 given.
        Assert.Equal(new string('T', 59) + "…", prompt.mTitle!.Value);
        Assert.Equal(CheckUpdateAvailable.MaxTextLength, prompt.mDescription!.Value.Length);
        Assert.EndsWith("…", prompt.mDescription.Value);
        // The panel's height is the text box plus a fixed ChromeHeight, so the limits on the text
        // height also bound the panel.
        Assert.InRange(prompt.rect!.SizeDelta.Y, DialogForceUpdate.MinTextHeight + DialogForceUpdate.ChromeHeight, DialogForceUpdate.MaxTextHeight + DialogForceUpdate.ChromeHeight);
        Assert.True(prompt.mDescription.PreferredHeight <= prompt.content!.SizeDelta.Y + 0.5f, "the text fits its box");
    }
}
