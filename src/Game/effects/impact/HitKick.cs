using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Effects;

/// <summary>
/// Sits on the player's car: a hit jolts the driving camera, harder for a harder hit, unless the
/// player turned the camera kick off in the settings.
/// </summary>
public sealed class HitKick : Component
{
    private VehicleCamera? _camera;

    public VehicleCamera? Camera
    {
        get => _camera ??= Scene.FindComponent<VehicleCamera>();
        set => _camera = value;
    }

    // Looked up with the car rather than at its first hit, which would list the camera's type mid-fight.
    protected override void OnFirstFrame() => _ = Camera;

    protected override void OnContact(in ContactInfo contact) => Felt(contact.Normal, contact.ImpactSpeed);

    /// <summary>A hit pushing the car along <paramref name="push"/> at <paramref name="impactSpeed"/> m/s.</summary>
    public void Felt(System.Numerics.Vector3 push, float impactSpeed)
    {
        if (!FeelKeys.CameraKickOn(Engine.Store)) return;
        var camera = Camera;
        if (camera == null || camera.Target != Transform) return;
        camera.Kick.Hit(push, impactSpeed);
    }
}
