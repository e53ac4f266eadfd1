using RamArena.Game.Flow;

namespace RamArena.Game.Ads;

/// <summary>
/// Checks the form of the ad settings before the SDK sees them. A problem names the setting and
/// the form it needs, never the value: the SDK key is a secret of the account and must not reach
/// the log.
/// </summary>
public static class AdConfigCheck
{
    public const int UnitIdLength = 16;
    public const int SdkKeyLength = 86;

    /// <summary>One sentence naming every malformed setting, or null when all are well formed.</summary>
    public static string? Problem(AdSettings ads)
    {
        var bad = new List<string>();
        if (!IsSdkKey(ads.SdkKey)) bad.Add($"\"ads.sdkKey\" must be {SdkKeyLength} letters, digits or underscores");
        Unit(bad, "ads.bannerUnitId", ads.BannerUnitId);
        Unit(bad, "ads.mrecUnitId", ads.MrecUnitId);
        Unit(bad, "ads.interstitialUnitId", ads.InterstitialUnitId);
        Unit(bad, "ads.rewardedUnitId", ads.RewardedUnitId);
        if (bad.Count == 0) return null;
        return $"Ads are off for this run: in the configuration file {string.Join("; ", bad)}.";
    }

    public static bool IsUnitId(string? value)
    {
        if (value is not { Length: UnitIdLength }) return false;
        foreach (char c in value)
            if (!(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    public static bool IsSdkKey(string? value)
    {
        if (value is not { Length: SdkKeyLength }) return false;
        foreach (char c in value)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    private static void Unit(List<string> bad, string setting, string value)
    {
        if (!IsUnitId(value)) bad.Add($"\"{setting}\" must be {UnitIdLength} lower-case hexadecimal digits");
    }
}
