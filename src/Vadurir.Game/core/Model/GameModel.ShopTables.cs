/*
 * Fills the model's clothing, shop, gift box, daily reward and word-list fields from text and JSON
 * tables. Text tables go through DataLines, Cells and the number readers, and JSON ones through
 * JsonKey; a cell or document those reject raises TableLoadException. Every loader builds its
 * result in locals and assigns fields last, so a failed read leaves the previous values in place.
 * LoadShopItemConfig replaces the featured cloths, so it has to run before LoadFeaturedShopConfig
 * appends to them.
 */
using Vadurir.Match3.Levels;
using Vadurir.Shop;
using static Vadurir.Core.Model.TableReader;

namespace Vadurir.Core.Model;

// The shop, reward and service tables.
public partial class GameModel
{
    /// <summary>Reads the clothing catalogue into the four slot arrays, the three reward pools and the featured cloths.</summary>
    public void LoadShopItemConfig(string dataPath)
    {
        const string t = "shopitemconfig";
        var head = new List<ItemInShopconfig>();
        var face = new List<ItemInShopconfig>();
        var wings = new List<ItemInShopconfig>();
        var neck = new List<ItemInShopconfig>();
        var featured = new List<ItemInShopconfig>();
        var normal = new List<ShopItemProperty>();
        var rare = new List<ShopItemProperty>();
        var legendary = new List<ShopItemProperty>();
        foreach (var line in DataLines(LoadText(dataPath, t)))
        {
            // Columns are split at every comma without quoting, so a comma inside a text cell
            // would shift all the cells after it. Cells beyond the eleventh are ignored.
            var c = Cells(t, line, ',', 11);
            int slot = Whole(t, line, c[0], 0);
            var item = new ShopItemProperty(c[2], c[1], Whole(t, line, c[3], 3), (ShopItemType)slot, c[5], Whole(t, line, c[4], 4),
                Whole(t, line, c[6], 6), CutAtCarriageReturn(c[7]), Whole(t, line, c[8], 8), Whole(t, line, c[9], 9), Whole(t, line, c[10], 10));
            var pair = new ItemInShopconfig(item.Id, item);
            if (item.Featured) featured.Add(pair);
            // A slot outside 1 to 4 enters none of the four arrays, yet the item can still be
            // featured and still reach a reward pool below.
            switch (slot)
            {
                case 1: head.Add(pair); break;
                case 2: face.Add(pair); break;
                case 3: wings.Add(pair); break;
                case 4: neck.Add(pair); break;
            }
            // Shop-only cloths stay out of the reward pools. For the others Rare picks the pool,
            // and a value outside 1 to 3 puts the cloth in none.
            if (item.Available != Available.ShopOnly)
            {
                switch (item.Rare)
                {
                    case 1: normal.Add(item); break;
                    case 2: rare.Add(item); break;
                    case 3: legendary.Add(item); break;
                }
            }
        }
        HeadItemConfig = head.ToArray();
        FaceItemConfig = face.ToArray();
        WingItemConfig = wings.ToArray();
        NeckItemConfig = neck.ToArray();
        featuredShopConfig = featured.ToArray();
        normalCloths = normal.ToArray();
        rareCloths = rare.ToArray();
        legendaryCloths = legendary.ToArray();
    }

    /// <summary>
    /// Appends the featured table's rows to the featured cloths already collected, or with <paramref name="isReset"/>
    /// rebuilds the featured items from the featured table alone.
    /// </summary>
    public void LoadFeaturedShopConfig(string datapath, bool isReset)
    {
        const string t = "featuredshopconfig";
        // Without a reset the present array is the starting point, so a second call with isReset
        // false adds the table's rows again.
        var kept = isReset ? Array.Empty<ItemInShopconfig>() : featuredShopConfig;
        // The count only sets the capacity, at the price of reading the table twice: 5 kept items
        // and 3 rows reserve 8 places.
        var all = new List<ItemInShopconfig>(LoadLenghtFeaturedShopConfig(datapath, kept.Length));
        all.AddRange(kept);
        // Lives outside the loop, so a row without a priority item takes the days of the last row
        // above that had one, or 0 if there was none.
        int priorityDays = 0;
        foreach (var line in DataLines(LoadText(datapath, t)))
        {
            var c = Cells(t, line, ',', 8);
            // On a row without a days column this is the last cell and may hold a carriage return,
            // which would otherwise make an empty priority look filled.
            string priority = TrimCarriageReturns(c[7]);
            if (priority.Length > 0)
            {
                // The ninth column is required only on rows that name a priority item, hence the
                // separate check after the minimum of 8.
                if (c.Length < 9) throw new TableLoadException(t, $"line {line.Number}: the priority item {priority} has no days");
                priorityDays = Whole(t, line, c[8], 8);
            }
            var item = new ShopItemProperty(c[1], c[0], Whole(t, line, c[2], 2), ShopItemType.Featured, c[4], Whole(t, line, c[3], 3),
                Whole(t, line, c[5], 5), "NONE", 0, 1, 0)
            {
                FeaturedType = (FeaturedType)Whole(t, line, c[6], 6),
                IsFeaturedItem = true,
                PriorityItem = priority,
                PriorityDays = priorityDays,
            };
            all.Add(new ItemInShopconfig(item.Id, item));
        }
        featuredShopConfig = all.ToArray();
    }

    /// <summary><paramref name="length"/> plus the data lines of "featuredshopconfig" before its first empty line.</summary>
    public int LoadLenghtFeaturedShopConfig(string dataPath, int length) =>
        length + DataLines(LoadText(dataPath, "featuredshopconfig")).Count;

    private void loadCoinShopConfig() => coinIAPList = WholeRows("coinshopconfig", 0).ToArray();

    private void loadPowerUpShopConfig()
    {
        const string t = "powerupshopconfig";
        var list = new List<PowerupShopProp>();
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, ',', 11);
            // After title and description come three offers, each as quantity, description, price:
            // columns 2 to 4, 5 to 7 and 8 to 10.
            list.Add(new PowerupShopProp
            {
                Title = c[0],
                Desc = c[1],
                Num1 = Whole(t, line, c[2], 2),
                ItemDesc1 = c[3],
                Price1 = Whole(t, line, c[4], 4),
                Num2 = Whole(t, line, c[5], 5),
                ItemDesc2 = c[6],
                Price2 = Whole(t, line, c[7], 7),
                Num3 = Whole(t, line, c[8], 8),
                ItemDesc3 = c[9],
                Price3 = Whole(t, line, c[10], 10),
            });
        }
        powerUpShopConfig = list;
    }

    /// <summary>Reads the chances and quantities of the reward kinds of the three gift boxes (7, 8, 9).</summary>
    public void LoadRewardGift(string dataPath)
    {
        const string t = "giftreward";
        var text = LoadText(dataPath, t);
        // Counts every line after the header, including the empty piece after a final line feed. A
        // header, two rows and a final line feed give size 3, and entry 2 stays 0 because
        // DataLines stops before it.
        int size = Lines(text).Length - 1;
        var chances = new[] { new float[size], new float[size], new float[size] };
        var amounts = new[] { new int[size], new int[size], new int[size] };
        foreach (var line in DataLines(text))
        {
            var c = Cells(t, line, '\t', 7);
            int entry = line.Number - 2;
            for (int b = 0; b < 3; b++)
            {
                // Columns 1 to 3 hold the chances of boxes 7, 8 and 9, columns 4 to 6 their
                // quantities; the same entry index links a chance to its quantity.
                chances[b][entry] = Decimal(t, line, c[1 + b], 1 + b);
                amounts[b][entry] = Whole(t, line, c[4 + b], 4 + b);
            }
        }
        giftRewardPercents = new Dictionary<int, float[]> { [7] = chances[0], [8] = chances[1], [9] = chances[2] };
        giftRewardNumbers = new Dictionary<int, int[]> { [7] = amounts[0], [8] = amounts[1], [9] = amounts[2] };
    }

    private void loadCoinRewardConfig() => coinRewardConfig = WholeRows("coinrewardconfig", 0);

    private void loadFishRewardConfig() => fishRewardConfig = WholeRows("fishrewardconfig", 0);

    private List<int[]> WholeRows(string t, int firstColumn)
    {
        var rows = new List<int[]>();
        foreach (var line in DataLines(Text(t)))
        {
            var c = Cells(t, line, ',', firstColumn + 1);
            // Row length follows the line's own cell count, so rows may differ in length. An empty
            // cell, such as one after a trailing comma, is not a whole number and fails the table.
            var row = new int[c.Length - firstColumn];
            for (int i = firstColumn; i < c.Length; i++) row[i - firstColumn] = Whole(t, line, c[i], i);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Reads the breed-rarity chances of the gift boxes; a cell that is not a whole number counts as 100.</summary>
    public void loadCatGiftRate(string dataPath)
    {
        var rows = new List<List<int>>();
        foreach (var line in DataLines(LoadText(dataPath, "catgiftrate")))
        {
            var c = line.Text.Split(',');
            var row = new List<int>(c.Length);
            // Column 0 is skipped and no column count is enforced: "a,70,x" gives 70 and 100, and
            // a line with a single cell gives an empty row.
            for (int i = 1; i < c.Length; i++) row.Add(TryWhole(c[i], out var v) ? v : 100);
            rows.Add(row);
        }
        catGiftRate = rows;
    }

    private void loadIAPConfig()
    {
        const string t = "iapdiamond";
        var text = Text(t);
        var list = new int[Lines(text).Length - 1];
        // The whole line is the number, so a second column would fail the table. The array is
        // sized from all lines after the header, and places past the last data line stay 0.
        foreach (var line in DataLines(text)) list[line.Number - 2] = Whole(t, line, line.Text, 0);
        diamondIAPList = list;
    }

    private void loadDiamondCostByLevel()
    {
        const string t = "diamondcostbylevel";
        // With the Blank stop, a line holding just spaces or a carriage return ends the table
        // instead of failing as a short row.
        var lines = DataLines(Text(t), stop: TableStop.Blank);
        if (lines.Count > 16) throw new TableLoadException(t, $"has {lines.Count} data lines, at most 16 levels are priced");
        var costs = new int[17];
        // Position decides the level, as the first column is not read: the third data line goes to
        // index 3. Index 0 and levels without a line stay 0.
        for (int n = 0; n < lines.Count; n++) costs[n + 1] = Whole(t, lines[n], Cells(t, lines[n], ',', 2)[1], 1);
        diamondCostByLevel = costs;
    }

    private void loadDailyReward()
    {
        const string t = "dailyreward";
        // JsonKey already fails on a missing key; the cast catches a value that is null or not a
        // list. The list's elements are kept as parsed, unchecked.
        dailyRewardConfig = JsonKey(t, Text(t), "dailyreward") as List<object?> ?? throw new TableLoadException(t, "\"dailyreward\" is not a list");
    }

    private void loadDailyRewardNotificationText()
    {
        const string t = "dailynotificationconfig_json";
        dailyRewardNotificationText = JsonKey(t, Text(t), "dailynotificationtext") as List<object?>
            ?? throw new TableLoadException(t, "\"dailynotificationtext\" is not a list");
    }

    private void loadAnalyticClothesID()
    {
        const string t = "AnalyticsClothesID";
        var keys = new List<string>();
        foreach (var raw in DataLines(Text(t)))
        {
            // Text cells are not trimmed as numbers are, so the carriage return is cut before
            // splitting; otherwise an id in the last column would keep it.
            var line = raw with { Text = CutAtCarriageReturn(raw.Text) };
            keys.Add(Cells(t, line, ',', 2)[1]);
        }
        analyticClothesID = keys;
    }

    // An empty word would match every name, so a line that is blank once trimmed is skipped.
    private void loadBadWords()
    {
        var words = new List<string>();
        // There is no header, so the first line is a word too. An exactly empty line ends the
        // list, while one with only white space is skipped.
        foreach (var line in DataLines(Text("badwords"), header: false))
        {
            // Trimming also drops the carriage return, and lower-casing ignores the device's
            // culture: " Word\r" is stored as "word".
            var word = line.Text.Trim().ToLowerInvariant();
            if (word.Length > 0) words.Add(word);
        }
        badWords = words.ToArray();
    }
}
