/*
 * Checks that an offer written by OfferFile reads back, and that damage to a single value makes
 * the whole read fail with FormatException. Good is the valid text that each bad case alters.
 */
using Vadurir.Core.Offers;

namespace Vadurir.Game.Tests.Core.Offers;

public class OfferFileTests
{
    private static readonly string Good = OfferFile.Write(new Offer
    {
        DecisionPoint = "OfferDecisionPoint",
        OfferString = "spring",
        EndDate = new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc),
    });

    [Fact]
    public void A_written_offer_reads_back() => Assert.Equal("spring", OfferFile.Read(Good).OfferString);

    // Whatever in the file cannot be read is a file that cannot be read, for the caller to drop.
    [Theory]
    [InlineData("\"spring\"", "\"spr\\ud800ing\"")]
    [InlineData("\"OfferString\"", "\"\\udfffOfferString\"")]
    [InlineData("\"spring\"", "7")]
    [InlineData("\"format\":1", "\"format\":1e400")]
    [InlineData("\"IsBought\":false", "\"IsBought\":\"\\ud800\"")]
    public void An_unreadable_value_fails_the_read_of_the_file(string what, string with)
    {
        // Replace changes nothing when the text is absent, so this makes sure the damage is really
        // done.
        Assert.Contains(what, Good);
        Assert.Throws<FormatException>(() => OfferFile.Read(Good.Replace(what, with)));
    }
}
