using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden.Toys;

/// <summary>
/// The booted game's Earth world opened on its first garden with a few full, lively cats, for dropping toys
/// among them. Cats are held standing where a test puts them (<see cref="Hold"/>), so only the toy moves them.
/// </summary>
internal sealed class ToyGarden : IDisposable
{
    private ToyGarden(GameHost host, GardenRig rig)
    {
        Host = host;
        Rig = rig;
    }

    public GameHost Host { get; }
    public GardenRig Rig { get; }
    public SimulationInstanceBehaviour Controller => Rig.Garden;
    public GardenBehaviour Screen => Controller.gardenObjects[0];
    public List<MeowBehaviour> Cats => Screen.meowList;
    public Vector3 Centre => Screen.Transform.Position;

    public static ToyGarden Open(int cats = 4, int seed = 12345)
    {
        var host = GameHost.Boot(new GameHostOptions { Seed = seed });
        var rig = GardenRig.Open(host, 0, d =>
        {
            // A stop already built: new buses would draw their levels from the seeded stream the cats' tests follow.
            d.buspro = Enumerable.Range(0, 5).Select(i => (Vadurir.Match3.Levels.BusProperties?)new Vadurir.Match3.Levels.BusProperties
            {
                index = i,
                mode = 1,
                pack = "{}",
                timeToRefresh = 1,
            }).ToArray();
            var garden = d.gardens![0];
            garden.mCapacity = 9;
            garden.catList = new();
            for (int i = 0; i < cats; i++)
            {
                var record = new MeowProperties(MeowSkin.Bengal + i) { id = 500 + i };
                record.stomach = record.MaxStomach;
                garden.catList[500 + i] = record;
            }
        });
        rig.Garden.MoveToGarden(1);
        host.Seconds(0.5f);
        return new ToyGarden(host, rig);
    }

    public GameObject Drop(string template, Vector3 offset)
    {
        Host.Runtime.MakeCurrent();
        var toy = Host.Runtime.Templates.Instantiate(template, null) ?? throw new InvalidOperationException("No template " + template);
        toy.Transform.Position = Centre + offset;
        return toy;
    }

    /// <summary>Puts a cat standing at a place, clean, lively and free of every toy and potion.</summary>
    public MeowBehaviour Hold(int index, Vector3 offset)
    {
        var cat = Cats[index];
        cat.Transform.Position = Centre + offset;
        cat.IsDirtyTime = false;
        cat.underMusicBoxEffect = cat.underFireWorkEffect = cat.underChiliEffect = cat.underDogEffect = false;
        cat.underExoticEffect = cat.underCarrotEffect = false;
        cat.runSpeed = 2f;
        cat.target = null;
        cat.GetStateMachine().ChangeState<MeowStandState>();
        cat.priority = 0;
        cat.meowProperties.gardenIndex = Screen.mIndex;
        return cat;
    }

    public void Dispose()
    {
        Rig.Dispose();
        Host.Dispose();
    }
}
