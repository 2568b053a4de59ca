using System.Numerics;
using Vadurir.Engine;
using Vadurir.Services.Overlay;

namespace Vadurir.Services.Native;

/// <summary>
/// Alerts drawn by the engine on a screen layer above every canvas. While one is up it takes every pointer event,
/// so nothing under it reacts; alerts asked for meanwhile wait their turn. A button fires on release over the
/// button it was pressed on.
/// </summary>
public sealed class EngineAlerts : INativeAlerts, IScreenLayer, IPointerLayer
{
    public const int PointerPriority = 20_000;

    private readonly EngineRuntime runtime;
    private readonly Queue<Alert> waiting = new();
    private Alert? current;
    private int pressedButton = -1;
    private int layoutWidth, layoutHeight;
    private Layout layout;

    public EngineAlerts(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Rendering.AddScreenLayer(this);
        runtime.AddPointerLayer(this);
    }

    /// <summary>One alert as the player sees it.</summary>
    public sealed record Alert(string Title, string Message, IReadOnlyList<string> Buttons, IReadOnlyList<Action?> Actions);

    private struct Layout
    {
        public RectF Panel;
        public List<string> Lines;
        public float Scale, TitleSize, BodySize, LineHeight;
        public RectF[] Buttons;
    }

    public bool IsShowing => current is not null;
    public Alert? Current => current;
    public int Waiting => waiting.Count;

    public void ShowAlert(string title, string message, string button, Action? onButton = null) =>
        Enqueue(new Alert(title ?? "", message ?? "", new[] { string.IsNullOrEmpty(button) ? "OK" : button }, new[] { onButton }));

    public void ShowConfirm(string title, string message, string yes, string no, Action? onYes, Action? onNo) =>
        Enqueue(new Alert(title ?? "", message ?? "", new[] { string.IsNullOrEmpty(yes) ? "OK" : yes, string.IsNullOrEmpty(no) ? "Cancel" : no }, new[] { onYes, onNo }));

    private void Enqueue(Alert a)
    {
        if (current is null) Open(a);
        else waiting.Enqueue(a);
    }

    private void Open(Alert a)
    {
        // Texts come from the language files; the font must be able to draw all of them.
        var cps = new HashSet<int>();
        foreach (var text in a.Buttons.Append(a.Title).Append(a.Message))
            foreach (var r in text.EnumerateRunes()) cps.Add(r.Value);
        runtime.Fonts.EnsureGlyphs(cps);
        current = a;
        pressedButton = -1;
        layoutWidth = -1;
    }

    /// <summary>Presses a button of the alert on screen, as a tap on it would.</summary>
    public void Press(int button)
    {
        var a = current ?? throw new InvalidOperationException("No alert is showing");
        if (button < 0 || button >= a.Buttons.Count) throw new ArgumentOutOfRangeException(nameof(button));
        current = null;
        if (waiting.Count > 0) Open(waiting.Dequeue());
        a.Actions[button]?.Invoke();
    }

    /// <summary>The button rectangles of the alert on screen, in screen pixels from the top left.</summary>
    public IReadOnlyList<RectF> ButtonRects()
    {
        EnsureLayout(runtime.Graphics);
        return current is null ? Array.Empty<RectF>() : layout.Buttons;
    }

    int IPointerLayer.Priority => PointerPriority;

    bool IPointerLayer.ProcessPointer(InputState input)
    {
        if (current is null) return false;
        var g = runtime.Graphics;
        EnsureLayout(g);
        var p = OverlayStyle.PointerTopLeft(input, g);
        if (input.PointerDown) pressedButton = HitButton(p);
        else if (input.PointerUp)
        {
            int hit = HitButton(p);
            int pressed = pressedButton;
            pressedButton = -1;
            if (hit >= 0 && hit == pressed) Press(hit);
        }
        return true;
    }

    private int HitButton(Vector2 p)
    {
        for (int i = 0; i < layout.Buttons.Length; i++)
            if (OverlayStyle.Contains(layout.Buttons[i], p)) return i;
        return -1;
    }

    int IScreenLayer.SortingLayerIndex => OverlayStyle.SortingLayer;
    int IScreenLayer.SortOrder => int.MaxValue;
    bool IScreenLayer.IsVisible => current is not null;

    void IScreenLayer.DrawScreen(IGraphics g)
    {
        if (current is null) return;
        EnsureLayout(g);
        var fonts = runtime.Fonts;
        var font = fonts.GetFont(OverlayStyle.FontStyle);
        float s = layout.Scale;
        g.FillRect(new RectF(0, 0, g.Width, g.Height), OverlayStyle.Dim);
        OverlayStyle.PanelShape(g, layout.Panel, 28 * s, OverlayStyle.Panel, OverlayStyle.PanelOutline, s);

        float y = layout.Panel.Y + 36 * s;
        OverlayStyle.CenteredText(g, fonts, font, current.Title, new Vector2(layout.Panel.Center.X, y + layout.TitleSize / 2), layout.TitleSize, OverlayStyle.Title);
        y += layout.TitleSize + 22 * s;
        foreach (var line in layout.Lines)
        {
            OverlayStyle.CenteredText(g, fonts, font, line, new Vector2(layout.Panel.Center.X, y + layout.BodySize / 2), layout.BodySize, OverlayStyle.Body);
            y += layout.LineHeight;
        }
        for (int i = 0; i < layout.Buttons.Length; i++)
        {
            var r = layout.Buttons[i];
            bool primary = i == 0;
            OverlayStyle.PanelShape(g, r, r.Height / 2, primary ? OverlayStyle.Primary : OverlayStyle.Secondary,
                primary ? OverlayStyle.PrimaryOutline : OverlayStyle.SecondaryOutline, s);
            if (i == pressedButton) g.FillRoundedRect(r, r.Height / 2, OverlayStyle.Pressed);
            OverlayStyle.CenteredText(g, fonts, font, current.Buttons[i], r.Center, layout.BodySize, OverlayStyle.ButtonText);
        }
    }

    // Laid out once per alert and screen size, so drawing allocates nothing.
    private void EnsureLayout(IGraphics g)
    {
        if (current is null || (layoutWidth == g.Width && layoutHeight == g.Height)) return;
        layoutWidth = g.Width;
        layoutHeight = g.Height;
        var fonts = runtime.Fonts;
        var font = fonts.GetFont(OverlayStyle.FontStyle);
        float s = OverlayStyle.Scale(g);
        float width = MathF.Min(g.Width * 0.88f, 560 * s);
        float titleSize = 38 * s, bodySize = 28 * s, lineHeight = bodySize * 1.3f, pad = 36 * s;
        var lines = TextWrap.Lines(fonts, font, current.Message, bodySize, width - 2 * pad);
        float buttonH = 76 * s;
        float fixedPart = pad + titleSize + 22 * s + 30 * s + buttonH + pad;
        int maxLines = Math.Max(1, (int)((g.Height * 0.92f - fixedPart) / lineHeight));
        if (lines.Count > maxLines)
        {
            lines.RemoveRange(maxLines, lines.Count - maxLines);
            lines[^1] = lines[^1].TrimEnd() + "...";
        }
        float height = fixedPart + lines.Count * lineHeight;
        var panel = new RectF((g.Width - width) / 2, (g.Height - height) / 2, width, height);
        int n = current.Buttons.Count;
        var buttons = new RectF[n];
        float gap = 24 * s, bw = (width - 2 * pad - gap * (n - 1)) / n, by = panel.Y + height - pad - buttonH;
        for (int i = 0; i < n; i++) buttons[i] = new RectF(panel.X + pad + i * (bw + gap), by, bw, buttonH);
        layout = new Layout { Panel = panel, Lines = lines, Scale = s, TitleSize = titleSize, BodySize = bodySize, LineHeight = lineHeight, Buttons = buttons };
    }
}
