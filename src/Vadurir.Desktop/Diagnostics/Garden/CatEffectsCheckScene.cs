using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Decor;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// "garden-earth-cateffects": the made-up Earth game's first garden (throwaway data) with its cats' everyday
/// effects at once: one asleep with its marks, two running in their dust, one eating with its bites, one in its bath
/// and one being groomed, one dirty with its popup, one begging, one ignoring, and a tap on the ground with its ring.
/// </summary>
internal static class CatEffectsCheckScene
{
    public const string Name = GardenCheckScene.Prefix + "earth-cateffects";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, "cats asleep, running, eating, bathed, groomed, dirty, begging and ignoring, with their effects, and a tap's ring", true,
            runtime => GardenCheckScene.OpenStage<Opener>(runtime, "CatEffectsOpener")),
    };

    private sealed class Opener : GardenStageOpener
    {
        private float again;
        private readonly List<(MeowBehaviour cat, string what)> cast = new();
        private Vector3 centre;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            Show(garden);
            // The keep-alive clock counts from the frame the cats are placed.
            Tick(garden);
        }

        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            again += Time.DeltaTime;
            if (again < 0.9f) return;
            again = 0f;
            Keep();
        }

        private static MeowBehaviour Place(MeowBehaviour cat, Vector3 at)
        {
            cat.removeFindAction();
            cat.canFindAnother = false;
            cat.IsDirtyTime = false;
            cat.Transform.Position = at;
            cat.GetStateMachine().ChangeState<MeowStandState>();
            return cat;
        }

        private void Show(SimulationInstanceBehaviour garden)
        {
            var screen = garden.gardenList[0];
            centre = screen.Transform.Position;
            var cats = screen.meowList;
            string[] roles = { "sleep", "run", "run", "eat", "bath", "groom", "dirty", "beg", "ignore" };
            // All on the grass: a cat's feet stay a collider's height under the top wall, where the sky begins.
            var spots = new[]
            {
                new Vector3(-3.8f, 0.8f, 0f), new Vector3(-4f, -1.9f, 0f), new Vector3(3.5f, -1.6f, 0f), new Vector3(0.2f, 0.9f, 0f),
                new Vector3(-2.8f, -4.6f, 0f), new Vector3(2.8f, -4.6f, 0f), new Vector3(3.6f, 0.9f, 0f), new Vector3(0f, -2.6f, 0f),
                new Vector3(-1.8f, -0.6f, 0f),
            };
            for (int i = 0; i < cats.Count && i < roles.Length; i++)
            {
                var cat = Place(cats[i], centre + spots[i]);
                cast.Add((cat, roles[i]));
                Start(cat, roles[i]);
                Console.WriteLine(FormattableString.Invariant($"[cateffects] {roles[i]} stands at {spots[i].X:0.##} {spots[i].Y:0.##}"));
            }
            TouchGardenBehaviour.Instance.ShowAt("Summer", new Vector2(centre.X + 1.2f, centre.Y - 5.2f));
            Console.WriteLine("[cateffects] showing " + cast.Count + " cats");
        }

        private static void Start(MeowBehaviour cat, string role)
        {
            var machine = cat.GetStateMachine();
            switch (role)
            {
                case "sleep":
                    machine.ChangeState<MeowSleepState>();
                    break;
                case "run":
                    machine.ChangeState<MeowRunForLifeState>();
                    break;
                case "eat":
                    machine.ChangeState<MeowPauseState>();
                    cat.setAnim("Eating1_1", true);
                    cat.meowState = MeowState.Eating;
                    cat.ShowEatEffect();
                    break;
                case "bath":
                case "groom":
                    cat.DirtyStart(role == "bath" ? DirtyCat.Type.Soap : DirtyCat.Type.Cut);
                    cat.IsShowing = true;
                    cat.StartShower();
                    break;
                case "dirty":
                    cat.DirtyStart(DirtyCat.Type.Soap);
                    break;
                case "beg":
                    machine.ChangeState<MeowBegForFoodState>();
                    break;
                case "ignore":
                    cat.status = MeowStatus.Low;
                    machine.ChangeState<MeowTalkState>();
                    break;
            }
        }

        // Keeps the picture going: the eater takes another bite, runners that stopped run again, cleaned cats get
        // another wash, and the ground is tapped again.
        private void Keep()
        {
            foreach (var (cat, role) in cast)
            {
                if (!cat.IsAlive()) continue;
                switch (role)
                {
                    case "eat":
                        cat.ShowEatEffect();
                        break;
                    case "run" when cat.meowState != MeowState.RunForLife:
                    case "bath" or "groom" when cat.meowState != MeowState.Shower:
                        Start(cat, role);
                        break;
                }
            }
            TouchGardenBehaviour.Instance.ShowAt("Summer", new Vector2(centre.X + 1.2f, centre.Y - 5.2f));
        }
    }
}
