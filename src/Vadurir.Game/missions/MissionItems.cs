using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

/// <summary>
/// One normal mission as its sheet row gives it. The parsed record is shared by reference between the
/// definitions, the controller's lists and the panel; only its icon number is worked out later.
/// </summary>
public sealed class MissionItems
{
    public int IconId;
    public int id;
    public int level;
    public int rewardCoins;
    public int rewardsStars;
    public int rewardFish;
    public int rewardDiamonds;
    public int totalProcess;
    public string? IdItems;
    public List<ClothesID> clothesID = new();
    public string missionName = "";
    public string description = "";
    public MissionsType misionType;
    public TookPhotoType tookPhotoType;
    public ToyType toyType;
    public UnboxType unboxType;
    public GardenType gardenType;
    public bool requireSharephoto;
    public LikeSocialType social;
    public CollectPieceType collectPieceType = CollectPieceType.None;
    public CreatePieceType createPieceType = CreatePieceType.None;

    /// <summary>The sprite name of the mission's icon, or none when the icon list has no such number.</summary>
    public string? iconTitle => MissionData.Instance?.IconTitleOf(this);

    public override string ToString() => $"mission {id} ({misionType}, level {level})";
}
