/*
 * Collects problems in the loaded cat tables as text instead of throwing, so one pass reports them
 * together. Problems first walks the breeds, checking each one's action and status entries through
 * CatConfig's readers, then walks the consume levels. It only reads the model it is given and
 * keeps nothing between calls.
 */
using Vadurir.Cats.Machine;
using Vadurir.Core.Model;

namespace Vadurir.Cats;

/// <summary>
/// Checks the cat tables the cats read: every breed in both per-breed documents with every key, digestion
/// rates a cat can live with, and a last level that stops levelling.
/// </summary>
public static class CatTableValidator
{
    /// <summary>
    /// Taken from the enum, so a new ActionConfig member at once becomes a required range for each
    /// breed.
    /// </summary>
    public static readonly string[] ActionKeys = Enum.GetNames<ActionConfig>();
    public static readonly string[] NumberKeys = { "WALK_SPEED", "RUN_SPEED", "POWER", "LOVE_PEOPLE" };
    public static readonly string[] StatusKeys = { "Low", "Sleep", "BegForFood" };

    /// <summary>One line per problem; empty when the tables are sound.</summary>
    public static List<string> Problems(GameModel model)
    {
        var problems = new List<string>();
        foreach (var skin in Enum.GetValues<MeowSkin>())
        {
            if (!CatTemplates.IsBreed(skin)) continue;
            var breed = skin.ToString();
            // An entry that is present but not an object also counts as missing, and its keys are
            // then not checked.
            if (Entry(model.actionDurationByType, breed) is not { } actions) problems.Add($"actiondurationconfig_json: no entry for {breed}");
            else
            {
                // Equal ends pass, so [2, 2] is a range while [3, 1] and [-1, 4] are reported;
                // numbers after the second are ignored.
                foreach (var key in ActionKeys)
                    if (CatConfig.Range(actions, key) is not { } r) problems.Add($"actiondurationconfig_json: {breed} has no two-number {key}");
                    else if (r.min < 0 || r.max < r.min) problems.Add($"actiondurationconfig_json: {breed} {key} is not a range");
                foreach (var key in NumberKeys)
                    if (CatConfig.Number(actions, key) is null) problems.Add($"actiondurationconfig_json: {breed} has no number {key}");
            }
            if (Entry(model.statusByType, breed) is not { } status) problems.Add($"statusconfig: no entry for {breed}");
            else
                foreach (var key in StatusKeys)
                    if (CatConfig.Number(status, key) is null) problems.Add($"statusconfig: {breed} has no number {key}");
        }
        var levels = model.consumeRateSystem;
        if (levels.Count == 0) problems.Add("consumeconfig: no levels");
        foreach (var (level, row) in levels.OrderBy(l => l.Key))
        {
            // A missing column reads as 0, which fails both checks below.
            int rate = row.GetValueOrDefault("CONSUME_RATE"), stomach = row.GetValueOrDefault("STOMACH");
            if (rate is < 1 or > 3600) problems.Add($"consumeconfig: level {level} digests {rate} fish an hour (1 to 3600)");
            if (stomach < 1) problems.Add($"consumeconfig: level {level} has a stomach of {stomach}");
        }
        // The count test comes first because Max throws on an empty table. A missing value reads
        // as 0, so it is reported too.
        if (levels.Count > 0 && levels[levels.Keys.Max()].GetValueOrDefault("EXP_TO_LEVEL_UP") != -1)
            problems.Add($"consumeconfig: the last level {levels.Keys.Max()} must need -1 experience");
        return problems;
    }

    /// <summary>
    /// Looks in the table passed in, where CatConfig's own entry lookups go to GameModel.Instance.
    /// </summary>
    private static Dictionary<string, object?>? Entry(Dictionary<string, object?>? table, string breed) =>
        table is not null && table.TryGetValue(breed, out var e) ? e as Dictionary<string, object?> : null;
}
