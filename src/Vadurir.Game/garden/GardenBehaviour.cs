using System.Numerics;
using Vadurir.Cats;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Garden;

/// <summary>
/// One garden screen of the open world, bound to its saved record (shared, not copied) and owning the cats
/// spawned from it.
/// </summary>
public sealed class GardenBehaviour : Behaviour
{
    public int mIndex;
    public GardenInfo? mInfo;
    public List<MeowBehaviour> meowList = new();

    /// <summary>Parent of the cat objects.</summary>
    public Transform? MeowHolder;

    /// <summary>The walkable ground: child 0 left (x), 1 right (x), 2 top (local y), 3 bottom (y).</summary>
    public Transform? bound;

    public int Capacity
    {
        get => mInfo?.mCapacity ?? 0;
        set { if (mInfo is not null) mInfo.mCapacity = value; }
    }

    public bool IsFull() => meowList.Count >= Capacity;

    /// <summary>Binds the record and spawns its cats, at most <paramref name="spawnLimit"/>, near the garden's position.</summary>
    public void Init(int index, GardenInfo info, int spawnLimit = int.MaxValue)
    {
        mIndex = index;
        mInfo = info;
        meowList = new List<MeowBehaviour>();
        if (info.catList is null) return;
        foreach (var record in info.catList.Values)
        {
            if (meowList.Count >= spawnLimit) break;
            if (record is null) continue;
            var cat = MeowSpawner.Spawn(MeowHolder ?? Transform, record);
            if (cat is null) continue;
            var p = Transform.Position;
            cat.SetRandomPosition(new Vector3(p.X + Rng.Range(-1f, 1f), p.Y + Rng.Range(-1f, 1f), 0f));
            meowList.Add(cat);
        }
    }

    public void PauseAllMeow()
    {
        foreach (var cat in meowList) cat.Pause();
    }

    public void ResumeAllMeow()
    {
        foreach (var cat in meowList) cat.Stand();
    }

    /// <summary>Seconds until the longest-lasting cat here is hungry; 0 without cats.</summary>
    public long GetTimeToPushNotificationForHunryCats()
    {
        long max = 0;
        foreach (var cat in meowList)
            if (cat.meowProperties is { } record && record.TimeToHungry > max) max = record.TimeToHungry;
        return max;
    }
}
