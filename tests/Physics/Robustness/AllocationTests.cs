using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Robustness;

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
        var world = rig.World;
        // Jitter's own contact and island pools grow while the first pairs form (the first few seconds).
        for (int i = 0; i < 300; i++) Tick(world, bodies, cutter, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 300; i < 900; i++) Tick(world, bodies, cutter, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes over 600 steps");
        Assert.True(counter.Stays > 300, "the crates sat in the zone, so the trigger path ran");
        Assert.True(groundCounter.Contacts > 0, "contacts began, so the contact path ran");
    }

    private sealed class Counter : RamArena.Platform.Core.Component
    {
        public int Stays, Contacts;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnContact(in ContactInfo contact) => Contacts++;
    }

    private static void Tick(PhysicsWorld world, List<RigidBody> bodies, RamArena.Platform.Core.SceneObject cutter, int i)
    {
        cutter.Transform.Rotate(Vector3.UnitY, 3f);
        foreach (var b in bodies)
        {
            world.Raycast(b.Transform.Position, -Vector3.UnitY, 3f, out _, b);
            b.AddForceAtPosition(new Vector3(MathF.Sin(i * 0.1f) * 400f, 0, 300f), b.Transform.Position + Vector3.UnitX);
        }
        world.Step(0.02f);
    }
}
