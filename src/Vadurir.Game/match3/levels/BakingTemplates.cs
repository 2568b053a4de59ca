/*
 * Registers the factories from which a baking level makes its cats, bears, jelly, drop indicators,
 * jam jars and end view. EnsureRegistered stores each factory under a path key, and an object is
 * built only when board code instantiates that key. The factories share the sprite source captured
 * at registration, and BakingArt supplies their looks. Most build on the helpers of
 * BoardTemplates, while the cat is assembled by hand. Registration has to come before the first
 * Instantiate of these keys.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Levels;

/// <summary>The baking mode's templates under "prefabs/puzzle/", registered once per run by the baking board.</summary>
public static class BakingTemplates
{
    public const string ChocolateCat = "prefabs/puzzle/chocolatecat";
    public const string GummyBear = "prefabs/puzzle/gummyBear";
    public const string DropIndicator = "prefabs/puzzle/DropIndicator";
    public const string BakingModeEnd = "prefabs/puzzle/BakingModeEnd";
    public const string Jelly = "prefabs/puzzle/tile/jelly";

    public static void EnsureRegistered(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        // The cat's key stands for the whole set: it is registered first, so once it exists a
        // repeated call leaves everything as it is. A template added below is covered by the same
        // check.
        if (t.Exists(ChocolateCat)) return;
        var sprites = runtime.Sprites;
        t.Register(ChocolateCat, () =>
        {
            var go = new GameObject("chocolatecat");
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = BakingArt.CatSprite(sprites);
                r.SortingLayerName = "items";
                r.SortingOrder = 2;
            });
            var trail = new GameObject("trail");
            trail.Transform.SetParent(go.Transform, false);
            // The trail sits on a child and starts disabled, so a cat lying still under its jelly
            // draws none until the renderer is enabled.
            trail.AddComponent<TrailRenderer>(r =>
            {
                r.Time = 0.3f;
                r.StartWidth = 0.3f;
                r.EndWidth = 0f;
                r.Enabled = false;
            });
            go.AddComponent<ChocolateCatBehaviour>();
            return go;
        });
        t.Register(GummyBear, () => BoardTemplates.BuildCandy<GummyBearBehaviour>("gummyBear", sprites, data: BakingArt.GummyBear(sprites)));
        t.Register(DropIndicator, () => BoardTemplates.Skeleton<SpineAnimationBehaviour>("DropIndicator", BakingArt.DropIndicator(sprites), 5));
        t.Register(Jelly, () =>
        {
            var go = BoardTemplates.Skeleton<SpineAnimationBehaviour>("jelly", BakingArt.Jelly(sprites), 3);
            // The helper takes only a name, a skeleton and a number, so the sorting layer is set
            // on the finished object. The jelly then shares the "items" layer with the cat.
            go.GetComponent<SkeletonRenderer>()!.SortingLayerName = "items";
            return go;
        });
        t.Register(BakingModeEnd, () =>
        {
            var go = BoardTemplates.Skeleton<SpineAnimationBehaviour>("BakingModeEnd", BakingArt.CakeView(sprites), 10);
            go.GetComponent<SkeletonRenderer>()!.SortingLayerName = "effect";
            go.Transform.LocalPosition = Vector3.Zero;
            return go;
        });
        // The jam jar's own look replaces the drop piece's charm.
        t.Register(BoardTemplates.Jamjar, () =>
        {
            var go = BoardTemplates.Skeleton<JamjarBehaviour>("jamjar", BakingArt.Jamjar(sprites), 1);
            var sparkle = new GameObject("particles");
            sparkle.Transform.SetParent(go.Transform, false);
            // The emitter stays silent until it is started. In world space the sparkles already
            // emitted stay where they were while the jar moves on.
            sparkle.AddComponent<ParticleEmitter>(e =>
            {
                e.PlayOnAwake = false;
                e.Looping = true;
                e.Rate = 30f;
                e.Lifetime = new FloatRange(0.3f, 0.5f);
                e.StartSpeed = new FloatRange(0.2f, 0.5f);
                e.StartSize = new FloatRange(0.08f, 0.14f);
                e.Space = SimulationSpace.World;
                e.SortingLayerName = "candy";
            });
            return go;
        });
    }
}
