using System.Numerics;
using Vadurir.Core.Utils;
using Vadurir.Garden;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Decor;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The garden's small things on the made-up game (throwaway data, like every garden check): "garden-earth-decor"
/// puts a clover in the first garden and taps its ground until a special effect grows, beside a normal one;
/// "garden-earth-eggs" starts the egg spawner with five periods due, so each Earth garden gets its egg.
/// </summary>
internal static class GardenDecorCheckScene
{
    public const string DecorScene = GardenCheckScene.Prefix + "earth-decor";
    public const string EggScene = GardenCheckScene.Prefix + "earth-eggs";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(DecorScene, Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 1, then: new Decor().Step)),
        new(EggScene, Summary, true, runtime => GardenCheckScene.Build(runtime, WorldType.Earth, 1, then: new Eggs().Step)),
    };

    private const string Summary = "a clover and a special touch effect; an egg";

    private sealed class Decor
    {
        private int frame;
        private GameObject? clover;

        public void Step(SimulationInstanceBehaviour garden)
        {
            frame++;
            var centre = garden.gardenList[0].Transform.Position;
            if (clover is null)
            {
                clover = garden.Runtime.Templates.Instantiate(DecorTemplates.Clover, null, new Vector3(centre.X + 2.6f, centre.Y - 4.6f, 0f));
                if (clover is not null) clover.Transform.LocalScale = new Vector3(1.2f);
            }
            var touch = TouchGardenBehaviour.Instance;
            if (frame < 20 || touch.isSpecial) return;
            // Tap on until the draw gives a special effect; the normal ones have faded by the time it has grown.
            if (frame % 2 == 0)
            {
                touch.ShowAt("Summer", new Vector2(centre.X - 2.4f, centre.Y - 3.2f));
                // The cats would come to every tap and stand over the effects this check shows.
                foreach (var call in GameObject.FindObjectsOfType<Vadurir.Cats.Effects.TouchEffectBehaviour>()) call.Enabled = false;
            }
            if (touch.isSpecial) Console.WriteLine("[decor] special at frame " + frame);
        }
    }

    private sealed class Eggs
    {
        private bool begun;

        public void Step(SimulationInstanceBehaviour garden)
        {
            if (begun) return;
            begun = true;
            var due = new EasterEggData(garden.Runtime.Time.UtcNow.AddSeconds(-5.5 * RandomEasterEgg.SPAWN_TIME));
            File.WriteAllText(GameUtils.DataFile(RandomEasterEgg.FileName), due.ToJson());
            var spawner = GameObject.FindObjectsOfType<RandomEasterEgg>().FirstOrDefault() ?? new GameObject("EggSpawner", garden.Runtime).AddComponent<RandomEasterEgg>();
            spawner.Begin();
            Console.WriteLine("[eggs] " + string.Join(",", spawner.EggData.GardensHaveEggs.Keys));
        }
    }
}
