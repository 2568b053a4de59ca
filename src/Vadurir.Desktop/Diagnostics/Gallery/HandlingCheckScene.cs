using System.Numerics;
using Vadurir.Cats;
using Vadurir.Desktop.Diagnostics.Garden;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// Touching and meeting cats on the made-up Earth game (throwaway data, as every "garden-" scene):
/// "garden-earth-touch" taps one cat of the first garden (it lies down and shows its info bar), holds another
/// mid-drag, and walks a third up beside a fourth so the two talk.
/// </summary>
internal static class HandlingCheckScene
{
    public const string TouchScene = GardenCheckScene.Prefix + "earth-touch";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(TouchScene, "a tapped cat with its info bar, a cat held mid-drag, two cats meeting", true, Build),
    };

    private static void Build(EngineRuntime runtime) => GardenCheckScene.OpenStage<Opener>(runtime, "TouchOpener");

    private sealed class Opener : GardenStageOpener
    {
        private MeowBehaviour? held;
        private Vector3 holdAt;

        protected override void Begin(SimulationInstanceBehaviour garden) => Touch(garden);

        // The held cat stays under its finger while the scene runs.
        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            if (held.IsAlive()) held!.OnPointerMove(holdAt);
        }

        // A pointer point lies at the camera's depth, as the pointer's own world position does.
        private static Vector3 Pointer(Vector3 world) => world with { Z = Camera.Main?.Transform.Position.Z ?? 0f };

        private void Touch(SimulationInstanceBehaviour garden)
        {
            var screen = garden.gardenList[0];
            var cats = screen.meowList;
            if (cats.Count < 4) return;
            var centre = screen.Transform.Position;
            foreach (var c in cats) c.GetStateMachine().ChangeState<Cats.States.MeowPauseState>();
            var tapped = cats[0];
            tapped.Transform.Position = centre + new Vector3(-3.5f, -1.5f, 0f);
            tapped.Stand();
            tapped.OnPress(Pointer(tapped.Transform.Position));
            tapped.OnRelease(Pointer(tapped.Transform.Position));
            Console.WriteLine("[touch] tapped " + tapped.meowProperties.name + " bar " + (tapped.barInfo is not null));

            held = cats[1];
            held.Transform.Position = centre + new Vector3(3.5f, -1.5f, 0f);
            held.Stand();
            held.OnPress(Pointer(held.Transform.Position));
            holdAt = Pointer(centre + new Vector3(2.5f, -5.2f, 0f));
            held.OnPointerMove(holdAt);
            Console.WriteLine("[touch] dragging " + held.meowProperties.name + " to " + held.Transform.LocalPosition);

            var a = cats[2];
            var b = cats[3];
            a.Transform.Position = centre + new Vector3(-4.5f, -5f, 0f);
            b.Transform.Position = centre + new Vector3(-1.5f, -5f, 0f);
            a.Stand();
            b.Stand();
            b.status = MeowStatus.High;
            a.TalkToAnother(b, false);
            Console.WriteLine("[touch] talking " + a.meowState + " / " + b.meowState);
        }
    }
}
