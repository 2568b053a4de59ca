using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Database;
using Vadurir.Services.Social;

namespace Vadurir.Game.Tests.Social;

/// <summary>The friends-network sign-in states the social tests start from.</summary>
internal static class SocialFixtures
{
    /// <summary>Signs the profile in to the friends network (the social identity stays anonymous).</summary>
    public static void LogInNetwork(GameHost host)
    {
        host.Services.Friends.LogIn(_ => { });
        host.Frames(2);
        Assert.True(host.Services.Friends.IsLoggedIn);
    }

    /// <summary>
    /// The profile's network identity already belongs to a social user whose record is gone: attaching it is a
    /// conflict and switching to that user fails, so every social login fails.
    /// </summary>
    public static void BreakLogin(GameHost host)
    {
        var network = (LocalFriendsNetwork)host.Services.Friends;
        var db = (CloudDatabase)host.Services.Database;
        Assert.True(db.WriteNow(CloudPath.Join(LocalSocialIdentity.LinksNode, network.MyId), "{\"userId\":\"u-gone\"}").Succeeded);
    }
}
