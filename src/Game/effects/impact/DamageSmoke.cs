using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// A hurt car shows it: grey smoke from its bonnet once its health bar is at half or less, thicker
/// and darker as it drains, and flames once the bar is nearly empty. It only reads the bar. At an
/// empty bar it stops: what a wrecked car shows is the wreck's.
/// </summary>
public sealed class DamageSmoke : Component
{
    /// <summary>Fills at or below which the car smokes, and at or below which it burns.</summary>
    public const float SmokeFrom = 0.5f;
    public const float FireFrom = 0.3f;

    /// <summary>The bar to read; when null, the player's bar of the level's run controller is used.</summary>
    public UiImage? Bar;
    public ParticleEmitter? Smoke;
    public ParticleEmitter? Fire;
    /// <summary>Smoke puffs a second at half health and at the last sliver of it.</summary>
    public float SmokeRateAtHalf = 10f;
    public float SmokeRateAtEnd = 26f;
    public float FireRate = 30f;

    private RigidBody? _body;

    public bool IsSmoking => Smoke != null && Smoke.Emitting;
    public bool IsBurning => Fire != null && Fire.Emitting;

    /// <summary>What a car shows at a bar holding <paramref name="fill"/>.</summary>
    public static (bool Smoke, bool Fire) StateAt(float fill) => (fill > 0f && fill <= SmokeFrom, fill > 0f && fill <= FireFrom);

    protected override void OnFirstFrame()
    {
        Bar ??= Scene.FindComponent<Gameplay.GameManager>()?.health?.GetComponent<UiImage>();
        _body = Owner.GetComponentInParent<RigidBody>();
    }

    protected override void OnFrame()
    {
        float fill = Bar?.FillAmount ?? 1f;
        var (smoke, fire) = StateAt(fill);
        // A moving car leaves its smoke behind it rather than dragging it along.
        var drift = _body != null && !_body.IsKinematic ? _body.Velocity * 0.6f : Vector3.Zero;
        if (Smoke != null)
        {
            Smoke.Emitting = smoke;
            float worse = 1f - fill / SmokeFrom;
            Smoke.Rate = smoke ? SmokeRateAtHalf + (SmokeRateAtEnd - SmokeRateAtHalf) * worse : 0f;
            Smoke.StartColor = Color.Lerp(new Color(0.42f, 0.42f, 0.43f, 0.65f), new Color(0.08f, 0.08f, 0.08f, 0.8f), worse);
            Smoke.EmitterVelocity = drift;
        }
        if (Fire != null)
        {
            Fire.Emitting = fire;
            Fire.Rate = fire ? FireRate : 0f;
            Fire.EmitterVelocity = drift;
        }
    }
}
