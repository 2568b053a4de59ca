using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Core.Model;

namespace Vadurir.Cats;

/// <summary>
/// Checks that every cloth of the catalogue and every flower can be worn: each slot it shows on has an attacher
/// template, its region is in the clothes atlas, and that attacher's offsets hold a record for it.
/// </summary>
public static class ClothValidator
{
    public static readonly string[] WingTypes = { "V", "V2", "X", "I", "H" };

    /// <summary>One line per problem; empty when everything can be worn. <paramref name="loadText"/> reads a text asset.</summary>
    public static List<string> Problems(GameModel model, RegionAtlas atlas, Func<string, string?> loadText, Func<string, bool> templateExists)
    {
        var problems = new List<string>();
        var branches = new Dictionary<string, Dictionary<string, object?>?>(StringComparer.Ordinal);
        foreach (var (type, items) in new[] { ("Head", model.GetHeadItemConfig()), ("Face", model.GetFaceItemConfig()), ("Neck", model.GetNeckItemConfig()), ("Wings", model.GetWingItemConfig()) })
        {
            foreach (var entry in items)
            {
                var item = entry.itemCalled;
                if (type == "Wings" && Array.IndexOf(WingTypes, item.WingType) < 0)
                {
                    problems.Add($"{type} {item.Id}: wing type '{item.WingType}' is none of {string.Join(", ", WingTypes)}");
                    continue;
                }
                foreach (var (slot, region) in MeowWearingHelper.Placements(type, item, item.Id.Trim())) Check(type + " " + item.Id, slot, region);
            }
        }
        foreach (var flower in model.flowerNames) Check("flower " + flower, nameof(MeowSlot.Treeonpot), "pots_" + flower);
        return problems;

        void Check(string what, string slot, string region)
        {
            if (!templateExists(MeowWearingHelper.GetPath(slot))) problems.Add($"{what}: no attacher template for slot {slot}");
            if (atlas.FindRegion(region) is null) problems.Add($"{what}: no region '{region}' in the atlas");
            if (Branch(slot) is not { } branch) problems.Add($"{what}: the offsets of {slot} do not read");
            else if (branch.GetValueOrDefault(region) is not Dictionary<string, object?>) problems.Add($"{what}: no offsets for '{region}' in {slot}");
        }

        Dictionary<string, object?>? Branch(string slot)
        {
            if (branches.TryGetValue(slot, out var b)) return b;
            var name = slot + "_Attacher";
            var text = Enum.TryParse<MeowSlot>(slot, out var s) ? loadText(ClothTemplates.OffsetsPath(s)) : null;
            b = text is null ? null : AtlasRegionAttacher.ReadBranch(text, name, out _);
            branches[slot] = b;
            return b;
        }
    }
}
