using System.Globalization;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// The parameters the pieces post for missions, made once: collect texts ("3.0", id then power) and boxed ids,
/// so clearing a candy allocates nothing. Values outside the tables are made on the spot.
/// </summary>
public static class MissionKeys
{
    private const int MinId = -1;
    private const int MaxId = 20;
    private const int MaxPow = 5;

    private static readonly string[,] Collect = BuildCollect();
    private static readonly object[] Ids = Enumerable.Range(MinId, MaxId - MinId + 1).Select(i => (object)i).ToArray();

    private static string[,] BuildCollect()
    {
        var t = new string[MaxId - MinId + 1, MaxPow + 1];
        for (int id = MinId; id <= MaxId; id++)
            for (int pow = 0; pow <= MaxPow; pow++) t[id - MinId, pow] = Make(id, pow);
        return t;
    }

    private static string Make(int id, int pow) => id.ToString(CultureInfo.InvariantCulture) + "." + pow.ToString(CultureInfo.InvariantCulture);

    /// <summary>"id.pow", the text of an <c>OnCollect</c> event.</summary>
    public static string CollectOf(int id, int pow) =>
        id is >= MinId and <= MaxId && pow is >= 0 and <= MaxPow ? Collect[id - MinId, pow] : Make(id, pow);

    /// <summary>The id as the event's parameter.</summary>
    public static object Boxed(int id) => id is >= MinId and <= MaxId ? Ids[id - MinId] : id;
}
