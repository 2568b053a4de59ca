using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The board's touch reader: a press records the piece under the pointer, a release farther than
/// <see cref="SwipeRate"/> from it swipes that piece towards a neighbour; with a power-up selected a press goes to it.
/// </summary>
public class GameEventBehaviour : Behaviour
{
    /// <summary>World units a drag must exceed to count as a swipe: a third of a cell.</summary>
    public float SwipeRate = 0.3f;

    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 distance;
    public float distanceX;
    public float distanceY;
    public BoardObject? tempBoardObject;

    protected override void Update()
    {
        var board = BoardBehaviours.Instance;
        if (board is null) return;
        if (Input.PointerDown)
        {
            startPos = new Vector3(Input.PointerPosition, 0f);
            if (PowerUpManager.mPowerUpInSelect is not { } power) board.startTouch(startPos);
            else if (!board.isInFirstTimeTutorial)
            {
                tempBoardObject = board.getBoardObjectAtPosition(startPos);
                if (tempBoardObject is not null && tempBoardObject.IsInNormalState() && board.IsBoardObjectHitable(tempBoardObject))
                    power.Activate(tempBoardObject);
            }
        }
        else if (Input.PointerUp && PowerUpManager.mPowerUpInSelect is null)
        {
            endPos = new Vector3(Input.PointerPosition, 0f);
            var cam = GameInstanceBehaviour.Instance?.GamePlayCamera ?? Camera.Main;
            if (cam is null) return;
            var to = cam.ScreenToWorldPoint(new Vector2(endPos.X, endPos.Y));
            var from = cam.ScreenToWorldPoint(new Vector2(startPos.X, startPos.Y));
            distance = new Vector3(to - from, 0f);
            checkStatusTouch(distance);
        }
    }

    public void checkStatusTouch(Vector3 dis)
    {
        var board = BoardBehaviours.Instance;
        if (board is null) return;
        if (dis.Length() > SwipeRate)
        {
            distanceX = dis.X;
            distanceY = dis.Y;
            int direction = MathF.Abs(distanceX) > MathF.Abs(distanceY)
                ? distanceX > 0 ? GameConsts.DEFAULT_SWIPE_DIRECTION_RIGHT : GameConsts.DEFAULT_SWIPE_DIRECTION_LEFT
                : distanceY > 0 ? GameConsts.DEFAULT_SWIPE_DIRECTION_UP : GameConsts.DEFAULT_SWIPE_DIRECTION_DOWN;
            board.swipe(direction);
        }
        else board.startRelease();
    }
}
