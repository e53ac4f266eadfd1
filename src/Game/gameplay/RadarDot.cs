using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Puts a tracked object on the radar once the radar is up. The HUD (and its radar) only shows when
/// the mission starts, and a marker that wakes before it finds no map and removes its object; so the
/// marker sits on its own child, switched on here when the map exists.
/// </summary>
public sealed class RadarDot : Component
{
    private SceneObject? _dot;

    /// <summary>Adds a dot of <paramref name="color"/> that follows <paramref name="target"/>.</summary>
    public static void Track(SceneObject target, Color color) => Track(target, RadarBuilder.MarkerSprite, color);

    /// <summary>Adds the marker of a kind (its own shape, in the player's palette) that follows <paramref name="target"/>.</summary>
    public static void Track(SceneObject target, RadarKind kind) =>
        Track(target, Palettes.Shape(kind), ViewOptions.Of(target.Scene.Engine).Colours.Of(kind));

    private static void Track(SceneObject target, string sprite, Color color)
    {
        var dot = target.Scene.CreateObject("RadarDot", target);
        RadarBuilder.Track(dot, sprite, color);
        dot.SetActive(false);
        target.AddComponent<RadarDot>()._dot = dot;
    }

    protected override void OnFrame()
    {
        if (_dot == null || Scene.FindComponent<MapCanvasController>() == null) return;
        _dot.SetActive(true);
        Enabled = false;
    }
}
