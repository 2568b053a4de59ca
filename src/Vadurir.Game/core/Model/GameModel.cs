using System.Numerics;
using Vadurir.Core.Run;
using Vadurir.Match3.Levels;
using Vadurir.Shop;
using Vadurir.Engine.Rendering;

namespace Vadurir.Core.Model;

/// <summary>
/// The static game data of the run: the built-in lists, every configuration table of "datasA" (read once at
/// launch by <see cref="load"/>), the clothing and featured lookups, the camera model and the parameters of the
/// puzzle level about to be played. Created on first use, never saved.
/// </summary>
public partial class GameModel
{
    /// <summary>The run's one instance, created on first use.</summary>
    public static GameModel Instance => GameRun.Current.Get<GameModel>();

    public GameModel()
    {
        DataPathA = "datasA";
        possibleModeList = new List<int>();
        pickedPacks = new List<string>();
        userFeedPack = new(); userFeedLastOneWithCurrentPack = new(); userFeedLastTwoPack = new();
        userGiftPack = new(); userGiftLastOneWithCurrentPack = new(); userGiftLastTwoPack = new();
        userLocketPack = new(); userLocketLastOneWithCurrentPack = new(); userLocketLastTwoPack = new();
        userBakingPack = new(); userBakingLastOneWithCurrentPack = new(); userBakingLastTwoPack = new();
        messageError = "";
    }

    // --- The puzzle level being set up (written by the level set-up) ---
    /// <summary>0 feed, 1 gift, 2 locket, 3 baking.</summary>
    public int currentMode;

    /// <summary>Folder of the configuration tables.</summary>
    public string DataPathA;

    // --- Camera model ---
    public float CameraWidth;
    public float CameraHeight;
    public float GlobalScale;

    // --- Player levels ---
    /// <summary>Experience needed to finish each player level (index = level − 1).</summary>
    public int[] levelConfig = Array.Empty<int>();

    // --- Breeds, clothes, toys ---
    public string[] normalCats = Array.Empty<string>();
    public string[] rareCats = Array.Empty<string>();
    public string[] legendaryCats = Array.Empty<string>();
    public string[] allCats = Array.Empty<string>();
    public ShopItemProperty[] normalCloths = Array.Empty<ShopItemProperty>();
    public ShopItemProperty[] rareCloths = Array.Empty<ShopItemProperty>();
    public ShopItemProperty[] legendaryCloths = Array.Empty<ShopItemProperty>();
    public string[] Toys = Array.Empty<string>();
    public string[] CatRunAnim = Array.Empty<string>();
    public ItemInShopconfig[] HeadItemConfig = Array.Empty<ItemInShopconfig>();
    public ItemInShopconfig[] NeckItemConfig = Array.Empty<ItemInShopconfig>();
    public ItemInShopconfig[] WingItemConfig = Array.Empty<ItemInShopconfig>();
    public ItemInShopconfig[] FaceItemConfig = Array.Empty<ItemInShopconfig>();
    public ItemInShopconfig[] featuredShopConfig = Array.Empty<ItemInShopconfig>();
    public List<PowerupShopProp> powerUpShopConfig = new();
    public string[] flowerNames = Array.Empty<string>();
    public string[] badWords = Array.Empty<string>();

    // --- The puzzle level about to be played ---
    /// <summary>The level's "tiles": a list of rows, each a list of JSON numbers.</summary>
    public List<object?>? mapTile;
    public int GAME_TURN;
    public string mapId = "";

    private bool isPlayedMatch3;

    /// <summary>A puzzle scene has started since the garden last looked.</summary>
    public bool IsPlayedMatch3
    {
        get => isPlayedMatch3;
        set => isPlayedMatch3 = value;
    }

    public int FirstTimesTutorialPhaseNumber;
    public int[] candyTypeList = Array.Empty<int>();
    public string[] catSkinName = Array.Empty<string>();
    public string[] catAnimName = Array.Empty<string>();
    public List<int> possibleModeList;

    /// <summary>Mode chances by player level: gift, feed, locket positions of the possible modes, then the rest.</summary>
    public List<int[]> gameModePercentage = new();

    public CookieCollect? cookie;
    public FireworksBooster? Fireworks;

    // --- Level packs ("map") and their per-level sorting ---
    public List<object?>? feedPack;
    public List<object?>? giftPack;
    public List<object?>? locketPack;
    public List<object?>? bakingPack;
    public object? tutorialPack;
    public List<object?> userFeedPack, userFeedLastOneWithCurrentPack, userFeedLastTwoPack;
    public List<object?> userGiftPack, userGiftLastOneWithCurrentPack, userGiftLastTwoPack;
    public List<object?> userLocketPack, userLocketLastOneWithCurrentPack, userLocketLastTwoPack;
    public List<object?> userBakingPack, userBakingLastOneWithCurrentPack, userBakingLastTwoPack;

    public int NUM_OF_FISH_SPAWN;
    public float FISH_SPAWN_PERCENT;
    public List<int>? GIFT_LIST;
    public List<int>? GIFT_COL;
    public int GIFT_TYPE_1_MAX;
    public int GIFT_TYPE_2_MAX;
    public int GIFT_TYPE_3_MAX;
    public int NUM_OF_GIFT_SPAWN;
    public List<object?>? LocketConfig;
    public int NUM_OF_LOCKET_SPAWN;
    public bool IsSetupBakingPack;

    // --- Built-in board lists ---
    public string[] candynamelist = Array.Empty<string>();
    public string[] rewardanimlist = Array.Empty<string>();
    public Color[] scoreColorList = Array.Empty<Color>();

    // --- "defaultconfig" ---
    public float BOARD_TILE_WIDTH;
    public float BOARD_TILE_HEIGHT;
    public int START_COIN;
    public int START_DIAMOND;
    public int START_CAPACITY;
    public int START_POWERUP_BREAK;
    public int START_POWERUP_CLEAR;
    public int START_POWERUP_DESTROY;
    public int CHAIN_REWARD_POINT;
    public int TIME_REFRESH_MODE;
    public float TIME_SHOW_HINT;
    public int DROPTYPE_PERCENT;
    public int DROPTYPE_MAX;
    public int PURCHASE_MORE_FOOD_DIAMOND_COST;
    public int PURCHASE_MORE_MISSION_DIAMOND_COST;
    public int PURCHASE_MORE_BATTERY_DIAMOND_COST;
    public int PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST;

    // --- "pointreward" ---
    public int BASIC_POINT;
    public int LINE_POINT;
    public int LINE_ACTIVATE;
    public int SQUARE_POINT;
    public int SQUARE_ACTIVATE;
    public int SPHERE_POINT;
    public int SPHERE_ACTIVATE;
    public int COMBOSPECIAL_POINT;

    public List<string> powerDesc = new();
    public string[] powerupName = Array.Empty<string>();

    /// <summary>Star milestones of a level's score bar: x the score, y the experience it awards.</summary>
    public List<Vector2> ExpList = new();

    // --- Gift boxes ---
    public Dictionary<int, float[]> giftRewardPercents = new();
    public Dictionary<int, int[]> giftRewardNumbers = new();
    public List<int[]> coinRewardConfig = new();
    public List<int[]> fishRewardConfig = new();
    public List<List<int>> catGiftRate = new();

    public string[] busnamelist = Array.Empty<string>();
    public List<string> pickedPacks;

    /// <summary>Ids of all gardens in garden-index order.</summary>
    public List<string> gardenConfigs = new();

    // --- Cats ---
    /// <summary>Needs by cat level: "EXP_TO_LEVEL_UP", "STOMACH", "CONSUME_RATE", "ESTIMATE".</summary>
    public Dictionary<int, Dictionary<string, int>> consumeRateSystem = new();

    /// <summary>Shortest ("MIN") and longest ("MAX") seconds of each cat state.</summary>
    public Dictionary<string, Dictionary<string, float>> actionDuration = new(StringComparer.Ordinal);

    /// <summary>Per-breed behaviour settings as parsed; null when the document did not parse.</summary>
    public Dictionary<string, object?>? actionDurationByType;

    /// <summary>Per-breed status thresholds as parsed; null when the document did not parse.</summary>
    public Dictionary<string, object?>? statusByType;

    public Dictionary<string, float> effectDuration = new(StringComparer.Ordinal);
    public Color[] BarInfoColor = Array.Empty<Color>();
    public string[] sampleCatName = Array.Empty<string>();
    public Dictionary<string, string> catRate = new(StringComparer.Ordinal);
    public Dictionary<string, int> catValue = new(StringComparer.Ordinal);

    // --- Shops and prices ---
    public int[][] coinIAPList = Array.Empty<int[]>();
    public int[] diamondIAPList = Array.Empty<int>();
    public int[] diamondCostByLevel = Array.Empty<int>();

    // --- Live operations ---
    public List<object?> dailyRewardConfig = new();
    public List<object?> dailyRewardNotificationText = new();
    public List<string> analyticClothesID = new();

    /// <summary>Every table has been read.</summary>
    public bool IsLoadedCompleted;

    public bool IsLoadedMapCompeleted;
    public string messageError;

    /// <summary>Fills the built-in lists, then reads every configuration table. Throws at the first broken table.</summary>
    public void load()
    {
        FillBuiltInLists();
        LoadConfig();
    }

    /// <summary>Stores the camera's visible world size and the screen-fit scale.</summary>
    public void setCameraSize(float w, float h, float s)
    {
        CameraWidth = w;
        CameraHeight = h;
        GlobalScale = GameConsts.ScaleRatio * s;
    }
}
