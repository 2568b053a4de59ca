using Vadurir.Core.Model;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Shop;

namespace Vadurir.Wardrobe;

/// <summary>
/// The cloth icons by slot: four tables of sprites keyed "shop" + slot in lower case + "." + cloth id, one per
/// catalogue cloth, painted from the clothes atlas the first time they are drawn.
/// </summary>
public sealed class LoadSprite : Singleton<LoadSprite>
{
    public const string ClothImageTemplate = "prefabs/simulation/ware/cloth/shop/item/ClothImage";

    public sealed class ItemLoad
    {
        public string nameItem = "";
        public Sprite? item;
    }

    public ItemLoad[] Head = Array.Empty<ItemLoad>(), Face = Array.Empty<ItemLoad>(), Wings = Array.Empty<ItemLoad>(), Neck = Array.Empty<ItemLoad>();

    private bool filled;

    /// <summary>Fills the four tables from the catalogue.</summary>
    public void Fill()
    {
        filled = true;
        var model = GameModel.Instance;
        var sprites = EngineRuntime.Current.Sprites;
        WardrobeArt.RegisterClothIcons(sprites, Clothes(model));
        Head = Table(sprites, "Head", model.GetHeadItemConfig());
        Face = Table(sprites, "Face", model.GetFaceItemConfig());
        Wings = Table(sprites, "Wings", model.GetWingItemConfig());
        Neck = Table(sprites, "Neck", model.GetNeckItemConfig());
        OnValidate();
    }

    /// <summary>Every catalogue cloth as (slot, id).</summary>
    public static IEnumerable<(string slot, string id)> Clothes(GameModel model)
    {
        foreach (var (slot, config) in new[] { ("Head", model.GetHeadItemConfig()), ("Face", model.GetFaceItemConfig()), ("Wings", model.GetWingItemConfig()), ("Neck", model.GetNeckItemConfig()) })
            foreach (var entry in config)
                yield return (slot, entry.ID);
    }

    private static ItemLoad[] Table(SpriteRegistry sprites, string slot, ItemInShopconfig[] config)
    {
        var list = new List<ItemLoad>();
        foreach (var entry in config)
            if (sprites.Get(WardrobeArt.IconKey(slot, entry.ID)) is { } sprite) list.Add(new ItemLoad { item = sprite });
        return list.ToArray();
    }

    /// <summary>Every key is its sprite's name, trimmed.</summary>
    public void OnValidate()
    {
        foreach (var table in new[] { Head, Face, Wings, Neck })
            foreach (var entry in table)
                if (entry.item is { } sprite) entry.nameItem = sprite.Name.Trim();
    }

    public Sprite? GetSprite(string key, string type)
    {
        if (!filled) Fill();
        string name = WardrobeArt.IconKey(type, key);
        var table = type switch
        {
            "Head" => Head,
            "Face" => Face,
            "Neck" => Neck,
            "Wings" => Wings,
            _ => null,
        };
        if (table is null) return null;
        foreach (var entry in table)
            if (entry.nameItem == name) return entry.item;
        return null;
    }

    /// <summary>A new icon object; the caller parents, scales and destroys it.</summary>
    public GameObject? LoadItem(string key, string type)
    {
        var go = EngineRuntime.Current.Templates.Instantiate(ClothImageTemplate, null);
        if (go?.GetComponentInChildren<Image>(true) is { } image) image.Sprite = GetSprite(key, type);
        return go;
    }
}
