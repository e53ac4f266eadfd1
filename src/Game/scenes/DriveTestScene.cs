/*
 * Builds the whole drive-test arena in code, from sky and ground to cars, camera and readout. The
 * static parts come first, because the pit component made with them must exist before the cars can
 * register their starts with it. The player's car follows, since the enemies, the camera, the
 * controls and the readout all point at it. Ground, walls, pit floor and ramps go through Block,
 * which makes one solid box; Slab and Ramp only work out its centre, size and turn.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// The drive-test arena: a walled square with ramps, a table-top, a pit whose floor is a death
/// zone, a pile of loose boxes, and three enemy drivers hunting the player's car. The player
/// drives the game's <see cref="Flow.GameServices.DriveTestCar"/>; Tab cycles the on-screen control schemes.
/// </summary>
public static class DriveTestScene
{
    public const int CarCount = 4;
    public const float HalfSize = 70f;
    /// <summary>The pit: centre and size across the ground.</summary>
    public static readonly Vector3 PitCentre = new(35f, 0f, 30f);
    public static readonly Vector3 PitSize = new(20f, 0f, 20f);
    public static readonly Vector3 PlayerStart = new(0f, 0.2f, -40f);
    /// <summary>
    /// One enemy is built per entry, so adding a position adds a driver.
    /// </summary>
    public static readonly Vector3[] EnemyStarts = { new(-40f, 0.2f, 40f), new(45f, 0.2f, -30f), new(-10f, 0.2f, 60f) };

    public static void Build(Scene scene)
    {
        scene.Look.Sky = new Material("DriveTestSky")
        {
            SkyTop = new Color(0.2f, 0.42f, 0.85f), SkyHorizon = new Color(0.8f, 0.87f, 0.95f), SkyBottom = new Color(0.45f, 0.47f, 0.5f),
        };
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(52f, 35f, 0f);

        var arena = scene.CreateObject("Arena");
        BuildGround(arena);
        var pit = BuildPit(arena);
        BuildRamps(arena);
        BuildBoxes(scene);

        // A car number outside the range is pulled to the nearest end: 7 becomes 3 and -1 becomes
        // 0.
        var player = CarFactory.BuildPlayerCar(scene, Math.Clamp(Flow.GameServices.Of(scene.Engine).DriveTestCar, 0, CarCount - 1));
        player.Controller.PlaceAt(PlayerStart, 0f);
        // Must follow PlaceAt, or the pit would send the car back to wherever it was built.
        pit.Remember(player.Controller);

        for (int i = 0; i < EnemyStarts.Length; i++)
        {
            var enemy = CarFactory.BuildEnemyCar(scene, i);
            var start = EnemyStarts[i];
            // Turns each enemy to face the middle of the arena: from (-40, 40) the direction is
            // (40, -40), and Atan2 gives a yaw of 135 degrees.
            enemy.Controller.PlaceAt(start, MathF.Atan2(-start.X, -start.Z) * MathEx.Rad2Deg);
            enemy.Driver.SetTarget(player.Root.Transform);
            // Keep a car's length clear of the pit rim.
            enemy.Driver.AddNoGoZone(PitCentre, PitSize + new Vector3(4f, 0f, 4f));
            // Enemies are registered too, so one that falls in returns to the hunt and adds to the
            // same Falls count.
            pit.Remember(enemy.Controller);
        }

        BuildCamera(scene, player.Root.Transform);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<UiCanvas>();
        var controls = scene.CreateObject("gamecontrol", canvas);
        controls.AddComponent<UiRect>().Stretch();
        OnScreenControls.Build(controls, player.Input);
        var hud = scene.CreateObject("DriveTestHud", canvas);
        hud.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(520f, 40f));
        var text = hud.AddComponent<UiText>();
        text.Align = TextAlign.Left;
        text.FontSize = 26f;
        var readout = hud.AddComponent<DriveTestReadout>();
        readout.Car = player.Controller;
        readout.Text = text;
    }

    private static void BuildCamera(Scene scene, Transform target)
    {
        // The camera hangs under a pivot, which hangs under the rig; VehicleCamera sits on the rig
        // and is given the car as its target.
        var rig = scene.CreateObject("AsActionCam");
        var pivot = scene.CreateObject("CameraPivot", rig);
        var cam = scene.CreateObject("Main Camera", pivot);
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        rig.AddComponent<VehicleCamera>().Target = target;
    }

    private static void BuildGround(SceneObject arena)
    {
        var floor = new Material("DriveTestFloor")
        {
            BaseColor = new Color(0.36f, 0.38f, 0.42f), SecondaryColor = new Color(0.9f, 0.9f, 0.92f), Pattern = SurfacePattern.Grid, PatternScale = 0.2f,
        };
        var wall = new Material("DriveTestWall") { BaseColor = new Color(0.9f, 0.55f, 0.15f), SecondaryColor = new Color(0.15f, 0.15f, 0.15f), Pattern = SurfacePattern.Hazard, PatternScale = 0.5f };
        float h = HalfSize;
        // The hole's edges, from centre and half size: x 25 to 45 and z 20 to 40.
        float px0 = PitCentre.X - PitSize.X / 2, px1 = PitCentre.X + PitSize.X / 2;
        float pz0 = PitCentre.Z - PitSize.Z / 2, pz1 = PitCentre.Z + PitSize.Z / 2;
        // The floor is four slabs round the pit's hole.
        Slab(arena, "FloorSouth", -h, h, -h, pz0, floor);
        Slab(arena, "FloorNorth", -h, h, pz1, h, floor);
        // North and south already run the full width, so west and east cover only the pit's z
        // range; the four meet edge to edge without overlapping.
        Slab(arena, "FloorWest", -h, px0, pz0, pz1, floor);
        Slab(arena, "FloorEast", px1, h, pz0, pz1, floor);
        // Each wall is one unit thick and centred half a unit outside the floor, which puts its
        // inner face exactly at HalfSize. North and south are two units longer, 142 in all, to
        // close the corners.
        Block(arena, "WallNorth", new Vector3(0f, 0.75f, h + 0.5f), new Vector3(2f * h + 2f, 1.5f, 1f), wall);
        Block(arena, "WallSouth", new Vector3(0f, 0.75f, -h - 0.5f), new Vector3(2f * h + 2f, 1.5f, 1f), wall);
        Block(arena, "WallEast", new Vector3(h + 0.5f, 0.75f, 0f), new Vector3(1f, 1.5f, 2f * h), wall);
        Block(arena, "WallWest", new Vector3(-h - 0.5f, 0.75f, 0f), new Vector3(1f, 1.5f, 2f * h), wall);
    }

    private static DriveTestPit BuildPit(SceneObject arena)
    {
        var scene = arena.Scene;
        var dark = new Material("DriveTestPit") { BaseColor = new Color(0.12f, 0.1f, 0.1f) };
        // The floor's top is at -13.5, well below the trigger, so a falling car reaches the death
        // zone before it can land.
        Block(arena, "PitFloor", PitCentre + new Vector3(0f, -14f, 0f), new Vector3(PitSize.X, 1f, PitSize.Z), dark);
        var zone = scene.CreateObject("DeathZone", arena);
        zone.Tag = "DeathCollider";
        // Four units high around y = -6, the zone spans -8 to -4. Its top stays below the ground
        // slabs, which end at -1, so driving near the rim does not set it off.
        zone.Transform.Position = PitCentre + new Vector3(0f, -6f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        // A trigger reports the car without stopping it; a solid box here would act as a floor and
        // OnTriggerEnter would not run.
        box.IsTrigger = true;
        box.Size = new Vector3(PitSize.X, 4f, PitSize.Z);
        return zone.AddComponent<DriveTestPit>();
    }

    private static void BuildRamps(SceneObject arena)
    {
        var ramp = new Material("DriveTestRamp") { BaseColor = new Color(0.85f, 0.85f, 0.8f), SecondaryColor = new Color(0.2f, 0.5f, 0.9f), Pattern = SurfacePattern.Stripes, PatternScale = 0.5f };
        Ramp(arena, "RampWest", new Vector3(-35f, 0f, -20f), 0f, 7f, 12f, 1.8f, ramp);
        // Starts at x = 10 and rises towards +X over 10 units, so its lip is at x = 20, five units
        // short of the pit's edge.
        Ramp(arena, "RampToPit", new Vector3(10f, 0f, 30f), 90f, 6f, 10f, 1.2f, ramp);
        // A table-top: up one side, across, and off the far edge.
        Ramp(arena, "TableUp", new Vector3(-30f, 0f, 10f), 0f, 8f, 10f, 2.5f, ramp);
        // The pieces must line up: the way up ends at z = 20 and height 2.5, the table runs from z
        // = 20 to 30 with its top at 2.5, and the way down, turned 180 degrees, rises from z = 40
        // back to 30.
        Block(arena, "Table", new Vector3(-30f, 1.25f, 25f), new Vector3(8f, 2.5f, 10f), ramp);
        Ramp(arena, "TableDown", new Vector3(-30f, 0f, 40f), 180f, 8f, 10f, 2.5f, ramp);
    }

    private static void BuildBoxes(Scene scene)
    {
        var crate = new Material("DriveTestCrate") { BaseColor = new Color(0.65f, 0.45f, 0.25f), Pattern = SurfacePattern.Wood, PatternScale = 1f };
        var mesh = MeshBuilder.BoxMesh("crate", Vector3.One);
        int n = 0;
        // Rows of four, three and two make nine crates. Each row is one unit higher and shifted by
        // 0.52, about half the 1.05 spacing, so a crate rests across the two below it.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                var o = scene.CreateObject($"Crate{n++}");
                o.Transform.Position = new Vector3(-12f + i * 1.05f + row * 0.52f, 0.5f + row * 1.0f, -10f);
                o.AddComponent<MeshRenderer>().Mesh = mesh;
                o.GetComponent<MeshRenderer>()!.Material = crate;
                o.AddComponent<BoxCollider>().Size = Vector3.One;
                // The body is what makes a crate loose; the blocks of the arena have only
                // colliders and stay put.
                o.AddComponent<RigidBody>().Mass = 60f;
            }
    }

    /// <summary>
    /// One unit thick and centred at -0.5, so the top surface lies at y = 0, the height the ramps
    /// start from.
    /// </summary>
    private static void Slab(SceneObject parent, string name, float x0, float x1, float z0, float z1, Material m) =>
        Block(parent, name, new Vector3((x0 + x1) / 2, -0.5f, (z0 + z1) / 2), new Vector3(x1 - x0, 1f, z1 - z0), m);

    /// <summary>
    /// Mesh and collider get the same size, so what is seen is what is hit. The centre is a world
    /// position, whatever the parent.
    /// </summary>
    private static SceneObject Block(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.Position = centre;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(name, size);
        r.Material = material;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A wedge rising from <paramref name="foot"/> along the heading to <paramref name="height"/>.</summary>
    private static void Ramp(SceneObject parent, string name, Vector3 foot, float yaw, float width, float length, float height, Material material)
    {
        const float Thickness = 0.6f;
        // The length is measured along the ground, so the slab must be longer: a height of 1.8
        // over 12 gives a pitch of about 8.5 degrees and a slope of about 12.13.
        float pitch = MathF.Atan2(height, length);
        float slope = MathF.Sqrt(length * length + height * height);
        // The pitch is negative because a positive one would tip the far end down.
        var rot = MathEx.FromEuler(-pitch * MathEx.Rad2Deg, yaw, 0f);
        // Centre of the slab: halfway up the slope, sunk by half its thickness below the surface.
        var centre = foot + Vector3.Transform(new Vector3(0f, -Thickness / 2, slope / 2), rot);
        var o = Block(parent, name, centre, new Vector3(width, Thickness, slope), material);
        // Turning the block about its centre, already worked out with this rotation, brings the
        // low edge of its top surface onto the foot.
        o.Transform.Rotation = rot;
    }
}
