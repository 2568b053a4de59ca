namespace Vadurir.UI.Effects;

/// <summary>The kind of a flying reward icon; each kind has its own pool.</summary>
public enum TypeEffect
{
    Coin = 0,
    Diamonds = 1,
    Xp = 2,
    Fish = 3,
}
