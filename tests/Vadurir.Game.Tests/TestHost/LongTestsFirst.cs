using Xunit.Abstractions;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>
/// Starts the collections named with <see cref="Prefix"/> before all others. They take minutes each; started last
/// they would run on alone after everything else has finished, started first they run beside the rest.
/// </summary>
public sealed class LongTestsFirst : ITestCollectionOrderer
{
    /// <summary>The start of a collection name that marks a test of minutes: [Collection(LongTestsFirst.Prefix + "…")].</summary>
    public const string Prefix = "Long: ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => c.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(c => c.UniqueID);
}
