using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Content;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Engine.Inputs;
using Vadurir.Match3.Engine.Controller;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The full-screen shop of a garden scene and of the puzzle scene: placed in the scene inactive, opened at a
/// section by the scene controller, and the current dialog while it is open. In a garden it has two tabs (the
/// featured sections and the toys); the puzzle's shop is one scroll of the power-up pages and the money sections.
/// The sections are scene data: an anchor per section, scrolled to the lock point when a target asks for it.
/// </summary>
public sealed partial class ShopManager : Dialog
{
    /// <summary>The two pages of the garden's shop.</summary>
    public enum ShopTab { Featured = 0, Toys = 1 }

    public const float ScrollSeconds = 0.5f;
    public const float TabSeconds = 0.4f;
    public const float UnboxDelaySeconds = 0.2f;

    /// <summary>A swipe must cross this share of the screen height to switch tabs.</summary>
    public const int SwipePercent = 20;

    public UiText? UILabelPowerUp, UIShopTitle;
    public RectTransform[] ShopContents = Array.Empty<RectTransform>();
    public RectTransform? OfferContent;
    public RectTransform? UILockPosition;
    public RectTransform?[] LabelLockPosition = Array.Empty<RectTransform?>();
    public UiText? UITextCoins, UITextDiamonds;
    public Button? UIBuyCoins, UIBuyDiamonds, UITabFeature, UITabToys, UICloseShop;
    public ScrollRect? UIFeatureScroll;
    public RectTransform? UIFeatureContents, UIToysContents, UIContents;
    public Image? UIContentsBackground;
    public Sprite? SpriteOnDeactive, SpriteOnActive;
    public UiText? UITabFeatureCaption, UITabToysCaption;
    public int Day;
    public UiText[] timeCoutDown = Array.Empty<UiText>();
    public UiText[] refreshIn = Array.Empty<UiText>();

    /// <summary>The shop of the current scene, none once its scene is gone.</summary>
    public static ShopManager? Instance
    {
        get => GameRun.CurrentOrNull?.Slot<ShopManager>().Value is { } shop && shop.IsAlive() ? shop : null;
        set => GameRun.Current.Slot<ShopManager>().Value = value;
    }

    public Coroutine? LastCoinThread, LastDiamondThread;
    public Transform? transf;
    public bool IsShopOpening;
    public Image? UIFadeSystems;
    public readonly Dictionary<string, int> Purchased = new(StringComparer.Ordinal);
    public Action? OnCompleteCloseShop, OnCompleteOpenShop;
    public bool IsUseWipe;
    public Vector3 localItemScale = Vector3.One;
    public float XCurrent, XNext;
    public float DistanceWipe = 20f;
    public ShopTab currTab;

    /// <summary>The target of the last opening or move.</summary>
    public OpenShopTo OpenedTo { get; private set; }

    private bool started;

    // The shop's scene is told by its controller: a garden's, or the puzzle's.
    private static bool InGarden => SimulationInstanceBehaviour.Instance is not null;

    /// <summary>Parts of the screen built when it first wakes rather than with its scene.</summary>
    public Action? BuildOnWake;

    protected override void Awake()
    {
        GlobalScale = false;
        base.Awake();
        RunOnce(ref BuildOnWake);
        Instance = this;
        transf = Transform;
        if (UIShopTitle is not null) UIShopTitle.Value = Text(GameText.Instance.TEXT_PREFAB_SHOP_TITLE);
    }

    protected override void Start()
    {
        base.Start();
        DistanceWipe = Runtime.Graphics.Height * SwipePercent / 100;
        started = true;
        Wire();
    }

    private void Wire()
    {
        UICloseShop?.OnClick.AddListener(() =>
        {
            SoundController.Instance.playButtonSound();
            CloseShop();
        });
        if (InGarden)
        {
            UITabFeature?.OnClick.AddListener(() => OpenTab(ShopTab.Featured, true));
            UITabToys?.OnClick.AddListener(() => OpenTab(ShopTab.Toys, true));
            UIBuyCoins?.OnClick.AddListener(() => UI_SimulationDelegate.Instance?.OnTouchCoinShopButton());
            UIBuyDiamonds?.OnClick.AddListener(() => UI_SimulationDelegate.Instance?.OnTouchDiamondShopButton());
        }
        else if (GameInstanceBehaviour.Instance is not null)
        {
            UIBuyCoins?.OnClick.AddListener(() => GameInstanceBehaviour.Instance?.OpenShop(OpenShopTo.Match3Coin, PuzzleBack));
            UIBuyDiamonds?.OnClick.AddListener(() => GameInstanceBehaviour.Instance?.OpenShop(OpenShopTo.Match3Diamonds, PuzzleBack));
        }
    }

    /// <summary>What closing the shop gives back to the puzzle: no dimmer, no money counters, the power-ups and the board.</summary>
    public static void PuzzleBack()
    {
        var g = GameInstanceBehaviour.Instance;
        g?.black?.turnOff();
        g?.resourceHUD?.SetActive(false);
        Match3.Engine.PowerUps.PowerUpManager.Instance?.enableTouchPowerUp(-1);
        Match3.Engine.Board.BoardBehaviours.Instance?.enableBoardTouch();
    }

    /// <summary>
    /// Opens the screen at <paramref name="openShopTo"/>. The open action runs once, when this opening activates the
    /// screen; the close action once, at the next close.
    /// </summary>
    public void OpenShop(OpenShopTo openShopTo, Action? OnCompletedOpenShop = null, Action? OnCompletedCloseShop = null)
    {
        OnCompleteOpenShop = OnCompletedOpenShop;
        OnCompleteCloseShop = OnCompletedCloseShop;
        bool wasOpen = Root.ActiveSelf;
        Root.SetActive(true);
        // Already open, the activation did not run the open action: run it for this opening.
        if (wasOpen) RunOnce(ref OnCompleteOpenShop);
        if (UIContents is not null) Tweens.Kill(UIContents);
        UIFeatureScroll?.StopMovement();
        Target(openShopTo, overlay: false);
        if (SimulationInstanceBehaviour.Instance is { } garden)
        {
            if (garden.MainCamera is not null) garden.MainCamera.Enabled = false;
            if (garden.ShopCamera is not null) garden.ShopCamera.Enabled = true;
        }
    }

    /// <summary>Moves an open screen to <paramref name="shopTo"/>; the money targets also lift the dimming overlay.</summary>
    public void MovingToShop(OpenShopTo shopTo) => Target(shopTo, overlay: true);

    /// <summary>The tab a target opens (none: the tab stays) and the anchor it scrolls to (-1: none).</summary>
    public static (ShopTab? tab, int anchor, bool liftsOverlay) Route(OpenShopTo target) => target switch
    {
        OpenShopTo.None => (ShopTab.Featured, -1, false),
        OpenShopTo.Coin => (ShopTab.Featured, 5, true),
        OpenShopTo.Diamond => (ShopTab.Featured, 4, true),
        OpenShopTo.Cats => (ShopTab.Featured, 0, false),
        OpenShopTo.Gift => (ShopTab.Featured, 3, false),
        OpenShopTo.Offer => (ShopTab.Featured, 2, false),
        OpenShopTo.Toy => (ShopTab.Toys, -1, false),
        OpenShopTo.Match3Angle => (null, 0, false),
        OpenShopTo.Match3Coin => (null, 2, true),
        OpenShopTo.Match3Diamonds => (null, 1, true),
        OpenShopTo.Match3CatPaw => (null, 4, false),
        OpenShopTo.Match3CatGallob => (null, 3, false),
        OpenShopTo.SaleOff => (ShopTab.Featured, 1, false),
        _ => (null, -1, false),
    };

    private void Target(OpenShopTo target, bool overlay)
    {
        OpenedTo = target;
        var (tab, anchor, lifts) = Route(target);
        if (tab is { } t) OpenTab(t, animate: true);
        if (anchor >= 0) MovingTo(anchor);
        if (overlay && lifts) CloseFade();
    }

    /// <summary>Scrolls the featured content so that anchor <paramref name="index"/> comes to the lock point.</summary>
    public void MovingTo(int index)
    {
        if (UIContents is not { } content || UILockPosition is not { } lockPoint) return;
        if (index < 0 || index >= LabelLockPosition.Length || LabelLockPosition[index] is not { } anchor) return;
        UIFeatureScroll?.StopMovement();
        Tweens.Kill(content);
        float y = ScrollTarget(anchor, lockPoint);
        // A page out of sight has nothing to show moving: it is simply there when its tab opens.
        if (!content.GameObject.ActiveInHierarchy)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
            return;
        }
        Tweens.To(content, () => content.AnchoredPosition, v => content.AnchoredPosition = v,
            new Vector2(content.AnchoredPosition.X, y), ScrollSeconds).SetEase(Ease.OutExpo);
    }

    /// <summary>
    /// The content position that puts <paramref name="anchor"/> (a child of the content, top-anchored) at the lock
    /// point (a child of the viewport, top-anchored): the content moves by the distance between the two.
    /// </summary>
    public static float ScrollTarget(RectTransform anchor, RectTransform lockPoint) =>
        lockPoint.AnchoredPosition.Y - anchor.AnchoredPosition.Y;

    public void OpenTab(ShopTab tab, bool animate)
    {
        if (tab == ShopTab.Featured) DoOpenFeatureContent(animate);
        else DoOpenToysContents(animate);
    }

    public void DoOpenFeatureContent(bool animate = true) =>
        Slide(ShopTab.Featured, UITabFeature, UITabToys, UIFeatureContents, UIToysContents, 1f, animate);

    public void DoOpenToysContents(bool animate = true) =>
        Slide(ShopTab.Toys, UITabToys, UITabFeature, UIToysContents, UIFeatureContents, -1f, animate);

    // The chosen page slides in to 0, the other out by its own width and is switched off at the end.
    private void Slide(ShopTab tab, Button? on, Button? off, RectTransform? shown, RectTransform? hidden, float away, bool animate)
    {
        currTab = tab;
        on?.Transform.SetAsLastSibling();
        Face(on, SpriteOnActive, UITabFeatureCaption, UITabToysCaption, tab == ShopTab.Featured);
        Face(off, SpriteOnDeactive, UITabFeatureCaption, UITabToysCaption, tab != ShopTab.Featured);
        if (shown is null) return;
        shown.GameObject.SetActive(true);
        SlideTo(shown, 0f, animate, null);
        if (hidden is null) return;
        hidden.GameObject.SetActive(true);
        SlideTo(hidden, away * hidden.Rect.Width, animate, () => hidden.GameObject.SetActive(false));
    }

    private static void Face(Button? button, Sprite? face, UiText? featureCaption, UiText? toysCaption, bool featureSide)
    {
        if (button is null || face is null) return;
        if (button.GetComponent<Image>() is { } image) image.Sprite = face;
        var caption = featureSide ? featureCaption : toysCaption;
        if (caption is not null) ShopArt.DressTabCaption(caption, face);
    }

    private static void SlideTo(RectTransform page, float x, bool animate, Action? done)
    {
        Tweens.Kill(page);
        var end = new Vector2(x, page.AnchoredPosition.Y);
        if (!animate)
        {
            page.AnchoredPosition = end;
            done?.Invoke();
            return;
        }
        var tween = Tweens.To(page, () => page.AnchoredPosition, v => page.AnchoredPosition = v, end, TabSeconds).SetEase(Ease.OutExpo);
        if (done is not null) tween.OnComplete(done);
    }

    protected override void OnEnable()
    {
        IsShopOpening = true;
        if (SimulationInstanceBehaviour.Instance is { } garden) garden.Panels.IsShopOpening = true;
        Day = Runtime.Preferences.GetInt(DayKey, 0);
        UpdateCoinsAndDiamonds(false);
        Purchased.Clear();
        SimulationInstanceBehaviour.Instance?.closePanelItem();
        RunOnce(ref OnCompleteOpenShop);
        RefreshTexts();
        if (InGarden)
        {
            TimeDown();
            InvokeRepeating(TimeDown, 1f, 1f);
            // Laid out before the opening's target scrolls to its anchor.
            OfferTick();
            InvokeRepeating(OfferTick, 1f, 1f);
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        CancelInvoke(TimeDown);
        CancelInvoke(OfferTick);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void RefreshTexts()
    {
        var t = GameText.Instance;
        if (UILabelPowerUp is not null) UILabelPowerUp.Value = Text(t.TEXT_TITLE_MORE_POWER_UPS);
        if (UITabFeatureCaption is not null) UITabFeatureCaption.Value = Text(t.TEXT_TITLE_FEATURED);
        if (UITabToysCaption is not null) UITabToysCaption.Value = Text(t.TEXT_TITLE_TOYS);
        foreach (var caption in refreshIn) caption.Value = Text(t.CATSHOP_RESFRESH_TIME);
        // Fonts follow the language, which may have changed since the scene was built.
        DialogFonts.Apply(UIShopTitle, UILabelPowerUp);
        DialogFonts.Apply(refreshIn);
    }

    private static string Text(string? value) => GameText.Instance.FixText(value ?? "");

    /// <summary>Closes the screen, gives the scene its cameras back and runs the close action once.</summary>
    public void CloseShop()
    {
        IsShopOpening = false;
        Root.SetActive(false);
        if (SimulationInstanceBehaviour.Instance is { } garden)
        {
            garden.Panels.IsShopOpening = false;
            if (garden.MainCamera is not null) garden.MainCamera.Enabled = true;
            if (garden.ShopCamera is not null) garden.ShopCamera.Enabled = false;
            AppManager.Instance?.StartCoroutine(UnboxReward());
        }
        else if (GameInstanceBehaviour.Instance is { } puzzle)
        {
            if (puzzle.GamePlayCamera is not null) puzzle.GamePlayCamera.Enabled = true;
            if (puzzle.ShopCamera is not null) puzzle.ShopCamera.Enabled = false;
        }
        AppManager.mCurrentActiveDialog = null;
        RunOnce(ref OnCompleteCloseShop);
    }

    /// <summary>After a close in the garden: once nothing is open, the boxes bought meanwhile are opened.</summary>
    public static System.Collections.IEnumerator UnboxReward()
    {
        while (AppManager.mCurrentActiveDialog is not null
               || Wardrobe.DressingRoomBehaviour.Instance is { state: not Wardrobe.DressingRoomBehaviour.DressingRoomState.Disappear })
            yield return null;
        if (SimulationInstanceBehaviour.Instance is { } garden && Core.SaveGame.PlayerData.Current?.rewardAcquired is { Count: > 0 })
            garden.DoUnboxReward(UnboxDelaySeconds);
    }

    private static void RunOnce(ref Action? action)
    {
        var a = action;
        action = null;
        AppManager.SafeCall(a);
    }

    /// <summary>The back key closes the shop only while it is the current dialog.</summary>
    public override void OnTouchBackKey()
    {
        if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) CloseShop();
    }

    public override void OnTouchCloseButton() => CloseShop();

    protected override void Update()
    {
        if (!started || !IsUseWipe || Input.TouchCount != 1) return;
        var x = Input.PointerPosition.X;
        switch (Input.Phase)
        {
            case PointerPhase.Began: XCurrent = x; XNext = x; break;
            case PointerPhase.Moved: XNext = x; break;
            case PointerPhase.Ended:
                XNext = x;
                if (XNext - XCurrent > DistanceWipe) OpenTab(ShopTab.Featured, true);
                else if (XCurrent - XNext > DistanceWipe) OpenTab(ShopTab.Toys, true);
                break;
        }
    }

    public void AddPurchase(string idItem) => Purchased[idItem] = PurchasedValue(idItem) + 1;

    public int PurchasedValue(string idItem) => Purchased.GetValueOrDefault(idItem);

    public void SetAction(Action? OnCompletedOpeningShop, Action? OnCompletedClosedShop)
    {
        OnCompleteOpenShop = OnCompletedOpeningShop;
        OnCompleteCloseShop = OnCompletedClosedShop;
    }

    /// <summary>Hides the offers section and lays the content out again.</summary>
    public void TurnOFFOffer()
    {
        if (OfferContent is null) return;
        OfferContent.GameObject.SetActive(false);
        CaculateSizeContent();
    }
}
