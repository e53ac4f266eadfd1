using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>Small builders for static arena pieces: solid blocks, ramps, decoration, lamps and death zones.</summary>
internal static class ArenaKit
{
    /// <summary>A box mesh per size, shared by every block of that size in the game (meshes are uploaded once).</summary>
    public static Mesh BoxMesh(Scene scene, Vector3 size) =>
        MeshCache.Of(scene.Engine).Get(("box", size), k => MeshBuilder.BoxMesh($"box {k.size.X}x{k.size.Y}x{k.size.Z}", k.size));

    /// <summary>A solid box standing on the ground: <paramref name="center"/> is its middle.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, float yaw = 0f, bool solid = true)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = center;
        if (yaw != 0f) o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = BoxMesh(o.Scene, size);
        r.Material = material;
        if (solid) o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A wedge that rises along its local +z from the ground to <paramref name="height"/>.</summary>
    public static SceneObject Ramp(SceneObject parent, string name, Vector3 foot, float yaw, float width, float length, float height, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = foot;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        float w = width / 2;
        var p = new[]
        {
            new Vector3(-w, 0, 0), new Vector3(w, 0, 0), new Vector3(-w, 0, length), new Vector3(w, 0, length),
            new Vector3(-w, height, length), new Vector3(w, height, length),
        };
        var inside = new Vector3(0, height / 3, length * 2 / 3);
        var b = new MeshBuilder();
        b.AddOutward(inside, p[0], p[1], p[5], p[4]);   // slope
        b.AddOutward(inside, p[0], p[2], p[3], p[1]);   // bottom
        b.AddOutward(inside, p[2], p[4], p[5], p[3]);   // back
        b.AddOutward(inside, p[0], p[4], p[2], null);   // sides
        b.AddOutward(inside, p[1], p[3], p[5], null);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name);
        r.Material = material;
        o.AddComponent<ConvexHullCollider>().Points = p;
        return o;
    }

    /// <summary>A cylinder for decoration or a post; solid posts get a box collider of their footprint.</summary>
    public static SceneObject Post(SceneObject parent, string name, Vector3 foot, float radius, float height, Material material, bool solid = true, int sides = 10)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = foot + new Vector3(0, height / 2, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Cylinder(Vector3.Zero, radius, height, sides).Build(name);
        r.Material = material;
        if (solid) o.AddComponent<BoxCollider>().Size = new Vector3(radius * 1.6f, height, radius * 1.6f);
        return o;
    }

    /// <summary>A lamp post with a glowing head and a point light that matters at night.</summary>
    public static SceneObject Lamp(SceneObject parent, Vector3 foot, float height, Color light, Material pole, Material glow)
    {
        var post = Post(parent, "LampPost", foot, 0.18f, height, pole);
        var head = Block(post, "LampHead", new Vector3(0, height / 2 + 0.2f, 0), new Vector3(0.9f, 0.35f, 0.9f), glow, solid: false);
        head.GetComponent<MeshRenderer>()!.CastShadows = false;
        var l = head.AddComponent<PointLight>();
        l.Color = light;
        l.Intensity = 1.6f;
        l.Range = 22f;
        return post;
    }

    /// <summary>An invisible volume that ends any car that falls into it.</summary>
    public static SceneObject DeathZone(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Tag = EnemyDamageGiver.DeathColliderTag;
        o.Transform.LocalPosition = center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }
}
