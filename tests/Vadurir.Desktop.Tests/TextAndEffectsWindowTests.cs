namespace Vadurir.Desktop.Tests;

public class TextAndEffectsWindowTests
{
    private static WindowRun Capture(int frames) =>
        WindowRunner.Run(new[] { "--scene", "text-and-effects", "--frames", frames.ToString(), "--window", "720x960", "--seed", "1" });

    private static int Brightness((byte r, byte g, byte b) c) => c.r + c.g + c.b;

    [Fact]
    public void Bubbles_are_written_coins_fly_and_the_dimmer_darkens_the_garden()
    {
        var flyingRun = Capture(45);
        var at = flyingRun.Rects();
        var flying = flyingRun.Pixels();
        Assert.True(flying.DistinctColours(at["Bubble en/Text"]) > 12, "the English bubble's text");
        Assert.True(flying.DistinctColours(at["Bubble vi/Text"]) > 12, "the Vietnamese bubble's text");
        // Coins between the reward at the bottom and the counter at the top left: gold on the pale garden.
        var flight = new PixelBox(0, at["Coins/icon"].Y1, 720, at["Reward"].Y0);
        int gold = flying.CountNear(flight, (0xFF, 0xD4, 0x5E), 40);
        Assert.True(gold > 150, $"only {gold} gold pixels in flight");

        var dimmedRun = Capture(170);
        var dimmed = dimmedRun.Pixels();
        // A patch of sky: right of the English bubble, under the title, above the Vietnamese bubble.
        var sky = new PixelBox(at["Bubble en"].X1, at["Title/Ribbon"].Y1, 720, at["Bubble vi"].Y0).Inset(0.3f);
        int x = (sky.X0 + sky.X1) / 2, y = (sky.Y0 + sky.Y1) / 2;
        Assert.True(Brightness(dimmed.At(x, y)) < Brightness(flying.At(x, y)) * 0.55, $"the dimmer is not on: {dimmed.At(x, y)} against {flying.At(x, y)}");
        // The card stands over the dimmer, as light as before.
        var card = dimmedRun.Rects()["Dimmer/Card"];
        Assert.True(Brightness(dimmed.At(card.X0 + 12, (card.Y0 + card.Y1) / 2)) > 600, "the card over the dimmer");
    }
}
