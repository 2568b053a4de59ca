namespace Vadurir.Services.Social;

/// <summary>
/// The player's social identity: anonymous at first, joined to a friends-network identity on demand; its id keys
/// the player's records in the cloud database. Also invitations with referrals, suggested friends and the shared
/// activity feed. Every answer arrives on the main thread; a null list means the query failed.
/// </summary>
public interface ISocialIdentity
{
    bool IsInitialized { get; }

    /// <summary>Runs <paramref name="action"/> once the service is ready (on the main thread).</summary>
    void WhenInitialized(Action action);

    SocialUser User { get; }

    string Language { get; }
    void SetLanguage(string code);

    void SetDisplayName(string name, Action<bool>? done = null);
    void SetAvatarUrl(string url, Action<bool>? done = null);

    /// <summary>Joins the friends-network identity to this user; a conflict names the user that already has it.</summary>
    void AttachNetworkIdentity(string networkUserId, Action<AttachResult> done);

    /// <summary>Makes the user that owns the network identity this device's user.</summary>
    void SwitchUser(string networkUserId, Action<bool> done);

    void GetSuggestedFriends(int offset, int limit, Action<IReadOnlyList<SocialUser>?> done);

    /// <summary>Ids of the users who joined through this user's invitations.</summary>
    void GetReferredUsers(Action<IReadOnlyList<string>?> done);

    /// <summary>The invitation this user joined through, or null.</summary>
    void GetReferralData(Action<ReferralData?> done);

    /// <summary>Creates an invitation through a channel; its token is the referral id another player accepts.</summary>
    void SendInvite(string channel, string subject, string text, IReadOnlyDictionary<string, string>? customData, Action<InviteResult> done);

    /// <summary>Joins through an invitation token (once per user, never one's own).</summary>
    void AcceptInvitation(string token, Action<bool> done);

    void PostToFeed(string text, byte[]? png, Action<bool> done);
    void GetFeed(int limit, Action<IReadOnlyList<FeedPost>?> done);

    /// <summary>Posts to the feed <paramref name="feedId"/> (<see cref="SocialFeeds"/>).</summary>
    void PostToFeed(string feedId, string text, byte[]? png, Action<bool> done);

    /// <summary>The feed's newest posts first; posts that break the limits are left out.</summary>
    void GetFeed(string feedId, int limit, Action<IReadOnlyList<FeedPost>?> done);

    /// <summary>Comments on a post that exists in that feed.</summary>
    void PostComment(string feedId, string postId, string text, Action<bool> done);

    /// <summary>The post's comments, oldest first.</summary>
    void GetComments(string feedId, string postId, int limit, Action<IReadOnlyList<FeedComment>?> done);
}

/// <summary>The feeds players read and post to.</summary>
public static class SocialFeeds
{
    public const string Global = "global";
    public const string Discussion = "Discussion";
}

public sealed record SocialUser(string Id, string DisplayName, string AvatarUrl, bool IsAnonymous);

public enum AttachOutcome { Completed, Conflict, Failed }

public sealed record AttachResult(AttachOutcome Outcome, string ConflictingUserId = "");

public sealed record ReferralData(string Token, IReadOnlyDictionary<string, string> CustomData);

public enum InviteOutcome { Completed, Cancelled, Failed }

public sealed record InviteResult(InviteOutcome Outcome, string Channel, string Token = "");

public sealed record FeedPost(string Id, string AuthorId, string AuthorName, string Text, string? PicturePath, DateTime CreatedUtc)
{
    /// <summary>The picture's PNG when the database holds it (a shared server) rather than a shared folder.</summary>
    public byte[]? PictureBytes { get; init; }
}

public sealed record FeedComment(string Id, string PostId, string AuthorId, string AuthorName, string Text, DateTime CreatedUtc);
