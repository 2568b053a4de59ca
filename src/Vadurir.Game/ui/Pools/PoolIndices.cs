/*
 * Members are cast to int to index the pools' template lists, which PoolTemplates builds from the
 * member names in value order. Values must therefore run from 0 without gaps, and renaming a
 * member changes its template path.
 */
namespace Vadurir.UI.Pools;

/// <summary>Positions in <see cref="GlobalObjectPool.objects"/>.</summary>
public enum objectsIndex
{
    coinFly = 0,
    diamondFly = 1,
    fish = 2,
    xp = 3,
    starFire = 4,
    firework_A = 5,
    firework_B = 6,
    fireworkShooter = 7,
    firework_C = 8,
}

/// <summary>Positions in <see cref="GlobalObjectPool.objectFades"/>.</summary>
public enum objectFade
{
    items = 0,
}

/// <summary>Positions in <see cref="EffectPool.effects"/>.</summary>
public enum effectsIndex
{
    eat = 0,
    notice = 1,
    ignore = 2,
    beg = 3,
    dare = 4,
    dust = 5,
    talkOther = 6,
    talkAlone = 7,
    sleep = 8,
    chilli = 9,
    smoke = 10,
    exotic = 11,
    underExotic = 12,
    spring = 13,
    flower = 14,
    springDust = 15,
    touch = 16,
    coin = 17,
    /// <summary>
    /// EffectPool calls setUpText on copies of this member only, not on talkTextLeft.
    /// </summary>
    talkText = 18,
    fallDust = 19,
    winterDust = 20,
    talkTextLeft = 21,
    heartBalloon = 22,
    heartFly = 23,
    smokeTop = 24,
    dirtyCat = 25,
    groomService = 26,
    BathService = 27,
    Rabbit = 28,
}
