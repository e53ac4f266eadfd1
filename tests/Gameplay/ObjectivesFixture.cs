/*
 * Builds a small headless scene around a real ObjectivesHandler, so tests can report kills and
 * read the results from objects, texts and the log. A test sets the init properties and the static
 * level index first, then calls Start, which stores the vehicle choice, registers Build as the
 * scene and runs one frame. Build creates the objects, wires them into the handler and keeps
 * references for the test to inspect. The static helpers make missions, and LogCount and
 * SuccessesAfterWaiting count what the level logged.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// A small level scene: a run controller, four vehicles, 29 spawn markers on a line, three arenas,
/// six looks and missions built by the test. Frames run at 1/60 s.
/// </summary>
internal sealed class ObjectivesFixture
{
    /// <summary>
    /// Called from Build with the six props, because these do not exist before the scene is built.
    /// When it is null, OneKillEach supplies the missions.
    /// </summary>
    public Func<SceneObject[], Mission[]>? Missions { get; init; }
    /// <summary>
    /// Copied into all thirty entries of totalenemies. It is independent of how many entries a
    /// mission has, so the counter can read "2 / 5" while the objective needs three kills.
    /// </summary>
    public int Total { get; init; } = 5;
    public int StoredVehicle { get; init; }

    /// <summary>
    /// This and the other null! properties are filled during Start and must not be read before it.
    /// </summary>
    public HeadlessGame Game { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public ObjectivesHandler Handler { get; private set; } = null!;
    public SceneObject[] Vehicles { get; } = new SceneObject[4];
    public SceneObject[] Envs { get; } = new SceneObject[3];
    public List<SceneObject> Props { get; } = new();
    public UiText MissionText { get; private set; } = null!;
    public UiText Counter { get; private set; } = null!;
    public MeshRenderer Ground { get; private set; } = null!;
    public Material OriginalGround { get; } = new("ground");
    public Material OriginalSky { get; } = new("sky");

    /// <summary>
    /// Each marker has its own position and yaw, so a car placed on the wrong one is noticed.
    /// Marker 3 stands at (30, 1, -3) and faces 15 degrees.
    /// </summary>
    public static Vector3 MarkerPosition(int k) => new(k * 10f, 1f, -k);
    public static float MarkerYaw(int k) => k * 5f;

    /// <summary>Builds the scene at the current level index and runs the first frame; the level then runs at time scale 1.</summary>
    public ObjectivesFixture Start()
    {
        var catalogue = new SceneCatalogue().Add("Gameplay", Build);
        var store = RamArena.Platform.Storage.PreferenceStore.InMemory();
        // The choice has to be in the store before the game starts, since the level reads it while
        // starting up.
        store.Write(ProgressStore.Vehicle, StoredVehicle);
        Game = new HeadlessGame(catalogue, store);
        Game.Start();
        Game.Frame();
        // A requested success appears only after 3 s of game time, so the clock has to run for
        // SuccessesAfterWaiting to see it.
        Game.Engine.Clock.TimeScale = 1f;
        return this;
    }

    private void Build(Scene scene)
    {
        var controller = scene.CreateObject("GameManager");
        controller.AddComponent<AudioSource>();
        Manager = controller.AddComponent<GameManager>();

        scene.Look.Sky = OriginalSky;
        for (int i = 0; i < 4; i++)
        {
            Vehicles[i] = scene.CreateObject("Vehicle" + (i + 1));
            // This height matches no marker, which all lie at 1, so a car still found here was not
            // moved by the handler.
            Vehicles[i].Transform.Position = new Vector3(0, 50, 0);
            // Only the first vehicle starts active, so a test can tell which ones the stored
            // choice switched on or off.
            if (i > 0) Vehicles[i].SetActive(false);
        }
        for (int i = 0; i < 3; i++)
        {
            Envs[i] = scene.CreateObject("Env" + i);
            Envs[i].SetActive(false);
        }
        var envo = scene.CreateObject("Envo1", Envs[0]);
        Ground = envo.AddComponent<MeshRenderer>();
        Ground.Material = OriginalGround;

        var markers = new PlayerPositions[29];
        for (int k = 0; k < 29; k++)
        {
            var m = scene.CreateObject("Spawn" + k);
            m.Transform.Position = MarkerPosition(k);
            m.Transform.EulerAngles = new Vector3(0, MarkerYaw(k), 0);
            markers[k] = new PlayerPositions { p_transform = m.Transform };
        }
        for (int i = 0; i < 6; i++)
        {
            var p = scene.CreateObject("Prop" + i);
            // Props start switched off, so an active one shows that an objective turned it on.
            p.SetActive(false);
            Props.Add(p);
        }

        var ui = scene.CreateObject("Ui");
        MissionText = scene.CreateObject("missiontext", ui).AddComponent<UiText>();
        // A recognisable text that remains only if the handler leaves the label alone.
        MissionText.Text = "scene text";
        Counter = scene.CreateObject("enemycount", ui).AddComponent<UiText>();

        var handlerObj = scene.CreateObject("ObjectivesHandler");
        Handler = handlerObj.AddComponent<ObjectivesHandler>();
        Handler.Player = Vehicles[0];
        Handler.vehicles = Vehicles;
        Handler.player_pos = markers;
        Handler.missiontext = MissionText;
        Handler.enemycount = Counter;
        Handler.Envo1 = envo;
        Handler.LevelsEnv = Envs;
        // The materials are named after their fields, which lets tests tell by name which one was
        // applied.
        Handler.M1 = new Material("M1");
        Handler.M2 = new Material("M2");
        Handler.M3 = new Material("M3");
        Handler.M4 = new Material("M4");
        Handler.m_Material1 = new Material("m_Material1");
        Handler.m_Material2 = new Material("m_Material2");
        // The props have to be complete by now, as both the test's function and OneKillEach pick
        // from them.
        var missions = Missions?.Invoke(Props.ToArray()) ?? OneKillEach();
        Handler.AllMissions = missions;
        Handler.totalenemies = Enumerable.Repeat(Total, 30).ToArray();
    }

    private Mission[] OneKillEach() =>
        Enumerable.Range(0, 30).Select(_ => Kill(new AssociateObject { AssociatedObject = Props[0] })).ToArray();

    public static Mission Kill(params AssociateObject[] entries) =>
        new() { Objectives = new[] { new Objective { ObjectiveType = ObjectiveTypes.kill, AssociatedObjects = entries } } };

    /// <summary>
    /// All thirty entries refer to the same Mission object, so the test's mission applies whatever
    /// level is chosen.
    /// </summary>
    public static Mission[] Same(Mission m) => Enumerable.Repeat(m, 30).ToArray();

    public int LogCount(string line) => Game.Engine.Log.Lines.Count(l => l == line);

    /// <summary>Kills reported, then the 3 s until a requested success shows, counted as "sucess" lines.</summary>
    public int SuccessesAfterWaiting()
    {
        // The extra 0.1 s carries the clock safely past the 3 s delay. The count covers the whole
        // log, so a second call includes successes seen by the first.
        Game.Seconds(3.1f);
        return LogCount("sucess");
    }
}
