using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>
/// A car's headlamps throw light on the road ahead once the scene is dark (night: the ambient
/// light is low); by day they only glow. The scene's mood is set as the level starts, so it is
/// looked at over the first frames and then left alone.
/// </summary>
public sealed class NightLamps : Component
{
    public PointLight? Beam;
    public float Intensity = 1.8f;
    /// <summary>Ambient brightness (0..1, the mean of its channels) under which the lamps are lit.</summary>
    public float DarkBelow = 0.2f;

    private int _looks = 3;

    public bool Lit => Beam != null && Beam.Intensity > 0f;

    protected override void OnFrame()
    {
        if (_looks <= 0 || Beam == null) return;
        _looks--;
        var a = Scene.Look.Ambient;
        Beam.Intensity = (a.R + a.G + a.B) / 3f < DarkBelow ? Intensity : 0f;
    }
}
