using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>What a tyre throws up from the ground it runs on.</summary>
public enum GroundFeel { Hard, Sand, Wet }

public static class GroundFeels
{
    /// <summary>Read from how the ground looks: a sand pattern is sand, a wet surface is wet, the rest is hard.</summary>
    public static GroundFeel Of(Collider? ground)
    {
        var material = ground?.Owner.GetComponent<MeshRenderer>()?.Material;
        if (material == null) return GroundFeel.Hard;
        if (material.Wetness > 0f) return GroundFeel.Wet;
        return material.Pattern == SurfacePattern.Sand ? GroundFeel.Sand : GroundFeel.Hard;
    }
}
