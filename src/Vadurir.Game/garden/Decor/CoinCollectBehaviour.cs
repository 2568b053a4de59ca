using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Randomness;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Decor;

/// <summary>
/// A pooled coin that bobs up from where its child lies and flies into the HUD's coin counter, where it adds one
/// to the number shown (not to the saved coins) and chimes. Its animation events end it.
/// </summary>
public sealed class CoinCollectBehaviour : Behaviour
{
    public const string FlyUp = "fly_up";
    public const string DisappearState = "disappear";
    public const float FlySeconds = 1.5f, DisappearSeconds = 0.35f;

    public Animator? animator;
    public Vector3 targetPosition;
    public bool isFlying;
    public float timer;
    public Vector3 startTargetPos;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        // The counter's world point (the fly target kept under it), a little to its left.
        var counter = SimulationInstanceBehaviour.Instance?.CoinChild?.Position ?? Vector3.Zero;
        targetPosition = startTargetPos = new Vector3(counter.X - 0.5f, counter.Y, 0f);
    }

    protected override void Update()
    {
        if (isFlying) return;
        isFlying = true;
        if (Transform.ChildCount > 0)
        {
            var child = Transform.GetChild(0);
            var at = child.Position;
            Transform.Position = at;
            child.Position = at;
        }
        animator?.Play(FlyUp, -1, Rng.Range(0f, 1f));
        Transform.TweenPosition(targetPosition, FlySeconds).OnComplete(Arrive);
    }

    private void Arrive()
    {
        if (!GameUtils.IsInSimulationScene()) return;
        animator?.Play(DisappearState);
        SimulationInstanceBehaviour.Instance?.bonusCoin(1);
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SIMULATION_COIN);
    }

    public void OnFinishDisappear() => GameObject.SetActive(false);

    public void Reset() => isFlying = false;

    public void ReturnPool()
    {
        if (EffectPool.Instance is { } pool) pool.returnToPool(GameObject, effectsIndex.coin);
    }

    /// <summary>"fly_up" turns the coin on its child as it bobs; "disappear" swells it away, then readies it for its next flight and gives it back.</summary>
    public static AnimatorController BuildController()
    {
        var fly = new AnimationClip(FlyUp, 0.6f, true)
            .Track("Coin", TrackProperty.LocalScale, new Keyframe(0f, new Vector3(1f, 1f, 1f)), new Keyframe(0.3f, new Vector3(0.25f, 1f, 1f)), new Keyframe(0.6f, new Vector3(1f, 1f, 1f)));
        var gone = new AnimationClip(DisappearState, DisappearSeconds)
            .Track("Coin", TrackProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.12f, new Vector3(1.35f, 1.35f, 1f)), new Keyframe(DisappearSeconds, new Vector3(0.2f, 0.2f, 1f)))
            .Track("Coin", TrackProperty.Alpha, new Keyframe(0.1f, 1f), new Keyframe(DisappearSeconds, 0f))
            .Event(DisappearSeconds, nameof(Reset))
            .Event(DisappearSeconds, nameof(ReturnPool));
        var controller = new AnimatorController();
        controller.State(FlyUp, fly);
        controller.State(DisappearState, gone);
        return controller;
    }
}

/// <summary>The touched part of a flying coin: its events are bound where the coin is used.</summary>
public sealed class CoinChildObjectBehaviour : Behaviour, IWorldPointerHandler
{
    public UiEvent onClick = new();
    public UiEvent onFinish = new();

    void IWorldPointerHandler.OnMouseDown() => onClick.Invoke();

    public void OnDisappearDone() => onFinish.Invoke();
}
