/*
 * Assembles the level numbered by LevelManegs.Levelindex from the loaded content files. Arenas,
 * spawn markers, cars and HUD come first, then the missions that need them, and last the
 * objectives handler and the player rig, which receive the finished pieces. Array position is the
 * shared key throughout: mode for arenas, marker number for spawns, car number for vehicles,
 * controls and inputs, level index for enemy totals and briefs. Reordering one of these arrays
 * alone would pair the wrong things.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>
/// The arenas, cars and missions of "Gameplay": the three arenas (one per mode), the four player cars,
/// the 29 spawn markers, the thirty missions from the level files and the level's HUD, all wired to the
/// objectives handler that turns the scene into the level being played.
/// </summary>
public static class GameplayContent
{
    public static void Build(GameplayParts parts)
    {
        var scene = parts.Scene;
        var content = GameContent.Of(scene.Engine);
        // The first use loads and checks the level files, so a broken one throws here, before any
        // object is made.
        var levels = content.Levels;
        int playing = LevelManegs.Levelindex;

        var noon = ArenaMaterials.SkyNoon();
        var sunset = ArenaMaterials.SkySunset();
        var night = ArenaMaterials.SkyNight();
        scene.Look.Sky = ArenaMaterials.SkyDay("SkyHaze", new Color(0.3f, 0.5f, 0.82f), new Color(0.82f, 0.86f, 0.9f));
        var sun = scene.CreateObject("Sun");
        var sunLight = sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);

        // One arena per mode, the one its mode file names, in mode order (the handler's LevelsEnv).
        var world = scene.CreateObject("Arenas");
        var arenaFiles = content.Arenas;
        var arenas = levels.Arenas.Select(name => ArenaBuilder.Build(arenaFiles[name], world)).ToArray();
        // All arenas are built but start inactive; the handler receives their roots in LevelsEnv,
        // in the same mode order.
        foreach (var a in arenas) a.Root.SetActive(false);
        int mode = LevelRules.ModeNumberOf(playing);
        // A negative mode, for a level index that belongs to no mode, falls back to arena 0 so the
        // cars, autopilot and briefing camera still have an arena to read from.
        var current = arenas[Math.Max(mode, 0)];
        // Guards and par are read from the level being played, so both are skipped when the index
        // has no mode. The manager must already carry its RunRecord.
        if (mode >= 0) EdgeGuards.Build(current, arenaFiles[levels.Arenas[mode]].Guards, levels.Levels[playing].EdgeGuards);
        if (mode >= 0) parts.Manager.GetComponent<RunRecord>()!.par = levels.Levels[playing].Par;

        var markers = scene.CreateObject("SpawnMarkers");
        // The marker number is the array index, so markers must run from 0 to Count - 1: with 29
        // spawns, 0 to 28. A number beyond that throws, and a repeated one replaces the earlier
        // entry.
        var spawns = new PlayerPositions[levels.Spawns.Count];
        foreach (var s in levels.Spawns)
        {
            var m = scene.CreateObject("Spawn " + s.Marker, markers);
            m.Transform.Position = s.Position;
            m.Transform.EulerAngles = new Vector3(0, s.Yaw, 0);
            spawns[s.Marker] = new PlayerPositions { p_transform = m.Transform };
        }

        // The cars get the no-go areas of the current arena only.
        var cars = PlayerCars.Build(scene, current.NoGo);
        var hud = GameplayHud.Build(parts.Hud);
        // The radar sits under the health box, clear of the steering controls below it.
        var radar = RadarBuilder.Build(parts.Hud, cars[0].Root.Transform, RadarStyle.Default with { Offset = new Vector2(0, -96), Diameter = 180, RadarDistance = 45f, MaxRadarDistance = 100f });
        var missions = new LevelBuilder(scene, levels, arenas, hud.RingBack, hud.RingFront).Missions(playing);

        // One group of on-screen controls per car, each bound to that car's input; the loop
        // expects PlayerCars.Build to return at least four.
        var controls = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
        {
            var group = scene.CreateObject("Controls " + (i + 1), parts.Controls);
            group.AddComponent<Platform.UI.UiRect>().Stretch();
            OnScreenControls.Build(group, cars[i].Input);
            controls[i] = group;
        }

        var level = scene.CreateObject("ObjectivesHandler");
        var handler = level.AddComponent<ObjectivesHandler>();
        handler.Player = cars[0].Root;
        // Holds every level's total, not just this one's, so it is looked up by level index.
        handler.totalenemies = levels.Levels.Select(l => l.TotalEnemies).ToArray();
        handler.vehicles = cars.Select(c => (SceneObject?)c.Root).ToArray();
        handler.player_pos = spawns;
        handler.missiontext = parts.MissionText;
        handler.enemycount = hud.Kills;
        handler.Envo1 = arenas[0].Ground;
        handler.m_Material1 = ArenaMaterials.GroundMaterial1();
        handler.m_Material2 = ArenaMaterials.GroundMaterial2();
        handler.M1 = ArenaMaterials.GroundM1();
        handler.M2 = noon;
        handler.M3 = sunset;
        handler.M4 = night;
        handler.LevelsEnv = arenas.Select(a => (SceneObject?)a.Root).ToArray();
        handler.AllMissions = missions;

        // Created after the handler, so the chosen car is known when these wake.
        var rigObject = scene.CreateObject("PlayerRig");
        var autopilot = rigObject.AddComponent<Autopilot>();
        // Routes are copied from the current arena alone; those of the other arenas would lead
        // through places that are not in play.
        autopilot.WaysUp.AddRange(current.WaysUp);
        autopilot.Passes.AddRange(current.Passes);
        var rig = rigObject.AddComponent<PlayerRig>();
        rig.handler = handler;
        rig.drivingCamera = parts.CameraRig.AddComponent<VehicleCamera>();
        rig.radar = radar;
        rig.controls = controls;
        rig.inputs = cars.Select(c => (PlayerCarInput?)c.Input).ToArray();
        rig.cars = cars.Select(c => (CarController?)c.Controller).ToArray();
        // A car without an AiDriver leaves a null in its slot, which keeps the later cars at their
        // own numbers.
        rig.autopilots = cars.Select(c => c.Root.GetComponent<AiDriver>()).ToArray();
        rig.autopilot = autopilot;
        rig.wideView = ViewSwitch.BuildWideView(scene);
        var views = rigObject.AddComponent<ViewSwitch>();
        views.driveCamera = parts.MainCamera.GetComponent<Camera>();
        // Reads the wide view stored on the rig just above, so that must be built first.
        views.followCamera = rig.wideView.GetComponent<Camera>();

        var mood = rigObject.AddComponent<SkyMood>();
        mood.Sunset = sunset;
        mood.Night = night;
        mood.Sun = sunLight;

        var line = hud.Objective.Owner.AddComponent<ObjectiveLine>();
        line.text = hud.Objective;
        // Indexed by level, then by objective within it.
        line.briefs = levels.Levels.Select(l => l.Objectives.Select(o => o.Brief).ToArray()).ToArray();

        var orbit = parts.BriefingCamera.AddComponent<BriefingOrbit>();
        // The briefing circles the current arena, with centre and radius taken from its own data.
        orbit.Centre = current.ViewCentre;
        orbit.Radius = current.ViewRadius;
        orbit.DrivingCamera = parts.CameraRig;
    }
}
