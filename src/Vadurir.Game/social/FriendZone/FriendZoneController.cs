using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Singletons;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Decor;
using Vadurir.Garden.FishBowls;
using Vadurir.UI.Effects;

namespace Vadurir.Social.FriendZone;

/// <summary>
/// The controller of a friend's garden: rebuilds one world of the owner's profile (its gardens, cats and the
/// visitor's earlier bowls), scrolls between the gardens, takes the visitor's taps and bowls, and on the home
/// button writes the review and the bowls and goes back to the visitor's own world. Nothing of the owner is
/// written into the visitor's saved game.
/// </summary>
public sealed partial class FriendZoneController : MonoSingleton<FriendZoneController>
{
    /// <summary>A touch that slides this many screen pixels or more is no tap.</summary>
    public const float TapSlide = 100f;

    /// <summary>How far around a tap a cat or an obstacle takes it from the garden.</summary>
    public const float TapRadius = 0.3f;

    public const string TagObstacle = FoodDragBehaviour.ObstacleTag, TagCat = MeowBehaviourTags.Cat;

    public WorldType currentSpace;
    public FriendInfoPanel? friendInfo;
    public FriendData? friendData;
    public Transform? cameraHolder;
    public Camera? mainCamera;
    public Vector3[] camPosArray = Array.Empty<Vector3>();
    public int currentScreenIndex;
    public GameObject? dialogPreventRayCast;
    public FriendGroundMoveController? groundMove;
    public BlackEffect? black;
    public FoodBowlBehaviour? foodBowl;
    public List<FishBowlProp> listFishbowlDonate = new();
    public GameObject? canvasFriendZone;
    public Vector3 startTouchPos;
    public List<GardenBehaviour> gardenList = new();
    public GardenBehaviour[] gardenObjects = Array.Empty<GardenBehaviour>();
    public List<GameObject> screenlist = new();
    public bool isCameraMoving;
    public bool isStartMoving;
    public Transform? currentScreen;
    public GardenBehaviour? currentGarden;
    public Vector3 cameraDes;
    public bool isTouchHome;

    /// <summary>The owner's id in the database ("" when the scene was opened without a profile).</summary>
    public string OwnerId => friendData?.getSocialId ?? "";

    private readonly List<Collider2D> tapHits = new();

    protected override void Awake()
    {
        base.Awake();
        friendData = FirebaseManager.Instance.friendPlayerData;
        if (friendInfo is not null && friendData is not null) friendInfo.LoadInfo(friendData);
        if (AppManager.Instance is { } app) app.SceneBackKey = OnBackKey;
    }

    // The back key first puts a comment being typed away, then goes home like the home button.
    private void OnBackKey()
    {
        if (DialogReviewController.Instance is { isTyping: true } review) review.StopTyping(true, true);
        else OnTouchHome();
    }

    protected override void Start()
    {
        try { loadGarden(); }
        catch (Exception e) { FaultGuard.Absorb("friend's garden load", this, e); }
        updateCurrentScreen(true);
        SoundController.Instance.playBackgroundMusic(GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC, true);
        SoundController.Instance.playEnviromentSound();
        listFishbowlDonate = new List<FishBowlProp>();
        LoadEarlierBowls();
        GameConsts.IsJustVisited = true;
        Runtime.Preferences.SetString(SimulationInstanceBehaviour.KeyGardenId, OwnerId);
        FirebaseManager.Instance.RequestNotifications(OwnerId);
    }

    protected override void OnDestroy()
    {
        if (AppManager.Instance is { } app && app.SceneBackKey == (Action)OnBackKey) app.SceneBackKey = null;
        base.OnDestroy();
    }

    /// <summary>Hides the scene's own interface while the food dialogs or the ask-friend picker are open.</summary>
    public void hideUI() => canvasFriendZone?.SetActive(false);

    public void showUI() => canvasFriendZone?.SetActive(true);

    /// <summary>The camera position of the screen shown.</summary>
    public Vector3 GetCurrentCameraPosition() =>
        currentScreenIndex >= 0 && currentScreenIndex < camPosArray.Length ? camPosArray[currentScreenIndex] : Vector3.Zero;

    // ---- gardens ----

    /// <summary>Builds the owner's gardens of this world from the profile: unlocked ones take bowls, locked empty ones show a display cat.</summary>
    public void loadGarden()
    {
        gardenList = new List<GardenBehaviour>();
        screenlist = new List<GameObject>();
        var ids = GardenScenes.GardenIds[currentSpace];
        var (first, _) = SimulationInstanceBehaviour.GardensOf((int)currentSpace);
        for (int p = 0; p < ids.Length && p < gardenObjects.Length; p++)
        {
            int g = first + p;
            var garden = gardenObjects[p];
            var record = RecordOf(ids[p], g);
            garden.Init(g, record, SimulationInstanceBehaviour.MaxCatsShown);
            if (record.isUnblock) gardenList.Add(garden);
            screenlist.Add(garden.GameObject);
            if (record.isUnblock || record.catList is { Count: > 0 }) continue;
            garden.Init(g, DisplayRecord(record, g));
        }
        currentGarden = gardenList.FirstOrDefault();
        currentScreenIndex = 0;
    }

    // The owner's record of a garden by its id; a profile short of it shows the garden locked.
    private GardenInfo RecordOf(string id, int globalIndex) =>
        friendData?.gardens?.FirstOrDefault(r => r?.mID == id)
        ?? new GardenInfo(globalIndex, id, null, false, null, GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN);

    // A copy that holds the display cat, so the owner's profile stays as it was read.
    private static GardenInfo DisplayRecord(GardenInfo record, int globalIndex)
    {
        var (skin, rate, locked) = SimulationInstanceBehaviour.DisplayCatOf(globalIndex);
        var cat = new MeowProperties(skin, rate, locked, globalIndex);
        return new GardenInfo(globalIndex, record.mID ?? "", record.slotChild, false, new Dictionary<int, MeowProperties> { [cat.id] = cat }, record.mCapacity);
    }

    // ---- taps ----

    // Frames the interface has been hidden with no dialog up.
    private int hiddenAlone;

    protected override void Update()
    {
        // A dialog that closes without giving the interface back (a picker opened from the food dialog) must not
        // leave the visitor without its way home.
        hiddenAlone = canvasFriendZone is { ActiveSelf: false } && AppManager.mCurrentActiveDialog is null ? hiddenAlone + 1 : 0;
        if (hiddenAlone > 2) showUI();
        if (Input.PointerDown) startTouchPos = new Vector3(Input.PointerPosition, 0f);
        if (!Input.PointerUp || currentGarden is null) return;
        if (Vector2.Distance(Input.PointerPosition, new Vector2(startTouchPos.X, startTouchPos.Y)) >= TapSlide) return;
        if (EventSystem.Current.IsPointerOverUI || Camera.Main is not { } cam) return;
        TapGarden(cam.ScreenToWorldPoint(Input.PointerPosition));
    }

    /// <summary>A tap at world point <paramref name="world"/>: the garden's touch effect, unless a cat or an obstacle is there.</summary>
    public bool TapGarden(Vector2 world)
    {
        if (currentGarden?.mInfo?.mID is not { Length: >= 6 } id) return false;
        Runtime.Physics.OverlapCircleAll(world, TapRadius, ~0, tapHits);
        bool taken = tapHits.Any(h => h.GameObject.CompareTag(TagObstacle) || h.GameObject.CompareTag(TagCat));
        tapHits.Clear();
        if (taken) return false;
        TouchGardenBehaviour.Instance.OnTouch(id[6..]);
        return true;
    }
}
