/*
 * Carries one bowl's fish count, position and garden index as public fields, filled by hand, by
 * copying another record, or by parsing a dictionary in which a missing or malformed entry throws
 * FormatException.
 */
using System.Globalization;

namespace Vadurir.Garden.FishBowls;

/// <summary>A fish bowl lying on a garden, and the unit in which friends donate fish.</summary>
public class FishBowlProp
{
    public int NumOfFood;
    public float PosX;
    public float PosY;
    public float PosZ;
    public int GardenIndex;

    public FishBowlProp() { }

    /// <summary>
    /// Equality is by reference here, so a list's Contains or Remove will not match a copy to its
    /// source.
    /// </summary>
    public FishBowlProp(FishBowlProp other)
    {
        NumOfFood = other.NumOfFood;
        PosX = other.PosX;
        PosY = other.PosY;
        PosZ = other.PosZ;
        GardenIndex = other.GardenIndex;
    }

    /// <summary>From a parsed cloud node; numbers may arrive as numbers or as numeric texts.</summary>
    public FishBowlProp(IReadOnlyDictionary<string, object?> values)
    {
        NumOfFood = Int(values, "NumOfFood");
        GardenIndex = Int(values, "GardenIndex");
        PosX = Float(values, "PosX");
        PosY = Float(values, "PosY");
        PosZ = Float(values, "PosZ");
    }

    /// <summary>
    /// Invariant formatting turns 15.3 into "15.3" under any culture, as the parsers expect; a null
    /// value throws like a missing key.
    /// </summary>
    private static string Text(IReadOnlyDictionary<string, object?> values, string key) =>
        values.TryGetValue(key, out var v) && v is not null
            ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""
            : throw new FormatException($"no '{key}'");

    /// <summary>
    /// A double 30.0 becomes "30" and passes; 30.5 or a value beyond int range throws, while
    /// negatives are accepted.
    /// </summary>
    private static int Int(IReadOnlyDictionary<string, object?> values, string key)
    {
        var text = Text(values, key);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n : throw new FormatException($"'{key}' is not a whole number");
    }

    /// <summary>
    /// The finite check rejects NaN and infinities, which TryParse itself can accept.
    /// </summary>
    private static float Float(IReadOnlyDictionary<string, object?> values, string key)
    {
        var text = Text(values, key);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f : throw new FormatException($"'{key}' is not a number");
    }
}
