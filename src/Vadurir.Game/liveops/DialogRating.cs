using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.LiveOps;

/// <summary>
/// The prompt to rate the game, and the records that ask it once per moment: a moment's record is stored when
/// its prompt shows, and "rated" or "never" end all prompting. A record counts only when it is exactly 1.
/// </summary>
public sealed class DialogRating : Dialog
{
    public const string RECORD_HAVE_RATED_GAME = "record_have_rated_game";
    public const string RECORD_USER_REFUSE_TO_SEE_RATE = "record_user_refuse_to_see_rate";
    public const string RECORD_OFFER_RATE_AT_FIFTH_CAT = "record_rate_fifth_cat";
    public const string RECORD_OFFER_RATE_AT_FIRST_GARDEN = "record_rate_first_garden";
    public const string RECORD_OFFER_RATE_AT_SECOND_GARDEN = "record_rate_second_garden";
    public const string RECORD_OFFER_RATE_AT_NEXT_LEGENDARY_CAT = "record_rate_next_legendary_cat";
    public const string RECORD_OFFER_RATE_AT_LEVEL_3 = "record_rate_level_3";
    public const string RECORD_OFFER_RATE_AT_LEVEL_5 = "record_rate_level_5";

    public const string RESULT_NOT_NOW = "NOT_NOW", RESULT_NEVER = "NEVER", RESULT_RATING = "RATING";

    /// <summary>A level prompt waits this long after it is asked, so the garden has settled.</summary>
    public const float LevelPromptDelay = 0.5f;

    /// <summary>The record of the moment that opened this prompt.</summary>
    public string RecordContext = "";

    /// <summary>Template data: the title, the description and the three answers' labels.</summary>
    public UiText? titleText, descText, notNowText, neverText, rateText;

    private bool answered;

    private static Engine.Storage.PreferenceStore Prefs => EngineRuntime.Current.Preferences;

    public static bool IsRecordSet(string record) => Prefs.GetInt(record, 0) == 1;

    public static bool HaveUserFinishRatingGame() =>
        IsRecordSet(RECORD_HAVE_RATED_GAME) || IsRecordSet(RECORD_USER_REFUSE_TO_SEE_RATE);

    /// <summary>The level whose prompt is due (3 before 5), or 0.</summary>
    public static int CheckRattingAtLevel()
    {
        if (HaveUserFinishRatingGame()) return 0;
        int level = PlayerData.Current?.Level ?? 0;
        if (level > 2 && !IsRecordSet(RECORD_OFFER_RATE_AT_LEVEL_3)) return 3;
        if (level > 4 && !IsRecordSet(RECORD_OFFER_RATE_AT_LEVEL_5)) return 5;
        return 0;
    }

    public static void ShowRateDialogAtLevel(int level)
    {
        string? record = level switch
        {
            3 => RECORD_OFFER_RATE_AT_LEVEL_3,
            5 => RECORD_OFFER_RATE_AT_LEVEL_5,
            _ => null,
        };
        if (record is null) return;
        AppManager.SafeRunAction(() =>
        {
            SimulationInstanceBehaviour.Instance?.hideUI(false, true);
            AppManager.Instance?.ShowRating(record);
        }, LevelPromptDelay);
    }

    public override void Init()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(titleText, text.TEXT_PREFAB_RATING_TITLE);
        AppManager.SafeSetText(descText, text.TEXT_PREFAB_RATING_DESC);
        AppManager.SafeSetText(notNowText, text.TEXT_DIALOG_NOT_NOW);
        AppManager.SafeSetText(neverText, text.TEXT_DIALOG_NEVER);
        AppManager.SafeSetText(rateText, text.TEXT_PREFAB_RATING_RATE_5_STARS);
        DialogFonts.Apply(titleText, descText, notNowText, neverText, rateText);
    }

    public override void OnTouchCloseButton()
    {
        // A second press while it disappears must not answer twice.
        if (answered) return;
        answered = true;
        SoundController.Instance.playButtonSound();
        var end = mEndAction;
        hideWithAction(() =>
        {
            destroy();
            if (end is not null) AppManager.SafeCall(end);
            else SimulationInstanceBehaviour.Instance?.showUI(true);
        });
    }

    public void OnTouchNotNow() => Answer(RESULT_NOT_NOW, null);

    public void OnTouchNever() => Answer(RESULT_NEVER, RECORD_USER_REFUSE_TO_SEE_RATE);

    public void OnTouchRate()
    {
        if (Answer(RESULT_RATING, RECORD_HAVE_RATED_GAME)) WebLinks.OpenStorePage();
    }

    private bool Answer(string result, string? record)
    {
        if (answered) return false;
        OnTouchCloseButton();
        AnalyticManager.Instance.SetUserRatingEvent(PlayerData.Current?.Level ?? 0, RecordContext, result);
        if (record is null) return true;
        Prefs.SetInt(record, 1);
        Prefs.Save();
        return true;
    }
}
