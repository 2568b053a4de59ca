using Vadurir.Core;
using Vadurir.Core.Boot;
using Vadurir.Core.Platform;
using Vadurir.Engine;

namespace Vadurir;

/// <summary>What a host hands the game: the player's data folder and the platform services.</summary>
public sealed class GameBootOptions
{
    public required DataFolder Data { get; init; }

    /// <summary>Null: alerts go to the diagnostic log and wait there.</summary>
    public INativeAlerts? Alerts { get; init; }

    /// <summary>Null: mails are written as files into the profile's "outbox" folder.</summary>
    public IMailComposer? Mail { get; init; }

    public string DeviceDescription { get; init; } = Environment.OSVersion.VersionString;
}

/// <summary>
/// Registers the game's scenes and templates with a runtime and names the first scene. A host calls
/// <see cref="Register"/> once, then loads <see cref="FirstScene"/>.
/// </summary>
public static class GameBootstrap
{
    public static string FirstScene => BootScene.Name;

    public static void Register(EngineRuntime runtime, GameBootOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(options.Data.ProfilePath);
        var platform = new GamePlatform(
            options.Data,
            options.Alerts ?? new LoggedNativeAlerts(),
            options.Mail ?? new OutboxMailComposer(options.Data.EnsureFolder("outbox"), runtime.Clock),
            options.DeviceDescription);
        GamePlatform.Attach(runtime, platform);
        // The statics of a previous run in this process (tests) must not leak into this one.
        GameConsts.ResetRunState();
        BootScene.Register(runtime);
        SplashScene.Register(runtime);
    }
}
