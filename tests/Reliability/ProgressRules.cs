using RamArena.Game.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>Every key the game writes and the values it can write there (the game's own table): anything else in a store is damage.</summary>
internal static class ProgressRules
{
    public const int MaxUnlockCount = ProgressRanges.MaxUnlockCount;

    public static readonly string[] UnlockKeys = { ProgressStore.UnlockedLevel, ProgressStore.UnlockedL1, ProgressStore.UnlockedL2 };
    public static readonly string[] BoughtVehicleKeys = { ProgressStore.Vehicle2, ProgressStore.Vehicle3, ProgressStore.Vehicle4 };

    /// <summary>What is wrong with one stored entry, or null when the game could have written it.</summary>
    public static string? Problem(string key, int value) => ProgressRanges.Problem(key, value);
}
