using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Cats.States;
using Vadurir.Engine.UI;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Cats.Effects;

/// <summary>
/// On the garden's touch effect: a cat at leisure that the effect's area reaches comes to the tapped point, walking,
/// running or running fast by how much it loves the player, and stands there.
/// </summary>
public sealed class TouchEffectBehaviour : Behaviour, ITriggerHandler2D
{
    public const float RingSeconds = 0.6f;
    public const float Radius = 2.5f, ArrivalRadius = 1f, AffectionateSpeed = 1.6f, EnjoySpeed = 2.3f;

    /// <summary>Template data: the effect's skeleton wrapper.</summary>
    public SpineAnimationBehaviour? spine;

    protected override void Awake() => spine?.Init();

    /// <summary>Makes the garden's touch effect <paramref name="effect"/> call cats: its area, a ring that shows it, and this component.</summary>
    public static void Dress(GameObject effect, SpineAnimationBehaviour spine)
    {
        var runtime = effect.Runtime;
        CatEffectArt.Register(runtime.Sprites);
        // A kinematic body: the area is placed by hand and must still meet resting cats.
        effect.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0f; });
        effect.AddComponent<CircleCollider2D>(c => { c.Radius = Radius; c.IsTrigger = true; });
        var ring = new GameObject("Ring", runtime);
        ring.Transform.SetParent(effect.Transform, false);
        ring.AddComponent<SpriteRenderer>(r => { r.Sprite = runtime.Sprites.Get(CatEffectArt.Ring); r.SortingLayerName = "effect"; });
        var clip = new AnimationClip("ring", RingSeconds)
            .Track(TrackProperty.LocalScale, new Keyframe(0f, new Vector3(0.3f, 0.3f, 1f)), new Keyframe(RingSeconds, new Vector3(1.5f, 1.5f, 1f)))
            .Track(TrackProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(RingSeconds * 0.5f, 0.8f), new Keyframe(RingSeconds, 0f));
        var c = new AnimatorController { DefaultState = "ring" };
        c.State("ring", clip);
        ring.AddComponent<Animator>(a => a.Controller = c);
        effect.AddComponent<TouchEffectBehaviour>(t => t.spine = spine);
    }

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (contact.OtherTag == MeowBehaviourTags.Cat && contact.OtherObject.GetComponent<MeowBehaviour>() is { } cat) Call(cat);
    }

    /// <summary>Calls <paramref name="cat"/> to the effect when it is walking, wandering, standing or running to a point.</summary>
    public void Call(MeowBehaviour cat)
    {
        if (cat.meowState is not (MeowState.Walk or MeowState.Wander or MeowState.Stand or MeowState.RunToTarget)) return;
        var point = Transform.Position;
        Action arrived = () => cat.stateMachine.ChangeState<MeowStandState>();
        switch (cat.GetLoveMaster())
        {
            case LoveMaster.Normal:
                cat.MoveTo(point, arrived, ArrivalRadius, 0f);
                break;
            case LoveMaster.Affectionate:
                cat.RunTo(point, arrived, ArrivalRadius, AffectionateSpeed);
                break;
            default:
                cat.RunTo(point, arrived, ArrivalRadius, EnjoySpeed);
                break;
        }
    }
}
