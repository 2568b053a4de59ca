using System.Text.Json;
using Vadurir.Core;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Services.Database;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Social;

/// <summary>
/// The cloud model over the shared database: the player's profile and summary, reviews, friends and suggestions,
/// donated fish bowls, visit notices and the remote-configuration fetch. Every key of the player's own records is
/// its identity's user id (<see cref="MyId"/>); without one nothing of its own is read or written. Rows come from
/// other players' clients, so each is checked before it is used. Answers are handled on the main thread.
/// </summary>
public sealed class FirebaseManager
{
    public const string ProfileNode = "vd_getsocial_user";
    public const string SummaryNode = "vd_basic_user_info";
    public const string ReviewNode = "review";
    public const string FishbowlDonateNode = "fishbowl_donate";
    public const string NotificationNode = "notification_requests";
    public const string ListPropKey = DonationReader.ListPropKey;
    public const string FcmTokenKey = "FCM_Token";
    public const double ReviewCycleSeconds = 600;
    public const float VisitWaitSeconds = 3.0f;
    public const int SuggestCount = 6;

    /// <summary>The run's one cloud model.</summary>
    public static FirebaseManager Instance => GameRun.Current.Get<FirebaseManager>();

    public FirebaseManager()
    {
        if (GamePlatform.CurrentOrNull?.Services.RemoteConfig is { } config)
            config.Fetch(TimeSpan.Zero, _ => config.Activate());
    }

    public FriendData? friendPlayerData;
    public bool isGetDataGetsocialFinish;
    public List<VisitorReview> listVisitorReview = new();
    public bool isGetAllReviewDone;
    public int numberOfNewVisitor;
    public List<FriendInfo> listFriendInfo = new();
    public bool isGetAllFriendDone;
    public bool isGetOneFriendDone;
    public FriendInfo? frienInfo;
    public bool isGetSuggestFriendDone;
    public List<FriendInfo> listSuggestFriend = new();

    /// <summary>Saved friend ids whose summary read answered with no record: the only ones the friend list may drop.</summary>
    public readonly HashSet<string> missingFriendIds = new(StringComparer.Ordinal);

    /// <summary>Donor id to the bowls that donor left, as the last read found them.</summary>
    public readonly Dictionary<string, List<FishBowlProp>> dictFishbowlDonate = new();

    /// <summary>The last read of the donations has answered.</summary>
    public bool isGetAllFishbowlDonate;

    private double reviewsStaleAt;
    private int friendBatch;

    /// <summary>The player's id in the database: its identity's user id, or "" when the identity has none.</summary>
    public string MyId => IdOverride ?? (
        GamePlatform.CurrentOrNull?.Services.Identity is { IsInitialized: true } identity && CloudPath.IsValidSegment(identity.User.Id) ? identity.User.Id : "");

    /// <summary>Stands for the identity's id in tests that play a given or a signed-out player.</summary>
    internal string? IdOverride;

    private static ICloudDatabase? Database => GamePlatform.CurrentOrNull?.Services.Database;

    private static string? Path(params string[] segments) =>
        segments.All(CloudPath.IsValidSegment) ? CloudPath.Join(segments) : null;

    private static double Now => EngineRuntime.Current.Time.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds;

    // ---------------------------------------------------------------- profile

    /// <summary>Uploads the player's profile and summary; nothing without an id.</summary>
    public void SavePlayerDataGetsocial()
    {
        try
        {
            var me = MyId;
            if (me.Length == 0 || PlayerData.Current is not { } player || Database is not { } db) return;
            var user = GamePlatform.Current.Services.Identity.User;
            var data = new FriendData
            {
                gardens = player.gardens,
                displayName = user.DisplayName,
                avatarUrl = user.AvatarUrl,
                level = player.Level,
                totalRating = player.totalRating,
                totalCat = player.totalcats,
                getSocialId = me,
                lastGarden = LastGarden(player),
                currentSpaceLoading = player.GardenTypeId,
                // Readers could harvest push tokens; visit notices are addressed by id instead.
                FCMToken = "",
            };
            db.Write(CloudPath.Join(ProfileNode, me), data.ToJson());
            db.Write(CloudPath.Join(SummaryNode, me), new FriendInfo(data).ToJson());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn("SavePlayerDataGetsocial!!!!!! " + e.Message);
        }
    }

    /// <summary>The last unlocked garden of the worlds the player plays, by its record id.</summary>
    public static string LastGarden(PlayerData player)
    {
        var unlocked = (player.gardens ?? new()).Where(g => g is { isUnblock: true, mID: not null }).Select(g => g.mID!).ToHashSet();
        string last = "";
        foreach (var world in GardenScenes.GardenIds.Values)
            foreach (var id in world)
                if (unlocked.Contains(id)) last = id;
        return last;
    }

    /// <summary>Reads a friend's profile and, when it comes within 3 s, visits that friend's garden.</summary>
    public void FetchPlayerDataGetsocialFromId(string friendId, Action<FriendData>? done = null)
    {
        isGetDataGetsocialFinish = false;
        friendPlayerData = null;
        if (Path(ProfileNode, friendId ?? "") is { } path && Database is { } db)
            db.Read(path, r =>
            {
                if (r.Succeeded && r.Json is { } json && FriendData.Read(json) is { } data)
                {
                    friendPlayerData = data;
                    done?.Invoke(data);
                }
                isGetDataGetsocialFinish = true;
            });
        else isGetDataGetsocialFinish = true;
        EngineRuntime.Current.Steps.Start(null, VisitSequence());
    }

    private System.Collections.IEnumerator VisitSequence()
    {
        yield return WaitForEndOfFrame.Instance;
        float elapsed = 0;
        while (!isGetDataGetsocialFinish && elapsed < VisitWaitSeconds)
        {
            elapsed += EngineRuntime.Current.Time.DeltaTime;
            yield return null;
        }
        // A profile that comes later is kept but starts nothing.
        if (!isGetDataGetsocialFinish || friendPlayerData is not { } friend)
        {
            var t = GameText.Instance;
            GamePlatform.Current.Alerts.ShowAlert(t.TEXT_SORRY ?? "", t.TEXT_CAN_NOT_VISIT_MESSAGE ?? "", t.TEXT_DIALOG_OKAY ?? "");
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        var scene = FriendZoneScene(friend.currentSpaceLoading);
        GameRun.Trace.Write(Subsystems.Visits, "load " + scene);
        if (Vadurir.Core.App.AppManager.Instance is { } app) app.LoadScene(scene);
        else EngineRuntime.Current.Scenes.LoadScene(scene);
    }

    public static string FriendZoneScene(int world) => world switch
    {
        0 => "State_FriendZone1",
        1 => "State_FriendZone2",
        _ => "State_FriendZone3",
    };

    // ---------------------------------------------------------------- reviews

    /// <summary>Writes the player's review of an owner's garden.</summary>
    public void SubmitReview(string ownerId, VisitorReview review)
    {
        if (Path(ReviewNode, ownerId ?? "", MyId) is { } path) Database?.Write(path, review.ToJson());
    }

    /// <summary>Reads this week's reviews of the player, at most once in 600 s.</summary>
    public void GetAllReview()
    {
        if (isGetAllReviewDone && Now >= reviewsStaleAt) isGetAllReviewDone = false;
        if (isGetAllReviewDone) return;
        if (Path(ReviewNode, MyId) is not { } path || Database is not { } db) return;
        db.Read(path, r =>
        {
            if (!r.Succeeded || PlayerData.Current is not { } player) return;
            var oldTotal = player.totalRating;
            var oldList = new List<VisitorReview>(listVisitorReview);
            listVisitorReview.Clear();
            player.totalRating = 0;
            try
            {
                if (r.Json is { } json)
                {
                    using var doc = JsonDocument.Parse(json);
                    int fresh = 0;
                    foreach (var entry in doc.RootElement.EnumerateObject())
                    {
                        if (entry.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"review {entry.Name} is not a record");
                        // A review with a missing or impossible field is left out alone.
                        if (VisitorReview.Read(entry.Value) is not { } review) { Log.Warn("A review was dropped: " + entry.Name); continue; }
                        listVisitorReview.Add(review);
                        if (!(player.listIdVisitorSeen ?? new()).Contains(review.getSocialId)) fresh++;
                    }
                    numberOfNewVisitor += fresh;
                    player.totalRating = GetTotalRating(listVisitorReview);
                    PlayerData.Save();
                }
                isGetAllReviewDone = true;
                ReCheckReviewer();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                player.totalRating = oldTotal;
                listVisitorReview = oldList;
                isGetAllReviewDone = false;
                Log.Warn("The reviews could not be read: " + e.Message);
            }
        });
    }

    /// <summary>Lets the next request read the reviews again once 600 s have passed.</summary>
    public void ReCheckReviewer() => reviewsStaleAt = Now + ReviewCycleSeconds;

    public void EnableCheckReview() => isGetAllReviewDone = false;

    public static int GetTotalRating(List<VisitorReview> reviews) => reviews.Sum(r => r.rating);

    /// <summary>Removes every review of the player; the total stays.</summary>
    public void ClearAllReview()
    {
        if (Path(ReviewNode, MyId) is not { } path) return;
        Database?.Remove(path);
        listVisitorReview.Clear();
    }

    /// <summary>The player's earlier comment on an owner's garden; the action runs only when there is one.</summary>
    public void GetOldComment(string ownerId, Action<string> done)
    {
        if (Path(ReviewNode, ownerId ?? "", MyId, "comment") is not { } path || Database is not { } db) return;
        db.Read(path, r =>
        {
            if (!r.Succeeded || r.Json is not { } json) return;
            string text;
            try
            {
                using var doc = JsonDocument.Parse(json);
                text = doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString()! : doc.RootElement.GetRawText();
            }
            catch (JsonException) { return; }
            if (text.Length <= VisitorReview.MaxComment) done(text);
        });
    }

    /// <summary>The player's earlier review of an owner's garden; the action runs only when one reads back whole.</summary>
    public void GetOldReview(string ownerId, Action<VisitorReview> done)
    {
        if (Path(ReviewNode, ownerId ?? "", MyId) is not { } path || Database is not { } db) return;
        db.Read(path, r =>
        {
            if (!r.Succeeded || r.Json is not { } json) return;
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind == JsonValueKind.Object && VisitorReview.Read(doc.RootElement) is { } review) done(review);
            }
            catch (JsonException) { }
        });
    }

    // ---------------------------------------------------------------- friends

    /// <summary>Fills the friend cache from the saved friend ids, unless it is complete.</summary>
    public void GetAllFriend()
    {
        if (isGetAllFriendDone) return;
        listFriendInfo.Clear();
        missingFriendIds.Clear();
        var ids = (PlayerData.Current?.listFriendId ?? new()).Where(CloudPath.IsValidSegment).ToList();
        int batch = ++friendBatch, waiting = ids.Count;
        if (waiting == 0 || Database is not { } db) { isGetAllFriendDone = true; return; }
        foreach (var id in ids)
            db.Read(CloudPath.Join(SummaryNode, id), r =>
            {
                if (batch != friendBatch) return;
                if (Summary(r) is { } info) listFriendInfo.Add(info);
                else if (r.Succeeded && r.Json is null) missingFriendIds.Add(id);
                if (--waiting == 0) isGetAllFriendDone = true;
            });
    }

    /// <summary>Reads one friend's summary; the action runs when one is found.</summary>
    public void GetOneFriendById(string id, Action<FriendInfo>? done = null)
    {
        isGetOneFriendDone = false;
        frienInfo = null;
        if (Path(SummaryNode, id ?? "") is not { } path || Database is not { } db) { isGetOneFriendDone = true; return; }
        db.Read(path, r =>
        {
            if (Summary(r) is { } info)
            {
                frienInfo = info;
                listFriendInfo.Add(info);
                done?.Invoke(info);
            }
            isGetOneFriendDone = true;
        });
    }

    private static FriendInfo? Summary(DbReadResult r)
    {
        if (!r.Succeeded || r.Json is not { } json) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            return FriendInfo.Read(doc.RootElement);
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Reads up to six other players to suggest, once per run; the player and its friends are left out.</summary>
    public void GetSuggestFriend()
    {
        if (isGetSuggestFriendDone || Database is not { } db) return;
        listSuggestFriend.Clear();
        db.FirstChildren(SummaryNode, SuggestCount, r =>
        {
            if (!r.Succeeded) return;
            var friends = PlayerData.Current?.listFriendId ?? new();
            var me = MyId;
            foreach (var child in r.Children)
            {
                FriendInfo? info;
                try
                {
                    using var doc = JsonDocument.Parse(child.Json);
                    info = FriendInfo.Read(doc.RootElement);
                }
                catch (JsonException) { info = null; }
                if (info is null || info.getSocialId.Length == 0 || info.getSocialId == me || friends.Contains(info.getSocialId) || IsUserInSuggestList(info.getSocialId)) continue;
                listSuggestFriend.Add(info);
            }
            isGetSuggestFriendDone = true;
        });
    }

    public bool IsUserInSuggestList(string id) => listSuggestFriend.Any(f => f.getSocialId == id);

    // ---------------------------------------------------------------- fish bowls

    /// <summary>Writes the bowls the player leaves in an owner's garden; <paramref name="done"/> hears whether it was written.</summary>
    public void SaveFishbowlDonate(string ownerId, List<FishBowlProp> bowls, Action<bool>? done = null)
    {
        if (Path(FishbowlDonateNode, ownerId ?? "", MyId) is not { } path || Database is not { } db)
        {
            done?.Invoke(false);
            return;
        }
        var record = new FishBowlDonate { listProp = bowls.Where(b => b.NumOfFood > 0).ToList() };
        db.Write(path, record.ToJson(), done is null ? null : r => done(r.Succeeded));
    }

    /// <summary>Reads the player's donations; nothing without an id. A reply that cannot be read leaves the flag cleared.</summary>
    public void CheckReceivedFishbowl()
    {
        if (Path(FishbowlDonateNode, MyId) is not { } node || Database is not { } db) return;
        dictFishbowlDonate.Clear();
        isGetAllFishbowlDonate = false;
        db.Read(node, reply =>
        {
            if (!reply.Succeeded)
            {
                Log.Warn("Fish bowl donations could not be read: " + reply.Error);
                return;
            }
            if (reply.Json is { } json && !Fill(json)) return;
            isGetAllFishbowlDonate = true;
        });
    }

    // Donations are written by other players' clients: each donor and bowl is read on its own.
    private bool Fill(string json)
    {
        if (DonationReader.Read(json) is not { } donations) return false;
        foreach (var (donor, bowls) in donations) dictFishbowlDonate[donor] = bowls;
        return true;
    }

    /// <summary>Removes every donation to the player; nothing without an id.</summary>
    public void ClearFishBowlDonate()
    {
        if (Path(FishbowlDonateNode, MyId) is { } node) Database?.Remove(node);
    }

    /// <summary>The bowls the player left earlier in an owner's garden (empty when none).</summary>
    public void GetFishBowl(string ownerId, Action<List<FishBowlProp>> done)
    {
        var me = MyId;
        if (Path(FishbowlDonateNode, ownerId ?? "") is not { } path || me.Length == 0 || Database is not { } db) return;
        db.Read(path, r =>
        {
            if (!r.Succeeded) return;
            if (r.Json is null) { done(new()); return; }
            if (DonationReader.Read(r.Json) is not { } all) return;
            done(all.TryGetValue(me, out var mine) ? mine : new());
        });
    }

    // ---------------------------------------------------------------- notices and push

    /// <summary>Leaves the owner a notice of the visit, keyed by the player's saved game, so a repeat visit replaces it.</summary>
    public void RequestNotifications(string ownerId)
    {
        if (PlayerData.Current is null || MyId.Length == 0) return;
        if (Path(NotificationNode, ownerId ?? "", GameUtils.GetMD5Hash()) is not { } path) return;
        var name = GamePlatform.Current.Services.Identity.User.DisplayName;
        Database?.Write(path, new NotificationRequest { username = ownerId!, message = name + " has visited your garden" }.ToJson());
    }

    /// <summary>Registers for push messages; the token is kept in the preferences, never uploaded.</summary>
    public void RegisterPushNotification()
    {
        var runtime = EngineRuntime.Current;
        GamePlatform.Current.Services.Push.Register(token => runtime.Preferences.SetString(FcmTokenKey, token));
    }
}
