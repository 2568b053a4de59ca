using System.Numerics;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Engine.Typography;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The chain praise over the board after a long cascade: the word lettered in white with a dark rim on a burst of
/// its own colour. It pops in, stays, fades and then hides itself, as its animation ("RewardText_Talent") would.
/// </summary>
public class RewardTextBehaviour : Behaviour
{
    public const float Shown = 1.2f;
    private const float PopIn = 0.25f;
    private const float FadeOut = 0.25f;
    private const float Rim = 0.04f;

    private static readonly string[] Words = { "Ameowzing!", "Talent!", "Purrfect!" };
    private static readonly string[] Anims = { "RewardText_Ameowzing", "RewardText_Talent", "RewardText_Purrfect" };

    public SpriteRenderer? badge;
    public TextRenderer? label;
    private readonly TextRenderer[] rim = new TextRenderer[8];
    private float left;

    /// <summary>The word of a chain: up to 4, 5 and 6, above 6.</summary>
    public static int WordOf(int chaincount) => chaincount <= 4 ? 0 : chaincount <= 6 ? 1 : 2;

    public static string PraiseOf(int chaincount) => Words[WordOf(chaincount)];

    public static string AnimOf(int chaincount) => Anims[WordOf(chaincount)];

    /// <summary>The animation playing, or none while hidden.</summary>
    public string? CurrentAnim { get; private set; }

    public void show(int chaincount)
    {
        Build();
        int word = WordOf(chaincount);
        badge!.Sprite = Runtime.Sprites.Get(LevelEndArt.Praise(word));
        label!.Text = Words[word];
        var rimColor = LevelEndArt.PraiseColors[word].Shade(-0.55f);
        foreach (var r in rim)
        {
            r.Text = Words[word];
            r.Color = rimColor;
        }
        CurrentAnim = Anims[word];
        Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        left = Shown;
        Pose();
        GameObject.SetActive(true);
    }

    public void hide()
    {
        left = 0f;
        CurrentAnim = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            hide();
            return;
        }
        Pose();
    }

    private void Pose()
    {
        float t = Shown - left;
        float s = t < PopIn ? 0.3f + 0.85f * (t / PopIn) : t < PopIn * 1.6f ? 1.15f - 0.15f * ((t - PopIn) / (PopIn * 0.6f)) : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
        float a = left < FadeOut ? Math.Clamp(left / FadeOut, 0f, 1f) : 1f;
        if (badge is not null) badge.Color = Color.White.WithAlpha(a);
        if (label is not null) label.Color = Color.White.WithAlpha(a);
        foreach (var r in rim) if (r is not null) r.Color = r.Color.WithAlpha(a);
    }

    // Made once: the burst, eight rim copies of the word around it, the white word on top.
    private void Build()
    {
        if (label is not null) return;
        LevelEndArt.EnsureRegistered(Runtime.Sprites);
        badge = Part("Badge", Vector2.Zero).AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "effect";
            r.SortingOrder = 10;
        });
        for (int i = 0; i < rim.Length; i++)
        {
            float angle = MathF.PI * 2f * i / rim.Length;
            rim[i] = Part("Rim" + i, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Rim).AddComponent<TextRenderer>(t => Letter(t, 11));
        }
        label = Part("Word", Vector2.Zero).AddComponent<TextRenderer>(t => Letter(t, 12));
    }

    private GameObject Part(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y + 0.04f, 0f);
        return go;
    }

    private static void Letter(TextRenderer t, int order)
    {
        t.FontSize = 0.62f;
        t.FontStyle = FontStyles.PoesenOne;
        t.Color = Color.White;
        t.SortingLayerName = "effect";
        t.SortingOrder = order;
    }
}
