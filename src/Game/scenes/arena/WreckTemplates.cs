/*
 * Builds what a destroyed player's car leaves behind: a timed blast of fire, smoke and light, and
 * a set of loose wreck parts. Each template holds a function that assembles a fresh object tree in
 * the scene it is given, while the sound and the two materials are shared by everything built.
 * PlayerCars hands both templates and the sound to each car's ShowDamageCar. The blast schedules
 * its own removal; the wreck sets no such timer.
 */
using System.Numerics;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>The explosion and the burst of wreck parts a destroyed player's car turns into.</summary>
internal static class WreckTemplates
{
    public static readonly AudioClip Explosion = new("explosion", 2.2f);

    private static readonly Material Charred = new("Charred") { BaseColor = new Color(0.12f, 0.11f, 0.1f), Pattern = SurfacePattern.Metal, SecondaryColor = new Color(0.2f, 0.16f, 0.12f), Shininess = 0.3f };
    private static readonly Material Hot = new("HotMetal") { BaseColor = new Color(0.55f, 0.2f, 0.05f), Emission = new Color(0.5f, 0.15f, 0.02f) };

    /// <summary>Fire and smoke thrown out at once, with a flash of light.</summary>
    public static readonly ObjectTemplate Explosionfxdummy = new("Explosion", scene =>
    {
        var root = scene.CreateObject("Explosion");
        var fire = root.AddComponent<ParticleEmitter>();
        fire.MaxParticles = 90;
        fire.BurstOnStart = 80;
        // All the fire comes from the opening burst of 80, which fits under the cap of 90;
        // continuous emission stays off.
        fire.Emitting = false;
        fire.Lifetime = 0.9f;
        fire.StartSpeed = 9f;
        fire.Spread = 80f;
        fire.StartSize = 0.9f;
        fire.EndSize = 2.6f;
        fire.Drag = 2.5f;
        fire.StartColor = new Color(1f, 0.75f, 0.25f);
        fire.EndColor = new Color(0.6f, 0.1f, 0.02f, 0f);
        fire.Blend = ParticleBlend.Additive;

        var smoke = scene.CreateObject("Smoke", root);
        var s = smoke.AddComponent<ParticleEmitter>();
        s.MaxParticles = 60;
        s.BurstOnStart = 20;
        // Unlike the fire, smoke keeps coming: 12 a second living 2.5 s is about 30 alive, and
        // with the burst of 20 that stays under the cap of 60.
        s.Rate = 12f;
        s.Lifetime = 2.5f;
        s.StartSpeed = 2.5f;
        s.Spread = 30f;
        s.StartSize = 1.2f;
        s.EndSize = 4f;
        s.StartColor = new Color(0.15f, 0.14f, 0.13f, 0.8f);
        s.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);

        var flash = scene.CreateObject("Flash", root);
        flash.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var light = flash.AddComponent<PointLight>();
        light.Color = new Color(1f, 0.6f, 0.2f);
        light.Intensity = 4f;
        light.Range = 25f;
        // Smoke and flash are children of the root, so this one timer removes them too.
        scene.Destroy(root, 6f);
        return root;
    });

    /// <summary>A chassis and loose panels and wheels, each with a body, ready to be thrown apart.</summary>
    public static readonly ObjectTemplate Deadwreck = new("Wreck", scene =>
    {
        var root = scene.CreateObject("Wreck");
        Part(root, "Chassis", new Vector3(0, 0.6f, 0), new Vector3(1.7f, 0.5f, 3.6f), Charred, 500f);
        Part(root, "Roof", new Vector3(0, 1.3f, -0.2f), new Vector3(1.4f, 0.15f, 1.8f), Charred, 60f);
        Part(root, "Bonnet", new Vector3(0, 1f, 1.3f), new Vector3(1.5f, 0.12f, 1.1f), Hot, 40f);
        Part(root, "Door", new Vector3(0.9f, 0.9f, 0f), new Vector3(0.1f, 0.7f, 1.2f), Charred, 30f);
        Part(root, "Door", new Vector3(-0.9f, 0.9f, 0f), new Vector3(0.1f, 0.7f, 1.2f), Charred, 30f);
        // Wheel centres lie on the chassis sides (1.7 / 2 = 0.85), so each wheel starts half sunk
        // into it; at height 0.38 with a 0.72 box, the underside sits 0.02 above the root's
        // origin.
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
            Part(root, "Wheel", new Vector3(x, 0.38f, z), new Vector3(0.3f, 0.72f, 0.72f), Charred, 25f);
        return root;
    });

    /// <summary>
    /// Each part gets its own body and the root gets none, so the pieces move independently. One
    /// size feeds both mesh and collider, keeping the visible box and the solid one equal.
    /// </summary>
    private static void Part(SceneObject root, string name, Vector3 at, Vector3 size, Material m, float mass)
    {
        var o = root.Scene.CreateObject(name, root);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = ArenaKit.BoxMesh(root.Scene, size);
        r.Material = m;
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<RigidBody>().Mass = mass;
    }
}
