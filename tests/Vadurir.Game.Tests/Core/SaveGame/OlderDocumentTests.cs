/*
 * Reads an older document over a fresh PlayerData, so members missing from the text keep the
 * values the new object starts with and the others take what was stored. The runtime is set up
 * first for its tables and its +07:00 clock.
 */
using Vadurir.Core.SaveGame;

namespace Vadurir.Game.Tests.Core.SaveGame;

public class OlderDocumentTests
{
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Core", "SaveGame", "Documents", name));

    [Fact]
    public void A_document_written_before_later_fields_existed_reads_with_their_defaults()
    {
        SaveFixture.Runtime();
        var p = SaveDocument.Read(Fixture("older-v2.json"), () => new PlayerData());

        Assert.Equal((4, 2150, "Sunny Paws"), (p.Level, p.coin, p.gardenname));
        Assert.Equal(1, p.InviteMissionTarget);
        Assert.NotNull(p.fishBowlsWonderLand);
        Assert.Empty(p.GardernUnlock!);
        Assert.Equal(new[] { "Face", "Head", "Neck", "Wings" }, p.cloths!.Keys);
        Assert.Equal(1, p.cloths["Head"]["12"]);
        Assert.Equal(new[] { 2, 5 }, p.imagesTutorial);
        Assert.Equal(12, p.currentItemProcess!.Count);
        Assert.Equal(9, p.currentItemProcess["TAPCAT"]);
        Assert.Equal(0, p.MewoInDirty![-412]);

        var cat = p.gardens![0].catList![-412];
        Assert.Equal(("Mochi", Vadurir.Cats.MeowSkin.Bengal, 4), (cat.name, cat.skin, cat.stomach));
        Assert.Equal("", cat.clothHead);
        // Reading alone leaves the head slot empty; the old cloth entry moves into it only when
        // the migration is called.
        cat.MigrateLegacyCloth();
        Assert.Equal("12", cat.clothHead);
        // 08:00 at +07:00 is 01:00 UTC, 08:00 on this machine's +07:00 clock.
        Assert.Equal(new DateTime(2018, 5, 1, 8, 0, 0), cat.startDigest);
    }
}
