/*
 * Shows the invitation dialog over the first Earth garden and, in the install variant, raises the
 * missing-app alert on top of it. Begin hides the garden's interface and asks for the dialog; Tick
 * then watches for the dialog and raises the alert once.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Social;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The invitation dialog over the first Earth garden (throwaway data): "invite-check" with its seven channels,
/// "invite-check-install" the alert a failed WhatsApp invitation leaves.
/// </summary>
internal static class InviteCheckScene
{
    public const string Name = "invite-check";
    public const string InstallName = Name + "-install";
    private const string Summary = "the invitation dialog's seven channels, and the install alert of a failed channel";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => Build(r, false)),
        new(InstallName, Summary, true, r => Build(r, true)),
    };

    private static void Build(EngineRuntime runtime, bool install) =>
        GardenCheckScene.OpenStage<Opener>(runtime, "InviteCheck", WorldType.Earth, o => o.install = install);

    private sealed class Opener : GardenStageOpener
    {
        public bool install;
        private bool failed;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            garden.hideUI(false, true);
            AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS);
            Console.WriteLine("[invite] shown");
        }

        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            // The alert waits until the dialog exists and has grown to almost full size. The limit
            // is 0.99 so that a scale ending a rounding error short of 1 still passes, and the
            // failed flag keeps later ticks from raising the alert again.
            if (!install || failed || DialogInviteFriends.Instance is not { } dialog || dialog.Transform.LocalScale.X < 0.99f) return;
            failed = true;
            dialog.ShowInsallApp("whatsapp");
        }
    }
}
