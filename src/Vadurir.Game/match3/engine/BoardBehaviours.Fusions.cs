using Vadurir.Core;
using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

// The sphere's fusions. Stand-ins until the fusion effects and their sparks exist: every target is hit at once,
// the fusion's points are paid and the controller goes back to its run state. Pieces of the swapped pair are no
// targets: by the time a fusion takes its targets they are disappearing.
public partial class BoardBehaviours
{
    /// <summary>Sphere with sphere: every hitable object except free spheres.</summary>
    public void createEffectComboFusion55(int col, int row)
    {
        NotYet("the sphere-with-sphere fusion (its targets are hit at once)");
        for (int c = 0; c < boardColumn; c++)
            for (int r = 0; r < boardRow; r++)
            {
                if (getBoardObjectHitable(c, r) is not { } obj || InSwappedPair(obj)) continue;
                if (obj.iceCube is null && obj.GetType() == typeof(CandyBehaviour) && ((CandyBehaviour)obj).mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE && !obj.isBlock) continue;
                ((IHitable)obj).hit();
            }
        addScore(0, col, row, GameConsts.DEFAULT_REWARD_POINT_SPHERE_VS_SPHERE_ID, boardColumn * boardRow);
        EndFusionStandIn();
    }

    /// <summary>Sphere with a plain piece, or a sphere going off by itself: every piece of the colour.</summary>
    public void createEffectComboFusion5N(int id, int col, int row)
    {
        NotYet("the sphere-with-plain fusion (its targets are hit at once)");
        HitColour(id);
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_SPHERE_ID, boardColumn * boardRow);
        EndFusionStandIn();
    }

    /// <summary>Sphere with a line: the pieces of the colour (they are not turned into lines yet).</summary>
    public void createEffectComboFusion53(int id, int col, int row)
    {
        NotYet("the sphere-with-line fusion (its targets are hit at once)");
        HitColour(id);
        EndFusionStandIn();
    }

    /// <summary>Sphere with a square: the pieces of the colour (they are not turned into squares yet).</summary>
    public void createEffectComboFusion54(int id, int col, int row)
    {
        NotYet("the sphere-with-square fusion (its targets are hit at once)");
        HitColour(id);
        EndFusionStandIn();
    }

    private void HitColour(int id)
    {
        for (int c = 0; c < boardColumn; c++)
            for (int r = 0; r < boardRow; r++)
                if (getCandyScriptWithColRow(c, r) is { iceCube: null } candy && candy.mID == id && candy.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE
                    && (candy.IsInNormalState() || candy.IsInWaitExplodeState()) && !InSwappedPair(candy))
                    candy.hit();
    }

    // Set only while a swapped pair's fusion starts: a sphere going off by itself has no pair.
    private CandyBehaviour? fusionPairA, fusionPairB;

    private bool InSwappedPair(BoardObject obj) => obj is CandyBehaviour c && (ReferenceEquals(c, fusionPairA) || ReferenceEquals(c, fusionPairB));

    private static void EndFusionStandIn()
    {
        var controller = GameInstanceBehaviour.Instance;
        controller?.black?.turnOff();
        controller?.switchToRunState();
    }
}
