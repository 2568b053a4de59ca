/*
 * Loads the game's texts for one language into public fields. Awake chooses the language, from the
 * stored code or else the device locale, and calls ReloadText, which sets the single-text fields
 * by reflection, lets Init split the list texts and build the credits, and then shapes the result
 * for Arabic. The order matters, since Init reads credit fields that the reflection pass has just
 * set. Changing the language here only informs the LocalizationManager, and the fields keep their
 * old texts until ReloadText runs again. Three name arrays at the end decide which fields are
 * loaded and how they are shaped.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Vadurir.Core.Run;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Localization;

namespace Vadurir.Core;

/// <summary>
/// Every text the game shows, in the current language. Each text field reads the key of its own name
/// (a few read another, see <see cref="KeyOf"/>), or holds null when the language file lacks it; texts split at
/// "|" fill the list fields. Arabic fields are shaped for display when the language is loaded.
/// </summary>
public sealed class GameText : Singleton<GameText>
{
    /// <summary>Where <see cref="SetLanguage"/> reads the device locale; tests replace it.</summary>
    internal static Func<string, string?> DeviceEnvironment
    {
        // The reader lives in a slot of the current GameRun and not in a static field, so get and
        // set both depend on which run is current at the time of the call.
        get => GameRun.Current.Slot(DeviceEnvironmentKey).Value!;
        set => GameRun.Current.Slot(DeviceEnvironmentKey).Value = value;
    }

    /// <summary>
    /// The key is built with the process's own environment reader, so SetLanguage has something to
    /// read from when no test has put in another function.
    /// </summary>
    private static readonly RunKey<Func<string, string?>> DeviceEnvironmentKey = new(System.Environment.GetEnvironmentVariable);

    /// <summary>
    /// Shared by ListKeys and Init so that both go through TEXT_SPEECH_1 to TEXT_SPEECH_45. The
    /// keys count from 1 while MEOW_SPEECH counts from 0.
    /// </summary>
    private const int SpeechCount = 45;
    /// <summary>
    /// Splitting keeps empty parts: "a||b" gives three entries with an empty one in the middle, and
    /// a bar at the end adds an empty last entry. A stray bar in a translation therefore shifts the
    /// entries after it.
    /// </summary>
    private const char ListSeparator = '|';

    // MeowSkin names of the breed values 1 to 44; PERSONALITY_ keys follow them.
    internal static readonly string[] BreedNames =
    {
        "AmericanBobtail", "Balinese", "Bengal", "Bombay", "Cymric", "Egyptian", "Exotic", "MaineCoon", "Manx",
        "Munchkin", "Nebelung", "Norwegian", "Pallas", "RagaMuffin", "Russianblue", "SandCat", "SerkirkRex",
        "SnowShoe", "Somali", "Sphynx", "Tonkinese", "TurkishAngora", "TurkishVan", "TwoFace", "Galaxy", "Candy",
        "Birman", "Siberian", "Singapura", "Lambkin", "OjosAzules", "OciCat", "Burmese", "GreenCat", "Burmilla",
        "Easter", "AmericanShorthair", "Napoleon", "Persian", "DevonRex", "NeonCat", "Silly", "ExoticShorthair",
        "BritishShorthair",
    };

    // Effect-speech map key → language key.
    internal static readonly (string name, string key)[] EffectSpeechKeys =
    {
        ("Dog", "TEXT_EFFECTSPEECH_DOG"), ("Chilli", "TEXT_EFFECTSPEECH_CHILLI"), ("Exotic", "TEXT_EFFECTSPEECH_EXOTIC"),
        ("Big", "TEXT_EFFECTSPEECH_BIG"), ("Spring", "TEXT_EFFECTSPEECH_SPRING"),
    };

    /// <summary>
    /// Maps a field name to the language key it reads where the two differ. Both sides are plain
    /// strings compared by ordinal value, so the compiler does not notice a mismatch: after a field
    /// is renamed without its entry here, KeyOf falls back to its general rules. The right-hand
    /// sides must match the language file character for character, including the space inside
    /// "ROBO_MOUSE _DESC".
    /// </summary>
    private static readonly Dictionary<string, string> KeyExceptions = new(StringComparer.Ordinal)
    {
        ["TEXT_DIALOG_TERMS"] = "TEXT_DIALOG_OPTION_TERMS",
        ["TEXT_TUTORIAL_SIMULATION_PRE_PUSH_NOTIF"] = "TEXT_ASK_FOR_PUSH_DESC",
        ["BUY_SUCCESS_TITLE"] = "TEXT_SHOP_THANK_YOU",
        ["MISSION_DESCRIPTION_GIANT_CATS"] = "TEXT_MISSION_DESCRIPTION_GIANT_CATS_SHARE",
        ["MISSION_BUTTON_CLAIM"] = "TEXT_MISSION_CLAIM_BUTTON",
        ["CATSHOP_TITLE"] = "CAT_SHOP",
        ["CATSHOP_RESFRESH_TIME"] = "REFRESH_IN",
        ["GIFTSHOP_TITLE"] = "GIFT_SHOP",
        ["TEXT_COMMON_BOX"] = "ShopFeatured.common_box",
        ["TEXT_RARE_BOX"] = "ShopFeatured.rare_box",
        ["TEXT_LENGEDARY_BOX"] = "ShopFeatured.legendary_box",
        ["TEXT_DAILY_REWARD_DAY"] = "DAILY_REWARD_DAY",
        ["TEXT_ROBO_MOUSE_DESC"] = "ROBO_MOUSE _DESC",
        ["TEXT_CHILLI_DESC"] = "CHILLI_DESC",
        ["TEXT_BONE_DESC"] = "BONE_DESC",
        ["TEXT_MUSICBOX_DESC"] = "MUSICBOX_DESC",
        ["TEXT_BALL_DESC"] = "BALL_DESC",
        ["TEXT_LOVE_CHOCOLATE_DESC"] = "LOVE_CHOCOLATE_DESC",
        ["TEXT_SPRING_CUPCAKE_DESC"] = "SPRING_CUPCAKE_DESC",
        ["TEXT_GIANT_DONUT_DESC"] = "GIANT_DONUT_DESC",
        ["TEXT_GET_INVTE_REWARD"] = "TEXT_GET_INVITE_REWARD",
    };


    /// <summary>The localisation layer's manager, taken when the object wakes.</summary>
    public LocalizationManager? languageManager;

    /// <summary>
    /// Entry i holds the variants of TEXT_SPEECH_(i + 1), so TEXT_SPEECH_1 is at index 0. A key
    /// without text leaves an empty inner list in its place, which keeps the later indexes right;
    /// check the inner count before picking a variant.
    /// </summary>
    public List<List<string>> MEOW_SPEECH = new();
    /// <summary>
    /// Keyed by the short names in EffectSpeechKeys, such as "Dog", with case mattering. After Init
    /// each of those names is present even when its language text is missing; the value is then an
    /// empty array.
    /// </summary>
    public Dictionary<string, string[]> MEOW_EFFECT_SPEECH = new(StringComparer.Ordinal);
    /// <summary>
    /// Init assigns a new array to this and to the other list fields, so code that holds on to an
    /// array across ReloadText goes on showing the former language.
    /// </summary>
    public string[] MEOW_CLOTH_SPEECH = Array.Empty<string>();
    public string[] MEOW_TAP_CHAT_BOX = Array.Empty<string>();
    /// <summary>
    /// Follows the order of BreedNames, so breed value b is at index b - 1: Bengal is breed 3 and
    /// its texts are at index 2. Reordering BreedNames would give cats the wrong texts.
    /// </summary>
    public List<string[]> MEOW_PERSONALITY = new();
    public string[] MATCH_THREE_TUTORIAL_TEXT = Array.Empty<string>();
    public string[] SIMULATION_TUTORIAL_FIRST_GIFT = Array.Empty<string>();
    public string[] SIMULATION_TUTORIAL_FIND_FRIEND = Array.Empty<string>();
    /// <summary>
    /// Filled from TEXT_DAILY_REWARD_TITLE, for which ListKeys gives 7 parts. Init does not check
    /// the count, so a translation with fewer parts gives a shorter array.
    /// </summary>
    public string[] PrefabDailyRewardDays = Array.Empty<string>();
    /// <summary>
    /// ListKeys gives 4 parts for this list and for the diamond names below; as with the reward
    /// days, the length is whatever the language text yields.
    /// </summary>
    public string[] CoinShopPackNames = Array.Empty<string>();
    public string[] DiamondShopPackNames = Array.Empty<string>();
    /// <summary>
    /// ListKeys gives 10 parts here. The array is empty before the first Init and whenever the
    /// language has no text for the key.
    /// </summary>
    public string[] UNLOCKGARDENTITLES = Array.Empty<string>();

    /// <summary>
    /// The name is in none of the three field name arrays, so ReloadText leaves it alone and it
    /// reads the same in all languages.
    /// </summary>
    public string WORLD_WONDERLAND = "WonderLand";

    /// <summary>The credits layout; the roles and version are filled in by <see cref="Init"/>.</summary>
    public string TEXT_CREDIT_INFO =
        "Vadurir\n" +
        "Version: {0} ({1})\n" +
        "\n{2}:\nThe Vadurir project lead\n" +
        "\n{3}:\nThe Vadurir design team\n" +
        "\n{4}:\nThe Vadurir engine and gameplay programmers\n" +
        "\n{5}:\nThe Vadurir art team (every picture is painted in code)\n" +
        "\n{6}:\nThe Vadurir test suite and play testers\n" +
        "\n{7}:\nEvery player who keeps a garden\n" +
        "\n{8}\nSound effects: synthesised in code by the Vadurir audio team\n" +
        "\nMusic: looping tunes composed in code for Vadurir\n" +
        "Licensed with the game under the same terms as its source";

    /// <summary>
    /// Empty until Init runs. It is a finished string and not a live view, so later changes to the
    /// CREDITS_ fields or to TEXT_CREDIT_INFO show up after the next Init.
    /// </summary>
    public string creditInfo = "";

    /// <summary>The language file key a text field reads.</summary>
    public static string KeyOf(string fieldName)
    {
        // The exceptions must be tried before the prefix rule, because
        // MISSION_DESCRIPTION_GIANT_CATS and MISSION_BUTTON_CLAIM match both. With the order
        // turned round they would read plain TEXT_ + name keys.
        if (KeyExceptions.TryGetValue(fieldName, out var key)) return key;
        // The test looks at the start of the name alone: MISSION_TITLE becomes TEXT_MISSION_TITLE,
        // while EASTER_MISSION_1 passes through unchanged.
        if (fieldName.StartsWith("MISSION_", StringComparison.Ordinal) || fieldName.StartsWith("SPEECH_HALLOWEEN_", StringComparison.Ordinal))
            return "TEXT_" + fieldName;
        return fieldName;
    }

    /// <summary>Every text field name, in declaration order.</summary>
    public static IEnumerable<string> TextFieldNames => ShapedEasternFields.Concat(ShapedWesternFields).Concat(PlainFields);

    /// <summary>The keys split into lists, with the number of parts the game indexes (0 where any count will do).</summary>
    public static IEnumerable<(string key, int parts)> ListKeys()
    {
        // Lists the same keys that Init splits, 103 in all: 45 speeches, 5 effect speeches, 2
        // further speech lists, 44 personalities, 3 tutorials and 4 title lists. The two methods
        // are not linked by code, so a list added to Init needs a line here as well.
        for (int i = 1; i <= SpeechCount; i++) yield return ("TEXT_SPEECH_" + i, 0);
        foreach (var (_, key) in EffectSpeechKeys) yield return (key, 0);
        yield return ("TEXT_CLOTH_SPEECH", 0);
        yield return ("TAP_CHAT_BOX", 0);
        foreach (var breed in BreedNames) yield return ("PERSONALITY_" + breed, 0);
        yield return ("TEXT_TUTORIAL_MATHTHREE", 0);
        yield return ("TEXT_TUTORIAL_SIMULATION_FIRST_GIFT", 0);
        yield return ("TEXT_TUTORIAL_SIMULATION_FIND_FRIEND", 0);
        // From here on a part count is given, since these lists are matched by position with a
        // fixed set of things: 7, 4, 4 and 10 entries.
        yield return ("TEXT_DAILY_REWARD_TITLE", 7);
        yield return ("TEXT_COIN_SHOP_PACKNAME", 4);
        yield return ("TEXT_DIAMOND_SHOP_PACKNAME", 4);
        yield return ("TEXT_UNLOCK_GARDEN_TITLE", 10);
    }

    /// <summary>The code of the loaded language ("en" before the manager exists).</summary>
    public string CurrentCode => languageManager?.CurrentCode ?? LanguageCatalog.DefaultCode;

    /// <summary>
    /// Runs the whole first load. The manager has to exist before a language can be chosen, and the
    /// language has to be chosen before ReloadText, because GetTextValue answers for whichever
    /// language is current at that moment.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        languageManager = LocalizationManager.For(Runtime);
        var prefs = Runtime.Preferences;
        // A stored code wins over the device locale. The key's presence is tested, not its
        // content, so whatever string is stored goes to the manager.
        if (prefs.HasKey(GameConsts.LANG_CODE_KEY)) languageManager.ChangeLanguage(prefs.GetString(GameConsts.LANG_CODE_KEY));
        else SetLanguage();
        // Neither branch above fills any field by itself; this call does it once for both.
        ReloadText();
    }

    /// <summary>Switches to the language of the device locale; stores nothing.</summary>
    public void SetLanguage()
    {
        // Hands over the reader function itself, so DeviceLanguage asks for the variables it
        // wants. Call ReloadText afterwards to bring the text fields into line with the new
        // language.
        Manager.ChangeLanguage(DeviceLanguage.Code(DeviceEnvironment));
    }

    /// <summary>
    /// Both overloads pass the request on and touch no text field, so a caller that wants the new
    /// texts in the fields has to follow up with ReloadText.
    /// </summary>
    public void ChangeLanguage(LanguageInfo info) => Manager.ChangeLanguage(info);

    public void ChangeLanguage(string key) => Manager.ChangeLanguage(key);

    /// <summary>The current language's text of any key, unshaped; null when there is none.</summary>
    public string? GetTextValue(string key) => Manager.GetText(key);

    /// <summary>Re-reads every text field and list for the current language.</summary>
    public void ReloadText()
    {
        // A key without text yields null, and that null is written too, so no text of the previous
        // language stays behind. The three loops differ only in their table; shaping comes later,
        // in FixAllArabicText.
        foreach (var f in FieldTables.ShapedEastern) f.SetValue(this, GetTextValue(KeyOf(f.Name)));
        foreach (var f in FieldTables.ShapedWestern) f.SetValue(this, GetTextValue(KeyOf(f.Name)));
        foreach (var f in FieldTables.Plain) f.SetValue(this, GetTextValue(KeyOf(f.Name)));
        // Has to come after the loops, because the credits use the CREDITS_ fields, and before the
        // shaping, because the lists it builds are shaped as well.
        Init();
        // Each reload starts again from the manager's unshaped texts, so shaping is applied once
        // per load. Calling FixAllArabicText a second time without a reload would shape text that
        // is already shaped.
        if (CurrentCode == "ar") FixAllArabicText();
    }

    /// <summary>Builds the list fields and <see cref="creditInfo"/>.</summary>
    public void Init()
    {
        // The containers are built afresh and not cleared, so a reload does not add to the 45
        // lists of the language before, and a reader in the middle of the old list is not
        // disturbed.
        MEOW_SPEECH = new List<List<string>>(SpeechCount);
        // The loop adds a list even for a missing key, which keeps position i - 1 tied to number
        // i.
        for (int i = 1; i <= SpeechCount; i++) MEOW_SPEECH.Add(new List<string>(Split("TEXT_SPEECH_" + i)));
        MEOW_EFFECT_SPEECH = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (name, key) in EffectSpeechKeys) MEOW_EFFECT_SPEECH[name] = Split(key);
        // These single lists go through Split without any check of their length; a missing key
        // gives an empty array and not null, so they can be looped over without a null test.
        MEOW_CLOTH_SPEECH = Split("TEXT_CLOTH_SPEECH");
        MEOW_TAP_CHAT_BOX = Split("TAP_CHAT_BOX");
        MATCH_THREE_TUTORIAL_TEXT = Split("TEXT_TUTORIAL_MATHTHREE");
        SIMULATION_TUTORIAL_FIRST_GIFT = Split("TEXT_TUTORIAL_SIMULATION_FIRST_GIFT");
        SIMULATION_TUTORIAL_FIND_FRIEND = Split("TEXT_TUTORIAL_SIMULATION_FIND_FRIEND");
        PrefabDailyRewardDays = Split("TEXT_DAILY_REWARD_TITLE");
        CoinShopPackNames = Split("TEXT_COIN_SHOP_PACKNAME");
        DiamondShopPackNames = Split("TEXT_DIAMOND_SHOP_PACKNAME");
        UNLOCKGARDENTITLES = Split("TEXT_UNLOCK_GARDEN_TITLE");
        // The nine arguments must stay in the order of the placeholders {0} to {8}: version,
        // build, producer, designer, programmers, artists, tester, special thanks, member. A null
        // role name is formatted as empty text, so a missing CREDITS_TESTER leaves just the colon
        // of its heading. A literal brace added to TEXT_CREDIT_INFO would have to be doubled, or
        // Format throws.
        creditInfo = string.Format(CultureInfo.InvariantCulture, TEXT_CREDIT_INFO,
            Version.strVersionNumber, Version.strBuildNumber, CREDITS_PRODUCER, CREDITS_GAME_DESIGNER,
            CREDITS_PROGRAMMERS, CREDITS_ARTISTS, CREDITS_TESTER, CREDITS_SPECIAL_THANKS, CREDITS_MEMBER);
        // One entry per breed is added in the order of BreedNames, including empty ones, so that
        // the index stays breed value minus 1.
        MEOW_PERSONALITY = new List<string[]>(BreedNames.Length);
        foreach (var breed in BreedNames) MEOW_PERSONALITY.Add(Split("PERSONALITY_" + breed));
    }

    /// <summary>Shapes the lists and the shaped text fields for Arabic display.</summary>
    public void FixAllArabicText()
    {
        // The arrays are changed in place, so this must run on lists that Init has just built. The
        // list texts are shaped with Arabic-Indic digits throughout.
        foreach (var arr in MEOW_PERSONALITY) FixArabicArrayText(arr);
        // Replacing elements inside the arrays does not change the dictionary itself, so
        // enumerating its values meanwhile is allowed.
        foreach (var arr in MEOW_EFFECT_SPEECH.Values) FixArabicArrayText(arr);
        FixArabicArrayText(MEOW_CLOTH_SPEECH);
        FixArabicArrayText(MEOW_TAP_CHAT_BOX);
        FixArabicArrayText(MATCH_THREE_TUTORIAL_TEXT);
        FixArabicArrayText(SIMULATION_TUTORIAL_FIRST_GIFT);
        FixArabicArrayText(SIMULATION_TUTORIAL_FIND_FRIEND);
        FixArabicArrayText(PrefabDailyRewardDays);
        FixArabicArrayText(CoinShopPackNames);
        FixArabicArrayText(DiamondShopPackNames);
        FixArabicArrayText(UNLOCKGARDENTITLES);
        // The speeches are held in List<string> and not in arrays, so FixArabicArrayText cannot
        // take them and the loop is written out here.
        foreach (var lines in MEOW_SPEECH)
            for (int i = 0; i < lines.Count; i++)
            {
                // A list element cannot be passed by ref, hence the local copy that is shaped and
                // written back.
                string? t = lines[i];
                FixArabicText(ref t, true);
                lines[i] = t ?? "";
            }
        // The two tables differ in the digit flag. FieldTables.Plain is left out on purpose of its
        // group: those fields keep the text as loaded, and FixText can shape such a text when it
        // is needed.
        foreach (var f in FieldTables.ShapedEastern) FixField(f, true);
        foreach (var f in FieldTables.ShapedWestern) FixField(f, false);
    }

    /// <summary>The text shaped for display when the language is Arabic (vowel marks kept, Arabic-Indic digits).</summary>
    public string FixText(string text) =>
        CurrentCode == "ar" && !string.IsNullOrEmpty(text) ? ArabicShaper.Shape(text, true)! : text;

    /// <summary>
    /// Gives bubble texts places to break: Arabic (already shaped) is laid out in lines of at most
    /// <paramref name="maxCharacter"/> characters from its last word back; Chinese gets a space after every run of
    /// <paramref name="maxKanji"/> + 1 characters without a double quote. Other languages come back unchanged.
    /// </summary>
    public string ConvertText(string text, int maxCharacter, int maxKanji)
    {
        // Null or empty text goes straight back, so the two helpers below can rely on having at
        // least one character.
        if (string.IsNullOrEmpty(text)) return text;
        var code = CurrentCode;
        // Uses maxCharacter alone, while the Chinese branch uses maxKanji alone. The Arabic text
        // must already be shaped, because this step moves lines about and does no shaping.
        if (code == "ar") return BreakArabic(text, maxCharacter);
        // The codes are compared exactly, so another spelling such as "zh" falls through and the
        // text is returned as it is.
        if (code is "zh-CHT" or "zh-CHS") return SpaceChinese(text, maxKanji);
        return text;
    }

    /// <summary>
    /// Takes words from the end and puts each in front of the current line, so words keep their
    /// order within a line while the lines come out from the end of the text. With "aa bb cc" and a
    /// limit of 5, "cc " and then "bb cc " are built; "aa" no longer fits, so the result is "bb cc
    /// \naa \n".
    /// </summary>
    internal static string BreakArabic(string text, int maxCharacter)
    {
        var words = text.Split(' ');
        var output = new StringBuilder(text.Length + 8);
        string line = "";
        for (int i = words.Length - 1; i >= 0; i--)
        {
            var word = words[i];
            // The line's length includes the blank after its words: "cc " counts 3, and adding
            // "bb" gives 5, which still fits a limit of 5. The blank that would follow the new
            // word is not counted. A word longer than the limit is not cut and takes a line of its
            // own.
            if (line.Length + word.Length > maxCharacter)
            {
                output.Append(line).Append('\n');
                // The word that did not fit starts the next line, so no word is lost at a break.
                line = word + " ";
            }
            else line = word + " " + line;
        }
        // The last line built is still pending when the loop ends and has to be added here.
        output.Append(line);
        var result = output.ToString();
        // Text that stayed on one line comes back with its trailing blank and no newline; broken
        // text also ends in a newline. A newline already present in the input counts as a break
        // for this test.
        return result.Contains('\n') ? result + "\n" : result;
    }

    /// <summary>
    /// With maxKanji 3 a blank follows each fourth character: "abcdefgh" becomes "abcd efgh ", with
    /// a blank at the end as well. Characters are counted as UTF-16 units, and punctuation, digits
    /// and existing blanks count like any other.
    /// </summary>
    internal static string SpaceChinese(string text, int maxKanji)
    {
        // This is just the starting capacity. For 8 characters and maxKanji 3 it reserves 8 + 2 +
        // 1 = 11, enough for the 10 written. Math.Max prevents a division by zero when maxKanji is
        // 0.
        var sb = new StringBuilder(text.Length + text.Length / Math.Max(1, maxKanji) + 1);
        int counter = 0;
        foreach (char c in text)
        {
            sb.Append(c);
            // A double quote restarts the run: in ab"cdef with maxKanji 3 the count goes 1, 2, 0,
            // 1, 2, 3, 4, so the blank comes after f and not after c.
            counter = c == '"' ? 0 : counter + 1;
            // Testing for greater than, and not for equal, is what makes a run maxKanji + 1 long.
            // With maxKanji 0 each character other than a double quote is followed by a blank.
            if (counter > maxKanji)
            {
                sb.Append(' ');
                counter = 0;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Fetches the manager on first use, so the language methods also work on an object whose Awake
    /// has not yet run. CurrentCode reads the field directly instead and therefore does not create
    /// anything.
    /// </summary>
    private LocalizationManager Manager => languageManager ??= LocalizationManager.For(Runtime);

    /// <summary>
    /// Missing and empty texts differ: a missing key gives an array of length 0, while an empty
    /// text gives one empty entry, because string.Split returns the whole string when it finds no
    /// separator.
    /// </summary>
    private string[] Split(string key)
    {
        var text = GetTextValue(key);
        return text is null ? Array.Empty<string>() : text.Split(ListSeparator);
    }

    /// <summary>
    /// A field whose text was missing stays null, because FixArabicText returns early; unlike the
    /// list entries, it is not turned into an empty string.
    /// </summary>
    private void FixField(FieldInfo f, bool hinduNumber)
    {
        var t = (string?)f.GetValue(this);
        FixArabicText(ref t, hinduNumber);
        f.SetValue(this, t);
    }

    /// <summary>
    /// Null and empty texts are left as they are, so the shaper sees real text only. The flag
    /// chooses the digits: true for Arabic-Indic, false for Western.
    /// </summary>
    private static void FixArabicText(ref string? text, bool isHinduNumber)
    {
        if (string.IsNullOrEmpty(text)) return;
        text = ArabicShaper.Shape(text, isHinduNumber);
    }

    /// <summary>
    /// Writes into the array it is given, so the field holding that array needs no new assignment.
    /// </summary>
    private static void FixArabicArrayText(string[] arr)
    {
        for (int i = 0; i < arr.Length; i++)
        {
            // The local is nullable because FixArabicText may hand back null; the array promises
            // non-null entries, so null becomes an empty string on the way back.
            string? t = arr[i];
            FixArabicText(ref t, true);
            arr[i] = t ?? "";
        }
    }

    // The text fields by kind, found once per process (the runtime makes them on first use, on any thread).
    private static class FieldTables
    {
        /// <summary>
        /// The reflection lookup happens once and its FieldInfo objects serve all GameText
        /// instances. A wrong name makes these initializers throw, which .NET reports as a
        /// TypeInitializationException around the message from Fields, on each later use too.
        /// </summary>
        public static readonly FieldInfo[] ShapedEastern = Fields(ShapedEasternFields);
        public static readonly FieldInfo[] ShapedWestern = Fields(ShapedWesternFields);
        public static readonly FieldInfo[] Plain = Fields(PlainFields);
    }

    /// <summary>
    /// Resolves names to fields, in the same order as the names. The lookup is case-sensitive and
    /// finds public instance fields only, so a text turned into a property, a static or a private
    /// field stops the load with an exception that names it.
    /// </summary>
    private static FieldInfo[] Fields(string[] names)
    {
        var result = new FieldInfo[names.Length];
        for (int i = 0; i < names.Length; i++)
            result[i] = typeof(GameText).GetField(names[i], BindingFlags.Public | BindingFlags.Instance)
                        ?? throw new InvalidOperationException($"GameText has no text field {names[i]}");
        return result;
    }

    // ---- Text fields, in three groups that differ only in how Arabic shapes them ----

    public string? TEXT_ALERT_APP_INSTALL_TITLE;
    /// <summary>
    /// To add a text, declare a public string field and put its name in exactly one of the three
    /// name arrays. A field in none of them is not loaded by ReloadText, and a name listed twice
    /// among the shaped groups would be shaped twice. If the key differs from the name,
    /// KeyExceptions needs an entry too.
    /// </summary>
    public string? TEXT_ALERT_FACEBOOK_APP_INSTALL;
    public string? TEXT_ALERT_TWITTER_APP_INSTALL;
    public string? TEXT_FACEBOOK_LOGIN_REQUIRE;
    public string? TEXT_FACEBOOK_OFFER_LOGIN_MESSAGE;
    public string? TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_MAILBOX;
    public string? TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_POST_COMMENT;
    public string? TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_LIKE_POST;
    public string? TEXT_LOGIN_ERROR_TITLE;
    public string? TEXT_LOGIN_ERROR_MESSAGE;
    public string? TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE;
    public string? TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC;
    public string? TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE;
    public string? TEXT_DIALOG_NOT_ENOUGH_COIN_DESC;
    public string? TEXT_DIALOG_EXIT_TITLE;
    public string? TEXT_DIALOG_EXIT_DESC;
    public string? TEXT_DIALOG_QUIT_TITLE;
    public string? TEXT_DIALOG_QUIT_DESC;
    public string? TEXT_DIALOG_STORAGE_FULL_TITLE;
    public string? TEXT_DIALOG_STORAGE_FULL_DESC;
    public string? TEXT_DIALOG_THANK_FOR_RATING_TITLE;
    public string? TEXT_DIALOG_THANK_FOR_RATING_DES;
    public string? TEXT_DIALOG_YES;
    public string? TEXT_DIALOG_NO;
    public string? TEXT_DIALOG_NOT_NOW;
    public string? TEXT_DIALOG_OK;
    public string? TEXT_DIALOG_OKIE;
    public string? TEXT_DIALOG_OKAY;
    public string? TEXT_DIALOG_NO_DELETE_IT;
    public string? TEXT_DIALOG_FREE;
    public string? TEXT_DIALOG_BUY;
    public string? TEXT_DIALOG_MUSIC;
    public string? TEXT_DIALOG_SFX;
    public string? TEXT_DIALOG_NOTIFICATION;
    public string? TEXT_DIALOG_MORE_GAME;
    public string? TEXT_DIALOG_CREDIT;
    public string? TEXT_DIALOG_FEEDBACK;
    public string? TEXT_DIALOG_ANALYTIC;
    /// <summary>
    /// Reads TEXT_DIALOG_OPTION_TERMS through KeyExceptions, so looking for this field's own name
    /// in a language file leads nowhere.
    /// </summary>
    public string? TEXT_DIALOG_TERMS;
    public string? TEXT_DIALOG_OPTION_LANGUAGE;
    public string? TEXT_DIALOG_CHOOSE_LANGUAGE_DESC;
    public string? TEXT_DIALOG_BUY_NOW;
    public string? TEXT_DIALOG_NEVER;
    public string? DURAV_ACCOUNT_LOGIN;
    public string? TEXT_DEFAULT_NICKNAME;
    public string? TEXT_DIALOG_CHANGE_NICKNAME_TITLE;
    public string? TEXT_DIALOG_CHANGE_NICKNAME_MESSAGE;
    /// <summary>
    /// A single title, not to be confused with the list key TEXT_DAILY_REWARD_TITLE, whose parts go
    /// to PrefabDailyRewardDays.
    /// </summary>
    public string? TEXT_PREFAB_DAILY_REWARD_TITLE;
    public string? TEXT_PREFAB_DAILY_REWARD_CLAIM;
    public string? TEXT_DAILY_REWARD_CLOSE;
    public string? TEXT_DAILY_REWARD_TIME_COUNTDOWN;
    public string? TEXT_PREFAB_ALBUM_SAVE;
    public string? TEXT_PREFAB_ALBUM_SAY_SOMETHING;
    public string? TEXT_PREFAB_BUS_INFO_TITLE_PICKING;
    public string? TEXT_PREFAB_BUS_INFO_TITLE_FISHING;
    public string? TEXT_PREFAB_BUS_INFO_TITLE_CHOPPING;
    public string? TEXT_PREFAB_BUS_INFO_PANEL_TITLE;
    public string? TEXT_PREFAB_BUS_INFO_PLAY;
    public string? TEXT_PREFAB_CLOTH_SHOP_CLOSE;
    public string? TEXT_PREFAB_SHOP_TITLE;
    public string? TEXT_PREFAB_EXTEND_POPULATION_TITLE;
    public string? TEXT_PREFAB_EXTEND_POPULATION_DESC;
    public string? TEXT_PREFAB_EXTEND_POPULATION_LATER;
    public string? TEXT_PREFAB_FREE_STUFF_TITLE;
    public string? TEXT_PREFAB_FREE_STUFF_FACEBOOK;
    public string? TEXT_PREFAB_FREE_STUFF_TWITTER;
    public string? TEXT_PREFAB_FREE_STUFF_RATE;
    public string? TEXT_PREFAB_MORE_MISSION_TITLE;
    public string? TEXT_PREFAB_MORE_MISSION_CONTENT_1;
    public string? TEXT_PREFAB_MORE_MISSION_CONTENT_2;
    public string? TEXT_PREFAB_MORE_FOOD_TITLE;
    public string? TEXT_PREFAB_MORE_FOOD_WATCH_VIDEO;
    public string? TEXT_PREFAB_NO_SPACE_TITLE;
    public string? TEXT_PREFAB_NO_SPACE_DESC;
    public string? TEXT_PREFAB_NO_SPACE_REMOVE_OLD;
    public string? TEXT_PREFAB_NO_SPACE_REMOVE_CURRENT;
    public string? TEXT_PREFAB_NO_SPACE_UPGRADE_INVENTORY;
    public string? TEXT_PREFAB_OPTION_TITLE;
    public string? TEXT_PREFAB_OUT_OF_BATTERY_TITLE;
    public string? TEXT_PREFAB_OUT_OF_BATTERY_DESC1;
    public string? TEXT_PREFAB_OUT_OF_BATTERY_DESC2;
    public string? TEXT_PREFAB_CLOTH_PREVIEW_UNBLOCK_DESC;
    public string? TEXT_PREFAB_CLOTH_PREVIEW_UNBLOCK_AT;
    public string? TEXT_PREFAB_RATING_TITLE;
    public string? TEXT_PREFAB_RATING_DESC;
    public string? TEXT_PREFAB_RATING_RATE_5_STARS;
    public string? TEXT_PREFAB_STORAGE_OFFER_TITLE;
    public string? TEXT_PREFAB_STORAGE_OFFER_DESC;
    public string? TEXT_PREFAB_STORAGE_OFFER_UNLIMIT_TITLE;
    public string? TEXT_PREFAB_STORAGE_OFFER_UNLIMIT_DESC;
    public string? TEXT_PREFAB_THANK_YOU_DESC;
    public string? TEXT_PREFAB_UNLOCK_GARDEN_DESC;
    public string? KEEP_COLLECTING;
    public string? REWARD_LEFT;
    public string? PLAY_ON;
    /// <summary>
    /// Reads TEXT_ASK_FOR_PUSH_DESC, the same key as the field of that name further down, so both
    /// hold the same text and one edit in the language file changes both.
    /// </summary>
    public string? TEXT_TUTORIAL_SIMULATION_PRE_PUSH_NOTIF;
    public string? NEW_UPDATE_TITTLE;
    public string? NEW_UPDATE_BUTTON_UPDATE_NOW;
    public string? TEXT_PREFAB_TUTORIAL_TAP_TO_CONTINUE;
    /// <summary>
    /// Its key also feeds BUY_SUCCESS_TITLE. In Arabic the two differ all the same, because this
    /// one is shaped and that one is in the plain group.
    /// </summary>
    public string? TEXT_SHOP_THANK_YOU;
    public string? TEXT_SHOP_SEE_YA;
    public string? TEXT_DRESSING_ROOM_CANCEL;
    public string? TEXT_DRESSING_ROOM_UNDRESS;
    public string? TEXT_DRESSING_ROOM_OWNED;
    public string? TEXT_UNBOXREWARD_LEFT;
    public string? TEXT_UNBOXREWARD_TAP_TO_CONTINUE;
    public string? TEXT_UNBOXREWARD_POWERUP_BREAK_NAME;
    public string? TEXT_UNBOXREWARD_POWERUP_CLEAR_NAME;
    public string? TEXT_UNBOXREWARD_POWERUP_DESTROY_NAME;
    public string? TEXT_BUS_STOP_GARDEN;
    public string? TEXT_NOTIFICATION_CAT_HUNGRY_TITLE;
    public string? TEXT_NOTIFICATION_CAT_HUNGRY_DESC;
    public string? TEXT_NOTIFICATION_CAT_HUNGRY_DESC_FOR_IOS;
    public string? TEXT_NOTIFICATION_BUS_APPEAR_TITLE;
    public string? TEXT_NOTIFICATION_BUS_APPEAR_DESC;
    public string? TEXT_NOTIFICATION_BUS_APPEAR_DESC_FOR_IOS;
    public string? TEXT_NOTIFICATION_DAILYREWARD_TITLE;
    public string? TEXT_ASK_FOR_PUSH_TITLE;
    public string? TEXT_ASK_FOR_PUSH_DESC;
    public string? TEXT_ASK_FOR_PUSH_NOTIFY_ME;
    public string? DATA_RECOVERY_REVERT;
    public string? DATA_RECOVERY_COMPENSATION;
    public string? TEXT_TUTORIAL_MATCH_THREE_SWAP_PILLOW;
    public string? TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP;
    public string? TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP_END;
    public string? TEXT_TUTORIAL_MATCH_THREE_SELECT_POWER_UP;
    public string? TEXT_TUTORIAL_MATCH_THREE_SELECT_PILLOW;
    public string? TEXT_TUTORIAL_SIMULATION_SELECT_BUS;
    public string? TEXT_TUTORIAL_SIMULATION_SWIPE_LEFT_TO_GARDEN;
    public string? TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY;
    public string? TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN;
    public string? TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH;
    public string? TEXT_TUTORIAL_SIMULATION_TAKE_PICTURE;
    public string? TEXT_TUTORIAL_SIMULATION_FINISH;
    public string? TEXT_TUTORIAL_SHOW_HOW_TO_USE_CAMERA;
    public string? TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_TITLE;
    public string? TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_DECS;
    public string? CAMERA_PROCESSING;
    public string? TEXT_DONATE_BOX_WOW;
    public string? TEXT_DONATE_GIFT_MAR_FRIENDS;
    public string? TEXT_DONATE_CAT_PROMISE;
    public string? TEXT_DONATE_BYE;
    public string? TEXT_REWARD_TITLE;
    public string? TEXT_REWARD_SHARE_DESC;
    public string? TEXT_REWARD_FAILED_TITLE;
    public string? TEXT_REWARD_DESC;
    public string? TEXT_REWARD_MISSION_DESC;
    public string? TEXT_REWARD_FAILED_DESC;
    public string? TEXT_GOAL_TITLE;
    public string? TEXT_GOAL_GIFT_DESC;
    public string? TEXT_GOAL_FISH_DESC;
    public string? TEXT_GOAL_LOCK_DESC;
    public string? TEXT_INGAME_HUD_MOVES;
    public string? POWER_UP_DESC_CAT_PAW;
    public string? POWER_UP_DESC_CAT_GALLOP;
    public string? POWER_UP_DESC_CAT_ANGEL;
    public string? POWER_UP_SHOP_BEST_CHOICE;
    public string? CAT_TYPE;
    public string? CAT_RATE;
    public string? CAT_LIVE;
    public string? CAT_BELLY;
    public string? CREDITS_ZEVERA_TEAM;
    /// <summary>
    /// Goes into creditInfo as placeholder {2}. Init copies it before FixAllArabicText runs, so the
    /// credits contain the text as loaded, while this field ends up shaped in Arabic.
    /// </summary>
    public string? CREDITS_PRODUCER;
    public string? CREDITS_PROGRAMMERS;
    public string? CREDITS_ARTISTS;
    public string? CREDITS_TESTER;
    public string? CREDITS_SPECIAL_THANKS;
    public string? CREDITS_MEMBER;
    public string? CREDITS_LICENSE;
    public string? TEXT_MORE_MOVE_DES;
    public string? TEXT_RESTORE_GAME;
    public string? TEXT_NEW_GAME;
    /// <summary>
    /// This and the next two box names read dotted keys, such as ShopFeatured.common_box, through
    /// KeyExceptions.
    /// </summary>
    public string? TEXT_COMMON_BOX;
    public string? TEXT_RARE_BOX;
    public string? TEXT_LENGEDARY_BOX;
    public string? TEXT_FROZEN_BAMBOO_SALE_OFF;
    /// <summary>
    /// The name starts with TEXT_ and not with MISSION_, so the prefix rule does not apply and the
    /// key is the name itself.
    /// </summary>
    public string? TEXT_MISSION_FACEBOOK;
    public string? TEXT_MISSION_TWEETER;
    public string? TEXT_MISSION_SKIP_BUTTON;
    /// <summary>
    /// From here to TEXT_GIANT_DONUT_DESC the keys drop the TEXT_ at the front: this one reads
    /// DAILY_REWARD_DAY. Each has its own entry in KeyExceptions, so a further field of this kind
    /// needs one too.
    /// </summary>
    public string? TEXT_DAILY_REWARD_DAY;
    /// <summary>
    /// The key has a blank before _DESC; trimming it in the table alone would leave this field null
    /// wherever the language file keeps the blank.
    /// </summary>
    public string? TEXT_ROBO_MOUSE_DESC;
    public string? TEXT_CHILLI_DESC;
    public string? TEXT_BONE_DESC;
    public string? TEXT_MUSICBOX_DESC;
    public string? TEXT_BALL_DESC;
    public string? TEXT_LOVE_CHOCOLATE_DESC;
    public string? TEXT_SPRING_CUPCAKE_DESC;
    public string? TEXT_GIANT_DONUT_DESC;
    public string? TEXT_TITLE_SALEOFF;
    public string? TEXT_TITLE_OFFER;
    public string? TEXT_TITLE_FEATURED;
    public string? TEXT_TITLE_TOYS;
    public string? TEXT_TITLE_MORE_COINS;
    public string? TEXT_TITLE_MORE_DIAMONDS;
    public string? TEXT_TITLE_MORE_POWER_UPS;
    public string? TEXT_TITLE_UNLOCKED;
    public string? DRESS_BUTTON;
    public string? GETSOCIAL_PURCHASE_CONFIRM_TEXT;
    public string? CATBOOK_TITLE;
    public string? CATBOOK_COLLECTED;
    public string? CATBOOK_POWER;
    public string? CATBOOK_PERSONALITY;
    /// <summary>
    /// First field of the group shaped with Western digits, which runs to
    /// TEXT_XMAS_MISSION_COLLECT_ITEM. A format item such as {0} needs its digit in that form, as
    /// string.Format does not accept Arabic-Indic digits there.
    /// </summary>
    public string? BUY_CONFIRM_DESC_DIAMONDS;
    /// <summary>
    /// KeyOf puts TEXT_ in front of the MISSION_ names, so this reads
    /// TEXT_MISSION_DESCRIPTION_LEVELUP. New mission fields get their key the same way without an
    /// entry in KeyExceptions.
    /// </summary>
    public string? MISSION_DESCRIPTION_LEVELUP;
    public string? MISSION_DESCRIPTION_SLEEPING_CATS;
    public string? MISSION_DESCRIPTION_SHARE_PHOTO;
    /// <summary>
    /// Reads TEXT_MISSION_DESCRIPTION_GIANT_CATS_SHARE, since its exception is found before the
    /// prefix rule is tried.
    /// </summary>
    public string? MISSION_DESCRIPTION_GIANT_CATS;
    public string? MISSION_DESCRIPTION_HUNGRY_CATS;
    public string? MISSION_DESCRIPTION_TALKING_CATS;
    public string? MISSION_DESCRIPTION_CHASING_CATS;
    public string? MISSION_DESCRIPTION_EATING_CATS;
    public string? MISSION_DESCRIPTION_FEED_CATS;
    public string? MISSION_DESCRIPTION_TAP_CATS;
    public string? MISSION_DESCRIPTION_DRESS;
    public string? MISSION_DESCRIPTION_USE_TOY_MOUSE_1;
    public string? MISSION_DESCRIPTION_USE_TOY_BONE_1;
    public string? MISSION_DESCRIPTION_USE_TOY_CHILI_1;
    public string? MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_1;
    public string? MISSION_DESCRIPTION_USE_TOY_MOUSE_2;
    public string? MISSION_DESCRIPTION_USE_TOY_BONE_2;
    public string? MISSION_DESCRIPTION_USE_TOY_CHILI_2;
    public string? MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_2;
    public string? MISSION_DESCRIPTION_EARN_COIN;
    public string? MISSION_DESCRIPTION_UNBOX_HAT_1;
    public string? MISSION_DESCRIPTION_UNBOX_RAREBOX_1;
    public string? MISSION_DESCRIPTION_UNBOX_NECK_1;
    public string? MISSION_DESCRIPTION_UNBOX_WINGS_1;
    public string? MISSION_DESCRIPTION_UNBOX_FACE_1;
    public string? MISSION_DESCRIPTION_UNBOX_COMMONBOX_1;
    public string? MISSION_DESCRIPTION_UNBOX_TIME_1;
    public string? MISSION_DESCRIPTION_UNBOX_LENGENDBOX_1;
    public string? MISSION_DESCRIPTION_UNBOX_HAT_2;
    public string? MISSION_DESCRIPTION_UNBOX_RAREBOX_2;
    public string? MISSION_DESCRIPTION_UNBOX_NECK_2;
    public string? MISSION_DESCRIPTION_UNBOX_WINGS_2;
    public string? MISSION_DESCRIPTION_UNBOX_FACE_2;
    public string? MISSION_DESCRIPTION_UNBOX_COMMONBOX_2;
    public string? MISSION_DESCRIPTION_UNBOX_TIME_2;
    public string? MISSION_DESCRIPTION_UNBOX_LENGENDBOX_2;
    public string? MISSION_DESCRIPTION_RED_GARDEN;
    public string? MISSION_DESCRIPTION_BAMBOO_GARDEN;
    public string? MISSION_DESCRIPTION_GALAXY_GARDEN;
    public string? MISSION_DESCRIPTION_CANDY_GARDEN;
    public string? MISSION_DESCRIPTION_FISHING;
    /// <summary>
    /// Another exception to the prefix rule: the key is TEXT_MISSION_CLAIM_BUTTON, with the last
    /// two words the other way round.
    /// </summary>
    public string? MISSION_BUTTON_CLAIM;
    public string? MISSION_TITLE;
    /// <summary>
    /// Reads CAT_SHOP, and the refresh text below reads REFRESH_IN. Of the shop titles,
    /// TOYSHOP_TITLE has no exception and reads its own name, while GIFTSHOP_TITLE reads GIFT_SHOP.
    /// </summary>
    public string? CATSHOP_TITLE;
    public string? CATSHOP_RESFRESH_TIME;
    public string? TOYSHOP_TITLE;
    public string? GIFTSHOP_TITLE;
    /// <summary>
    /// The countdown texts have separate fields for plural and singular units, from days down to
    /// minutes, while seconds have a single field. All of them keep Western digits when shaped.
    /// </summary>
    public string? TEXT_XMAS_MISSION_DAYS_LEFT;
    public string? TEXT_XMAS_MISSION_HOURS_LEFT;
    public string? TEXT_XMAS_MISSION_MINUTES_LEFT;
    public string? TEXT_XMAS_MISSION_DAY_LEFT;
    public string? TEXT_XMAS_MISSION_HOUR_LEFT;
    public string? TEXT_XMAS_MISSION_MINUTE_LEFT;
    public string? TEXT_XMAS_MISSION_SECOND_LEFT;
    public string? TEXT_XMAS_MISSION_REWARDS;
    public string? TEXT_XMAS_MISSION_ULTIMATE;
    public string? TEXT_XMAS_MISSION_EARN_STAR;
    public string? TEXT_XMAS_MISSION_COLLECT_BOX;
    public string? TEXT_XMAS_MISSION_COLLECT_ITEM;
    /// <summary>
    /// From here on the fields are in the plain group, so in Arabic they still hold unshaped text
    /// after ReloadText. Moving a name to a shaped array changes what the field holds, and a caller
    /// that also passes it through FixText would then shape it twice.
    /// </summary>
    public string? TEXT_SHARE_SOCIAL_TITLE;
    public string? TEXT_SHARE_SOCIAL_MESSAGE;
    public string? TEXT_TWITTER_SHARE_MESSAGE;
    public string? TEXT_FACEBOOK_SHARE_MESSAGE;
    public string? TEXT_TITLE_INVITE_FRIENDS;
    public string? TEXT_TITLE_ASK_FRIENDS;
    public string? TEXT_TITLE_FB_REQUESTS;
    public string? TEXT_SEND_MESSAGE_INVITE;
    public string? TEXT_SEND_MESSAGE_ASKFOR;
    public string? TEXT_MESSAGE_SEND_FISH;
    public string? TEXT_MESSAGE_ASK_FISH;
    public string? TEXT_BUTTON_SEND;
    public string? TEXT_NO_FB_REQUEST;
    public string? TEXT_BUTTON_ASK_FRIENDS;
    public string? TEXT_BUTTON_SEND_REQUEST;
    public string? TEXT_FB_FRIENDS_TAB;
    public string? TEXT_VD_FRIENDS_TAB;
    public string? TEXT_SELECT_ALL;
    public string? TEXT_SEARCH_BAR;
    public string? TEXT_DEFAULT_GARDEN_NAME;
    /// <summary>
    /// Shares the key TEXT_SHOP_THANK_YOU with the field of that name, but is not shaped on load.
    /// </summary>
    public string? BUY_SUCCESS_TITLE;
    public string? BUY_SUCCESS_DESC;
    public string? BUY_CONFIRM_TITLE;
    /// <summary>
    /// Plain, unlike BUY_CONFIRM_DESC_DIAMONDS, which is shaped with Western digits; the two
    /// similar names do not get the same treatment in Arabic.
    /// </summary>
    public string? BUY_CONFIRM_DESC;
    /// <summary>
    /// The one role name in creditInfo that belongs to the plain group. It fills placeholder {3}.
    /// </summary>
    public string? CREDITS_GAME_DESIGNER;
    /// <summary>
    /// The nine Halloween texts get TEXT_ in front from KeyOf, so this reads
    /// TEXT_SPEECH_HALLOWEEN_1. They are single fields and are not part of the numbered speeches in
    /// MEOW_SPEECH.
    /// </summary>
    public string? SPEECH_HALLOWEEN_1;
    public string? SPEECH_HALLOWEEN_2;
    public string? SPEECH_HALLOWEEN_3;
    public string? SPEECH_HALLOWEEN_4;
    public string? SPEECH_HALLOWEEN_5;
    public string? SPEECH_HALLOWEEN_6;
    public string? SPEECH_HALLOWEEN_7;
    public string? SPEECH_HALLOWEEN_8;
    public string? SPEECH_HALLOWEEN_9;
    public string? TEXT_SORRY;
    public string? TEXT_OFFER_NOT_AVAILABLE;
    public string? BAKING_GOAL;
    public string? BAKING_MODE;
    public string? BAKING_CAKES_LEFT;
    public string? BAKINGMODE_JELLY_GOAL;
    /// <summary>
    /// The MISSION_ prefix rule looks at the start of the name, so this field and the Easter
    /// missions below read keys equal to their own names.
    /// </summary>
    public string? SAINT_PATRICK_MISSION_1;
    public string? SAINT_PATRICK_MISSION_3;
    /// <summary>
    /// This world name and the next come from the language file, in contrast to WORLD_WONDERLAND,
    /// which keeps its fixed value.
    /// </summary>
    public string? WORLD_SKYLAND;
    public string? WORLD_EARTH;
    public string? TAP_ME;
    public string? CATBOOK_TAP_FOR_MORE_INFO;
    public string? TEXT_ADS_NOT_AVAILABLE_TITLE;
    public string? TEXT_ADS_NOT_AVAILABLE_DESC;
    public string? TOY_CARROT_DESC;
    public string? EASTER_MISSION_1;
    public string? EASTER_MISSION_2;
    public string? EASTER_MISSION_3;
    public string? TEXT_DOUBLE_REWARD;
    public string? TEXT_TRANSFER_DATA_TITLE;
    public string? TEXT_TRANSFER_CURRENT_GAME;
    public string? TEXT_TRANSFER_NEW_GAME;
    public string? TEXT_TRANSFER_CODE_OUTPUT;
    public string? TEXT_TRANSFER_CODE_INPUT;
    public string? TEXT_TRANSFER_RESTORE;
    public string? TEXT_RETRY;
    public string? TEXT_TRANSFER_UP_FAILED;
    public string? TEXT_TRANSFER_DOWN_FAILED;
    public string? TEXT_LEAVE_MESSAGE;
    public string? TEXT_INGREDIENTS_LEFT;
    public string? TEXT_CATS_ESCAPING;
    public string? TEXT_TAKE_THEM_BACK;
    public string? TEXT_TAKE_THEM_BACK_5_MOVES;
    public string? TEXT_CONTINUE_5_MOVE;
    public string? TEXT_LOADING;
    public string? TEXT_UNBOX_TIME;
    public string? TEXT_COMMON;
    public string? TEXT_RARE;
    public string? TEXT_LEGEND;
    public string? TEXT_DAY_DAILYREWARD;
    public string? TEXT_ALBUM_NICE;
    public string? TEXT_SCORES;
    public string? TEXT_COMMING_SOON;
    public string? TEXT_UNLOCK_CANDY_GARDEN;
    public string? TEXT_UNLOCK_CRYSAL_GARDEN;
    public string? TEXT_E_CARDS;
    public string? TEXT_E_CARDS_VALENTINES;
    public string? TEXT_TSHIRT;
    public string? TEXT_MERCH;
    public string? TEXT_DECALS;
    public string? TEXT_MUGS;
    public string? TEXT_PHONE_CASES;
    public string? TEXT_MERCH_SIZE_AVAILABLE;
    public string? TEXT_MERCH_COLORS_AVAILABLE;
    public string? TEXT_VISITORS;
    public string? TEXT_FRIENDS;
    public string? TEXT_WEEKLY_REWARDS;
    public string? TEXT_SUGGESTD_FRIENDS;
    public string? TEXT_WEEKLY_REWARDS_TIP1;
    public string? TEXT_WEEKLY_REWARDS_TIP2;
    public string? TEXT_WEEKLY_REWARDS_TIP3;
    public string? TEXT_USE_1_BEACH_BALL;
    public string? TEXT_USE_1_BONE;
    public string? TEXT_USE_1_CANDY;
    public string? TEXT_USE_1_CARROT;
    public string? TEXT_USE_1_CHILLI;
    public string? TEXT_USE_1_FIREWORKS;
    public string? TEXT_USE_1_LOVE_POTION;
    public string? TEXT_USE_1_GIANT_BISCUIT;
    public string? TEXT_USE_1_MUSIC_BOX;
    public string? TEXT_USE_1_ROBOT_MOUSE;
    public string? TEXT_USE_1_CUPCAKE;
    public string? TEXT_USE_1_TOY;
    public string? TEXT_USE_BEACH_BALL;
    public string? TEXT_USE_BONE;
    public string? TEXT_USE_CANDY;
    public string? TEXT_USE_CARROT;
    public string? TEXT_USE_CHILLI;
    public string? TEXT_USE_FIREWORKS;
    public string? TEXT_USE_GIANT_BISCUIT;
    public string? TEXT_USE_LOVE_POTION;
    public string? TEXT_USE_MUSIC_BOX;
    public string? TEXT_USE_ROBOT_MOUSE;
    public string? TEXT_USE_CUPCAKE;
    public string? TEXT_USE_TOY;
    public string? TEXT_CREATE_BORDERED_PIECES;
    public string? TEXT_CREATE_RAINBOW_PIECES;
    public string? TEXT_CREATE_STRIPED_PIECES;
    public string? TEXT_EARN_STARS;
    public string? TEXT_GOTO_SKY;
    public string? TEXT_UNLOCK_FROZEN_GARDEN;
    public string? TEXT_UNLOCK_GALAXY_GARDEN;
    public string? TEXT_UNLOCK_SPACE_GARDEN;
    public string? TEXT_UNLOCK_LEAVES_GARDEN;
    public string? TEXT_GOTO_WONDERLAND;
    public string? TEXT_UNLOCK_CHESS_GARDEN;
    public string? TEXT_UNLOCK_ROSE_GARDEN;
    /// <summary>
    /// Translated like its neighbours and independent of WORLD_WONDERLAND; changing one has no
    /// effect on the other.
    /// </summary>
    public string? TEXT_WONDERLAND;
    public string? TEXT_CHES_PLAYGROUND;
    public string? TEXT_ROSE_CASTLE;
    public string? TEXT_LAST_WEEK_REWARDS;
    public string? TEXT_TOTAL_VISITORS;
    public string? TEXT_TRY_HARD_THIS_WEEK;
    public string? TEXT_CLAIM_REWARD;
    public string? TEXT_LAST_WEEK_ACHIEVEMENT;
    public string? TEXT_REACH_LEVEL_IN_WEEK;
    public string? TEXT_ADOPT_CATS_IN_WEEK;
    public string? TEXT_UNLOCK_GARDEN_IN_WEEK;
    public string? TEXT_SOVED_PUZZLE_IN_WEEK;
    public string? TEXT_UNFRIEND;
    public string? TEXT_ADD_FRIEND;
    public string? TEXT_VISIT;
    public string? TEXT_INVITE_FRIEND;
    public string? TEXT_MESSAGE_SENT;
    public string? TEXT_LEARN_MORE;
    public string? TEXT_CAN_NOT_VISIT_MESSAGE;
    public string? TEXT_VISIT_MESSAGE;
    public string? TEXT_ALBUM_TITLE;
    public string? TEXT_SAMPLE_VISIT_MESSAGE_1;
    public string? TEXT_SAMPLE_VISIT_MESSAGE_2;
    public string? TEXT_SAMPLE_VISIT_MESSAGE_3;
    public string? TEXT_SAMPLE_VISIT_MESSAGE_4;
    public string? TEXT_DISCUSSION;
    public string? TEXT_VADURIR;
    public string? TEXT_MISSION_INVITE_FRIENDS;
    public string? TEXT_GET_INVTE_REWARD;
    public string? TEXT_FACEBOOK;
    public string? TEXT_TWITTER;
    public string? TEXT_MESSENGER;
    public string? TEXT_WHATSAPP;
    public string? TEXT_SMS;
    public string? TEXT_EMAIL;
    public string? TEXT_INVITE;
    public string? TEXT_MORE;
    /// <summary>
    /// This text and the two numbered ones after it are three separate keys, not parts of a list,
    /// so a missing one leaves its own field null and does not affect the others.
    /// </summary>
    public string? TEXT_DAILY_REWARD_NOTIFICATION;
    public string? TEXT_DAILY_REWARD_NOTIFICATION_1;
    public string? TEXT_DAILY_REWARD_NOTIFICATION_2;
    public string? TEXT_COIN;
    public string? TEXT_DIAMOND;
    public string? TEXT_FISH;

    // Shaped for Arabic with Arabic-Indic digits.
    internal static readonly string[] ShapedEasternFields =
    {
        "TEXT_ALERT_APP_INSTALL_TITLE", "TEXT_ALERT_FACEBOOK_APP_INSTALL", "TEXT_ALERT_TWITTER_APP_INSTALL",
        "TEXT_FACEBOOK_LOGIN_REQUIRE", "TEXT_FACEBOOK_OFFER_LOGIN_MESSAGE",
        "TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_MAILBOX", "TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_POST_COMMENT",
        "TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_LIKE_POST", "TEXT_LOGIN_ERROR_TITLE", "TEXT_LOGIN_ERROR_MESSAGE",
        "TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE", "TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC",
        "TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE", "TEXT_DIALOG_NOT_ENOUGH_COIN_DESC", "TEXT_DIALOG_EXIT_TITLE",
        "TEXT_DIALOG_EXIT_DESC", "TEXT_DIALOG_QUIT_TITLE", "TEXT_DIALOG_QUIT_DESC", "TEXT_DIALOG_STORAGE_FULL_TITLE",
        "TEXT_DIALOG_STORAGE_FULL_DESC", "TEXT_DIALOG_THANK_FOR_RATING_TITLE", "TEXT_DIALOG_THANK_FOR_RATING_DES",
        "TEXT_DIALOG_YES", "TEXT_DIALOG_NO", "TEXT_DIALOG_NOT_NOW", "TEXT_DIALOG_OK", "TEXT_DIALOG_OKIE",
        "TEXT_DIALOG_OKAY", "TEXT_DIALOG_NO_DELETE_IT", "TEXT_DIALOG_FREE", "TEXT_DIALOG_BUY", "TEXT_DIALOG_MUSIC",
        "TEXT_DIALOG_SFX", "TEXT_DIALOG_NOTIFICATION", "TEXT_DIALOG_MORE_GAME", "TEXT_DIALOG_CREDIT",
        "TEXT_DIALOG_FEEDBACK", "TEXT_DIALOG_ANALYTIC", "TEXT_DIALOG_TERMS", "TEXT_DIALOG_OPTION_LANGUAGE",
        "TEXT_DIALOG_CHOOSE_LANGUAGE_DESC", "TEXT_DIALOG_BUY_NOW", "TEXT_DIALOG_NEVER", "DURAV_ACCOUNT_LOGIN",
        "TEXT_DEFAULT_NICKNAME", "TEXT_DIALOG_CHANGE_NICKNAME_TITLE", "TEXT_DIALOG_CHANGE_NICKNAME_MESSAGE",
        "TEXT_PREFAB_DAILY_REWARD_TITLE", "TEXT_PREFAB_DAILY_REWARD_CLAIM", "TEXT_DAILY_REWARD_CLOSE",
        "TEXT_DAILY_REWARD_TIME_COUNTDOWN", "TEXT_PREFAB_ALBUM_SAVE", "TEXT_PREFAB_ALBUM_SAY_SOMETHING",
        "TEXT_PREFAB_BUS_INFO_TITLE_PICKING", "TEXT_PREFAB_BUS_INFO_TITLE_FISHING",
        "TEXT_PREFAB_BUS_INFO_TITLE_CHOPPING", "TEXT_PREFAB_BUS_INFO_PANEL_TITLE", "TEXT_PREFAB_BUS_INFO_PLAY",
        "TEXT_PREFAB_CLOTH_SHOP_CLOSE", "TEXT_PREFAB_SHOP_TITLE", "TEXT_PREFAB_EXTEND_POPULATION_TITLE",
        "TEXT_PREFAB_EXTEND_POPULATION_DESC", "TEXT_PREFAB_EXTEND_POPULATION_LATER", "TEXT_PREFAB_FREE_STUFF_TITLE",
        "TEXT_PREFAB_FREE_STUFF_FACEBOOK", "TEXT_PREFAB_FREE_STUFF_TWITTER", "TEXT_PREFAB_FREE_STUFF_RATE",
        "TEXT_PREFAB_MORE_MISSION_TITLE", "TEXT_PREFAB_MORE_MISSION_CONTENT_1", "TEXT_PREFAB_MORE_MISSION_CONTENT_2",
        "TEXT_PREFAB_MORE_FOOD_TITLE", "TEXT_PREFAB_MORE_FOOD_WATCH_VIDEO", "TEXT_PREFAB_NO_SPACE_TITLE",
        "TEXT_PREFAB_NO_SPACE_DESC", "TEXT_PREFAB_NO_SPACE_REMOVE_OLD", "TEXT_PREFAB_NO_SPACE_REMOVE_CURRENT",
        "TEXT_PREFAB_NO_SPACE_UPGRADE_INVENTORY", "TEXT_PREFAB_OPTION_TITLE", "TEXT_PREFAB_OUT_OF_BATTERY_TITLE",
        "TEXT_PREFAB_OUT_OF_BATTERY_DESC1", "TEXT_PREFAB_OUT_OF_BATTERY_DESC2",
        "TEXT_PREFAB_CLOTH_PREVIEW_UNBLOCK_DESC", "TEXT_PREFAB_CLOTH_PREVIEW_UNBLOCK_AT", "TEXT_PREFAB_RATING_TITLE",
        "TEXT_PREFAB_RATING_DESC", "TEXT_PREFAB_RATING_RATE_5_STARS", "TEXT_PREFAB_STORAGE_OFFER_TITLE",
        "TEXT_PREFAB_STORAGE_OFFER_DESC", "TEXT_PREFAB_STORAGE_OFFER_UNLIMIT_TITLE",
        "TEXT_PREFAB_STORAGE_OFFER_UNLIMIT_DESC", "TEXT_PREFAB_THANK_YOU_DESC", "TEXT_PREFAB_UNLOCK_GARDEN_DESC",
        "KEEP_COLLECTING", "REWARD_LEFT", "PLAY_ON", "TEXT_TUTORIAL_SIMULATION_PRE_PUSH_NOTIF", "NEW_UPDATE_TITTLE",
        "NEW_UPDATE_BUTTON_UPDATE_NOW", "TEXT_PREFAB_TUTORIAL_TAP_TO_CONTINUE", "TEXT_SHOP_THANK_YOU",
        "TEXT_SHOP_SEE_YA", "TEXT_DRESSING_ROOM_CANCEL", "TEXT_DRESSING_ROOM_UNDRESS", "TEXT_DRESSING_ROOM_OWNED",
        "TEXT_UNBOXREWARD_LEFT", "TEXT_UNBOXREWARD_TAP_TO_CONTINUE", "TEXT_UNBOXREWARD_POWERUP_BREAK_NAME",
        "TEXT_UNBOXREWARD_POWERUP_CLEAR_NAME", "TEXT_UNBOXREWARD_POWERUP_DESTROY_NAME", "TEXT_BUS_STOP_GARDEN",
        "TEXT_NOTIFICATION_CAT_HUNGRY_TITLE", "TEXT_NOTIFICATION_CAT_HUNGRY_DESC",
        "TEXT_NOTIFICATION_CAT_HUNGRY_DESC_FOR_IOS", "TEXT_NOTIFICATION_BUS_APPEAR_TITLE",
        "TEXT_NOTIFICATION_BUS_APPEAR_DESC", "TEXT_NOTIFICATION_BUS_APPEAR_DESC_FOR_IOS",
        "TEXT_NOTIFICATION_DAILYREWARD_TITLE", "TEXT_ASK_FOR_PUSH_TITLE", "TEXT_ASK_FOR_PUSH_DESC",
        "TEXT_ASK_FOR_PUSH_NOTIFY_ME", "DATA_RECOVERY_REVERT", "DATA_RECOVERY_COMPENSATION",
        "TEXT_TUTORIAL_MATCH_THREE_SWAP_PILLOW", "TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP",
        "TEXT_TUTORIAL_MATCH_THREE_USE_POWER_UP_END", "TEXT_TUTORIAL_MATCH_THREE_SELECT_POWER_UP",
        "TEXT_TUTORIAL_MATCH_THREE_SELECT_PILLOW", "TEXT_TUTORIAL_SIMULATION_SELECT_BUS",
        "TEXT_TUTORIAL_SIMULATION_SWIPE_LEFT_TO_GARDEN", "TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY",
        "TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN", "TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH",
        "TEXT_TUTORIAL_SIMULATION_TAKE_PICTURE", "TEXT_TUTORIAL_SIMULATION_FINISH",
        "TEXT_TUTORIAL_SHOW_HOW_TO_USE_CAMERA", "TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_TITLE",
        "TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_DECS", "CAMERA_PROCESSING", "TEXT_DONATE_BOX_WOW",
        "TEXT_DONATE_GIFT_MAR_FRIENDS", "TEXT_DONATE_CAT_PROMISE", "TEXT_DONATE_BYE", "TEXT_REWARD_TITLE",
        "TEXT_REWARD_SHARE_DESC", "TEXT_REWARD_FAILED_TITLE", "TEXT_REWARD_DESC", "TEXT_REWARD_MISSION_DESC",
        "TEXT_REWARD_FAILED_DESC", "TEXT_GOAL_TITLE", "TEXT_GOAL_GIFT_DESC", "TEXT_GOAL_FISH_DESC",
        "TEXT_GOAL_LOCK_DESC", "TEXT_INGAME_HUD_MOVES", "POWER_UP_DESC_CAT_PAW", "POWER_UP_DESC_CAT_GALLOP",
        "POWER_UP_DESC_CAT_ANGEL", "POWER_UP_SHOP_BEST_CHOICE", "CAT_TYPE", "CAT_RATE", "CAT_LIVE", "CAT_BELLY",
        "CREDITS_ZEVERA_TEAM", "CREDITS_PRODUCER", "CREDITS_PROGRAMMERS", "CREDITS_ARTISTS", "CREDITS_TESTER",
        "CREDITS_SPECIAL_THANKS", "CREDITS_MEMBER", "CREDITS_LICENSE", "TEXT_MORE_MOVE_DES", "TEXT_RESTORE_GAME",
        "TEXT_NEW_GAME", "TEXT_COMMON_BOX", "TEXT_RARE_BOX", "TEXT_LENGEDARY_BOX", "TEXT_FROZEN_BAMBOO_SALE_OFF",
        "TEXT_MISSION_FACEBOOK", "TEXT_MISSION_TWEETER", "TEXT_MISSION_SKIP_BUTTON", "TEXT_DAILY_REWARD_DAY",
        "TEXT_ROBO_MOUSE_DESC", "TEXT_CHILLI_DESC", "TEXT_BONE_DESC", "TEXT_MUSICBOX_DESC", "TEXT_BALL_DESC",
        "TEXT_LOVE_CHOCOLATE_DESC", "TEXT_SPRING_CUPCAKE_DESC", "TEXT_GIANT_DONUT_DESC", "TEXT_TITLE_SALEOFF",
        "TEXT_TITLE_OFFER", "TEXT_TITLE_FEATURED", "TEXT_TITLE_TOYS", "TEXT_TITLE_MORE_COINS",
        "TEXT_TITLE_MORE_DIAMONDS", "TEXT_TITLE_MORE_POWER_UPS", "TEXT_TITLE_UNLOCKED", "DRESS_BUTTON",
        "GETSOCIAL_PURCHASE_CONFIRM_TEXT", "CATBOOK_TITLE", "CATBOOK_COLLECTED", "CATBOOK_POWER",
        "CATBOOK_PERSONALITY",
    };

    // Shaped for Arabic with Western digits: numbers are put into them afterwards.
    internal static readonly string[] ShapedWesternFields =
    {
        "BUY_CONFIRM_DESC_DIAMONDS", "MISSION_DESCRIPTION_LEVELUP", "MISSION_DESCRIPTION_SLEEPING_CATS",
        "MISSION_DESCRIPTION_SHARE_PHOTO", "MISSION_DESCRIPTION_GIANT_CATS", "MISSION_DESCRIPTION_HUNGRY_CATS",
        "MISSION_DESCRIPTION_TALKING_CATS", "MISSION_DESCRIPTION_CHASING_CATS", "MISSION_DESCRIPTION_EATING_CATS",
        "MISSION_DESCRIPTION_FEED_CATS", "MISSION_DESCRIPTION_TAP_CATS", "MISSION_DESCRIPTION_DRESS",
        "MISSION_DESCRIPTION_USE_TOY_MOUSE_1", "MISSION_DESCRIPTION_USE_TOY_BONE_1",
        "MISSION_DESCRIPTION_USE_TOY_CHILI_1", "MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_1",
        "MISSION_DESCRIPTION_USE_TOY_MOUSE_2", "MISSION_DESCRIPTION_USE_TOY_BONE_2",
        "MISSION_DESCRIPTION_USE_TOY_CHILI_2", "MISSION_DESCRIPTION_USE_TOY_GIAN_CAT_2",
        "MISSION_DESCRIPTION_EARN_COIN", "MISSION_DESCRIPTION_UNBOX_HAT_1", "MISSION_DESCRIPTION_UNBOX_RAREBOX_1",
        "MISSION_DESCRIPTION_UNBOX_NECK_1", "MISSION_DESCRIPTION_UNBOX_WINGS_1", "MISSION_DESCRIPTION_UNBOX_FACE_1",
        "MISSION_DESCRIPTION_UNBOX_COMMONBOX_1", "MISSION_DESCRIPTION_UNBOX_TIME_1",
        "MISSION_DESCRIPTION_UNBOX_LENGENDBOX_1", "MISSION_DESCRIPTION_UNBOX_HAT_2",
        "MISSION_DESCRIPTION_UNBOX_RAREBOX_2", "MISSION_DESCRIPTION_UNBOX_NECK_2",
        "MISSION_DESCRIPTION_UNBOX_WINGS_2", "MISSION_DESCRIPTION_UNBOX_FACE_2",
        "MISSION_DESCRIPTION_UNBOX_COMMONBOX_2", "MISSION_DESCRIPTION_UNBOX_TIME_2",
        "MISSION_DESCRIPTION_UNBOX_LENGENDBOX_2", "MISSION_DESCRIPTION_RED_GARDEN",
        "MISSION_DESCRIPTION_BAMBOO_GARDEN", "MISSION_DESCRIPTION_GALAXY_GARDEN", "MISSION_DESCRIPTION_CANDY_GARDEN",
        "MISSION_DESCRIPTION_FISHING", "MISSION_BUTTON_CLAIM", "MISSION_TITLE", "CATSHOP_TITLE",
        "CATSHOP_RESFRESH_TIME", "TOYSHOP_TITLE", "GIFTSHOP_TITLE", "TEXT_XMAS_MISSION_DAYS_LEFT",
        "TEXT_XMAS_MISSION_HOURS_LEFT", "TEXT_XMAS_MISSION_MINUTES_LEFT", "TEXT_XMAS_MISSION_DAY_LEFT",
        "TEXT_XMAS_MISSION_HOUR_LEFT", "TEXT_XMAS_MISSION_MINUTE_LEFT", "TEXT_XMAS_MISSION_SECOND_LEFT",
        "TEXT_XMAS_MISSION_REWARDS", "TEXT_XMAS_MISSION_ULTIMATE", "TEXT_XMAS_MISSION_EARN_STAR",
        "TEXT_XMAS_MISSION_COLLECT_BOX", "TEXT_XMAS_MISSION_COLLECT_ITEM",
    };

    // Never shaped.
    internal static readonly string[] PlainFields =
    {
        "TEXT_SHARE_SOCIAL_TITLE", "TEXT_SHARE_SOCIAL_MESSAGE", "TEXT_TWITTER_SHARE_MESSAGE",
        "TEXT_FACEBOOK_SHARE_MESSAGE", "TEXT_TITLE_INVITE_FRIENDS", "TEXT_TITLE_ASK_FRIENDS",
        "TEXT_TITLE_FB_REQUESTS", "TEXT_SEND_MESSAGE_INVITE", "TEXT_SEND_MESSAGE_ASKFOR", "TEXT_MESSAGE_SEND_FISH",
        "TEXT_MESSAGE_ASK_FISH", "TEXT_BUTTON_SEND", "TEXT_NO_FB_REQUEST", "TEXT_BUTTON_ASK_FRIENDS",
        "TEXT_BUTTON_SEND_REQUEST", "TEXT_FB_FRIENDS_TAB", "TEXT_VD_FRIENDS_TAB", "TEXT_SELECT_ALL",
        "TEXT_SEARCH_BAR", "TEXT_DEFAULT_GARDEN_NAME", "BUY_SUCCESS_TITLE", "BUY_SUCCESS_DESC", "BUY_CONFIRM_TITLE",
        "BUY_CONFIRM_DESC", "CREDITS_GAME_DESIGNER", "SPEECH_HALLOWEEN_1", "SPEECH_HALLOWEEN_2", "SPEECH_HALLOWEEN_3",
        "SPEECH_HALLOWEEN_4", "SPEECH_HALLOWEEN_5", "SPEECH_HALLOWEEN_6", "SPEECH_HALLOWEEN_7", "SPEECH_HALLOWEEN_8",
        "SPEECH_HALLOWEEN_9", "TEXT_SORRY", "TEXT_OFFER_NOT_AVAILABLE", "BAKING_GOAL", "BAKING_MODE",
        "BAKING_CAKES_LEFT", "BAKINGMODE_JELLY_GOAL", "SAINT_PATRICK_MISSION_1", "SAINT_PATRICK_MISSION_3",
        "WORLD_SKYLAND", "WORLD_EARTH", "TAP_ME", "CATBOOK_TAP_FOR_MORE_INFO", "TEXT_ADS_NOT_AVAILABLE_TITLE",
        "TEXT_ADS_NOT_AVAILABLE_DESC", "TOY_CARROT_DESC", "EASTER_MISSION_1", "EASTER_MISSION_2", "EASTER_MISSION_3",
        "TEXT_DOUBLE_REWARD", "TEXT_TRANSFER_DATA_TITLE", "TEXT_TRANSFER_CURRENT_GAME", "TEXT_TRANSFER_NEW_GAME",
        "TEXT_TRANSFER_CODE_OUTPUT", "TEXT_TRANSFER_CODE_INPUT", "TEXT_TRANSFER_RESTORE", "TEXT_RETRY",
        "TEXT_TRANSFER_UP_FAILED", "TEXT_TRANSFER_DOWN_FAILED", "TEXT_LEAVE_MESSAGE", "TEXT_INGREDIENTS_LEFT",
        "TEXT_CATS_ESCAPING", "TEXT_TAKE_THEM_BACK", "TEXT_TAKE_THEM_BACK_5_MOVES", "TEXT_CONTINUE_5_MOVE",
        "TEXT_LOADING", "TEXT_UNBOX_TIME", "TEXT_COMMON", "TEXT_RARE", "TEXT_LEGEND", "TEXT_DAY_DAILYREWARD",
        "TEXT_ALBUM_NICE", "TEXT_SCORES", "TEXT_COMMING_SOON", "TEXT_UNLOCK_CANDY_GARDEN",
        "TEXT_UNLOCK_CRYSAL_GARDEN", "TEXT_E_CARDS", "TEXT_E_CARDS_VALENTINES", "TEXT_TSHIRT", "TEXT_MERCH",
        "TEXT_DECALS", "TEXT_MUGS", "TEXT_PHONE_CASES", "TEXT_MERCH_SIZE_AVAILABLE", "TEXT_MERCH_COLORS_AVAILABLE",
        "TEXT_VISITORS", "TEXT_FRIENDS", "TEXT_WEEKLY_REWARDS", "TEXT_SUGGESTD_FRIENDS", "TEXT_WEEKLY_REWARDS_TIP1",
        "TEXT_WEEKLY_REWARDS_TIP2", "TEXT_WEEKLY_REWARDS_TIP3", "TEXT_USE_1_BEACH_BALL", "TEXT_USE_1_BONE",
        "TEXT_USE_1_CANDY", "TEXT_USE_1_CARROT", "TEXT_USE_1_CHILLI", "TEXT_USE_1_FIREWORKS",
        "TEXT_USE_1_LOVE_POTION", "TEXT_USE_1_GIANT_BISCUIT", "TEXT_USE_1_MUSIC_BOX", "TEXT_USE_1_ROBOT_MOUSE",
        "TEXT_USE_1_CUPCAKE", "TEXT_USE_1_TOY", "TEXT_USE_BEACH_BALL", "TEXT_USE_BONE", "TEXT_USE_CANDY",
        "TEXT_USE_CARROT", "TEXT_USE_CHILLI", "TEXT_USE_FIREWORKS", "TEXT_USE_GIANT_BISCUIT", "TEXT_USE_LOVE_POTION",
        "TEXT_USE_MUSIC_BOX", "TEXT_USE_ROBOT_MOUSE", "TEXT_USE_CUPCAKE", "TEXT_USE_TOY",
        "TEXT_CREATE_BORDERED_PIECES", "TEXT_CREATE_RAINBOW_PIECES", "TEXT_CREATE_STRIPED_PIECES", "TEXT_EARN_STARS",
        "TEXT_GOTO_SKY", "TEXT_UNLOCK_FROZEN_GARDEN", "TEXT_UNLOCK_GALAXY_GARDEN", "TEXT_UNLOCK_SPACE_GARDEN",
        "TEXT_UNLOCK_LEAVES_GARDEN", "TEXT_GOTO_WONDERLAND", "TEXT_UNLOCK_CHESS_GARDEN", "TEXT_UNLOCK_ROSE_GARDEN",
        "TEXT_WONDERLAND", "TEXT_CHES_PLAYGROUND", "TEXT_ROSE_CASTLE", "TEXT_LAST_WEEK_REWARDS",
        "TEXT_TOTAL_VISITORS", "TEXT_TRY_HARD_THIS_WEEK", "TEXT_CLAIM_REWARD", "TEXT_LAST_WEEK_ACHIEVEMENT",
        "TEXT_REACH_LEVEL_IN_WEEK", "TEXT_ADOPT_CATS_IN_WEEK", "TEXT_UNLOCK_GARDEN_IN_WEEK",
        "TEXT_SOVED_PUZZLE_IN_WEEK", "TEXT_UNFRIEND", "TEXT_ADD_FRIEND", "TEXT_VISIT", "TEXT_INVITE_FRIEND",
        "TEXT_MESSAGE_SENT", "TEXT_LEARN_MORE", "TEXT_CAN_NOT_VISIT_MESSAGE", "TEXT_VISIT_MESSAGE",
        "TEXT_ALBUM_TITLE", "TEXT_SAMPLE_VISIT_MESSAGE_1", "TEXT_SAMPLE_VISIT_MESSAGE_2",
        "TEXT_SAMPLE_VISIT_MESSAGE_3", "TEXT_SAMPLE_VISIT_MESSAGE_4", "TEXT_DISCUSSION", "TEXT_VADURIR",
        "TEXT_MISSION_INVITE_FRIENDS", "TEXT_GET_INVTE_REWARD", "TEXT_FACEBOOK", "TEXT_TWITTER", "TEXT_MESSENGER",
        "TEXT_WHATSAPP", "TEXT_SMS", "TEXT_EMAIL", "TEXT_INVITE", "TEXT_MORE", "TEXT_DAILY_REWARD_NOTIFICATION",
        "TEXT_DAILY_REWARD_NOTIFICATION_1", "TEXT_DAILY_REWARD_NOTIFICATION_2", "TEXT_COIN", "TEXT_DIAMOND",
        "TEXT_FISH",
    };
}
