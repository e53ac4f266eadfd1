using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// What every loading indicator holds: its own rectangle and image, fetched when it starts. Turning
/// is about the axis facing the player (the rectangle's local z); positive turns counter-clockwise.
/// </summary>
public abstract class LoadingIndicator : Component
{
    protected UiRect? rectComponent;
    protected UiImage? imageComp;

    protected override void OnFirstFrame()
    {
        rectComponent = GetComponent<UiRect>();
        imageComp = GetComponent<UiImage>();
    }

    protected void Turn(float degrees)
    {
        if (rectComponent != null) rectComponent.Transform.Rotate(Vector3.UnitZ, degrees);
    }
}
