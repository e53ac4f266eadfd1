using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>The player's symbol at the radar's centre.</summary>
public sealed class MapArrow : Component
{
    private UiRect? rect;
    private bool complained;

    /// <summary>Sets the arrow's rotation on screen (world rotation of its rectangle).</summary>
    public void rotate(Quaternion quat)
    {
        rect ??= GetComponent<UiRect>();
        if (rect == null)
        {
            // Said once: the heading step asks every frame.
            if (!complained) Log.Line("MapArrow component must sit on an image: it has no rectangle of its own.");
            complained = true;
            return;
        }
        rect.Transform.Rotation = quat;
    }
}
