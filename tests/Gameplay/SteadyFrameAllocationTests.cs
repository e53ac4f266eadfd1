using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// A frame of a level in which nothing starts or ends (no body joins or leaves the world, no
/// trigger or solid contact begins or ends, no call is scheduled or falls due, no tween starts or
/// ends, no object is made or goes) allocates no managed memory, over the busiest level: the
/// countdown ticking, the cars driving and fighting, the rivals thinking, the hazards turning.
/// Counted with the game thread's allocation counter, which is exact; nothing here is timed. It runs
/// on its own: with other games starting on the pool's threads beside it, a frame now and then
/// counted a few kilobytes that were not the level's.
/// </summary>
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    // "King of the Mesa": the most rivals and hazards of any level.
    private const int BusiestLevel = 29;

    private readonly record struct Quiet(int Pending, int Pairs, int Held, int Components, int Bodies, int Shapes, long Contacts, int Tweens);

    private static Quiet Look(Scene scene, int tweens)
    {
        int bodies = 0;
        var all = scene.ComponentsOfType<RigidBody>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is RigidBody b && b.IsActiveAndEnabled) bodies++;
        return new Quiet(scene.Scheduler.PendingCount, scene.Physics.TriggerPairCount, scene.Physics.HeldTriggerPairCount,
            scene.AllComponents.Count, bodies, scene.Physics.ShapeCount, scene.Physics.ContactsBegun, tweens);
    }

    [Theory]
    [InlineData(true)]   // headless: the cameras, radar and wheel meshes stand still
    [InlineData(false)]  // as in the window: they move every frame
    public void Quiet_frames_of_the_busiest_level_allocate_nothing_once_warm(bool unseen)
    {
        using var run = new LevelRun(BusiestLevel, autopilot: true);
        var engine = run.Game.Engine;
        engine.Display.Unseen = unseen;
        // Warm: the code of a fight has run (and been compiled) before anything is counted.
        run.RunUntilOver(40f);
        Assert.False(run.Won || run.Lost, "the level is still being played after the warm-up");

        int quiet = 0;
        var allocating = new List<string>();
        for (int frame = 0; frame < 60 * 60 && !run.Won && !run.Lost; frame++)
        {
            var scene = engine.ActiveScene!;
            var before = Look(scene, engine.Tweens.Count);
            long start = GC.GetAllocatedBytesForCurrentThread();
            run.Game.Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (engine.ActiveScene != scene || Look(scene, engine.Tweens.Count) != before) continue;
            quiet++;
            if (bytes > 0 && allocating.Count < 10) allocating.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(quiet > 1000, $"only {quiet} quiet frames were played");
        Assert.Empty(allocating);
    }
}
