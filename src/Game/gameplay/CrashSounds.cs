using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Game.Gameplay;

/// <summary>Crunches when the car hits something, louder the harder the hit.</summary>
public sealed class CrashSounds : Component
{
    public static readonly AudioClip Light = new("crash-light", 0.4f);
    public static readonly AudioClip Heavy = new("crash-heavy", 0.9f);

    /// <summary>Closing speeds (m/s) above which a contact is heard, and above which it is a heavy crash.</summary>
    public float LightFrom = 2.5f;
    public float HeavyFrom = 9f;
    /// <summary>Seconds between two crash sounds, so a scrape along a wall is not a machine gun.</summary>
    public float Cooldown = 0.2f;

    private double _quietUntil;

    protected override void OnContact(in ContactInfo contact)
    {
        float speed = contact.ImpactSpeed;
        if (speed < LightFrom || Time.Time < _quietUntil) return;
        _quietUntil = Time.Time + Cooldown;
        var clip = speed >= HeavyFrom ? Heavy : Light;
        float volume = Math.Clamp(speed / (HeavyFrom * 1.5f), 0.3f, 1f);
        Engine.Audio.PlayClipAtPoint(clip, contact.Point, volume);
    }
}
