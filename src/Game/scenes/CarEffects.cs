using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// Hangs a car's effects on it as it is built: sparks and debris where it is hit, smoke and fire
/// as its health drains, tyre smoke, marks, dust and spray, and for a rival the wreck that burns.
/// Every pool of particles is made here, once.
/// </summary>
internal static class CarEffects
{
    /// <summary>
    /// <paramref name="root"/> carries the body; <paramref name="shell"/> is what a wreck switches off
    /// (the engine smoke goes with it); <paramref name="bar"/> is the car's own health bar, or null for
    /// the player's, which is the level's.
    /// </summary>
    public static void AddTo(SceneObject root, SceneObject shell, CarDefinition car, CarController controller, UiImage? bar, bool player)
    {
        var size = CarModel.BodySize(car, out float bottom);
        var sparks = root.AddComponent<ImpactSparks>();
        sparks.Sparks = ImpactEmitters.Sparks(root);
        sparks.Debris = ImpactEmitters.Debris(root, car.Look.Paint);

        // Smoke and flames come from under the bonnet, at the front of the body.
        var bonnet = root.Scene.CreateObject("Bonnet", shell);
        bonnet.Transform.LocalPosition = new Vector3(0f, bottom + size.Y * 0.75f, size.Z * 0.3f);
        var smoke = bonnet.AddComponent<DamageSmoke>();
        smoke.Bar = bar;
        smoke.Smoke = ImpactEmitters.EngineSmoke(bonnet);
        smoke.Fire = ImpactEmitters.Flames(bonnet);

        var tyres = root.AddComponent<TyreEffects>();
        tyres.Car = controller;
        tyres.Smoke = ImpactEmitters.TyreSmoke(root);
        tyres.Dust = ImpactEmitters.Dust(root);
        tyres.Spray = ImpactEmitters.Spray(root);
        tyres.Marks = MarksOf(root.Scene);

        if (player) root.AddComponent<HitKick>();

        // Headlamps that light the road at night, a few metres ahead of the nose.
        var lamp = root.Scene.CreateObject("Headlamps", shell);
        lamp.Transform.LocalPosition = new Vector3(0f, bottom + size.Y * 0.6f, size.Z * 0.5f + 3f);
        var beam = lamp.AddComponent<PointLight>();
        beam.Color = new Color(1f, 0.93f, 0.78f);
        beam.Intensity = 0f;
        beam.Range = 11f;
        shell.AddComponent<NightLamps>().Beam = beam;
    }

    /// <summary>The scene's one ring of tyre marks, made by the first car that needs it.</summary>
    private static SkidMarks MarksOf(Scene scene) =>
        scene.FindComponent<SkidMarks>(includeInactive: true) ?? scene.CreateObject("SkidMarks").AddComponent<SkidMarks>();

    /// <summary>A rival's wreck, inactive until the rival is destroyed: a fireball, then flames and smoke that last.</summary>
    public static SceneObject Wreck(SceneObject root, float roofHeight)
    {
        var scene = root.Scene;
        var destroyed = scene.CreateObject("Destroyed", root);
        var fire = scene.CreateObject("Fire", destroyed);
        fire.Transform.LocalPosition = new Vector3(0f, roofHeight, 0f);
        var light = fire.AddComponent<PointLight>();
        light.Color = new Color(1f, 0.45f, 0.1f);
        light.Range = 14f;

        var burn = destroyed.AddComponent<WreckBurn>();
        burn.Glow = light;
        burn.Bang = WreckTemplates.Explosion;

        var blast = ImpactEmitters.Flames(fire, 80);
        blast.Owner.Name = "Blast";
        blast.Lifetime = 0.8f;
        blast.StartSpeed = 8f;
        blast.Spread = 85f;
        blast.GravityFactor = -0.2f;
        blast.Drag = 2.8f;
        blast.StartSize = 1f;
        blast.EndSize = 2.6f;
        blast.QualityMultiplier = 0f;
        burn.Blast = blast;

        var flames = ImpactEmitters.Flames(fire, 56);
        flames.StartSize = 0.8f;
        flames.ShapeRadius = 0.6f;
        flames.Lifetime = 0.7f;
        burn.Flames = flames;

        var smoke = ImpactEmitters.EngineSmoke(fire);
        smoke.Owner.Name = "WreckSmoke";
        smoke.MaxParticles = 64;
        smoke.Lifetime = 3.5f;
        smoke.StartSpeed = 2.4f;
        smoke.GravityFactor = -0.15f;
        smoke.StartSize = 0.9f;
        smoke.EndSize = 4f;
        smoke.StartColor = new Color(0.07f, 0.07f, 0.07f, 0.8f);
        smoke.EndColor = new Color(0.25f, 0.25f, 0.26f, 0f);
        burn.Smoke = smoke;

        destroyed.SetActive(false);
        return destroyed;
    }
}
