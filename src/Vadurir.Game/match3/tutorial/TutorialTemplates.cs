using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;
using Vadurir.Engine.Scenes;

namespace Vadurir.Match3.Tutorial;

/// <summary>
/// The lesson overlay's template. Its root stands above the screen (the controller puts it at (0, 7)); its parts
/// hang below it: the panel over the lower board, "tap to continue" under the balloon, and the hands, which the
/// lessons move onto the board and the power-up bar.
/// </summary>
public static class TutorialTemplates
{
    public const string DialogTutorialMatchThree = "prefabs/tutorial/DialogTutorialMatchThree";
    public const string Layer = "overlay";
    public const int PanelOrder = 10;
    public const int HandOrder = 20;
    public const float HandScale = 1.3f;

    /// <summary>Where the panel sits below the overlay's root: just over the lower rows of the board.</summary>
    public static readonly Vector3 GroundOffset = new(0f, -9.6f, 0f);

    public static void EnsureRegistered(EngineRuntime runtime)
    {
        if (runtime.Templates.Exists(DialogTutorialMatchThree)) return;
        TutorialArt.EnsureRegistered(runtime.Sprites);
        runtime.Templates.Register(DialogTutorialMatchThree, () => Build(runtime));
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        var root = WorldNode.Root("DialogTutorialMatchThree", runtime).SortingLayer(Layer);

        // 0: the panel, with the cat who tells the lesson and the balloon.
        var ground = root.Add("Ground").At(GroundOffset)
            .Child("Teller", n => n.At(-3.45f, -0.1f).Scale(0.85f).Sprite(TutorialArt.Teller, PanelOrder))
            .Child("GroundSecond", b => b.At(0.75f, 0f).With<PopIn>()
                .Child("Body", n => n.Sprite(TutorialArt.Balloon, PanelOrder + 1))
                .Child("Paw", n => n.At(-1.95f, 0.58f).Scale(0.7f).Sprite(TutorialArt.PawPrint, PanelOrder + 2))
                .Child("Paw", n => n.At(2.2f, -0.56f).Scale(0.6f).Sprite(TutorialArt.PawPrint, PanelOrder + 2))
                .Child("Sparkle", n => n.At(2.38f, 0.78f).Scale(0.8f).Sprite(TutorialArt.Sparkle, PanelOrder + 3))
                .Child("Sparkle", n => n.At(2.08f, 0.9f).Scale(0.45f).Sprite(TutorialArt.Sparkle, PanelOrder + 3))
                .Child("Sparkle", n => n.At(-2.0f, -0.72f).Scale(0.5f).Sprite(TutorialArt.Sparkle, PanelOrder + 3))
                .Child("Sparkle", n => n.At(-1.72f, -0.8f).Scale(0.3f).Sprite(TutorialArt.Sparkle, PanelOrder + 3))
                .Child("txtTutorial", n => n.At(0.1f, 0.06f).Text(0.36f, P.Ink, PanelOrder + 4, wrap: TutorialArt.TextWidth)));

        // 1: "tap to continue" on a cream pill under the balloon.
        root.Child("TapToContinue", tap => tap.At(GroundOffset + new Vector3(0.75f, -1.35f, 0f)).Text(0.3f, P.Ink, PanelOrder + 3).With<BreatheAlpha>()
            .Child("Back", n => n.Scale(0.85f).Sprite(TutorialArt.Pill, PanelOrder + 2))
            .Active(false));

        // 2 and 5 the swipe hands, 4 the touch hand, 3 the ring the touch hand leaves.
        Hand(root, "SwipeHand1", swipe: true, ring: null);
        var ring = root.Add("TapRing").Sprite(TutorialArt.TapRing, HandOrder - 1).Active(false).Get<SpriteRenderer>();
        Hand(root, "TouchHand", swipe: false, ring: ring);
        Hand(root, "SwipeHand2", swipe: true, ring: null);

        ground.Active(false);
        return root.With<TutorialOverlay>().GameObject;
    }

    private static void Hand(WorldNode parent, string name, bool swipe, SpriteRenderer? ring)
    {
        var hand = parent.Add(name);
        // The glove's first child is the trail at the fingertip; the picture comes after it.
        var finger = hand.Add("Glove").At(TutorialHand.FingerRest);
        var tip = finger.Add("Tip");
        var glove = finger.Add("Picture").Scale(HandScale).Sprite(TutorialArt.Hand, HandOrder).Get<SpriteRenderer>();
        TrailRenderer? trail = null;
        if (swipe)
        {
            trail = tip.With<TrailRenderer>(r =>
            {
                r.Time = 0.45f;
                r.StartWidth = 0.3f;
                r.EndWidth = 0.04f;
                r.Colors = Gradient.Between(GameTheme.Gold.WithAlpha(0.95f), P.Pink.WithAlpha(0.1f));
                r.Emitting = false;
                r.SortingLayerName = Layer;
                r.SortingOrder = 4;
            }).Get<TrailRenderer>();
        }
        hand.With<TutorialHand>(h =>
        {
            h.finger = finger.Transform;
            h.glove = glove;
            h.trail = trail;
            h.ring = ring;
            h.IsSwipe = swipe;
        }).Active(false);
    }
}
