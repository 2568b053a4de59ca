using Vadurir.Core.Platform;
using Vadurir.Engine.Core;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// The services' own screens over a plain scene: "native-alert-check" a two-button alert with a long message,
/// "sponsor-check" a rewarded sponsor card over the sponsor banner. Not part of the game.
/// </summary>
internal static class ServiceOverlayScene
{
    public const string AlertName = "native-alert-check";
    public const string SponsorName = "sponsor-check";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(AlertName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, services =>
            services.Alerts.ShowConfirm("Visit this garden?",
                "Mittens has planted a whole row of catnip and would love to show it to you. Go and see it now?",
                "Visit", "Later", () => Log.Info("[Overlay] visit"), () => Log.Info("[Overlay] later")))),
        new(SponsorName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, services =>
        {
            services.Ads.ShowBanner();
            services.Ads.ShowRewarded("check", outcome => Log.Info($"[Overlay] ad {outcome}"));
        })),
    };

    private static void Build(EngineRuntime runtime, Action<Vadurir.Services.GameServices> show)
    {
        PlainBackdrop.Build(runtime, "#D8EFD3");
        var services = GamePlatform.Current.Services;
        show(services);
    }
}
