using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The camera key (C or the right bumper unless the player moved it) swaps the close chase camera for a high, wide view that trails the car
/// loosely, which shows where the rivals are coming from. The choice lasts for the level.
/// </summary>
public sealed class ViewSwitch : Component
{
    public Camera? driveCamera;
    public Camera? followCamera;
    public bool wideView;

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame()
    {
        if (Time.TimeScale <= 0f) return;
        if (!Input.WasPressed(ControlAction.Camera)) return;
        wideView = !wideView;
        Apply();
    }

    private void Apply()
    {
        if (driveCamera != null) driveCamera.Enabled = !wideView;
        if (followCamera != null) followCamera.Enabled = wideView;
    }

    /// <summary>The high view: a camera with <see cref="SmoothFollow"/> on an object of its own.</summary>
    public static SmoothFollow BuildWideView(Scene scene)
    {
        var o = scene.CreateObject("WideViewCamera");
        o.Tag = Camera.MainCameraTag;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.Enabled = false;
        var follow = o.AddComponent<SmoothFollow>();
        follow.distance = 17f;
        follow.height = 10f;
        follow.heightDamping = 2f;
        follow.rotationDamping = 1.5f;
        return follow;
    }
}
