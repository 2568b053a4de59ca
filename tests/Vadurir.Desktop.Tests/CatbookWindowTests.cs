/*
 * Opens the cat book scenes and checks their layout, then their paint. One test covers the book
 * itself, with its counter, tip and first row of cards; the other covers the info card of each
 * rarity and of an unknown cat. Both go through the shared helper, take rectangles by path and
 * finish by counting distinct colours, because a part can be in its place and still be blank.
 */
namespace Vadurir.Desktop.Tests;

/// <summary>The cat book over the made-up garden: its cards, and an info card of each rarity, as a player sees them.</summary>
public class CatbookWindowTests
{
    private const string Window = "720x960", Book = "DialogCatBook/Dialog";

    /// <summary>
    /// Fails with the run's error output if the game did not exit cleanly, so the callers only
    /// inspect a finished run.
    /// </summary>
    private static WindowRun Run(string scene)
    {
        var run = WindowRunner.Scene(scene, 150, Window);
        Assert.True(run.ExitCode == 0, run.StdErr);
        return run;
    }

    [Fact]
    public void The_book_shows_its_counter_and_a_first_row_of_owned_and_unknown_cards_in_its_list()
    {
        var run = Run("garden-earth-catbook");
        var at = run.Rects();
        var list = at[Book + "/Cards"];
        Assert.True(DialogLayout.Inside(at[Book], list), "the card list lies on the book");
        Assert.False(DialogLayout.Overlap(at[Book + "/Counter"], list), "the counter sits above the list");
        Assert.False(DialogLayout.Overlap(at[Book + "/Tip"], list), "the tip sits below the list");
        // Take gives fewer than four without complaint when the list is short, so the count is
        // checked before the cards are used. The test relies on the first four matches being the
        // first row.
        var cards = at.All("Cards/Content/CatbookSlot").Take(4).ToList();
        Assert.Equal(4, cards.Count);
        Assert.All(cards, c => Assert.True(DialogLayout.Inside(list, c), $"the card {c} of the first row is in the list"));
        // The made-up game owns some breeds and not others: both kinds show.
        Assert.True(at.Has("CatbookSlot/Shadow/Number"), "an unknown card shows its number");
        // Each kind of card is recognised by a child that belongs to it, Shadow/Number for unknown
        // and Meow/MeowUI for owned, so one of each must be present somewhere in the list.
        Assert.True(at.Has("CatbookSlot/Meow/MeowUI"), "an owned card shows its figure");
        var pixels = run.Pixels();
        foreach (var label in new[] { "/Counter", "/Tip", "/Title/Text" })
            Assert.True(pixels.DistinctColours(at[Book + label]) > 4, $"{label} is drawn");
        Assert.True(pixels.DistinctColours(cards[0]) > 8, "the first card is painted");
    }

    [Theory]
    [InlineData("-common", "CatbookInfo_Common")]
    [InlineData("-rare", "CatbookInfo_Rare")]
    [InlineData("-legendary", "CatbookInfo_Legendary")]
    [InlineData("-unknown", null)]
    public void An_info_card_fits_the_window_with_its_parts_apart_and_drawn(string suffix, string? template)
    {
        var run = Run("garden-earth-catbook" + suffix);
        var at = run.Rects();
        // The unknown case passes null because the test does not fix which rarity's card it opens;
        // the first template with a dialog on screen is taken, and First throws when there is
        // none.
        var root = template ?? new[] { "CatbookInfo_Common", "CatbookInfo_Rare", "CatbookInfo_Legendary" }.First(t => at.Has(t + "/Dialog"));
        var card = at[root + "/Dialog"];
        // The title is joined to the card before the check, since it is the one part not required
        // below to lie on the card and could reach past the window alone.
        Assert.True(DialogLayout.Inside(DialogLayout.Screen, card.Union(at[root + "/Dialog/Title"])), $"the info card {card} fits the window");
        var parts = new[] { "/Frame", "/Rate", "/Power", "/Personality", "/Lines/Line0" };
        foreach (var part in parts) Assert.True(DialogLayout.Inside(card, at[root + "/Dialog" + part]), $"{part} lies on the card");
        // Parts that each lie on the card could still cover one another, so they are also checked
        // against each other.
        DialogLayout.AssertApart(at, root + "/Dialog", parts);
        var pixels = run.Pixels();
        foreach (var label in new[] { "/Title/Text", "/Rate", "/Power/Value", "/Lines/Line0/Text" })
            Assert.True(pixels.DistinctColours(at[root + "/Dialog" + label]) > 4, $"{label} is drawn");
        Assert.True(pixels.DistinctColours(at[root + "/Dialog/Frame/Meow"]) > 3, "the figure is drawn");
    }
}
