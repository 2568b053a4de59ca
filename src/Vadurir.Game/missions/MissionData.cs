using Vadurir.Cats;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Core;
using Vadurir.LiveOps;
using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

/// <summary>
/// The mission definitions: the three sheets, parsed once per launch into records that the controller and the
/// panel share, and the icon lists. A sheet that fails to parse gives no missions and leaves the others alone.
/// </summary>
public sealed partial class MissionData : MonoSingleton<MissionData>
{
    public const string NormalSheetPath = "datasA/missions/MissionsNormal";
    public const string SpecialSheetPath = "datasA/missions/XmasMissions";
    public const string ActionSheetPath = "datasA/missions/XmasActions";

    /// <summary>The special set whose end is watched by <see cref="InvokeTimeEnd"/>.</summary>
    public const string XmasSetName = "XmasMissions";

    /// <summary>The sprite names of the three icon lists, numbered as the icon tables number them.</summary>
    public const string IconSpritePrefix = "missions/icon";
    public const string SpecialIconSpritePrefix = "missions/special_icon";
    public const string CollectIconSpritePrefix = "missions/collect_icon";

    public TextAssetRef? actionFile = new(ActionSheetPath);
    public TextAssetRef? datasFile = new(NormalSheetPath);
    public List<MissionItems> missionItems = new();
    public List<IDIcon> idIcon = NumberedIcons(IconSpritePrefix, 48);
    public List<MissionLoad> missionLoad = new();
    public bool IsLoadSpecialMission = true;
    public SpecialMission SpecialMission = SpecialMission.Xmas;
    public TextAssetRef? SpecialDataFile = new(SpecialSheetPath);
    public List<IDIcon> IdSpecialIcon = NumberedIcons(SpecialIconSpritePrefix, 0);
    public List<IDIcon> iDIconCollect = NumberedIcons(CollectIconSpritePrefix, 30);
    public List<SpecialMissionItems> specialMissionItems = new();
    public List<SpecialMissionLoad> specialMissionLoad = new();
    public List<ActionItems> actionItems = new();
    public List<ActionLoad> actionLoad = new();
    public bool IsLoadActionItem { get; set; }

    /// <summary>
    /// The one place the special set's end comes from: the open edition's deadline when the schedule leads,
    /// else the first season's last day, so a set nobody scheduled has ended on any real clock.
    /// </summary>
    public Func<DateTime> SpecialSetEnd = () => new DateTime(2018, 2, 16, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// The seasonal schedule decides whether a special set runs, which and until when. The game's own mission
    /// data follows it; one made by a check scene or a test keeps the set and end it was given.
    /// </summary>
    public bool FollowSchedule;

    /// <summary>The seasonal edition open at <see cref="Init"/>; none outside every window or off the schedule.</summary>
    public SeasonalEdition? Edition { get; private set; }

    /// <summary>The end of the "XmasMissions" set in local wall-clock time.</summary>
    public DateTime TimeEnd => SpecialSetEnd();

    private Action? timeEndCheck;

    public MissionData() => Persistence = true;

    public List<MissionItems> MissionItems => missionItems;
    public List<SpecialMissionItems> SpecialMissionItems => specialMissionItems;
    public List<ActionItems> ActionItems => actionItems;
    public List<IDIcon> IDIcon => idIcon;
    public List<IDIcon> IDSpecialIcon => IdSpecialIcon;
    public List<IDIcon> IDIconCollect => iDIconCollect;

    /// <summary>The asset name of the special sheet, which names the special set; empty when none is set.</summary>
    public string SpecialSetName => SpecialDataFile?.Name ?? "";

    public void Init()
    {
        if (FollowSchedule) ApplySchedule();
        ChangeSpecialSet();
        LoadActions();
        LoadSpecialMissions();
        LoadNormalMissions();
        InvokeTimeEnd();
        if (IsLoadSpecialMission && HasEnd && PlayerData.Current is { IsSpecialMissionExpired: false })
            InvokeRepeating(timeEndCheck ??= InvokeTimeEnd, 60f, 60f);
    }

    // Only the Christmas set and a scheduled edition end by the clock; any other set ends by its event.
    private bool HasEnd => Edition is not null || SpecialSetName == XmasSetName;

    private void ApplySchedule()
    {
        Edition = SeasonalSchedule.At(LocalClock.Now);
        IsLoadSpecialMission = Edition is not null;
        if (Edition is not { } edition) return;
        SpecialDataFile = new TextAssetRef(SeasonalSchedule.SheetPath(edition.Set));
        SpecialSetEnd = () => edition.Deadline;
    }

    // A special sheet with another name starts a new set: what the player had of the old one goes.
    private void ChangeSpecialSet()
    {
        if (!IsLoadSpecialMission || SpecialDataFile is null || PlayerData.Current is not { } player) return;
        var name = Edition?.SavedName ?? SpecialSetName;
        if (player.TypeMissionSespecial != name)
        {
            player.TypeMissionSespecial = name;
            player.WaitingForSpecialClaimMission = new();
            player.CurrentSpecialMissionActive = new();
            player.MissionSpecialComplete = new();
            (player.currentItemProcess ??= new())["COLLECT"] = 0;
            player.IsSpecialMissionExpired = false;
            if (Edition is not null)
            {
                // A new edition decorates from nothing and can be completed again.
                player.IsCompletedXmasMission2017 = false;
                player.actionCompleted = new();
            }
        }
        if (!HasEnd) player.IsSpecialMissionExpired = false;
    }

    private void LoadActions()
    {
        if (actionFile is null) return;
        actionLoad = new();
        actionItems = new();
        IsLoadActionItem = true;
        var (rows, items) = Parse(actionFile, ActionLoad.From, r => new ActionItems
        {
            Target = r.Target ?? "",
            IdMission = ParseFromStringToInt(r.idMission),
            IsActiveGameObject = r.activeGameObject == "1",
            MoveToIdGarden = ParseFromStringToInt(r.cameraMoveToGarden),
        });
        actionLoad = rows;
        actionItems = items;
    }

    private void LoadSpecialMissions()
    {
        specialMissionItems = new();
        if (!IsLoadSpecialMission || SpecialDataFile is null) return;
        var (rows, items) = Parse(SpecialDataFile, SpecialMissionLoad.From, BuildSpecial);
        specialMissionLoad = rows;
        specialMissionItems = items;
    }

    private void LoadNormalMissions()
    {
        if (datasFile is null) return;
        missionItems = new();
        missionLoad = new();
        var (rows, items) = Parse(datasFile, MissionLoad.From, BuildNormal);
        missionLoad = rows;
        missionItems = items;
    }

    // One sheet, all or nothing: a row that does not read logs the row and the sheet gives no records.
    private static (List<TRow> rows, List<TItem> items) Parse<TRow, TItem>(TextAssetRef sheet, Func<Dictionary<string, object?>, TRow> load, Func<TRow, TItem> build)
    {
        var rows = new List<TRow>();
        var items = new List<TItem>();
        var text = EngineRuntime.Current.Content.LoadText(sheet.Path);
        if (text is null)
        {
            Log.Warn($"MISSION ERROR: the sheet {sheet.Path} is missing");
            return (new(), new());
        }
        int at = 0;
        try
        {
            foreach (var row in MissionSheet.Rows(text))
            {
                at++;
                var loaded = load(row);
                rows.Add(loaded);
                items.Add(build(loaded));
            }
            return (rows, items);
        }
        catch (FormatException e)
        {
            Log.Warn($"MISSION ERROR: {sheet.Name}{(at > 0 ? " row " + at : "")}: {e.Message}");
            return (new(), new());
        }
    }

    private static MissionItems BuildNormal(MissionLoad r)
    {
        var m = new MissionItems
        {
            id = ParseFromStringToInt(r.id),
            level = ParseFromStringToInt(r.level),
            rewardDiamonds = ParseFromStringToInt(r.rewardDiamonds),
            rewardsStars = ParseFromStringToInt(r.rewardStars),
            rewardFish = ParseFromStringToInt(r.rewardFish),
            rewardCoins = ParseFromStringToInt(r.rewardCoins),
            misionType = ParseStringToMissionsType(r.missionType ?? throw new FormatException("no missionType")),
            totalProcess = ParseFromStringToInt(r.totalProcess),
            description = r.description ?? "",
        };
        switch (m.misionType)
        {
            case MissionsType.Unbox: m.unboxType = ParseStringToUnboxType(r.unboxType); break;
            case MissionsType.UnlockGarden: m.gardenType = ParseStringToGardenType(r.gardenType); break;
            case MissionsType.TookPhotos:
                m.tookPhotoType = ParseStringToTookPhotoType(r.tookPhotoType);
                m.requireSharephoto = r.requireSharePhoto == "SharePhoto";
                break;
            case MissionsType.Dress: (m.IdItems, m.clothesID) = RequiredClothes(r.requireClothes); break;
            case MissionsType.Toy: m.toyType = ParseStringToToyType(r.toyType); break;
            case MissionsType.Like: m.social = ParseStringToSocialType(r.requireLike); break;
            case MissionsType.CollectPiece: m.collectPieceType = ParseStringToCollectPieceType(r.collectPieceID); break;
            case MissionsType.CreatePiece: m.createPieceType = ParseStringToCreatePiece(r.createPieceType); break;
        }
        return m;
    }

    private static SpecialMissionItems BuildSpecial(SpecialMissionLoad r)
    {
        var m = new SpecialMissionItems
        {
            id = ParseFromStringToInt(r.id),
            missionType = ParseStringToMissionsType(r.missionType ?? throw new FormatException("no missionType")),
            TotalProcess = ParseFromStringToInt(r.totalRequire),
            RewardDiamonds = ParseFromStringToInt(r.rewardDiamonds),
            RewardsStars = ParseFromStringToInt(r.rewardStars),
            RewardFish = ParseFromStringToInt(r.rewardFish),
            RewardCoins = ParseFromStringToInt(r.rewardCoins),
            idAction = ParseFromStringToInt(r.idAction),
        };
        switch (m.missionType)
        {
            case MissionsType.UnlockGarden:
                m.gardenType = ParseStringToGardenType(r.requireCollect ?? throw new FormatException("no requireCollect"));
                break;
            case MissionsType.TookPhotos:
                m.tookPhotoType = ParseStringToTookPhotoType(r.tookPhotoType);
                m.IsRequireSharePhoto = r.requireSharePhoto == "SharePhoto";
                break;
            case MissionsType.Dress: (m.IdItems, m.clothesID) = RequiredClothes(r.requireClothes); break;
            case MissionsType.Toy: m.toyType = ParseStringToToyType(r.toyType); break;
            case MissionsType.Collect: m.collectType = ParseStringToCollectType(r.requireCollect); break;
            case MissionsType.InviteFriends:
                m.EngageDiamonds = ParseFromStringToInt(r.engageDiamonds);
                m.EngageStars = ParseFromStringToInt(r.engageStars);
                m.EngageFish = ParseFromStringToInt(r.engageFish);
                m.EngageCoins = ParseFromStringToInt(r.engageCoins);
                break;
        }
        m.iconID = 0;
        return m;
    }

    /// <summary>The trimmed text and its comma-separated pieces; a text of 2 characters or fewer names no cloth.</summary>
    public static (string text, List<ClothesID> clothes) RequiredClothes(string? requireClothes)
    {
        var text = (requireClothes ?? "").Trim();
        var clothes = new List<ClothesID>();
        if (text.Length > 2)
            foreach (var piece in text.Split(','))
                clothes.Add(new ClothesID(piece.Trim()));
        return (text, clothes);
    }

    public List<MissionItems> InitMission() => new(missionItems);

    public List<SpecialMissionItems> InitSpecialMission() => new(specialMissionItems);

    /// <summary>Ends the "XmasMissions" set or the scheduled edition once its end is reached; any other set ends only by its event.</summary>
    public void InvokeTimeEnd()
    {
        if (PlayerData.Current is not { } player || player.IsSpecialMissionExpired || !HasEnd) return;
        if (TimeEnd <= LocalClock.Now)
        {
            player.IsSpecialMissionExpired = true;
            if (timeEndCheck is not null) CancelInvoke(timeEndCheck);
        }
    }

    private static List<IDIcon> NumberedIcons(string prefix, int last)
    {
        var icons = new List<IDIcon>(last + 1);
        for (int n = 0; n <= last; n++) icons.Add(new IDIcon(n, prefix + n));
        return icons;
    }
}
