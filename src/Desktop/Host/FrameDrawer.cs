using Raylib_cs;
using RamArena.Platform.Core;

namespace RamArena.Desktop.Host;

/// <summary>Draws a frame of the game into the window: the scene renderer, once it is loaded.</summary>
internal sealed class FrameDrawer
{
    public static ConfigFlags ConfigFlagsFor(int qualityLevel) => 0;

    public void Load() { }

    public void Draw(Scene scene, GameEngine engine, float interpolationAlpha)
    {
        var bg = scene.Look.Background;
        Raylib.ClearBackground(new Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255));
    }

    public void Unload() { }
}
