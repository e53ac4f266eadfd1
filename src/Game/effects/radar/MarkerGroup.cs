using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>Holds the radar's marker images, inside the inner map, so they turn with it.</summary>
public sealed class MarkerGroup : Component
{
    private UiRect? rect;

    public UiRect? Rect => rect ??= GetComponent<UiRect>();
}
