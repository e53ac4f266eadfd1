using System.Globalization;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The three stars of a win, one for each rule the result panel lists: the win itself, a win with at
/// least half the health bar left, and a win within the level's par time on its clock.
/// </summary>
public static class StarRules
{
    /// <summary>The health bar's fill a win must keep for the second star. In single precision the
    /// player's bar reads 0.6 after two hits and 0.40000004 after three, so two hits keep the star.</summary>
    public const float HealthKept = 0.5f;

    public const string WinRule = "Win the level";
    public const string HealthRule = "Keep half your health";

    public static string ParRule(int par) =>
        par > 0 ? string.Create(CultureInfo.InvariantCulture, $"Win within par {par / 60}:{par % 60:00}") : "No par time for this level";

    public static bool KeptHealth(float healthLeft) => healthLeft >= HealthKept;

    public static bool WithinPar(float seconds, int par) => par > 0 && seconds <= par;

    public static int Count(float healthLeft, float seconds, int par) =>
        1 + (KeptHealth(healthLeft) ? 1 : 0) + (WithinPar(seconds, par) ? 1 : 0);
}
