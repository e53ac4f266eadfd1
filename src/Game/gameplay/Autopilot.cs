using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// A scripted driver that takes over the player's car: it rams the nearest rival still in the fight,
/// and when the objective is a parking zone it drives in and holds still until the ring fills.
/// One switch for the whole process, so a script can turn it on before the level loads.
/// </summary>
public sealed class Autopilot : Component
{
    public static bool On;

    /// <summary>Seconds between two looks at the field (the driver steers every step in between).</summary>
    public float ThinkEvery = 0.2f;

    public CarController? car;
    public PlayerCarInput? playerInput;
    public AiDriver? driver;

    private float _untilThink;
    private SceneObject? _goal;

    protected override void OnFixedStep()
    {
        if (car == null || driver == null) return;
        if (!On)
        {
            if (driver.Enabled) Release();
            return;
        }
        if (!driver.Enabled)
        {
            driver.Enabled = true;
            car.Driver = driver;
            _goal = null;
            _untilThink = 0f;
        }
        _untilThink -= GameClock.FixedStep;
        if (_untilThink > 0f) return;
        _untilThink = ThinkEvery;
        Think();
    }

    private void Release()
    {
        driver!.Enabled = false;
        car!.Driver = playerInput;
        _goal = null;
    }

    private void Think()
    {
        var objective = ObjectivesHandler.instance?.RunningObjective;
        if (objective == null) return;
        var here = car!.Transform.Position;
        SceneObject? best = null;
        bool parking = false;
        float bestDistance = float.MaxValue;
        foreach (var entry in objective.AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            bool zone = o.GetComponent<ParksDetector>() != null;
            bool rival = o.GetComponent<RivalTargeting>() is { InTheFight: true };
            if (!zone && !rival) continue;
            float d = Vector3.DistanceSquared(here, o.Transform.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = o;
            parking = zone;
        }
        if (best == _goal) return;
        _goal = best;
        if (best == null) driver!.Stop();
        else if (parking) driver!.HoldPosition(best.Transform.Position, 1.2f);
        else driver!.SetTarget(best.Transform);
    }
}
