using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Run;
using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Engine.Typography;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.PowerUps;

/// <summary>A power-up the player picked and that waits for its target.</summary>
public interface ISelectedPowerUp
{
    void Activate(BoardObject target);
}

/// <summary>The in-level power-ups, by the values the shop and analytics use.</summary>
public enum PowerUp
{
    None = 0,
    CatAngel = 1,
    CatPow = 2,
    CatRun = 3,
}

/// <summary>
/// The puzzle's bar of power-up buttons: it selects one (the others hidden, the board dimmed, its description
/// shown), keeps the dimmer's fade, and runs the idle alert cycle that has the buttons nudge in turn.
/// </summary>
public class PowerUpManager : Behaviour
{
    public const float BlackAlpha = 0.7f;
    public const float BlackFadeRate = 2f;

    /// <summary>The power-up waiting for its target in this run, or none; board taps go to it.</summary>
    public static ISelectedPowerUp? mPowerUpInSelect
    {
        get => GameRun.CurrentOrNull?.Slot<ISelectedPowerUp>().Value;
        set => GameRun.Current.Slot<ISelectedPowerUp>().Value = value;
    }

    public static PowerUpManager? mInstance
    {
        get => GameRun.CurrentOrNull?.Slot<PowerUpManager>().Value;
        set => GameRun.Current.Slot<PowerUpManager>().Value = value;
    }

    /// <summary>The bar of the current puzzle scene, or none.</summary>
    public static PowerUpManager? Instance => mInstance is { IsDestroyed: false } m ? m : null;

    /// <summary>Scene data: the bar's container, raised on tall screens.</summary>
    public Transform? parentObject;

    /// <summary>Scene data: the buttons in bar order.</summary>
    public List<BreakPiece> powerList = new();

    /// <summary>Scene data: where a selected button glides to.</summary>
    public Transform? DescPosition;

    public TextRenderer? DescTxt;

    /// <summary>Scene data: the dimmer over the board while a power-up is selected.</summary>
    public SpriteRenderer? Black;

    public float TimeAlert = 5f;
    public float TimeBetween = 0.6f;
    public float TimeAnim = 1.5f;
    public int currentIndexAlert;
    public BreakPiece? mPowerUpInAlert;
    public Color tempColor;

    private float? descLeft;
    private Coroutine? fade;
    private enum AlertPhase { Off, Waiting, Nudging }

    private AlertPhase alertPhase;
    private float alertTimer;

    protected override void Awake() => mInstance = this;

    protected override void Start()
    {
        // Tall screens carry the ad banner under the bar.
        if (parentObject is not null && Camera.Main is { Aspect: < 0.6f } cam && BannerHeightPixels() is > 0f and var px)
        {
            var lp = parentObject.LocalPosition;
            float units = px / Math.Max(1f, cam.PixelsPerUnit);
            parentObject.LocalPosition = lp with { Y = lp.Y + units };
        }
    }

    private static float BannerHeightPixels() => Shop.AdMobManager.GetBannerHeight();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
        if (EngineRuntime.CurrentOrNull is not null) mPowerUpInSelect = null;
        powerList.Clear();
    }

    public void Init()
    {
        var desc = DescPosition?.LocalPosition ?? System.Numerics.Vector3.Zero;
        for (int i = 0; i < powerList.Count; i++) powerList[i].Init(desc, i);
        currentIndexAlert = 0;
    }

    // ---- the dimmer ----

    public void turnOnBlack() => FadeBlack(BlackAlpha);

    public void turnOffBlack() => FadeBlack(0f);

    private void FadeBlack(float target)
    {
        if (fade is not null) StopCoroutine(fade);
        fade = null;
        if (Black is null) return;
        fade = StartCoroutine(Fade(target));
    }

    private IEnumerator Fade(float target)
    {
        var black = Black!;
        tempColor = black.Color;
        while (tempColor.A != target)
        {
            float step = BlackFadeRate * Time.SmoothDeltaTime;
            float a = tempColor.A < target ? Math.Min(target, tempColor.A + step) : Math.Max(target, tempColor.A - step);
            tempColor = tempColor.WithAlpha(a);
            black.Color = tempColor;
            if (a != target) yield return null;
        }
        fade = null;
    }

    // ---- the description ----

    public void showDesc(string text)
    {
        if (DescTxt is null) return;
        DescTxt.GameObject.SetActive(true);
        FontManager.Instance.Apply(DescTxt, FontType.ChaleOne);
        bool rtl = GameText.Instance.CurrentCode == "ar";
        DescTxt.RightToLeft = rtl;
        // The line starts beside the button, or ends at the box's far side when it reads right to left.
        descLeft ??= DescTxt.Transform.LocalPosition.X;
        var lp = DescTxt.Transform.LocalPosition;
        DescTxt.Transform.LocalPosition = lp with { X = descLeft.Value + (rtl ? DescTxt.WrapWidth : 0f) };
        DescTxt.Anchor = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        DescTxt.Text = text;
    }

    public void hideDesc() => DescTxt?.GameObject.SetActive(false);

    // ---- the alert cycle ----

    public void startTrackAlert()
    {
        stopAlertCoroutine();
        currentIndexAlert = 0;
        alertPhase = AlertPhase.Waiting;
        alertTimer = TimeAlert;
    }

    public void stopAlertCoroutine()
    {
        alertPhase = AlertPhase.Off;
        if (mPowerUpInAlert is { } b) b.Idle();
        mPowerUpInAlert = null;
    }

    /// <summary>The alert cycle is running (waiting or a button nudging).</summary>
    public bool IsAlerting => alertPhase != AlertPhase.Off;

    // A countdown, not a coroutine: the cycle restarts after every move and must not allocate each time.
    protected override void Update()
    {
        if (alertPhase == AlertPhase.Off) return;
        alertTimer -= Time.DeltaTime;
        if (alertTimer > 0f) return;
        if (alertPhase == AlertPhase.Waiting) showAlert();
        else if (mPowerUpInAlert is { } button) endAlert(button);
        else alertPhase = AlertPhase.Off;
    }

    public virtual void showAlert()
    {
        if (powerList.Count == 0)
        {
            alertPhase = AlertPhase.Off;
            return;
        }
        var button = powerList[currentIndexAlert % powerList.Count];
        mPowerUpInAlert = button;
        button.alert();
        alertPhase = AlertPhase.Nudging;
        alertTimer = TimeAnim;
    }

    public void endAlert(BreakPiece button)
    {
        button.Idle();
        mPowerUpInAlert = null;
        currentIndexAlert++;
        float wait = TimeBetween;
        if (currentIndexAlert >= powerList.Count)
        {
            currentIndexAlert = 0;
            wait = TimeAlert;
        }
        alertPhase = AlertPhase.Waiting;
        alertTimer = wait;
    }

    // ---- selection ----

    public void setPowerUpSelect(int index)
    {
        if (index < 0 || index >= powerList.Count) return;
        mPowerUpInSelect = powerList[index];
        showDesc(powerList[index].mDescription);
    }

    public void cancelPowerUpSelect() => mPowerUpInSelect = null;

    /// <summary>The button now selected, or none.</summary>
    public BreakPiece? Selected => mPowerUpInSelect as BreakPiece;

    public void disableAllPowerUpExceptIndex(int index)
    {
        for (int i = 0; i < powerList.Count; i++)
            if (i != index) powerList[i].GameObject.SetActive(false);
    }

    public void enableAllPowerUp()
    {
        foreach (var b in powerList) b.GameObject.SetActive(true);
    }

    public void disableTouchPowerUp(int exceptindex)
    {
        for (int i = 0; i < powerList.Count; i++)
            if (i != exceptindex) powerList[i].disableTouch();
    }

    public void enableTouchPowerUp(int exceptindex)
    {
        for (int i = 0; i < powerList.Count; i++)
            if (i != exceptindex) powerList[i].enableTouch();
    }

    /// <summary>Cancels the selected button, once the cat paw has been used at least once.</summary>
    public void CancelPowerUp()
    {
        if (Selected is { } b && BreakPiece.HasUsedCatPaw) b.cancel();
    }

    public void ShowPowerUp(bool isShow)
    {
        if (isShow) Invoke(ShowPowerUp, 1f);
        else (parentObject?.GameObject ?? GameObject).SetActive(false);
    }

    public void ShowPowerUp() => (parentObject?.GameObject ?? GameObject).SetActive(true);
}
