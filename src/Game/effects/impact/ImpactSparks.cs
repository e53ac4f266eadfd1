using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>
/// Shows where and how hard a car was hit: a spray of sparks at the point of contact, and above
/// a harder closing speed a scatter of broken bits, more and faster the harder the hit. Two cars
/// that both carry one each throw half at a shared contact, so a crash between them is not doubled.
/// The particles come from two pools of the car's own, filled in place: nothing is allocated.
/// </summary>
public sealed class ImpactSparks : Component
{
    /// <summary>Closing speeds (m/s): from which a contact sparks, from which it breaks bits off, and at which both are at their most.</summary>
    public float SparksFrom = 2.5f;
    public float DebrisFrom = 7f;
    public float FullAt = 18f;
    public int MostSparks = 90;
    public int MostDebris = 14;
    /// <summary>Seconds between two showers, so a scrape along a wall sparks steadily, not in a flood.</summary>
    public float Cooldown = 0.08f;

    public ParticleEmitter? Sparks;
    public ParticleEmitter? Debris;

    private double _quietUntil = double.NegativeInfinity;

    /// <summary>Where the last shower started and how many sparks and bits it threw (for tests and tools).</summary>
    public Vector3 LastPoint { get; private set; }
    public int LastSparks { get; private set; }
    public int LastDebris { get; private set; }

    protected override void OnContact(in ContactInfo contact)
    {
        var other = contact.Other.AttachedBody?.Owner ?? contact.Other.Owner;
        bool shared = other.GetComponent<ImpactSparks>() != null;
        Struck(contact.Point, contact.Normal, contact.ImpactSpeed, shared);
    }

    /// <summary>A hit at <paramref name="point"/>, pushing this car along <paramref name="normal"/> (into it), at a closing speed.</summary>
    public void Struck(Vector3 point, Vector3 normal, float impactSpeed, bool shared = false)
    {
        if (impactSpeed < SparksFrom || Time.Time < _quietUntil) return;
        _quietUntil = Time.Time + Cooldown;
        float share = Math.Clamp((impactSpeed - SparksFrom) / MathF.Max(FullAt - SparksFrom, 0.1f), 0f, 1f);
        float split = shared ? 0.5f : 1f;
        // The push on this car runs into it; its sparks fly the other way, out of the crack between
        // the two and upwards, so together the two sides throw up a fountain over the point of contact.
        var push = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.Zero;
        var axis = Vector3.Normalize(new Vector3(0f, 1.2f, 0f) - push * 0.6f);

        LastPoint = point;
        LastSparks = 0;
        LastDebris = 0;
        if (Sparks != null)
        {
            Sparks.StartSpeed = 5f + 9f * share;
            LastSparks = Sparks.BurstAt((int)MathF.Ceiling((16f + (MostSparks - 16f) * share) * split), point, axis);
        }
        if (Debris != null && impactSpeed >= DebrisFrom)
        {
            float heavy = Math.Clamp((impactSpeed - DebrisFrom) / MathF.Max(FullAt - DebrisFrom, 0.1f), 0f, 1f);
            Debris.StartSpeed = 3f + 4f * heavy;
            LastDebris = Debris.BurstAt((int)MathF.Ceiling((3f + (MostDebris - 3f) * heavy) * split), point, axis);
        }
    }
}
