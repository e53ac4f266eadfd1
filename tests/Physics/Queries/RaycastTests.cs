/*
 * Checks what Raycast reports for static, dynamic, child and mesh colliders, and what it leaves
 * out: triggers, disabled colliders, an ignored body and masked layers. Scenes are small enough
 * for the expected hit to follow from sizes and positions. Many of the tests cast without running
 * a step, so colliders must be found as soon as they are added or changed.
 */
using System.Numerics;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Tests.Physics.Queries;

public class RaycastTests
{
    [Fact]
    public void A_ray_down_hits_the_ground_with_its_distance_point_and_normal()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        // The direction has length 2 on purpose. A distance of 3 below shows that lengths are
        // measured in metres and not in multiples of the direction vector.
        Assert.True(rig.World.Raycast(new Vector3(2, 3, 4), new Vector3(0, -2, 0), 10f, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(3f, hit.Distance, 1e-4f);
        Assert.Equal(0f, hit.Point.Y, 1e-4f);
        Assert.Equal(2f, hit.Point.X, 1e-4f);
        Assert.Equal(1f, hit.Normal.Y, 1e-4f);
    }

    [Fact]
    public void A_ray_shorter_than_the_gap_misses()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        // The ground is 3 m below the start, just beyond the reach of 2.9 m.
        Assert.False(rig.World.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 2.9f, out _));
    }

    [Fact]
    public void Rays_pass_through_triggers()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        // The zone fills y from 0.5 to 1.5, right between the ray's start and the ground.
        rig.Zone("Death zone", new Vector3(0, 1, 0), new Vector3(4, 1, 4));
        Assert.True(rig.World.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_from_inside_a_car_skips_the_car_it_was_told_to_ignore()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var car = rig.Box("Car", new Vector3(0, 1, 0), 1200f, new Vector3(2, 1, 4), gravity: false);
        rig.Steps(1);

        // The start lies inside the car, which spans y from 0.5 to 1.5. Without an ignored body
        // the ray reports the car itself, so a probe cast from within a car has to pass that car
        // along.
        Assert.True(rig.World.Raycast(new Vector3(0.8f, 1, 1.5f), -Vector3.UnitY, 3f, out var own));
        Assert.Equal("Car", own.Collider.Name);

        Assert.True(rig.World.Raycast(new Vector3(0.8f, 1, 1.5f), -Vector3.UnitY, 3f, out var hit, car));
        Assert.Equal("Ground", hit.Collider.Name);
        // The distance still counts from the start at y = 1 and not from the car's underside.
        Assert.Equal(1f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_layer_mask_skips_the_layers_left_out()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var roof = rig.Scene.CreateObject("Roof");
        roof.Layer = 3;
        roof.Transform.Position = new Vector3(0, 2, 0);
        roof.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });

        Assert.True(rig.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var all));
        Assert.Equal("Roof", all.Collider.Name);
        // Layers are bits of the mask, so clearing bit 3 drops the roof's layer and the ray goes
        // on to the ground. The null before it means that no body is ignored.
        Assert.True(rig.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit, null, PhysicsWorld.AllLayers & ~(1 << 3)));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var wall = rig.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 2, 0);
        var col = wall.AddComponent(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });
        // Switching the collider off and on works without a step in between, as both rays show.
        col.Enabled = false;
        Assert.True(rig.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        col.Enabled = true;
        Assert.True(rig.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void An_arena_mesh_is_hit_where_its_triangles_are()
    {
        var rig = PhysicsRig.Start();
        var arena = rig.Scene.CreateObject("Arena");
        arena.Transform.Position = new Vector3(0, 1, 0);
        arena.AddComponent(new MeshCollider { Mesh = MeshBuilder.BoxMesh("ramp", new Vector3(10, 2, 10)) });
        Assert.True(rig.World.Raycast(new Vector3(1.3f, 10, 0.7f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Arena", hit.Collider.Name);
        // The mesh is 2 m high around its own centre, and the object stands at y = 1, so the top
        // face is at y = 2.
        Assert.Equal(2f, hit.Point.Y, 1e-3f);
    }

    /// <summary>
    /// The plank is 3 m long and 1 m wide. Unturned, the ray along x meets its end at 3 / 2 = 1.5;
    /// after a quarter turn it meets the long side at 1 / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(90f, 0.5f)]
    public void A_turned_box_is_hit_at_its_turned_extent(float yaw, float expectedX)
    {
        var rig = PhysicsRig.Start();
        var o = rig.Scene.CreateObject("Plank");
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 1) });
        Assert.True(rig.World.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, 20f, out var hit));
        Assert.Equal(expectedX, hit.Point.X, 1e-3f);
    }

    [Fact]
    public void A_child_collider_turned_under_its_body_is_hit_at_its_turned_extent()
    {
        var rig = PhysicsRig.Start();
        // The body's own box reaches just 0.05 m from the origin, so the ray at x = 0.3 passes it
        // and can hit only the blade.
        var body = rig.Box("Car", new Vector3(0, 0, 0), gravity: false, size: new Vector3(0.1f, 0.1f, 0.1f));
        var blade = rig.Scene.CreateObject("Blade", body.Owner, new Vector3(0, 0, 5));
        blade.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        blade.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 1), Center = new Vector3(1, 0, 0) });
        rig.Steps(1);
        // Turned a quarter about y, the blade's local +x points along world -z; its centre is 1 m that way.
        Assert.True(rig.World.Raycast(new Vector3(0.3f, 0, -10), Vector3.UnitZ, 30f, out var hit));
        Assert.Equal("Blade", hit.Collider.Name);
        // The blade's object is at z = 5, its turned centre at 4, and half its length of 3 m
        // brings the near face to 2.5. Leaving out either the turn or the collider's offset would
        // give another number.
        Assert.Equal(5f - 1f - 1.5f, hit.Point.Z, 1e-3f);
    }
}
