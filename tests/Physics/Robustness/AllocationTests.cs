using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Robustness;

// Counts what the game thread allocates: run alone, where no other test's games start beside it.
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void A_running_physics_step_allocates_nothing()
    {
        var rig = PhysicsRig.Start();
        var groundCounter = rig.Ground().AddComponent<Counter>();
        var zone = rig.Zone("Zone", new Vector3(0, 1, 0), new Vector3(30, 2, 30));
        zone.Enabled = false; // its notes are strings; count instead
        var counter = zone.Owner.AddComponent<Counter>();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 8; i++) bodies.Add(rig.Box($"Crate {i}", new Vector3(i * 1.5f - 6, 0.5f + (i % 3), 0), 50f));
        var cutter = rig.Scene.CreateObject("Cutter");
        cutter.Transform.Position = new Vector3(0, 0.5f, 6);
        cutter.AddComponent(new BoxCollider { Size = new Vector3(6, 0.4f, 0.4f) });
        // A probe that hops in and out of the zone: out for a moment (held, then back) and out for longer (left).
        var probe = rig.Box("Probe", ProbeOut, gravity: false);
        probe.IsKinematic = true;
        var world = rig.World;
        // Jitter's own contact and island pools grow while the first pairs form (the first few seconds).
        for (int i = 0; i < 300; i++) Tick(world, bodies, cutter, probe, i);

        int entersBefore = counter.Enters, leavesBefore = counter.Leaves, held = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 900; i++)
        {
            Tick(world, bodies, cutter, probe, i);
            held = Math.Max(held, world.HeldTriggerPairCount);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes over 600 steps");
        Assert.True(counter.Stays > 300, "the crates sat in the zone, so the trigger path ran");
        Assert.True(held > 0 && counter.Leaves - leavesBefore >= 10 && counter.Enters - entersBefore >= 10,
            "the probe's pair was held, taken up again and left, so the grace path ran");
        Assert.True(groundCounter.Contacts > 0, "contacts began, so the contact path ran");
    }

    private static readonly Vector3 ProbeIn = new(12f, 1f, 12f);
    private static readonly Vector3 ProbeOut = new(12f, 1f, 40f);

    private sealed class Counter : RamArena.Platform.Core.Component
    {
        public int Stays, Contacts, Enters, Leaves;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerLeave(Collider other) => Leaves++;
        protected internal override void OnContact(in ContactInfo contact) => Contacts++;
    }

    private static void Tick(PhysicsWorld world, List<RigidBody> bodies, RamArena.Platform.Core.SceneObject cutter, RigidBody probe, int i)
    {
        cutter.Transform.Rotate(Vector3.UnitY, 3f);
        // 40 steps: in 10, out 5 (within the grace), in 10, out 15 (past it).
        int phase = i % 40;
        probe.Transform.Position = phase < 10 || (phase >= 15 && phase < 25) ? ProbeIn : ProbeOut;
        foreach (var b in bodies)
        {
            world.Raycast(b.Transform.Position, -Vector3.UnitY, 3f, out _, b);
            b.AddForceAtPosition(new Vector3(MathF.Sin(i * 0.1f) * 400f, 0, 300f), b.Transform.Position + Vector3.UnitX);
        }
        world.Step(0.02f);
    }
}
