using RamArena.Game.Flow;
using RamArena.Platform.Ads;
using RamArena.Platform.Automation;
using RamArena.Platform.Core;

namespace RamArena.Game.Ads;

/// <summary>
/// Gives a new engine its ad SDK (for the whole process) and puts an ad relay into every scene as
/// it loads, so a flag raised anywhere is served on the next frame of whatever scene comes next.
/// </summary>
public static class AdsSetup
{
    public const string RelayObjectName = "applvinads";

    public static AdMediationSdk Install(GameEngine engine, GameOptions options, GameConfig config)
    {
        bool enabled = !options.NoAds;
        if (enabled && AdConfigCheck.Problem(config.Ads) is { } problem)
        {
            engine.Log.Line(problem);
            enabled = false;
        }
        var sdk = new AdMediationSdk(engine, new AdSdkSettings
        {
            Enabled = enabled,
            FillRate = config.Ads.FillRate,
            Seed = config.Ads.Seed,
            Inventory = HouseAds.Inventory(Scenes.GameContent.Of(engine)),
        });
        engine.AddSystem(sdk);
        if (engine.GetSystem<GameServices>() == null) engine.AddSystem(new GameServices(config));
        engine.SceneLoaded += AddRelay;
        AdsAutomation.AddTo(ScriptCommands.Of(engine));
        return sdk;
    }

    private static void AddRelay(Scene scene) =>
        scene.Construct(() => scene.CreateObject(RelayObjectName).AddComponent<applvinads>());
}
