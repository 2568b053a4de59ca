/*
 * Follows a mission from a game event to its claim: events are posted to the dispatcher, the
 * controller's listeners count them into `currentItemProcess`, and a mission that reaches its
 * target moves to the waiting list. Sheets, special set, preferences and any restored player state
 * have to be in place before `Control.Init`, which reads them and registers the listeners. Normal
 * and special missions have separate lists and listeners, told apart by the flag in
 * `Control.Listeners`. Each test checks the live lists, the player's saved ones, or both.
 */
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Game.Tests.Missions;

public class MissionProgressTests
{
    private static void Post(EventID id, object? param = null) => EventDispatcher.Instance!.PostEvent(id, null, param);

    /// <summary>
    /// Columns: mission type, extra sheet columns, counter before, event, its parameters in order,
    /// counter key, counter after, and whether the mission finished. Counters stay between 0 and
    /// the target: 8 + 5 stops at 10, and 2 - 3 stops at 0. For stars, -2 then 3 gives 3, because
    /// the floor applies after each event. An empty target reads as 0 and is met by the first
    /// event. Rows without a total keep the rig's 5.
    /// </summary>
    public static TheoryData<string, string, int, EventID, object?[], string, int, bool> Counting => new()
    {
        { "tap cat", "totalProcess=10", 8, EventID.OnTapCat, new object?[] { 5 }, "TAPCAT", 10, true },
        { "tap cat", "totalProcess=", 0, EventID.OnTapCat, new object?[] { 1 }, "TAPCAT", 0, true },
        { "tap cat", "totalProcess=10", 2, EventID.OnTapCat, new object?[] { -3 }, "TAPCAT", 0, false },
        { "earn coins", "totalProcess=100", 0, EventID.OnEarnCoins, new object?[] { 60, 60 }, "EARNCOINS", 100, true },
        { "create piece", "createPieceType=striped", 0, EventID.OnCreatePiece, new object?[] { 2, 1, 4 }, "CREATE_PIECE", 1, false },
        { "create piece", "createPieceType=rainbow", 0, EventID.OnCreatePiece, new object?[] { 5 }, "CREATE_PIECE", 1, false },
        { "collect piece", "collectPieceID=red", 0, EventID.OnCollectPiece, new object?[] { -1, 2, 3 }, "COLLECT_PIECE", 1, false },
        { "toy", "", 0, EventID.OnToy, new object?[] { ToyType.Carrot, ToyType.Ball }, "TOY", 2, false },
        { "toy", "toyType=carrot", 0, EventID.OnToy, new object?[] { ToyType.Ball, 6 }, "TOY", 1, false },
        { "unbox", "unboxType=rare", 0, EventID.OnUnbox, new object?[] { UnboxType.CommonBox, UnboxType.RareBox }, "UNBOX", 1, false },
        { "earn stars", "totalProcess=3", 0, EventID.OnEarnStars, new object?[] { -2, 3 }, "EARN_STARS", 3, true },
        { "feed cats", "totalProcess=2", 0, EventID.OnFeedCats, new object?[] { 1, 1 }, "FEEDCATS", 2, true },
        { "fishing", "totalProcess=30", 0, EventID.OnFising, new object?[] { "12", null, 12 }, "FISHING", 12, false },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void Events_count_into_the_missions_counter_up_to_its_target(string type, string extra, int before, EventID id, object?[] events, string key, int after, bool finished)
    {
        using var host = Boot(Normal((1, type, extra)));
        Control.Init();
        // Set after the start, so the count begins from this value whatever the start stored.
        Player.currentItemProcess![key] = before;
        var kind = MissionData.ParseStringToMissionsType(type);

        foreach (var e in events) Post(id, e);

        Assert.Equal(after, Player.currentItemProcess[key]);
        Assert.Equal(finished, WaitingIds.SequenceEqual(new[] { 1 }));
        // A finished mission must change lists in the saved player too, or a restart would lose
        // the claim.
        Assert.Equal(finished, Player.waitingForClaimMission!.Contains(1) && !Player.CurrentMissionActive!.Contains(1));
        // The listener goes when the mission finishes and stays otherwise; the `false` marks a
        // normal mission.
        Assert.Equal(!finished, Control.Listeners.Contains((kind, false)));
        Assert.Equal(finished ? 1 : 0, GameConsts.NumberOfMissionFinish);
    }

    /// <summary>
    /// Missions 1 and 3 finish on either side of mission 2, which must still hear its own event
    /// afterwards. The waiting list keeps the order of finishing, hence 1, 3, 2.
    /// </summary>
    [Fact]
    public void A_finishing_mission_removes_only_its_own_listener()
    {
        using var host = Boot(Normal((1, "toy", "totalProcess=1"), (1, "unlock garden", "gardenType=red"), (1, "collect piece", "collectPieceID=blue;totalProcess=1")));
        Control.Init();
        Post(EventID.OnToy, ToyType.Ball);
        Post(EventID.OnCollectPiece, 0);
        Assert.Equal(new[] { 1, 3 }, WaitingIds);

        Post(EventID.OnUnlockGadern, "GardenFall");
        Assert.Equal(new[] { 1, 3, 2 }, WaitingIds);
    }

    /// <summary>
    /// One event feeds two counters, since the special mission counts under its own key. With
    /// targets of 5 and 2, neither finishes and both can be read at 1.
    /// </summary>
    [Fact]
    public void A_normal_and_a_special_toy_mission_both_count_and_collect_keys_count_by_their_table()
    {
        using var host = Boot(Normal((1, "toy", "toyType=candy")));
        host.Runtime.Content.Override(ValentinePath, Special(("toy", "toyType=candy;totalRequire=2")));
        SpecialSet(ValentinePath);
        Control.Init();
        Post(EventID.OnToy, ToyType.Candy);
        Assert.Equal((1, 1), (Player.currentItemProcess!["TOY"], Player.currentItemProcess["SPECIAL_TOY"]));

        Assert.Equal(CollectType.Stars, MisionControl.CollectTypeOf("10.0"));
        Assert.Equal(CollectType.None, MisionControl.CollectTypeOf("6.0"));
        Assert.Equal(CollectType.StripedSock, MisionControl.CollectTypeOf("3.3"));
        // The whole key decides, not the part before the dot: "4.5" has an entry while "4.1" has
        // none.
        Assert.Equal(CollectType.ColorBombs, MisionControl.CollectTypeOf("4.5"));
        Assert.Equal(CollectType.None, MisionControl.CollectTypeOf("4.1"));
    }

    /// <summary>
    /// "6.0" reaches the listener but maps to no kind, so the counter is 1 after two posts. The
    /// second "10.0" meets the target of 2, which also removes the special listener.
    /// </summary>
    [Fact]
    public void A_collect_mission_counts_its_kind_of_key_only()
    {
        using var host = Boot(Normal());
        host.Runtime.Content.Override(ValentinePath, Special(("collect", "requireCollect=Star;totalRequire=2")));
        SpecialSet(ValentinePath);
        Control.Init();
        Post(EventID.OnCollect, "6.0");
        Post(EventID.OnCollect, "10.0");
        Assert.Equal(1, Player.currentItemProcess!["COLLECT"]);
        Post(EventID.OnCollect, "10.0");
        Assert.Equal(new[] { 1 }, MissionValue.waitingForSpecialClaim.Select(s => s.id));
        Assert.DoesNotContain((MissionsType.Collect, true), Control.Listeners);
    }

    /// <summary>
    /// The event carries the full outfit as a colon-separated text, and the mission finishes when
    /// one outfit holds all the required clothes. The first has the hat without the bell; the
    /// second has both, among other items and with outer spaces. The row's default total of 5 does
    /// not hold the finish back.
    /// </summary>
    [Fact]
    public void Dressing_counts_the_required_clothes_in_any_letter_case_among_others()
    {
        using var host = Boot(Normal((1, "dress your cat", "requireClothes=Head.StrawHat, Neck.Bell")));
        Control.Init();
        Post(EventID.OnDressYourCat, "Face.Blush:head.strawhat");
        Assert.Empty(WaitingIds);
        Assert.Equal("Face.Blush:head.strawhat", Player.IdList);

        Post(EventID.OnDressYourCat, " HEAD.StrawHat:Wings.LeafWings:neck.BELL ");
        Assert.Equal(new[] { 1 }, WaitingIds);
    }

    /// <summary>
    /// `GardernUnlock` lists the worlds owned. The same event is ignored while it holds just 0 and
    /// counts once 1 is added; the wonder land mission is untouched by it.
    /// </summary>
    [Fact]
    public void A_sky_garden_counts_only_once_its_world_is_bought()
    {
        using var host = Boot(Normal((1, "unlock garden", "gardenType=sky land"), (1, "unlock garden", "gardenType=wonder land")));
        Player.GardernUnlock = new() { 0 };
        Control.Init();
        Post(EventID.OnUnlockGadern, "GardenHeaven");
        Assert.Empty(WaitingIds);

        Player.GardernUnlock.Add(1);
        Post(EventID.OnUnlockGadern, "GardenHeaven");
        Assert.Equal(new[] { 1 }, WaitingIds);
    }

    /// <summary>
    /// Taking the photo merely starts a wait for the outcome in `shareSocial`, which is picked up
    /// as time runs. A failed share ends the wait but keeps the listener, so a second photo can
    /// still finish the mission. Success sets the value back to `Other`, so that an old result
    /// can't answer for a later photo.
    /// </summary>
    [Fact]
    public void A_photo_to_share_finishes_only_when_it_is_shared()
    {
        using var host = Boot(Normal((1, "took photo", "tookPhotoType=SleepingCat;requireSharePhoto=SharePhoto"), (1, "level up", "")));
        Control.Init();
        Post(EventID.OnTookPhoto, TookPhotoType.SleepingCat);
        Assert.True(Control.IsCallingSharePhoto);
        GameConsts.shareSocial = ShareSocial.False;
        host.Seconds(0.5f);
        Assert.False(Control.IsCallingSharePhoto);
        Assert.Empty(WaitingIds);

        Post(EventID.OnTookPhoto, TookPhotoType.SleepingCat);
        GameConsts.shareSocial = ShareSocial.True;
        host.Seconds(0.5f);
        Assert.Equal(new[] { 1 }, WaitingIds);
        Assert.Equal(ShareSocial.Other, GameConsts.shareSocial);
    }

    /// <summary>
    /// Unlike other missions, this one stays active after a claim. Installs of 2 and 1 bring the
    /// counter to 3 and put two entries in the waiting list.
    /// </summary>
    [Fact]
    public void An_invitation_mission_waits_once_per_claim_its_count_pays_for()
    {
        using var host = Boot(Normal());
        host.Runtime.Content.Override(ValentinePath, Special(("invite friends", "rewardCoins=10")));
        SpecialSet(ValentinePath);
        Control.Init();
        var invite = MissionValue.currentSpecialMissionActive.Single();
        Post(EventID.OnFriendInstalled, 2);
        Post(EventID.OnFriendInstalled, 1);
        Assert.Equal(2, MissionValue.waitingForSpecialClaim.Count);
        Assert.Equal(3, Player.currentItemProcess!["INVITE_FRIENDS"]);

        int coins = Player.coin;
        // Four claims go through at 10 coins each and leave the target at 5; the fifth is refused
        // and pays nothing.
        for (int claim = 0; claim < 4; claim++) Assert.True(Control.ClaimSpecial(invite), "claim " + (claim + 1));
        Assert.False(Control.ClaimSpecial(invite));
        Assert.Equal((5, coins + 40), (Player.InviteMissionTarget, Player.coin));
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
    }

    /// <summary>
    /// A null garden, a toy given as a word and a number outside the toys each leave one log line
    /// and change no counter. The listener must survive, or one bad event would stop the mission
    /// for good.
    /// </summary>
    [Fact]
    public void A_parameter_of_another_form_is_ignored_and_the_listener_kept()
    {
        using var host = Boot(Normal((1, "unlock garden", "gardenType=red"), (1, "toy", "")));
        Control.Init();
        Post(EventID.OnUnlockGadern, null);
        Post(EventID.OnToy, "Carrot");
        Post(EventID.OnToy, 99);
        Assert.Contains((MissionsType.UnlockGarden, false), Control.Listeners);
        Assert.Contains((MissionsType.Toy, false), Control.Listeners);
        Assert.Equal(0, Player.currentItemProcess!["TOY"]);
        Assert.Equal(3, host.LogLines.Count(l => l.line.Contains("mission event came with")));
    }

    /// <summary>
    /// The 121 seconds count as 2 whole minutes and are added to those stored by earlier runs: 3 +
    /// 2 = 5. A negative or non-numeric stored value counts as 0, which leaves 2.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(-4, 2)]
    [InlineData("many", 2)]
    public void A_finished_mission_stores_the_minutes_it_was_active_over_every_run(object running, int finished)
    {
        using var host = Boot(Normal((1, "tap cat", "totalProcess=1")));
        var prefs = host.Runtime.Preferences;
        if (running is int n) prefs.SetInt(MissionValue.prefTapCat, n);
        else prefs.SetString(MissionValue.prefTapCat, (string)running);
        Control.Init();
        host.Seconds(121f);
        Post(EventID.OnTapCat, 1);
        Assert.Equal(finished, prefs.GetInt("CurrentTimeTapCat"));
    }

    /// <summary>
    /// No event is posted here: the start itself checks the restored mission against the gardens
    /// already open. Without that it would wait for an unlock that can't happen again.
    /// </summary>
    [Fact]
    public void At_start_up_a_restored_garden_mission_already_unlocked_waits_at_once_and_the_others_still_listen()
    {
        using var host = Boot(Normal((1, "unlock garden", "gardenType=sky land"), (1, "tap cat", "")));
        var sky = Player.gardens!.Find(g => g.mID == "GardenHeaven")!;
        sky.isUnblock = true;
        Player.GardernUnlock = new() { 0, 1 };
        Player.CurrentMissionActive = new() { 1, 2 };
        Control.Init();

        Assert.Equal(new[] { 1 }, WaitingIds);
        Assert.Equal(new[] { 2 }, ActiveIds);
        Assert.Contains((MissionsType.TapCat, false), Control.Listeners);
        Assert.DoesNotContain((MissionsType.UnlockGarden, false), Control.Listeners);
    }
}
