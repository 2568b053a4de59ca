/*
 * Turns the widgets into a pack and stores, plays or merges it. BuildPack reads the fields and
 * throws FieldException for a bad one; AddPack reports that, or puts the text into pack, and Save
 * keeps text and mode in the preferences. DoPlay saves first and then hands the pack to StartMode.
 * Merge works from the stored pack, not the widgets: SaveMapConfig checks it with PrepareMerge,
 * asks before replacing a pack, and Commit writes the whole map document before changing the lists
 * in memory.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Match3.Editor;

// Turning the widgets into a pack: saving it as the working pack, playing it and merging it into the map file.
public sealed partial class MapsEditor
{
    /// <summary>
    /// Asks the user to make sure Save was pressed before merging, because Merge reads only the
    /// stored pack.
    /// </summary>
    public const string MergeQuestion = "Hãy chắc chắn rằng bạn đã bấm Save trước khi merge? Bấm OK Khi bạn Saved!";
    /// <summary>
    /// Says that the map ID already exists and asks whether to overwrite the old map.
    /// </summary>
    public const string OverwriteQuestion = "Map ID này đã tồn tại! Bạn có muốn lưu đè vào Map cũ!";
    public const string MergeCompleted = "Merge Completed";
    public const string MergeFailed = "Merge Failed";

    /// <summary>
    /// Indexed by mode number, so the order must match the lists in DoEdit and Commit.
    /// </summary>
    private static readonly string[] ModeKeys = { "feed", "gift", "locket", "baking" };

    /// <summary>A field that does not hold what its member needs; nothing is stored, played or merged.</summary>
    public sealed class FieldException(string field, string problem) : Exception($"{field}: {problem}")
    {
        public string Field { get; } = field;
    }

    /// <summary>Builds the pack text into <see cref="pack"/> and takes the mode from the selector; false with a message naming the bad field.</summary>
    public bool AddPack()
    {
        try
        {
            // A bad field throws before the assignment, so pack and mode keep their earlier values
            // when the build fails.
            pack = PackJson.Write(BuildPack());
            mode = UIGameMode?.Value ?? mode;
            return true;
        }
        catch (FieldException e)
        {
            Alert(Title, "The level was not built. " + e.Message);
            return false;
        }
    }

    /// <summary>The pack's members in the order the game's packs keep them.</summary>
    public Dictionary<string, object?> BuildPack()
    {
        // Whole numbers go in as long, the type the parser's results are tested for in Rows and
        // IntList, so a built pack has the same shape as a parsed one.
        if (arrayValue is null) throw new FieldException("tiles", "there is no grid; press New first");
        var p = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["HardPoint"] = (long)Whole(UIHardpoint, "HardPoint", hardpoint),
            ["ID"] = UIID?.Value ?? ID,
            ["lvl"] = (long)(Number(Chosen(UILevelDropdown)) ?? Level),
            ["tiles"] = Layer(arrayValue, "tiles"),
        };
        int m = UIGameMode?.Value ?? mode;
        switch (m)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID:
                p["NumOfFish"] = (long)Whole(UINumberOfFish, "NumOfFish", NumberOfFish);
                p["FishSpawnPercent"] = (long)Whole(UIPercentFish, "FishSpawnPercent", PercentFish);
                break;
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
                p["GiftList"] = IntList(Chosen(UIGiftlist), "GiftList");
                p["GiftCol"] = IntList(Chosen(UIGiftCol), "GiftCol");
                break;
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                var lockets = new List<object?>();
                // The option index is one less than the count: index 2 writes three lockets, the
                // same rows ShowLockets shows.
                int n = (NumberOfLocket?.Value ?? 0) + 1;
                for (int i = 0; i < n && i < EditRange.Count; i++)
                {
                    var l = EditRange[i];
                    lockets.Add(new Dictionary<string, object?>(StringComparer.Ordinal)
                    {
                        ["Type"] = (long)Whole(Chosen(l.Type), $"locket {i + 1} Type"),
                        ["Col"] = (long)Whole(l.Col?.Value, $"locket {i + 1} Col"),
                        ["Row"] = (long)Whole(l.Row?.Value, $"locket {i + 1} Row"),
                        ["HP"] = (long)Whole(l.HP?.Value, $"locket {i + 1} HP"),
                    });
                }
                p["LocketList"] = lockets;
                break;
            case GameConsts.DEFAULT_MODE_BAKING_TYPE_ID:
                AddBaking(p);
                break;
        }
        // Members carried from the loaded pack go back in: all of them for baking, but only Cookie
        // and Fireworks when the mode is another one.
        foreach (var (key, value) in carried)
            if (m == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID || key is "Cookie" or "Fireworks") p[key] = value;
        p["Common"] = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["GameTurn"] = (long)Whole(UIMove, "Moves", Move),
            ["NumOfCandyTypes"] = (long)Whole(UINumberOfCandyType, "NumOfCandyTypes", NumberOfCandyType),
        };
        return p;
    }

    private void AddBaking(Dictionary<string, object?> p)
    {
        // The jelly layer depends on the cat count: at 0 neither "jellies" nor "ChocolateCat" is
        // written, and FillBaking then reads the pack as one without jellies.
        if ((UINumberJellyMode?.Value ?? 0) >= 1)
        {
            p["jellies"] = Layer(JellyValue, "jellies");
            var cats = new List<object?>();
            for (int i = 0; i < JellyEditMode.Count; i++)
            {
                var c = JellyEditMode[i];
                // Direction is stored as the option's text, while the other three must be whole
                // numbers.
                cats.Add(new Dictionary<string, object?>(StringComparer.Ordinal)
                {
                    ["Type"] = (long)Whole(Chosen(c.Type), $"cat {i + 1} Type"),
                    ["Col"] = (long)Whole(c.Col?.Value, $"cat {i + 1} Col"),
                    ["Row"] = (long)Whole(c.Row?.Value, $"cat {i + 1} Row"),
                    ["Direction"] = Chosen(c.Direction),
                });
            }
            p["ChocolateCat"] = cats;
        }
        if (IsHaveCommon?.IsOn == true)
            p["Normal"] = new Dictionary<string, object?>(StringComparer.Ordinal) { ["CollectNum"] = IntList(NumberCollectNumCommon?.Value, "Normal CollectNum") };
        if (IsHaveCream?.IsOn == true)
            p["Cream"] = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["SpawnNum"] = (long)Whole(SpawnNumCream?.Value, "Cream SpawnNum"),
                ["SpawnRate"] = (long)Whole(SpawnRateCream?.Value, "Cream SpawnRate"),
            };
        if (IsHaveCupCake?.IsOn == true)
            p["Cupcake"] = new Dictionary<string, object?>(StringComparer.Ordinal) { ["CollectNum"] = (long)Whole(NumberCollectNumCupCake?.Value, "Cupcake CollectNum") };
        p["Reward"] = Chosen(Reward);
    }

    /// <summary>Rows 0 to row − 1 and columns 0 to column − 1 of the layer; a grid larger than its layer is refused.</summary>
    private List<object?> Layer(int[][]? layer, string name)
    {
        // Take would quietly return fewer rows or values than the grid shows, so the sizes are
        // checked first: a grid of 9 columns over rows of 8 is refused.
        if (layer is null || row > layer.Length || row < 1 || column < 1 || layer.Take(row).Any(r => column > r.Length))
            throw new FieldException(name, $"the grid of {row} x {column} is larger than its layer; press New to make a layer of that size");
        // A layer larger than the grid is cropped: with column at 7, values in columns 7 and 8 are
        // left out of the pack.
        return layer.Take(row).Select(r => (object?)r.Take(column).Select(v => (object?)(long)v).ToList()).ToList();
    }

    // An empty field that has a working value writes that value (0 until something was typed).
    private static int Whole(InputField? field, string name, int working) =>
        string.IsNullOrWhiteSpace(field?.Value) ? working : Whole(field.Value, name);

    /// <summary>
    /// No fallback here: an empty text is as much a fault as a word, and the name tells the user
    /// which field to correct.
    /// </summary>
    private static int Whole(string? text, string name) =>
        Number(text) ?? throw new FieldException(name, $"\"{text}\" is not a whole number");

    private static List<object?> IntList(string? text, string name)
    {
        try
        {
            // An empty list "[]" passes, since All holds when there are no items. A list with a
            // fraction or a text in it falls through to the exception below.
            if (TableJson.Parse(text ?? "") is List<object?> items && items.All(i => i is long))
                return items;
        }
        catch (FormatException) { }
        // Reached both for text that does not parse and for text that parses to something else, so
        // the user sees one message for either.
        throw new FieldException(name, $"\"{text}\" is not a list of whole numbers such as [20,15]");
    }

    /// <summary>Builds the pack and stores it, with its mode, as the working pack.</summary>
    public bool Save()
    {
        if (!AddPack()) return false;
        var prefs = Runtime.Preferences;
        // Text and mode are stored together because the pack does not name its own mode; Load and
        // PrepareMerge need both.
        prefs.SetInt(KeyMode, mode);
        prefs.SetString(KeyPack, pack);
        prefs.Save();
        return true;
    }

    /// <summary>
    /// Saves before leaving for the puzzle, so the level can be filled in again by Load. Without a
    /// grid nothing happens, and a bad field has already been reported by Save.
    /// </summary>
    public void DoPlay()
    {
        if (arrayValue is not { Length: > 0 }) return;
        actionEditor = stateAction.None;
        if (!Save()) return;
        StartMode(mode, pack, true);
    }

    /// <summary>Sets the level up as a bus would and opens the puzzle; a pack the set-up refuses stays here with its faults.</summary>
    public bool StartMode(int packMode, string text, bool record)
    {
        var model = GameModel.Instance;
        Dictionary<string, object?> parsed;
        try { parsed = TableJson.ParseObject(text); }
        catch (FormatException e)
        {
            Alert(Title, "The level cannot be played: " + e.Message);
            return false;
        }
        // The model must accept the pack before anything else changes; on a refusal the music
        // plays on and the editor's scene stays.
        if (!model.setUpMode(packMode, parsed))
        {
            Alert(Title, model.messageError);
            return false;
        }
        if (record) model.InsertMapPlay(Convert.ToString(parsed.GetValueOrDefault("ID"), CultureInfo.InvariantCulture) ?? "");
        SoundController.Instance.pauseBackgroundMusic();
        // Without a running AppManager the scene is loaded directly.
        if (AppManager.Instance is { } app) app.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        else Runtime.Scenes.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        return true;
    }

    /// <summary>Asks first, then merges the stored working pack into the map file.</summary>
    public void Merge()
    {
        actionEditor = stateAction.None;
        Alert(Title, MergeQuestion, () =>
        {
            // Read again when the user confirms, so the merge takes the pack as last saved and not
            // edits made since. A missing pack becomes empty text, which PrepareMerge refuses.
            pack = Runtime.Preferences.GetString(KeyPack, "");
            SaveMapConfig();
        });
    }

    /// <summary>
    /// Puts <see cref="pack"/> into the list of its stored mode, asking before it replaces a pack of the same ID.
    /// The lists change only once the file is written; every failure says why.
    /// </summary>
    public void SaveMapConfig()
    {
        if (!PrepareMerge(out var target, out var newPack, out int index, out string? why))
        {
            Alert(TitleMerge, $"{MergeFailed}: {why}");
            return;
        }
        // A new ID has nothing to overwrite and is written without a second question.
        if (index < 0)
        {
            Commit(target!, newPack!, -1);
            return;
        }
        Alert(TitleMerge, OverwriteQuestion, () => Commit(target!, newPack!, index));
    }

    /// <summary>
    /// Checks everything that can be checked before writing. On true, target and newPack are set
    /// and index is the place of the pack with the same ID, or -1 for a new one; on false, why says
    /// what is wrong.
    /// </summary>
    private bool PrepareMerge(out List<object?>? target, out Dictionary<string, object?>? newPack, out int index, out string? why)
    {
        target = null;
        newPack = null;
        index = -1;
        why = null;
        var prefs = Runtime.Preferences;
        // Comes first because after a refused map file the lists hold the shipped levels, and
        // writing them would replace the user's file.
        if (MapFileFault is not null) why = $"{MapFileName} was refused at start ({MapFileFault}) and is not overwritten";
        else if (!prefs.HasKey(KeyPack) || string.IsNullOrEmpty(pack)) why = "there is no saved level; press Save first";
        else
        {
            try { newPack = TableJson.ParseObject(pack); }
            catch (FormatException e) { why = "the saved level is not a JSON object: " + e.Message; }
        }
        if (why is not null) return false;
        // The default of -1 makes a missing mode fail the range check below, where 0 would pass as
        // feed.
        int storedMode = prefs.GetInt(KeyMode, -1);
        if (storedMode is < GameConsts.DEFAULT_MODE_FEED_TYPE_ID or > GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
        {
            why = $"the saved level's mode {storedMode} is not 0 to 3";
            return false;
        }
        target = storedMode switch { GameConsts.DEFAULT_MODE_FEED_TYPE_ID => feedPack, GameConsts.DEFAULT_MODE_GIFT_TYPE_ID => giftPack, GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID => locketPack, _ => bakingPack };
        if (target is null)
        {
            why = $"the document has no \"{ModeKeys[storedMode]}\" list";
            return false;
        }
        // IDs are compared as text, so the number 12 and the text "12" count as the same level.
        string id = Convert.ToString(newPack!.GetValueOrDefault("ID"), CultureInfo.InvariantCulture) ?? "";
        for (int i = 0; i < target.Count; i++)
        {
            // A pack without an ID could not be compared, so it stops the merge. The search ends
            // at the first match, and packs after that are not looked at.
            if (target[i] is not Dictionary<string, object?> other || !other.ContainsKey("ID"))
            {
                why = $"pack {i} of \"{ModeKeys[storedMode]}\" has no ID";
                return false;
            }
            if (Convert.ToString(other["ID"], CultureInfo.InvariantCulture) == id)
            {
                index = i;
                break;
            }
        }
        return true;
    }

    /// <summary>
    /// Writes the document with newPack in it and only then updates the lists. target must be the
    /// list of the stored mode, since the result goes into that mode's place.
    /// </summary>
    private void Commit(List<object?> target, Dictionary<string, object?> newPack, int replace)
    {
        // A copy, so that target stays as it was if the checks or the write fail.
        var list = new List<object?>(target);
        if (replace >= 0) list.RemoveAt(replace);
        // A replacement also goes to the end: replacing pack 1 of 5 moves packs 2 to 4 down by one
        // and puts the new one at index 4.
        list.Add(newPack);
        int storedMode = Runtime.Preferences.GetInt(KeyMode);
        var lists = new List<object?>?[] { feedPack, giftPack, locketPack, bakingPack };
        lists[storedMode] = list;
        var document = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["tutorial"] = tutorialPack,
            ["gift"] = lists[1],
            ["feed"] = lists[0],
            ["locket"] = lists[2],
            ["baking"] = lists[3],
        };
        // A document the checks refuse would be refused at the editor's next start: it is not written.
        var faults = new LevelPackValidator(GameModel.Instance).ValidateMap(document);
        // Nothing has been written or changed yet, so returning here leaves both the file and the
        // lists as they were.
        if (faults.Count > 0)
        {
            Alert(TitleMerge, $"{MergeFailed}: {faults[0]}");
            return;
        }
        try
        {
            WriteToJsonFile(MapFilePath, document);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"[Editor] {MapFilePath} could not be written: {e.Message}");
            Alert(TitleMerge, $"{MergeFailed}: {e.Message}");
            return;
        }
        // The file now holds the new list, so memory follows it; a second merge then finds this
        // pack by its ID.
        switch (storedMode)
        {
            case GameConsts.DEFAULT_MODE_FEED_TYPE_ID: feedPack = list; break;
            case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID: giftPack = list; break;
            case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID: locketPack = list; break;
            default: bakingPack = list; break;
        }
        Alert(TitleMerge, MergeCompleted);
    }

    /// <summary>
    /// The path needs a folder part, as an empty folder name makes CreateDirectory throw. A folder
    /// that already exists is no problem.
    /// </summary>
    public static void WriteToJsonFile(string path, object document)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, PackJson.Write(document));
    }
}
