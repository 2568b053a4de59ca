using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Shop;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Inventory;

namespace Vadurir.Garden.Items;

/// <summary>
/// The inventory entries of the 17 toys, "prefabs/simulation/ware/effect/&lt;toy id&gt;": the toy's icon, its count on
/// a pill, its new-mark (hidden) and its item class. Until the inventory panel is built an entry is a world object;
/// its drag copy is made from the same template.
/// </summary>
public static class EffectItemTemplates
{
    public const string Folder = "prefabs/simulation/ware/effect/";
    public const string TagEffectItem = "effectitem";
    public const string ItemType = "effect";
    public const string Layer = "items";
    public const int Order = 30000;

    public static string PathOf(string toyId) => Folder + toyId;

    /// <summary>Each toy id and the class its entry carries (a cake also its reward kind).</summary>
    public static readonly IReadOnlyList<(string id, Func<GameObject, Item> add)> Entries = new (string, Func<GameObject, Item>)[]
    {
        ("MachineMouse", go => go.AddComponent<EffectMachineMouse>()),
        ("BigPotion", go => go.AddComponent<EffectBigPotionItemBehaviour>()),
        ("chili", go => go.AddComponent<EffectChiliItemBehaviour>()),
        ("DogPotion", go => go.AddComponent<EffectDogPotionItemBehaviour>()),
        ("ExoticPotion", go => go.AddComponent<EffectExoticItemBehaviour>()),
        ("musicBox", go => go.AddComponent<EffectMusicBox>()),
        ("SpringPotion", go => go.AddComponent<EffectSpringWalkItemBehaviour>()),
        ("BeachBall", go => go.AddComponent<EffectBeachBallBehaviour>()),
        ("Candy", go => go.AddComponent<EffectCandyItemBehaviour>()),
        ("Firework", go => go.AddComponent<EffectFireworkBehaviour>()),
        ("Choux", go => Cake(go, RewardType.COMMON)),
        ("BerryPudding", go => Cake(go, RewardType.COMMON)),
        ("HonneySandWich", go => Cake(go, RewardType.RARE)),
        ("ChocolatePudding", go => Cake(go, RewardType.RARE)),
        ("CakeRoll", go => Cake(go, RewardType.LEGENDARY)),
        ("FruitPudding", go => Cake(go, RewardType.LEGENDARY)),
        ("Carrot", go => go.AddComponent<EffectCarrotItemBehaviour>()),
    };

    private static Item Cake(GameObject go, RewardType reward) => go.AddComponent<EffectCakeItemBehaviour>(c => c.Reward = reward);

    public static void Register(EngineRuntime runtime)
    {
        foreach (var (id, add) in Entries)
            runtime.Templates.Register(PathOf(id), () => Entry(runtime, id, add));
    }

    private static GameObject Entry(EngineRuntime runtime, string id, Func<GameObject, Item> add)
    {
        ItemArt.Register(runtime.Sprites);
        HudArt.Register(runtime.Sprites);
        var go = new GameObject(id, runtime) { Tag = TagEffectItem };
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(ItemArt.Icon(id));
            r.SortingLayerName = Layer;
            r.SortingOrder = Order;
        });
        var pill = new GameObject("Num", runtime);
        pill.Transform.SetParent(go.Transform, false);
        pill.Transform.LocalPosition = new Vector3(0.42f, -0.5f, 0f);
        pill.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        pill.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(HudArt.Pill);
            r.SortingLayerName = Layer;
            r.SortingOrder = Order + 1;
        });
        var count = pill.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.42f;
            t.FontStyle = FontStyles.PoesenOne;
            t.Color = Engine.UI.UiPalette.Ink;
            t.SortingLayerName = Layer;
            t.SortingOrder = Order + 2;
        });
        var mark = new GameObject("New", runtime);
        mark.Transform.SetParent(go.Transform, false);
        mark.Transform.LocalPosition = new Vector3(-0.48f, 0.48f, 0f);
        mark.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = runtime.Sprites.Get(ItemArt.NewMark);
            r.SortingLayerName = Layer;
            r.SortingOrder = Order + 3;
        });
        mark.SetActive(false);
        var item = add(go);
        item.mID = id;
        item.mType = ItemType;
        item.templatePath = PathOf(id);
        item.txtQuatity = count;
        item.notice = mark;
        item.updateText();
        return go;
    }
}
