using System.Numerics;
using Vadurir.Engine.Painting;

namespace Vadurir.Engine.Content;

/// <summary>Sprites by name. Registration is cheap; painting happens when a sprite is first drawn.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Sprite>> factories = new(StringComparer.Ordinal);

    public Sprite Register(string name, int width, int height, Action<Painter> painter, Vector2? pivot = null,
                           float pixelsPerUnit = 100f, SpriteBorder? border = null)
    {
        var sprite = new Sprite(name, width, height, painter, pivot, pixelsPerUnit, border);
        sprites[name] = sprite;
        return sprite;
    }

    public void Register(Sprite sprite) => sprites[sprite.Name] = sprite;

    /// <summary>Registers a sprite made only when first asked for (families of sprites by name).</summary>
    public void RegisterLazy(string name, Func<Sprite> factory) => factories[name] = factory;

    public Sprite? Get(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        if (factories.Remove(name, out var f))
        {
            s = f();
            sprites[name] = s;
            return s;
        }
        return null;
    }

    public bool Contains(string name) => sprites.ContainsKey(name) || factories.ContainsKey(name);

    public IEnumerable<Sprite> Painted => sprites.Values.Where(s => s.IsPainted);
}
