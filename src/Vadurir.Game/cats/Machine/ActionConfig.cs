namespace Vadurir.Cats.Machine;

/// <summary>The action names that key the duration tables.</summary>
public enum ActionConfig
{
    CHASE = 0,
    DARE = 1,
    RUN_AWAY = 2,
    STAND = 3,
    TALK = 4,
    WAITING = 5,
    WALK = 6,
    RE_TARGET = 7,
    EXHAUST = 8,
    LAYUP = 9,
    SLEEP = 10,
    WANDER = 11,
    FOLLOW = 12,
}
