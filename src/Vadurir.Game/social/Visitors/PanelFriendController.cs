/*
 * Fills the friends tab with two coroutines that Start launches side by side. ReloadFriend clears
 * the content, adds the separator and, once the cloud's friends are in, puts their rows at the
 * top; ReloadSuggestFriend puts the suggestions at the bottom, so the separator ends up between
 * the two. Both wait by polling done flags on FirebaseManager and then read its cached lists.
 * After that UpdateUI refreshes the count and the online state every second while the tab is
 * active, and AddFriendFromId adds single rows.
 */
using System.Collections;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>
/// The friends tab: a row per friend above the separator, up to three suggested players under it, the number of
/// friends and the invite button. Built once per garden scene.
/// </summary>
public sealed class PanelFriendController : Behaviour
{
    public const int MaxFriends = 30, MaxSuggestions = 3;

    public UiText? connectFailText;
    public Transform? friendPanel;
    public Func<Transform, FriendItemController>? rowTemplate;
    public Func<Transform, GameObject>? separatorTemplate;
    public Sprite? anynomousSprite;
    public Transform? content;
    public UiText? txtTotalFriend, txtInvite;
    public int currentIndex;
    public int friendCount, susgestFriendCount;

    private readonly NetworkProbe probe = new();
    /// <summary>
    /// No count equals -1, so the first online update writes the text even for zero friends.
    /// </summary>
    private int shownCount = -1;

    /// <summary>What both tabs say while the cloud does not answer.</summary>
    public static string ConnectFailed => SocialView.Local("TEXT_LOGIN_ERROR_MESSAGE");

    private static readonly RunKey<PanelFriendController?> InstanceKey = new(null);

    public static PanelFriendController? Instance => GameRun.CurrentOrNull?.Slot(InstanceKey).Value;

    /// <summary>The separator line between the friends and the suggestions.</summary>
    public GameObject? Separator { get; private set; }

    private static DialogVisitorAndFriendController? Panel => DialogVisitorAndFriendController.Instance;

    // The loading runs on the panel's root, which stays active: the tab itself hides while it loads.
    private Behaviour Runner => Panel is { } panel && panel.IsAlive() ? panel : this;

    protected override void Start()
    {
        GameRun.Current.Slot(InstanceKey).Value = this;
        if (txtInvite is not null) txtInvite.Value = GameText.Instance.TEXT_INVITE ?? "";
        if (connectFailText is not null) connectFailText.Value = ConnectFailed;
        // Started before the suggestions because its first steps empty the content; a suggestion
        // row added earlier would be destroyed with the rest.
        Runner.StartCoroutine(ReloadFriend());
        Runner.StartCoroutine(ReloadSuggestFriend());
        UpdateUI();
        // The timer goes on while the tab is hidden, but then neither probes the network nor
        // touches the texts.
        InvokeRepeating(() => { if (IsActiveAndEnabled) UpdateUI(); }, 1f, 1f);
    }

    /// <summary>The rows in the order shown, the separator left out.</summary>
    public IEnumerable<FriendItemController> Rows()
    {
        if (content is null) yield break;
        // Rows are read as the caller iterates, so moving or adding rows in the middle of a loop
        // shifts what it sees. Rows already being destroyed are left out.
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GameObject.GetComponent<FriendItemController>() is { } row && !row.IsDestroying) yield return row;
    }

    public IEnumerator ReloadFriend()
    {
        if (content is not null)
            for (int i = content.ChildCount - 1; i >= 0; i--) GameObject.Destroy(content.GetChild(i).GameObject);
        if (separatorTemplate is not null && content is not null)
        {
            Separator = separatorTemplate(content);
            if (Separator.GetComponentInChildren<UiText>() is { } label) label.Value = GameText.Instance.TEXT_SUGGESTD_FRIENDS ?? "";
        }
        currentIndex = 0;
        friendCount = 0;
        var cloud = FirebaseManager.Instance;
        cloud.GetAllFriend();
        while (!cloud.isGetAllFriendDone) yield return null;
        yield return new WaitForSeconds(1f);
        LoadFriend(MaxFriends);
    }

    /// <summary>
    /// Rows for the first <paramref name="limit"/> cached friends, one per name. The saved friend list keeps every id
    /// but those whose summary was read and found missing.
    /// </summary>
    public void LoadFriend(int limit)
    {
        var cloud = FirebaseManager.Instance;
        var data = PlayerData.Current;
        var friends = data?.listFriendId ?? new();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already seen, so the first friend of each name is kept:
        // names A, B, A give A and B. A friend dropped here gets no row but stays in the saved
        // list below.
        var taken = cloud.listFriendInfo.Where(f => names.Add(f.displayName)).ToList();
        int used = Math.Min(limit, taken.Count);
        // Each row goes to the top, so the rows end up in reverse: friends A, B, C show as C, B,
        // A.
        for (int i = 0; i < used; i++)
            if (friends.Contains(taken[i].getSocialId)) AddRow(taken[i], first: true);
        if (data is not null)
        {
            // Cached friends come first in the saved list, then the other saved ids that were not
            // found missing. With a, b, c saved, c and a cached and b missing, the result is c, a.
            var cached = cloud.listFriendInfo.Select(f => f.getSocialId).Where(friends.Contains);
            var kept = friends.Where(id => !cloud.missingFriendIds.Contains(id));
            data.listFriendId = cached.Concat(kept).Distinct(StringComparer.Ordinal).ToList();
        }
        currentIndex += used;
    }

    public IEnumerator ReloadSuggestFriend()
    {
        var cloud = FirebaseManager.Instance;
        cloud.GetSuggestFriend();
        while (!cloud.isGetSuggestFriendDone) yield return null;
        yield return null;
        var list = cloud.listSuggestFriend;
        // Shuffles FirebaseManager's own list in place, so the order changes for its other readers
        // too, and the players suggested vary.
        GameUtils.Shuffle(list);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var friends = PlayerData.Current?.listFriendId ?? new();
        var me = cloud.MyId;
        susgestFriendCount = 0;
        // The three are taken before friends and the player are dropped, so if one of the three is
        // already a friend, two rows appear.
        foreach (var info in list.Where(f => names.Add(f.displayName)).Take(MaxSuggestions).ToList())
            if (!friends.Contains(info.getSocialId) && info.getSocialId != me)
            {
                AddRow(info, first: false);
                susgestFriendCount++;
            }
        yield return new WaitForSeconds(1f);
        // The tab is hidden again after loading, but just while the panel is closed, so a player
        // who opened it meanwhile keeps the tab in view.
        if (Panel is { state: DialogVisitorAndFriendController.State.Close } closed) closed.DisablePanelFriend();
    }

    /// <summary>
    /// Placing a row first also counts it as a friend; suggestions go last and are counted by their
    /// caller.
    /// </summary>
    private void AddRow(FriendInfo info, bool first)
    {
        if (rowTemplate is null || content is null) return;
        var row = rowTemplate(content);
        if (first)
        {
            row.Transform.SetAsFirstSibling();
            friendCount++;
        }
        else row.Transform.SetAsLastSibling();
        row.LoadInfo(info, anynomousSprite);
    }

    /// <summary>The friend count and the tab's parts online; the connect-failed text offline, the rows kept.</summary>
    public void UpdateUI()
    {
        // Check merely sends a question, and Online holds the latest answer received, so a lost
        // connection may show some updates later.
        probe.Check();
        bool online = probe.Online;
        int count = PlayerData.Current?.listFriendId?.Count ?? 0;
        // The text is rewritten when the number has changed, not every second. Offline the old
        // number stays, and shownCount with it, so a change made meanwhile appears once online.
        if (online && txtTotalFriend is not null && count != shownCount)
        {
            shownCount = count;
            txtTotalFriend.Value = count.ToString(CultureInfo.InvariantCulture);
        }
        // The loop stops before the last child, whose active state is therefore left alone.
        if (friendPanel is not null)
            for (int i = 0; i < friendPanel.ChildCount - 1; i++) friendPanel.GetChild(i).GameObject.SetActive(online);
        connectFailText?.GameObject.SetActive(!online);
    }

    public void AddFriendFromId(string id) => Runner.StartCoroutine(AddFriendSteps(id));

    private IEnumerator AddFriendSteps(string id)
    {
        var cloud = FirebaseManager.Instance;
        cloud.GetOneFriendById(id);
        yield return null;
        while (!cloud.isGetOneFriendDone) yield return null;
        // If no info came back, no row is added, but the count is still refreshed.
        if (cloud.frienInfo is { } info) AddRow(info, first: true);
        UpdateUI();
    }

    public void OnTouchInviteFriend()
    {
        SoundController.Instance.playButtonSound();
        SocialController.Instance.ShowInviteFriendView(null, null);
    }

    protected override void OnDestroy()
    {
        // Leaves the slot alone when another panel has registered since.
        if (ReferenceEquals(GameRun.CurrentOrNull?.Slot(InstanceKey).Value, this)) GameRun.Current.Slot(InstanceKey).Value = null;
    }
}
