using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Hooks the car the player chose up to everything that follows it: the driving camera, the radar,
/// the on-screen controls and the autopilot. It runs right after the level setup has chosen the car.
/// </summary>
public sealed class PlayerRig : Component
{
    public ObjectivesHandler? handler;
    public VehicleCamera? drivingCamera;
    public SmoothFollow? wideView;
    public MapCanvasController? radar;
    /// <summary>Per vehicle entry: its on-screen controls, its input, its controller and its autopilot driver.</summary>
    public SceneObject?[] controls = Array.Empty<SceneObject?>();
    public PlayerCarInput?[] inputs = Array.Empty<PlayerCarInput?>();
    public CarController?[] cars = Array.Empty<CarController?>();
    public AiDriver?[] autopilots = Array.Empty<AiDriver?>();
    public Autopilot? autopilot;

    protected override void OnCreated()
    {
        var player = handler?.Player;
        if (player == null) return;
        int chosen = Array.IndexOf(handler!.vehicles, player);
        if (drivingCamera != null) drivingCamera.Target = player.Transform;
        wideView?.CameraSwitch(player.Transform, wideView.distance, wideView.height);
        if (radar != null)
        {
            radar.playerTransform = player.Transform;
            radar.playerTransform1 = player.Transform;
            radar.playerTransform2 = player.Transform;
            radar.playerTransform3 = player.Transform;
        }
        for (int i = 0; i < controls.Length; i++) controls[i]?.SetActive(i == chosen);
        if (autopilot != null && chosen >= 0)
        {
            autopilot.car = cars[chosen];
            autopilot.playerInput = inputs[chosen];
            autopilot.driver = autopilots[chosen];
        }
    }
}
