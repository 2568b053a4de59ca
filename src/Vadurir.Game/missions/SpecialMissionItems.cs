using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

/// <summary>One special (seasonal) mission: a row of the special sheet, its id being its row position from 1.</summary>
public sealed class SpecialMissionItems
{
    public int iconID;
    public int id;
    public string? IdItems;
    public List<ClothesID> clothesID = new();
    public int idAction;
    public MissionsType missionType;
    public ToyType toyType;
    public CollectType collectType;
    public int iconCollectId;
    public GardenType gardenType;
    public TookPhotoType tookPhotoType;
    public int TotalProcess;
    public int RewardCoins;
    public int RewardsStars;
    public int RewardFish;
    public int RewardDiamonds;
    public int EngageCoins;
    public int EngageStars;
    public int EngageFish;
    public int EngageDiamonds;
    public bool IsRequireSharePhoto;

    /// <summary>The sprite name of the title icon; every special mission shows icon 0.</summary>
    public string? iconTitle => MissionData.Instance?.IconTitleOf(this);

    /// <summary>The sprite name of what the mission asks for, found through the row at position <c>id</c> − 1.</summary>
    public string? iconCollect => MissionData.Instance?.IconCollectOf(this);

    public override string ToString() => $"special mission {id} ({missionType})";
}
