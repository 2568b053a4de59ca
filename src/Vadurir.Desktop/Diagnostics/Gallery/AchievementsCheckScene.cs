using Vadurir.Achievements;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// "achievements-list": the games account's achievement list over a plain scene, signed in on throwaway data
/// with mixed progress (two unlocked, some partway, some untouched). Not part of the game.
/// </summary>
internal static class AchievementsCheckScene
{
    public const string Name = "achievements-list";

    private static readonly (Achievement a, double percent)[] Progress =
    {
        (Achievement.CAT_LOVER, 100), (Achievement.EXPLORER, 50), (Achievement.COSPLAYER, 15), (Achievement.FISHER_MAN, 100),
        (Achievement.CAT_TAPPER, 72.5), (Achievement.CAT_MOMMY, 4), (Achievement.CAT_ADDICT, 33.3),
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, DiagnosticScenes.DialogsSummary, true, runtime =>
        {
            PlainBackdrop.Build(runtime, "#D8EFD3");
            var services = GamePlatform.Current.Services;
            var controller = AchievementController.Instance;
            services.GamesAccount.SignIn(_ =>
            {
                foreach (var (a, percent) in Progress) services.Achievements.ReportProgress(controller.GetGPGSID(a), percent);
                controller.ShowAchievementUI();
            });
        }),
    };
}
