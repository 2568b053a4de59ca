/*
 * Compares the language files with English, and English with the keys the game asks for. The
 * wanted keys are gathered from GameText, from the tables in this class and from the shop's cloth
 * table; each translation is then held against English for its keys, placeholders, list lengths
 * and share of untranslated texts. Files are read through Load, which fails on a missing or badly
 * formed file before any key is looked at. A language added to the catalogue is tested without a
 * change here, while a new key has to go into English and every translation together.
 */
using System.Text.RegularExpressions;
using Vadurir.Core;
using Vadurir.Engine.Localization;
using Vadurir.Engine.Content;

namespace Vadurir.Game.Tests.Lang;

/// <summary>Keeps the shipped language files in step with English and with what the game reads.</summary>
public class LanguageFilesTests
{
    /// <summary>
    /// Looks beside the test binaries, so the content folder has to be copied to the output
    /// directory.
    /// </summary>
    private static readonly ContentStore Content = new(Path.Combine(AppContext.BaseDirectory, "content"));

    // Lists the game indexes by position: the number of parts must not vary between languages.
    private static readonly (string key, int parts)[] IndexedLists =
    {
        ("TEXT_DAILY_REWARD_TITLE", 7), ("TEXT_COIN_SHOP_PACKNAME", 4), ("TEXT_DIAMOND_SHOP_PACKNAME", 4),
        ("TEXT_UNLOCK_GARDEN_TITLE", 10), ("SHOP_POWER_UP_TITLE", 3), ("SHOP_POWER_UP_DESC_1", 3),
    };

    /// <summary>
    /// Used letter for letter as the tail of the "ShopFeatured." keys, so the spelling and capitals
    /// here must match the language files.
    /// </summary>
    private static readonly string[] Toys =
    {
        "MachineMouse", "BigPotion", "chili", "DogPotion", "ExoticPotion", "musicBox", "SpringPotion", "BeachBall",
        "Candy", "Firework", "Choux", "BerryPudding", "HonneySandWich", "ChocolatePudding", "CakeRoll", "FruitPudding",
        "Carrot",
    };

    /// <summary>
    /// English is left out because it is the reference the others are compared with.
    /// </summary>
    public static IEnumerable<object[]> Translations() =>
        LanguageCatalog.All.Where(l => l.Code != "en").Select(l => new object[] { l.Code });

    private static LanguageFile Load(string code)
    {
        var text = Content.LoadText("lang/" + code);
        // Fails with the file's path here, where a null text would otherwise surface as an
        // unhelpful exception in the parser.
        Assert.True(text is not null, $"content/lang/{code}.lang is missing");
        var file = LanguageFile.Parse(text!);
        Assert.True(file.Problems.Count == 0, $"{code}: " + string.Join("; ", file.Problems));
        return file;
    }

    /// <summary>
    /// Sorted and without repeats, so a translation may reorder or repeat its placeholders but not
    /// drop or add one: "{1} of {0}, {0}" gives {0}, {1}.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Distinct().OrderBy(s => s, StringComparer.Ordinal);

    [Fact]
    public void English_holds_every_key_the_game_reads()
    {
        var en = Load("en");
        // Keys that are put together from a prefix and a name or number are rebuilt here in the
        // same form, such as CATS_FUN_FACT_1 to CATS_FUN_FACT_30. The space in "ROBO_MOUSE _DESC"
        // is part of the key.
        var wanted = GameText.TextFieldNames.Select(GameText.KeyOf)
            .Concat(GameText.ListKeys().Select(l => l.key))
            .Concat(IndexedLists.Select(l => l.key))
            .Concat(Enumerable.Range(1, 30).Select(i => "CATS_FUN_FACT_" + i))
            .Concat(GameText.BreedNames.Select(b => "Cat." + b))
            .Concat(Toys.Select(t => "ShopFeatured." + t))
            .Concat(new[]
            {
                "SHOP_POWER_UP_DESC_2", "SHOP_POWER_UP_DESC_3", "TEXT_INVITE_FRIENDS_SUBJECT",
                "TEXT_INVITE_FRIENDS_MESSAGE", "TEXT_LIKE", "TEXT_TAP_TO_WRITE_SOMETHING", "ROBO_MOUSE _DESC",
            });
        // Gathers all missing keys before failing, so one run shows the whole list; the sources
        // may overlap, hence Distinct.
        var missing = wanted.Where(k => !en.Contains(k)).Distinct().ToList();
        Assert.True(missing.Count == 0, "English lacks: " + string.Join(", ", missing));
        Assert.All(en.Keys, k => Assert.False(string.IsNullOrWhiteSpace(en.Get(k)), k));
    }

    [Fact]
    public void English_names_every_cloth_of_the_shop_catalogue_that_ships()
    {
        // The catalogue is a designer table; when it ships beside the language files, each of its clothes needs
        // its "Shop" + slot + "." + id name.
        var table = Content.LoadText("datasA/shopitemconfig");
        // Without the table the test passes unchecked.
        if (table is null) return;
        var en = Load("en");
        // Indexed by the type number in the first column, which starts at 1, so place 0 is a
        // filler. A row of type 3 with id 12 asks for "ShopWings.12".
        var slots = new[] { "", "Head", "Face", "Wings", "Neck" };
        var missing = new List<string>();
        foreach (var line in table.Split('\n').Skip(1))
        {
            var row = line.TrimEnd('\r');
            // The first empty line ends the table, and rows after it are not read.
            if (row.Length == 0) break;
            // The separator is chosen for each row: one that holds a tab is split at tabs, so
            // commas inside its texts stay whole.
            var cols = row.Split(row.Contains('\t') ? '\t' : ',');
            if (cols.Length < 3 || !int.TryParse(cols[0], out int type) || type < 1 || type > 4) continue;
            var key = "Shop" + slots[type] + "." + cols[2].Trim();
            if (!en.Contains(key)) missing.Add(key);
        }
        Assert.True(missing.Count == 0, "English lacks cloth names: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_has_exactly_the_English_keys(string code)
    {
        var en = Load("en");
        var file = Load(code);
        // Checked in both directions: a key missing from the translation and one English does not
        // have are separate failures.
        var missing = en.Keys.Where(k => !file.Contains(k)).ToList();
        var stray = file.Keys.Where(k => !en.Contains(k)).ToList();
        Assert.True(missing.Count == 0, $"{code} lacks: " + string.Join(", ", missing));
        Assert.True(stray.Count == 0, $"{code} has stray keys: " + string.Join(", ", stray));
        Assert.All(file.Keys, k => Assert.False(string.IsNullOrWhiteSpace(file.Get(k)), $"{code}: {k} is empty"));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_keeps_placeholders_and_list_shapes(string code)
    {
        var en = Load("en");
        var file = Load(code);
        // Keys the translation lacks are passed over here, since the key test reports them.
        foreach (var key in en.Keys.Where(file.Contains))
            Assert.True(Placeholders(en.Get(key)!).SequenceEqual(Placeholders(file.Get(key)!)),
                $"{code}: {key} has placeholders {string.Join(",", Placeholders(file.Get(key)!))}, English {string.Join(",", Placeholders(en.Get(key)!))}");

        // Each breed adds a personality list, which must have three parts.
        var fixedParts = IndexedLists.Concat(GameText.BreedNames.Select(b => ("PERSONALITY_" + b, 3)));
        foreach (var (key, parts) in fixedParts)
        {
            // English is held to the same numbers, so a wrong count in the table shows up as well.
            Assert.Equal(parts, en.Get(key)!.Split('|').Length);
            // A missing key yields null, which equals no count, and so fails with this message and
            // not with an exception.
            Assert.True(file.Get(key)?.Split('|').Length == parts, $"{code}: {key} must have {parts} parts");
        }
        // These lists may differ in length between languages, but none may hold an empty part, as
        // "a||b" or a closing bar would.
        foreach (var (key, _) in GameText.ListKeys())
            Assert.DoesNotContain("", file.Get(key)!.Split('|').Select(p => p.Trim()));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translation_is_not_a_copy_of_English(string code)
    {
        var en = Load("en");
        var file = Load(code);
        // The limit below is a whole-number division: with 500 texts it is 62, so 61 unchanged
        // ones pass and 62 fail.
        var same = en.Keys.Count(k => file.Get(k) == en.Get(k));
        // Brand and proper names may stay as they are; the texts themselves must be translated.
        Assert.True(same < en.Count / 8, $"{code}: {same} of {en.Count} texts are the English ones");
    }
}
