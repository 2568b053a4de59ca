using Vadurir.Cats;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Cats;

public enum CoatPattern { Solid, Tabby, Spots, Rosettes, Points, Bicolor, Van, TwoFace, Stars, CandyStripes, Ticked, Tortie, Neon, Polka, Shaded, EggDots, DogMask }

public enum EarShape { Pointed, Round, Small, Tufted, Big, Bunny, Floppy }

public enum TailShape { Normal, Fluffy, Bob, None, Ringed, Thin, Curl }

public enum FurKind { Short, Long, Hairless, Curly }

/// <summary>How a breed's rarity shows on its coat: rares shine, legendaries sparkle.</summary>
public enum LookTier { Common, Rare, Legendary, Dog, Rabbit }

/// <summary>One breed's look on the cat rig: coat colours and pattern, ears, tail, fur, legs, eyes.</summary>
public sealed record CatLook(
    MeowSkin Skin,
    LookTier Tier,
    Color Coat,
    Color Accent,
    CoatPattern Pattern,
    EarShape Ears,
    TailShape Tail,
    FurKind Fur,
    Color Eyes,
    bool ShortLegs = false,
    bool WhitePaws = false,
    Color? Extra = null)
{
    /// <summary>How far a short-legged breed's body sits lower, in world units.</summary>
    public float Drop => ShortLegs ? 0.18f : 0f;
}
