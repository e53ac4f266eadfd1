using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Triggers;

/// <summary>
/// A trigger built with the scene but switched off (a later objective's zone, a rival's damage
/// volume) has its shape and its world state made with the scene; switched on in play it must
/// overlap as a trigger built there and then would, whatever changed while it was off.
/// </summary>
public class TriggerComingOnTests
{
    public enum WhileOff { Nothing, Resized, Rescaled, OffAndOnAgain }

    // A probe at x 3 is outside the 4 m zone as built and inside it once it is 8 m (or scaled 2x).
    private static (PhysicsRig Rig, SceneObject Zone, CallRecorder Log) ZoneBuiltSwitchedOff()
    {
        SceneObject? zone = null;
        var rig = PhysicsRig.Start(s =>
        {
            zone = s.CreateObject("Zone");
            zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            zone.SetActive(false);
            var probe = s.CreateObject("Probe");
            probe.Transform.Position = new Vector3(3, 0, 0);
            probe.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            probe.AddComponent(new RigidBody { UseGravity = false, IsKinematic = true });
        });
        rig.Steps(2);
        var log = zone!.AddComponent<CallRecorder>();
        return (rig, zone, log);
    }

    [Theory]
    [InlineData(WhileOff.Nothing, false)]
    [InlineData(WhileOff.Resized, true)]
    [InlineData(WhileOff.Rescaled, true)]
    [InlineData(WhileOff.OffAndOnAgain, false)]
    public void A_trigger_switched_on_in_play_overlaps_with_the_size_it_has_then(WhileOff change, bool probeInside)
    {
        var (rig, zone, log) = ZoneBuiltSwitchedOff();
        switch (change)
        {
            case WhileOff.Resized: zone.GetComponent<BoxCollider>()!.Size = new Vector3(8, 8, 8); break;
            case WhileOff.Rescaled: zone.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case WhileOff.OffAndOnAgain:
                zone.SetActive(true);
                rig.Steps(2);
                zone.SetActive(false);
                rig.Steps(2);
                break;
        }
        zone.SetActive(true);
        rig.Steps(3);
        Assert.Equal(probeInside ? 3 : 0, log.Calls.Count(c => c.EndsWith(" Probe", StringComparison.Ordinal)));

        // And growing it once it is on still counts.
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(20, 20, 20);
        rig.Steps(1);
        Assert.Contains(probeInside ? "stay Probe" : "enter Probe", log.Calls);
    }
}

// Counts what the game thread allocates: run alone, where no other test's games start beside it.
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public class TriggerComingOnAllocationTests
{
    [Fact]
    public void A_trigger_built_switched_off_comes_on_in_play_without_allocating()
    {
        SceneObject? zone = null;
        var rig = PhysicsRig.Start(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(50, 1, 50) });
            zone = s.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0, 1, 0);
            zone.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 6), IsTrigger = true });
            zone.SetActive(false);
            var box = s.CreateObject("Crate");
            box.Transform.Position = new Vector3(0, 0.5f, 0);
            box.AddComponent(new BoxCollider());
            box.AddComponent(new RigidBody { Mass = 20f });
        });
        var counter = zone!.AddComponent<Counter>();
        // Jitter's own contact pools grow while the crate settles on the ground.
        rig.Steps(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        zone.SetActive(true);
        for (int i = 0; i < 50; i++) rig.World.Step(PhysicsRig.Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes switching the zone on and stepping it");
        Assert.Equal(1, counter.Enters);
        Assert.Equal(49, counter.Stays);
    }

    private sealed class Counter : Component
    {
        public int Enters, Stays;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }
}
