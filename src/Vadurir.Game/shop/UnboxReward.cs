/*
 * Runs gift-box openings as a state machine stepped once a frame by Update. Init(list) only arms
 * it; the next Update calls Begin, and NextOrEnd opens the head of mRewardList or ends. Each box
 * goes through APPEAR, OPENBOX, EXPLODEBOX and DOUBLEGIFT, perhaps waits on the doubling panel,
 * then reaches RECEIVEGIFT, where a press calls Collect and checkRemainGifts loops back. Roll
 * holds the current box's reward. mRewardList may be the very list in the saved game, so each
 * removal checks for that to avoid dropping two boxes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using Vadurir.UI.Animation;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The gift-box opening. It walks the saved list of boxes: each box drops in, bursts at a press and shows its reward
/// (rolled and granted by <see cref="UnboxRewardRoll"/>); coins, diamonds and fish may be doubled by a video; a press
/// collects, and a reward the full storage cannot take waits behind the storage-full dialog. The first-time
/// walk-through opens one scripted box with a Bombay in it.
/// </summary>
public sealed class UnboxReward : StaticDialog<UnboxReward>
{
    /// <summary>
    /// DISCONNECT and DOUBLEGIFTWAITING have no case in Update, so presses and animations change
    /// nothing there. DOUBLEGIFT lasts a single frame, in which it is decided whether a video is
    /// offered.
    /// </summary>
    public enum UnboxState
    {
        APPEAR = 0,
        OPENBOX = 1,
        EXPLODEBOX = 2,
        RECEIVEGIFT = 3,
        DISCONNECT = 4,
        DOUBLEGIFT = 5,
        DOUBLEGIFTWAITING = 6,
    }

    /// <summary>The first-time walk-through's box: one cat of this breed.</summary>
    public const Cats.MeowSkin TutorialBreed = Cats.MeowSkin.Bombay;

    /// <summary>
    /// Shared by the panel's slide and fade, so both end together.
    /// </summary>
    public const float PanelSeconds = 0.5f;

    /// <summary>
    /// Belongs to the current box and is replaced with each one. It may be null, in which case
    /// every animation counts as finished and the opening still moves on.
    /// </summary>
    public SpineAnimationBehaviour? mRewardAnim;
    /// <summary>
    /// Clothes go into mImageHolder and the other rewards into mRewardHolder, so clearing up has to
    /// look in both.
    /// </summary>
    public RectTransform? boxHolder, mRewardHolder, mImageHolder;
    public GameObject? mRewardAuraBot, mRewardAuraTop;
    public GameObject? mRewardCount;
    public UiText? mRewardTxt, mRewardLeft, mRewardTaptoOpen;
    public RectTransform? mRewardNeoLight;
    public CanvasGroup? doubleRewardCanvas;
    public UiText? DoubleRewardText, txtWatch, txtNo;
    /// <summary>
    /// Hides an inherited member of the same name; code that reads state through the base type sees
    /// that other one.
    /// </summary>
    public new UnboxState state = UnboxState.DISCONNECT;
    public string mAnimName = "";
    public int mRewardType = -1, mRewardNum, mGiftID;
    public int RateAtLevel;
    /// <summary>
    /// Can be the same object as PlayerData.Current.rewardAcquired. Its first entry is the box on
    /// show, and it stays there until the reward is collected or dropped.
    /// </summary>
    public List<int> mRewardList = new();
    /// <summary>
    /// Holds one entry per box: the cloth if the roll has one, otherwise its detail text, or the
    /// breed name for the walk-through.
    /// </summary>
    public readonly List<object> mRewardData = new();
    /// <summary>
    /// False from Init(list) until End has saved the game.
    /// </summary>
    public bool isCompletedUnboxReward = true;
    public GameObject? rewardObj;

    /// <summary>The box on show is the walk-through's.</summary>
    public bool IsTutorialBox;

    /// <summary>The roll of the box on show; none for the walk-through's box.</summary>
    public UnboxRoll? Roll { get; private set; }

    /// <summary>
    /// Set by Init(list) and used up by the first Update after it.
    /// </summary>
    private bool starting;

    public bool IsCompleteUnboxReward() => isCompletedUnboxReward;

    /// <summary>
    /// The range is checked before the cast, so -1, the value before any roll, gives false.
    /// </summary>
    public static bool ISRewardRequireStore(int type) => type is >= 0 and <= 6 && UnboxRewardRoll.ISRewardRequireStore((UnboxRewardGiftType)type);

    /// <summary>
    /// Sets fonts and the fixed button texts only. The overload with a list is the one that starts
    /// an opening.
    /// </summary>
    public override void Init()
    {
        DialogFonts.Apply(mRewardLeft, mRewardTaptoOpen, DoubleRewardText, txtWatch, txtNo);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtWatch, text.TEXT_PREFAB_MORE_FOOD_WATCH_VIDEO);
        AppManager.SafeSetText(txtNo, text.TEXT_DIALOG_NOT_NOW);
    }

    /// <summary>Starts the opening of <paramref name="rewardlist"/> (the saved list; nothing in the walk-through).</summary>
    public void Init(List<int>? rewardlist)
    {
        Instance = this;
        Root.SetActive(true);
        HideAuras();
        isCompletedUnboxReward = false;
        AppManager.SafeSetText(DoubleRewardText, GameText.Instance.TEXT_DOUBLE_REWARD);
        // The reference is kept, not a copy; DropHead and Collect compare it with the saved list.
        // Null becomes an empty list.
        mRewardList = rewardlist ?? new List<int>();
        IsTutorialBox = SimulationInstanceBehaviour.Instance?.IsInFirstTimesTutorial == true;
        state = UnboxState.DISCONNECT;
        // Opening waits for the next Update, and the state stays DISCONNECT until then so a press
        // does nothing.
        starting = true;
    }

    // Boxes are opened by a press, never skipped: the back key leaves the opening where it is.
    public override void OnTouchCloseButton() { }

    protected override void Update()
    {
        // Returns after Begin, so the first box's state is looked at from the next frame on.
        if (starting)
        {
            starting = false;
            Begin();
            return;
        }
        switch (state)
        {
            case UnboxState.APPEAR:
                if (AnimationEnded)
                {
                    // The panel may still be showing from the box before, so it is put away before
                    // this one can be opened.
                    HidePanel();
                    SwitchState(UnboxState.OPENBOX);
                }
                break;
            case UnboxState.OPENBOX:
            case UnboxState.RECEIVEGIFT:
                // Looks at the pointer being held, so a finger that is still down when the box
                // comes to rest opens it without a new press.
                if (Input.PointerHeld) OnPressed();
                break;
            case UnboxState.EXPLODEBOX:
                if (AnimationEnded)
                {
                    // The reward was placed but hidden when the box was set up; it is shown only
                    // once the burst has ended.
                    ShowReward(true);
                    state = UnboxState.DOUBLEGIFT;
                }
                break;
            case UnboxState.DOUBLEGIFT:
                // The numbers are UnboxRewardGiftType values. The pattern binds tighter than &&,
                // so a ready video is needed for all three; otherwise the reward can be collected
                // at once.
                if (mRewardType is 1 or 2 or 3 && AdsManager.Instance.GetIsReady(AdsId.doubleReward)) OfferDouble();
                else EnterReceive();
                break;
        }
    }

    /// <summary>
    /// True when there is no rig or no skeleton, so a missing animation cannot hold up the opening.
    /// </summary>
    private bool AnimationEnded => mRewardAnim?.skeletonAnimation is not { HasSkeleton: true } s || s.HasEnded;

    /// <summary>What a press does now: bursts the waiting box, or collects the reward on show.</summary>
    public void OnPressed()
    {
        // Only these two states react; a press during an animation or while the panel is open is
        // ignored.
        if (state == UnboxState.OPENBOX)
        {
            mRewardTaptoOpen?.GameObject.SetActive(false);
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_UNBOX_GIFT_REVEAL);
            SwitchState(UnboxState.EXPLODEBOX);
        }
        else if (state == UnboxState.RECEIVEGIFT) Collect();
    }

    private void Begin()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(mRewardLeft, text.TEXT_UNBOXREWARD_LEFT);
        AppManager.SafeSetText(mRewardTaptoOpen, text.TEXT_UNBOXREWARD_TAP_TO_CONTINUE);
        // The walk-through does not read the list at all: no badge, no roll, just its one box.
        if (IsTutorialBox)
        {
            mRewardCount?.SetActive(false);
            OpenTutorialBox();
            return;
        }
        UpdateBadge();
        NextOrEnd();
    }

    /// <summary>Shows how many boxes wait after this one ("01" … "09", "10", …); hidden for the last box.</summary>
    public void UpdateBadge()
    {
        // The box on show is still in the list, so three entries show "02".
        int n = mRewardList.Count;
        mRewardCount?.SetActive(n >= 2);
        if (n >= 2) AppManager.SafeSetText(mRewardTxt, (n - 1).ToString("00", CultureInfo.InvariantCulture));
    }

    // A list entry that is no box cannot be opened: it is dropped, saved, and the next one opens.
    private void NextOrEnd()
    {
        bool dropped = false;
        // Each pass removes the head, so the loop ends at the first real box or at an empty list.
        while (mRewardList.Count > 0 && !UnboxRewardRoll.IsBox(mRewardList[0]))
        {
            Log.Warn($"[Unbox] dropped a saved box that is no gift box: {mRewardList[0]}");
            // Nothing else has removed this entry from the saved game, so it is dropped there too.
            DropHead(saved: true);
            dropped = true;
        }
        if (dropped)
        {
            // One save after the loop covers all the entries dropped.
            PlayerData.Save();
            UpdateBadge();
        }
        if (mRewardList.Count > 0) OpenBox(mRewardList[0]);
        else End();
    }

    /// <summary>
    /// Removes the first box from mRewardList and, with saved set, from the saved list as well. If
    /// both are one object it is removed once: [7, 8] becomes [8], not an empty list. Callers pass
    /// false when UnboxRewardRoll has already dealt with the saved list.
    /// </summary>
    private void DropHead(bool saved)
    {
        var list = PlayerData.Current?.rewardAcquired;
        bool same = ReferenceEquals(list, mRewardList);
        if (mRewardList.Count > 0) mRewardList.RemoveAt(0);
        if (saved && !same && list is { Count: > 0 }) list.RemoveAt(0);
    }

    /// <summary>
    /// Expects a value that has passed IsBox, as NextOrEnd ensures; the name lookup below subtracts
    /// 7 from it.
    /// </summary>
    private void OpenBox(int g)
    {
        mRewardTaptoOpen?.GameObject.SetActive(true);
        mRewardData.Clear();
        mGiftID = g;
        var roll = UnboxRewardRoll.Roll(g);
        // Collect, DoDoubleReward and ShowAmount read this roll, so it is set before the reward
        // object is made.
        Roll = roll;
        mRewardType = (int)roll.Type;
        mRewardNum = roll.Amount;
        RateAtLevel = roll.RateAtLevel;
        mRewardData.Add(roll.Cloth ?? (object)roll.Detail);
        MakeRewardObject(roll);
        var names = GameModel.Instance.rewardanimlist;
        // Box 7 is index 0 and box 9 is index 2. If the model's list has only two names, box 9
        // takes its name from Kinds[2] instead.
        SetupBoxAnimation(g - 7 < names.Length ? names[g - 7] : UnboxRewardBoxRig.Kinds[g - 7]);
    }

    private void OpenTutorialBox()
    {
        mRewardTaptoOpen?.GameObject.SetActive(true);
        mRewardData.Clear();
        mRewardData.Add(TutorialBreed.ToString());
        // No roll exists for this box. Collect tells it apart by IsTutorialBox, so the POWERUP
        // type below does not decide what is granted.
        Roll = null;
        mRewardType = (int)UnboxRewardGiftType.POWERUP;
        mRewardNum = 1;
        // Placed before the box is set up; SetupBoxAnimation then hides the holders, keeping the
        // cat out of sight until the burst.
        rewardObj = PlaceCat(TutorialBreed.ToString());
        SetupBoxAnimation(UnboxRewardBoxRig.Kinds[0]);
    }

    private void MakeRewardObject(UnboxRoll roll)
    {
        string suffix = UnboxRewardRoll.Suffix(roll.Box);
        // Coins, diamonds and fish take a picture by the box's suffix, the others by the rolled
        // detail. A cloth type without a cloth falls through to null and nothing is shown.
        rewardObj = roll.Type switch
        {
            UnboxRewardGiftType.POWERUP => Place(UnboxRewardArt.PowerUpPath(roll.Detail), mRewardHolder),
            UnboxRewardGiftType.COIN => Place(UnboxRewardArt.CoinPath(suffix), mRewardHolder),
            UnboxRewardGiftType.DIAMOND => Place(UnboxRewardArt.DiamondPath(suffix), mRewardHolder),
            UnboxRewardGiftType.CAT_FOOD => Place(UnboxRewardArt.FishPath(suffix), mRewardHolder),
            UnboxRewardGiftType.GARDEN_CAT => PlaceCat(roll.Detail),
            UnboxRewardGiftType.CLOTH when roll.Cloth is { } cloth => PlaceCloth(cloth),
            UnboxRewardGiftType.TOY => Place(UnboxRewardArt.ToyPath(roll.Detail), mRewardHolder),
            _ => null,
        };
        ShowAmount();
    }

    private void ShowAmount()
    {
        // Rewards with no amount label, or no object at all, are left alone.
        if (UnboxRewardArt.AmountText(rewardObj) is not { } label) return;
        label.Value = mRewardType switch
        {
            (int)UnboxRewardGiftType.POWERUP => UnboxRewardRoll.PowerUpLabel(mRewardNum, Roll?.Detail ?? ""),
            (int)UnboxRewardGiftType.TOY => "x" + mRewardNum.ToString(CultureInfo.InvariantCulture),
            _ => mRewardNum.ToString(CultureInfo.InvariantCulture),
        };
    }

    private GameObject? Place(string path, RectTransform? holder)
    {
        // Without a holder there is nowhere to show the reward; null is returned and the roll can
        // still be collected.
        if (holder is null) return null;
        var go = Runtime.Templates.Instantiate(path, holder);
        if (go?.Transform is RectTransform rt)
        {
            // Anchors and position together centre the object in its holder, whatever the template
            // had.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = Vector3.One;
        }
        return go;
    }

    private GameObject? PlaceCat(string breed)
    {
        if (mRewardHolder is null) return null;
        var go = Runtime.Templates.Instantiate(Cats.CatTemplates.RendererFolder + breed, mRewardHolder);
        if (go is null) return null;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var anim = go.GetComponent<SpineAnimationBehaviour>();
        // The animation component is initialised before the renderer is adjusted and the clip is
        // set.
        anim?.Init();
        if (go.GetComponent<SkeletonRenderer>() is { } renderer)
        {
            renderer.SortingLayerName = "overlay";
            renderer.SortingOrder = 5;
        }
        anim?.setAnim("Stand1_1", true);
        go.AddComponent<PreviewMirror>();
        return go;
    }

    private GameObject? PlaceCloth(ShopItemProperty cloth)
    {
        if (mImageHolder is null) return null;
        var go = LoadSprite.Instance.LoadItem(cloth.Id, cloth.Type.ToString());
        if (go is null) return null;
        go.Transform.SetParent(mImageHolder, false);
        if (go.Transform is RectTransform rt)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            // Takes on the holder's size, so the cloth's picture fills the same area whichever
            // item it is.
            rt.SizeDelta = mImageHolder.SizeDelta;
        }
        go.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        return go;
    }

    private void SetupBoxAnimation(string name)
    {
        mAnimName = name;
        HideAuras();
        // Hides the holders with the reward already inside them; the end of the burst turns them
        // on again.
        ShowReward(false);
        if (boxHolder is null) return;
        // Counts down because removing a child may shift the ones after it.
        for (int i = boxHolder.ChildCount - 1; i >= 0; i--) Destroy(boxHolder.GetChild(i).GameObject);
        var box = Runtime.Templates.Instantiate(UnboxRewardBoxRig.TemplatePath(name), boxHolder);
        if (box is not null)
        {
            box.Transform.LocalPosition = Vector3.Zero;
            box.Transform.LocalScale = Vector3.One;
            // The picture at rest gives way to the rig.
            if (box.GetComponent<Image>() is { } picture) picture.Enabled = false;
            box.Transform.Find(UnboxRewardBoxRig.RigChild)?.GameObject.SetActive(true);
        }
        // Looked up after the rig child has been switched on, since this search does not ask for
        // inactive objects.
        mRewardAnim = box?.GetComponentInChildren<SpineAnimationBehaviour>();
        mRewardAnim?.Init();
        // The landing handler is attached before the APPEAR clip starts, so the event in that clip
        // finds it.
        ShowRewardAds();
        SwitchState(UnboxState.APPEAR);
    }

    /// <summary>The box's "Play" event, as it lands, plays the landing sound.</summary>
    public void ShowRewardAds()
    {
        // Assigned by key, so calling this twice on one rig still plays the sound once.
        if (mRewardAnim is { } anim)
            anim.eventAction[UnboxRewardBoxRig.LandEvent] = () => SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_UNBOX_GIFT_LAND);
    }

    /// <summary>
    /// The state changes even when there is no rig to play the clip; AnimationEnded then lets
    /// Update go on.
    /// </summary>
    private void SwitchState(UnboxState next)
    {
        state = next;
        string? clip = next switch
        {
            UnboxState.APPEAR => UnboxRewardBoxRig.Appear,
            UnboxState.OPENBOX => UnboxRewardBoxRig.Idle,
            UnboxState.EXPLODEBOX => UnboxRewardBoxRig.Explode,
            _ => null,
        };
        if (clip is null || mRewardAnim?.skeletonAnimation is not { HasSkeleton: true } s) return;
        // Only the waiting clip is started with true. APPEAR and EXPLODEBOX have to come to an
        // end, because Update waits for that.
        s.SetAnimation(clip, next == UnboxState.OPENBOX);
        mRewardAnim.isEndOfAnimation = false;
    }

    private void HideAuras()
    {
        mRewardAuraBot?.SetActive(false);
        mRewardAuraTop?.SetActive(false);
    }

    private void ShowReward(bool on)
    {
        mRewardAuraBot?.SetActive(on);
        mRewardAuraTop?.SetActive(on);
        mRewardHolder?.GameObject.SetActive(on);
        mImageHolder?.GameObject.SetActive(on);
    }

    private void EnterReceive()
    {
        state = UnboxState.RECEIVEGIFT;
        // The caption says what a press does now.
        mRewardTaptoOpen?.GameObject.SetActive(true);
    }

    // ---- the double reward ----

    private void OfferDouble()
    {
        // Set before the panel moves, so presses outside its buttons do not collect the reward.
        state = UnboxState.DOUBLEGIFTWAITING;
        if (doubleRewardCanvas is not { } panel) return;
        var rt = panel.RectTransform;
        // A sink left from an earlier box would otherwise move the panel against this slide and
        // switch it off on completing.
        rt.KillTweens();
        panel.KillTweens();
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = UnboxRewardTemplate.PanelHiddenY };
        Tweens.To(rt, () => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, UnboxRewardTemplate.PanelY, PanelSeconds).SetEase(Ease.OutBack);
        panel.GameObject.SetActive(true);
        panel.Alpha = 0f;
        panel.TweenFade(1f, PanelSeconds);
    }

    /// <summary>The panel's watch button: a video doubles the reward; a failed one leaves it as it was.</summary>
    public void DoWatchVideo()
    {
        // A second tap finds the state already changed and does not ask for another video.
        if (state != UnboxState.DOUBLEGIFTWAITING) return;
        SoundController.Instance.playButtonSound();
        // No press may collect while the video decides.
        state = UnboxState.DISCONNECT;
        // Both outcomes are put off by a frame, so the dialog changes in its own coroutine and not
        // inside the ad callback.
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.doubleReward, () => NextFrame(DoDoubleReward), () => NextFrame(FailedDoubleReward));
    }

    private void NextFrame(Action action)
    {
        // The dialog may be gone by the time the video ends; then the result is ignored.
        if (this.IsAlive()) StartCoroutine(Later(action));
    }

    private static IEnumerator Later(Action action)
    {
        yield return null;
        action();
    }

    public void DoDoubleReward()
    {
        // The doubling is recorded on the roll, because that is what Collect grants; mRewardNum is
        // then read back for the label. Without a roll only the number on show is doubled.
        if (Roll is { } roll)
        {
            UnboxRewardRoll.MarkDoubled(roll);
            mRewardNum = roll.Amount;
        }
        else mRewardNum *= 2;
        ShowAmount();
        GameConsts.NumOfPuzzle = GameConsts.Match3TurnToShowAds - 1;
        // After a success the panel goes at once, with its tweens stopped. The other two ways out
        // let it sink.
        doubleRewardCanvas?.KillTweens();
        doubleRewardCanvas?.RectTransform.KillTweens();
        doubleRewardCanvas?.GameObject.SetActive(false);
        LiveOps.AnalyticManager.Instance.SetDoubleRewardEvent((UnboxRewardGiftType)mRewardType);
        EnterReceive();
    }

    public void FailedDoubleReward()
    {
        // Entered before the panel has left, so the reward can be collected while it slides away.
        EnterReceive();
        SinkPanel();
    }

    /// <summary>The panel's no button.</summary>
    public void IgnoreReciveDouble()
    {
        // Keeps a late tap, such as one on a panel already sinking, from acting again.
        if (state != UnboxState.DOUBLEGIFTWAITING) return;
        SoundController.Instance.playButtonSound();
        EnterReceive();
        SinkPanel();
    }

    private void SinkPanel()
    {
        if (doubleRewardCanvas is not { } panel) return;
        var rt = panel.RectTransform;
        // Stops a slide-in still under way; the sink then starts from wherever the panel is.
        rt.KillTweens();
        panel.KillTweens();
        Tweens.To(rt, () => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, UnboxRewardTemplate.PanelHiddenY, PanelSeconds)
            .SetEase(Ease.InBack).OnComplete(() => panel.GameObject.SetActive(false));
    }

    private void HidePanel()
    {
        if (doubleRewardCanvas is not { } panel) return;
        panel.GameObject.SetActive(false);
        panel.Alpha = 0f;
    }

    // ---- collecting ----

    private void Collect()
    {
        var garden = SimulationInstanceBehaviour.Instance;
        if (IsTutorialBox)
        {
            CollectTutorialCat(garden);
            return;
        }
        // Roll is cleared once a box is collected, so the same reward cannot be granted twice.
        if (Roll is not { } roll) return;
        if (UnboxRewardRoll.ISRewardRequireStore(roll.Type))
        {
            // Room is checked against the amount on show before anything is granted. If it does
            // not fit, Roll and the list stay as they are and the box is not lost.
            if (!UnboxRewardRoll.Fits(mRewardNum))
            {
                StorageFull(garden);
                return;
            }
            GameModel.AddNewItemToInventory(1);
            garden?.turnOnNotifyNewItem();
        }
        // Compared before collecting, while both references still show whether this is one list or
        // two. When they are one, the removal is left to UnboxRewardRoll.
        bool shared = ReferenceEquals(PlayerData.Current?.rewardAcquired, mRewardList);
        UnboxRewardRoll.Collect(roll);
        if (!shared) DropHead(saved: false);
        Roll = null;
        // Runs after the list has shrunk, so the badge counts the boxes that remain.
        UpdateBadge();
        checkRemainGifts();
    }

    // The walk-through's box: the cat goes into the inventory and the step is done; the dialog only hides. A game
    // that already holds the breed (a relaunch in the middle of the walk-through) gets no second one.
    private void CollectTutorialCat(SimulationInstanceBehaviour? garden)
    {
        // Presses are shut out first, so the cat cannot be collected again while the step
        // finishes.
        state = UnboxState.DISCONNECT;
        mRewardCount?.SetActive(false);
        Root.SetActive(false);
        if (PlayerData.Current is { } data && !Owns(data, TutorialBreed))
        {
            SaveCatData(TutorialBreed.ToString(), 1);
            PlayerData.Save();
        }
        // Reached whether or not a cat was added, so a relaunched walk-through still moves on.
        garden?.FinishFirstTimeTutorialPart();
    }

    // The reward waits: the storage-full dialog can make room, drop this box or sell more places.
    private void StorageFull(SimulationInstanceBehaviour? garden)
    {
        Root.SetActive(false);
        garden?.hideUI(true, true);
        // The state stays RECEIVEGIFT and Roll is kept, so once the dialog has ended a press goes
        // through the same storage check again. The enable action is passed to run at its end.
        AppManager.ShowDialog<DialogNoSpaceBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE, endAction: enable)?.Show(true);
    }

    /// <summary>
    /// Puts <paramref name="rewardnum"/> new cats of <paramref name="catid"/> first into the inventory, each counted as new
    /// and for the cat-collector achievement; then the inventory's count and the cat book catch up.
    /// </summary>
    public static void SaveCatData(string catid, int rewardnum)
    {
        // TryParse also accepts numbers as text, so the value is tested as a real breed too. An
        // unknown name adds nothing. Saving is left to the caller.
        if (!Enum.TryParse<Cats.MeowSkin>(catid, out var skin) || !Cats.CatTemplates.IsBreed(skin)) return;
        for (int i = 0; i < rewardnum; i++)
        {
            var cat = new Cats.MeowProperties(skin);
            // With the inventory panel present the cat goes through it. Without one it is put into
            // the list directly, and the weekly count of new cats is raised here.
            if (PanelItemBehaviour.Instance is { } panel) panel.returnCatToPanel(cat, true, true);
            else
            {
                ScrollRectBehaviour.Of().addCatToFirst(cat);
                if (PlayerData.Current is { } data) data.newCatInWeek++;
            }
            Achievements.AchievementController.Instance.SetCollectMeowEvent();
        }
        // Once after the loop, however many cats were added.
        ScrollRectBehaviour.Of().updateNumOfItem();
        SimulationInstanceBehaviour.Instance?.ReloadCatbook();
    }

    /// <summary>
    /// Looks in the inventory first, then through the cats placed in each garden, passing over
    /// empty entries.
    /// </summary>
    private static bool Owns(PlayerData data, Cats.MeowSkin breed)
    {
        if (data.cats?.Exists(c => c?.skin == breed) == true) return true;
        if (data.gardens is { } gardens)
            foreach (var garden in gardens)
                if (garden?.catList is { } cats)
                    foreach (var cat in cats.Values)
                        if (cat?.skin == breed) return true;
        return false;
    }

    /// <summary>Drops the box on show from the saved list, without a reward.</summary>
    public void RemoveCurrentReward()
    {
        // Same check as in Collect: a separate working list loses its head here, a shared one is
        // left to Discard. This does not open the next box; that takes a call to checkRemainGifts.
        bool shared = ReferenceEquals(PlayerData.Current?.rewardAcquired, mRewardList);
        UnboxRewardRoll.Discard();
        if (!shared) DropHead(saved: false);
        Roll = null;
        UpdateBadge();
    }

    public void ResetPlayerPrefsAfterReceiveReward() => UnboxRewardRoll.Clear();

    /// <summary>Moves on from the box just collected or dropped: the next box opens, or the opening ends.</summary>
    public void checkRemainGifts()
    {
        // A reward sits in one of the two holders depending on its type, so both are emptied
        // before the next one is placed.
        DestroyFirstChild(mRewardHolder);
        DestroyFirstChild(mImageHolder);
        rewardObj = null;
        NextOrEnd();
    }

    private static void DestroyFirstChild(RectTransform? holder)
    {
        // One child is enough, since each box places at most one reward object.
        if (holder is { ChildCount: > 0 }) Destroy(holder.GetChild(0).GameObject);
    }

    // Gone with its scene: the next garden must not think an opening is still on screen.
    protected override void OnDestroy()
    {
        // Clears the shared reference only if it is still this dialog; a newer one may have taken
        // it over.
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    // The list is empty: the garden comes back and the saved game drops the list.
    private void End()
    {
        state = UnboxState.DISCONNECT;
        var garden = SimulationInstanceBehaviour.Instance;
        // Cleared before garden.Init below, so the garden starts up again with no opening marked
        // as on screen.
        if (garden is not null) garden.IsShowingUnbox = false;
        if (ReferenceEquals(Instance, this)) Instance = null;
        destroy();
        UnboxRewardRoll.Clear();
        if (garden is not null)
        {
            // During the walk-through the garden's UI is not brought back from here.
            if (!garden.IsInFirstTimesTutorial) garden.showUI(true);
            garden.Init();
            garden.UpdateCoinAndDiamond(true);
        }
        if (PlayerData.Current is { } data)
        {
            // Emptied and then set to null, so other holders of the same list object see no boxes
            // either.
            data.rewardAcquired?.Clear();
            data.rewardAcquired = null;
        }
        // Saved after the list is gone, so a restart does not find these boxes again.
        PlayerData.Save();
        isCompletedUnboxReward = true;
        LiveOps.DialogRating.ShowRateDialogAtLevel(LiveOps.DialogRating.CheckRattingAtLevel());
    }
}
