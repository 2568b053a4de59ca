using Vadurir.Cats;
using Vadurir.Core.Run;
using Vadurir.Garden;
using Vadurir.Match3.Levels;
using Vadurir.Social;
using Vadurir.Core.Model;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Core.SaveGame;

/// <summary>
/// Everything the player owns or has done, stored as one JSON document. Fields are public and read and written
/// directly by every subsystem; their order is the order of the document's keys.
/// </summary>
public partial class PlayerData
{
    public const int MaxLevel = 16;

    /// <summary>The live record; replaced only by loading, recovery, a new game or a restore.</summary>
    public static PlayerData? Current
    {
        get => GameRun.Current.Slot<PlayerData>().Value;
        set => GameRun.Current.Slot<PlayerData>().Value = value;
    }

    public int level = 1;
    public int exp;
    public int coin;
    public int upgradePoint;
    public int fish = 120;
    public float buff = 1.0f;
    public int diamond;
    public int numOfUpgradeStorage;
    public int capacity;
    public string? gardenname;
    public int powerupbreak;
    public int powerupclear;
    public int powerupdestroy;
    public int currentmapfeed;
    public int currentmapgift;
    public int currentmaplocket;
    public int currentmapbaking;
    /// <summary>The five bus slots, a null element an empty one; none before the stop was first built.</summary>
    public BusProperties?[]? buspro;
    public List<MapPlay>? mapplays = new();
    public long timerefreshbus;
    public int battery = 3;
    public long timerefreshbattery;
    public List<GardenInfo>? gardens;
    public List<MeowProperties>? cats = new();
    public Dictionary<string, Dictionary<string, int>>? cloths = new()
    {
        ["Face"] = new(),
        ["Head"] = new() { ["Worker"] = 1 },
        ["Neck"] = new(),
        ["Wings"] = new(),
    };
    public List<string[]>? clothsList = new() { new[] { "Head", "Worker" } };
    public Dictionary<string, int>? effects = new();
    public List<string>? effectsList = new();
    public Dictionary<string, int>? listEffectNotice = new();
    public Dictionary<string, Dictionary<string, int>>? listClothNotice = new();
    public List<FishBowlProp>? fishBowls = new();
    public List<int>? imagesTutorial = new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };
    public int timesLoadMatchThreeGame;
    public List<int>? timesUsedSpeacalSwapAndPowerup = new() { 0, 0, 0, 0, 0, 0, 0, 0, 0 };
    public bool HaveShowFirstTimesSimulationTutorial;
    public bool HaveSelectLanguage;
    public bool HavePurchasedUnlimitStorage;
    public int DailyRewardWeek;
    public int DailyRewardDay;
    // Local seconds: 64-bit so a claim after 2038 keeps its time; an older save's 32-bit numbers read the same.
    public long DailyRewardTime;
    public long DailyRewardTimeToPush;
    public DateTime DailyRewardDate = LocalClock.Now;
    public List<int>? DailyRewardDayRecieved = new();
    public Dictionary<string, string>? randomFeaturedCat = new();
    public List<string>? listShopItemChecked = new();
    public List<string>? listFeaturedMeowChecked = new();
    public int numofnewitemunlocked;
    public int featuredshophasrefresh;
    public int sessionCounter;
    public int numOfClothesHasBought;
    public int numOfUnboxedGift;
    public int numOfFishCollected;
    public int numOfTapOnCat;
    public int numOfTimesToFeed;
    public int numOfTimesToTakePhoto;
    public int numofscreenshot;
    public int numofshare;
    public List<int>? rewardAcquired;
    public List<int>? missionComplete = new();
    public List<int>? waitingForClaimMission = new();
    public List<int>? CurrentMissionActive = new();
    public List<int>? MissionSpecialComplete = new();
    public List<int>? WaitingForSpecialClaimMission = new();
    public List<int>? CurrentSpecialMissionActive = new();
    public string? IdList = "";
    public string? IdListSpecial = "";
    public Dictionary<string, int>? currentItemProcess = NewItemProcess();
    public List<int>? actionCompleted = new();
    public bool IsCompletedXmasMission;
    public bool IsCompletedXmasMission2017;
    public List<string>? listRewardIdFromDeepLink = new();
    public bool IsSpecialMissionExpired;
    public int TotalWins;
    public int TotalLoss;
    public int TotalHalfWins;
    public int totalcats;
    public bool isLoginedDurav;
    /// <summary>The free-stuff actions already paid, by their record name, so each pays once.</summary>
    public List<string>? freeStuffPaid = new();
    public string? TypeMissionSespecial = "";
    public int GardenTypeId;
    public List<int>? GardernUnlock = new();
    public List<FishBowlProp>? fishBowlsSkyGarden = new();
    public Dictionary<int, int>? MewoInDirty = new();
    public int LastID;
    public List<FishBowlProp>? fishBowlsWonderLand = new();
    public string? getSocialId;
    public List<string>? listFriendId = new();
    /// <summary>Friends this player asked for fish (or invited) whose answer has not paid yet; claimed requests not yet deleted.</summary>
    public List<string>? fbAskedFriends = new(), fbClaimedRequests = new();
    public List<string>? listIdVisitorSeen = new();
    public int totalRating;
    public List<RatingReward>? currentListRatingReward = new();
    /// <summary>Local seconds of the rating week's end; 64-bit, older saves hold small values that still load.</summary>
    public long weekendTime;
    public int levelReachInWeek;
    public int newCatInWeek;
    public string? newLandInWeek;
    public int puzzleSolvedInWeek;
    public List<bool>? IsReceiveGift;
    public int numberEventGiftCollected;
    public int InviteMissionTarget = 1;
    /// <summary>Seconds played in all, over every session; the cloud copy with more wins a conflict.</summary>
    public long playedSeconds;
    /// <summary>Order ids of the store purchases already granted; older saves load it empty.</summary>
    public List<string>? storeOrderIds = new();

    /// <summary>The mission progress kinds, each at 0, in their fixed order.</summary>
    public static readonly string[] ItemProcessKinds =
    {
        "UNBOX", "EARNCOINS", "TAPCAT", "FEEDCATS", "FISHING", "TOY", "COLLECT",
        "SPECIAL_TOY", "COLLECT_PIECE", "CREATE_PIECE", "EARN_STARS", "INVITE_FRIENDS",
    };

    private static Dictionary<string, int> NewItemProcess()
    {
        var map = new Dictionary<string, int>();
        foreach (var k in ItemProcessKinds) map[k] = 0;
        return map;
    }

    /// <summary>A new game's record, gardens left out (<c>createDefaultGarden</c> adds them).</summary>
    public PlayerData()
    {
        var model = GameModel.Instance;
        coin = model.START_COIN;
        diamond = model.START_DIAMOND;
        capacity = model.START_CAPACITY;
        powerupbreak = model.START_POWERUP_BREAK;
        powerupclear = model.START_POWERUP_CLEAR;
        powerupdestroy = model.START_POWERUP_DESTROY;
        gardenname = GameText.Instance.TEXT_DEFAULT_GARDEN_NAME;
    }

    /// <summary>An empty record: nothing set but the two special-mission texts and the dirty-cat map.</summary>
    public PlayerData(bool empty)
    {
        _ = empty;
        level = 0; fish = 0; buff = 0f; battery = 0; InviteMissionTarget = 0;
        mapplays = null; cats = null; cloths = null; clothsList = null; effects = null; effectsList = null;
        listEffectNotice = null; listClothNotice = null; fishBowls = null; imagesTutorial = null;
        timesUsedSpeacalSwapAndPowerup = null; DailyRewardDate = default; DailyRewardDayRecieved = null;
        randomFeaturedCat = null; listShopItemChecked = null; listFeaturedMeowChecked = null;
        missionComplete = null; waitingForClaimMission = null; CurrentMissionActive = null;
        MissionSpecialComplete = null; WaitingForSpecialClaimMission = null; CurrentSpecialMissionActive = null;
        IdList = null; currentItemProcess = null; actionCompleted = null; listRewardIdFromDeepLink = null;
        GardernUnlock = null; fishBowlsSkyGarden = null; fishBowlsWonderLand = null; listFriendId = null;
        listIdVisitorSeen = null; currentListRatingReward = null;
        IdListSpecial = "";
        TypeMissionSespecial = "";
        MewoInDirty = new();
    }

    /// <summary>The player's level, never above 16 on read or write.</summary>
    public int Level
    {
        get => level < MaxLevel ? level : MaxLevel;
        set => level = value < MaxLevel ? value : MaxLevel;
    }

    /// <summary>Replaces the gardens with the default ones: every garden of the table, 0, 5 and 8 open, a cat in 5 and 8.</summary>
    public void createDefaultGarden()
    {
        var ids = GameModel.Instance.gardenConfigs ?? new List<string>();
        gardens = new List<GardenInfo>(ids.Count);
        for (int i = 0; i < ids.Count; i++) gardens.Add(new GardenInfo(i, ids[i], null, false, null, 5));
        if (gardens.Count > 0) gardens[0].isUnblock = true;
        var placed = new HashSet<int>();
        GiveFirstCat(5, MeowSkin.Exotic, MeowRate.COMMON, placed);
        GiveFirstCat(8, MeowSkin.Sphynx, MeowRate.RARE, placed);
    }

    private void GiveFirstCat(int gardenIndex, MeowSkin skin, MeowRate rate, HashSet<int> placed)
    {
        if (gardens is null || gardens.Count <= gardenIndex) return;
        var garden = gardens[gardenIndex];
        garden.isUnblock = true;
        garden.catList = new Dictionary<int, MeowProperties>();
        var cat = new MeowProperties(skin, rate, false, gardenIndex);
        if (placed.Contains(cat.id) || IsCatIdTaken(cat.id)) cat.id = MeowProperties.NewId(this, placed);
        placed.Add(cat.id);
        garden.catList[cat.id] = cat;
    }

    /// <summary>True when a cat in any garden or in the inventory holds <paramref name="id"/>.</summary>
    public bool IsCatIdTaken(int id)
    {
        if (gardens is not null)
            foreach (var g in gardens)
                if (g?.catList is { } list && (list.ContainsKey(id) || list.Values.Any(c => c?.id == id))) return true;
        if (cats is not null)
            foreach (var c in cats)
                if (c?.id == id) return true;
        return false;
    }
}
