using System.Numerics;
using Vadurir.Cats;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;
using Vadurir.Garden.Items;

namespace Vadurir.Garden.Inventory;

/// <summary>
/// An inventory entry until the inventory panel exists: its id, type and count, the donated mark, the drag copy
/// that follows the pointer and the three ends of a drag (back on the panel, on the donate box, on the ground).
/// The tag of its object tells a cat, a cloth and a toy apart.
/// </summary>
public class Item : Behaviour
{
    public string mID = "";
    public string? mType;
    public int mQuatity = 1;
    public GameObject? notice;
    public bool isDonated;

    /// <summary>The copy that follows the pointer; the entry itself when none was made.</summary>
    public Item? mDraggingItem;

    /// <summary>Template data: where the entry (and so its drag copy) is made from.</summary>
    public string? templatePath;

    /// <summary>Template data: the count shown on the entry.</summary>
    public TextRenderer? txtQuatity;

    public virtual void Init() => updateText();

    public virtual void Init(int quantity)
    {
        mQuatity = quantity;
        Init();
    }

    public void updateText()
    {
        if (txtQuatity is not null) txtQuatity.Text = mQuatity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the drag copy at the entry's place and marks the entry as the one being dragged.</summary>
    public virtual void beginDrag()
    {
        resetDragObject();
        Item? copy = null;
        if (templatePath is not null && Runtime.Templates.Instantiate(templatePath, null) is { } go)
        {
            go.Name = GameObject.Name + " (drag)";
            go.Transform.Position = Transform.Position;
            copy = go.GetComponent<Item>();
            if (copy is not null)
            {
                copy.mID = mID;
                copy.mType = mType;
                copy.mQuatity = mQuatity;
                copy.updateText();
                copy.Enabled = false;
            }
        }
        mDraggingItem = copy ?? this;
        if (SimulationInstanceBehaviour.Instance?.Panels is { } panels) panels.currentDraggingObject = this;
    }

    /// <summary>The drag copy follows the pointer's world point.</summary>
    public virtual void doDrag(Vector3 world)
    {
        if (mDraggingItem is { } copy && copy != this) copy.Transform.Position = world with { Z = 0f };
    }

    /// <summary>Where the drag copy was let go.</summary>
    public Vector3 DragPoint => (mDraggingItem ?? this).Transform.Position;

    /// <summary>The drag ends by where the copy was let go: the donate box, the panel's strip or the ground.</summary>
    public virtual void endDrag()
    {
        if (isDonated) endDragOnDonateBox();
        else if (ItemDrop.OverPanel(Runtime, DragPoint)) endDragOnPanel();
        else endDragOnGround();
    }

    public virtual void endReset()
    {
        if (SimulationInstanceBehaviour.Instance?.Panels is { } panels && panels.currentDraggingObject == this) panels.currentDraggingObject = null;
    }

    public virtual void endDragOnGround() => endDragOnPanel();

    /// <summary>The drag copy goes; the entry and its count stay.</summary>
    public virtual void endDragOnPanel()
    {
        resetDragObject();
        endReset();
    }

    public virtual void resetDragObject()
    {
        if (mDraggingItem is { } copy && copy != this && copy.IsAlive()) Destroy(copy.GameObject);
        mDraggingItem = null;
    }

    public virtual void substractQuatity(int value)
    {
        mQuatity -= value;
        updateText();
        updateStatus();
    }

    public virtual void updateStatus() { }

    /// <summary>A drag let go over the box: a donated item gives one of its count to the box.</summary>
    public void endDragOnDonateBox()
    {
        if (!isDonated) return;
        substractQuatity(1);
        var copy = mDraggingItem ?? this;
        mDraggingItem = null;
        isDonated = false;
        if (SimulationInstanceBehaviour.Instance?.DonateBox?.GetComponentInChildren<DonateBehaviour>() is { } box) box.donateItem(copy);
        if (SimulationInstanceBehaviour.Instance?.Panels is { } panels) panels.currentDraggingObject = null;
    }
}

/// <summary>A cat of the inventory.</summary>
public sealed class CatItem : Item
{
    public MeowProperties? meowProperties;
}
