using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Game.Ads;

/// <summary>Placeholder: starts the ad SDK for a new engine (the ads module fills this in).</summary>
public static class AdsSetup
{
    public static void Install(GameEngine engine, GameOptions options, GameConfig config) { }
}
