using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Engine.Typography;

namespace Vadurir.Match3.Tutorial;

/// <summary>
/// The lesson overlay "prefabs/tutorial/DialogTutorialMatchThree": its parts found by child index (the panel
/// `Ground` with the balloon `GroundSecond` and its text, "tap to continue", the two swipe hands, the touch hand).
/// </summary>
public sealed class TutorialOverlay : Behaviour
{
    public const int GroundIndex = 0;
    public const int TapToContinueIndex = 1;
    public const int FirstSwipeHandIndex = 2;
    public const int TouchHandIndex = 4;
    public const int SecondSwipeHandIndex = 5;
    public const int BalloonIndex = 1;
    public const int TextIndex = 7;

    private float textLeftX;
    private bool laidOut;

    public GameObject Ground => Child(GroundIndex);
    public GameObject GroundSecond => Ground.Transform.GetChild(BalloonIndex).GameObject;
    public TextRenderer TxtTutorial => GroundSecond.Transform.GetChild(TextIndex).GameObject.GetComponent<TextRenderer>()!;
    public GameObject TapToContinue => Child(TapToContinueIndex);
    public GameObject FirstSwipeHand => Child(FirstSwipeHandIndex);
    public GameObject TouchHand => Child(TouchHandIndex);
    public GameObject SecondSwipeHand => Child(SecondSwipeHandIndex);

    /// <summary>The text now in the balloon.</summary>
    public string Text => TxtTutorial.Text;

    private GameObject Child(int i) => Transform.GetChild(i).GameObject;

    /// <summary>The trail of a swipe hand: on the first child of its first child.</summary>
    public static TrailRenderer? TrailOf(GameObject hand) =>
        hand.Transform.ChildCount > 0 && hand.Transform.GetChild(0) is { ChildCount: > 0 } finger
            ? finger.GetChild(0).GameObject.GetComponent<TrailRenderer>()
            : null;

    /// <summary>"Tap to continue", the lesson font and, for a right-to-left language, the text set flush right unwrapped.</summary>
    public void SetUpTexts(GameText texts)
    {
        if (TapToContinue.GetComponent<TextRenderer>() is { } tap)
        {
            tap.Text = texts.TEXT_PREFAB_TUTORIAL_TAP_TO_CONTINUE ?? "";
            // The pill grows with the words of the language.
            if (TapToContinue.Transform.ChildCount > 0)
            {
                var back = TapToContinue.Transform.GetChild(0);
                back.LocalScale = back.LocalScale with { X = (tap.Size.X + 0.7f) / TutorialArt.PillWidth };
            }
        }
        var txt = TxtTutorial;
        FontManager.Instance.Apply(txt, FontType.ChaleOne);
        if (!laidOut)
        {
            textLeftX = txt.Transform.LocalPosition.X;
            laidOut = true;
        }
        bool rtl = texts.CurrentCode == "ar";
        txt.RightToLeft = rtl;
        // Arabic comes broken into lines already; it overflows instead of wrapping again.
        txt.WrapWidth = rtl ? float.PositiveInfinity : TutorialArt.TextWidth;
        txt.Anchor = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        var lp = txt.Transform.LocalPosition;
        txt.Transform.LocalPosition = lp with { X = textLeftX + (rtl ? TutorialArt.TextWidth / 2f : 0f) };
    }

    public void SetText(string text) => TxtTutorial.Text = text;

    /// <summary>Hides and shows the balloon, which pops in again.</summary>
    public void ReplayBalloon()
    {
        GroundSecond.SetActive(false);
        GroundSecond.SetActive(true);
    }
}

/// <summary>Pops its object in whenever it is shown: a quick swell past full size and back.</summary>
public sealed class PopIn : Behaviour
{
    public float Seconds = 0.3f;
    private float t;

    protected override void OnEnable()
    {
        t = 0f;
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
    }

    protected override void Update()
    {
        if (t >= Seconds) return;
        t = Math.Min(Seconds, t + Time.DeltaTime);
        float k = t / Seconds;
        // An ease-out with a small overshoot.
        const float c = 1.7f;
        float e = 1f + (c + 1f) * MathF.Pow(k - 1f, 3) + c * MathF.Pow(k - 1f, 2);
        float s = 0.6f + 0.4f * e;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Breathes a text's opacity so that "tap to continue" catches the eye.</summary>
public sealed class BreatheAlpha : Behaviour
{
    public float Period = 1.4f;
    private float t;
    private TextRenderer? text;

    protected override void Update()
    {
        t = (t + Time.DeltaTime) % Period;
        float a = 0.55f + 0.45f * (0.5f + 0.5f * MathF.Cos(t / Period * MathF.Tau));
        text ??= GetComponent<TextRenderer>();
        if (text is not null) text.Color = text.Color.WithAlpha(a);
    }
}
