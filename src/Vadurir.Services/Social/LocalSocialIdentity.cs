/*
 * Keeps a player's user record, network link, invitations, referrals, feed posts and comments as
 * JSON in a CloudDatabase, and hands results back through Replies. The constructor settles the
 * user id and loads or creates that user's record, so IsInitialized is decided once and does not
 * change afterwards. The record dictionary is the working copy: a change edits it, SaveRecord
 * writes it whole, and Refresh rebuilds the public User from it. Feed posts and comments get
 * time-ordered ids as their keys, and reading and pruning lean on the child order this gives. A
 * post's picture goes either into the database or into the pictures folder, and the post's own
 * "picture" text tells GetFeed and Prune which.
 */
using Vadurir.Services.Database;
using Vadurir.Services.Files;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;

namespace Vadurir.Services.Social;

/// <summary>
/// The social identity of this profile, kept in the shared cloud database so local profiles see each other:
/// users under "local_social_users", network links under "local_network_links", invitations under "invitations",
/// who joined through whom under "referrals" (ids only) and the activity feed under "activity_feed" with its
/// pictures in a shared folder. The profile's own user id lives in its "social-identity.json".
/// </summary>
public sealed class LocalSocialIdentity : ISocialIdentity
{
    public const string UsersNode = "local_social_users";
    public const string LinksNode = "local_network_links";
    public const string InvitationsNode = "invitations";
    public const string ReferralsNode = "referrals";
    public const string FeedNode = "activity_feed";
    public const string IdentityFile = "social-identity.json";
    public const int MaxNameLength = 64;
    /// <summary>
    /// Holds for posts and comments alike, both when they are written and when Trusted checks them
    /// on reading. Lowering it would therefore also hide longer posts that are already stored.
    /// </summary>
    public const int MaxPostLength = 1000;
    public const int MaxFeedPosts = 200;
    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 bytes, or 8 MiB. It is tested on the PNG as it is passed in,
    /// before any shrinking for the database.
    /// </summary>
    public const int MaxPictureBytes = 8 << 20;
    public const string FeedsNode = "activity_feeds";
    /// <summary>
    /// Comments lie under this node by feed id, then post id, then comment id, apart from the posts
    /// themselves. Prune therefore has to remove them separately when it drops a post.
    /// </summary>
    public const string CommentsNode = "activity_comments";
    public const string PicturesNode = "activity_pictures";
    public const int MaxDatabasePictureSide = 512;

    // A post's "picture" when the picture lies in the database under the post's id.
    private const string DatabasePictureMark = "db";

    private readonly CloudDatabase db;
    private readonly IFileArea profileArea;
    private readonly IFileArea pictures;
    private readonly Replies replies;
    private readonly IClock clock;
    private readonly IRandomSource random;
    private readonly string profile;
    /// <summary>
    /// Holds all seven keys once Load has filled it, with "anonymous" as a bool and the others as
    /// strings. Refresh and the referral methods cast without checking, so a new code path that
    /// replaces it must supply the same keys and types.
    /// </summary>
    private Dictionary<string, object?> record = new();
    private readonly string? serverUserId;
    private readonly bool picturesInDatabase;

    /// <param name="serverUserId">On a shared server the player's role, which is then its user id.</param>
    /// <param name="picturesInDatabase">Feed pictures go into the database (a shared server) instead of the shared folder.</param>
    public LocalSocialIdentity(CloudDatabase db, IFileArea profileArea, IFileArea pictures, Replies replies, IClock clock, IRandomSource random, string profile,
                               string? serverUserId = null, bool picturesInDatabase = false)
    {
        this.picturesInDatabase = picturesInDatabase;
        // A role that cannot be a path segment counts as no role, because the id becomes part of
        // database paths. Initialize then falls back to the profile's own id.
        this.serverUserId = CloudPath.IsValidSegment(serverUserId) ? serverUserId : null;
        this.db = db;
        this.profileArea = profileArea;
        this.pictures = pictures;
        this.replies = replies;
        this.clock = clock;
        this.random = random;
        this.profile = profile;
        // Gives User a blank anonymous value first, so that it is not null when Initialize fails
        // before reaching Refresh.
        User = new SocialUser("", "", "", true);
        // Must stay last: Initialize uses the database, the profile area, the random source and
        // the profile name assigned above.
        IsInitialized = Initialize();
    }

    public bool IsInitialized { get; }
    public SocialUser User { get; private set; }
    public string Language { get; private set; } = "en";

    /// <summary>
    /// Initialization ends inside the constructor, so there is nothing to wait for: the action is
    /// either sent now or, after a failed start, not run at all.
    /// </summary>
    public void WhenInitialized(Action action)
    {
        if (IsInitialized) replies.Send(action);
    }

    public void SetLanguage(string code) => Language = string.IsNullOrWhiteSpace(code) ? "en" : code.Trim();

    /// <summary>
    /// Picks the id in a fixed order: the server's user id, then the one in the identity file, then
    /// a new random one. Only a new id is written to the file. If that write fails the start goes
    /// on, but the id then holds for this run only, since the next start finds no file to read it
    /// from.
    /// </summary>
    private bool Initialize()
    {
        string? id = serverUserId;
        if (id is null && Json.Object(profileArea.ReadText(IdentityFile)) is { } file && CloudPath.IsValidSegment(file.Text("userId"))) id = file.Text("userId");
        if (id is null)
        {
            id = Ids.New(random, 'u');
            try { profileArea.WriteText(IdentityFile, Json.Write(new { userId = id })); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Social identity not saved: {e.Message}"); }
        }
        return Load(id, createIfMissing: true);
    }

    /// <summary>
    /// Replaces the record with the stored one, or with a blank anonymous one when createIfMissing
    /// is set and nothing usable is stored. The existing record stays as it was if the read fails,
    /// or if the user is missing and may not be created; SwitchUser relies on this.
    /// </summary>
    private bool Load(string id, bool createIfMissing)
    {
        var read = db.ReadNow(CloudPath.Join(UsersNode, id));
        // A failed read is kept apart from an absent record. Treating it as absent would let the
        // blank record below overwrite a user who does exist.
        if (!read.Succeeded) return false;
        var d = Json.Object(read.Json);
        if (d is null)
        {
            if (!createIfMissing) return false;
            record = new Dictionary<string, object?>
            {
                ["id"] = id,
                ["displayName"] = "",
                ["avatarUrl"] = "",
                ["anonymous"] = true,
                ["networkId"] = "",
                ["profile"] = profile,
                ["referralToken"] = "",
            };
            if (!SaveRecord()) return false;
        }
        else
        {
            // Builds a new dictionary instead of editing the old one, so the reference SwitchUser
            // holds to the previous record stays intact for its way back.
            record = new Dictionary<string, object?>
            {
                ["id"] = id,
                ["displayName"] = d.Text("displayName"),
                ["avatarUrl"] = d.Text("avatarUrl"),
                ["anonymous"] = d.Flag("anonymous"),
                ["networkId"] = d.Text("networkId"),
                ["profile"] = d.Text("profile"),
                ["referralToken"] = d.Text("referralToken"),
            };
        }
        Refresh();
        return true;
    }

    /// <summary>
    /// User is a snapshot, not a view of the record, so each change to the name, avatar, anonymous
    /// flag or id has to be followed by this call.
    /// </summary>
    private void Refresh() => User = new SocialUser((string)record["id"]!, (string)record["displayName"]!, (string)record["avatarUrl"]!, (bool)record["anonymous"]!);

    private bool SaveRecord() => db.WriteNow(CloudPath.Join(UsersNode, (string)record["id"]!), Json.Write(record)).Succeeded;

    /// <summary>
    /// Sends the false answer itself when the identity did not load, so a caller only has to return
    /// and must not answer a second time.
    /// </summary>
    private bool Ready(Action<bool>? done)
    {
        if (IsInitialized) return true;
        replies.Send(done, false);
        return false;
    }

    public void SetDisplayName(string name, Action<bool>? done = null)
    {
        if (!Ready(done)) return;
        name = (name ?? "").Trim();
        // Cuts after trimming, so outer spaces do not use up the 64 characters. The name is copied
        // into posts and comments, and Trusted drops those whose author name is longer than this.
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        record["displayName"] = name;
        bool ok = SaveRecord();
        Refresh();
        replies.Send(done, ok);
    }

    public void SetAvatarUrl(string url, Action<bool>? done = null)
    {
        if (!Ready(done)) return;
        record["avatarUrl"] = (url ?? "").Trim();
        bool ok = SaveRecord();
        Refresh();
        replies.Send(done, ok);
    }

    /// <summary>
    /// Links a network account to this user. A link that already names another user is left alone
    /// and answered as Conflict with that user's id, which the caller can follow with SwitchUser.
    /// Attaching the same account again passes the check and simply rewrites the link.
    /// </summary>
    public void AttachNetworkIdentity(string networkUserId, Action<AttachResult> done)
    {
        if (!IsInitialized || !CloudPath.IsValidSegment(networkUserId)) { replies.Send(done, new AttachResult(AttachOutcome.Failed)); return; }
        var link = db.ReadNow(CloudPath.Join(LinksNode, networkUserId));
        if (!link.Succeeded) { replies.Send(done, new AttachResult(AttachOutcome.Failed)); return; }
        var owner = Json.Object(link.Json)?.Text("userId") ?? "";
        if (owner.Length > 0 && owner != User.Id) { replies.Send(done, new AttachResult(AttachOutcome.Conflict, owner)); return; }
        // The link is written before the record, so the record names a network id only after the
        // database has accepted the link for it.
        bool ok = db.WriteNow(CloudPath.Join(LinksNode, networkUserId), Json.Write(new { userId = User.Id })).Succeeded;
        if (ok)
        {
            record["networkId"] = networkUserId;
            // From here on the user counts as known, and GetSuggestedFriends lists it to other
            // profiles.
            record["anonymous"] = false;
            ok = SaveRecord();
            Refresh();
        }
        replies.Send(done, new AttachResult(ok ? AttachOutcome.Completed : AttachOutcome.Failed));
    }

    /// <summary>
    /// Makes this profile act as the user that the network link names. It succeeds only if the link
    /// exists, that user's record loads and the new id is saved in the identity file; otherwise the
    /// profile keeps its present user.
    /// </summary>
    public void SwitchUser(string networkUserId, Action<bool> done)
    {
        bool ok = false;
        if (IsInitialized && CloudPath.IsValidSegment(networkUserId))
        {
            var owner = Json.Object(db.ReadNow(CloudPath.Join(LinksNode, networkUserId)).Json)?.Text("userId") ?? "";
            var previous = record;
            if (CloudPath.IsValidSegment(owner) && Load(owner, createIfMissing: false))
            {
                try
                {
                    // Written only after the other user has loaded, so the file is not pointed at
                    // a user that could not be read. If the write fails, the record and User go
                    // back, keeping this run in step with what the next start will read.
                    profileArea.WriteText(IdentityFile, Json.Write(new { userId = owner }));
                    ok = true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Social identity switch not saved: {e.Message}");
                    record = previous;
                    Refresh();
                }
            }
        }
        replies.Send(done, ok);
    }

    /// <summary>
    /// Lists users other than this one who are not anonymous, in the order the database returns
    /// them. A negative limit counts as zero and gives an empty list, while null means the read
    /// failed.
    /// </summary>
    public void GetSuggestedFriends(int offset, int limit, Action<IReadOnlyList<SocialUser>?> done)
    {
        var children = db.ChildrenNow(UsersNode, CloudDatabase.MaxChildren);
        if (!children.Succeeded) { replies.Send<IReadOnlyList<SocialUser>?>(done, null); return; }
        var list = new List<SocialUser>();
        int skipped = 0;
        foreach (var c in children.Children)
        {
            if (list.Count >= Math.Max(0, limit)) break;
            var d = Json.Object(c.Json);
            if (d is null || c.Key == User.Id || d.Flag("anonymous")) continue;
            // The offset counts only users that could be listed, because the filter above runs
            // first. With offset 2 the first two eligible users see skipped at 0 and 1 and are
            // passed over; the third sees 2 and is added.
            if (skipped++ < offset) continue;
            list.Add(new SocialUser(c.Key, d.Text("displayName"), d.Text("avatarUrl"), false));
        }
        replies.Send<IReadOnlyList<SocialUser>?>(done, list);
    }

    public void GetReferredUsers(Action<IReadOnlyList<string>?> done)
    {
        if (!IsInitialized) { replies.Send<IReadOnlyList<string>?>(done, null); return; }
        var children = db.ChildrenNow(CloudPath.Join(ReferralsNode, User.Id), CloudDatabase.MaxChildren);
        // AcceptInvitation stores each referral under the inviter with the new user's id as its
        // key, so the keys alone are the answer.
        replies.Send<IReadOnlyList<string>?>(done, children.Succeeded ? children.Children.Select(c => c.Key).ToList() : null);
    }

    /// <summary>
    /// Answers null when this user has accepted no invitation. When the token is known but its
    /// invitation cannot be read, the answer still carries the token, with an empty map.
    /// </summary>
    public void GetReferralData(Action<ReferralData?> done)
    {
        ReferralData? data = null;
        var token = IsInitialized ? (string)record["referralToken"]! : "";
        if (CloudPath.IsValidSegment(token))
        {
            var inv = Json.Object(db.ReadNow(CloudPath.Join(InvitationsNode, token)).Json);
            data = new ReferralData(token, inv?.TextMap("customData") ?? new Dictionary<string, string>());
        }
        replies.Send(done, data);
    }

    public void SendInvite(string channel, string subject, string text, IReadOnlyDictionary<string, string>? customData, Action<InviteResult> done)
    {
        channel ??= "";
        if (!IsInitialized || !CloudPath.IsValidSegment(channel)) { replies.Send(done, new InviteResult(InviteOutcome.Failed, channel)); return; }
        var token = Ids.New(random, 'i');
        var custom = new Dictionary<string, string>(StringComparer.Ordinal);
        // Keys the database would not take are left out one by one instead of failing the whole
        // invitation, and null values become empty text.
        if (customData is not null)
            foreach (var (k, v) in customData)
                if (NodeTree.IsValidValueKey(k)) custom[k] = v ?? "";
        bool ok = db.WriteNow(CloudPath.Join(InvitationsNode, token), Json.Write(new
        {
            inviter = User.Id,
            channel,
            subject = subject ?? "",
            text = text ?? "",
            customData = custom,
            createdUtc = clock.UtcNow.ToString("O"),
        })).Succeeded;
        replies.Send(done, ok ? new InviteResult(InviteOutcome.Completed, channel, token) : new InviteResult(InviteOutcome.Failed, channel));
    }

    /// <summary>
    /// A user can be referred once: a record that already has a referral token refuses further
    /// invitations. An invitation that names no usable inviter, or names this user, is refused too.
    /// </summary>
    public void AcceptInvitation(string token, Action<bool> done)
    {
        bool ok = false;
        if (IsInitialized && CloudPath.IsValidSegment(token) && ((string)record["referralToken"]!).Length == 0)
        {
            var inv = Json.Object(db.ReadNow(CloudPath.Join(InvitationsNode, token)).Json);
            var inviter = inv?.Text("inviter") ?? "";
            // The inviter's side is written first, and the token enters the record only if that
            // write succeeds. After a failed write the record still has no token, so the
            // invitation can be tried again.
            if (CloudPath.IsValidSegment(inviter) && inviter != User.Id
                && db.WriteNow(CloudPath.Join(ReferralsNode, inviter, User.Id), Json.Write(new { acceptedUtc = clock.UtcNow.ToString("O") })).Succeeded)
            {
                record["referralToken"] = token;
                ok = SaveRecord();
            }
        }
        replies.Send(done, ok);
    }

    public void PostToFeed(string text, byte[]? png, Action<bool> done) => PostToFeed(SocialFeeds.Global, text, png, done);

    public void GetFeed(int limit, Action<IReadOnlyList<FeedPost>?> done) => GetFeed(SocialFeeds.Global, limit, done);

    // The global feed keeps the node it always had; every other feed has its own under "activity_feeds".
    private static string[]? FeedPath(string feedId) =>
        feedId == SocialFeeds.Global ? new[] { FeedNode } : CloudPath.IsValidSegment(feedId) ? new[] { FeedsNode, feedId } : null;

    private static string Child(string[] feed, string key) => CloudPath.Join([.. feed, key]);

    /// <summary>
    /// Stores the picture first, then the post that refers to it, then prunes the feed. With this
    /// order a reader does not meet a post whose picture is still to be written. An unknown feed,
    /// an overlong text or an oversized picture is refused before anything is stored.
    /// </summary>
    public void PostToFeed(string feedId, string text, byte[]? png, Action<bool> done)
    {
        text ??= "";
        if (!IsInitialized || FeedPath(feedId ?? "") is not { } feed || text.Length > MaxPostLength || (png is not null && png.Length > MaxPictureBytes))
        {
            replies.Send(done, false);
            return;
        }
        var id = Ids.TimeOrdered(clock.UtcNow, random, 'f');
        string picture = "";
        if (png is { Length: > 0 })
        {
            if (picturesInDatabase)
            {
                // Another machine reads the feed: the picture travels in the database, small enough for one value.
                if (DatabasePicture(png) is { } small && db.WriteNow(CloudPath.Join(PicturesNode, id), Json.Write(new { png = Convert.ToBase64String(small) })).Succeeded)
                    picture = DatabasePictureMark;
                else Log.Warn("Feed picture left out of the post: not a picture the database takes");
            }
            else
            {
                try
                {
                    picture = id + ".png";
                    pictures.WriteBytes(picture, png);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Feed picture not saved: {e.Message}");
                    replies.Send(done, false);
                    return;
                }
            }
        }
        // The author's name is copied into the post, so a later change of display name does not
        // alter posts already made.
        bool ok = db.WriteNow(Child(feed, id), Json.Write(new
        {
            authorId = User.Id,
            authorName = User.DisplayName,
            text,
            picture,
            createdUtc = clock.UtcNow.ToString("O"),
        })).Succeeded;
        if (ok) Prune(feedId!, feed);
        replies.Send(done, ok);
    }

    /// <summary>The PNG fitted within <see cref="MaxDatabasePictureSide"/> a side, or null when it is not a picture.</summary>
    internal static byte[]? DatabasePicture(byte[] png)
    {
        if (!PngCodec.TryDecode(png, out var image, out var error) || image is null)
        {
            Log.Warn("Feed picture refused: " + error);
            return null;
        }
        // Only the longer side decides. A picture that fits is returned byte for byte without
        // encoding it again. A 2048×3 picture gets scale 0.25, which gives 512 wide and 0.75 high;
        // the cast makes that 0, and the lower bound of 1 keeps it a valid image.
        int side = Math.Max(image.Width, image.Height);
        if (side <= MaxDatabasePictureSide) return png;
        float scale = (float)MaxDatabasePictureSide / side;
        return PngCodec.Encode(Shrink(image, Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale))), withAlpha: true);
    }

    // Each target pixel averages the source pixels it covers.
    private static PixelImage Shrink(PixelImage src, int w, int h)
    {
        var dst = new PixelImage(w, h);
        var sp = src.Pixels;
        var dp = dst.Pixels;
        for (int y = 0; y < h; y++)
        {
            // Splits the source rows into bands that meet without gap or overlap: 5 rows shrunk to
            // 2 give rows 0–1 and rows 2–4. The y0 + 1 bound keeps each band at least one row
            // high, so n below cannot be zero. Columns work the same way.
            int y0 = y * src.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * src.Height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * src.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * src.Width / w);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        // Pixels lie row by row with four bytes each, so the row and column are
                        // turned into a pixel index and multiplied by 4.
                        int i = (sy * src.Width + sx) * 4;
                        r += sp[i]; g += sp[i + 1]; b += sp[i + 2]; a += sp[i + 3];
                        n++;
                    }
                int o = (y * w + x) * 4;
                dp[o] = (byte)(r / n); dp[o + 1] = (byte)(g / n); dp[o + 2] = (byte)(b / n); dp[o + 3] = (byte)(a / n);
            }
        }
        return dst;
    }

    /// <summary>
    /// Deletes from the front of the child list until MaxFeedPosts remain, which removes the oldest
    /// posts as long as children come in key order. With 203 posts, indexes 0 to 2 go; with 200 or
    /// fewer the loop does not run.
    /// </summary>
    private void Prune(string feedId, string[] feed)
    {
        var all = db.ChildrenNow(CloudPath.Join(feed), CloudDatabase.MaxChildren);
        if (!all.Succeeded) return;
        for (int i = 0; i < all.Children.Count - MaxFeedPosts; i++)
        {
            var c = all.Children[i];
            var pic = Json.Object(c.Json)?.Text("picture") ?? "";
            // The mark has to be tested before the file name check, or "db" could be taken for a
            // file in the pictures folder.
            if (pic == DatabasePictureMark) db.RemoveNow(CloudPath.Join(PicturesNode, c.Key));
            else if (FileNames.IsValid(pic)) pictures.Delete(pic);
            if (CloudPath.IsValidSegment(feedId)) db.RemoveNow(CloudPath.Join(CommentsNode, feedId, c.Key));
            // The post goes last. If the run stops earlier, the post is still listed, and a later
            // prune finds it again together with its picture and comments.
            db.RemoveNow(Child(feed, c.Key));
        }
    }

    public void GetFeed(string feedId, int limit, Action<IReadOnlyList<FeedPost>?> done)
    {
        var all = FeedPath(feedId ?? "") is { } feed ? db.ChildrenNow(CloudPath.Join(feed), CloudDatabase.MaxChildren) : DbChildrenResult.Failed("no such feed");
        if (!all.Succeeded) { replies.Send<IReadOnlyList<FeedPost>?>(done, null); return; }
        var list = new List<FeedPost>();
        // Walks backwards, so the newest posts come first. The limit is compared with the posts
        // collected, so skipped records do not use it up.
        for (int i = all.Children.Count - 1; i >= 0 && list.Count < Math.Max(0, limit); i--)
        {
            var c = all.Children[i];
            if (Json.Object(c.Json) is not { } d || !Trusted(d, out var text, out var name))
            {
                Log.Warn($"Feed post {c.Key} skipped: not a post this game writes");
                continue;
            }
            var pic = d.Text("picture");
            if (pic == DatabasePictureMark)
                list.Add(new FeedPost(c.Key, d.Text("authorId"), name, text, null, d.Time("createdUtc")) { PictureBytes = ReadPicture(c.Key) });
            else
            {
                // The name comes from a database record, so it is checked before it reaches the
                // pictures area. When the area has no physical path for it, the bare name is
                // passed on instead.
                string? path = FileNames.IsValid(pic) ? pictures.PhysicalPath(pic) ?? pic : null;
                list.Add(new FeedPost(c.Key, d.Text("authorId"), name, text, path, d.Time("createdUtc")));
            }
        }
        replies.Send<IReadOnlyList<FeedPost>?>(done, list);
    }

    // Others wrote these records: an author that is no user id, or a text or name past the limits, is not shown.
    private static bool Trusted(Dictionary<string, System.Text.Json.JsonElement> d, out string text, out string name)
    {
        text = d.Text("text");
        name = d.Text("authorName");
        return CloudPath.IsValidSegment(d.Text("authorId")) && text.Length <= MaxPostLength && name.Length <= MaxNameLength;
    }

    /// <summary>
    /// Returns null for a missing, empty or malformed picture, so a damaged one leaves its post
    /// visible without a picture.
    /// </summary>
    private byte[]? ReadPicture(string postId)
    {
        var b64 = Json.Object(db.ReadNow(CloudPath.Join(PicturesNode, postId)).Json)?.Text("png") ?? "";
        try { return b64.Length == 0 ? null : Convert.FromBase64String(b64); }
        catch (FormatException)
        {
            Log.Warn($"Feed picture of {postId} left out: not base64");
            return null;
        }
    }

    /// <summary>
    /// Refuses a comment made only of white space, though the text is otherwise stored untrimmed
    /// and its full length counts against the limit. The post is looked up first, so a comment is
    /// not stored under a post that is already gone.
    /// </summary>
    public void PostComment(string feedId, string postId, string text, Action<bool> done)
    {
        text ??= "";
        bool ok = false;
        if (IsInitialized && text.Trim().Length > 0 && text.Length <= MaxPostLength && FeedPath(feedId ?? "") is { } feed && CloudPath.IsValidSegment(postId)
            && db.ReadNow(Child(feed, postId)) is { Succeeded: true, Exists: true })
        {
            var id = Ids.TimeOrdered(clock.UtcNow, random, 'c');
            ok = db.WriteNow(CloudPath.Join(CommentsNode, feedId!, postId, id), Json.Write(new
            {
                authorId = User.Id,
                authorName = User.DisplayName,
                text,
                createdUtc = clock.UtcNow.ToString("O"),
            })).Succeeded;
        }
        replies.Send(done, ok);
    }

    /// <summary>
    /// Unlike GetFeed this walks forwards, so a limit keeps the first comments in child order and
    /// not the latest. An invalid feed or post id answers null, as a failed read does.
    /// </summary>
    public void GetComments(string feedId, string postId, int limit, Action<IReadOnlyList<FeedComment>?> done)
    {
        if (FeedPath(feedId ?? "") is null || !CloudPath.IsValidSegment(postId)) { replies.Send<IReadOnlyList<FeedComment>?>(done, null); return; }
        var all = db.ChildrenNow(CloudPath.Join(CommentsNode, feedId!, postId), CloudDatabase.MaxChildren);
        if (!all.Succeeded) { replies.Send<IReadOnlyList<FeedComment>?>(done, null); return; }
        var list = new List<FeedComment>();
        foreach (var c in all.Children)
        {
            if (list.Count >= Math.Max(0, limit)) break;
            if (Json.Object(c.Json) is not { } d || !Trusted(d, out var text, out var name))
            {
                Log.Warn($"Feed comment {c.Key} skipped: not a comment this game writes");
                continue;
            }
            list.Add(new FeedComment(c.Key, postId, d.Text("authorId"), name, text, d.Time("createdUtc")));
        }
        replies.Send<IReadOnlyList<FeedComment>?>(done, list);
    }
}
