using System.Numerics;
using Vadurir.Art.Digits;
using Vadurir.Engine;
using Vadurir.UI.Widgets;

namespace Vadurir.Match3.Engine;

/// <summary>
/// A score pop-up: the value in digit pictures tinted with the piece's colour, rising and fading over a cell, then
/// back to its pool. Plain numbers for now; the pop-up's own animation comes with the score bar.
/// </summary>
public class ScoreBehaviour : Behaviour, ISettleStep
{
    public const float Life = 0.8f;
    public const float Rise = 0.5f;

    public int value;
    public BitmapNumber? number;

    private float age;
    private Vector3 start;

    protected override void Awake()
    {
        if (number is not null) return;
        var go = new GameObject("digits", Runtime);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        number = go.AddComponent<BitmapNumber>(n =>
        {
            n.listsprites = DigitSprites.Digits(Runtime.Sprites, DigitSprites.Score);
            n.SortingLayerName = "effect";
            n.SortingOrder = 5;
            n.MAX_CHAR = 6;
        });
        number.InitDefault();
    }

    public void Init(int value, Color colour)
    {
        if (number is null) Awake();
        this.value = value;
        age = 0f;
        start = Transform.LocalPosition;
        number!.setValue(value);
        number.setColor(colour);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SettleSteps.For(Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        SettleSteps.For(Runtime).Remove(this);
        base.OnDisable();
    }

    void ISettleStep.SettleStep() => Update();

    protected override void Update()
    {
        // A board that settles at once lets no time pass between its steps; the pop-up goes at once too.
        age += BoardBehaviours.Instance is { SettleAtOnce: true } ? Life : Time.DeltaTime;
        float t = Math.Min(1f, age / Life);
        Transform.LocalPosition = start + new Vector3(0f, Rise * t, 0f);
        if (t > 0.6f) number?.fade(1f - (t - 0.6f) / 0.4f);
        if (t >= 1f) PoolController.Instance?.returnToPool(this);
    }
}
