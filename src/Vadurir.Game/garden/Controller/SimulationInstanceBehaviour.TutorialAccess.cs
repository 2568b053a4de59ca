using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Garden.Tutorial;

namespace Vadurir.Garden.Controller;

// The first-time walk-through lives in GardenTutorial; the garden's handlers, dialogs and tests reach it through
// the controller's names below.
public sealed partial class SimulationInstanceBehaviour
{
    public static readonly Vector3 TutorialLocalPosition = GardenTutorial.TutorialLocalPosition;
    public const float TutorialMessageDelay = GardenTutorial.TutorialMessageDelay;
    public const int TutorialLineCharacters = GardenTutorial.TutorialLineCharacters, TutorialLineKanji = GardenTutorial.TutorialLineKanji;
    public const int TutorialUnboxStep = GardenTutorial.TutorialUnboxStep, TutorialFinishStep = GardenTutorial.TutorialFinishStep;
    public const string KeyFinishTutMessage = GardenTutorial.KeyFinishTutMessage;
    public static readonly Vector3 InventoryHandOffset = GardenTutorial.InventoryHandOffset;
    public static readonly Vector3 CameraHandOffset = GardenTutorial.CameraHandOffset;
    public static readonly Vector3 ClothCatOffset = GardenTutorial.ClothCatOffset;
    public static readonly Vector3 CatBodyOffset = GardenTutorial.CatBodyOffset;

    private GardenTutorial? tutorial;

    /// <summary>The first-time walk-through: its flags, its overlay and its running sequence.</summary>
    public GardenTutorial Tutorial => tutorial ??= new GardenTutorial(this);

    public bool IsFinishFirstTimesTutorialPart
    {
        get => Tutorial.IsFinishFirstTimesTutorialPart;
        set => Tutorial.IsFinishFirstTimesTutorialPart = value;
    }

    public bool IsResetFirstTimesTutorialSwipeLeft
    {
        get => Tutorial.IsResetFirstTimesTutorialSwipeLeft;
        set => Tutorial.IsResetFirstTimesTutorialSwipeLeft = value;
    }

    public bool IsFinishFirstTimesTutorialHandTouch
    {
        get => Tutorial.IsFinishFirstTimesTutorialHandTouch;
        set => Tutorial.IsFinishFirstTimesTutorialHandTouch = value;
    }

    public bool IsResetFirstTimesTutorialHandTouch
    {
        get => Tutorial.IsResetFirstTimesTutorialHandTouch;
        set => Tutorial.IsResetFirstTimesTutorialHandTouch = value;
    }

    public bool IsResetFirstTimesTutorialTapInventory
    {
        get => Tutorial.IsResetFirstTimesTutorialTapInventory;
        set => Tutorial.IsResetFirstTimesTutorialTapInventory = value;
    }

    public bool IsResetFirstTimesTutorialDragCat
    {
        get => Tutorial.IsResetFirstTimesTutorialDragCat;
        set => Tutorial.IsResetFirstTimesTutorialDragCat = value;
    }

    public bool IsFirstTimesTutorialStartDragCat
    {
        get => Tutorial.IsFirstTimesTutorialStartDragCat;
        set => Tutorial.IsFirstTimesTutorialStartDragCat = value;
    }

    /// <summary>The overlay on screen and its parts, or none.</summary>
    public TutorialOverlay? FirstTimesTutorial => Tutorial.FirstTimesTutorial;

    public bool IsInFirstTimesTutorialPhaseOne() => Tutorial.IsInFirstTimesTutorialPhaseOne();

    public bool IsInFirstTimesTutorialPhaseThree() => Tutorial.IsInFirstTimesTutorialPhaseThree();

    public void FinishFirstTimeTutorialPart() => Tutorial.FinishFirstTimeTutorialPart();

    /// <summary>Creates the overlay of the current phase and starts phase one or phase three.</summary>
    public void ShowFirstTimesTutorial() => Tutorial.ShowFirstTimesTutorial();

    /// <summary>The closing message after the first decision in the photo dialog; once only, until a new game.</summary>
    public void ShowFinishTutorialMessage() => Tutorial.ShowFinishTutorialMessage();

    /// <summary>The world point under a HUD element's centre.</summary>
    public Vector3 UiWorldPoint(GameObject element) => Tutorial.UiWorldPoint(element);
}
