using Vadurir.Engine.Core;

namespace Vadurir.Core.Run;

/// <summary>
/// The missing parts that the garden, the puzzle and the dialogs all call. A call names the part by its lead
/// word ("ShopManager.OpenShop", "dialog DialogBusInfo"), which picks the stand-in it goes to.
/// </summary>
public static class StandIns
{
    // After the fields above: static fields start in the order written.
    private static readonly Dictionary<string, StandIn> byName = typeof(StandIns).GetFields()
        .Where(f => f.FieldType == typeof(StandIn))
        .Select(f => (StandIn)f.GetValue(null)!)
        .ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The stand-in a call goes to, by its lead word; none when no stand-in has that name.</summary>
    public static StandIn? For(string what)
    {
        int end = what.IndexOfAny(LeadEnds);
        return byName.GetValueOrDefault(end < 0 ? what : what[..end]);
    }

    private static readonly char[] LeadEnds = { '.', ' ' };

    /// <summary>One call into a missing part; a name without a stand-in is an error of the caller.</summary>
    public static void Call(string what)
    {
        if (For(what) is { } standIn) standIn.Call(what);
        else Log.Error("A call into a missing part has no stand-in declared: " + what);
    }
}
