using System.Collections;
using Vadurir.Cats;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Toys;

/// <summary>
/// A toy dropped on the ground that plays its appear, idle and disappear animations and takes over the cats that
/// touch its trigger (the wind-up mouse and the music box). Which cats it takes is the toy's own rule.
/// </summary>
public abstract class ToyItem : Behaviour, ITriggerHandler2D
{
    /// <summary>Upright (degrees about z).</summary>
    public float noRotation;
    public SpineAnimationBehaviour? anim;
    public string app = "_Appear";
    public string dis = "_Disappear";
    public string idl = "_Idle";

    protected override void Start()
    {
        anim = GetComponent<SpineAnimationBehaviour>();
        anim?.Init();
        var p = Transform.Position;
        anim?.changeSortingOrder(SortingOrderAt(p.Y - 0.5f * Transform.LocalScale.Y));
    }

    /// <summary>The garden's depth rule: lower objects draw in front.</summary>
    public static int SortingOrderAt(float y) => (int)((10f - y) * 100f);

    public virtual void toyItemEffect(MeowBehaviour meow) => meow.removeFindAction();

    public virtual void playAppearAnim() { }

    public virtual void playDurationAnim() { }

    public virtual void playDissapearAnim() { }

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (contact.OtherTag != MeowBehaviourTags.Cat) return;
        if (contact.OtherObject.GetComponent<MeowBehaviour>() is { } meow) toyItemEffect(meow);
    }

    public IEnumerator WaitTillEndAnim(Action? action)
    {
        while (anim is not null && !anim.isEndOfAnimation) yield return null;
        action?.Invoke();
    }

    /// <summary>Whether the garden shown is the cat's own (none shown, as on the bus stop, is nobody's).</summary>
    protected static bool IsShownGarden(MeowBehaviour meow) =>
        SimulationInstanceBehaviour.Instance?.currentGarden is { } shown && shown.mIndex == meow.meowProperties.gardenIndex;
}
