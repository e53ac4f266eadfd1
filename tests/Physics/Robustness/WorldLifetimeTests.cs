/*
 * Checks that loading a scene gets rid of the previous scene's physics world, once directly
 * through IsDisposed and once by watching memory over a thousand loads. Both tests register the
 * same Arena builder under two names and alternate between them. A load is requested on the engine
 * and followed by one frame, after which the new scene is expected to be in place.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Physics.Robustness;

// The heap and working set are the process's, so nothing else may run while they are measured.
[Collection(AloneCollection.Name)]
public class WorldLifetimeTests
{
    private static void Arena(Scene s)
    {
        var ground = s.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(100, 1, 100) });
        for (int i = 0; i < 5; i++)
        {
            var crate = s.CreateObject($"Crate {i}");
            crate.Transform.Position = new Vector3(i * 2, 1, 0);
            crate.AddComponent(new BoxCollider());
            crate.AddComponent(new RigidBody());
        }
        var zone = s.CreateObject("Zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
    }

    [Fact]
    public void Unloading_a_scene_disposes_its_world()
    {
        var game = new HeadlessGame(new SceneCatalogue().Add("A", Arena).Add("B", Arena), frameTime: 0.02f).Start();
        game.Frames(3);
        // Keep the old world before loading, since game.Scene gives the new scene afterwards. Its
        // count is 5 because the ground and the zone have no RigidBody.
        var old = game.Scene.Physics;
        Assert.Equal(5, old.BodyCount);
        game.Engine.LoadScene("B");
        game.Frame();
        Assert.True(old.IsDisposed);
        Assert.False(game.Scene.Physics.IsDisposed);
        Assert.Equal(5, game.Scene.Physics.BodyCount);
    }

    [Fact]
    public void A_thousand_scene_loads_do_not_pile_up_memory()
    {
        var game = new HeadlessGame(new SceneCatalogue().Add("A", Arena).Add("B", Arena), frameTime: 0.02f).Start();
        // Fifty warm-up loads let one-time growth happen before the baseline is taken.
        for (int i = 0; i < 50; i++) { game.Engine.LoadScene(i % 2 == 0 ? "B" : "A"); game.Frame(); }
        long managedBefore = Settled();
        long processBefore = Environment.WorkingSet;

        for (int i = 0; i < 1000; i++)
        {
            game.Engine.LoadScene(i % 2 == 0 ? "B" : "A");
            game.Frame();
        }

        // Settle the heap before reading the working set, in the same order as for the baseline.
        // Over 1000 loads the limits allow about 8 KB managed and 150 KB of process memory per
        // load.
        long managedGrowth = Settled() - managedBefore;
        long processGrowth = Environment.WorkingSet - processBefore;
        Assert.True(managedGrowth < 8_000_000, $"managed heap grew by {managedGrowth} bytes");
        Assert.True(processGrowth < 150_000_000, $"process grew by {processGrowth} bytes");
    }

    /// <summary>
    /// The second collection reclaims objects whose finalizers ran after the first.
    /// </summary>
    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
