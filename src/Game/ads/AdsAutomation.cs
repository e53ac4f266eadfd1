using RamArena.Platform.Ads;
using RamArena.Platform.Core;

namespace RamArena.Game.Ads;

/// <summary>The script command "close-ad": closes the full-screen ad that is up.</summary>
public static class AdsAutomation
{
    public const string CloseAdCommand = "close-ad";

    public static void Register(GameEngine engine, AdMediationSdk sdk) { }

    /// <summary>Null on success, otherwise the reason the command failed.</summary>
    public static string? CloseAd(AdMediationSdk sdk) =>
        sdk.CloseFullScreenAd() ? null : "close-ad: no full-screen ad is showing.";
}
