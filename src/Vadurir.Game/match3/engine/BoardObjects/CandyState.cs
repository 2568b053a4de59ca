/*
 * Declares the candy's state values and the names of its rig's animations and sphere skin, which
 * the rest of the partial CandyBehaviour shares.
 */
namespace Vadurir.Match3.Engine.BoardObjects;

public partial class CandyBehaviour
{
    /// <summary>
    /// NORMAL is 2 here but 0 in CupcakeBehaviour.State, and 7 is WAITEXPLODE here but CATCHOUT in
    /// DropBehaviour.State, so a number from one enum must not be cast to another.
    /// </summary>
    public enum State
    {
        FLYING = 0,
        GEN = 1,
        NORMAL = 2,
        MOVEDOWN = 3,
        LANDING = 4,
        CROSS = 5,
        SWAP = 6,
        WAITEXPLODE = 7,
        EXPLODE = 8,
        SPECIALDISAPPEAR = 9,
        UNIFY = 10,
        WAITUNIFY = 11,
        KNOCKOUT = 12,
        CATCHOUT = 13,
        SHUFFLE = 14,
        DISCONNECT = 15,
    }

    /// <summary>Animation names of the candy rig.</summary>
    public const string AnimFalling = "falling";
    public const string AnimLanding = "landing";
    public const string AnimNormal = "normal";
    public const string AnimDisappearNormal = "disappear_normal";
    public const string AnimDisappearSpecial = "disappear_special";
    public const string AnimFly = "fly";
    public const string SkinSphere = "colorbomb";
}
