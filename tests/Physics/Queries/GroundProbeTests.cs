/*
 * Compares the quick probe HitsBelow with Raycast pointed straight down, which serves as the
 * reference answer. The first two tests load real levels through RealGame, one in play and one
 * before its first step; the others build small scenes with PhysicsRig and move things between
 * probes. A probe takes a start point, a reach downwards and optionally a body to ignore, and
 * answers just yes or no.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Physics.Queries;

/// <summary>
/// The drivers' straight-down ground probe (<see cref="PhysicsWorld.HitsBelow"/>) answers as a full
/// ray cast straight down does: over every shipped arena with its cars and hazards in play, and when
/// bodies are teleported or scenery starts to move between probes.
/// </summary>
public class GroundProbeTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(19)]
    [InlineData(29)]
    public void Over_an_arena_in_play_the_probe_answers_as_the_ray_cast(int level)
    {
        var game = RealGame.InLevel(level);
        GameServices.Of(game.Engine).Autopilot = true;
        game.Frame();
        Assert.True(game.Click("OnMissionStart"));
        // Twelve seconds of play let cars and hazards leave their starting places, so the probe is
        // compared in a world that has been changing.
        game.Seconds(12f);
        var world = game.Scene.Physics;
        var car = game.Find<CarController>()!.Body!;

        // The grid has 234 by 234 points at four heights, probed with and without the player's
        // car, about 438,000 probes in total. The hits are counted because two methods that both
        // kept giving the same answer would agree without proving anything.
        int probes = 0, hits = 0;
        // Heights about the player's car: over its deck, on it, under it, and on either side of its edges.
        float deck = car.Transform.Position.Y;
        foreach (float y in new[] { deck - 6f, deck - 2f, deck + 2.5f, deck + 8f })
            for (float x = -160f; x <= 160f; x += 1.37f)
                for (float z = -160f; z <= 160f; z += 1.37f)
                {
                    var p = new Vector3(x, y, z);
                    foreach (var ignore in new[] { null, car })
                    {
                        bool ray = world.Raycast(p, -Vector3.UnitY, 7f, out _, ignore);
                        // The message can print the opposite of the ray's answer as the probe's,
                        // since it is shown only when the two differ.
                        Assert.True(ray == world.HitsBelow(p, 7f, ignore), $"level {level}: the probe at {p} (ignoring {ignore?.Owner.Name ?? "nothing"}) says {!ray}, the ray {ray}");
                        probes++;
                        if (ray) hits++;
                    }
                }
        // Both answers came up, many times each.
        Assert.InRange(hits, 5000, probes - 5000);
    }

    [Fact]
    public void A_level_in_its_briefing_has_its_scenery_in_the_world_before_any_step()
    {
        var game = RealGame.InLevel(29);
        var world = game.Scene.Physics;
        // The mission has not been started here, so no step could have put the colliders into the
        // world.
        Assert.Equal(0, world.StepCount);
        Assert.True(world.ShapeCount > 0, "the level's colliders wait for the first step of play");
        var car = game.Find<CarController>()!.Transform.Position;
        // The car's own body is ignored, so the hit must come from something else beneath it, down
        // to 5 m below the car's position.
        Assert.True(world.HitsBelow(car + new Vector3(0f, 2f, 0f), 7f, game.Find<CarController>()!.Body));
    }

    [Fact]
    public void A_body_teleported_between_steps_is_found_where_it_now_stands()
    {
        var rig = PhysicsRig.Start();
        var box = rig.Box("Crate", new Vector3(0, 1, 0), size: new Vector3(2, 2, 2), gravity: false);
        rig.Steps(1);
        // The crate fills y from 0 to 2, and the probe reaches from 4 down to -3. There is no
        // ground in this scene, so a miss means that nothing is there.
        Assert.True(rig.World.HitsBelow(new Vector3(0, 4, 0), 7f));

        box.Transform.Position = new Vector3(30, 1, 0);
        // No step follows the teleport. The old spot must be empty and the new one filled at once,
        // and ignoring the crate must leave nothing to hit.
        Assert.False(rig.World.HitsBelow(new Vector3(0, 4, 0), 7f));
        Assert.True(rig.World.HitsBelow(new Vector3(30, 4, 0), 7f));
        Assert.False(rig.World.HitsBelow(new Vector3(30, 4, 0), 7f, box));
    }

    [Fact]
    public void Scenery_that_starts_moving_is_probed_where_it_goes_and_new_scenery_at_once()
    {
        var rig = PhysicsRig.Start();
        // A ground of 10 m ends at 5 m from its centre, so moving it 40 m along z takes it fully
        // out of the first probe's way.
        var block = rig.Ground(size: 10f);
        rig.Steps(1);
        Assert.True(rig.World.HitsBelow(new Vector3(0, 3, 0), 7f));

        block.Transform.Position = new Vector3(0, -0.5f, 40f);
        rig.Steps(2);
        Assert.False(rig.World.HitsBelow(new Vector3(0, 3, 0), 7f));
        Assert.True(rig.World.HitsBelow(new Vector3(0, 3, 40f), 7f));

        var wall = rig.Scene.CreateObject("Block");
        wall.Transform.Position = new Vector3(-50f, 0f, 0f);
        wall.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, 0f);
        // The collider is offset from its object and tilted on two axes, so its outline from above
        // is not a plain rectangle. It is probed without a step after its creation.
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 2f, 6f), Center = new Vector3(0f, 1f, 0f) });
        foreach (var (x, z) in new[] { (-50f, 0f), (-48.5f, 2f), (-52.5f, 0f), (-50f, 3.4f) })
        {
            var p = new Vector3(x, 4f, z);
            // The points lie at the middle and out towards the edges. The ray supplies the
            // expected answer, so the turned outline need not be worked out here.
            Assert.Equal(rig.World.Raycast(p, -Vector3.UnitY, 7f, out _), rig.World.HitsBelow(p, 7f));
        }
        // The middle must be a real hit, which rules out agreement through both methods missing
        // the block.
        Assert.True(rig.World.HitsBelow(new Vector3(-50f, 4f, 0f), 7f));
    }
}
