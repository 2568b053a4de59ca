/*
 * Follows the partner sign-in from the options button to its outcome: signing in, closing the
 * page, or leaving the garden. Loaded brings the game to the common starting point, with the page
 * open and loaded over a garden, and LocalPartnerSignIn plays the partner's side. The save's
 * isLoginedDurav flag decides whether signing in brings a gift. The last tests need no garden and
 * check the page address, the copying of a shipped page and the service's answers.
 */
using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services;
using Vadurir.Services.Partner;
using Vadurir.Social;
using Vadurir.UI.Dialogs.Options;

namespace Vadurir.Game.Tests.UI.Dialogs.Options;

public sealed class PartnerSignInTests
{
    private static LocalPartnerSignIn Partner(GameHost host) => (LocalPartnerSignIn)host.Services.Partner;

    /// <summary>
    /// A missing cat list counts as 0, and null entries in it are passed over.
    /// </summary>
    private static int SandCats(PlayerData data) => data.cats?.Count(c => c?.skin == MeowSkin.SandCat) ?? 0;

    // The options over a quiet first garden, the partner's page asked for and loaded.
    private static (GardenRig rig, DialogOptionBehaviour options) Loaded(GameHost host, bool signedBefore = false)
    {
        // signedBefore is written into the save as the garden is set up, so it is in place before
        // the sign-in looks at it.
        var rig = GardenRig.Open(host, 0, d => d.isLoginedDurav = signedBefore);
        // The wait outlasts BackKeyQuietSeconds by 0.2 seconds before any test presses the back
        // key.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        // The HUD is hidden first, so finding it active after a later sign-in shows that it was
        // given back.
        rig.Garden.hideUI(false, true);
        var options = host.OpenOptions();
        host.Tap(OptionsRig.Dialog + "/Partner");
        host.Frames(2);
        var view = options.webView!;
        Assert.True(options.isShowWebView && view.IsOpen && Partner(host).IsShowing);
        Assert.Equal(WebviewSigninDurav.LoadingText, view.txtClose!.Value);
        // The caption of the close button tells the two states apart: LoadingText until
        // LoadSeconds have passed, CloseText afterwards.
        host.Seconds(LocalPartnerSignIn.LoadSeconds + 0.1f);
        Assert.Equal(WebviewSigninDurav.CloseText, view.txtClose.Value);
        return (rig, options);
    }

    [Fact]
    public void The_first_sign_in_closes_the_options_and_the_partners_cat_is_given_and_recorded_when_its_dialog_closes()
    {
        using var host = GameHost.Boot();
        var (rig, _) = Loaded(host);
        // A deconstructed variable cannot be declared with using, hence the second name. Disposal
        // runs in reverse order, so the rig goes before the host it was opened on.
        using var _rig = rig;
        var rect = Partner(host).SignInRect();
        // The press lands on the middle of the sign-in button as a screen pixel, so it takes the
        // way of a real touch; other tests call PressSignIn directly.
        host.TapPixel(new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        host.Seconds(1.5f);
        Assert.False(Partner(host).IsShowing);
        Assert.Null(host.TryFind("DialogOption"));
        var gift = Assert.IsType<DialogFreeCatBehaviour>(AppManager.mCurrentActiveDialog);
        Assert.Equal(("SandCat", "Thank you", "It's so cute, right?"), (gift.catname, gift.txtInfo!.Value, gift.txtDesc!.Value));
        // While the gift dialog is open, neither the flag nor the cat is in the save. Both arrive
        // only after Claim.
        Assert.False(rig.Data.isLoginedDurav);
        Assert.Equal(0, SandCats(rig.Data));

        host.Tap("DialogFreeCat/Dialog/Claim");
        host.Seconds(2f);
        Assert.True(rig.Data.isLoginedDurav);
        Assert.Equal(1, SandCats(rig.Data));
        Assert.Equal(Vadurir.Core.InventoryTab.Cat, Vadurir.Core.GameConsts.LastTabOfInvertory);

        // A relaunched game has to load the save again, so these checks prove that the flag and
        // the single cat were stored, not just set in memory.
        using var next = host.Relaunch();
        next.StepUntil(() => PlayerData.Current is not null, 120, "the saved game");
        Assert.True(PlayerData.Current!.isLoginedDurav);
        Assert.Equal(1, SandCats(PlayerData.Current));
    }

    [Fact]
    public void A_later_sign_in_only_closes_the_options_and_gives_the_hud_back()
    {
        using var host = GameHost.Boot();
        var (rig, _) = Loaded(host, signedBefore: true);
        using var _rig = rig;
        // The flag is already set, so the same sign-in must bring no gift dialog and no cat.
        Partner(host).PressSignIn();
        host.Seconds(1.5f);
        Assert.Null(host.TryFind("DialogOption"));
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
        Assert.Equal(0, SandCats(rig.Data));
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_the_close_button_takes_the_page_away_and_leaves_the_options(bool backKey)
    {
        using var host = GameHost.Boot();
        var (rig, options) = Loaded(host);
        using var _rig = rig;
        if (backKey) host.PressEscape();
        else host.Tap("DialogOption/WebView/CloseBand/Close");
        host.Seconds(0.5f);
        Assert.False(Partner(host).IsShowing);
        Assert.False(options.isShowWebView || options.webView!.IsOpen);
        Assert.NotNull(host.TryFind(OptionsRig.Dialog));
        Assert.Null(host.Component<DialogFreeCatBehaviour>());
        // The page gone, a sign-in pressed late answers nothing.
        Partner(host).PressSignIn();
        host.Seconds(0.5f);
        Assert.NotNull(host.TryFind(OptionsRig.Dialog));
    }

    [Fact]
    public void Leaving_the_garden_with_the_page_up_takes_the_page_away()
    {
        using var host = GameHost.Boot();
        var (rig, _) = Loaded(host);
        using var _rig = rig;
        // Nothing closes the page or the options here, so leaving the garden must itself take the
        // page down.
        rig.Leave();
        host.Frames(2);
        Assert.False(Partner(host).IsShowing);
    }

    [Fact]
    public void The_bottom_tenth_stays_the_games_while_the_page_takes_every_other_touch()
    {
        using var host = GameHost.Boot();
        var (rig, options) = Loaded(host);
        using var _rig = rig;
        // A press in the page's empty space does nothing; the close button below the page answers.
        host.TapPixel(new System.Numerics.Vector2(360, 800));
        host.Frames(2);
        Assert.True(Partner(host).IsShowing);
        // Both presses are given as pixels, not as object paths, so which layer receives the touch
        // is part of the test.
        host.TapPixel(host.PixelOf("DialogOption/WebView/CloseBand/Close"));
        host.Frames(2);
        Assert.False(Partner(host).IsShowing);
        Assert.False(options.webView!.IsOpen);
    }

    /// <summary>
    /// Blanks are replaced in the path and in the query alike, and an empty address falls back to
    /// DefaultPage.
    /// </summary>
    [Theory]
    [InlineData("https://partner.example.com/sign in?x=a b", "https://partner.example.com/sign%20in?x=a%20b")]
    [InlineData("", WebviewSigninDurav.DefaultPage)]
    public void A_web_address_loads_with_its_blanks_as_percent_20(string url, string expected)
    {
        using var host = GameHost.Boot();
        var options = host.OpenOptions();
        options.webView!.Url = url;
        Assert.Equal(expected, options.webView.Address());
    }

    [Fact]
    public void A_shipped_page_is_copied_with_its_picture_into_the_data_folder_and_loaded_from_there()
    {
        using var host = GameHost.Boot(new GameHostOptions
        {
            Content = new()
            {
                ["StreamingAssets/durav sign.html"] = "<html>sign in</html>",
                ["StreamingAssets/durav sign.jpg"] = "picture",
            },
        });
        var options = host.OpenOptions();
        options.webView!.Url = "durav sign.html";
        var address = options.webView.Address();
        // The copy keeps the blank in its file name; only the address has it as %20. The picture
        // is found by the page's name with .jpg in place of .html.
        var page = host.Data.File("durav sign.html");
        Assert.Equal("file://" + page.Replace(" ", "%20"), address);
        Assert.Equal("<html>sign in</html>", File.ReadAllText(page));
        Assert.Equal("picture", File.ReadAllText(host.Data.File("durav sign.jpg")));
    }

    /// <summary>
    /// The names fail in turn for a parent folder, a subfolder, a wrong extension and a page that
    /// is not in the content.
    /// </summary>
    [Theory]
    [InlineData("../durav.html")]
    [InlineData("pages/durav.html")]
    [InlineData("durav.htm")]
    [InlineData("missing.html")]
    public void A_page_name_that_is_not_plain_or_not_shipped_copies_nothing(string name)
    {
        using var host = GameHost.Boot(new GameHostOptions { Content = new() { ["StreamingAssets/durav.html"] = "x" } });
        // Lines logged during boot are skipped, so the warning has to come from the call itself.
        int logged = host.LogLines.Count;
        Assert.Null(WebviewSigninDurav.CopyShippedPage(name));
        Assert.Contains(host.LogLines.Skip(logged), l => l.level == LogLevel.Warning);
        // The pattern matches both .htm and .html, so a copy under either extension would be
        // noticed.
        Assert.Empty(Directory.GetFiles(host.Data.ProfilePath, "*.htm*"));
    }

    [Fact]
    public void The_service_answers_each_sign_in_once_and_knows_only_the_tokens_it_issued()
    {
        using var host = GameHost.Boot();
        var partner = Partner(host);
        var answers = new List<PartnerAnswer>();
        partner.Open("https://partner.example.com", null, answers.Add);
        partner.Open("https://partner.example.com", null, answers.Add);
        host.Seconds(LocalPartnerSignIn.LoadSeconds + 0.1f);
        partner.PressSignIn();
        partner.PressSignIn();
        partner.Close();
        host.Frames(2);
        // The second Open ends the first request with Closed, and the first press answers the
        // second with SignedIn. The other press and the Close find no request waiting, so the list
        // stops at two.
        Assert.Equal(new[] { PartnerOutcome.Closed, PartnerOutcome.SignedIn }, answers.Select(a => a.Outcome));
        Assert.True(partner.IsIssued(answers[1].Token));
        // IsIssued must refuse a made-up token and an empty one, not just accept its own.
        Assert.False(partner.IsIssued("p" + new string('0', 24)));
        Assert.False(partner.IsIssued(""));
    }
}
