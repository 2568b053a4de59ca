using System.Globalization;
using System.Numerics;
using Vadurir.LiveOps;
using Vadurir.Match3.Levels;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Match3.Engine.Controller;

// The controller's face for the level's end (see LevelEndRun): the scene data it shows on, and the members the
// board, the pieces and the scenes call.
public partial class GameInstanceBehaviour
{
    public const int MaxSparksPerWave = 7;
    public const int MoreTurnMoves = 5;
    public const float MoreTurnQuietWait = 5f;
    public const float MoreTurnExtraWait = 1f;
    public const float EndStateSeconds = 2f;

    /// <summary>The dimmer over the board while a sphere's fusion, the quit question or the level's end plays.</summary>
    public Vadurir.UI.Effects.BlackEffect? black;

    /// <summary>Scene data: the coin and diamond counters, shown while the more-moves offer is open.</summary>
    public GameObject? resourceHUD;

    /// <summary>Scene data: the moves counter; the end bonus throws its sparks from it.</summary>
    public TextRenderer? txtturn;

    /// <summary>Scene data: the experience view.</summary>
    public EndProgressBehaviour? EndProgress;

    /// <summary>Scene data: the live-ops event bar.</summary>
    public EventProcessBehaviour? EventProcess;

    public InGameAnalyticsProp inGameAnalyticsData = null!;

    public LevelEndRun LevelEnd { get; }

    /// <summary>The fireworks in flight; the more-moves offer waits for them.</summary>
    public List<FireworksBehaviour> FireworksFlying => LevelEnd.FireworksFlying;

    /// <summary>The experience the score bar's milestones award.</summary>
    public int expEarn { get => LevelEnd.expEarn; set => LevelEnd.expEarn = value; }

    public float timerestartgame { get => LevelEnd.timerestartgame; set => LevelEnd.timerestartgame = value; }

    public Coroutine? showMoreTurnCoroutine { get => LevelEnd.showMoreTurnCoroutine; set => LevelEnd.showMoreTurnCoroutine = value; }

    /// <summary>The end state's wait has run out: the puzzle scene saves and returns to the garden from here.</summary>
    public bool IsLevelOver => LevelEnd.IsLevelOver;

    public void setExpEarn(int val) => expEarn = val;

    public void addExpEarn(int val) => expEarn += val;

    /// <summary>Where the moves counter stands, or none without one.</summary>
    public Vector3? MovesCounterPosition => txtturn is { } t ? t.Transform.Position : null;

    private void ShowTurns()
    {
        if (txtturn is not null) txtturn.Text = gameTurn.ToString(CultureInfo.InvariantCulture);
    }

    public void showMoreTurnPopUp() => LevelEnd.showMoreTurnPopUp();

    public const string OverlayLayer = "overlay";

    /// <summary>The level again from its start.</summary>
    public void Reload() => LevelEnd.Reload();

    public void EndGame(BoardBehaviours b) => LevelEnd.EndGame(b);

    /// <summary>Wins over losses, with no loss yet counted as one so the ratio stays finite.</summary>
    public static float WinLoseRatio(int wins, int losses) => wins / (float)Math.Max(1, losses);

    public void checkUserLevelEarn(BoardBehaviours b) => LevelEnd.checkUserLevelEarn(b);

    /// <summary>The first-time tutorial's level pays three stars, whatever its score.</summary>
    public const int FirstTutorialExperience = 15;

    public void calculateNewLevel(int level, int exp, int earned) => LevelEnd.calculateNewLevel(level, exp, earned);

    public void saveRecord(int level, int exp, bool levelled) => LevelEnd.saveRecord(level, exp, levelled);
}
