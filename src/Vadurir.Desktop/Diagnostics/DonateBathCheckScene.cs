/*
 * Registers two diagnostic scenes that share one builder and differ only in a flag. The builder
 * opens the demo game and leaves a persistent opener object behind, which then works through a
 * step counter in Update. It loads the garden scene, waits for the garden to be initialised, moves
 * to a garden, lets half a second pass, and stages either the donate box or the dirty cats. The
 * donate path has one step more, because the hover must wait until the box is idle.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine;
using Vadurir.Garden;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// The donate box and the bath on the made-up Earth game (throwaway data, as every "garden-" scene):
/// "garden-earth-donate" opens the box with a shirt hovering over it, so it previews its reward;
/// "garden-earth-bath" makes two cats of the first garden dirty, one needing a bath with its options open and
/// one needing grooming.
/// </summary>
internal static class DonateBathCheckScene
{
    public const string DonateScene = GardenCheckScene.Prefix + "earth-donate";
    public const string BathScene = GardenCheckScene.Prefix + "earth-bath";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(DonateScene, () => Build(runtime, donate: true));
        runtime.Scenes.Register(BathScene, () => Build(runtime, donate: false));
    }

    private static void Build(EngineRuntime runtime, bool donate)
    {
        GardenCheckScene.OpenDemo(runtime, WorldType.Earth);
        var opener = new GameObject("DonateBathOpener", runtime);
        // The opener's first Update loads another scene; without this the object would go with the
        // old scene and no later step would run.
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => o.donate = donate);
    }

    private sealed class Opener : Behaviour
    {
        public bool donate;
        private int step;
        private float wait;

        protected override void Update()
        {
            if (step == 0)
            {
                step = 1;
                Runtime.Scenes.LoadScene(GardenScenes.SceneName(WorldType.Earth));
                return;
            }
            if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden) return;
            if (step == 1)
            {
                step = 2;
                garden.MoveToGarden(1);
                return;
            }
            if (step == 2)
            {
                // Adds up frame time over many Updates; at 60 frames a second the staging comes
                // about 30 frames after the move.
                wait += Time.DeltaTime;
                if (wait < 0.5f) return;
                // Advanced before staging, so the staging runs once even when Dirty returns early.
                step = 3;
                if (donate) Donate(garden);
                else Dirty(garden);
                return;
            }
            // Retried each frame until the box reports IDLE; step 4 then keeps the hover from
            // repeating. The bath path stays at step 3 and does nothing more.
            if (step == 3 && donate && SimulationInstanceBehaviour.DonateBehaviourOf(garden.DonateBox) is { state: DonateBehaviour.State.IDLE } box)
            {
                step = 4;
                box.OnPointerEnter();
                Console.WriteLine("[donate] hovering " + garden.Panels.currentDraggingObject?.mID);
            }
        }

        private void Donate(SimulationInstanceBehaviour garden)
        {
            garden.ShowDonateBox(null);
            var record = GameModel.Instance.GetHeadItemConfig()[0];
            var shirt = new GameObject("DraggedShirt", Runtime) { Tag = DonateBehaviour.TagCloth }.AddComponent<Item>(i =>
            {
                i.mID = record.ID;
                i.mType = "Head";
            });
            // OnPointerEnter takes no argument, so the dragged item must be in place before the
            // hover step runs.
            garden.Panels.currentDraggingObject = shirt;
            Console.WriteLine("[donate] price " + record.itemCalled.Cost + " → " + DonateBehaviour.CoinReward(shirt));
        }

        private static void Dirty(SimulationInstanceBehaviour garden)
        {
            var cats = garden.gardenList[0].meowList;
            // With fewer than two cats nothing is staged and no "[bath]" line is logged.
            if (cats.Count < 2) return;
            // Apart from the others, so each popup reads on its own.
            var centre = garden.gardenList[0].Transform.Position;
            cats[0].Transform.Position = centre + new System.Numerics.Vector3(-3.5f, -5f, 0f);
            cats[1].Transform.Position = centre + new System.Numerics.Vector3(3.5f, -2f, 0f);
            cats[0].DirtyStart(DirtyCat.Type.Soap);
            cats[0].dirtyScript?.ShowOptionPanel();
            cats[1].DirtyStart(DirtyCat.Type.Cut);
            Console.WriteLine("[bath] dirty " + cats[0].meowProperties.id + " and " + cats[1].meowProperties.id);
        }
    }
}
