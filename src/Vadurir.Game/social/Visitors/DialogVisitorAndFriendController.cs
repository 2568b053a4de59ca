/*
 * Slides the visitors and friends panel in and out and passes input between it and the garden.
 * Awake registers the panel for the current run, wires the tabs, fills in the reward sets and
 * starts a week if none was ever started. OpenDialog and CloseDialog start the slide, and its
 * completion changes the state; Closed then hides the tab contents and gives the garden its input
 * back. Update turns a leftward swipe into CloseDialog. The information panel and the loading
 * overlay have their own show and hide methods and do not touch the state.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>
/// The visitors and friends panel that slides in from the garden's left edge. It is not a dialog: it keeps its own
/// open or closed state and never becomes the current dialog. It also owns the rating week: its end time, its
/// counters and the reward set drawn for it.
/// </summary>
public sealed partial class DialogVisitorAndFriendController : Behaviour
{
    public enum State { Open = 0, Close = 1 }

    public const float SlideSeconds = 0.25f, OverlayAlpha = 0.5f, SwipeMin = 120f, SwipeMaxY = 0.5f;

    /// <summary>
    /// Changes when a slide ends, not when it starts: it still reads Close while the panel slides
    /// in and Open while it slides out. CloseDialog therefore does nothing during the opening
    /// slide, and OpenDialog nothing during the closing one.
    /// </summary>
    public State state = State.Close;
    public PanelVisitorController? panelVisitors;
    public PanelFriendController? panelFriends;
    public GameObject? visitorHolder, friendHolder;
    public RatingRewardController? ratingRewardController;
    public TabButtonVisitor? tabVisitor, tabFriend;
    public Image? blackOverlay;
    public RectTransform? dialog;
    public Vector2 closePos, openPos;
    public Image? imgLoading;
    public Image? imageButtonNavi;
    public GameObject? buttonNavi;
    public Image? blackInfoOverlay;
    public RectTransform? panelInfo;
    public string dialogRatingReward = RatingRewardTemplates.DialogPath;
    public RatingRewardConfig[] listRatingRewardConfig = Array.Empty<RatingRewardConfig>();
    public GameObject? notyBadge;
    public UiText? txtVisitor, txtFriends, txtLoading, txtWeeklyRewardTitle, txtTip1, txtTip2, txtTip3, txtDiscussion;

    /// <summary>The information panel's title, the weekly rewards' title again.</summary>
    public UiText? txtInfoTitle;
    public bool canOpenDialog;
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public float distance;

    /// <summary>
    /// The keys are static, but the values sit in slots of the current GameRun, so they belong to
    /// that run and not to the process.
    /// </summary>
    private static readonly RunKey<DialogVisitorAndFriendController?> InstanceKey = new(null);
    private static readonly RunKey<RatingRewardConfig[]?> SetsKey = new(null);

    /// <summary>The garden scene's one panel, or none outside a garden.</summary>
    public static DialogVisitorAndFriendController? Instance => GameRun.CurrentOrNull?.Slot(InstanceKey).Value;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    /// <summary>The canvas's reference size for a screen's height-to-width ratio.</summary>
    public static Vector2 ReferenceResolution(float ratio) =>
        ratio >= 2.1f ? new Vector2(1125, 2436) : ratio >= 1.6f ? new Vector2(1242, 2280) : new Vector2(1536, 2048);

    protected override void Awake()
    {
        GameRun.Current.Slot(InstanceKey).Value = this;
        var g = Runtime.Graphics;
        // A width of zero would make the ratio below meaningless, so the scaler is then left as it
        // is.
        if (GetComponent<CanvasScaler>() is { } scaler && g.Width > 0)
        {
            // The cast keeps the fraction of the ratio: a screen 1242 wide and 2688 high gives
            // about 2.16 and so the 1125 by 2436 size.
            scaler.ReferenceResolution = ReferenceResolution((float)g.Height / g.Width);
            scaler.MatchWidthOrHeight = 1f;
        }
        if (tabVisitor is not null) tabVisitor.onOpenTab = EnablePanelVisitor;
        if (tabFriend is not null) tabFriend.onOpenTab = EnablePanelFriend;
        // Sets assigned beforehand win over the table. The week started at the end of Awake draws
        // from this array through Instance, so both are set before it.
        if (listRatingRewardConfig.Length == 0) listRatingRewardConfig = Sets();
        // The pattern also fails when there is no player data, so the button stays hidden then
        // too.
        if (PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: true }) EnableOpen();
        else DisableOpen();
        // Zero means that no week was ever started. A week that has merely ended is not renewed
        // here, which leaves its counters and reward set in place.
        if (PlayerData.Current is { weekendTime: 0 }) ResetWeeklyEventRating();
    }

    protected override void Start() => LoadLanguage();

    protected override void OnDestroy()
    {
        // Clears the slot just when it still holds this panel, so destroying an old one does not
        // unregister a newer one.
        if (ReferenceEquals(GameRun.CurrentOrNull?.Slot(InstanceKey).Value, this)) GameRun.Current.Slot(InstanceKey).Value = null;
        if (Garden is { } garden) garden.Panels.friendsPanelShowing = false;
    }

    /// <summary>The reward sets of the table, read and checked once per run.</summary>
    public static RatingRewardConfig[] Sets()
    {
        var slot = GameRun.Current.Slot(SetsKey);
        // Null alone triggers the load, so an empty table is remembered as well and not read
        // again.
        return slot.Value ??= RatingRewardConfig.Load(EngineRuntime.Current);
    }

    public void LoadLanguage()
    {
        var t = GameText.Instance;
        Set(txtVisitor, t.TEXT_VISITORS);
        Set(txtFriends, t.TEXT_FRIENDS);
        Set(txtLoading, t.TEXT_LOADING);
        Set(txtWeeklyRewardTitle, t.TEXT_WEEKLY_REWARDS);
        Set(txtInfoTitle, t.TEXT_WEEKLY_REWARDS);
        Set(txtTip1, t.TEXT_WEEKLY_REWARDS_TIP1);
        Set(txtTip2, t.TEXT_WEEKLY_REWARDS_TIP2);
        Set(txtTip3, t.TEXT_WEEKLY_REWARDS_TIP3);
        Set(txtDiscussion, t.TEXT_DISCUSSION);
    }

    /// <summary>
    /// A label that is not there is skipped, and a missing translation shows as empty text.
    /// </summary>
    private static void Set(UiText? label, string? text)
    {
        if (label is not null) label.Value = text ?? "";
    }

    // ---------------------------------------------------------------- open and close

    public void EnableOpen()
    {
        canOpenDialog = true;
        buttonNavi?.SetActive(true);
    }

    /// <summary>
    /// Hides the button and makes OpenDialog refuse; a panel that is already open stays open.
    /// </summary>
    public void DisableOpen()
    {
        canOpenDialog = false;
        buttonNavi?.SetActive(false);
    }

    public void OpenDialog()
    {
        if (!canOpenDialog)
        {
            // OnDragNavigateButton switches the ground off before it asks to open, so a refusal
            // has to hand the input back.
            GiveGardenInput();
            return;
        }
        if (state != State.Close) return;
        if (Garden is { } g) g.Panels.friendsPanelShowing = true;
        if (dialog is { } d)
        {
            d.KillTweens();
            d.TweenAnchoredPosition(openPos, SlideSeconds).OnComplete(() => state = State.Open);
        }
        else state = State.Open;
        // The panel opens on the visitors tab whichever tab was last used, since Closed hid both.
        EnablePanelVisitor();
        // The button image is shown unmirrored while the panel is open; CloseDialog flips it with
        // an X scale of -1.
        if (imageButtonNavi is not null) imageButtonNavi.Transform.LocalScale = Vector3.One;
        EnableBlackOverlay();
        DisableNotyBadge();
        Wardrobe.DressingRoomBehaviour.Instance?.HidePanel();
        if (Garden is { } garden)
        {
            // The ray blocker and the disabled ground keep the garden still behind the panel;
            // GiveGardenInput undoes both once the panel has closed.
            garden.dialogPreventRayCast?.SetActive(true);
            if (garden.groundMove is { } ground) ground.Enabled = false;
            if (garden.Panels.InventoryActive) garden.closePanelItem();
        }
    }

    public void CloseDialog()
    {
        if (state != State.Open) return;
        if (dialog is { } d)
        {
            d.KillTweens();
            d.TweenAnchoredPosition(closePos, SlideSeconds).OnComplete(Closed);
        }
        if (imageButtonNavi is not null) imageButtonNavi.Transform.LocalScale = new Vector3(-1, 1, 1);
        DisableBlackOverlay();
        // Without a transform there is no slide whose completion could call Closed, so it is
        // called directly.
        if (dialog is null) Closed();
    }

    /// <summary>
    /// Runs when the slide has ended, so the tab contents stay visible while the panel moves out.
    /// </summary>
    private void Closed()
    {
        DisableAllPanel();
        state = State.Close;
        if (Garden is { } g) g.Panels.friendsPanelShowing = false;
        GiveGardenInput();
    }

    private static void GiveGardenInput()
    {
        if (Garden is not { } g) return;
        if (g.groundMove is { } ground)
        {
            // Both switches are needed: a drag on the button deactivates the ground's object,
            // while OpenDialog disables the component.
            ground.GameObject.SetActive(true);
            ground.Enabled = true;
        }
        // The blocker stays while a dialog is current, for instance when OpenRatingRewardDialog
        // shows the result and then closes this panel.
        if (AppManager.mCurrentActiveDialog is null) g.dialogPreventRayCast?.SetActive(false);
    }

    /// <summary>The back key while the panel shows: the information panel first, else the panel.</summary>
    public void OnTouchBackey()
    {
        if (panelInfo is { } info && info.GameObject.ActiveSelf) ClosePanelInfo();
        else CloseDialog();
    }

    public void OnTouchNavigateButton()
    {
        if (AppManager.mCurrentActiveDialog is not null) return;
        SoundController.Instance.playButtonSound();
        if (state == State.Close) OpenDialog();
        else CloseDialog();
    }

    public void OnDragNavigateButton()
    {
        if (Garden is { } g)
        {
            g.dialogPreventRayCast?.SetActive(true);
            g.groundMove?.GameObject.SetActive(false);
        }
        OnTouchNavigateButton();
    }

    protected override void Update()
    {
        // While the information panel shows, neither press nor release is read, so a swipe over it
        // cannot close the panel beneath.
        if (panelInfo is { } info && info.GameObject.ActiveSelf) return;
        if (Input.PointerDown) firstPressPos = Input.PointerPosition;
        if (!Input.PointerUp) return;
        secondPressPos = Input.PointerPosition;
        currentSwipe = secondPressPos - firstPressPos;
        distance = currentSwipe.Length();
        if (IsCloseSwipe(currentSwipe) && state == State.Open) CloseDialog();
    }

    /// <summary>A leftward swipe of at least 120 px within about 30° of the horizontal.</summary>
    public static bool IsCloseSwipe(Vector2 swipe)
    {
        // Returning here also keeps a plain tap, whose swipe is zero, away from Normalize, which
        // would give NaN.
        if (swipe.Length() < SwipeMin) return false;
        // The unit vector makes the slope test independent of length: (-200, 80) gives about
        // (-0.93, 0.37) and closes, while (-100, 100) is long enough at 141 but gives 0.71 for Y
        // and does not.
        var n = Vector2.Normalize(swipe);
        return n.X < 0 && n.Y > -SwipeMaxY && n.Y < SwipeMaxY;
    }

    // ---------------------------------------------------------------- tabs, overlays, badge

    public void EnablePanelVisitor()
    {
        tabVisitor?.OnTouch();
        visitorHolder?.SetActive(true);
        friendHolder?.SetActive(false);
    }

    public void EnablePanelFriend()
    {
        tabFriend?.OnTouch();
        friendHolder?.SetActive(true);
        visitorHolder?.SetActive(false);
    }

    public void DisablePanelVisitor() => visitorHolder?.SetActive(false);

    public void DisablePanelFriend() => friendHolder?.SetActive(false);

    public void DisableAllPanel()
    {
        DisablePanelVisitor();
        DisablePanelFriend();
    }

    private void EnableBlackOverlay()
    {
        if (blackOverlay is not { } b) return;
        b.GameObject.SetActive(true);
        b.KillTweens();
        b.TweenFade(OverlayAlpha, 0.2f);
    }

    private void DisableBlackOverlay()
    {
        if (blackOverlay is not { } b) return;
        b.KillTweens();
        // The overlay is deactivated after the fade, since hiding it first would cut the fade off.
        b.TweenFade(0f, 0.2f).OnComplete(() => b.GameObject.SetActive(false));
    }

    public void EnableNotyBadge() => notyBadge?.SetActive(true);

    public void DisableNotyBadge()
    {
        notyBadge?.SetActive(false);
        // The count goes with the badge, so opening the panel marks the new visitors as seen.
        FirebaseManager.Instance.numberOfNewVisitor = 0;
    }

    public void OpenPanelInfo()
    {
        SoundController.Instance.playButtonSound();
        if (blackInfoOverlay is { } o)
        {
            o.GameObject.SetActive(true);
            o.KillTweens();
            o.TweenFade(0.7f, 0.2f);
        }
        if (panelInfo is { } p)
        {
            p.GameObject.SetActive(true);
            p.KillTweens();
            // Starting from zero makes the pop the same even if a closing tween was stopped
            // halfway.
            p.LocalScale = Vector3.Zero;
            p.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public void ClosePanelInfo()
    {
        if (blackInfoOverlay is { } o)
        {
            o.KillTweens();
            o.TweenFade(0f, 0.2f).OnComplete(() => o.GameObject.SetActive(false));
        }
        if (panelInfo is { } p)
        {
            p.KillTweens();
            // The object stays active until it has shrunk, so for these 0.3 s Update still ignores
            // swipes and the back key still goes to this panel.
            p.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => p.GameObject.SetActive(false));
        }
    }

    /// <summary>
    /// The overlay runs on a timer, not on the outcome of a fetch: it starts to fade after one
    /// second either way.
    /// </summary>
    public void ShowLoadingOverlay()
    {
        if (imgLoading is not { } img) return;
        img.GameObject.SetActive(true);
        img.KillTweens();
        img.TweenFade(0.55f, 0.3f);
        // Drops the hide still pending from an earlier call, so the second counts anew: shown at 0
        // and again at 0.6 s, the overlay starts to fade at 1.6 s and not at 1.0 s.
        CancelInvoke(HideLoadingOverlay);
        Invoke(HideLoadingOverlay, 1f);
    }

    public void HideLoadingOverlay()
    {
        if (imgLoading is not { } img) return;
        img.KillTweens();
        img.TweenFade(0f, 0.3f).OnComplete(() => img.GameObject.SetActive(false));
    }

    public void AddFriendFromVisitor(VisitorReview review) => panelFriends?.AddFriendFromId(review.getSocialId);
}
