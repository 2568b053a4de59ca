using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.UI;
using Vadurir.Garden.Dialogs;
using Vadurir.LiveOps;
using Vadurir.Services.Social;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>A friend as the picker lists them.</summary>
public sealed record FBFriendData(string ID, string Name, string PictureURL);

/// <summary>
/// The friend picker: invites to friends who do not play yet (the first tab) or asks for fish to friends who
/// play (the second). Every friend starts selected; one request goes to at most <see cref="MaxRecipients"/> of them.
/// </summary>
public sealed partial class DialogAskFriendBehaviour : Dialog
{
    public const string RowPath = "prefabs/simulation/FBFriend";
    public const int MaxRecipients = 49;

    /// <summary>Friends listed per tab, as many as one fetch of the network's lists brings.</summary>
    public const int MaxFriends = 100;
    public const int SentSound = 62;
    public const string FBRange = "INVITABLE_FRIEND", VDRange = "VD_FRIEND";
    public const string NullMessage = "MESSAGE IS NULL";

    public UiText? Titletxt, SelectAllText, SearchText, SendRequestText, FBFriendsText, VDFriendsText;
    public InputField? Search;
    public Toggle? CheckAll;
    public GameObject? FBOn, FBOff, VDOn, VDOff;
    public RectTransform? FBFriendsPanel, VDFriendsPanel;
    public Button? SendButton;
    public bool IsFBTab = true;
    public bool FBTabCheckAll = true, VDTabCheckAll = true;

    public List<FBFriendData> _FBFriendsData = new(), _VDFriendsData = new();
    public List<FBFriend> _FBFriendObjectList = new(), _VDFriendObjectList = new();
    public List<FBFriend> _FBFriendSendList = new(), _VDFriendSendList = new();

    private bool sending;

    private static FBSocialProvider Provider => FBSocialProvider.Instance;

    // The provider's network, so that a test's stand-in network serves the picker too.
    private static IFriendsNetwork Network => Provider.network ?? GamePlatform.Current.Services.Friends;

    private List<FBFriend> CurrentRows => IsFBTab ? _FBFriendObjectList : _VDFriendObjectList;

    public List<FBFriend> CurrentSendList => IsFBTab ? _FBFriendSendList : _VDFriendSendList;

    public override void Init()
    {
        var text = GameText.Instance;
        AppManager.SafeSetText(Titletxt, text.TEXT_TITLE_ASK_FRIENDS);
        AppManager.SafeSetText(SelectAllText, text.TEXT_SELECT_ALL);
        AppManager.SafeSetText(SearchText, text.TEXT_SEARCH_BAR);
        AppManager.SafeSetText(SendRequestText, text.TEXT_BUTTON_SEND_REQUEST);
        AppManager.SafeSetText(FBFriendsText, text.TEXT_FB_FRIENDS_TAB);
        AppManager.SafeSetText(VDFriendsText, text.TEXT_VD_FRIENDS_TAB);
        _FBFriendsData = new(); _VDFriendsData = new();
        _FBFriendObjectList = new(); _VDFriendObjectList = new();
        _FBFriendSendList = new(); _VDFriendSendList = new();
        ShowTab(IsFBTab);
        if (!Provider.IsLoggedIn()) return;
        var net = Network;
        net.GetInvitableFriends(list => Fill(list, _FBFriendsData, _FBFriendSendList, _FBFriendObjectList, FBFriendsPanel));
        net.GetFriends(list => Fill(list, _VDFriendsData, _VDFriendSendList, _VDFriendObjectList, VDFriendsPanel));
    }

    // An answer that did not come is an empty tab.
    private void Fill(IReadOnlyList<NetworkUser>? users, List<FBFriendData> data, List<FBFriend> sendList, List<FBFriend> rows, RectTransform? panel)
    {
        if (IsDestroyed || users is null || panel is null) return;
        foreach (var u in users)
        {
            if (data.Count == MaxFriends) break;
            if (!string.IsNullOrEmpty(u.Id)) data.Add(new FBFriendData(u.Id, Cut(u.Name), u.AvatarUrl ?? ""));
        }
        foreach (var d in data)
        {
            if (Runtime.Templates.Instantiate(RowPath) is not { } go) break;
            go.Transform.SetParent(panel, false);
            var row = go.GetComponent<FBFriend>()!;
            row.Init(d, sendList);
            sendList.Add(row);
        }
        rows.Clear();
        rows.AddRange(sendList);
        Layout(rows, panel);
        RefreshSendButton();
    }

    private static string Cut(string? name)
    {
        name ??= "";
        return name.Length <= FBSocialProvider.MaxNameLength ? name : name[..FBSocialProvider.MaxNameLength];
    }

    public void OnTouchFBTab() => SwitchTab(true);

    public void OnTouchVDTab() => SwitchTab(false);

    private void SwitchTab(bool fb)
    {
        SoundController.Instance.playButtonSound();
        ShowTab(fb);
    }

    private void ShowTab(bool fb)
    {
        IsFBTab = fb;
        FBOn?.SetActive(fb);
        FBOff?.SetActive(!fb);
        VDOn?.SetActive(!fb);
        VDOff?.SetActive(fb);
        FBFriendsPanel?.Parent?.GameObject.SetActive(fb);
        VDFriendsPanel?.Parent?.GameObject.SetActive(!fb);
        // Without notifying: showing a tab's state must not select its friends all over again.
        CheckAll?.SetIsOnWithoutNotify(fb ? FBTabCheckAll : VDTabCheckAll);
        RefreshSendButton();
    }

    public void OnTouchSelectAll()
    {
        bool on = CheckAll?.IsOn ?? false;
        if (IsFBTab) FBTabCheckAll = on;
        else VDTabCheckAll = on;
        var send = CurrentSendList;
        if (on)
        {
            send.Clear();
            send.AddRange(CurrentRows);
            foreach (var row in CurrentRows) row.Check?.SetIsOnWithoutNotify(true);
        }
        else
        {
            foreach (var row in send.ToList()) row.Check?.SetIsOnWithoutNotify(false);
            send.Clear();
        }
        RefreshSendButton();
    }

    /// <summary>An empty search shows and selects every named friend; a name shows and selects only the friend of exactly that name.</summary>
    public void SearchFriend(string search)
    {
        var rows = CurrentRows;
        foreach (var row in rows)
        {
            var name = row.Data?.Name ?? "";
            if (string.IsNullOrEmpty(search))
            {
                if (name.Length == 0) continue;
                if (row.Check is { } check) check.IsOn = true;
                row.GameObject.SetActive(true);
            }
            else
            {
                // Typing goes through shorter texts that hid every row: the friend named comes back selected.
                bool found = string.Equals(name, search, StringComparison.Ordinal);
                if (row.Check is { } check) check.IsOn = found;
                row.GameObject.SetActive(found);
            }
        }
        Layout(rows, IsFBTab ? FBFriendsPanel : VDFriendsPanel);
        RefreshSendButton();
    }

    internal void RefreshSendButton()
    {
        if (SendButton is null) return;
        bool can = !sending && CurrentSendList.Count > 0 && Provider.IsLoggedIn();
        if (SendButton.Interactable != can) SendButton.Interactable = can;
    }

    public void OnTouchSendRequest()
    {
        if (sending || !Provider.IsLoggedIn()) return;
        SoundController.Instance.playButtonSound();
        bool fb = IsFBTab;
        var recipients = Recipients(CurrentSendList);
        var text = GameText.Instance;
        var message = fb ? text.TEXT_SEND_MESSAGE_INVITE : text.TEXT_SEND_MESSAGE_ASKFOR;
        if (string.IsNullOrEmpty(message)) message = NullMessage;
        sending = true;
        RefreshSendButton();
        Provider.SendRequest(fb ? FBRequestType.INVITE : FBRequestType.ASKFOR, recipients, message, ok =>
        {
            if (IsDestroyed) return;
            sending = false;
            if (!ok)
            {
                Log.Info("Friend request not sent: the picker stays open");
                RefreshSendButton();
                return;
            }
            SoundController.Instance.playSound(SentSound);
            AnalyticManager.Instance.SetAskFriendsEvent(fb ? FBRange : VDRange, PlayerData.Current?.level ?? 1);
            Leave();
        });
    }

    /// <summary>The selected friends' ids in order; past the most a request takes, friends leave one at a time, each drawn evenly among those left.</summary>
    public static List<string> Recipients(IReadOnlyList<FBFriend> selected)
    {
        var ids = new List<string>(selected.Count);
        foreach (var row in selected)
            if (row.Data is { } d) ids.Add(d.ID);
        while (ids.Count > MaxRecipients) ids.RemoveAt(Rng.Range(0, ids.Count));
        return ids;
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        Leave();
    }

    private void Leave() => hideWithAction(() =>
    {
        destroy();
        DialogMoreFoodBehaviour.ShowHud();
    });

    private static void Layout(List<FBFriend> rows, RectTransform? panel)
    {
        if (panel is null) return;
        int shown = 0;
        foreach (var row in rows)
        {
            if (!row.GameObject.ActiveSelf) continue;
            ((RectTransform)row.Transform).AnchoredPosition = new System.Numerics.Vector2(0, -shown * (FBFriend.Height + FBFriend.Gap));
            shown++;
        }
        panel.SizeDelta = panel.SizeDelta with { Y = Math.Max(10, shown * (FBFriend.Height + FBFriend.Gap)) };
    }
}

/// <summary>A picker row: the friend's painted face, name and tick; the tick keeps the tab's send list.</summary>
public sealed partial class FBFriend : Behaviour
{
    public const int Width = 500, Height = 96, Gap = 6;

    public new UiText? Name;
    public Image? Picture;
    public Toggle? Check;
    public FBFriendData? Data { get; private set; }
    public List<FBFriend>? _sendList;

    // The picture is painted from the name, so it never waits for a download.
    public void Init(FBFriendData? data, List<FBFriend> sendList)
    {
        if (data is null) return;
        Data = data;
        _sendList = sendList;
        AppManager.SafeSetText(Name, data.Name);
        Avatars.Show(Picture, data.Name);
        Check?.SetIsOnWithoutNotify(true);
    }

    public void OnCheckToggle(bool on)
    {
        if (_sendList is not { } list) return;
        if (!on) list.Remove(this);
        else if (!list.Contains(this)) list.Add(this);
        GetComponentInParent<DialogAskFriendBehaviour>()?.RefreshSendButton();
    }
}
