/*
 * Runs the coins scene for 52 frames, so that it stops while the coins are still flying, and
 * checks that moment from two sides. The printed counter values must climb and stop short of the
 * full win, and the picture must show gold coins between the road and the counter.
 */
using System.Globalization;

namespace Vadurir.Desktop.Tests;

public class HudCountersWindowTests
{
    // The made-up game of the garden checks, and what the coins scene wins in it.
    private const int CoinsBefore = 12_480, CoinsWon = 2_500;

    [Fact]
    public void Coins_fly_up_to_the_counter_while_it_counts()
    {
        var run = WindowRunner.Run(new[] { "--scene", "garden-earth-coins", "--frames", "52", "--window", "720x960" });
        Assert.True(run.ExitCode == 0, run.StdErr);

        var counts = run.StdOut.Split('\n').Where(l => l.StartsWith("[coins] counter ", StringComparison.Ordinal))
            .Select(l => int.Parse(l["[coins] counter ".Length..].Trim(), CultureInfo.InvariantCulture)).ToList();
        Assert.True(counts.Count > 20, "the counter was not reported each frame");
        // Comparing the list with its own sorted copy allows repeated values but fails on any step
        // down.
        Assert.Equal(counts.Order(), counts);
        // Both ends are inclusive, so the last value must lie in 12,481 to 14,979: counting has
        // begun and has not finished.
        Assert.InRange(counts[^1], CoinsBefore + 1, CoinsBefore + CoinsWon - 1);

        var at = run.Rects();
        var shot = run.Pixels();
        var counter = at["HUD/Canvas/Coins/Icon"];
        var coins = at.All("coinFly/icon");
        Assert.True(coins.Count >= 3, $"only {coins.Count} coins in flight");
        foreach (var coin in coins)
        {
            Assert.True(coin.Y0 >= counter.Y0 && coin.Y1 < 700, $"a coin at {coin.Centre} is off the road to the counter");
            // Gold in the middle of each coin, whatever the grass or cat behind it.
            var (r, g, b) = shot.At((coin.X0 + coin.X1) / 2, (coin.Y0 + coin.Y1) / 2);
            Assert.True(r > 170 && g > 130 && b < 140 && r > b + 60, $"the coin at {coin.Centre} is not gold: {(r, g, b)}");
        }
        // With 960 rows, 480 is the middle: at least one coin must already be wholly in the upper
        // half.
        Assert.Contains(coins, c => c.Y1 < 480);
    }
}
