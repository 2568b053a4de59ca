using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A UI text: font style, size in canvas units, colour, alignment in nine positions, wrapping or overflow, line
/// spacing, right-to-left lines and best fit. The layout is cached and redone only when the text, a setting or
/// the rectangle changes.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    private string fontStyle = FontStyles.Default;
    private int fontSize = 28;
    private float lineSpacing = 1f;
    private bool rightToLeft;
    private bool bestFit;
    private int minSize = 10, maxSize = 40;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private readonly List<TextLine> lines = new();
    private readonly List<TextLine> scratch = new();
    private bool dirty = true;
    private Vector2 laidOutFor;
    private int usedSize;
    private IFont? font;

    public Text()
    {
        Color = new Color(0.2f, 0.2f, 0.2f);
    }

    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            dirty = true;
            if (Owner is not null) EnsureGlyphs();
        }
    }

    public string FontStyle { get => fontStyle; set { value = FontStyles.Normalize(value); if (value != fontStyle) { fontStyle = value; font = null; dirty = true; } } }
    public int FontSize { get => fontSize; set { value = Math.Max(1, value); if (value != fontSize) { fontSize = value; dirty = true; } } }
    public float LineSpacing { get => lineSpacing; set { if (value != lineSpacing) { lineSpacing = value; dirty = true; } } }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { if (value != horizontalOverflow) { horizontalOverflow = value; dirty = true; } } }

    /// <summary>Overflow draws every line; truncate drops lines that do not fit the height.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>The text is in display order for a right-to-left script: lines break in reading order. Shaped
    /// Arabic is taken as right to left without it.</summary>
    public bool RightToLeft { get => rightToLeft; set { if (value != rightToLeft) { rightToLeft = value; dirty = true; } } }

    public bool ResizeTextForBestFit { get => bestFit; set { if (value != bestFit) { bestFit = value; dirty = true; } } }
    public int ResizeTextMinSize { get => minSize; set { if (value != minSize) { minSize = value; dirty = true; } } }
    public int ResizeTextMaxSize { get => maxSize; set { if (value != maxSize) { maxSize = value; dirty = true; } } }

    /// <summary>A drop shadow offset in canvas units (down-right); none when the colour is clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -2);

    /// <summary>An outline around the letters; none when the colour is clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 2f;

    public IReadOnlyList<TextLine> Lines { get { Layout(); return lines; } }

    /// <summary>The size the text is drawn at (the best-fit result when best fit is on).</summary>
    public int ShownFontSize { get { Layout(); return usedSize; } }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var f = Font;
            TextLayout.Layout(Runtime.Fonts, f, text, fontSize, float.PositiveInfinity, rightToLeft, scratch);
            float w = 0;
            foreach (var l in scratch) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Height of the text laid out at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout();
            return TextLayout.Height(lines.Count, usedSize, lineSpacing);
        }
    }

    private IFont Font => font ??= Runtime.Fonts.GetFont(fontStyle);

    protected internal override void Awake()
    {
        base.Awake();
        EnsureGlyphs();
    }

    private void EnsureGlyphs()
    {
        Runtime.Fonts.EnsureGlyphs(text);
    }

    /// <summary>Redoes the layout if the text, a setting or the rectangle changed.</summary>
    public void Layout()
    {
        var size = RectTransform.Size;
        if (!dirty && size == laidOutFor) return;
        dirty = false;
        laidOutFor = size;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (bestFit)
            usedSize = TextLayout.BestFit(Runtime.Fonts, Font, text, size.X, size.Y, minSize, maxSize, lineSpacing, wrap, rightToLeft, lines);
        else
        {
            usedSize = fontSize;
            TextLayout.Layout(Runtime.Fonts, Font, text, fontSize, wrap ? size.X : float.PositiveInfinity, rightToLeft, lines);
        }
    }

    public override void SetNativeSize() => RectTransform.SetSize(PreferredWidth, TextLayout.Height(Math.Max(1, lines.Count), fontSize, lineSpacing));

    internal override void DrawGraphic(IGraphics g, in Matrix3x2 toPixel, float alpha, float canvasScale)
    {
        if (text.Length == 0) return;
        var tint = TintFor(alpha);
        if (tint.A <= 0f) return;
        Layout();
        var (rot, scale) = Decompose(toPixel);
        float px = usedSize * scale.Y;
        if (px < 1f) return;
        var r = RectTransform.Rect;
        int count = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
            while (count > 0 && TextLayout.Height(count, usedSize, lineSpacing) > r.Height + 0.5f) count--;
        float block = TextLayout.Height(count, usedSize, lineSpacing);
        float top = r.YMax - (r.Height - block) * Alignment.Vertical();
        float h = Alignment.Horizontal();
        var f = Font;
        var shadow = ShadowColor with { A = ShadowColor.A * tint.A };
        var outline = OutlineColor with { A = OutlineColor.A * tint.A };
        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            float x = r.X + (r.Width - line.Width) * h;
            float y = top - i * usedSize * lineSpacing;
            var p = Vector2.Transform(new Vector2(x, y), toPixel);
            if (outline.A > 0f)
            {
                float o = OutlineWidth * scale.X;
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawLine(g, f, line.Text, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, px, rot, outline);
                }
            }
            if (shadow.A > 0f) DrawLine(g, f, line.Text, p + new Vector2(ShadowOffset.X * scale.X, -ShadowOffset.Y * scale.Y), px, rot, shadow);
            DrawLine(g, f, line.Text, p, px, rot, tint);
        }
    }

    private static void DrawLine(IGraphics g, IFont f, string s, Vector2 p, float px, float rot, Color c)
    {
        if (rot == 0f) g.DrawText(f, s, p, px, c);
        else g.DrawTextRotated(f, s, p, px, rot, c);
    }
}
