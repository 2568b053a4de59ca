/*
 * Turns the text columns of the mission sheets into enum values and numbers for the builders that
 * make the mission records. Each word parser hands its table to Blind, which trims the text and
 * ignores case, or to Exact, which compares it as given. An unknown word quietly becomes the
 * fallback value, whereas a bad number throws a FormatException, which the sheet loader catches
 * and answers by dropping that whole sheet. The tables are filled once and only read afterwards.
 */
using System.Globalization;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

// The sheet words. A word that is not listed gives None (or -2), and such a mission never progresses.
public sealed partial class MissionData
{
    /// <summary>
    /// Inner spaces are part of the word: "level up" matches in any letter case, but "levelup" or
    /// two spaces between the words give None.
    /// </summary>
    private static readonly Dictionary<string, MissionsType> MissionWords = Words<MissionsType>(
        ("level up", MissionsType.LevelUp), ("unbox", MissionsType.Unbox), ("feed cats", MissionsType.FeedCats),
        ("unlock garden", MissionsType.UnlockGarden), ("took photo", MissionsType.TookPhotos),
        ("dress your cat", MissionsType.Dress), ("fishing", MissionsType.Fishing), ("toy", MissionsType.Toy),
        ("tap cat", MissionsType.TapCat), ("earn coins", MissionsType.EarnCoins), ("collect", MissionsType.Collect),
        ("like", MissionsType.Like), ("collect piece", MissionsType.CollectPiece), ("create piece", MissionsType.CreatePiece),
        ("earn stars", MissionsType.EarnStars), ("invite friends", MissionsType.InviteFriends));

    /// <summary>
    /// The normal sheet takes this word from its gardenType column, the special sheet from
    /// requireCollect, so a changed word affects both.
    /// </summary>
    private static readonly Dictionary<string, GardenType> GardenWords = Words<GardenType>(
        ("red", GardenType.RedLeveasGarden), ("frozen", GardenType.FrozenBamBooGarden), ("galaxy", GardenType.GalaxyGarden),
        ("candy", GardenType.CandyGarden), ("sky land", GardenType.SkyLand), ("space station", GardenType.SpaceStation),
        ("crystal", GardenType.Crystal), ("wonder land", GardenType.WonderLand),
        ("chess playground", GardenType.ChessPlayground), ("rose castle", GardenType.RoseCastle));

    /// <summary>
    /// Several words may lead to one toy. Case is ignored, so shop ids such as "DogPotion" and
    /// "MachineMouse" read back as their toys, but "BigPotion", "ExoticPotion" and "SpringPotion"
    /// are not listed and give None. Do not treat this table as the reverse of ParseToyTypeToToyID.
    /// </summary>
    private static readonly Dictionary<string, ToyType> ToyWords = Words<ToyType>(
        ("bone", ToyType.Bone), ("dogPotion", ToyType.Bone), ("mouse", ToyType.Mouse), ("machinemouse", ToyType.Mouse),
        ("robotmouse", ToyType.Mouse), ("chili", ToyType.Chili), ("chilli", ToyType.Chili),
        ("giantdonut", ToyType.GiantDonut), ("giantbiscuit", ToyType.GiantDonut), ("ball", ToyType.Ball),
        ("beachball", ToyType.Ball), ("carrot", ToyType.Carrot), ("candy", ToyType.Candy), ("firework", ToyType.Firework),
        ("fireworks", ToyType.Firework), ("musicbox", ToyType.MusicBox), ("chocolate", ToyType.Chocolate),
        ("lovepotion", ToyType.Chocolate), ("cupcake", ToyType.Cupcake), ("springcupcake", ToyType.Cupcake));

    private static readonly Dictionary<string, UnboxType> UnboxWords = Words<UnboxType>(
        ("time", UnboxType.Time), ("times", UnboxType.Time), ("hat", UnboxType.Hat), ("neck", UnboxType.Neck),
        ("face", UnboxType.Face), ("wing", UnboxType.Wing), ("common", UnboxType.CommonBox), ("commonbox", UnboxType.CommonBox),
        ("rare", UnboxType.RareBox), ("rarebox", UnboxType.RareBox), ("legendary", UnboxType.LegenDary),
        ("lengendarybox", UnboxType.LegenDary));

    /// <summary>
    /// Matched with exact case and spacing: "hungryCat" is found, "HungryCat" is not. "TalkingCat"
    /// and "TalkingCats" are two different kinds, while the word "GiantCat" gives GiantCats.
    /// </summary>
    private static readonly Dictionary<string, TookPhotoType> PhotoWords = new(StringComparer.Ordinal)
    {
        ["SleepingCat"] = TookPhotoType.SleepingCat,
        ["EattingCat"] = TookPhotoType.EattingCat,
        ["hungryCat"] = TookPhotoType.hungryCat,
        ["TalkingCat"] = TookPhotoType.TalkingCat,
        ["ChasingCat"] = TookPhotoType.ChasingCat,
        ["TalkingCats"] = TookPhotoType.TalkingCats,
        ["GiantCat"] = TookPhotoType.GiantCats,
        ["XmassTree"] = TookPhotoType.XmassTree,
    };

    private static readonly Dictionary<string, LikeSocialType> SocialWords = new(StringComparer.Ordinal)
    {
        ["Facebook"] = LikeSocialType.Facebook,
        ["Twitter"] = LikeSocialType.Twitter,
    };

    /// <summary>
    /// Each colour can be written as a word or as a digit from 0 to 5, so "3" and "Red" both give
    /// Red. The word keys must stay lower case, because the parser lowers the text before an exact
    /// lookup.
    /// </summary>
    private static readonly Dictionary<string, CollectPieceType> ColourWords = new(StringComparer.Ordinal)
    {
        ["blue"] = CollectPieceType.Blue,
        ["0"] = CollectPieceType.Blue,
        ["green"] = CollectPieceType.Green,
        ["1"] = CollectPieceType.Green,
        ["orange"] = CollectPieceType.Orange,
        ["2"] = CollectPieceType.Orange,
        ["red"] = CollectPieceType.Red,
        ["3"] = CollectPieceType.Red,
        ["white"] = CollectPieceType.White,
        ["4"] = CollectPieceType.White,
        ["yellow"] = CollectPieceType.Yellow,
        ["5"] = CollectPieceType.Yellow,
    };

    /// <summary>
    /// Keys must stay lower case here too; a key with a capital letter could never match the
    /// lowered text.
    /// </summary>
    private static readonly Dictionary<string, CreatePieceType> CreatedWords = new(StringComparer.Ordinal)
    {
        ["striped"] = CreatePieceType.Striped,
        ["bordered"] = CreatePieceType.Bordered,
        ["rainbow"] = CreatePieceType.Rainbow,
    };

    /// <summary>
    /// The sheet words often differ from the enum names: "Star" gives Stars and "Egg" gives
    /// EasterEgg, while "Stars" is not listed and gives None. Case counts as well.
    /// </summary>
    private static readonly Dictionary<string, CollectType> CollectWords = new(StringComparer.Ordinal)
    {
        ["SolidBulb"] = CollectType.SolidBulbs,
        ["SolidBall"] = CollectType.SolidBalls,
        ["SolidBell"] = CollectType.SolidBells,
        ["StripedBall"] = CollectType.StripedBalls,
        ["StripedBell"] = CollectType.StripedBells,
        ["StripedBulb"] = CollectType.StripedBulbs,
        ["DotsBall"] = CollectType.DotsBalls,
        ["DotsBell"] = CollectType.DotsBells,
        ["DotsBulb"] = CollectType.DotsBulbs,
        ["Weaths"] = CollectType.Weaths,
        ["ColorBomb"] = CollectType.ColorBombs,
        ["CommonBox"] = CollectType.CommonBoxes,
        ["RareBox"] = CollectType.RareBoxes,
        ["LegendaryBox"] = CollectType.LegendaryBoxes,
        ["Star"] = CollectType.Stars,
        ["SolidPine"] = CollectType.SolidPines,
        ["NormalHeart"] = CollectType.NormalHeart,
        ["SolidBow"] = CollectType.SolidBow,
        ["StripedPine"] = CollectType.StripedPines,
        ["StripedHeart"] = CollectType.StripedHeart,
        ["StripedBow"] = CollectType.StripedBows,
        ["DotsBow"] = CollectType.DotsBows,
        ["BorderedHeart"] = CollectType.BorderedHeart,
        ["DotsPine"] = CollectType.DotsPines,
        ["Leaf"] = CollectType.Leaf,
        ["Ecards"] = CollectType.Ecards,
        ["Egg"] = CollectType.EasterEgg,
        ["SolidSock"] = CollectType.SolidSock,
        ["StripedSock"] = CollectType.StripedSock,
        ["DotsSock"] = CollectType.DotsSock,
    };

    private static Dictionary<string, T> Words<T>(params (string word, T value)[] words)
    {
        var map = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        // The indexer lets a repeated word overwrite the earlier one. Add would throw instead, and
        // since this runs while static fields are being set up, the whole class would become
        // unusable.
        foreach (var (word, value) in words) map[word] = value;
        return map;
    }

    /// <summary>
    /// Trims only the ends, so " Fishing " matches. Null, empty and unlisted text all give the
    /// otherwise value.
    /// </summary>
    private static T Blind<T>(Dictionary<string, T> words, string? text, T otherwise) =>
        text is not null && words.TryGetValue(text.Trim(), out var v) ? v : otherwise;

    /// <summary>
    /// No trimming: a trailing space in the sheet is enough to miss the word and get the otherwise
    /// value.
    /// </summary>
    private static T Exact<T>(Dictionary<string, T> words, string? text, T otherwise) =>
        text is not null && words.TryGetValue(text, out var v) ? v : otherwise;

    /// <summary>
    /// The builders throw on a missing missionType before calling this, so None from a sheet means
    /// that the word was present but not listed.
    /// </summary>
    public static MissionsType ParseStringToMissionsType(string? text) => Blind(MissionWords, text, MissionsType.None);
    public static GardenType ParseStringToGardenType(string? text) => Blind(GardenWords, text, GardenType.None);
    public static ToyType ParseStringToToyType(string? text) => Blind(ToyWords, text, ToyType.None);
    public static UnboxType ParseStringToUnboxType(string? text) => Blind(UnboxWords, text, UnboxType.None);
    public static TookPhotoType ParseStringToTookPhotoType(string? text) => Exact(PhotoWords, text, TookPhotoType.None);
    public static LikeSocialType ParseStringToSocialType(string? text) => Exact(SocialWords, text, LikeSocialType.None);
    public static CollectType ParseStringToCollectType(string? text) => Exact(CollectWords, text, CollectType.None);

    public static CollectPieceType ParseStringToCollectPieceType(string? text) =>
        Exact(ColourWords, text?.ToLowerInvariant(), CollectPieceType.None);

    public static CreatePieceType ParseStringToCreatePiece(string? text) =>
        Exact(CreatedWords, text?.ToLowerInvariant(), CreatePieceType.None);

    /// <summary>A number column: empty or missing gives 0, else the decimal value.</summary>
    /// <exception cref="FormatException">The text is not a decimal 32-bit integer.</exception>
    public static int ParseFromStringToInt(string? text)
    {
        // Only null and zero-length text count as 0. A column holding just spaces goes on to the
        // parse below and throws.
        if (string.IsNullOrEmpty(text)) return 0;
        // Accepts surrounding spaces and a leading sign, so " -5 " gives -5. "1.5", "1,000" and
        // 2147483648, one past the largest int, are refused.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        // The exception type matters: the sheet loader catches only FormatException, to log the
        // row and return no records. Using int.Parse instead would throw OverflowException for a
        // number that is too large, and that would escape the loader.
        throw new FormatException($"\"{text}\" is not a whole number");
    }

    /// <summary>The shop's item id of a toy, spelled as the shop has it; empty for None.</summary>
    public static string ParseToyTypeToToyID(ToyType type) => type switch
    {
        ToyType.Bone => "DogPotion",
        ToyType.Mouse => "MachineMouse",
        ToyType.Chili => "chili",
        ToyType.GiantDonut => "BigPotion",
        ToyType.Ball => "BeachBall",
        ToyType.Carrot => "Carrot",
        ToyType.Candy => "Candy",
        ToyType.Firework => "Firework",
        ToyType.MusicBox => "musicBox",
        ToyType.Chocolate => "ExoticPotion",
        ToyType.Cupcake => "SpringPotion",
        _ => "",
    };
}
