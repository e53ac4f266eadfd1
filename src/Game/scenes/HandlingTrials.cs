using System.Numerics;
using System.Runtime.CompilerServices;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// Drives a car through four trials on a flat floor of its own, with the real car and controller,
/// and reports what it did: a sprint, a brake test, a full-lock circle at the limit and a U-turn.
/// Every trial starts in a fresh world, so the figures depend on the car alone and repeat exactly.
/// </summary>
public static class HandlingTrials
{
    private const float Step = GameClock.FixedStep;
    private const float Kmh = 1f / 3.6f;
    public const float SprintKmh = 100f;
    public const float RamRunUp = 25f;
    public const float BrakeFromKmh = 80f;
    public const float UTurnFromKmh = 60f;

    private static readonly ConditionalWeakTable<CarDefinition, StrongBox<HandlingFigures>> Measured = new();

    /// <summary>
    /// The figures of a car of the loaded data, measured the first time they are asked for (a few
    /// tens of milliseconds a car) and kept while the car is: car data does not change once read.
    /// </summary>
    public static HandlingFigures Of(CarDefinition car) => Measured.GetValue(car, c => new StrongBox<HandlingFigures>(Measure(c))).Value;

    /// <summary>Runs every trial afresh.</summary>
    public static HandlingFigures Measure(CarDefinition car)
    {
        var (sprintTime, sprintTarget, top, ramSpeed) = Sprint(car);
        return new HandlingFigures(sprintTime, sprintTarget / Kmh, top / Kmh, ramSpeed / Kmh,
            Circle(car) / CarTuning.Gravity, UTurn(car), Stop(car), car.Tuning.Mass);
    }

    /// <summary>Full throttle from a standstill: time to the sprint speed, speed after the run-up, fastest speed.</summary>
    private static (float Time, float Target, float Top, float RamSpeed) Sprint(CarDefinition def)
    {
        var floor = new TrialFloor(def);
        var car = floor.Car;
        float target = MathF.Min(SprintKmh * Kmh, 0.9f * def.Tuning.TopSpeed);
        float time = float.NaN, ramSpeed = float.NaN, top = 0f, lastSpeed = 0f, lastDistance = 0f;
        var start = car.Transform.Position;
        floor.Drive = _ => new CarInput(1f, 0f);
        const float Limit = 30f;
        for (int i = 1; i <= (int)(Limit / Step); i++)
        {
            floor.Tick();
            float speed = car.ForwardSpeed;
            float distance = Flat(car.Transform.Position - start).Length();
            if (float.IsNaN(time) && speed >= target) time = (i - 1 + (target - lastSpeed) / MathF.Max(speed - lastSpeed, 1e-6f)) * Step;
            if (float.IsNaN(ramSpeed) && distance >= RamRunUp)
                ramSpeed = lastSpeed + (speed - lastSpeed) * (RamRunUp - lastDistance) / MathF.Max(distance - lastDistance, 1e-6f);
            top = MathF.Max(top, speed);
            lastSpeed = speed;
            lastDistance = distance;
        }
        return (float.IsNaN(time) ? Limit : time, target, top, float.IsNaN(ramSpeed) ? 0f : ramSpeed);
    }

    /// <summary>Metres from the brake speed to a standstill, brakes fully on.</summary>
    private static float Stop(CarDefinition def)
    {
        var floor = new TrialFloor(def);
        var car = floor.Car;
        if (!floor.ReachSpeed(BrakeFromKmh * Kmh)) return float.PositiveInfinity;
        var start = car.Transform.Position;
        floor.Drive = _ => new CarInput(0f, 0f, 1f);
        for (int i = 0; i < (int)(20f / Step) && car.Speed > 0.3f; i++) floor.Tick();
        return Flat(car.Transform.Position - start).Length();
    }

    /// <summary>
    /// Full lock while the speed asked for creeps up: the car runs a circle that widens as the tyres
    /// give out. The best sideways acceleration its path keeps up for a whole second, m/s².
    /// </summary>
    private static float Circle(CarDefinition def)
    {
        var floor = new TrialFloor(def);
        var car = floor.Car;
        float wanted = 3f;
        floor.Drive = c => new CarInput(HoldSpeed(c, wanted), 1f);
        const int Window = (int)(1f / Step);
        var heading = new float[Window];
        var speed = new float[Window];
        float turned = 0f, best = 0f, speedSum = 0f;
        var lastDir = Flat(car.Body!.Velocity);
        int steps = (int)(36f / Step);
        for (int i = 0; i < steps; i++)
        {
            wanted += 0.4f * Step;
            floor.Tick();
            var dir = Flat(car.Body!.Velocity);
            if (dir.LengthSquared() > 1e-4f && lastDir.LengthSquared() > 1e-4f)
                turned += MathF.Abs(MathF.Atan2(Vector3.Cross(lastDir, dir).Y, Vector3.Dot(lastDir, dir)));
            lastDir = dir;
            int slot = i % Window;
            float v = dir.Length();
            if (i >= Window)
            {
                float rate = (turned - heading[slot]) / (Window * Step);
                best = MathF.Max(best, rate * (speedSum / Window));
                speedSum -= speed[slot];
            }
            heading[slot] = turned;
            speed[slot] = v;
            speedSum += v;
        }
        return best;
    }

    /// <summary>Seconds to turn the direction of travel round by half a circle: full lock, off the throttle, from the U-turn speed.</summary>
    private static float UTurn(CarDefinition def)
    {
        const float Limit = 15f;
        var floor = new TrialFloor(def);
        var car = floor.Car;
        if (!floor.ReachSpeed(UTurnFromKmh * Kmh)) return Limit;
        floor.Drive = _ => new CarInput(0f, 1f);
        var last = Flat(car.Body!.Velocity);
        float turned = 0f;
        for (int i = 1; i <= (int)(Limit / Step); i++)
        {
            floor.Tick();
            var dir = Flat(car.Body!.Velocity);
            if (dir.LengthSquared() < 0.01f) return Limit; // stopped before it came round
            float turn = MathF.Atan2(Vector3.Cross(last, dir).Y, Vector3.Dot(last, dir));
            if (turned + MathF.Abs(turn) >= MathF.PI) return (i - 1 + (MathF.PI - turned) / MathF.Abs(turn)) * Step;
            turned += MathF.Abs(turn);
            last = dir;
        }
        return Limit;
    }

    private static float HoldSpeed(CarController car, float wanted) => Math.Clamp((wanted - car.Speed) * 0.5f, 0f, 1f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>One car on a floor as wide as the trials need, driven by whatever the trial asks.</summary>
    private sealed class TrialFloor : IVehicleDriver
    {
        private readonly HeadlessGame _game;

        public TrialFloor(CarDefinition def)
        {
            CarController? car = null;
            var catalogue = new SceneCatalogue().Add("HandlingTrial", scene =>
            {
                var floor = scene.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
                var handle = CarFactory.BuildPlayerCar(scene, def);
                handle.Input.Enabled = false;
                handle.Controller.PlaceAt(new Vector3(0f, 0.1f, -1500f), 0f);
                car = handle.Controller;
            });
            _game = new HeadlessGame(catalogue, frameTime: Step).Start();
            Car = car!;
            Car.Driver = this;
            Drive = _ => CarInput.None;
            for (int i = 0; i < (int)(1.5f / Step); i++) Tick(); // settle on the springs
        }

        public CarController Car { get; }
        public Func<CarController, CarInput> Drive { get; set; }

        void IVehicleDriver.Drive(CarController car, ref CarInput input) => input = Drive(car);

        public void Tick() => _game.Frame();

        /// <summary>Full throttle in a straight line until the speed is reached; false if it never is.</summary>
        public bool ReachSpeed(float speed)
        {
            Drive = _ => new CarInput(1f, 0f);
            for (int i = 0; i < (int)(30f / Step); i++)
            {
                Tick();
                if (Car.ForwardSpeed >= speed) return true;
            }
            return false;
        }
    }
}
