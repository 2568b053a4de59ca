using System.Globalization;

namespace Vadurir.Core.Model;

// Sorting the level packs by the player's level. The rest of the level choice (drawing a mode and a pack, setting a
// level up) belongs to the puzzle levels and works on these lists.
public partial class GameModel
{
    /// <summary>
    /// Sorts every mode's packs into the lists of levels <paramref name="level"/>, level − 1 and level − 2 and rebuilds
    /// <see cref="possibleModeList"/>. Problems are collected in <see cref="messageError"/>; nothing escapes.
    /// </summary>
    public void loadUserPack(int level)
    {
        messageError = "";
        SortMode(() => feedPack, v => feedPack = v, "feed", "FeedPack Is Null", userFeedPack, userFeedLastOneWithCurrentPack, userFeedLastTwoPack, level);
        SortMode(() => giftPack, v => giftPack = v, "gift", "GiftPack Is Null", userGiftPack, userGiftLastOneWithCurrentPack, userGiftLastTwoPack, level);
        SortMode(() => locketPack, v => locketPack = v, "locket", "LocketPack Is Null", userLocketPack, userLocketLastOneWithCurrentPack, userLocketLastTwoPack, level);
        SortMode(() => bakingPack, v => bakingPack = v, "baking", "BakingPack Is Null", userBakingPack, userBakingLastOneWithCurrentPack, userBakingLastTwoPack, level);
        try
        {
            possibleModeList.Clear();
            if (AnyPack(userGiftPack, userGiftLastOneWithCurrentPack, userGiftLastTwoPack)) possibleModeList.Add(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID);
            if (AnyPack(userFeedPack, userFeedLastOneWithCurrentPack, userFeedLastTwoPack)) possibleModeList.Add(GameConsts.DEFAULT_MODE_FEED_TYPE_ID);
            if (AnyPack(userLocketPack, userLocketLastOneWithCurrentPack, userLocketLastTwoPack)) possibleModeList.Add(GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID);
            if (AnyPack(userBakingPack, userBakingLastOneWithCurrentPack, userBakingLastTwoPack)) possibleModeList.Add(GameConsts.DEFAULT_MODE_BAKING_TYPE_ID);
        }
        catch (Exception e)
        {
            messageError += "\n" + e.Message;
        }
    }

    private void SortMode(Func<List<object?>?> get, Action<List<object?>?> set, string key, string missing,
        List<object?> current, List<object?> lastOne, List<object?> lastTwo, int level)
    {
        try
        {
            // Packs not read at launch are looked for once more in the map asset.
            if (get() is null && TableJson.Parse(TableReader.LoadText(DataPathA, "map")) is Dictionary<string, object?> root)
                set(root.TryGetValue(key, out var list) ? list as List<object?> : null);
            var packs = get() ?? throw new InvalidOperationException($"the map has no list of {key} packs");
            current.Clear();
            lastOne.Clear();
            lastTwo.Clear();
            foreach (var pack in packs)
            {
                if (pack is not Dictionary<string, object?> map || !map.TryGetValue("lvl", out var lvl))
                    throw new InvalidOperationException($"a {key} pack has no \"lvl\"");
                int v = int.Parse(Convert.ToString(lvl, CultureInfo.InvariantCulture) ?? "", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                if (v == level) current.Add(pack);
                else if (v == level - 1) lastOne.Add(pack);
                else if (v == level - 2) lastTwo.Add(pack);
            }
        }
        catch (Exception e)
        {
            if (get() is null) messageError += missing;
            messageError += "\n" + e.Message;
        }
    }

    private static bool AnyPack(List<object?> a, List<object?> b, List<object?> c) => a.Count > 0 || b.Count > 0 || c.Count > 0;
}
