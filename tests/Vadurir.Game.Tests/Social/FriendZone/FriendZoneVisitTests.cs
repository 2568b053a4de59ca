/*
 * Checks what a visit leaves behind: donated fish bowls, paws with a comment, the visit reward and
 * changes to the friend list. Tests that need earlier bowls or an earlier comment write them to
 * the database before the visit opens, because the zone loads them on arrival. A dropped handful
 * is taken from the visitor's fish and written at once, while the paws and comment are written on
 * going home. The results are read back from the database, from the live player data and from the
 * save file on disk. Two short classes at the end cover buying more fish during a visit and the
 * return of a hidden interface.
 */
using System.Globalization;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Garden.FishBowls;
using Vadurir.Services.Analytics;
using Vadurir.Social;
using Vadurir.Social.FriendZone;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Social.FriendZone;

public sealed class FriendZoneVisitTests
{
    /// <summary>
    /// Unlocks the given number of gardens from the start of the world and locks its others.
    /// Open(1, 2) opens indices 5 and 6, since world 1 begins at 5.
    /// </summary>
    private static FriendData Open(int world, int unlocked) => VisitRig.Profile(world, p =>
    {
        var (first, count) = Vadurir.Garden.Controller.SimulationInstanceBehaviour.GardensOf(world);
        for (int i = first; i < first + count; i++) p.gardens![i].isUnblock = i < first + unlocked;
    });

    /// <summary>
    /// Formats with the invariant culture, because a decimal comma from the machine's own settings
    /// would break the JSON. The doubled braces give single ones in the text.
    /// </summary>
    private static string Bowl(int fish, int garden, float x = 1f, float y = -3f) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"NumOfFood\":{fish},\"PosX\":{x},\"PosY\":{y},\"PosZ\":5,\"GardenIndex\":{garden}}}");

    /// <summary>
    /// Stores bowls as if this visitor had left them on an earlier visit. Call it before the visit
    /// opens, as that is when they are read.
    /// </summary>
    private static void LeftEarlier(VisitRig rig, params string[] bowls) =>
        Assert.True(rig.Db.WriteNowFor(rig.Host, $"{FirebaseManager.FishbowlDonateNode}/{VisitRig.Owner}/{VisitRig.Visitor}", "{\"listProp\":[" + string.Join(",", bowls) + "]}"));

    /// <summary>
    /// DonationReader expects a map from visitor to bowls, so the visitor's single node is wrapped
    /// in one and taken out again. The node must exist, or nothing would follow the colon and the
    /// text would not parse.
    /// </summary>
    private static List<FishBowlProp> Donated(VisitRig rig) =>
        Vadurir.Garden.FishBowls.DonationReader.Read("{\"" + VisitRig.Visitor + "\":" + rig.Db.Node($"{FirebaseManager.FishbowlDonateNode}/{VisitRig.Owner}/{VisitRig.Visitor}") + "}")![VisitRig.Visitor];

    /// <summary>
    /// Looks at the garden's direct children only and leaves out bowls already destroyed, which may
    /// still hang there for a while.
    /// </summary>
    private static FishBowlBehavior[] BowlsIn(Vadurir.Garden.GardenBehaviour garden) =>
        Enumerable.Range(0, garden.Transform.ChildCount).Select(i => garden.Transform.GetChild(i).GetComponent<FishBowlBehavior>())
            .OfType<FishBowlBehavior>().Where(b => !b.IsDestroyed).ToArray();

    /// <summary>
    /// Reads the file and not the data in memory, so a test can tell whether a change was really
    /// saved.
    /// </summary>
    private static PlayerData SavedGame() => SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;

    /// <summary>
    /// One handful is 30 fish, so 100 become 70 in the save file. The garden is the second of world
    /// 1, so the written index is 5 + 1 = 6.
    /// </summary>
    [Fact]
    public void A_dropped_handful_takes_the_visitors_fish_saves_them_and_writes_the_donation_at_once()
    {
        using var rig = new VisitRig();
        PlayerData.Current!.fish = 100;
        rig.VisitProfile(Open(1, 2));
        rig.Zone.MoveToGarden(1);
        rig.Host.Seconds(0.6f);

        rig.DropHandful();

        var bowl = Assert.Single(BowlsIn(rig.Zone.gardenList[1]));
        Assert.Equal(FoodBowlBehaviour.DefaultHandful, bowl.GetFood());
        Assert.Equal(70, SavedGame().fish);
        var written = Assert.Single(Donated(rig));
        Assert.Equal((30, 6), (written.NumOfFood, written.GardenIndex));
        // The bowl belongs to the owner's garden and must not turn up among the visitor's own sky
        // garden bowls.
        Assert.Empty(SavedGame().fishBowlsSkyGarden ?? new());
    }

    [Fact]
    public void A_failed_write_gives_the_fish_back_and_takes_the_bowl_away_with_a_notice()
    {
        using var rig = new VisitRig();
        PlayerData.Current!.fish = 100;
        rig.VisitProfile(Open(0, 3));
        // Set only after the visit has opened, so that arriving works as usual and the donation is
        // the write that fails.
        rig.Db.FailWrites = true;

        rig.DropHandful();
        rig.Host.Frames(3);

        Assert.Empty(BowlsIn(rig.Zone.gardenList[0]));
        Assert.Equal(100, PlayerData.Current!.fish);
        // The fish must be back on disk as well as in memory, or the next launch would bring the
        // loss back.
        Assert.Equal(100, SavedGame().fish);
        Assert.Empty(rig.Zone.listFishbowlDonate);
        Assert.NotNull(AppManagerAlert());
    }

    private static DialogAlert? AppManagerAlert() => Vadurir.Core.App.AppManager.mCurrentActiveDialog as DialogAlert;

    [Fact]
    public void A_twenty_first_bowl_is_refused_and_the_fish_stay_with_the_visitor()
    {
        using var rig = new VisitRig();
        PlayerData.Current!.fish = 100;
        var owner = Open(0, 3);
        rig.PutProfile(owner);
        // Fills the allowance with bowls of 5 fish, all in garden 0, so that the next handful is
        // one too many.
        LeftEarlier(rig, Enumerable.Repeat(Bowl(5, 0), FriendZoneController.MaxBowls).ToArray());
        rig.Visit();
        Assert.Equal(FriendZoneController.MaxBowls, rig.Zone.BowlsLeft);

        rig.DropHandful();

        Assert.Equal(FriendZoneController.MaxBowls, BowlsIn(rig.Zone.gardenList[0]).Length);
        Assert.Equal(100, PlayerData.Current!.fish);
        Assert.NotNull(AppManagerAlert());
        // The stored record must keep its length too: a refused bowl is neither shown, charged nor
        // written.
        Assert.Equal(FriendZoneController.MaxBowls, Donated(rig).Count);
    }

    public static TheoryData<string, int, int, int, int> EarlierBowls => new()
    {
        // what, world, unlocked gardens, the record's garden index, the unlocked garden it lands on
        { "an Earth bowl in its garden", 0, 3, 1, 1 },
        { "an index past the unlocked gardens", 0, 2, 4, 1 },
        { "a bowl in the spaceship garden", 1, 3, 6, 1 },
        { "a WonderLand bowl past the unlocked", 2, 2, 10, 1 },
    };

    /// <summary>
    /// A bowl whose garden is locked goes to the last unlocked one. With two gardens open in world
    /// 0, index 4 lands on garden 1 and is written again as 1. In world 1, index 6 less the start
    /// of 5 is garden 1, which is open.
    /// </summary>
    [Theory, MemberData(nameof(EarlierBowls))]
    public void The_visitors_earlier_bowls_come_back_in_their_garden_and_are_written_again_on_leaving(string what, int world, int unlocked, int index, int lands)
    {
        using var rig = new VisitRig();
        rig.PutProfile(Open(world, unlocked));
        LeftEarlier(rig, Bowl(12, index));
        rig.Visit();

        Assert.True(BowlsIn(rig.Zone.gardenList[lands]).Length == 1, what);
        rig.GoHome();
        var again = Assert.Single(Donated(rig));
        Assert.Equal(12, again.NumOfFood);
        int first = Vadurir.Garden.Controller.SimulationInstanceBehaviour.GardensOf(world).first;
        // The index written on leaving is that of the garden where the bowl landed, not the one in
        // the earlier record.
        Assert.True(first + lands == again.GardenIndex, what);
    }

    /// <summary>
    /// The second press comes before the first has led home, and it must neither write nor load
    /// again.
    /// </summary>
    [Fact]
    public void Home_twice_writes_one_review_and_loads_home_once_and_the_visit_pays_on_arrival()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(Open(0, 3));
        int coins = PlayerData.Current!.coin;
        int wakes = 0;
        // Listens from this point on, after the visit has opened, so that just the loading of home
        // is counted. Disposing it at the end of the test stops the listening.
        using var _ = GameRun.Trace.Listen(Subsystems.Garden, e => { if (e.What == "wake") wakes++; });

        rig.Zone.OnTouchHome();
        rig.Zone.OnTouchHome();
        rig.Host.StepUntil(() => rig.Host.ActiveScene == "State_Simulation", 600, "home");
        // Goes on for two seconds after arrival, so that a second load would still be caught and
        // the reward has time to be paid.
        rig.Host.Seconds(2);

        Assert.Equal(1, rig.Db.Written.Count(p => p.StartsWith(FirebaseManager.ReviewNode + "/", StringComparison.Ordinal)));
        Assert.Equal(1, wakes);
        Assert.Equal(coins + GameConsts.VISIT_REWARD_COIN, PlayerData.Current!.coin);
        // The panel was never touched, yet a record is written, with a rating of 0 and the
        // visitor's id.
        var review = VisitorReview.Read(System.Text.Json.JsonDocument.Parse(rig.Db.Node($"review/{VisitRig.Owner}/{VisitRig.Visitor}")!).RootElement)!;
        Assert.Equal((0, VisitRig.Visitor), (review.rating, review.getSocialId));
    }

    /// <summary>
    /// With an empty id there is no node to write under, so the handful is given back, and going
    /// home must work without the write.
    /// </summary>
    [Fact]
    public void Without_a_social_id_nothing_is_written_and_home_opens_anyway()
    {
        using var rig = new VisitRig(me: "");
        PlayerData.Current!.fish = 100;
        rig.VisitProfile(Open(0, 3));
        rig.DropHandful();
        rig.Host.Frames(2);
        Assert.Equal(100, PlayerData.Current!.fish);
        // Closes the notice if one is up, so that it does not stand in the way of going home. The
        // test does not insist on it.
        AppManagerAlert()?.OnTouchCloseButton();
        rig.Host.Seconds(1);

        rig.GoHome();

        Assert.Equal("State_Simulation", rig.Host.ActiveScene);
        Assert.DoesNotContain(rig.Db.Written, p => p.StartsWith("review/", StringComparison.Ordinal) || p.StartsWith("fishbowl_donate/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Paws and comment from an earlier visit are loaded into the panel. Leaving without touching
    /// them must write the same values again and not empty ones.
    /// </summary>
    [Fact]
    public void The_review_starts_from_the_visitors_earlier_paws_and_comment()
    {
        using var rig = new VisitRig();
        rig.PutProfile(Open(0, 3));
        Assert.True(rig.Db.WriteNowFor(rig.Host, $"review/{VisitRig.Owner}/{VisitRig.Visitor}",
            new VisitorReview { getSocialId = VisitRig.Visitor, level = 3, rating = 4, comment = "so green" }.ToJson()));
        rig.Visit();

        Assert.Equal((4, "so green"), (rig.Review.GetRating(), rig.Review.GetComment()));
        rig.GoHome();
        var review = VisitorReview.Read(System.Text.Json.JsonDocument.Parse(rig.Db.Node($"review/{VisitRig.Owner}/{VisitRig.Visitor}")!).RootElement)!;
        Assert.Equal((4, "so green"), (review.rating, review.comment));
    }

    /// <summary>
    /// A tap on paw n sets the rating to n, unless n is already the rating; then it drops to n - 1.
    /// The taps 3, 5, 5 give 3, 5, 4, and two taps on paw 1 end at 0, the one way back to no paws.
    /// </summary>
    [Fact]
    public void Paw_prints_light_up_to_the_one_tapped_and_the_last_lit_one_goes_out_again()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(Open(0, 3));

        rig.Host.Tap("FriendZoneUI/HUD/Review/Paws/Paw3");
        Assert.Equal(3, rig.Review.GetRating());
        rig.Host.Tap("FriendZoneUI/HUD/Review/Paws/Paw5");
        Assert.Equal(5, rig.Review.GetRating());
        rig.Host.Tap("FriendZoneUI/HUD/Review/Paws/Paw5");
        Assert.Equal(4, rig.Review.GetRating());
        rig.Host.Tap("FriendZoneUI/HUD/Review/Paws/Paw1");
        rig.Host.Tap("FriendZoneUI/HUD/Review/Paws/Paw1");
        Assert.Equal(0, rig.Review.GetRating());
    }

    [Fact]
    public void Typing_lifts_the_panel_a_bad_word_is_masked_as_typed_and_a_quick_message_fills_the_comment()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(Open(0, 3));
        var review = rig.Review;
        // Picks a word from the game's own list at run time, made of letters only and 3 to 11
        // long, so the test does not depend on one particular entry.
        var bad = GameModel.Instance.badWords.First(w => w.Length is > 2 and < 12 && w.All(char.IsLetter));

        rig.Host.Tap("FriendZoneUI/HUD/Review/Comment");
        rig.Host.Seconds(0.5f);
        Assert.True(review.isTyping);
        Assert.Equal(FriendZoneHud.PanelYTyping, review.reviewHolder!.AnchoredPosition.Y, 1);
        Assert.True(rig.Host.Find("FriendZoneUI/HUD/QuickMessages").ActiveSelf);

        // The word stands in the middle of the sentence, so the checks can show that it is masked
        // while the text before it is left alone.
        review.inputField!.Type("what a " + bad + " cat");
        Assert.DoesNotContain(bad, review.GetComment(), StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith("what a ", review.GetComment());

        // A quick message replaces the whole comment and is not added to what was typed.
        rig.Host.Tap("FriendZoneUI/HUD/QuickMessages/Message2");
        Assert.Equal(GameText.Instance.TEXT_SAMPLE_VISIT_MESSAGE_2, review.GetComment());

        rig.Host.Tap("FriendZoneUI/HUD/Review/Ok");
        rig.Host.Seconds(0.5f);
        Assert.False(review.isTyping);
        Assert.Equal(1f, review.controls!.Alpha);
        Assert.Equal(FriendZoneHud.PanelY, review.reviewHolder.AnchoredPosition.Y, 1);
        Assert.True(rig.Host.Find("FriendZoneUI/HUD/MessageSent").ActiveSelf);
        rig.Host.Seconds(3);
        Assert.Null(rig.Host.TryFind("FriendZoneUI/HUD/MessageSent"));
        // Ok only puts the panel away and shows the notice. Nothing goes to the database until the
        // visitor leaves.
        Assert.DoesNotContain(rig.Db.Written, p => p.StartsWith("review/", StringComparison.Ordinal));

        // The back key puts a comment being typed away without "sent", and only then goes home.
        rig.Host.Tap("FriendZoneUI/HUD/Review/Comment");
        rig.Host.Seconds(0.5f);
        rig.Host.PressEscape();
        rig.Host.Seconds(0.5f);
        Assert.False(review.isTyping);
        Assert.Null(rig.Host.TryFind("FriendZoneUI/HUD/MessageSent"));
        rig.Host.PressEscape();
        rig.Host.StepUntil(() => rig.Host.ActiveScene == "State_Simulation", 600, "home");
    }

    /// <summary>
    /// Each change to the friend list must clear isGetAllFriendDone, since the loaded friends no
    /// longer fit the list and have to be fetched again.
    /// </summary>
    [Fact]
    public void Add_then_unfriend_changes_the_friend_list_asks_for_the_friends_again_and_sends_both_events()
    {
        using var rig = new VisitRig();
        PlayerData.Current!.listFriendId = new();
        rig.VisitProfile(Open(0, 3));
        var cloud = rig.Cloud;
        var events = ((MemoryAnalyticsSink)rig.Host.Services.Analytics).Events;

        // Set to true by hand, so that the false seen after the tap can only come from adding the
        // friend.
        cloud.isGetAllFriendDone = true;
        rig.Host.Tap("FriendZoneUI/HUD/Card/AddFriend");
        // Gives the tick time to grow to full size, which is checked below, before the button is
        // used again.
        rig.Host.Seconds(0.3f);
        Assert.Equal(new[] { VisitRig.Owner }, PlayerData.Current!.listFriendId);
        Assert.False(cloud.isGetAllFriendDone);
        Assert.Equal(1f, rig.Host.Find("FriendZoneUI/HUD/Card/Tick").Transform.LocalScale.X, 2);
        var add = events.Last(e => e.Name == "qn_addFriend");
        Assert.Contains(add.Parameters, p => p.Text == "VISIT_HOUSE");

        cloud.isGetAllFriendDone = true;
        rig.Host.Tap("FriendZoneUI/HUD/Card/Unfriend");
        rig.Host.Seconds(0.3f);
        Assert.Empty(PlayerData.Current!.listFriendId!);
        Assert.False(cloud.isGetAllFriendDone);
        Assert.Contains(events, e => e.Name == "qn_unfriend");
        Assert.True(rig.Host.Find("FriendZoneUI/HUD/Card/AddFriend").ActiveSelf);
    }
}

/// <summary>
/// Follows a visitor without fish from the empty bowl through the purchase and back to the visit.
/// The diamonds are set to exactly the price, so the 0 left at the end shows that it was charged
/// once.
/// </summary>
public sealed class FriendZoneMoreFoodTests
{
    [Fact]
    public void An_empty_bowl_opens_the_more_fish_dialog_over_the_hidden_visit_and_buying_fills_the_bowl()
    {
        using var rig = new VisitRig();
        PlayerData.Current!.fish = 0;
        PlayerData.Current.diamond = GameModel.Instance.PURCHASE_MORE_FOOD_DIAMOND_COST;
        rig.VisitProfile(VisitRig.Profile());

        // Presses and releases on the bowl as separate steps, as a finger would that tries to pick
        // up food, with no drag between them.
        rig.Host.PressPixel(rig.Host.PixelOf("FriendZoneUI/HUD/Controls/FoodBowl"));
        rig.Host.Release();
        rig.Host.Seconds(1);
        Assert.NotNull(rig.Host.Component<Vadurir.Garden.Dialogs.DialogMoreFoodBehaviour>());
        Assert.False(rig.Zone.canvasFriendZone!.ActiveSelf);

        rig.Host.Tap("DialogMoreFood/Dialog/Buy");
        rig.Host.Seconds(1);
        Assert.True(rig.Zone.canvasFriendZone.ActiveSelf);
        Assert.Equal((90, 0), (PlayerData.Current!.fish, PlayerData.Current.diamond));
        // The bowl's count and its label must follow the purchase, as both were at zero when the
        // dialog opened.
        Assert.Equal(90, rig.Zone.foodBowl!.foods);
        Assert.Equal("90", rig.Zone.foodBowl.txtNum!.Value);
    }
}

/// <summary>
/// Hides the visit's interface with no dialog up and expects it back within five frames. The zone
/// must bring it back by itself, so no dialog has to report that it closed.
/// </summary>
public sealed class FriendZoneInterfaceTests
{
    [Fact]
    public void The_interface_hidden_for_a_dialog_comes_back_once_no_dialog_is_up()
    {
        using var rig = new VisitRig();
        rig.VisitProfile(VisitRig.Profile());

        rig.Zone.hideUI();
        rig.Host.Frames(5);

        Assert.True(rig.Zone.canvasFriendZone!.ActiveSelf);
    }
}
