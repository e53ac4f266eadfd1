using System.Numerics;
using RamArena.Game.PlayTest;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// A scripted driver that takes over the player's car and plays the level as a careful player would:
/// it picks a rival and rams it, nose first, wherever it faces (the car's front is a bumper that a
/// rival's nose cannot hurt), meets a rival charging at its front and gets its side or tail out of the
/// way of one charging from elsewhere, pulls away after every hit and comes again; when the objective
/// is a parking zone it drives in and holds still until the ring fills. It drives through the car's
/// own AI driver, so it brakes short of drops and rights the car the way the kit does, with the car's
/// own engine and no other help.
/// The game's <see cref="Flow.GameServices.Autopilot"/> switch says whether it drives, so a script
/// can turn it on before the level loads.
/// </summary>
public sealed partial class Autopilot : Component, IVehicleDriver, IPlayTester
{
    /// <summary>
    /// Plans without taking the wheel: the input it wants lands in <see cref="Wanted"/> and its wish
    /// for the reset button in <see cref="WantsReset"/>, for a pair of hands to pass on through the
    /// player's own controls (the play-test lab drives it this way).
    /// </summary>
    public bool Planning { get; set; }
    public CarInput Wanted { get; private set; }
    public bool WantsReset { get; set; }

    public CarController? car;
    public PlayerCarInput? playerInput;
    public AiDriver? driver;

    /// <summary>Share of the car's top speed the autopilot cruises at between rams.</summary>
    public float CruiseSpeed = 0.9f;
    /// <summary>Share of the car's top speed of a ram.</summary>
    public float RamSpeed = 0.85f;

    /// <summary>Ramps up to a higher level of the arena (a point before the foot, a point past the top).</summary>
    public readonly List<(Vector3 Low, Vector3 High)> WaysUp = new();
    /// <summary>The arena's narrow ways (bridges, a pier's neck), each as its two mouths.</summary>
    public readonly List<(Vector3 A, Vector3 B)> Passes = new();

    /// <summary>What it is about, in a word (the lab's trace shows it).</summary>
    public string Doing { get; private set; } = "";
    /// <summary>The edge check overrode what it planned in its last step.</summary>
    public bool EdgeTookOver { get; private set; }

    private Objective? _objective;
    private bool _parkingHeld;

    protected override void OnFixedStep()
    {
        if (car == null || driver == null) return;
        if (Planning)
        {
            if (car.Driver == this) Release();
            var wanted = CarInput.None;
            Drive(car, ref wanted);
            Wanted = wanted;
            return;
        }
        if (!Flow.GameServices.Of(Engine).Autopilot)
        {
            if (car.Driver == this) Release();
            return;
        }
        if (car.Driver != this)
        {
            driver.Enabled = true;
            car.Driver = this;
            _objective = null;
        }
    }

    private void Release()
    {
        driver!.Enabled = false;
        car!.Driver = playerInput;
        _objective = null;
    }

    /// <summary>Called by the car at the start of each of its physics steps while the autopilot drives.</summary>
    public void Drive(CarController controller, ref CarInput input)
    {
        if (driver == null) return;
        var objective = ObjectivesHandler.instance?.RunningObjective;
        if (objective != _objective)
        {
            _objective = objective;
            _parkingHeld = false;
            GatherRivals(objective);
        }
        var zone = objective != null ? LiveZone(objective) : null;
        if (zone != null)
        {
            Park(controller, zone);
            driver.Drive(controller, ref input);
            Doing = "park";
            EdgeTookOver = false;
            return;
        }
        _parkingHeld = false;
        if (objective == null || !Fight(controller, out input))
        {
            input = new CarInput(0f, 0f, 1f);
            Doing = "wait";
        }
        var planned = input;
        Recover(controller, ref input);
        if (input.Throttle != planned.Throttle || input.Steer != planned.Steer) Doing = "unstick";
        planned = input;
        driver.KeepClearOfEdges(controller, ref input);
        EdgeTookOver = input.Throttle != planned.Throttle || input.Steer != planned.Steer;
    }

    /// <summary>Drives into the zone round anything in the way, then holds still inside it.</summary>
    private void Park(CarController controller, SceneObject zone)
    {
        var here = controller.Transform.Position;
        driver!.TopSpeedFactor = CruiseSpeed;
        var centre = zone.Transform.Position;
        var way = Upward(here, centre);
        bool runUp = false;
        if (way == centre) way = Across(here, centre, out runUp);
        if (way != centre)
        {
            // The zone is up on another level, or over a bridge: the ramp or the bridge first (and
            // a bridge's run-up slowly, to turn onto it there).
            driver.SetDestination(way, runUp);
            _parkingHeld = false;
        }
        else if (Detour.Around(driver, here, centre, out var waypoint))
        {
            driver.SetDestination(waypoint, false);
            _parkingHeld = false;
        }
        else if (!_parkingHeld || driver.Mode != AiMode.Hold)
        {
            driver.HoldPosition(centre, 1.2f);
            _parkingHeld = true;
        }
    }

    private Vector3 Upward(Vector3 here, Vector3 point) => RampRoute.Upward(WaysUp, here, point);

    private static SceneObject? LiveZone(Objective objective)
    {
        foreach (var entry in objective.AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<ParksDetector>() != null) return o;
        }
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 FlatNormal(Vector3 v)
    {
        var f = Flat(v);
        float l = f.Length();
        return l > 1e-4f ? f / l : Vector3.UnitZ;
    }
}
