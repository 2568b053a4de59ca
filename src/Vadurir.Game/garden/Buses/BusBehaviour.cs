/*
 * Runs one bus at the stop from its slot's timeToRefresh, a time in seconds that decides whether a
 * tap opens the bus dialog or the skip panel. Init binds the slot and starts the countdown if time
 * is left, while Start launches the endless animation loop. The countdown running out, a watched
 * ad and a diamond payment end in SetCooldownDone, which makes the slot ready, tells the garden
 * and saves. Countdown, animation loop and panel timers are coroutines of this one object, so
 * StopAllCoroutines ends them together and its caller has to restart what should go on.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Animation;
using Vadurir.UI.TextWidgets;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;

using Vadurir.Match3.Levels;

namespace Vadurir.Garden.Buses;

/// <summary>
/// One bus at the garden's bus stop, showing its slot: idles and honks now and then, counts down while the slot
/// is not yet playable (with a skip for an ad or diamonds), and opens the bus info dialog when it is.
/// </summary>
public sealed class BusBehaviour : SpineAnimationBehaviour
{
    /// <summary>
    /// The clock is read in seconds; looking twice a second shows a new value within about half a
    /// second.
    /// </summary>
    public const float CountdownStep = 0.5f;
    /// <summary>
    /// Outlasts the skip panel, which starts folding after 6 s and takes 0.2 s, so the button does
    /// not return on top of an open panel.
    /// </summary>
    public const float VisitButtonHideSeconds = 6.5f;
    public const float TimePanelSeconds = 6f;
    public const string AppearAnim = "appear", PlayAnim = "animation", IdleAnim = "idle";

    public BusProperties? busProperties;
    public float MinTimePlayAnim = 4f, MaxTimePlayAnim = 9f;
    /// <summary>
    /// Asks for one appear animation; the loop clears it once that animation has ended.
    /// </summary>
    public bool isShowAppearAnim;
    public GameObject? timeBox;
    public GameObject? timePanel;
    public TextRenderer? txtTime;
    public TextRenderer? txtFree, txtPrice;
    public GameObject? BtnNoAds;
    public string min = "", sec = "";
    public bool isTouchable = true;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    // The honks' pauses only change looks, so they draw from a stream of their own and leave the game's draws
    // (the cats' choices among them) as the seed gives them.
    private sealed class Looks { public readonly SeededRandom Random = new(0x8B05); }

    private static long Now => GameUtils.getCurrentTimeSecond();

    /// <summary>Playable: its time lies in the past (at the due second itself it is neither ready nor counting).</summary>
    public bool IsReady => busProperties is { } slot && slot.timeToRefresh - Now < 0;

    /// <summary>
    /// The price label in Init and the charge in OnBuyClick both come from here, so they follow the
    /// same model value.
    /// </summary>
    private static int Cost => GameModel.Instance.PURCHASE_MORE_MISSION_DIAMOND_COST;

    public void Init(BusProperties slot)
    {
        base.Init();
        busProperties = slot;
        timeBox?.SetActive(false);
        slot.timeCooldown = slot.timeToRefresh - Now;
        if (slot.timeCooldown > 0) StartCountDown();
        if (txtFree is not null)
        {
            txtFree.Text = GameText.Instance.TEXT_DIALOG_FREE ?? "";
            FontManager.Instance.Apply(txtFree, FontType.ChaleOne);
        }
        if (txtPrice is not null) txtPrice.Text = Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetAdButtons();
    }

    private void SetAdButtons()
    {
        // Exactly one side shows: the panel's first child when an ad is ready, the no-ads button
        // when not. The ad offer must therefore stay child 0 of the panel.
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreCatAngel);
        if (timePanel is { Transform.ChildCount: > 0 } panel) panel.Transform.GetChild(0).GameObject.SetActive(ready);
        BtnNoAds?.SetActive(!ready);
    }

    protected override void Start()
    {
        resetAnimation(true);
        StartCoroutine(AnimationLoop());
        // With the tutorial already shown, the bus starts deaf to taps until enable() is called.
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true }) isTouchable = false;
    }

    private IEnumerator AnimationLoop()
    {
        while (true)
        {
            if (isShowAppearAnim)
            {
                setAnim(AppearAnim, false);
                // Also true when there is no skeleton at all, so the loop goes on instead of
                // waiting forever.
                yield return new WaitUntil(() => skeletonAnimation is not { HasEnded: false });
                isShowAppearAnim = false;
            }
            // Drawn anew each cycle, by default between 4 and 9 seconds, so the buses do not honk
            // in step.
            yield return new WaitForSeconds(Core.Run.GameRun.Current.Get<Looks>().Random.Range(MinTimePlayAnim, MaxTimePlayAnim));
            setAnim(PlayAnim, false);
            yield return new WaitUntil(() => skeletonAnimation is not { HasEnded: false });
            setAnim(IdleAnim, true);
        }
    }

    /// <summary>The next cycle of the animation loop begins with the appear animation.</summary>
    public void ReloadAnim()
    {
        // The loop reads the flag only at the top of a cycle, so a call during a pause does not
        // shorten that pause.
        isShowAppearAnim = true;
        setAnim(AppearAnim, false);
    }

    public void StartCountDown()
    {
        if (busProperties is not { } slot) return;
        slot.timeCooldown = slot.timeToRefresh - Now;
        timeBox?.SetActive(true);
        ShowTime(slot.timeCooldown);
        // Keeps a second call from leaving two countdowns running. It also ends the animation loop
        // and the panel's closing timer, which is why the panel is hidden here and OnWatchVideo
        // starts the loop again afterwards.
        StopAllCoroutines();
        StartCoroutine(_Countdown());
        timePanel?.SetActive(false);
    }

    private IEnumerator _Countdown()
    {
        while (busProperties is { } slot)
        {
            // Tests the value of the previous pass. With a due time of 100, the pass at 100 stores
            // 0 and goes on, one at 101 stores -1, and the pass half a second later finishes.
            if (slot.timeCooldown < 0)
            {
                SetCooldownDone();
                yield break;
            }
            slot.timeCooldown = slot.timeToRefresh - Now;
            ShowTime(slot.timeCooldown);
            yield return new WaitForSeconds(CountdownStep);
        }
    }

    private void ShowTime(long left)
    {
        GameUtils.formatTimeMMSS(left, out min, out sec);
        // At zero or below the label keeps its last text, so no negative time shows before the
        // countdown ends.
        if (left > 0 && txtTime is not null) txtTime.Text = min + ":" + sec;
    }

    public void enable() => isTouchable = true;

    public void disable() => isTouchable = false;

    public void OnTouch()
    {
        // Taps count only on the garden's screen 0 and while touches are on.
        if (!isTouchable || SimulationInstanceBehaviour.currentScreenIndex != 0) return;
        SoundController.Instance.playButtonSound();
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: false }) AnalyticManager.Instance.SetTutorialEvent("", 0);
        // IsReady is still false at the due second itself, so a tap then opens the skip panel.
        if (!IsReady) ShowTimePanel();
        else
        {
            ShowBusInfo();
            isTouchable = false;
        }
    }

    // On a narrow screen the second bay's skip panel covers the visit button.
    private bool CoversVisitButton => busProperties?.index == 1 && Camera.Main is { } cam && cam.Aspect < 0.7f;

    public void ShowTimePanel()
    {
        if (timePanel is null) return;
        if (CoversVisitButton && Garden?.VisitHoustButton is { } visit)
        {
            // The button comes back through CloseTimePanel or, at the latest, through this timer
            // if it is left to run.
            visit.SetActive(false);
            StartCoroutine(ShowAfter(visit, VisitButtonHideSeconds));
        }
        // Ad readiness may have changed since Init, so it is asked again at each opening.
        SetAdButtons();
        timePanel.SetActive(true);
        // Stops a fold still in progress, which would otherwise pull against the opening scale.
        timePanel.Transform.KillTweens();
        timePanel.Transform.LocalScale = new Vector3(0.2f);
        timePanel.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        StartCoroutine(CloseLater());
    }

    // The panel folds away by itself after a while, as a tap elsewhere would.
    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(TimePanelSeconds);
        CloseTimePanel();
    }

    private static IEnumerator ShowAfter(GameObject go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // The object may have been destroyed during the wait.
        if (go.IsAlive()) go.SetActive(true);
    }

    public void CloseTimePanel()
    {
        // Comes before the check for an open panel, so the visit button returns even when the
        // panel is already hidden.
        if (CoversVisitButton) Garden?.VisitHoustButton?.SetActive(true);
        if (timePanel is not { ActiveSelf: true } panel) return;
        panel.Transform.KillTweens();
        panel.Transform.TweenScale(new Vector3(0.2f), 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (panel.IsAlive()) panel.SetActive(false);
        });
    }

    public void OnWatchVideo()
    {
        // Holds the countdown while the ad plays, so it cannot finish the slot by itself in the
        // meantime. The animation loop stops too, and both callbacks start it again.
        StopAllCoroutines();
        SoundController.Instance.playButtonSound();
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreCatAngel, () =>
        {
            AnalyticManager.Instance.SetReloadMissionEvent("VIDEOS_ADS", "MANUAL");
            AnalyticManager.Instance.SetRewardAdsPlayEvent("RECHARGE_MISSION");
            SetCooldownDone();
            // The timer that would have shown the button again was stopped with the other
            // coroutines.
            if (CoversVisitButton) Garden?.VisitHoustButton?.SetActive(true);
            StartCoroutine(AnimationLoop());
        }, () =>
        {
            // The wait goes on where it was: a failed ad must not leave the bus stuck.
            StartCountDown();
            // Has to follow StartCountDown, whose StopAllCoroutines would end a loop started
            // before it.
            StartCoroutine(AnimationLoop());
            var text = GameText.Instance;
            Garden?.hideUI(false, true);
            AppManager.ShowAlert(text.TEXT_REWARD_FAILED_TITLE, text.TEXT_REWARD_FAILED_DESC, ShowHud, ShowHud, okLabel: "",
                sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        });
    }

    private static void ShowHud() => Garden?.showUI(true);

    public void OnTouchNoAds()
    {
        Garden?.hideUI(false, true);
        var text = GameText.Instance;
        AppManager.ShowAlert(text.TEXT_ADS_NOT_AVAILABLE_TITLE, text.TEXT_ADS_NOT_AVAILABLE_DESC, ShowHud, ShowHud,
            sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }

    public void OnBuyClick()
    {
        SoundController.Instance.playButtonSound();
        if (PlayerData.Current is not { } data) return;
        // Read once, so the check, the charge and the analytics event use the same amount.
        int cost = Cost;
        // Too few diamonds: nothing is charged and the slot keeps waiting. Yes leads to the
        // diamond shop; no and close bring the HUD back.
        if (data.diamond < cost)
        {
            var garden = Garden;
            garden?.hideUI(false, true);
            var text = GameText.Instance;
            AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
                yesAction: () =>
                {
                    garden?.OpenShop(OpenShopTo.Diamond, ShowHud);
                    IAPController.SetIAPSource("RECHARGE_MISSION", "NONE");
                },
                noAction: ShowHud, closeAction: ShowHud,
                yesLabel: text.TEXT_DIALOG_YES, noLabel: text.TEXT_DIALOG_NO, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
            return;
        }
        if (CoversVisitButton) Garden?.VisitHoustButton?.SetActive(true);
        // Charged before SetCooldownDone, so the save made there already holds both the payment
        // and the ready slot.
        data.diamond -= cost;
        Garden?.updateDiamond(true);
        AnalyticManager.Instance.SetDiamondUseEvent(cost, data.diamond, "RECHARGE_MISSION", "NONE", "NONE");
        SetCooldownDone();
        PlayerData.Save();
        AnalyticManager.Instance.SetReloadMissionEvent("DIAMOND", "MANUAL");
    }

    /// <summary>The slot becomes ready and the next empty slot starts its countdown.</summary>
    public void SetCooldownDone()
    {
        timeBox?.SetActive(false);
        timePanel?.SetActive(false);
        // One second in the past, because IsReady needs a negative difference: at 500 this stores
        // 499, and 499 - 500 = -1.
        if (busProperties is { } slot) slot.timeToRefresh = Now - 1;
        Garden?.checkTimeRefreshBus(true);
        PlayerData.Save();
    }

    public void ShowBusInfo()
    {
        if (Garden is not { } garden || busProperties is null) return;
        if (garden.IsInFirstTimesTutorial) garden.IsFinishFirstTimesTutorialHandTouch = true;
        garden.hideUI(false, true);
        // Keeps other buses from being tapped while the dialog is open.
        garden.disableTouchAllBus();
        if (garden.busInfo?.GetComponentInChildren<BusInfo>(true) is not { } info)
        {
            Log.Error("[Bus] the garden has no bus info dialog");
            // Without a dialog nothing would bring touches and HUD back later, so both steps above
            // are undone here.
            garden.enableTouchAllBus();
            garden.showUI(true);
            return;
        }
        info.enable();
        info.Show(busProperties);
    }
}
