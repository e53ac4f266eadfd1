using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// Builds drivable cars from the car data, with the hierarchy the combat code relies on.
///
/// Player car:
///   root (RigidBody, CarController, PlayerCarInput, AudioSource; the wreck effect goes here too)
///     "Body"                       switched off when the car is wrecked
///       [0] "Damaged"              inactive; shown when the car is wrecked
///       [1] "Collider"             tag "PlayerCollider": the solid box behind the bumper
///       [2] "Bumper"               untagged solid box: the front of the body, which a rival's nose cannot hurt
///       [3] "DamageTrigger"        trigger box over the front (the player's damage giver)
///       [4] "parkcollider"         small trigger box (the parking zones look for it)
///       [5] "Model"                meshes and the four wheels
///       [6] "Bonnet"               engine smoke and flames as health drains
///       [7] "Headlamps"            the light the lamps throw at night
///     then the effects' pools (sparks, debris, tyre smoke, dust, spray)
///
/// Enemy car:
///   root (RigidBody, CarController, AiDriver, AudioSource)
///     [0] "HealthBar"              world canvas over the car, facing the camera
///           [0] "BarTrack"         dark backing
///                 [0] "BarFill"    the health bar: horizontal fill, starts full
///     [1] "Destroyed"              inactive; shown when the enemy is destroyed: a fireball, then a fire that lasts
///           "Fire"                 the firelight, the flames and the smoke
///           "WreckShell"           untagged solid box: the wreck stays an obstacle once "Collider" is off
///     [2] "Collider"               tag "Rival": the solid box
///     [3] "DamageTrigger"          trigger box over the nose (the enemy's damage giver; its parent is the car)
///     [4] "Model"                  meshes and wheels
///     then the effects' pools (sparks, debris, engine smoke and flames under "Bonnet", tyre smoke, dust, spray)
/// </summary>
public static class CarFactory
{
    public const string PlayerColliderTag = "PlayerCollider";
    public const string RivalTag = "Rival";
    public const string ParkColliderName = "parkcollider";
    private static readonly Color BarFillColor = new(0.2f, 0.85f, 0.3f);

    // Cars hurt with their fronts only, so a ram into a side or the tail costs the rammer nothing.
    // The player's front is wider and reaches further than a rival's nose, so a ram a person aims
    // roughly still lands, but it stays inside the car's sides.
    public static readonly NoseShape PlayerNose = new(WidthShare: 0.8f, Inside: 0.3f, Ahead: 0.5f);
    public static readonly NoseShape RivalNose = new(WidthShare: 0.5f, Inside: 0.1f, Ahead: 0.3f);

    /// <summary>
    /// Metres of the player car's front that are bumper rather than body. A rival's nose reaches
    /// <see cref="RivalNose"/>.Ahead past its own front, so in a meeting of fronts it finds only the
    /// bumper: the front the player aims with is its ram and its armour, and the rivals hurt it from
    /// the side and behind. Without it a new player who drives straight at a rival trades a fifth of
    /// the bar for every sixth of the rival's each time their noses meet, and loses the early levels.
    /// </summary>
    public const float PlayerBumper = 0.7f;

    /// <summary>Player car <paramref name="carIndex"/> (0..3) of the game's car data.</summary>
    public static PlayerCarHandle BuildPlayerCar(Scene scene, int carIndex) => BuildPlayerCar(scene, GameContent.Of(scene.Engine).Cars.PlayerCar(carIndex));

    public static PlayerCarHandle BuildPlayerCar(Scene scene, CarDefinition car)
    {
        PlayerCarHandle handle = null!;
        scene.Construct(() =>
        {
            var root = scene.CreateObject(car.Name);
            var body = Chassis(root, car, out var controller, out var audio);
            var input = root.AddComponent<PlayerCarInput>();

            var shell = scene.CreateObject("Body", root);
            var damaged = Effect(shell, "Damaged", new Color(0.15f, 0.15f, 0.15f, 0.8f));
            var collider = SolidBox(shell, car, PlayerColliderTag, frontCut: PlayerBumper);
            SolidBox(shell, car, "Untagged", "Bumper", frontOnly: PlayerBumper);
            var trigger = NoseBox(shell, car, PlayerNose);
            var park = scene.CreateObject(ParkColliderName, shell);
            var parkBox = park.AddComponent<BoxCollider>();
            parkBox.IsTrigger = true;
            parkBox.Size = new Vector3(1f, 0.6f, 1f);
            parkBox.Center = new Vector3(0f, 0.6f, 0f);
            CarModel.Build(shell, car, controller.Wheels);
            CarEffects.AddTo(root, shell, car, controller, bar: null, player: true);

            handle = new PlayerCarHandle(car, root, shell, damaged, collider, trigger, park, body, controller, input, audio);
        });
        return handle;
    }

    /// <summary>Enemy car <paramref name="enemyIndex"/> of the game's car data (wrapping round the list).</summary>
    public static EnemyCarHandle BuildEnemyCar(Scene scene, int enemyIndex) => BuildEnemyCar(scene, GameContent.Of(scene.Engine).Cars.EnemyCar(enemyIndex));

    public static EnemyCarHandle BuildEnemyCar(Scene scene, CarDefinition car)
    {
        EnemyCarHandle handle = null!;
        scene.Construct(() =>
        {
            var root = scene.CreateObject(car.Name);
            var body = Chassis(root, car, out var controller, out var audio);
            controller.EngineLevel = SoundLevels.RivalEngine;
            var driver = root.AddComponent<AiDriver>();
            car.Ai.ApplyTo(driver);

            var size = CarModel.BodySize(car, out float bottom);
            var bar = HealthBar(root, bottom + size.Y + 0.9f);
            var destroyed = CarEffects.Wreck(root, bottom + size.Y);
            // Comes alive with "Destroyed", on a body frozen by then, so nothing drives through the wreck.
            SolidBox(destroyed, car, "Untagged", "WreckShell");
            var collider = SolidBox(root, car, RivalTag);
            var trigger = NoseBox(root, car, RivalNose);
            var model = CarModel.Build(root, car, controller.Wheels);
            CarEffects.AddTo(root, root, car, controller, bar.Fill, player: false);

            handle = new EnemyCarHandle(car, root, bar.Holder, bar.Fill, destroyed, collider, trigger, model, body, controller, driver, audio);
        });
        return handle;
    }

    private static RigidBody Chassis(SceneObject root, CarDefinition car, out CarController controller, out AudioSource audio)
    {
        var body = root.AddComponent<RigidBody>();
        audio = root.AddComponent<AudioSource>();
        controller = root.AddComponent<CarController>();
        controller.Tuning = car.Tuning with { };
        controller.Wheels = CarWheel.FourWheels(controller.Tuning);
        return body;
    }

    /// <summary>
    /// A solid box the size of the body; <paramref name="frontCut"/> leaves that many metres off its
    /// front, <paramref name="frontOnly"/> keeps just that many metres of the front.
    /// </summary>
    private static SceneObject SolidBox(SceneObject parent, CarDefinition car, string tag, string name = "Collider",
        float frontCut = 0f, float frontOnly = 0f)
    {
        var size = CarModel.BodySize(car, out float bottom);
        var o = parent.Scene.CreateObject(name, parent);
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        float front = size.Z * 0.5f - frontCut;
        float back = frontOnly > 0f ? size.Z * 0.5f - frontOnly : -size.Z * 0.5f;
        box.Size = new Vector3(size.X, size.Y, front - back);
        box.Center = new Vector3(0f, bottom + size.Y * 0.5f, (front + back) * 0.5f);
        box.Friction = 0.4f;
        box.Restitution = 0.15f;
        return o;
    }

    /// <summary>The damage trigger: a slab across the front of the body, from a little inside it to a little ahead.</summary>
    private static SceneObject NoseBox(SceneObject parent, CarDefinition car, NoseShape nose)
    {
        var size = CarModel.BodySize(car, out float bottom);
        var o = parent.Scene.CreateObject("DamageTrigger", parent);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        float depth = nose.Inside + nose.Ahead;
        box.Size = new Vector3(size.X * nose.WidthShare, size.Y, depth);
        box.Center = new Vector3(0f, bottom + size.Y * 0.5f, size.Z * 0.5f - nose.Inside + depth * 0.5f);
        return o;
    }

    /// <summary>An inactive cloud of dark puffs over the car: smoke until the effects pass replaces it.</summary>
    private static SceneObject Effect(SceneObject parent, string name, Color smoke)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var puff = new MeshBuilder();
        puff.Sphere(new Vector3(0f, 1.4f, 0.6f), 0.45f, 6, 8);
        puff.Sphere(new Vector3(0.3f, 1.9f, 0.3f), 0.55f, 6, 8);
        puff.Sphere(new Vector3(-0.2f, 2.5f, 0.1f), 0.7f, 6, 8);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = puff.Build(name + "-smoke");
        r.Material = new Material(name + "-smoke") { BaseColor = smoke, Shininess = 0f };
        r.CastShadows = false;
        o.SetActive(false);
        return o;
    }

    private static (SceneObject Holder, UiImage Fill) HealthBar(SceneObject root, float height)
    {
        var scene = root.Scene;
        var holder = scene.CreateObject("HealthBar", root);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.AddComponent<UiRect>().SizeDelta = new Vector2(170, 24);
        var canvas = holder.AddComponent<UiCanvas>();
        canvas.WorldSpace = true;
        canvas.Billboard = true;
        canvas.WorldUnitsPerUnit = 0.01f;

        var track = scene.CreateObject("BarTrack", holder);
        track.AddComponent<UiRect>().Stretch();
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = new Color(0f, 0f, 0f, 0.65f);
        trackImage.Sprite = "rounded";
        trackImage.CornerRadius = 10f;
        trackImage.RaycastTarget = false;

        var fill = scene.CreateObject("BarFill", track);
        fill.AddComponent<UiRect>().Stretch(3, 3, 3, 3);
        var image = fill.AddComponent<UiImage>();
        image.Color = BarFillColor;
        image.Sprite = "rounded";
        image.CornerRadius = 8f;
        image.Fill = FillMethod.Horizontal;
        image.FillAmount = 1f;
        image.MinVisibleFill = Gameplay.HealthBar.VisibleSliver;
        image.RaycastTarget = false;
        Effects.HealthCues.Dress(image);
        return (holder, image);
    }
}

/// <summary>A car's damage trigger: its share of the body's width, and how far it reaches into and ahead of the front.</summary>
public readonly record struct NoseShape(float WidthShare, float Inside, float Ahead);

/// <summary>The parts of a built player car that the level and combat code hang their behaviour on.</summary>
public sealed record PlayerCarHandle(
    CarDefinition Definition, SceneObject Root, SceneObject Body, SceneObject Damaged, SceneObject Collider,
    SceneObject DamageTrigger, SceneObject ParkCollider, RigidBody RigidBody, CarController Controller,
    PlayerCarInput Input, AudioSource EngineAudio);

/// <summary>The parts of a built enemy car.</summary>
public sealed record EnemyCarHandle(
    CarDefinition Definition, SceneObject Root, SceneObject BarHolder, UiImage BarImage, SceneObject Destroyed,
    SceneObject Collider, SceneObject DamageTrigger, SceneObject Model, RigidBody RigidBody, CarController Controller,
    AiDriver Driver, AudioSource EngineAudio);
