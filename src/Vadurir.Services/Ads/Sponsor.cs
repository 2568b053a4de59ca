using Vadurir.Engine.Rendering;

namespace Vadurir.Services.Ads;

/// <summary>A sponsor of the in-game cards: a name, a line and the colours of its painted badge.</summary>
public sealed record Sponsor(string Name, string Line, Color Badge, Color BadgeOutline, Color Mark)
{
    public static IReadOnlyList<Sponsor> Defaults { get; } = new[]
    {
        new Sponsor("Whisker Tea Rooms", "Warm cushions and cosy corners for sleepy cats.", Color.Hex("#F9D9A8"), Color.Hex("#D1A66E"), Color.Hex("#E58F6A")),
        new Sponsor("Pawprint Bakery", "Fish-shaped biscuits, fresh every morning.", Color.Hex("#F7CAD3"), Color.Hex("#CF95A3"), Color.Hex("#B86A82")),
        new Sponsor("Garden Lantern Co.", "Soft lights for long summer evenings.", Color.Hex("#BFE3F2"), Color.Hex("#82B6CC"), Color.Hex("#5C93B0")),
    };
}
