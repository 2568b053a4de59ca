/*
 * Drives one row of the missions panel through its life. An Init overload wipes what the last
 * mission left, shows the new mission's progress or clothes and its rewards, and leaves the
 * waiting button on display. AddValueProcessNumbers and UpdateDressItem then refresh progress, and
 * ClaimActive swaps in the claim button. Its click runs DoClaim, which has MisionControl pay and
 * save before flying icons and drawing the check mark. Init must come before a claim, because
 * Claim reads the stored mission without a null check. GameConsts.WaitingForClaim is shared beyond
 * the row and blocks claims while set, whereas the row's own WaitingForClaim only says that its
 * reward is ready.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Content;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Core.Platform;
using Vadurir.Art.Clothes;
using Vadurir.Wardrobe;
using static Vadurir.Missions.MissionValue;
using static Vadurir.Missions.MisionControl;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Missions;

/// <summary>
/// One row of the missions panel: icon, description, a bar or the clothes asked for, up to two rewards and
/// one button. The special row is the same component with <see cref="IsSpecialLayout"/> set.
/// </summary>
public sealed partial class LayoutControl : Behaviour
{
    /// <summary>
    /// Fill stops placing rewards at this count, so targetsPosition needs a position for each
    /// reward that can be shown, up to this many.
    /// </summary>
    public const int maxReward = 2;
    /// <summary>
    /// Caps the icons that fly, not the amount paid: a reward of 250 coins sends 5 icons.
    /// </summary>
    public const int MaxFlyingIcons = 5;
    public const string URL = "[APP_INVITE_URL]";

    public UiText description = null!, claimReadyTitle = null!, claimWaitingTitle = null!, likeFB = null!, skipTitle = null!;
    public UiText valueDiamondsReward = null!, valueFishReward = null!, valueExpReward = null!, valueCoinReward = null!;
    public RectTransform rectDiamondsReward = null!, rectFishesReward = null!, rectCoinsReward = null!, rectExpReward = null!;
    public Vector2[] targetsPosition = Array.Empty<Vector2>();
    public Image? CheckFinishMission;
    public UiText valueProcessFinishNumbers = null!;
    public Image ProcessBar = null!;
    public GameObject processNumbersTrans = null!, processCheckesTrans = null!, processLikeSocial = null!;
    /// <summary>
    /// The holder, its picture and its tick share one index across these three arrays. ShowClothes
    /// and UpdateDressItem walk the holders and index the ticks with the same i, so there must be
    /// at least as many ticks as holders.
    /// </summary>
    public RectTransform[] transFinishItems = Array.Empty<RectTransform>();
    public Image[] iconFinishItems = Array.Empty<Image>();
    public Image[] iconCheckItems = Array.Empty<Image>();
    public Button btnClaimReady = null!, btnClaimWaiting = null!, Like = null!, SkipMission = null!;
    public Image? IconCollect;
    public Image iconMission = null!;
    public Image LikeIcon = null!;
    public string FacebookButton = "", TwitterButton = "", ClaimActiveSprite = "", ClaimDeActiveSprite = "";

    /// <summary>
    /// Each Init sets the field of its own kind and leaves the other as it was, so IsSpecialLayout,
    /// not a null check, tells which of the two is current.
    /// </summary>
    private MissionItems? items;
    private SpecialMissionItems? itemsSpecial;
    public bool IsSpecialLayout;
    public int diamondsReward, fishReward, coinReward, starReward;
    /// <summary>
    /// Counts the reward positions already taken and so doubles as the next index into
    /// targetsPosition; Begin sets it back to 0.
    /// </summary>
    public int currentReward;
    public MissionHud? hudMission;
    /// <summary>
    /// Keeps the first enable from playing the pop-in; every later enable replays it.
    /// </summary>
    private bool isFirstTimeToCall = true;
    public Action? ResumeAction;
    public List<ClothesID> itemsClothes = new();

    public bool WaitingForClaim { get; private set; }
    public bool IsFinish { get; set; }

    public MissionItems? Items => items;
    public SpecialMissionItems? ItemsSpecial => itemsSpecial;

    private static readonly Color Opaque = new(1, 1, 1, 1), Faded = new(1, 1, 1, 0.5f);

    protected override void Start()
    {
        btnClaimReady.OnClick.AddListener(DoClaim);
        hudMission ??= MissionHud.Instance;
        UpdateLanguage();
    }

    protected override void OnEnable()
    {
        if (isFirstTimeToCall)
        {
            isFirstTimeToCall = false;
            return;
        }
        this.KillTweens();
        Transform.KillTweens();
        DoAnimation();
    }

    protected override void OnDisable() => isFirstTimeToCall = false;

    public void UpdateLanguage()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(claimReadyTitle, text.MISSION_BUTTON_CLAIM);
        AppManager.SafeSetText(claimWaitingTitle, text.MISSION_BUTTON_CLAIM);
        AppManager.SafeSetText(skipTitle, text.TEXT_MISSION_SKIP_BUTTON);
        // Begin calls this before Init stores the new mission, so the mission here may be null or
        // the previous one. Init writes the description again at its end for that reason.
        if (IsSpecialLayout)
        {
            if (itemsSpecial is not null) AddDescription(itemsSpecial, "");
            return;
        }
        if (items is not null) AddDescription(items, items.description);
        if (items is { social: LikeSocialType.Facebook }) AppManager.SafeSetText(likeFB, text.TEXT_MISSION_FACEBOOK);
        else if (items is { social: LikeSocialType.Twitter }) AppManager.SafeSetText(likeFB, text.TEXT_MISSION_TWEETER);
    }

    public void Init(MissionItems mission, string description, string? icon, int total, int diamonds, int fish, int stars, int coins, List<ClothesID> clothes)
    {
        Begin(false);
        items = mission;
        bool like = mission.misionType == MissionsType.Like;
        // A Facebook mission shows its social block only when there is a fan page that may be
        // opened; Twitter shares a message instead and needs no page.
        processLikeSocial.SetActive(like && (mission.social != LikeSocialType.Facebook || HasFanPage));
        if (like)
        {
            LikeIcon.Sprite = Runtime.Sprites.Get(mission.social == LikeSocialType.Twitter ? TwitterButton : FacebookButton);
            // Begin already ran this, but before items was set, so the label of the like button is
            // only right after this second call.
            UpdateLanguage();
            // Undoes the fade and the lock that ClaimActive or DoSkipMission may have left on
            // these buttons.
            SetSocialButtons(true, 0.3f);
        }
        Fill(icon, total, diamonds, fish, stars, coins, clothes, null);
        AddDescription(mission, description);
    }

    public void Init(SpecialMissionItems mission, string description, string? icon, int total, int diamonds, int fish, int stars, int coins, List<ClothesID> clothes)
    {
        Begin(true);
        itemsSpecial = mission;
        processLikeSocial.SetActive(false);
        // Null for every type but an invitation, which lets Fill choose by total or clothes. An
        // invitation takes its target from the save and ignores total; without a player the target
        // is 0, which gives an empty bar.
        int? invite = mission.missionType == MissionsType.InviteFriends ? PlayerData.Current?.InviteMissionTarget ?? 0 : null;
        Fill(icon, total, diamonds, fish, stars, coins, clothes, invite);
        AddDescription(mission, description);
        if (IconCollect is not null)
        {
            // Fill has just hidden this icon, so it comes back only for a Collect or Toy mission
            // whose sprite was obtained.
            var collect = mission.missionType is MissionsType.Collect or MissionsType.Toy ? mission.iconCollect : null;
            IconCollect.Sprite = collect is null ? null : Runtime.Sprites.Get(collect);
            IconCollect.GameObject.SetActive(IconCollect.Sprite is not null);
        }
    }

    // Whatever the last mission left on the row is cleared first.
    private void Begin(bool special)
    {
        Transform.KillTweens();
        if (CheckFinishMission is not null)
        {
            CheckFinishMission.KillTweens();
            CheckFinishMission.GameObject.SetActive(false);
            CheckFinishMission.FillAmount = 0;
        }
        // Listeners on the waiting button are dropped with the old mission, so one added before
        // Init is lost. The claim button is left alone because its listener is added only once, in
        // Start.
        btnClaimWaiting.OnClick.RemoveAllListeners();
        SetGoLook(false);
        ProcessBar.FillAmount = 0;
        currentReward = 0;
        IsSpecialLayout = special;
        WaitingForClaim = false;
        IsFinish = false;
        UpdateLanguage();
    }

    private void Fill(string? icon, int total, int diamonds, int fish, int stars, int coins, List<ClothesID> clothes, int? inviteTarget)
    {
        IconCollect?.GameObject.SetActive(false);
        iconMission.Sprite = Runtime.Sprites.Get(icon is not null && Runtime.Sprites.Contains(icon) ? icon : MissionArt.PlainIcon);
        (diamondsReward, fishReward, starReward, coinReward) = (diamonds, fish, stars, coins);
        foreach (var group in RewardGroups) group.GameObject.SetActive(false);
        processCheckesTrans.SetActive(false);
        processNumbersTrans.SetActive(false);
        // A copy, so later changes to the caller's list do not alter what UpdateDressItem compares
        // against.
        itemsClothes = new List<ClothesID>(clothes);
        // The first match wins: an invitation, then a total of 2 or more, then clothes. A total of
        // 1 without clothes shows no progress at all, since both blocks were hidden above.
        if (inviteTarget is { } target)
        {
            processNumbersTrans.SetActive(true);
            AddValueProcessNumbers(Counter(INVITE_FRIENDS), target);
        }
        else if (total >= 2)
        {
            processNumbersTrans.SetActive(true);
            AddValueProcessNumbers(0, total);
        }
        else if (clothes.Count > 0) ShowClothes(clothes);
        // The order here decides which rewards are seen. With 5 diamonds, 0 fish, 2 stars and 100
        // coins, diamonds take position 0, stars position 1, and coins stay hidden, though
        // coinReward still holds 100.
        foreach (var (amount, value, group) in new[]
                 {
                     (diamonds, valueDiamondsReward, rectDiamondsReward), (fish, valueFishReward, rectFishesReward),
                     (stars, valueExpReward, rectExpReward), (coins, valueCoinReward, rectCoinsReward),
                 })
        {
            if (amount < 1 || currentReward >= maxReward) continue;
            value.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            group.GameObject.SetActive(true);
            group.AnchoredPosition = targetsPosition[currentReward++];
        }
        // Brings the row to full size even if Begin cut a pop-in short while it was still small.
        Transform.TweenScale(1f, 0.5f);
        btnClaimWaiting.GameObject.SetActive(true);
        btnClaimReady.GameObject.SetActive(false);
    }

    private RectTransform[] RewardGroups => new[] { rectDiamondsReward, rectFishesReward, rectCoinsReward, rectExpReward };

    /// <summary>
    /// A missing player, dictionary or key all count as 0.
    /// </summary>
    private static int Counter(string key) => PlayerData.Current?.currentItemProcess?.GetValueOrDefault(key) ?? 0;

    // A go button without an action keeps the grey look.
    public void SetGoLook(bool withAction) =>
        btnClaimWaiting.GetComponent<Image>()!.Sprite = Runtime.Sprites.Get(withAction ? ClaimActiveSprite : ClaimDeActiveSprite);

    public void AddValueProcessNumbers(int current, int total)
    {
        // The cast avoids integer division: 3 of 8 fills 0.375. At 12 of 10 the bar stops at full
        // while the text still reads 12/10, and a total of 0 leaves the bar empty instead of
        // dividing by zero.
        float fill = total > 0 ? Math.Clamp((float)current / total, 0f, 1f) : 0f;
        // An earlier fill still running would pull the bar towards its old value.
        ProcessBar.KillTweens();
        ProcessBar.TweenFill(fill, 0.2f);
        valueProcessFinishNumbers.Value = current + "/" + total;
    }

    private void ShowClothes(List<ClothesID> clothes)
    {
        // Clothes beyond the number of pictures are not shown, and holders from n onwards are
        // hidden.
        int n = Math.Min(clothes.Count, iconFinishItems.Length);
        for (int i = 0; i < transFinishItems.Length; i++)
        {
            var holder = transFinishItems[i];
            iconCheckItems[i].GameObject.SetActive(false);
            if (i >= n)
            {
                holder.GameObject.SetActive(false);
                continue;
            }
            var parts = clothes[i].ID.Trim().Split('.');
            if (parts.Length != 2) continue;
            iconFinishItems[i].Sprite = ClothIcon(parts[0], parts[1]);
            // The object's name is the key by which UpdateDressItem finds the holder to tick, so
            // renaming it elsewhere would break the ticks.
            holder.GameObject.Name = parts[0] + "." + parts[1];
            holder.GameObject.SetActive(true);
        }
        if (n > 0) processCheckesTrans.SetActive(true);
    }

    // The inventory's icon first; else the clothes atlas region, which names wings that are not mirror images as two halves.
    private Sprite? ClothIcon(string slot, string cloth)
    {
        if (Vadurir.Wardrobe.LoadSprite.Instance.GetSprite(cloth, slot) is { } icon) return icon;
        var sprites = Runtime.Sprites;
        ClothesAtlas.For(sprites);
        // The plain name is tried before the half: for a cloth called angel, the region angel and
        // then angel1. If neither exists, the plain cloth picture is used.
        foreach (var name in new[] { ClothesAtlas.Name + "/" + cloth, ClothesAtlas.Name + "/" + cloth + "1" })
            if (sprites.Contains(name)) return sprites.Get(name);
        return sprites.Get(MissionArt.PlainCloth);
    }

    /// <summary>Ticks the clothes of the row found in <paramref name="idList"/> ("slot.cloth" entries split by ':').</summary>
    public void UpdateDressItem(string? idList)
    {
        // Starting from no ticks means a piece that has left the list also loses its tick.
        foreach (var tick in iconCheckItems) tick.GameObject.SetActive(false);
        // Both sides are trimmed and lowercased before comparing, so a required Hat.Red matches a
        // saved " hat.red".
        var required = itemsClothes.Select(c => c.ID.Trim().ToLowerInvariant()).ToList();
        if (required.Count == 0 || string.IsNullOrEmpty(idList)) return;
        int found = 0;
        foreach (var raw in idList.Split(':'))
        {
            var entry = raw.Trim().ToLowerInvariant();
            // Saved pieces not of the form slot.cloth are not trusted.
            if (entry.Split('.').Length != 2 || !required.Contains(entry)) continue;
            for (int i = 0; i < transFinishItems.Length; i++)
                if (transFinishItems[i].GameObject.Name.Trim().ToLowerInvariant() == entry) iconCheckItems[i].GameObject.SetActive(true);
            if (++found >= required.Count) break;
        }
    }

    public void ClaimActive()
    {
        btnClaimWaiting.GameObject.SetActive(false);
        btnClaimReady.GameObject.SetActive(true);
        // The goal is already met here, so liking or skipping is no longer offered.
        if (!IsSpecialLayout && items is { misionType: MissionsType.Like }) SetSocialButtons(false, 0.3f);
        WaitingForClaim = true;
    }

    private void SetSocialButtons(bool on, float seconds)
    {
        foreach (var button in new[] { Like, SkipMission })
        {
            // The lock takes effect at once; only the colour fades over the given seconds.
            button.Interactable = on;
            if (button.GetComponent<Image>() is { } picture) picture.TweenColor(on ? Opaque : Faded, seconds);
        }
    }

    public void DoAnimation()
    {
        // Ends any scale tween still running, which would otherwise compete with the one started
        // below from zero.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.5f).SetEase(Ease.InOutSine)
            .OnComplete(() => Transform.ShakeScale(0.3f, new Vector3(0.1f), 1, 10f, true));
    }

    public void DoClaim()
    {
        // Shared by all rows, so one claim in progress also stops clicks on the others. A paid
        // claim leaves it set when this method returns.
        if (GameConsts.WaitingForClaim) return;
        IsFinish = true;
        SoundController.Instance.playButtonSound();
        // A failed claim is logged rather than thrown into the button's click handling, and the
        // HUD effect below still runs.
        try { Claim(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn("MISSION CLAIM: " + e.Message); }
        hudMission?.ShowHUDEffect();
    }

    private void Claim()
    {
        var player = PlayerData.Current!;
        var type = IsSpecialLayout ? itemsSpecial!.missionType : items!.misionType;
        long minutes = TakeMinutes(type);
        // Level and experience are read before the controller pays, because star rewards can
        // change both; analytics gets the state in which the mission was finished.
        int level = player.level;
        var levels = GameModel.Instance.levelConfig;
        // Levels count from 1 and the table from 0. At level 3 with 50 experience and levels[2] of
        // 200 the share is 25 percent; a level outside the table or a non-positive entry gives 0.
        float share = level >= 1 && level <= levels.Length && levels[level - 1] > 0 ? player.exp / (float)levels[level - 1] * 100f : 0f;
        if (IsSpecialLayout) AnalyticManager.Instance.SetMissionEventSpecial(itemsSpecial!.id, level, minutes, share);
        else AnalyticManager.Instance.SetMissionEvents(items!.id, level, minutes, share);
        GameConsts.WaitingForClaim = true;
        WaitingForClaim = false;
        // The controller pays and saves before any icon flies; the icons only show what was saved.
        var control = MisionControl.control;
        // The controller returns false when the mission is not in its waiting list, so a second
        // claim of the same mission pays nothing.
        bool paid = control is not null && (IsSpecialLayout ? control.ClaimSpecial(itemsSpecial!) : control.Claim(items!));
        btnClaimReady.GameObject.SetActive(false);
        btnClaimWaiting.GameObject.SetActive(false);
        if (!paid)
        {
            // Nothing was paid, so the shared flag is released to let other claims through.
            GameConsts.WaitingForClaim = false;
            return;
        }
        FlyRewards();
        StartCoroutine(ShowCheck());
    }

    private static long TakeMinutes(MissionsType type)
    {
        // A type without minute keys reports 0 and touches no preference.
        if (!MinuteKeys.TryGetValue(type, out var keys)) return 0;
        var prefs = EngineRuntime.Current.Preferences;
        // For these four types 0 is reported without reading the stored minutes, yet both keys are
        // still cleared below.
        bool reads = type is not (MissionsType.Collect or MissionsType.CollectPiece or MissionsType.CreatePiece or MissionsType.EarnStars);
        long minutes = reads ? prefs.GetInt(keys.finished) : 0;
        prefs.SetInt(keys.finished, 0);
        prefs.SetInt(keys.running, 0);
        return minutes;
    }

    private void FlyRewards()
    {
        // Without a garden no icons fly; the payment has already been made and does not depend on
        // this.
        if (SimulationInstanceBehaviour.Instance is not { } garden) return;
        if (diamondsReward > 0) garden.ShowDiamondFlyEffect(garden.CanvasWorld(rectDiamondsReward), Math.Min(diamondsReward, MaxFlyingIcons), 1, "top", 10);
        if (coinReward > 0) garden.ShowCoinFlyEffect(garden.CanvasWorld(rectCoinsReward), Math.Min(coinReward, MaxFlyingIcons), 1, "top", 10);
        if (fishReward > 0) garden.ShowFishFlyEffect(garden.CanvasWorld(rectFishesReward), Math.Min(fishReward, MaxFlyingIcons), 1, "top", 10);
        if (starReward > 0) garden.ShowXpFlyEffect(garden.CanvasWorld(rectExpReward), Math.Min(starReward, MaxFlyingIcons), 1, "top", 10);
    }

    private System.Collections.IEnumerator ShowCheck()
    {
        // The reward groups stay visible for this time because the flying icons start from their
        // positions.
        yield return new WaitForSeconds(1.5f);
        foreach (var group in RewardGroups) group.GameObject.SetActive(false);
        if (CheckFinishMission is null) yield break;
        CheckFinishMission.GameObject.SetActive(true);
        // Fills from the 0 that Begin set, so the mark appears to be drawn.
        CheckFinishMission.TweenFill(1f, 0.6f);
    }

    public void DoSkipMission()
    {
        // Once the claim button is showing, the mission can no longer be skipped, which keeps its
        // reward from being given up.
        if (btnClaimReady.GameObject.ActiveSelf) return;
        SetSocialButtons(false, 0.3f);
        GameConsts.WaitingForClaim = true;
        IsFinish = true;
        if (IsSpecialLayout && itemsSpecial is not null) MisionControl.control?.DoSkipMission(itemsSpecial.id, true);
        else if (items is not null) MisionControl.control?.DoSkipMission(items.id, false);
    }

    private static bool HasFanPage => GamePlatform.Current.Services.Settings.FanPageUrl is { Length: > 0 } url
                                      && GamePlatform.Current.Services.WebPages.IsAllowed(url);

    public void DoLike()
    {
        if (items is not { social: LikeSocialType.Twitter or LikeSocialType.Facebook } mission) return;
        SoundController.Instance.playButtonSound();
        var player = PlayerData.Current!;
        var waiting = player.waitingForClaimMission ??= new();
        // The id is added only if it is neither waiting nor complete, so pressing again still
        // opens the share or the page but does not list the mission twice.
        if (!waiting.Contains(mission.id) && !(player.missionComplete?.Contains(mission.id) ?? false))
        {
            waiting.Add(mission.id);
            player.CurrentMissionActive?.Remove(mission.id);
            // Saved before the player is sent out of the game, so the like is kept even if the
            // game is closed meanwhile.
            PlayerData.Save();
        }
        var social = mission.social;
        if (social == LikeSocialType.Twitter)
        {
            var text = GameText.Instance;
            Vadurir.Social.ShareApp.Share(text.TEXT_SHARE_SOCIAL_TITLE ?? "", text.TEXT_SHARE_SOCIAL_MESSAGE ?? "", null, URL);
        }
        else GamePlatform.Current.Services.WebPages.Open(GamePlatform.Current.Services.Settings.FanPageUrl);
        // The event waits for OnResume. It uses the local copy of social, so it stays correct if
        // the row is given another mission first; a second press replaces the action rather than
        // queuing another.
        ResumeAction = () => this.PostEvent(EventID.OnLikeSocial, social);
    }

    /// <summary>Runs the action left for the next return to the game, once.</summary>
    public void OnResume()
    {
        // The field is emptied before the call, so an action that sets a new ResumeAction does not
        // have it wiped.
        var action = ResumeAction;
        ResumeAction = null;
        action?.Invoke();
    }
}
