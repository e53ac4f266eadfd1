// Test classes run side by side. Each game keeps its state in its own engine; the few statics the
// game's contract names are one per thread (see GameStatics), and each test class runs on one thread
// at a time, so games in parallel classes never meet.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
