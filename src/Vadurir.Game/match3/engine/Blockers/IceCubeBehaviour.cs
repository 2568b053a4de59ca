using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Blockers;

/// <summary>
/// The ice over a piece, levels 1 to 6. While it stands the piece is blocked and every hit on the piece wears
/// the ice by one level instead; a hit that arrives while the ice still cracks is lost.
/// </summary>
public sealed class IceCubeBehaviour : Behaviour
{
    public enum Status
    {
        IDLE = 0,
        HITTING = 1,
    }

    public BoardObject? _parent;
    public SpineAnimationBehaviour? _iceCubeSpine;
    public int _level;
    public Status _status;

    public int Level => _level;

    /// <summary>The ice level of an ice code: 1 to 6 for the six ice codes, 0 for anything else.</summary>
    public static int LevelOf(int iceCode)
    {
        var m = GameModel.Instance;
        int[] codes =
        {
            m.TILE_TYPE_ICE_CUBE_LV1, m.TILE_TYPE_ICE_CUBE_LV2, m.TILE_TYPE_ICE_CUBE_LV3,
            m.TILE_TYPE_ICE_CUBE_LV4, m.TILE_TYPE_ICE_CUBE_LV5, m.TILE_TYPE_ICE_CUBE_LV6,
        };
        if (iceCode <= 0) return 0;
        int i = Array.IndexOf(codes, iceCode);
        return i < 0 ? 0 : i + 1;
    }

    public void InitIceCube(BoardObject parent, int lv)
    {
        _iceCubeSpine ??= GetComponent<SpineAnimationBehaviour>();
        _iceCubeSpine?.Init();
        _parent = parent;
        parent.iceCube = this;
        parent.isBlock = true;
        Transform.SetParent(parent.Transform, false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _level = LevelOf(lv);
        PlayIdle();
    }

    public bool IsInIdleState() => _status == Status.IDLE;

    public void GetHit()
    {
        if (_level <= 0 || _status == Status.HITTING) return;
        _level--;
        PlayHitAnim();
    }

    public void PlayHitAnim()
    {
        _status = Status.HITTING;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_ICE_CUBE_HIT);
        _iceCubeSpine?.setAnim(IceAnimations.Crack(_level), false);
        StartCoroutine(AfterCrack());
    }

    private IEnumerator AfterCrack()
    {
        yield return null;
        while (_iceCubeSpine is { } s && !s.isEndOfAnimation && !BoardClock.Of(BoardBehaviours.Instance).IsInstant) yield return null;
        if (_level <= 0) Destroy();
        else PlayIdle();
    }

    private void PlayIdle()
    {
        _status = Status.IDLE;
        if (_level > 0) _iceCubeSpine?.setAnim(IceAnimations.Idle(_level), true);
    }

    public void Destroy()
    {
        if (_parent is { } p)
        {
            if (p.GetType() != typeof(CupcakeBehaviour))
            {
                p.isBlock = false;
                BoardBehaviours.Instance?.removeBoardObjectFromCross(p);
            }
            p.iceCube = null;
        }
        _parent = null;
        Destroy(GameObject);
    }
}
