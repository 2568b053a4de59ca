namespace Vadurir.Desktop.Tests;

public class TextAndEffectsWindowTests
{
    private static PngPixels Capture(int frames) =>
        WindowRunner.Run(new[] { "--scene", "text-and-effects", "--frames", frames.ToString(), "--window", "720x960", "--seed", "1" }).Pixels();

    private static int Brightness((byte r, byte g, byte b) c) => c.r + c.g + c.b;

    [Fact]
    public void Bubbles_are_written_coins_fly_and_the_dimmer_darkens_the_garden()
    {
        var flying = Capture(45);
        // 720x960 at orthographic size 5: 96 pixels a unit, the origin at (360, 480).
        Assert.True(flying.DistinctColours(60, 215, 330, 375) > 12, "the English bubble's text");
        Assert.True(flying.DistinctColours(390, 470, 660, 630) > 12, "the Vietnamese bubble's text");
        // Coins between the reward at the bottom and the counter at the top left: gold on the pale garden.
        int gold = flying.CountNear(0, 200, 720, 760, (0xFF, 0xD4, 0x5E), 40);
        Assert.True(gold > 150, $"only {gold} gold pixels in flight");

        var dimmed = Capture(170);
        var sky = flying.At(680, 300);
        var dark = dimmed.At(680, 300);
        Assert.True(Brightness(dark) < Brightness(sky) * 0.55, $"the dimmer is not on: {dark} against {sky}");
        // The card stands over the dimmer, as light as before.
        Assert.True(Brightness(dimmed.At(360, 420)) > 600, "the card over the dimmer");
    }
}
