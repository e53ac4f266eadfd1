using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;

namespace RamArena.Game.Gameplay;

/// <summary>How a hazard moves, which decides the settings its level file entry carries.</summary>
public enum HazardMotion
{
    /// <summary>Turns at a steady <c>speed</c> in degrees a second.</summary>
    Spin,
    /// <summary>Swings or slides to one coordinate and back (<c>axis</c>, <c>value</c>, <c>time</c>, <c>delay</c>, <c>ease</c>).</summary>
    Oscillate,
}

/// <summary>One hazard kind: how it moves and how its component is put on a hazard and set from the level file.</summary>
public sealed record HazardKind(HazardMotion Motion, Action<SceneObject, HazardData> Attach);

/// <summary>The hazard kinds a level file's <c>kind</c> may name, each with the component that moves it.</summary>
public static class HazardKinds
{
    public static readonly NameTable<HazardKind> Table = new("hazard kind")
    {
        { "RotateCutter", new(HazardMotion.Spin, (o, h) => o.AddComponent<RotateCutter>().speed = h.Speed) },
        { "RotatePropeller", new(HazardMotion.Spin, (o, h) => o.AddComponent<RotatePropeller>().speed = h.Speed) },
        { "HorizontalMovement", new(HazardMotion.Oscillate, (o, h) => Set(o.AddComponent<HorizontalMovement>(), h)) },
        { "HorizontalRotation", new(HazardMotion.Oscillate, (o, h) => Set(o.AddComponent<HorizontalRotation>(), h)) },
        { "VerticalMovement", new(HazardMotion.Oscillate, (o, h) => Set(o.AddComponent<VerticalMovement>(), h)) },
        { "VerticalRotation", new(HazardMotion.Oscillate, (o, h) => Set(o.AddComponent<VerticalRotation>(), h)) },
    };

    private static void Set(Oscillator osc, HazardData h)
    {
        osc.axis = h.Axis;
        osc.value = h.Value;
        osc.time = h.Time;
        osc.delay = h.Delay;
        osc.easeType = h.Ease;
    }
}
