/*
 * Checks that the physics simulation repeats itself exactly. The test builds the same scene twice
 * on a fresh rig, runs the same number of steps and compares the final poses bit by bit. RunBrawl
 * returns those poses as a flat list, two entries per body, while Driver applies the cars' forces
 * inside the fixed steps. The comparison goes by index, so bodies must be added in the same order
 * in both runs.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Robustness;

public class DeterminismTests
{
    /// <summary>A small brawl: a ramp of crates, two driven cars, a spinning cutter, a zone.</summary>
    private static List<Vector4> RunBrawl(int steps)
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var bodies = new List<RigidBody>();
        // Integer division stacks the crates in three layers of four: crate 5 gets x = -0.5 and y
        // = 1.5.
        for (int i = 0; i < 12; i++)
            bodies.Add(rig.Box($"Crate {i}", new Vector3(i % 4 - 1.5f, 0.5f + i / 4, 3f), mass: 20f));
        for (int i = 0; i < 2; i++)
        {
            var car = rig.Box($"Car {i}", new Vector3(i * 4 - 2, 0.6f, -6), 1200f, new Vector3(2, 1, 4));
            car.Owner.AddComponent<Driver>();
            bodies.Add(car);
        }
        var cutter = rig.Scene.CreateObject("Cutter");
        cutter.Transform.Position = new Vector3(0, 0.5f, 8);
        cutter.AddComponent(new BoxCollider { Size = new Vector3(6, 0.4f, 0.4f) });
        cutter.AddComponent(new Mover { SpinDegreesPerSecond = 120f });
        rig.Zone("Zone", new Vector3(0, 1, 3), new Vector3(6, 2, 2));
        rig.Steps(steps);

        var poses = new List<Vector4>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            poses.Add(new Vector4(p, 0));
            poses.Add(new Vector4(q.X, q.Y, q.Z, q.W));
        }
        return poses;
    }

    [Fact]
    public void Two_runs_with_the_same_inputs_give_bit_identical_poses()
    {
        var first = RunBrawl(300);
        var second = RunBrawl(300);
        Assert.Equal(first.Count, second.Count);
        // Twelve crates fill entries 0 to 23, so 24 and 26 below are the positions of the two
        // cars, which started at z = -6.
        for (int i = 0; i < first.Count; i++)
            Assert.True(BitEqual(first[i], second[i]), $"pose {i}: {first[i]} vs {second[i]}");
        // The cars really did something.
        Assert.True(first[24].Z > -4f || first[26].Z > -4f);
    }

    /// <summary>
    /// Compares raw bits because float equality would take 0 and -0 as equal and two identical NaNs
    /// as different.
    /// </summary>
    private static bool BitEqual(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Pushes its car forward with four suspension-like ray casts, as the vehicle kit does.</summary>
    private sealed class Driver : Component
    {
        private RigidBody _body = null!;
        protected internal override void OnCreated() => _body = GetComponent<RigidBody>()!;
        protected internal override void OnFixedStep()
        {
            var t = Transform;
            for (int i = 0; i < 4; i++)
            {
                // Indices 0 and 1 are the front corners, 2 and 3 the rear. Each push fades to zero
                // at 1.2 m; at 0.7 m it is a quarter of the car's weight, so four such hits carry
                // it.
                var local = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0, i < 2 ? 1.5f : -1.5f);
                var origin = t.TransformPoint(local);
                if (Scene.Physics.Raycast(origin, -t.Up, 1.2f, out var hit, _body))
                    _body.AddForceAtPosition(t.Up * (1200f * 9.81f * 0.25f * (1.2f - hit.Distance) * 2f), origin);
            }
            _body.AddForce(t.Forward * 6000f);
        }
    }
}
