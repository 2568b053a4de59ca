/*
 * Fills the runtime's template registry with builders, so that board code can ask for a candy,
 * tile, blocker or effect by its path and get a wired game object. EnsureRegistered is the way in:
 * it pairs each path with a lambda, and the private helpers assemble renderer, sorting and
 * behaviour when that lambda runs. Effect rigs are built during registration and captured by their
 * lambdas, while candy, trap, ice, jamjar and tile art is requested inside the lambda.
 * Registration has to come before the first Instantiate of these paths. BuildBoardObject stands
 * apart and uses no registry.
 */
using Vadurir.Core;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Board;

/// <summary>The board's object templates under "prefabs/puzzle/", registered once per run.</summary>
public static class BoardTemplates
{
    public const string Candy = "prefabs/puzzle/candy";
    public const string BakingCandy = "prefabs/puzzle/bakingCandy";
    public const string Score = "prefabs/puzzle/score";
    public const string Trap = "prefabs/puzzle/bento";
    public const string Blocker11 = "prefabs/puzzle/blocker11";
    public const string Rock = "prefabs/puzzle/rock";
    public const string Metal = "prefabs/puzzle/metal";
    public const string Cupcake = "prefabs/puzzle/cupcake";
    public const string Cookie = "prefabs/puzzle/cookie";
    public const string Jamjar = "prefabs/puzzle/jamjar";
    public const string Drop = "prefabs/puzzle/drop";
    public const string LadyBug = "prefabs/puzzle/ladybug";
    public const string Fireworks = "prefabs/puzzle/fireworks";
    public const string TileNormal = "prefabs/puzzle/tile/tilenormal";
    public const string TileBar = "prefabs/puzzle/tile/tileholebar";
    public const string TileCorner = "prefabs/puzzle/tile/tileholecorner";
    public const string TileHole2 = "prefabs/puzzle/tile/tilehole2";
    public const string TileHole3 = "prefabs/puzzle/tile/tilehole3";
    public const string TileHole4 = "prefabs/puzzle/tile/tilehole4";

    /// <summary>The board object's children, in the order the board takes them.</summary>
    public static readonly string[] ChildNames = { "Tiles", "HintArrow", "RewardText", "Effects" };

    /// <summary>
    /// Sorting orders within this layer decide what covers what: candies and the jamjar sit at 1,
    /// the trap at 3 and the ice cube at 4, so ice on a trapped candy draws over both.
    /// </summary>
    internal const string CandyLayer = "candy";
    private const string FloorLayer = "items";

    public static void EnsureRegistered(EngineRuntime runtime)
    {
        var t = runtime.Templates;
        // The candy path stands for the whole set: once it exists, a further call for the same
        // runtime returns before any rig is built or any path registered again. Registering that
        // path elsewhere first would therefore skip everything below.
        if (t.Exists(Candy)) return;
        var sprites = runtime.Sprites;
        t.Register(Candy, () => BuildCandy<CandyBehaviour>("candy", sprites));
        // Cream only changes the rig; the component is still exactly CandyBehaviour, so the exact
        // type test in BoardShuffle.IsShuffleCandy accepts this piece as it does a normal candy.
        t.Register(BakingCandy, () => BuildCandy<CandyBehaviour>("bakingCandy", sprites, cream: true));
        // FireworksBehaviour derives from CandyBehaviour, so it passes "is CandyBehaviour" checks
        // but fails the exact type test of the shuffle and keeps its cell there.
        t.Register(Fireworks, () => BuildCandy<FireworksBehaviour>("fireworks", sprites));
        // No renderer is added here because ScoreBehaviour makes its own digits child in Awake.
        t.Register(Score, () =>
        {
            var go = new GameObject("score");
            go.AddComponent<ScoreBehaviour>();
            return go;
        });
        // Built once, outside the lambda, so each effect made from this template reuses the same
        // skeleton data instead of building a rig per pop.
        var effect = EffectRig.Build(sprites);
        t.Register(EffectController.PathEffect, () => Effect<EffectBehaviour>("Effect", effect));
        var line = BlastRigs.Line(sprites);
        var square = BlastRigs.Square(sprites);
        var band = BlastRigs.Band(sprites);
        var powerUp = BlastRigs.PowerUp(sprites);
        t.Register(EffectController.PathLine, () => Effect<EffectLineBehaviour>("EffectLine", line));
        t.Register(EffectController.PathSquare, () => Effect<EffectSquareBehaviour>("EffectSquare", square));
        t.Register(EffectController.PathLineVsSquare, () => Effect<EffectCombo34Behaviour>("EffectLineVsSquare", band));
        t.Register(EffectPowerUpBehaviour.Template, () => Effect<EffectPowerUpBehaviour>("effect_powerup", powerUp));
        // One spark rig serves three templates and one fusion rig serves four; what sets those
        // templates apart is the behaviour type given to the helper.
        var spark = SparkRigs.Build(sprites);
        var fusion = FusionRigs.Build(sprites);
        t.Register(EffectController.PathActive53, () => Spark<EffectActive53Behaviour>("EffectSphereActive53", spark));
        t.Register(EffectController.PathActive54, () => Spark<EffectActive54Behaviour>("EffectSphereActive54", spark));
        t.Register(EffectController.PathActive55, () => Spark<EffectActive55Behaviour>("EffectSphereActive55", spark));
        t.Register(EffectController.PathFusion5N, () => Effect<EffectFusion5NBehaviour>("EffectSphereVsNormal", fusion));
        t.Register(EffectController.PathFusion53, () => Effect<EffectFusion53Behaviour>("EffectSphereVsSquare", fusion));
        t.Register(EffectController.PathFusion54, () => Effect<EffectFusion54Behaviour>("EffectSphereVsLine", fusion));
        t.Register(EffectController.PathFusion55, () => Effect<EffectFusion55Behaviour>("EffectSphereVsSphere", fusion));
        t.Register(Trap, () => Skeleton<SpineAnimationBehaviour>("bento", TrapRig.Build(sprites), 3));
        t.Register(GameConsts.DEFAULT_PREFAB_ICE_CUBE, () =>
        {
            // The helper puts the animation behaviour on first, so it is already present when
            // IceCubeBehaviour joins the same object.
            var go = Skeleton<SpineAnimationBehaviour>("IceCube", IceRig.Build(sprites), 4);
            go.AddComponent<IceCubeBehaviour>();
            return go;
        });
        BlockerTemplates.Register(runtime);
        t.Register(Jamjar, () => Skeleton<JamjarBehaviour>("jamjar", BoardObjectRig.Build(sprites, "jamjar"), 1));
        // The floor takes order 0 and the bar, corner and hole pieces order 1, which draws them
        // over the floor in their shared layer.
        t.Register(TileNormal, () => Tile("tilenormal", TileArt.Floor(sprites), 0));
        t.Register(TileBar, () => Tile("tileholebar", TileArt.Bar(sprites), 1));
        t.Register(TileCorner, () => Tile("tileholecorner", TileArt.Corner(sprites), 1));
        t.Register(TileHole2, () => Tile("tilehole2", TileArt.TwoSides(sprites), 1));
        t.Register(TileHole3, () => Tile("tilehole3", TileArt.ThreeSides(sprites), 1));
        t.Register(TileHole4, () => Tile("tilehole4", TileArt.Closed(sprites), 1));
        LevelEndTemplates.Register(runtime);
        PowerUpTemplates.Register(runtime);
    }

    /// <summary>A board object with its four children, ready for a board component.</summary>
    public static GameObject BuildBoardObject(string name = "Board")
    {
        var board = new GameObject(name);
        // Children are parented in array order, giving Tiles index 0 and Effects index 3, so
        // reordering ChildNames also changes their indices.
        foreach (var child in ChildNames) new GameObject(child).Transform.SetParent(board.Transform, false);
        return board;
    }

    /// <summary>
    /// A given data wins over cream, which then has no effect; without it the rig comes from
    /// CandyRig.
    /// </summary>
    internal static GameObject BuildCandy<T>(string name, SpriteRegistry sprites, bool cream = false, SkeletonData? data = null) where T : CandyBehaviour, new()
    {
        var go = new GameObject(name) { Tag = GameConsts.DEFAULT_TAG_CANDY };
        go.AddComponent<SkeletonRenderer>(r =>
        {
            // The board's pieces keep no track entries, so a change of animation need not allocate one.
            r.ReuseTrackEntries = true;
            r.Data = data ?? CandyRig.Build(sprites, cream);
            r.SortingLayerName = CandyLayer;
            r.SortingOrder = 1;
        });
        // A kinematic body is not pulled by gravity, so the piece stays where the movement code
        // puts it.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var sparkle = new GameObject("particles");
        sparkle.Transform.SetParent(go.Transform, false);
        sparkle.AddComponent<ParticleEmitter>(e =>
        {
            // The sparkle stays silent until something starts it, then loops. At 40 particles a
            // second living 0.3 to 0.5 seconds, about 12 to 20 are alive at once.
            e.PlayOnAwake = false;
            e.Looping = true;
            e.Rate = 40f;
            e.Lifetime = new FloatRange(0.3f, 0.5f);
            e.StartSpeed = new FloatRange(0.2f, 0.6f);
            e.StartSize = new FloatRange(0.08f, 0.16f);
            e.Shape = EmitterShape.Circle;
            e.Radius = 0.2f;
            // World space leaves particles where they were emitted, so a moving candy draws a
            // trail of them.
            e.Space = SimulationSpace.World;
            e.SortingLayerName = CandyLayer;
            e.SortingOrder = CandyBehaviour.CatchOutOrder - 1;
        });
        // The behaviour goes on last, when the renderer, body and particles child are already in
        // place.
        go.AddComponent<T>();
        return go;
    }

    internal static GameObject Skeleton<T>(string name, SkeletonData data, int order) where T : SpineAnimationBehaviour, new()
    {
        var go = new GameObject(name);
        go.AddComponent<SkeletonRenderer>(r =>
        {
            r.ReuseTrackEntries = true;
            r.Data = data;
            r.SortingLayerName = CandyLayer;
            r.SortingOrder = order;
        });
        go.AddComponent<T>();
        return go;
    }

    private static GameObject Effect<T>(string name, SkeletonData data) where T : EffectBehaviour, new()
    {
        var go = new GameObject(name);
        go.AddComponent<SkeletonRenderer>(r =>
        {
            // Entries are recycled when the animation changes, so an effect must not hold on to
            // one across a change.
            r.ReuseTrackEntries = true;
            r.Data = data;
            r.SortingLayerName = "effect";
        });
        go.AddComponent<T>();
        return go;
    }

    // A spark draws above the board's pieces and trails its colour behind it.
    private static GameObject Spark<T>(string name, SkeletonData data) where T : EffectBehaviour, new()
    {
        var go = Effect<T>(name, data);
        // Effect sets no order, so it is raised here afterwards; the lookup cannot come back null
        // because Effect has just added the renderer.
        go.GetComponent<SkeletonRenderer>()!.SortingOrder = 30;
        var trail = new GameObject("trail");
        trail.Transform.SetParent(go.Transform, false);
        trail.AddComponent<TrailRenderer>(r =>
        {
            // The tail tapers to nothing over 0.3 seconds: a spark moving 5 units a second drags
            // about 1.5 units behind it.
            r.Time = 0.3f;
            r.StartWidth = 0.22f;
            r.EndWidth = 0f;
        });
        return go;
    }

    private static GameObject Tile(string name, Sprite sprite, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = FloorLayer;
            r.SortingOrder = order;
        });
        return go;
    }
}
