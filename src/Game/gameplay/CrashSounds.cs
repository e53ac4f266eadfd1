using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Game.Gameplay;

/// <summary>Crunches when the car hits something, louder the harder the hit.</summary>
public sealed class CrashSounds : Component
{
    public static readonly AudioClip Light = new("crash-light", 0.4f);
    public static readonly AudioClip Heavy = new("crash-heavy", 0.9f);

    /// <summary>Closing speeds (m/s) above which a contact is heard, above which it is a heavy crash,
    /// and at which the crash is as loud as it gets.</summary>
    public const float LightFrom = 2.5f;
    public const float HeavyFrom = 9f;
    public const float LoudestAt = 24f;

    // Volumes at the ends of each clip's range. The heavy clip is the louder sound, so it starts
    // lower than the light one ends and a crash still grows louder across the change of clip.
    private const float LightQuiet = 0.3f, LightLoud = 0.6f, HeavyQuiet = 0.45f, HeavyLoud = 1f;

    /// <summary>Seconds between two crash sounds, so a scrape along a wall is not a machine gun.</summary>
    public float Cooldown = 0.2f;

    private double _quietUntil;

    /// <summary>The clip and volume of a crash at closing speed <paramref name="speed"/>; no clip below the
    /// speed that is heard. The loudness rises with the speed up to <see cref="LoudestAt"/>.</summary>
    public static (AudioClip? Clip, float Volume) For(float speed)
    {
        if (!(speed >= LightFrom)) return (null, 0f);
        if (speed < HeavyFrom) return (Light, Lerp(LightQuiet, LightLoud, (speed - LightFrom) / (HeavyFrom - LightFrom)));
        return (Heavy, Lerp(HeavyQuiet, HeavyLoud, (speed - HeavyFrom) / (LoudestAt - HeavyFrom)));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    protected override void OnContact(in ContactInfo contact)
    {
        var (clip, volume) = For(contact.ImpactSpeed);
        if (clip == null || Time.Time < _quietUntil) return;
        _quietUntil = Time.Time + Cooldown;
        Engine.Audio.PlayClipAtPoint(clip, contact.Point, volume);
    }
}
