using RamArena.Game.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>Every key the game writes and the values it can write there: anything else in a store is damage.</summary>
internal static class ProgressRules
{
    public const int MaxUnlockCount = 11;

    public static readonly string[] UnlockKeys = { ProgressStore.UnlockedLevel, ProgressStore.UnlockedL1, ProgressStore.UnlockedL2 };
    public static readonly string[] BoughtVehicleKeys = { ProgressStore.Vehicle2, ProgressStore.Vehicle3, ProgressStore.Vehicle4 };

    private static readonly Dictionary<string, (int Min, int Max)> Ranges = new(StringComparer.Ordinal)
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
    };

    /// <summary>What is wrong with one stored entry, or null when the game could have written it.</summary>
    public static string? Problem(string key, int value)
    {
        if (!Ranges.TryGetValue(key, out var range)) return $"\"{key}\" is not a key the game writes";
        if (value < range.Min || value > range.Max) return $"\"{key}\" holds {value}, outside {range.Min}..{range.Max}";
        return null;
    }
}
