using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Game.Screens;

/// <summary>The configured web pages, opened through the device (which only opens http and https).</summary>
internal static class ScreenLinks
{
    public static LinkSettings Of(Component c) => GameServices.Of(c.Engine).Config.Links;

    public static void Open(Component c, string address) => c.Engine.Device.OpenUrl(address);
}
