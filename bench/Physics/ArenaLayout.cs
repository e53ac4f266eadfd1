using System.Numerics;

namespace RamArena.Bench.Physics;

/// <summary>The arena both sides of the physics benchmark build: ground, 200 boxes, 12 cars and how they drive.</summary>
internal static class ArenaLayout
{
    public const int CarCount = 12;
    public const int BoxCount = 200;
    public const float CarMass = 1200f;
    public static readonly Vector3 CarSize = new(2f, 1f, 4f);
    public static readonly Vector3 GroundSize = new(2000f, 1f, 2000f);

    // Suspension: four rays from the car's underside corners, 0.9 m long; rest load a quarter of the weight each.
    public const float RayLength = 0.9f;
    public const float RestLength = 0.5f;
    public const float Stiffness = CarMass * 9.81f / 4f / (RayLength - RestLength);
    public const float Damping = 2500f;
    public const float DriveForce = 1500f;
    public const float TopSpeed = 8f;

    // Our colliders' default surface, given to the raw bodies too.
    public const float Friction = 0.6f;
    public const float Restitution = 0.1f;
    public const float GripPerWheel = CarMass / 4f * 6f;

    public static readonly Vector3[] WheelPoints =
    {
        new(-0.9f, -0.5f, 1.5f), new(0.9f, -0.5f, 1.5f), new(-0.9f, -0.5f, -1.5f), new(0.9f, -0.5f, -1.5f),
    };

    /// <summary>Scattered boxes, the same every run.</summary>
    public static (Vector3 Position, Vector3 Size, float Yaw)[] Boxes()
    {
        var rng = new Random(20261222);
        var boxes = new (Vector3, Vector3, float)[BoxCount];
        for (int i = 0; i < BoxCount; i++)
        {
            var size = new Vector3(1f + (float)rng.NextDouble() * 3f, 1f + (float)rng.NextDouble() * 2f, 1f + (float)rng.NextDouble() * 3f);
            float angle = (float)(rng.NextDouble() * Math.Tau);
            float radius = 25f + (float)rng.NextDouble() * 140f;
            var pos = new Vector3(MathF.Cos(angle) * radius, size.Y * 0.5f, MathF.Sin(angle) * radius);
            boxes[i] = (pos, size, (float)(rng.NextDouble() * 360.0));
        }
        return boxes;
    }

    /// <summary>Cars on a ring, all heading round it.</summary>
    public static (Vector3 Position, Quaternion Rotation) CarStart(int i)
    {
        float angle = i * MathF.Tau / CarCount;
        var pos = new Vector3(MathF.Cos(angle) * 12f, 1.0f, MathF.Sin(angle) * 12f);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        return (pos, rot);
    }

    /// <summary>Suspension push along the car's up axis for a ray that met the ground after <paramref name="distance"/>.</summary>
    public static float SpringForce(float distance, float closingSpeed)
    {
        float compression = RayLength - distance;
        return MathF.Max(0f, compression * Stiffness + closingSpeed * Damping);
    }

    /// <summary>Each car steers a little, so they circle, bump into boxes and one another.</summary>
    public static float SteerTorque(int car) => (car % 2 == 0 ? 1f : -1f) * 900f;

    /// <summary>Drive force per wheel: full below top speed, none above it.</summary>
    public static float Drive(float forwardSpeed) => forwardSpeed < TopSpeed ? DriveForce : 0f;
}
