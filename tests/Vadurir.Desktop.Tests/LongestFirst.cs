using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Vadurir.Desktop.Tests.LongestFirst", "Vadurir.Desktop.Tests")]

namespace Vadurir.Desktop.Tests;

/// <summary>
/// Starts the classes whose checks take longest first (a class's checks run one after another), so no long class is
/// still running alone at the end while every other display is idle. The rest keep the runner's own order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    // Longest single checks first (a check of many windows or minutes of play), then the classes of most checks.
    private static readonly string[] First =
    {
        nameof(FirstPlayWindowTests), nameof(PuzzleSceneWindowTests), nameof(XmasWindowTests), nameof(SameSeedWindowTests),
        nameof(LiveOpsWindowTests), nameof(GardenWindowTests), nameof(RatingWindowTests), nameof(SplashWindowTests),
        nameof(DressingWindowTests), nameof(MoneyWindowTests), nameof(OfferWindowTests), nameof(BusWindowTests),
        nameof(InventoryWindowTests), nameof(FreeGiftsWindowTests), nameof(SocialDialogsWindowTests),
        nameof(DailyRewardWindowTests), nameof(BoardCheckWindowTests), nameof(CatbookWindowTests),
        nameof(MissionsWindowTests), nameof(MissionTextsWindowTests), nameof(GardenTutorialWindowTests),
        nameof(GardenToysWindowTests), nameof(VisitorsWindowTests),
    };

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((c, i) => (c, i)).OrderBy(x => Rank(x.c)).ThenBy(x => x.i).Select(x => x.c);

    private static int Rank(ITestCollection collection)
    {
        // A class's own collection is named after the class: "Test collection for Namespace.Class".
        var name = collection.DisplayName;
        int dot = name.LastIndexOf('.');
        int at = Array.IndexOf(First, dot < 0 ? name : name[(dot + 1)..]);
        return at < 0 ? First.Length : at;
    }
}
