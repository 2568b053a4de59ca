using Vadurir.Core.SaveGame;
using Vadurir.Core.Model;
using Vadurir.Engine.Randomness;

namespace Vadurir.Cats;

/// <summary>
/// The saved record of one cat. Public fields (then the derived members) are the keys of its JSON form.
/// Derived members read the cat-needs table at the cat's level; a level outside the table reads its nearest row,
/// so a record can always be saved.
/// </summary>
public class MeowProperties : IAfterDocumentRead
{
    public const int MinRandomId = -9999;
    public const int MaxRandomIdExclusive = 9999;
    public const int MaxNameLength = 40;

    public string? name;
    public string? prefabname;
    public int id;
    public int gardenIndex;
    public MeowSkin skin = MeowSkin.Munchkin;
    public int level = 1;
    public MeowRate rate = MeowRate.COMMON;
    public MeoWLocation location = MeoWLocation.ZENGARDEN;
    public int stomach;
    public int exp;
    public DateTime? startDigest = LocalClock.Now;
    public int power;
    public int loveMaster = Rng.Range(3, 6);
    public bool isLocked;
    public bool IsFirstTime;
    public Dictionary<string, string>? cloth = new() { ["Face"] = "", ["Head"] = "", ["Neck"] = "", ["Wings"] = "" };
    public string? clothFace = "";
    public string? clothHead = "";
    public string? clothNeck = "";
    public string? clothWings = "";

    public MeowProperties() { }

    /// <summary>A cat of a breed named in the game's tables (case is ignored).</summary>
    public MeowProperties(string breedName)
    {
        if (!Enum.TryParse<MeowSkin>(breedName, ignoreCase: true, out var s) || !Enum.IsDefined(s))
            throw new ArgumentException($"No breed is called '{breedName}'", nameof(breedName));
        skin = s;
    }

    public MeowProperties(MeowSkin skin)
    {
        this.skin = skin;
        prefabname = skin.ToString();
    }

    /// <summary>A placed cat with a name and an id no other cat of the player holds.</summary>
    public MeowProperties(MeowSkin skin, MeowRate rate, bool isLocked, int gardenIndex) : this(skin)
    {
        this.rate = rate;
        this.isLocked = isLocked;
        this.gardenIndex = gardenIndex;
        stomach = 10;
        var names = GameModel.Instance.sampleCatName;
        name = names is { Length: > 0 } ? names[Rng.Range(0, names.Length)] : null;
        id = NewId(PlayerData.Current);
    }

    /// <summary>A random id in the record range that no cat of <paramref name="owner"/> holds yet.</summary>
    public static int NewId(PlayerData? owner, ICollection<int>? alsoTaken = null)
    {
        for (int attempt = 0; ; attempt++)
        {
            int candidate = Rng.Range(MinRandomId, MaxRandomIdExclusive);
            bool taken = candidate == 0 || (alsoTaken?.Contains(candidate) ?? false) || (owner?.IsCatIdTaken(candidate) ?? false);
            if (!taken) return candidate;
            if (attempt > 100_000) throw new InvalidOperationException("No free cat id left");
        }
    }

    private Dictionary<string, int>? Row
    {
        get
        {
            var table = GameModel.Instance.consumeRateSystem;
            if (table is null || table.Count == 0) return null;
            if (table.TryGetValue(level, out var row)) return row;
            int nearest = level < 1 ? table.Keys.Min() : table.Keys.Max();
            return table.TryGetValue(nearest, out row) ? row : null;
        }
    }

    private int Value(string key) => Row is { } row && row.TryGetValue(key, out var v) ? v : 0;

    public int MaxStomach => Value("STOMACH");
    public int ConsumeRate => Value("CONSUME_RATE");
    public int ExpToLevelUp => Value("EXP_TO_LEVEL_UP");
    public int TimeToDigestOneFood => ConsumeRate == 0 ? 0 : 3600 / ConsumeRate;
    public long TimeToHungry => unchecked(TimeToDigestOneFood * stomach);
    public string BellyString => $"{stomach}/{MaxStomach}";
    public string Location => "ZEN GARDEN";
    public string Rate => rate.ToString();
    public string Type => skin.ToString();
    public int CurrentPower => power + level * 10;

    public bool IsLocked
    {
        get => isLocked;
        set => isLocked = value;
    }

    /// <summary>Copies the old per-slot cloth map into the four cloth fields, once.</summary>
    public void MigrateLegacyCloth()
    {
        if (cloth is not null)
        {
            clothFace = Migrate("Face", clothFace);
            clothHead = Migrate("Head", clothHead);
            clothNeck = Migrate("Neck", clothNeck);
            clothWings = Migrate("Wings", clothWings);
        }
        else
        {
            clothFace ??= "";
            clothHead ??= "";
            clothNeck ??= "";
            clothWings ??= "";
        }
        IsFirstTime = true;

        string Migrate(string slot, string? field)
        {
            cloth.TryGetValue(slot, out var legacy);
            if (!string.IsNullOrEmpty(legacy) && string.IsNullOrEmpty(field)) return legacy;
            return string.IsNullOrEmpty(field) ? "" : field;
        }
    }

    /// <summary>A saved level past the table's last row reads as that row.</summary>
    void IAfterDocumentRead.AfterRead()
    {
        var table = GameModel.Instance.consumeRateSystem;
        if (table is { Count: > 0 } && !table.ContainsKey(level))
            level = Math.Clamp(level, table.Keys.Min(), table.Keys.Max());
    }

    /// <summary>
    /// Checks a record that came from outside the player's own file (a cloud copy, a friend's garden).
    /// Repairs what can be repaired; false when the record must be dropped.
    /// </summary>
    public bool Sanitize(Func<string, string, bool> isKnownCloth)
    {
        if (!Enum.IsDefined(skin) || skin < MeowSkin.AmericanBobtail) return false;
        if (!Enum.IsDefined(rate)) return false;
        location = MeoWLocation.ZENGARDEN;
        ((IAfterDocumentRead)this).AfterRead();
        if (level < 1) level = 1;
        prefabname = skin.ToString();
        name = CleanName(name);
        clothFace = KnownOrNone("Face", clothFace);
        clothHead = KnownOrNone("Head", clothHead);
        clothNeck = KnownOrNone("Neck", clothNeck);
        clothWings = KnownOrNone("Wings", clothWings);
        if (stomach < 0) stomach = 0;
        return true;

        string KnownOrNone(string slot, string? clothId) =>
            string.IsNullOrEmpty(clothId) || !isKnownCloth(slot, clothId) ? "" : clothId;
    }

    /// <summary>A name as records keep it: control characters stripped, trimmed, capped in length.</summary>
    public static string? CleanName(string? text)
    {
        if (text is null) return null;
        var kept = new string(text.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (kept.Length > MaxNameLength) kept = kept[..MaxNameLength];
        return kept;
    }
}
