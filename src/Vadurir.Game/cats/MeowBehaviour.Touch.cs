/*
 * Turns the engine's mouse callbacks into a press, a move and a release at a world point, and runs
 * the info bar that follows the cat. A press stores the start point and the drag limits, which
 * later moves clamp against, so it has to come first. A move past the threshold sets isDrag; the
 * release reads it to tell a tap from a drop, and OnDragOnGround clears it. A drop over the panel
 * hands the record over and destroys the cat. The bar runs as a coroutine that watches
 * IsShowBarInfo and counts TimeShowBarInfo down.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Garden;
using Vadurir.UI.Effects;
using Vadurir.UI.Widgets;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Shop;
using Vadurir.Wardrobe;

namespace Vadurir.Cats;

// The player's touch on a cat: a tap lays it on its back and shows its info bar, a drag carries it across the
// garden, a drop puts it down or back into the inventory.
public sealed partial class MeowBehaviour : IWorldPointerHandler
{
    public const float DEFAULT_TIME_BAR_INFO_SHOW = 5f;
    public const float DEFAULT_TIME_BAR_INFO_OPACITY = 1f;
    public const float DragThreshold = 0.05f;

    /// <summary>
    /// startPos is relative to the camera, originalPos is a world position that a refused drop
    /// returns the cat to.
    /// </summary>
    public Vector3 startPos, originalPos;
    public bool isShowingPanel;
    /// <summary>
    /// Top, left and right are local positions from the cat's own garden; boundMaxBot is a world Y
    /// from the garden on show. Each keeps its earlier value when a press finds no usable edges.
    /// </summary>
    public float boundMaxTop, boundMinLeft, boundMaxRight, boundMaxBot;
    public bool IsShowBarInfo;
    public float TimeShowBarInfo;
    public TextRenderer? myInfo;

    /// <summary>The shown bar and level badge (tests and the check scene look at them).</summary>
    public GameObject? barInfo, barLevel;

    private readonly List<Collider2D> dropHits = new();

    void IWorldPointerHandler.OnMouseDown() => OnPress(PointerWorld());

    void IWorldPointerHandler.OnMouseDrag() => OnPointerMove(PointerWorld());

    void IWorldPointerHandler.OnMouseUp() => OnRelease(PointerWorld());

    // At the camera's depth, so that the pointer taken relative to the camera lies on the garden's plane.
    private Vector3 PointerWorld() =>
        Camera.Main is { } cam ? AppManager.GetMouseWorldPosition(cam) with { Z = cam.Transform.Position.Z } : Transform.Position;

    private static Vector3 CameraPosition => Camera.Main?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// True while a listed animation plays, while the first simulation tutorial is still unseen, or
    /// while the photo tutorial shows. With no player data loaded the second test does not block.
    /// </summary>
    private bool TouchesIgnored() =>
        (spineBehaviour?.GetAnimName() is { } anim && AnimationReturn.Contains(anim))
        || PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: false }
        || Vadurir.Garden.Photo.CameraBehaviour.IsShowTutorial;

    private static SimulationInstanceBehaviour? Controller => SimulationInstanceBehaviour.Instance;

    private static void SetUfoTouchable(SimulationInstanceBehaviour garden, bool on)
    {
        if (garden.animBtnUFO?.GameObject.GetComponent<Selectable>() is { } button) button.Interactable = on;
        garden.VisitHoustButton?.SetActive(on);
    }

    /// <summary>A press on the cat at world point <paramref name="pointer"/>.</summary>
    public void OnPress(Vector3 pointer)
    {
        // A visitor only looks at the owner's cats: the bar shows, nothing is picked up, dressed or counted.
        if (CatSceneHosts.InFriendZone)
        {
            ShowBarInfo();
            return;
        }
        // Switched off ahead of the checks below; OnRelease switches it on ahead of its own
        // checks, so a press refused here still gets the button back.
        if (Controller is { } garden) SetUfoTouchable(garden, false);
        if (GameConsts.IsOpeningDonateBox) return;
        this.PostEvent(EventID.OnTapCat, 1);
        if (meowProperties.IsLocked || meowState == MeowState.ChaseMouse || IsDirtyTime) return;
        if (TouchesIgnored()) return;
        originalPos = Transform.Position;
        startPos = pointer - CameraPosition;
        // A cat already in one of these states keeps it and pays no loveMaster for the tap.
        if (meowState is not (MeowState.LayUp or MeowState.ChiliRun or MeowState.RunAround))
        {
            meowProperties.loveMaster--;
            stateMachine.ChangeState<MeowLayUpState>();
        }
        ShowBarInfo();
        // Rearmed on each press, so that one drag opens the cat tab at most once.
        isShowingPanel = false;
        if (bound is { ChildCount: >= 4 } edges)
        {
            // The edges' children are read by index: 0 left, 1 right, 2 top, 3 bottom. The sides
            // are drawn in by 0.5, so a left edge at -3 stops the cat at -2.5.
            boundMaxTop = edges.GetChild(2).LocalPosition.Y;
            boundMinLeft = edges.GetChild(0).LocalPosition.X + 0.5f;
            boundMaxRight = edges.GetChild(1).LocalPosition.X - 0.5f;
        }
        if (Controller?.currentGarden?.bound is { ChildCount: >= 4 } shown) boundMaxBot = shown.GetChild(3).Position.Y;
        if (PlayerData.Current is { } data) data.numOfTapOnCat++;
    }

    private Transform? bound => Transform.Parent?.Parent?.GetComponent<GardenBehaviour>()?.bound;

    /// <summary>The pointer moved to <paramref name="pointer"/> while pressed on the cat.</summary>
    public void OnPointerMove(Vector3 pointer)
    {
        if (CatSceneHosts.InFriendZone) return;
        if (GameConsts.IsOpeningDonateBox || meowProperties.IsLocked) return;
        if (meowState is MeowState.ChaseMouse or MeowState.Pause || IsDirtyTime || TouchesIgnored()) return;
        // Measured from the camera like startPos, so the two can be compared. After a press at X
        // 1.00, a pointer at 1.04 is ignored and one at 1.06 starts the drag.
        var p = pointer - CameraPosition;
        // Only the sideways distance counts: a finger sliding straight up or down never lifts the cat.
        if (MathF.Abs(p.X - startPos.X) < DragThreshold) return;
        isDrag = true;
        float x = MathF.Min(MathF.Max(p.X, boundMinLeft), boundMaxRight);
        // Y is capped at the top alone: the cat must be able to go below boundMaxBot to reach the
        // panel.
        float y = MathF.Min(p.Y, boundMaxTop);
        Transform.LocalPosition = new Vector3(x, y, p.Z);
        ChangeSortingLayerName(BlackEffect.Instance is { IsOn: true } ? "cat" : "items");
        if (Controller is not null && Transform.Position.Y < boundMaxBot && !isShowingPanel)
        {
            PanelItemBehaviour.Instance?.OnClickTabCat();
            // Ends the loop in BarInfoProcess, which then destroys the bar and badge.
            IsShowBarInfo = false;
            isShowingPanel = true;
        }
    }

    /// <summary>The pointer was let go at <paramref name="pointer"/> after a press on the cat.</summary>
    public void OnRelease(Vector3 pointer)
    {
        if (CatSceneHosts.InFriendZone) return;
        var garden = Controller;
        if (garden is not null) SetUfoTouchable(garden, true);
        if (BlackEffect.Instance is { IsOn: true }) ChangeSortingLayerName("cat");
        if (GameConsts.IsOpeningDonateBox || meowProperties.IsLocked) return;
        // A dirty cat answers a release with its offer's option panel, unless IsShowing is set,
        // and is neither dressed nor dropped.
        if (IsDirtyTime)
        {
            if (!IsShowing && dirtyScript is { } offer) offer.ShowOptionPanel();
            return;
        }
        if (meowState == MeowState.Pause || TouchesIgnored()) return;
        // isDrag is still false here when no move passed the threshold, which makes this release a
        // tap.
        if (!isDrag && garden is not null)
        {
            garden.hideBotUI(false, false);
            PanelItemBehaviour.Instance?.disappear();
            if (garden.animBtnUFO is { } ufo && ufo.GameObject.ActiveSelf)
            {
                ufo.Enabled = true;
                ufo.Play(UFOButtonBehaviour.Disappear, 0, 0f);
            }
            if (garden.DonateBox is null) Wardrobe.DressingRoomBehaviour.Instance?.ShowPanel(this);
        }
        // Checked after the tap's work, so a tap on a chasing cat still changes the panels, but
        // the cat is not put down.
        if (meowState == MeowState.ChaseMouse) return;
        // A point test under the finger: the drop area is what lies at the pointer.
        Runtime.Physics.OverlapPointAll(new Vector2(pointer.X, pointer.Y), ~0, dropHits);
        // The first hit with either tag decides. The cat itself must also be below boundMaxBot; a
        // pointer over the panel is not enough.
        foreach (var hit in dropHits)
        {
            var tag = hit.GameObject.Tag;
            if (tag is not (PanelItemBehaviour.TagInventory or PanelItemBehaviour.TagPanelItem)) continue;
            if (Transform.Position.Y < boundMaxBot)
            {
                OnDragOnPanel();
                return;
            }
            break;
        }
        // Taps end here too, which puts the cat back on its own sorting layer.
        OnDragOnGround();
    }

    public void ChangeSortingLayerName(string layer) => spineBehaviour?.changeSortingLayerName(layer);

    public void OnDragOnPanel()
    {
        // Without a panel to take it the cat stays in its garden: a record handed to nobody would be lost.
        if (PanelItemBehaviour.Instance is not { } panel) OnDragOnGround();
        else if (panel.IsInventoryFull()) OnDragBackToPanelFail();
        else OnDragBackToPanelSuccess();
    }

    public void OnDragBackToPanelFail()
    {
        // Has to run before the position is restored, as it may lift the cat to just above the
        // bottom edge.
        OnDragOnGround();
        Transform.Position = originalPos;
        if (Controller is { } garden)
        {
            garden.closePanelItem();
            garden.hideUI(true, true);
        }
        AppManager.ShowDialog<DialogNoSpaceBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE)?.Show(false);
    }

    public void OnDragBackToPanelSuccess()
    {
        // This also stops BarInfoProcess, which would otherwise remove the bar. The bar has no
        // parent and would outlive the cat, hence the explicit DestroyBar.
        StopAllCoroutines();
        DestroyBar();
        PanelItemBehaviour.Instance?.returnCatToPanel(meowProperties, false, false);
        var garden = Controller?.currentGarden;
        var gardens = PlayerData.Current?.gardens;
        if (garden is not null && gardens is not null && garden.mIndex >= 0 && garden.mIndex < gardens.Count)
            gardens[garden.mIndex]?.catList?.Remove(meowProperties.id);
        garden?.meowList.Remove(this);
        Destroy(GameObject);
        Controller?.openPanelCat();
    }

    public void OnDragOnGround()
    {
        isDrag = false;
        ChangeSortingLayerName("cat");
        var p = Transform.Position;
        // A cat left below the edge is lifted to one unit above it: with the edge at -3, a drop at
        // -3.4 ends at -2.
        if (p.Y < boundMaxBot) Transform.Position = new Vector3(p.X, boundMaxBot + 1f, 0f);
    }

    /// <summary>The renamed cat's name on its shown bar.</summary>
    public void UpdateBarInfo()
    {
        if (IsShowBarInfo && myInfo is not null) myInfo.Text = MeowProperties.CleanName(meowProperties.name) ?? "";
    }

    public void ShowBarInfo()
    {
        // Six seconds in all. When the bar is already up this alone restarts its countdown, since
        // the running coroutine reads the field each frame.
        TimeShowBarInfo = DEFAULT_TIME_BAR_INFO_SHOW + DEFAULT_TIME_BAR_INFO_OPACITY;
        if (IsShowBarInfo) return;
        IsShowBarInfo = true;
        DestroyBar();
        var at = Transform.Position;
        barInfo = Runtime.Templates.Instantiate(BarInfoTemplates.BarPath, null);
        barLevel = Runtime.Templates.Instantiate(BarInfoTemplates.LevelPath, null);
        if (barInfo is null || barLevel is null)
        {
            // Bar and badge are shown together or not at all; clearing the flag lets a later press
            // try again.
            DestroyBar();
            IsShowBarInfo = false;
            return;
        }
        barInfo.Transform.Position = at + new Vector3(0f, -1.4f, 0f);
        barLevel.Transform.Position = at + new Vector3(1f, 1f, 0f);
        var fill = barInfo.Transform.GetChild(0);
        var r = meowProperties;
        // 30 of 40 fills 0.75, 50 of 40 is capped at 1, and a MaxStomach of zero or less shows a
        // full bar instead of dividing by it.
        float ratio = r.MaxStomach > 0 ? MathF.Min(r.stomach / (float)r.MaxStomach, 1f) : 1f;
        fill.LocalScale = fill.LocalScale with { X = ratio };
        var fillSprite = fill.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
        // Chosen once as the bar is built; the coroutine changes just the alpha, so a later status
        // change does not recolour a shown bar.
        if (fillSprite is not null) fillSprite.Color = BarColour(status);
        myInfo = barInfo.Transform.GetChild(1).GameObject.GetComponent<TextRenderer>();
        if (myInfo is not null) myInfo.Text = MeowProperties.CleanName(r.name) ?? "";
        var number = barLevel.GetComponentInChildren<BitmapNumberLevel>();
        number?.InitDefault();
        number?.setValue(r.level);
        StartCoroutine(BarInfoProcess(barInfo.GetComponent<SpriteRenderer>(), fillSprite, myInfo, barLevel.GetComponent<SpriteRenderer>(), number,
            BackOf(barInfo), BackOf(barLevel)));
    }

    /// <summary>The bar's fill colour by need status: green content, yellow low, red otherwise.</summary>
    public static Color BarColour(MeowStatus status)
    {
        var colours = GameModel.Instance.BarInfoColor;
        int i = status switch { MeowStatus.High => 2, MeowStatus.Low => 1, _ => 0 };
        // A colour table too short for the index gives white.
        return i < colours.Length ? colours[i] : Color.White;
    }

    // The untinted back under a bar's or badge's rim: it fades with them.
    private static SpriteRenderer? BackOf(GameObject shown) => shown.Transform.Find("Back")?.GameObject.GetComponent<SpriteRenderer>();

    private IEnumerator BarInfoProcess(SpriteRenderer? bar, SpriteRenderer? fill, TextRenderer? name, SpriteRenderer? level, BitmapNumberLevel? number,
        SpriteRenderer? barBack, SpriteRenderer? levelBack)
    {
        // The offsets are taken once and subtracted each frame, so bar and badge keep their
        // distance as the cat moves.
        var barOffset = Transform.Position - barInfo!.Transform.Position;
        var levelOffset = Transform.Position - barLevel!.Transform.Position;
        float a = 1f;
        while (IsShowBarInfo)
        {
            TimeShowBarInfo -= Time.SmoothDeltaTime;
            // Opaque until one second is left, then the remaining time is the alpha: 0.4 s gives
            // 0.4. At zero the flag drops and the bar goes when the loop is next tested.
            if (TimeShowBarInfo > 1f) a = 1f;
            else if (TimeShowBarInfo > 0f) a = TimeShowBarInfo;
            else IsShowBarInfo = false;
            if (bar is not null) bar.Color = bar.Color.WithAlpha(a);
            // Name and badge take the bar's whole colour, while the backs and the fill keep their
            // own and change alpha.
            if (name is not null && bar is not null) name.Color = bar.Color.WithAlpha(a);
            if (level is not null && bar is not null) level.Color = bar.Color.WithAlpha(a);
            if (barBack is not null) barBack.Color = barBack.Color.WithAlpha(a);
            if (levelBack is not null) levelBack.Color = levelBack.Color.WithAlpha(a);
            number?.fade(a);
            if (fill is not null) fill.Color = fill.Color.WithAlpha(a);
            if (barInfo.IsAlive()) barInfo!.Transform.Position = Transform.Position - barOffset;
            if (barLevel.IsAlive()) barLevel!.Transform.Position = Transform.Position - levelOffset;
            yield return null;
        }
        DestroyBar();
    }

    /// <summary>
    /// Can be called with no bar up. It leaves IsShowBarInfo alone, so callers set that themselves.
    /// </summary>
    private void DestroyBar()
    {
        if (barInfo.IsAlive()) Destroy(barInfo!);
        if (barLevel.IsAlive()) Destroy(barLevel!);
        barInfo = barLevel = null;
        myInfo = null;
    }

    /// <summary>The bar's current opacity (tests).</summary>
    public float BarOpacity => barInfo?.GetComponent<SpriteRenderer>()?.Color.A ?? 0f;
}
