using System.Numerics;

namespace Vadurir.Engine;

/// <summary>Text in the world (speech bubbles, labels over objects). Lines split on '\n'.</summary>
public sealed class TextRenderer : Renderer
{
    private string text = "";
    private string[] lines = { "" };

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            lines = value.Split('\n');
        }
    }

    public string FontStyle { get; set; } = "ChaleOne";

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;

    public override void Draw(RenderContext ctx)
    {
        if (text.Length == 0 || Color.A <= 0f) return;
        var font = ctx.Fonts.GetFont(FontStyle);
        var t = Transform;
        float px = FontSize * MathF.Abs(t.LossyScale.Y) * ctx.PixelsPerUnit;
        if (px < 1f) return;
        var anchor = ctx.WorldToPixel(new Vector2(t.Position.X, t.Position.Y));
        float lineHeight = px * LineSpacing;
        float total = lineHeight * lines.Length;
        float top = anchor.Y - total * Anchor.Vertical();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = ctx.Fonts.Measure(font, line, px).X;
            ctx.Graphics.DrawText(font, line, new Vector2(anchor.X - w * Anchor.Horizontal(), top + i * lineHeight), px, Color);
        }
    }
}
