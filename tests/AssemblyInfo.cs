// Test classes run side by side. Each game keeps its state in its own engine, and the few statics the
// game's contract names are one per thread (see GameStatics): a test runs on one thread from its
// constructor to its end, so games in tests running at the same time never meet.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
