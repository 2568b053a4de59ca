/*
 * Drives the tutorial as coroutines on the garden controller. ShowFirstTimesTutorial replaces any
 * running sequence and overlay, then starts phase one (messages, daily reward, swipe, bus tap) or
 * phase three (unboxing, swipe, inventory, then dragging the cat, the cloth and the photo). Steps
 * do not receive events: outside code raises the public flags and the running step polls them once
 * a frame, clearing them as it reacts. The field tutorialRun holds the current sequence so that it
 * can be stopped, and steps that hand over to another one start it through RunTutorial and end
 * themselves. CompleteFirstTimesTutorial restores the menus and saves; ShowFinishTutorialMessage
 * later shows one closing message.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.UI.TextWidgets;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Tutorial;

/// <summary>
/// The first-time walk-through of the garden: step sequences that show the overlay, wait, and poll the flags the
/// garden's handlers, dialogs and item drags set. Phase one runs before the tutorial level, phase three after it.
/// The controller owns one and runs its sequences; the scene parts the steps show and hide are the controller's.
/// </summary>
public sealed partial class GardenTutorial
{
    /// <summary>
    /// Relative to the camera, which becomes the overlay's parent, so the overlay travels with the
    /// view during swipes.
    /// </summary>
    public static readonly Vector3 TutorialLocalPosition = new(0, 3, 4);
    public const float TutorialMessageDelay = 0.8f;
    public const int TutorialLineCharacters = 25, TutorialLineKanji = 9;
    public const int TutorialUnboxStep = 17, TutorialFinishStep = 30;
    public const string KeyFinishTutMessage = PlayerData.KeyFinishTutMessage;

    // Where the hands go from the spot they point at, in world units.
    public static readonly Vector3 InventoryHandOffset = new(0.5f, -0.5f, 0f);
    public static readonly Vector3 CameraHandOffset = new(1f, -1f, 0f);
    // The cat waits for its cloth on the lawn just above the inventory board.
    public static readonly Vector3 ClothCatOffset = new(3f, 3.8f, 0f);

    // A cat's body lies above its feet, where its position is.
    public static readonly Vector3 CatBodyOffset = new(0f, 0.5f, 0f);

    private readonly SimulationInstanceBehaviour controller;

    public GardenTutorial(SimulationInstanceBehaviour controller) => this.controller = controller;

    // Set by the garden's handlers, dialogs and item drags; the running step reads and clears them.
    public bool IsFinishFirstTimesTutorialPart, IsResetFirstTimesTutorialSwipeLeft, IsFinishFirstTimesTutorialHandTouch,
        IsResetFirstTimesTutorialHandTouch, IsResetFirstTimesTutorialTapInventory, IsResetFirstTimesTutorialDragCat,
        IsFirstTimesTutorialStartDragCat;

    /// <summary>The overlay on screen and its parts, or none.</summary>
    public TutorialOverlay? FirstTimesTutorial { get; private set; }

    // The one sequence that acts on the overlay; a restart of the tutorial stops it first.
    private Coroutine? tutorialRun;

    public bool IsInFirstTimesTutorialPhaseOne() => controller.IsInFirstTimesTutorial && GameModel.Instance.FirstTimesTutorialPhaseNumber == 1;

    public bool IsInFirstTimesTutorialPhaseThree() => controller.IsInFirstTimesTutorial && GameModel.Instance.FirstTimesTutorialPhaseNumber == 3;

    /// <summary>
    /// Only raises the flag; the waiting step notices it on its next poll. The swipe, bus, reward,
    /// inventory and drag steps lower it as they begin, so a call made before such a step starts is
    /// lost.
    /// </summary>
    public void FinishFirstTimeTutorialPart() => IsFinishFirstTimesTutorialPart = true;

    /// <summary>Creates the overlay of the current phase and starts phase one or phase three.</summary>
    public void ShowFirstTimesTutorial()
    {
        SimulationInstanceBehaviour.Probe?.Invoke("ShowFirstTimesTutorial");
        // A language switch starts the tutorial again: one overlay and one sequence at a time.
        StopTutorialRun();
        FirstTimesTutorial?.Destroy();
        // Any phase number other than 1 leads to phase three; callers decide whether the tutorial
        // should run at all.
        bool phaseOne = GameModel.Instance.FirstTimesTutorialPhaseNumber == 1;
        var overlay = CreateTutorialOverlay(phaseOne ? TutorialOverlayTemplates.PhaseOnePath : TutorialOverlayTemplates.PhaseThreePath);
        FirstTimesTutorial = overlay;
        // Both phases begin at the bus stop; the inventory steps move the box back up over the garden.
        overlay.PlaceMessageBox(TutorialBoxPlace.BusStop);
        if (phaseOne)
        {
            controller.groundMove?.GameObject.SetActive(false);
            // Index 2 is the same bus that the tap step of phase one later points its hand at.
            controller.disableAllBus(2);
            RunTutorial(FirstTimesTutorialPhaseOneProcess(overlay));
        }
        else
        {
            controller.dialogPreventRayCast?.SetActive(true);
            controller.disableAllBus(-1);
            controller.black?.turnOn();
            RunTutorial(FirstTimesTutorialPhaseThreeProcess(overlay));
        }
    }

    /// <summary>The closing message after the first decision in the photo dialog; once only, until a new game.</summary>
    public void ShowFinishTutorialMessage()
    {
        // The preference is written only after the player has pressed through the message, at the
        // end of _ShowFinishTutorialMessage. If the game closes earlier, the message comes up
        // again at the next call.
        if (controller.Runtime.Preferences.GetInt(KeyFinishTutMessage, 0) != 0) return;
        Analytics.SetTutorialEvent("", TutorialFinishStep);
        StopTutorialRun();
        FirstTimesTutorial?.Destroy();
        var overlay = CreateTutorialOverlay(TutorialOverlayTemplates.PhaseOnePath);
        FirstTimesTutorial = overlay;
        RunTutorial(_ShowFinishTutorialMessage(overlay));
    }

    private static AnalyticManager Analytics => AnalyticManager.Instance;

    private static void ReportNextStep() => Analytics.SetTutorialEvent("", 0);

    /// <summary>
    /// Replaces the stored handle without stopping the previous sequence. A step that hands over
    /// must therefore end itself with yield break right after this call, or two sequences would act
    /// on the same overlay and flags; outside callers use StopTutorialRun first.
    /// </summary>
    private void RunTutorial(IEnumerator steps) => tutorialRun = controller.StartCoroutine(steps);

    private void StopTutorialRun()
    {
        if (tutorialRun is null) return;
        controller.StopCoroutine(tutorialRun);
        tutorialRun = null;
    }

    private TutorialOverlay CreateTutorialOverlay(string path)
    {
        // A missing template stops the tutorial here with the path in the message, before any step
        // can touch a half-built overlay.
        var go = AppManager.SafeInstantiate(path) ?? throw new InvalidOperationException("No tutorial overlay template at " + path);
        if (controller.MainCamera is { } cam) go.Transform.SetParent(cam.Transform, false);
        // Assigned after the parenting, since the value is meant in the camera's space. Without a
        // camera the overlay has no parent and this becomes its world position.
        go.Transform.LocalPosition = TutorialLocalPosition;
        var overlay = new TutorialOverlay(go);
        overlay.TapToContinue.Value = GameText.Instance.TEXT_PREFAB_TUTORIAL_TAP_TO_CONTINUE ?? "";
        FontManager.Instance.Apply(overlay.TapToContinue, FontType.ChaleOne);
        var text = overlay.txtTutorial;
        FontManager.Instance.Apply(text, FontType.ChaleOne);
        // Arabic runs right to left from the right edge and may overflow the box; other languages
        // are centred and wrapped. The other branch need not reset RightToLeft, because each
        // overlay is freshly instantiated and a language switch creates a new one.
        if (GameText.Instance.CurrentCode == "ar")
        {
            text.RightToLeft = true;
            text.Alignment = TextAnchor.MiddleRight;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        else
        {
            text.Alignment = TextAnchor.MiddleCenter;
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        return overlay;
    }

    private static string TutorialText(string? text) => GameText.Instance.ConvertText(text ?? "", TutorialLineCharacters, TutorialLineKanji);

    // ---- the message step ----

    /// <summary>One message per element; a press moves on to the next one, the press on the last ends the step.</summary>
    private IEnumerator FirstTimesTutorialMessage(TutorialOverlay o, string[] arrtext)
    {
        // All texts are converted up front, so a press only has to swap strings. An empty array
        // shows a blank box, and the first press ends the step.
        var lines = new string[arrtext.Length];
        for (int i = 0; i < lines.Length; i++) lines[i] = TutorialText(arrtext[i]);
        o.Ground.SetActive(true);
        o.TapToContinue.GameObject.SetActive(true);
        o.HideHands();
        o.txtTutorial.Value = lines.Length > 0 ? lines[0] : "";
        ReportNextStep();
        // Input is not polled during this delay, so a press left over from the previous step or
        // dialog cannot skip the first message.
        yield return new WaitForSeconds(TutorialMessageDelay);
        int shown = 0;
        while (true)
        {
            if (Input.PointerDown)
            {
                // With three lines, the first press shows the second line, the next shows the
                // third, and the press after that ends the step.
                if (shown + 1 >= lines.Length)
                {
                    // Lets the frame of this press pass before returning. Otherwise the next step
                    // could see the same PointerDown and react to it as well.
                    yield return null;
                    yield break;
                }
                shown++;
                ReportNextStep();
                o.txtTutorial.Value = lines[shown];
                o.ReplayMessageBox();
            }
            yield return null;
        }
    }

    // ---- the swipe step ----

    /// <summary>Waits for a swipe that brings the camera where the phase asks; <paramref name="direction"/> −1 follows a finger moving right.</summary>
    private IEnumerator FirstTimeTutorialSwipeProcess(TutorialOverlay o, int direction)
    {
        // Lowered before the loop so that the previous step's completion does not end this one at
        // once. Only outside code raises it again; the loop itself never judges whether the swipe
        // went far enough.
        IsFinishFirstTimesTutorialPart = false;
        o.TapToContinue.GameObject.SetActive(false);
        var hand = o.Hand(TutorialOverlayTemplates.SwipeHandIndex);
        if (hand.GetComponent<TutorialHand>() is { } motion) motion.Direction = -direction;
        o.SetTrail(hand, Vadurir.Core.App.AppManager.DEFAULT_DIALOG_LAYER, 0);
        hand.SetActive(true);
        bool dragging = false;
        Vector3 start = default;
        while (!IsFinishFirstTimesTutorialPart)
        {
            // Raised from outside when the hint should return, such as after a swipe that did not
            // finish the step. Pressing and releasing both hide the hand, and only this branch
            // brings it back.
            if (IsResetFirstTimesTutorialSwipeLeft)
            {
                o.Ground.SetActive(true);
                hand.SetActive(true);
                IsResetFirstTimesTutorialSwipeLeft = false;
            }
            if (Input.PointerDown && PointerInWorld() is { } down)
            {
                // Stays fixed for the whole drag, so move receives the total offset from the press
                // and not the change since the last frame. With direction -1, a press at x = 1 and
                // a finger at x = 3 pass an offset of 2 along x; a finger at x = 0.5 passes
                // nothing, since it is on the wrong side of the start.
                start = down;
                dragging = true;
                o.Ground.SetActive(false);
                hand.SetActive(false);
            }
            if (Input.PointerUp)
            {
                dragging = false;
                // Called on each release, even when no drag in the wanted direction took place, so
                // the controller can settle the camera.
                controller.release();
                hand.SetActive(false);
            }
            else if (dragging && PointerInWorld() is { } p)
            {
                if ((direction == -1 && p.X > start.X) || (direction == 1 && p.X < start.X)) controller.move(p - start);
            }
            yield return null;
        }
        hand.SetActive(false);
    }

    /// <summary>
    /// Null when there is neither a controller camera nor a main one; callers then treat the frame
    /// as having no pointer. Depth is flattened to 0, so differences between two results lie in the
    /// garden's plane.
    /// </summary>
    private Vector3? PointerInWorld() =>
        (controller.MainCamera ?? Camera.Main) is { } cam ? new Vector3(cam.ScreenToWorldPoint(Input.PointerPosition), 0f) : null;

    // ---- phase one ----

    private IEnumerator FirstTimesTutorialPhaseOneProcess(TutorialOverlay o)
    {
        var text = GameText.Instance;
        yield return FirstTimesTutorialMessage(o, text.SIMULATION_TUTORIAL_FIRST_GIFT);
        yield return new WaitForSeconds(1f);
        // The overlay is hidden while the daily reward is on screen and returns for the next
        // message. Hiding the root keeps the overlay object itself, so the later steps go on using
        // the same one.
        o.Root.SetActive(false);
        yield return FirstTimesTutorialDailyRewardProcess(o);
        controller.warehouseUI?.SetActive(false);
        controller.HUD?.SetActive(false);
        yield return new WaitForSeconds(1f);
        o.Root.SetActive(true);
        yield return FirstTimesTutorialMessage(o, text.SIMULATION_TUTORIAL_FIND_FRIEND);
        yield return new WaitForSeconds(1f);
        yield return FirstTimeTutorialSwipeProcess(o, -1);
        yield return new WaitForSeconds(1f);

        IsFinishFirstTimesTutorialPart = false;
        var hand = o.Hand(TutorialOverlayTemplates.TapHandIndex);
        // With fewer than three buses the hand stays where the template put it, and the step still
        // runs.
        if (controller.busList.Count > 2 && controller.busList[2] is { } bus) o.PlaceAtWorld(hand, bus.Transform.Position, controller.MainCamera);
        hand.SetActive(true);
        o.Ground.SetActive(true);
        o.TapToContinue.GameObject.SetActive(false);
        o.txtTutorial.Value = TutorialText(text.TEXT_TUTORIAL_SIMULATION_SELECT_BUS);
        ReportNextStep();
        // World position of the last press. A release counts as a tap on the bus only if the
        // pointer moved sideways by no more than GroundMove.TapSlack and the overlay is showing;
        // vertical movement is not checked.
        Vector3 pressed = default;
        while (!IsFinishFirstTimesTutorialPart)
        {
            // The finish flag hides the overlay and the reset flag brings it back. Reset is
            // handled second, so if both are raised in the same frame the overlay ends up visible.
            if (IsFinishFirstTimesTutorialHandTouch)
            {
                o.Root.SetActive(false);
                IsFinishFirstTimesTutorialHandTouch = false;
            }
            if (IsResetFirstTimesTutorialHandTouch)
            {
                o.Root.SetActive(true);
                IsResetFirstTimesTutorialHandTouch = false;
            }
            // The ground's own tap handler is off in phase one, so the bus's tap is passed on from here.
            if (Input.PointerDown && PointerInWorld() is { } down) pressed = down;
            else if (Input.PointerUp && o.Root.ActiveSelf && PointerInWorld() is { } up && MathF.Abs(up.X - pressed.X) <= GroundMove.TapSlack)
                TapTutorialBus(up);
            yield return null;
        }
    }

    /// <summary>
    /// Reused for each tap so that the overlap query needs no new list; TapTutorialBus empties it
    /// again before it returns.
    /// </summary>
    private readonly List<Collider2D> tutorialHits = new();

    private void TapTutorialBus(Vector3 point)
    {
        // The mask ~0 covers every layer, because the bus is recognised by its tag below. Other
        // colliders at the point, such as scenery, are passed over, and the loop stops at the
        // first bus so that overlapping buses do not both react.
        controller.Runtime.Physics.OverlapPointAll(new Vector2(point.X, point.Y), ~0, tutorialHits);
        foreach (var hit in tutorialHits)
        {
            if (!hit.GameObject.CompareTag(GroundMove.TagBus)) continue;
            hit.GameObject.GetComponent<Vadurir.Garden.Buses.BusBehaviour>()?.OnTouch();
            break;
        }
        tutorialHits.Clear();
    }

    // ---- the daily reward ----

    private IEnumerator FirstTimesTutorialDailyRewardProcess(TutorialOverlay o)
    {
        // Must come before the branch below: when no reward is due, that branch raises the flag
        // itself, and lowering it afterwards would leave the loop waiting for a dialog that was
        // never opened.
        IsFinishFirstTimesTutorialPart = false;
        var data = SimulationInstanceBehaviour.Data;
        // Only a due reward is shown (a new game's always is), so a restarted tutorial never claims one twice; the
        // dialog's claim places the cat and finishes the step.
        if (controller.IsTimeToReceiveDailyReward()) controller.ShowDailyReward(data.DailyRewardWeek, data.DailyRewardDay);
        else FinishFirstTimeTutorialPart();
        ReportNextStep();
        while (!IsFinishFirstTimesTutorialPart) yield return null;
        ReportNextStep();
    }

    // ---- phase three ----

    private IEnumerator FirstTimesTutorialPhaseThreeProcess(TutorialOverlay o)
    {
        o.Root.SetActive(false);
        controller.ShowUnboxReward(new List<int>());
        controller.hideUI(false, true);
        SimulationInstanceBehaviour.Data.rewardAcquired = null;
        while (!IsFinishFirstTimesTutorialPart) yield return null;

        Analytics.SetTutorialEvent("", TutorialUnboxStep);
        controller.black?.turnOff();
        o.Root.SetActive(true);
        o.Ground.SetActive(true);
        o.HideHands();
        o.txtTutorial.Value = TutorialText(GameText.Instance.TEXT_TUTORIAL_SIMULATION_SWIPE_LEFT_TO_GARDEN);
        ReportNextStep();
        // The mirror image of phase one's swipe: direction 1 passes the drag on only while the
        // finger is left of where it pressed.
        yield return FirstTimeTutorialSwipeProcess(o, 1);
        yield return FirstTimeTutorialTapInventoryProcess(o, 1);
    }

    // ---- the inventory step ----

    private IEnumerator FirstTimeTutorialTapInventoryProcess(TutorialOverlay o, int dragtype)
    {
        controller.warehouseUI?.SetActive(true);
        controller.panelMenuCamera?.SetActive(false);
        // Child 1 of the bottom menu is the button the hand is placed on further down, and the
        // drag step hides the same child once the inventory is open.
        ShowOnlyBottomButton(1);
        controller.foodBowl?.SetActive(false);
        // Hidden until CompleteFirstTimesTutorial shows the same child again, so the two indices
        // must change together.
        ChildOf(controller.panelMenu, 3)?.SetActive(false);
        // The inventory button lives in the HUD here, under the touch blocker; the ground rests until the end,
        // so no swipe can end the step.
        controller.HUD?.SetActive(true);
        controller.EnableTouchHUD();
        controller.dialogPreventRayCast?.SetActive(false);
        controller.groundMove?.GameObject.SetActive(false);

        IsFinishFirstTimesTutorialPart = false;
        o.PlaceMessageBox(TutorialBoxPlace.Top);
        var hand = o.Hand(TutorialOverlayTemplates.TapHandIndex);
        if (ChildOf(controller.panelMenuBottom?.GameObject, 1) is { } button) o.PlaceAtUi(hand, button, controller.MainCamera);
        hand.SetActive(true);
        o.Ground.SetActive(true);
        o.TapToContinue.GameObject.SetActive(false);
        o.txtTutorial.Value = TutorialText(GameText.Instance.TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY);
        ReportNextStep();
        // Only the cat step fills the list here. When the cloth step falls back to this one, the
        // drag process it returns to sets up the cloth item itself.
        if (dragtype == 1)
        {
            InventoryList.clearAllItemInList();
            InventoryList.setUpItemListWithFirstCatItem();
        }

        while (true)
        {
            if (IsFinishFirstTimesTutorialPart)
            {
                hand.SetActive(false);
                yield return new WaitForSeconds(0.5f);
                ReportNextStep();
                // Runs nested inside this sequence, so tutorialRun still refers to the right
                // coroutine and stays valid without another RunTutorial.
                yield return FirstTimeTutorialDragProcess(o, dragtype);
                yield break;
            }
            // Outside code may hide the inventory group while the step waits. It is shown again,
            // since the button the player is asked to tap would otherwise be out of reach.
            if (controller.warehouseUI is { ActiveSelf: false } group)
            {
                ReportNextStep();
                group.SetActive(true);
                yield return new WaitForSeconds(0.2f);
            }
            yield return null;
        }
    }

    private void ShowOnlyBottomButton(int index)
    {
        if (controller.panelMenuBottom is not { } bottom) return;
        bottom.GameObject.SetActive(true);
        // A live layout group would move the single visible button into the place of the hidden
        // ones. Switching it off keeps the button where it was; CompleteFirstTimesTutorial
        // switches it on again.
        if (bottom.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Enabled = false;
        // An index that matches no child, such as -1, hides all the buttons.
        for (int i = 0; i < bottom.ChildCount; i++) bottom.GetChild(i).GameObject.SetActive(i == index);
    }

    private static GameObject? ChildOf(GameObject? parent, int index) =>
        parent is { Transform: var t } && index < t.ChildCount ? t.GetChild(index).GameObject : null;

    /// <summary>
    /// Stands in for the inventory's list as long as no PanelItemBehaviour exists. It is created
    /// once and kept, so that what one step puts in is still there for the next. The panel is
    /// looked up on each access, so its own list takes over as soon as there is one.
    /// </summary>
    private ScrollRectBehaviour? tutorialListWithoutPanel;

    private ScrollRectBehaviour InventoryList => PanelItemBehaviour.Instance?.scrollRect ?? (tutorialListWithoutPanel ??= ScrollRectBehaviour.Of());

    // ---- the drag steps ----

    /// <summary><paramref name="dragtype"/> 1 drags the cat into the garden, 2 puts a cloth on it, 3 takes the photo.</summary>
    private IEnumerator FirstTimeTutorialDragProcess(TutorialOverlay o, int dragtype)
    {
        IsFinishFirstTimesTutorialPart = false;
        ChildOf(controller.panelMenuBottom?.GameObject, 1)?.SetActive(false);
        var text = GameText.Instance;
        // Steps 1 and 2 share the inventory hand and step 3 has its own. That is why the move from
        // 1 to 2 below leaves the hand visible, while the move from 2 to 3 hides it first.
        var hand = o.Hand(dragtype == 3 ? TutorialOverlayTemplates.CameraHandIndex : TutorialOverlayTemplates.InventoryHandIndex);
        var handMotion = hand.GetComponent<TutorialHand>();
        o.TapToContinue.GameObject.SetActive(false);
        if (dragtype == 1)
        {
            o.txtTutorial.Value = TutorialText(text.TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN);
            ReportNextStep();
            if (InventoryList.FirstItemPosition is { } item)
            {
                o.PlaceAtWorld(hand, item + InventoryHandOffset, controller.MainCamera);
                if (handMotion is not null) handMotion.DragTo = new Vector2(0, 300);
            }
        }
        else if (dragtype == 2)
        {
            controller.VisitHoustButton?.SetActive(false);
            controller.dialogPreventRayCast?.SetActive(false);
            controller.groundMove?.GameObject.SetActive(false);
            o.Ground.SetActive(true);
            InventoryList.clearAllItemInList();
            InventoryList.setUpItemListWithFirstClothItem();
            o.txtTutorial.Value = TutorialText(text.TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH);
            ReportNextStep();
            // The cat has to stand still while the cloth is dragged onto it, because the hand's
            // path is computed once. ResumeAllMeow ends the pause when this step finishes.
            controller.currentGarden?.PauseAllMeow();
            if (InventoryList.FirstItemPosition is { } item)
            {
                o.PlaceAtWorld(hand, item + InventoryHandOffset, controller.MainCamera);
                if (controller.currentGarden is { meowList.Count: > 0 } garden)
                {
                    // The last cat of the list is taken and moved next to the inventory, wherever
                    // it was in the garden.
                    var cat = garden.meowList[^1];
                    cat.Transform.Position = item + ClothCatOffset;
                    // The path is the difference of two overlay points, from the hand's spot to
                    // the cat's body. The item's position cancels out: the two points lie 3 - 0.5
                    // = 2.5 units apart sideways and 3.8 + 0.5 + 0.5 = 4.8 units upwards in the
                    // world.
                    if (handMotion is not null) handMotion.DragTo = o.WorldToOverlay(cat.Transform.Position + CatBodyOffset, controller.MainCamera) - o.WorldToOverlay(item + InventoryHandOffset, controller.MainCamera);
                }
            }
        }
        else
        {
            controller.VisitHoustButton?.SetActive(false);
            closePanelItemForTutorial();
            controller.warehouseUI?.SetActive(true);
            // The camera button is one of the bottom menu's: the menu shows it alone instead of hiding.
            ShowOnlyBottomButton(controller.panelMenuCamera is { } cameraButton && controller.panelMenuBottom is { } bottom ? IndexIn(bottom, cameraButton) : -1);
            controller.panelMenuCamera?.SetActive(true);
            o.Ground.SetActive(true);
            o.txtTutorial.Value = TutorialText(text.TEXT_TUTORIAL_SIMULATION_TAKE_PICTURE);
            ReportNextStep();
            o.ReplayMessageBox();
            if (controller.panelMenuCamera is { } button)
            {
                o.PlaceAtWorld(hand, UiWorldPoint(button) + CameraHandOffset, controller.MainCamera);
                if (handMotion is not null) handMotion.DragTo = new Vector2(-80, 260);
            }
        }
        o.SetTrail(hand, AppManager.DEFAULT_DIALOG_LAYER, 4);
        hand.SetActive(true);
        // Nothing to drag (a relaunch whose cat already walks in the garden, no cloth owned): the step is done.
        if (dragtype != 3 && InventoryList.FirstItemPosition is null) IsFinishFirstTimesTutorialPart = true;

        while (true)
        {
            if (IsResetFirstTimesTutorialTapInventory)
            {
                // The player has to open the inventory again, so the tutorial goes back to the tap
                // step with the same dragtype and repeats the interrupted drag from its beginning.
                // The flag is lowered first, or the repeated drag step would fall back again at
                // once.
                IsResetFirstTimesTutorialTapInventory = false;
                hand.SetActive(false);
                RunTutorial(FirstTimeTutorialTapInventoryProcess(o, dragtype));
                yield break;
            }
            if (IsFinishFirstTimesTutorialPart)
            {
                ReportNextStep();
                // Each drag step starts its successor as a new sequence and then ends: cat, cloth,
                // photo, and after the photo the completion.
                if (dragtype == 1) RunTutorial(FirstTimeTutorialDragProcess(o, 2));
                else if (dragtype == 2)
                {
                    hand.SetActive(false);
                    controller.currentGarden?.ResumeAllMeow();
                    RunTutorial(FirstTimeTutorialDragProcess(o, 3));
                }
                else CompleteFirstTimesTutorial(o);
                yield break;
            }
            if (IsResetFirstTimesTutorialDragCat)
            {
                o.Ground.SetActive(true);
                hand.SetActive(true);
                IsResetFirstTimesTutorialDragCat = false;
            }
            if (IsFirstTimesTutorialStartDragCat)
            {
                // Checked after the reset flag, so a drag that starts in the same frame as a reset
                // leaves the hint hidden.
                o.Ground.SetActive(false);
                hand.SetActive(false);
                IsFirstTimesTutorialStartDragCat = false;
            }
            yield return null;
        }
    }

    private static int IndexIn(Transform parent, GameObject child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject == child) return i;
        // Not a child of this menu. ShowOnlyBottomButton then hides every button, and the caller
        // shows the camera button separately.
        return -1;
    }

    // The inventory's close is refused during the tutorial; the photo step closes it itself.
    private void closePanelItemForTutorial()
    {
        if (controller.Panels.InventoryActive) PanelItemBehaviour.Instance?.disappear();
    }

    private void CompleteFirstTimesTutorial(TutorialOverlay o)
    {
        o.Destroy();
        // Cleared only if it is still this overlay, so an overlay created in the meantime keeps
        // its reference.
        if (FirstTimesTutorial == o) FirstTimesTutorial = null;
        tutorialRun = null;
        controller.groundMove?.GameObject.SetActive(true);
        if (controller.panelMenuBottom is { } bottom)
        {
            bottom.GameObject.SetActive(true);
            // Undoes ShowOnlyBottomButton, which left a single button active.
            for (int i = 0; i < bottom.ChildCount; i++) bottom.GetChild(i).GameObject.SetActive(true);
        }
        ChildOf(controller.panelMenu, 3)?.SetActive(true);
        // Drops the items the tutorial put in by hand before the list is filled again by
        // RefreshAll.
        InventoryList.clearAllItemInList();
        InventoryList.RefreshAll();
        controller.enableAllBus(-1);
        controller.IsInFirstTimesTutorial = false;
        // Set before the save below, so the finished tutorial is part of what is stored.
        SimulationInstanceBehaviour.Data.HaveShowFirstTimesSimulationTutorial = true;
        if (controller.panelMenuBottom?.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Enabled = true;
        PlayerData.Save();
        SimulationInstanceBehaviour.Probe?.Invoke("tutorial complete");
    }

    // ---- the closing message ----

    private IEnumerator _ShowFinishTutorialMessage(TutorialOverlay o)
    {
        yield return FirstTimesTutorialMessage(o, new[] { GameText.Instance.TEXT_TUTORIAL_SIMULATION_FINISH ?? "" });
        o.Destroy();
        if (FirstTimesTutorial == o) FirstTimesTutorial = null;
        tutorialRun = null;
        var prefs = controller.Runtime.Preferences;
        prefs.SetInt(KeyFinishTutMessage, 1);
        prefs.Save();
        // These refreshes wait until the message has been dismissed, so they do not run while the
        // overlay is still up.
        controller.updateTimeDailyReward();
        Social.Visitors.DialogVisitorAndFriendController.Instance?.EnableOpen();
        Vadurir.Achievements.AchievementController.Instance.Init();
    }

    /// <summary>The world point under a HUD element's centre.</summary>
    public Vector3 UiWorldPoint(GameObject element)
    {
        // An element without a RectTransform, outside any canvas, or without a camera to convert
        // with falls back to its plain transform position.
        if (element.Transform is not RectTransform rect || rect.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas || (controller.MainCamera ?? Camera.Main) is not { } cam)
            return element.Transform.Position;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (10, 20) and
        // (30, 60) give (20, 40).
        var centre = (corners[0] + corners[2]) / 2f;
        // The canvas has its own coordinates, so the point goes through screen pixels: canvas to
        // pixel, then pixel to world through the camera. The result holds for the camera's present
        // position only and must be computed again after it moves.
        var pixel = Vector2.Transform(centre, canvas.WorldToPixel);
        return new Vector3(cam.PixelToWorld(pixel), 0f);
    }
}
