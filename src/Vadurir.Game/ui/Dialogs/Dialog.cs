using System.Numerics;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Dialogs;

/// <summary>
/// The base of every dialog. The component sits one level below the template's root canvas: showing, hiding,
/// destroying and sorting act on that root, the appear and disappear tweens on the component's own object.
/// A dialog takes the application manager's one current-dialog slot whenever it becomes active and gives it up
/// when it goes inactive or is destroyed while current; there is no stack.
/// </summary>
public class Dialog : Behaviour
{
    public const string APPEAR_ANIM_NAME = "appear";
    public const string DISAPPEAR_ANIM_NAME = "disappear";
    public const string IDLE_ANIM_NAME = "idle";
    public const string DISABLE_ANIM_NAME = "disable";

    public enum State { APPEAR = 0, IDLE = 1, DISAPPEAR = 2 }

    /// <summary>Template data: multiply the root's scale once by the game's global scale on wake.</summary>
    public bool GlobalScale = true;
    public Animator? mAnimator;
    public Action? mAction;
    public Action? mEndAction;
    public RectTransform? rectTransform;
    public bool useTween;
    public DialogAppearStyle style = DialogAppearStyle.MoveTo;
    public Ease appearEase = Ease.OutBack;
    public Ease disappearEase = Ease.InBack;
    public Vector2 idlePosition = Vector2.Zero;
    public Vector2 disappearPosition;
    public float duration = 0.5f;
    public State state = State.APPEAR;

    /// <summary>Template data: the dimmer behind the panel, faded with the appear and disappear tweens.</summary>
    public Image? dimmer;

    /// <summary>Template data: the dimmer's opacity while the dialog is shown.</summary>
    public float dimmerAlpha = 0.45f;

    /// <summary>The template's root: the object shown, hidden, destroyed and sorted.</summary>
    public GameObject Root => Transform.Parent?.GameObject ?? GameObject;

    protected override void Awake()
    {
        if (GlobalScale)
        {
            var rt = Root.Transform;
            float s = GameModel.Instance.GlobalScale;
            if (s > 0f) rt.LocalScale = new Vector3(rt.LocalScale.X * s, rt.LocalScale.Y * s, rt.LocalScale.Z);
        }
        rectTransform = Transform as RectTransform;
        if (useTween && rectTransform is not null) disappearPosition = rectTransform.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        AppManager.mCurrentActiveDialog = this;
        if (!useTween) return;
        if (style == DialogAppearStyle.ScaleTo)
        {
            Transform.LocalScale = Vector3.Zero;
            Transform.TweenScale(Vector3.One, duration).SetEase(appearEase);
        }
        else if (rectTransform is { } rt)
        {
            rt.AnchoredPosition = disappearPosition;
            Tweens.To(rt, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, idlePosition, duration).SetEase(appearEase);
        }
        FadeDimmer(dimmerAlpha, fromZero: true);
    }

    protected override void Start()
    {
        mAnimator = GetComponent<Animator>();
        Init();
    }

    /// <summary>Subclasses fill their texts, fonts and buttons here, before the first frame.</summary>
    public virtual void Init() { }

    /// <summary>Plays the disappear animation and runs <paramref name="action"/> when it ends.</summary>
    public virtual void hideWithAction(Action? action)
    {
        mAction = action;
        Disappear();
    }

    /// <summary>
    /// Hides, then destroys the dialog and runs <paramref name="result"/>: the result comes after the dialog gave up
    /// the current-dialog slot, so it may open the next dialog.
    /// </summary>
    protected void CloseThen(Action? result) => hideWithAction(() =>
    {
        destroy();
        AppManager.SafeCall(result);
    });

    /// <summary>Plays the disappear animation; a callback stored earlier still runs at its end.</summary>
    public void Hide() => Disappear();

    private void Disappear()
    {
        SoundController.Instance.playDialogSound();
        if (!useTween)
        {
            // The template's "disappear" clip calls CallbackAction from its last event.
            mAnimator?.Play(DISAPPEAR_ANIM_NAME);
            return;
        }
        if (style == DialogAppearStyle.ScaleTo)
            Transform.TweenScale(Vector3.Zero, duration).SetEase(disappearEase).OnComplete(CallbackAction);
        else if (rectTransform is { } rt)
            Tweens.To(rt, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, disappearPosition, duration)
                .SetEase(disappearEase).OnComplete(CallbackAction);
        else CallbackAction();
        FadeDimmer(0f, fromZero: false);
    }

    private void FadeDimmer(float alpha, bool fromZero)
    {
        if (dimmer is null) return;
        // A dialog hidden without being destroyed must not keep catching every touch under its clear dimmer.
        dimmer.RaycastTarget = fromZero;
        dimmer.KillTweens();
        if (fromZero) dimmer.Color = dimmer.Color with { A = 0f };
        dimmer.TweenFade(alpha, duration * 0.6f).SetEase(Ease.OutQuad);
    }

    /// <summary>Runs the stored closing callback once.</summary>
    public virtual void CallbackAction()
    {
        var a = mAction;
        if (a is null) return;
        mAction = null;
        a();
    }

    /// <summary>Keeps the end action of whoever opened the dialog; subclasses run it after they close.</summary>
    public void setAction(Action? action) => mEndAction = action;

    public virtual void enable()
    {
        Root.SetActive(true);
        SoundController.Instance.playDialogSound();
    }

    public virtual void disable() => Root.SetActive(false);

    protected override void OnDisable()
    {
        if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
    }

    public virtual void destroy()
    {
        if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
        GameObject.Destroy(Root);
    }

    public bool IsActive() => Root.ActiveSelf;

    /// <summary>Subclasses close themselves here.</summary>
    public virtual void OnTouchCloseButton() { }

    /// <summary>The back key closes a dialog like its close button.</summary>
    public virtual void OnTouchBackKey() => OnTouchCloseButton();

    public void PlayAnim(string stateName) => mAnimator?.Play(stateName);

    public void ChangeSortingOrder(int order)
    {
        if (Root.GetComponent<Canvas>() is { } c) c.SortingOrder = order;
    }

    public void ChangeSortingName(string layerName)
    {
        if (Root.GetComponent<Canvas>() is { } c) c.SortingLayerName = layerName;
    }
}
