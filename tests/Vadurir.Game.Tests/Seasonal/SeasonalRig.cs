using System.Text;
using System.Text.Json;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps;
using Vadurir.Services.Config;

namespace Vadurir.Game.Tests.Seasonal;

internal static class SeasonalRig
{
    /// <summary>A local time in the test host's zone (offset zero) as the UTC start of the fake clock.</summary>
    public static GameHostOptions At(int year, int month, int day, int hour = 10, int minute = 0, int second = 0, Dictionary<string, string>? content = null) =>
        new() { UtcStart = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc), Content = content ?? new() };

    public static string Edition(string id, string set, string start, string deadline) =>
        $$"""{"Id":"{{id}}","Set":"{{set}}","Start":"{{start}}","Deadline":"{{deadline}}"}""";

    /// <summary>The makers' seasonal schedule as a fetch activates it.</summary>
    public static void Schedule(GameHost host, string value)
    {
        var json = JsonSerializer.Serialize(new Dictionary<string, string> { [SeasonalSchedule.Key] = value });
        host.World.Root.WriteBytes(RemoteConfig.FileName, Encoding.UTF8.GetBytes(json));
        host.Services.RemoteConfig.Fetch(TimeSpan.Zero);
        host.Frames();
        host.Services.RemoteConfig.Activate();
    }
}
