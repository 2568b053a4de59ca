/*
 * Gathers the names, indices, ids and limits that scenes, dialogs, sounds, puzzles and missions
 * refer to, and gives static access to state that outlives a single scene. The constants are
 * compile-time values, so C# copies them into the code that uses them, and an assembly built
 * against an old value keeps it until it is rebuilt. The mutable properties hold nothing
 * themselves: each get or set goes through the private Run accessor to the State of the current
 * GameRun, so a run must be current before they are touched. NumOfPuzzle takes another path,
 * reading and writing the engine's preference store under NumOfWinPuzzleKey.
 */
using Vadurir.Core.Offers;
using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.Core;

/// <summary>The share state of the last photo, polled by the photo missions.</summary>
public enum ShareSocial { False = 0, True = 1, Other = 2 }

/// <summary>The inventory panel's tab.</summary>
public enum InventoryTab { None = 0, Cat = 1, Clothes = 2, Toy = 3 }

/// <summary>
/// Fixed names used across the game (scenes, templates, sound clips, puzzle vocabulary, mission keys, decision
/// points, limits) and the few flags that carry state from one scene to the next.
/// </summary>
public static class GameConsts
{
    // Scenes
    public const string DEFAULT_SCENE_GAME_NAME = "State_Game";
    /// <summary>
    /// The ground, sky and wonderland simulation scenes are separate names sharing the prefix
    /// State_Simulation. A prefix test for this one therefore matches all three, so telling them
    /// apart takes a comparison of the whole string.
    /// </summary>
    public const string DEFAULT_SCENE_SIMULATION_NAME = "State_Simulation";
    public const string DEFAULT_SCENE_SIMULATION_SKY_NAME = "State_Simulation_Sky";
    public const string DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME = "State_Simulation_WonderLand";
    /// <summary>
    /// SplashScene passes this constant both to IsRegistered and to Register. Because the check and
    /// the registration use the same text, a second call to SplashScene.Register on the same
    /// runtime finds the name and leaves the first builder in place. Code that opens the splash has
    /// to use this constant too, or a change of the text would separate it from the registration.
    /// </summary>
    public const string DEFAULT_SCENE_SPLASH_NAME = "State_Splash";
    public const string DEFAULT_SCENE_LOADING_NAME = "State_Loading2";
    public const string DEFAULT_SCENE_ECARDS_NAME = "State_eCards";
    public const string DEFAULT_SCENE_EDITOR_MODE = "State_Editor";
    public const string DEFAULT_SCENE_STATE_EMPTY = "State_Empty";
    /// <summary>
    /// The first friend zone has no number in its constant, but its value ends in 1; the next two
    /// carry 2 and 3 in both. Building a scene name from a number thus works on the values,
    /// State_FriendZone plus 1 to 3, and not on the constant names.
    /// </summary>
    public const string DEFAULT_SCENE_FRIENDZONE_NAME = "State_FriendZone1";
    public const string DEFAULT_SCENE_FRIENDZONE2_NAME = "State_FriendZone2";
    public const string DEFAULT_SCENE_FRIENDZONE3_NAME = "State_FriendZone3";

    // Templates
    public const string DEFAULT_PREFAB_CAMERA_REGION = "prefabs/simulation/takephoto/CameraRegion";
    /// <summary>
    /// Each template value is a path with forward slashes and no file extension. The constant's
    /// name does not give the folder: most dialogs sit under prefabs/simulation, but the daily
    /// reward has a subfolder, and more-turn, the tutorial camera and the credits live under other
    /// roots. Moving a template means changing its path here.
    /// </summary>
    public const string DEFAULT_PREFAB_DIALOG_UNBLOCK_GARDEN = "prefabs/simulation/DialogUnblockGarden";
    public const string DEFAULT_PREFAB_DIALOG_UNBOX_REWARD = "prefabs/simulation/DialogUnboxReward";
    public const string DEFAULT_PREFAB_DIALOG_ALERT = "prefabs/simulation/DialogAlert";
    public const string DEFAULT_PREFAB_DIALOG_FORCE_UPDATE = "prefabs/simulation/DialogForceUpdate";
    public const string DEFAULT_PREFAB_DIALOG_YES_NO = "prefabs/simulation/DialogYesNo";
    public const string DEFAULT_PREFAB_DIALOG_EXTEND_POPULATION = "prefabs/simulation/DialogExtendPopulation";
    public const string DEFAULT_PREFAB_DIALOG_YES_NO_SMALL = "prefabs/simulation/DialogYesNoSmall";
    public const string DEFAULT_PREFAB_DIALOG_THANK_YOU = "prefabs/simulation/DialogThankYou";
    public const string DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP = "prefabs/simulation/DialogDiamondShop";
    public const string DEFAULT_PREFAB_DIALOG_COIN_SHOP = "prefabs/simulation/DialogCoinShop";
    public const string DEFAULT_PREFAB_DIALOG_DONATE_BOX = "prefabs/simulation/DialogDonateBox";
    public const string DEFAULT_PREFAB_DIALOG_NO_SPACE = "prefabs/simulation/DialogNoSpace";
    public const string DEFAULT_PREFAB_DIALOG_STORAGE_OFFER = "prefabs/simulation/DialogStorageOffer";
    public const string DEFAULT_PREFAB_DIALOG_DAILY_REWARD = "prefabs/simulation/dailyreward/DialogDailyReward";
    /// <summary>
    /// The constant and the template differ in wording here, and again for
    /// DEFAULT_PREFAB_DIALOG_MORE_MISSION, whose template is DialogMoreBus. To find where a
    /// template is used, search for its path first, then for the constant that holds it.
    /// </summary>
    public const string DEFAULT_PREFAB_DIALOG_FREE_STUFF = "prefabs/simulation/DialogFreeCat";
    public const string DEFAULT_PREFAB_DIALOG_MORE_FOOD = "prefabs/simulation/DialogMoreFood";
    public const string DEFAULT_PREFAB_DIALOG_MORE_MISSION = "prefabs/simulation/DialogMoreBus";
    public const string DEFAULT_PREFAB_DIALOG_OPTION = "prefabs/simulation/DialogOption";
    public const string DEFAULT_PREFAB_DIALOG_BUS_INFO = "prefabs/simulation/DialogBusInfo";
    public const string DEFAULT_PREFAB_DIALOG_ALBUM = "prefabs/simulation/DialogAlbum";
    public const string DEFAULT_PREFAB_DIALOG_OUT_OF_BATTERY = "prefabs/simulation/DialogOutOfBattery";
    public const string DEFAULT_PREFAB_DIALOG_POWER_UP_SHOP = "prefabs/simulation/DialogPowerupShop";
    public const string DEFAULT_PREFAB_DIALOG_MORE_TURN = "prefabs/puzzle/dialog/DialogMoreTurn";
    public const string DEFAULT_PREFAB_DIALOG_TUTORIAL_CAMERA = "prefabs/tutorial/TutorialCamera";
    public const string DEFAULT_PREFAB_DIALOG_RATING = "prefabs/simulation/DialogRating";
    public const string DEFAULT_PREFAB_DIALOG_CREDIT = "prefabs/credit/Credits";
    public const string DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT = "prefabs/simulation/DialogLanguageSelection";
    public const string DEFAULT_PREFAB_DIALOG_CATBOOK = "prefabs/simulation/DialogCatBook";
    public const string DEFAULT_PREFAB_DIALOG_ASK_FRIENDS = "prefabs/simulation/DialogAskFriends";
    public const string DEFAULT_PREFAB_DIALOG_FB_REQUESTS = "prefabs/simulation/DialogFBRequests";
    public const string DEFAULT_PREFAB_DIALOG_OFFER_NORMAL = "prefabs/simulation/DialogOfferNormal";
    public const string DEFAULT_PREFAB_DIALOG_OFFER_SPECIAL = "prefabs/simulation/DialogOfferSpecial";
    public const string DEFAULT_PREFAB_DIALOG_CHANGE_NICK_NAME = "prefabs/simulation/DialogChangeNickName";
    public const string DEFAULT_PREFAB_DIALOG_GARDEN = "prefabs/simulation/DialogGarden";
    public const string DEFAULT_PREFAB_DIALOG_TRANSFER_DATA = "prefabs/simulation/DialogTransferData";
    public const string DEFAULT_PREFAB_DIALOG_UPLOAD_DATA = "prefabs/simulation/DialogUploadData";
    public const string DEFAULT_PREFAB_ICE_CUBE = "prefabs/puzzle/IceCube";
    public const string DEFAULT_PREFAB_FRIEND = "prefabs/simulation/FBFriend";
    public const string DEFAULT_PREFAB_REQUEST = "prefabs/simulation/FBRequest";
    public const string DEFAULT_PREFAB_CLAIM_FISH = "prefabs/simulation/ClaimFishEffect";
    public const string DEFAULT_PREFAB_TUTORIAL_MASK_1 = "prefabs/tutorial/TutorialMask1";
    public const string DEFAULT_PREFAB_TUTORIAL_MASK_2 = "prefabs/tutorial/TutorialMask2";
    public const string DEFAULT_PREFAB_TUTRIAL_VISIT = "prefabs/Visitor/VisitTutorial";
    /// <summary>
    /// This value ends in a slash because it is a folder prefix and not a template: the caller
    /// appends the item's name directly. Without the trailing slash the last folder and the name
    /// would run together, so that ItemReward plus X would give ItemRewardX.
    /// </summary>
    public const string DEFAULT_PREFAB_RATING_REWARD_PATH = "prefabs/Visitor/ItemReward/";
    public const string DEFAULT_PREFAB_DIALOG_MONETIZE_EVENT = "prefabs/simulation/DialogEventMonetize";
    public const string DEFAULT_PREFAB_DIALOG_COMPLETED_LIVEOPS_EVENT = "prefabs/simulation/DialogLiveOpsReward";
    public const string DEFAULT_PREFAB_DIALOG_INVITE_FRIENDS = "prefabs/simulation/DialogInviteFriends";
    /// <summary>
    /// From here to the end of the group the values are folder prefixes like the rating reward
    /// path, each ending in a slash and needing a name appended. None of them identifies a template
    /// by itself.
    /// </summary>
    public const string DEFAULT_MEOW_RENDERER_PREFAB_PATH = "prefabs/ai/meowrenderer/";
    public const string DEFAULT_MEOW_UI_PREFAB_PATH = "prefabs/ai/meowUI/";
    public const string DEFAULT_CLOTH_ATTACHER_PATH = "prefabs/ai/clothattachers/";
    public const string DEFAULT_OPENBOX_PATH = "prefabs/simulation/openbox/";
    public const string DEFAULT_RESOURCES_ITEMS = "prefabs/simulation/ware/cloth/shop/item/";

    // Sound clip indices: positions in the sound controller's clip list
    public const int DEFAULT_SOUND_1STAR_INDEX = 0;
    /// <summary>
    /// The indices run from 0 to 76 without a gap, so a list that serves them all needs at least 77
    /// entries in exactly this order. Inserting a clip in the middle shifts every later one: a new
    /// clip at 5 would make DEFAULT_SOUND_END_GAME_INDEX play the wrong sound unless it and all
    /// that follow are raised by one. Appending at 77 leaves the existing numbers alone.
    /// </summary>
    public const int DEFAULT_SOUND_2STAR_INDEX = 1;
    public const int DEFAULT_SOUND_3STAR_INDEX = 2;
    public const int DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX = 3;
    public const int DEFAULT_SOUND_DROP_INDEX = 4;
    public const int DEFAULT_SOUND_END_GAME_INDEX = 5;
    /// <summary>
    /// The five match-3 clips occupy consecutive positions, 6 to 10, so clip n of the five is at 5
    /// + n; the third, for example, is at 8. Keep them adjacent and in order if code steps through
    /// them by adding to this first index.
    /// </summary>
    public const int DEFAULT_SOUND_MATCH3_1_INDEX = 6;
    public const int DEFAULT_SOUND_MATCH3_2_INDEX = 7;
    public const int DEFAULT_SOUND_MATCH3_3_INDEX = 8;
    public const int DEFAULT_SOUND_MATCH3_4_INDEX = 9;
    public const int DEFAULT_SOUND_MATCH3_5_INDEX = 10;
    public const int DEFAULT_SOUND_MATCH4_INDEX = 11;
    public const int DEFAULT_SOUND_MATCH4_ACTIVATE_INDEX = 12;
    public const int DEFAULT_SOUND_MATCH5_INDEX = 13;
    public const int DEFAULT_SOUND_MATCH5_ACTIVATE_INDEX = 14;
    public const int DEFAULT_SOUND_MATCH33_INDEX = 15;
    public const int DEFAULT_SOUND_MATCH33_ACTIVATE_INDEX = 16;
    public const int DEFAULT_SOUND_SWAP_INDEX = 17;
    public const int DEFAULT_SOUND_MATCH5_CAT_TALK = 18;
    public const int DEFAULT_SOUND_COMBO_33_4_ACTIVATE = 19;
    public const int DEFAULT_SOUND_COMBO_33_4_HAND = 20;
    public const int DEFAULT_SOUND_MEOW_WAR_CAT1 = 21;
    public const int DEFAULT_SOUND_MEOW_WAR_CAT2 = 22;
    public const int DEFAULT_SOUND_END_GAME_FAIL = 23;
    public const int DEFAULT_SOUND_FEED_END_GAME_CAT = 24;
    public const int DEFAULT_SOUND_GIFT_COLLECT = 25;
    public const int DEFAULT_SOUND_LOCKET_EXPLODE = 26;
    public const int DEFAULT_SOUND_GIFT_FLY = 27;
    public const int DEFAULT_SOUND_LOCKET_SHAKE = 28;
    public const int DEFAULT_SOUND_LADYBUG_FLY = 29;
    public const int DEFAULT_SOUND_LADYBUG_HIT = 30;
    public const int DEFAULT_SOUND_POWERUP_HIT = 31;
    public const int DEFAULT_SOUND_MATCH5_SHOOT = 32;
    public const int DEFAULT_SOUND_SHUFFLE = 33;
    public const int DEFAULT_SOUND_LOCKET_HIT = 34;
    public const int DEFAULT_SOUND_BENTO_HIT = 35;
    public const int DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL = 36;
    public const int DEFAULT_SOUND_MEOW_WAR_BACKGROUND = 37;
    public const int DEFAULT_SOUND_UNBOX_GIFT_LAND = 38;
    public const int DEFAULT_SOUND_UNBOX_GIFT_REVEAL = 39;
    public const int DEFAULT_SOUND_LEVEL_UP_PAPER_GUN = 40;
    public const int DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC = 41;
    public const int DEFAULT_SOUND_SIMULATION_CAT_TALK_1 = 42;
    public const int DEFAULT_SOUND_SIMULATION_CAT_TALK_2 = 43;
    public const int DEFAULT_SOUND_SIMULATION_CHILLI_THEME = 44;
    public const int DEFAULT_SOUND_SIMULATION_CAT_DARE = 45;
    public const int DEFAULT_SOUND_SIMULATION_DOG_BARK = 46;
    public const int DEFAULT_SOUND_SIMULATION_ENVIROMENT_1 = 47;
    public const int DEFAULT_SOUND_SIMULATION_ENVIROMENT_2 = 48;
    public const int DEFAULT_SOUND_SIMULATION_ENVIROMENT_3 = 49;
    public const int DEFAULT_SOUND_SIMULATION_ENVIROMENT_4 = 50;
    public const int DEFAULT_SOUND_SIMULATION_FOOT_STEP_1 = 51;
    public const int DEFAULT_SOUND_SIMULATION_FOOT_STEP_2 = 52;
    public const int DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_SHOP = 53;
    public const int DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX = 54;
    public const int DEFAULT_SOUND_SIMULATION_MOUSE = 55;
    public const int DEFAULT_SOUND_SIMULATION_TOUCH_CAT_LIE = 56;
    public const int DEFAULT_SOUND_SIMULATION_TURN_TO_SPECIAL = 57;
    public const int DEFAULT_SOUND_SIMULATION_TOUCH_CAT_WASH_FACE = 58;
    public const int DEFAULT_SOUND_SIMULATION_TOUCH_CAT_RUN_AWAY = 59;
    public const int DEFAULT_SOUND_SIMULATION_CAT_NOTICE = 60;
    public const int DEFAULT_SOUND_SIMULATION_CHILLI_REPEAT = 61;
    public const int DEFAULT_SOUND_BUTTON = 62;
    public const int DEFAULT_SOUND_SIMULATION_BUY_SUCCESS = 63;
    public const int DEFAULT_SOUND_SIMULATION_CAMERA = 64;
    public const int DEFAULT_SOUND_SIMULATION_COIN = 65;
    public const int DEFAULT_SOUND_SIMULATION_GIANTSTEP = 66;
    public const int DEFAULT_SOUND_SIMULATION_GRASS = 67;
    public const int DEFAULT_SOUND_SIMULATION_LEAF = 68;
    public const int DEFAULT_SOUND_SIMULATION_SNOW = 69;
    public const int DEFAULT_SOUND_SIMULATION_SHOP_OPEN = 70;
    public const int DEFAULT_SOUND_LOADING_BACKGROUND_MUSIC = 71;
    public const int DEFAULT_SOUND_ROCK_HIT = 72;
    public const int DEFAULT_SOUND_ROCK_BREAK = 73;
    public const int DEFAULT_SOUND_ICE_CUBE_HIT = 74;
    /// <summary>
    /// The two firework entries lack SOUND in their names but continue the same numbering, 75 and
    /// 76, and so belong to the same clip list. The next free index is 77.
    /// </summary>
    public const int DEFAULT_FIREWORKS_SHOOT = 75;
    public const int DEFAULT_FIREWORKS_EXPLOSION = 76;

    // Puzzle vocabulary
    public const int DEFAULT_MODE_FEED_TYPE_ID = 0;
    /// <summary>
    /// The mode ids start at 0, so an int that was never set reads as the feed mode. Code that must
    /// tell "no mode" from "feed" needs a value outside 0 to 3 or a nullable int.
    /// </summary>
    public const int DEFAULT_MODE_GIFT_TYPE_ID = 1;
    public const int DEFAULT_MODE_LOCKET_TYPE_ID = 2;
    public const int DEFAULT_MODE_BAKING_TYPE_ID = 3;
    public const int DEFAULT_CANDY_1_ID = 0;
    /// <summary>
    /// Piece ids run from 0 to 18 without a gap: the six candies come first at 0 to 5, and the
    /// other pieces follow from 6. A range test such as id &lt;= DEFAULT_CANDY_6_ID picks out those
    /// six only as long as this order is kept.
    /// </summary>
    public const int DEFAULT_CANDY_2_ID = 1;
    public const int DEFAULT_CANDY_3_ID = 2;
    public const int DEFAULT_CANDY_4_ID = 3;
    public const int DEFAULT_CANDY_5_ID = 4;
    public const int DEFAULT_CANDY_6_ID = 5;
    public const int DEFAULT_CANDY_DIAMOND_ID = 6;
    public const int DEFAULT_CANDY_GIFT_1_ID = 7;
    public const int DEFAULT_CANDY_GIFT_2_ID = 8;
    public const int DEFAULT_CANDY_GIFT_3_ID = 9;
    public const int DEFAULT_CANDY_BLOCKER_1_ID = 10;
    public const int DEFAULT_CANDY_ROCK_ID = 11;
    public const int DEFAULT_CANDY_METAL_ID = 12;
    public const int DEFAULT_CANDY_FISH_ID = 13;
    public const int DEFAULT_CANDY_CUPCAKE_ID = 14;
    public const int DEFAULT_CANDY_JAMJAR_ID = 15;
    public const int DEFAULT_CHOCOLATE_CAT_ID = 16;
    public const int DEFAULT_COOKIE_ID = 17;
    public const int DEFAULT_GUMMY_BEAR_ID = 18;
    /// <summary>
    /// A second numbering starts here, the kind of a piece from 0 to 5, and it overlaps the piece
    /// ids above. The value 0 is both DEFAULT_CANDY_NONE and DEFAULT_CANDY_1_ID, and 4 is both the
    /// square special and the fifth candy. Both are plain ints, so the compiler accepts one in
    /// place of the other; keep ids and kinds in clearly named variables.
    /// </summary>
    public const int DEFAULT_CANDY_NONE = 0;
    public const int DEFAULT_CANDY_NORMAL_LINE = 1;
    public const int DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT = 2;
    public const int DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN = 3;
    public const int DEFAULT_CANDY_SPECIAL_SQUARE = 4;
    public const int DEFAULT_CANDY_SPECIAL_SPHERE = 5;
    /// <summary>
    /// Gift types count from 1, while the gift pieces have ids 7 to 9, so the matching piece id is
    /// the type plus 6: type 2 goes with DEFAULT_CANDY_GIFT_2_ID, which is 8. Renumbering either
    /// group breaks that offset.
    /// </summary>
    public const int DEFAULT_GIFT_TYPE_1 = 1;
    public const int DEFAULT_GIFT_TYPE_2 = 2;
    public const int DEFAULT_GIFT_TYPE_3 = 3;
    /// <summary>
    /// Reward ids cover 0 to 8, so a table indexed by them needs nine entries. The first four
    /// follow the special kinds at a distance of two: kind 4, the square, has reward id 2, and kind
    /// 5, the sphere, has 3. Kinds 0 and 1 have no counterpart, and the same subtraction would give
    /// a negative index. Ids from 4 up stand for pairs of specials, with line against square split
    /// by direction into 5 and 6.
    /// </summary>
    public const int DEFAULT_REWARD_POINT_LINE_LEFTRIGHT_ID = 0;
    public const int DEFAULT_REWARD_POINT_LINE_TOPDOWN_ID = 1;
    public const int DEFAULT_REWARD_POINT_SQUARE_ID = 2;
    public const int DEFAULT_REWARD_POINT_SPHERE_ID = 3;
    public const int DEFAULT_REWARD_POINT_LINE_VS_LINE_ID = 4;
    public const int DEFAULT_REWARD_POINT_LINE_VS_SQUARE_LEFT_RIGHT_ID = 5;
    public const int DEFAULT_REWARD_POINT_LINE_VS_SQUARE_TOP_DOWN_ID = 6;
    public const int DEFAULT_REWARD_POINT_SQUARE_VS_SQUARE_ID = 7;
    public const int DEFAULT_REWARD_POINT_SPHERE_VS_SPHERE_ID = 8;
    /// <summary>
    /// Hint directions name an axis, swipe directions one of four ways, and their numbers overlap:
    /// 2 is top-down for a hint but up for a swipe. Both sets start at 1, which leaves 0 free to
    /// mean that no direction was set. Translate between them explicitly and do not assign one to
    /// the other.
    /// </summary>
    public const int DEFAULT_HINT_DIRECTION_LEFTRIGHT = 1;
    public const int DEFAULT_HINT_DIRECTION_TOPDOWN = 2;
    public const int DEFAULT_SWIPE_DIRECTION_LEFT = 1;
    public const int DEFAULT_SWIPE_DIRECTION_UP = 2;
    public const int DEFAULT_SWIPE_DIRECTION_RIGHT = 3;
    public const int DEFAULT_SWIPE_DIRECTION_DOWN = 4;
    public const string DEFAULT_GIFT_TYPE_1_ANIM_NAME = "common_idle";
    public const string DEFAULT_GIFT_TYPE_2_ANIM_NAME = "rare_idle";
    public const string DEFAULT_GIFT_TYPE_3_ANIM_NAME = "legendary_idle";
    public const string DEFAULT_EFFECT_SQUARE_NAME = "3x3activ";
    public const string DEFAULT_EFFECT_LINE_LEFTRIGHT_NAME = "4activ_horizon";
    public const string DEFAULT_EFFECT_LINE_TOPDOWN_NAME = "4activ_vetical";
    public const string DEFAULT_EFFECT_SPECIAL_APPEAR_NAME = "appear";
    public const string DEFAULT_EFFECT_SPECIAL_FUSION_NORMAL_NAME = "fusion_normal";
    public const string DEFAULT_EFFECT_SPECIAL_FUSION_MONSTER_NAME = "fusion";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_LINE_VS_SQUARE_NAME = "3x3vs4";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SQUARE_VS_SQUARE_NAME = "33x33";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_SPHERE_FUSION_NAME = "5_GodCat_55";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_SPHERE_ACTIVE_NAME = "5_active_normal";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_SQUARE_FUSION_NAME = "5_GodCat_explode";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_SQUARE_ACTIVE_NAME = "5_active_explode";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_LINE_FUSION_NAME = "5_GodCat_striple";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_LINE_ACTIVE_NAME = "5_active_striple";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_VS_NORMAL_FUSION_NAME = "5_GodCat_normal";
    public const string DEFAULT_EFFECT_COMBO_SPECIAL_SPHERE_REPLACE_NAME = "5_replace";
    public const string DEFAULT_EFFECT_SHUFFLE_NAME = "Shuffle_appear";
    public const string DEFAULT_TAG_CANDY = "candy";
    public const string DEFAULT_TAG_DROP = "drop";
    public const string DEFAULT_TAG_GIFT11 = "gift11";
    public const string DEFAULT_TAG_GIFT22 = "gift22";
    public const string DEFAULT_TAG_GIFT33 = "gift33";
    public const string DEFAULT_TAG_GIFTPART = "giftpart";
    public const string DEFAULT_TAG_LOCKET11 = "locket11";
    public const string DEFAULT_TAG_LOCKET22 = "locket22";
    public const string DEFAULT_TAG_LOCKET33 = "locket33";
    public const string DEFAULT_TAG_LOCKETPART = "locketpart";
    public const string DEFAULT_TAG_BLOCKER11 = "blocker11";
    public const string DEFAULT_TAG_BLOCKERPART = "blockerpart";
    /// <summary>
    /// There are four hint animations but only two hint directions, so a direction value alone
    /// cannot select a clip; the caller must also know which side of the axis is meant.
    /// </summary>
    public const string DEFAULT_HINT_ANIM_LEFT = "Hint_Left";
    public const string DEFAULT_HINT_ANIM_RIGHT = "Hint_Right";
    public const string DEFAULT_HINT_ANIM_TOP = "Hint_Up";
    public const string DEFAULT_HINT_ANIM_DOWN = "Hint_Down";
    public const float DEFAULT_TIME_PLAY = 60.0f;
    public const int DEFAULT_GAME_TURN = 10;
    public const float DEFAULT_TIME_READY_GAME = 0.0f;
    public const float DEFAULT_TIME_RESTART_GAME = 2.0f;
    public const float DEFAULT_CANDY_NEAR_LIMIT = 0.8f;
    public const float DEFAULT_SPHERE_DELAY_TIME = 0.1f;
    public const float DEFAULT_COMBO_SPECIAL_LINE_VS_SQUARE_CANDY_DELAY_TIME = 0.01f;
    public const float DEFAULT_COMBO_SPECIAL_LINE_VS_SQUARE_DELAY_TIME = 0.5f;

    // Mission progress keys and offer decision points
    public const string DEFAULT_UNBOX = "UNBOX";
    /// <summary>
    /// The key texts are independent of the EventID member names, so renaming an enum member does
    /// not affect them. Changing a text does: progress kept under the old key would no longer be
    /// found under the new one.
    /// </summary>
    public const string DEFAULT_EARNCOINS = "EARNCOINS";
    public const string DEFAULT_TAPCAT = "TAPCAT";
    public const string DEFAULT_FEEDCATS = "FEEDCATS";
    public const string DEFAULT_FISHING = "FISHING";
    public const string DEFAULT_TOY = "TOY";
    public const string DEFAULT_COLLECT = "COLLECT";
    public const string DEFAULT_SPECIAL_TOY = "SPECIAL_TOY";
    public const string DEFAULT_COLLECT_PIECE = "COLLECT_PIECE";
    public const string DEFAULT_CREATE_PIECE = "CREATE_PIECE";
    public const string DEFAULT_EARN_STARS = "EARN_STARS";
    public const string DEFAULT_INVITE_FRIENDS = "INVITE_FRIENDS";
    public const string EVENT_OFFER_DECISION_POINT = "OfferDecisionPoint";
    public const string LOCAL_OFFER_LEVEL_UP_DECISION_POINT = "OfferLevelUpDecisionPoint";
    public const string LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT = "OfferUnlockGardenDecisionPoint";
    public const string MONETIZE_EVENT_DECISION_POINT = "MonetizeEventDecisionPoint";

    // Other numbers and keys
    public const int MaximumLoadGarden = 8;
    /// <summary>
    /// The aspect is width over height and agrees with the two sizes below, 1536 / 2048 = 0.75. It
    /// is written out separately, so changing a size does not update it; change the three together.
    /// The sizes are floats, which keeps such a division from being cut to 0 as it would be with
    /// ints.
    /// </summary>
    public const float DEFAULT_CAMERA_ASPECT = 0.75f;
    public const float DEFAULT_SCREEN_WIDTH = 1536.0f;
    public const float DEFAULT_SCREEN_HEIGHT = 2048.0f;
    public const string DEFAULT_PUSH_NOTIFICATION_ID = "local_push";
    public const string DEFAULT_KEY_HAS_USE_CAT_PAW = "HAS_USE_CAT_PAW";
    public const string LANG_CODE_KEY = "LANG_CODE";
    public const string DEFAULT_CAT_ITEM_TAG = "catitem";
    public const string DEFAULT_CLOTH_ITEM_TAG = "clothitem";
    public const float DEFAULT_PANEL_ITEM_OFFSET = 40.0f;
    public const string DEFAULT_NEW_ITEM_QUANTITY = "newitems";
    public const int DEFAULT_MAX_CAPACITY_OF_GARDEN = 9;
    public const float DEFAULT_MAX_TIME_REGENT_LOVE_MASTER = 15.0f;
    public const string DEFAULT_SHOP_HAS_REFRESH_FEATURED = "refresh_featured_shop";
    public const string DEFAULT_SHOP_NEW_ITEM_UNLOCKED = "new_item_unlocked";
    public const int MAX_MEOW = 44;
    public const int MAX_LEVEL = 16;
    public const int FRIEND_SEND_FISH = 30;
    public const string BACKUP = "BackupData";
    public const string TRANSFER_DATA = "TransferData";
    public const int VISIT_REWARD_TIMES = 5;
    public const int VISIT_REWARD_COIN = 50;

    // Deployment values: this build's own identifiers (a desktop build has no store ids of its own).
    public const string DEFAULT_PACKAGE_NAME = "com.vadurir.game";
    public const string DEFAULT_APPLE_ID = "";
    public const string FIREBASE_REF = "local";

    /// <summary>
    /// NumOfPuzzle uses this key for both its read and its write. A changed text would make the
    /// getter miss the stored count and start again from its default of 0.
    /// </summary>
    public const string NumOfWinPuzzleKey = "NumOfWinPuzzle";

    // Cross-scene state of the run (see RunState); each flag is cleared by the part that consumes it.
    public static ShareSocial shareSocial { get => Run.shareSocial; set => Run.shareSocial = value; }
    /// <summary>
    /// An increment through this property is a read followed by a separate write, and each resolves
    /// the current run anew. It is not atomic, so concurrent updates could lose a count.
    /// </summary>
    public static int NumberOfMissionFinish { get => Run.NumberOfMissionFinish; set => Run.NumberOfMissionFinish = value; }
    public static bool WaitingForClaim { get => Run.WaitingForClaim; set => Run.WaitingForClaim = value; }
    public static bool IsBoardMissionActive { get => Run.IsBoardMissionActive; set => Run.IsBoardMissionActive = value; }
    public static float ScaleRatio { get => Run.ScaleRatio; set => Run.ScaleRatio = value; }
    public static bool IsOpeningDonateBox { get => Run.IsOpeningDonateBox; set => Run.IsOpeningDonateBox = value; }
    public static bool IsClosingPanelItem { get => Run.IsClosingPanelItem; set => Run.IsClosingPanelItem = value; }
    /// <summary>
    /// Despite the capitals of a constant, the three garden counts and HOURS_OF_GROOMING are
    /// settable and belong to the run. They cannot serve as case labels or default arguments, and a
    /// value read earlier may be out of date.
    /// </summary>
    public static int NUM_OF_EARTH_GARDEN { get => Run.NUM_OF_EARTH_GARDEN; set => Run.NUM_OF_EARTH_GARDEN = value; }
    public static int NUM_OF_SKY_GARDEN { get => Run.NUM_OF_SKY_GARDEN; set => Run.NUM_OF_SKY_GARDEN = value; }
    public static int NUM_OF_WONDERLAND_GARDEN { get => Run.NUM_OF_WONDERLAND_GARDEN; set => Run.NUM_OF_WONDERLAND_GARDEN = value; }
    public static int HOURS_OF_GROOMING { get => Run.HOURS_OF_GROOMING; set => Run.HOURS_OF_GROOMING = value; }
    public static bool IsJustLevelUp { get => Run.IsJustLevelUp; set => Run.IsJustLevelUp = value; }
    /// <summary>
    /// Null is an allowed value here and differs from an empty list, so check for it before calling
    /// Contains or Add. GardenVisited follows the same rule.
    /// </summary>
    public static List<string>? UsedLocalOffer { get => Run.UsedLocalOffer; set => Run.UsedLocalOffer = value; }
    /// <summary>
    /// Null means that there is no offer to read; test it before using any member of the offer.
    /// </summary>
    public static Offer? TimedOffer { get => Run.TimedOffer; set => Run.TimedOffer = value; }
    public static bool IsJustLaunched { get => Run.IsJustLaunched; set => Run.IsJustLaunched = value; }
    public static bool CanShowInterstitialAds { get => Run.CanShowInterstitialAds; set => Run.CanShowInterstitialAds = value; }
    public static int Match3TurnToShowAds { get => Run.Match3TurnToShowAds; set => Run.Match3TurnToShowAds = value; }
    public static bool IsJustBackFromMatch3 { get => Run.IsJustBackFromMatch3; set => Run.IsJustBackFromMatch3 = value; }
    public static int BusInfoTurn { get => Run.BusInfoTurn; set => Run.BusInfoTurn = value; }
    public static InventoryTab LastTabOfInvertory { get => Run.LastTabOfInvertory; set => Run.LastTabOfInvertory = value; }
    public static bool IsJustVisited { get => Run.IsJustVisited; set => Run.IsJustVisited = value; }
    public static List<string>? GardenVisited { get => Run.GardenVisited; set => Run.GardenVisited = value; }

    /// <summary>
    /// Looked up on every access and deliberately not stored in a static field. When
    /// GameRun.Current changes, the properties above follow it at once, whereas a cached RunState
    /// would go on serving the earlier run. EventDispatcher finds its slot through the same
    /// GameRun.Current, so the flags and the dispatcher belong to one run.
    /// </summary>
    private static RunState Run => GameRun.Current.State;

    /// <summary>Puzzle levels started, kept in the preference store.</summary>
    public static int NumOfPuzzle
    {
        // The second argument is the result when nothing is stored under the key, so a fresh store
        // reads as 0 and not as an error.
        get => EngineRuntime.Current.Preferences.GetInt(NumOfWinPuzzleKey, 0);
        // Replaces the stored number with the given one, with no range check and no adding up. To
        // count a level the caller reads first and then writes: with 4 stored, NumOfPuzzle++ gets
        // 4 and sets 5. The value is held by the preferences and not by Run, so replacing the
        // current run does not by itself reset it.
        set => EngineRuntime.Current.Preferences.SetInt(NumOfWinPuzzleKey, value);
    }
}
