using System.Diagnostics;
using Vadurir.Engine.Core;

namespace Vadurir.Services.Native;

/// <summary>
/// Opens pages in the system browser: only https addresses whose host is on the allow-list, and only through
/// the desktop's opener with the address as one argument, never through a shell.
/// </summary>
public sealed class BrowserPages : IWebPages
{
    private readonly HashSet<string> hosts;
    private readonly Func<ProcessStartInfo, bool> launch;

    /// <param name="launch">Starts the process; tests pass a recorder.</param>
    public BrowserPages(IEnumerable<string> allowedHosts, Func<ProcessStartInfo, bool>? launch = null)
    {
        hosts = new HashSet<string>(allowedHosts.Select(h => h.Trim().ToLowerInvariant()).Where(h => h.Length > 0), StringComparer.Ordinal);
        this.launch = launch ?? StartProcess;
    }

    public bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        return hosts.Contains(uri.IdnHost.ToLowerInvariant());
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warn("A web page was not opened: only https pages of allowed hosts are");
            return false;
        }
        var uri = new Uri(url);
        var psi = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return launch(psi);
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"The browser could not be started: {e.Message}");
            return false;
        }
    }
}
