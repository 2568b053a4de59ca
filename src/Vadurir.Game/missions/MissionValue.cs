namespace Vadurir.Missions;

/// <summary>The kinds the missions count by.</summary>
public static class MissionValue
{
    /// <summary>The toy kind posted with <c>OnToy</c>.</summary>
    public enum ToyType
    {
        None = 0,
        Bone = 1,
        Mouse = 2,
        Chili = 3,
        GiantDonut = 4,
        Ball = 5,
        Carrot = 6,
        Candy = 7,
        Firework = 8,
        MusicBox = 9,
        Chocolate = 10,
        Cupcake = 11,
    }
}
