using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Controller;

// The player's turn: the power-up bar takes touches and nudges, the hint shows after the idle time, and a board
// without a move is shuffled first.
public partial class GameInstanceBehaviour
{
    /// <summary>Scene data: the power-up bar; made here when the scene gives none.</summary>
    public PowerUpManager? PowerUps;

    /// <summary>
    /// Scene data: after a settled move the board is scanned for moves, shuffled without one and shows a hint when
    /// the player waits. Test boards that are read back as text turn it off, since a shuffle would mix them.
    /// </summary>
    public bool ScanForMoves = true;

    private void EnsurePowerUpBar() => PowerUps ??= PowerUpManager.Instance ?? PowerUpTemplates.BuildBar(Runtime);

    private void InitPowerUpBar()
    {
        PowerUps?.Init();
        PowerUps?.disableTouchPowerUp(-1);
    }

    private void OpenPowerUpBar()
    {
        resetTimeCountHint();
        if (PowerUps is not { } bar || Board is { isInFirstTimeTutorial: true }) return;
        bar.enableTouchPowerUp(-1);
        bar.startTrackAlert();
    }

    private void ClosePowerUpBar()
    {
        if (PowerUps is not { } bar) return;
        bar.disableTouchPowerUp(-1);
        bar.stopAlertCoroutine();
    }

    public void resetTimeCountHint() => timecount = GameModel.Instance.TIME_SHOW_HINT;

    /// <summary>Seconds left before the hint shows.</summary>
    public float TimeCountHint => timecount;

    // A settled move that leaves moves: the hint scan, a shuffle when it found none, else the turn after a breath.
    internal void ScanThenStart(BoardBehaviours b)
    {
        if (ScanForMoves)
        {
            b.CountAllBoardHintCandy();
            if (!b.HasHintMove())
            {
                switchToShuffleState();
                b.disableBoardTouch();
                ClosePowerUpBar();
                b.shuffle();
                return;
            }
        }
        switchToDelayStartState();
    }

    private void updateShuffleState()
    {
        var b = boardInstance!;
        if (!b.IsFinishShuffle()) return;
        if (b.ShuffleFailed)
        {
            // The board, not the player, failed: no result is counted and the player goes back to the garden.
            BoardFailed = true;
            b.disableBoardTouch();
            Log.Warn($"{TAG}no move could be made on this board; back to the garden with nothing counted");
            LeaveUnplayable();
            return;
        }
        switchToRunState();
    }
}
