/*
 * Checks that sorting layers can be inserted below an existing one without changing ranks already
 * handed out, and how repeated and unknown names are treated.
 */
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;

namespace Vadurir.Engine.Tests.Core;

public class SortingLayersTests
{
    [Fact]
    public void Layers_added_below_a_neutral_one_slot_in_and_ranks_read_earlier_stay_true()
    {
        var effect = new GameObject("effect-shape", new EngineRuntime(new EngineOptions { Clock = new FakeClock(), Random = new SeededRandom(1) })).AddComponent<ShapeRenderer>();
        effect.SortingLayerName = "effect";
        // Read before any layer is added, to show later that inserting below effect leaves its
        // number alone.
        int effectRank = effect.SortingLayerIndex;

        // Names of this test only: the layer list is shared by the whole process.
        SortingLayers.Register("sl-low", below: "effect");
        // Also placed below effect but registered later, so it lands between sl-low and effect.
        // Registering sl-low again, even with another neighbour, returns its existing rank.
        SortingLayers.Register("sl-high", below: "effect");
        SortingLayers.Register("sl-above");
        Assert.Equal(SortingLayers.IndexOf("sl-low"), SortingLayers.Register("sl-low", below: "top"));

        var order = new[] { "Default", "sl-low", "sl-high", "effect", "overlay", "top", "sl-above" };
        var ranks = order.Select(SortingLayers.IndexOf).ToArray();
        Assert.All(ranks.Zip(ranks.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"{pair.First} !< {pair.Second}"));
        Assert.Equal(effectRank, SortingLayers.IndexOf("effect"));
        // Looking up an unknown name gives 0, whereas registering a layer below an unknown one
        // throws.
        Assert.Equal(0, SortingLayers.IndexOf("no such layer"));
        Assert.Throws<ArgumentException>(() => SortingLayers.Register("sl-bad", below: "no such layer"));
    }
}
