using System.Numerics;
using Vadurir.Cats;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// Something a cat walks into and reacts to. The base reaction calls off the cat's search for a partner and lets
/// its partner stand; the items used on cats put their own effect here.
/// </summary>
public class FoodItem : Behaviour, ITriggerHandler2D
{
    public const string CatTag = "cat";

    /// <summary>The rotation an effect keeps on a cat: none (degrees about z, as the engine turns things).</summary>
    public float noRotation;

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (contact.OtherTag == CatTag && contact.OtherObject.GetComponent<MeowBehaviour>() is { } cat) foodItemEffect(cat);
    }

    public virtual void foodItemEffect(MeowBehaviour cat)
    {
        if (cat.findAnotherCorotine is { } finding) cat.StopCoroutine(finding);
        cat.findAnotherCorotine = null;
        if (cat.targetMeow?.GetComponent<MeowBehaviour>() is { } partner) partner.Stand();
    }

    /// <summary>Shows <paramref name="effect"/> on the cat at a local position, upright whatever the cat's turn.</summary>
    public void addEffectTo(MeowBehaviour cat, GameObject effect, Vector2 position)
    {
        effect.SetActive(true);
        effect.Transform.SetParent(cat.Transform, false);
        effect.Transform.LocalPosition = new Vector3(position, 0f);
        effect.Transform.Rotation = noRotation;
    }
}
