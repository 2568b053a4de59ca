using Xunit;

// The game's singletons and cross-scene flags are static, as the game expects; tests must not share them at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
