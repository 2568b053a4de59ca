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
        var pieces = (id ?? "").Split('#');
        var baseId = pieces[0].Trim();
        var model = GameModel.Instance;
        var item = model.getShopItemWithId(baseId, type);
        if (item is null)
        {
            if (baseId.Length > 0) Log.Warn($"No cloth '{baseId}' for slot '{type}': the slot stays empty");
            if (type == "Wings") ResetWings();
            else if (Enum.TryParse<MeowSlot>(type, out var slot) && slot.ToString() == type) ResetCloth(slot);
            return;
        }
        foreach (var (slot, region) in Placements(type, item, baseId)) GetAttacher(slot)?.SetRegion(region);
        if (type != "Head") return;
        var pot = GetAttacher(nameof(MeowSlot.Treeonpot));
        if (pieces.Length >= 2 && Array.IndexOf(model.flowerNames, pieces[1]) >= 0) pot?.SetRegion("pots_" + pieces[1]);
        else
        {
            if (pieces.Length >= 2) Log.Warn($"No plant '{pieces[1]}' for a pot: the pot stays empty");
            pot?.ClearAttachment();
        }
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

    public void ResetCloth(MeowSlot type)
    {
        ResetCloth(type.ToString());
        if (type == MeowSlot.Head) ResetCloth(nameof(MeowSlot.Treeonpot));
    }

    public void ResetWings()
    {
        for (var s = MeowSlot.Wings_V_1; s <= MeowSlot.Wings_X_2; s++) ResetCloth(s.ToString());
    }

    public void SetToDefault()
    {
        foreach (var slot in Enum.GetValues<MeowSlot>()) ResetCloth(slot.ToString());
    }

    /// <summary>The region shown on a cloth slot of the skeleton, "" for none (tests and check scenes).</summary>
    public string Shown(MeowSlot slot) =>
        GetComponent<SkeletonRenderer>() is { HasSkeleton: true } r && r.Skeleton.FindSlot(slot.ToString())?.Attachment is { } a ? a.Name : "";
}
