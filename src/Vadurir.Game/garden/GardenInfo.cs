using Vadurir.Cats;

namespace Vadurir.Garden;

/// <summary>The saved record of one garden: which it is, whether it is open, its capacity and the cats placed in it.</summary>
public class GardenInfo
{
    public string? mID;
    public int mIndex;
    public int mCapacity = 5;
    public string[]? slotChild;
    public bool isUnblock;
    public Dictionary<int, MeowProperties>? catList;

    /// <summary>For the document reader; every field is then read from the saved record.</summary>
    public GardenInfo() { }

    public GardenInfo(int index, string id, string[]? childs, bool unblock, Dictionary<int, MeowProperties>? catList, int capacity)
    {
        mID = id;
        slotChild = childs;
        this.catList = catList;
        isUnblock = unblock;
        mIndex = index;
        mCapacity = capacity;
    }

    /// <summary>Seconds until the hungriest-lasting cat of this garden is hungry; 0 without cats.</summary>
    public long GetTimeToPushNotificationForHunryCats()
    {
        long max = 0;
        if (catList is null) return 0;
        foreach (var cat in catList.Values)
            if (cat is not null && cat.TimeToHungry > max) max = cat.TimeToHungry;
        return max;
    }
}
