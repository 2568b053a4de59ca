using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Platform;

/// <summary>The graphics device as the host reports it; unknown until a window has opened one.</summary>
public sealed record GraphicsDeviceInfo(string Name, string Type, string Version, int MemoryMB)
{
    public static readonly GraphicsDeviceInfo Unknown = new("Unknown", "Unknown", "Unknown", 0);
}

/// <summary>Support mails, composed as "mailto:" addresses with escaped subject and body.</summary>
public static class MailHelper
{
    /// <summary>Set by the desktop host once its window is open.</summary>
    public static GraphicsDeviceInfo Graphics { get; set; } = GraphicsDeviceInfo.Unknown;

    public static void SendMailFeedback(string error)
    {
        var p = GamePlatform.Current;
        var body = string.Format("Hardware info: \n{0} \nGame version: {1} ({2}) \n Message Error: {3}",
            GetHardwareInfo(), Version.strVersionNumber, Version.strBuildNumber, error);
        Open(p, "Vadurir null pointer exception bug", body);
    }

    public static void SendMailFeedback()
    {
        var p = GamePlatform.Current;
        var body = string.Format("Hardware info: \n{0} \nGame version: {1} ({2})",
            GetHardwareInfo(), Version.strVersionNumber, Version.strBuildNumber);
        Open(p, "Vadurir feedback", body);
    }

    public static void SendMailFeedbackWithUserData(string reportId)
    {
        var p = GamePlatform.Current;
        var subject = string.Format("Vadurir feedback ({0}-{1}-{2})", Version.strVersionNumber, Version.strBuildNumber, reportId);
        Open(p, subject, "Please write your suggestion or bug report (ideally with screenshots attached).");
    }

    /// <summary>Opens a mail to <paramref name="email"/> in the player's mail program.</summary>
    public static void SendEmail(string email, string subject, string body) =>
        GamePlatform.Current.Mail.ComposeLink(MailTo(email ?? "", subject ?? "", body ?? ""));

    public static string MailTo(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    /// <summary>A text escaped for a web address, blanks as "%20".</summary>
    public static string MyEscapeURL(string url) => Uri.EscapeDataString(url ?? "").Replace("+", "%20");

    /// <summary>Ten lines, a label and a value each: the graphics device, the system, the processor, memory and screen.</summary>
    public static string GetHardwareInfo()
    {
        var g = Graphics;
        var (processor, mhz) = Processor();
        var screen = EngineRuntime.CurrentOrNull?.Graphics;
        var lines = new[]
        {
            "Graphics Device Name: " + g.Name,
            "Graphics Device Type: " + g.Type,
            "Graphics Device Version: " + g.Version,
            "Graphics Memory Size: " + g.MemoryMB.ToString(CultureInfo.InvariantCulture),
            "Operating System: " + RuntimeInformation.OSDescription,
            "Processor Type: " + processor,
            "Processor Count: " + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture),
            "Processor Frequency: " + mhz.ToString(CultureInfo.InvariantCulture),
            "System Memory Size: " + (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20).ToString(CultureInfo.InvariantCulture),
            "Screen Size: " + (screen?.Width ?? 0).ToString(CultureInfo.InvariantCulture) + "x" + (screen?.Height ?? 0).ToString(CultureInfo.InvariantCulture),
        };
        return string.Join("\n", lines);
    }

    // The processor's model and frequency where the system lists them (Linux), else its architecture and 0.
    private static (string name, int mhz) Processor()
    {
        string name = RuntimeInformation.ProcessArchitecture.ToString();
        int mhz = 0;
        try
        {
            const string info = "/proc/cpuinfo";
            if (!File.Exists(info)) return (name, mhz);
            foreach (var line in File.ReadLines(info, Encoding.UTF8))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                var key = line[..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                if (key == "model name" && value.Length > 0) name = value;
                else if (key == "cpu MHz" && mhz == 0 && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) mhz = (int)f;
                if (line.Length == 0) break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return (name, mhz);
    }

    private static void Open(GamePlatform p, string subject, string body) => p.Mail.ComposeLink(MailTo(p.SupportAddress, subject, body));
}
