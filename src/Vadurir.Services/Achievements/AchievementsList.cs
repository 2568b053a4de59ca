using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Services.Overlay;

namespace Vadurir.Services.Achievements;

/// <summary>One row the game asks the list to show: the service id with the game's own title and line.</summary>
public sealed record AchievementRow(string Id, string Title, string Line);

/// <summary>
/// The service's achievement list, drawn on a screen layer above the game in the house panel art: a row per
/// achievement with its progress bar, percent and a seal once unlocked. While it is up it takes every pointer
/// event; the close button or the back key puts it away.
/// </summary>
public sealed class AchievementsList : IScreenLayer, IPointerLayer
{
    public const int PointerPriority = 15_000;

    // Canvas units of the 720×960 reference screen.
    private const float Width = 680, Pad = 24, BarWidth = 150, PercentWidth = 76, TitleHeight = 64, RowHeight = 70, RowGap = 8, SealSize = 52, CloseSize = 56, BarHeight = 18;

    private readonly EngineRuntime runtime;
    private readonly OverlaySkin skin = new();
    private readonly Sprite barFill = PanelArt.ProgressFill("services/achievement_bar", P.Green);
    private readonly Sprite seal = Seal("services/achievement_seal", true), sealOpen = Seal("services/achievement_seal_open", false);
    private IReadOnlyList<(AchievementRow Row, double Percent, bool Unlocked)>? rows;
    private string title = "";
    private Action? closed;
    private OverlayCanvas? screen;
    private RectTransform? close;
    private bool closePressed, closing;
    private int builtWidth, builtHeight;

    public AchievementsList(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Rendering.AddScreenLayer(this);
        runtime.AddPointerLayer(this);
    }

    public bool IsShowing => rows is not null;

    /// <summary>The rows on screen with their progress (0 to 100) and seal.</summary>
    public IReadOnlyList<(AchievementRow Row, double Percent, bool Unlocked)> Rows => rows ?? Array.Empty<(AchievementRow, double, bool)>();

    public void Open(string heading, IReadOnlyList<(AchievementRow Row, double Percent, bool Unlocked)> shown, Action? onClosed)
    {
        Put();
        title = heading;
        rows = shown;
        closed = onClosed;
    }

    /// <summary>Puts the list away, as its close button does.</summary>
    public void Close()
    {
        if (rows is null) return;
        var done = closed;
        Put();
        done?.Invoke();
    }

    private void Put()
    {
        rows = null;
        closed = null;
        closing = closePressed = false;
        screen?.Destroy();
        screen = null;
        close = null;
    }

    /// <summary>Where the close button is on screen, in pixels from the top left.</summary>
    public RectF CloseRect()
    {
        EnsureBuilt();
        return screen!.PixelRect(close!);
    }

    int IPointerLayer.Priority => PointerPriority;

    bool IPointerLayer.ProcessPointer(InputState input)
    {
        if (rows is null) return false;
        // The key's release is left to the game's frame too; the list goes a frame later so the game sees it up.
        if (closing) { Close(); return true; }
        if (input.GetKeyUp(KeyCode.Escape)) { closing = true; return true; }
        EnsureBuilt();
        var hit = screen!.PixelRect(close!);
        hit = new RectF(hit.X - hit.Width * 0.3f, hit.Y - hit.Height * 0.3f, hit.Width * 1.6f, hit.Height * 1.6f);
        var p = OverlayStyle.PointerTopLeft(input, runtime.Graphics);
        if (input.PointerDown) Press(OverlayStyle.Contains(hit, p));
        else if (input.PointerUp)
        {
            bool release = closePressed && OverlayStyle.Contains(hit, p);
            Press(false);
            if (release) Close();
        }
        return true;
    }

    private void Press(bool down)
    {
        closePressed = down;
        close!.GameObject.GetComponent<Image>()!.Color = down ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
    }

    int IScreenLayer.SortingLayerIndex => OverlayStyle.SortingLayer;
    int IScreenLayer.SortOrder => int.MaxValue - 5;
    bool IScreenLayer.IsVisible => rows is not null;

    void IScreenLayer.DrawScreen(IGraphics g)
    {
        if (rows is null) return;
        EnsureBuilt();
        screen!.Draw(g);
    }

    // Built once per opening and screen size, so a settled frame allocates nothing.
    private void EnsureBuilt()
    {
        var g = runtime.Graphics;
        if (screen is not null && builtWidth == g.Width && builtHeight == g.Height) return;
        screen?.Destroy();
        builtWidth = g.Width;
        builtHeight = g.Height;
        var shown = rows!;
        screen = OverlayCanvas.Create(runtime, "AchievementsList", o =>
        {
            o.EnsureGlyphs(shown.SelectMany(r => new[] { r.Row.Title, r.Row.Line }).Append(title).Append("0123456789%").ToArray());
            var view = o.Size;
            float w = MathF.Min(view.X * 0.96f, Width);
            float step = MathF.Min(RowHeight + RowGap, (view.Y * 0.94f - TitleHeight - 2 * Pad) / Math.Max(1, shown.Count));
            float rowH = step - RowGap;
            float h = TitleHeight + 2 * Pad + shown.Count * step;
            o.Root.Child("Dim", d => d.Stretch().Image(null, OverlayStyle.Dim, raycast: false))
                .Child("Panel", p =>
                {
                    OverlaySkin.Image(p.Size(w, h), skin.Panel)
                        .Child("Title", t => OverlayCanvas.Label(t.Anchor(UiAnchor.Top).At(0, -Pad).Size(w - 2 * CloseSize, TitleHeight - 12), title, 40, OverlayStyle.Title))
                        .Child("Close", x => close = OverlaySkin.Image(x.Anchor(UiAnchor.TopRight).At(CloseSize * 0.25f, CloseSize * 0.25f).Size(CloseSize, CloseSize), skin.Close).Rect);
                    for (int i = 0; i < shown.Count; i++)
                    {
                        var (row, percent, unlocked) = shown[i];
                        float y = -(Pad + TitleHeight + i * step);
                        p.Child("Row" + i, r => RowNode(r.Anchor(UiAnchor.Top).At(0, y).Size(w - 2 * Pad, rowH), row, percent, unlocked, w - 2 * Pad, rowH));
                    }
                });
        });
        Press(closePressed);
    }

    // The title with the bar and percent beside it; the line runs below across the row.
    private void RowNode(UiNode r, AchievementRow row, double percent, bool unlocked, float w, float h)
    {
        float textLeft = SealSize + 18, p = (float)Math.Clamp(percent, 0, 100) / 100f;
        float titleSize = MathF.Min(27, h * 0.38f), lineSize = MathF.Min(21, h * 0.3f), titleW = w - textLeft - BarWidth - PercentWidth - 20;
        float top = (h - titleSize * 1.2f - lineSize * 1.25f) / 2f;
        r.Image(null, unlocked ? P.Green.Shade(0.55f) : P.Inset, raycast: false)
            .Child("Seal", s => OverlaySkin.Image(s.Anchor(UiAnchor.Left).At(10, 0).Size(SealSize, SealSize), unlocked ? seal : sealOpen))
            .Child("Title", t => Left(OverlayCanvas.Label(t.Anchor(UiAnchor.TopLeft).At(textLeft, -top).Size(titleW, titleSize * 1.2f), row.Title, (int)titleSize, OverlayStyle.Title)))
            .Child("Line", t => Left(OverlayCanvas.Label(t.Anchor(UiAnchor.TopLeft).At(textLeft, -(top + titleSize * 1.2f)).Size(w - textLeft - 12, lineSize * 1.25f), row.Line, (int)lineSize, OverlayStyle.Note)))
            .Child("Bar", b =>
            {
                OverlaySkin.Image(b.Anchor(UiAnchor.TopRight).At(-(PercentWidth + 6), -(top + (titleSize * 1.2f - BarHeight) / 2f)).Size(BarWidth, BarHeight), skin.BarBack);
                if (p > 0) b.Child("Fill", f => OverlaySkin.Image(f.Anchor(UiAnchor.Left).Size(MathF.Max(BarHeight, BarWidth * p), BarHeight), barFill));
            })
            .Child("Percent", t => OverlayCanvas.Label(t.Anchor(UiAnchor.TopRight).At(-4, -top).Size(PercentWidth, titleSize * 1.2f), Percent(percent), 24, OverlayStyle.Title));
    }

    private static void Left(Engine.UI.Text text) => text.Alignment = TextAnchor.MiddleLeft;

    public static string Percent(double percent) =>
        ((int)Math.Floor(Math.Clamp(double.IsNaN(percent) ? 0 : percent, 0, 100))).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    // A round rosette: gold with a tick once unlocked, a pale empty ring before.
    private static Sprite Seal(string name, bool unlocked) => new(name, 64, 64, p =>
    {
        var ring = Shape.Circle(32, 31, 26);
        if (unlocked)
        {
            p.Styled(ring, Fill.Linear(new Vector2(0, 6), new Vector2(0, 58), P.Orange.Shade(0.3f), P.Orange), P.OutlineOf(P.Orange), 3f, 3f);
            p.Fill(Shape.Capsule(new Vector2(20, 32), new Vector2(28, 40), 4), Color.White);
            p.Fill(Shape.Capsule(new Vector2(28, 40), new Vector2(44, 22), 4), Color.White);
        }
        else
        {
            p.Fill(ring, P.Cream);
            p.Outline(ring, 3f, P.Lock);
        }
    });
}
