using Vadurir.Art.Cats;
using Vadurir.Core;
using Vadurir.Engine;

namespace Vadurir.Cats;

/// <summary>
/// The cat templates "prefabs/ai/meow/&lt;rarity&gt;/&lt;breed&gt;", one per breed under the folder of its rarity:
/// a sitting cat painted in the breed's coat.
/// </summary>
public static class CatTemplates
{
    public const string Folder = "prefabs/ai/meow/";

    public static string PathOf(MeowRate rate, string prefabName) => Folder + rate.ToString().ToLowerInvariant() + "/" + prefabName;

    public static void Register(EngineRuntime runtime)
    {
        Add(runtime, MeowRate.COMMON, GameModel.NormalBreeds);
        Add(runtime, MeowRate.RARE, GameModel.RareBreeds);
        Add(runtime, MeowRate.LEGENDARY, GameModel.LegendaryBreeds);
    }

    private static void Add(EngineRuntime runtime, MeowRate rate, IEnumerable<string> breeds)
    {
        foreach (var breed in breeds)
        {
            var skin = Enum.Parse<MeowSkin>(breed);
            runtime.Templates.Register(PathOf(rate, breed), () => Build(runtime, skin));
        }
    }

    private static GameObject Build(EngineRuntime runtime, MeowSkin skin)
    {
        var root = new GameObject(skin.ToString(), runtime) { Tag = "cat" };
        var picture = new GameObject("Body", runtime);
        picture.Transform.SetParent(root.Transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>(r => r.Sprite = SittingCatArt.For(runtime.Sprites, skin));
        root.AddComponent<MeowBehaviour>(m => m.body = renderer);
        return root;
    }
}
