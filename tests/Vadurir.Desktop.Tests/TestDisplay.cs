using System.Diagnostics;

namespace Vadurir.Desktop.Tests;

/// <summary>
/// The display a child window opens on. Where Xvfb is installed every child gets a server of its own, so windows
/// run side by side without taking focus from each other (a window that loses focus pauses its game); without Xvfb
/// the children share the inherited display one at a time.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    /// <summary>Children at once: each draws with Mesa's software OpenGL on threads of its own.</summary>
    public static readonly int MaxAtOnce = Math.Max(2, Environment.ProcessorCount / 2);

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly string? Xvfb = FindOnPath("Xvfb");
    private static readonly SemaphoreSlim Slots = new(Xvfb is null ? 1 : MaxAtOnce);

    private readonly Process? server;
    private readonly string? display;
    private bool disposed;

    private TestDisplay(Process? server, string? display)
    {
        this.server = server;
        this.display = display;
    }

    /// <summary>Waits for a free slot and starts its server; disposing frees both.</summary>
    public static TestDisplay Take()
    {
        Slots.Wait();
        try
        {
            if (Xvfb is null) return new TestDisplay(null, null);
            var (server, number) = StartServer(Xvfb);
            return new TestDisplay(server, ":" + number);
        }
        catch
        {
            Slots.Release();
            throw;
        }
    }

    /// <summary>The display's name, or null where the test's own display is used.</summary>
    public string? Name => display;

    /// <summary>Points the child at this display (nothing to change when it inherits the test's own).</summary>
    public void ApplyTo(ProcessStartInfo psi)
    {
        if (display is null) return;
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (server is not null)
        {
            try
            {
                if (!server.HasExited) server.Kill();
                server.WaitForExit();
            }
            catch (InvalidOperationException) { }
            server.Dispose();
        }
        Slots.Release();
    }

    private static (Process server, int number) StartServer(string xvfb)
    {
        // -displayfd: the server picks a free display number itself and writes it once it accepts clients, so
        // servers started at the same moment never race for one. -terminate: it ends with its last client, so a
        // test run that dies leaves no server behind once the game has quit.
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-terminate" })
            psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(StartTimeout) && int.TryParse(line.Result, out int number)) return (server, number);

        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        throw new InvalidOperationException($"Xvfb gave no display number:\n{errors.Result}");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
