using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>
/// The looks of the effects a car carries: each a pool of particles made once, as the car is built,
/// and thrown out later wherever the car needs it. Sparks and fire glow (they add light); smoke,
/// dust, spray and debris cover what is behind them.
/// </summary>
public static class ImpactEmitters
{
    public static ParticleEmitter Sparks(SceneObject parent)
    {
        var e = Make(parent, "Sparks", 160);
        e.Lifetime = 0.75f;
        e.LifetimeVariance = 0.5f;
        e.Spread = 45f;
        e.SpeedVariance = 0.6f;
        e.GravityFactor = 1.3f;
        e.Drag = 1.2f;
        e.StartSize = 0.32f;
        e.EndSize = 0.08f;
        // Covering rather than adding light: glowing sparks vanish against a sunlit quay, solid
        // hot colours read over any ground and any sky.
        e.StartColor = new Color(1f, 0.93f, 0.45f);
        e.EndColor = new Color(1f, 0.35f, 0.05f, 0.1f);
        // The hit is what the player reads: never thinned at low quality.
        e.QualityMultiplier = 0f;
        return e;
    }

    public static ParticleEmitter Debris(SceneObject parent, Color paint)
    {
        var e = Make(parent, "Debris", 32);
        e.Lifetime = 1.1f;
        e.Spread = 60f;
        e.SpeedVariance = 0.5f;
        e.GravityFactor = 1f;
        e.Drag = 0.4f;
        e.StartSize = 0.2f;
        e.EndSize = 0.14f;
        e.StartColor = new Color(paint.R * 0.7f, paint.G * 0.7f, paint.B * 0.7f, 1f);
        e.EndColor = new Color(0.1f, 0.1f, 0.1f, 0f);
        e.QualityMultiplier = 0.3f;
        return e;
    }

    /// <summary>Grey smoke of a hurt engine; turns black as the car nears its end.</summary>
    public static ParticleEmitter EngineSmoke(SceneObject parent)
    {
        var e = Make(parent, "DamageSmoke", 48);
        e.Lifetime = 1.6f;
        e.StartSpeed = 1.8f;
        e.Spread = 18f;
        e.ShapeRadius = 0.2f;
        e.GravityFactor = -0.12f;
        e.Drag = 0.8f;
        e.StartSize = 0.45f;
        e.EndSize = 1.9f;
        e.StartColor = new Color(0.35f, 0.35f, 0.36f, 0.7f);
        e.EndColor = new Color(0.5f, 0.5f, 0.52f, 0f);
        e.Emitting = false;
        return e;
    }

    public static ParticleEmitter Flames(SceneObject parent, int pool = 40)
    {
        var e = Make(parent, "Flames", pool);
        e.Lifetime = 0.55f;
        e.StartSpeed = 2.2f;
        e.Spread = 14f;
        e.ShapeRadius = 0.25f;
        e.GravityFactor = -0.3f;
        e.Drag = 1f;
        e.StartSize = 0.55f;
        e.EndSize = 0.15f;
        e.StartColor = new Color(1f, 0.78f, 0.3f);
        e.EndColor = new Color(0.85f, 0.18f, 0.03f, 0f);
        e.Blend = ParticleBlend.Additive;
        e.Emitting = false;
        return e;
    }

    public static ParticleEmitter TyreSmoke(SceneObject parent)
    {
        var e = Make(parent, "TyreSmoke", 80);
        e.Lifetime = 1.4f;
        e.StartSpeed = 0.8f;
        e.Spread = 60f;
        e.ShapeRadius = 0.15f;
        e.GravityFactor = -0.05f;
        e.Drag = 1.2f;
        e.StartSize = 0.5f;
        e.EndSize = 2.2f;
        e.StartColor = new Color(0.85f, 0.85f, 0.86f, 0.45f);
        e.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        e.Emitting = false;
        return e;
    }

    public static ParticleEmitter Dust(SceneObject parent)
    {
        var e = Make(parent, "Dust", 80);
        e.Lifetime = 1.3f;
        e.StartSpeed = 1.5f;
        e.Spread = 55f;
        e.ShapeRadius = 0.2f;
        e.GravityFactor = 0.05f;
        e.Drag = 1.4f;
        e.StartSize = 0.5f;
        e.EndSize = 2.4f;
        e.StartColor = new Color(0.78f, 0.6f, 0.4f, 0.5f);
        e.EndColor = new Color(0.82f, 0.66f, 0.46f, 0f);
        e.Emitting = false;
        return e;
    }

    public static ParticleEmitter Spray(SceneObject parent)
    {
        var e = Make(parent, "Spray", 80);
        e.Lifetime = 0.7f;
        e.StartSpeed = 4.5f;
        e.Spread = 30f;
        e.SpeedVariance = 0.5f;
        e.ShapeRadius = 0.1f;
        e.GravityFactor = 1f;
        e.Drag = 0.8f;
        e.StartSize = 0.3f;
        e.EndSize = 1.1f;
        e.StartColor = new Color(0.92f, 0.96f, 1f, 0.8f);
        e.EndColor = new Color(0.75f, 0.85f, 0.95f, 0f);
        e.Emitting = false;
        return e;
    }

    private static ParticleEmitter Make(SceneObject parent, string name, int pool)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var e = o.AddComponent<ParticleEmitter>();
        e.MaxParticles = pool;
        e.Emitting = false;
        e.Rate = 0f;
        return e;
    }
}
