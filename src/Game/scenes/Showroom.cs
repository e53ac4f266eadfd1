using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Screens;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// The showroom's 3D set: a turning stand under a sun and two coloured fill lights, a floor, a wall
/// with light strips behind, and the camera. The cars stand on the stand, all but the first hidden.
/// </summary>
internal static class Showroom
{
    public const float StandTop = 0.3f;

    private static readonly Material Floor = new("ShowroomFloor") { BaseColor = Color.FromHex("#1A2030"), SecondaryColor = Color.FromHex("#222A3D"), Pattern = SurfacePattern.Grid, PatternScale = 0.5f, Shininess = 0.5f };
    private static readonly Material Stand = new("ShowroomStand") { BaseColor = Color.FromHex("#3A4256"), Pattern = SurfacePattern.Metal, Shininess = 0.8f };
    private static readonly Material StandRing = new("ShowroomRing") { BaseColor = UiKit.AccentDark, Emission = new Color(0.45f, 0.2f, 0.05f) };
    private static readonly Material Wall = new("ShowroomWall") { BaseColor = Color.FromHex("#111827"), Shininess = 0.1f };
    private static readonly Material Strip = new("ShowroomStrip") { BaseColor = Color.FromHex("#9FB6FF"), Emission = Color.FromHex("#9FB6FF"), Unlit = true };

    /// <summary>Builds the set; returns the stand, which the cars are put on.</summary>
    public static SceneObject Build(Scene scene)
    {
        scene.Look.Background = Color.FromHex("#0B1222");
        scene.Look.Ambient = new Color(0.34f, 0.36f, 0.46f);
        scene.Look.FogColor = Color.FromHex("#0B1222");
        scene.Look.FogStart = 20f;
        scene.Look.FogEnd = 60f;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().FieldOfView = 42f;
        var framing = cam.AddComponent<ShowroomFraming>();
        framing.widePosition = new Vector3(0f, 2.3f, -8.6f);
        framing.target = new Vector3(0f, 0.35f, 0f);
        cam.Transform.Position = framing.widePosition;
        cam.Transform.LookAt(framing.target);

        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        sun.Transform.Position = new Vector3(-5f, 10f, -7f);
        sun.Transform.LookAt(Vector3.Zero);
        Fill(scene, "WarmFill", new Vector3(-4.5f, 2.6f, -3f), new Color(1f, 0.72f, 0.45f), 1.4f);
        Fill(scene, "CoolFill", new Vector3(4.5f, 2.8f, 2.5f), new Color(0.5f, 0.7f, 1f), 1.5f);

        Solid(scene, null, "Floor", MeshBuilder.PlaneMesh("showroom-floor", 80f, 80f), Floor, Vector3.Zero);
        var wall = Solid(scene, null, "Backdrop", MeshBuilder.BoxMesh("showroom-wall", new Vector3(60f, 16f, 0.5f)), Wall, new Vector3(0f, 8f, 12f));
        // One light line where the wall meets the floor: a horizon behind the car that leaves the top of the view calm.
        Solid(scene, wall, "Strip", MeshBuilder.BoxMesh("showroom-strip", new Vector3(60f, 0.06f, 0.1f)), Strip, new Vector3(0f, -7.8f, -0.3f));

        var stand = scene.CreateObject("Turntable");
        stand.AddComponent<Turntable>();
        stand.Transform.LocalEulerAngles = new Vector3(0f, 210f, 0f);
        Solid(scene, stand, "StandTop", new MeshBuilder().Cylinder(new Vector3(0f, StandTop / 2, 0f), 3.1f, StandTop, 40).Build("showroom-stand"), Stand, Vector3.Zero);
        Solid(scene, stand, "StandRing", new MeshBuilder().Cylinder(new Vector3(0f, 0.05f, 0f), 3.25f, 0.1f, 40).Build("showroom-ring"), StandRing, Vector3.Zero);
        return stand;
    }

    /// <summary>A showroom car: its model and a controller for the engine note, no physics. It stands
    /// <see cref="StandTop"/> low, so that the lift it gets when shown puts it on the stand.</summary>
    public static SceneObject Car(Scene scene, SceneObject stand, CarDefinition car)
    {
        var root = scene.CreateObject(car.Name, stand);
        root.AddComponent<AudioSource>();
        var controller = root.AddComponent<CarController>();
        controller.EngineLevel = SoundLevels.ShowroomEngine;
        controller.Tuning = car.Tuning;
        controller.AutoStartEngine = false;
        // The controller's wheels stay apart from the model's, so a car with no road under it keeps
        // its wheels where the model puts them instead of letting them hang.
        controller.Wheels = CarWheel.FourWheels(car.Tuning);
        CarModel.Build(root, car, CarWheel.FourWheels(car.Tuning));
        root.Transform.LocalPosition = Vector3.Zero;
        return root;
    }

    private static void Fill(Scene scene, string name, Vector3 position, Color color, float intensity)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var l = o.AddComponent<PointLight>();
        l.Color = color;
        l.Intensity = intensity;
        l.Range = 14f;
    }

    private static SceneObject Solid(Scene scene, SceneObject? parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
