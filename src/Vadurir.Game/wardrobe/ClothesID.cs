using Vadurir.Engine.Core;
using Vadurir.Engine.Content;
using Vadurir.Engine.Rendering;

namespace Vadurir.Wardrobe;

/// <summary>
/// One cloth named as a cat reports what it wears: the slot name, a point and the cloth id ("Head.Worker").
/// </summary>
public sealed class ClothesID
{
    public const string IconFolder = "prefabs/simulation/ware/cloth/shop/item/";
    public const string FallbackIcon = IconFolder + "imageSprite";

    private Sprite? icon;

    public ClothesID(string id) => ID = id;

    public string ID { get; }

    /// <summary>The slot part before the first point; the whole text when there is none.</summary>
    public string Slot => ID.IndexOf('.') is var dot and >= 0 ? ID[..dot] : ID;

    /// <summary>The cloth id after the first point; empty when there is none.</summary>
    public string Cloth => ID.IndexOf('.') is var dot and >= 0 ? ID[(dot + 1)..] : "";

    /// <summary>
    /// The cloth's icon, looked up once: the icon path under the slot's folder (two slashes before the slot, as the
    /// records name it, so one slash is tried as well), else the fallback picture.
    /// </summary>
    public Sprite? Icon
    {
        get
        {
            if (icon is not null) return icon;
            var sprites = EngineRuntime.Current.Sprites;
            var parts = ID.Split('.');
            if (parts.Length >= 2)
            {
                var slot = parts[0].Trim();
                var cloth = parts[1].Trim();
                icon = sprites.Get(IconFolder + "/" + slot + "/" + cloth) ?? sprites.Get(IconFolder + slot + "/" + cloth)
                    ?? LoadSprite.Instance.GetSprite(cloth, slot);
            }
            icon ??= DressingRoomArt.Fallback(sprites);
            return icon;
        }
        set => icon = value;
    }

    public override string ToString() => ID;
}
