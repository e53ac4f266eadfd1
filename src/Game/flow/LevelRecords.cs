using System.Globalization;
using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>
/// What the player has achieved level by level: the best winning time and the most stars, under keys
/// of their own ("BestTime" and "Stars" followed by the GlobalLevelIndex), and whether a mode's
/// first-run hints have been seen. Key strings are stored data: never rename them.
/// </summary>
public static class LevelRecords
{
    public const int MaxStars = 3;
    /// <summary>Best times are kept in tenths of a second; an hour is more than any level's clock.</summary>
    public const int MaxBestTenths = 36000;

    public static string BestTimeKey(int g) => "BestTime" + g.ToString(CultureInfo.InvariantCulture);
    public static string StarsKey(int g) => "Stars" + g.ToString(CultureInfo.InvariantCulture);
    public static string HintsSeenKey(int mode) => "HintsSeen" + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every key of this file with the values the game can write there, for the store's range check.</summary>
    public static IEnumerable<KeyValuePair<string, (int Min, int Max)>> Ranges()
    {
        for (int g = 0; g < LevelRules.LevelCount; g++)
        {
            yield return new(BestTimeKey(g), (0, MaxBestTenths));
            yield return new(StarsKey(g), (0, MaxStars));
        }
        foreach (var mode in LevelRules.Modes) yield return new(HintsSeenKey(mode.Number), (0, 1));
    }

    /// <summary>Most stars won on level <paramref name="g"/>; 0 when it was never won (or won before stars were kept).</summary>
    public static int Stars(PreferenceStore store, int g) => store.Read(StarsKey(g));

    /// <summary>Best winning time of level <paramref name="g"/> in seconds, or null when none is kept.</summary>
    public static float? BestSeconds(PreferenceStore store, int g)
    {
        int tenths = store.Read(BestTimeKey(g));
        return tenths > 0 ? tenths / 10f : null;
    }

    /// <summary>
    /// Keeps a win: the stars if more than before, the time if faster. Returns whether the time is a
    /// new best.
    /// </summary>
    public static bool Keep(PreferenceStore store, int g, float seconds, int stars)
    {
        if (LevelRules.ModeOf(g) == null) return false;
        stars = Math.Clamp(stars, 1, MaxStars);
        if (stars > Stars(store, g)) store.Write(StarsKey(g), stars);
        int tenths = Math.Clamp(Tenths(seconds), 1, MaxBestTenths);
        int best = store.Read(BestTimeKey(g));
        if (best > 0 && best <= tenths) return false;
        store.Write(BestTimeKey(g), tenths);
        return true;
    }

    /// <summary>
    /// Whether level number <paramref name="n"/> of <paramref name="mode"/> has been won: it holds stars,
    /// or the unlock count has passed it (the unlock rule opens a level only when the one before is won,
    /// so this also counts the wins of a player from before stars were kept).
    /// </summary>
    public static bool Won(PreferenceStore store, GameMode mode, int n) =>
        Stars(store, LevelRules.GlobalIndex(mode, n)) > 0 || n < store.Read(mode.UnlockKey);

    public static int WonCount(PreferenceStore store, GameMode mode)
    {
        int won = 0;
        for (int n = 1; n <= LevelRules.LevelsPerMode; n++)
            if (Won(store, mode, n)) won++;
        return won;
    }

    public static int StarCount(PreferenceStore store, GameMode mode)
    {
        int stars = 0;
        for (int n = 1; n <= LevelRules.LevelsPerMode; n++) stars += Stars(store, LevelRules.GlobalIndex(mode, n));
        return stars;
    }

    /// <summary>A time to the nearest tenth of a second, the precision the game keeps and shows.
    /// The level clock counts down in single precision, so it drifts by hundredths over minutes.</summary>
    public static int Tenths(float seconds) => (int)Math.Clamp(Math.Round(seconds * 10.0), 0, int.MaxValue);

    /// <summary>"1:05.3": minutes, seconds and tenths, as the result panel and the level buttons show a time.</summary>
    public static string FormatTime(float seconds)
    {
        int tenths = Tenths(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
