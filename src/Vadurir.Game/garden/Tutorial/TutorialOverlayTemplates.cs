using System.Numerics;
using Vadurir.Engine.UI;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Garden.Tutorial;

/// <summary>
/// The two overlays of the first-time walk-through. Both have one layout, which the steps address by child
/// position: 0 <c>Ground</c> (the backdrop; its child 1 <c>GroundSecond</c> is the message box, whose child 7 is
/// the text), 1 <c>TapToContinue</c>, 2 the swipe hand, 3 the tap hand, 4 the inventory drag hand, 5 the camera
/// drag hand. The overlay is a screen layer above the HUD and below dialogs; nothing on it takes the pointer.
/// </summary>
public static class TutorialOverlayTemplates
{
    public const string PhaseOnePath = "prefabs/tutorial/DialogFirstTimesTutorial";
    public const string PhaseThreePath = "prefabs/tutorial/DialogFirstTimesTutorialPhaseThree";

    /// <summary>Above the garden HUD (5), below the dialogs' layer.</summary>
    public const int SortOrder = 6;

    public const int GroundIndex = 0, GroundSecondIndex = 1, TextIndex = 7, TapToContinueIndex = 1;
    public const int SwipeHandIndex = 2, TapHandIndex = 3, InventoryHandIndex = 4, CameraHandIndex = 5;

    public const float BoxWidth = 620, BoxHeight = 210;

    // At the bus stop the name plate fills the top and the buses the middle, so the box sits low, over the empty
    // back row of the lot, with its tail up towards the buses and the hint under it, clear of the bottom buttons.
    public const float BusStopBoxBottom = 215, BusStopBoxHeight = 190, BusStopHintBottom = 160;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Templates.Register(PhaseOnePath, () => Build(runtime, "DialogFirstTimesTutorial"));
        runtime.Templates.Register(PhaseThreePath, () => Build(runtime, "DialogFirstTimesTutorialPhaseThree"));
    }

    private static GameObject Build(EngineRuntime runtime, string name)
    {
        TutorialArt.Register(runtime.Sprites);
        var root = UiNode.Canvas(name, SortOrder, runtime: runtime);
        root.Get<GraphicRaycaster>().Enabled = false;
        root.Child("Ground", g => g.Stretch()
            .Child("Shade", s => s.Stretch().Image(TutorialArt.Backdrop, raycast: false))
            .Child("GroundSecond", b => MessageBox(b)));
        root.Child("TapToContinue", t => t.Size(520, 48)
            .Label("", 28, P.Ink).Do(x =>
            {
                var text = x.Get<UiText>();
                text.OutlineColor = P.Cream;
                text.OutlineWidth = 3f;
            })
            .With<TutorialBlink>());
        root.Child("SwipeHand", h => Hand(h, HandMotion.Swipe));
        root.Child("TapHand", h => Hand(h, HandMotion.Tap));
        root.Child("InventoryHand", h => Hand(h, HandMotion.Drag));
        root.Child("CameraHand", h => Hand(h, HandMotion.Drag));
        Place(root.GameObject, TutorialBoxPlace.Top);
        return root.GameObject;
    }

    /// <summary>Puts the message box, its tail and the tap hint of an overlay built here where <paramref name="place"/> keeps them clear.</summary>
    public static void Place(GameObject overlay, TutorialBoxPlace place)
    {
        var root = overlay.Transform;
        var box = UiNode.Wrap(root.GetChild(GroundIndex).GetChild(GroundSecondIndex).GameObject);
        var tail = UiNode.Wrap(box.Rect.GetChild(0).GameObject);
        var hint = UiNode.Wrap(root.GetChild(TapToContinueIndex).GameObject);
        if (place == TutorialBoxPlace.BusStop)
        {
            box.Anchor(UiAnchor.Bottom).At(0, BusStopBoxBottom).Size(BoxWidth, BusStopBoxHeight);
            // The same tail turned about its middle, out of the top edge.
            tail.Anchor(UiAnchor.Top).Pivot(0.5f, 0.5f).At(-150, 10).Do(t => t.Rect.LocalRotation = 180f);
            hint.Anchor(UiAnchor.Bottom).At(0, BusStopHintBottom);
        }
        else
        {
            box.Anchor(UiAnchor.Top).At(0, -150).Size(BoxWidth, BoxHeight);
            tail.Anchor(UiAnchor.Bottom).At(-150, -34).Do(t => t.Rect.LocalRotation = 0f);
            hint.Anchor(UiAnchor.Top).At(0, -400);
        }
    }

    // Eight children, the text last: the steps read the text as child 7.
    private static void MessageBox(UiNode box)
    {
        box.With<TutorialMessageAppear>()
            .Child("Tail", t => t.Anchor(UiAnchor.Bottom).At(-150, -34).Size(64, 48).Image(TutorialArt.BubbleTail, raycast: false))
            .Child("Bubble", b => b.Stretch().Image(TutorialArt.Bubble, raycast: false))
            .Child("Paw", p => p.Anchor(UiAnchor.TopLeft).At(-6, 22).Size(64, 64).Image(TutorialArt.Paw, raycast: false))
            .Child("Heart", h => h.Anchor(UiAnchor.TopRight).At(10, 16).Size(48, 48).Image(TutorialArt.Heart, raycast: false))
            .Child("SparkleLeft", s => s.Anchor(UiAnchor.BottomLeft).At(18, 14).Size(30, 30).Image(TutorialArt.Sparkle, raycast: false))
            .Child("SparkleRight", s => s.Anchor(UiAnchor.BottomRight).At(-22, 18).Size(24, 24).Image(TutorialArt.Sparkle, raycast: false))
            .Child("Inset", i => i.Stretch(34, 26, 34, 26))
            .Child("txtTutorial", t => t.Stretch(40, 26, 40, 26).Label("", 30, P.Ink).Do(x => x.Get<UiText>().LineSpacing = 1.05f));
    }

    // The hand root sits on its target; child 0 moves as the hand's motion, and its child 0 (the finger) carries
    // the trail. The dots of the trail sit in a canvas of their own so that they can have a sorting of their own.
    private static void Hand(UiNode hand, HandMotion motion)
    {
        HandTrail trail = null!;
        var dots = new List<Image>();
        hand.Anchor(UiAnchor.Center).Size(0, 0)
            .Child("Motion", m => m.Anchor(UiAnchor.Center).Size(0, 0)
                .Child("Finger", f => f.Anchor(UiAnchor.Center).Pivot(0.42f, 0.9f).Size(84, 112).Image(TutorialArt.Hand, raycast: false)
                    .With<HandTrail>(t => trail = t)))
            .Child("Trail", t => t.Anchor(UiAnchor.Center).Size(0, 0).With<Canvas>(c => c.OverrideSorting = true)
                .Do(x =>
                {
                    for (int i = 0; i < HandTrail.DotCount; i++)
                        x.Child("Dot" + i, d => d.Anchor(UiAnchor.Center).Size(26, 26).Image(TutorialArt.TrailDot, P.Cream, raycast: false)
                            .Do(n => dots.Add(n.Get<Image>())));
                }))
            .With<TutorialHand>(h => h.Motion = motion)
            .Active(false);
        trail.Dots = dots.ToArray();
        trail.Canvas = hand.Rect.Find("Trail")!.GetComponent<Canvas>();
    }
}

/// <summary>Where the tutorial's message box goes: high over the garden, low at the bus stop.</summary>
public enum TutorialBoxPlace { Top, BusStop }

/// <summary>How a tutorial hand moves: a sweep sideways, a tap in place, or a drag from its spot to a target.</summary>
public enum HandMotion { Swipe, Tap, Drag }

/// <summary>
/// Moves a tutorial hand's child 0 in a loop: a swipe sweeps it across in <see cref="Direction"/> (+1 to the
/// right), a tap bobs it, a drag carries it to <see cref="DragTo"/> (canvas units from the hand's spot).
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public const float SweepSeconds = 1.1f, RestSeconds = 0.45f, SweepLength = 300f, TapSeconds = 0.8f;

    public HandMotion Motion;
    public float Direction = 1f;
    public Vector2 DragTo = new(0, 260);
    private float clock;
    private RectTransform? moving;

    protected override void OnEnable()
    {
        clock = 0f;
        moving ??= Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
        Place();
        if (moving?.ChildCount > 0) moving.GetChild(0).GetComponent<HandTrail>()?.Clear();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (moving is null) return;
        float cycle = Motion == HandMotion.Tap ? TapSeconds : SweepSeconds + RestSeconds;
        float t = clock % cycle;
        bool restarted = clock >= cycle && t < Time.DeltaTime + 1e-4f;
        Vector2 at;
        switch (Motion)
        {
            case HandMotion.Tap:
                float bob = MathF.Sin(t / TapSeconds * MathF.PI);
                at = new Vector2(0, -18f * bob);
                moving.LocalScale = new Vector3(1f - 0.08f * bob, 1f - 0.08f * bob, 1f);
                break;
            case HandMotion.Swipe:
                float s = Ease(Math.Min(1f, t / SweepSeconds));
                at = new Vector2(Direction * SweepLength * (s - 0.5f), 0);
                break;
            default:
                at = DragTo * Ease(Math.Min(1f, t / SweepSeconds));
                break;
        }
        if (restarted && moving.ChildCount > 0) moving.GetChild(0).GetComponent<HandTrail>()?.Clear();
        moving.AnchoredPosition = at;
    }

    private static float Ease(float x) => x * x * (3f - 2f * x);
}

/// <summary>
/// The soft trail behind a tutorial hand: the last places of the fingertip, as fading dots. The dots live in a
/// canvas of their own, drawn on <see cref="SortingLayerName"/> at <see cref="SortingOrder"/>.
/// </summary>
public sealed class HandTrail : Behaviour
{
    public const int DotCount = 10;
    public const float MinStep = 14f;

    public Image[] Dots = Array.Empty<Image>();
    public Canvas? Canvas;
    private readonly Vector2[] points = new Vector2[DotCount];
    private int count;

    public string SortingLayerName
    {
        get => Canvas?.SortingLayerName ?? "Default";
        set { if (Canvas is not null) Canvas.SortingLayerName = value; }
    }

    public int SortingOrder
    {
        get => Canvas?.SortingOrder ?? 0;
        set { if (Canvas is not null) Canvas.SortingOrder = value; }
    }

    public void Clear()
    {
        count = 0;
        foreach (var dot in Dots) dot.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (Transform.Parent is not RectTransform motion) return;
        var tip = motion.AnchoredPosition;
        if (count == 0 || Vector2.Distance(points[0], tip) >= MinStep)
        {
            for (int i = Math.Min(count, DotCount - 1); i > 0; i--) points[i] = points[i - 1];
            points[0] = tip;
            count = Math.Min(count + 1, DotCount);
        }
        for (int i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            // The newest point lies under the finger; the dots begin behind it.
            bool on = i + 1 < count;
            dot.Enabled = on;
            if (!on) continue;
            float fade = 1f - (i + 1f) / DotCount;
            dot.Color = Engine.UI.UiPalette.Cream.WithAlpha(0.75f * fade);
            dot.RectTransform.AnchoredPosition = points[i + 1];
            float size = 12f + 16f * fade;
            dot.RectTransform.SizeDelta = new Vector2(size, size);
        }
    }
}

/// <summary>Replays the message box's appearance each time it is switched on: a short pop from a little smaller.</summary>
public sealed class TutorialMessageAppear : Behaviour
{
    public const float Seconds = 0.3f;
    private float clock = Seconds;

    protected override void OnEnable()
    {
        clock = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (clock >= Seconds) return;
        clock += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float x = Math.Min(1f, clock / Seconds);
        // Ease out with a little overshoot.
        const float c = 1.7f;
        float s = 1f + (c + 1f) * MathF.Pow(x - 1f, 3) + c * MathF.Pow(x - 1f, 2);
        float scale = 0.8f + 0.2f * s;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}

/// <summary>The tap-to-continue hint breathes gently so the eye finds it.</summary>
public sealed class TutorialBlink : Behaviour
{
    private float clock;
    private UiText? text;

    protected override void Awake() => text = GetComponent<UiText>();

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (text is not null) text.Color = text.Color.WithAlpha(0.7f + 0.3f * MathF.Cos(clock * 3f));
    }
}
