using System.Numerics;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Tutorial;

/// <summary>
/// One tutorial overlay on screen with the parts the steps use, found by their child positions, and the
/// placing of a hand over a point of the world or of the HUD.
/// </summary>
public sealed class TutorialOverlay
{
    public TutorialOverlay(GameObject root)
    {
        Root = root;
        var t = root.Transform;
        Ground = t.GetChild(TutorialOverlayTemplates.GroundIndex).GameObject;
        GroundSecond = Ground.Transform.GetChild(TutorialOverlayTemplates.GroundSecondIndex).GameObject;
        txtTutorial = GroundSecond.Transform.GetChild(TutorialOverlayTemplates.TextIndex).GetComponent<UiText>()
            ?? throw new InvalidOperationException("The tutorial message box has no text");
        TapToContinue = t.GetChild(TutorialOverlayTemplates.TapToContinueIndex).GetComponent<UiText>()
            ?? throw new InvalidOperationException("The tutorial overlay has no tap-to-continue text");
    }

    /// <summary>The whole overlay (<c>Tutorial</c>).</summary>
    public GameObject Root { get; }

    public GameObject Ground { get; }
    public GameObject GroundSecond { get; }
    public UiText TapToContinue { get; }
    public UiText txtTutorial { get; }

    public bool IsAlive => !Root.IsDestroyed;

    public GameObject Hand(int index) => Root.Transform.GetChild(index).GameObject;

    public void HideHands()
    {
        for (int i = TutorialOverlayTemplates.SwipeHandIndex; i <= TutorialOverlayTemplates.CameraHandIndex; i++) Hand(i).SetActive(false);
    }

    /// <summary>Switching the message box off and on again replays its appearance.</summary>
    public void ReplayMessageBox()
    {
        GroundSecond.SetActive(false);
        GroundSecond.SetActive(true);
    }

    public void PlaceMessageBox(TutorialBoxPlace place) => TutorialOverlayTemplates.Place(Root, place);

    public void SetTrail(GameObject hand, string layer, int order)
    {
        if (hand.Transform.ChildCount == 0 || hand.Transform.GetChild(0).ChildCount == 0) return;
        if (hand.Transform.GetChild(0).GetChild(0).GetComponent<HandTrail>() is not { } trail) return;
        trail.SortingLayerName = layer;
        trail.SortingOrder = order;
    }

    public void Destroy()
    {
        if (!Root.IsDestroyed) GameObject.Destroy(Root);
    }

    /// <summary>A world point in the overlay's canvas units, from its centre.</summary>
    public Vector2 WorldToOverlay(Vector3 world, Camera? camera)
    {
        var cam = camera ?? Camera.Main;
        if (cam is null || Root.GetComponent<Canvas>() is not { } canvas || Root.Transform is not RectTransform rect) return Vector2.Zero;
        canvas.Prepare();
        var local = canvas.ScreenToLocal(rect, cam.WorldToScreenPoint(new Vector2(world.X, world.Y)));
        var r = rect.Rect;
        return local - new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Puts a hand (anchored at the overlay's centre) on a world point.</summary>
    public void PlaceAtWorld(GameObject hand, Vector3 world, Camera? camera)
    {
        if (hand.Transform is RectTransform rect) rect.AnchoredPosition = WorldToOverlay(world, camera);
    }

    /// <summary>Puts a hand on the centre of a HUD element.</summary>
    public void PlaceAtUi(GameObject hand, GameObject element, Camera? camera)
    {
        if (SimulationInstanceBehaviour.Instance is { } garden) PlaceAtWorld(hand, garden.UiWorldPoint(element), camera);
    }
}
