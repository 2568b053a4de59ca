namespace Vadurir.Desktop.Tests;

/// <summary>
/// Window checks that hold real frame times to a bound. They run after every other window test and alone, so the
/// other windows' load is not in what they measure; tools/test.sh runs them, by their trait, after everything else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuresRealTime
{
    public const string Name = "measures real time";
    public const string Trait = "Timing";
}
