/*
 * Sets up a small combat scene in code, with no arena or floor, so that tests can drive hits,
 * deaths and kills by hand and read the outcome. Start hosts a headless game whose one scene is
 * made by Build, which creates the run controller, the rival, the player's car, a death zone and
 * finally the objectives handler, keeping each part in a property. Options are set in the object
 * initializer, then Start is called, and only after that may the other properties be read. Tests
 * then act on the damage components and colliders and check the bars, the smoke, the pending
 * failure or the kill count.
 */
using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// A run controller with the player's bar and notices, an objectives handler whose one objective needs
/// <see cref="KillsNeeded"/> kills, a player's car and one rival car, built the way the combat expects:
/// rival: car (body) / [0] bar holder / canvas / bar, [1] smoke, [2] "Rival" body, [3] damage trigger;
/// player: car (body, wreck maker) / model / [0] smoke, [1] "PlayerCollider", and the player's damage trigger.
/// </summary>
internal sealed class CombatFixture
{
    /// <summary>
    /// Build reads this once, so it has to be set before Start. It sizes both the handler's enemy
    /// totals and the objective's entries: with 2, every total is 2 and the objective has two
    /// entries.
    /// </summary>
    public int KillsNeeded { get; init; } = 1;
    /// <summary>
    /// Makes the rival's body kinematic while the scene is built, before any frame has run.
    /// </summary>
    public bool RivalFrozenFromOutset { get; init; }

    /// <summary>
    /// Null until Start has run, as are the other parts below, despite their non-nullable types.
    /// </summary>
    public HeadlessGame Game { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public RunRecord Record { get; private set; } = null!;
    public ObjectivesHandler Handler { get; private set; } = null!;
    public UiImage PlayerBar { get; private set; } = null!;
    public UiImage RivalBar { get; private set; } = null!;
    public SceneObject Rival { get; private set; } = null!;
    public RigidBody RivalBody { get; private set; } = null!;
    public SceneObject RivalSmoke { get; private set; } = null!;
    public BoxCollider RivalCollider { get; private set; } = null!;
    public BoxCollider SecondRivalCollider { get; private set; } = null!;
    public EnemyDamageGiver RivalDamage { get; private set; } = null!;
    public SceneObject PlayerCar { get; private set; } = null!;
    public SceneObject PlayerModel { get; private set; } = null!;
    public SceneObject PlayerSmoke { get; private set; } = null!;
    public RigidBody PlayerBody { get; private set; } = null!;
    public BoxCollider PlayerCollider { get; private set; } = null!;
    public PlayerDamageGiver PlayerDamage { get; private set; } = null!;
    public BoxCollider DeathZone { get; private set; } = null!;

    /// <summary>
    /// Returns the fixture itself, so creation and start can be chained in one expression.
    /// </summary>
    public CombatFixture Start()
    {
        Game = new HeadlessGame(new SceneCatalogue().Add("Gameplay", Build));
        Game.Start();
        Game.Frame();
        // Comes after the first frame, so the test begins at normal speed whatever time scale
        // start-up left behind.
        Game.Engine.Clock.TimeScale = 1f;
        return this;
    }

    private void Build(Scene scene)
    {
        var controller = scene.CreateObject("GameManager");
        controller.AddComponent<AudioSource>();
        Manager = controller.AddComponent<GameManager>();
        Record = controller.AddComponent<RunRecord>();
        var ui = scene.CreateObject("Ui");
        var health = scene.CreateObject("health", ui);
        PlayerBar = health.AddComponent<UiImage>();
        PlayerBar.Fill = FillMethod.Horizontal;
        Manager.health = health;
        Manager.missionFailed = scene.CreateObject("missionFailed", ui);
        Manager.misionjob = scene.CreateObject("misionjob", ui);
        Manager.missionFailed.Transform.LocalPosition = new(-1000, 0, 0);
        Manager.misionjob.Transform.LocalPosition = new(-1000, 0, 0);

        Rival = scene.CreateObject("Rival car");
        RivalBody = Rival.AddComponent<RigidBody>();
        RivalBody.IsKinematic = RivalFrozenFromOutset;
        // There is no ground in this scene: with gravity on, the car would fall away during the
        // test's frames.
        RivalBody.UseGravity = false;
        var holder = scene.CreateObject("BarHolder", Rival);
        var canvas = scene.CreateObject("BarCanvas", holder);
        RivalBar = scene.CreateObject("Bar", canvas).AddComponent<UiImage>();
        RivalSmoke = scene.CreateObject("Smoke", Rival);
        // Starts switched off, so smoke found active later was turned on during the run.
        RivalSmoke.SetActive(false);
        var body = scene.CreateObject("Body", Rival);
        body.Tag = EnemyDamageGiver.RivalTag;
        RivalCollider = body.AddComponent<BoxCollider>();
        var damage = scene.CreateObject("Damage", Rival);
        var trigger = damage.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        RivalDamage = damage.AddComponent<EnemyDamageGiver>();
        // Added after the four children whose positions count, so it does not shift their indices.
        // It carries the same tag as the body, giving one rival two solid colliders to be touched
        // through.
        var bumper = scene.CreateObject("Bumper", Rival);
        bumper.Tag = EnemyDamageGiver.RivalTag;
        SecondRivalCollider = bumper.AddComponent<BoxCollider>();

        PlayerCar = scene.CreateObject("Player car");
        // The rival is left where it was created, so this distance keeps the cars from meeting on
        // their own.
        PlayerCar.Transform.Position = new Vector3(50, 0, 0);
        PlayerBody = PlayerCar.AddComponent<RigidBody>();
        PlayerBody.UseGravity = false;
        PlayerCar.AddComponent<ShowDamageCar>();
        PlayerModel = scene.CreateObject("Model", PlayerCar);
        PlayerSmoke = scene.CreateObject("Smoke", PlayerModel);
        PlayerSmoke.SetActive(false);
        var pc = scene.CreateObject("Body", PlayerModel);
        pc.Tag = EnemyDamageGiver.PlayerColliderTag;
        PlayerCollider = pc.AddComponent<BoxCollider>();
        var playerTrigger = scene.CreateObject("Damage", PlayerCar);
        playerTrigger.AddComponent<BoxCollider>().IsTrigger = true;
        PlayerDamage = playerTrigger.AddComponent<PlayerDamageGiver>();

        // Far from both cars, so only the calls of the test touch it.
        var zone = scene.CreateObject("Pit");
        zone.Transform.Position = new Vector3(-500, 0, 0);
        zone.Tag = EnemyDamageGiver.DeathColliderTag;
        DeathZone = zone.AddComponent<BoxCollider>();
        DeathZone.IsTrigger = true;

        Handler = scene.CreateObject("ObjectivesHandler").AddComponent<ObjectivesHandler>();
        Handler.vehicles = new SceneObject?[] { PlayerCar, null, null, null };
        // All thirty levels get the same total and the same kind of objective, so the result does
        // not depend on which level is current.
        Handler.totalenemies = Enumerable.Repeat(KillsNeeded, 30).ToArray();
        var entries = Enumerable.Range(0, KillsNeeded).Select(_ => new AssociateObject()).ToArray();
        Handler.AllMissions = Enumerable.Range(0, 30).Select(_ => ObjectivesFixture.Kill(entries)).ToArray();
        Handler.LevelsEnv = new SceneObject?[3];
        Handler.player_pos = Enumerable.Range(0, 29).Select(_ => new PlayerPositions()).ToArray();
    }

    /// <summary>
    /// True while the call to OnFailed is waiting on the manager's schedule; it tells that failure
    /// was asked for, not that it has been carried out.
    /// </summary>
    public bool FailureRequested => Manager.IsScheduled(nameof(GameManager.OnFailed));
    public int Kills => Handler.KillsSoFar;
}
