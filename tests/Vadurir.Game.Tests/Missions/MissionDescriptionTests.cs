/*
 * Checks MissionDescriptions.Describe, which turns a mission, a fallback text and the GameText
 * into a pair of display text and go button. Two tables run through normal and special missions by
 * type and sub type, and the remaining tests cover texts that cannot be formatted and the shaping
 * of Arabic. A host is booted first in each test because the texts are read from
 * GameText.Instance. The last two tests change fields or the language on that instance, so their
 * expectations hold for the changed state and not for the default texts.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Missions;
using static Vadurir.Missions.MissionValue;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionDescriptionTests
{
    /// <summary>
    /// Used both as the item's description and as the fallback handed to Describe. Seeing it in a
    /// result shows that no text was found for the mission's type or sub type.
    /// </summary>
    private const string Sheet = "sheet text";

    // Expected texts are read through the language file's key, so a field reading the wrong key shows up.
    private static string Key(GameText t, string key, int? n = null)
    {
        // A missing key throws here, so a misspelt key in a table fails with its name instead of
        // turning into a puzzling mismatch.
        var text = t.GetTextValue(key) ?? throw new InvalidOperationException("no key " + key);
        // Without a number the text is still run through string.Format with no arguments, so
        // doubled braces become single ones just as they do in the described text.
        return n is { } v ? string.Format(CultureInfo.InvariantCulture, text, v) : string.Format(CultureInfo.InvariantCulture, text, Array.Empty<object>());
    }

    /// <summary>
    /// The callback sets the sub type after the common fields, so a table row needs to name just
    /// what sets it apart. It runs last and could also overwrite the total.
    /// </summary>
    private static MissionItems M(MissionsType type, int total = 1, Action<MissionItems>? set = null)
    {
        var m = new MissionItems { misionType = type, totalProcess = total, description = Sheet };
        set?.Invoke(m);
        return m;
    }

    [Fact]
    public void Normal_missions_pick_their_text_number_and_go_button_by_type_and_sub_type()
    {
        using var host = Boot();
        var t = GameText.Instance;
        // Some rows turn on a number. LevelUp shows the level after the mission's own, so level 6
        // gives 7. Unbox and Toy pick their key by the count: 1 hat reads the _1 text, 3 legendary
        // boxes the _2 text, 1 carrot TEXT_USE_1_CARROT and 2 carrots TEXT_USE_CARROT. Sub types
        // without a text give the sheet's, and requireSharephoto appends the network names to
        // whichever text was chosen, the fallback included.
        var cases = new (MissionItems mission, string expected, MissionGo go)[]
        {
            (M(MissionsType.LevelUp, 1, m => m.level = 6), Key(t, "TEXT_MISSION_DESCRIPTION_LEVELUP", 7), MissionGo.Play),
            (M(MissionsType.Unbox, 1, m => m.unboxType = UnboxType.Hat), Key(t, "TEXT_MISSION_DESCRIPTION_UNBOX_HAT_1", 1), MissionGo.None),
            (M(MissionsType.Unbox, 3, m => m.unboxType = UnboxType.LegenDary), Key(t, "TEXT_MISSION_DESCRIPTION_UNBOX_LENGENDBOX_2", 3), MissionGo.None),
            (M(MissionsType.Unbox, 3, m => m.unboxType = UnboxType.None), Sheet, MissionGo.None),
            (M(MissionsType.FeedCats, 4), Key(t, "TEXT_MISSION_DESCRIPTION_FEED_CATS", 4), MissionGo.None),
            (M(MissionsType.UnlockGarden, 1, m => m.gardenType = GardenType.Crystal), Key(t, "TEXT_UNLOCK_CRYSAL_GARDEN"), MissionGo.None),
            (M(MissionsType.UnlockGarden, 1, m => m.gardenType = GardenType.SkyLand), Sheet, MissionGo.None),
            (M(MissionsType.TookPhotos, 1, m => m.tookPhotoType = TookPhotoType.GiantCats), Key(t, "TEXT_MISSION_DESCRIPTION_GIANT_CATS_SHARE"), MissionGo.None),
            (M(MissionsType.TookPhotos, 1, m => { m.tookPhotoType = TookPhotoType.TalkingCats; m.requireSharephoto = true; }), Sheet + " (Facebook/Twitter).", MissionGo.None),
            (M(MissionsType.TookPhotos, 1, m => { m.tookPhotoType = TookPhotoType.SleepingCat; m.requireSharephoto = true; }), Key(t, "TEXT_MISSION_DESCRIPTION_SLEEPING_CATS") + " (Facebook/Twitter).", MissionGo.None),
            (M(MissionsType.Dress), Key(t, "TEXT_MISSION_DESCRIPTION_DRESS"), MissionGo.Dress),
            (M(MissionsType.Fishing, 5), Key(t, "TEXT_MISSION_DESCRIPTION_FISHING", 5), MissionGo.Play),
            (M(MissionsType.Toy, 1, m => m.toyType = ToyType.Carrot), Key(t, "TEXT_USE_1_CARROT"), MissionGo.BuyToy),
            (M(MissionsType.Toy, 2, m => m.toyType = ToyType.Carrot), Key(t, "TEXT_USE_CARROT", 2), MissionGo.BuyToy),
            (M(MissionsType.Toy, 2, m => m.toyType = ToyType.GiantDonut), Key(t, "TEXT_MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_2", 2), MissionGo.BuyToy),
            (M(MissionsType.Toy, 2, m => m.toyType = ToyType.None), Sheet, MissionGo.BuyToy),
            (M(MissionsType.TapCat, 9), Key(t, "TEXT_MISSION_DESCRIPTION_TAP_CATS", 9), MissionGo.None),
            (M(MissionsType.EarnCoins, 300), Key(t, "TEXT_MISSION_DESCRIPTION_EARN_COIN", 300), MissionGo.None),
            (M(MissionsType.Collect), Sheet, MissionGo.None),
            (M(MissionsType.Like, 1, m => m.social = LikeSocialType.Twitter), Key(t, "TEXT_MISSION_TWEETER"), MissionGo.None),
            (M(MissionsType.Like, 1, m => m.social = LikeSocialType.None), Sheet, MissionGo.None),
            (M(MissionsType.CollectPiece), Sheet, MissionGo.None),
            (M(MissionsType.CreatePiece, 1, m => m.createPieceType = CreatePieceType.Rainbow), Key(t, "TEXT_CREATE_RAINBOW_PIECES"), MissionGo.None),
            (M(MissionsType.EarnStars, 12), Key(t, "TEXT_EARN_STARS", 12), MissionGo.None),
            (M(MissionsType.InviteFriends), Sheet, MissionGo.None),
        };
        // Text and button are compared as one pair, because the button goes by type even when the
        // text falls back: a Toy mission with toy type None shows the sheet text and still offers
        // BuyToy.
        foreach (var (mission, expected, go) in cases)
            Assert.Equal((expected, go), MissionDescriptions.Describe(mission, Sheet, t));
    }

    [Fact]
    public void Special_missions_pick_their_text_and_go_button_and_collect_goes_by_collect_type()
    {
        using var host = Boot();
        var t = GameText.Instance;
        // The total is 8 in all the rows, but the Stars row is the one that expects it in its
        // text. The others expect their texts formatted without a number.
        SpecialMissionItems S(MissionsType type, Action<SpecialMissionItems>? set = null)
        {
            var m = new SpecialMissionItems { missionType = type, TotalProcess = 8 };
            set?.Invoke(m);
            return m;
        }
        // For Collect the button depends on the collect type: boxes, stars, bulbs and socks lead
        // to Play, while Leaf, Ecards and EasterEgg have a text but no button. The cast value 31
        // must end like None, in an empty text without a button, and not in an exception.
        var cases = new (SpecialMissionItems mission, string expected, MissionGo go)[]
        {
            (S(MissionsType.UnlockGarden, m => m.gardenType = GardenType.CandyGarden), Key(t, "TEXT_MISSION_DESCRIPTION_CANDY_GARDEN"), MissionGo.None),
            (S(MissionsType.UnlockGarden, m => m.gardenType = GardenType.RoseCastle), "", MissionGo.None),
            (S(MissionsType.Dress), Key(t, "EASTER_MISSION_3"), MissionGo.Dress),
            (S(MissionsType.Toy, m => m.toyType = ToyType.Carrot), Key(t, "EASTER_MISSION_2"), MissionGo.BuyToy),
            (S(MissionsType.Toy, m => m.toyType = ToyType.Bone), "", MissionGo.BuyToy),
            (S(MissionsType.InviteFriends), Key(t, "TEXT_MISSION_INVITE_FRIENDS"), MissionGo.Invite),
            (S(MissionsType.Collect, m => m.collectType = CollectType.RareBoxes), Key(t, "TEXT_XMAS_MISSION_COLLECT_BOX"), MissionGo.Play),
            (S(MissionsType.Collect, m => m.collectType = CollectType.Stars), Key(t, "TEXT_XMAS_MISSION_EARN_STAR", 8), MissionGo.Play),
            (S(MissionsType.Collect, m => m.collectType = CollectType.StripedHeart), "", MissionGo.None),
            (S(MissionsType.Collect, m => m.collectType = CollectType.Leaf), Key(t, "SAINT_PATRICK_MISSION_1"), MissionGo.None),
            (S(MissionsType.Collect, m => m.collectType = CollectType.Ecards), Key(t, "SAINT_PATRICK_MISSION_3"), MissionGo.None),
            (S(MissionsType.Collect, m => m.collectType = CollectType.EasterEgg), Key(t, "EASTER_MISSION_1"), MissionGo.None),
            (S(MissionsType.Collect, m => m.collectType = CollectType.SolidBulbs), Key(t, "TEXT_XMAS_MISSION_COLLECT_ITEM"), MissionGo.Play),
            (S(MissionsType.Collect, m => m.collectType = CollectType.DotsSock), Key(t, "TEXT_XMAS_MISSION_COLLECT_ITEM"), MissionGo.Play),
            (S(MissionsType.Collect, m => m.collectType = (CollectType)31), "", MissionGo.None),
            (S(MissionsType.Collect, m => m.collectType = CollectType.None), "", MissionGo.None),
            (S(MissionsType.TapCat), "", MissionGo.None),
        };
        // The fallback passed here is empty, so an empty expected string in the table means that
        // no text exists for that mission. Dress, Toy and InviteFriends keep a button of their own
        // kind, with or without a text.
        foreach (var (mission, expected, go) in cases)
            Assert.Equal((expected, go), MissionDescriptions.Describe(mission, "", t));
    }

    [Fact]
    public void Texts_that_do_not_fit_their_placeholders_show_as_they_stand_and_plain_texts_keep_their_braces()
    {
        using var host = Boot();
        var t = GameText.Instance;
        // One argument is supplied, so {1} points past it and string.Format throws. The
        // description must then be the text itself.
        t.TEXT_USE_CARROT = "Use {1} carrots";
        // This text is formatted without arguments, which leaves {0} with no value and makes
        // formatting fail. The whole text then stays raw, which is why the doubled braces are
        // expected unchanged.
        t.TEXT_CREATE_STRIPED_PIECES = "Make {0} striped {{pieces}}";
        // A name between braces is no valid placeholder for string.Format, so this text fails as
        // well and keeps its braces.
        t.MISSION_DESCRIPTION_RED_GARDEN = "Unlock {red}";
        // This one is valid: formatting succeeds without arguments and reduces each doubled brace
        // to a single one, giving "Collect {boxes}".
        t.TEXT_XMAS_MISSION_COLLECT_BOX = "Collect {{boxes}}";
        // A null text must fall back to the sheet's, while the mission keeps its Play button.
        t.MISSION_DESCRIPTION_FISHING = null;

        Assert.Equal("Use {1} carrots", MissionDescriptions.Describe(M(MissionsType.Toy, 3, m => m.toyType = ToyType.Carrot), Sheet, t).text);
        Assert.Equal("Make {0} striped {{pieces}}", MissionDescriptions.Describe(M(MissionsType.CreatePiece, 1, m => m.createPieceType = CreatePieceType.Striped), Sheet, t).text);
        Assert.Equal("Unlock {red}", MissionDescriptions.Describe(M(MissionsType.UnlockGarden, 1, m => m.gardenType = GardenType.RedLeveasGarden), Sheet, t).text);
        var box = new SpecialMissionItems { missionType = MissionsType.Collect, collectType = CollectType.CommonBoxes };
        Assert.Equal("Collect {boxes}", MissionDescriptions.Describe(box, "", t).text);
        Assert.Equal((Sheet, MissionGo.Play), MissionDescriptions.Describe(M(MissionsType.Fishing, 5), Sheet, t));
    }

    [Fact]
    public void Arabic_texts_the_language_load_leaves_unshaped_are_shaped_after_formatting()
    {
        using var host = Boot();
        var t = GameText.Instance;
        // Both calls have to come before any field is read, as the assertions below compare with
        // the Arabic texts.
        t.ChangeLanguage("ar");
        t.ReloadText();
        var egg = new SpecialMissionItems { missionType = MissionsType.Collect, collectType = CollectType.EasterEgg };
        // Guards the next assertion: if shaping left this text as it is, the comparison would pass
        // even when Describe did no shaping.
        Assert.NotEqual(t.EASTER_MISSION_1, t.FixText(t.EASTER_MISSION_1!));
        Assert.Equal(t.FixText(t.EASTER_MISSION_1!), MissionDescriptions.Describe(egg, "", t).text);
        var carrots = M(MissionsType.Toy, 3, m => m.toyType = ToyType.Carrot);
        // The order matters: the 3 goes into the raw text first and the finished sentence is
        // shaped afterwards, because shaping rewrites the string that holds the placeholder.
        Assert.Equal(t.FixText(string.Format(CultureInfo.InvariantCulture, t.TEXT_USE_CARROT!, 3)), MissionDescriptions.Describe(carrots, Sheet, t).text);
        // Fields the load already shaped are not shaped twice.
        Assert.Equal(t.MISSION_DESCRIPTION_DRESS, MissionDescriptions.Describe(M(MissionsType.Dress), Sheet, t).text);
    }
}
