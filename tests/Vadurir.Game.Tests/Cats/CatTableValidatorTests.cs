/*
 * Checks the cat table validator from both sides: the tables the fixture loads must yield an empty
 * problem list, and a table swapped for faulty text must yield a problem holding the expected
 * words. Each broken case replaces one table through TableFixture.Set before Load, so the rest of
 * the model stays as shipped.
 */
using Vadurir.Cats;
using Vadurir.Game.Tests.Core;

namespace Vadurir.Game.Tests.Cats;

public sealed class CatTableValidatorTests
{
    /// <summary>
    /// Header row of consumeconfig; each case appends two tab-separated level rows. In
    /// "1\t10\t0\t4\t3" the third column makes the stomach 0.
    /// </summary>
    private const string Levels = "LEVEL\tEXP_TO_LEVEL_UP\tSTOMACH\tCONSUME_RATE\tESTIMATE\n";

    [Fact]
    public void The_shipped_cat_tables_are_sound() => Assert.Empty(CatTableValidator.Problems(new TableFixture().Load()));

    [Theory]
    [InlineData("consumeconfig", Levels + "1\t10\t10\t0\t3\n2\t-1\t12\t4\t5\n", "level 1 digests 0 fish")]
    [InlineData("consumeconfig", Levels + "1\t10\t10\t3601\t3\n2\t-1\t12\t4\t5\n", "level 1 digests 3601 fish")]
    [InlineData("consumeconfig", Levels + "1\t10\t0\t4\t3\n2\t-1\t12\t4\t5\n", "level 1 has a stomach of 0")]
    [InlineData("consumeconfig", Levels + "1\t10\t10\t4\t3\n2\t20\t12\t4\t5\n", "the last level 2 must need -1")]
    [InlineData("statusconfig", "{\"Bombay\": {\"Low\": 0.6, \"Sleep\": 0.4}}", "statusconfig: Bombay has no number BegForFood")]
    [InlineData("statusconfig", "{}", "statusconfig: no entry for Manx")]
    [InlineData("actiondurationconfig_json", "{\"Manx\": {\"WALK\": [4]}}", "actiondurationconfig_json: Manx has no two-number WALK")]
    [InlineData("actiondurationconfig_json", "{\"Manx\": {\"WALK\": [8, 4]}}", "Manx WALK is not a range")]
    [InlineData("actiondurationconfig_json", "{}", "actiondurationconfig_json: no entry for BritishShorthair")]
    [InlineData("actiondurationconfig_json", "{\"Manx\": {\"POWER\": \"strong\"}}", "Manx has no number POWER")]
    public void A_broken_cat_table_is_named_with_its_fault(string table, string text, string problem)
    {
        var model = new TableFixture().Set(table, text).Load();
        // Contains lets a broken table raise further problems, since one fault may touch several
        // entries.
        Assert.Contains(CatTableValidator.Problems(model), p => p.Contains(problem, StringComparison.Ordinal));
    }
}
