using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Engine.Core;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Garden.Controller;

// The saved fish bowls of a world: placed once at the start, rebuilt from the bowls present when the scene goes;
// then the bowls visitors left, read from the cloud once per scene.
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

    /// <summary>The most saved bowls one garden places; the rest stay in the saved game, unplaced.</summary>
    public const int MaxBowlsPerGarden = 20;

    /// <summary>Saved bowls beyond <see cref="MaxBowlsPerGarden"/>, put back into the saved list whenever it is rebuilt.</summary>
    private readonly List<FishBowlProp> unplacedBowls = new();

    public void loadFishBowl()
    {
        var data = Data;
        int world = data.GardenTypeId;
        var list = FishBowlBehavior.WorldList();
        if (list is null) return;
        var records = list.ToList();
        // Every placed bowl registers itself again when it starts; a dropped one is thereby forgotten.
        list.Clear();
        unplacedBowls.Clear();
        var perGarden = new Dictionary<int, int>();
        try
        {
            foreach (var record in records)
            {
                if (FishBowlGarden(record, world, gardenList.Count) is not { } k) continue;
                int placed = perGarden.GetValueOrDefault(k);
                if (placed >= MaxBowlsPerGarden)
                {
                    unplacedBowls.Add(record);
                    continue;
                }
                perGarden[k] = placed + 1;
                var bowl = FishBowlBehavior.Create(gardenList[k].Transform);
                bowl.Load(record, false);
            }
        }
        catch (Exception e) { FaultGuard.Absorb("fish bowl load", this, e); }
        list.AddRange(unplacedBowls);
        if (unplacedBowls.Count > 0)
            Log.Warn($"The saved game holds {records.Count} fish bowls; at most {MaxBowlsPerGarden} a garden are placed, {unplacedBowls.Count} stay in the saved game");
    }

    /// <summary>The bowls lying in this scene's gardens, kept here because a scene being unloaded no longer
    /// answers component or tag searches, and the list is rebuilt just then.</summary>
    internal readonly List<FishBowlBehavior> fishBowlObjects = new();

    public void clearAndSaveFishBowl()
    {
        Probe?.Invoke("clearAndSaveFishBowl");
        if (FishBowlBehavior.WorldList() is not { } list) return;
        list.Clear();
        list.AddRange(unplacedBowls);
        foreach (var bowl in fishBowlObjects)
            if (bowl.GetFood() > 0 && bowl.canDestroy) bowl.Save();
    }

    /// <summary>The HUD's bowl of fish.</summary>
    public FoodBowlBehaviour? FoodBowl => foodBowl?.GetComponent<FoodBowlBehaviour>();

    /// <summary>The most bowls one donor's read may place.</summary>
    public const int MaxDonatedPerDonor = 20;

    /// <summary>
    /// The donated bowls worth placing. Donations are written by any client, and a visitor cannot know whether it
    /// is in the owner's friend list, so every donor the database's rules vouch for (an id that is a database key:
    /// only that player may write under it) counts, each bowl of 1 to a friend's gift of fish, at most
    /// <see cref="MaxDonatedPerDonor"/> a donor; the rest is logged and dropped.
    /// </summary>
    public static List<FishBowlProp> AcceptedDonations(IReadOnlyDictionary<string, List<FishBowlProp>> donations)
    {
        var kept = new List<FishBowlProp>();
        var drops = new DropLog("Fish bowl donations dropped");
        foreach (var (donor, bowls) in donations)
        {
            if (!CloudPath.IsValidSegment(donor))
            {
                drops.Add(donor, $"{bowls.Count} bowl(s) from no valid donor");
                continue;
            }
            int taken = 0;
            for (int row = 0; row < bowls.Count; row++)
            {
                var bowl = bowls[row];
                if (bowl.NumOfFood < 1 || bowl.NumOfFood > GameConsts.FRIEND_SEND_FISH)
                    drops.Add($"{donor} row {row}", $"{bowl.NumOfFood} fish");
                else if (taken >= MaxDonatedPerDonor)
                    drops.Add($"{donor} row {row}", $"over {MaxDonatedPerDonor} bowls");
                else
                {
                    taken++;
                    kept.Add(bowl);
                }
            }
        }
        drops.Write();
        return kept;
    }

    /// <summary>The step sequence that places the bowls friends left, then clears them from the cloud.</summary>
    public IEnumerator LoadFishbowlDonated()
    {
        var cloud = FirebaseManager.Instance;
        cloud.CheckReceivedFishbowl();
        // With no social id or a failed read this waits for the rest of the scene, and nothing is placed.
        while (!cloud.isGetAllFishbowlDonate) yield return null;
        if (cloud.dictFishbowlDonate.Count == 0) yield break;
        int n = gardenList.Count;
        if (n > 0)
        {
            foreach (var record in AcceptedDonations(cloud.dictFishbowlDonate))
            {
                // By global index, like the player's own bowls: a Sky or WonderLand bowl keeps its garden.
                if (FishBowlGarden(record, Data.GardenTypeId, n) is not { } k) continue;
                var garden = gardenList[k];
                var bowl = FishBowlBehavior.Create(garden.Transform);
                bowl.Load(record, true);
                bowl.Transform.Position = InsideBounds(garden, bowl.Transform.Position);
                bowl.TakePlace();
            }
        }
        // The cloud forgets the donations next: they must be in the saved game first, or a crash loses them.
        PlayerData.Save();
        cloud.ClearFishBowlDonate();
        // The cloud model outlives the scene: what it read must not be placed a second time by the next one.
        cloud.dictFishbowlDonate.Clear();
    }

    // A donor's position is another client's number: kept within the garden's walkable ground.
    private static Vector3 InsideBounds(GardenBehaviour garden, Vector3 p)
    {
        if (garden.bound is not { ChildCount: > 3 } b) return p;
        float left = b.GetChild(0).Position.X, right = b.GetChild(1).Position.X;
        float top = b.GetChild(2).Position.Y, bottom = b.GetChild(3).Position.Y;
        return new Vector3(Math.Clamp(p.X, left, right), Math.Clamp(p.Y, bottom, top), p.Z);
    }
}
