using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Match3.Levels;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Core.Model;

// Which level a new bus gets (a mode, then a pack of that mode) and how a pack becomes the puzzle's parameters.
public partial class GameModel
{
    /// <summary>The recent-launch list keeps at most this many pack texts.</summary>
    public const int MaxPickedPacks = 10;

    public BakingModel? BakingConfig;

    /// <summary>
    /// Draws a mode for a new slot: the row of the player's level gives the chances of the first three positions
    /// of <see cref="possibleModeList"/>, the rest goes to the fourth. With no possible mode the answer is gift.
    /// </summary>
    public int randomMode()
    {
        int r = Rng.Range(0, 100);
        int n = possibleModeList.Count;
        if (n == 0) return GameConsts.DEFAULT_MODE_GIFT_TYPE_ID;
        int p0 = 0, p1 = 0, p2 = 0;
        if (gameModePercentage.Count > 0)
        {
            var row = gameModePercentage[Math.Clamp(PlayerLevel(), 1, gameModePercentage.Count) - 1];
            (p0, p1, p2) = (row[0], row[1], row[2]);
        }
        int at;
        if (r < p0) at = 0;
        else if (r < p0 + p1 && n >= 2) at = 1;
        else if (r < p0 + p1 + p2 && n >= 3) at = 2;
        else if (n >= 4) at = 3;
        else at = Rng.Range(0, n);
        return possibleModeList[at];
    }

    /// <summary>The text of a pack of <paramref name="mode"/> for a new slot; empty for a mode outside 0 to 3.</summary>
    public string getPack(int mode) => mode switch
    {
        GameConsts.DEFAULT_MODE_FEED_TYPE_ID => getFeedPack(),
        GameConsts.DEFAULT_MODE_GIFT_TYPE_ID => getGiftPack(),
        GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID => getLocketPack(),
        GameConsts.DEFAULT_MODE_BAKING_TYPE_ID => getBakingPack(),
        _ => "",
    };

    public string getFeedPack() => PickFor(GameConsts.DEFAULT_MODE_FEED_TYPE_ID);
    public string getGiftPack() => PickFor(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID);
    public string getLocketPack() => PickFor(GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID);
    public string getBakingPack() => PickFor(GameConsts.DEFAULT_MODE_BAKING_TYPE_ID);

    /// <summary>The text of the first-time tutorial's pack, after sorting for the player's level.</summary>
    public string getTutorialPack()
    {
        loadUserPack(PlayerLevel());
        return tutorialPack is null ? "" : PackJson.Write(tutorialPack);
    }

    private string PickFor(int mode)
    {
        loadUserPack(PlayerLevel());
        var pack = loadMode(mode);
        return pack is null ? "" : PackJson.Write(pack);
    }

    /// <summary>
    /// The pick for one mode from the sorted lists: a pack of level L, L − 1 or L − 2 that no bus holds and that
    /// was not launched lately. When every one is excluded, the first non-empty of those lists without
    /// exclusions, then the nearest level of the mode. Null, with <see cref="messageError"/> set, when the mode
    /// has no pack at all.
    /// </summary>
    public object? loadMode(int mode)
    {
        var (current, lastOne, lastTwo, all) = ListsOf(mode);
        var excluded = new List<string>();
        foreach (var bus in PlayerData.Current?.buspro ?? Array.Empty<BusProperties>())
            if (!string.IsNullOrEmpty(bus?.pack)) excluded.Add(bus.pack);
        excluded.AddRange(pickedPacks);

        foreach (var list in new[] { current, lastOne, lastTwo })
            if (Pick(list, excluded) is { } pack) return pack;
        foreach (var list in new[] { current, lastOne, lastTwo })
            if (list.Count > 0) return GameUtils.RandomInList(list);
        if (Nearest(all, PlayerLevel()) is { Count: > 0 } nearest) return GameUtils.RandomInList(nearest);
        messageError += $"\nthe {ModeName(mode)} mode has no level packs";
        return null;
    }

    private static object? Pick(List<object?> list, List<string> excluded)
    {
        if (list.Count == 0) return null;
        var candidates = new List<(string text, object? pack)>(list.Count);
        foreach (var pack in list) candidates.Add((PackJson.Write(pack), pack));
        foreach (var text in excluded)
        {
            int i = candidates.FindIndex(c => c.text == text);
            if (i >= 0) candidates.RemoveAt(i);
        }
        return candidates.Count == 0 ? null : GameUtils.RandomInList(candidates).pack;
    }

    // Packs of the level closest to the player's, below before above.
    private static List<object?>? Nearest(List<object?>? all, int level)
    {
        if (all is null || all.Count == 0) return null;
        int best = int.MaxValue;
        var found = new List<object?>();
        foreach (var pack in all)
        {
            if (pack is not Dictionary<string, object?> map || LevelPackValidator.LevelOf(map.GetValueOrDefault("lvl")) is not { } v) continue;
            int distance = Math.Abs(v - level) * 2 + (v > level ? 1 : 0);
            if (distance < best)
            {
                best = distance;
                found.Clear();
            }
            if (distance == best) found.Add(pack);
        }
        return found;
    }

    private (List<object?> current, List<object?> lastOne, List<object?> lastTwo, List<object?>? all) ListsOf(int mode) => mode switch
    {
        GameConsts.DEFAULT_MODE_FEED_TYPE_ID => (userFeedPack, userFeedLastOneWithCurrentPack, userFeedLastTwoPack, feedPack),
        GameConsts.DEFAULT_MODE_GIFT_TYPE_ID => (userGiftPack, userGiftLastOneWithCurrentPack, userGiftLastTwoPack, giftPack),
        GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID => (userLocketPack, userLocketLastOneWithCurrentPack, userLocketLastTwoPack, locketPack),
        _ => (userBakingPack, userBakingLastOneWithCurrentPack, userBakingLastTwoPack, bakingPack),
    };

    private static string ModeName(int mode) => mode switch { GameConsts.DEFAULT_MODE_FEED_TYPE_ID => "feed", GameConsts.DEFAULT_MODE_GIFT_TYPE_ID => "gift", GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID => "locket", _ => "baking" };

    private static int PlayerLevel() => Math.Max(1, PlayerData.Current?.Level ?? 1);

    /// <summary>
    /// Sets the puzzle's parameters for <paramref name="pack"/> played as <paramref name="mode"/>. The pack is
    /// checked first: a mode outside 0 to 3 or a pack with any fault changes nothing and answers false.
    /// </summary>
    public bool setUpMode(int mode, Dictionary<string, object?> pack)
    {
        var errors = new LevelPackValidator(this).Validate(mode, pack);
        if (errors.Count > 0)
        {
            messageError = $"the level {pack.GetValueOrDefault("ID")} cannot be played: " + string.Join("; ", errors);
            Log.Warn(messageError);
            return false;
        }
        // A baking level's goals are read before anything is written: a refused pack leaves the last level's
        // parameters whole. The colours come first, as the colour goals draw from them.
        int[]? colours = null;
        BakingModel? baking = null;
        if (mode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
        {
            colours = DrawColours(pack);
            try
            {
                baking = new BakingModel(pack, colours, this);
            }
            catch (FormatException e)
            {
                messageError = $"the level {pack.GetValueOrDefault("ID")} cannot be played: " + e.Message;
                Log.Warn(messageError);
                return false;
            }
        }
        currentMode = mode;
        mapTile = pack["tiles"] as List<object?>;
        mapId = Convert.ToString(pack["ID"], System.Globalization.CultureInfo.InvariantCulture) ?? "";
        NUM_OF_FISH_SPAWN = 0;
        FISH_SPAWN_PERCENT = 0f;
        GIFT_LIST = null;
        GIFT_COL = null;
        LocketConfig = null;
        BakingConfig = null;
        switch (mode)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID:
                NUM_OF_FISH_SPAWN = Num(pack, "NumOfFish");
                FISH_SPAWN_PERCENT = Num(pack, "FishSpawnPercent");
                SetUpCookie(pack);
                SetUpFireworks(pack);
                SetUpCommon(pack);
                break;
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
                GIFT_LIST = new List<int>();
                GIFT_COL = new List<int>();
                GIFT_TYPE_1_MAX = GIFT_TYPE_2_MAX = GIFT_TYPE_3_MAX = 0;
                foreach (var g in (List<object?>)pack["GiftList"]!)
                {
                    int type = (int)(long)g!;
                    GIFT_LIST.Add(type);
                    CountType(type);
                }
                foreach (var c in (List<object?>)pack["GiftCol"]!) GIFT_COL.Add((int)(long)c!);
                SetUpCookie(pack);
                SetUpFireworks(pack);
                SetUpCommon(pack);
                NUM_OF_GIFT_SPAWN = GIFT_LIST.Count;
                break;
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                LocketConfig = (List<object?>)pack["LocketList"]!;
                NUM_OF_LOCKET_SPAWN = LocketConfig.Count;
                GIFT_TYPE_1_MAX = GIFT_TYPE_2_MAX = GIFT_TYPE_3_MAX = 0;
                foreach (var l in LocketConfig) CountType(Num((Dictionary<string, object?>)l!, "Type"));
                SetUpCookie(pack);
                SetUpFireworks(pack);
                SetUpCommon(pack);
                break;
            default:
                SetUpCommon(pack, colours);
                BakingConfig = baking;
                SetUpFireworks(pack);
                break;
        }
        return true;
    }

    private void CountType(int type)
    {
        if (type == 1) GIFT_TYPE_1_MAX++;
        else if (type == 2) GIFT_TYPE_2_MAX++;
        else if (type == 3) GIFT_TYPE_3_MAX++;
    }

    private void SetUpCookie(Dictionary<string, object?> pack)
    {
        if (pack.GetValueOrDefault("Cookie") is not Dictionary<string, object?> { Count: > 0 } c)
        {
            cookie = null;
            return;
        }
        cookie = new CookieCollect
        {
            CollectNum = 0,
            SpawnNum = Num(c, "SpawnNum"),
            SpawnRate = Num(c, "SpawnRate"),
            SpawnLevel = Math.Clamp(Num(c, "SpawnLevel"), 0, 2),
        };
    }

    private void SetUpFireworks(Dictionary<string, object?> pack)
    {
        Fireworks = pack.GetValueOrDefault("Fireworks") is Dictionary<string, object?> { Count: > 0 } f
            ? new FireworksBooster { MaxNumInBoard = Num(f, "MaxNum"), IsPack = Num(f, "IsPack") != 0 }
            : null;
    }

    private void SetUpCommon(Dictionary<string, object?> pack, int[]? colours = null)
    {
        GAME_TURN = Num((Dictionary<string, object?>)pack["Common"]!, "GameTurn");
        candyTypeList = colours ?? DrawColours(pack);
    }

    private static int[] DrawColours(Dictionary<string, object?> pack)
    {
        var colours = new List<int> { 0, 1, 2, 3, 4, 5 };
        GameUtils.Shuffle(colours);
        return colours.Take(Num((Dictionary<string, object?>)pack["Common"]!, "NumOfCandyTypes")).ToArray();
    }

    // Checked by the validator before any of them is read; an absent optional key reads as 0.
    private static int Num(Dictionary<string, object?> map, string key) =>
        map.GetValueOrDefault(key) is long l ? (int)l : 0;

    /// <summary>
    /// Records a play of the level <paramref name="id"/>: it stays for this play and the next one, every other
    /// entry loses a play and leaves the list at none. Saved with the next save of the game.
    /// </summary>
    public void InsertMapPlay(string id)
    {
        var player = PlayerData.Current;
        if (player is null) return;
        var plays = player.mapplays ??= new List<MapPlay>();
        bool found = false;
        for (int i = plays.Count - 1; i >= 0; i--)
        {
            if (plays[i].mID == id)
            {
                plays[i].mCount = 2;
                found = true;
            }
            else if (--plays[i].mCount <= 0) plays.RemoveAt(i);
        }
        if (!found) plays.Add(new MapPlay(id, 2));
    }
}
