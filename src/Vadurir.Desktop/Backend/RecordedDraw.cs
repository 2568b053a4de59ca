/*
 * Stores a draw call as a value and later issues the same call on an IGraphics. The static
 * factories pack the arguments of different calls into one set of fields, and Replay unpacks them
 * by Kind, so a change on one side needs the matching change on the other. Clip pushes and pops
 * are records too, so a list has to be replayed in its recorded order to keep the clips around the
 * right draws.
 */
using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Backend;

internal enum RecordedKind { Quad, Rect, RoundedRect, Ellipse, Line, Text, PushClip, PopClip }

/// <summary>One draw of a frame as the window backend was asked for it, kept so the frame can be drawn again.</summary>
internal readonly record struct RecordedDraw(
    RecordedKind Kind, ITexture? Texture, RectF Rect, RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin,
    float Value, Color Color, IFont? Font = null, string? Text = null)
{
    public static RecordedDraw Quad(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) =>
        new(RecordedKind.Quad, texture, default, source, position, size, origin, rotation, tint);

    public static RecordedDraw Shape(RecordedKind kind, RectF rect, float radius, Color color) =>
        new(kind, null, rect, default, default, default, default, radius, color);

    /// <summary>
    /// The two ends travel in Position and Size and the thickness in Value, so Size is a point
    /// here, not an extent.
    /// </summary>
    public static RecordedDraw Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        new(RecordedKind.Line, null, default, default, a, b, default, thickness, color);

    /// <summary>
    /// The font size fills both parts of Size; Replay reads X.
    /// </summary>
    public static RecordedDraw Words(IFont font, string text, Vector2 position, float size, float rotation, Color color) =>
        new(RecordedKind.Text, null, default, default, position, new Vector2(size), default, rotation, color, font, text);

    /// <summary>Draws it again; a quad's texture is <paramref name="texture"/> when given, its own otherwise.</summary>
    public void Replay(IGraphics g, ITexture? texture = null)
    {
        switch (Kind)
        {
            case RecordedKind.Quad: g.DrawTexture(texture ?? Texture!, Source, Position, Size, Origin, Value, Color); break;
            case RecordedKind.Rect: g.FillRect(Rect, Color); break;
            case RecordedKind.RoundedRect: g.FillRoundedRect(Rect, Value, Color); break;
            // Halving turns the bounds into radii: a 40 by 20 rectangle gives 20 and 10.
            case RecordedKind.Ellipse: g.FillEllipse(Rect.Center, Rect.Width / 2, Rect.Height / 2, Color); break;
            case RecordedKind.Line: g.DrawLine(Position, Size, Value, Color); break;
            // The guarded case has to stand before the plain Text case, which takes what is left:
            // text with a rotation of exactly 0.
            case RecordedKind.Text when Value != 0f: g.DrawTextRotated(Font!, Text!, Position, Size.X, Value, Color); break;
            case RecordedKind.Text: g.DrawText(Font!, Text!, Position, Size.X, Color); break;
            case RecordedKind.PushClip: g.PushClip(Rect); break;
            case RecordedKind.PopClip: g.PopClip(); break;
        }
    }
}
