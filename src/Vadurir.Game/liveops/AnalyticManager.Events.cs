/*
 * Turns each game action into one named analytics event with a fixed list of parameters. Every
 * method hands its event name and parameters to Send, which drops the event when tracking is off
 * and logs a failure instead of throwing it. Text, Int, Float, LevelInt and MapId build the
 * parameters, and empty or null texts go out as "Null". The methods hold no state; those that take
 * no level but report one read PlayerLevel at the moment of the call. Event and parameter names
 * are plain strings, so changing one changes the data sent without any compile error.
 */
namespace Vadurir.LiveOps;

// The catalogue: every event the game sends, each defined once. Parameters go in the order the event's readers
// expect; a caller that knows the player's level passes it, the others get the saved game's.
public sealed partial class AnalyticManager
{
    /// <summary>The clothes shop's tab in "vd_newShopTap"; sent by name. There is no 3.</summary>
    public enum ShopTap { HEAD = 0, FACE = 1, NECK = 2, WING = 4 }

    // Application and settings

    /// <summary>"BACKUP" or "COMPENSATION".</summary>
    public void SetFailedLoadPlayerDataEvent(string recoveryMethod) =>
        Send("vd_dataRecovery", Text("recoveryMethod", recoveryMethod));

    /// <summary>The notifications switch's new state.</summary>
    public void SetNotificationEvent(bool action) =>
        Send("vd_notification", Text("notificationAction", action ? "True" : "False"));

    // Garden

    public void SetLevelUpEvent(int level) => Send("vd_levelUp", LevelInt(level));

    /// <summary>
    /// The level is the saved one at the time of the call, so a caller that also changes the level
    /// decides by its order which value is reported. Without a loaded save it is 0.
    /// </summary>
    public void SetExtendGardenEvent(string gardenName) =>
        Send("vd_extendGarden", Text("gardenName", gardenName), LevelInt(PlayerLevel));

    /// <summary>
    /// Sent without parameters, so it counts taps but carries no level.
    /// </summary>
    public void SetAlbumTapEvent() => Send("vd_albumTap");

    public void SetTakePhotoEvent() => Send("vd_takePhoto");

    /// <summary>"DELETE", "FACEBOOK", "TWITTER", "INSTAGRAM" or "SAVE".</summary>
    public void SetSharePhotoEvent(string action) => Send("vd_sharePhoto", Text("sharePhotoAction", action));

    /// <summary>
    /// Has no level argument, so it reports the saved level, under the same "levelInt" key that
    /// SetTapCatBook fills from its caller.
    /// </summary>
    public void SetShopTapEvent() => Send("vd_shopTap", LevelInt(PlayerLevel));

    /// <summary>
    /// The caller's level is sent as given, without a check against the saved game.
    /// </summary>
    public void SetTapCatBook(int userLevel) => Send("vd_tapCatBook", LevelInt(userLevel));

    public void SetTapMailEvent(int userLevel) => Send("vd_tapMail", LevelInt(userLevel));

    /// <summary>
    /// The level goes before the name here, the reverse of SetExtendGardenEvent; keep each event's
    /// own order.
    /// </summary>
    public void SetTapCatDetailEvent(int userLevel, string catName) =>
        Send("vd_tapCatDetail", LevelInt(userLevel), Text("catName", catName));

    // Puzzle

    public void SetCatPawUseEvent(string mapId) => Send("vd_catPaw", MapId(mapId));

    /// <summary>
    /// The three cat boosters differ only in event name, so the map id is the only detail each one
    /// carries.
    /// </summary>
    public void SetCatGallopUseEvent(string mapId) => Send("vd_catGallop", MapId(mapId));

    public void SetCatAngelUseEvent(string mapId) => Send("vd_catAngel", MapId(mapId));

    /// <summary>A more-moves offer accepted in the level <paramref name="mapId"/>.</summary>
    public void SetMoreTurnUseEvent(string mapId) => Send("vd_moreTurn", MapId(mapId));

    /// <summary>
    /// Full win, half win and lose are separate events, not one event with a result parameter, so a
    /// total of them has to add up three names.
    /// </summary>
    public void SetFullWinUseEvent(string mapId) => Send("vd_fullWin", MapId(mapId));

    public void SetHalfWinUseEvent(string mapId) => Send("vd_halfWin", MapId(mapId));

    public void SetLoseUseEvent(string mapId) => Send("vd_lose", MapId(mapId));

    /// <summary>"DIAMOND", "VIDEOS_ADS" or "CANCEL", from the more-buses dialog's source or "MANUAL".</summary>
    public void SetReloadMissionEvent(string type, string source) =>
        Send("vd_reloadMission", Text("typeOfReload", type), Text("sourceOfReload", source));

    /// <summary>
    /// The one place that names the "match3MapID" key, shared by the seven puzzle events above; a
    /// null or empty id is sent as "Null".
    /// </summary>
    private static Services.Analytics.AnalyticsParameter MapId(string? mapId) => Text("match3MapID", mapId);

    // Currencies, shop and wardrobe

    public void SetDiamondUseEvent(int number, int diamondBalance, string source, string gardenName = "NONE", string puName = "NONE") =>
        Send("vd_diamondUsed", Int("diamondUsedNumber", number), LevelInt(PlayerLevel), Text("diamondUsedSource", source),
             Text("gardenName", gardenName), Text("puName", puName), Int("diamondBalance", diamondBalance));

    /// <summary>
    /// Unlike the diamond event this sends no level, and gardenName has no default, so the caller
    /// must always pass one. A null there is sent as "Null", not as the "NONE" the diamond event
    /// defaults to.
    /// </summary>
    public void SetCoinUseEvent(int number, int coinBalance, string items, string context, string gardenName) =>
        Send("vd_coinUse", Int("coinUsedNumber", number), Text("shopItemName", items), Text("coinUsedContext", context),
             Text("gardenName", gardenName), Int("CoinBalance", coinBalance));

    /// <summary>A coin pack bought with diamonds; <paramref name="extra"/> is not sent.</summary>
    public void SetCoinPurchasedEvent(string type, int level, string source, string gardenName, int coinBalance, string? extra = null) =>
        Send("vd_coinPurchase", Text("coinPurchaseType", type), LevelInt(level), Text("coinPurchaseSource", source),
             Text("gardenName", gardenName), Int("coinBalance", coinBalance));

    /// <summary>"FREE_COINS", "FREE_DIAMONDS", "FREE_FISH", "RECHARGE_MISSION" or "MORE_TURN".</summary>
    public void SetRewardAdsPlayEvent(string source) => Send("vd_rewardedAds", Text("rewardedAdsSource", source));

    /// <summary>A gift box's reward granted; <paramref name="type"/> is "COMMON", "RARE" or "LEGENDARY".</summary>
    public void SetUnboxEvent(string type, string itemName, int coinBalance, int diamondBalance) =>
        Send("vd_unbox", Text("unboxType", type), Text("shopItemName", itemName), Int("coinBalance", coinBalance),
             Int("diamondBalance", diamondBalance));

    /// <summary>A gift box's reward doubled by an ad; the reward type goes by name.</summary>
    public void SetDoubleRewardEvent(Enum rewardType) => Send("vd_doubleRewardByAds", Text("rewardType", rewardType?.ToString()));

    /// <summary>
    /// Current amounts and balances are four separate numbers, all sent as the caller gives them;
    /// nothing here derives one pair from the other. As neighbouring integers they can be swapped
    /// without a compile error, so named arguments help.
    /// </summary>
    public void SetBuyOfferEvents(int userLevel, int userDiamonds, int userCoins, string offerName, int coinBalance, int diamondBalance) =>
        Send("vd_timeLimitedOffer", LevelInt(userLevel), Int("currentDiamonds", userDiamonds), Int("currentCoins", userCoins),
             Text("offerName", offerName), Int("coinBalance", coinBalance), Int("diamondBalance", diamondBalance));

    /// <summary>
    /// Uses the same "offerName" key as SetBuyOfferEvents, so passing the same text in both lets
    /// the two events be matched.
    /// </summary>
    public void SetOfferConversionEvents(string offerName) => Send("vd_offerConversion", Text("offerName", offerName));

    /// <summary>
    /// Both costs are sent even when one is 0: an item priced at 50 coins goes out with coinCost 50
    /// and diamondCost 0.
    /// </summary>
    public void SetClothesShopPurchasedEvent(string name, int level, int coinCost, int diamondCost, int coinBalance, int diamondBalance) =>
        Send("vd_clothesShopPurchase", Text("shopItemName", name), LevelInt(level), Int("coinCost", coinCost),
             Int("diamondCost", diamondCost), Int("coinBalance", coinBalance), Int("diamondBalance", diamondBalance));

    /// <summary>
    /// Totals and balances are sent as received; the method neither adds up a receipt nor reads the
    /// saved game.
    /// </summary>
    public void SendReceiptCash(int TotalCoin, int TotalDiamond, int cointBalance, int diamondBalance) =>
        Send("vd_receipt", Int("totalCoin", TotalCoin), Int("totalDiamond", TotalDiamond), Int("coinBalance", cointBalance),
             Int("diamondBalance", diamondBalance));

    /// <summary>
    /// Buying and trying share the "shopItemName" key, so only the event name tells them apart.
    /// </summary>
    public void SendBuyClothes(string ItemName) => Send("vd_buyClothes", Text("shopItemName", ItemName));

    public void SendTryClothes(string itemName) => Send("vd_tryClothes", Text("shopItemName", itemName));

    /// <summary>
    /// The member's name is the value sent, WING as "WING", so renaming a member changes the data
    /// while changing its number does not. A number without a member would be sent as digits.
    /// </summary>
    public void SendNewShopTab(ShopTap tab) => Send("vd_newShopTap", Text("tabOfShop", tab.ToString()));

    /// <summary>
    /// Cats, toys and gift boxes each use their own key for the name: "catName", "nameOfToy" and
    /// "nameOfBox". No price or level goes with them.
    /// </summary>
    public void SetBuyOnCatShop(string catName) => Send("vd_buyCats", Text("catName", catName));

    public void SetBuyOnToyShop(string toyName) => Send("vd_buyToys", Text("nameOfToy", toyName));

    public void SetBuyOnGiftShop(string boxName) => Send("vd_buyBox", Text("nameOfBox", boxName));

    // Social

    /// <summary>"MAILBOX", "POST_PHOTO" or "COMMENT".</summary>
    public void SetSignUpEvent(string context) => Send("vd_facebookSignUp", Text("facebookSignUpContext", context));

    public void SetGetSocialEvent(string eventType) => Send("vd_getSocialEvent", Text("getSocialEventType", eventType));

    /// <summary>"INVITABLE_FRIEND" or "VD_FRIEND".</summary>
    public void SetAskFriendsEvent(string range, int userLevel) =>
        Send("vd_sendRequest", Text("rangeOfFriends", range), LevelInt(userLevel));

    /// <summary>
    /// The level goes as "levelInt", with neither the friend nor the number of fish;
    /// SetClaimFishEvent does the same for the receiving side.
    /// </summary>
    public void SetSendFishEvent(int userLevel) => Send("vd_giveFish", LevelInt(userLevel));

    public void SetClaimFishEvent(int userLevel) => Send("vd_receiveFish", LevelInt(userLevel));

    public void SetECardEvent(int cardNumber) => Send("vd_eCardSent", Int("cardNumber", cardNumber));

    /// <summary>
    /// The level goes as an integer under "levelOfUser", the key that SetMissionEvents fills with
    /// text such as "LEVEL_12". Both levels are integers, so the player's own must come first.
    /// </summary>
    public void SetAddFriendEvent(int levelOfUser, int levelOfFriend, string addFriendSource) =>
        Send("qn_addFriend", Int("levelOfUser", levelOfUser), Int("levelOfFriend", levelOfFriend), Text("addFriendSource", addFriendSource));

    /// <summary>
    /// Same shape as SetAddFriendEvent, with the house owner's level in second place.
    /// </summary>
    public void SetVisitHouseEvent(int levelOfUser, int levelOfHouseOwner, string visitSource) =>
        Send("qn_visitHouse", Int("levelOfUser", levelOfUser), Int("levelOfHouseOwner", levelOfHouseOwner), Text("visitSource", visitSource));

    /// <summary>
    /// Four integers in a row, told apart only by position; a swapped pair compiles and is recorded
    /// under the wrong names.
    /// </summary>
    public void SetClaimWeeklyRewardEvent(int levelOfUser, int numberOfGiftEarn, int totalVisitScore, int totalVisitor) =>
        Send("qn_claimWeeklyReward", Int("levelOfUser", levelOfUser), Int("numberOfGiftEarn", numberOfGiftEarn),
             Int("totalVisitScore", totalVisitScore), Int("totalVisitor", totalVisitor));

    public void SetUnfriendEvent(int levelOfUser, int levelOfFriend) =>
        Send("qn_unfriend", Int("levelOfUser", levelOfUser), Int("levelOfFriend", levelOfFriend));

    // Missions, live operations and rating

    /// <summary>An ordinary mission claimed: the level goes as the text "LEVEL_" + level.</summary>
    public void SetMissionEvents(int missionID, int levelClaim, long timePlay, float percentGetExp) =>
        Send("vd_claimMission", Text("simulationMissionID", "MISSION_" + Decimal(missionID)), Text("levelOfUser", "LEVEL_" + Decimal(levelClaim)),
             Int("timeCompleteSinceAppear", timePlay), Float("percentExpOfUserLevel", percentGetExp));

    /// <summary>The special mission claimed: the level goes as the integer "levelInt".</summary>
    public void SetMissionEventSpecial(int missionID, int levelClaim, long timePlay, float percentGetExp) =>
        Send("vd_claimMission", Text("simulationMissionID", "XMAS_MISSION_" + Decimal(missionID)), LevelInt(levelClaim),
             Int("timeCompleteSinceAppear", timePlay), Float("percentExpOfUserLevel", percentGetExp));

    /// <summary>
    /// The level is read from the saved game when the result is sent, not when the items were
    /// collected.
    /// </summary>
    public void SetLiveOpsMonetizeEvent(string eventName, int numberItems) =>
        Send("vd_liveOpsEventResult", Text("liveOpsEventName", eventName), Int("numberOfEventItemsCollected", numberItems),
             LevelInt(PlayerLevel));

    /// <summary><paramref name="ratingResult"/> is "NOT_NOW", "NEVER" or "RATING".</summary>
    public void SetUserRatingEvent(int userLevel, string ratingContext, string ratingResult) =>
        Send("vd_userRating", LevelInt(userLevel), Text("ratingContext", ratingContext), Text("ratingResult", ratingResult));

    // Offered for the shop's sections; nothing sends these yet.

    public void SetFeatureShopShowEvent() => Send("vd_featureShopShow", LevelInt(PlayerLevel));

    /// <summary>
    /// The event says "hat" where the method says Head; look for the event by its string, not by
    /// the method name.
    /// </summary>
    public void SetHeadShopShowEvent() => Send("vd_hatShopShow", LevelInt(PlayerLevel));

    public void SetFaceShopShowEvent() => Send("vd_faceShopShow", LevelInt(PlayerLevel));

    public void SetNeckShopShowEvent() => Send("vd_neckShopShow", LevelInt(PlayerLevel));

    /// <summary>
    /// Likewise sent as "back", not "wing".
    /// </summary>
    public void SetWingShopShowEvent() => Send("vd_backShopShow", LevelInt(PlayerLevel));

    /// <summary>
    /// The item comes first and the saved level second, unlike the shop-show events, which carry
    /// only the level.
    /// </summary>
    public void SetItemPreviewEvent(string shopItemName) =>
        Send("vd_itemPreview", Text("shopItemName", shopItemName), LevelInt(PlayerLevel));

    /// <summary>
    /// Carries the sticker's name alone, without a level; an empty name goes out as "Null".
    /// </summary>
    public void SetStickerEvent(string stickerName) => Send("vd_stickerClick", Text("nameOfSticker", stickerName));
}
