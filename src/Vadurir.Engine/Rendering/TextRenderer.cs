using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Typography;

namespace Vadurir.Engine.Rendering;

/// <summary>
/// Text in the world (speech bubbles, labels over objects), laid out like UI text: lines split at '\n', wrapping to
/// a width, right-to-left lines, line spacing, nine-way anchoring, and world bounds, so callers can ask how wide it
/// came out. Sizes are world units. Setting a text makes its glyphs drawable.
/// </summary>
public sealed class TextRenderer : Renderer
{
    private string text = "";
    private string fontStyle = FontStyles.Default;
    private float fontSize = 0.4f;
    private float wrapWidth = float.PositiveInfinity;
    private bool rightToLeft;
    private readonly List<TextLine> lines = new();
    private bool dirty = true;
    private IFont? font;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            dirty = true;
            if (Owner is not null) Runtime.Fonts.EnsureGlyphs(text);
        }
    }

    public string FontStyle { get => fontStyle; set { value = FontStyles.Normalize(value); if (value != fontStyle) { fontStyle = value; font = null; dirty = true; } } }

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get => fontSize; set { if (value != fontSize) { fontSize = value; dirty = true; } } }

    /// <summary>Lines wrap at this width in world units; infinite for no wrapping.</summary>
    public float WrapWidth { get => wrapWidth; set { if (value != wrapWidth) { wrapWidth = value; dirty = true; } } }

    public bool RightToLeft { get => rightToLeft; set { if (value != rightToLeft) { rightToLeft = value; dirty = true; } } }
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;

    public IReadOnlyList<TextLine> Lines { get { Layout(); return lines; } }

    /// <summary>Size of the laid-out text in world units, before the transform's scale.</summary>
    public Vector2 Size
    {
        get
        {
            Layout();
            float w = 0;
            foreach (var l in lines) w = MathF.Max(w, l.Width);
            return new Vector2(w, TextLayout.Height(lines.Count, fontSize, LineSpacing));
        }
    }

    public override RectF? WorldBounds
    {
        get
        {
            var s = Size * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
            var p = Transform.Position;
            return new RectF(p.X - s.X * Anchor.Horizontal(), p.Y - s.Y * (1 - Anchor.Vertical()), s.X, s.Y);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        // A text set before the component joined its object gets its glyphs here.
        Runtime.Fonts.EnsureGlyphs(text);
    }

    private void Layout()
    {
        if (!dirty) return;
        dirty = false;
        font ??= Runtime.Fonts.GetFont(fontStyle);
        TextLayout.Layout(Runtime.Fonts, font, text, fontSize, wrapWidth, rightToLeft, lines);
    }

    public override void Draw(RenderContext ctx)
    {
        if (text.Length == 0 || Color.A <= 0f) return;
        Layout();
        var t = Transform;
        float scale = MathF.Abs(t.LossyScale.Y) * ctx.PixelsPerUnit;
        float px = fontSize * scale;
        if (px < 1f) return;
        var f = font!;
        var size = Size;
        var anchor = ctx.WorldToPixel(new Vector2(t.Position.X, t.Position.Y));
        float top = anchor.Y - size.Y * scale * Anchor.Vertical();
        float left = anchor.X - size.X * scale * Anchor.Horizontal();
        float h = Anchor.Horizontal();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            float x = left + (size.X - line.Width) * scale * h;
            ctx.Graphics.DrawText(f, line.Text, new Vector2(x, top + i * px * LineSpacing), px, Color);
        }
    }
}
