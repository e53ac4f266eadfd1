using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Vehicles;

/// <summary>
/// A headless game holding one scene: a large flat floor and whatever cars a test puts on it.
/// Cars are driven by setting their input directly; time runs in whole physics steps.
/// </summary>
internal sealed class VehicleRig
{
    public const float Step = GameClock.FixedStep;

    private VehicleRig(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;

    /// <summary>A rig with a flat floor (3 km square); frames last exactly one physics step.</summary>
    public static VehicleRig FlatGround() => Build(scene =>
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
    });

    /// <summary>A rig with nothing in it: a test lays out its own ground with <see cref="Block"/>.</summary>
    public static VehicleRig Empty() => Build(_ => { });

    private static VehicleRig Build(Action<Scene> layout)
    {
        var catalogue = new SceneCatalogue().Add("Flat", layout);
        var game = new HeadlessGame(catalogue, frameTime: Step).Start();
        game.Frame();
        return new VehicleRig(game);
    }

    /// <summary>A fixed block (a wall, a kerb, a deck): a box of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public SceneObject Block(Vector3 centre, Vector3 size, string name = "Block")
    {
        var block = Scene.CreateObject(name);
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>A player car with its own controls switched off, so the test drives it.</summary>
    public CarController PlayerCar(CarDefinition car, Vector3 position, float yaw = 0f, bool playerControls = false)
    {
        var handle = CarFactory.BuildPlayerCar(Scene, car);
        handle.Input.Enabled = playerControls;
        handle.Controller.PlaceAt(position, yaw);
        return handle.Controller;
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Game.Frame();
    }

    public void Seconds(float s) => Steps((int)MathF.Round(s / Step));

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; returns the seconds it took, or null.</summary>
    public float? SecondsUntil(Func<bool> done, float limit)
    {
        int max = (int)MathF.Round(limit / Step);
        for (int i = 1; i <= max; i++)
        {
            Game.Frame();
            if (done()) return i * Step;
        }
        return null;
    }

    /// <summary>Lets a freshly placed car settle on its springs.</summary>
    public void Settle(CarController car, float seconds = 1.5f)
    {
        car.DriverInput = CarInput.None;
        Seconds(seconds);
    }
}
