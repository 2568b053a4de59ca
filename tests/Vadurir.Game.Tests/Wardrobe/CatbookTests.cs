/*
 * Tests the cat book inside a booted game: which breeds count as owned, what cards and the info
 * dialog show, and how closing and reloading behave. Open prepares a garden whose cats are exactly
 * the given breeds, and OpenBook shows the book and waits for it to settle. Ownership comes from
 * both the saved cats and a stored text list, so tests that depend on the list must write it after
 * Open, which blanks it, and before the book is opened.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Services.Analytics;
using Vadurir.Wardrobe;

namespace Vadurir.Game.Tests.Wardrobe;

public class CatbookTests
{
    // A garden past its tutorial owning only <paramref name="breeds"/> (one cat each in the first garden).
    private static GardenRig Open(GameHost host, params MeowSkin[] breeds)
    {
        var rig = GardenRig.Open(host, 0, d =>
        {
            // Cats are held in a general list and in one list per garden; both are emptied so that
            // no other breed counts as owned.
            d.cats = new();
            foreach (var g in d.gardens!) g.catList = new();
            var first = d.gardens[0];
            for (int i = 0; i < breeds.Length; i++)
                first.catList![800 + i] = new MeowProperties(breeds[i]) { id = 800 + i, gardenIndex = first.mIndex };
        });
        // The stored breed list is a second source of ownership and would otherwise bring in
        // breeds the caller did not ask for.
        host.Runtime.Preferences.SetString(SimulationInstanceBehaviour.KeyAllCat, "");
        // The back key is ignored for a quiet period, so the wait runs just past it for the tests
        // that press Escape.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        return rig;
    }

    private static CatbookBehaviour OpenBook(GameHost host, GardenRig rig)
    {
        rig.Garden.ShowCatbook();
        host.Settle();
        return rig.Garden.Catbook ?? throw new InvalidOperationException("No cat book");
    }

    /// <summary>
    /// Single also checks the book: a missing or doubled card for the breed throws.
    /// </summary>
    private static CatbookSlotBehaviour Card(CatbookBehaviour book, MeowSkin skin) => book.listCatbookSlot.Single(s => s.meowSkin == skin);

    [Fact]
    public void With_nothing_owned_the_book_counts_none_and_shows_44_numbered_shadows()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host);
        var book = OpenBook(host, rig);
        Assert.Equal("0/44 " + GameText.Instance.CATBOOK_COLLECTED, book.counterText!.Value);
        Assert.Equal("0/44", rig.Garden.catbookStatus!.Value);
        // The cards stand in breed order from 1 to 44, which matches the number printed on an
        // unknown card.
        Assert.Equal(Enumerable.Range(1, 44), book.listCatbookSlot.Select(s => (int)s.meowSkin));
        Assert.All(book.listCatbookSlot, s =>
        {
            Assert.True(s.shadow!.ActiveSelf);
            Assert.Equal((CatbookSlotBehaviour.UnknownName, ((int)s.meowSkin).ToString()), (s.meowName!.Value, s.number!.Value));
        });
        Assert.False(rig.Garden.HUD!.ActiveSelf);
    }

    /// <summary>
    /// Bombay is owned through its saved cat, so an empty list gives 1 and "3_9" gives 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    // Stored text: breeds outside 1–44, repeats and junk are not owned.
    [InlineData("45_99_0_-1_x_4_4", 1)]
    [InlineData("3_9", 3)]
    public void Owned_breeds_come_from_the_saved_cats_and_the_stored_list_and_never_pass_44(string stored, int owned)
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, MeowSkin.Bombay);
        host.Runtime.Preferences.SetString(SimulationInstanceBehaviour.KeyAllCat, stored);
        var book = OpenBook(host, rig);
        Assert.Equal(owned, book.total);
        var bombay = Card(book, MeowSkin.Bombay);
        Assert.Equal(("Bombay", false), (bombay.meowName!.Value, bombay.shadow!.ActiveSelf));
        Assert.NotNull(bombay.meow!.GetComponentInChildren<Image>());
    }

    [Fact]
    public void A_breed_whose_last_cat_left_stays_owned_and_a_new_one_arrives_on_reload()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, MeowSkin.Bombay);
        var book = OpenBook(host, rig);
        book.OnTouchCloseButton();
        host.Settle();
        // As a donation does: the record leaves the saved game, the book is reloaded.
        foreach (var g in rig.Data.gardens!) g.catList!.Clear();
        // This cat goes into the general list and not into a garden, so the reload has to read
        // both.
        rig.Data.cats!.Add(new MeowProperties(MeowSkin.Manx));
        rig.Garden.ReloadCatbook();
        // Bombay has no cat left in the saved game but was seen when the book first opened, and
        // that is enough to keep it owned.
        Assert.Equal((true, true), (Card(book, MeowSkin.Bombay).isOwner, Card(book, MeowSkin.Manx).isOwner));
        Assert.Equal("2/44", rig.Garden.catbookStatus!.Value);
        rig.Garden.ShowCatbook();
        // Showing the book again reuses the existing one, so references to it stay valid after
        // closing.
        Assert.Same(book, rig.Garden.Catbook);
    }

    [Fact]
    public void An_unknown_breeds_info_card_hides_its_name_and_figure_but_shows_rarity_power_and_personality()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, MeowSkin.Bombay);
        var book = OpenBook(host, rig);
        var card = book.listCatbookSlot.First(s => !s.isOwner);
        card.OnTouch();
        host.Settle();
        var info = Assert.IsType<CatbookInfoBehaviour>(AppManager.mCurrentActiveDialog);
        var text = GameText.Instance;
        // The breed's type is used as an index: 0 is common, 1 rare and 2 legend.
        int rate = CatbookBehaviour.GetTypeOfMeow(card.meowSkin);
        Assert.Equal(CatbookSlotBehaviour.UnknownName, info.catName!.Value);
        Assert.Equal(CatbookTemplates.Silhouette, info.meowImage!.GetComponentInChildren<Image>()!.Sprite!.Name);
        Assert.Equal(new[] { text.TEXT_COMMON, text.TEXT_RARE, text.TEXT_LEGEND }[rate], info.catRate!.Value);
        Assert.NotEqual(CatbookInfoBehaviour.PowerUnknown, info.power!.Value);
        // Breeds count from 1 and the personality table from 0, hence the minus one.
        var lines = text.MEOW_PERSONALITY[(int)card.meowSkin - 1];
        // Only as many text fields as the breed has lines are compared, with the spaces around
        // each line trimmed.
        Assert.Equal(lines.Select(l => l.Trim()), info.personalities.Take(lines.Length).Select(p => p!.Value));
        Assert.DoesNotContain(((MemoryAnalyticsSink)host.Services.Analytics).Events, e => e.Name == "vd_tapCatDetail");
    }

    [Fact]
    public void The_back_key_closes_the_info_card_then_the_book_and_only_owned_cards_report_a_tap()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host, MeowSkin.Bombay);
        var book = OpenBook(host, rig);
        Card(book, MeowSkin.Bombay).OnTouch();
        host.Settle();
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        // The tap is reported with the breed's name; the previous test shows that an unowned card
        // sends no such event.
        Assert.Single(sink.Events, e => e.Name == "vd_tapCatDetail" && e.Parameters.Any(p => p.Text == "Bombay"));
        Assert.Equal("Bombay", host.Component<CatbookInfoBehaviour>()!.catName!.Value);

        host.PressEscape();
        host.Settle();
        Assert.Null(host.Component<CatbookInfoBehaviour>());
        // Closing the card makes the book the active dialog again, which is why the next Escape
        // reaches it.
        Assert.Same(book, AppManager.mCurrentActiveDialog);
        host.PressEscape();
        host.Settle();
        Assert.False(book.IsActive());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Fact]
    public void Every_breed_of_the_shipped_game_data_has_a_power_and_a_rarity_list()
    {
        using var host = GameHost.Boot();
        // The statics below read from the current runtime, so this host's runtime is made current
        // first.
        host.Runtime.MakeCurrent();
        Assert.DoesNotContain(CatbookBehaviour.Breeds, b => CatbookInfoBehaviour.Power(b) == CatbookInfoBehaviour.PowerUnknown);
        var model = Vadurir.Core.Model.GameModel.Instance;
        // A breed passes if its name is in any one of the three rarity lists; the match is on the
        // enum name as text.
        Assert.DoesNotContain(CatbookBehaviour.Breeds, b => !model.normalCats!.Concat(model.rareCats!).Concat(model.legendaryCats!).Contains(b.ToString()));
    }
}
