using System.Collections;
using Vadurir.Cats;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Steps;

namespace Vadurir.Garden.Auras;

/// <summary>
/// The common part of the rabbit's and the exotic cat's aura: a circle trigger under the owner's animation object
/// that calls each cat touching it, once per use, and keeps calling every 0.5 s until the cat can join or the
/// aura is released. The lists live as long as the pooled object; only a release empties them.
/// </summary>
public abstract class CatAura : Behaviour, ITriggerHandler2D
{
    public const float RecallSeconds = 0.5f;

    public List<MeowBehaviour> catUnderEffect = new();
    public List<MeowBehaviour> catWaitingToCall = new();

    /// <summary>The cat two levels up: the aura sits under the cat's animation object.</summary>
    public MeowBehaviour? Owner => Transform.Parent?.Parent?.GetComponent<MeowBehaviour>();

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (!Enabled || contact.OtherTag != MeowBehaviourTags.Cat) return;
        if (contact.OtherObject.GetComponent<MeowBehaviour>() is not { } meow) return;
        Touch(meow);
    }

    /// <summary>A cat starts touching the aura.</summary>
    public void Touch(MeowBehaviour meow)
    {
        var owner = Owner;
        // The owner's own body never counts, whatever the physics reports.
        if (meow == owner || meow.IsDirtyTime || catWaitingToCall.Contains(meow) || Ignores(meow, owner)) return;
        catWaitingToCall.Add(meow);
        StartCoroutine(Call(meow));
    }

    protected virtual bool Ignores(MeowBehaviour meow, MeowBehaviour? owner) => false;

    private IEnumerator Call(MeowBehaviour meow)
    {
        WaitForSeconds? wait = null;
        while (!CanJoin(meow))
        {
            yield return wait ??= new WaitForSeconds(RecallSeconds);
            if (!meow.IsAlive()) yield break;
        }
        if (catUnderEffect.Contains(meow)) yield break;
        catUnderEffect.Add(meow);
        Join(meow);
    }

    /// <summary>Free enough to join: not running on chili, asleep, dancing, starving, quiet or on candy.</summary>
    protected virtual bool CanJoin(MeowBehaviour meow) =>
        meow.meowState is not (MeowState.ChiliRun or MeowState.Sleep or MeowState.Dance or MeowState.Starving or MeowState.EatCandy)
        && !meow.underExoticEffect && !meow.IsQuiet();

    /// <summary>The cat has just been added to <see cref="catUnderEffect"/>.</summary>
    protected abstract void Join(MeowBehaviour meow);

    protected void StopCalls()
    {
        StopAllCoroutines();
    }
}
