/*
 * Pins down how the text columns of a mission sheet become enum values, numbers and clothes, and
 * how the missions of one level are picked out. The parsers are static and get the raw cell text,
 * so no host is booted. Their tolerance for spaces and letter case differs from column to column,
 * and the tables hold near misses next to accepted words to keep those differences.
 */
using Vadurir.Missions;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Game.Tests.Missions;

public class MissionParserTests
{
    /// <summary>
    /// An unknown word gives the `None` of its column's enum, not an exception. Mission types and
    /// toys ignore case and outer spaces; photos and social names need the exact case; piece
    /// colours ignore case but not spaces. Some words differ from the enum name, such as "Egg" for
    /// `EasterEgg`.
    /// </summary>
    public static TheoryData<string?, object> Words => new()
    {
        { " Tap Cat ", MissionsType.TapCat },
        { "TapCat", MissionsType.None },
        { "LEVEL UP", MissionsType.LevelUp },
        { null, MissionsType.None },
        { "dogPotion", ToyType.Bone },
        { "DOGPOTION", ToyType.Bone },
        { "RobotMouse", ToyType.Mouse },
        { " springcupcake ", ToyType.Cupcake },
        { "teddy", ToyType.None },
        { "GiantCat", TookPhotoType.GiantCats },
        { "giantcat", TookPhotoType.None },
        { " GiantCat", TookPhotoType.None },
        { "4", CollectPieceType.White },
        { "RED", CollectPieceType.Red },
        { " red", CollectPieceType.None },
        { "Rainbow", CreatePieceType.Rainbow },
        { "rainbow ", CreatePieceType.None },
        { "Egg", CollectType.EasterEgg },
        { "EasterEgg", CollectType.None },
        { "star", CollectType.None },
        { " Sky Land", GardenType.SkyLand },
        { "lengendarybox", UnboxType.LegenDary },
        { "Twitter", LikeSocialType.Twitter },
        { "twitter", LikeSocialType.None },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Sheet_words_parse_by_their_column_rules(string? word, object expected)
    {
        // The type of the expected value chooses the parser, so even a `None` row says which
        // column it tests.
        object parsed = expected switch
        {
            MissionsType => MissionData.ParseStringToMissionsType(word),
            ToyType => MissionData.ParseStringToToyType(word),
            TookPhotoType => MissionData.ParseStringToTookPhotoType(word),
            CollectPieceType => MissionData.ParseStringToCollectPieceType(word),
            CreatePieceType => MissionData.ParseStringToCreatePiece(word),
            CollectType => MissionData.ParseStringToCollectType(word),
            GardenType => MissionData.ParseStringToGardenType(word),
            UnboxType => MissionData.ParseStringToUnboxType(word),
            LikeSocialType => MissionData.ParseStringToSocialType(word),
            _ => throw new ArgumentException("no parser for " + expected.GetType()),
        };
        Assert.Equal(expected, parsed);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("-7", -7)]
    [InlineData(" 12 ", 12)]
    public void Number_columns_read_empty_as_zero(string? text, int expected) =>
        Assert.Equal(expected, MissionData.ParseFromStringToInt(text));

    /// <summary>
    /// `Assert.Throws` wants this exact type, so a number too large for an int must also surface as
    /// `FormatException`, not `OverflowException`.
    /// </summary>
    [Theory]
    [InlineData("five")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    public void A_number_column_holding_anything_else_is_an_error(string text) =>
        Assert.Throws<FormatException>(() => MissionData.ParseFromStringToInt(text));

    /// <summary>
    /// The length is taken after trimming: "  ab  " comes down to two characters and gives no
    /// clothes, while "a,b" has three and gives two. Pieces are trimmed one by one, but the
    /// returned text keeps its inner spaces.
    /// </summary>
    [Theory]
    [InlineData("  ab  ", "ab", new string[0])]
    [InlineData("a,b", "a,b", new[] { "a", "b" })]
    [InlineData(" Head.Worker , Neck.Bell ", "Head.Worker , Neck.Bell", new[] { "Head.Worker", "Neck.Bell" })]
    [InlineData(null, "", new string[0])]
    public void Required_clothes_need_more_than_two_characters(string? text, string trimmed, string[] pieces)
    {
        var (idItems, clothes) = MissionData.RequiredClothes(text);
        Assert.Equal(trimmed, idItems);
        Assert.Equal(pieces, clothes.Select(c => c.ID));
    }

    /// <summary>
    /// The levels must be sorted. For level 3 in 1, 3, 3, 3, 5 the search hits the middle, index 2,
    /// then takes the matches before it and then those after it: 2, 1, 3.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 3, 3, 3, 5 }, new[] { 2, 1, 3 })]
    [InlineData(4, new[] { 1, 3, 3, 3, 5 }, new int[0])]
    [InlineData(1, new[] { 1, 1, 2 }, new[] { 1, 0 })]
    [InlineData(5, new[] { 1, 3, 3, 3, 5 }, new[] { 4 })]
    [InlineData(0, new[] { 1, 3 }, new int[0])]
    [InlineData(2, new int[0], new int[0])]
    public void The_missions_of_a_level_come_in_the_order_the_search_walks(int level, int[] levels, int[] indices)
    {
        // Ids are set to the array index, so the result reads directly as positions.
        var sorted = levels.Select((l, i) => new MissionItems { id = i, level = l }).ToArray();
        var found = new MissionData().GetMissions(level, sorted);
        Assert.Equal(indices, found.Select(m => m.id));
    }
}
