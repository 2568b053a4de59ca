/*
 * Runs the out-of-battery dialog around one countdown, mTimeLeft, which Update lowers each frame
 * and the Display coroutine writes out a few times a second. Open creates the dialog and calls
 * Show, which hides the garden's UI and starts both. The countdown's end, a purchase, a lack of
 * diamonds and the close button all go through Close, which lets only the first of them through
 * and stops the countdown. The action given to Close then decides how the garden's UI comes back.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Timing;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Photo;

/// <summary>
/// Opened by a camera press with no charge left: counts down to the next charge and sells a full battery for
/// diamonds. When the countdown ends the charges come back and the dialog closes by itself.
/// </summary>
public sealed class DialogOutOfBattery : Dialog
{
    public const float DisplaySeconds = 0.3f;

    public UiText? txtMin, txtSec;
    /// <summary>
    /// Seconds left until the next charge; the frame that ends the countdown can leave it slightly
    /// below zero.
    /// </summary>
    public float mTimeLeft;
    /// <summary>
    /// True while the countdown runs; both Update and the Display loop stop once it is false.
    /// </summary>
    public bool UpdateTime;

    /// <summary>The template's texts, by role (the template names them).</summary>
    public UiText? txtTitle, txtDesc1, txtDesc2, txtPrice;

    // Closing is asked once; a second close or buy while it goes is ignored.
    private bool closing;

    public static DialogOutOfBattery? Open(long timeleft)
    {
        var dialog = AppManager.ShowDialog<DialogOutOfBattery>(GameConsts.DEFAULT_PREFAB_DIALOG_OUT_OF_BATTERY);
        dialog?.Show(timeleft);
        return dialog;
    }

    public override void Init()
    {
        base.Init();
        foreach (var t in new[] { txtTitle, txtDesc1, txtDesc2, txtPrice, txtMin, txtSec }) FontManager.Instance.Apply(t, FontType.ChaleOne);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_OUT_OF_BATTERY_TITLE);
        AppManager.SafeSetText(txtDesc1, text.TEXT_PREFAB_OUT_OF_BATTERY_DESC1);
        AppManager.SafeSetText(txtDesc2, text.TEXT_PREFAB_OUT_OF_BATTERY_DESC2);
        AppManager.SafeSetText(txtPrice, GameModel.Instance.PURCHASE_MORE_BATTERY_DIAMOND_COST.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Show(long timeleft)
    {
        SimulationInstanceBehaviour.Instance?.hideUI(false, true);
        enable();
        mTimeLeft = timeleft;
        // Must be set before Display starts, as the coroutine's loop ends at once when this is
        // false.
        UpdateTime = true;
        WriteTime();
        StartCoroutine(Display());
    }

    protected override void Update()
    {
        if (!UpdateTime) return;
        mTimeLeft -= Time.DeltaTime;
        if (mTimeLeft > 0f) return;
        // Cleared first, so the refresh below runs once per countdown.
        UpdateTime = false;
        // The cast drops the fraction toward zero, so an overshoot such as -0.016 is passed as 0.
        CameraBehaviour.checkTimeRefreshBattery((long)mTimeLeft);
        Close(() =>
        {
            SimulationInstanceBehaviour.Instance?.UpdateBatteryUI();
            SimulationInstanceBehaviour.Instance?.showUI(true);
        });
    }

    private IEnumerator Display()
    {
        while (UpdateTime)
        {
            WriteTime();
            yield return new Vadurir.Engine.Steps.WaitForSeconds(DisplaySeconds);
        }
    }

    private void WriteTime()
    {
        // Whole seconds, rounded down and never below zero: 59.9 shows as 59, and -0.02 as 0.
        GameUtils.formatTimeMMSS(Math.Max(0L, (long)mTimeLeft), out var min, out var sec);
        AppManager.SafeSetText(txtMin, min);
        AppManager.SafeSetText(txtSec, sec);
    }

    private void Close(Action after)
    {
        if (closing) return;
        closing = true;
        UpdateTime = false;
        CloseThen(after);
    }

    public void OnTouchBuyButton()
    {
        // Close has the same guard, but the diamonds are taken before it is reached, so a second
        // press must stop here or it would pay twice.
        if (closing) return;
        SoundController.Instance.playButtonSound();
        var data = PlayerData.Current ?? throw new InvalidOperationException("The battery shop needs a loaded game");
        int price = GameModel.Instance.PURCHASE_MORE_BATTERY_DIAMOND_COST;
        // Having exactly the price is enough, and leaves 0 diamonds.
        if (data.diamond < price)
        {
            Close(AskForDiamonds);
            return;
        }
        data.diamond -= price;
        // The battery is set to the maximum, not added to.
        data.battery = CameraBehaviour.BATTERY_MAX;
        SimulationInstanceBehaviour.Instance?.updateDiamond(true);
        OnTouchCloseButton();
        PlayerData.Save();
    }

    /// <summary>
    /// Show hid the garden's UI, so each answer leads back to showUI; the yes answer does so
    /// through the action it hands to the shop.
    /// </summary>
    private static void AskForDiamonds()
    {
        var text = GameText.Instance;
        AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            yesAction: () =>
            {
                if (SimulationInstanceBehaviour.Instance is not { } garden) return;
                garden.OpenShop(OpenShopTo.Diamond, () => garden.showUI(true),
                    () => IAPController.SetIAPSource("BATTERY", "NONE"));
            },
            noAction: () => SimulationInstanceBehaviour.Instance?.showUI(true),
            closeAction: () => SimulationInstanceBehaviour.Instance?.showUI(true),
            sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    public override void OnTouchCloseButton() => Close(() =>
    {
        var end = mEndAction;
        // Cleared before the call, so the end action cannot run a second time.
        mEndAction = null;
        if (end is not null) end();
        else SimulationInstanceBehaviour.Instance?.showUI(true);
    });
}
