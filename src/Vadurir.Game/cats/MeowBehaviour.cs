using System.Collections;
using System.Numerics;
using Vadurir.Cats.Machine;
using Vadurir.Cats.States;
using Vadurir.Core.SaveGame;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Bath;

namespace Vadurir.Cats;

/// <summary>
/// The cat in a garden: binds its saved record, runs its state machine and keeps its needs (digestion, status,
/// affection, drawing order), levels it up, asks for grooming and walks it to a fish bowl it passes.
/// </summary>
public sealed partial class MeowBehaviour : Behaviour
{
    public StateMachine<MeowBehaviour> stateMachine = null!;
    public SpineAnimationBehaviour? spineBehaviour;
    public MeowWearingHelper? meowWearingHelper;

    /// <summary>Template data: the child carrying the breed's own skeleton.</summary>
    public GameObject? mainRenderer;

    /// <summary>The garden screen the cat stands on (the parent of its holder).</summary>
    public Transform? garden;

    /// <summary>The cat's record; the template carries one until a saved one is bound.</summary>
    public MeowProperties meowProperties = new(MeowSkin.Munchkin);

    public float energy;
    public MeowState meowState;
    public Vehicle? vehicle;
    public GameObject? target;
    public GameObject? food;
    public int priority;
    public Coroutine? findAnotherCorotine;
    public bool canFindAnother = true;
    public bool isFinding;
    public bool isAngry;
    public Vector3 startScale = Vector3.One;
    public Vector3 currentScale = Vector3.One;
    public LockMeowRotation? meowRotationBehaviour;
    public Rigidbody2D? body;
    public GameObject? targetMeow;
    public MeowStatus status;
    public Dictionary<string, object?>? actionDurationConfig;
    public float walkSpeed;
    public float runSpeed;
    public Dictionary<string, float> statusConfig = new(StringComparer.Ordinal);
    public float timeReTarget;
    public float retargetTimeMin;
    public float retargetTimeMax;
    public bool isExotic, underChiliEffect, underExoticEffect, underDogEffect, underBigEffect, underSpringEffect,
        underMusicBoxEffect, underFireWorkEffect, underCarrotEffect, underChaseRabbitEffect;
    public bool isDrag;
    public DirtyCat.Type TypeDirty;
    public bool IsDirtyTime;
    public bool IsShowing;
    public GameObject? pug;
    public Action? FindAction;
    public Vector2 oldVelocity;
    public float AngryTime = 10f;
    public float AngryCount = 10f;
    public float timeUpdateStatus;
    public float timeUpdateRegenLoveMaster;
    public MeowAbility meowAbility;
    public int maxLoveMaster;

    /// <summary>The animations during which the cat ignores touches.</summary>
    public readonly List<string> AnimationReturn = new() { "Dance1_1", "Candy_Jump", "Candy_Balloon", "Candy_Backslip", "Jump1" };

    public StateMachine<MeowBehaviour> GetStateMachine() => stateMachine;

    protected override void Awake()
    {
        setupMeow(meowProperties.skin);
        vehicle = GetComponent<Vehicle>();
        body = GetComponent<Rigidbody2D>();
        actionDurationConfig = CatConfig.ActionEntry(meowProperties.skin);
        stateMachine = new StateMachine<MeowBehaviour>(this, new MeowInitState());
        foreach (var state in NewStates()) stateMachine.AddState(state);
        startScale = Transform.LocalScale;
        currentScale = startScale;
    }

    /// <summary>Every state a cat can be in, in registration order.</summary>
    public static IEnumerable<IState<MeowBehaviour>> NewStates()
    {
        yield return new MeowStandState();
        yield return new MeowWalkState();
        yield return new MeowLayUpState();
        yield return new MeowSleepState();
        yield return new MeowExhaustState();
        yield return new MeowRunAwayState();
        yield return new MeowChaseState();
        yield return new MeowDareState();
        yield return new MeowWaitingState();
        yield return new MeowTalkState();
        yield return new MeowWanderState();
        yield return new MeowFollowState();
        yield return new MeowEatState();
        yield return new MeowMoveToState();
        yield return new MeowBegForFoodState();
        yield return new MeowRunForLifeState();
        yield return new MeowPauseState();
        yield return new MeowDanceState();
        yield return new MeowChangeClothState();
        yield return new MeowChiliEffect();
        yield return new MeowUnderExoticState();
        yield return new MeowChaseMouseState();
        yield return new MeowRunToTargetState();
        yield return new MeowRunAroundState();
        yield return new MeowUnderCandyEffectState();
        yield return new MeowGiveGiftState();
        yield return new MeowDirtyState();
        yield return new MeowShowerState();
    }

    protected override void Start()
    {
        garden = Transform.Parent?.Parent;
        stateMachine.ChangeState<MeowStandState>();
        ResetMeowConfig();
    }

    protected override void Update()
    {
        stateMachine.Update(Time.SmoothDeltaTime);
        UpdateEating();
        UpdateStatus();
        UpdateRegenLoveMaster();
        UpdateSortingOrder();
    }

    // ---- the skeleton in use ----

    /// <summary>Draws the cat with its own skeleton for its own breed, else with the disguise template of that breed.</summary>
    public void setupMeow(MeowSkin skin)
    {
        if (skin == meowProperties.skin || mainRenderer is null)
        {
            if (mainRenderer is null) return;
            mainRenderer.SetActive(true);
            spineBehaviour = mainRenderer.GetComponent<SpineAnimationBehaviour>();
            spineBehaviour?.Init();
            spineBehaviour?.setSkin(skin.ToString(), true);
            meowWearingHelper = mainRenderer.GetComponent<MeowWearingHelper>();
            meowRotationBehaviour = mainRenderer.GetComponent<LockMeowRotation>();
            if (pug.IsAlive())
            {
                ReloadClothes();
                GameObject.Destroy(pug);
            }
            pug = null;
            return;
        }
        var disguise = Runtime.Templates.Instantiate(CatTemplates.RendererPath(skin), Transform);
        if (disguise is null) return;
        mainRenderer.SetActive(false);
        disguise.Transform.LocalScale = Vector3.One;
        disguise.Transform.LocalPosition = Vector3.Zero;
        spineBehaviour = disguise.GetComponent<SpineAnimationBehaviour>();
        spineBehaviour?.Init();
        meowWearingHelper = disguise.GetComponent<MeowWearingHelper>();
        meowRotationBehaviour = disguise.GetComponent<LockMeowRotation>() ?? disguise.AddComponent<LockMeowRotation>();
        ReloadClothes();
        pug = disguise;
    }

    public void ResetAnim() => setupMeow(meowProperties.skin);

    public void ReloadClothes()
    {
        var helper = meowWearingHelper;
        if (helper is null) return;
        var r = meowProperties;
        Dress("Head", r.clothHead, MeowSlot.Head);
        Dress("Face", r.clothFace, MeowSlot.Face);
        Dress("Neck", r.clothNeck, MeowSlot.Neck);
        helper.ResetWings();
        if (!string.IsNullOrEmpty(r.clothWings)) helper.SetCloth("Wings", r.clothWings);

        void Dress(string type, string? id, MeowSlot slot)
        {
            if (!string.IsNullOrEmpty(id)) helper.SetCloth(type, id);
            else helper.ResetCloth(slot);
        }
    }

    /// <summary>Plays a named animation on the cat's skeleton, started a little way in.</summary>
    public void setAnim(string name, bool loop) => spineBehaviour?.setAnim(name, loop, 0.15f);

    /// <summary>The length of a named animation of the skeleton in use, or the fallback when it has none.</summary>
    public float AnimationLength(string name, float fallback)
    {
        var data = spineBehaviour?.skeletonAnimation?.Data;
        return data?.FindAnimation(name) is Engine.Motion.Skeletons.Animation a ? a.Duration : fallback;
    }

    // ---- binding and storing the record ----

    /// <summary>A first placement: an id no cat of the player holds and a sample name.</summary>
    public void CreateNew()
    {
        meowProperties.id = MeowProperties.NewId(PlayerData.Current);
        var names = GameModel.Instance.sampleCatName;
        if (names is { Length: > 0 }) meowProperties.name = names[Rng.Range(0, names.Length)];
        ResetAnim();
        SetSizeForLevel();
    }

    /// <summary>Binds a stored record at once. A record that fails its checks is not bound.</summary>
    public void LoadCatData(MeowProperties record)
    {
        if (!CatTemplates.IsBindable(record))
        {
            Log.Warn($"Cat {record?.id} was not bound: its record names no breed");
            return;
        }
        meowProperties = record;
        ReloadClothes();
        ResetAnim();
        ResetMeowConfig();
    }

    /// <summary>
    /// Binds a stored record at the end of this frame, on the garden's or the friend's-garden controller;
    /// outside both the cat keeps its template's record.
    /// </summary>
    public void LoadCatDataDelay(MeowProperties record)
    {
        var host = CatSceneHosts.Controller();
        if (host is null) return;
        host.StartCoroutine(BindAtEndOfFrame(record));
    }

    private IEnumerator BindAtEndOfFrame(MeowProperties record)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!this.IsAlive()) yield break;
        if (!CatTemplates.IsBindable(record))
        {
            Log.Warn($"Cat {record?.id} was not bound: its record names no breed");
            yield break;
        }
        meowProperties = record;
        if (!record.IsFirstTime) FirstTimeContent();
        ReloadClothes();
        ResetAnim();
        ResetMeowConfig();
    }

    /// <summary>Copies the legacy cloth map into the four cloth fields.</summary>
    public void FirstTimeContent() => meowProperties.MigrateLegacyCloth();

    /// <summary>Stores the record under its id in its garden's table when it is there; saves nothing.</summary>
    public void SaveCatData()
    {
        var r = meowProperties;
        // An owner's cat in a friend's garden shares ids with nobody in the visitor's save.
        if (CatSceneHosts.InFriendZone) return;
        var gardens = PlayerData.Current?.gardens;
        if (gardens is null || r.gardenIndex < 0 || r.gardenIndex >= gardens.Count) return;
        var list = gardens[r.gardenIndex]?.catList;
        if (list is not null && list.ContainsKey(r.id)) list[r.id] = r;
    }
}
