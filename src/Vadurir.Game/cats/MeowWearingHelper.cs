using Vadurir.Core;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Shop;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Cats;

/// <summary>
/// The clothes of one skeleton: an attacher per cloth slot, made from its template the first time that slot is
/// dressed, so a cat without wings never loads a wing template. Ids are checked against the clothes catalogue and
/// plants against the flower names; an unknown one leaves its slot empty.
/// </summary>
public sealed class MeowWearingHelper : Behaviour
{
    public const string AttacherFolder = GameConsts.DEFAULT_CLOTH_ATTACHER_PATH;

    /// <summary>The attacher of each slot name, none until the slot is first dressed.</summary>
    public readonly Dictionary<string, AtlasRegionAttacher?> dicAttacher = NewSlots();

    private static Dictionary<string, AtlasRegionAttacher?> NewSlots()
    {
        var map = new Dictionary<string, AtlasRegionAttacher?>(StringComparer.Ordinal);
        foreach (var slot in Enum.GetNames<MeowSlot>()) map[slot] = null;
        return map;
    }

    public static string GetPath(string type) => AttacherFolder + type + "_Attacher";

    public void SetCloth(string type, string id)
    {
        var choice = Choice(type, id ?? "");
        var baseId = choice.baseId;
        var model = GameModel.Instance;
        var item = model.getShopItemWithId(baseId, type);
        if (item is null)
        {
            if (baseId.Length > 0) Log.Warn($"No cloth '{baseId}' for slot '{type}': the slot stays empty");
            if (type == "Wings") ResetWings();
            else if (Enum.TryParse<MeowSlot>(type, out var slot) && slot.ToString() == type) ResetCloth(slot);
            return;
        }
        if (choice.item != item)
        {
            choice.item = item;
            choice.placements = Placements(type, item, baseId);
        }
        foreach (var (slot, region) in choice.placements) GetAttacher(slot)?.SetRegion(region);
        if (type != "Head") return;
        var pot = GetAttacher(nameof(MeowSlot.Treeonpot));
        if (choice.plant is { } plant && Array.IndexOf(model.flowerNames, plant) >= 0) pot?.SetRegion(choice.potRegion ??= "pots_" + plant);
        else
        {
            if (choice.plant is not null) Log.Warn($"No plant '{choice.plant}' for a pot: the pot stays empty");
            pot?.ClearAttachment();
        }
    }

    // A cat dresses the same few ids again on every clothes reload, so each id is read once: "cloth#plant", the
    // plant being the text after the first '#' up to the next one.
    private sealed class ClothChoice(string baseId, string? plant)
    {
        public readonly string baseId = baseId;
        public readonly string? plant = plant;
        public string? potRegion;
        public ShopItemProperty? item;
        public (string slot, string region)[] placements = [];
    }

    private readonly Dictionary<(string type, string id), ClothChoice> choices = new();

    private ClothChoice Choice(string type, string id)
    {
        if (choices.TryGetValue((type, id), out var known)) return known;
        int mark = id.IndexOf('#');
        string? plant = null;
        if (mark >= 0)
        {
            int end = id.IndexOf('#', mark + 1);
            plant = end < 0 ? id[(mark + 1)..] : id[(mark + 1)..end];
        }
        var choice = new ClothChoice((mark < 0 ? id : id[..mark]).Trim(), plant);
        choices[(type, id)] = choice;
        return choice;
    }

    /// <summary>
    /// The slots a catalogue cloth shows on and the region on each, the slot named by the type last: wings of shape
    /// "H" or "I" are one piece, the others two halves that differ ("1", "2") when the cloth is not balanced.
    /// </summary>
    public static (string slot, string region)[] Placements(string type, ShopItemProperty item, string baseId)
    {
        if (type != "Wings") return new[] { (type, baseId) };
        var first = type + "_" + item.WingType + "_1";
        if (item.WingType is "H" or "I") return new[] { (first, baseId) };
        var target = type + "_" + item.WingType + "_2";
        return item.NonBlancing == 1 ? new[] { (first, baseId + "1"), (target, baseId + "2") } : new[] { (first, baseId), (target, baseId) };
    }

    public AtlasRegionAttacher? GetAttacher(string type)
    {
        if (dicAttacher.TryGetValue(type, out var kept) && kept.IsAlive()) return kept;
        var go = Runtime.Templates.Instantiate(GetPath(type), Transform);
        var attacher = go?.GetComponent<AtlasRegionAttacher>();
        if (attacher is null) return null;
        dicAttacher[type] = attacher;
        attacher.Setup();
        return attacher;
    }

    public void ResetCloth(string type)
    {
        if (dicAttacher.TryGetValue(type, out var a) && a.IsAlive()) a!.ClearAttachment();
    }

    // The slots' names by value (0 to 11 in order), as an enum's ToString makes a new string each time.
    private static readonly string[] SlotNames = Enum.GetNames<MeowSlot>();

    public void ResetCloth(MeowSlot type)
    {
        ResetCloth(SlotNames[(int)type]);
        if (type == MeowSlot.Head) ResetCloth(nameof(MeowSlot.Treeonpot));
    }

    public void ResetWings()
    {
        for (var s = MeowSlot.Wings_V_1; s <= MeowSlot.Wings_X_2; s++) ResetCloth(SlotNames[(int)s]);
    }

    public void SetToDefault()
    {
        foreach (var slot in Enum.GetValues<MeowSlot>()) ResetCloth(slot.ToString());
    }

    /// <summary>The region shown on a cloth slot of the skeleton, "" for none (tests and check scenes).</summary>
    public string Shown(MeowSlot slot) =>
        GetComponent<SkeletonRenderer>() is { HasSkeleton: true } r && r.Skeleton.FindSlot(slot.ToString())?.Attachment is { } a ? a.Name : "";
}
