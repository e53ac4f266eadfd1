using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>One game mode: its level screen, its unlock key and where its ten levels sit in the GlobalLevelIndex.</summary>
public sealed record GameMode(int Number, string LevelScreen, string UnlockKey, int FirstIndex)
{
    public int LastIndex => FirstIndex + LevelRules.LevelsPerMode - 1;

    /// <summary>The GlobalLevelIndex of each of the mode's levels, in level-number order.</summary>
    public IEnumerable<int> Indices => Enumerable.Range(FirstIndex, LevelRules.LevelsPerMode);

    public bool Holds(int g) => g >= FirstIndex && g <= LastIndex;
}

/// <summary>
/// The numbering of the thirty levels, the unlock rule and the Next rule. The mode table is the only
/// place that knows how a level number within a mode and a GlobalLevelIndex turn into each other.
/// </summary>
public static class LevelRules
{
    public const int LevelsPerMode = 10;
    public const int LevelCount = 30;

    public static readonly GameMode[] Modes =
    {
        new(0, SceneNames.Levelselection, ProgressStore.UnlockedLevel, 0),
        new(1, SceneNames.Levelselection1, ProgressStore.UnlockedL1, 10),
        new(2, SceneNames.Levelselection2, ProgressStore.UnlockedL2, 20),
    };

    /// <summary>The mode that holds GlobalLevelIndex <paramref name="g"/>, or null outside 0..29.</summary>
    public static GameMode? ModeOf(int g)
    {
        foreach (var mode in Modes)
            if (mode.Holds(g)) return mode;
        return null;
    }

    /// <summary>The number of the mode that holds <paramref name="g"/>, or -1 outside 0..29.</summary>
    public static int ModeNumberOf(int g) => ModeOf(g)?.Number ?? -1;

    /// <summary>Level number 1..10 of <paramref name="g"/> within its mode.</summary>
    public static int LevelNumberOf(int g) => g - ModeOf(g)!.FirstIndex + 1;

    public static int GlobalIndex(GameMode mode, int levelNumber) => mode.FirstIndex + levelNumber - 1;

    /// <summary>
    /// After a win: winning the newest unlocked level opens the next one. A replayed level, or a level
    /// reached by Next beyond the count, changes nothing (the count is never lowered).
    /// </summary>
    public static void ApplyUnlockRule(PreferenceStore store, int g)
    {
        var mode = ModeOf(g);
        if (mode == null) return;
        int n = LevelNumberOf(g);
        int u = store.Read(mode.UnlockKey);
        if (n == u) store.Write(mode.UnlockKey, n + 1);
    }

    /// <summary>The level after <paramref name="g"/>: 29 or more wraps to 0.</summary>
    public static int Next(int g) => g >= LevelCount - 1 ? 0 : g + 1;
}
