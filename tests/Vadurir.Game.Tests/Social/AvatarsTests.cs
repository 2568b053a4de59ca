/*
 * Checks by reference that Avatars.For gives one shared picture per name, ignoring spaces around
 * it, and the anonymous picture for a missing or blank name.
 */
using Vadurir.Game.Tests.TestHost;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social;

public sealed class AvatarsTests
{
    [Fact]
    public void A_name_paints_the_same_face_every_time_and_no_name_is_the_anonymous_picture()
    {
        using var host = GameHost.Boot();
        var anonymous = Avatars.Anonymous(host.Runtime.Sprites);

        // A new but equal picture would fail here.
        Assert.Same(Avatars.For("Mia"), Avatars.For(" Mia "));
        Assert.NotSame(Avatars.For("Mia"), Avatars.For("Leo"));
        Assert.All(new[] { null, "", "   " }, name => Assert.Same(anonymous, Avatars.For(name)));
        Assert.NotSame(anonymous, Avatars.For("Mia"));
    }
}
