using Vadurir.Core.Run;
using Vadurir.Services;
using Vadurir.Services.Native;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Core.Platform;

/// <summary>
/// What the phone platform gave the game, as this host provides it: the data folder, the services, native alerts,
/// the mail composer and a device description. One per runtime, attached by the bootstrap.
/// </summary>
public sealed class GamePlatform
{
    public GamePlatform(DataFolder data, GameServices services, INativeAlerts alerts, IMailComposer mail, string deviceDescription = "")
    {
        Data = data;
        Services = services;
        Alerts = alerts;
        Mail = mail;
        DeviceDescription = deviceDescription;
    }

    public DataFolder Data { get; }
    public GameServices Services { get; }
    public INativeAlerts Alerts { get; }
    public IMailComposer Mail { get; }
    public string DeviceDescription { get; }

    /// <summary>
    /// True for a run that never loaded the player's game (a diagnostics scene): its saves go nowhere, so they can
    /// never replace the player's own.
    /// </summary>
    public bool DiscardSaves { get; init; }

    /// <summary>The desktop grants what the phone asked for at run time.</summary>
    public bool StorageWritePermission => true;

    /// <summary>The support address, a setting (environment variable VADURIR_SUPPORT_MAIL).</summary>
    public string SupportAddress { get; init; } =
        Environment.GetEnvironmentVariable("VADURIR_SUPPORT_MAIL") is { Length: > 0 } m ? m : "support@vadurir.invalid";

    public static void Attach(EngineRuntime runtime, GamePlatform platform) => GameRun.Of(runtime).Slot<GamePlatform>().Value = platform;

    /// <summary>The current runtime's platform; an error when the game was not bootstrapped.</summary>
    public static GamePlatform Current =>
        GameRun.Current.Slot<GamePlatform>().Value
        ?? throw new InvalidOperationException("No game platform is attached to this runtime (GameBootstrap.Register)");

    /// <summary>The current runtime's platform, or null when there is none.</summary>
    public static GamePlatform? CurrentOrNull =>
        GameRun.CurrentOrNull?.Slot<GamePlatform>().Value;
}
