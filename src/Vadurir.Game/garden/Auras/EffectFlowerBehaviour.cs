using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Auras;

/// <summary>One flower of the spring potion's trail: a random picture at its start and at each bloom, hidden at its end.</summary>
public sealed class EffectFlowerBehaviour : Behaviour
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    public SpriteRenderer? mRenderer;
    public Animator? animator;

    protected override void Start() => OnRandomSprite();

    /// <summary>The trail calls it each time it places the flower; the animator starts it over by itself.</summary>
    public void Reset() { }

    /// <summary>An animation event: another of the pictures.</summary>
    public void OnRandomSprite()
    {
        if (mRenderer is null || sprites.Length == 0) return;
        mRenderer.Sprite = sprites[Rng.Range(0, sprites.Length)];
    }

    /// <summary>An animation event: the flower has faded.</summary>
    public void OnHide() => GameObject.SetActive(false);
}
