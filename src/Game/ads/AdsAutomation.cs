using RamArena.Platform.Ads;
using RamArena.Platform.Automation;

namespace RamArena.Game.Ads;

/// <summary>The script command "close-ad": closes the full-screen ad that is up, as the player's close button would.</summary>
public static class AdsAutomation
{
    public const string CloseAdCommand = "close-ad";

    public static void AddTo(ScriptCommands commands) =>
        commands.Register(CloseAdCommand, "", (context, _) =>
            context.Engine.GetSystem<AdMediationSdk>() is { } sdk ? CloseAd(sdk) : "close-ad: this game has no ad SDK.",
            "closes the full-screen ad that is showing (an error if none is)");

    /// <summary>Null on success, otherwise the reason the command failed.</summary>
    public static string? CloseAd(AdMediationSdk sdk) =>
        sdk.CloseFullScreenAd() ? null : "close-ad: no full-screen ad is showing.";
}
