using BenchmarkDotNet.Attributes;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Match3.Engine.Art;
using Vadurir.Match3.Levels;
using Vadurir.Social.ECards;

namespace Vadurir.Benchmarks;

/// <summary>
/// Painting some of the game's heaviest pictures from scratch at their registered size, with the mip levels an atlas
/// makes of them: what every test runtime and every window check pays once per picture it draws (the garden
/// backdrops and the splash are left out: they are painted once per process and copied after).
/// </summary>
[MemoryDiagnoser]
public class PaintBenchmark
{
    private static readonly Dictionary<string, Func<SpriteRegistry, Sprite>> Pictures = new()
    {
        ["praise"] = s => { LevelEndArt.EnsureRegistered(s); return s.Get(LevelEndArt.Praise(0))!; },
        ["paw"] = s => { PowerUpArt.EnsureRegistered(s); return s.Get(PowerUpArt.Icon(PowerUpArt.SkinPaw))!; },
        ["puzzle"] = s => { PuzzleSceneArt.Register(s); return s.Get(PuzzleSceneArt.Backdrop(1))!; },
        ["baking"] = BakingArt.CatSprite,
        ["ecard"] = s => { ECardArt.Register(s); return s.Get(ECardArt.Card(4))!; },
    };

    [Params("praise", "paw", "puzzle", "baking", "ecard")]
    public string Picture { get; set; } = "praise";

    [Benchmark]
    public int Paint()
    {
        var image = Pictures[Picture](new SpriteRegistry()).Image;
        var level = SpriteAtlas.Extrude(image, image.Width + 2 * SpriteAtlas.Padding, image.Height + 2 * SpriteAtlas.Padding);
        for (int k = 1; k < SpriteAtlas.MipLevels; k++) level = SpriteAtlas.Halve(level);
        return level.Pixels[0];
    }
}
