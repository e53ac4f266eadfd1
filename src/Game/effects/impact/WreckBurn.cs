using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>
/// A destroyed rival's wreck: it goes up in a fireball the moment it is shown, then burns, the
/// flames dying down over <see cref="BurnDown"/> seconds to a smoulder under a column of black
/// smoke that lasts as long as the wreck. The firelight flickers with the flames.
/// </summary>
public sealed class WreckBurn : Component
{
    public ParticleEmitter? Blast;
    public ParticleEmitter? Flames;
    public ParticleEmitter? Smoke;
    public PointLight? Glow;
    public AudioClip? Bang;
    public int BlastParticles = 70;
    public float BurnDown = 12f;
    public float FlameRate = 42f;
    public float SmoulderRate = 8f;
    public float SmokeRate = 14f;
    public float GlowIntensity = 2.2f;

    private float _age;

    public bool HasExploded { get; private set; }
    public float Age => _age;

    protected override void OnFirstFrame()
    {
        HasExploded = true;
        Blast?.Burst(BlastParticles);
        if (Bang != null) Engine.Audio.PlayClipAtPoint(Bang, Transform.Position, 0.8f);
        if (Flames != null) Flames.Emitting = true;
        if (Smoke != null)
        {
            Smoke.Emitting = true;
            Smoke.Rate = SmokeRate;
        }
        Tick(0f);
    }

    protected override void OnFrame() => Tick(Time.DeltaTime);

    private void Tick(float dt)
    {
        _age += dt;
        float burning = Math.Clamp(1f - _age / BurnDown, 0f, 1f);
        if (Flames != null) Flames.Rate = SmoulderRate + (FlameRate - SmoulderRate) * burning;
        if (Glow != null)
        {
            // The fireball's flash, then a flicker that dies down with the flames.
            float flash = MathF.Max(0f, 1f - _age / 0.5f) * 4f;
            float flicker = 0.8f + 0.2f * MathF.Sin(_age * 23f) * MathF.Sin(_age * 7.3f + 1f);
            Glow.Intensity = flash + GlowIntensity * (0.35f + 0.65f * burning) * flicker;
        }
    }
}
