using System.Numerics;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>The arenas, cars and missions of "Gameplay". For now: a lit ground under a sky.</summary>
public static class GameplayContent
{
    public static void Build(GameplayParts parts)
    {
        var scene = parts.Scene;
        scene.Look.Sky = new Material("SkyNoon")
        {
            SkyTop = new Color(0.22f, 0.45f, 0.86f), SkyHorizon = new Color(0.78f, 0.87f, 0.96f), SkyBottom = new Color(0.5f, 0.5f, 0.5f),
        };
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = MeshBuilder.BoxMesh("ground", new Vector3(120, 1, 120));
        ground.GetComponent<MeshRenderer>()!.Material = new Material("Asphalt") { BaseColor = new Color(0.32f, 0.33f, 0.36f), Pattern = SurfacePattern.Checker, SecondaryColor = new Color(0.28f, 0.29f, 0.31f), PatternScale = 0.1f };
        ground.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
    }
}
