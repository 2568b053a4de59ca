// Each test class runs beside the others: every game state lives in its own engine runtime.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
