using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Blockers;

/// <summary>
/// A rock of one to three strengths: each cell hit cracks it one level, the last crumbles it away. Matches next to
/// it do nothing (it is no <see cref="ICheckHit"/>).
/// </summary>
public class RockBehaviour : BoardObject, IHitable
{
    public enum State
    {
        NORMAL = 0,
        HIT = 1,
        BREAK = 2,
    }

    public int _currLevel;
    public State _state;
    public BoardBehaviours? _boardInstance;

    public void Init(int id, int col, int row, int level)
    {
        base.Init();
        isBlock = true;
        _boardInstance = BoardBehaviours.Instance;
        mID = id;
        mCol = col;
        mRow = row;
        _currLevel = level;
        _state = State.NORMAL;
        setAnim(RockAnimations.Idle(level), true);
    }

    public override bool IsInNormalState() => _state == State.NORMAL;

    public void hit()
    {
        _currLevel--;
        if (_currLevel <= 0)
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_ROCK_BREAK);
            BoardObjectMotion.PlayFresh(this, RockAnimations.Break, false);
            _state = State.BREAK;
        }
        else
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_ROCK_HIT);
            BoardObjectMotion.PlayFresh(this, RockAnimations.Crack(_currLevel), false);
            _state = State.HIT;
        }
        if (BoardClock.Of(_boardInstance).IsInstant) Update();
    }

    // The last frame of a crack stays: it shows the new level without restarting the idle loop.
    protected override void Update()
    {
        if (_state == State.NORMAL || (!isEndOfAnimation && !BoardClock.Of(_boardInstance).IsInstant)) return;
        if (_state == State.HIT)
        {
            _state = State.NORMAL;
            return;
        }
        BoardObjectMotion.LeaveBoard(_boardInstance, this);
        _state = State.NORMAL;
        Destroy(GameObject);
    }
}
