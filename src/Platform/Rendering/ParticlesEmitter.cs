using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>
/// Throws out short-lived particles from its object: in bursts (explosions, sparks on a hit) or
/// continuously (smoke from a wreck, dust behind wheels). Particles live in world space, from a
/// fixed pool of <see cref="MaxParticles"/>: a full pool skips new particles rather than growing,
/// so effects never allocate while the game runs. They move on the game clock, so they freeze
/// with the game at time scale 0.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _pool = new Particle[64];
    private int _alive;
    private float _pending;
    private ParticleRandom _random;
    private bool _seeded;

    /// <summary>Size of the pool; set it before the effect plays (resizing drops live particles).</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _pool.Length) return;
            _pool = new Particle[n];
            _alive = 0;
        }
    }

    /// <summary>Particles a second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; }
    public bool Emitting { get; set; } = true;
    /// <summary>Particles thrown out when the effect starts (its first frame).</summary>
    public int BurstOnStart { get; set; }

    public float Lifetime { get; set; } = 1f;
    /// <summary>Each life is shortened by up to this share, at random.</summary>
    public float LifetimeVariance { get; set; } = 0.3f;
    public float StartSpeed { get; set; } = 3f;
    public float SpeedVariance { get; set; } = 0.3f;
    /// <summary>Direction of emission in the object's space (up by default).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the cone of emission, degrees; 180 throws in every direction.</summary>
    public float Spread { get; set; } = 25f;
    /// <summary>Radius of the ball around the object that particles start in, metres.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Share of gravity (9.81 m/s2 down) the particles feel; negative rises like hot smoke.</summary>
    public float GravityFactor { get; set; }
    /// <summary>Speed lost per second as a share of the speed (air drag).</summary>
    public float Drag { get; set; }
    /// <summary>Velocity given to every new particle on top of its own (a moving car's, so its dust trails behind).</summary>
    public Vector3 EmitterVelocity { get; set; }

    public float StartSize { get; set; } = 0.4f;
    public float EndSize { get; set; } = 0.8f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>
    /// How much of this effect may be thinned out at lower graphics quality, 0..1: the renderer
    /// draws a share of 1 - Quality * (1 - presetShare) of the particles. 0 keeps every particle
    /// at any quality (gameplay-relevant sparks), 1 lets it thin fully (ambient smoke).
    /// </summary>
    public float QualityMultiplier { get; set; } = 1f;

    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _alive);
    /// <summary>True while particles live or more are coming.</summary>
    public bool IsPlaying => _alive > 0 || (Emitting && Rate > 0f);

    /// <summary>Throws out <paramref name="count"/> particles at once, as many as the pool has room for.</summary>
    public int Burst(int count)
    {
        int made = 0;
        var origin = Owner != null ? Transform.Position : Vector3.Zero;
        var axis = Owner != null ? Transform.TransformDirection(Direction) : Direction;
        for (int i = 0; i < count && _alive < _pool.Length; i++)
        {
            Spawn(origin, axis);
            made++;
        }
        return made;
    }

    /// <summary>
    /// Throws out <paramref name="count"/> particles from a world point along a world direction, leaving
    /// the object where it is: one emitter serves every hit of its car, wherever on the car it lands.
    /// </summary>
    public int BurstAt(int count, Vector3 origin, Vector3 worldAxis)
    {
        int made = 0;
        for (int i = 0; i < count && _alive < _pool.Length; i++)
        {
            Spawn(origin, worldAxis);
            made++;
        }
        return made;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _alive = 0;
        _pending = 0f;
    }

    protected internal override void OnFirstFrame()
    {
        if (BurstOnStart > 0) Burst(BurstOnStart);
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and emits what the rate asks for.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityFactor, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter to the eye.
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (Emitting && Rate > 0f)
        {
            _pending += Rate * dt;
            int n = (int)_pending;
            if (n > 0)
            {
                _pending -= n;
                Burst(n);
            }
        }
    }

    private void Spawn(Vector3 origin, Vector3 axis)
    {
        // The first particle draws this effect's seed, so every way of throwing one is seeded.
        if (!_seeded)
        {
            _random = new ParticleRandom(Owner != null ? ParticleSeeds.Of(Engine).Next() : ParticleSeeds.Unowned);
            _seeded = true;
        }
        ref var p = ref _pool[_alive++];
        var dir = _random.InCone(axis, Spread);
        float speed = StartSpeed * (1f - SpeedVariance * _random.Next());
        p.Position = origin + _random.InSphere(ShapeRadius);
        p.Velocity = dir * speed + EmitterVelocity;
        p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - Math.Clamp(LifetimeVariance, 0f, 1f) * _random.Next()));
        p.Age = 0f;
        p.Seed = _random.Next();
    }

    /// <summary>Colour of a particle this far through its life.</summary>
    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>Size (quad side, metres) of a particle this far through its life, varied a little by its seed.</summary>
    public float SizeAt(float life, float seed) => (StartSize + (EndSize - StartSize) * life) * (0.8f + 0.4f * seed);
}
