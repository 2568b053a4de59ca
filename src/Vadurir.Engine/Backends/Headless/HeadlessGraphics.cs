/*
 * Stands in for a GPU by turning each drawing call into a record with a kind, a bounding area and
 * a colour, while counting draws and texture switches. A frame starts at BeginFrame, which empties
 * the records, clip stack and counters; the shape, text and texture methods then work out an area
 * and pass it to Add, the one place that counts and records. Results stay readable after EndFrame
 * until the next BeginFrame. Textures hold real pixels, but queued updates are applied only when
 * ImageOf asks for a level.
 */
using System.Numerics;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Backends.Headless;

/// <summary>One thing the headless backend was asked to draw.</summary>
public readonly record struct DrawCall(string Kind, RectF Area, Color Color, string? Text = null, ITexture? Texture = null, RectF Source = default);

/// <summary>
/// Draws nothing and records every call of the current frame, so tests can ask what would be on screen. Counts
/// draws and texture switches as a GPU backend would batch them: shapes share one texture, and text
/// joins the atlas page drawn before it.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    private sealed class Texture : ITexture
    {
        /// <summary>
        /// A null entry is a level nobody has read yet; Level allocates it on first use.
        /// </summary>
        private readonly PixelImage?[] levels;
        /// <summary>
        /// Updates wait here in call order, so where two overlap the later one wins when Level
        /// applies them.
        /// </summary>
        private readonly List<(int level, int x, int y, Func<PixelImage> pixels)> updates = new();

        /// <summary>
        /// The picture is kept by reference as level 0, so updates applied later write into the
        /// caller's own pixels.
        /// </summary>
        public Texture(PixelImage image) : this(image.Width, image.Height, 1) => levels[0] = image;

        public Texture(int width, int height, int mipLevels)
        {
            Width = width;
            Height = height;
            levels = new PixelImage?[mipLevels];
        }

        public int Width { get; }
        public int Height { get; }
        public int Levels => levels.Length;

        /// <summary>
        /// The picture is captured, not copied: changes made to it before the level is read will
        /// show up in the texture.
        /// </summary>
        public void Update(int level, int x, int y, PixelImage pixels) => Update(level, x, y, pixels.Width, pixels.Height, () => pixels);

        public void Update(int level, int x, int y, int width, int height, Func<PixelImage> pixels)
        {
            // Each level halves the size but never drops below 1: a texture 8 wide is 2 wide at
            // level 2 and 1 at level 4. Checking here makes a bad block fail at the call that
            // queued it rather than at a later read.
            if (level < 0 || level >= levels.Length || x < 0 || y < 0 || x + width > Math.Max(1, Width >> level) || y + height > Math.Max(1, Height >> level))
                throw new ArgumentOutOfRangeException(nameof(level), $"Update {width}x{height} at {x},{y} of level {level} falls outside the texture");
            updates.Add((level, x, y, pixels));
        }

        /// <summary>The level's pixels, put together from the updates when first asked for (pages stay cheap in tests).</summary>
        public PixelImage Level(int level)
        {
            var image = levels[level] ??= new PixelImage(Math.Max(1, Width >> level), Math.Max(1, Height >> level));
            foreach (var (l, x, y, made) in updates)
            {
                if (l != level) continue;
                // Pixels are made only now, so a deferred block reflects whatever its function
                // sees at the time of reading.
                var p = made();
                // Rows are copied one by one because block and level differ in width; offsets are
                // in bytes, 4 per pixel. In a level 16 wide, row 0 of a block at (2, 3) starts at
                // (3 * 16 + 2) * 4 = 200.
                for (int row = 0; row < p.Height; row++)
                    Buffer.BlockCopy(p.Pixels, row * p.Width * 4, image.Pixels, ((y + row) * image.Width + x) * 4, p.Width * 4);
            }
            // Applied updates are dropped so their functions do not run again on the next read;
            // those for other levels stay queued.
            updates.RemoveAll(u => u.level == level);
            return image;
        }
    }

    /// <summary>
    /// Marker objects compared by reference; neither is an ITexture, which Add relies on to tell
    /// them from real textures.
    /// </summary>
    private static readonly object ShapeTexture = new(), FontTexture = new();

    private readonly List<DrawCall> calls = new();
    private readonly Stack<RectF> clips = new();

    public HeadlessGraphics(int width = 720, int height = 960)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>When false, calls are not recorded (long soak runs).</summary>
    public bool Record { get; set; } = true;

    /// <summary>
    /// This is the live list, not a snapshot: copy it to compare one frame with the next.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => calls;
    public int TexturesCreated { get; private set; }
    public int LiveTextures { get; private set; }
    public Color LastClear { get; private set; }

    /// <summary>The pixels of a texture (level 0, or a mip level of an atlas page).</summary>
    public static PixelImage? ImageOf(ITexture texture, int level = 0) => texture is Texture t && level < t.Levels ? t.Level(level) : null;

    public DrawStats Stats => new(draws, switches);
    private int draws, switches;
    /// <summary>
    /// What the last counted draw used; null at the start of a frame, so the first draw counts as a
    /// switch.
    /// </summary>
    private object? bound;

    public void BeginFrame(Color clear)
    {
        calls.Clear();
        clips.Clear();
        LastClear = clear;
        draws = switches = 0;
        bound = null;
    }

    public void EndFrame() { }

    public ITexture CreateTexture(PixelImage image)
    {
        TexturesCreated++;
        LiveTextures++;
        return new Texture(image);
    }

    public ITexture CreateTexture(int width, int height, int mipLevels)
    {
        TexturesCreated++;
        LiveTextures++;
        return new Texture(width, height, mipLevels);
    }

    public void UpdateTexture(ITexture texture, int level, int x, int y, PixelImage pixels) => ((Texture)texture).Update(level, x, y, pixels);

    /// <summary>Nothing here is drawn: an atlas block's padding and mip levels are made only when a test reads the page.</summary>
    public void UpdateTextureLater(ITexture texture, int level, int x, int y, int width, int height, Func<PixelImage> pixels) =>
        ((Texture)texture).Update(level, x, y, width, height, pixels);

    /// <summary>
    /// Only the count changes; the texture's pixels can still be read through ImageOf.
    /// </summary>
    public void DestroyTexture(ITexture texture) => LiveTextures--;

    private void Add(string kind, RectF area, Color color, string? text = null, ITexture? texture = null, RectF source = default)
    {
        // Clips are recorded but are neither draws nor a change of texture, so they leave the
        // batch unbroken.
        if (kind != "clip")
        {
            draws++;
            // Glyphs live on the atlas pages: a label drawn over a page's sprites joins their batch.
            object uses = texture ?? (kind == "text" ? bound as ITexture ?? FontTexture : ShapeTexture);
            // Sprite from page A, text, rectangle, text gives 4 draws and 3 switches: the first
            // text stays on A, the rectangle moves to the shape marker, and the last text finds no
            // ITexture bound and takes the font marker.
            if (uses != bound) switches++;
            bound = uses;
        }
        // Turning Record off stops only the list; the counters above keep running.
        if (Record) calls.Add(new DrawCall(kind, area, color, text, texture, source));
    }

    /// <summary>
    /// The area is the unrotated destination rectangle, with its top-left corner at position minus
    /// origin.
    /// </summary>
    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) =>
        Add("texture", new RectF(position.X - origin.X, position.Y - origin.Y, size.X, size.Y), tint, null, texture, source);

    public void FillRect(RectF rect, Color color) => Add("rect", rect, color);
    public void FillRoundedRect(RectF rect, float radius, Color color) => Add("roundedRect", rect, color);
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", RectF.FromCenter(center, new Vector2(2 * radius)), color);
    public void FillEllipse(Vector2 center, float rx, float ry, Color color) => Add("ellipse", RectF.FromCenter(center, new Vector2(2 * rx, 2 * ry)), color);
    public void DrawRing(Vector2 center, float inner, float outer, Color color) => Add("ring", RectF.FromCenter(center, new Vector2(2 * outer)), color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Add("polygon", RectF.FromMinMax(min, max), color);
    }

    /// <summary>
    /// The area spans the two end points and leaves out thickness, so a horizontal line has zero
    /// height.
    /// </summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Add("line", RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), color);

    /// <summary>
    /// Only the end points shape the area; a curve bulging towards its control points may reach
    /// outside it.
    /// </summary>
    public void DrawBezier(Vector2 start, Vector2 c1, Vector2 c2, Vector2 end, float thickness, Color color) =>
        Add("bezier", RectF.FromMinMax(Vector2.Min(start, end), Vector2.Max(start, end)), color);

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) =>
        Add("text", new RectF(position.X, position.Y, HeadlessFonts.Advance(text, size), size), color, text);

    public void DrawTextRotated(IFont font, string text, Vector2 position, float size, float rotationDegrees, Color color) =>
        DrawText(font, text, position, size, color);

    public void PushClip(RectF rect)
    {
        // Storing the intersection means the top entry is already the full effective clip, and
        // popping restores the outer one. Recorded draw areas are not cut by it.
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
        Add("clip", clips.Peek(), Color.Clear);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    /// <summary>
    /// Filtered anew on each enumeration, so it follows the current frame's list.
    /// </summary>
    public IEnumerable<DrawCall> TextCalls => calls.Where(c => c.Kind == "text");
}
