/*
 * Holds the game's built-in name and colour tables. The static arrays group the cat breeds by
 * rarity and name the cake items, and FillBuiltInLists copies or writes out the lists that a model
 * instance works with. The names are plain strings that must match wherever they are repeated, odd
 * spellings included.
 */
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Model;

public partial class GameModel
{
    /// <summary>
    /// Readonly protects the reference, not the elements, which is why instances receive clones.
    /// </summary>
    public static readonly string[] NormalBreeds =
    {
        "AmericanBobtail", "Balinese", "Bombay", "Egyptian", "Exotic", "MaineCoon", "Manx", "Munchkin", "Nebelung",
        "Norwegian", "RagaMuffin", "Russianblue", "TurkishAngora", "Galaxy", "Candy", "Singapura", "AmericanShorthair",
    };

    public static readonly string[] RareBreeds =
    {
        "Cymric", "SerkirkRex", "Somali", "Sphynx", "Tonkinese", "TurkishVan", "Birman", "Siberian", "Burmilla",
        "Napoleon", "DevonRex", "Silly",
    };

    public static readonly string[] LegendaryBreeds =
    {
        "Bengal", "Pallas", "SandCat", "SnowShoe", "TwoFace", "Lambkin", "OjosAzules", "OciCat", "Burmese", "GreenCat",
        "Easter", "Persian", "NeonCat", "ExoticShorthair", "BritishShorthair",
    };

    /// <summary>The six cake items: baking rewards, never drawn as a random toy.</summary>
    public static readonly string[] CakeToys =
    {
        "Choux", "BerryPudding", "HonneySandWich", "ChocolatePudding", "CakeRoll", "FruitPudding",
    };

    /// <summary>
    /// Assigns new arrays on each call, so changes made to these lists before it are lost.
    /// </summary>
    private void FillBuiltInLists()
    {
        FirstTimesTutorialPhaseNumber = 1;
        candynamelist = new[] { "blue", "green", "orange", "pink", "white", "yellow", "diamond", "gift_common", "gift_rare", "gift_legendary" };
        rewardanimlist = new[] { "common", "rare", "legendary" };
        scoreColorList = new[]
        {
            Color.FromBytes(0, 192, 255), Color.FromBytes(117, 227, 0), Color.FromBytes(255, 138, 0),
            Color.FromBytes(255, 101, 158), Color.FromBytes(249, 213, 221), Color.FromBytes(239, 219, 0),
        };
        busnamelist = new[] { "busfeed", "busgift", "buslocket", "busbaking" };
        catSkinName = new[] { "Balinese", "Bombay", "Munchkin" };
        catAnimName = new[]
        {
            "Dare1", "Eating1_1", "FaceWash1", "Ignore1", "LayUp1", "Run1_1", "Sit1_1", "Sleep1", "Stand1_1", "Starving1_1",
            "Talk1_1", "Walk1",
        };
        powerupName = new[] { "powerup_break", "powerup_clear", "powerup_destroy" };
        normalCats = (string[])NormalBreeds.Clone();
        rareCats = (string[])RareBreeds.Clone();
        legendaryCats = (string[])LegendaryBreeds.Clone();
        // Contains all six CakeToys names as well, so a random toy draw from this list has to
        // leave them out.
        Toys = new[]
        {
            "MachineMouse", "BigPotion", "chili", "DogPotion", "ExoticPotion", "musicBox", "SpringPotion", "BeachBall", "Candy",
            "Firework", "Choux", "BerryPudding", "HonneySandWich", "ChocolatePudding", "CakeRoll", "FruitPudding", "Carrot",
        };
        // Joined in the order normal, rare, legendary. With 17, 12 and 15 names that makes 44:
        // indexes 0 to 16 are normal, 17 to 28 rare and 29 to 43 legendary. It is a snapshot, so a
        // later change to one of the three lists does not reach it.
        allCats = new string[normalCats.Length + rareCats.Length + legendaryCats.Length];
        normalCats.CopyTo(allCats, 0);
        rareCats.CopyTo(allCats, normalCats.Length);
        legendaryCats.CopyTo(allCats, normalCats.Length + rareCats.Length);
        flowerNames = new[] { "jardiniere", "lilies", "roes" };
        CatRunAnim = new[] { "Run1_1", "Run1_2", "Run1_3" };
        BarInfoColor = new[] { Color.FromBytes(255, 0, 0), Color.FromBytes(252, 255, 0), Color.FromBytes(0, 231, 43) };
    }
}
