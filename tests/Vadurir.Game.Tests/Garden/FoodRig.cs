using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

/// <summary>What the fish tests share: an Earth world with three unlocked gardens, the HUD bowl, its handful, the saved file.</summary>
internal static class FoodRig
{
    public const string BowlPath = "GardenUI/HUD/Canvas/BottomMenu/FoodBowl";

    public static GameHost Boot()
    {
        var host = GameHost.Boot();
        return host;
    }

    /// <summary>Earth with gardens 0 to 2 unlocked, <paramref name="fish"/> fish, past its quiet start, on <paramref name="screen"/>.</summary>
    public static GardenRig Open(GameHost host, int fish, int screen, Action<PlayerData>? setup = null)
    {
        var rig = GardenRig.Open(host, 0, d =>
        {
            for (int i = 0; i < 5; i++) d.gardens![i].isUnblock = i < 3;
            d.fish = fish;
            setup?.Invoke(d);
        });
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        if (screen > 0)
        {
            rig.Garden.MoveToGarden(screen);
            host.Seconds(0.6f);
        }
        return rig;
    }

    public static FoodBowlBehaviour Bowl(GardenRig rig) => rig.Garden.FoodBowl!;

    public static FoodDragBehaviour Handful(GardenRig rig) => Bowl(rig).dragItem!;

    public static string Shown(GardenRig rig) => Bowl(rig).txtNum!.Value;

    public static Vector2 PixelOfWorld(Vector2 world) => Camera.Main!.WorldToPixel(world);

    /// <summary>Presses the HUD bowl and holds it.</summary>
    public static void Press(GameHost host)
    {
        host.PressPixel(host.PixelOf(BowlPath));
        host.Frames();
    }

    /// <summary>Drags the held handful to a world point and lets go there.</summary>
    public static void DropAt(GameHost host, Vector2 world)
    {
        host.MoveTo(PixelOfWorld(world));
        host.Frames(2);
        host.Release();
        host.Frames();
    }

    /// <summary>The saved game as it is on disk now.</summary>
    public static PlayerData Saved() => SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;

    public static FishBowlBehavior[] GroundBowls(GardenRig rig) =>
        rig.Garden.gardenList.SelectMany(g => Enumerable.Range(0, g.Transform.ChildCount).Select(g.Transform.GetChild))
            .Select(t => t.GetComponent<FishBowlBehavior>()).OfType<FishBowlBehavior>()
            .Where(b => b.GameObject.ActiveInHierarchy && !b.IsDestroyed).ToArray();

    /// <summary>Puts cats of these breeds, stomachs empty, on the first Earth garden (ids from 300).</summary>
    public static void CatsOnFirstGarden(PlayerData d, params MeowSkin[] skins)
    {
        var garden = d.gardens![0];
        garden.catList = new();
        for (int i = 0; i < skins.Length; i++) garden.catList[300 + i] = new MeowProperties(skins[i]) { id = 300 + i, stomach = 0 };
    }
}
