namespace Vadurir.Cats;

/// <summary>A cat's activity. Only the values other parts name are listed so far.</summary>
public enum MeowState
{
    Eating = 2,
    LayUp = 5,
    Sleep = 7,
    Stand = 8,
    Starving = 9,
    Walk = 11,
    Chase = 12,
    RunAway = 13,
    Wander = 18,
    ChiliRun = 20,
    UnderExotic = 23,
    Follow = 25,
    ChaseMouse = 26,
    Dance = 28,
    EatCandy = 29,
    GiveGift = 30,
    Dirty = 31,
    Shower = 32,
}
