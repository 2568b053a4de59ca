/*
 * Carries a garden scene from wake to teardown. Awake resets the screen index, prepares hidden
 * dialogs and wires the back key and garden name field. Start then follows a numbered chain that
 * loads the gardens, splits between tutorial and normal play, and sets up HUD, sound and rewards.
 * Both branches can reach Init, which a flag limits to one run; normal play gets there through the
 * what's-new and unbox checks. Later, Update times the cat talk, a resume refreshes buses and the
 * daily reward, and OnDisable saves. Progress sits in PlayerData, while the screen index belongs
 * to the current GameRun.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.UI.Effects;
using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Engine.Typography;
using Vadurir.Garden.Bath;

namespace Vadurir.Garden.Controller;

/// <summary>
/// The controller of a garden world scene (one per world, the same controller in each): builds the world's
/// screens with their cats, runs the start-up chain, makes a cat talk every minute, reacts to the resume and
/// saves when the scene is left. Scene references are set by the scene builder.
/// </summary>
public sealed partial class SimulationInstanceBehaviour : MonoSingleton<SimulationInstanceBehaviour>
{
    public const float TalkSeconds = 60f;
    public const string KeyCake = "CAKE";
    public const string KeyVisitTimes = "VisitTimes";
    public const string KeyGardenId = "GardenID";
    public const string KeyDayVisit = "DayVisit";
    public const string KeyLoginGoogle = "LoginGoogle";

    // Per run, like every cross-scene value: tests boot many games at once in one process.
    private sealed class RunValues
    {
        public int CurrentScreenIndex;
    }

    /// <summary>
    /// Looked up on each access instead of cached, so the static screen index follows whichever
    /// GameRun is current.
    /// </summary>
    private static RunValues Run => GameRun.Current.Get<RunValues>();

    /// <summary>Writes each start step and lifecycle step to the run's trace under the garden's tag; none while nobody listens.</summary>
    internal static Action<string>? Probe =>
        GameRun.Trace is { Listening: true } trace ? what => trace.Write(Subsystems.Garden, what) : null;

    public GameObject? whatNew;
    public Camera? MainCamera, ShopCamera;
    public Shop.ShopManager? ShopController;
    public GameObject? busstopObjects;
    public GameObject? BusUI, warehouseUI;
    public GameObject? foodBowl;
    public GameObject? panelMenu;
    public RectTransform? panelMenuBottom;
    public GameObject? HUD, offerButton;
    public InputField? GardenName;
    public GameObject? dialogPreventRayCast;
    public BlackEffect? black;
    public GardenBehaviour? currentGarden;
    public GameObject? busInfo;
    /// <summary>
    /// Seconds gathered towards the next cat talk; it stands still until the saved game marks the
    /// tutorial as shown.
    /// </summary>
    public float timer;
    /// <summary>
    /// Set at the top of Init and not cleared here, so a second call from the tutorial branch or
    /// the unbox check does nothing.
    /// </summary>
    public bool isInited;
    public List<Sprite> listTexture = new();
    /// <summary>
    /// Start sets this from the saved flag before Init can read it; Init and the resume handler use
    /// it to hold back the daily reward.
    /// </summary>
    public bool IsInFirstTimesTutorial;
    public List<GardenBehaviour> gardenList = new();

    /// <summary>The index in <see cref="screenlist"/> of the current screen; 0 is the bus stop.</summary>
    public static int currentScreenIndex
    {
        get => Run.CurrentScreenIndex;
        set => Run.CurrentScreenIndex = value;
    }

    /// <summary>
    /// Scratch list reused between talks to avoid a new allocation; it is emptied again after use
    /// so it keeps no reference to cats.
    /// </summary>
    private readonly List<MeowBehaviour> talkPick = new();

    /// <summary>
    /// Throws when no game is loaded. Code that may run without one, such as Update and the resume
    /// handler, tests PlayerData.Current instead.
    /// </summary>
    internal static PlayerData Data => PlayerData.Current ?? throw new InvalidOperationException("The garden needs a loaded game");

    protected override void Awake()
    {
        base.Awake();
        currentScreenIndex = 0;
        if (AppManager.Instance is { } app) app.SceneBackKey = OnTouchBackKey;
        Probe?.Invoke("wake");
        GameModel.Instance.checkTimeRefreshMode();
        busInfo = AppManager.SafeInstantiate(GameConsts.DEFAULT_PREFAB_DIALOG_BUS_INFO);
        busInfo?.SetActive(false);
        if (dialogUnblockGarden is null)
        {
            dialogUnblockGarden = AppManager.SafeInstantiate(GameConsts.DEFAULT_PREFAB_DIALOG_UNBLOCK_GARDEN);
            dialogUnblockGarden?.SetActive(false);
        }
        if (GardenName is { } field)
        {
            // The saved name is filled in without raising the field's change event, and a missing
            // name shows as empty text.
            field.SetTextWithoutNotify(Data.gardenname ?? "");
            field.Interactable = false;
            field.OnEndEdit.AddListener(text =>
            {
                // The typed name goes into the player data in memory at once, and the field locks
                // again until something re-enables it.
                Data.gardenname = text;
                field.Interactable = false;
            });
        }
        Vadurir.Social.SocialController.EnableGetSocialPush();
        Vadurir.Social.SocialController.Instance.Init();
        LocalNotification.CancelPush();
        LocalNotification.ClearNotification();
        Vadurir.Social.FBSocialProvider.Instance.CheckAndUpdateInfo();
        Vadurir.Social.FBSocialProvider.Instance.CheckRequestMessage();
    }

    protected override void Start()
    {
        var data = Data;
        // The step numbers only feed the trace, but the order matters: later steps read the
        // screens, gardens and tutorial flag that earlier ones set.
        Step(1);
        // Store purchases paid before a stop that the saved game has not granted yet.
        Shop.IAPController.GrantUnfinished();
        UpdateCoinAndDiamond(false);
        UpdateLevelUI();

        Step(2);
        // The bus stop must be the first entry because index 0 is read as the bus stop, so it is
        // added before the gardens load in step 5.
        if (busstopObjects is not null) screenlist.Add(busstopObjects);
        isStartMoving = false;
        halfCameraW = GameModel.Instance.CameraWidth / 2f;

        Step(3);
        if (Photo.CameraBehaviour.HaveBatteryToRefresh()) Photo.CameraBehaviour.checkTimeRefreshBattery();

        Step(4);
        // A failure here, or in the garden load below, is handed to FaultGuard so that the rest of
        // the start-up chain still runs.
        try { Wardrobe.PanelItemBehaviour.Instance?.Init(); }
        catch (Exception e) { FaultGuard.Absorb("inventory panel start", this, e); }
        warehouseUI?.SetActive(false);

        Step(5);
        try { loadGarden(); }
        catch (Exception e) { FaultGuard.Absorb("garden load", this, e); }

        Step(6);
        IsInFirstTimesTutorial = !data.HaveShowFirstTimesSimulationTutorial;
        if (!IsInFirstTimesTutorial)
        {
            // The what's-new board ends either way in the unbox check, which runs Init when nothing waits.
            var whatsNew = WhatNewController.For(this);
            // Both callbacks are set before the load begins, so one that ends at once still finds
            // them. A slow load makes Init run after the later steps of Start, so those steps must
            // not count on Init having run. If boxes are waiting, the check opens them and returns
            // without calling Init.
            whatsNew.OnCompletedLoad = whatsNew.OnFailedLoad = () => CheckUnboxReward(false, true);
            whatsNew.InitWhatNews();
        }
        else
        {
            // The tutorial branch skips the what's-new board and runs Init directly; the
            // walk-through starts here only if a language was already chosen, otherwise the
            // language choice is shown.
            Init();
            if (data.HaveSelectLanguage) ShowFirstTimesTutorial();
            else ShowLanguageSelect();
        }

        Step(7);
        GetCake();

        Step(8);
        // Index 0 takes the bus stop's transform directly. Any other index goes through
        // updateCurrentScreen and shows the warehouse UI, but not during the tutorial.
        if (currentScreenIndex == 0) currentScreen = busstopObjects?.Transform;
        else if (!IsInFirstTimesTutorial)
        {
            updateCurrentScreen(true);
            warehouseUI?.SetActive(true);
        }
        if (!IsInFirstTimesTutorial) AskLegendaryCatRating();

        Step(9);
        int newItems = GameModel.GetNumOfNewItem();
        if (newItems > 0)
        {
            if (inventoryNewItemText is not null) inventoryNewItemText.Value = newItems.ToString(System.Globalization.CultureInfo.InvariantCulture);
            turnOnNotifyNewItem();
        }
        else turnOffNotifyNewItem();

        Step(10);
        // The label is the second child of the field's parent, so the parent needs at least two
        // children before GetChild(1) is asked for.
        if (GardenName?.Transform.Parent is { ChildCount: > 1 } plate && plate.GetChild(1).GetComponent<UiText>() is { } label)
        {
            FontManager.Instance.Apply(label, FontType.ChaleOne);
            label.Value = GameText.Instance.TEXT_BUS_STOP_GARDEN ?? "";
        }
        Catbook?.SetupText();
        Social.Visitors.DialogVisitorAndFriendController.Instance?.LoadLanguage();

        Step(11);
        SetCatbookStatus(GetCatTypeOwned().Count);

        Step(12);
        Vadurir.Achievements.AchievementController.Instance.SetCollectMeowEvent();

        Step(13);
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC, true);
        SoundController.Instance.playEnviromentSound();

        Step(14);
        AppManager.Instance?.OfferManager?.CheckCurrentOffer();

        Step(15);
        data.totalcats = AllCatsInData().Count;

        Step(16);
        BathRoomService.Instance?.Load();
        LiveOps.LiveOpsManager.Instance.ShowPoster();
        GetEventMonetizedReward();

        Step(17);
        // Needs both a return from a match and a level of 2 or more; clearing the flag keeps the
        // next garden start from showing the ad again.
        if (GameConsts.IsJustBackFromMatch3 && data.level > 1)
        {
            Shop.AdsManager.Instance.ShowFullScreen();
            GameConsts.IsJustBackFromMatch3 = false;
        }

        Step(18);
        if (GameConsts.IsJustVisited) GetVisitHouseReward();

        Step(19);
        // The first update is due without delay, then it repeats once a second.
        InvokeRepeating(UpdateItemsCount, 0f, 1f);

        Step(20);
        Shop.AdsManager.Instance.FetchShowAdsFromFB();
        AppManager.Instance?.CheckUpdateOnLaunch();

        Step(21);
        // A missing progress table or a missing entry counts as 0 invited friends. With a target
        // of 3, a count of 3 posts the event and 2 does not.
        int invited = data.currentItemProcess is { } progress && progress.TryGetValue(GameConsts.DEFAULT_INVITE_FRIENDS, out var n) ? n : 0;
        if (invited >= data.InviteMissionTarget) this.PostEvent(EventID.OnFriendInstalled, 0);
    }

    private static void Step(int n) => Probe?.Invoke("start:" + n);

    /// <summary>The once-per-scene start of buses, fish bowls, the daily reward and achievements.</summary>
    public void Init()
    {
        if (isInited) return;
        isInited = true;
        Probe?.Invoke("Init");
        var data = Data;
        loadbus();
        loadFishBowl();
        StartCoroutine(LoadFishbowlDonated());
        if (!data.HaveShowFirstTimesSimulationTutorial) BusUI?.SetActive(false);
        // The tutorial goes to the bus check even when a daily reward is due; otherwise a due
        // reward is shown in place of that check.
        if (IsInFirstTimesTutorial || !IsTimeToReceiveDailyReward()) CheckBusIsEmptyAll();
        else ShowDailyReward(data.DailyRewardWeek, data.DailyRewardDay);
        if (data.HaveShowFirstTimesSimulationTutorial)
        {
            updateTimeDailyReward();
            if (panelMenuBottom?.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.Enabled = true;
        }
        // Achievements start three seconds later, and InitAchievement then checks the loaded game
        // and the login again because either may have changed meanwhile.
        Invoke(InitAchievement, 3f);
    }

    private void InitAchievement()
    {
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true }) return;
        if (Vadurir.Achievements.AchievementController.Instance.LoginGoogle) Vadurir.Achievements.AchievementController.Instance.Init();
    }

    protected override void Update()
    {
        if (PlayerData.Current is not { HaveShowFirstTimesSimulationTutorial: true }) return;
        timer += Time.SmoothDeltaTime;
        // The timer restarts from zero and drops the excess: 59.99 plus a 0.02 frame gives 60.01,
        // a cat talks, and the extra 0.01 is lost.
        if (timer > TalkSeconds)
        {
            PickOneMeowToSetTalk();
            timer = 0f;
        }
    }

    /// <summary>A free cat of the current garden (any of its cats when none is free) says a line of its breed.</summary>
    public void PickOneMeowToSetTalk()
    {
        // Leaves when there is no current garden or it has no cats, so the random pick below has
        // at least one entry to choose from.
        if (currentGarden is not { meowList.Count: > 0 } garden) return;
        talkPick.Clear();
        foreach (var cat in garden.meowList)
            if (cat.IsFree()) talkPick.Add(cat);
        if (talkPick.Count == 0) talkPick.AddRange(garden.meowList);
        // The upper bound is excluded, so three candidates give an index from 0 to 2.
        talkPick[Rng.Range(0, talkPick.Count)].ShowTalkText("", false);
        talkPick.Clear();
    }

    /// <summary>The sum of the cats on the unlocked gardens of this world.</summary>
    public int GetTotalCat()
    {
        int total = 0;
        foreach (var garden in gardenList) total += garden.meowList.Count;
        return total;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The engine calls this for both pausing and resuming; only the resume goes on.
        if (paused) return;
        var data = PlayerData.Current;
        // An open unbox dialog stops the whole refresh, so a daily reward does not appear over it.
        if (data is not { HaveShowFirstTimesSimulationTutorial: true } || UnboxDialogExists) return;
        GameModel.Instance.checkTimeRefreshMode();
        refreshBus();
        if (!IsInFirstTimesTutorial && IsTimeToReceiveDailyReward()) ShowDailyReward(data.DailyRewardWeek, data.DailyRewardDay);
    }

    private static bool UnboxDialogExists => Shop.UnboxReward.Instance is not null;

    protected override void OnDisable()
    {
        PlayerData.Save();
        Probe?.Invoke("save");
        clearAndSaveFishBowl();
        // Ends pending work of this controller, such as a delayed unbox dialog or the donated fish
        // bowl load, so it cannot continue after the scene is left.
        StopAllCoroutines();
    }

    protected override void OnDestroy()
    {
        // OnDisable has normally called this already by the time the object is destroyed, so
        // clearAndSaveFishBowl has to tolerate a second call.
        clearAndSaveFishBowl();
        listTexture.Clear();
        Probe?.Invoke("destroy");
        // Delegates are equal when target and method match, so the back key is released only if it
        // is still this controller's; a handler set since by another scene stays in place.
        if (AppManager.Instance is { } app && app.SceneBackKey == (Action)OnTouchBackKey) app.SceneBackKey = null;
        base.OnDestroy();
    }
}
