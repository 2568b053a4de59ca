/*
 * Tests how fish bowls donated by other players arrive from the cloud database and are laid out in
 * the receiver's gardens. Donations are written under the receiver's id and the donor's id before
 * Open signs the player in and loads the garden, because they are read as the garden starts. The
 * tests then compare the bowls on the ground, the bowls in the save and what is left of the
 * database node. Rejected rows are expected to be cleared from the database as well, while a
 * player without a social id leaves everything as it was.
 */
using System.Globalization;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden;
using Vadurir.Social;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Game.Tests.Garden;

public class FishBowlDonationTests
{
    private const string Me = "me-1", Friend = "friend-1", Stranger = "stranger-1";

    /// <summary>
    /// Formatted with the invariant culture, because a decimal comma from the machine's culture
    /// would break the JSON.
    /// </summary>
    private static string Bowl(long fish, float x = 2f, float y = -2f, int garden = 0) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"NumOfFood\":{fish},\"PosX\":{x},\"PosY\":{y},\"PosZ\":5,\"GardenIndex\":{garden}}}");

    private static void Donate(GameHost host, string donor, params string[] bowls) =>
        host.Services.Database.Write($"{FirebaseManager.FishbowlDonateNode}/{Me}/{donor}", "{\"listProp\":[" + string.Join(",", bowls) + "]}");

    private static GardenRig Open(GameHost host, string? socialId = Me)
    {
        // The id has to be set before the garden opens, since it selects the node to read. A null
        // socialId becomes an empty id, which stands for signed out.
        Vadurir.Core.Run.GameRun.Of(host.Runtime).Get<FirebaseManager>().IdOverride = socialId ?? "";
        var rig = FoodRig.Open(host, 50, 1, d => d.listFriendId = new() { Friend });
        // Gives the database callbacks a few frames to deliver the rows and to place, save and
        // clear them.
        host.Frames(3);
        return rig;
    }

    private static bool NodeLeft(GameHost host)
    {
        // The read answers through a callback, so exists stays null until it arrives. If it hasn't
        // come within two frames, the Value call throws instead of passing for a missing node.
        bool? exists = null;
        host.Services.Database.Read($"{FirebaseManager.FishbowlDonateNode}/{Me}", r => exists = r.Exists);
        host.Frames(2);
        return exists!.Value;
    }

    /// <summary>
    /// A gift holds 1 to 30 fish: 0, -5, 31 and the largest int are refused whole, not cut down to
    /// the limit.
    /// </summary>
    public static TheoryData<string, long, int> FishCases => new()
    {
        { "none", 0, 0 }, { "less than none", -5, 0 }, { "one", 1, 1 }, { "a friend's gift", 30, 1 },
        { "more than a gift", 31, 0 }, { "the largest count", int.MaxValue, 0 },
    };

    [Theory]
    [MemberData(nameof(FishCases))]
    public void A_friends_bowl_is_placed_only_with_a_friends_gift_of_fish(string what, long fish, int placed)
    {
        using var host = FoodRig.Boot();
        Donate(host, Friend, Bowl(fish));
        using var rig = Open(host);

        Assert.True(placed == FoodRig.GroundBowls(rig).Length, what);
        Assert.Equal(placed, FoodRig.Saved().fishBowls!.Count);
        // The node is cleared whether or not the bowl was accepted, so a refused one isn't read
        // again on the next visit.
        Assert.False(NodeLeft(host));
    }

    [Fact]
    public void A_donated_bowl_lies_one_screen_on_and_is_saved_there_before_the_cloud_forgets_it()
    {
        using var host = FoodRig.Boot();
        Donate(host, Friend, Bowl(17, x: 2.0f));
        using var rig = Open(host);

        var bowl = Assert.Single(FoodRig.GroundBowls(rig));
        Assert.Same(rig.Garden.gardenList[0].Transform, bowl.Transform.Parent);
        var saved = Assert.Single(FoodRig.Saved().fishBowls!);
        // The bowl was sent at x 2.0 and is saved at 17.3, so the 15.3 shift is applied before
        // saving and must not be added again on loading.
        Assert.Equal((17, 17.3f), (saved.NumOfFood, saved.PosX));
        Assert.False(NodeLeft(host));

        // Back in the world later, signed out: the bowl comes back from the saved game, and only once.
        rig.Leave();
        // Signing out rules out the cloud as a source, so the single bowl found after the return
        // can only come from the save.
        Vadurir.Core.Run.GameRun.Of(host.Runtime).Get<FirebaseManager>().IdOverride = "";
        rig.OpenScene(0);
        host.Frames(3);
        Assert.Single(FoodRig.GroundBowls(rig));
    }

    [Fact]
    public void A_strangers_bowl_is_placed_too_one_donor_places_at_most_twenty_and_positions_stay_in_the_garden()
    {
        using var host = FoodRig.Boot();
        Donate(host, Stranger, Bowl(10, garden: 1));
        var many = Enumerable.Range(0, 40).Select(_ => Bowl(5)).ToList();
        // The first of the forty is far outside the garden on both axes and names garden 7, which
        // this world does not have.
        many[0] = Bowl(5, x: 900f, y: -300f, garden: 7);
        Donate(host, Friend, many.ToArray());
        using var rig = Open(host);

        var bowls = FoodRig.GroundBowls(rig);
        // One bowl from the stranger plus twenty of the friend's forty.
        Assert.Equal(21, bowls.Length);
        Assert.Equal(10, bowls.Single(b => b.Transform.Parent == rig.Garden.gardenList[1].Transform).GetFood());
        var far = bowls.Single(b => b.Transform.Parent == rig.Garden.gardenList[2].Transform);
        // Garden 7 is brought back to the last garden of the list, and x and y to that garden's
        // right and bottom bounds.
        Assert.Equal((GardenLayout.ScreenX(3) + GardenLayout.BoundRight, GardenLayout.BoundBottom),
            (far.Transform.Position.X, far.Transform.Position.Y));
        Assert.Equal(21, FoodRig.Saved().fishBowls!.Count);
        Assert.False(NodeLeft(host));
    }

    [Fact]
    public void A_bowl_left_in_the_spaceship_garden_lands_there_by_its_global_index()
    {
        using var host = FoodRig.Boot();
        Donate(host, Stranger, Bowl(9, garden: 6));
        Vadurir.Core.Run.GameRun.Of(host.Runtime).Get<FirebaseManager>().IdOverride = Me;
        // Unblocks gardens 5 to 7 by their index in the whole save, so a bowl for global garden 6
        // has a place to go in this world.
        using var rig = GardenRig.Open(host, 1, d => { for (int i = 5; i < 8; i++) d.gardens![i].isUnblock = true; });
        host.Frames(3);

        var bowl = Assert.Single(FoodRig.GroundBowls(rig));
        Assert.Equal("GardenSpaceship", bowl.Transform.Parent!.GameObject.Name);
        // The saved bowl keeps the global index 6 and goes to the sky garden's own list, not to
        // the first world's fishBowls.
        Assert.Equal(6, Assert.Single(FoodRig.Saved().fishBowlsSkyGarden!).GardenIndex);
    }

    // Rows another client wrote without this client's checks: stored as they came, past the database's own.
    private static void DonateRaw(GameHost host, string donor, string listJson) =>
        host.World.Store.Replace($"{FirebaseManager.FishbowlDonateNode}/{Me}/{donor}",
            new[] { new Vadurir.Services.Database.Leaf($"{FirebaseManager.FishbowlDonateNode}/{Me}/{donor}/listProp", listJson) });

    /// <summary>
    /// Picks the donation messages out of the whole host log, so that unrelated lines don't upset
    /// the counts.
    /// </summary>
    private static List<string> DonationLog(GameHost host) =>
        host.LogLines.Select(l => l.line).Where(l => l.Contains("Fish bowl donation")).ToList();

    /// <summary>
    /// Each row fails in its own way: broken text, a broken key, a number beyond a double's range,
    /// text in a number field, and a bare string. The doubled backslashes keep the escapes as JSON
    /// text, so it is the reader that meets the lone surrogate.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "a lone surrogate in a text", "{\"NumOfFood\":\"4\\ud800\",\"PosX\":1,\"PosY\":1,\"PosZ\":5,\"GardenIndex\":0}" },
        { "a lone surrogate in a key", "{\"\\udc00secret\":1,\"NumOfFood\":4,\"PosX\":1,\"PosY\":1,\"PosZ\":5,\"GardenIndex\":0}" },
        { "a number out of range", "{\"NumOfFood\":4,\"PosX\":1e400,\"PosY\":1,\"PosZ\":5,\"GardenIndex\":0}" },
        { "a wrong type", "{\"NumOfFood\":4,\"PosX\":\"secret\",\"PosY\":1,\"PosZ\":5,\"GardenIndex\":0}" },
        { "not an object", "\"secret\"" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_is_dropped_with_one_log_line_and_the_good_one_beside_it_is_placed_saved_and_cleared(string what, string bad)
    {
        using var host = FoodRig.Boot();
        // The bad row stands first, so a reader that gave up at the first error would lose the
        // good bowl behind it.
        DonateRaw(host, Friend, "[" + bad + "," + Bowl(12) + "]");
        using var rig = Open(host);

        Assert.True(12 == Assert.Single(FoodRig.GroundBowls(rig)).GetFood(), what);
        Assert.Equal(12, Assert.Single(FoodRig.Saved().fishBowls!).NumOfFood);
        Assert.False(NodeLeft(host));
        var line = Assert.Single(DonationLog(host));
        Assert.Contains($"\"{Friend} row 0\"", line);
        // The log names the donor and the row index but must not repeat the row's content; some of
        // the bad rows carry the word "secret" to show this.
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void Thousands_of_dropped_bowls_are_counted_in_one_line_each_read()
    {
        using var host = FoodRig.Boot();
        // The 3000 good bowls take rows 0 to 2999, so the stray 7 is row 3000.
        DonateRaw(host, Friend, "[" + string.Join(",", Enumerable.Repeat(Bowl(3), 3000)) + ",7]");
        Donate(host, Stranger, Bowl(10));
        using var rig = Open(host);

        Assert.Equal(SimulationInstanceBehaviour.MaxDonatedPerDonor + 1, FoodRig.GroundBowls(rig).Length);
        Assert.False(NodeLeft(host));
        var lines = DonationLog(host);
        // One line covers the single unreadable row and the other the bowls above the donor's
        // limit, 2980 with a limit of 20. Neither count may grow into a line for each bowl.
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains(": 1 (") && l.Contains("row 3000"));
        Assert.Contains(lines, l => l.Contains($": {3000 - SimulationInstanceBehaviour.MaxDonatedPerDonor} ("));
    }

    [Fact]
    public void Without_a_social_id_nothing_is_read_placed_or_cleared()
    {
        using var host = FoodRig.Boot();
        Donate(host, Friend, Bowl(10));
        using var rig = Open(host, socialId: null);

        Assert.Empty(FoodRig.GroundBowls(rig));
        // The node has to stay, so that the gift is still there when the player signs in later.
        Assert.True(NodeLeft(host));
    }

    [Theory]
    [InlineData("friend/../x")]
    [InlineData("")]
    public void A_donor_id_that_is_no_database_key_is_dropped(string donor)
    {
        // The bowl itself is acceptable with 10 fish, so only the donor id, a path with slashes or
        // empty text, can be the reason for the drop.
        var donations = new Dictionary<string, List<FishBowlProp>> { [donor] = new() { new FishBowlProp { NumOfFood = 10 } } };
        Assert.Empty(SimulationInstanceBehaviour.AcceptedDonations(donations));
    }
}
