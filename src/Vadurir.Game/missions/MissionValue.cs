using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Missions;

/// <summary>
/// The missions' shared state: the sub-kinds the sheets and events use, the working lists of the run and the
/// two preference keys per mission type that hold the minutes a mission of the type stayed active.
/// </summary>
public static class MissionValue
{
    public enum TookPhotoType
    {
        None = 0,
        SleepingCat = 1,
        EattingCat = 2,
        hungryCat = 3,
        TalkingCat = 4,
        ChasingCat = 5,
        TalkingCats = 6,
        GiantCats = 7,
        XmassTree = 8,
    }

    public enum UnboxType
    {
        None = 0,
        Time = 1,
        Hat = 2,
        Neck = 3,
        Face = 4,
        Wing = 5,
        CommonBox = 6,
        RareBox = 7,
        LegenDary = 8,
    }

    /// <summary>The toy kind posted with <c>OnToy</c>.</summary>
    public enum ToyType
    {
        None = 0,
        Bone = 1,
        Mouse = 2,
        Chili = 3,
        GiantDonut = 4,
        Ball = 5,
        Carrot = 6,
        Candy = 7,
        Firework = 8,
        MusicBox = 9,
        Chocolate = 10,
        Cupcake = 11,
    }

    public enum GardenType
    {
        None = 0,
        RedLeveasGarden = 1,
        FrozenBamBooGarden = 2,
        GalaxyGarden = 3,
        CandyGarden = 4,
        SkyLand = 5,
        SpaceStation = 6,
        Crystal = 7,
        WonderLand = 8,
        ChessPlayground = 9,
        RoseCastle = 10,
    }

    public enum LikeSocialType
    {
        None = 0,
        Facebook = 1,
        Twitter = 2,
    }

    /// <summary>A puzzle piece colour; the numbers are the board's colour ids.</summary>
    public enum CollectPieceType
    {
        None = -2,
        Blue = 0,
        Green = 1,
        Orange = 2,
        Red = 3,
        White = 4,
        Yellow = 5,
    }

    /// <summary>A special piece; the numbers are the board's piece powers.</summary>
    public enum CreatePieceType
    {
        None = -2,
        Striped = 3,
        Bordered = 4,
        Rainbow = 5,
    }

    // The running-total keys, spelled as the saved preferences have them.
    public static readonly string prefUnbox = "timePrefUnbox";
    public static readonly string prefLevelUp = "timePrefLevelUp";
    public static readonly string prefDress = "timePrefDress";
    public static readonly string prefEarnCoins = "timeprefEarnCoins";
    public static readonly string prefFising = "timeprefFising";
    public static readonly string prefTapCat = "timePrefTapCat";
    public static readonly string prefTookPhoto = "timePrefTookPhoto";
    public static readonly string prefToy = "timePrefToy";
    public static readonly string prefUnlockGarden = "timePrefUnlockGarden";
    public static readonly string prefFeedCats = "timePrefFeedCats";
    public static readonly string prefCollect = "timePrefCollects";
    public static readonly string prefCollectPiece = "timePrefCollectPieces";
    public static readonly string prefCreatePiece = "timePrefCreatePieces";
    public static readonly string prefEarnStars = "timePrefEarnStars";

    /// <summary>The running-total and finished-minutes keys of each type that keeps minutes (all but Like and InviteFriends).</summary>
    public static readonly IReadOnlyDictionary<MissionsType, (string running, string finished)> MinuteKeys =
        new Dictionary<MissionsType, (string, string)>
        {
            [MissionsType.LevelUp] = (prefLevelUp, "CurrentTimeLevelUp"),
            [MissionsType.Unbox] = (prefUnbox, "CurrentTimeUnbox"),
            [MissionsType.FeedCats] = (prefFeedCats, "CurrentFeedCats"),
            [MissionsType.UnlockGarden] = (prefUnlockGarden, "CurrentTimeUnlockGarden"),
            [MissionsType.TookPhotos] = (prefTookPhoto, "CurrentTimeTookPhoto"),
            [MissionsType.Dress] = (prefDress, "CurrentTimeDress"),
            [MissionsType.Fishing] = (prefFising, "CurrentTimeFishing"),
            [MissionsType.Toy] = (prefToy, "CurrentTimeToy"),
            [MissionsType.TapCat] = (prefTapCat, "CurrentTimeTapCat"),
            [MissionsType.EarnCoins] = (prefEarnCoins, "CurrentTimeEarnCoins"),
            [MissionsType.Collect] = (prefCollect, "CurrentTimeCollect"),
            [MissionsType.CollectPiece] = (prefCollectPiece, "CurrentTimeCollectPiece"),
            [MissionsType.CreatePiece] = (prefCreatePiece, "CurrentTimeCreatePiece"),
            [MissionsType.EarnStars] = (prefEarnStars, "CurrentTimeEarnStars"),
        };

    /// <summary>The minutes stored for a finished mission of the item's type (LevelUp to Collect), else 0.</summary>
    public static int GetMissionTime(MissionItems item)
    {
        if (item.misionType < MissionsType.LevelUp || item.misionType > MissionsType.Collect) return 0;
        return EngineRuntime.Current.Preferences.GetInt(MinuteKeys[item.misionType].finished);
    }

    /// <summary>The working lists of one run; rebuilt from the saved game at every launch.</summary>
    public sealed class Lists
    {
        public List<MissionItems> currentMission = new();
        public List<MissionItems> currentMisionActive = new();
        public List<MissionItems> waitingForClaim = new();
        public List<SpecialMissionItems> currentSpecialMission = new();
        public List<SpecialMissionItems> currentSpecialMissionActive = new();
        public List<SpecialMissionItems> waitingForSpecialClaim = new();
        public bool IsFirstTimePlayGame;
        public readonly int[] StartMinutes = new int[(int)MissionsType.InviteFriends + 1];
    }

    private static Lists Run => GameRun.Current.Get<Lists>();

    /// <summary>Normal missions picked by the selection now running; empty between selections.</summary>
    public static List<MissionItems> currentMission { get => Run.currentMission; set => Run.currentMission = value; }
    public static List<MissionItems> currentMisionActive { get => Run.currentMisionActive; set => Run.currentMisionActive = value; }
    public static List<MissionItems> waitingForClaim { get => Run.waitingForClaim; set => Run.waitingForClaim = value; }
    public static List<SpecialMissionItems> currentSpecialMission { get => Run.currentSpecialMission; set => Run.currentSpecialMission = value; }
    public static List<SpecialMissionItems> currentSpecialMissionActive { get => Run.currentSpecialMissionActive; set => Run.currentSpecialMissionActive = value; }
    public static List<SpecialMissionItems> waitingForSpecialClaim { get => Run.waitingForSpecialClaim; set => Run.waitingForSpecialClaim = value; }

    /// <summary>True once the first selection of the run has hooked up the restored missions.</summary>
    public static bool IsFirstTimePlayGame { get => Run.IsFirstTimePlayGame; set => Run.IsFirstTimePlayGame = value; }

    // The start minute of each type, taken when its listener is registered.
    public static int CurrentTimeUnbox { get => Start(MissionsType.Unbox); set => Start(MissionsType.Unbox) = value; }
    public static int CurrentFeedCats { get => Start(MissionsType.FeedCats); set => Start(MissionsType.FeedCats) = value; }
    public static int CurrentTimeLevelUp { get => Start(MissionsType.LevelUp); set => Start(MissionsType.LevelUp) = value; }
    public static int CurrentTimeDress { get => Start(MissionsType.Dress); set => Start(MissionsType.Dress) = value; }
    public static int CurrentTimeEarnCoins { get => Start(MissionsType.EarnCoins); set => Start(MissionsType.EarnCoins) = value; }
    public static int CurrentTimeFishing { get => Start(MissionsType.Fishing); set => Start(MissionsType.Fishing) = value; }
    public static int CurrentTimeTapCat { get => Start(MissionsType.TapCat); set => Start(MissionsType.TapCat) = value; }
    public static int CurrentTimeTookPhoto { get => Start(MissionsType.TookPhotos); set => Start(MissionsType.TookPhotos) = value; }
    public static int CurrentTimeToy { get => Start(MissionsType.Toy); set => Start(MissionsType.Toy) = value; }
    public static int CurrentTimeUnlockGarden { get => Start(MissionsType.UnlockGarden); set => Start(MissionsType.UnlockGarden) = value; }
    public static int CurrentTimeCollect { get => Start(MissionsType.Collect); set => Start(MissionsType.Collect) = value; }
    public static int CurrentTimeCollectPiece { get => Start(MissionsType.CollectPiece); set => Start(MissionsType.CollectPiece) = value; }
    public static int CurrentTimeCreatePiece { get => Start(MissionsType.CreatePiece); set => Start(MissionsType.CreatePiece) = value; }
    public static int CurrentTimeEarnStars { get => Start(MissionsType.EarnStars); set => Start(MissionsType.EarnStars) = value; }

    /// <summary>The start minute of a type, by reference.</summary>
    public static ref int Start(MissionsType type) => ref Run.StartMinutes[(int)type];
}
