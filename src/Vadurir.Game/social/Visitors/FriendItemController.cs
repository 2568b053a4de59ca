/*
 * Fills one row from a FriendInfo and handles its visit and add buttons. LoadInfo keeps the info
 * the two touch methods act on, so it has to come first. Whether the player is a friend is not
 * stored in the row but looked up in the saved friend list when needed. Adding a friend updates
 * that list, the cached list in FirebaseManager and the row itself, then has PanelFriendController
 * refresh its count.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>One friend's or suggested player's row: avatar, name, level, last garden, cats, paws, visit and add.</summary>
public sealed class FriendItemController : Behaviour
{
    public FriendInfo friendInfo = new();
    public Image? imgAvatar;
    public UiText? txtName, txtLevel, txtLastGarden, txtTotalDog, txtTotalRating, txtVisit, txtAdd;
    public Button? btnVisit, btnAddFriend;
    public Sprite? anynomousSprite;

    // The English garden names in Korean and Japanese; other languages show them as they came.
    private static readonly Dictionary<string, (string ko, string ja)> GardenNames = new(StringComparer.Ordinal)
    {
        ["Summer"] = ("여름", "夏"),
        ["Red Leaves"] = ("붉은 꽃", "赤い葉"),
        ["Frozen Bamboo"] = ("냉동 밤비", "冷凍バンブー"),
        ["Galaxy"] = ("은하계", "ギャラクシー"),
        ["Candy"] = ("캔디", "キャンディ"),
        ["Heaven"] = ("클라우드", "クラウド"),
        ["Space Station"] = ("우주 정거장", "スペースステーション"),
        ["Crystal"] = ("결정", "結晶"),
        ["Wonder Land"] = ("이상한 나라", "ワンダーランド"),
        ["Chess Playground"] = ("체스 놀이터", "チェス遊び場"),
        ["Rose Castle"] = ("장미의 성", "バラ城"),
    };

    /// <summary>
    /// A last garden as the row shows it. Profiles carry the garden's record id ("GardenSpaceship"), older ones its
    /// English name; either is shown in Korean or Japanese for those languages, else in English.
    /// </summary>
    public static string GardenName(string lastGarden, string language)
    {
        // The name returned for null stands for an unknown id: when lastGarden yields that same
        // name, it is taken to be an English name already and kept. A kept "Galaxy" then shows as
        // "ギャラクシー" for "ja".
        var english = GameUtils.GetGardenName(lastGarden, false) is var n && n != GameUtils.GetGardenName(null, false) ? n : lastGarden;
        if (!GardenNames.TryGetValue(english, out var local)) return english;
        return language switch { "ko" => local.ko, "ja" => local.ja, _ => english };
    }

    /// <summary>
    /// Comparing with true makes missing player data or a missing list count as not a friend.
    /// </summary>
    private static bool IsFriend(string id) => PlayerData.Current?.listFriendId?.Contains(id) == true;

    protected override void Start()
    {
        var t = GameText.Instance;
        if (txtVisit is not null) txtVisit.Value = t.TEXT_VISIT ?? "";
        if (txtAdd is not null) txtAdd.Value = t.TEXT_ADD_FRIEND ?? "";
    }

    public void LoadInfo(FriendInfo info, Sprite? anonymous)
    {
        friendInfo = info;
        anynomousSprite = anonymous;
        if (txtName is not null) txtName.Value = info.displayName;
        if (txtLevel is not null) txtLevel.Value = info.level.ToString(CultureInfo.InvariantCulture);
        if (txtLastGarden is not null) txtLastGarden.Value = GardenName(info.lastGarden, Runtime.Preferences.GetString(GameConsts.LANG_CODE_KEY, "en"));
        if (txtTotalDog is not null) txtTotalDog.Value = info.totalCat.ToString(CultureInfo.InvariantCulture);
        if (txtTotalRating is not null) txtTotalRating.Value = info.totalRating.ToString(CultureInfo.InvariantCulture);
        btnAddFriend?.GameObject.SetActive(!IsFriend(info.getSocialId));
        // A player with a name gets the avatar made for it; without one the anonymous sprite is
        // used, and if that is missing too, the avatar for null.
        if (imgAvatar is not null) imgAvatar.Sprite = info.displayName.Length > 0 ? Avatars.For(info.displayName) : anonymous ?? Avatars.For(null);
    }

    public void OnTouchVisit()
    {
        SoundController.Instance.playButtonSound();
        FirebaseManager.Instance.FetchPlayerDataGetsocialFromId(friendInfo.getSocialId);
        if (btnVisit is not null) btnVisit.Interactable = false;
        // The button stays off for the cooldown, so quick taps do not start several fetches; it
        // comes back whether or not the fetch succeeded.
        Invoke(() => { if (btnVisit is not null) btnVisit.Interactable = true; }, VisitorReviewItemController.VisitCooldown);
        DialogVisitorAndFriendController.Instance?.ShowLoadingOverlay();
        // The source is decided at the touch, so a suggested player who was just added already
        // counts as "FRIEND_LIST".
        AnalyticManager.Instance.SetVisitHouseEvent(PlayerData.Current?.Level ?? 1, friendInfo.level,
            IsFriend(friendInfo.getSocialId) ? "FRIEND_LIST" : "SUGGESTED_FRIEND_LIST");
    }

    public void OnTouchAddFriend()
    {
        // Keeps a repeated touch from adding the same id twice.
        if (IsFriend(friendInfo.getSocialId) || PlayerData.Current is not { } data) return;
        SoundController.Instance.playButtonSound();
        (data.listFriendId ??= new()).Add(friendInfo.getSocialId);
        // PanelFriendController.LoadFriend builds its rows from this cached list, so the new
        // friend has to be in it as well as in the saved one.
        FirebaseManager.Instance.listFriendInfo.Add(friendInfo);
        btnAddFriend?.GameObject.SetActive(false);
        // Friends stand above the separator, so the row moves from the suggestions to the top.
        Transform.SetAsFirstSibling();
        AnalyticManager.Instance.SetAddFriendEvent(data.Level, friendInfo.level, "SUGGESTED_FRIEND_LIST");
        // Shows the new count at once instead of at the panel's next one-second update.
        PanelFriendController.Instance?.UpdateUI();
    }
}
