namespace Vadurir.Missions;

/// <summary>The kind of a mission; events and sheets carry these numbers.</summary>
public enum MissionsType
{
    None = 0,
    LevelUp = 1,
    Unbox = 2,
    FeedCats = 3,
    UnlockGarden = 4,
    TookPhotos = 5,
    Dress = 6,
    Fishing = 7,
    Toy = 8,
    TapCat = 9,
    EarnCoins = 10,
    Collect = 11,
    Like = 12,
    CollectPiece = 13,
    CreatePiece = 14,
    EarnStars = 15,
    InviteFriends = 16,
}

/// <summary>The seasonal event a special set belongs to.</summary>
public enum SpecialMission
{
    None = 0,
    Xmas = 1,
    Valentine = 2,
    StPatric = 3,
    Easter = 4,
    InviteFriends = 5,
}

/// <summary>What a special Collect mission asks for (puzzle pieces by look, gift boxes, stars, garden finds).</summary>
public enum CollectType
{
    None = 0,
    SolidBulbs = 1,
    SolidBalls = 2,
    SolidBells = 3,
    StripedBalls = 4,
    StripedBells = 5,
    StripedBulbs = 6,
    DotsBalls = 7,
    DotsBells = 8,
    DotsBulbs = 9,
    Weaths = 10,
    ColorBombs = 11,
    CommonBoxes = 12,
    RareBoxes = 13,
    LegendaryBoxes = 14,
    Stars = 15,
    SolidPines = 16,
    NormalHeart = 17,
    SolidBow = 18,
    StripedPines = 19,
    StripedHeart = 20,
    StripedBows = 21,
    DotsBows = 22,
    BorderedHeart = 23,
    DotsPines = 24,
    Leaf = 25,
    Ecards = 26,
    EasterEgg = 27,
    SolidSock = 28,
    StripedSock = 29,
    DotsSock = 30,
}
