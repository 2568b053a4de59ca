/*
 * Fills the runtime's template store with one factory for each blocker, bake piece and drop, keyed
 * by the names in BoardTemplates. Register only stores the lambdas; a rig is built and its
 * components are attached when a factory runs, as when a biscuit instantiates its lady bug. The
 * two helpers each add to the object they are given and return that same object, so they can be
 * nested around the skeleton call.
 */
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Blockers;

/// <summary>The templates of the blockers, the lady bug, the cupcake, the cookie and the drop piece.</summary>
internal static class BlockerTemplates
{
    public static void Register(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        var sprites = runtime.Sprites;
        t.Register(BoardTemplates.Rock, () => BoardTemplates.Skeleton<RockBehaviour>("rock", BlockerRigs.Rock(sprites), 1));
        t.Register(BoardTemplates.Metal, () => BoardTemplates.Skeleton<MetalBehaviour>("metal", BlockerRigs.Metal(sprites), 1));
        t.Register(BoardTemplates.Blocker11, () => WithBody(BoardTemplates.Skeleton<Blocker11Behaviour>("blocker11", BlockerRigs.Biscuit(sprites), 1)));
        t.Register(BoardTemplates.LadyBug, () =>
        {
            var go = BoardTemplates.Skeleton<LadyBugBehaviour>("ladybug", BlockerRigs.LadyBug(sprites), 2);
            go.AddComponent<TrailRenderer>(r =>
            {
                r.Time = 0.35f;
                r.StartWidth = 0.16f;
                r.EndWidth = 0f;
                // The trail starts switched off, so a lady bug leaves none until its emitting is
                // turned on.
                r.Emitting = false;
                r.Colors = Gradient.Between(Color.Hex("#FFB3B3").WithAlpha(0.8f), Color.Hex("#FFE3E3").WithAlpha(0f));
            });
            return go;
        });
        t.Register(BoardTemplates.Cupcake, () => WithSparkle(WithBody(BoardTemplates.Skeleton<CupcakeBehaviour>("cupcake", BakeRigs.Cupcake(sprites), 1)), Color.Hex("#FFC7DE")));
        t.Register(BoardTemplates.Cookie, () => WithSparkle(WithBody(BoardTemplates.Skeleton<CookieBehaviour>("cookie", BakeRigs.Cookie(sprites), 1)), Color.Hex("#E3B27E")));
        t.Register(BoardTemplates.Drop, () =>
        {
            var go = BoardTemplates.Skeleton<DropBehaviour>("drop", DropRig.Build(sprites), 1);
            go.Tag = "drop";
            return go;
        });
    }

    // Knocked off under physics: kinematic until then.
    private static GameObject WithBody(GameObject go)
    {
        // Blocker11Behaviour looks this body up in Init and makes it dynamic in fly; with no body,
        // fly frees the piece at once instead of throwing it.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        return go;
    }

    // The trail of sparkles behind a piece flying to its goal.
    private static GameObject WithSparkle(GameObject go, Color colour)
    {
        var sparkle = new GameObject("particles");
        sparkle.Transform.SetParent(go.Transform, false);
        sparkle.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnAwake = false;
            e.Looping = true;
            // With lives of 0.3 to 0.5 seconds, 40 a second keeps about 12 to 20 sparkles alive.
            e.Rate = 40f;
            e.Lifetime = new FloatRange(0.3f, 0.5f);
            e.StartSpeed = new FloatRange(0.2f, 0.6f);
            e.StartSize = new FloatRange(0.08f, 0.16f);
            e.Shape = EmitterShape.Circle;
            e.Radius = 0.2f;
            // In world space, sparkles already emitted stay behind as the piece moves on; in local
            // space they would travel with it.
            e.Space = SimulationSpace.World;
            e.StartColor = e.StartColorAlt = colour;
            e.SortingLayerName = BoardTemplates.CandyLayer;
            // One below the catch-out order, so sparkles draw behind a piece raised to that order
            // in the same layer.
            e.SortingOrder = CupcakeBehaviour.CatchOutOrder - 1;
        });
        return go;
    }
}
