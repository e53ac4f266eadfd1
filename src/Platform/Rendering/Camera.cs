using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>A view into the scene from its object's pose, looking along its +z.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 600f;
}
