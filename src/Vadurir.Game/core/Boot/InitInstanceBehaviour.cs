using System.Collections;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Core.Run;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Boot;

/// <summary>
/// The first game code of a run: fixes the frame rate, loads the static data and the saved game, sizes the
/// camera model for the window and hands over to the splash. Load failures end in a native alert whose
/// "Report" button sends a support mail telling how far the boot got.
/// </summary>
public sealed class InitInstanceBehaviour : Behaviour
{
    public const string AlertTitle = "Oops";
    public const string IssueMessage = "The game has a issue during loading.";
    public const string FatalMessage = "The game cannot load further.";
    public const string ReportLabel = "Report";

    /// <summary>Boot steps completed; goes into the report.</summary>
    public int passVersion;

    /// <summary>The full text of the failure while the static data loaded, if any.</summary>
    public string messageErrorLoad = "";

    /// <summary>True once the closing steps ran.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Tells the run's trace, under the boot's tag, of step 0 on wake (before the data load) and 1..9 before each boot step.</summary>
    private static void StepProbe(int n) => GameRun.Trace.Write(Subsystems.Boot, "step " + n, null, n);

    protected override void Awake()
    {
        Runtime.TargetFrameRate = 45;
        GameObject.DontDestroyOnLoad(GameObject);
        try
        {
            StepProbe(0);
            // A host may have loaded them already, while its window opened.
            if (!GameModel.Instance.IsLoadedCompleted) GameModel.Instance.load();
        }
        catch (Exception e)
        {
            messageErrorLoad = e.ToString();
            // The report goes out only if the player presses its button; the log always says what broke.
            Log.Warn("The configuration tables stopped loading: " + OneLine(e.Message));
        }
    }

    /// <summary>
    /// Loads the run's configuration tables before the boot scene exists, so the boot finds them loaded (a host
    /// calls it while its window opens, on the thread that builds the run, before the boot scene is built). A
    /// failure is left to the boot, which loads them again, meets it and reports it as ever.
    /// </summary>
    public static void LoadTablesAhead()
    {
        try { GameModel.Instance.load(); }
        catch (Exception) { }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    protected override void Start() => StartCoroutine(Boot());

    private IEnumerator Boot()
    {
        yield return null;
        try
        {
            RunSteps();
        }
        catch (Exception e)
        {
            var text = e + Report();
            ShowReportAlert(FatalMessage, text);
        }
        GameUtils.LoadGardenVisited();
        GameConsts.TimedOffer = LoadTimedOffer();
        GameUtils.LoadUsedOffer();
        IsFinished = true;
    }

    private void RunSteps()
    {
        Step(1);
        PlayerData.LoadTransterData();
        KeepPastTheFirstChoice();
        passVersion++;

        Step(2);
        GameModel.Instance.IsPlayedMatch3 = false;
        passVersion++;

        Step(3);
        GameConsts.IsJustLaunched = true;
        passVersion++;

        Step(4);
        var camera = Camera.Main ?? throw new InvalidOperationException("The boot scene has no main camera");
        float o = camera.OrthographicSize;
        passVersion++;

        Step(5);
        float a = camera.Aspect;
        GameConsts.ScaleRatio = a < 0.7f ? 1.08f : 1.0f;
        passVersion++;

        Step(6);
        GameModel.Instance.setCameraSize(2f * o * a, 2f * o, a / GameConsts.DEFAULT_CAMERA_ASPECT);
        passVersion++;

        Step(7);
        var app = AppManager.Instance ?? throw new InvalidOperationException("The boot scene has no application manager");
        app.ChangeState(GameConsts.DEFAULT_SCENE_SPLASH_NAME, "");
        passVersion++;

        Step(8);
        var player = PlayerData.Current ?? throw new InvalidOperationException("No saved game after loading");
        GameModel.Instance.loadUserPack(player.Level);
        passVersion++;

        Step(9);
        // A table that did not load leaves the game running on defaults (a "0/0" level bar), so it is told as a bad pack is.
        if (messageErrorLoad.Length > 0 || !string.IsNullOrEmpty(GameModel.Instance.messageError)) ShowReportAlert(IssueMessage, Report());
    }

    private static void Step(int n) => StepProbe(n);

    private string Report() => "Pass: " + passVersion + " \n" + messageErrorLoad + GameModel.Instance.messageError;

    private static void ShowReportAlert(string message, string report) =>
        GamePlatform.Current.Alerts.ShowAlert(AlertTitle, message, ReportLabel, () => MailHelper.SendMailFeedback(report));

    // A damaged preference file may have lost the mark of a player past the first-time choice; a saved game found
    // at launch marks that player just as well, and the choice must not offer a new game over it.
    private static void KeepPastTheFirstChoice()
    {
        var prefs = EngineRuntime.Current.Preferences;
        if (!prefs.WasDamaged || prefs.HasKey(Splash.SplashScreenBehaviour.KEY_OLD_VERSION)) return;
        if (PlayerData.LastLoad is not (LoadOutcome.File or LoadOutcome.Backup or LoadOutcome.Compensation)) return;
        prefs.SetInt(Splash.SplashScreenBehaviour.KEY_OLD_VERSION, 1);
        prefs.Save();
    }

    // A damaged offer file must not stop the boot: the running offer is simply lost.
    private static Offers.Offer? LoadTimedOffer()
    {
        try { return GameUtils.LoadOffer(GameUtils.TimedOfferFile); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The timed offer could not be read: {e.Message}");
            return null;
        }
    }
}
