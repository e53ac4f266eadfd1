// The game keeps process-wide statics (the level index, the scene singletons), as the real game does,
// so test cases run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
