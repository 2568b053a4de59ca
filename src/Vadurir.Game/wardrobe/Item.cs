using System.Globalization;
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Wardrobe;

/// <summary>
/// An entry of the inventory: its id, slot or type and count, its "new" dot, and the drag that lifts a copy of it
/// over everything. The drop targets mark the copy; on release the entry's class decides what the drop means. The
/// tag of its object tells a cat, a cloth and a toy apart.
/// </summary>
public class Item : Behaviour, IPointerDownHandler
{
    public string mID = "";
    public int mQuatity = 1;
    public string? mType;
    public bool isDropOnPanel, isDonated, isEquiped;
    public RectTransform? rectTransform;
    public UiText? text;
    public GameObject? notice;
    public CanvasGroup? canvasGroup;
    public bool isDrag;
    public Item? mDraggingItem;

    /// <summary>The last world point worked out from the pointer (z 0).</summary>
    public Vector3 position;

    /// <summary>Template data: the template the entry, and so its drag copy, is made from.</summary>
    public string? templatePath;

    // The donate box the pointer is over during this drag, told when the pointer leaves it.
    private DonateBehaviour? hoveredBox;

    public float mWidth
    {
        get => rectTransform?.SizeDelta.X ?? 0f;
        set { if (rectTransform is { } r) r.SizeDelta = r.SizeDelta with { X = value }; }
    }

    public Vector2 mPosition
    {
        get => rectTransform?.AnchoredPosition ?? Vector2.Zero;
        set { if (rectTransform is { } r) r.AnchoredPosition = value; }
    }

    public Vector3 mScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Where the drag copy was let go.</summary>
    public Vector3 DragPoint => position;

    protected static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    protected static PanelItemBehaviour? Panel => PanelItemBehaviour.Instance;

    protected static ScrollRectBehaviour List => ScrollRectBehaviour.Of();

    public virtual void Init()
    {
        rectTransform ??= Transform as RectTransform;
        text ??= GameObject.GetComponentInChildren<UiText>(true);
        canvasGroup ??= GetComponent<CanvasGroup>();
        updateQuatity();
    }

    public virtual void Init(int quatity)
    {
        mQuatity = quatity;
        Init();
    }

    public void updateQuatity()
    {
        if (text is not null) text.Value = mQuatity.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void substractQuatity(int val)
    {
        mQuatity -= val;
        updateQuatity();
        updateStatus();
    }

    public void addQuatity(int val)
    {
        mQuatity += val;
        updateQuatity();
        updateStatus();
    }

    public virtual void updateStatus() { }

    public void disableBlockRayCast()
    {
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = false;
    }

    public void enableBlockRayCast()
    {
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = true;
    }

    public Vector3 getWorldPosition(Vector2 screen)
    {
        var cam = Garden?.MainCamera ?? Camera.Main;
        var p = cam is null ? screen : cam.ScreenToWorldPoint(screen);
        position = new Vector3(p.X, p.Y, 0f);
        return position;
    }

    /// <summary>The press on the entry lifts it.</summary>
    public virtual void OnPointerDown() => beginDrag();

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (mDraggingItem is null && !isDrag) OnPointerDown();
    }

    // A drag that moved the list ends with the list's gesture, where the drop is heard; this ends a mere press.
    protected override void Update()
    {
        if (!isDrag) return;
        if (Input.PointerHeld) doDrag(getWorldPosition(Input.PointerPosition));
        else endDrag();
    }

    public virtual void beginDrag()
    {
        // A mark belongs to one drag.
        isDropOnPanel = isDonated = false;
        disableBlockRayCast();
        var copy = MakeCopy();
        mDraggingItem = copy;
        if (Panel is { } panel) panel.currentDraggingObject = copy ?? this;
        position = WorldOfEntry();
        isDrag = true;
        List.DraggedEntry = this;
        Garden?.VisitHoustButton?.SetActive(false);
    }

    /// <summary>The copy, made from the entry's template under the panel's holder, or none without a template.</summary>
    protected Item? MakeCopy()
    {
        if (templatePath is null || Runtime.Templates.Instantiate(templatePath, Panel?.Holder) is not { } go) return null;
        go.Name = GameObject.Name + " (drag)";
        var copy = go.GetComponent<Item>();
        if (copy is null)
        {
            Destroy(go);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        copy.Enabled = false;
        SetUpCopy(copy);
        copy.disableBlockRayCast();
        copy.notice?.SetActive(false);
        if (Transform is RectTransform from && go.Transform is RectTransform to) to.SizeDelta = from.SizeDelta;
        Panel?.PlaceCopy(copy, WorldOfEntry());
        return copy;
    }

    /// <summary>The copy takes the entry's data.</summary>
    protected virtual void SetUpCopy(Item copy)
    {
        copy.mID = mID;
        copy.mType = mType;
        copy.Init(mQuatity);
    }

    private Vector3 WorldOfEntry() => Panel?.WorldOf(GameObject) ?? Transform.Position with { Z = 0f };

    public virtual void doDrag(Vector3 world)
    {
        position = world with { Z = 0f };
        if (Panel is { } panel) panel.moveDraggingObject(position);
        HoverDonateBox(position);
    }

    // The box sits in the world under the drag; it learns of a hover and a drop from here.
    private void HoverDonateBox(Vector3 world)
    {
        var box = DonateBoxAt(world);
        if (box == hoveredBox) return;
        hoveredBox?.OnPointerExit();
        hoveredBox = box;
        box?.OnPointerEnter();
    }

    private DonateBehaviour? DonateBoxAt(Vector3 world) =>
        SimulationInstanceBehaviour.DonateBehaviourOf(Garden?.DonateBox) is { } box
        && box.GetComponent<Engine.Physics.Collider2D>() is { } hit && hit.OverlapPoint(new Vector2(world.X, world.Y)) ? box : null;

    /// <summary>The drag started a gesture on the list; a press that never moved it changes nothing.</summary>
    protected static bool GestureStarted => List.IsStartDrag;

    protected bool Marked(Func<Item, bool> mark) => mark(this) || (mDraggingItem is { } copy && mark(copy));

    public virtual void endDrag()
    {
        Garden?.VisitHoustButton?.SetActive(true);
        ReleaseOverDonateBox();
        endReset();
        if (!GestureStarted)
        {
            destroyDragObject();
            resetDragObject();
            return;
        }
        Route();
    }

    protected void ReleaseOverDonateBox()
    {
        if (hoveredBox is not { } box) return;
        hoveredBox = null;
        if (box.IsAlive()) box.OnDrop();
    }

    /// <summary>Back on the panel, into the donate box, or on the ground.</summary>
    protected void Route()
    {
        if (Marked(i => i.isDropOnPanel)) endDragOnPanel();
        else if (Marked(i => i.isDonated)) endDragOnDonateBox();
        else endDragOnGround();
    }

    public virtual void endReset()
    {
        enableBlockRayCast();
        if (!List.IsDragable()) List.enableDrag();
        isDrag = false;
    }

    public virtual void endDragOnGround() => Garden?.VisitHoustButton?.SetActive(true);

    public virtual void endDragOnPanel()
    {
        destroyDragObject();
        resetDragObject();
        List.IsStartDrag = false;
        Garden?.VisitHoustButton?.SetActive(true);
    }

    /// <summary>One of the count goes to the box, which takes the copy over.</summary>
    public virtual void endDragOnDonateBox()
    {
        if (!Marked(i => i.isDonated)) return;
        var given = mDraggingItem ?? this;
        given.isDonated = false;
        isDonated = false;
        substractQuatity(1);
        resetDragObject();
        List.IsStartDrag = false;
        if (SimulationInstanceBehaviour.DonateBehaviourOf(Garden?.DonateBox) is { } box) box.donateItem(given);
    }

    public virtual void resetDragObject()
    {
        mDraggingItem = null;
        if (Panel is { } panel) panel.currentDraggingObject = null;
    }

    public void destroyDragObject()
    {
        if (mDraggingItem is { } copy && copy != this && copy.IsAlive()) Destroy(copy.GameObject);
    }
}

/// <summary>An entry that can also be a worn cloth dragged off a dressing-room slot.</summary>
public class EquipableItem : Item
{
    public virtual void endDragOnEquipped() { }

    public override void endDrag()
    {
        ReleaseOverDonateBox();
        endReset();
        if (!GestureStarted && !isEquiped)
        {
            destroyDragObject();
            resetDragObject();
            return;
        }
        if (Marked(i => i.isEquiped)) endDragOnEquipped();
        else Route();
    }
}
