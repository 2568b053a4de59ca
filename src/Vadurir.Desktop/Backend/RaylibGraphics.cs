using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EColor = Vadurir.Engine.Rendering.Color;
using Texture2D = Raylib_cs.Texture2D;
using RColor = Raylib_cs.Color;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// Draws through Raylib into the window's back buffer. Sprites come from the shared atlas pages; filled shapes and
/// lines are drawn from painted pieces in the same pages (a disc, a white block, a soft edge), so their edges are
/// anti-aliased without multisampling and they batch with the sprites around them.
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphics
{
    private sealed class Tex(Texture2D t) : ITexture
    {
        public Texture2D Texture = t;
        public int Width => Texture.Width;
        public int Height => Texture.Height;
    }

    /// <summary>The disc's radius in pixels: circles up to this size keep a one-pixel soft edge.</summary>
    private const int DiscRadius = 128;
    private const int EdgeRows = 66;

    private readonly Stack<RectF> clips = new();
    private readonly QuadQueue queue = new();
    // Above zero, quads go to Raylib as they come (text Raylib turns, a picture drawn off the window).
    private int direct;
    private readonly RaylibFonts fonts;
    private readonly Sprite disc, white, edge;
    private int draws, switches;
    private bool atlasMade;
    private uint bound;

    public RaylibGraphics(RaylibFonts fonts)
    {
        this.fonts = fonts;
        fonts.TextureUsed = Use;
        fonts.Graphics = this;
        disc = new Sprite("backend/disc", 2 * DiscRadius, 2 * DiscRadius, p =>
        {
            p.Fill(Shape.Circle(DiscRadius, DiscRadius, DiscRadius), EColor.White);
            WhiteUnderAlpha(p.Image);
        });
        white = new Sprite("backend/white", 8, 8, p => p.Clear(EColor.White));
        // Row 0 clear, the rest opaque: sampled one texel per pixel, the edge row blends into a one-pixel soft edge.
        edge = new Sprite("backend/edge", 4, EdgeRows, p =>
        {
            p.Clear(EColor.White);
            for (int x = 0; x < 4; x++) p.Image.Pixels[x * 4 + 3] = 0;
        });
    }

    /// <summary>Clear pixels take white, so a tinted shape's soft edge blends towards its own colour, not black.</summary>
    private static void WhiteUnderAlpha(PixelImage image)
    {
        var px = image.Pixels;
        for (int i = 0; i < px.Length; i += 4) { px[i] = 255; px[i + 1] = 255; px[i + 2] = 255; }
    }

    private int pageSize;

    /// <summary>4096² pages where the GPU takes them: a scene's sprites, cats, clothes and glyphs then share one texture.</summary>
    public int AtlasPageSize => pageSize != 0 ? pageSize : pageSize = Math.Clamp(Gl.MaxTextureSize(), SpriteAtlas.PageSize, 4096);

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public DrawStats Stats => new(draws, switches);

    /// <summary>When set, every draw of the frame is also appended here (the replay diagnostics).</summary>
    public List<RecordedDraw>? Recording { get; set; }

    public EColor LastClear { get; private set; }

    public static RColor C(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private void Use(uint texture)
    {
        if (texture != bound) switches++;
        bound = texture;
    }

    public void BeginFrame(EColor clear)
    {
        if (!atlasMade)
        {
            // Made here, not when the backend is (off the window's thread), so the page size reads the GPU's limit.
            // The window paints pictures at the size they are drawn; the backend's own pieces are drawn by their
            // registered pixels and always ask for that size.
            SpriteAtlas.For(this).PaintsAtDrawnSize = true;
            atlasMade = true;
        }
        Raylib.BeginDrawing();
        // Cleared before the first draw, unless that draw covers the whole window with opaque pixels anyway.
        clearPending = true;
        LastClear = clear;
        clips.Clear();
        queue.Clear();
        direct = 0;
        draws = switches = 0;
        bound = 0;
        Recording?.Clear();
    }

    public void EndFrame()
    {
        Flush();
        if (clips.Count > 0) { Raylib.EndScissorMode(); clips.Clear(); }
        Raylib.EndDrawing();
    }

    public ITexture CreateTexture(PixelImage image)
    {
        var handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            var img = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(img);
            queue.Written(tex.Id, 0, 0, image.Width, image.Height, image.Pixels);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            // Sprites are never tiled; repeating would blend each edge with the opposite one when scaled.
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return new Tex(tex);
        }
        finally { handle.Free(); }
    }

    public ITexture CreateTexture(int width, int height, int mipLevels)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, mipLevels);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = mipLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Gl.CapLevels(id, mipLevels - 1);
        // Blending two levels (trilinear) costs about a fifth of a software-GL frame; one level read bilinearly
        // stays as sharp, since a sprite is drawn within a factor of two of the level picked for it.
        if (mipLevels > 1)
        {
            Gl.BilinearNearestLevel(id);
            mipPages.Add(id);
        }
        return new Tex(tex);
    }

    public void UpdateTexture(ITexture texture, int level, int x, int y, PixelImage pixels)
    {
        if (texture is not Tex t) return;
        // Batched draws read the page when the batch is flushed; new pictures only fill space nothing drew from yet.
        Gl.WriteLevel(t.Texture.Id, level, x, y, pixels.Width, pixels.Height, pixels.Pixels);
        if (level == 0) queue.Written(t.Texture.Id, x, y, pixels.Width, pixels.Height, pixels.Pixels);
    }

    public void DestroyTexture(ITexture texture)
    {
        if (texture is not Tex t) return;
        Flush();
        queue.Forget(t.Texture.Id);
        mipPages.Remove(t.Texture.Id);
        Raylib.UnloadTexture(t.Texture);
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, EColor tint)
    {
        if (texture is not Tex t) return;
        Recording?.Add(RecordedDraw.Quad(texture, source, position, size, origin, rotationDegrees, tint));
        draws++;
        Quad(t, source, position, size, origin, rotationDegrees, tint);
    }

    private void Quad(Tex t, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, EColor tint, bool flat = false)
    {
        Use(t.Texture.Id);
        var q = new QuadQueue.Held
        {
            Texture = t.Texture,
            Source = new Rectangle(source.X, source.Y, source.Width, source.Height),
            Dest = new Rectangle(position.X, position.Y, size.X, size.Y),
            Origin = origin,
            Rotation = rotationDegrees,
            Tint = C(tint),
            Flat = flat,
        };
        if (direct > 0) Draw(q);
        else if (DrawsHidden) queue.Add(q, mayCover: false, Width, Height);
        else if (OutOfSight(position, size, origin, rotationDegrees)) OutOfSightDropped++;
        else queue.Add(q, mayCover: clips.Count == 0, Width, Height);
    }

    /// <summary>
    /// Whether the quad lies wholly outside the window or the clip (a menu slid off the side, a list scrolled past):
    /// its vertices would still be transformed and set up for no pixel.
    /// </summary>
    private bool OutOfSight(Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees)
    {
        float x0, y0, x1, y1;
        if (rotationDegrees == 0f)
        {
            x0 = position.X - origin.X;
            y0 = position.Y - origin.Y;
            x1 = x0 + size.X;
            y1 = y0 + size.Y;
            if (x1 < x0) (x0, x1) = (x1, x0);
            if (y1 < y0) (y0, y1) = (y1, y0);
        }
        else
        {
            // Turned about its position: no corner is farther from it than this.
            float reach = MathF.Abs(size.X) + MathF.Abs(size.Y) + MathF.Abs(origin.X) + MathF.Abs(origin.Y);
            (x0, y0, x1, y1) = (position.X - reach, position.Y - reach, position.X + reach, position.Y + reach);
        }
        // The pixels that can change: the scissor box a clip sets (whole pixels around it), else the window.
        float vx0 = 0f, vy0 = 0f, vx1 = Width, vy1 = Height;
        if (clips.Count > 0)
        {
            var c = clips.Peek();
            (vx0, vy0) = (MathF.Floor(c.X), MathF.Floor(c.Y));
            (vx1, vy1) = (vx0 + MathF.Ceiling(c.Width), vy0 + MathF.Ceiling(c.Height));
        }
        return x1 <= vx0 || y1 <= vy0 || x0 >= vx1 || y0 >= vy1;
    }

    private static void Draw(in QuadQueue.Held q) => Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);

    /// <summary>Draws every quad that was held, before anything that must come after them in the frame.</summary>
    internal void Flush()
    {
        if (clearPending)
        {
            clearPending = false;
            if (queue.StartsWithCover) ClearsSkipped++;
            else
            {
                // Colour only: nothing draws with depth, and clearing the window's depth buffer while keeping its
                // stencil bits costs software OpenGL a read and a write of every pixel each frame.
                Rlgl.ClearColor(LastClear.R8, LastClear.G8, LastClear.B8, LastClear.A8);
                Gl.ClearColour();
            }
        }
        var held = queue.Drain();
        if (held.IsEmpty) return;
        if (levelZero == uint.MaxValue) levelZero = SamplesAllLevels ? 0 : Gl.LevelZeroSampler();
        if (levelZero == 0)
        {
            foreach (ref readonly var q in held) Draw(q);
            return;
        }
        bool bound = false;
        for (int i = 0; i < held.Length;)
        {
            if (!ReadsLevelZero(held[i]))
            {
                if (bound) Bind(bound = false);
                Draw(held[i++]);
                continue;
            }
            // A run of quads that read level 0 either way: a sampler change costs a draw call of its own, so only
            // a run large enough to repay it takes one.
            int end = i;
            float area = 0f;
            for (; end < held.Length && ReadsLevelZero(held[end]); end++) area += MathF.Abs(held[end].Dest.Width * held[end].Dest.Height);
            if (!bound && area >= MinLevelZeroRun) Bind(bound = true);
            if (bound) LevelZeroQuads += end - i;
            for (; i < end; i++)
            {
                DrawThe(LargeQuadWay(held[i]));
                if (way == Way.Plain) PlainQuads++;
                else if (way == Way.Flat) FlatQuads++;
                Draw(held[i]);
            }
            DrawThe(Way.Blended);
        }
        if (bound) Bind(false);
    }

    private enum Way { Blended, Plain, Flat }

    private Way way;

    /// <summary>
    /// How a quad is drawn. A large untinted quad of opaque pixels (a backdrop) goes without blending, by a shader
    /// that only reads the texture: with alpha 255 blending keeps the quad's own pixels, and the tint it skips
    /// multiplies by one. A large quad of white texels (a dim, a filled panel) goes by a shader that gives its tint
    /// without reading the texture: white times the tint is the tint. Smaller ones are not worth the draw calls a
    /// change of shader costs.
    /// </summary>
    private Way LargeQuadWay(in QuadQueue.Held q)
    {
        if (MathF.Abs(q.Dest.Width * q.Dest.Height) < MinPlainArea) return Way.Blended;
        if (q.Flat) return FlatShader.Id != 0 ? Way.Flat : Way.Blended;
        bool untinted = q.Tint.R == 255 && q.Tint.G == 255 && q.Tint.B == 255 && q.Tint.A == 255;
        return untinted && queue.IsOpaque(q) && PlainShader.Id != 0 ? Way.Plain : Way.Blended;
    }

    private void DrawThe(Way next)
    {
        if (next == way) return;
        Rlgl.DrawRenderBatchActive();
        if (way == Way.Plain) Rlgl.EnableColorBlend();
        if (way != Way.Blended) Raylib.EndShaderMode();
        if (next == Way.Plain) Rlgl.DisableColorBlend();
        if (next != Way.Blended) Raylib.BeginShaderMode(next == Way.Plain ? PlainShader : FlatShader);
        way = next;
    }

    // Pixels a quad must cover to be worth the draw calls a change of shader takes (a third of a small window).
    private const float MinPlainArea = 65536f;

    private Shader plainShader, flatShader;
    private bool plainMade, flatMade;

    private Shader PlainShader => Made(ref plainShader, ref plainMade,
        "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\n" +
        "void main() { finalColor = texture(texture0, fragTexCoord); }\n");

    private Shader FlatShader => Made(ref flatShader, ref flatMade,
        "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n");

    // Raylib's own vertex shader feeds these; a shader that fails to build leaves the quads to Raylib's.
    private static Shader Made(ref Shader shader, ref bool made, string fragment)
    {
        if (!made)
        {
            made = true;
            shader = Raylib.LoadShaderFromMemory(null, fragment);
            if (!Raylib.IsShaderValid(shader)) shader = default;
        }
        return shader;
    }

    /// <summary>Large flat quads drawn so far by the shader that gives their tint alone.</summary>
    public long FlatQuads { get; private set; }

    /// <summary>Quads drawn so far without blending, by the shader that only reads the texture.</summary>
    public long PlainQuads { get; private set; }

    // The sampler must hold when the batch is drawn, so the batch goes before each change.
    private void Bind(bool levelZeroOnly)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.BindSampler(levelZeroOnly ? levelZero : 0);
    }

    /// <summary>
    /// Whether a quad from a page with mip levels is drawn so little smaller than its source (under √2 in each
    /// direction, with a margin for the GPU's rounding of the level) that the nearest level is level 0 anyway.
    /// Sampling it without levels gives the same pixels; software OpenGL then skips working out the level at every
    /// pixel, about a tenth of a frame's pixel work.
    /// </summary>
    private bool ReadsLevelZero(in QuadQueue.Held q) =>
        mipPages.Contains(q.Texture.Id)
        && MathF.Abs(q.Dest.Width) >= MinLevelZeroScale * MathF.Abs(q.Source.Width)
        && MathF.Abs(q.Dest.Height) >= MinLevelZeroScale * MathF.Abs(q.Source.Height);

    // Pixels a run must cover to be worth a sampler change (about a 180-pixel square).
    private const float MinLevelZeroRun = 32768f;
    private const float MinLevelZeroScale = 0.75f;

    private bool clearPending;

    /// <summary>Frames whose clear was left out because their first quad covered the whole window.</summary>
    public long ClearsSkipped { get; private set; }

    // The pages made with mip levels, and the sampler that reads their level 0 alone (made once the window is open).
    private readonly HashSet<uint> mipPages = new();
    private uint levelZero = uint.MaxValue;

    /// <summary>Every quad is drawn the ordinary way: through its page's mip levels, blended by Raylib's shader (to compare frames).</summary>
    public bool SamplesAllLevels { get; set; }

    /// <summary>Quads drawn so far from level 0 of their page without its mip levels.</summary>
    public long LevelZeroQuads { get; private set; }

    /// <summary>Every quad is drawn, even one a later opaque one covers or one out of sight (to compare frames).</summary>
    public bool DrawsHidden { get; set; }

    /// <summary>Quads dropped so far because a later opaque one covered them.</summary>
    public long HiddenDropped => queue.Dropped;

    /// <summary>Quads left out so far because they lay wholly outside the window or the clip.</summary>
    public long OutOfSightDropped { get; private set; }

    /// <summary>From here to <see cref="EndDirect"/>, quads go to Raylib as they come (under a matrix Raylib holds).</summary>
    internal void BeginDirect()
    {
        Flush();
        direct++;
    }

    internal void EndDirect() => direct--;

    /// <summary>One glyph of a text line, from its block on an atlas page (counted with the line's draw).</summary>
    internal void GlyphQuad(ITexture page, RectF source, Vector2 position, Vector2 size, EColor tint)
    {
        if (page is Tex t) Quad(t, source, position, size, Vector2.Zero, 0f, tint);
    }

    private void Piece(Sprite piece, RectF local, RectF dest, EColor c, bool flat = false)
    {
        var t = (Tex)piece.GetTexture(this);
        var r = piece.Region;
        var src = new RectF(r.X + local.X, r.Y + local.Y, local.Width, local.Height);
        Quad(t, src, dest.Min, dest.Size, Vector2.Zero, 0f, c, flat);
    }

    private void Solid(RectF dest, EColor c)
    {
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        // The block's middle, far from its edges, so filtering (at every mip level) only ever sees white.
        Piece(white, new RectF(3, 3, 2, 2), dest, c, flat: true);
    }

    public void FillRect(RectF r, EColor c)
    {
        Recording?.Add(RecordedDraw.Shape(RecordedKind.Rect, r, 0, c));
        draws++;
        Solid(r, c);
    }

    public void FillRoundedRect(RectF r, float radius, EColor c)
    {
        Recording?.Add(RecordedDraw.Shape(RecordedKind.RoundedRect, r, radius, c));
        draws++;
        float k = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (k < 0.5f) { Solid(r, c); return; }
        const float d = DiscRadius;
        Piece(disc, new RectF(0, 0, d, d), new RectF(r.X, r.Y, k, k), c);
        Piece(disc, new RectF(d, 0, d, d), new RectF(r.XMax - k, r.Y, k, k), c);
        Piece(disc, new RectF(0, d, d, d), new RectF(r.X, r.YMax - k, k, k), c);
        Piece(disc, new RectF(d, d, d, d), new RectF(r.XMax - k, r.YMax - k, k, k), c);
        Solid(new RectF(r.X + k, r.Y, r.Width - 2 * k, r.Height), c);
        Solid(new RectF(r.X, r.Y + k, k, r.Height - 2 * k), c);
        Solid(new RectF(r.XMax - k, r.Y + k, k, r.Height - 2 * k), c);
    }

    public void FillCircle(Vector2 center, float radius, EColor c) => FillEllipse(center, radius, radius, c);

    public void FillEllipse(Vector2 center, float rx, float ry, EColor c)
    {
        Recording?.Add(RecordedDraw.Shape(RecordedKind.Ellipse, RectF.FromCenter(center, new Vector2(2 * rx, 2 * ry)), 0, c));
        draws++;
        if (rx <= 0f || ry <= 0f) return;
        Piece(disc, new RectF(0, 0, 2 * DiscRadius, 2 * DiscRadius), RectF.FromCenter(center, new Vector2(2 * rx, 2 * ry)), c);
    }

    public void DrawRing(Vector2 center, float inner, float outer, EColor c)
    {
        draws++;
        Flush();
        Use(Raylib.GetShapesTexture().Id);
        Raylib.DrawRing(center, inner, outer, 0, 360, 48, C(c));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor c)
    {
        if (points.Length < 3) return;
        draws++;
        Flush();
        Use(Raylib.GetShapesTexture().Id);
        // Raylib fans are counter-clockwise on screen; convex polygons only.
        Span<Vector2> pts = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        points.CopyTo(pts);
        float area = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) area += (pts[j].X - pts[i].X) * (pts[j].Y + pts[i].Y);
        if (area > 0) pts.Reverse();
        fixed (Vector2* p = pts) Raylib.DrawTriangleFan(p, pts.Length, C(c));
    }

    /// <summary>Two halves from the soft edge, each from the line's middle out to a pixel past its side.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, EColor c)
    {
        Recording?.Add(RecordedDraw.Line(a, b, thickness, c));
        draws++;
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f || thickness <= 0f) return;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float half = thickness / 2f + 1f;
        var t = (Tex)edge.GetTexture(this);
        var r = edge.Region;
        float rows = MathF.Min(half, EdgeRows - 1);
        var outer = new RectF(r.X + 1, r.Y, 2, rows);
        Quad(t, outer, a, new Vector2(length, half), new Vector2(0, half), angle, c);
        Quad(t, outer with { Height = -rows }, a, new Vector2(length, half), Vector2.Zero, angle, c);
    }

    public void DrawBezier(Vector2 s, Vector2 c1, Vector2 c2, Vector2 e, float thickness, EColor c)
    {
        draws++;
        Flush();
        Use(Raylib.GetShapesTexture().Id);
        Raylib.DrawSplineSegmentBezierCubic(s, c1, c2, e, thickness, C(c));
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, EColor color)
    {
        Recording?.Add(RecordedDraw.Words(font, text, position, size, 0f, color));
        draws++;
        fonts.Draw(font, text, position, size, 0f, color);
    }

    public void DrawTextRotated(IFont font, string text, Vector2 position, float size, float rotationDegrees, EColor color)
    {
        Recording?.Add(RecordedDraw.Words(font, text, position, size, rotationDegrees, color));
        draws++;
        fonts.Draw(font, text, position, size, rotationDegrees, color);
    }

    public void PushClip(RectF rect)
    {
        Recording?.Add(RecordedDraw.Shape(RecordedKind.PushClip, rect, 0, EColor.Clear));
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        Flush();
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        Recording?.Add(RecordedDraw.Shape(RecordedKind.PopClip, default, 0, EColor.Clear));
        if (clips.Count == 0) return;
        Flush();
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0) ApplyClip(clips.Peek());
    }

    private static void ApplyClip(RectF r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
}
