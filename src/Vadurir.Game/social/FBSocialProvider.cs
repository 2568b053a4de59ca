using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Garden.Controller;
using Vadurir.Services.Social;
using Vadurir.Engine.Core;

namespace Vadurir.Social;

/// <summary>A received app request as the mailbox lists it; the kind is an <see cref="FBRequestType"/> name.</summary>
public sealed record FBRequestData(string RequestID, string FromUserID, string FromUserName, string RequestType);

/// <summary>The request kinds; the name travels as the request's data.</summary>
public enum FBRequestType { INVITE = 0, ASKFOR = 1, SEND = 2 }

/// <summary>
/// The game's side of the friends network: the login with the cached name and picture, the requests received
/// (one per sender and kind) for the mailbox and its badge, and the fish asks this player sent, kept in the saved
/// game so that only a "SEND" answering one of them pays.
/// </summary>
public sealed class FBSocialProvider : ClassSingleton<FBSocialProvider>
{
    public const int MaxNameLength = 64;

    /// <summary>Asks remembered per player; the oldest go first past this.</summary>
    public const int MaxKeptAsks = 500;

    /// <summary>Tests only: stands in for the run's friends network.</summary>
    internal IFriendsNetwork? network;

    private IFriendsNetwork Network => network ?? GamePlatform.Current.Services.Friends;
    private static EngineRuntime Runtime => EngineRuntime.Current;

    /// <summary>The received requests after de-duplication; none until the first fetch that answered.</summary>
    public List<FBRequestData>? MessagesData { get; private set; }

    public int MessageCount => MessagesData?.Count ?? 0;

    /// <summary>Logged in and the network's last fetch or send answered; the mailbox's buttons follow it.</summary>
    public bool IsOnline => IsLoggedIn() && lastAnswered;

    private bool lastAnswered = true;

    private bool activated;

    /// <summary>The network needs no set-up of its own; the activation is only noted once per run.</summary>
    public void Init()
    {
        if (activated) return;
        activated = true;
        Log.Info("Friends network ready");
    }

    public bool IsLoggedIn() => Network.IsLoggedIn;

    public string GetFBName() => Runtime.Preferences.GetString(SocialController.FbNameKey, "");

    public string GetAvatarUrl() => Runtime.Preferences.GetString(SocialController.FbAvatarUrlKey, "");

    /// <summary>The network user's id, which the social identity attaches.</summary>
    public string GetAccessToken() => Network.Me?.Id ?? "";

    /// <summary>Logs in and always fetches the name again; exactly one of success and fail runs (cancel never does).</summary>
    public void LoginWithReadPermission(Action? success, Action? fail, Action? cancel)
    {
        var net = Network;
        net.LogIn(ok =>
        {
            if (!ok || !net.IsLoggedIn)
            {
                fail?.Invoke();
                return;
            }
            if (!UpdateUserName()) { fail?.Invoke(); return; }
            UpdateAvatarUrl();
            success?.Invoke();
        });
    }

    /// <summary>Fetches the name and picture only while none is cached (a typed nickname counts as one).</summary>
    public void CheckAndUpdateInfo()
    {
        if (!IsLoggedIn() || GetFBName().Length != 0) return;
        if (UpdateUserName()) SocialController.Instance.UpdateInfo();
        UpdateAvatarUrl();
    }

    // The avatar link is the user's own record: no app token is sent or kept.
    private bool UpdateUserName()
    {
        var name = Cut(Network.Me?.Name);
        if (name.Length == 0) return false;
        var prefs = Runtime.Preferences;
        prefs.SetString(SocialController.FbNameKey, name);
        prefs.Save();
        return true;
    }

    private void UpdateAvatarUrl()
    {
        var url = Network.Me?.AvatarUrl ?? "";
        if (url.Length == 0) return;
        var prefs = Runtime.Preferences;
        prefs.SetString(SocialController.FbAvatarUrlKey, url);
        prefs.Save();
    }

    /// <summary>Fetches the requests received into <see cref="MessagesData"/> and the badge; a failed fetch changes nothing.</summary>
    public void CheckRequestMessage()
    {
        if (!IsLoggedIn()) return;
        Network.GetRequests(list =>
        {
            lastAnswered = list is not null;
            if (list is null) return;
            DeserializeRequest(list);
            SimulationInstanceBehaviour.Instance?.ShowMailNotice(MessageCount);
        });
    }

    /// <summary>
    /// Rebuilds the list from a fetch. Duplicates, unknown kinds, sends this player never asked for and sends already
    /// claimed are deleted on the network; the claimed ones leave the saved game once the delete went through.
    /// </summary>
    public void DeserializeRequest(IReadOnlyList<AppRequest> requests)
    {
        var list = new List<FBRequestData>();
        MessagesData = list;
        var player = PlayerData.Current;
        foreach (var r in requests)
        {
            var kind = string.IsNullOrEmpty(r.RequestType) ? nameof(FBRequestType.ASKFOR) : r.RequestType;
            var data = new FBRequestData(r.RequestId ?? "", r.FromUserId ?? "", Cut(r.FromUserName), kind);
            if (player?.fbClaimedRequests?.Contains(data.RequestID) == true)
            {
                Network.DeleteRequest(data.RequestID, ok => { if (ok) player.fbClaimedRequests?.Remove(data.RequestID); });
                continue;
            }
            bool keep = IsKnownKind(kind) && IsUniqueRequest(data);
            if (keep && kind == nameof(FBRequestType.SEND) && !AskedOf(player, data.FromUserID))
            {
                Log.Info($"Unasked fish from {data.FromUserID} deleted unpaid");
                keep = false;
            }
            if (keep) list.Add(data);
            else Network.DeleteRequest(data.RequestID, _ => { });
        }
    }

    private static bool IsKnownKind(string kind) => kind is nameof(FBRequestType.INVITE) or nameof(FBRequestType.ASKFOR) or nameof(FBRequestType.SEND);

    /// <summary>At most one request per sender and kind, the earliest; never the same id twice.</summary>
    public bool IsUniqueRequest(FBRequestData request)
    {
        if (MessagesData is not { } list) return true;
        foreach (var r in list)
            if ((r.FromUserID == request.FromUserID && r.RequestType == request.RequestType) || r.RequestID == request.RequestID) return false;
        return true;
    }

    private static bool AskedOf(PlayerData? player, string userId) =>
        player?.fbAskedFriends is { } asked && asked.Contains(userId);

    public void RemoveRequestData(FBRequestData data) => MessagesData?.Remove(data);

    /// <summary>Sends a request; the asks and invites that went out are kept so that the answers can pay once each.</summary>
    public void SendRequest(FBRequestType kind, IReadOnlyList<string> recipients, string message, Action<bool> done)
    {
        if (!IsLoggedIn())
        {
            done(false);
            return;
        }
        Network.SendRequest((AppRequestKind)kind, recipients, message, sent =>
        {
            if (recipients.Count > 0) lastAnswered = sent.Succeeded;
            if (sent.Succeeded && kind != FBRequestType.SEND && PlayerData.Current is { } player)
            {
                var asked = player.fbAskedFriends ??= new();
                foreach (var id in sent.Recipients)
                    if (!asked.Contains(id)) asked.Add(id);
                if (asked.Count > MaxKeptAsks) asked.RemoveRange(0, asked.Count - MaxKeptAsks);
                PlayerData.Save();
            }
            done(sent.Succeeded);
        });
    }

    /// <summary>
    /// Pays a "SEND" that answers this player's ask: the fish, the spent ask and the claimed id go into one save
    /// before the delete is asked, so a stop in between never pays twice. False when it does not pay.
    /// </summary>
    public bool Claim(FBRequestData data, int fish)
    {
        if (data.RequestType != nameof(FBRequestType.SEND) || PlayerData.Current is not { } player) return false;
        var claimed = player.fbClaimedRequests ??= new();
        if (claimed.Contains(data.RequestID) || !AskedOf(player, data.FromUserID)) return false;
        player.fish += fish;
        if (SimulationInstanceBehaviour.Instance?.FoodBowl is { } bowl) bowl.foods += fish;
        player.fbAskedFriends!.Remove(data.FromUserID);
        claimed.Add(data.RequestID);
        PlayerData.Save();
        return true;
    }

    /// <summary>Deletes a handled request; once deleted it leaves the list, the badge and the claimed ids.</summary>
    public void DeleteHandled(FBRequestData data, Action<bool> done)
    {
        Network.DeleteRequest(data.RequestID, ok =>
        {
            if (ok)
            {
                PlayerData.Current?.fbClaimedRequests?.Remove(data.RequestID);
                RemoveRequestData(data);
                SimulationInstanceBehaviour.Instance?.ShowMailNotice(MessageCount);
            }
            done(ok);
        });
    }

    private static string Cut(string? name)
    {
        name ??= "";
        return name.Length <= MaxNameLength ? name : name[..MaxNameLength];
    }
}
