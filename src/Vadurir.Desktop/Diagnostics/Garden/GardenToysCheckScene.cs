/*
 * Drops one ground toy into the Earth world's first garden and moves a few cats next to it, with
 * one diagnostic scene per toy. Scenes turns the enum values into scenes, and running one calls
 * Build, which opens the garden stage with an Opener. The setup callback hands the toy to the
 * opener, because Begin passes straight on to Drop, which picks its branch from that field.
 * Positions are offsets from the garden's own centre, so toy and cats stay together wherever that
 * garden lies.
 */
using System.Numerics;
using Vadurir.Garden.Toys;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The ground toys dropped among the cats of the made-up Earth game's first garden (throwaway data):
/// "garden-earth-mouse" the wind-up mouse with cats chasing it, "garden-earth-ball" the beach ball,
/// "garden-earth-musicbox" the music box and "garden-earth-fireworks" the firework show.
/// </summary>
internal static class GardenToysCheckScene
{
    public enum Toy { Mouse, Ball, MusicBox, Fireworks }

    /// <summary>
    /// The member name is lowercased into the scene name, so Toy.MusicBox ends in "earth-musicbox";
    /// renaming a member renames its scene.
    /// </summary>
    public static string SceneOf(Toy toy) => GardenCheckScene.Prefix + "earth-" + toy.ToString().ToLowerInvariant();

    /// <summary>
    /// A new enum member gets its scene here by itself, but Drop sends it to the default branch,
    /// the firework launcher, until it has its own case.
    /// </summary>
    public static IEnumerable<DiagnosticScene> Scenes() => Enum.GetValues<Toy>().Select(toy => new DiagnosticScene(SceneOf(toy),
        "a ground toy among cats", true, runtime => Build(runtime, toy)));

    private static void Build(EngineRuntime runtime, Toy toy) => GardenCheckScene.OpenStage<Opener>(runtime, "ToyOpener", setup: o =>
    {
        o.toy = toy;
        o.settle = 0.6f;
    });

    private sealed class Opener : GardenStageOpener
    {
        public Toy toy;

        protected override void Begin(SimulationInstanceBehaviour garden) => Drop(garden);

        private void Drop(SimulationInstanceBehaviour garden)
        {
            var screen = garden.gardenList[0];
            var centre = screen.Transform.Position;
            var cats = screen.meowList;
            switch (toy)
            {
                case Toy.Mouse:
                {
                    var mouse = Runtime.Templates.Instantiate(ToyTemplates.MachineMouse, null)!;
                    mouse.Transform.Position = centre + new Vector3(-1f, -4f, 0f);
                    // Lively cats right beside it, so the chain forms at once.
                    for (int i = 0; i < cats.Count && i < 3; i++)
                    {
                        // Only slower cats are raised to 2.5; a cat that already runs faster keeps
                        // its speed.
                        cats[i].runSpeed = Math.Max(cats[i].runSpeed, 2.5f);
                        cats[i].Transform.Position = centre + new Vector3(-1f + 0.3f * i, -4f, 0f);
                    }
                    break;
                }
                case Toy.Ball:
                {
                    var ball = Runtime.Templates.Instantiate(ToyTemplates.BallItem, null)!;
                    ball.Transform.Position = centre + new Vector3(0f, -4.5f, 0f);
                    // The first cat goes two units left of the ball and the second two units
                    // right, both at its height; with fewer cats the loop just ends earlier.
                    for (int i = 0; i < cats.Count && i < 2; i++)
                        cats[i].Transform.Position = centre + new Vector3(i == 0 ? -2f : 2f, -4.5f, 0f);
                    break;
                }
                case Toy.MusicBox:
                {
                    var box = Runtime.Templates.Instantiate(ToyTemplates.MusicBoxItem, null)!;
                    box.Transform.Position = centre + new Vector3(0f, -4f, 0f);
                    box.GetComponent<MusicBox>()?.playAppearAnim();
                    for (int i = 0; i < cats.Count && i < 3; i++)
                    {
                        cats[i].runSpeed = Math.Max(cats[i].runSpeed, 2.5f);
                        // The three cats land at x -2.5, 0 and 2.5 with y -2.5, -3.5 and -2.5, an
                        // arc above the box at y -4.
                        cats[i].Transform.Position = centre + new Vector3(-2.5f + 2.5f * i, -2.5f - (i % 2), 0f);
                    }
                    break;
                }
                // Fireworks arrives here. Its launcher is taken from the global pool instead of a
                // template, and if the pool gives none, nothing is placed though the line below is
                // still logged.
                default:
                {
                    var launcher = GlobalObjectPool.Instance.getFromPool(objectsIndex.fireworkShooter);
                    if (launcher is not null) launcher.Transform.Position = centre + new Vector3(0f, -5f, 0f);
                    break;
                }
            }
            Console.WriteLine("[toys] dropped " + toy + " among " + cats.Count + " cats");
        }
    }
}
