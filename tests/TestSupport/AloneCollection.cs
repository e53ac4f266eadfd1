namespace RamArena.Tests.TestSupport;

/// <summary>
/// Tests that measure the whole process (its heap, its working set) run in this collection, which
/// runs on its own after the parallel tests: other tests' games would otherwise count in the figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Measures the whole process";
}
