/*
 * Checks the arithmetic that turns a global level index, 0 to 29, into a mode, a number within it
 * and the level that follows, and the rule that raises a mode's unlock count. The rules are called
 * directly, with an in-memory store where one is needed, so no game has to run.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Flow;

public sealed class LevelRulesTests
{
    /// <summary>
    /// The count rises by one only if it equals the level's number within its mode: index 12 is
    /// number 3, so 3 becomes 4 but 2 stays.
    /// </summary>
    [Theory]
    // g, unlock count before, key, count after
    [InlineData(0, 1, "UnlockedLevel", 2)]
    [InlineData(9, 10, "UnlockedLevel", 11)]
    [InlineData(4, 8, "UnlockedLevel", 8)]   // a replayed level leaves the count alone
    [InlineData(12, 2, "UnlockedL1", 2)]     // beyond the count: nothing
    [InlineData(12, 3, "UnlockedL1", 4)]
    [InlineData(10, 0, "UnlockedL1", 0)]     // reached by Next into a mode never opened
    [InlineData(29, 10, "UnlockedL2", 11)]
    [InlineData(20, 1, "UnlockedL2", 2)]
    public void The_unlock_rule_opens_only_the_level_after_the_newest(int g, int before, string key, int after)
    {
        var store = PreferenceStore.InMemory();
        store.Write(key, before);
        LevelRules.ApplyUnlockRule(store, g);
        Assert.Equal(after, store.Read(key));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void A_level_outside_every_mode_changes_no_unlock_count(int g)
    {
        var store = PreferenceStore.InMemory();
        LevelRules.ApplyUnlockRule(store, g);
        // Counting entries is stricter than reading a value: it also fails if a key was written
        // with 0.
        Assert.Equal(0, store.Count);
    }

    /// <summary>
    /// Index 35 gives 0, where a remainder of 30 would give 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(19, 20)]
    [InlineData(28, 29)]
    [InlineData(29, 0)]
    [InlineData(35, 0)]
    public void Next_advances_and_wraps_after_the_last_level(int g, int next) => Assert.Equal(next, LevelRules.Next(g));

    /// <summary>
    /// Modes count from 0 and numbers from 1: index 22 is mode 2, number 3, and GlobalIndex must
    /// lead back to 22.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(9, 0, 10)]
    [InlineData(10, 1, 1)]
    [InlineData(22, 2, 3)]
    public void Levels_are_numbered_within_their_mode(int g, int mode, int number)
    {
        Assert.Equal(mode, LevelRules.ModeOf(g)!.Number);
        Assert.Equal(number, LevelRules.LevelNumberOf(g));
        Assert.Equal(g, LevelRules.GlobalIndex(LevelRules.Modes[mode], number));
    }

    [Fact]
    public void The_mode_table_covers_the_thirty_levels_once_each_in_blocks_of_ten()
    {
        var covered = LevelRules.Modes.SelectMany(m => m.Indices).ToList();
        // The comparison includes order, so a gap, an overlap or a swapped block fails.
        Assert.Equal(Enumerable.Range(0, LevelRules.LevelCount), covered);
        foreach (var mode in LevelRules.Modes)
            Assert.All(mode.Indices, g => Assert.Same(mode, LevelRules.ModeOf(g)));
        Assert.Equal(-1, LevelRules.ModeNumberOf(-1));
        Assert.Equal(-1, LevelRules.ModeNumberOf(LevelRules.LevelCount));
    }
}
