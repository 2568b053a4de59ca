/*
 * Finds or makes the sprites for garden backdrops, bus stops and signposts. Each public call
 * builds a name, asks the registry for it, and on a miss has PaintCache produce the sprite,
 * registers it and returns it. There is no separate setup step: the first request does the work.
 */
using System.Numerics;
using Vadurir.Garden;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;

namespace Vadurir.Art.Garden;

/// <summary>
/// The garden worlds' painted pictures: a backdrop per garden, a bus stop and a signpost per world. Each is
/// registered on first use and painted once per process.
/// </summary>
public static class GardenArt
{
    /// <summary>
    /// Ids are compared by exact case. A new garden needs an entry here, which also puts it into
    /// GardenIds.
    /// </summary>
    private static readonly Dictionary<string, Action<Painter>> Backdrops = new(StringComparer.Ordinal)
    {
        ["GardenSummer"] = EarthBackdrops.Meadow,
        ["GardenFall"] = EarthBackdrops.AutumnWood,
        ["GardenWinter"] = EarthBackdrops.Snow,
        ["GardenGalaxy"] = EarthBackdrops.Galaxy,
        ["GardenCandy"] = EarthBackdrops.Candy,
        ["GardenHeaven"] = SkyBackdrops.Clouds,
        ["GardenSpaceship"] = SkyBackdrops.Spaceship,
        ["GardenCrystal"] = SkyBackdrops.CrystalCave,
        ["GardenWonderLand"] = WonderLandBackdrops.WonderLand,
        ["GardenChess"] = WonderLandBackdrops.Chessboard,
        ["GardenRoseCastle"] = WonderLandBackdrops.RoseCastle,
    };

    public static IEnumerable<string> GardenIds => Backdrops.Keys;

    /// <summary>
    /// An unknown id does not fail: it gets the meadow, registered under that unknown id's own
    /// name.
    /// </summary>
    public static Sprite Backdrop(SpriteRegistry sprites, string gardenId) =>
        Screen(sprites, "garden/backdrop/" + gardenId, Backdrops.TryGetValue(gardenId, out var paint) ? paint : EarthBackdrops.Meadow);

    public static Sprite BusStop(SpriteRegistry sprites, WorldType world) => Screen(sprites, "garden/busstop/" + world, world switch
    {
        WorldType.Sky => BusStopArt.Sky,
        WorldType.WonderLand => BusStopArt.WonderLand,
        _ => BusStopArt.Earth,
    });

    /// <summary>
    /// The signpost's pivot sits near its foot, unlike the centred screens, so it is placed by
    /// where it stands. The painter receives the world as its enum number, so reordering WorldType
    /// affects it.
    /// </summary>
    public static Sprite Sign(SpriteRegistry sprites, WorldType world)
    {
        var name = "garden/sign/" + world;
        if (sprites.Get(name) is { } s) return s;
        var sprite = PaintCache.Sprite(name, SignArt.Width, SignArt.Height, p => SignArt.Paint(p, (int)world), new Vector2(0.5f, 0.05f), GardenLayout.BackdropPixelsPerUnit);
        sprites.Register(sprite);
        return sprite;
    }

    private static Sprite Screen(SpriteRegistry sprites, string name, Action<Painter> paint)
    {
        if (sprites.Get(name) is { } s) return s;
        var sprite = PaintCache.Sprite(name, SceneryPainter.W, SceneryPainter.H, paint, new Vector2(0.5f, 0.5f), GardenLayout.BackdropPixelsPerUnit);
        sprites.Register(sprite);
        return sprite;
    }
}
