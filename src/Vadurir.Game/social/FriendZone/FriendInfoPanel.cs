/*
 * Fills the card from one FriendData and keeps its buttons and tick in step with the visitor's
 * saved friend list. FriendZoneController calls LoadInfo from its Awake with the owner's profile;
 * OwnerId and IsFriend are worked out from that stored profile on each read. The two tap handlers
 * edit listFriendId in PlayerData.Current, then animate the card themselves without another
 * LoadInfo, so a change to how a state looks belongs in both places.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.FriendZone;

/// <summary>
/// The owner's card in a friend's garden: picture, name, level and paw total, with the pill that adds or
/// unfriends the owner and the tick shown while the owner is a friend. The friend list changes in the saved
/// game and goes with its next save.
/// </summary>
public sealed class FriendInfoPanel : Behaviour
{
    /// <summary>
    /// The add button grows back to 0.7 of full scale after an unfriend, not to 1.
    /// </summary>
    public const float TickSeconds = 0.2f, AddScaleAfterUnfriend = 0.7f;
    public const string AddFriendSource = "VISIT_HOUSE";

    public FriendData? friendData;
    public Image? imgAvatar;
    public UiText? txtName, txtLevel, txtTotalRating;
    public Button? btnAddFriend, btnUnfriend;
    public GameObject? friendTick;
    public UiText? txtAddFriend, txtUnfriend;
    public Sprite? AnonymousSprite;

    /// <summary>
    /// Empty without a profile or an id, which the handlers and IsFriend read as "no owner to act
    /// on".
    /// </summary>
    private string OwnerId => friendData?.getSocialId ?? "";

    protected override void Start()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(txtAddFriend, text.TEXT_ADD_FRIEND);
        AppManager.SafeSetText(txtUnfriend, text.TEXT_UNFRIEND);
    }

    /// <summary>Whether the owner is in the visitor's friend list.</summary>
    public bool IsFriend => OwnerId.Length > 0 && PlayerData.Current?.listFriendId?.Contains(OwnerId) == true;

    /// <summary>
    /// Stores the profile first, because IsFriend below depends on it. A blank name shows
    /// AnonymousSprite when one is set, otherwise the picture Avatars gives for the name.
    /// </summary>
    public void LoadInfo(FriendData data)
    {
        friendData = data;
        AppManager.SafeSetText(txtName, data.displayName ?? "");
        AppManager.SafeSetText(txtLevel, data.level.ToString(CultureInfo.InvariantCulture));
        AppManager.SafeSetText(txtTotalRating, data.totalRating.ToString(CultureInfo.InvariantCulture));
        if (imgAvatar is not null) imgAvatar.Sprite = string.IsNullOrWhiteSpace(data.displayName) && AnonymousSprite is not null ? AnonymousSprite : Avatars.For(data.displayName);
        friendTick?.Transform.KillTweens();
        if (IsFriend) friendTick?.Transform.TweenScale(1f, TickSeconds);
        else friendTick?.Transform.TweenScale(0f, TickSeconds).SetEase(Ease.InBack);
        // Visiting oneself (a feed link to one's own garden) offers neither button.
        bool self = OwnerId.Length == 0 || OwnerId == FirebaseManager.Instance.MyId;
        // An empty owner id counts as self above, so a profile without an id hides both buttons
        // too.
        btnAddFriend?.GameObject.SetActive(!self && !IsFriend);
        btnUnfriend?.GameObject.SetActive(!self && IsFriend);
        if (IsFriend && btnAddFriend is not null) btnAddFriend.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// The IsFriend check keeps a second tap from adding the id twice; a save without a list gets
    /// one here.
    /// </summary>
    public void OnTouchAddFriend()
    {
        if (IsFriend || OwnerId.Length == 0 || PlayerData.Current is not { } data) return;
        SoundController.Instance.playButtonSound();
        (data.listFriendId ??= new List<string>()).Add(OwnerId);
        btnAddFriend?.GameObject.SetActive(false);
        friendTick?.Transform.TweenScale(1f, TickSeconds);
        if (btnUnfriend is not null)
        {
            btnUnfriend.GameObject.SetActive(true);
            // An earlier unfriend shrinks this button to zero, so it would come back invisible
            // without the reset.
            btnUnfriend.Transform.LocalScale = Vector3.One;
        }
        FirebaseManager.Instance.isGetAllFriendDone = false;
        AnalyticManager.Instance.SetAddFriendEvent(data.Level, friendData?.level ?? 0, AddFriendSource);
    }

    public void OnTouchUnfriend()
    {
        if (!IsFriend || PlayerData.Current is not { } data) return;
        SoundController.Instance.playButtonSound();
        // The list can't be null here, since IsFriend was true; RemoveAll also clears duplicates
        // of the id.
        data.listFriendId!.RemoveAll(id => id == OwnerId);
        friendTick?.Transform.TweenScale(0f, TickSeconds).SetEase(Ease.InBack);
        // Hidden only once the shrink ends, or the animation would not be seen.
        if (btnUnfriend is { } unfriend)
            unfriend.Transform.TweenScale(0f, TickSeconds).OnComplete(() => unfriend.GameObject.SetActive(false));
        if (btnAddFriend is { } add)
        {
            add.GameObject.SetActive(true);
            add.Transform.LocalScale = Vector3.Zero;
            add.Transform.TweenScale(AddScaleAfterUnfriend, TickSeconds);
        }
        FirebaseManager.Instance.isGetAllFriendDone = false;
        AnalyticManager.Instance.SetUnfriendEvent(data.Level, friendData?.level ?? 0);
    }
}
