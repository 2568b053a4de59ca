/*
 * Damages single values inside otherwise good tables and offer files, boots the game on them, and
 * checks how far the damage spreads. Spliced builds the damaged bytes, the two TheoryData
 * properties list the cases, and each test plants its files before loading the first scene. The
 * two kinds of damage end differently: a bad table raises the loading alert and is named in the
 * report, while a bad timed offer is dropped without an alert. In both cases the saved game must
 * load and its file stay unchanged.
 */
using System.Text;
using Vadurir.Core;
using Vadurir.Core.Boot;
using Vadurir.Core.Offers;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Core.Boot;

/// <summary>Damaged bytes in a shipped table or an offer file: a failed read of that document, nothing else lost.</summary>
public class DamagedShippedTextTests
{
    private const string SavedGame = "{\"level\":3,\"HaveShowFirstTimesSimulationTutorial\":true}";

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The text's bytes with its first <paramref name="value"/> replaced by <paramref name="with"/>.</summary>
    private static byte[] Spliced(string text, string value, byte[] with)
    {
        int at = text.IndexOf(value, StringComparison.Ordinal);
        // If a table's text changes and no longer holds the value, the case fails here with its
        // name instead of an unexplained slicing error.
        Assert.True(at >= 0, $"'{value}' is not in the text");
        // Only the text around the value is encoded; the replacement goes in raw, so it can hold
        // bytes that no encoded string would produce.
        return [.. Bytes(text[..at]), .. with, .. Bytes(text[(at + value.Length)..])];
    }

    /// <summary>A shipped asset with one value replaced by the given bytes.</summary>
    public sealed record TableDamage(string Name, string Table, string Value, byte[] With)
    {
        /// <summary>
        /// The record's text is the short name, so test output shows that and not the byte array.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The cases break at different layers. The raw bytes are not valid UTF-8, whereas the
    /// surrogate escape is plain ASCII and fails only when the JSON string is decoded. The last
    /// three are well-formed text with unusable values: a word for a number, twenty digits that
    /// exceed 64 bits, and 1e400, above the double limit of about 1.8e308.
    /// </summary>
    public static TheoryData<TableDamage> TableDamages => new()
    {
        new("invalid UTF-8 in a tab table", "defaultconfig", "START_COIN\t1000", [.. "START_COIN\t10"u8, 0xFF, 0xFE, .. "00"u8]),
        new("invalid UTF-8 in a comma table", "levelconfig", "2,20", [.. "2,2"u8, 0xC3, 0x28]),
        new("invalid UTF-8 in a JSON text", "dailyreward", "\"common_cat\"", [.. "\"common_"u8, 0xED, 0xA0, 0x80, .. "cat\""u8]),
        new("a lone surrogate escape", "dailyreward", "\"common_cat\"", Bytes("\"common_\\ud800cat\"")),
        new("a wrong type", "levelconfig", "2,20", Bytes("2,twenty")),
        new("a huge value", "defaultconfig", "START_COIN\t1000", Bytes("START_COIN\t99999999999999999999")),
        new("a number beyond a double", "dailyreward", "\"quatity\": 500", Bytes("\"quatity\": 1e400")),
    };

    [Theory]
    [MemberData(nameof(TableDamages))]
    public void A_damaged_table_shows_the_loading_alert_naming_it_and_leaves_the_saved_game_alone(TableDamage damage)
    {
        using var host = new GameHost(new GameHostOptions { Boot = false, FailOnLoggedErrors = false });
        host.Runtime.MakeCurrent();
        var asset = "datasA/" + damage.Table;
        // The shipped text is read first and put back with one value changed, so the rest of the
        // table stays as it ships. This must happen before the first scene loads the tables.
        host.Runtime.Content.OverrideBytes(asset, Spliced(host.Runtime.Content.LoadText(asset)!, damage.Value, damage.With));
        File.WriteAllText(PlayerData.FilePath, SavedGame);

        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 60, "the boot");

        var alert = Assert.Single(host.Alerts.Shown);
        Assert.Equal((InitInstanceBehaviour.AlertTitle, InitInstanceBehaviour.IssueMessage), (alert.Title, alert.Message));
        host.Alerts.Press();
        Assert.Contains(damage.Table, host.Mail.Last.Body);
        Assert.Equal(LoadOutcome.File, PlayerData.LastLoad);
        // Comparing the text shows that the boot did not rewrite the save, for instance with
        // defaults taken from the failed table.
        Assert.Equal(SavedGame, File.ReadAllText(PlayerData.FilePath));
        Assert.NotNull(GameConsts.UsedLocalOffer);
    }

    /// <summary>
    /// A valid offer produced by the real writer, so each case below differs from a readable file
    /// in one value.
    /// </summary>
    private static readonly string GoodOffer = OfferFile.Write(new Offer
    {
        DecisionPoint = "OfferDecisionPoint",
        OfferString = "spring",
        EndDate = new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc),
    });

    /// <summary>
    /// The wrong type puts an object where a string belongs, and the huge format number exceeds 32
    /// bits. The format case relies on the writer putting no space after the colon; Spliced fails
    /// if that changes.
    /// </summary>
    public static TheoryData<string, byte[]> OfferDamages => new()
    {
        { "invalid UTF-8", Spliced(GoodOffer, "spring", [.. "spr"u8, 0xFF, .. "ing"u8]) },
        { "a lone surrogate escape", Spliced(GoodOffer, "spring", Bytes("spr\\ud800ing")) },
        { "a wrong type", Spliced(GoodOffer, "\"spring\"", Bytes("{}")) },
        { "a huge value", Spliced(GoodOffer, "\"format\":1", Bytes("\"format\":99999999999999")) },
    };

    [Theory]
    [MemberData(nameof(OfferDamages))]
    public void A_damaged_timed_offer_is_dropped_and_the_boot_keeps_everything_else(string what, byte[] file)
    {
        using var host = new GameHost(new GameHostOptions { Boot = false, FailOnLoggedErrors = false });
        host.Runtime.MakeCurrent();
        File.WriteAllBytes(host.Data.File("TimedOffer"), file);
        // A healthy used-offers file lies beside the damaged one, to show that the damage stays
        // within its own document.
        File.WriteAllText(host.Data.File("offer.dat"), "a\nb\n");
        File.WriteAllText(PlayerData.FilePath, SavedGame);

        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 60, "the boot");

        // The case name is passed as the message, so a failure tells which kind of damage got
        // through.
        Assert.True(GameConsts.TimedOffer is null, what);
        Assert.Equal(["a", "b"], GameConsts.UsedLocalOffer);
        Assert.Empty(host.Alerts.Shown);
        Assert.Equal(LoadOutcome.File, PlayerData.LastLoad);
        Assert.Equal(SavedGame, File.ReadAllText(PlayerData.FilePath));
    }
}
