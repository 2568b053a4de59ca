/*
 * Runs the weekly reward show as two coroutines with a tap between them. Show picks the layout
 * that fits the number of rewards, loads its items and starts Showing, which pops them in and then
 * sets isReady. OnTap waits for that flag before it starts Hiding, which fades the items and ends
 * by destroying the dialog. Awake has to run before Show: it finds the HUD canvas and keeps its
 * sorting layer, which Show changes and Hiding puts back.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Steps;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>
/// The full-screen show of the week's rewards, one to three items popping in one after the other; a tap once all
/// are in fades them away, flies the coins and diamonds to their counters and opens any gift box won.
/// </summary>
public sealed class DialogRatingRewardReceiver : Dialog
{
    public const float Step = 0.5f, HideStep = 0.3f;

    public List<RatingReward> listReward = new();
    public UiText? ContinueText;
    public Image? black;
    public RatingRewardItemController[] listRewardItem1 = Array.Empty<RatingRewardItemController>();
    public RatingRewardItemController[] listRewardItem2 = Array.Empty<RatingRewardItemController>();
    public RatingRewardItemController[] listRewardItem3 = Array.Empty<RatingRewardItemController>();
    public RatingRewardItemController[] listRewardItem = Array.Empty<RatingRewardItemController>();
    public bool isReady;
    public Canvas? canvas;
    public Canvas? canvasHud;
    public string oldCanvasSortingLayer = "";

    /// <summary>
    /// Set by the first accepted tap, so more taps during the fade do not start a second Hiding.
    /// </summary>
    private bool hiding;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    protected override void Awake()
    {
        base.Awake();
        canvas = Root.GetComponent<Canvas>();
        if (Garden?.HUD is { } hud && hud.GetComponentInChildren<Canvas>() is { } c)
        {
            canvasHud = c;
            oldCanvasSortingLayer = c.SortingLayerName;
        }
        if (ContinueText is not null) ContinueText.Value = GameText.Instance.TEXT_PREFAB_TUTORIAL_TAP_TO_CONTINUE ?? "";
        Garden?.hideUI(false, true);
    }

    /// <summary>Shows <paramref name="rewards"/> in the layout for their number; any other number shows nothing.</summary>
    public void Show(List<RatingReward> rewards)
    {
        listReward = rewards;
        listRewardItem = rewards.Count switch { 3 => listRewardItem3, 2 => listRewardItem2, 1 => listRewardItem1, _ => Array.Empty<RatingRewardItemController>() };
        // Layouts are compared by reference, so an item is switched on just when its own array was
        // chosen; with four rewards the empty array is chosen and every item goes off.
        foreach (var layout in new[] { listRewardItem1, listRewardItem2, listRewardItem3 })
            foreach (var item in layout) item.GameObject.SetActive(ReferenceEquals(layout, listRewardItem));
        // The loop follows the layout's length, so a layout must not hold more items than the
        // rewards it is chosen for.
        for (int i = 0; i < listRewardItem.Length; i++) listRewardItem[i].Load(rewards[i]);
        // With nothing to pop in, the dialog is ready at once and a tap can close it; the HUD
        // keeps its layer.
        if (listRewardItem.Length == 0)
        {
            isReady = true;
            return;
        }
        StartCoroutine(Showing());
        if (canvasHud is not null) canvasHud.SortingLayerName = "top";
    }

    /// <summary>
    /// Three items start to pop at 0.5, 1.0 and 1.5 s, and isReady follows the start of the last
    /// pop, not its end.
    /// </summary>
    private IEnumerator Showing()
    {
        foreach (var item in listRewardItem)
        {
            yield return new WaitForSeconds(Step);
            item.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            SoundController.Instance.playButtonSound();
        }
        isReady = true;
        if (Garden is { } g)
        {
            g.UpdateCoinAndDiamond(true);
            g.FoodBowl?.UpdateFoodNumber();
        }
        // The claim already started the new week; this finds it started and does nothing.
        DialogVisitorAndFriendController.Instance?.ResetWeeklyEventRating();
    }

    public void OnTap()
    {
        // Comes before the ready check, so an early tap also asks for the new week; while a week
        // is running the call changes nothing.
        DialogVisitorAndFriendController.Instance?.ResetWeeklyEventRating();
        if (!isReady || hiding) return;
        hiding = true;
        StartCoroutine(Hiding());
    }

    public override void OnTouchCloseButton() => OnTap();

    /// <summary>
    /// With three items the dialog goes after about 2.5 s: 0.3, three times 0.3, 0.3 and then 1 s.
    /// </summary>
    private IEnumerator Hiding()
    {
        yield return new WaitForSeconds(HideStep);
        foreach (var item in listRewardItem)
        {
            item.FadeAway();
            yield return new WaitForSeconds(HideStep);
        }
        yield return new WaitForSeconds(HideStep);
        black?.TweenFade(0f, 0.2f);
        yield return new WaitForSeconds(1f);
        if (canvasHud is not null) canvasHud.SortingLayerName = oldCanvasSortingLayer;
        var garden = Garden;
        garden?.showUI(true);
        // Started on the garden because this dialog is destroyed on the next line, while the wait
        // for a free screen may last longer.
        garden?.StartCoroutine(PendingBoxes());
        destroy();
    }

    /// <summary>Opens the gift boxes won once nothing else is on screen.</summary>
    public static IEnumerator PendingBoxes()
    {
        yield return new WaitForSeconds(1f);
        // Checks again every frame; a missing dressing room does not hold the boxes back, one in
        // any state but Disappear does.
        while (Core.App.AppManager.mCurrentActiveDialog is not null
               || Wardrobe.DressingRoomBehaviour.Instance is { state: not Wardrobe.DressingRoomBehaviour.DressingRoomState.Disappear })
            yield return null;
        if (Garden is { } g && PlayerData.Current?.rewardAcquired is { Count: > 0 }) g.DoUnboxReward(0.2f);
    }
}
