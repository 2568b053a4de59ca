using Vadurir.Cats;
using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>
/// An inventory entry as the donate box meets it, until the inventory panel exists: its id, type and count, the
/// donated mark, and the end of a drag on the box. The tag of its object tells a cat, a cloth and a toy apart.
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

    public void substractQuatity(int value)
    {
        mQuatity -= value;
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
