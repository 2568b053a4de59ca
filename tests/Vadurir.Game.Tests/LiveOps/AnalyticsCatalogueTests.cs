/*
 * Pins down the analytics events AnalyticManager records: their names, the order of their
 * parameters and the type of each. Catalogue pairs a call with the text of the one event it must
 * produce, and RawSink writes what was recorded in the same notation so that the two can be
 * compared. A reflection test keeps the table complete when the facade gains or loses an
 * operation. The other tests boot the whole game and read its in-memory sink to check step
 * numbering, play periods, the tracking switch and a sink that throws.
 */
using System.Globalization;
using System.Reflection;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.LiveOps;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Services.Analytics;

namespace Vadurir.Game.Tests.LiveOps;

/// <summary>Records exactly what the facade hands over, names the real sinks would refuse included.</summary>
internal sealed class RawSink : IAnalyticsSink
{
    /// <summary>
    /// Kept in the order of the calls, which the comparisons rely on.
    /// </summary>
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    /// <summary>
    /// Copies the parameters, so a record keeps what was passed even if the caller changes its list
    /// afterwards. An absent list is stored as an empty array and shown as "vd_albumTap()".
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null) =>
        Events.Add((name, parameters?.ToArray() ?? Array.Empty<AnalyticsParameter>()));

    /// <summary>"name(key:t=text, key:i=7, key:f=1.5)": t text, i 64-bit integer, f floating point.</summary>
    public static string Show(string name, IEnumerable<AnalyticsParameter> parameters) =>
        name + "(" + string.Join(", ", parameters.Select(p => p.Kind switch
        {
            AnalyticsValueKind.Integer => $"{p.Name}:i={p.Integer.ToString(CultureInfo.InvariantCulture)}",
            AnalyticsValueKind.Float => $"{p.Name}:f={p.Float.ToString(CultureInfo.InvariantCulture)}",
            _ => $"{p.Name}:t={p.Text}",
        })) + ")";

    /// <summary>
    /// Built anew on each read, so a list taken earlier does not grow with later events.
    /// </summary>
    public List<string> Shown => Events.Select(e => Show(e.Name, e.Parameters)).ToList();
}

public class AnalyticsCatalogueTests
{
    /// <summary>
    /// The expected texts in the table spell this level out as 7, so changing it means changing
    /// those rows. Rows that pass a level as an argument use other numbers, which shows whether an
    /// event took its level from the call or from the saved player.
    /// </summary>
    private const int PlayerLevel = 7;

    /// <summary>
    /// Declared here and unknown to the facade, which must still record the member's name, as the
    /// row with GARDEN_CAT expects.
    /// </summary>
    private enum Reward { POWERUP, COIN, GARDEN_CAT }

    /// <summary>
    /// Counters without a parameter here keep their defaults, which the table expects as 0. The map
    /// id may be null on purpose, since that has to be reported as the text Null. This event sends
    /// its numbers as text, so a ratio of 2f / 3f is expected as 0.6666667.
    /// </summary>
    private static InGameAnalyticsProp Record(string? mapId, int win, int lose, float ratio, int paw = 0, int moves = 0) =>
        new(mapId!) { WinMatch3 = win, LoseMatch3 = lose, WinLoseRatio = ratio, CatPawUsed = paw, MoveLeft = moves };

    /// <summary>operation (its method's name first), the call → the one event it records.</summary>
    public static TheoryData<string, Action<AnalyticManager>, string> Catalogue => new()
    {
        // Application, settings, tutorial
        { "SetFailedLoadPlayerDataEvent", a => a.SetFailedLoadPlayerDataEvent("BACKUP"), "vd_dataRecovery(recoveryMethod:t=BACKUP)" },
        { "SetNotificationEvent", a => a.SetNotificationEvent(true), "vd_notification(notificationAction:t=True)" },
        { "SetNotificationEvent off", a => a.SetNotificationEvent(false), "vd_notification(notificationAction:t=False)" },
        { "SetTutorialEvent", a => a.SetTutorialEvent("_SAVE", 28), "vd_tutorial(tutorialStep:t=TUT_28_SAVE)" },
        // Garden
        { "SetLevelUpEvent", a => a.SetLevelUpEvent(5), "vd_levelUp(levelInt:i=5)" },
        { "SetExtendGardenEvent", a => a.SetExtendGardenEvent("RED_LEAVES"), "vd_extendGarden(gardenName:t=RED_LEAVES, levelInt:i=7)" },
        { "SetAlbumTapEvent", a => a.SetAlbumTapEvent(), "vd_albumTap()" },
        { "SetTakePhotoEvent", a => a.SetTakePhotoEvent(), "vd_takePhoto()" },
        { "SetSharePhotoEvent", a => a.SetSharePhotoEvent("INSTAGRAM"), "vd_sharePhoto(sharePhotoAction:t=INSTAGRAM)" },
        { "SetSharePhotoEvent empty", a => a.SetSharePhotoEvent(""), "vd_sharePhoto(sharePhotoAction:t=Null)" },
        { "SetSharePhotoEvent absent", a => a.SetSharePhotoEvent(null!), "vd_sharePhoto(sharePhotoAction:t=Null)" },
        { "SetSharePhotoEvent spaces", a => a.SetSharePhotoEvent("  "), "vd_sharePhoto(sharePhotoAction:t=  )" },
        { "SetShopTapEvent", a => a.SetShopTapEvent(), "vd_shopTap(levelInt:i=7)" },
        { "SetTapCatBook", a => a.SetTapCatBook(3), "vd_tapCatBook(levelInt:i=3)" },
        { "SetTapMailEvent", a => a.SetTapMailEvent(4), "vd_tapMail(levelInt:i=4)" },
        { "SetTapCatDetailEvent", a => a.SetTapCatDetailEvent(6, "Scottish Fold"), "vd_tapCatDetail(levelInt:i=6, catName:t=Scottish Fold)" },
        // Puzzle
        { "SetCatPawUseEvent", a => a.SetCatPawUseEvent("F07"), "vd_catPaw(match3MapID:t=F07)" },
        { "SetCatGallopUseEvent", a => a.SetCatGallopUseEvent(""), "vd_catGallop(match3MapID:t=Null)" },
        { "SetCatAngelUseEvent", a => a.SetCatAngelUseEvent(""), "vd_catAngel(match3MapID:t=Null)" },
        { "SetMoreTurnUseEvent", a => a.SetMoreTurnUseEvent("G02"), "vd_moreTurn(match3MapID:t=G02)" },
        { "SetFullWinUseEvent", a => a.SetFullWinUseEvent("L01"), "vd_fullWin(match3MapID:t=L01)" },
        { "SetHalfWinUseEvent", a => a.SetHalfWinUseEvent("B03"), "vd_halfWin(match3MapID:t=B03)" },
        { "SetLoseUseEvent", a => a.SetLoseUseEvent("F01"), "vd_lose(match3MapID:t=F01)" },
        {
            "SetMathThreeGameEndEvent lost, no map id", a => a.SetMathThreeGameEndEvent(Record(null, 0, 1, 0f, moves: 3)),
            "vd_match3GameEnd(match3MapID:t=Null, catPawUsed:t=0, catGallopUsed:t=0, catAngelUsed:t=0, moreTurnUsed:t=0, movesLeft:t=3, winMatch3:t=0, loseMatch3:t=1, winLoseRatio:t=0)"
        },
        {
            "SetMathThreeGameEndEvent won, seven digits", a => a.SetMathThreeGameEndEvent(Record("F07", 1, 0, 2f / 3f, paw: 2)),
            "vd_match3GameEnd(match3MapID:t=F07, catPawUsed:t=2, catGallopUsed:t=0, catAngelUsed:t=0, moreTurnUsed:t=0, movesLeft:t=0, winMatch3:t=1, loseMatch3:t=0, winLoseRatio:t=0.6666667)"
        },
        {
            "SetMathThreeGameEndEvent won, never lost", a => a.SetMathThreeGameEndEvent(Record("F07", 1, 0, GameInstanceBehaviour.WinLoseRatio(12, 0))),
            "vd_match3GameEnd(match3MapID:t=F07, catPawUsed:t=0, catGallopUsed:t=0, catAngelUsed:t=0, moreTurnUsed:t=0, movesLeft:t=0, winMatch3:t=1, loseMatch3:t=0, winLoseRatio:t=12)"
        },
        { "SetReloadMissionEvent", a => a.SetReloadMissionEvent("VIDEOS_ADS", "MANUAL"), "vd_reloadMission(typeOfReload:t=VIDEOS_ADS, sourceOfReload:t=MANUAL)" },
        // Currencies, shop, wardrobe
        {
            "SetDiamondUseEvent", a => a.SetDiamondUseEvent(5, 95, "POWER_UPS", "NONE", "CAT_PAW"),
            "vd_diamondUsed(diamondUsedNumber:i=5, levelInt:i=7, diamondUsedSource:t=POWER_UPS, gardenName:t=NONE, puName:t=CAT_PAW, diamondBalance:i=95)"
        },
        {
            "SetCoinUseEvent", a => a.SetCoinUseEvent(900, 100, "WORLD_SKYLAND", "BUY_WORLD_SKY_LAND", "HEAVEN"),
            "vd_coinUse(coinUsedNumber:i=900, shopItemName:t=WORLD_SKYLAND, coinUsedContext:t=BUY_WORLD_SKY_LAND, gardenName:t=HEAVEN, CoinBalance:i=100)"
        },
        {
            "SetCoinPurchasedEvent drops the sixth", a => a.SetCoinPurchasedEvent("PACK_2", 9, "UNLOCK_GARDEN", "RED_LEAVES", 5000, "extra"),
            "vd_coinPurchase(coinPurchaseType:t=PACK_2, levelInt:i=9, coinPurchaseSource:t=UNLOCK_GARDEN, gardenName:t=RED_LEAVES, coinBalance:i=5000)"
        },
        {
            "SetCoinPurchasedEvent empty pack type", a => a.SetCoinPurchasedEvent("", 9, "NONE", "NONE", 2147483647),
            "vd_coinPurchase(coinPurchaseType:t=Null, levelInt:i=9, coinPurchaseSource:t=NONE, gardenName:t=NONE, coinBalance:i=2147483647)"
        },
        { "SetRewardAdsPlayEvent", a => a.SetRewardAdsPlayEvent("FREE_FISH"), "vd_rewardedAds(rewardedAdsSource:t=FREE_FISH)" },
        {
            "SetUnboxEvent", a => a.SetUnboxEvent("RARE", "Head.12", 10, 20),
            "vd_unbox(unboxType:t=RARE, shopItemName:t=Head.12, coinBalance:i=10, diamondBalance:i=20)"
        },
        { "SetDoubleRewardEvent", a => a.SetDoubleRewardEvent(Reward.GARDEN_CAT), "vd_doubleRewardByAds(rewardType:t=GARDEN_CAT)" },
        {
            "SetBuyOfferEvents", a => a.SetBuyOfferEvents(8, 30, 400, "event_offer_whale", 300, 10),
            "vd_timeLimitedOffer(levelInt:i=8, currentDiamonds:i=30, currentCoins:i=400, offerName:t=event_offer_whale, coinBalance:i=300, diamondBalance:i=10)"
        },
        { "SetOfferConversionEvents", a => a.SetOfferConversionEvents(""), "vd_offerConversion(offerName:t=Null)" },
        {
            "SetClothesShopPurchasedEvent", a => a.SetClothesShopPurchasedEvent("ShopHead.3", 6, 150, 0, 850, 12),
            "vd_clothesShopPurchase(shopItemName:t=ShopHead.3, levelInt:i=6, coinCost:i=150, diamondCost:i=0, coinBalance:i=850, diamondBalance:i=12)"
        },
        { "SendReceiptCash", a => a.SendReceiptCash(150, 2, 850, 12), "vd_receipt(totalCoin:i=150, totalDiamond:i=2, coinBalance:i=850, diamondBalance:i=12)" },
        { "SendBuyClothes", a => a.SendBuyClothes("0"), "vd_buyClothes(shopItemName:t=0)" },
        { "SendTryClothes", a => a.SendTryClothes("ShopFace.7"), "vd_tryClothes(shopItemName:t=ShopFace.7)" },
        { "SendNewShopTab", a => a.SendNewShopTab(AnalyticManager.ShopTap.WING), "vd_newShopTap(tabOfShop:t=WING)" },
        { "SetBuyOnCatShop", a => a.SetBuyOnCatShop("Manx"), "vd_buyCats(catName:t=Manx)" },
        { "SetBuyOnToyShop", a => a.SetBuyOnToyShop("Ball"), "vd_buyToys(nameOfToy:t=Ball)" },
        { "SetBuyOnGiftShop", a => a.SetBuyOnGiftShop("Legendary box"), "vd_buyBox(nameOfBox:t=Legendary box)" },
        // Social
        { "SetSignUpEvent", a => a.SetSignUpEvent("COMMENT"), "vd_facebookSignUp(facebookSignUpContext:t=COMMENT)" },
        { "SetGetSocialEvent", a => a.SetGetSocialEvent("LikeComment"), "vd_getSocialEvent(getSocialEventType:t=LikeComment)" },
        { "SetAskFriendsEvent", a => a.SetAskFriendsEvent("VD_FRIEND", 3), "vd_sendRequest(rangeOfFriends:t=VD_FRIEND, levelInt:i=3)" },
        { "SetSendFishEvent", a => a.SetSendFishEvent(2), "vd_giveFish(levelInt:i=2)" },
        { "SetClaimFishEvent", a => a.SetClaimFishEvent(11), "vd_receiveFish(levelInt:i=11)" },
        { "SetECardEvent", a => a.SetECardEvent(0), "vd_eCardSent(cardNumber:i=0)" },
        {
            "SetAddFriendEvent", a => a.SetAddFriendEvent(4, 9, "VISIT_HOUSE"),
            "qn_addFriend(levelOfUser:i=4, levelOfFriend:i=9, addFriendSource:t=VISIT_HOUSE)"
        },
        {
            "SetVisitHouseEvent", a => a.SetVisitHouseEvent(4, 16, "GETSOCIAL"),
            "qn_visitHouse(levelOfUser:i=4, levelOfHouseOwner:i=16, visitSource:t=GETSOCIAL)"
        },
        {
            "SetClaimWeeklyRewardEvent", a => a.SetClaimWeeklyRewardEvent(5, 2, 41, 9),
            "qn_claimWeeklyReward(levelOfUser:i=5, numberOfGiftEarn:i=2, totalVisitScore:i=41, totalVisitor:i=9)"
        },
        { "SetUnfriendEvent", a => a.SetUnfriendEvent(5, 1), "qn_unfriend(levelOfUser:i=5, levelOfFriend:i=1)" },
        // Missions, live operations, rating
        {
            "SetMissionEvents", a => a.SetMissionEvents(12, 4, 35, 62.5f),
            "vd_claimMission(simulationMissionID:t=MISSION_12, levelOfUser:t=LEVEL_4, timeCompleteSinceAppear:i=35, percentExpOfUserLevel:f=62.5)"
        },
        {
            "SetMissionEventSpecial", a => a.SetMissionEventSpecial(3, 4, 35, 62.5f),
            "vd_claimMission(simulationMissionID:t=XMAS_MISSION_3, levelInt:i=4, timeCompleteSinceAppear:i=35, percentExpOfUserLevel:f=62.5)"
        },
        {
            "SetLiveOpsMonetizeEvent", a => a.SetLiveOpsMonetizeEvent("MonetizeEvent", 14),
            "vd_liveOpsEventResult(liveOpsEventName:t=MonetizeEvent, numberOfEventItemsCollected:i=14, levelInt:i=7)"
        },
        {
            "SetUserRatingEvent", a => a.SetUserRatingEvent(5, "record_rate_fifth_cat", "NEVER"),
            "vd_userRating(levelInt:i=5, ratingContext:t=record_rate_fifth_cat, ratingResult:t=NEVER)"
        },
        // Offered, sent by nothing yet
        { "SetFeatureShopShowEvent", a => a.SetFeatureShopShowEvent(), "vd_featureShopShow(levelInt:i=7)" },
        { "SetHeadShopShowEvent", a => a.SetHeadShopShowEvent(), "vd_hatShopShow(levelInt:i=7)" },
        { "SetFaceShopShowEvent", a => a.SetFaceShopShowEvent(), "vd_faceShopShow(levelInt:i=7)" },
        { "SetNeckShopShowEvent", a => a.SetNeckShopShowEvent(), "vd_neckShopShow(levelInt:i=7)" },
        { "SetWingShopShowEvent", a => a.SetWingShopShowEvent(), "vd_backShopShow(levelInt:i=7)" },
        { "SetItemPreviewEvent", a => a.SetItemPreviewEvent("ShopNeck.2"), "vd_itemPreview(shopItemName:t=ShopNeck.2, levelInt:i=7)" },
        { "SetStickerEvent", a => a.SetStickerEvent(""), "vd_stickerClick(nameOfSticker:t=Null)" },
    };

    /// <summary>A runtime with the game registered and a saved game at level 7; the facade records into a raw sink.</summary>
    private static (GameHost host, RawSink sink) Facade()
    {
        // The game is registered but not started, so no launch or scene runs beside the call under
        // test.
        var host = new GameHost(new GameHostOptions { Boot = false });
        // Done before the lines that follow, which reach the player and the facade through static
        // members.
        host.Runtime.MakeCurrent();
        // Supplies the level for operations that take none, such as SetShopTapEvent, which must
        // record levelInt:i=7.
        PlayerData.Current = new PlayerData { Level = PlayerLevel };
        var sink = new RawSink();
        // Replaces the sink of the facade, so events go to the recorder and not to the host's own
        // service. The caller receives the host along with it and has to dispose it.
        AnalyticManager.Instance.Sink = sink;
        return (host, sink);
    }

    /// <summary>
    /// Each row runs on a host of its own, so one operation's state can't colour the result of
    /// another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_records_its_event_with_its_parameters_in_order_and_typed(string operation, Action<AnalyticManager> call, string expected)
    {
        var (host, sink) = Facade();
        // Here the underscore is a real variable and not a discard: it ties the host from the
        // tuple to the end of the method for disposal.
        using var _ = host;
        call(AnalyticManager.Instance);
        // Compares the whole recording with a single expected text, so an operation that records
        // nothing, or a second event besides, fails as well.
        Assert.True(sink.Shown.SequenceEqual(new[] { expected }), operation + " recorded " + string.Join(" | ", sink.Shown));
    }

    /// <summary>
    /// A new public operation that returns nothing needs a row in the table; one that doesn't fit
    /// the table must be taken out of the reflected set by name and tested on its own.
    /// </summary>
    [Fact]
    public void The_table_covers_every_operation_and_every_name_meets_the_sinks_rule()
    {
        // Keeps the public instance methods that return nothing and are declared on the facade
        // itself. IsSpecialName drops property setters, which return nothing too, and the flags
        // leave out static helpers and members of object.
        var operations = typeof(AnalyticManager).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(void) && !m.IsSpecialName && m.Name != nameof(AnalyticManager.Init))
            .Select(m => m.Name).ToHashSet();
        // The play period has a test of its own below.
        operations.Remove(nameof(AnalyticManager.SetSessionAcount));
        // The first word of a row's label is the method name and the rest only tells variants
        // apart: "SetSharePhotoEvent empty" counts as SetSharePhotoEvent.
        var covered = Catalogue.Select(row => ((string)row[0]).Split(' ')[0]).ToHashSet();
        // Both sets are sorted because a set has no order. The comparison fails for an operation
        // without a row and for a row whose operation is gone.
        Assert.Equal(operations.Order(), covered.Order());

        // The second half sends the whole table through one facade, since only the names and
        // shapes of the events matter from here on.
        var (host, sink) = Facade();
        using var _ = host;
        var facade = AnalyticManager.Instance;
        // Called by hand because it has no row, so that its event is held to the naming rule too.
        facade.SetSessionAcount();
        foreach (var row in Catalogue) ((Action<AnalyticManager>)row[1])(facade);
        foreach (var (name, parameters) in sink.Events)
        {
            // The recorder accepts any name, so the rule has to be applied here.
            Assert.True(AnalyticsNames.IsValid(name), name);
            Assert.InRange(parameters.Length, 0, AnalyticsNames.MaxParameters);
            Assert.All(parameters, p => Assert.True(AnalyticsNames.IsValid(p.Name), name + "." + p.Name));
            // Numbers are exempt; a text must be neither null nor empty. Blanks pass, as the photo
            // row with two spaces needs.
            Assert.All(parameters, p => Assert.True(p.Kind != AnalyticsValueKind.Text || !string.IsNullOrEmpty(p.Text), name + "." + p.Name));
        }
    }

    [Fact]
    public void Empty_and_absent_texts_become_Null_in_place_and_an_empty_slot_becomes_Error()
    {
        var texts = new List<string?> { "", null, " ", "Manx" };
        // The same list comes back with its entries replaced, so a caller may use either the
        // result or the list it passed in. Only null and the empty text change; the single space
        // stays.
        Assert.Same(texts, AnalyticManager.ValidateEventParam(texts));
        Assert.Equal(new[] { "Null", "Null", " ", "Manx" }, texts);

        // Slots 0 and 2 are left unset, as in an array whose filling was cut short, and must come
        // out as a named text parameter.
        var slots = new AnalyticsParameter[3];
        slots[1] = AnalyticsParameter.Of("levelInt", 3);
        AnalyticManager.ValidateEventParam(slots);
        // With an empty name the text is just the parameter list in brackets, and the range cuts
        // off the first and last character.
        Assert.Equal("Error:t=Null, levelInt:i=3, Error:t=Null", RawSink.Show("", slots)[1..^1]);
    }

    [Fact]
    public void Tutorial_steps_count_on_from_the_last_numbered_one_and_survive_a_scene_change()
    {
        using var host = GameHost.Boot();
        // A booted host's analytics service is the in-memory sink, so these events pass through
        // the facade as the game set it up.
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        var facade = AnalyticManager.Instance;
        // Step 0 asks for the number after the last one used. The calls give 1 at the start, 17 as
        // stated, then 18, and the last one after the scene change gives 19.
        facade.SetTutorialEvent("", 0);
        facade.SetTutorialEvent("", 17);
        facade.SetTutorialEvent("", 0);
        // A step of -1 writes no number, which leaves two underscores in TUT__NOCATPAWTUT, and it
        // does not move the count: the next step is 19.
        facade.SetTutorialEvent("_NOCATPAWTUT", -1);
        host.Runtime.Scenes.LoadSceneNow(Vadurir.Core.GameConsts.DEFAULT_SCENE_SPLASH_NAME);
        host.Frames(2);
        // Fetches the facade again and not through the earlier variable, so the count must hold
        // for whatever the new scene's code would get.
        AnalyticManager.Instance.SetTutorialEvent("", 0);

        // Filtered by name, because booting the game records events of its own.
        Assert.Equal(new[] { "TUT_1", "TUT_17", "TUT_18", "TUT__NOCATPAWTUT", "TUT_19" },
            sink.Events.Where(e => e.Name == "vd_tutorial").Select(e => e.Parameters[0].Text));
        // Recorded during the boot and exactly once, although the splash scene has since been
        // loaded by hand.
        var package = Assert.Single(sink.Events, e => e.Name == "vd_packageName");
        Assert.Equal("vd_packageName(packageName:t=com.vadurir.game, zeverabuild:t=googleplay)", RawSink.Show(package.Name, package.Parameters));
    }

    [Fact]
    public void The_first_pause_reports_from_the_facades_creation_and_the_next_from_the_resume()
    {
        using var host = GameHost.Boot();
        PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
        // Taken as a base because the boot may already have raised the counter; the expectations
        // are written as one and two more than this.
        int sessions = PlayerData.Current.sessionCounter;
        long created = AnalyticManager.Instance.startTime;
        // Made at launch: the first period is not cut short by a first use at the pause.
        Assert.Equal(new DateTimeOffset(new GameHostOptions().UtcStart).ToUnixTimeSeconds(), created);
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;

        // The first period runs from the facade's creation to 600 s after it. The 300 s spent
        // paused belong to no period, and the second one lasts 120 s from the resume.
        host.AdvanceWallClock(TimeSpan.FromSeconds(600));
        host.Runtime.SetPaused(true);
        host.AdvanceWallClock(TimeSpan.FromSeconds(300));
        host.Runtime.SetPaused(false);
        // Gives the game frames to run after the resume before the clock moves on.
        host.Frames(2);
        host.AdvanceWallClock(TimeSpan.FromSeconds(120));
        host.Runtime.SetPaused(true);

        // 600 s of play and 300 s of pause after the creation.
        long resumed = created + 900;
        Assert.Equal(new[]
        {
            $"vd_sessionAccount(sessionAccountStartTime:i={created}, sessionAccountEndTime:i={created + 600}, sessionAccountDuration:i=600, sessionAccountSessionCount:i={sessions + 1})",
            $"vd_sessionAccount(sessionAccountStartTime:i={resumed}, sessionAccountEndTime:i={resumed + 120}, sessionAccountDuration:i=120, sessionAccountSessionCount:i={sessions + 2})",
        }, sink.Events.Where(e => e.Name == "vd_sessionAccount").Select(e => RawSink.Show(e.Name, e.Parameters)));
        // Read back from disk, so the pause must have saved the raised counter and not only
        // changed it in memory.
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Equal(sessions + 2, saved.sessionCounter);
    }

    [Fact]
    public void With_analytics_switched_off_nothing_is_recorded_and_switched_back_on_events_flow()
    {
        // Set before the boot, so it is in force from the launch on. Whatever the key's name
        // suggests, a stored 0 means that tracking is off.
        using var host = GameHost.Boot(new GameHostOptions { Preferences = { [Vadurir.Core.Settings.GameSetting.ANALYTIC_OPT_OUT_ID] = 0 } });
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        var facade = AnalyticManager.Instance;
        facade.SetTakePhotoEvent();
        facade.SetMathThreeGameEndEvent(Record("F01", 0, 1, 0f));
        // The sink is empty as a whole, so the events of the launch were held back too, not just
        // the two calls above.
        Assert.Empty(sink.Events);

        // Takes effect on the same facade without a restart. The calls made while tracking was off
        // are dropped and not sent later, since only the new event appears.
        Vadurir.Core.Settings.GameSetting.Instance.AllowTrack = true;
        facade.SetTakePhotoEvent();
        Assert.Equal(new[] { "vd_takePhoto" }, sink.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Fails on each event. Its message contains the word the test looks for in the log.
    /// </summary>
    private sealed class BrokenSink : IAnalyticsSink
    {
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null) =>
            throw new NotSupportedException("the sink is broken");
    }

    [Fact]
    public void A_sink_that_throws_leaves_the_place_bought_and_saved()
    {
        using var host = GameHost.Boot();
        // Enough for exactly one more place: the purchase is expected to take all 80 diamonds and
        // raise the capacity from 5 to 6.
        using var rig = Vadurir.Game.Tests.Garden.GardenRig.Open(host, 0, d =>
        {
            d.diamond = 80;
            d.gardens![0].mCapacity = 5;
        });
        host.Seconds(Vadurir.Garden.Controller.SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        // Screen 1 shows the first garden, which is gardens[0] in the saved data, because the bus
        // stop takes screen 0.
        rig.Garden.MoveToGarden(1);
        host.Settle();
        rig.Garden.hideUI(false, true);
        rig.Garden.OfferMorePlaces();
        host.Settle();
        // Swapped in only once the offer is open, so the events that fail are those of the
        // purchase and not of the way there.
        AnalyticManager.Instance.Sink = new BrokenSink();

        host.Component<Vadurir.Garden.Dialogs.DialogExtendPopulation>()!.OnBuyButtonClick();

        // The file is what counts: an exception escaping from the analytics call could have
        // stopped the purchase before it was saved.
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Equal((0, 6), (saved.diamond, saved.gardens![0].mCapacity));
        // The failure is not swallowed silently: the log must name the event together with the
        // sink's own message.
        Assert.Contains(host.LogLines, l => l.line.Contains("vd_extendGarden", StringComparison.Ordinal) && l.line.Contains("broken", StringComparison.Ordinal));
        host.Settle();
        // The dialog must also close as usual, which shows that the handler ran to its end.
        Assert.Null(host.Component<Vadurir.Garden.Dialogs.DialogExtendPopulation>());
    }
}
