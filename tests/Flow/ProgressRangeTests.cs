/*
 * Starts the engine on a progress file holding out-of-range values and checks that they are
 * clamped, logged and saved back. The folder has a unique name for each test instance, and xUnit
 * calls Dispose to remove it.
 */
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Flow;

public sealed class ProgressRangeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-ranges-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // A hand-edited store: a car that does not exist, more levels than a mode has, negative cash.
    [Fact]
    public void Values_outside_what_the_game_writes_are_brought_back_in_range_as_the_game_starts()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), """{ "Vehicle": 9, "UnlockedL1": 40, "TotalEarning": -5, "Sound": 1, "Custom": 77 }""");
        // Creating the engine is enough to trigger the repair; no scene is loaded.
        var engine = GameSetup.CreateEngine(new GameOptions { DataDir = _dir, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
        Assert.Equal(4, engine.Store.Read(ProgressStore.Vehicle));
        Assert.Equal(ProgressRanges.MaxUnlockCount, engine.Store.Read(ProgressStore.UnlockedL1));
        Assert.Equal(0, engine.Store.Read(ProgressStore.TotalEarning));
        Assert.Equal(1, engine.Store.Read(ProgressStore.Sound));
        // A key the game doesn't know keeps its value.
        Assert.Equal(77, engine.Store.Read("Custom"));
        Assert.Contains(engine.Log.Lines, l => l.Contains("Vehicle 9 -> 4"));
        // A second store reads the folder afresh, which shows that the repaired value reached the
        // disk and not just memory.
        Assert.Equal(4, PreferenceStore.Open(_dir, _ => { }).Read(ProgressStore.Vehicle));
    }
}
