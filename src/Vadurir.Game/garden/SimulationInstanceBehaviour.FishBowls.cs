using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine;

namespace Vadurir.Garden;

// The saved fish bowls of a world: placed once at the start, rebuilt from the bowls present when the scene goes.
public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>
    /// Where a saved bowl lies among the world's unlocked gardens, or null when it is dropped. Earth clamps into the
    /// unlocked gardens; Sky and WonderLand keep global indices (from 5 and 8), take a local index as such, pull a
    /// too-large one onto the last unlocked garden and drop a negative one. The record's index is rewritten.
    /// </summary>
    public static int? FishBowlGarden(FishBowlProp record, int world, int unlocked)
    {
        if (world == 0)
        {
            record.GardenIndex = Math.Clamp(record.GardenIndex, 0, Math.Max(unlocked - 1, 0));
            return unlocked > 0 ? record.GardenIndex : null;
        }
        int first = world == 1 ? GameConsts.NUM_OF_EARTH_GARDEN : GameConsts.NUM_OF_EARTH_GARDEN + GameConsts.NUM_OF_SKY_GARDEN;
        int g = record.GardenIndex;
        if (g < unlocked + first)
        {
            if (g < first) g += first;
        }
        else g = unlocked + first - 1;
        record.GardenIndex = g;
        int local = g - first;
        return local >= unlocked || local < 0 ? null : local;
    }

    public void loadFishBowl()
    {
        var data = Data;
        int world = data.GardenTypeId;
        var list = FishBowlBehavior.WorldList();
        if (list is null) return;
        var records = list.ToList();
        // Every placed bowl registers itself again when it starts; a dropped one is thereby forgotten.
        list.Clear();
        try
        {
            foreach (var record in records)
            {
                if (FishBowlGarden(record, world, gardenList.Count) is not { } k) continue;
                var bowl = FishBowlBehavior.Create(gardenList[k].Transform);
                bowl.Load(record, false);
            }
        }
        catch (Exception e) { Log.Warn("Error when load fish bowl: " + e.Message); }
    }

    /// <summary>The bowls lying in this scene's gardens, kept here because a scene being unloaded no longer
    /// answers component or tag searches, and the list is rebuilt just then.</summary>
    internal readonly List<FishBowlBehavior> fishBowlObjects = new();

    public void clearAndSaveFishBowl()
    {
        Probe?.Invoke("clearAndSaveFishBowl");
        if (FishBowlBehavior.WorldList() is not { } list) return;
        list.Clear();
        foreach (var bowl in fishBowlObjects)
            if (bowl.GetFood() > 0 && bowl.canDestroy) bowl.Save();
    }
}
