using Vadurir.Cats;
using Vadurir.Garden;
using Vadurir.Social.FriendZone;

namespace Vadurir.Game.Tests.Social.FriendZone;

public sealed class FriendZoneSceneTests
{
    [Fact]
    public void A_visit_opens_the_owners_world_with_its_gardens_and_card()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(VisitRig.Profile());

        Assert.Equal("State_FriendZone1", rig.Host.ActiveScene);
        Assert.Equal(5, rig.Zone.screenlist.Count);
        Assert.Equal("Mia", rig.Zone.friendInfo!.txtName!.Value);
    }
}
