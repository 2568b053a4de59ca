using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The donate box and the bath on the made-up Earth game (throwaway data, as every "garden-" scene):
/// "garden-earth-donate" opens the box with a shirt hovering over it, so it previews its reward, and a cat under
/// the box saying a line whose bubble lies on the box;
/// "garden-earth-bath" makes two cats of the first garden dirty, one needing a bath with its options open and
/// one needing grooming.
/// </summary>
internal static class DonateBathCheckScene
{
    public const string DonateScene = GardenCheckScene.Prefix + "earth-donate";
    public const string BathScene = GardenCheckScene.Prefix + "earth-bath";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(DonateScene, Summary, true, runtime => Build(runtime, donate: true)),
        new(BathScene, Summary, true, runtime => Build(runtime, donate: false)),
    };

    private const string Summary = "the donate box previewing a reward; dirty cats, one with its options open";

    private static void Build(EngineRuntime runtime, bool donate) =>
        GardenCheckScene.OpenStage<Opener>(runtime, "DonateBathOpener", setup: o => o.donate = donate);

    private sealed class Opener : GardenStageOpener
    {
        public bool donate;
        private bool hovered;
        private MeowBehaviour? talker;
        private System.Numerics.Vector3 talkerAt;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (donate) Donate(garden);
            else Dirty(garden);
        }

        // The shirt hovers over the box once the box has opened.
        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            if (talker is not null && talker.IsAlive()) talker.Transform.Position = talkerAt;
            if (hovered || !donate || SimulationInstanceBehaviour.DonateBehaviourOf(garden.DonateBox) is not { state: DonateBehaviour.State.IDLE } box) return;
            hovered = true;
            box.OnPointerEnter();
            Console.WriteLine("[donate] hovering " + PanelItemBehaviour.Instance!.currentDraggingObject?.mID);
            Talk(garden, box);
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
            PanelItemBehaviour.Instance!.currentDraggingObject = shirt;
            Console.WriteLine("[donate] price " + record.itemCalled.Cost + " → " + DonateBehaviour.CoinReward(shirt));
        }

        // A cat just below the box, so the bubble over its head lands on the box.
        private void Talk(SimulationInstanceBehaviour garden, DonateBehaviour box)
        {
            if (garden.gardenList[0].meowList is not { Count: > 0 } cats) return;
            talker = cats[0];
            talkerAt = box.Transform.Position + new System.Numerics.Vector3(-1.1f, -1.4f, 0f);
            talker.Transform.Position = talkerAt;
            talker.GetStateMachine().stateLockTime = 0f;
            talker.GetStateMachine().ChangeState<MeowStandState>();
            talker.ShowTalkText(GameText.Instance.MEOW_TAP_CHAT_BOX is { Length: > 0 } lines ? lines[0] : "Meow", false);
            Console.WriteLine("[donate] talking " + talker.meowProperties.id);
        }

        private static void Dirty(SimulationInstanceBehaviour garden)
        {
            var cats = garden.gardenList[0].meowList;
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
