using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Matches the light to the sky the level chose: warm and low at sunset, dark blue with the lamps
/// carrying the scene at night. The sky is chosen as the level is set up, so this looks once, at the start.
/// </summary>
public sealed class SkyMood : Component
{
    public Material? Sunset;
    public Material? Night;
    public DirectionalLight? Sun;

    protected override void OnFirstFrame()
    {
        var sky = Scene.Look.Sky;
        var look = Scene.Look;
        if (sky == Night)
        {
            look.Ambient = new Color(0.10f, 0.12f, 0.22f);
            look.FogColor = new Color(0.03f, 0.04f, 0.09f);
            // Far enough that the buttes on the horizon still stand dark against the sky.
            look.FogStart = 70f;
            look.FogEnd = 320f;
            if (Sun != null)
            {
                Sun.Color = new Color(0.55f, 0.65f, 1f);
                Sun.Intensity = 0.25f;
                Sun.Transform.EulerAngles = new(60, 140, 0);
            }
        }
        else if (sky == Sunset)
        {
            look.Ambient = new Color(0.38f, 0.28f, 0.3f);
            look.FogColor = new Color(0.85f, 0.52f, 0.34f);
            look.FogStart = 90f;
            look.FogEnd = 420f;
            if (Sun != null)
            {
                Sun.Color = new Color(1f, 0.66f, 0.38f);
                Sun.Intensity = 0.85f;
                Sun.Transform.EulerAngles = new(14, 250, 0);
            }
        }
    }
}
