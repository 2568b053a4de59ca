/*
 * Runs the donate box as a state machine: switchState plays the animation of a state, and Update
 * moves to the next state once that animation has ended. Hovering with a dragged item switches
 * between the idle and wow states. A drop only marks the item in OnDrop; the end of the drag then
 * calls donateItem, which parks the item, pays and enters DONATE. Texts and the reward preview
 * change on events inside the animations, so they keep time with the picture. Cancelling plays the
 * farewell, after which Update destroys the box and hands control back.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.UI.Animation;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Garden.FishBowls;

/// <summary>
/// The donate box beside the open inventory: it shows what a hovering item would pay, swallows a dropped one,
/// pays (a cat 3 diamonds, clothes, toys and potions 3 % of their price in coins), thanks the player and opens
/// again, until it is cancelled and closes itself.
/// </summary>
public sealed class DonateBehaviour : Behaviour
{
    public const string DONATE_APPEAR = "DonateBox_Appear";
    public const string DONATE_IDLE = "DonateBox_Idle";
    public const string DONATE_WOW_APPEAR = "DonateBox_Idle_WowAppear";
    public const string DONATE_WOW_IDLE = "DonateBox_Idle_Wow";
    public const string DONATE_CANCEL = "DonateBox_Disappear2";
    public const string DONATE_GOAWAY = "DonateBox_Disappear";
    public const string DONATE_RECEIVE_ITEM = "DonateBox_ItemAbsord";
    public const string DONATE_READY_RECEIVE_NEW_ITEM = "DonateBox_ItemAbsord2";
    public const string EVENT_TEXT_WOW = "ChangeText_Wow";
    public const string EVENT_TEXT_CANCEL = "ChangeText_Disappear2";
    public const string EVENT_TEXT_GOAWAY = "ChangeText_Disappear";
    public const string EVENT_TEXT_REOPEN = "ChangeText_Disappear3";
    public const int BONUS_DIAMOND_FOR_ONE_CAT = 3;
    public const int RewardPercent = 3;
    public const int MaxFlyIcons = 5;
    public const string TagCat = "catitem", TagCloth = "clothitem", TagEffect = "effectitem";

    public static readonly IReadOnlyList<string> Cakes = new[] { "CakeRoll", "FruitPudding", "ChocolatePudding", "Choux", "BerryPudding", "HonneySandwich" };

    /// <summary>
    /// IDLE and WOWIDLE loop until a call from outside Update changes them. DISCONNECT marks a
    /// closed box: neither switchState nor Update has a case for it, so nothing follows.
    /// </summary>
    public enum State
    {
        APPEAR = 0,
        IDLE = 1,
        WOWAPPEAR = 2,
        WOWIDLE = 3,
        CANCEL = 4,
        DONATE = 5,
        REOPEN = 6,
        DISCONNECT = 7,
    }

    public SpineAnimationBehaviour? mAnim;
    public Transform? mItemHolder;
    public TextRenderer? mText;
    public TextRenderer? mTextReward;
    public SpriteRenderer? mImage;
    public Sprite? sprCoin, sprDiamond;
    public State state;
    public Action? mAction;

    /// <summary>The speech bubble behind <see cref="mText"/>, shown and hidden with it.</summary>
    public GameObject? speech;

    /// <summary>The preview's backing behind <see cref="mTextReward"/> and <see cref="mImage"/>.</summary>
    public GameObject? rewardPanel;

    /// <summary>
    /// Set by the animation's completion callback, cleared by Play and polled by Update.
    /// </summary>
    private bool animEnded;

    // What the swallowed item paid, shown at the thanks: already in the balance.
    private bool paidIsCat;
    /// <summary>
    /// -1 means no payment waits to be shown; 0 is a payment that came to nothing, which still gets
    /// thanks but no flying coins.
    /// </summary>
    private int paidAmount = -1;

    /// <summary>
    /// Without mAnim nothing is hooked up here; Play then reports each animation as ended at once,
    /// so the states still advance.
    /// </summary>
    protected override void Awake()
    {
        if (mAnim is null) return;
        mAnim.Init();
        mAnim.resetAnimation(true);
        mAnim.onCompleteAnim = () => animEnded = true;
        mAnim.setEventAction(EVENT_TEXT_WOW, OnTextWow);
        mAnim.setEventAction(EVENT_TEXT_GOAWAY, OnTextGoAway);
        mAnim.setEventAction(EVENT_TEXT_CANCEL, OnTextCancel);
        showIntroText();
    }

    private static PanelItemBehaviour? Panel => PanelItemBehaviour.Instance;

    // ---- opening and closing ----

    public void enable(Action? action)
    {
        // Kept until the farewell has ended. If it is null, Update brings back the garden's UI and
        // food bowl itself.
        mAction = action;
        switchState(State.APPEAR);
        GameConsts.IsOpeningDonateBox = true;
    }

    /// <summary>
    /// Only starts the farewell; the box is destroyed by Update when that animation ends.
    /// </summary>
    public void cancelDonate() => switchState(State.CANCEL);

    public bool IsDonateActivated() => Holder.ActiveSelf;

    public void show()
    {
        switchState(State.APPEAR);
        Panel?.appear();
    }

    public void disable()
    {
        // Animation and text are reset before hiding; unlike destroy, this keeps the object and
        // its place in the garden.
        Play(DONATE_APPEAR, false);
        showIntroText();
        Holder.SetActive(false);
    }

    public void wowDonate() => switchState(State.WOWAPPEAR);

    public void idleDonate() => switchState(State.IDLE);

    /// <summary>
    /// The template puts this component on a child of the holder, so the parent is what gets hidden
    /// or destroyed; a box without a parent stands for itself.
    /// </summary>
    private GameObject Holder => Transform.Parent?.GameObject ?? GameObject;

    public void clear()
    {
        if (mItemHolder is null) return;
        // Runs backwards because detaching a child shortens the list: with three children it takes
        // 2, 1, 0 and skips none.
        for (int i = mItemHolder.ChildCount - 1; i >= 0; i--)
        {
            var child = mItemHolder.GetChild(i).GameObject;
            // Detached first so that ChildCount drops at once, whenever the destruction itself
            // happens; OnTextGoAway relies on that count.
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }

    public void destroy()
    {
        GameConsts.IsOpeningDonateBox = false;
        // Cleared only if the garden still points at this holder, so a different box registered
        // there is kept.
        if (SimulationInstanceBehaviour.Instance is { } garden && ReferenceEquals(garden.DonateBox, Holder)) garden.DonateBox = null;
        Destroy(Holder);
    }

    // ---- states ----

    public void switchState(State next)
    {
        // WOWAPPEAR and CANCEL set no text here, as their animations raise the event that does.
        // DONATE passes an empty text, which hides the bubble during the swallow.
        state = next;
        switch (next)
        {
            case State.APPEAR: showIntroText(); Play(DONATE_APPEAR, false); break;
            case State.IDLE: showIntroText(); Play(DONATE_IDLE, true); break;
            case State.WOWAPPEAR: Play(DONATE_WOW_APPEAR, false); break;
            case State.WOWIDLE: Play(DONATE_WOW_IDLE, true); break;
            case State.CANCEL: Play(DONATE_CANCEL, false); break;
            case State.DONATE: SetSpeech(""); Play(DONATE_RECEIVE_ITEM, false); break;
            case State.REOPEN: showIntroText(); Play(DONATE_READY_RECEIVE_NEW_ITEM, false); break;
        }
    }

    // Always from the start: a second drop replays the swallow.
    private void Play(string name, bool loop)
    {
        animEnded = false;
        // With no skeleton to play, the animation counts as ended, or Update would wait forever in
        // this state.
        if (mAnim?.skeletonAnimation is { HasSkeleton: true } s) s.SetAnimation(name, loop);
        else animEnded = true;
    }

    protected override void Update()
    {
        if (!animEnded) return;
        switch (state)
        {
            case State.APPEAR: switchState(State.IDLE); break;
            case State.WOWAPPEAR: switchState(State.WOWIDLE); break;
            // The swallowed item is kept until its animation ends, because the thanks are given
            // only while it is in the holder.
            case State.DONATE: clear(); switchState(State.REOPEN); break;
            case State.REOPEN: switchState(State.IDLE); break;
            case State.CANCEL:
                // Set before the clean-up, so a further Update finds no CANCEL and cannot close
                // the box twice.
                state = State.DISCONNECT;
                clear();
                destroy();
                // Called after destroy, so the action already finds the opening flag down and the
                // garden's reference to this box gone.
                if (mAction is { } action) action();
                else if (SimulationInstanceBehaviour.Instance is { } garden)
                {
                    garden.showUI(true);
                    garden.foodBowl?.SetActive(true);
                }
                break;
        }
    }

    // ---- dragging, hovering and dropping ----

    public static bool IsCake(Item? item) => item is not null && Cakes.Contains(item.mID);

    private static Item? Dragged => Panel?.currentDraggingObject;

    public void OnPointerEnter()
    {
        // With nothing dragged, the pointer leaves the running state alone, so it cannot break off
        // a swallow. The preview itself waits for the wow event.
        if (Dragged is { } item && !IsCake(item)) switchState(State.WOWAPPEAR);
    }

    public void OnPointerExit()
    {
        if (Dragged is { } item && !IsCake(item)) switchState(State.IDLE);
    }

    public void OnDrop()
    {
        if (Dragged is not { } item || IsCake(item)) return;
        // Cats skip the price check because their reward is fixed.
        if (item.GameObject.Tag != TagCat && CoinReward(item) is null)
        {
            // Without a price there is nothing to pay: the item goes back to the inventory.
            Log.Warn("[Donate] no price for " + item.mID + " (" + item.GameObject.Tag + "); not taken");
            return;
        }
        // Nothing is paid yet: Item.endDragOnDonateBox looks for this mark, takes one off the
        // count and passes the dragged copy to donateItem.
        item.isDonated = true;
    }

    /// <summary>Takes in a dropped item and pays for it at once, so a cancel or a second drop cannot lose the reward.</summary>
    public void donateItem(Item item)
    {
        // A quick second drop may find the previous item still parked; that one is already paid
        // for and can go.
        clear();
        if (mItemHolder is not null)
        {
            item.Transform.SetParent(mItemHolder, false);
            item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            item.Transform.LocalScale = new System.Numerics.Vector3(0.01f);
        }
        bool isCat = item.GameObject.Tag == TagCat;
        // Out of the list and the saved collections before the pay, so one save holds both.
        if (isCat && item is CatItemBehaviour { meowProp: { } cat })
        {
            // The dropped object may be a drag copy, so the list entry is looked up by the cat
            // record it shares. If a different entry holds that record, that entry is removed,
            // otherwise the item itself.
            var list = ScrollRectBehaviour.Of();
            if (list.itemList.Find(i => i is CatItemBehaviour c && ReferenceEquals(c.meowProp, cat)) is CatItemBehaviour entry && entry != item)
                list.removeCatFromList(entry, true);
            else list.removeCatFromList((CatItemBehaviour)item, false);
            Panel?.OpenTabCat();
        }
        Panel?.UpdateTabQuantity();
        // Paid before the switch to DONATE, so the amount is ready when the animation's thanks
        // event reads it.
        Pay(item, isCat);
        switchState(State.DONATE);
    }

    private void Pay(Item item, bool isCat)
    {
        if (PlayerData.Current is not { } data) return;
        paidIsCat = isCat;
        // Reset first, so an item without a price does not show the amount of an earlier one.
        paidAmount = 0;
        if (isCat)
        {
            data.diamond += BONUS_DIAMOND_FOR_ONE_CAT;
            paidAmount = BONUS_DIAMOND_FOR_ONE_CAT;
            SimulationInstanceBehaviour.Instance?.ReloadCatbook();
        }
        else if (CoinReward(item) is { } coins)
        {
            data.coin += coins;
            paidAmount = coins;
            this.PostEvent(EventID.OnEarnCoins, coins);
        }
        PlayerData.Save();
    }

    /// <summary>3 % of the shop price, rounded down; none for an item without a price record.</summary>
    public static int? CoinReward(Item item)
    {
        var model = GameModel.Instance;
        // A cloth id is cut at the first '#': "hat#2" is looked up as "hat", and an id without '#'
        // stays whole.
        var record = item.GameObject.Tag switch
        {
            TagCloth => model.getShopItemWithId(item.mID.Split('#')[0], item.mType),
            TagEffect => model.GetItemFeatureShop(item.mID),
            _ => null,
        };
        // Multiplied as long, since three times a large price can exceed int. A price of 250 gives
        // 750 / 100 = 7; a price of 33 gives 0, which is not null, so the item is still accepted.
        return record is null ? null : (int)((long)record.Cost * RewardPercent / 100);
    }

    // ---- animation events ----

    private void OnTextWow()
    {
        // The drag may have ended between the hover and this event; then there is nothing to
        // preview.
        if (Dragged is not { } item) return;
        string tag = item.GameObject.Tag;
        if (tag == TagCat) ShowReward(BONUS_DIAMOND_FOR_ONE_CAT, sprDiamond);
        else if ((tag == TagCloth || tag == TagEffect) && CoinReward(item) is { } coins) ShowReward(coins, sprCoin);
    }

    private void ShowReward(int amount, Sprite? icon)
    {
        showWowText();
        if (mTextReward is not null) mTextReward.Text = amount.ToString(CultureInfo.InvariantCulture);
        if (mImage is not null) mImage.Sprite = icon;
    }

    private void OnTextGoAway()
    {
        // Thanks are due only while a swallowed item is in the holder, that is between donateItem
        // and the next clear.
        if (mItemHolder is not { ChildCount: > 0 }) return;
        if (paidIsCat) SetSpeech(GameText.Instance.TEXT_DONATE_CAT_PROMISE);
        else SetSpeech(GameText.Instance.TEXT_SHOP_THANK_YOU);
        if (paidAmount < 0 || SimulationInstanceBehaviour.Instance is not { } garden) return;
        var from = garden.MainCamera is { } cam ? cam.Transform.Position with { Z = 0f } : Transform.Position;
        if (paidIsCat) garden.ShowDiamondFlyEffect(from, BONUS_DIAMOND_FOR_ONE_CAT, 1f, "top", 10);
        else if (paidAmount > 0) garden.ShowCoinFlyEffect(from, FlyIcons(paidAmount), 1f, "top", 10);
        garden.UpdateCoinAndDiamond(true);
        // Marks the payment as shown, so the same event firing again does not repeat the flight.
        paidAmount = -1;
    }

    /// <summary>
    /// A reward of 2 sends 2 icons, one of 40 sends 5; the balance gets the full amount either way.
    /// </summary>
    public static int FlyIcons(int reward) => Math.Min(reward, MaxFlyIcons);

    private void OnTextCancel() => SetSpeech(GameText.Instance.TEXT_DONATE_BYE);

    // ---- speech ----

    public void showIntroText() => SetSpeech(GameText.Instance.TEXT_DONATE_GIFT_MAR_FRIENDS);

    public void showWowText()
    {
        enableReward();
        if (mText is not null) mText.Text = GameText.Instance.TEXT_DONATE_BOX_WOW ?? "";
    }

    private void SetSpeech(string? text)
    {
        // Must come before the last line: disableReward switches the bubble on, and an empty text
        // then switches it off again.
        disableReward();
        if (mText is not null) mText.Text = text ?? "";
        speech?.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>
    /// Preview and bubble take turns, as showing one hides the other.
    /// </summary>
    public void enableReward()
    {
        rewardPanel?.SetActive(true);
        speech?.SetActive(false);
    }

    public void disableReward()
    {
        rewardPanel?.SetActive(false);
        speech?.SetActive(true);
    }
}
