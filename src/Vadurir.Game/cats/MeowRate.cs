namespace Vadurir.Cats;

/// <summary>A cat's rarity; its lower-case name is the template folder of the breed.</summary>
public enum MeowRate
{
    COMMON = 0,
    RARE = 1,
    LEGENDARY = 2,
}

public enum MeoWLocation
{
    ZENGARDEN = 0,
}
