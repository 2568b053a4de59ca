/*
 * Drives the e-card scene through a booted game host, with taps, drags and the back key, and
 * checks the card grid, the share panel and what a share leaves behind. Scene tests start with
 * Open, which boots the game and waits until the grid is filled, and most go on to Pick, which
 * taps a card and waits out the panel's time. Manager and Share read the scene's singleton, so
 * they are usable only once Open has returned. Results are read from that singleton, the static
 * PlayerData, the in-memory analytics sink and the files a share writes.
 */
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Inputs;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Analytics;
using Vadurir.Social.ECards;

namespace Vadurir.Game.Tests.Social;

public class ECardsTests
{
    private const string Scene = GameConsts.DEFAULT_SCENE_ECARDS_NAME;

    /// <summary>
    /// The caller owns the returned host and disposes it. The world number goes into the player
    /// data before the scene loads; the back-key test passes 1 and must end in the sky garden.
    /// </summary>
    private static GameHost Open(int world = 0)
    {
        var host = GameHost.Boot();
        PlayerData.Current!.GardenTypeId = world;
        PlayerData.Current.HaveShowFirstTimesSimulationTutorial = true;
        host.StepUntil(() => Vadurir.Core.App.AppManager.Instance is not null, 120, "the app");
        Vadurir.Core.App.AppManager.Instance!.LoadScene(Scene);
        // The scene name is tested first, so the manager is not touched until its scene is active.
        // The card count is needed as well, because an active scene does not prove that the grid
        // is filled.
        host.StepUntil(() => host.ActiveScene == Scene && eCardsManager.Instance.Cards.Count > 0, 60, "the e-card grid");
        host.Seconds(2); // the loading cover fades off the screen
        return host;
    }

    private static eCardsManager Manager => eCardsManager.Instance;
    private static eCardsShare Share => Manager.cardShare!;

    /// <summary>
    /// Card objects are numbered from 1 while Manager.Cards starts at 0, so Pick(host, 7) selects
    /// Cards[6]. The extra 0.1 s puts the checks after the end of the panel's time.
    /// </summary>
    private static void Pick(GameHost host, int number)
    {
        host.TapPixel(host.PixelOf("Card" + number));
        host.Seconds(eCardsShare.PanelSeconds + 0.1f);
    }

    /// <summary>
    /// Joins the parameters of each sent-card event into one string, so a test can search it for
    /// the card number without knowing the parameter order.
    /// </summary>
    private static List<string> ECardEvents(GameHost host) =>
        ((MemoryAnalyticsSink)host.Services.Analytics).Events.Where(e => e.Name == "vd_eCardSent")
            .Select(e => string.Join(",", e.Parameters.Select(p => p.ToString()))).ToList();

    [Theory]
    [InlineData("ecards/card/7", 7)]
    [InlineData("7", 7)]
    [InlineData("test", 0)]
    [InlineData("Valentine", 0)]
    [InlineData("", 0)]
    public void A_card_number_is_the_last_part_of_its_picture_name(string name, int number) =>
        Assert.Equal(number, ECardDeck.NumberOf(name));

    [Fact]
    public void The_grid_holds_the_eight_cards_with_their_captions_and_two_count_for_the_mission()
    {
        using var host = Open();
        var cards = Manager.Cards;
        // Compares order as well as content: Cards[0] must be picture 1 and Cards[7] picture 8,
        // which the index arithmetic in the other tests relies on.
        Assert.Equal(Enumerable.Range(1, 8), cards.Select(c => ECardDeck.NumberOf(c.PictureName)));
        Assert.All(cards, c => Assert.False(string.IsNullOrEmpty(c.DefaultText)));
        Assert.Equal("Happy birthday!", cards[0].DefaultText);
        Assert.Equal(2, cards.Count(c => c.IsHaveMission));
        Assert.Equal(GameText.Instance.TEXT_E_CARDS, Manager.txtTitle!.Value);
        Assert.False(Manager.Blur!.ActiveSelf);
    }

    [Fact]
    public void A_picked_card_opens_the_panel_and_an_empty_caption_shares_the_default_one()
    {
        using var host = Open();
        // The last row is below the screen: the grid scrolls, and the drag picks nothing on its way.
        host.DragPixels(new System.Numerics.Vector2(360, 850), new System.Numerics.Vector2(360, 250), 20);
        host.Seconds(0.5f);
        Assert.False(Manager.isSharing);
        Pick(host, 7);
        Assert.True(Share.GameObject.ActiveSelf);
        Assert.True(Manager.Blur!.ActiveSelf);
        Assert.Same(Manager.Cards[6].Transform, Manager.UISelect!.Transform.Parent);
        Assert.Equal(Manager.Cards[6].PictureName, Share.UIImage!.Sprite!.Name);
        Assert.Equal(Manager.Cards[6].CardColor, Manager.UIShowText!.Color);
        Assert.Equal(GameText.Instance.GetTextValue("TEXT_TAP_TO_WRITE_SOMETHING"), Share.tapText!.Value);

        // Taps on other cards are ignored while one is shared.
        Pick(host, 2);
        Assert.Same(Manager.Cards[6], Manager.defaultCard);

        // Taken before the share because the name contains numofshare. Any file left there by an
        // earlier run is deleted, or the later existence check could pass without a capture.
        var path = eCardsShare.getSharePath();
        Assert.EndsWith("share" + PlayerData.Current!.numofshare + ".png", path);
        File.Delete(path);
        Share.DOShare();
        Share.DOShare(); // a second tap while the capture runs
        Assert.True(Share.IsTakingScreenShot);
        host.StepUntil(() => !Share.IsTakingScreenShot, 120, "the capture");

        Assert.Equal(Manager.Cards[6].DefaultText, Manager.UIShowText.Value);
        Assert.True(Manager.UIShowText.GameObject.ActiveSelf);
        Assert.False(Manager.UIInputField!.GameObject.ActiveSelf);
        // DOShare ran twice, so a single event proves that the second call was ignored during the
        // capture.
        Assert.Single(ECardEvents(host));
        Assert.Contains("7", ECardEvents(host)[0]);
        Assert.True(File.Exists(path));
        host.Frames(3);
        var shared = host.World.Profile(Vadurir.Engine.Storage.DataFolder.DefaultProfile).Names;
        Assert.Single(shared, n => n.StartsWith("shared/", StringComparison.Ordinal) && n.EndsWith(".png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_typed_caption_goes_on_the_card_and_a_mission_card_counts(int number, bool counts)
    {
        using var host = Open();
        var posted = new List<object?>();
        // Listening starts after the scene has loaded, so the list holds what the pick and the
        // share post.
        EventDispatcher.Instance!.RegisterListener(EventID.OnCollect, (_, p) => posted.Add(p));
        Pick(host, number);
        Share.TextInput!.SetTextWithoutNotify("Hi Mia");
        Share.DOShare();
        host.StepUntil(() => !Share.IsTakingScreenShot, 120, "the capture");

        Assert.Equal("Hi Mia", Manager.UIShowText!.Value);
        // Card 1 is a mission card and posts OnCollect once; card 2 shares the same way but posts
        // nothing.
        Assert.Equal(counts ? new object?[] { "12.0" } : Array.Empty<object?>(), posted.ToArray());
    }

    [Fact]
    public void A_hold_over_the_drag_time_picks_nothing()
    {
        using var host = Open();
        host.PressPixel(host.PixelOf("Card3"));
        // Holding 0.1 s longer than DragSeconds makes the release end a drag instead of a tap.
        host.Seconds(eCardsTem.DragSeconds + 0.1f);
        host.Release();
        host.Frames(2);
        Assert.False(Manager.isSharing);
        Assert.False(Share.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_panel_then_leaves_for_the_world_of_the_player()
    {
        using var host = Open(world: 1);
        Pick(host, 4);
        // The first press must close just the panel and stay in the scene. The second, with no
        // panel open, leaves it.
        host.PressEscape();
        host.Seconds(eCardsShare.PanelSeconds + 0.1f);
        Assert.False(Share.GameObject.ActiveSelf);
        Assert.False(Manager.Blur!.ActiveSelf);
        Assert.False(Manager.isSharing);
        Assert.Equal(Scene, host.ActiveScene);

        host.PressEscape();
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME, 300, "the sky garden");
    }
}
