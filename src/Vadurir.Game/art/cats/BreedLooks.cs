/*
 * Maps a cat's skin to the colours and pattern its coat is painted with. The table is built once,
 * when the class is first used, from four shared eye colours and literal hex values, and nothing
 * in the class changes it afterwards. Callers go through the lookup method, which answers for a
 * skin with no entry too, so they need no check of their own. The result is a small value holding
 * colours and a pattern choice; no drawing happens here.
 */
using Vadurir.Cats;
using Vadurir.Engine;

namespace Vadurir.Art.Cats;

/// <summary>How a breed's coat is drawn on the sitting cat.</summary>
public enum CoatPattern { Plain, Tabby, Patches, Points, Spots, Bicolor, Galaxy, Candy, Hairless }

/// <summary>A breed's fur colour, its second colour (stripes, patches, points), eye colour and pattern.</summary>
public readonly record struct BreedLook(Color Fur, Color Second, Color Eye, CoatPattern Pattern);

/// <summary>The coat of every breed, so cats are told apart at a glance.</summary>
public static class BreedLooks
{
    /// <summary>
    /// These four eye colours must stay above the table. Static field initializers run in textual
    /// order, so a table placed before them would copy default colours into its entries, without
    /// any error from the compiler.
    /// </summary>
    private static readonly Color Amber = Color.Hex("#E8A93A");
    /// <summary>
    /// Also the eye colour of the fallback look in Of, so a change here reaches skins without an
    /// entry. GreenCat's second colour has the same hex value but is written out separately, and
    /// would not follow.
    /// </summary>
    private static readonly Color Green = Color.Hex("#7CC36B");
    private static readonly Color Blue = Color.Hex("#6FB7F0");
    private static readonly Color Copper = Color.Hex("#D9822B");

    /// <summary>
    /// Values go in by position: fur, second colour, eye, pattern. The first three share one type,
    /// so swapping two of them still compiles and only shows in the picture. Because entries are
    /// set through the indexer, a skin listed twice raises no error: the later line replaces the
    /// earlier one. For example, a second Bombay line further down would quietly win over the dark
    /// plain coat given here.
    /// </summary>
    private static readonly Dictionary<MeowSkin, BreedLook> Looks = new()
    {
        [MeowSkin.AmericanBobtail] = new(Color.Hex("#C9A27E"), Color.Hex("#8C6A4F"), Green, CoatPattern.Tabby),
        [MeowSkin.Balinese] = new(Color.Hex("#F6E9D6"), Color.Hex("#9C7E6A"), Blue, CoatPattern.Points),
        [MeowSkin.Bombay] = new(Color.Hex("#4E4658"), Color.Hex("#3A3344"), Amber, CoatPattern.Plain),
        [MeowSkin.Egyptian] = new(Color.Hex("#DADDE3"), Color.Hex("#8D93A1"), Green, CoatPattern.Spots),
        [MeowSkin.Exotic] = new(Color.Hex("#F4B979"), Color.Hex("#E29452"), Copper, CoatPattern.Plain),
        [MeowSkin.MaineCoon] = new(Color.Hex("#B88E68"), Color.Hex("#7A5A42"), Amber, CoatPattern.Tabby),
        [MeowSkin.Manx] = new(Color.Hex("#A9AEB8"), Color.Hex("#F5F2EE"), Amber, CoatPattern.Bicolor),
        [MeowSkin.Munchkin] = new(Color.Hex("#F7C58E"), Color.Hex("#FFF4E6"), Green, CoatPattern.Bicolor),
        [MeowSkin.Nebelung] = new(Color.Hex("#9DA8BE"), Color.Hex("#8390A8"), Green, CoatPattern.Plain),
        [MeowSkin.Norwegian] = new(Color.Hex("#EDA45F"), Color.Hex("#C97B3A"), Green, CoatPattern.Tabby),
        [MeowSkin.RagaMuffin] = new(Color.Hex("#FBF7F2"), Color.Hex("#B7A9A0"), Blue, CoatPattern.Points),
        [MeowSkin.Russianblue] = new(Color.Hex("#8F9DB5"), Color.Hex("#7A88A0"), Green, CoatPattern.Plain),
        [MeowSkin.TurkishAngora] = new(Color.Hex("#FFFDF9"), Color.Hex("#EDE6DE"), Blue, CoatPattern.Plain),
        [MeowSkin.Galaxy] = new(Color.Hex("#6D5BB0"), Color.Hex("#F2E3FF"), Color.Hex("#FFD45E"), CoatPattern.Galaxy),
        [MeowSkin.Candy] = new(Color.Hex("#FFC1D6"), Color.Hex("#FFFFFF"), Color.Hex("#B77BD9"), CoatPattern.Candy),
        [MeowSkin.Singapura] = new(Color.Hex("#D9B48C"), Color.Hex("#B08660"), Green, CoatPattern.Tabby),
        [MeowSkin.AmericanShorthair] = new(Color.Hex("#C8CDD6"), Color.Hex("#6F7685"), Copper, CoatPattern.Tabby),

        [MeowSkin.Cymric] = new(Color.Hex("#FFF8F0"), Color.Hex("#F0A55F"), Amber, CoatPattern.Patches),
        [MeowSkin.SerkirkRex] = new(Color.Hex("#C2B8B0"), Color.Hex("#FFF6EE"), Copper, CoatPattern.Bicolor),
        [MeowSkin.Somali] = new(Color.Hex("#E2925A"), Color.Hex("#B8683A"), Green, CoatPattern.Tabby),
        [MeowSkin.Sphynx] = new(Color.Hex("#F4CFC2"), Color.Hex("#E6AFA3"), Color.Hex("#8FD16F"), CoatPattern.Hairless),
        [MeowSkin.Tonkinese] = new(Color.Hex("#D8B99A"), Color.Hex("#7E5E4A"), Blue, CoatPattern.Points),
        [MeowSkin.TurkishVan] = new(Color.Hex("#FFFBF5"), Color.Hex("#E69A5A"), Amber, CoatPattern.Patches),
        [MeowSkin.Birman] = new(Color.Hex("#F3E4CC"), Color.Hex("#6E5446"), Blue, CoatPattern.Points),
        [MeowSkin.Siberian] = new(Color.Hex("#B5ADA6"), Color.Hex("#6E6660"), Green, CoatPattern.Tabby),
        [MeowSkin.Burmilla] = new(Color.Hex("#E8E6EA"), Color.Hex("#A7A2AE"), Green, CoatPattern.Spots),
        [MeowSkin.Napoleon] = new(Color.Hex("#F2D9B3"), Color.Hex("#FFF5E6"), Copper, CoatPattern.Bicolor),
        [MeowSkin.DevonRex] = new(Color.Hex("#C8B6D8"), Color.Hex("#A896BA"), Amber, CoatPattern.Plain),
        [MeowSkin.Silly] = new(Color.Hex("#FFE07A"), Color.Hex("#F39C4A"), Blue, CoatPattern.Spots),

        [MeowSkin.Bengal] = new(Color.Hex("#EDBB6C"), Color.Hex("#8A5A2E"), Green, CoatPattern.Spots),
        [MeowSkin.Pallas] = new(Color.Hex("#B9AFA6"), Color.Hex("#5E5650"), Amber, CoatPattern.Tabby),
        [MeowSkin.SandCat] = new(Color.Hex("#E9D2A6"), Color.Hex("#BFA070"), Green, CoatPattern.Tabby),
        [MeowSkin.SnowShoe] = new(Color.Hex("#F4ECE4"), Color.Hex("#6E6A80"), Blue, CoatPattern.Points),
        [MeowSkin.TwoFace] = new(Color.Hex("#4A4352"), Color.Hex("#F2A35C"), Amber, CoatPattern.Patches),
        [MeowSkin.Lambkin] = new(Color.Hex("#FFFFFF"), Color.Hex("#F1EAF4"), Color.Hex("#B77BD9"), CoatPattern.Plain),
        [MeowSkin.OjosAzules] = new(Color.Hex("#5A4E4A"), Color.Hex("#E89B4E"), Blue, CoatPattern.Patches),
        [MeowSkin.OciCat] = new(Color.Hex("#E6C9A0"), Color.Hex("#8E6B48"), Amber, CoatPattern.Spots),
        [MeowSkin.Burmese] = new(Color.Hex("#9B7058"), Color.Hex("#7E5843"), Amber, CoatPattern.Plain),
        [MeowSkin.GreenCat] = new(Color.Hex("#A8DE9A"), Color.Hex("#7CC36B"), Color.Hex("#FFD45E"), CoatPattern.Tabby),
        [MeowSkin.Easter] = new(Color.Hex("#C9E8FF"), Color.Hex("#FFE6A8"), Color.Hex("#F47A94"), CoatPattern.Candy),
        [MeowSkin.Persian] = new(Color.Hex("#FBEFE2"), Color.Hex("#EBD4BD"), Copper, CoatPattern.Plain),
        [MeowSkin.NeonCat] = new(Color.Hex("#3E4D8F"), Color.Hex("#7CF5E6"), Color.Hex("#F98DF2"), CoatPattern.Galaxy),
        [MeowSkin.ExoticShorthair] = new(Color.Hex("#B3B7C2"), Color.Hex("#F4F2F0"), Copper, CoatPattern.Bicolor),
        [MeowSkin.BritishShorthair] = new(Color.Hex("#94A0B8"), Color.Hex("#8591AA"), Copper, CoatPattern.Plain),
    };

    /// <summary>
    /// A skin missing from the table gets a plain beige coat with green eyes instead of an
    /// exception. MeowSkin.Pug, for instance, has no entry, so it comes back as fur #E0C8B0, second
    /// colour #B89A80. A breed forgotten in the table therefore shows up as a beige cat, not as a
    /// failure.
    /// </summary>
    public static BreedLook Of(MeowSkin skin) =>
        Looks.TryGetValue(skin, out var look) ? look : new BreedLook(Color.Hex("#E0C8B0"), Color.Hex("#B89A80"), Green, CoatPattern.Plain);
}
