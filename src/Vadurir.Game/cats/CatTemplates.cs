using System.Numerics;
using Vadurir.Art.Cats;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Steering;

namespace Vadurir.Cats;

/// <summary>
/// The cat templates, one per breed at "prefabs/ai/meow/&lt;rarity&gt;/&lt;Breed&gt;" (the rarity folder from
/// "ratecatconfig") and the dog and rabbit disguises at "prefabs/ai/meowrenderer/Pug" and ".../Rabbit". Cats are made from their record's
/// breed, never from the template name a record stores.
/// </summary>
public static class CatTemplates
{
    public const string MeowFolder = "prefabs/ai/meow/";
    public const string RendererFolder = "prefabs/ai/meowrenderer/";
    public const string CatLayer = "Cat";
    public const string RendererName = "renderer";

    public static string RendererPath(MeowSkin skin) => RendererFolder + skin;

    /// <summary>The template of a breed; null for a value that is no breed.</summary>
    public static string? TemplatePath(MeowSkin skin, MeowRate rate) =>
        IsBreed(skin) ? MeowFolder + rate.ToString().ToLowerInvariant() + "/" + skin : null;

    public static bool IsBreed(MeowSkin skin) => Enum.IsDefined(skin) && skin >= MeowSkin.AmericanBobtail;

    /// <summary>A record a cat may take: a real breed and a known rarity.</summary>
    public static bool IsBindable(MeowProperties? record) => record is not null && IsBreed(record.skin) && Enum.IsDefined(record.rate);

    public static void Register(EngineRuntime runtime)
    {
        PhysicsLayers.Register(CatLayer);
        BarInfoTemplates.Register(runtime);
        // Cats walk through each other; they meet through their states, not by pushing.
        runtime.Physics.IgnoreLayerCollision(CatLayer, CatLayer);
        var rates = ReadRates(runtime);
        foreach (var skin in Enum.GetValues<MeowSkin>())
        {
            if (!IsBreed(skin)) continue;
            var rate = rates.TryGetValue(skin.ToString(), out var r) ? r : RateOfLook(skin);
            var s = skin;
            runtime.Templates.Register(TemplatePath(skin, rate)!, () => BuildCat(runtime, s, rate));
        }
        runtime.Templates.Register(RendererPath(MeowSkin.Pug), () => BuildRenderer(runtime, MeowSkin.Pug, MeowSkin.Pug.ToString()));
        runtime.Templates.Register(RendererPath(MeowSkin.Rabbit), () => BuildRenderer(runtime, MeowSkin.Rabbit, MeowSkin.Rabbit.ToString()));
        TalkTemplates.Register(runtime);
        PotionTemplates.Register(runtime);
        ClothTemplates.Register(runtime);
        Effects.CatEffectTemplates.Register(runtime);
    }

    /// <summary>The template path of a breed as this run registered it.</summary>
    public static string? PathOf(EngineRuntime runtime, MeowSkin skin)
    {
        if (!IsBreed(skin)) return null;
        foreach (var rate in Enum.GetValues<MeowRate>())
            if (TemplatePath(skin, rate) is { } path && runtime.Templates.Exists(path)) return path;
        return null;
    }

    private static MeowRate RateOfLook(MeowSkin skin) => CatLooks.Of(skin).Tier switch
    {
        LookTier.Rare => MeowRate.RARE,
        LookTier.Legendary => MeowRate.LEGENDARY,
        _ => MeowRate.COMMON,
    };

    // Templates are registered before the tables are loaded, so the rarity column is read here on its own; a
    // breed the table lacks keeps the rarity its look shows (the cat-table check reports the gap).
    private static Dictionary<string, MeowRate> ReadRates(EngineRuntime runtime)
    {
        var map = new Dictionary<string, MeowRate>(StringComparer.Ordinal);
        string? text;
        try { text = runtime.Content.LoadText("datasA/ratecatconfig"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return map;
        }
        if (text is null) return map;
        foreach (var line in text.Split('\n').Skip(1))
        {
            if (line.Trim().Length == 0) break;
            var cells = line.TrimEnd('\r').Split(',', '\t');
            if (cells.Length >= 2 && Enum.TryParse<MeowRate>(cells[1].Trim(), true, out var rate) && Enum.IsDefined(rate))
                map.TryAdd(cells[0].Trim(), rate);
        }
        return map;
    }

    private static GameObject BuildCat(EngineRuntime runtime, MeowSkin skin, MeowRate rate)
    {
        var go = new GameObject(skin.ToString(), runtime) { Tag = MeowBehaviourTags.Cat, Layer = PhysicsLayers.NameToLayer(CatLayer) };
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0f;
            b.Drag = 0f;
        });
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.45f;
            c.Offset = new Vector2(0f, 0.5f);
        });
        go.AddComponent<Vehicle>(v => v.Enabled = false);
        var renderer = BuildRenderer(runtime, skin, RendererName);
        renderer.Transform.SetParent(go.Transform, false);
        renderer.AddComponent<LockMeowRotation>();
        go.AddComponent<MeowBehaviour>(m =>
        {
            m.mainRenderer = renderer;
            // Full, so that a saved cat's first frame, run before its own record is bound, does not start it begging.
            var record = new MeowProperties(skin) { rate = rate };
            record.stomach = record.MaxStomach;
            m.meowProperties = record;
        });
        return go;
    }

    internal static GameObject BuildRenderer(EngineRuntime runtime, MeowSkin skin, string name)
    {
        var go = new GameObject(name, runtime);
        go.AddComponent<SkeletonRenderer>(r =>
        {
            r.InitialSkinName = skin.ToString();
            r.Data = CatRig.Build(runtime.Sprites);
            // A cat keeps no track entry past its end, so ended ones are reused and changing state allocates nothing.
            r.ReuseTrackEntries = true;
        });
        go.AddComponent<SpineAnimationBehaviour>();
        go.AddComponent<MeowWearingHelper>();
        return go;
    }
}
