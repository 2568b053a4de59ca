/*
 * Gives a mission the text shown on its row and the place its go button leads to. The two Describe
 * overloads, for normal and special missions, switch on the mission type and pick a text from
 * GameText through the sub-type helpers. With and Bare then fill in placeholders, Pair chooses
 * between singular and plural, and Ar or FixText shapes the result last. A null text stands for a
 * missing key or an unlisted sub-type and leads to the caller's fallback. Nothing is stored
 * between calls.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Engine.Core;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

/// <summary>Where a mission's go button leads.</summary>
public enum MissionGo { None, Play, Dress, BuyToy, Invite }

/// <summary>
/// A mission row's words and go button, decided by the mission's type and sub-type. A key the language file
/// lacks falls back to the default description.
/// </summary>
public static class MissionDescriptions
{
    /// <summary>
    /// Starts with a space because it is joined straight onto the photo text. It is not taken from
    /// the language file, so it reads the same in every language.
    /// </summary>
    public const string ShareSuffix = " (Facebook/Twitter).";

    public static (string text, MissionGo go) Describe(MissionItems m, string fallback, GameText t)
    {
        int n = m.totalProcess;
        switch (m.misionType)
        {
            // Shows the level to be reached, not the one the mission belongs to: a mission of
            // level 4 puts 5 into the text.
            case MissionsType.LevelUp: return (With(t.MISSION_DESCRIPTION_LEVELUP, m.level + 1, fallback), MissionGo.Play);
            case MissionsType.Unbox: return (Pair(Unbox(m.unboxType, t), n, fallback), MissionGo.None);
            case MissionsType.FeedCats: return (With(t.MISSION_DESCRIPTION_FEED_CATS, n, fallback), MissionGo.None);
            case MissionsType.UnlockGarden: return (Garden(m.gardenType, t) ?? fallback, MissionGo.None);
            case MissionsType.TookPhotos:
                // The suffix is added after the fallback is chosen, so a default description also
                // gets it when sharing is required.
                var photo = Photo(m.tookPhotoType, t) ?? fallback;
                return (m.requireSharephoto ? photo + ShareSuffix : photo, MissionGo.None);
            // This text goes out without passing through Format, so a placeholder in it would be
            // shown literally.
            case MissionsType.Dress: return (t.MISSION_DESCRIPTION_DRESS ?? fallback, MissionGo.Dress);
            case MissionsType.Fishing: return (With(t.MISSION_DESCRIPTION_FISHING, n, fallback), MissionGo.Play);
            case MissionsType.Toy:
                var toy = Pair(Toy(m.toyType, t), n, fallback);
                // Shaping applies from Ball upwards in the enum's numeric order, so reordering
                // ToyType changes which texts are shaped. The comparison with fallback keeps the
                // default description out of FixText; a toy text that happens to equal the
                // fallback is left alone too.
                return (m.toyType >= ToyType.Ball && toy != fallback ? t.FixText(toy) : toy, MissionGo.BuyToy);
            case MissionsType.TapCat: return (With(t.MISSION_DESCRIPTION_TAP_CATS, n, fallback), MissionGo.None);
            case MissionsType.EarnCoins: return (With(t.MISSION_DESCRIPTION_EARN_COIN, n, fallback), MissionGo.None);
            case MissionsType.Like:
                var like = m.social switch
                {
                    LikeSocialType.Twitter => t.TEXT_MISSION_TWEETER,
                    LikeSocialType.Facebook => t.TEXT_MISSION_FACEBOOK,
                    _ => null,
                };
                return (like ?? fallback, MissionGo.None);
            case MissionsType.CreatePiece:
                // The required count is not put into these texts; they are shaped and shown as the
                // language file has them.
                var piece = m.createPieceType switch
                {
                    CreatePieceType.Striped => t.TEXT_CREATE_STRIPED_PIECES,
                    CreatePieceType.Bordered => t.TEXT_CREATE_BORDERED_PIECES,
                    CreatePieceType.Rainbow => t.TEXT_CREATE_RAINBOW_PIECES,
                    _ => null,
                };
                return (piece is null ? fallback : t.FixText(piece), MissionGo.None);
            // The null test comes first so that the fallback is not shaped. The number is inserted
            // before FixText, which therefore sees the finished sentence.
            case MissionsType.EarnStars: return (t.TEXT_EARN_STARS is null ? fallback : t.FixText(With(t.TEXT_EARN_STARS, n, fallback)), MissionGo.None);
            // Normal missions of type CollectPiece, Collect and InviteFriends end here, so their
            // wording comes wholly from the fallback.
            default: return (fallback, MissionGo.None);
        }
    }

    public static (string text, MissionGo go) Describe(SpecialMissionItems m, string fallback, GameText t)
    {
        switch (m.missionType)
        {
            case MissionsType.UnlockGarden:
                // Tests a numeric range of the enum. Garden also has texts for SpaceStation,
                // Crystal and others, but for a special mission a garden outside this range gets
                // the fallback.
                bool firstFour = m.gardenType is >= GardenType.RedLeveasGarden and <= GardenType.CandyGarden;
                return ((firstFour ? Garden(m.gardenType, t) : null) ?? fallback, MissionGo.None);
            case MissionsType.Dress: return (Ar(t, t.EASTER_MISSION_3) ?? fallback, MissionGo.Dress);
            // Only the carrot has a text here. Other toys show the fallback, yet the button still
            // leads to buying a toy.
            case MissionsType.Toy: return ((m.toyType == ToyType.Carrot ? Ar(t, t.EASTER_MISSION_2) : null) ?? fallback, MissionGo.BuyToy);
            case MissionsType.Collect: return Collect(m, fallback, t);
            case MissionsType.InviteFriends: return (Ar(t, t.TEXT_MISSION_INVITE_FRIENDS) ?? fallback, MissionGo.Invite);
            default: return (fallback, MissionGo.None);
        }
    }

    private static (string, MissionGo) Collect(SpecialMissionItems m, string fallback, GameText t)
    {
        switch (m.collectType)
        {
            // The single types have to stay above the range case further down, because the first
            // matching case wins and the range would otherwise claim those that lie inside it.
            case CollectType.CommonBoxes or CollectType.RareBoxes or CollectType.LegendaryBoxes:
                return (Bare(t.TEXT_XMAS_MISSION_COLLECT_BOX, fallback), MissionGo.Play);
            // The one collect text that is given the required count; the others are formatted or
            // shaped without a number.
            case CollectType.Stars: return (With(t.TEXT_XMAS_MISSION_EARN_STAR, m.TotalProcess, fallback), MissionGo.Play);
            case CollectType.NormalHeart or CollectType.StripedHeart or CollectType.BorderedHeart: return (fallback, MissionGo.None);
            // Bare has already replaced a missing text by the fallback, so the fallback is shaped
            // as well here, and the result of Ar cannot be null.
            case CollectType.Leaf: return (Ar(t, Bare(t.SAINT_PATRICK_MISSION_1, fallback))!, MissionGo.None);
            case CollectType.Ecards: return (Ar(t, Bare(t.SAINT_PATRICK_MISSION_3, fallback))!, MissionGo.None);
            // Here Ar passes a missing text on as null, so the fallback is used unshaped, unlike
            // in the two cases above.
            case CollectType.EasterEgg: return (Ar(t, t.EASTER_MISSION_1) ?? fallback, MissionGo.None);
            // Takes whatever is left after the cases above, from just past None up to DotsSock in
            // numeric order. A collect type numbered after DotsSock falls to the default and gets
            // no button.
            case > CollectType.None and <= CollectType.DotsSock: return (Bare(t.TEXT_XMAS_MISSION_COLLECT_ITEM, fallback), MissionGo.Play);
            default: return (fallback, MissionGo.None);
        }
    }

    /// <summary>
    /// Each pair holds the text for one and the text for several. An unlisted kind gives two nulls,
    /// which Pair reads as having no texts. If only one of the two is missing, the fallback appears
    /// just for the counts that need it.
    /// </summary>
    private static (string? one, string? many) Unbox(UnboxType type, GameText t) => type switch
    {
        UnboxType.Time => (t.MISSION_DESCRIPTION_UNBOX_TIME_1, t.MISSION_DESCRIPTION_UNBOX_TIME_2),
        UnboxType.Hat => (t.MISSION_DESCRIPTION_UNBOX_HAT_1, t.MISSION_DESCRIPTION_UNBOX_HAT_2),
        UnboxType.Neck => (t.MISSION_DESCRIPTION_UNBOX_NECK_1, t.MISSION_DESCRIPTION_UNBOX_NECK_2),
        UnboxType.Face => (t.MISSION_DESCRIPTION_UNBOX_FACE_1, t.MISSION_DESCRIPTION_UNBOX_FACE_2),
        UnboxType.Wing => (t.MISSION_DESCRIPTION_UNBOX_WINGS_1, t.MISSION_DESCRIPTION_UNBOX_WINGS_2),
        UnboxType.CommonBox => (t.MISSION_DESCRIPTION_UNBOX_COMMONBOX_1, t.MISSION_DESCRIPTION_UNBOX_COMMONBOX_2),
        UnboxType.RareBox => (t.MISSION_DESCRIPTION_UNBOX_RAREBOX_1, t.MISSION_DESCRIPTION_UNBOX_RAREBOX_2),
        UnboxType.LegenDary => (t.MISSION_DESCRIPTION_UNBOX_LENGENDBOX_1, t.MISSION_DESCRIPTION_UNBOX_LENGENDBOX_2),
        _ => (null, null),
    };

    private static (string? one, string? many) Toy(ToyType type, GameText t) => type switch
    {
        ToyType.Bone => (t.MISSION_DESCRIPTION_USE_TOY_BONE_1, t.MISSION_DESCRIPTION_USE_TOY_BONE_2),
        ToyType.Mouse => (t.MISSION_DESCRIPTION_USE_TOY_MOUSE_1, t.MISSION_DESCRIPTION_USE_TOY_MOUSE_2),
        ToyType.Chili => (t.MISSION_DESCRIPTION_USE_TOY_CHILI_1, t.MISSION_DESCRIPTION_USE_TOY_CHILI_2),
        ToyType.GiantDonut => (t.MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_1, t.MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_2),
        ToyType.Ball => (t.TEXT_USE_1_BEACH_BALL, t.TEXT_USE_BEACH_BALL),
        ToyType.Carrot => (t.TEXT_USE_1_CARROT, t.TEXT_USE_CARROT),
        ToyType.Candy => (t.TEXT_USE_1_CANDY, t.TEXT_USE_CANDY),
        ToyType.Firework => (t.TEXT_USE_1_FIREWORKS, t.TEXT_USE_FIREWORKS),
        ToyType.MusicBox => (t.TEXT_USE_1_MUSIC_BOX, t.TEXT_USE_MUSIC_BOX),
        ToyType.Chocolate => (t.TEXT_USE_1_LOVE_POTION, t.TEXT_USE_LOVE_POTION),
        ToyType.Cupcake => (t.TEXT_USE_1_CUPCAKE, t.TEXT_USE_CUPCAKE),
        _ => (null, null),
    };

    /// <summary>
    /// SkyLand and WonderLand have no case and give null, so the caller shows its fallback. The
    /// first four texts are returned without shaping, the later ones go through Ar.
    /// </summary>
    private static string? Garden(GardenType type, GameText t) => type switch
    {
        GardenType.RedLeveasGarden => t.MISSION_DESCRIPTION_RED_GARDEN,
        GardenType.FrozenBamBooGarden => t.MISSION_DESCRIPTION_BAMBOO_GARDEN,
        GardenType.GalaxyGarden => t.MISSION_DESCRIPTION_GALAXY_GARDEN,
        GardenType.CandyGarden => t.MISSION_DESCRIPTION_CANDY_GARDEN,
        GardenType.SpaceStation => Ar(t, t.TEXT_UNLOCK_SPACE_GARDEN),
        GardenType.Crystal => Ar(t, t.TEXT_UNLOCK_CRYSAL_GARDEN),
        GardenType.ChessPlayground => Ar(t, t.TEXT_UNLOCK_CHESS_GARDEN),
        GardenType.RoseCastle => Ar(t, t.TEXT_UNLOCK_ROSE_GARDEN),
        _ => null,
    };

    /// <summary>
    /// TalkingCats and XmassTree are valid photo kinds without a text, so they end in the fallback
    /// too.
    /// </summary>
    private static string? Photo(TookPhotoType type, GameText t) => type switch
    {
        TookPhotoType.SleepingCat => t.MISSION_DESCRIPTION_SLEEPING_CATS,
        TookPhotoType.EattingCat => t.MISSION_DESCRIPTION_EATING_CATS,
        TookPhotoType.hungryCat => t.MISSION_DESCRIPTION_HUNGRY_CATS,
        TookPhotoType.TalkingCat => t.MISSION_DESCRIPTION_TALKING_CATS,
        TookPhotoType.ChasingCat => t.MISSION_DESCRIPTION_CHASING_CATS,
        TookPhotoType.GiantCats => t.MISSION_DESCRIPTION_GIANT_CATS,
        _ => null,
    };

    // One thing and several things have their own texts; an unknown sub-type keeps the default as it stands.
    private static string Pair((string? one, string? many) texts, int n, string fallback) =>
        texts is (null, null) ? fallback : With(n < 2 ? texts.one : texts.many, n, fallback);

    /// <summary>
    /// The number is passed as a string, so a number format inside the placeholder, such as {0:N0},
    /// has no effect. A text without a placeholder is still valid and simply leaves the number out.
    /// </summary>
    private static string With(string? format, int n, string fallback) =>
        format is null ? fallback : Format(format, n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Texts the language load leaves unshaped get their Arabic shaping here, after any formatting.</summary>
    public static string? Ar(GameText t, string? text) => text is null ? null : t.FixText(text);

    /// <summary>
    /// Runs the formatter even though there are no arguments, so doubled braces become single ones.
    /// A text containing {0} fails in Format and is shown unchanged.
    /// </summary>
    private static string Bare(string? format, string fallback) => format is null ? fallback : Format(format);

    /// <summary>
    /// Language files are data: a text whose placeholders do not match its arguments is shown as it stands.
    /// </summary>
    public static string Format(string format, params object[] args)
    {
        // Too few arguments or a stray brace throws and is caught here; surplus arguments do not
        // throw, so they leave no warning in the log.
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Log.Warn("MISSION TEXT: placeholders do not match: " + format);
            return format;
        }
    }
}
