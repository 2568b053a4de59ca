using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Visuals;

/// <summary>Cycles a sprite renderer through <see cref="sprites"/>, one picture every <see cref="speed"/> seconds, starting with the second.</summary>
public sealed class SpriteAnimation : Behaviour
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    public float speed = 0.3f;
    public SpriteRenderer? spriteRenderer;
    public float timer;
    public int index;

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (sprites.Length == 0) return;
        timer += Runtime.Time.DeltaTime;
        if (timer < speed) return;
        timer = 0f;
        index = (index + 1) % sprites.Length;
        if (spriteRenderer is not null) spriteRenderer.Sprite = sprites[index];
    }
}
