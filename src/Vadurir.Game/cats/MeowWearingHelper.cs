using Vadurir.Engine;

namespace Vadurir.Cats;

/// <summary>
/// The clothes of one skeleton by slot. For now it keeps the cloth ids it is given; drawing them on the
/// skeleton's cloth slots comes with the clothes atlas.
/// </summary>
public sealed class MeowWearingHelper : Behaviour
{
    /// <summary>The id worn on each slot name, "" for none.</summary>
    public readonly Dictionary<string, string> worn = NewSlots();

    private static Dictionary<string, string> NewSlots()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var slot in Enum.GetNames<MeowSlot>()) map[slot] = "";
        return map;
    }

    public void SetCloth(string type, string id)
    {
        var pieces = (id ?? "").Split('#');
        var baseId = pieces[0].Trim();
        if (type == "Head")
        {
            worn["Head"] = baseId;
            worn[nameof(MeowSlot.Treeonpot)] = pieces.Length >= 2 ? "pots_" + pieces[1] : "";
        }
        else if (worn.ContainsKey(type)) worn[type] = baseId;
        else if (type == "Wings") worn["Wings"] = baseId;
    }

    public string Worn(string type) => worn.GetValueOrDefault(type, "");

    public void ResetCloth(string type)
    {
        if (worn.ContainsKey(type)) worn[type] = "";
    }

    public void ResetCloth(MeowSlot type)
    {
        ResetCloth(type.ToString());
        if (type == MeowSlot.Head) ResetCloth(MeowSlot.Treeonpot.ToString());
    }

    public void ResetWings()
    {
        for (var s = MeowSlot.Wings_V_1; s <= MeowSlot.Wings_X_2; s++) ResetCloth(s.ToString());
        worn.Remove("Wings");
    }

    public void SetToDefault()
    {
        foreach (var slot in Enum.GetValues<MeowSlot>()) ResetCloth(slot.ToString());
        worn.Remove("Wings");
    }
}
