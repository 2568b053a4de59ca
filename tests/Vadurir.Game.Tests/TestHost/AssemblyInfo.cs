// Each test class runs beside the others: every game state lives in its own engine runtime.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
[assembly: TestCollectionOrderer("Vadurir.Game.Tests.TestHost.LongTestsFirst", "Vadurir.Game.Tests")]
