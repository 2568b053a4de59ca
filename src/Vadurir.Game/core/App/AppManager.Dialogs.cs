using System.Collections;
using System.Numerics;
using Vadurir.Core.Offers;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using Vadurir.UI.Dialogs;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Core.App;

public sealed partial class AppManager
{
    public const string DEFAULT_DIALOG_LAYER = "overlay";
    public const int DEFAULT_DIALOG_ORDER = 20;

    public static readonly string[] RatingRecords =
    {
        LiveOps.DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT, LiveOps.DialogRating.RECORD_OFFER_RATE_AT_FIRST_GARDEN,
        LiveOps.DialogRating.RECORD_OFFER_RATE_AT_SECOND_GARDEN, LiveOps.DialogRating.RECORD_OFFER_RATE_AT_NEXT_LEGENDARY_CAT,
        LiveOps.DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3, LiveOps.DialogRating.RECORD_OFFER_RATE_AT_LEVEL_5,
    };

    /// <summary>A new instance of the template at <paramref name="path"/>, or none when there is no such template.</summary>
    public static GameObject? SafeInstantiate(string path) =>
        string.IsNullOrEmpty(path) ? null : EngineRuntime.Current.Templates.Instantiate(path);

    public static T? SafeInstantiate<T>(string path) where T : class => SafeInstantiate(path)?.GetComponent<T>();

    /// <summary>Puts a dialog at <paramref name="position"/>, else one unit in front of the camera the open scene uses.</summary>
    public static void SetDefaultDialogPosition(GameObject dialog, Vector3? position = null)
    {
        if (position is { } p) { dialog.Transform.Position = p; return; }
        var cam = SceneCamera();
        if (cam is null) return;
        dialog.Transform.Position = cam.Transform.Position + new Vector3(0, 0, 1);
    }

    // The camera the open scene's controller draws with: the garden's, the puzzle's, else the main one.
    private static Camera? SceneCamera()
    {
        if (GameUtils.IsInSimulationScene() && SimulationInstanceBehaviour.Instance?.MainCamera is { } garden) return garden;
        if (EngineRuntime.Current.Scenes.ActiveSceneName == GameConsts.DEFAULT_SCENE_GAME_NAME
            && GameInstanceBehaviour.Instance?.GamePlayCamera is { } puzzle) return puzzle;
        return Camera.Main;
    }

    public static void ShowDialog(string path, Vector3? position = null, Action? endAction = null) =>
        ShowDialog<Dialog>(path, position, endAction);

    /// <summary>Opens the dialog template at <paramref name="path"/>; none when it does not exist.</summary>
    public static T? ShowDialog<T>(string path, Vector3? position = null, Action? endAction = null) where T : class
    {
        var go = SafeInstantiate(path);
        if (go is null)
        {
            // In a garden the caller hid the HUD first; a dialog that is not there must not leave it hidden.
            if (GameUtils.IsInSimulationScene()) SimulationInstanceBehaviour.Instance?.showUI(true);
            return null;
        }
        SetDefaultDialogPosition(go, position);
        var dialog = go.GetComponentInChildren<Dialog>(true);
        if (endAction is not null) dialog?.setAction(endAction);
        return go.GetComponentInChildren<T>(true);
    }

    public static DialogAlert? ShowAlert(string? title, string? text, Action? okAction = null, Action? closeAction = null,
        string? okLabel = null, int sortingOrder = KEEP_TEMPLATE_ORDER, string sortingLayerName = DEFAULT_DIALOG_LAYER)
    {
        if (string.IsNullOrEmpty(okLabel)) okLabel = GameText.Instance.TEXT_DIALOG_OK;
        var alert = ShowDialog<DialogAlert>(GameConsts.DEFAULT_PREFAB_DIALOG_ALERT);
        if (alert is null) return null;
        alert.Show(title, text, okAction, closeAction, okLabel);
        if (alert.Root.GetComponent<Canvas>() is { } canvas)
        {
            if (sortingOrder != KEEP_TEMPLATE_ORDER) canvas.SortingOrder = sortingOrder;
            canvas.SortingLayerName = sortingLayerName;
        }
        return alert;
    }

    public static DialogYesNo? ShowYesNo(string? title, string? text, Action? yesAction = null, Action? noAction = null,
        Action? closeAction = null, string? yesLabel = null, string? noLabel = null,
        int sortingOrder = DEFAULT_DIALOG_ORDER, string sortingLayerName = DEFAULT_DIALOG_LAYER)
    {
        var dialog = OpenYesNo(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO, title, text, yesAction, noAction, closeAction, yesLabel, noLabel);
        if (dialog is null) return null;
        dialog.ChangeSortingOrder(sortingOrder);
        dialog.ChangeSortingName(sortingLayerName);
        return dialog;
    }

    public static DialogYesNo? ShowYesNoSmall(string? title, string? text, Action? yesAction = null, Action? noAction = null,
        Action? closeAction = null, string? yesLabel = null, string? noLabel = null) =>
        OpenYesNo(GameConsts.DEFAULT_PREFAB_DIALOG_YES_NO_SMALL, title, text, yesAction, noAction, closeAction, yesLabel, noLabel);

    private static DialogYesNo? OpenYesNo(string path, string? title, string? text, Action? yes, Action? no, Action? close,
        string? yesLabel, string? noLabel)
    {
        if (string.IsNullOrEmpty(yesLabel)) yesLabel = GameText.Instance.TEXT_DIALOG_YES;
        if (string.IsNullOrEmpty(noLabel)) noLabel = GameText.Instance.TEXT_DIALOG_NO;
        var dialog = ShowDialog<DialogYesNo>(path);
        dialog?.Show(title, text, yes, no, close, yesLabel, noLabel);
        return dialog;
    }

    /// <summary>
    /// Opens the rating prompt at the first frame no dialog is open and the friends panel is closed, however long
    /// that takes; a moment's record is stored as the prompt shows, so that moment is never asked again.
    /// </summary>
    public void ShowRating(string recordName)
    {
        StartCoroutine(RatingWhenQuiet(recordName));
    }

    private IEnumerator RatingWhenQuiet(string recordName)
    {
        while (mCurrentActiveDialog is not null || SimulationInstanceBehaviour.Instance?.Panels.friendsPanelShowing == true)
            yield return null;
        SimulationInstanceBehaviour.Instance?.hideUI(false, true);
        if (ShowDialog<LiveOps.DialogRating>(GameConsts.DEFAULT_PREFAB_DIALOG_RATING) is { } dialog) dialog.RecordContext = recordName;
        if (Array.IndexOf(RatingRecords, recordName) >= 0) Runtime.Preferences.SetInt(recordName, 1);
        Runtime.Preferences.Save();
    }

    /// <summary>Opens the announcement prompt with its kind's confirm button.</summary>
    public static LiveOps.DialogForceUpdate? ShowForceUpdate(string title, string description, string kind, Action? okAction, Action? closeAction)
    {
        var dialog = ShowDialog<LiveOps.DialogForceUpdate>(GameConsts.DEFAULT_PREFAB_DIALOG_FORCE_UPDATE);
        dialog?.Show(title, description, kind, okAction, closeAction);
        return dialog;
    }

    // Offer strings whose engagement waits for a quiet moment: one wait per string, so two asks open one dialog.
    private readonly HashSet<string> pendingOffers = new(StringComparer.Ordinal);

    /// <summary>
    /// Shows an offer once no dialog is open and, in a garden, no reward is still being shown: the HUD hidden,
    /// the dialog filled (which stamps and saves a timed offer) and, for a timed offer, the HUD's offer button.
    /// </summary>
    public void ShowDDNAEngageDialog(string decisionPoint, string offerString, bool isSpecial, bool isOneTime)
    {
        if (string.IsNullOrEmpty(offerString) || !pendingOffers.Add(offerString)) return;
        StartCoroutine(OfferWhenQuiet(decisionPoint, offerString, isSpecial, isOneTime));
    }

    private IEnumerator OfferWhenQuiet(string decisionPoint, string offerString, bool isSpecial, bool isOneTime)
    {
        while (mCurrentActiveDialog is not null
               || (GameUtils.IsInSimulationScene() && SaveGame.PlayerData.Current?.rewardAcquired is { Count: > 0 }))
            yield return null;
        pendingOffers.Remove(offerString);
        // Checked again: while it waited, the same one-time offer may have been shown by another ask.
        if (isOneTime && Shop.OfferManager.IsUsed(offerString)) yield break;
        var offer = new Offer { DecisionPoint = decisionPoint, OfferString = offerString, IsSpecial = isSpecial, IsBought = false };
        if (!isOneTime) GameConsts.TimedOffer = offer;
        if (GameUtils.IsInSimulationScene()) SimulationInstanceBehaviour.Instance?.hideUI(false, true);
        if (Shop.DialogOffer.Open(offer, true) is not null && !isOneTime) Shop.OfferManager.ShowOfferButton(true);
    }
}
