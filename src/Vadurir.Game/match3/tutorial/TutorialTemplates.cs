using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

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

    private static GameObject Node(EngineRuntime runtime, string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, runtime);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static SpriteRenderer Picture(GameObject go, string sprite, int order, float scale = 1f)
    {
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = go.Runtime.Sprites.Get(sprite);
            r.SortingLayerName = Layer;
            r.SortingOrder = order;
        });
    }

    private static GameObject Build(EngineRuntime runtime)
    {
        var root = new GameObject("DialogTutorialMatchThree", runtime);
        var t = root.Transform;

        // 0: the panel, with the cat who tells the lesson and the balloon.
        var ground = Node(runtime, "Ground", t, GroundOffset);
        Picture(Node(runtime, "Teller", ground.Transform, new Vector3(-3.45f, -0.1f, 0f)), TutorialArt.Teller, PanelOrder, 0.85f);
        var balloon = Node(runtime, "GroundSecond", ground.Transform, new Vector3(0.75f, 0f, 0f));
        balloon.AddComponent<PopIn>();
        Picture(Node(runtime, "Body", balloon.Transform, Vector3.Zero), TutorialArt.Balloon, PanelOrder + 1);
        Picture(Node(runtime, "Paw", balloon.Transform, new Vector3(-1.95f, 0.58f, 0f)), TutorialArt.PawPrint, PanelOrder + 2, 0.7f);
        Picture(Node(runtime, "Paw", balloon.Transform, new Vector3(2.2f, -0.56f, 0f)), TutorialArt.PawPrint, PanelOrder + 2, 0.6f);
        Picture(Node(runtime, "Sparkle", balloon.Transform, new Vector3(2.38f, 0.78f, 0f)), TutorialArt.Sparkle, PanelOrder + 3, 0.8f);
        Picture(Node(runtime, "Sparkle", balloon.Transform, new Vector3(2.08f, 0.9f, 0f)), TutorialArt.Sparkle, PanelOrder + 3, 0.45f);
        Picture(Node(runtime, "Sparkle", balloon.Transform, new Vector3(-2.0f, -0.72f, 0f)), TutorialArt.Sparkle, PanelOrder + 3, 0.5f);
        Picture(Node(runtime, "Sparkle", balloon.Transform, new Vector3(-1.72f, -0.8f, 0f)), TutorialArt.Sparkle, PanelOrder + 3, 0.3f);
        Node(runtime, "txtTutorial", balloon.Transform, new Vector3(0.1f, 0.06f, 0f)).AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.36f;
            r.WrapWidth = TutorialArt.TextWidth;
            r.Color = P.Ink;
            r.SortingLayerName = Layer;
            r.SortingOrder = PanelOrder + 4;
        });

        // 1: "tap to continue" on a cream pill under the balloon.
        var tap = Node(runtime, "TapToContinue", t, GroundOffset + new Vector3(0.75f, -1.35f, 0f));
        tap.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.3f;
            r.Color = P.Ink;
            r.SortingLayerName = Layer;
            r.SortingOrder = PanelOrder + 3;
        });
        tap.AddComponent<BreatheAlpha>();
        Picture(Node(runtime, "Back", tap.Transform, Vector3.Zero), TutorialArt.Pill, PanelOrder + 2, 0.85f);
        tap.SetActive(false);

        // 2 and 5 the swipe hands, 4 the touch hand, 3 the ring the touch hand leaves.
        Hand(runtime, t, "SwipeHand1", swipe: true, ring: null);
        var ringGo = Node(runtime, "TapRing", t, Vector3.Zero);
        var ring = Picture(ringGo, TutorialArt.TapRing, HandOrder - 1);
        ringGo.SetActive(false);
        Hand(runtime, t, "TouchHand", swipe: false, ring: ring);
        Hand(runtime, t, "SwipeHand2", swipe: true, ring: null);

        ground.SetActive(false);
        return root.AddComponent<TutorialOverlay>().GameObject;
    }

    private static GameObject Hand(EngineRuntime runtime, Transform parent, string name, bool swipe, SpriteRenderer? ring)
    {
        var hand = Node(runtime, name, parent, Vector3.Zero);
        // The glove's first child is the trail at the fingertip; the picture comes after it.
        var finger = Node(runtime, "Glove", hand.Transform, TutorialHand.FingerRest);
        TrailRenderer? trail = null;
        var tip = Node(runtime, "Tip", finger.Transform, Vector3.Zero);
        var glove = Picture(Node(runtime, "Picture", finger.Transform, Vector3.Zero), TutorialArt.Hand, HandOrder, HandScale);
        if (swipe)
        {
            trail = tip.AddComponent<TrailRenderer>(r =>
            {
                r.Time = 0.45f;
                r.StartWidth = 0.3f;
                r.EndWidth = 0.04f;
                r.Colors = Gradient.Between(GameTheme.Gold.WithAlpha(0.95f), P.Pink.WithAlpha(0.1f));
                r.Emitting = false;
                r.SortingLayerName = Layer;
                r.SortingOrder = 4;
            });
        }
        hand.AddComponent<TutorialHand>(h =>
        {
            h.finger = finger.Transform;
            h.glove = glove;
            h.trail = trail;
            h.ring = ring;
            h.IsSwipe = swipe;
        });
        hand.SetActive(false);
        return hand;
    }
}
