using Vadurir.Engine.Content;

namespace Vadurir.UI.Visuals;

/// <summary>A sprite picture with its rotation flag and size, as the sprite loaders hand it around.</summary>
public sealed class SpriteHelper
{
    public Sprite? sprite;
    public bool rotate;
    public float width, height;

    public SpriteHelper() { }

    public SpriteHelper(Sprite? sprite, bool rotate)
    {
        this.sprite = sprite;
        this.rotate = rotate;
    }

    public SpriteHelper(Sprite? sprite, bool rotate, float width, float height) : this(sprite, rotate)
    {
        this.width = width;
        this.height = height;
    }
}
