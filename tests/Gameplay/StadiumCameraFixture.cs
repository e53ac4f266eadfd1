using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// The first stadium level with the rivals taken out, the player's car put by hand where the arena
/// crowds a camera, and checks of what the player's view shows.
/// </summary>
internal sealed class StadiumCameraFixture : IDisposable
{
    // The stadium's walls stand on the edge of its 96 m square; their inner faces are 48 m out.
    public const float WallFace = 48f;

    private readonly LevelRun _run;
    private readonly List<Collider> _scenery = new();

    public StadiumCameraFixture(bool wideView)
    {
        _run = new LevelRun(0, autopilot: false);
        Car = ObjectivesHandler.instance!.Player!;
        Body = Car.GetComponent<RigidBody>()!;
        var cars = new List<CarController>();
        Scene.FindComponents(cars);
        foreach (var c in cars)
            if (c.Owner != Car) c.Owner.SetActive(false);
        if (wideView) Game.Press(Key.C);
        Assert.Equal(wideView ? "WideViewCamera" : "Main Camera", Scene.MainCamera!.Owner.Name);
    }

    public RamArena.Platform.Hosting.HeadlessGame Game => _run.Game;
    public Scene Scene => Game.Scene;
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public Camera View => Scene.MainCamera!;

    /// <summary>The car's solid boxes: the body and its bumper.</summary>
    private List<BoxCollider> SolidBoxes()
    {
        var boxes = new List<BoxCollider>();
        Car.GetComponentsInChildren(boxes);
        boxes.RemoveAll(b => b.IsTrigger);
        return boxes;
    }

    /// <summary>The middle of the car's solid shape, in the world.</summary>
    private Vector3 SolidCentre()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in SolidBoxes())
        {
            var lo = Car.Transform.InverseTransformPoint(b.Transform.TransformPoint(b.Center - b.Size * 0.5f));
            var hi = Car.Transform.InverseTransformPoint(b.Transform.TransformPoint(b.Center + b.Size * 0.5f));
            min = Vector3.Min(min, Vector3.Min(lo, hi));
            max = Vector3.Max(max, Vector3.Max(lo, hi));
        }
        return Car.Transform.TransformPoint((min + max) * 0.5f);
    }

    /// <summary>
    /// Least room between the lens and the car as drawn (its solid box and its meshes), m: a view from
    /// closer is a view of paintwork. Under the 2.4 m shelter roof there is only about 0.7 m to be had.
    /// </summary>
    public const float CarRoom = 0.6f;

    /// <summary>A low static roof with a back wall, a garage with no room over the car.</summary>
    public void BuildShelter(Vector3 backWallFace, float roofHeight)
    {
        var roof = Scene.CreateObject("TestShelterRoof");
        roof.Transform.Position = backWallFace + new Vector3(0f, roofHeight + 0.25f, -4f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(7f, 0.5f, 8f);
        var back = Scene.CreateObject("TestShelterBack");
        back.Transform.Position = backWallFace + new Vector3(0f, 2f, 0.5f);
        back.AddComponent<BoxCollider>().Size = new Vector3(7f, 4f, 1f);
    }

    public void Place(Vector3 position, float yaw)
    {
        Car.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathEx.Deg2Rad));
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Whether the camera the player looks through is standing off its wanted point.</summary>
    public bool Correcting => Sight.Correcting;

    /// <summary>What keeps the car in sight for the camera the player looks through.</summary>
    public CameraSightLine Sight => View.Owner.Name == "WideViewCamera"
        ? View.Owner.GetComponent<SmoothFollow>()!.SightLine
        : Scene.FindComponent<VehicleCamera>()!.SightLine;

    public void Hold(Key key, bool down) => Game.Engine.Input.SetKey(key, down);

    /// <summary>
    /// Checks the view as drawn this frame: the first thing on the line from the lens to the car is
    /// the car, the lens is outside the car's box and every scenery collider by more than its near
    /// distance, and the car is inside the picture.
    /// </summary>
    public void AssertSeesCar(string when)
    {
        var lens = View;
        var eye = lens.Transform.Position;
        var centre = SolidCentre();
        string where = $"{when}: camera {lens.Owner.Name} at {eye}, car at {centre}";

        float carGap = DrawnCarGap(eye);
        Assert.True(carGap > CarRoom, $"{where}: the lens is {carGap:F2} m from the car as drawn");
        foreach (var c in Scenery())
        {
            float gap = SceneryGap(c, eye);
            Assert.True(gap > lens.Near, $"{where}: the lens is {gap:F2} m from {c.Name}");
        }

        var toCar = centre - eye;
        Assert.True(Scene.Physics.Raycast(eye, toCar, toCar.Length() + 1f, out var hit), $"{where}: the ray to the car met nothing");
        Assert.True(hit.Collider.AttachedBody == Body, $"{where}: the line to the car is cut by {hit.Collider.Name} at {hit.Point}");

        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toCar), lens.Transform.Forward), -1f, 1f)) * MathEx.Rad2Deg;
        Assert.True(angle < lens.FieldOfView * 0.5f, $"{where}: the car is {angle:F0} degrees off the view's axis");
    }

    public void Dispose() => _run.Dispose();

    private float DrawnCarGap(Vector3 eye)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Add(Transform part, Vector3 lo, Vector3 hi)
        {
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var local = Car.Transform.InverseTransformPoint(part.TransformPoint(corner));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        foreach (var box in SolidBoxes())
            Add(box.Transform, box.Center - box.Size * 0.5f, box.Center + box.Size * 0.5f);
        var shown = new List<MeshRenderer>();
        Car.GetComponentsInChildren(shown);
        foreach (var r in shown)
            if (r.Mesh is { } m) Add(r.Transform, m.Bounds.Min, m.Bounds.Max);
        return Gap(Car.Transform.InverseTransformPoint(eye) - (min + max) * 0.5f, (max - min) * 0.5f);
    }

    private List<Collider> Scenery()
    {
        _scenery.Clear();
        var all = new List<Collider>();
        Scene.FindComponents(all);
        foreach (var c in all)
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            var b = c.AttachedBody;
            if (b == null || b.IsKinematic) _scenery.Add(c);
        }
        return _scenery;
    }

    private static float SceneryGap(Collider c, Vector3 p) => c switch
    {
        BoxCollider box => BoxGap(box, p),
        // Ramps: their points' bounds, a little larger than the wedge itself.
        ConvexHullCollider hull => HullBoundsGap(hull, p),
        _ => float.MaxValue,
    };

    /// <summary>Distance from a point to a box collider, negative inside.</summary>
    public static float BoxGap(BoxCollider box, Vector3 p)
    {
        var t = box.Transform;
        var local = Vector3.Transform(p - t.TransformPoint(box.Center), Quaternion.Inverse(t.Rotation));
        return Gap(local, box.Size * t.LossyScale * 0.5f);
    }

    private static float HullBoundsGap(ConvexHullCollider hull, Vector3 p)
    {
        if (hull.Points.Length == 0) return float.MaxValue;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var q in hull.Points)
        {
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        var local = hull.Transform.InverseTransformPoint(p) - (min + max) * 0.5f;
        return Gap(local, (max - min) * 0.5f);
    }

    private static float Gap(Vector3 local, Vector3 half)
    {
        var q = Vector3.Abs(local) - half;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        return outside > 0f ? outside : MathF.Max(q.X, MathF.Max(q.Y, q.Z));
    }
}
