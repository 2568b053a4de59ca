/*
 * Plays one visit between two games over one in-memory store. The owner's game saves its profile,
 * the visitor's game fetches it, rates the garden, drops two handfuls of food and goes home, and
 * the owner's game then opens its garden and reads the reviews. Both rigs share the static player
 * data, which follows whichever runtime is current, so the test switches runtimes before it checks
 * a side.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;
using Vadurir.Services.Database;
using Vadurir.Social;

namespace Vadurir.Game.Tests.Social.FriendZone;

/// <summary>Two local players on one database: one visits the other's garden, and the owner finds what was left.</summary>
public sealed class TwoPlayersVisitTests
{
    [Fact]
    public void A_visits_B_lights_three_paws_and_leaves_two_bowls_B_finds_them_and_A_keeps_its_gardens()
    {
        var store = new MemoryNodeStore();
        using var owner = new VisitRig(store, VisitRig.Owner);
        var ownerData = PlayerData.Current!;
        for (int i = 0; i < 5; i++) ownerData.gardens![i].isUnblock = i < 3;
        var cat = new MeowProperties(MeowSkin.Candy, MeowRate.COMMON, false, 0);
        (ownerData.gardens![0].catList ??= new())[cat.id] = cat;
        // The visit fetches the owner's profile from the store, so the unlocked gardens and the
        // cat must be written before it begins.
        owner.Cloud.SavePlayerDataGetsocial();
        owner.Host.Frames(3);

        using var visitor = new VisitRig(store);
        var mine = PlayerData.Current!;
        mine.fish = 100;
        mine.coin = 500;
        // The visit starts from the visitor's own garden, as it does in play.
        using (GardenRig.Open(visitor.Host, 0)) visitor.Host.Seconds(1);
        // Taken after the visitor's garden has run for a second, so whatever opening it changes is
        // already in the text compared later.
        var gardensBefore = SaveDocument.Write(mine.gardens!);
        visitor.Visit();
        Assert.Equal(VisitRig.Owner, visitor.Zone.OwnerId);
        Assert.Single(visitor.Zone.gardenList[0].meowList);

        visitor.Host.Tap("FriendZoneUI/HUD/Review/Paws/Paw3");
        visitor.DropHandful(-2f);
        visitor.DropHandful(2f);
        visitor.GoHome();

        visitor.Host.Runtime.MakeCurrent();
        Assert.Equal(gardensBefore, SaveDocument.Write(PlayerData.Current!.gardens!));
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Equal(gardensBefore, SaveDocument.Write(saved.gardens!));
        // Read from the file on disk: 60 of the 100 fish went during the visit with its two
        // handfuls.
        Assert.Equal(40, saved.fish);
        Assert.Equal(500 + GameConsts.VISIT_REWARD_COIN, PlayerData.Current!.coin);

        owner.Host.Runtime.MakeCurrent();
        // A week already running: a first week would start by clearing the reviews.
        using var garden = GardenRig.Open(owner.Host, 0, d => d.weekendTime = Vadurir.Core.Utils.GameUtils.getCurrentTimeSecondLocalTime() + 86400);
        owner.Host.Seconds(2);
        var bowls = garden.Garden.fishBowlObjects.Where(b => !b.IsDestroyed && b.GetFood() > 0).ToList();
        Assert.Equal(2, bowls.Count);
        Assert.All(bowls, b => Assert.Same(garden.Garden.gardenList[0].Transform, b.Transform.Parent));
        owner.Cloud.GetAllReview();
        owner.Host.Frames(3);
        var review = Assert.Single(owner.Cloud.listVisitorReview);
        Assert.Equal((VisitRig.Visitor, 3), (review.getSocialId, review.rating));
    }
}
