using System.Diagnostics;
using Raylib_cs;

// Test classes run beside each other; every child window gets an X server of its own (see TestDisplay).
[assembly: CollectionBehavior(DisableTestParallelization = false)]

namespace Vadurir.Desktop.Tests;

/// <summary>What a run of the real executable left behind.</summary>
public sealed record WindowRun(int ExitCode, string StdOut, string StdErr, string DataDir, string? Screenshot)
{
    public PngPixels Pixels() => PngPixels.Load(Screenshot ?? throw new InvalidOperationException("The run took no screenshot"));

    /// <summary>Where the scene put its objects on the last frame, as it reported them beside the screenshot.</summary>
    public SceneRects Rects() => SceneRects.Load(Path.ChangeExtension(Screenshot ?? throw new InvalidOperationException("The run took no screenshot"), ".rects.txt"));
}

/// <summary>A box of window pixels, top left inclusive, bottom right exclusive.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public string Centre => $"{(X0 + X1) / 2},{(Y0 + Y1) / 2}";

    /// <summary>The smallest box holding both.</summary>
    public PixelBox Union(PixelBox o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    /// <summary>The box shrunk by a fraction of its size on every side (away from outlines and rounded corners).</summary>
    public PixelBox Inset(float fraction) =>
        new(X0 + (int)(Width * fraction), Y0 + (int)(Height * fraction), X1 - (int)(Width * fraction), Y1 - (int)(Height * fraction));

    /// <summary>A band of the box from <paramref name="top"/> to <paramref name="bottom"/> (fractions of its height).</summary>
    public PixelBox Rows(float top, float bottom) => new(X0, Y0 + (int)(Height * top), X1, Y0 + (int)(Height * bottom));
}

/// <summary>The rectangles a diagnostics run reported: one per active object, found by the end of its path.</summary>
public sealed class SceneRects
{
    private readonly List<(string Path, PixelBox Box)> rects;

    private SceneRects(List<(string, PixelBox)> rects) => this.rects = rects;

    public static SceneRects Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("The run reported no rectangles", path);
        var list = new List<(string, PixelBox)>();
        foreach (var line in File.ReadAllLines(path))
        {
            var tab = line.IndexOf('\t');
            if (tab < 0) continue;
            var n = line[..tab].Split(' ').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            list.Add((line[(tab + 1)..], new PixelBox((int)MathF.Round(n[0]), (int)MathF.Round(n[1]), (int)MathF.Round(n[0] + n[2]), (int)MathF.Round(n[1] + n[3]))));
        }
        return new SceneRects(list);
    }

    /// <summary>The one object whose path is <paramref name="path"/> or ends with "/" + it.</summary>
    public PixelBox this[string path]
    {
        get
        {
            var hits = rects.Where(r => r.Path == path || r.Path.EndsWith("/" + path, StringComparison.Ordinal)).ToList();
            return hits.Count == 1 ? hits[0].Box
                : throw new KeyNotFoundException($"{hits.Count} reported objects match '{path}'");
        }
    }

    /// <summary>Every object whose path ends with <paramref name="path"/>, in the order the scene made them.</summary>
    public IReadOnlyList<PixelBox> All(string path) =>
        rects.Where(r => r.Path == path || r.Path.EndsWith("/" + path, StringComparison.Ordinal)).Select(r => r.Box).ToList();

    /// <summary>The first of several objects that is on screen (a scene that shows one of them).</summary>
    public PixelBox FirstOf(params string[] paths)
    {
        foreach (var p in paths) if (Has(p)) return this[p];
        throw new KeyNotFoundException($"None of {string.Join(", ", paths)} was reported");
    }

    public bool Has(string path) => rects.Any(r => r.Path == path || r.Path.EndsWith("/" + path, StringComparison.Ordinal));
}

/// <summary>
/// Starts the built game as a child process (one window per process, each on a display of its own) and waits for
/// it with a timeout, so a hung window fails its test instead of the whole run.
/// </summary>
public static class WindowRunner
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The game the checks start: the ahead-of-time build the README's run command plays, where the test script made
    /// one from this tree (<c>VADURIR_TEST_GAME</c>), else the plain build copied beside the tests.
    /// </summary>
    public static string Executable { get; } = Environment.GetEnvironmentVariable("VADURIR_TEST_GAME") is { Length: > 0 } game
        ? (File.Exists(game) ? Path.GetFullPath(game) : throw new FileNotFoundException("VADURIR_TEST_GAME names no file", game))
        : Path.Combine(AppContext.BaseDirectory, "Vadurir.Desktop.dll");

    /// <summary>Runs a scene for a number of frames in a window of <paramref name="window"/> ("WxH").</summary>
    public static WindowRun Scene(string scene, int frames, string window, params string[] extra) =>
        Run(new[] { "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", window }.Concat(extra));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<WindowRun>> SharedRuns = new();

    /// <summary>
    /// <see cref="Scene"/>, run once for all the checks that ask for the same scene, frames, window and arguments:
    /// such runs show the same frames (fixed steps, one seed, one date), so checks that only read what a run left (its
    /// output, rectangles and screenshot, never its data folder) share one. A check of that sameness uses
    /// <see cref="Scene"/>.
    /// </summary>
    public static WindowRun SharedScene(string scene, int frames, string window, params string[] extra)
    {
        var key = string.Join('\n', new[] { scene, frames.ToString(System.Globalization.CultureInfo.InvariantCulture), window }.Concat(extra));
        return SharedRuns.GetOrAdd(key, _ => new Lazy<WindowRun>(() => Scene(scene, frames, window, extra))).Value;
    }

    private const string DefaultSeed = "1";

    // A day of no seasonal window and no shipped event: a check must look the same whenever it runs.
    private const string DefaultDate = "2026-06-15T09:00";

    /// <summary>Runs the game with <paramref name="args"/> plus a fresh data folder and a screenshot of the last frame.</summary>
    public static WindowRun Run(IEnumerable<string> args, bool screenshot = true, TimeSpan? timeout = null, string? dataDir = null, bool fixedStep = true)
    {
        var work = Directory.CreateTempSubdirectory("vadurir-window-").FullName;
        dataDir ??= Path.Combine(work, "data");
        var shot = screenshot ? Path.Combine(work, "frame.png") : null;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        psi.ArgumentList.Add(Executable);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        // Frames are fixed steps of game time, so what a test sees on frame N does not depend on the machine's load.
        if (fixedStep) psi.ArgumentList.Add("--fixed-step");
        if (shot is not null) { psi.ArgumentList.Add("--screenshot"); psi.ArgumentList.Add(shot); }
        var given = args.ToList();
        // Cats, balls and boards draw from the run's seed; an unseeded run would differ from one CI run to the next.
        if (!given.Contains("--seed")) { psi.ArgumentList.Add("--seed"); psi.ArgumentList.Add(DefaultSeed); }
        if (fixedStep && !given.Contains("--date")) { psi.ArgumentList.Add("--date"); psi.ArgumentList.Add(DefaultDate); }
        foreach (var a in given) psi.ArgumentList.Add(a);

        // The wait for a free display is not the child's time: the timeout starts when it does.
        using var display = TestDisplay.Take();
        display.ApplyTo(psi);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!WaitForExit(p, timeout ?? DefaultTimeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish in time. Output so far:\n{stderr.Result}");
        }
        p.WaitForExit();
        return new WindowRun(p.ExitCode, stdout.Result, stderr.Result, dataDir, shot);
    }

    /// <summary>
    /// Whether the child ended before it had used <paramref name="limit"/> of processor time. A child that spins
    /// uses it up as fast alone as beside other windows on a loaded machine, where wall time alone would fail
    /// runs that are merely waiting for a core; a child that waits forever is stopped after ten times the limit.
    /// </summary>
    private static bool WaitForExit(Process p, TimeSpan limit)
    {
        var wall = Stopwatch.StartNew();
        while (!p.WaitForExit(TimeSpan.FromMilliseconds(250)))
        {
            TimeSpan used;
            try { used = p.TotalProcessorTime; }
            // It ended between the wait and the question.
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { return p.WaitForExit(TimeSpan.FromSeconds(5)); }
            if (used > limit || wall.Elapsed > limit * 10) return false;
        }
        return true;
    }
}

/// <summary>A PNG read back into memory (Raylib decodes it on the CPU; no window is needed).</summary>
public sealed class PngPixels
{
    private readonly byte[] rgba;

    private PngPixels(int w, int h, byte[] rgba)
    {
        Width = w;
        Height = h;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe PngPixels Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No screenshot was written", path);
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new PngPixels(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public (byte r, byte g, byte b) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>How many pixels of the area are within <paramref name="tolerance"/> of the colour (per channel).</summary>
    public int CountNear(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) colour, int tolerance = 24)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Abs(r - colour.r) <= tolerance && Math.Abs(g - colour.g) <= tolerance && Math.Abs(b - colour.b) <= tolerance) n++;
            }
        return n;
    }

    public int CountNear(PixelBox box, (byte r, byte g, byte b) colour, int tolerance = 24) =>
        CountNear(box.X0, box.Y0, box.X1, box.Y1, colour, tolerance);

    public int DistinctColours(PixelBox box) => DistinctColours(box.X0, box.Y0, box.X1, box.Y1);

    /// <summary>Distinct colours in an area, quantised; a flat area has one, drawn text or art has many.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                set.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return set.Count;
    }
}
