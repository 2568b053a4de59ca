using System.Collections;
using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Garden.Toys;
using Vadurir.Missions;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Items;

/// <summary>
/// The inventory entry of a toy for the ground (beach ball, wind-up mouse, music box, firework): let go over an
/// open garden it makes its toy at the drop point.
/// </summary>
public class EffectToyItemBehaviour : Item
{
    public const float DropDepth = 10f;

    public override void endDragOnGround()
    {
        var p = DragPoint;
        // Off every collider, over the panel, on the bus stop or on a locked garden there is no ground to take the
        // toy: it goes back with its count.
        if (ItemDrop.Under(Runtime, p) is not { } hit || ItemDrop.IsPanel(hit) || !OverOpenGarden())
        {
            endDragOnPanel();
            return;
        }
        ActivateEffect(new Vector3(p.X, p.Y, DropDepth));
        PanelItemBehaviour.Instance?.UpdateTabQuantity();
    }

    private static bool OverOpenGarden() =>
        SimulationInstanceBehaviour.currentScreenIndex != 0
        && SimulationInstanceBehaviour.Instance?.currentGarden is { mInfo.isUnblock: true };

    public override void substractQuatity(int value)
    {
        base.substractQuatity(value);
        ItemList.Of().updateNumOfItem();
    }

    public override void updateStatus() => ItemList.Update(this);


    /// <summary>The base only takes one from the count; each toy then places itself.</summary>
    public virtual void ActivateEffect(Vector3 position) => substractQuatity(1);

    /// <summary>Waits until the toy's animation is ready, then plays its appearance.</summary>
    public IEnumerator WaitTillAnimInited(ToyItem toy)
    {
        var anim = toy.GetComponent<SpineAnimationBehaviour>();
        while (toy.IsAlive() && anim is not { isInited: true }) yield return null;
        if (toy.IsAlive()) toy.playAppearAnim();
    }

    protected void Done(MissionValue.ToyType type)
    {
        endDragOnPanel();
        this.PostEvent(EventID.OnToy, type);
    }

    protected GameObject? Place(string template, Vector3 at)
    {
        var toy = Runtime.Templates.Instantiate(template, null);
        if (toy is null)
        {
            Log.Error("No toy template " + template);
            return null;
        }
        toy.Transform.Position = at;
        toy.SetActive(true);
        return toy;
    }
}
