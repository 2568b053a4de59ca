/*
 * Sets up a small walled lawn by hand and lets spawned cats loose on it, without loading a garden
 * scene. Build places the camera, the lawn, four walls and the bowl, makes sure the breed tables
 * are loaded, and only then spawns one cat per entry of Cats. It fetches its two sprites by the
 * keys RegisterArt registers, so RegisterArt has to run before it.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// A few cats of different breeds living on a plain lawn with walls and a fish bowl's area, made by the real
/// templates and cat component. Their records are made here and belong to no saved game, which this scene
/// never reads or writes.
/// </summary>
internal static class CatWalkScene
{
    public const string Name = "cat-walk";
    public static readonly Color Lawn = Color.Hex("#CDEBC8");
    public static readonly Color Sky = Color.Hex("#EAF6EE");
    /// <summary>
    /// Half extents in world units: the lawn is 8.4 by 10.4, which its 840 by 1040 sprite matches
    /// at 100 pixels a unit. Change them together.
    /// </summary>
    public const float HalfWidth = 4.2f, HalfHeight = 5.2f;

    /// <summary>
    /// The start positions have to lie between the walls Build places; they also keep each cat
    /// outside the bowl's 1.4 radius. The nearest, at (0.8, -2.2), is about 1.7 from the bowl's
    /// centre.
    /// </summary>
    public static readonly (MeowSkin skin, int stomach, float x, float y)[] Cats =
    {
        (MeowSkin.Bengal, 18, -2.5f, 2.5f), (MeowSkin.Manx, 9, 1.8f, 3.2f), (MeowSkin.Munchkin, 8, -1.2f, 0.6f),
        (MeowSkin.Sphynx, 10, 2.4f, 0.2f), (MeowSkin.Galaxy, 7, -2.6f, -1.6f), (MeowSkin.TurkishVan, 6, 0.8f, -2.2f),
        (MeowSkin.Candy, 9, 2.6f, -3.6f), (MeowSkin.Persian, 5, -1.0f, -3.8f),
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.CatsSummary, false, Build) };

    public static void RegisterArt(EngineRuntime runtime)
    {
        runtime.Sprites.Register("catwalk/lawn", 840, 1040, p =>
            RigStyle.Blob(p, Shape.RoundedRect(10, 10, 820, 1016, 60), Lawn, 6f, 6f));
        runtime.Sprites.Register("catwalk/bowl", 120, 80, p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(60, 44, 52, 28), Color.Hex("#9CCBF2"));
            p.Fill(Shape.Ellipse(60, 34, 40, 12), Color.Hex("#FFD9A8"));
            RigStyle.Shine(p, 40, 30, 10, 4);
        });
    }

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 6f;
        cam.BackgroundColor = Sky;
        var lawn = new GameObject("Lawn", runtime).AddComponent<SpriteRenderer>();
        lawn.Sprite = runtime.Sprites.Get("catwalk/lawn");
        lawn.SortingOrder = -1000;
        // The walls are one unit thick and sit partly over the lawn. The side ones are centred at
        // x = -3.8 and 3.8, so their inner faces are at -3.3 and 3.3; the top one's lower face is
        // at y = 3.5 and the bottom one's upper face at -5.2. Each reaches past the corners, which
        // leaves no gap.
        Wall(runtime, "Bound_Ver", new Vector2(-HalfWidth + 0.4f, 0f), new Vector2(1f, 2 * HalfHeight + 2f));
        Wall(runtime, "Bound_Ver", new Vector2(HalfWidth - 0.4f, 0f), new Vector2(1f, 2 * HalfHeight + 2f));
        Wall(runtime, "Bound_Hor", new Vector2(0f, HalfHeight - 1.2f), new Vector2(2 * HalfWidth + 2f, 1f));
        Wall(runtime, "Bound_Hor", new Vector2(0f, -HalfHeight - 0.5f), new Vector2(2 * HalfWidth + 2f, 1f));
        var bowl = new GameObject("Bowl", runtime) { Tag = MeowBehaviour.TAG_FISHBOWL_RADAR };
        bowl.Transform.Position = new Vector3(0.2f, -0.6f, 0f);
        bowl.AddComponent<SpriteRenderer>(s => { s.Sprite = runtime.Sprites.Get("catwalk/bowl"); s.SortingOrder = 900; });
        // As a trigger it reports overlaps without blocking, so cats can walk into the bowl's
        // area, which is wider than its picture.
        bowl.AddComponent<CircleCollider2D>(c => { c.Radius = 1.4f; c.IsTrigger = true; });

        // The cats need the breed tables; the game's own boot is not run here.
        if (!GameModel.Instance.IsLoadedCompleted) GameModel.Instance.load();
        var garden = new GameObject("Garden", runtime);
        var holder = new GameObject("MeowHolder", runtime);
        holder.Transform.SetParent(garden.Transform, false);
        foreach (var (skin, stomach, x, y) in Cats)
        {
            // A fresh record for each cat, differing only in breed and stomach.
            var record = new MeowProperties(skin, MeowRate.COMMON, false, 0) { stomach = stomach };
            MeowSpawner.Spawn(holder.Transform, record, new Vector3(x, y, 0f), delayed: false);
        }
    }

    private static void Wall(EngineRuntime runtime, string name, Vector2 at, Vector2 size)
    {
        var wall = new GameObject(name, runtime) { Tag = "obstacle" };
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>(b => b.Size = size);
    }
}
