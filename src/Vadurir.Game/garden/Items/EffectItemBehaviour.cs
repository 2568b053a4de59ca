using Vadurir.Cats;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Missions;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Items;

/// <summary>
/// The inventory entry of an item used on a cat (potions, chili, carrot, candy, cakes): it takes effect only when
/// let go over a clean cat, and each kind says in <see cref="AddEffect"/> whether the cat takes it.
/// </summary>
public class EffectItemBehaviour : Item
{
    public override void endDragOnGround()
    {
        if (ItemDrop.CatUnder(Runtime, DragPoint) is { IsDirtyTime: false } cat)
        {
            AddEffect(cat);
            PanelItemBehaviour.Instance?.UpdateTabQuantity();
            return;
        }
        endDragOnPanel();
    }

    public override void substractQuatity(int value)
    {
        base.substractQuatity(value);
        ItemList.Of().updateNumOfItem();
    }

    public override void updateStatus() => ItemList.Update(this);

    /// <summary>The press on the entry: the drag starts and the entry's new-mark goes.</summary>
    public override void OnPointerDown()
    {
        beginDrag();
        if (notice is not { ActiveSelf: true } mark) return;
        mark.SetActive(false);
        if (PlayerData.Current?.listEffectNotice is { } notices && notices.ContainsKey(mID)) notices[mID] = 0;
    }

    public virtual void AddEffect(MeowBehaviour meow) { }

    /// <summary>One used: the count, then the panel.</summary>
    protected void UseOne() => substractQuatity(1);

    protected void Post(MissionValue.ToyType type) => this.PostEvent(EventID.OnToy, type);
}

/// <summary>How the toy entries reach the inventory list, with or without the panel in the scene.</summary>
internal static class ItemList
{
    public static ScrollRectBehaviour Of() => ScrollRectBehaviour.Of();

    /// <summary>An entry at 0 or less leaves the list; otherwise its count is stored.</summary>
    public static void Update(Item entry)
    {
        var list = Of();
        if (entry.mQuatity <= 0) list.removeEffectFromList(entry);
        else list.updateEffect(entry.mID, entry.mQuatity);
    }
}
