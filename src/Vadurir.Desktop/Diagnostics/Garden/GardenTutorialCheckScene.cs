using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Garden;
using Vadurir.Shop;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Hud;
using Vadurir.Garden.Controller;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The garden's first-time walk-through on the made-up Earth game (throwaway data): "garden-tutorial-welcome" its
/// welcome message, "garden-tutorial-swipe" the swipe hand after the tutorial's gift box, "garden-tutorial-drag"
/// the drag hand over the inventory's tutorial cat.
/// </summary>
internal static class GardenTutorialCheckScene
{
    public enum Step { Welcome, Swipe, Drag }

    public static string SceneOf(Step step) => GardenCheckScene.Prefix + "tutorial-" + step.ToString().ToLowerInvariant();

    public static IEnumerable<DiagnosticScene> Scenes() => Enum.GetValues<Step>().Select(step => new DiagnosticScene(SceneOf(step),
        "the first-time walk-through's welcome, its swipe hand, its drag hand over the inventory", true, runtime => Build(runtime, step)));

    private static void Build(EngineRuntime runtime, Step step)
    {
        var done = false;
        int stage = 0;
        GardenCheckScene.Build(runtime, WorldType.Earth, 0, then: garden =>
        {
            if (done || step == Step.Welcome) return;
            // The box first, then (for the drag) the garden and the inventory button.
            if (stage == 0 && UnboxReward.Instance is { } box)
            {
                // Pressed on every frame: the box bursts, then its cat is collected and the dialog hides.
                box.OnPressed();
                if (box.Root.ActiveSelf) return;
                stage = step == Step.Swipe ? 9 : 1;
                done = step == Step.Swipe;
            }
            else if (stage == 1 && garden.FirstTimesTutorial is { Root.ActiveSelf: true })
            {
                garden.MoveToGarden(1);
                stage = 2;
            }
            else if (stage == 2 && garden.FirstTimesTutorial?.txtTutorial.Value == GameText.Instance.TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY
                && UI_SimulationDelegate.Instance is { } hud)
            {
                hud.OnTouchWareButton();
                done = true;
            }
        });
        // A new player's game, in the tutorial's phase the step belongs to.
        var data = PlayerData.Current!;
        data.HaveShowFirstTimesSimulationTutorial = false;
        data.cats = new List<MeowProperties> { new(MeowSkin.Bombay) };
        // A new player's gardens are empty: a full one would refuse the tutorial's cat.
        if (step == Step.Drag)
        {
            var (first, count) = SimulationInstanceBehaviour.GardensOf((int)WorldType.Earth);
            for (int k = 0; k < count; k++) data.gardens![first + k].catList?.Clear();
        }
        GameModel.Instance.FirstTimesTutorialPhaseNumber = step == Step.Welcome ? 1 : 3;
    }
}
