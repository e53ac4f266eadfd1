using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// On a rival car: points its driver at whichever car the player chose, once the level knows it,
/// and tells others whether the rival is still in the fight.
/// </summary>
public sealed class RivalTargeting : Component
{
    public Collider? rival;
    public RigidBody? body;

    /// <summary>Switched on, its "Rival" collider still live and its body not frozen by a kill.</summary>
    public bool InTheFight => Owner.ActiveInHierarchy && rival is { Enabled: true } && body is { IsKinematic: false };

    protected override void OnFirstFrame()
    {
        var driver = GetComponent<AiDriver>();
        var player = ObjectivesHandler.instance?.Player;
        if (driver != null && player != null) driver.SetTarget(player.Transform);
    }
}
