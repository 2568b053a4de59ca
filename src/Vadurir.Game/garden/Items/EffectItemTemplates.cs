/*
 * Makes the toys' inventory entries available by template path. Register walks the Entries table
 * and stores one factory per toy; a factory calls Entry, which builds a wardrobe card, sets its
 * icon and lets the table's delegate add the item class. The toy id ties it together as path
 * ending, icon key and mID, so it must match wherever one of these is looked up.
 */
using Vadurir.Art.Garden;
using Vadurir.Shop;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.Items;

/// <summary>
/// The inventory entries of the 17 toys, "prefabs/simulation/ware/effect/&lt;toy id&gt;": canvas cards with the toy's
/// icon, its count on a pill, its new-mark (hidden) and its item class; the drag copy is made from the same template.
/// </summary>
public static class EffectItemTemplates
{
    public const string Folder = "prefabs/simulation/ware/effect/";
    public const string TagEffectItem = "effectitem";
    public const string ItemType = "effect";
    /// <summary>
    /// The tutorial entries draw on this layer too: their round back at 30000 and the icon one
    /// above, at 30001.
    /// </summary>
    public const string Layer = "items";
    public const int Order = 30000;

    /// <summary>
    /// Folder ends in a slash, so "Candy" gives "prefabs/simulation/ware/effect/Candy".
    /// </summary>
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

    /// <summary>
    /// All cakes share one class and differ only in Reward, which AddEffect later turns into the
    /// cat's gift.
    /// </summary>
    private static Item Cake(GameObject go, RewardType reward) => go.AddComponent<EffectCakeItemBehaviour>(c => c.Reward = reward);

    public static void Register(EngineRuntime runtime)
    {
        // Each pass has its own id and add, so every stored factory keeps its own pair.
        foreach (var (id, add) in Entries)
            runtime.Templates.Register(PathOf(id), () => Entry(runtime, id, add));
    }

    private static GameObject Entry(EngineRuntime runtime, string id, Func<GameObject, Item> add)
    {
        ItemArt.Register(runtime.Sprites);
        var card = WardrobeTemplates.Card(runtime, id, TagEffectItem, WardrobeArt.ToyCard, out var icon);
        // The icon ignores raycasts so that it doesn't catch the press meant for the card's item.
        icon.Image(ItemArt.Icon(id), raycast: false).Do(x => x.Get<Engine.UI.Image>().PreserveAspect = true);
        // The delegate runs first, as an argument, so the item is already on the card when Wire
        // receives it.
        var item = WardrobeTemplates.Wire(card, add(card.GameObject), PathOf(id));
        item.mID = id;
        item.mType = ItemType;
        item.updateQuatity();
        return card.GameObject;
    }
}
