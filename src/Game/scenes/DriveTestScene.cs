using RamArena.Platform.Core;

namespace RamArena.Game.Scenes;

/// <summary>Placeholder for the drivable test arena (the vehicle kit fills this in).</summary>
public static class DriveTestScene
{
    public static void Build(Scene scene) => scene.CreateObject("Ground");
}
