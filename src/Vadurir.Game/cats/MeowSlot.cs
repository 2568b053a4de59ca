namespace Vadurir.Cats;

/// <summary>The cloth attachment slots of a cat's skeleton; the names are also the attacher template names.</summary>
public enum MeowSlot
{
    Neck = 0,
    Head = 1,
    Face = 2,
    Wings_V_1 = 3,
    Wings_V_2 = 4,
    Wings_V2_1 = 5,
    Wings_V2_2 = 6,
    Wings_I_1 = 7,
    Wings_H_1 = 8,
    Wings_X_1 = 9,
    Wings_X_2 = 10,
    Treeonpot = 11,
}
