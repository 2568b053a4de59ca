using System.Collections;
using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Match3.Engine.Board;

// The board's face for its hints (see BoardHints): the controller and the touch handling call these.
public partial class BoardBehaviours
{
    /// <summary>The marker shown between the two pieces of a hint.</summary>
    public GameObject? hintAnim;

    public BoardHints Hints { get; }

    public ArrayList hintDic { get => Hints.hintDic; set => Hints.hintDic = value; }

    public ArrayList priorityHintList { get => Hints.priorityHintList; set => Hints.priorityHintList = value; }

    public ArrayList currentHintList { get => Hints.currentHintList; set => Hints.currentHintList = value; }

    public bool isShowingHint { get => Hints.isShowingHint; set => Hints.isShowingHint = value; }

    public void CountAllBoardHintCandy() => Hints.CountAllBoardHintCandy();

    public int getListHintCount() => Hints.getListHintCount();

    public bool HasHintMove() => Hints.HasHintMove();

    public void showHint() => Hints.showHint();

    public void activeHintList(ArrayList? list) => Hints.activeHintList(list);

    public void enableHintAnim(int direction, Vector3 boardpos) => Hints.enableHintAnim(direction, boardpos);

    public void disableHintAnim() => Hints.disableHintAnim();

    public void normalizeHintCandies() => Hints.normalizeHintCandies();
}
