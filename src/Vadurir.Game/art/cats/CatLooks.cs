/*
 * Holds the table of cat looks and finds the one for a given skin. The table is a list that can be
 * walked in order, the rabbit is kept beside it, and an index built from both serves lookups by
 * skin. All of it is set up once, when the class is first used, and the fields depend on one
 * another from top to bottom: colours, then the list, then the rabbit, then the index. A mistake
 * in that chain surfaces as a type initialization error at the first use of the class, wherever
 * that happens to be.
 */
using Vadurir.Cats;
using static Vadurir.Art.Cats.CoatPattern;
using static Vadurir.Art.Cats.EarShape;
using static Vadurir.Art.Cats.FurKind;
using static Vadurir.Art.Cats.LookTier;
using static Vadurir.Art.Cats.TailShape;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

/// <summary>The look of every breed and of the dog disguise, keyed by <see cref="MeowSkin"/>.</summary>
public static class CatLooks
{
    /// <summary>
    /// Keeps the table rows short. As a method it can be called from the field initializers below,
    /// whatever its place in the class.
    /// </summary>
    private static Color H(string hex) => Color.Hex(hex);

    /// <summary>
    /// Shared eye colours, which have to be declared before the list that copies them; further down
    /// they would still hold default values when the rows are built. Silly's eyes repeat Blue's hex
    /// value as a literal, so changing Blue leaves them as they are.
    /// </summary>
    private static readonly Color Green = H("#7BC86C"), Blue = H("#6FB7F0"), Copper = H("#F2A93B"), Gold = H("#F4CF45"),
        Aqua = H("#5ED3C8"), Amber = H("#E9A23B"), Hazel = H("#B8A24A"), DeepBlue = H("#4F7BE0"), Pink = H("#F08FB0");

    /// <summary>
    /// Enum members are written bare through the static usings, so a name used here must not appear
    /// in two of those enums, or the row stops compiling. Coat and accent are both colours, and
    /// swapping them goes unnoticed by the compiler. Rows with the patterns Stars, CandyStripes,
    /// Tortie, EggDots and Neon carry an Extra colour, while the others leave it null. The dog sits
    /// in this list as well, with its own tier, so code that walks it for breeds meets the Pug too.
    /// </summary>
    public static readonly IReadOnlyList<CatLook> All = new[]
    {
        new CatLook(MeowSkin.Pug, Dog, H("#EBC99E"), H("#5A4A48"), DogMask, Floppy, Curl, Short, H("#4A3B3B")),
        new CatLook(MeowSkin.AmericanBobtail, Common, H("#CDAE8E"), H("#86644C"), Tabby, Pointed, Bob, Short, Green),
        new CatLook(MeowSkin.Balinese, Common, H("#F6EAD6"), H("#7C5C4C"), Points, Big, Fluffy, Long, Blue),
        new CatLook(MeowSkin.Bengal, Legendary, H("#F3BC62"), H("#7B4A2A"), Rosettes, Pointed, Ringed, Short, Green),
        new CatLook(MeowSkin.Bombay, Common, H("#57506A"), H("#3E3850"), Solid, Round, Normal, Short, Copper),
        new CatLook(MeowSkin.Cymric, Rare, H("#F8CDA8"), H("#FFFFFF"), Bicolor, Round, None, Long, Gold),
        new CatLook(MeowSkin.Egyptian, Common, H("#DCDDE6"), H("#6F7487"), Spots, Pointed, Ringed, Short, Green),
        new CatLook(MeowSkin.Exotic, Common, H("#F7B56E"), H("#E08D43"), Solid, Small, Fluffy, Long, Copper),
        new CatLook(MeowSkin.MaineCoon, Common, H("#BC8A5E"), H("#6E4B33"), Tabby, Tufted, Fluffy, Long, Amber),
        new CatLook(MeowSkin.Manx, Common, H("#AEB4C6"), H("#8A90A6"), Solid, Round, None, Short, Gold),
        new CatLook(MeowSkin.Munchkin, Common, H("#F8D2A4"), H("#E39B5C"), Tabby, Pointed, Normal, Short, Green, ShortLegs: true),
        new CatLook(MeowSkin.Nebelung, Common, H("#A2B2D4"), H("#8597BF"), Shaded, Pointed, Fluffy, Long, Green),
        new CatLook(MeowSkin.Norwegian, Common, H("#F0A766"), H("#FFFFFF"), Bicolor, Tufted, Fluffy, Long, Amber),
        new CatLook(MeowSkin.Pallas, Legendary, H("#C2B6A6"), H("#6D6257"), Tabby, Small, Ringed, Long, Gold),
        new CatLook(MeowSkin.RagaMuffin, Common, H("#F7F3FA"), H("#B2A8C8"), Points, Round, Fluffy, Long, Blue),
        new CatLook(MeowSkin.Russianblue, Common, H("#93A6CC"), H("#7E90B8"), Solid, Pointed, Normal, Short, Green),
        new CatLook(MeowSkin.SandCat, Legendary, H("#ECD4A2"), H("#B38C55"), Ticked, Big, Ringed, Short, Green),
        new CatLook(MeowSkin.SerkirkRex, Rare, H("#D8CBE6"), H("#A996C2"), Solid, Round, Fluffy, Curly, Copper),
        new CatLook(MeowSkin.SnowShoe, Legendary, H("#F3ECE4"), H("#86695A"), Points, Pointed, Normal, Short, Blue, WhitePaws: true),
        new CatLook(MeowSkin.Somali, Rare, H("#E58C4D"), H("#A8562A"), Ticked, Big, Fluffy, Long, Gold),
        new CatLook(MeowSkin.Sphynx, Rare, H("#F6C8C8"), H("#E7A7AC"), Solid, Big, Thin, Hairless, Green),
        new CatLook(MeowSkin.Tonkinese, Rare, H("#CDAE86"), H("#7A5B40"), Points, Pointed, Normal, Short, Aqua),
        new CatLook(MeowSkin.TurkishAngora, Common, H("#FBFBFF"), H("#E4E6F2"), Solid, Pointed, Fluffy, Long, Blue),
        new CatLook(MeowSkin.TurkishVan, Rare, H("#FFFDF8"), H("#E38F58"), Van, Pointed, Ringed, Short, Amber),
        new CatLook(MeowSkin.TwoFace, Legendary, H("#F6B46C"), H("#4E4860"), TwoFace, Pointed, Normal, Short, Gold),
        new CatLook(MeowSkin.Galaxy, Common, H("#5C5CA6"), H("#B77BD6"), Stars, Pointed, Normal, Short, H("#FFE27A"), Extra: H("#FFF4B0")),
        new CatLook(MeowSkin.Candy, Common, H("#F9B8D0"), H("#9FE3C9"), CandyStripes, Round, Ringed, Short, H("#8A6BE0"), Extra: H("#FFE59A")),
        new CatLook(MeowSkin.Birman, Rare, H("#F4E7D2"), H("#8C6F5B"), Points, Pointed, Fluffy, Long, Blue, WhitePaws: true),
        new CatLook(MeowSkin.Siberian, Rare, H("#D2CABF"), H("#857868"), Tabby, Tufted, Fluffy, Long, Green),
        new CatLook(MeowSkin.Singapura, Common, H("#DDB78C"), H("#A5784E"), Ticked, Big, Normal, Short, Hazel),
        new CatLook(MeowSkin.Lambkin, Legendary, H("#FFF8EA"), H("#EADCC4"), Solid, Round, Fluffy, Curly, Blue, ShortLegs: true),
        new CatLook(MeowSkin.OjosAzules, Legendary, H("#DFA574"), H("#5B4B4A"), Tortie, Pointed, Normal, Short, DeepBlue, Extra: H("#FBE3C2")),
        new CatLook(MeowSkin.OciCat, Legendary, H("#E8C48E"), H("#7A5030"), Spots, Pointed, Ringed, Short, Amber),
        new CatLook(MeowSkin.Burmese, Legendary, H("#8E5E40"), H("#6E452C"), Solid, Round, Normal, Short, Gold),
        new CatLook(MeowSkin.GreenCat, Legendary, H("#AEE3A4"), H("#5FAE5E"), Tabby, Pointed, Normal, Short, H("#F6C945")),
        new CatLook(MeowSkin.Burmilla, Rare, H("#ECECF3"), H("#A6A6BC"), Shaded, Pointed, Normal, Long, Green),
        new CatLook(MeowSkin.Easter, Legendary, H("#DCC8F2"), H("#F7A8C8"), EggDots, Bunny, Bob, Short, Pink, Extra: H("#A8E6CF")),
        new CatLook(MeowSkin.AmericanShorthair, Common, H("#CCD0DA"), H("#5F6578"), Tabby, Pointed, Normal, Short, Copper),
        new CatLook(MeowSkin.Napoleon, Rare, H("#F4C793"), H("#DE9F5E"), Solid, Small, Fluffy, Long, Copper, ShortLegs: true),
        new CatLook(MeowSkin.Persian, Legendary, H("#CFC6DE"), H("#B1A5C8"), Shaded, Small, Fluffy, Long, Copper),
        new CatLook(MeowSkin.DevonRex, Rare, H("#CDBCAC"), H("#9E8A78"), Solid, Big, Thin, Curly, H("#C9B45A")),
        new CatLook(MeowSkin.NeonCat, Legendary, H("#413D62"), H("#5CF2E6"), Neon, Pointed, Normal, Short, H("#FF7AD9"), Extra: H("#FF7AD9")),
        new CatLook(MeowSkin.Silly, Rare, H("#FFE27F"), H("#FF9FB8"), Polka, Round, Normal, Short, H("#6FB7F0")),
        new CatLook(MeowSkin.ExoticShorthair, Legendary, H("#BCBADB"), H("#E8C7B0"), Tortie, Small, Normal, Short, Copper, Extra: H("#F4E6DA")),
        new CatLook(MeowSkin.BritishShorthair, Legendary, H("#9DA7C0"), H("#8893AE"), Solid, Small, Normal, Short, H("#F29A3B")),
    };

    /// <summary>The carrot's disguise: a white rabbit with long ears and a cotton tail. Not a breed, so not in <see cref="All"/>.</summary>
    public static readonly CatLook Rabbit = new(MeowSkin.Rabbit, LookTier.Rabbit, H("#FBF8FD"), H("#F2C6D8"), Solid, Bunny, Bob, Short, H("#6B4F7A"), ShortLegs: true);

    /// <summary>Every look the rig carries a skin for: the breeds, the dog and the rabbit.</summary>
    public static IEnumerable<CatLook> Rigged => All.Append(Rabbit);

    /// <summary>
    /// Must come after both All and Rabbit, because building it reads the two at once. ToDictionary
    /// throws on a repeated key, so each skin may have one look only: a second Bombay row would
    /// make the whole class fail to initialize rather than replace the first.
    /// </summary>
    private static readonly Dictionary<MeowSkin, CatLook> bySkin = Rigged.ToDictionary(l => l.Skin);

    /// <summary>
    /// An unknown skin gets the Munchkin look, short legs included, so its Drop is 0.18 and not 0.
    /// The Munchkin row must therefore stay in the list: without it the fallback itself would throw
    /// a KeyNotFoundException.
    /// </summary>
    public static CatLook Of(MeowSkin skin) => bySkin.TryGetValue(skin, out var look) ? look : bySkin[MeowSkin.Munchkin];
}
