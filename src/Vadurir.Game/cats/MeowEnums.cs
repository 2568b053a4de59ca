namespace Vadurir.Cats;

/// <summary>A cat's need status, from its stomach, dirt and lock.</summary>
public enum MeowStatus
{
    High = 0,
    Low = 1,
    Sleep = 2,
    BegForFood = 3,
    Dirty = 4,
}

/// <summary>A cat's temperament, from its breed's retarget range.</summary>
public enum MeowAbility
{
    Busy = 0,
    Active = 1,
    Lazy = 2,
}

public enum LoveMaster
{
    Normal = 0,
    Affectionate = 1,
    Enjoy = 2,
}

/// <summary>What a cat is doing, written by each state on entry.</summary>
public enum MeowState
{
    Dare = 1,
    Eating = 2,
    FaceWash = 3,
    Ignore = 4,
    LayUp = 5,
    Sit = 6,
    Sleep = 7,
    Stand = 8,
    Starving = 9,
    Talk = 10,
    Walk = 11,
    Chase = 12,
    RunAway = 13,
    RunToTarget = 14,
    Waiting = 15,
    RunForLife = 16,
    MoveToTarget = 17,
    Wander = 18,
    Exhaust = 19,
    ChiliRun = 20,
    Dog = 21,
    Exotic = 22,
    UnderExotic = 23,
    RunAround = 24,
    Follow = 25,
    ChaseMouse = 26,
    Pause = 27,
    Dance = 28,
    EatCandy = 29,
    GiveGift = 30,
    Dirty = 31,
    Shower = 32,
}
