/*
 * Shows one modal alert at a time, kept in current, and holds later ones in a first-in, first-out
 * queue. Asking for an alert only changes that state; drawing, pointer input and ButtonRects each
 * call EnsureBuilt, which lays out the canvas when there is none or the graphics size has changed.
 * A completed tap goes through HitButton to Press, which closes the alert, brings up the next and
 * then runs the button's action. The buttons array belongs to the current canvas, so both are
 * replaced or cleared together.
 */
using System.Numerics;
using Vadurir.Engine.UI;
using Vadurir.Services.Overlay;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Services.Native;

/// <summary>
/// Alerts drawn by the engine on a screen layer above every canvas. While one is up it takes every pointer event,
/// so nothing under it reacts; alerts asked for meanwhile wait their turn. A button fires on release over the
/// button it was pressed on.
/// </summary>
public sealed class EngineAlerts : INativeAlerts, IScreenLayer, IPointerLayer
{
    public const int PointerPriority = 20_000;

    // Canvas units of the 720×960 reference screen.
    private const float MaxWidth = 560, Pad = 36, TitleSize = 38, BodySize = 28, LineSpacing = 1.3f, TitleGap = 22, ButtonGap = 30,
                        ButtonHeight = 76, ButtonSpacing = 24;

    private readonly EngineRuntime runtime;
    private readonly OverlaySkin skin = new();
    private readonly Queue<Alert> waiting = new();
    /// <summary>
    /// Scratch list that Fitted fills and Build then counts to size the panel, so Fitted has to run
    /// before the height is worked out.
    /// </summary>
    private readonly List<TextLine> lines = new();
    private Alert? current;
    private OverlayCanvas? screen;
    private RectTransform[] buttons = Array.Empty<RectTransform>();
    /// <summary>
    /// Index of the button the pointer went down on, or -1 for none.
    /// </summary>
    private int pressedButton = -1;
    private int builtWidth, builtHeight;

    public EngineAlerts(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Rendering.AddScreenLayer(this);
        runtime.AddPointerLayer(this);
    }

    /// <summary>One alert as the player sees it.</summary>
    public sealed record Alert(string Title, string Message, IReadOnlyList<string> Buttons, IReadOnlyList<Action?> Actions);

    public bool IsShowing => current is not null;
    public Alert? Current => current;
    public int Waiting => waiting.Count;

    public void ShowAlert(string title, string message, string button, Action? onButton = null) =>
        Enqueue(new Alert(title ?? "", message ?? "", new[] { string.IsNullOrEmpty(button) ? "OK" : button }, new[] { onButton }));

    /// <summary>
    /// Labels and actions share their index: 0 is yes, 1 is no. A null action still leaves a
    /// working button that only closes the alert.
    /// </summary>
    public void ShowConfirm(string title, string message, string yes, string no, Action? onYes, Action? onNo) =>
        Enqueue(new Alert(title ?? "", message ?? "", new[] { string.IsNullOrEmpty(yes) ? "OK" : yes, string.IsNullOrEmpty(no) ? "Cancel" : no }, new[] { onYes, onNo }));

    private void Enqueue(Alert a)
    {
        if (current is null) Open(a);
        else waiting.Enqueue(a);
    }

    // The screen is built when it is first drawn or touched, on the frame's own thread.
    private void Open(Alert a)
    {
        // No canvas may be left over here, since EnsureBuilt would keep showing it for the new
        // alert at an unchanged size. Enqueue opens only when nothing is showing, and Press calls
        // Close first.
        current = a;
        pressedButton = -1;
    }

    /// <summary>Presses a button of the alert on screen, as a tap on it would.</summary>
    public void Press(int button)
    {
        var a = current ?? throw new InvalidOperationException("No alert is showing");
        if (button < 0 || button >= a.Buttons.Count) throw new ArgumentOutOfRangeException(nameof(button));
        // The state moves on before the action runs, so an alert shown from inside the action
        // queues behind those already waiting, or opens at once when none is left.
        current = null;
        Close();
        if (waiting.Count > 0) Open(waiting.Dequeue());
        a.Actions[button]?.Invoke();
    }

    /// <summary>The button rectangles of the alert on screen, in screen pixels from the top left.</summary>
    public IReadOnlyList<RectF> ButtonRects()
    {
        if (current is null) return Array.Empty<RectF>();
        EnsureBuilt();
        var rects = new RectF[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) rects[i] = screen!.PixelRect(buttons[i]);
        return rects;
    }

    int IPointerLayer.Priority => PointerPriority;

    bool IPointerLayer.ProcessPointer(InputState input)
    {
        if (current is null) return false;
        var g = runtime.Graphics;
        EnsureBuilt();
        var p = OverlayStyle.PointerTopLeft(input, g);
        if (input.PointerDown) Pressed(HitButton(p));
        else if (input.PointerUp)
        {
            int hit = HitButton(p);
            // Copied before Pressed(-1) clears the field and the tint. Going down on button 0 and
            // releasing on button 1 or outside gives hit != pressed, and the alert stays up.
            int pressed = pressedButton;
            Pressed(-1);
            if (hit >= 0 && hit == pressed) Press(hit);
        }
        // Also reached when the tap has just closed the last alert, so that same release is still
        // taken and does not act on what lies beneath.
        return true;
    }

    private int HitButton(Vector2 p)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (OverlayStyle.Contains(screen!.PixelRect(buttons[i]), p)) return i;
        return -1;
    }

    private void Pressed(int button)
    {
        pressedButton = button;
        // Every button is repainted, so -1 turns them all white again. Build gives each button the
        // Image this relies on.
        for (int i = 0; i < buttons.Length; i++)
            buttons[i].GameObject.GetComponent<Image>()!.Color = i == button ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
    }

    int IScreenLayer.SortingLayerIndex => OverlayStyle.SortingLayer;
    int IScreenLayer.SortOrder => int.MaxValue;
    bool IScreenLayer.IsVisible => current is not null;

    void IScreenLayer.DrawScreen(IGraphics g)
    {
        if (current is null) return;
        EnsureBuilt();
        screen!.Draw(g);
    }

    /// <summary>
    /// Leaves current and pressedButton alone, because Build also calls this to drop an outdated
    /// canvas while its alert is still showing.
    /// </summary>
    private void Close()
    {
        screen?.Destroy();
        screen = null;
        buttons = Array.Empty<RectTransform>();
    }

    // Built once per alert and screen size, so drawing allocates nothing.
    private void EnsureBuilt()
    {
        var g = runtime.Graphics;
        if (screen is null || builtWidth != g.Width || builtHeight != g.Height) Build();
    }

    private void Build()
    {
        var a = current!;
        Close();
        var g = runtime.Graphics;
        builtWidth = g.Width;
        builtHeight = g.Height;
        // A resize can come in the middle of a press; the index is put back at the end so the new
        // button images get the tint and the release still counts.
        int pressed = pressedButton;
        screen = OverlayCanvas.Create(runtime, "Alert", o =>
        {
            o.EnsureGlyphs(a.Buttons.Append(a.Title).Append(a.Message).ToArray());
            var view = o.Size;
            float width = MathF.Min(view.X * 0.88f, MaxWidth);
            // On a 720×960 view the width is min(633.6, 560) = 560, leaving 488 for text, and the
            // room for the message is 883.2 - 238 = 645.2.
            var message = Fitted(a.Message, width - 2 * Pad, view.Y * 0.92f - FixedHeight);
            float height = FixedHeight + TextLayout.Height(lines.Count, BodySize, LineSpacing);
            int n = a.Buttons.Count;
            // With a 560 panel, two buttons get (488 - 24) / 2 = 232 each and a single one gets
            // the full 488.
            float bw = (width - 2 * Pad - ButtonSpacing * (n - 1)) / n;
            buttons = new RectTransform[n];
            o.Root.Child("Dim", d => d.Stretch().Image(null, OverlayStyle.Dim, raycast: false))
                .Child("Panel", p => OverlaySkin.Image(p.Size(width, height), skin.Panel)
                    .Child("Title", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -Pad).Size(width - 2 * Pad, TitleSize * 1.2f), a.Title, (int)TitleSize, OverlayStyle.Title))
                    .Child("Message", m => OverlayCanvas.Label(m.Anchor(UiAnchor.Top).At(0, -(Pad + TitleSize + TitleGap)).Size(width - 2 * Pad, height - FixedHeight + 4),
                        message, (int)BodySize, OverlayStyle.Body).LineSpacing = LineSpacing)
                    .Do(panel =>
                    {
                        for (int i = 0; i < n; i++)
                        {
                            int k = i;
                            panel.Child("Button" + i, b =>
                            {
                                // Counted from the panel's left edge: at width 232 the second
                                // button starts at 36 + 256 = 292 and ends at 524, one Pad short
                                // of 560.
                                OverlaySkin.Image(b.Anchor(UiAnchor.BottomLeft).At(Pad + k * (bw + ButtonSpacing), Pad).Size(bw, ButtonHeight), k == 0 ? skin.Primary : skin.Secondary);
                                b.Child("Text", t => PanelArt.LabelOn(OverlayCanvas.Label(t.Stretch(10, 6, 10, 4), a.Buttons[k], (int)BodySize, Color.White),
                                    k == 0 ? OverlayStyle.Primary : OverlayStyle.Secondary));
                                buttons[k] = b.Rect;
                            });
                        }
                    }));
        });
        Pressed(pressed);
    }

    /// <summary>
    /// Panel height without the message: 36 + 38 + 22 + 30 + 76 + 36 = 238.
    /// </summary>
    private static float FixedHeight => Pad + TitleSize + TitleGap + ButtonGap + ButtonHeight + Pad;

    /// <summary>The message wrapped to the panel; lines past what the screen holds are cut with "...".</summary>
    private string Fitted(string message, float width, float room)
    {
        var fonts = runtime.Fonts;
        var font = fonts.GetFont(OverlayStyle.FontStyle);
        TextLayout.Layout(fonts, font, message, BodySize, width, false, lines);
        // The first line takes BodySize and each further one 28 × 1.3 = 36.4, so a room of 645.2
        // holds 16 + 1 = 17 lines. At least one line is kept however small the screen.
        int maxLines = Math.Max(1, (int)((room - BodySize) / (BodySize * LineSpacing)) + 1);
        if (lines.Count <= maxLines) return message;
        lines.RemoveRange(maxLines, lines.Count - maxLines);
        // Characters come off the end until the line fits together with its dots; if none fits,
        // the dots stand alone.
        var last = lines[^1].Text.TrimEnd();
        while (last.Length > 0 && TextLayout.Width(fonts, font, last + "...", BodySize) > width) last = last[..^1].TrimEnd();
        lines[^1] = new TextLine(last + "...", TextLayout.Width(fonts, font, last + "...", BodySize));
        return string.Join("\n", lines.Select(l => l.Text));
    }
}
