using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Steps;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs;
using static Vadurir.Missions.MissionValue;
using static Vadurir.Missions.MisionControl;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Missions;

/// <summary>
/// The missions board of the garden HUD: it slides down from above the screen with up to three mission rows
/// and, while a seasonal set runs, the special row above them. It is a dialog only for the back key; it moves
/// itself. Rows, slots and their positions last for the garden scene; nothing here is saved.
/// </summary>
public sealed partial class MissionHud : Dialog
{
    /// <summary>The board of the running garden scene, kept per run so runs side by side do not share it.</summary>
    public static MissionHud? Instance
    {
        get => GameRun.Current.Get<Slot>().Hud;
        private set => GameRun.Current.Get<Slot>().Hud = value;
    }

    private sealed class Slot
    {
        public MissionHud? Hud;
    }

    public UiText titleMission = null!, numberOfMissionComplete = null!;
    public Button btnCancel = null!;
    public Canvas FadeCanvas = null!, TopHUD = null!;
    public GameObject? FoodBowl;
    public Button? btnMission;
    public GameObject AuraImage = null!;
    public LayoutControl[] missionLayouts = Array.Empty<LayoutControl>();
    public RectTransform Board = null!;
    public LayoutControl SpecialLayout = null!;

    public readonly int[] arrayPosition = new int[3];
    public readonly List<MissionItems> ItemsActive = new();
    public readonly Dictionary<int, Vector2> LayoutPosition = new();
    public bool waitingForCancel = true, waitingForActiveMissionBoard, waitingForActive;
    public int previousTopHUDOderInlayer, previousFadeCanvas;
    public int numberLayoutLoad = 3;
    public bool IsMovingFourPosition;
    private bool setUp, setUpStarted;

    /// <summary>Whether the stored slots sit one row lower, under the special row's place.</summary>
    private bool slotsUnderSpecial;

    private RectTransform Panel => (RectTransform)Transform;

    protected override void Awake()
    {
        GlobalScale = false;
        useTween = false;
        base.Awake();
        LayRows();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Being shown at start does not make the board the dialog the back key goes to.
        if (!GameConsts.IsBoardMissionActive && ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
    }

    // The dialog base calls this once at start for the set-up; every later call fills the rows.
    public override void Init()
    {
        if (setUpStarted) Fill();
        else
        {
            setUpStarted = true;
            StartCoroutine(SetUp());
        }
    }

    private bool WithSpecialRow => misionData is { IsLoadSpecialMission: true } && MisionControl.control is { } c && c.IsHaveMissionSpecial();

    private static MissionData? misionData => MisionControl.control?.misionData;

    // The row count and board size; the stored slot positions stay as they are.
    private void LayRows()
    {
        IsMovingFourPosition = WithSpecialRow;
        numberLayoutLoad = IsMovingFourPosition ? 4 : 3;
        Panel.SizeDelta = new Vector2(MissionHudLayout.Width, MissionHudLayout.HeightFor(numberLayoutLoad));
    }

    private IEnumerator SetUp()
    {
        Instance = this;
        btnMission?.OnClick.AddListener(OnTouchMissionButton);
        GameConsts.NumberOfMissionFinish = waitingForClaim.Count + waitingForSpecialClaim.Count;
        Array.Clear(arrayPosition);
        ItemsActive.Clear();
        UpdateHud();
        yield return null;
        for (int k = 0; k < missionLayouts.Length; k++)
        {
            missionLayouts[k].GameObject.SetActive(false);
            LayoutPosition[k] = MissionHudLayout.Slot(k, IsMovingFourPosition);
            slotsUnderSpecial = IsMovingFourPosition;
            ((RectTransform)missionLayouts[k].Transform).AnchoredPosition = LayoutPosition[k];
        }
        SpecialLayout.GameObject.SetActive(false);
        previousTopHUDOderInlayer = TopHUD.SortingOrder;
        previousFadeCanvas = FadeCanvas.SortingOrder;
        Panel.AnchoredPosition = new Vector2(0, MissionHudLayout.ClosedY);
        setUp = true;
    }

    /// <summary>The missions button: the board comes down, filled.</summary>
    public void OnTouchMissionButton()
    {
        SoundController.Instance.playButtonSound();
        if (SimulationInstanceBehaviour.Instance?.DonateBox is not null || waitingForActiveMissionBoard || !setUp) return;
        GameConsts.IsBoardMissionActive = true;
        waitingForActiveMissionBoard = true;
        SimulationInstanceBehaviour.Instance?.ShowHUDDisableUI();
        LayRows();
        float rest = IsMovingFourPosition ? MissionHudLayout.OpenSpecialY : MissionHudLayout.OpenY;
        Move(rest - MissionHudLayout.Dip, 0.3f, () => Move(rest, 0.15f, () => waitingForActiveMissionBoard = false));
        foreach (var row in missionLayouts) row.DoAnimation();
        if (IsMovingFourPosition)
        {
            // A set that began after the scene started: the rows make room for the special row first.
            if (!slotsUnderSpecial) ShiftSlots(-MissionHudLayout.RowHeight);
            SpecialLayout.GameObject.SetActive(true);
            SpecialLayout.DoAnimation();
        }
        else if (SpecialLayout.GameObject.ActiveSelf || slotsUnderSpecial)
        {
            SpecialLayout.GameObject.SetActive(false);
            ShiftSlots(MissionHudLayout.RowHeight);
        }
        this.PostEvent(EventID.OnResetNewMission);
        SetBackdrop(true);
        Active();
        UpdateLanguage();
        AppManager.mCurrentActiveDialog = this;
    }

    private void ShiftSlots(float dy)
    {
        slotsUnderSpecial = dy < 0;
        for (int k = 0; k < missionLayouts.Length; k++)
        {
            LayoutPosition[k] += new Vector2(0, dy);
            ((RectTransform)missionLayouts[k].Transform).AnchoredPosition = LayoutPosition[k];
        }
    }

    private void Move(float y, float seconds, Action? then)
    {
        var panel = Panel;
        Tweens.To(panel, () => panel.AnchoredPosition.Y, v => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, v), y, seconds)
            .SetEase(Ease.InOutSine).OnComplete(() => then?.Invoke());
    }

    public override void OnTouchBackKey()
    {
        base.OnTouchBackKey();
        if (!GameConsts.IsBoardMissionActive) return;
        SetBackdrop(false);
        SimulationInstanceBehaviour.Instance?.showUI(true);
        waitingForCancel = false;
        float rest = IsMovingFourPosition ? MissionHudLayout.OpenSpecialY : MissionHudLayout.OpenY;
        float closed = IsMovingFourPosition ? MissionHudLayout.ClosedSpecialY : MissionHudLayout.ClosedY;
        Panel.KillTweens();
        Move(rest - MissionHudLayout.Dip, 0.15f, () => Move(closed, 0.3f, Closed));
        if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
    }

    private void Closed()
    {
        GameConsts.IsBoardMissionActive = false;
        waitingForCancel = true;
    }

    public override void OnTouchCloseButton() => base.OnTouchCloseButton();

    public void OnCancel() => OnCancel(null, true);

    /// <summary>Closes the board, the HUD coming back only when <paramref name="isShowUI"/>; the action runs while it still rises.</summary>
    public void OnCancel(Action? action, bool isShowUI)
    {
        if (!waitingForCancel) return;
        if (isShowUI)
        {
            SetBackdrop(false);
            SimulationInstanceBehaviour.Instance?.showUI(true);
        }
        waitingForCancel = false;
        Panel.KillTweens();
        Move(MissionHudLayout.OpenY - MissionHudLayout.Dip, 0.2f, () =>
        {
            if (ReferenceEquals(AppManager.mCurrentActiveDialog, this)) AppManager.mCurrentActiveDialog = null;
            Move(MissionHudLayout.ClosedY, 0.35f, Closed);
            AppManager.SafeCall(action);
        });
    }

    public void HideFadeCanvas() => SetBackdrop(false);

    // The backdrop stays in the canvas and only turns clear, so it never catches a touch while hidden.
    private void SetBackdrop(bool on)
    {
        var backdrop = FadeCanvas.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        backdrop.Color = backdrop.Color with { A = on ? BackdropAlpha : 0f };
        backdrop.RaycastTarget = on;
    }

    // The backdrop picture carries its own darkness (a vignette); at full strength it dims the garden as a dialog does.
    private const float BackdropAlpha = 1f;

    /// <summary>After a return to the game: the rows are counted again and the rows' pending likes are told.</summary>
    public void UpdateGrid()
    {
        LayRows();
        foreach (var row in missionLayouts) row.OnResume();
        SpecialLayout.OnResume();
    }

    public void Active()
    {
        if (MisionControl.control is { } control) control.ReadyForUpdate = true;
        Init();
        foreach (var row in missionLayouts)
            if (row.Items is { } m && waitingForClaim.Contains(m)) row.ClaimActive();
        UpdateHud();
    }

    /// <summary>Puts the missions not yet shown into free rows.</summary>
    private void Fill()
    {
        if (misionData is { IsLoadSpecialMission: true })
        {
            foreach (var s in waitingForSpecialClaim)
            {
                SetUpSpecial(s);
                SpecialLayout.ClaimActive();
            }
            foreach (var s in currentSpecialMissionActive) SetUpSpecial(s);
        }
        foreach (var m in waitingForClaim.ToArray()) Place(m, true);
        foreach (var m in currentMisionActive.ToArray()) Place(m, false);
        UpdateHud();
    }

    private void SetUpSpecial(SpecialMissionItems s)
    {
        SpecialLayout.Init(s, "", s.iconTitle, s.TotalProcess, s.RewardDiamonds, s.RewardFish, s.RewardsStars, s.RewardCoins, s.clothesID);
        SpecialLayout.GameObject.SetActive(true);
    }

    private void Place(MissionItems m, bool claim)
    {
        if (ItemsActive.Contains(m)) return;
        int slot = Array.IndexOf(arrayPosition, 0);
        if (slot < 0) return;
        var row = missionLayouts[slot];
        row.Init(m, m.description, m.iconTitle, m.totalProcess, m.rewardDiamonds, m.rewardFish, m.rewardsStars, m.rewardCoins, m.clothesID);
        row.GameObject.SetActive(true);
        arrayPosition[slot] = 1;
        ((RectTransform)row.Transform).AnchoredPosition = LayoutPosition.GetValueOrDefault(slot, MissionHudLayout.Slot(slot, IsMovingFourPosition));
        ItemsActive.Add(m);
        if (claim) row.ClaimActive();
    }

    public void UpdateHud()
    {
        var player = PlayerData.Current;
        var counters = player?.currentItemProcess;
        int Count(string key) => counters?.GetValueOrDefault(key) ?? 0;
        for (int k = 0; k < missionLayouts.Length; k++)
        {
            if (arrayPosition[k] != 1 || missionLayouts[k].Items is not { } m) continue;
            var row = missionLayouts[k];
            if (m.misionType == MissionsType.Dress) row.UpdateDressItem(player?.IdList);
            else if (ProgressKey(m.misionType) is { } key) row.AddValueProcessNumbers(Count(key), m.totalProcess);
        }
        if (misionData is { IsLoadSpecialMission: true } && player is { IsSpecialMissionExpired: false } && SpecialLayout.ItemsSpecial is { } s)
        {
            switch (s.missionType)
            {
                case MissionsType.Dress: SpecialLayout.UpdateDressItem(player.IdListSpecial); break;
                case MissionsType.Toy: SpecialLayout.AddValueProcessNumbers(Count(SPECIAL_TOY), s.TotalProcess); break;
                case MissionsType.Collect: SpecialLayout.AddValueProcessNumbers(Count(COLLECT), s.TotalProcess); break;
                case MissionsType.InviteFriends: SpecialLayout.AddValueProcessNumbers(Count(INVITE_FRIENDS), player.InviteMissionTarget); break;
            }
            if (waitingForSpecialClaim.Contains(s)) SpecialLayout.ClaimActive();
        }
        bool badge = GameConsts.NumberOfMissionFinish > 0;
        numberOfMissionComplete.Transform.Parent!.GameObject.SetActive(badge);
        AuraImage.SetActive(badge);
        if (badge) numberOfMissionComplete.Value = GameConsts.NumberOfMissionFinish.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var row in missionLayouts)
            if (row.Items is { } m && waitingForClaim.Contains(m) && !row.IsFinish) row.ClaimActive();
    }

    private static string? ProgressKey(MissionsType type) => type switch
    {
        MissionsType.Unbox => UNBOX,
        MissionsType.FeedCats => FEEDCATS,
        MissionsType.Fishing => FISHING,
        MissionsType.Toy => TOY,
        MissionsType.TapCat => TAPCAT,
        MissionsType.EarnCoins => EARNCOINS,
        MissionsType.CollectPiece => COLLECT_PIECE,
        MissionsType.CreatePiece => CREATE_PIECE,
        MissionsType.EarnStars => EARN_STARS,
        _ => null,
    };

    public void UpdateLanguage()
    {
        AppManager.SafeSetText(titleMission, GameText.Instance.MISSION_TITLE);
        foreach (var row in missionLayouts) row.UpdateLanguage();
    }

    /// <summary>
    /// The counters and the food bowl show undimmed while the rewards fly: the backdrop clears rather than the
    /// HUD's canvas rising, which would bring its menus over the board.
    /// </summary>
    public void ShowHUDEffect()
    {
        SetBackdrop(false);
        FoodBowl?.SetActive(true);
    }

    public void DisableHUDEffect()
    {
        TopHUD.SortingOrder = previousTopHUDOderInlayer;
        FadeCanvas.SortingOrder = previousFadeCanvas;
        SetBackdrop(GameConsts.IsBoardMissionActive);
        if (GameConsts.IsBoardMissionActive) FoodBowl?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (MisionControl.control is { } control) control.ReadyForUpdate = false;
        GameConsts.WaitingForClaim = false;
        GameConsts.IsBoardMissionActive = false;
        waitingForCancel = false;
        waitingForActiveMissionBoard = false;
        OnTouchBackKey();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}
