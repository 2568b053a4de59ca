using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Auras;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;
using Vadurir.Garden.Items;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The potion effects among the cats of the made-up Earth game's first garden (throwaway data):
/// "garden-earth-rabbit" a rabbit running with its line of cats, "garden-earth-exotic" an exotic cat circled by
/// its garden's cats, "garden-earth-candy" a cat under candy with its balloon, flying hearts and a trail of
/// spring flowers, and "garden-earth-items" the inventory entries of the 17 toys.
/// </summary>
internal static class GardenAurasCheckScene
{
    public enum Effect { Rabbit, Exotic, Candy, Items }

    public static string SceneOf(Effect effect) => GardenCheckScene.Prefix + "earth-" + effect.ToString().ToLowerInvariant();

    public static IEnumerable<DiagnosticScene> Scenes() => Enum.GetValues<Effect>().Select(effect => new DiagnosticScene(SceneOf(effect),
        "a rabbit and its line of cats, an exotic cat circled, candy hearts and spring flowers, the toys' inventory entries", true, runtime => Build(runtime, effect)));

    private static void Build(EngineRuntime runtime, Effect effect) => GardenCheckScene.OpenStage<Opener>(runtime, "AuraOpener", setup: o =>
    {
        o.effect = effect;
        o.settle = 0.6f;
    });

    private sealed class Opener : GardenStageOpener
    {
        public Effect effect;
        private float again;

        protected override void Begin(SimulationInstanceBehaviour garden) => Show(garden);

        // Candy plays again and again, so a shot at any moment catches balloon, hearts and flowers.
        protected override void Tick(SimulationInstanceBehaviour garden)
        {
            again += Time.DeltaTime;
            if (effect == Effect.Candy && again >= 1.4f && candyCat is { } cat && cat.IsAlive())
            {
                again = 0f;
                Candy(cat, garden.gardenList[0].Transform.Position);
            }
        }

        private MeowBehaviour? candyCat;

        private static void Candy(MeowBehaviour cat, Vector3 centre)
        {
            int order = cat.spineBehaviour?.getSortingOrder() ?? MeowBehaviour.SortingOrderAt(cat.Transform.Position.Y);
            PutOn(cat, effectsIndex.heartBalloon, Vector3.Zero)?.GetComponent<EffectHeartBalloonBehaviour>()?.SetUp(order);
            PutOn(cat, effectsIndex.heartFly, new Vector3(0.3f, 0f, 0f))?.GetComponent<EffectHeartFlyBehaviour>()?.SetUp(order);
            for (int k = 0; k < 3; k++)
            {
                if (cat.Runtime.Templates.Instantiate(Vadurir.Cats.PotionTemplates.OneFlower, null) is not { } flower) break;
                // Spread by the flower's number, not its object hash, which differs from run to run.
                flower.Transform.Position = centre + new Vector3(-2.6f + 0.6f * k + 0.3f * (k * 2 % 3), -3.7f + 0.25f * (k % 2), 0f);
                flower.GetComponent<EffectFlowerBehaviour>()?.Reset();
            }
        }

        private static GameObject? PutOn(MeowBehaviour cat, effectsIndex kind, Vector3 local)
        {
            if (EffectPool.Instance?.getFromPool(kind) is not { } go) return null;
            go.Transform.SetParent(cat.mainRenderer!.Transform, false);
            go.Transform.LocalPosition = local;
            return go;
        }

        // Cats held lively and free, so they take the aura at once.
        private static MeowBehaviour Ready(MeowBehaviour cat, Vector3 at)
        {
            cat.Transform.Position = at;
            cat.runSpeed = Math.Max(cat.runSpeed, 2.5f);
            cat.IsDirtyTime = false;
            cat.GetStateMachine().ChangeState<MeowStandState>();
            return cat;
        }

        private void Show(SimulationInstanceBehaviour garden)
        {
            var screen = garden.gardenList[0];
            var centre = screen.Transform.Position;
            var cats = screen.meowList;
            switch (effect)
            {
                case Effect.Rabbit when cats.Count > 0:
                {
                    // No meetings here: only the rabbit leads the cats.
                    foreach (var c in cats)
                    {
                        c.removeFindAction();
                        c.canFindAnother = false;
                    }
                    var from = centre + new Vector3(-4.5f, -5.5f, 0f);
                    var to = centre + new Vector3(4.5f, -0.5f, 0f);
                    var rabbit = Ready(cats[0], from);
                    PutOn(rabbit, effectsIndex.Rabbit, new Vector3(0f, -1.5f, 0f));
                    // The others wait along its way and fall in one after another as it passes.
                    for (int i = 1; i < cats.Count; i++)
                    {
                        var along = Vector3.Lerp(from, to, Math.Min(0.12f * i, 0.8f));
                        var cat = Ready(cats[i], along + new Vector3(0f, i % 2 == 0 ? 1.9f : -1.9f, 0f));
                        cat.meowProperties.gardenIndex = screen.mIndex;
                    }
                    // The rabbit runs off across the garden; the carrot's own run comes with the cat's potions.
                    rabbit.MoveTo(to, null, 0.2f, 1.8f);
                    break;
                }
                case Effect.Exotic when cats.Count > 0:
                {
                    foreach (var c in cats)
                    {
                        c.removeFindAction();
                        c.canFindAnother = false;
                    }
                    var owner = Ready(cats[0], centre + new Vector3(0f, -3f, 0f));
                    owner.GetStateMachine().ChangeState<MeowPauseState>();
                    PutOn(owner, effectsIndex.exotic, new Vector3(0f, -1.5f, 0f));
                    int n = cats.Count - 1;
                    for (int i = 1; i <= n; i++)
                    {
                        float a = MathF.Tau * i / n + 0.3f;
                        var cat = Ready(cats[i], owner.Transform.Position + new Vector3(2.6f * MathF.Cos(a), 1.7f * MathF.Sin(a), 0f));
                        cat.meowProperties.gardenIndex = owner.meowProperties.gardenIndex;
                    }
                    break;
                }
                case Effect.Candy when cats.Count > 0:
                {
                    foreach (var c in cats)
                    {
                        c.removeFindAction();
                        c.canFindAnother = false;
                    }
                    var cat = Ready(cats[0], centre + new Vector3(0f, -3.5f, 0f));
                    for (int i = 1; i < cats.Count; i++) Ready(cats[i], centre + new Vector3(i % 2 == 0 ? -4.5f : 4.5f, -1.5f - 1.5f * (i / 2), 0f));
                    cat.GetStateMachine().ChangeState<MeowPauseState>();
                    candyCat = cat;
                    Candy(cat, centre);
                    break;
                }
                case Effect.Items:
                {
                    int k = 0;
                    foreach (var (id, _) in EffectItemTemplates.Entries)
                    {
                        // The entries are canvas cards: shown in a grid on the inventory's drag holder, over the HUD.
                        var go = Runtime.Templates.Instantiate(EffectItemTemplates.PathOf(id), PanelItemBehaviour.Instance?.Holder);
                        if (go is null) continue;
                        if (go.Transform is Vadurir.Engine.UI.RectTransform card) card.AnchoredPosition = new System.Numerics.Vector2(-260f + 130f * (k % 5), 330f - 130f * (k / 5));
                        go.GetComponent<Item>()?.Init(k + 1);
                        if (k == 0) go.GetComponent<Item>()!.notice?.SetActive(true);
                        k++;
                    }
                    break;
                }
            }
            Console.WriteLine("[auras] showing " + effect + " among " + cats.Count + " cats");
        }
    }
}
