using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The pieces of the "Gameplay" scene that the level content hangs itself onto.</summary>
public sealed class GameplayParts
{
    public required Scene Scene { get; init; }
    public required GameManager Manager { get; init; }
    public required TimeController Timer { get; init; }
    public required SceneObject Canvas { get; init; }
    /// <summary>The in-play HUD group (`gameplay`): health, timer, kill counter, radar.</summary>
    public required SceneObject Hud { get; init; }
    /// <summary>The on-screen driving controls group (`gamecontrol`).</summary>
    public required SceneObject Controls { get; init; }
    /// <summary>The briefing card, where the mission line goes.</summary>
    public required SceneObject BriefingCard { get; init; }
    public required UiText MissionText { get; init; }
    /// <summary>The driving camera rig (`AsActionCam`): rig, then pivot, then the main camera.</summary>
    public required SceneObject CameraRig { get; init; }
    public required SceneObject MainCamera { get; init; }
    /// <summary>The camera that shows the arena while the briefing waits.</summary>
    public required SceneObject BriefingCamera { get; init; }
}
