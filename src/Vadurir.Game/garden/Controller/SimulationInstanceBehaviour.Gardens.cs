using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Controller;

public sealed partial class SimulationInstanceBehaviour
{
    public GardenBehaviour[] gardenObjects = Array.Empty<GardenBehaviour>();

    /// <summary>The cat a locked garden shows until it is unlocked, by the garden's global index.</summary>
    public static (MeowSkin skin, MeowRate rate, bool locked) DisplayCatOf(int globalIndex) => globalIndex switch
    {
        1 => (MeowSkin.SerkirkRex, MeowRate.RARE, true),
        2 => (MeowSkin.TurkishAngora, MeowRate.COMMON, true),
        3 => (MeowSkin.Galaxy, MeowRate.COMMON, true),
        4 => (MeowSkin.Candy, MeowRate.COMMON, true),
        5 => (MeowSkin.Exotic, MeowRate.COMMON, false),
        6 => (MeowSkin.Tonkinese, MeowRate.RARE, true),
        7 => (MeowSkin.Singapura, MeowRate.COMMON, true),
        8 => (MeowSkin.Sphynx, MeowRate.RARE, true),
        9 => (MeowSkin.Napoleon, MeowRate.RARE, true),
        10 => (MeowSkin.Lambkin, MeowRate.LEGENDARY, true),
        _ => (MeowSkin.Munchkin, MeowRate.COMMON, true),
    };

    /// <summary>The global indices of a world's gardens: Earth 0 to 4, Sky 5 to 7, WonderLand 8 to 10.</summary>
    public static (int first, int count) GardensOf(int world) => world switch
    {
        0 => (0, GameConsts.NUM_OF_EARTH_GARDEN),
        1 => (GameConsts.NUM_OF_EARTH_GARDEN, GameConsts.NUM_OF_SKY_GARDEN),
        2 => (GameConsts.NUM_OF_EARTH_GARDEN + GameConsts.NUM_OF_SKY_GARDEN, GameConsts.NUM_OF_WONDERLAND_GARDEN),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "No such world"),
    };

    public void loadGarden()
    {
        gardenList = new List<GardenBehaviour>();
        var data = Data;
        var gardens = data.gardens ?? throw new InvalidOperationException("The saved game has no gardens");
        var (first, count) = GardensOf(data.GardenTypeId);
        var bought = data.GardernUnlock;
        int skyIndex = GameConsts.NUM_OF_EARTH_GARDEN - 1;
        int wonderLandIndex = skyIndex + GameConsts.NUM_OF_SKY_GARDEN;
        for (int i = 0; i < gardens.Count; i++)
        {
            var record = gardens[i];
            bool post = i == skyIndex ? bought?.Contains(1) == true
                : i == wonderLandIndex ? bought?.Contains(2) == true
                : record.isUnblock;
            if (post) this.PostEvent(EventID.OnUnlockGadern, record.mID);
        }
        for (int k = 0; k < count; k++) loadGardenObject(k, gardens[first + k], first + k);
    }

    /// <summary>
    /// The most cats a garden's record puts on its screen: what the largest garden may hold. A record over its own
    /// capacity but within that shows every cat, as ever; cats beyond stay in the record, untouched.
    /// </summary>
    public const int MaxCatsShown = GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN;

    public void loadGardenObject(int k, GardenInfo info, int globalIndex)
    {
        var garden = gardenObjects[k];
        if (info.catList is { } cats && cats.Count > MaxCatsShown)
            Log.Warn($"Garden {globalIndex} holds {cats.Count} cats; {MaxCatsShown} are shown, the rest stay in the saved game");
        garden.Init(globalIndex, info, MaxCatsShown);
        if (info.isUnblock) gardenList.Add(garden);
        screenlist.Add(garden.GameObject);
        if (info.isUnblock || info.catList is { Count: > 0 }) return;
        var (skin, rate, locked) = DisplayCatOf(globalIndex);
        var cat = new MeowProperties(skin, rate, locked, globalIndex);
        info.catList = new Dictionary<int, MeowProperties> { [cat.id] = cat };
        garden.Init(globalIndex, info);
    }
}
