using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>
/// Shows the active scene of another engine under this scene's interface: the replay viewer shows the
/// run it plays in an engine of its own. The renderer draws the source's world and screens first, then
/// this scene's screens over them.
/// </summary>
public sealed class SceneInset : Component
{
    public GameEngine? Source { get; set; }

    /// <summary>How far the source is between its last two physics steps, 0..1; below 0 the source's own clock says.</summary>
    public float Interpolation { get; set; } = -1f;
}
