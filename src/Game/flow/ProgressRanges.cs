using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>
/// Every key the game writes and the values it can write there. A store edited by hand (or damaged
/// in a way that still reads as whole numbers) is brought back within them as it opens: a "Vehicle"
/// of 9 would leave a level without a car, an unlock count of 40 would open levels that do not exist.
/// </summary>
public static class ProgressRanges
{
    public const int MaxUnlockCount = 11;

    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Ranges = With(FeelKeys.Ranges(), With(ControlKeys.Ranges(), new Dictionary<string, (int Min, int Max)>(
        LevelRecords.Ranges(), StringComparer.Ordinal)
    {
        [ProgressStore.TotalEarning] = (0, int.MaxValue),
        [ProgressStore.UnlockedLevel] = (0, MaxUnlockCount),
        [ProgressStore.UnlockedL1] = (0, MaxUnlockCount),
        [ProgressStore.UnlockedL2] = (0, MaxUnlockCount),
        [ProgressStore.Vehicle1] = (0, 1),
        [ProgressStore.Vehicle2] = (0, 1),
        [ProgressStore.Vehicle3] = (0, 1),
        [ProgressStore.Vehicle4] = (0, 1),
        [ProgressStore.Vehicle] = (0, 4),
        [ProgressStore.Level] = (0, 10),
        [ProgressStore.Graphics] = (0, 2),
        [ProgressStore.Controls] = (0, 3),
        [ProgressStore.Sound] = (0, 1),
        [ProgressStore.Music] = (0, 1),
        [ProgressStore.Bannar] = (0, 1),
        [ProgressStore.Inter] = (0, 1),
        [ProgressStore.Rvedio] = (0, 1),
        [ProgressStore.Privacypolicy] = (0, 1),
        [ProgressStore.FreeCash] = (0, 0),
        [ProgressStore.FreeCashAdds] = (0, 1),
    }));

    private static Dictionary<string, (int Min, int Max)> With(IEnumerable<(string Key, (int Min, int Max) Range)> more, Dictionary<string, (int Min, int Max)> ranges)
    {
        foreach (var (key, range) in more) ranges[key] = range;
        return ranges;
    }

    /// <summary>What is wrong with one stored entry, or null when the game could have written it.</summary>
    public static string? Problem(string key, int value)
    {
        if (!Ranges.TryGetValue(key, out var range)) return $"\"{key}\" is not a key the game writes";
        if (value < range.Min || value > range.Max) return $"\"{key}\" holds {value}, outside {range.Min}..{range.Max}";
        return null;
    }

    /// <summary>Brings every known key back within its range, in one save, with one log line naming what moved.</summary>
    public static void Clamp(PreferenceStore store, Action<string> log)
    {
        var moved = new List<string>();
        using (store.BeginBatch())
        {
            foreach (var (key, (min, max)) in Ranges)
            {
                if (!store.Contains(key)) continue;
                int v = store.Read(key);
                int c = Math.Clamp(v, min, max);
                if (c == v) continue;
                store.Write(key, c);
                moved.Add($"{key} {v} -> {c}");
            }
        }
        if (moved.Count > 0) log("Progress values outside what the game writes were brought back in range: " + string.Join(", ", moved) + ".");
    }
}
